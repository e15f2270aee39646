namespace Halvik.Core.Services;

/// <summary>The ads service.</summary>
public interface ISDKManager : IService
{
    /// <summary>True once the ads start-up has settled, with or without ads; start-up waits for it.</summary>
    bool IsReady { get; }

    /// <summary>The interstitial wrapper; none before <see cref="Initialize"/>.</summary>
    AdMediationInterstitial? Interstitial { get; }

    /// <summary>The rewarded-video wrapper the video buttons go through; none before <see cref="Initialize"/>.</summary>
    AdMediationRewarded? Rewarded { get; }

    AdsConfig Config { get; }

    /// <summary>Starts the ad SDK; <paramref name="onInitialized"/> runs once <see cref="IsReady"/> is true.</summary>
    void Initialize(Action? onInitialized);

    /// <summary>Runs <paramref name="onComplete"/> at once; the player collected without watching a video.</summary>
    void NotifyRvSkipped(Action? onComplete);

    /// <summary>Offered for the settings window; it shows nothing and never calls back.</summary>
    void ShowPrivacyPopup(Action? onPopupClosed);
}
