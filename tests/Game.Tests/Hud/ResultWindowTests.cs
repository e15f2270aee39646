/*
 * Checks the windows that follow a battle, and the settings window, on a booted game. The rig
 * opens the HUD, and the tests then show a window through the UI, tap its buttons and count the
 * events, or set values on it and read its texts. Button reports are tied to an opening, so a test
 * that needs a second one shows the HUD in between. The bar's text format is checked without a
 * rig, and the counter on an object of its own.
 */
using Halvik.Core.Services;
using Halvik.Foundation;
using Halvik.Interface.Hud;
using Platform.Services.DesignAnalytics;
using Platform.Services.EventAnalytics;

namespace Game.Tests.Hud;

public sealed class ResultWindowTests
{
    /// <summary>
    /// Gold, gears, the expected gold text and whether the gears row shows. Zero gold still reads
    /// "0", whereas zero gears hide their row.
    /// </summary>
    [Theory]
    [InlineData(1250UL, 8UL, "1.25K", true)]
    [InlineData(0UL, 0UL, "0", false)]
    [InlineData(40UL, 3UL, "40", true)]
    public void The_income_shows_gold_always_and_the_gears_row_only_when_gears_were_paid(ulong gold, ulong gears, string goldText, bool gearsShown)
    {
        using var rig = new HudRig();
        // Both windows are handled through their common base type, so the same income rules are
        // checked on each.
        foreach (ResultWindow window in (ResultWindow[])[rig.Ui.CompletedWindow, rig.Ui.GameOverWindow])
        {
            window.SetCurrentLevelIncome(gold, gears);
            Assert.Equal(goldText, window.CollectedMoneyText!.Value);
            Assert.Equal(gearsShown, window.GearsRow!.SceneObject.ActiveSelf);
            if (gearsShown)
            {
                Assert.Equal(gears.ToString(System.Globalization.CultureInfo.InvariantCulture), window.CollectedGearsText!.Value);
            }
        }
    }

    [Fact]
    public void Each_window_reports_its_plain_button_and_its_video_once_per_opening()
    {
        using var rig = new HudRig();
        var completed = rig.Ui.CompletedWindow;
        var (claims, doubles) = (0, 0);
        completed.OnClaimButtonClicked += () => claims++;
        completed.OnDoubleRewardRVSuccess += () => doubles++;
        rig.Ui.ShowCompletedWindow();
        rig.Step(30);

        rig.Game.Input.Tap(completed.NextButton!);
        rig.Game.Input.Tap(completed.NextButton!);
        // Watches the double reward video twice in one opening; only the first viewing may raise
        // the event.
        for (var i = 0; i < 2; i++)
        {
            // The button is tapped only once it is interactive again, because a tap with no video
            // ready would start nothing and the second round would prove nothing.
            rig.Game.Input.WaitUntil(() => completed.DoubleRewardButton!.IsInteractive, 120, "the double reward never became available");
            rig.Game.Input.Tap(completed.DoubleRewardButton!);
            // Waits for the video to finish, since closing it early would not earn the reward.
            rig.Game.Input.WaitUntil(() => !rig.Ads.IsShowingOverlay, 120, "the video never ended");
            rig.Step(3);
        }

        Assert.Equal((1, 1), (claims, doubles));

        // The next opening listens again.
        rig.Ui.ShowHUD();
        rig.Step(30);
        rig.Ui.ShowCompletedWindow();
        rig.Step(30);
        rig.Game.Input.Tap(completed.NextButton!);
        // Two in total: one from each opening.
        Assert.Equal(2, claims);

        var failed = rig.Ui.GameOverWindow;
        var nexts = 0;
        failed.OnNextButtonClicked += () => nexts++;
        rig.Ui.ShowGameOverWindow();
        rig.Step(30);
        rig.Game.Input.Tap(failed.NextButton!);
        rig.Game.Input.Tap(failed.NextButton!);
        Assert.Equal(1, nexts);
    }

    [Fact]
    public void The_loss_video_names_twice_the_income_or_a_quarter_of_the_enemy_base_reward()
    {
        using var rig = new HudRig();
        var currencies = rig.Game.Locator.GetService<ICurrencyManager>();
        var overall = rig.Game.Locator.GetService<ILevelsGenerator>().CurrentLevel!.LevelData!.EnemyFactoryRewardOverall;
        var window = rig.Ui.GameOverWindow;
        // With no income the button offers a share of the enemy base reward instead of a doubling.
        // The income has to be cleared before the window is shown, as the text is chosen on
        // opening.
        currencies.ClearCurrentLevelIncome();
        rig.Ui.ShowGameOverWindow();
        Assert.Equal("GET " + TextExtensions.GetNumberWithAbbreviation(overall / 4), window.DoubleRewardButton!.Text!.Value);
        Assert.Equal(25UL, GameOverWindow.QuarterOf(100));
        // Whole-number division drops the remainder: 99 / 4 = 24.
        Assert.Equal(24UL, GameOverWindow.QuarterOf(99));

        currencies.AddCurrentLevelIncomeGold(7);
        // Going through the HUD makes the next call a fresh opening, which picks the text again
        // from the income of 7 just added.
        rig.Ui.ShowHUD();
        rig.Ui.ShowGameOverWindow();
        Assert.Equal("COLLECT X2", window.DoubleRewardButton.Text.Value);
        // The exact share is left open: any whole percentage from 75 to 99, in green, is accepted.
        Assert.Matches("^BETTER THAN <color=#64DD17><b>(7[5-9]|8[0-9]|9[0-9])%</b></color>$", window.BetterThanBar!.Text!.Value);
    }

