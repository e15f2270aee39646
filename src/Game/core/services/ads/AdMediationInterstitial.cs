using Platform;
using Platform.Services.Ads;

namespace Halvik.Core.Services;

/// <summary>
/// The interstitial: loaded once at start-up and kept behind a cooldown. Nothing in the game shows one; the
/// cooldown still runs so that showing one later behaves as it should.
/// </summary>
public sealed class AdMediationInterstitial(AdMediationManager manager, string adUnitId) : AdMediationAd(manager)
{
    private readonly Listening listening = new();
    private IInterstitialAd? interstitialAd;
    private float currentInterstitialCooldown;
    private Action? currentInterstitialCallback;

    public string AdUnitId { get; } = adUnitId;

    public float CurrentCooldown => currentInterstitialCooldown;

    public override void Load()
    {
        Dispose();
        interstitialAd = Sdk.CreateInterstitial(AdUnitId);
        var ad = interstitialAd;
        listening.On(() => ad.Loaded += OnLoaded, () => ad.Loaded -= OnLoaded);
        listening.On(() => ad.LoadFailed += OnLoadFailed, () => ad.LoadFailed -= OnLoadFailed);
        listening.On(() => ad.Displayed += OnDisplayed, () => ad.Displayed -= OnDisplayed);
        listening.On(() => ad.DisplayFailed += OnDisplayFailed, () => ad.DisplayFailed -= OnDisplayFailed);
        listening.On(() => ad.Clicked += OnClicked, () => ad.Clicked -= OnClicked);
        listening.On(() => ad.Closed += OnClosed, () => ad.Closed -= OnClosed);
        listening.On(() => ad.InfoChanged += OnInfoChanged, () => ad.InfoChanged -= OnInfoChanged);
        AdMediationManager.LogLine("LoadInterstitial");
        interstitialAd.Load();
    }

    public bool IsAdReady()
    {
        if (!Manager.AreAdsEnabled || !Manager.AreAdsAvailable)
        {
            return false;
        }

        return Manager.Config.CurrentMode == AdsConfig.Mode.Test
            || (interstitialAd is not null && currentInterstitialCooldown <= 0f && interstitialAd.IsAdReady());
    }

    /// <summary>Shows the interstitial; <paramref name="onComplete"/> runs when it closes, never when it was not ready.</summary>
    public override void Show(Action? onComplete)
    {
        AdMediationManager.LogLine("ShowInterstitial");
        if (!IsAdReady())
        {
            AdMediationManager.LogLine("interstitialAd.IsAdReady - false");
            return;
        }

        interstitialAd?.Show();
        SetInterstitialCallback(onComplete);
        StartInterstitialCooldown();
    }

    /// <summary>Destroys the mediation's interstitial.</summary>
    public override void Hide() => Dispose();

    public override void Dispose()
    {
        if (interstitialAd is not { } ad)
        {
            return;
        }

        listening.RemoveAll();
        ad.Destroy();
        interstitialAd = null;
    }

    public void StartInterstitialCooldown() => currentInterstitialCooldown = Manager.Config.InterstitialCooldown;

    /// <summary>Runs down the cooldown on game time, so a paused game does not run it down.</summary>
    public void UpdateCooldown()
    {
        if (currentInterstitialCooldown > 0f)
        {
            currentInterstitialCooldown -= Time.DeltaTime;
        }
    }

    public void SetInterstitialCallback(Action? onCompleted) => currentInterstitialCallback = onCompleted;

    public void InvokeInterstitialCallback()
    {
        var callback = currentInterstitialCallback;
        currentInterstitialCallback = null;
        callback?.Invoke();
    }

    public void ClearInterstitialCallback() => currentInterstitialCallback = null;

    private void OnLoaded(AdInfo info) => LogNotice("I got InterstitialOnAdLoadedEvent With AdInfo " + info);

    private void OnLoadFailed(AdError error) => LogNotice("I got InterstitialOnAdLoadFailedEvent With Error " + error);

    private void OnDisplayed(AdInfo info) => LogNotice("I got InterstitialOnAdDisplayedEvent With AdInfo " + info);

    private void OnDisplayFailed(AdInfo info, AdError error)
    {
        LogNotice($"I got InterstitialOnAdDisplayFailedEvent With InfoError {info} {error}");
        ClearInterstitialCallback();
    }

    // A click is worth knowing about in production too: it is the one notice logged in every mode.
    private void OnClicked(AdInfo info) => AdMediationManager.LogLine("I got InterstitialOnAdClickedEvent With AdInfo " + info);

    private void OnClosed(AdInfo info)
    {
        LogNotice("I got InterstitialOnAdClosedEvent With AdInfo " + info);
        InvokeInterstitialCallback();
    }

    private void OnInfoChanged(AdInfo info) => LogNotice("I got InterstitialOnAdInfoChangedEvent With AdInfo " + info);
}
