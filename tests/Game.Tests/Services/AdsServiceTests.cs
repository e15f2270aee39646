/*
 * Checks the ad manager and its banner, interstitial and rewarded wrappers against the simulated
 * mediation module. Tests build the Ads fixture, which boots a game, sets up the simulator and the
 * saved switch, then starts the manager; after that they show ads, step frames and read the
 * outcome from callbacks, the log, saved data or recorded events. Readiness depends on several
 * things at once (mode, saved switch, loaded ad, cooldown), so a test fixes the others to prove
 * that one of them decides.
 */
using Game.Tests.Core.Support;
using Halvik.Core.Services;
using Halvik.TesmerAnalytics;
using Platform;
using Platform.Services.Ads;
using Platform.Services.DesignAnalytics;
using Platform.Storage;

namespace Game.Tests.Services;

public sealed class AdsServiceTests
{
    /// <summary>
    /// Only EndLevelMultiplier gets a placement name here. The default cooldown of 45 outlasts the
    /// few frames the tests step, so an interstitial stays unready unless a test passes a shorter
    /// one or uses Test mode.
    /// </summary>
    private static AdsConfig Configured(AdsConfig.Mode mode = AdsConfig.Mode.Production, float cooldown = 45f) => new()
    {
        CurrentMode = mode,
        AppKey = new PlatformKey("app-android", "app-ios"),
        BannerAdUnitId = new PlatformKey("banner-android", "banner-ios"),
        InterstitialAdUnitId = new PlatformKey("inter-android", "inter-ios"),
        InterstitialCooldown = cooldown,
        RewardedVideosData = [new(RewardedVideoId.EndLevelMultiplier, "LevelEndDouble")],
    };

    private sealed class Ads : IDisposable
    {
        /// <summary>
        /// The order matters: the simulator's failure flag and the saved switch must be set before
        /// Initialize, which acts on both. The three frames at the end let the start finish, so
        /// tests begin with a manager that has already reported ready.
        /// </summary>
        public Ads(AdsConfig? config = null, bool fail = false, bool? savedSwitch = null)
        {
            Game = new GameHost();
            Simulator = Game.Engine.Module<AdMediationSimulator>();
            Simulator.FailInitialization = fail;
            Simulator.VideoSeconds = 0.5f;
            // Null leaves the key unsaved, which is a different case from a saved false: tests
            // rely on the key being absent to see whether the manager writes it.
            if (savedSwitch is { } saved)
            {
                SaveGame.Save(AdMediationManager.AdsEnabledKey, saved);
            }

            Manager = new SceneObject("Ads").AddComponent<AdMediationManager>();
            Manager.Config = config ?? Configured();
            Manager.Initialize(() => InitializedCalls++);
            Game.Host.Step(3);
        }

        public GameHost Game { get; }

        public AdMediationSimulator Simulator { get; }

        public AdMediationManager Manager { get; }

        public AdMediationRewarded Rewarded => Manager.Rewarded!;

        public int InitializedCalls { get; private set; }

        /// <summary>
        /// Reads the log's tail anew on each use, so a test sees lines written after the fixture
        /// was built.
        /// </summary>
        public IEnumerable<string> Lines => Game.Engine.Log.Tail.Select(e => e.Message);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_runs_its_callback_once_and_the_button_sends_its_ad_event()
    {
        using var ads = new Ads();
        var design = new DesignAnalyticsManager();
        var placement = ads.Manager.Config.GetRewardedPlacementName(RewardedVideoId.EndLevelMultiplier);
        var rewards = 0;
        var closed = 0;
        ads.Rewarded.OnRewardedAdClosed += () => closed++;

        Assert.True(ads.Rewarded.IsAdReady());
        ads.Rewarded.Show(() =>
        {
            rewards++;
            design.SendAdEvent(DesignAdAction.RewardReceived, DesignAdType.RewardedVideo, placement);
        });
        Assert.True(ads.Simulator.IsShowingOverlay);
        Assert.True(ads.Game.Host.StepUntil(() => closed == 1, 120));
        // Extra frames after the close give a second, wrong callback time to arrive before the
        // count is checked.
        ads.Game.Host.Step(5);

        Assert.Equal(1, rewards);
        var adEvent = Assert.Single(ads.Game.Engine.Module<DesignAnalyticsSimulator>().Records, r => r.Kind == "ad");
        // The placement in the event is the name looked up from the config, LevelEndDouble, not
        // the id EndLevelMultiplier.
        Assert.Equal(["RewardReceived", "RewardedVideo", DesignAnalyticsManager.AdSdkName, "LevelEndDouble"],
            new[] { "action", "type", "sdk", "placement" }.Select(p => adEvent[p].Text));
        Assert.Contains("tesmer-script: ShowRewardedVideo", ads.Lines);
    }

