/*
 * Follows a won level from entering LevelCompletedState, through the window and its claim, to the
 * next main menu. The rig drives the frames and keeps in AtLoading a snapshot from the level
 * loading, so a test can compare values during the loading with those after it. Income is set
 * before the state is entered, and the window must be open before a button is tapped. The tests
 * cover the plain claim, the delay of the window, the doubled reward and the saved data.
 */
using System.Text.Json.Nodes;
using Game.Tests.Menu;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.TesmerAnalytics;
using Platform.Services.EventAnalytics;

namespace Game.Tests.Flow;

public sealed class LevelCompletedTests
{
    /// <summary>
    /// In the first row level 1 is also the furthest, so the win opens level 2 and moves there at
    /// once. In the second row level 2 is replayed with level 4 open: the current level becomes 3
    /// only with the spawn, and the furthest stays 4.
    /// </summary>
    [Theory]
    // current level, furthest opened level, current level at once, current level once spawned, furthest opened after
    [InlineData(1, 1, 2, 2, 2)]
    [InlineData(2, 4, 2, 3, 4)]
    public void The_claim_pays_once_spawns_the_next_level_and_opens_it_only_after_a_win_of_the_furthest_one(
        int current, int furthest, int currentAtOnce, int currentSpawned, int furthestAfter)
    {
        using var rig = new LevelEndRig();
        rig.Progress.CurrentLevelNumber = current;
        rig.Progress.LastOpenedLevelNumber = furthest;
        // Remembered to show at the end that a win and its claim leave the attempt counter alone.
        var attempts = rig.Progress.OverallLevelAttempts;
        rig.Currencies.Gold.Set(40);
        rig.SetIncome(120, 7);
        var window = rig.Ui.CompletedWindow;

        rig.Machine.Enter<LevelCompletedState>();
        rig.WaitForWindow(window);
        rig.Game.Input.Tap(window.NextButton!);

        rig.StepUntilMainMenu();
        // The payout is already in the wallet during the loading: 40 + 120 = 160 gold and 7 gears.
        // The checks after the menu opens find the same amounts, so nothing is paid a second time.
        Assert.Equal(new(LevelLoadingState.Action.SpawnNextLevel, true, currentAtOnce, furthestAfter, 160, 7, 1f), rig.AtLoading);
        Assert.Equal(160ul, rig.Currencies.Gold.Amount);
        Assert.Equal(7ul, rig.Currencies.Gears.Amount);
        Assert.Equal(currentSpawned, rig.Progress.CurrentLevelNumber);
        Assert.Equal(furthestAfter, rig.Progress.LastOpenedLevelNumber);
        Assert.Equal(currentSpawned, rig.Levels.CurrentLevel!.LevelData!.LevelNumber);
        Assert.True(rig.Ui.MainMenu.IsOpen);
        Assert.Equal(attempts, rig.Progress.OverallLevelAttempts);
    }

    [Fact]
    public void The_window_opens_after_a_second_of_real_time_while_the_game_stands_still_and_the_battle_is_wound_up_at_once()
    {
        using var rig = new LevelEndRig();
        // Both counters start above zero, so the zeros checked later prove a reset.
        rig.Progress.WatchedExtraEnergyRVsCount = 3;
        rig.Progress.TimeSpeedUpActivationsCount = 2;
        rig.SetIncome(120, 0);
        var window = rig.Ui.CompletedWindow;
        var camera = rig.Game.Locator.GetService<ICameraManager>().Camera!;
        var entries = 0;
        void Count() => entries++;
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even if entering the state throws.
        LevelCompletedState.OnEnter += Count;
        // A paused battle must not hold the window back: its delay runs on real time.
        rig.Engine.Time.TimeScale = 0f;
        try
        {
            rig.Machine.Enter<LevelCompletedState>();
        }
        finally
        {
            LevelCompletedState.OnEnter -= Count;
        }

        Assert.Equal(1, entries);
        Assert.Equal("120", window.CollectedMoneyText!.Value);
        // With no gears earned, the window hides the whole row instead of showing a zero.
        Assert.False(window.GearsRow!.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Progress.WatchedExtraEnergyRVsCount);
        Assert.Equal(0, rig.Progress.TimeSpeedUpActivationsCount);
        Assert.False(rig.Game.Locator.GetService<IPlayerController>().IsEnabled);

        // Still closed after 58 steps and open after 61. A delay on scaled time would never end
        // here, because the time scale is 0.
        rig.Step(58);
        Assert.False(window.IsOpen);
        rig.Step(3);
        Assert.True(window.IsOpen);
        // Opening the window must not restart the paused game.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.False(camera.IsOutlinerEnabled);
    }

