using Platform;

namespace Halvik;

/// <summary>
/// Until the story exists: there is no intro to load or play, and no cutscene ever starts. The intro members are
/// virtual so that start-up can be tried against an intro that loads late or fails.
/// </summary>
public class CutsceneManager : Component, IService
{
    public virtual event Action? OnStoryIntroCutsceneEnds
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

    public virtual bool IsStoryIntroCutsceneReady => true;

    public void Construct(
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IPlayerProgressManager playerProgressManager,
        IUIFactory uiFactory,
        ICameraManager cameraManager,
        ISDKManager sdkManager,
        IAssetsProvider assetsProvider)
    {
    }

    public virtual void TryToLoadIntroSceneObject(Action? onReady) => onReady?.Invoke();

    public virtual bool TryPlayStoryIntroCutscene() => false;

    public bool PlayChapter1BeginningBattleCutscene() => false;

    public bool TryToPlayLevelCompleteCutscene() => false;
}
