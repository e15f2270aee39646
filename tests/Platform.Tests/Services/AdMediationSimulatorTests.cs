/*
 * Checks which notices the ad simulator raises, in what order and after how many frames, for
 * rewarded videos, banners and interstitials. Tests of rewarded videos start from Ready, which
 * subscribes a Journal, initializes the simulator and steps past the opening notices, so that the
 * journal then holds only what the test causes. The initialization tests do these steps
 * themselves, because those first notices are what they check. Banner and interstitial tests
 * collect notices in lists of their own, as Journal does not listen to those formats.
 */
using System.Numerics;
using Platform.Services.Ads;
using Platform.Tests.Support;

namespace Platform.Tests.Services;

public sealed class AdMediationSimulatorTests
{
    /// <summary>Every notice of the simulator in the order it arrived, with the frame it arrived on.</summary>
    private sealed class Journal
    {
        public List<string> Notices { get; } = [];

        public List<long> Frames { get; } = [];

        /// <summary>
        /// Call it before Initialize, or the opening notices may be missed. Both lists grow
        /// together in Note, so an index in Notices finds its frame in Frames.
        /// </summary>
        public void Listen(Engine engine, AdMediationSimulator ads)
        {
            void Note(string what)
            {
                Notices.Add(what);
                Frames.Add(engine.Time.FrameCount);
            }

            ads.InitializationSucceeded += () => Note("init");
            ads.InitializationFailed += e => Note("init failed");
            ads.RewardedVideo.Opened += _ => Note("opened");
            ads.RewardedVideo.Rewarded += (p, _) => Note($"rewarded {p.Name}");
            ads.RewardedVideo.Closed += _ => Note("closed");
            ads.RewardedVideo.Available += _ => Note("available");
            ads.RewardedVideo.Unavailable += () => Note("unavailable");
            ads.RewardedVideo.ShowFailed += (_, _) => Note("show failed");
        }
    }

    /// <summary>
    /// The caller takes over the host and has to dispose it, as the tests do with a using
    /// declaration.
    /// </summary>
    private static (TestHost Host, AdMediationSimulator Ads, Journal Journal) Ready()
    {
        var host = new TestHost();
        var ads = host.Engine.Module<AdMediationSimulator>();
        var journal = new Journal();
        journal.Listen(host.Engine, ads);
        ads.Initialize("app-key", "demo-user", AdFormat.RewardedVideo, AdFormat.Banner, AdFormat.Interstitial);
        // Success arrives in the first step and the video's availability in the second; clearing
        // the journal any sooner would leave "available" in it.
        host.Host.Step(2);
        journal.Notices.Clear();
        journal.Frames.Clear();
        return (host, ads, journal);
    }

    [Fact]
    public void Initialisation_succeeds_on_a_later_frame_and_then_announces_a_video()
    {
        using var host = new TestHost();
        var ads = host.Engine.Module<AdMediationSimulator>();
        var journal = new Journal();
        journal.Listen(host.Engine, ads);

        ads.Initialize("app-key", "demo-user", AdFormat.RewardedVideo);
        Assert.False(ads.IsInitialized);
        // Nothing may be raised inside the Initialize call itself, which gives callers until the
        // next frame to subscribe.
        Assert.Empty(journal.Notices);
        host.Host.Step(2);

        Assert.True(ads.IsInitialized);
        Assert.Equal(["init", "available"], journal.Notices);
        Assert.Equal(journal.Frames[0] + 1, journal.Frames[1]);
        Assert.Equal("demo-user", ads.UserId);
    }

    [Fact]
    public void A_forced_failure_is_announced_and_a_later_attempt_can_still_succeed()
    {
        using var host = new TestHost();
        var ads = host.Engine.Module<AdMediationSimulator>();
        var journal = new Journal();
        journal.Listen(host.Engine, ads);
        ads.FailInitialization = true;

        ads.Initialize("app-key", "demo-user");
        // One step more than a successful start takes, so a stray "init" or "available" after the
        // failure would show up in the journal.
        host.Host.Step(3);
        Assert.Equal(["init failed"], journal.Notices);
        Assert.False(ads.IsInitialized);
        Assert.False(ads.RewardedVideo.IsAvailable());

        ads.FailInitialization = false;
        // The same instance accepts another attempt; a failure does not lock it.
        ads.Initialize("app-key", "demo-user");
        host.Host.Step(2);
        Assert.True(ads.IsInitialized);
    }

    [Fact]
    public void A_video_watched_to_the_end_reports_opened_rewarded_closed_then_is_available_again()
    {
        var (host, ads, journal) = Ready();
        // Here the underscore is a real local, which disposes the host when the test ends.
        using var _ = host;

        ads.RewardedVideo.Show("EndLevelMultiplier");
        Assert.True(host.Engine.Input.IsCaptured);
        Assert.False(ads.RewardedVideo.IsAvailable());
        // Four seconds of a video that lasts five, so about one second is left and neither the
        // reward nor the close may have been reported.
        host.Host.Step(60 * 4);
        Assert.Equal(["opened"], journal.Notices);
        Assert.InRange(ads.VideoSecondsLeft, 0.9f, 1.1f);

        // Brings the total to 310 frames, ten more than the video's 300, which leaves room for the
        // closing and the new availability notice.
        host.Host.Step(70);

        Assert.Equal(["opened", "rewarded EndLevelMultiplier", "closed", "available"], journal.Notices);
        Assert.False(ads.IsShowingOverlay);
        Assert.False(host.Engine.Input.IsCaptured);
        Assert.True(ads.RewardedVideo.IsAvailable());
    }

