/*
 * Measures managed allocation during steady play: services are started, a banner and a rewarded
 * video are put up, and the thread's allocation counter is read before and after 120 frames.
 */
using Platform.Assets;
using Platform.Services.Ads;
using Platform.Services.DesignAnalytics;
using Platform.Services.EventAnalytics;
using Platform.Tests.Support;

namespace Platform.Tests.Services;

[Collection(AloneCollection.Name)]
public sealed class SteadyFrameTests
{
    [Fact]
    public void Frames_with_a_banner_up_and_a_video_playing_allocate_nothing()
    {
        using var host = new TestHost();
        var ads = host.Engine.Module<AdMediationSimulator>();
        host.Engine.Module<EventAnalyticsSimulator>().Initialize();
        host.Engine.Module<DesignAnalyticsSimulator>().Initialize();
        host.Engine.Module<AssetCatalogue>();
        ads.Initialize("app-key", "demo-user");
        host.Step(2);
        var banner = ads.CreateBanner("banner-unit", BannerSize.Standard, BannerPosition.BottomCenter);
        banner.Load();
        banner.Show();
        ads.RewardedVideo.Show();
        // Runs ahead of the first reading so that what is allocated only once, on first use, stays
        // out of the measured difference.
        host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the overlay lasted through the measured frames; had it closed, a zero would
        // prove little.
        Assert.True(ads.IsShowingOverlay);
        Assert.Equal(0, allocated);
    }
}
