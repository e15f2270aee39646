/*
 * Lets a test decide how the preparation of the story intro ends. Mode, set before the load call,
 * makes TryToLoadIntroSceneObject throw, log an error and carry on, hold its callback until
 * Finish, or complete inside the call. One flag backs both the loaded and the ready property, and
 * it is set before the callback runs, so the callback already sees them as true.
 */
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Core.Support;

/// <summary>A story service whose intro preparation the test holds, fails or throws; nothing plays.</summary>
public sealed class TestCutsceneManager : Component, ICutsceneManager
{
    /// <summary>
    /// Filled only in the held mode, and kept after Finish, so a second Finish would invoke it
    /// again.
    /// </summary>
    private Action? pending;
    private bool ready;

    /// <summary>
    /// Empty accessors meet the interface without a backing field: handlers are dropped, so nothing
    /// can raise them.
    /// </summary>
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

    public Preparation Mode { get; set; }

    public bool IsStoryIntroActive => false;

    public bool IsStoryIntroCutsceneCompleted => false;

    public bool IsStoryIntroCutsceneLoaded => ready;

    public bool IsStoryIntroCutsceneReady => ready;

    public void Construct(
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IPlayerProgressManager playerProgressManager,
        IUIFactory uiFactory,
        ICameraManager cameraManager,
        ISDKManager sdkManager,
        IAssetsProvider assetsProvider)
    {
    }

    public void TryToLoadIntroSceneObject(Action? onReady)
    {
        switch (Mode)
        {
            case Preparation.Throws:
                // Leaves before the flag or the callback is touched, so the caller gets only the
                // exception.
                throw new InvalidOperationException("the intro asset is missing");
            case Preparation.FailsAndGoesOn:
                Log.Error("CutsceneManager: the story intro could not be loaded");
                ready = true;
                onReady?.Invoke();
                break;
            case Preparation.Held:
                pending = onReady;
                break;
            default:
                ready = true;
                onReady?.Invoke();
                break;
        }
    }

    public bool TryPlayStoryIntroCutscene() => false;

    public bool PlayChapter1BeginningBattleCutscene() => false;

    public bool TryToPlayLevelCompleteCutscene() => false;

    public void Finish()
    {
        ready = true;
        pending?.Invoke();
    }
}