    [Fact]
    public void The_countdown_runs_on_real_time_whatever_the_time_scale()
    {
        var (host, ads, journal) = Ready();
        using var _ = host;
        host.Engine.Time.TimeScale = 0f;

        ads.RewardedVideo.Show();
        // Five seconds of frames plus two for the notices that follow. With the game's time scale
        // at zero, a countdown on game time would never get past "opened".
        host.Host.Step((60 * 5) + 2);

        Assert.Equal(["opened", "rewarded DefaultRewardedVideo", "closed", "available"], journal.Notices);
    }

    [Fact]
    public void Closing_early_with_the_button_reports_opened_closed_without_a_reward()
    {
        var (host, ads, journal) = Ready();
        using var _ = host;
        ads.RewardedVideo.Show();
        // One second in, well short of the five that earn the reward.
        host.Host.Step(60);

        host.Host.Input.Tap(ads.CloseButtonCenter);
        // Input is still held when the tap returns and is released within the two steps that
        // follow.
        Assert.True(host.Engine.Input.IsCaptured);
        host.Host.Step(2);

        Assert.Equal(["opened", "closed", "available"], journal.Notices);
        Assert.False(ads.IsShowingOverlay);
        Assert.False(host.Engine.Input.IsCaptured);
    }

    [Fact]
    public void Taps_beside_the_close_button_do_not_close_the_video()
    {
        var (host, ads, journal) = Ready();
        using var _ = host;
        ads.RewardedVideo.Show();
        host.Host.Step();

        host.Host.Input.Tap(new Vector2(host.Engine.Screen.Width / 2f, host.Engine.Screen.Height / 2f));
        // A drag that begins on the button and ends elsewhere must not count as a press of it.
        host.Host.Input.Drag(ads.CloseButtonCenter, new Vector2(10, 500));

        Assert.True(ads.IsShowingOverlay);
        Assert.Equal(["opened"], journal.Notices);
    }

    [Fact]
    public void Availability_changes_are_announced_and_an_unavailable_video_fails_to_show()
    {
        var (host, ads, journal) = Ready();
        using var _ = host;

        ads.SetRewardedVideoAvailable(false);
        // Showing without a video reports a failure and opens no overlay, so input and game go on
        // as before.
        ads.RewardedVideo.Show();
        host.Host.Step();
        ads.SetRewardedVideoAvailable(true);
        host.Host.Step();

        Assert.Equal(["unavailable", "show failed", "available"], journal.Notices);
        Assert.False(ads.IsShowingOverlay);
    }

    [Fact]
    public void A_banner_loads_on_a_later_frame_shows_hides_and_is_destroyed()
    {
        var (host, ads, _) = Ready();
        using var __ = host;
        var notices = new List<string>();
        var banner = ads.CreateBanner("banner-unit", BannerSize.Standard, BannerPosition.BottomCenter);
        banner.Loaded += _ => notices.Add("loaded");
        banner.Displayed += _ => notices.Add("displayed");

        banner.Load();
        // Asked for before loading has finished. The request is remembered, so the next step
        // reports "loaded" and then "displayed" without a second call.
        banner.Show();
        Assert.False(banner.IsShowing);
        host.Host.Step();

        Assert.Equal(["loaded", "displayed"], notices);
        Assert.True(banner.IsShowing);
        Assert.Equal(75f, ads.BannerHeightPixels(BannerSize.Standard));
        banner.Hide();
        Assert.False(banner.IsShowing);
        banner.Destroy();
        // Showing a destroyed banner has no effect, not even a delayed one, which is why a frame
        // is stepped before the check.
        banner.Show();
        host.Host.Step();
        Assert.False(banner.IsShowing);
    }

    [Fact]
    public void An_interstitial_is_ready_once_loaded_and_reports_closed_when_its_overlay_is_closed()
    {
        var (host, ads, _) = Ready();
        using var __ = host;
        var notices = new List<string>();
        var ad = ads.CreateInterstitial("interstitial-unit");
        ad.Loaded += _ => notices.Add("loaded");
        ad.Displayed += _ => notices.Add("displayed");
        ad.Closed += _ => notices.Add("closed");
        ad.DisplayFailed += (_, _) => notices.Add("display failed");

        // Nothing is loaded yet, so this call accounts for the "display failed" at the head of the
        // list.
        ad.Show();
        ad.Load();
        Assert.False(ad.IsAdReady());
        host.Host.Step();
        Assert.True(ad.IsAdReady());

        ad.Show();
        Assert.Equal(AdOverlayKind.Interstitial, ads.OverlayKind);
        // Ten seconds pass and the overlay stays: unlike the rewarded video, an interstitial does
        // not close by itself but waits for the button.
        host.Host.Step(600);
        Assert.True(ads.IsShowingOverlay);
        host.Host.Input.Tap(ads.CloseButtonCenter);
        host.Host.Step();

        Assert.Equal(["display failed", "loaded", "displayed", "closed"], notices);
        // Showing uses up the loaded ad, so another Load is needed before the next Show.
        Assert.False(ad.IsAdReady());
    }
}