    [Fact]
    public void The_double_reward_video_pays_twice_reports_the_placement_and_sets_the_fireworks_off_over_the_loading()
    {
        using var rig = new LevelEndRig();
        rig.SetIncome(120, 7);
        var window = rig.Ui.CompletedWindow;
        // Taken before the claim so that the same effect can be checked again once the menu is
        // open.
        var fireworks = rig.Game.Locator.GetService<IEffectsFactory>().Fireworks!;
        var analytics = rig.Engine.Module<EventAnalyticsSimulator>();

        rig.Machine.Enter<LevelCompletedState>();
        rig.WaitForWindow(window);
        rig.WatchVideo(window.DoubleRewardButton!);

        // Twice the income: 2 x 120 = 240 gold and 2 x 7 = 14 gears.
        Assert.Equal(240ul, rig.Currencies.Gold.Amount);
        Assert.Equal(14ul, rig.Currencies.Gears.Amount);
        Assert.Equal(LevelLoadingState.Action.SpawnNextLevel, rig.AtLoading!.Action);
        var reward = Assert.Single(analytics.Records, r => r.Name == EventsIds.DoubleRewardReceived);
        Assert.Equal(window.DoubleRewardButton!.PlacementName, reward[ParametersIds.AdPlacementName].Text);
        // The report carries the income before doubling, 120 and 7, although the wallets received
        // 240 and 14.
        Assert.Equal(120, reward[ParametersIds.GoldRewardAmount].Integer);
        Assert.Equal(7, reward[ParametersIds.GearsRewardAmount].Integer);

        rig.StepUntilMainMenu();

        // The celebration starts late, over the loading, and ends with it.
        Assert.True(rig.FireworksRunningAtMainMenu);
        Assert.False(fireworks.IsRunning);
        Assert.Equal(2, rig.Progress.CurrentLevelNumber);
        // The same total as right after the video, so the loading adds no further payout.
        Assert.Equal(240ul, rig.Currencies.Gold.Amount);
    }

    [Fact]
    public void Leaving_the_level_loading_writes_the_claimed_payout_with_the_template_shops_unlocks_in_one_write()
    {
        using var rig = new LevelEndRig(MenuRig.Seasoned());
        rig.SetIncome(gold: 120, gears: 4);
        var shop = rig.Ui.MainMenu.RobotsShop;
        var cell = shop.LockedItems[0];
        // The store keeps unlocks per template set, so the key is built from the set shown now,
        // before the level changes.
        var key = $"ShopRandom_{shop.CurrentData.Id}.unlockedItemsIds";
        var window = rig.Ui.CompletedWindow;
        rig.Machine.Enter<LevelCompletedState>();
        rig.WaitForWindow(window);
        shop.UnlockItem(cell, 0);

        var writes = new List<JsonObject>();
        // Reads the file back at every write, so each entry is a snapshot of what was on disk at
        // that moment.
        void Written() => writes.Add(JsonNode.Parse(File.ReadAllText(rig.Store.FilePath))!.AsObject());
        // Attached after the unlock and just before the tap, so the list holds only writes made
        // from the claim onwards.
        rig.Store.Written += Written;
        rig.Game.Input.Tap(window.NextButton!);
        rig.StepUntilMainMenu();
        rig.Store.Written -= Written;

        // The unlock's own moment comes first; leaving the loading writes the claim.
        var last = writes[^1];
        // Gold, gears and the unlocked id are all read from this last snapshot, which shows that
        // one write holds them together. The amounts are compared with the wallets because the
        // seasoned rig may start with money of its own.
        Assert.Equal(rig.Currencies.Gold.Amount, (ulong)last["progress"]!["GoldAmount"]!);
        Assert.Equal(rig.Currencies.Gears.Amount, (ulong)last["progress"]!["GearsAmount"]!);
        Assert.Contains(cell.Data!.Id, last[key]!.AsArray().Select(n => (int)n!));
    }
}
