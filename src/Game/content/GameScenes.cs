using Halvik.Content.Levels;
using Platform;
using Platform.Assets;

namespace Halvik.Content;

/// <summary>The game's two scenes: "Initial" holds the bootstrapper, "Main" the game world.</summary>
public static class GameScenes
{
    public const string Initial = SceneLoader.InitialSceneName;
    public const string Main = SceneLoader.MainSceneName;

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Initial, _ => InitialScene.Build());
        engine.Scenes.Register(Main, _ => MainScene.Build());
        LevelTemplates.Register(engine.Module<AssetCatalogue>());
    }

    /// <summary>Registers the scenes and opens "Initial", whose bootstrapper starts the game.</summary>
    public static void Start(Engine engine)
    {
        Register(engine);
        engine.Scenes.LoadNow(Initial);
    }
}
