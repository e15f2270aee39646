/*
 * Lets a test decide how the start of the ad SDK ends: Mode, set before Initialize, makes it
 * throw, log an error and carry on, wait for Finish, or succeed inside the call. Where the
 * callback runs, IsReady is already true.
 */
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Core.Support;

public sealed class TestSdkManager : Component, ISDKManager
{
    /// <summary>
    /// Stays null outside the held mode, so Finish then only sets IsReady.
    /// </summary>
    private Action? pending;

    public Preparation Mode { get; set; }

    public bool IsReady { get; private set; }

    public AdMediationInterstitial? Interstitial => null;

    public AdMediationRewarded? Rewarded => null;

    public AdsConfig Config { get; } = new();

    public void Initialize(Action? onInitialized)
    {
        switch (Mode)
        {
            case Preparation.Throws:
                throw new InvalidOperationException("the ad SDK refused to start");
            case Preparation.FailsAndGoesOn:
                Log.Error("Initialization error: no network");
                IsReady = true;
                onInitialized?.Invoke();
                break;
            case Preparation.Held:
                pending = onInitialized;
                break;
            default:
                IsReady = true;
                onInitialized?.Invoke();
                break;
        }
    }

    public void Finish()
    {
        IsReady = true;
        pending?.Invoke();
    }

    /// <summary>
    /// Answers inside the call, while ShowPrivacyPopup never calls back.
    /// </summary>
    public void NotifyRvSkipped(Action? onComplete) => onComplete?.Invoke();

    public void ShowPrivacyPopup(Action? onPopupClosed)
    {
    }
}