    [Fact]
    public void A_rewarded_video_closed_early_never_pays_and_the_skip_notice_still_goes_on()
    {
        using var ads = new Ads();
        var rewards = 0;
        var closed = 0;
        ads.Rewarded.OnRewardedAdClosed += () => closed++;

        ads.Rewarded.Show(() => rewards++);
        // The video lasts 0.5 seconds, so after two frames it is still running and the tap closes
        // it early.
        ads.Game.Host.Step(2);
        ads.Game.Host.Input.Tap(ads.Simulator.CloseButtonCenter);
        Assert.True(ads.Game.Host.StepUntil(() => closed == 1, 30));
        // Steps well past the video's full length, so a reward that was merely late would show up
        // too.
        ads.Game.Host.Step(60);
        var skipped = false;
        ads.Manager.NotifyRvSkipped(() => skipped = true);

        Assert.Equal(0, rewards);
        Assert.False(ads.Rewarded.HasPendingCallback);
        Assert.True(skipped);
    }

    [Fact]
    public void With_the_saved_switch_off_the_banner_is_gone_and_no_wrapper_is_ready()
    {
        // Test mode would report both wrappers ready even without a loaded ad, so their refusal
        // below can only come from the saved switch.
        using var ads = new Ads(Configured(AdsConfig.Mode.Test), savedSwitch: false);

        Assert.True(ads.Manager.IsReady);
        Assert.False(ads.Manager.AreAdsEnabled);
        Assert.False(ads.Manager.Banner!.Exists);
        Assert.False(ads.Rewarded.IsAdReady());
        Assert.False(ads.Manager.Interstitial!.IsAdReady());
        // The fallback passed is true, so a false result must have been read from the save. The
        // checks after switching ads use the same trick with the opposite fallback.
        Assert.False(SaveGame.Load(AdMediationManager.AdsEnabledKey, true));
        Assert.Contains("tesmer-script: DisableAds", ads.Lines);

        var shown = false;
        // Show must refuse by itself, even when a caller skips IsAdReady: no overlay opens and the
        // callback stays unrun for 60 frames.
        ads.Rewarded.Show(() => shown = true);
        ads.Game.Host.Step(60);
        Assert.False(shown);
        Assert.False(ads.Simulator.IsShowingOverlay);
    }

    [Fact]
    public void With_ads_on_the_banner_shows_and_the_switch_is_written_back()
    {
        using var ads = new Ads();

        Assert.True(ads.Manager.Banner!.IsShowing);
        Assert.Equal("banner-android", ads.Manager.Banner.AdUnitId);
        Assert.Equal(("app-android", "demoUserTesmer"), (ads.Simulator.AppKey, ads.Simulator.UserId));
        // The formats are compared in order, so changing the order in which the manager requests
        // them fails here.
        Assert.Equal([AdFormat.RewardedVideo, AdFormat.Banner, AdFormat.Interstitial], ads.Simulator.Formats);
        Assert.Equal("IMAGE", ads.Simulator.MetaData[AdMediationManager.CacheFlagKey]);
        // The fixture saved no switch in this test, so the key exists only because the manager
        // wrote it during its start.
        Assert.True(SaveGame.KeyExists(AdMediationManager.AdsEnabledKey));
        Assert.Equal(1, ads.InitializedCalls);
    }

    [Fact]
    public void Switching_ads_off_and_on_announces_each_change_and_saves_it()
    {
        using var ads = new Ads();
        var heard = new List<bool>();
        // Subscribed after the fixture has started the manager, so the list holds just the two
        // changes made below.
        AdMediationManager.OnAdsChanged += heard.Add;

        ads.Manager.DisableAds();
        Assert.False(SaveGame.Load(AdMediationManager.AdsEnabledKey, true));
        ads.Manager.EnableAds();

        Assert.Equal([false, true], heard);
        Assert.True(SaveGame.Load(AdMediationManager.AdsEnabledKey, false));
    }

    [Fact]
    public void A_failed_start_is_logged_and_reports_ready_with_no_ads()
    {
        // A failed start still counts as finished: IsReady is true and the callback runs once, so
        // whoever waits on it is not held up. AreAdsAvailable tells the difference. The failure is
        // logged as a warning, not an error, and no switch is saved.
        using var ads = new Ads(fail: true);

        Assert.True(ads.Manager.IsReady);
        Assert.Equal(1, ads.InitializedCalls);
        Assert.False(ads.Manager.AreAdsAvailable);
        Assert.False(ads.Rewarded.IsAdReady());
        Assert.Contains(ads.Game.Engine.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.StartsWith("tesmer-script: Initialization error: ", StringComparison.Ordinal));
        Assert.DoesNotContain(ads.Game.Engine.Log.Tail, e => e.Level == LogLevel.Error);
        Assert.False(SaveGame.KeyExists(AdMediationManager.AdsEnabledKey));
    }

