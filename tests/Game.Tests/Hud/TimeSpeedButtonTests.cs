/*
 * Checks the button that speeds up the battle in return for a rewarded video. The rule choice and
 * the time format are tested directly; the rest runs on a booted game, where a watched video
 * starts the speed-up and stepped frames run it down. The button, the player progress and the
 * engine's time scale must agree throughout: time left and finished count are kept in the
 * progress, and the scale returns to 1 on pause or at the end. The last test carries a running
 * speed-up over a restart through a shared data directory.
 */
using Game.Tests.Core.Support;
using Halvik.Content.Interface;
using Halvik.Core.Services;
using Halvik.Interface.Hud;
using Rule = Halvik.Interface.Hud.TimeSpeedButton.TimeSpeedMultiplierRule;

namespace Game.Tests.Hud;

public sealed class TimeSpeedButtonTests
{
    /// <summary>
    /// Length of a normal frame in seconds; the countdown checks allow two of these either way.
    /// </summary>
    private const float Frame = 1f / 60f;

    public static TheoryData<int[], int, int> RuleChoices => new()
    {
        // Authored counts, finished speed-ups, index of the rule that holds.
        { [0, 1, 2], 0, 0 },
        { [0, 1, 2], 2, 2 },
        { [0, 1, 2], 5, 2 },
        { [0, 2], 1, 0 },
        { [1, 1, 3], 1, 0 },
        { [2, 4], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(RuleChoices))]
    public void The_rule_is_the_one_for_the_count_else_the_last_past_it_else_the_first(int[] counts, int activations, int expected)
    {
        // Each rule gets its own multiplier and duration, so comparing rules tells positions apart
        // even when counts repeat. For counts 1, 1, 3 the rules are x2 for 10 s, x3 for 20 s and
        // x4 for 30 s, and a count of 1 must give the first.
        var rules = counts.Select((c, i) => new Rule(c, 2f + i, 10f * (i + 1))).ToArray();

        Assert.Equal(rules[expected], TimeSpeedButton.ChooseRule(rules, activations));
    }

    [Fact]
    public void A_button_without_rules_is_refused() =>
        Assert.Throws<InvalidOperationException>(() => TimeSpeedButton.ChooseRule([], 0));

