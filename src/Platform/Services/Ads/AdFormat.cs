/*
 * Distinguishes the ad kinds requested at initialisation and named in each AdInfo.
 */
namespace Platform.Services.Ads;

public enum AdFormat
{
    RewardedVideo,
    Banner,
    Interstitial,
}
