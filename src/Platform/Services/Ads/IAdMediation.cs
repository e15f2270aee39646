namespace Platform.Services.Ads;

/// <summary>
/// An ad-mediation SDK as the game's ads service uses it. Every notice arrives on the main thread, from the
/// frame loop, on a later frame than the call that caused it.
/// </summary>
public interface IAdMediation
{
    event Action? InitializationSucceeded;

    event Action<AdError>? InitializationFailed;

    bool IsInitialized { get; }

    /// <summary>The device's advertising id (test mode logs it).</summary>
    string AdvertiserId { get; }

    IRewardedVideoAds RewardedVideo { get; }

    void Initialize(string appKey, string userId, params AdFormat[] formats);

    void SetMetaData(string key, string value);

    void SetAdaptersDebug(bool enabled);

    void ValidateIntegration();

    void LaunchTestSuite();

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void SetPauseState(bool paused);

    IBannerAd CreateBanner(string adUnitId, BannerSize size, BannerPosition position, string? placement = null, bool displayOnLoad = false, bool respectSafeArea = false);

    IInterstitialAd CreateInterstitial(string adUnitId);
}
