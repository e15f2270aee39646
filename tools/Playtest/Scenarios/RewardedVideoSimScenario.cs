/*
 * Drives the ad simulator directly, without the game's ads service, once scene Main is active.
 * Handlers write each video notice into one list, which both signals the close and holds the order
 * checked at the end. The banner is shown first, then the video, with pointer capture checked at
 * its start and after its close.
 */
using System.Collections;
using Halvik.Content;
using Platform.Services.Ads;

namespace Playtest.Scenarios;

/// <summary>The ad simulator's banner, then a rewarded video watched to the end over the running game.</summary>
public sealed class RewardedVideoSimScenario : Scenario
{
    // A window without vsync can run thousands of frames in the video's five real seconds.
    private const int MaxFrames = 30000;

    public override string Name => "rewarded-video-sim";

    public override string Description => "banner strip, then a simulated rewarded video watched to the end";

    public override void Setup(ScenarioContext context) => StartFrom(context.Engine, AfterStory(PastFirstTutorials()));

    public override IEnumerator Run(ScenarioContext context)
    {
        var engine = context.Engine;
        context.Input.WaitUntil(() => engine.Scenes.ActiveScene.Name == GameScenes.Main, 600, "scene Main never became active");

        var ads = engine.Module<AdMediationSimulator>();
        var notices = new List<string>();
        // The handlers are attached before Initialize and Show, so the list holds the notices from
        // the very start.
        ads.RewardedVideo.Opened += _ => notices.Add("opened");
        ads.RewardedVideo.Rewarded += (_, _) => notices.Add("rewarded");
        ads.RewardedVideo.Closed += _ => notices.Add("closed");
        ads.Initialize("playtest-app", "playtest-user", AdFormat.RewardedVideo, AdFormat.Banner);
        context.Input.WaitUntil(() => ads.RewardedVideo.IsAvailable(), 120, "no rewarded video became available");

        var banner = ads.CreateBanner("playtest-banner", BannerSize.Standard, BannerPosition.BottomCenter);
        banner.Load();
        banner.Show();
        context.Input.WaitUntil(() => banner.IsShowing, 120, "the banner never showed");
        yield return Step.Frames(2);
        yield return Step.Screenshot("banner");

        ads.RewardedVideo.Show("DefaultRewardedVideo");
        // No frame is yielded after Show, so the capture has to be in place as soon as the call
        // returns.
        context.Expect(engine.Input.IsCaptured, "the video did not capture the pointer");
        context.Input.WaitUntil(() => ads.VideoSecondsLeft is > 0f and < 2.6f, MaxFrames, "the countdown never reached half way");
        yield return Step.Screenshot("rewarded-video");

        context.Input.WaitUntil(() => notices.Contains("closed"), MaxFrames, "the video never closed");
        // Leaves two frames for a stray notice after the close to reach the list.
        yield return Step.Frames(2);
        // SequenceEqual compares order and length together: a second "rewarded" fails, and so does
        // a "closed" that comes before the reward.
        context.Expect(notices.SequenceEqual(["opened", "rewarded", "closed"]), $"notices came as {string.Join(", ", notices)}");
        context.Expect(!engine.Input.IsCaptured, "the pointer stayed captured after the video");
        context.Report.Add($"notices: {string.Join(", ", notices)}");
    }
}
