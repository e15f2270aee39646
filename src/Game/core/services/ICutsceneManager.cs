namespace Halvik.Core.Services;

/// <summary>
/// The story: the intro before the first main menu, the first battle's opening dialogue and the victory
/// dialogues after level 8 of chapters 1 and 2, each played once per player and ending with its event.
/// </summary>
public interface ICutsceneManager : IService
{
    event Action? OnStoryIntroCutsceneEnds;

    event Action? OnBeginningBattleCutsceneEnds;

    event Action? OnLevelCompleteCutsceneEnds;

    /// <summary>True from the intro's first step to its end steps.</summary>
    bool IsStoryIntroActive { get; }

    bool IsStoryIntroCutsceneCompleted { get; }

    bool IsStoryIntroCutsceneLoaded { get; }

    /// <summary>The loading state may go on: the intro is completed, loaded, or could not be made and will be passed over.</summary>
    bool IsStoryIntroCutsceneReady { get; }

    void Construct(
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IPlayerProgressManager playerProgressManager,
        IUIFactory uiFactory,
        ICameraManager cameraManager,
        ISDKManager sdkManager,
        IAssetsProvider assetsProvider);

    /// <summary>Creates the intro's object behind the loading curtain when it is still to be seen; calls <paramref name="onReady"/> once that is settled.</summary>
    void TryToLoadIntroSceneObject(Action? onReady);

    /// <summary>True exactly when the intro is still to be seen; then it plays, unless it already does.</summary>
    bool TryPlayStoryIntroCutscene();

    /// <summary>Plays the opening dialogue unless it was seen; true when it started.</summary>
    bool PlayChapter1BeginningBattleCutscene();

    /// <summary>Plays the victory dialogue of chapter 1 or 2, level 8, unless it was seen; true when one started.</summary>
    bool TryToPlayLevelCompleteCutscene();
}
