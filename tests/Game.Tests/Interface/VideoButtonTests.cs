/*
 * Checks rewarded-video buttons against simulated ads: when a button can be pressed, what it shows
 * and when it pays. Each test gets a booted game from Booted, places buttons made from templates,
 * taps them through simulated input and steps until the ad overlay is gone. Ads are switched on
 * and off at the simulator, and the buttons pick that up over the following frames, so the tests
 * step before reading the new state.
 */
using Halvik.Content.Interface;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform.Services.Ads;

namespace Game.Tests.Interface;

public sealed class VideoButtonTests
{
    /// <summary>
    /// Boots the game and steps it, with a limit of 120, until a rewarded video is ready; a
    /// Rewarded that is still null compares as not ready, so the wait goes on. The caller owns the
    /// returned rig and must dispose it.
    /// </summary>
    private static (FrameRig Rig, AdMediationSimulator Ads) Booted()
    {
        var rig = new FrameRig();
        var ads = rig.Engine.Module<AdMediationSimulator>();
        ads.VideoSeconds = 0.5f;
        Assert.True(rig.StepUntil(() => rig.Game.Locator.GetService<ISDKManager>().Rewarded?.IsAdReady() == true, 120), "no rewarded video became ready");
        return (rig, ads);
    }

    [Fact]
    public void A_watched_video_grants_its_reward_once_and_a_closed_one_none()
    {
        var (rig, ads) = Booted();
        using var _ = rig;
        var button = rig.Place<HyperCasualButtonVideoAuto>(FrameTemplates.VideoButton("FREE", RewardedVideoId.DefaultRewardedVideo));
        var rewards = 0;
        button.OnAdSucceeded += () => rewards++;
        var watched = 0;
        // The event and the action are two separate routes for the same grant, so each has its own
        // counter and both must reach exactly 1.
        button.SetActionWhenVideoIsWatched(() => watched++);
        rig.Step();
        Assert.Equal(HyperCasualButtonVideo.State.Active, button.CurrentState);
        Assert.True(button.IsInteractive);

        rig.Input.Tap(button);
        Assert.True(ads.IsShowingOverlay);
        Assert.False(button.IsInteractive);
        rig.Input.WaitUntil(() => !ads.IsShowingOverlay, 120, "the video never ended");
        rig.Step(5);
        Assert.Equal(1, rewards);
        Assert.Equal(1, watched);

        // An endless button is offered again as soon as the next video is available.
        Assert.Equal(HyperCasualButtonVideo.State.Active, button.CurrentState);
        Assert.True(button.IsInteractive);

        rig.Input.Tap(button);
        Assert.True(ads.IsShowingOverlay);
        // The close tap must land before the half-second video ends, since a finished one would
        // raise both counters to 2.
        rig.Input.Tap(ads.CloseButtonCenter);
        rig.Step(5);
        Assert.False(ads.IsShowingOverlay);
        Assert.Equal(1, rewards);
        Assert.Equal(1, watched);
        Assert.True(button.IsInteractive, "the button stayed grey after the closed video though another was ready");
    }

    [Fact]
    public void Without_an_ad_an_endless_button_waits_on_its_loader_and_a_one_shot_button_stays_watched()
    {
        var (rig, ads) = Booted();
        using var _ = rig;
        ads.SetRewardedVideoAvailable(false);
        rig.Step(3);
        var endless = rig.Place<HyperCasualButtonVideoAuto>(FrameTemplates.VideoButton("FREE", RewardedVideoId.ExtraEnergy), 300f, 960f);
        var oneShot = rig.Place<HyperCasualButtonVideoAuto>(FrameTemplates.VideoButton("ONCE", RewardedVideoId.GridUnlock, endless: false), 780f, 960f);
        rig.Step();
        Assert.Equal(HyperCasualButtonVideo.State.Loading, endless.CurrentState);
        Assert.True(endless.Loader!.SceneObject.ActiveSelf);
        // Unlike the endless button, the one-shot one is Active although no ad is ready, so its
        // press has to cope with having nothing to play.
        Assert.Equal(HyperCasualButtonVideo.State.Active, oneShot.CurrentState);

        // A one-shot button pressed with no ad ready shows nothing and greys until an ad is available again.
        rig.Input.Tap(oneShot);
        Assert.False(ads.IsShowingOverlay);
        Assert.False(oneShot.IsInteractive);

        ads.SetRewardedVideoAvailable(true);
        rig.Step(3);
        Assert.Equal(HyperCasualButtonVideo.State.Active, endless.CurrentState);
        Assert.True(endless.VideoIcon!.SceneObject.ActiveSelf);
        Assert.True(oneShot.IsInteractive);

        // The earlier press without an ad did not use the button up: this one plays its single
        // video, and only then does the state become Watched.
        rig.Input.Tap(oneShot);
        rig.Input.WaitUntil(() => !ads.IsShowingOverlay, 120, "the video never ended");
        rig.Step(5);
        Assert.Equal(HyperCasualButtonVideo.State.Watched, oneShot.CurrentState);
        Assert.True(oneShot.ArrowIcon!.SceneObject.ActiveSelf);
        Assert.False(oneShot.IsInteractive);
        Assert.Equal(HyperCasualButtonVideo.State.Active, endless.CurrentState);
    }

    [Fact]
    public void A_multi_video_button_counts_its_videos_and_pays_only_at_the_last()
    {
        var (rig, ads) = Booted();
        using var _ = rig;
        var button = rig.Place<HyperCasualButtonMultiVideoAuto>(FrameTemplates.MultiVideoButton("ALL", 3));
        var rewards = 0;
        button.SetActionWhenFinalVideoIsWatched(() => rewards++);
        rig.Step();
        Assert.Equal("0/3", button.VideosAmountText!.Value);

        for (var i = 1; i <= 3; i++)
        {
            rig.Input.WaitUntil(() => button.IsInteractive, 60, $"the button was not offered for video {i}");
            rig.Input.Tap(button);
            rig.Input.WaitUntil(() => !ads.IsShowingOverlay, 120, "the video never ended");
            rig.Step(70);
            // With three videos the text runs 1/3, 2/3, 3/3 and the fill 0.333, 0.667, 1, while
            // the reward count stays 0 until i is 3. All are read 70 steps after the overlay
            // closes, not at once.
            Assert.Equal($"{i}/3", button.VideosAmountText.Value);
            Assert.Equal(i / 3f, button.ProgressBar!.CurrentFill, 3);
            Assert.Equal(i == 3 ? 1 : 0, rewards);
        }

        Assert.Equal(HyperCasualButtonVideo.State.Watched, button.CurrentState);
    }
}