    /// <summary>
    /// Forty percent itself is still orange and 41 is the first green one here. The percentage is
    /// cut off, not rounded, so 0.999 reads 99% and not 100%.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "BETTER THAN <color=#FF6D00><b>40%</b></color>")]
    [InlineData(0.41f, "BETTER THAN <color=#64DD17><b>41%</b></color>")]
    [InlineData(0.999f, "BETTER THAN <color=#64DD17><b>99%</b></color>")]
    public void The_better_than_text_is_orange_up_to_forty_percent(float fraction, string text) =>
        Assert.Equal(text, BetterThanBar.Format(fraction));

    /// <summary>
    /// Fraction and expected offset as a share of the bar's width, measured from its centre. The
    /// fraction is held to 0..1 and then reduced by 0.5, so 1.5 ends at 0.5 and -1 at -0.5.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f)]
    [InlineData(-1f, -0.5f)]
    [InlineData(0.5f, 0f)]
    public void The_arrow_stays_on_the_scale(float fraction, float share)
    {
        using var rig = new HudRig();
        var bar = rig.Ui.GameOverWindow.BetterThanBar!;
        var y = bar.Arrow!.AnchoredPosition.Y;
        bar.SetArrow(fraction);
        Assert.Equal(share * bar.Bar!.SizeDelta.X, bar.Arrow.AnchoredPosition.X, 3);
        Assert.Equal(y, bar.Arrow.AnchoredPosition.Y);
    }

    [Fact]
    public void A_counter_counts_on_game_time_rounding_down_and_ends_on_its_value()
    {
        using var rig = new HudRig();
        var obj = new Platform.SceneObject("Counter");
        var counter = obj.AddComponent<Counter>();
        counter.Label = obj.AddComponent<Platform.UI.Text>();
        counter.Format = "{0} pts";
        // The quiet setter writes the value at once, with no frames stepped before the label is
        // read.
        counter.SetCountQuiet(10);
        Assert.Equal("10 pts", counter.Label.Value);

        counter.SetCount(20, 1f);
        var seen = new List<int>();
        // The count takes one second, about 60 frames, so 70 frames also cover a few after it has
        // ended.
        for (var i = 0; i < 70; i++)
        {
            rig.Step();
            seen.Add(int.Parse(counter.Label.Value.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(20, counter.GetCount());
        // A sequence equal to its own sorted copy never went down. Seeing 15 as well rules out a
        // jump straight from 10 to 20.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(15, seen);
        Assert.Equal(20, seen[^1]);
    }

    [Fact]
    public void The_settings_switches_turn_their_services_and_report_each_change()
    {
        using var rig = new HudRig();
        var window = rig.Ui.SettingsWindow;
        var sound = rig.Game.Locator.GetService<ISoundManager>();
        var vibration = rig.Game.Locator.GetService<IVibrationController>();
        var design = rig.Game.Engine.Module<DesignAnalyticsSimulator>();
        var typed = rig.Game.Engine.Module<EventAnalyticsSimulator>();
        var closes = 0;
        window.OnCloseButtonClicked += () => closes++;
        rig.Ui.ShowSettingsWindow();
        rig.Step(30);
        // Sound must start switched on, in the service and in the switch, for the tap below to
        // mean off.
        Assert.True(sound.IsSoundEnabled && window.SoundsButton!.IsOn);

        rig.Game.Input.Tap(window.SoundsButton!);
        Assert.False(sound.IsSoundEnabled);
        Assert.Equal((false, "OFF"), (window.SoundsButton.IsOn, window.SoundsButton.HandleText!.Value));
        rig.Step(2);
        // The last record carries the new state as a number, 0 for off.
        Assert.Equal(0f, (float)design.Records.Last(r => r.Name == "Settings:Sound")["value"].Real);
        Assert.Contains(typed.Records, r => r.Name == "sound_setting_changed");

        var vibro = vibration.IsVibroEnabled;
        rig.Game.Input.Tap(window.VibroButton!);
        rig.Game.Input.Tap(window.VibroButton!);
        rig.Step(2);
        Assert.Equal(vibro, vibration.IsVibroEnabled);
        // Two taps leave one record each, first the opposite of the starting state and then the
        // starting state: 0, 1 if vibration was on, 1, 0 if it was off.
        Assert.Equal([vibro ? 0f : 1f, vibro ? 1f : 0f], design.Records.Where(r => r.Name == "Settings:Vibro").Select(r => (float)r["value"].Real));

        var privacy = 0;
        // A named local function, so that the same handler can be removed from the static event
        // after use.
        void Privacy() => privacy++;
        SettingsWindow.OnPrivacyButtonClicked += Privacy;
        rig.Game.Input.Tap(window.PrivacyButton!);
        rig.Game.Input.Tap(window.PrivacyButton!);
        SettingsWindow.OnPrivacyButtonClicked -= Privacy;
        rig.Game.Input.Tap(window.CloseButton!);
        rig.Game.Input.Tap(window.CloseButton!);
        // The privacy button reports both taps, while the close button reports one per opening.
        Assert.Equal((2, 1), (privacy, closes));
    }
}