    /// <summary>
    /// Seconds are cut off, so 125.7 becomes 125, which is 2 minutes and 5 seconds, and 59.99 does
    /// not roll over to a minute. Time below zero reads as zero.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "2m 05s")]
    [InlineData(59.99f, "0m 59s")]
    [InlineData(0f, "0m 00s")]
    [InlineData(-3f, "0m 00s")]
    public void The_time_left_reads_whole_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, TimeSpeedButton.FormatTime(seconds));

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_watched_video_grants_the_multiplier_and_the_length_of_the_shipped_rule_for_the_count(int activations)
    {
        using var rig = new HudRig();
        rig.Progress.TimeSpeedUpActivationsCount = activations;
        var rule = TimeSpeedButton.ChooseRule(HudBuilder.SpeedUpRules, activations);
        // The count was changed after the HUD had opened, so the label has to be refreshed by hand
        // before it is compared.
        rig.SpeedUp.UpdateSpeedMultiplierText();
        Assert.Equal($"x{rule.SpeedMultiplier.ToString(System.Globalization.CultureInfo.InvariantCulture)}", rig.SpeedUp.Text!.Value);

        rig.WatchSpeedUp();

        Assert.True(rig.SpeedUp.IsActivated);
        Assert.Equal(rule.SpeedMultiplier, rig.TimeScale);
        // A few frames pass between the grant and this check, so up to 0.2 s may already be gone.
        Assert.InRange(rig.SpeedUp.RemainingTime, rule.Duration - 0.2f, rule.Duration);
        Assert.True(rig.SpeedUp.TimeGroup!.SceneObject.ActiveSelf);
        Assert.False(rig.SpeedUp.IsInteractive);
        Assert.Equal(rig.SpeedUp.RemainingTime, rig.Progress.TimeSpeedUpRemainingTime);
    }

    [Fact]
    public void The_countdown_runs_on_real_seconds_ignores_a_stall_and_at_its_end_gives_the_next_rule()
    {
        using var rig = new HudRig();
        var button = rig.SpeedUp;
        rig.WatchSpeedUp();
        var first = button.GetCurrentSpeedTimeRule();
        var start = button.RemainingTime;

        // Two game seconds a real one at x2: the countdown takes the real one.
        rig.Step(60);
        Assert.InRange(start - button.RemainingTime, 1f - (2 * Frame), 1f + (2 * Frame));
        // The label trails the remaining time by one frame, hence the frame added back.
        Assert.Equal(TimeSpeedButton.FormatTime(button.RemainingTime + Frame), button.TimeText!.Value);

        // A frame of 5 s (back from the background) costs nothing; the one after it counts in full.
        var beforeStall = button.RemainingTime;
        rig.Game.Host.StepSeconds = 5f;
        rig.Step();
        Assert.Equal(beforeStall, button.RemainingTime);
        rig.Step();
        Assert.Equal(beforeStall - 5f, button.RemainingTime, 3);
        // Normal frames must return before the last stretch, or a single step would use up the
        // whole half second set below.
        rig.Game.Host.StepSeconds = Frame;

        button.SetTime(0.5f);
        // Half a second is 30 frames, so 40 go past the end. Only then does the finished count
        // stand at 1, which selects the next rule.
        rig.Step(40);
        Assert.False(button.IsActivated);
        Assert.Equal((1, 0f), (rig.Progress.TimeSpeedUpActivationsCount, rig.Progress.TimeSpeedUpRemainingTime));
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(button.TimeGroup!.SceneObject.ActiveSelf);
        Assert.True(button.IsInteractive);
        var next = button.GetCurrentSpeedTimeRule();
        Assert.Equal("x" + next.SpeedMultiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), button.Text!.Value);
        Assert.NotEqual(first, next);
    }

    [Fact]
    public void A_paused_speed_up_keeps_its_time_in_normal_time_and_resumes_where_it_stopped()
    {
        using var rig = new HudRig();
        var button = rig.SpeedUp;
        rig.WatchSpeedUp();
        rig.Step(30);

        button.PauseSpeedUp();
        var kept = button.RemainingTime;
        // Two real seconds pass, and neither the button nor the saved progress may lose any time.
        rig.Step(120);
        Assert.Equal(1f, rig.TimeScale);
        Assert.True(button.IsActivated);
        Assert.Equal((kept, kept), (button.RemainingTime, rig.Progress.TimeSpeedUpRemainingTime));

        button.ResumeSpeedUp();
        rig.Step(60);
        Assert.Equal(button.GetCurrentSpeedTimeRule().SpeedMultiplier, rig.TimeScale);
        Assert.InRange(kept - button.RemainingTime, 1f - (2 * Frame), 1f + (2 * Frame));
    }

    [Fact]
    public void A_video_closed_early_or_not_shown_leaves_the_battle_in_normal_time()
    {
        using var rig = new HudRig();
        var button = rig.SpeedUp;
        rig.Game.Input.Tap(button);
        Assert.Equal(0f, rig.TimeScale);
        // Closes the video before its half second is over, so no reward is given, and the pause
        // that the tap had set must be lifted.
        rig.Game.Input.Tap(rig.Ads.CloseButtonCenter);
        rig.Step(3);
        Assert.False(button.IsActivated);
        Assert.Equal(1f, rig.TimeScale);

        // Another video closing (the booster offer's) must not lift a pause that is not the button's.
        rig.Game.Locator.GetService<ITimeController>().PauseTime();
        // Shown directly and not through the button, with a reward handler that does nothing, so
        // the time scale must stay at the 0 set just above.
        rig.Game.Locator.GetService<ISDKManager>().Rewarded!.Show(() => { });
        rig.Game.Input.Tap(rig.Ads.CloseButtonCenter);
        rig.Step(3);
        Assert.Equal(0f, rig.TimeScale);
        rig.Game.Locator.GetService<ITimeController>().PlayNormalTime();

        rig.Step(30);
        rig.Ads.SetRewardedVideoAvailable(false);
        rig.Step(3);
        // Makes the button tappable although no video is available, so that the tap reaches the
        // case where showing fails.
        button.SetActive();
        rig.Game.Input.Tap(button);
        Assert.False(rig.Ads.IsShowingOverlay);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void A_speed_up_left_running_at_quit_continues_after_a_restart_once_resumed()
    {
        var directory = Path.Combine(Path.GetTempPath(), "bb-speed-up-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the block because the first game has to be disposed before the
            // second opens the same directory.
            float left;
            using (var rig = new HudRig(directory, p => p.IsTutorial1Completed = true))
            {
                rig.WatchSpeedUp();
                // Runs part of the time down, so the value found after the restart cannot be
                // mistaken for a full new duration.
                rig.Step(90);
                left = rig.SpeedUp.RemainingTime;
                rig.Game.Host.Quit();
            }

            using var again = new HudRig(directory);
            var button = again.SpeedUp;
            Assert.True(button.IsActivated);
            Assert.Equal(left, button.RemainingTime, 2);
            // The restored speed-up is activated but waits: time stays normal until it is resumed.
            Assert.Equal(1f, again.TimeScale);

            button.ResumeSpeedUp();
            again.Step(60);
            Assert.Equal(button.GetCurrentSpeedTimeRule().SpeedMultiplier, again.TimeScale);
            Assert.True(button.TimeGroup!.SceneObject.ActiveSelf);
            Assert.InRange(left - button.RemainingTime, 0.9f, 1.1f);
        }
        finally
        {
            // The second rig is disposed when the try block ends, before this runs, so its game is
            // closed when the directory goes.
            Directory.Delete(directory, recursive: true);
        }
    }
}
