/*
 * Tells the simulator's overlays apart; only RewardedVideo ends by its own countdown.
 */
namespace Platform.Services.Ads;

public enum AdOverlayKind
{
    RewardedVideo,
    Interstitial,
}