    [Fact]
    public void Test_mode_reports_both_wrappers_ready_without_a_loaded_ad()
    {
        using var ads = new Ads(Configured(AdsConfig.Mode.Test));
        // With the video withdrawn and the interstitial still within its cooldown of 45, neither
        // has a reason to be ready other than Test mode.
        ads.Simulator.SetRewardedVideoAvailable(false);
        ads.Game.Host.Step(2);

        Assert.True(ads.Rewarded.IsAdReady());
        Assert.True(ads.Manager.Interstitial!.IsAdReady());
        Assert.True(ads.Simulator.TestSuiteLaunched);
        Assert.True(ads.Simulator.AdaptersDebug);
        Assert.Contains(ads.Lines, l => l.StartsWith("tesmer-script: I got RewardedVideoOnAdUnavailable", StringComparison.Ordinal));
    }

    [Fact]
    public void The_interstitial_waits_out_its_cooldown_and_a_rewarded_video_restarts_it()
    {
        using var ads = new Ads(Configured(cooldown: 1f));
        var interstitial = ads.Manager.Interstitial!;
        // The cooldown already runs from the start, so the first interstitial has to wait as well.
        Assert.False(interstitial.IsAdReady());

        ads.Game.Host.Step(61);
        Assert.True(interstitial.IsAdReady());

        // Showing a rewarded video puts the cooldown back to its full 1 at once, before the video
        // ends. Null is accepted as the callback.
        ads.Rewarded.Show(null);
        Assert.False(interstitial.IsAdReady());
        Assert.Equal(1f, interstitial.CurrentCooldown);
    }

    [Fact]
    public void A_show_that_is_not_ready_only_logs()
    {
        using var ads = new Ads();
        ads.Simulator.SetRewardedVideoAvailable(false);
        ads.Game.Host.Step(2);
        var ran = false;

        ads.Rewarded.Show(() => ran = true);
        // This one is refused by the cooldown, not by a missing ad, which is why the two log lines
        // differ.
        ads.Manager.Interstitial!.Show(() => ran = true);
        ads.Game.Host.Step(5);

        Assert.False(ran);
        Assert.Contains("tesmer-script: no rewarded video is available", ads.Lines);
        Assert.Contains("tesmer-script: interstitialAd.IsAdReady - false", ads.Lines);
    }

    [Fact]
    public void Every_line_the_ads_service_logs_starts_with_its_prefix()
    {
        using var ads = new Ads(Configured(AdsConfig.Mode.Test));
        ads.Rewarded.Show(null);
        ads.Game.Host.StepUntil(() => !ads.Simulator.IsShowingOverlay, 120);
        ads.Game.Host.Step(3);

        // The simulator and the haptics write to the same log, so their lines are dropped before
        // the prefix is checked. NotEmpty keeps the check on the rest from passing on an empty
        // list.
        var own = ads.Lines.Where(l => !l.StartsWith("Ad simulator:", StringComparison.Ordinal) && !l.StartsWith("Haptic", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(own);
        Assert.All(own, l => Assert.StartsWith(AdMediationManager.LogPrefix, l, StringComparison.Ordinal));
        Assert.Contains(own, l => l.StartsWith("tesmer-script: I got RewardedVideoOnAdRewardedEvent With Placement", StringComparison.Ordinal));
    }

    /// <summary>
    /// With two entries for EndLevelMultiplier the first wins. SpeedBoost has no entry and falls
    /// back to DefaultRewardedVideo, and that id gets the same name without an entry of its own.
    /// </summary>
    [Theory]
    [InlineData(RewardedVideoId.EndLevelMultiplier, "First")]
    [InlineData(RewardedVideoId.SpeedBoost, "DefaultRewardedVideo")]
    [InlineData(RewardedVideoId.DefaultRewardedVideo, "DefaultRewardedVideo")]
    public void Placement_names_come_from_the_first_matching_entry(RewardedVideoId id, string expected)
    {
        var config = new AdsConfig
        {
            RewardedVideosData = [new(RewardedVideoId.EndLevelMultiplier, "First"), new(RewardedVideoId.EndLevelMultiplier, "Second")],
        };

        Assert.Equal(expected, config.GetRewardedPlacementName(id));
    }
}
