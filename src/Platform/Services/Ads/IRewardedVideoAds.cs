/*
 * Defines the shared rewarded-video channel, which has no load call: availability is announced by
 * events or polled, and the reward arrives separately from the close.
 */
namespace Platform.Services.Ads;

/// <summary>The mediation's one global rewarded-video channel.</summary>
public interface IRewardedVideoAds
{
    event Action<AdInfo>? Opened;

    event Action<AdInfo>? Closed;

    event Action<AdInfo>? Available;

    event Action? Unavailable;

    event Action<AdError, AdInfo>? ShowFailed;

    event Action<AdPlacement, AdInfo>? Rewarded;

    event Action<AdPlacement, AdInfo>? Clicked;

    bool IsAvailable();

    void Show(string? placement = null);
}
