/*
 * Names the screen edge a caller requests when creating a banner.
 */
namespace Platform.Services.Ads;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
