/*
 * Wraps a single mediation banner, held in bannerAd, where null means there is none. Load replaces
 * any earlier banner, attaches the handlers and starts loading without drawing; Show draws it.
 * Hide also destroys it, so showing a banner after that takes a new Load. The handlers only log,
 * and only in test mode, through the base class's LogNotice.
 */
using Platform.Services.Ads;

namespace Halvik.Core.Services;

/// <summary>The bottom banner: loaded once at start-up, shown while ads are on, destroyed when they go off.</summary>
public sealed class AdMediationBanner(AdMediationManager manager, string adUnitId) : AdMediationAd(manager)
{
    private IBannerAd? bannerAd;

    public string AdUnitId { get; } = adUnitId;

    /// <summary>True while the mediation draws the banner.</summary>
    public bool IsShowing => bannerAd is { IsShowing: true };

    public bool Exists => bannerAd is not null;

    public override void Load()
    {
        // Without this a second Load would leave the earlier banner alive with its handlers still
        // attached.
        Dispose();
        // With displayOnLoad off, loading alone does not put the banner on screen; that is left to
        // Show, which the manager calls once it has read the saved ads switch.
        bannerAd = Sdk.CreateBanner(AdUnitId, BannerSize.Standard, BannerPosition.BottomCenter, placement: null, displayOnLoad: false, respectSafeArea: false);
        // Handlers go on before Load is called, so a notice raised during that call is not missed.
        bannerAd.Loaded += OnLoaded;
        bannerAd.LoadFailed += OnLoadFailed;
        bannerAd.Displayed += OnDisplayed;
        bannerAd.DisplayFailed += OnDisplayFailed;
        bannerAd.Clicked += OnClicked;
        bannerAd.Collapsed += OnCollapsed;
        bannerAd.LeftApplication += OnLeftApplication;
        bannerAd.Expanded += OnExpanded;
        bannerAd.Load();
    }

    /// <summary>Shows the banner; it has nothing to report back, so <paramref name="onComplete"/> is not used.</summary>
    public override void Show(Action? onComplete) => bannerAd?.Show();

    public override void Hide()
    {
        bannerAd?.Hide();
        Dispose();
    }

    public override void Dispose()
    {
        if (bannerAd is not { } ad)
        {
            return;
        }

        // This list must mirror the one in Load; a handler added there needs its removal here.
        ad.Loaded -= OnLoaded;
        ad.LoadFailed -= OnLoadFailed;
        ad.Displayed -= OnDisplayed;
        ad.DisplayFailed -= OnDisplayFailed;
        ad.Clicked -= OnClicked;
        ad.Collapsed -= OnCollapsed;
        ad.LeftApplication -= OnLeftApplication;
        ad.Expanded -= OnExpanded;
        ad.Destroy();
        // Makes Exists and IsShowing false and turns a repeated Dispose into a no-op.
        bannerAd = null;
    }

    private void OnLoaded(AdInfo info) => LogNotice("I got BannerOnAdLoadedEvent With AdInfo " + info);

    private void OnLoadFailed(AdError error) => LogNotice("I got BannerOnAdLoadFailedEvent With Error " + error);

    private void OnDisplayed(AdInfo info) => LogNotice("I got BannerOnAdDisplayedEvent With AdInfo " + info);

    private void OnDisplayFailed(AdInfo info, AdError error) => LogNotice($"I got BannerOnAdDisplayFailedEvent With AdInfoError {info} {error}");

    private void OnClicked(AdInfo info) => LogNotice("I got BannerOnAdClickedEvent With AdInfo " + info);

    private void OnCollapsed(AdInfo info) => LogNotice("I got BannerOnAdCollapsedEvent With AdInfo " + info);

    private void OnLeftApplication(AdInfo info) => LogNotice("I got BannerOnAdLeftApplicationEvent With AdInfo " + info);

    private void OnExpanded(AdInfo info) => LogNotice("I got BannerOnAdExpandedEvent With AdInfo " + info);
}
