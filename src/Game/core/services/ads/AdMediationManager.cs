using Platform;
using Platform.Services.Ads;
using Platform.Storage;

namespace Halvik.Core.Services;

/// <summary>
/// The ads service: starts the mediation with the configured app key and user, owns the banner, interstitial
/// and rewarded-video wrappers, and keeps the saved ads switch. A mediation that fails to start leaves the game
/// running without ads: the service still reports ready, and no wrapper is ever ready.
/// </summary>
public sealed class AdMediationManager : Component, ISDKManager
{
    public const string AdsEnabledKey = "areAdsEnabled";
    public const string LogPrefix = "tesmer-script: ";
    public const string CacheFlagKey = "Network_CacheFlag";
    public const string TestSuiteKey = "is_test_suite";

    private static readonly GlobalEvent<bool> AdsChanged = new($"{nameof(AdMediationManager)}.{nameof(OnAdsChanged)}");

    [Serialized]
    private AdsConfig? config;

    private IAdMediation? mediation;
    private Action? pendingOnInitialized;
    private bool listening;

    /// <summary>Raised with the switch whenever ads are turned on or off.</summary>
    public static event Action<bool>? OnAdsChanged
    {
        add => AdsChanged.Add(value);
        remove => AdsChanged.Remove(value);
    }

    public AdsConfig Config
    {
        get => config ??= new AdsConfig();
        set => config = value;
    }

    public AdMediationBanner? Banner { get; private set; }

    public AdMediationInterstitial? Interstitial { get; private set; }

    public AdMediationRewarded? Rewarded { get; private set; }

    public bool IsReady { get; private set; }

    public bool AreAdsEnabled { get; private set; } = true;

    /// <summary>False until the mediation started, and for good when it failed to.</summary>
    public bool AreAdsAvailable { get; private set; }

    /// <summary>The mediation SDK; the engine's simulator unless a test hands in another.</summary>
    public IAdMediation Mediation
    {
        get => mediation ??= Engine.Module<AdMediationSimulator>();
        set => mediation = value;
    }

    public void Initialize(Action? onInitialized)
    {
        pendingOnInitialized = onInitialized;
        var cfg = Config;
        Banner = new AdMediationBanner(this, cfg.BannerAdUnitId.Value);
        Interstitial = new AdMediationInterstitial(this, cfg.InterstitialAdUnitId.Value);
        Rewarded = new AdMediationRewarded(this);
        ApplySetting();
        if (cfg.CurrentMode == AdsConfig.Mode.Test)
        {
            StartTestTools();
        }
        else
        {
            Mediation.SetAdaptersDebug(false);
        }

        Mediation.Initialize(cfg.AppKey.Value, cfg.UniqueUserId, AdFormat.RewardedVideo, AdFormat.Banner, AdFormat.Interstitial);
        Mediation.InitializationSucceeded -= OnInitializationSucceeded;
        Mediation.InitializationSucceeded += OnInitializationSucceeded;
        Mediation.InitializationFailed -= OnInitializationFailed;
        Mediation.InitializationFailed += OnInitializationFailed;
        listening = true;
    }

    public void NotifyRvSkipped(Action? onComplete) => onComplete?.Invoke();

    /// <summary>The game has no privacy popup of its own: the call is accepted and nothing follows.</summary>
    public void ShowPrivacyPopup(Action? onPopupClosed)
    {
    }

    /// <summary>Reads the saved switch, loads every format, then applies the switch.</summary>
    public void Load()
    {
        AreAdsEnabled = SaveGame.Load(AdsEnabledKey, true);
        Banner?.Load();
        Interstitial?.Load();
        Rewarded?.Load();
        UpdateAds();
    }

    public void UpdateAds()
    {
        if (AreAdsEnabled)
        {
            EnableAds();
        }
        else
        {
            DisableAds();
        }
    }

    public void EnableAds()
    {
        AreAdsEnabled = true;
        SaveGame.Stage(AdsEnabledKey, true);
        AdsChanged.Raise(true);
        Banner?.Show(null);
        LogLine("EnableAds");
    }

    public void DisableAds()
    {
        AreAdsEnabled = false;
        SaveGame.Stage(AdsEnabledKey, false);
        AdsChanged.Raise(false);
        Banner?.Hide();
        LogLine("DisableAds");
    }

    public void ApplySetting() => Mediation.SetMetaData(CacheFlagKey, "IMAGE");

    internal static void LogLine(string text) => Log.Info(LogPrefix + text);

    protected override void Update()
    {
        if (Interstitial is not null)
        {
            Interstitial.UpdateCooldown();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (mediation is not null)
        {
            mediation.SetPauseState(!hasFocus);
        }
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            Mediation.InitializationSucceeded -= OnInitializationSucceeded;
            Mediation.InitializationFailed -= OnInitializationFailed;
            listening = false;
        }

        if (IsReady)
        {
            Banner?.Dispose();
            Interstitial?.Dispose();
            Rewarded?.Dispose();
        }
    }

    private void StartTestTools()
    {
        LogLine("advertiser id " + Mediation.AdvertiserId);
        LogLine("tesmer version " + typeof(Engine).Assembly.GetName().Version);
        LogLine("checking the mediation integration");
        Mediation.ValidateIntegration();
        Mediation.SetAdaptersDebug(true);
        Mediation.SetMetaData(TestSuiteKey, "enable");
        Mediation.LaunchTestSuite();
        LogLine("initialising the mediation");
    }

    private void OnInitializationSucceeded()
    {
        if (AreAdsAvailable)
        {
            return;
        }

        Mediation.InitializationSucceeded -= OnInitializationSucceeded;
        AreAdsAvailable = true;
        Load();
        Interstitial?.StartInterstitialCooldown();
        Settle();
    }

    // The game must not wait behind the curtain for ads that will never come: it goes on without them.
    private void OnInitializationFailed(AdError error)
    {
        Mediation.InitializationFailed -= OnInitializationFailed;
        Log.Warning(LogPrefix + "Initialization error: " + error.Description + "; the game goes on without ads.");
        Settle();
    }

    private void Settle()
    {
        if (IsReady)
        {
            return;
        }

        IsReady = true;
        var callback = pendingOnInitialized;
        pendingOnInitialized = null;
        callback?.Invoke();
    }
}
