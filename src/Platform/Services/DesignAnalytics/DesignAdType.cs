/*
 * Member names form the second half of an ad event's name and its "type" parameter.
 */
namespace Platform.Services.DesignAnalytics;

public enum DesignAdType
{
    Undefined,
    Video,
    RewardedVideo,
    Playable,
    Interstitial,
    OfferWall,
    Banner,
}
