using Halvik.Content.Data;
using Halvik.Content.Effects;
using Halvik.Content.Fighters;
using Halvik.Content.Interface;
using Halvik.Content.Levels;
using Halvik.Content.Story;
using Halvik.Core.Services;
using Platform;
using Platform.Assets;

namespace Halvik.Content;

/// <summary>The game's two scenes: "Initial" holds the bootstrapper, "Main" the game world.</summary>
public static class GameScenes
{
    public const string Initial = SceneLoader.InitialSceneName;
    public const string Main = SceneLoader.MainSceneName;

    /// <summary>Registers both scenes on <paramref name="content"/>, the shipped content when null.</summary>
    /// <exception cref="ContentLoadException">The shipped content is faulty; nothing was registered.</exception>
    public static void Register(Engine engine, GameContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var loaded = content ?? GameContent.Load();
        engine.Scenes.Register(Initial, _ => InitialScene.Build(loaded));
        engine.Scenes.Register(Main, _ => MainScene.Build(loaded));
        LevelTemplates.Register(engine.Module<AssetCatalogue>());
        EffectTemplates.Register(engine.Module<AssetCatalogue>());
        PopupTemplates.Register(engine.Module<AssetCatalogue>());
        FighterTemplates.Register(engine.Module<AssetCatalogue>(), loaded);
        StoryIntroBuilder.Register(engine.Module<AssetCatalogue>());
    }

    /// <summary>
    /// Registers the scenes and opens "Initial", whose bootstrapper starts the game. The content is loaded
    /// first, so a faulty file stops the start before any service exists.
    /// </summary>
    /// <exception cref="ContentLoadException">The shipped content is faulty; the game did not start.</exception>
    public static void Start(Engine engine, GameContent? content = null)
    {
        Register(engine, content);
        engine.Scenes.LoadNow(Initial);
    }
}
