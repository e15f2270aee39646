/*
 * Plays a rewarded video through the game's own ads service and checks what the game receives. Run
 * waits for the main menu, the banner and a ready video in turn, then shows the video with a
 * callback that counts the reward and sends the analytics event. Two local counters, filled by
 * callbacks, carry the outcome to the checks at the end, while the ad and analytics simulators
 * supply the overlay state and the recorded events.
 */
using System.Collections;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform.Services.Ads;
using Platform.Services.DesignAnalytics;

namespace Playtest.Scenarios;

/// <summary>
/// The real start-up to the main menu, then a rewarded video through the game's ads service, watched to the
/// end as the result window's double-reward button would: the reward must arrive exactly once.
/// </summary>
public sealed class RewardedVideoScenario : Scenario
{
    // A window without vsync can run thousands of frames in the video's five real seconds.
    private const int MaxFrames = 30000;

    public override string Name => "rewarded-video";

    public override string Description => "main menu, then a rewarded video through the ads service watched to the end; the reward arrives once";

    public override void Setup(ScenarioContext context) => StartFrom(context.Engine, AfterStory(PastFirstTutorials()));

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var engine = context.Engine;
        var machine = ServicesLocator.Instance?.GetService<GameStateMachine>();
        context.Expect(machine is not null, "the bootstrapper did not set up the services locator");
        context.Input.WaitUntil(() => machine!.CurrentState is MainMenuState, 600, "start-up never reached the main menu");

        var ads = ServicesLocator.Instance!.GetService<ISDKManager>();
        var design = ServicesLocator.Instance.GetService<IDesignAnalyticsManager>();
        context.Expect(ads.IsReady && ads.Rewarded is not null, "the ads service is not ready in the main menu");
        // The cast gives null for another ISDKManager implementation; the banner condition below
        // then stays false and its wait cannot succeed.
        var manager = ads as AdMediationManager;
        context.Input.WaitUntil(() => manager?.Banner?.IsShowing == true, 120, "the banner never showed");
        context.Input.WaitUntil(() => ads.Rewarded!.IsAdReady(), 120, "no rewarded video became ready");

        var placement = ads.Config.GetRewardedPlacementName(RewardedVideoId.EndLevelMultiplier);
        var rewards = 0;
        var closed = 0;
        // Subscribed before Show so that the close of this video is counted however soon it comes.
        ads.Rewarded!.OnRewardedAdClosed += () => closed++;
        ads.Rewarded.Show(() =>
        {
            rewards++;
            design.SendAdEvent(DesignAdAction.RewardReceived, DesignAdType.RewardedVideo, placement);
        });

        var simulator = engine.Module<AdMediationSimulator>();
        context.Expect(simulator.OverlayKind == AdOverlayKind.RewardedVideo, "no video overlay opened");
        // The lower bound keeps out a countdown at zero: 2.5 seconds left passes, 0 does not. The
        // reward check that follows therefore runs while the video is still playing.
        context.Input.WaitUntil(() => simulator.VideoSecondsLeft is > 0f and < 2.6f, MaxFrames, "the countdown never reached half way");
        context.Expect(rewards == 0, "the reward came before the video ended");
        yield return Step.Screenshot("rewarded-video");

        context.Input.WaitUntil(() => closed > 0, MaxFrames, "the video never closed");
        // A second reward arriving shortly after the close still gets counted in these frames.
        yield return Step.Frames(30);
        // Matching kind and placement leaves out other analytics records; the one expected is sent
        // by the reward callback above.
        var adEvents = engine.Module<DesignAnalyticsSimulator>().Records.Count(r => r.Kind == "ad" && r["placement"].Text == placement);
        context.Expect(rewards == 1, $"the reward arrived {rewards} times");
        context.Expect(adEvents == 1, $"{adEvents} ad events went out");
        context.Expect(!simulator.IsShowingOverlay && !engine.Input.IsCaptured, "the video still holds the screen");
        context.Report.Add($"reward arrived once at placement {placement}");
        yield return Step.Screenshot("after-video");
    }
}
