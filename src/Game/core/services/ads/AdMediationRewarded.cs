/*
 * Listens to the mediation's shared rewarded channel and keeps at most one reward callback at a
 * time. Load attaches the handlers, Show stores the callback and starts the video, and the
 * channel's notices decide its fate: Rewarded runs it, while Closed and ShowFailed drop it. The
 * reward notice therefore has to arrive before the close notice for the callback to run. The
 * channel belongs to the mediation, so Dispose only detaches and destroys nothing.
 */
using Platform;
using Platform.Services.Ads;

namespace Halvik.Core.Services;

/// <summary>
/// Rewarded videos through the mediation's one global channel. A video pays only when the mediation says it
/// was watched to the end: the callback runs then, once; closing early or failing to show drops it.
/// </summary>
public sealed class AdMediationRewarded(AdMediationManager manager) : AdMediationAd(manager)
{
    private Action? currentRewardedVideoCallback;
    private IRewardedVideoAds? channel;
    private readonly Listening listening = new();

    public event Action? OnRewardedAdAvailable;

    public event Action? OnRewardedAdUnavailable;

    /// <summary>
    /// Raised on every close notice, whether or not the reward was paid.
    /// </summary>
    public event Action? OnRewardedAdClosed;

    /// <summary>True while a shown video's reward is still to come.</summary>
    public bool HasPendingCallback => currentRewardedVideoCallback is not null;

    public override void Load()
    {
        Dispose();
        channel = Sdk.RewardedVideo;
        // The lambdas capture this local, not the field, so each removal acts on the object its
        // handler was added to.
        var videos = channel;
        listening.On(() => videos.Opened += OnOpened, () => videos.Opened -= OnOpened);
        listening.On(() => videos.Closed += OnClosed, () => videos.Closed -= OnClosed);
        listening.On(() => videos.Available += OnAvailable, () => videos.Available -= OnAvailable);
        listening.On(() => videos.Unavailable += OnUnavailable, () => videos.Unavailable -= OnUnavailable);
        listening.On(() => videos.ShowFailed += OnShowFailed, () => videos.ShowFailed -= OnShowFailed);
        listening.On(() => videos.Rewarded += OnRewarded, () => videos.Rewarded -= OnRewarded);
        listening.On(() => videos.Clicked += OnClicked, () => videos.Clicked -= OnClicked);
    }

    public bool IsAdReady()
    {
        // The ads switch and a failed mediation start block rewarded videos too, even in test
        // mode; past this check, test mode reports ready without asking the channel.
        if (!Manager.AreAdsEnabled || !Manager.AreAdsAvailable)
        {
            return false;
        }

        return Manager.Config.CurrentMode == AdsConfig.Mode.Test || Sdk.RewardedVideo.IsAvailable();
    }

    /// <summary>Shows a video; <paramref name="onComplete"/> runs once it was watched to the end, and never otherwise.</summary>
    public override void Show(Action? onComplete)
    {
        AdMediationManager.LogLine("ShowRewardedVideo");
        if (!IsAdReady())
        {
            AdMediationManager.LogLine("no rewarded video is available");
            return;
        }

        // Stored before Show, so a notice raised during that call already finds it. A null
        // callback is accepted, and HasPendingCallback then stays false.
        currentRewardedVideoCallback = onComplete;
        // Sets the interstitial cooldown back to its full length rather than adding to it, and
        // OnRewarded does so again. With the default 45 seconds, a reward 30 game seconds after
        // Show keeps interstitials unready until 75.
        Manager.Interstitial?.StartInterstitialCooldown();
        Sdk.RewardedVideo.Show();
    }

    public override void Hide()
    {
    }

    public override void Dispose()
    {
        if (channel is null)
        {
            return;
        }

        listening.RemoveAll();
        channel = null;
    }

    public void SetRewardedVideoCallback(Action? onCompleted) => currentRewardedVideoCallback = onCompleted;

    public void ClearRewardedVideoCallback() => currentRewardedVideoCallback = null;

    private void OnOpened(AdInfo info) => LogNotice("I got RewardedVideoOnAdOpenedEvent With AdInfo " + info);

    private void OnClosed(AdInfo info)
    {
        LogNotice("I got RewardedVideoOnAdClosedEvent With AdInfo " + info);
        // Cleared before the event, so its listeners see no pending callback and can start another
        // video without losing the new one.
        ClearRewardedVideoCallback();
        OnRewardedAdClosed?.Invoke();
    }

    private void OnAvailable(AdInfo info)
    {
        LogNotice("I got RewardedVideoOnAdAvailable With AdInfo " + info);
        OnRewardedAdAvailable?.Invoke();
    }

    private void OnUnavailable()
    {
        LogNotice("I got RewardedVideoOnAdUnavailable");
        OnRewardedAdUnavailable?.Invoke();
    }

    private void OnShowFailed(AdError error, AdInfo info)
    {
        LogNotice($"I got RewardedVideoAdOpenedEvent With Error{error}And AdInfo {info}");
        // A failed show ends here: the callback is dropped without running, and OnRewardedAdClosed
        // is not raised.
        ClearRewardedVideoCallback();
    }

    private void OnRewarded(AdPlacement placement, AdInfo info)
    {
        LogNotice($"I got RewardedVideoOnAdRewardedEvent With Placement{placement}And AdInfo {info}");
        var callback = currentRewardedVideoCallback;
        // Emptied before the callback runs, so a repeated reward notice pays nothing more and a
        // callback that calls Show keeps the one it has just stored.
        currentRewardedVideoCallback = null;
        Manager.Interstitial?.StartInterstitialCooldown();
        callback?.Invoke();
    }

    private void OnClicked(AdPlacement placement, AdInfo info) =>
        LogNotice($"I got RewardedVideoOnAdClickedEvent With Placement{placement}And AdInfo {info}");
}
