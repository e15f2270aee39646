using Platform;

namespace Halvik;

/// <summary>Until the story exists: there is no intro to load or play, and no cutscene ever starts.</summary>
public sealed class CutsceneManager : Component, IService
{
    public event Action? OnStoryIntroCutsceneEnds
    {
        add { }
        remove { }
    }

    public event Action? OnBeginningBattleCutsceneEnds
    {
        add { }
        remove { }
    }

    public event Action? OnLevelCompleteCutsceneEnds
    {
        add { }
        remove { }
    }

    public bool IsStoryIntroCutsceneReady => true;

    public void Construct(
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IPlayerProgressManager playerProgressManager,
        IUIFactory uiFactory,
        ICameraManager cameraManager,
        ISDKManager sdkManager,
        IAssetsProvider assetsProvider)
    {
    }

    public void TryToLoadIntroSceneObject(Action? onReady) => onReady?.Invoke();

    public bool TryPlayStoryIntroCutscene() => false;

    public bool PlayChapter1BeginningBattleCutscene() => false;

    public bool TryToPlayLevelCompleteCutscene() => false;
}
