using System.Numerics;

namespace Platform.Services.Ads;

/// <summary>
/// A stand-in for the ad-mediation SDK: no network, no real ads. It initialises on a later frame (or fails
/// when a test asks it to), loads banners and interstitials on a later frame, draws the banner as a strip at
/// the bottom, and plays a rewarded video as a full-screen overlay with a countdown on the real clock and a
/// close button. While an overlay is up it captures the pointer so the game's UI ignores it. Its notices are
/// raised in the Input phase, so listeners hear them before the frame's per-frame hooks.
/// </summary>
public sealed class AdMediationSimulator : EngineModule, IAdMediation
{
    public const string NetworkName = "Simulator";

    /// <summary>Width of the game view in density-independent points, as on a typical phone.</summary>
    public const float ViewWidthInPoints = 360f;

    internal static readonly AdError NotInitialized = new(508, "the mediation is not initialised");

    private readonly Dictionary<string, string> metaData = new(StringComparer.Ordinal);
    private readonly List<SimulatedBanner> banners = [];
    private DeferredEvents? events;
    private SimulatedRewardedVideo? rewarded;
    private bool initializing;
    private long releaseCaptureAfter = -1;

    public event Action? InitializationSucceeded;

    public event Action<AdError>? InitializationFailed;

    /// <summary>Makes the next initialisations fail, as a missing network or a bad app key would.</summary>
    public bool FailInitialization { get; set; }

    /// <summary>How long a rewarded video plays, in real seconds.</summary>
    public float VideoSeconds { get; set; } = 5f;

    public bool IsInitialized { get; private set; }

    public string AdvertiserId => "00000000-0000-0000-0000-000000000000";

    public IRewardedVideoAds RewardedVideo => Rewarded;

    public string? AppKey { get; private set; }

    public string? UserId { get; private set; }

    public IReadOnlyList<AdFormat> Formats { get; private set; } = [];

    public IReadOnlyDictionary<string, string> MetaData => metaData;

    public bool AdaptersDebug { get; private set; }

    public bool IntegrationValidated { get; private set; }

    public bool TestSuiteLaunched { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsShowingOverlay => Overlay is not null;

    public AdOverlayKind? OverlayKind => Overlay?.Kind;

    /// <summary>Real seconds left of the rewarded video on show; 0 when none is.</summary>
    public float VideoSecondsLeft =>
        Overlay is { Kind: AdOverlayKind.RewardedVideo } o ? MathF.Max(0f, VideoSeconds - (float)(Engine.Time.RealTime - o.StartedAt)) : 0f;

    /// <summary>Where to tap to close the overlay, in game-view pixels.</summary>
    public Vector2 CloseButtonCenter => CloseButton.Center;

    internal AdOverlay? Overlay { get; private set; }

    internal IReadOnlyList<SimulatedBanner> Banners => banners;

    internal OverlayRect CloseButton
    {
        get
        {
            var w = (float)Engine.Screen.Width;
            var margin = w * 0.045f;
            var width = w * 0.27f;
            var height = w * 0.1f;
            return new OverlayRect(w - width - margin, margin, width, height);
        }
    }

    private SimulatedRewardedVideo Rewarded => rewarded ??= new SimulatedRewardedVideo(this);

    private DeferredEvents Events => events ??= new DeferredEvents(Engine);

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Input, Tick);

    public void Initialize(string appKey, string userId, params AdFormat[] formats)
    {
        if (IsInitialized || initializing)
        {
            Engine.Log.Warning("Ad simulator: initialisation asked again; the first one stands.");
            return;
        }

        AppKey = appKey;
        UserId = userId;
        Formats = formats;
        initializing = true;
        Post(() =>
        {
            initializing = false;
            if (FailInitialization)
            {
                Engine.Log.Info("Ad simulator: initialisation failed (forced).");
                InitializationFailed?.Invoke(new AdError(508, "initialisation failed (simulated)"));
                return;
            }

            IsInitialized = true;
            Engine.Log.Info($"Ad simulator: initialised for user \"{userId}\".");
            InitializationSucceeded?.Invoke();
            Rewarded.Announce();
        });
    }

    public void SetMetaData(string key, string value) => metaData[key] = value;

    public void SetAdaptersDebug(bool enabled) => AdaptersDebug = enabled;

    public void ValidateIntegration()
    {
        IntegrationValidated = true;
        Engine.Log.Info("Ad simulator: integration is complete (nothing to integrate).");
    }

    public void LaunchTestSuite() => TestSuiteLaunched = true;

    public void SetPauseState(bool paused) => IsPaused = paused;

    public IBannerAd CreateBanner(string adUnitId, BannerSize size, BannerPosition position, string? placement = null, bool displayOnLoad = false, bool respectSafeArea = false)
    {
        var banner = new SimulatedBanner(this, adUnitId, size, position, placement, displayOnLoad);
        banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitial(this, adUnitId);

    /// <summary>Announces rewarded videos as available or unavailable.</summary>
    public void SetRewardedVideoAvailable(bool available) => Rewarded.SetAvailable(available);

    /// <summary>The height a banner takes at the bottom of the game view, in its pixels.</summary>
    public float BannerHeightPixels(BannerSize size) => size.Height * Engine.Screen.Width / ViewWidthInPoints;

    internal void Post(Action raise) => Events.Post(raise);

    /// <summary>
    /// Finishes an ad's load on a later frame: an ad destroyed before or meanwhile hears nothing, and one loaded
    /// before the initialisation fails.
    /// </summary>
    internal void LoadLater(Func<bool> isDestroyed, Action onLoaded, Action<AdError> onFailed)
    {
        if (isDestroyed())
        {
            return;
        }

        Post(() =>
        {
            if (isDestroyed())
            {
                return;
            }

            if (!IsInitialized)
            {
                onFailed(NotInitialized);
                return;
            }

            onLoaded();
        });
    }

    internal void Forget(SimulatedBanner banner) => banners.Remove(banner);

    internal void OpenOverlay(AdOverlayKind kind, AdInfo info, Action<bool> onEnd)
    {
        Overlay = new AdOverlay(kind, info, Engine.Time.RealTime, onEnd);
        releaseCaptureAfter = -1;
        Engine.Input.IsCaptured = true;
        Engine.Log.Info($"Ad simulator: showing {info}.");
    }

    private void Tick()
    {
        var input = Engine.Input;
        if (Overlay is { } overlay)
        {
            if (overlay.Kind == AdOverlayKind.RewardedVideo && Engine.Time.RealTime - overlay.StartedAt >= VideoSeconds - 1e-6)
            {
                EndOverlay(watched: true);
            }
            else if (input.PointerDown)
            {
                overlay.PressedOnClose = CloseButton.Contains(input.PointerPosition);
            }
            else if (input.PointerUp && overlay.PressedOnClose && CloseButton.Contains(input.PointerPosition))
            {
                EndOverlay(watched: false);
            }
        }
        else if (releaseCaptureAfter >= 0 && Engine.Time.FrameCount > releaseCaptureAfter && !input.PointerHeld && !input.PointerUp)
        {
            // Only once the finger that closed the ad is lifted, so its release never reaches the game's UI.
            input.IsCaptured = false;
            releaseCaptureAfter = -1;
        }

        events?.Dispatch("the ad simulator");
    }

    private void EndOverlay(bool watched)
    {
        var overlay = Overlay!;
        Overlay = null;
        releaseCaptureAfter = Engine.Time.FrameCount;
        Engine.Log.Info($"Ad simulator: {overlay.Info.Format} {(watched ? "watched to the end" : "closed early")}.");
        overlay.OnEnd(watched);
    }
}
