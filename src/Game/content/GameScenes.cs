using Platform;
using Platform.Scenes;

namespace Halvik.Content;

/// <summary>
/// The game's two scenes. For now "Initial" only hands over to "Main", which shows a placeholder world; the
/// start-up spine and the level content take their places.
/// </summary>
public static class GameScenes
{
    public const string Initial = "Initial";
    public const string Main = "Main";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Initial, BuildInitial);
        engine.Scenes.Register(Main, BuildMain);
    }

    /// <summary>Registers the scenes and opens "Initial", as the program does at start-up.</summary>
    public static void Start(Engine engine)
    {
        Register(engine);
        engine.Scenes.LoadNow(Initial);
    }

    private static void BuildInitial(Scene scene)
    {
        var boot = new SceneObject("Boot");
        boot.AddComponent<MainSceneOpener>();
    }

    private static void BuildMain(Scene scene)
    {
        _ = new SceneObject("World");
    }
}
