/*
 * Plays whole trips through the game with RoadRig: from the menu into a battle, through a win, a
 * loss or the home button, and back to the menu. Battles are ended by destroying a base directly,
 * while the screens are worked by taps. The win, loss and boss tests share three helpers, called
 * in order: ExpectWindowAfterARealSecond straight after the base falls, TakePayout to leave the
 * window, and ExpectMenuAfterLoading to check where the player lands. Rewards are checked against
 * the wallet the profile started with. A separate test covers picking scrap during the battle.
 */
using System.Numerics;
using Halvik.Core.Levels;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Platform.World;

namespace Game.Tests.Road;

/// <summary>
/// The road through the real screens, tapped as a player would: the menu's start into the battle, the battle's
/// end into its result window, the window's buttons into the level loading and back to the menu.
/// </summary>
public sealed class RoadTests
{
    /// <summary>
    /// The wallets start above zero so that a payout that replaced the balance, instead of adding
    /// to it, would be caught.
    /// </summary>
    private const ulong Gold = 100;
    private const ulong Gears = 10;

    public static TheoryData<bool> Payouts => new() { false, true };

    /// <summary>
    /// The zero-gold row is a case of its own: with nothing to double, the video pays a quarter of
    /// the level's overall reward.
    /// </summary>
    public static TheoryData<bool, ulong> LossPayouts => new()
    {
        // video, gold the battle earned
        { false, 30 },
        { true, 30 },
        { true, 0 },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void A_win_opens_its_window_after_a_real_second_over_a_frozen_battle_and_its_payout_leads_to_the_next_level(bool video)
    {
        using var rig = new RoadRig(RoadRig.OnLevel(3, Gold, Gears));
        rig.StartBattle();
        Assert.Equal("LEVEL 3", rig.Ui.HUD.LevelText!.Value);
        rig.BuyRobot();
        // Under a running speed-up the game's clock runs ahead of the real one the window waits on.
        var speedUp = rig.Ui.HUD.TimeSpeedButton!;
        rig.Input.WaitUntil(() => speedUp.IsInteractive, RoadRig.Second * 30, "the speed-up video never became available");
        rig.WatchVideo(speedUp);
        rig.Step(30);
        Assert.True(rig.Engine.Time.TimeScale > 1f, "the speed-up did not run");
        // Income belongs to the running battle and reaches the wallet only with the payout, so the
        // wallet totals are checked after TakePayout.
        rig.Currencies.AddCurrentLevelIncomeGears(4);
        var window = rig.Ui.CompletedWindow;

        RoadRig.Destroy(rig.Level.EnemyCharactersFactory!);
        Assert.IsType<LevelCompletedState>(rig.State);
        // Read before the payout, because the level's income is back at zero once the menu
        // returns.
        var gold = rig.Currencies.CurrentLevelIncomeGold;
        Assert.True(gold >= rig.Level.LevelData!.EnemyFactoryReward, $"the win paid {gold} gold");
        ExpectWindowAfterARealSecond(rig, window);
        Assert.Equal(TextExtensions.GetNumberWithAbbreviation(gold), window.CollectedMoneyText!.Value);
        Assert.Equal("4", window.CollectedGearsText!.Value);

        TakePayout(rig, window, video);
        // The video doubles both currencies: the 4 gears earned make 10 + 4 = 14 without it and 10
        // + 8 = 18 with it.
        var times = video ? 2UL : 1UL;
        Assert.Equal(Gold + (gold * times), rig.Currencies.Gold.Amount);
        Assert.Equal(Gears + (4 * times), rig.Currencies.Gears.Amount);
        Assert.Equal((4, 4), (rig.Progress.CurrentLevelNumber, rig.Progress.LastOpenedLevelNumber));
        Assert.Equal(4, rig.Level.LevelData!.LevelNumber);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        // The profile starts with one attempt on level 3, and a win leaves that count alone, while
        // a loss raises it.
        Assert.Equal(1, rig.Progress.GetLevelAttemptsData(1, 3).LevelAttempts);
        ExpectMenuAfterLoading(rig);
        // Starting again from the menu shows that the new level can really be played and that
        // nothing of the last result blocks the start.
        rig.StartBattle();
        Assert.Equal("LEVEL 4", rig.Ui.HUD.LevelText!.Value);
    }

    [Theory]
    [MemberData(nameof(LossPayouts))]
    public void A_loss_counts_the_attempt_and_its_payout_gives_the_same_level_again(bool video, ulong earned)
    {
        using var rig = new RoadRig(RoadRig.OnLevel(3, Gold, Gears));
        rig.StartBattle();
        rig.Currencies.AddCurrentLevelIncomeGold(earned);
        rig.Currencies.AddCurrentLevelIncomeGears(2);
        // Kept to prove that the level is spawned afresh: after a loss the number stays 3, so only
        // the object's identity tells the new level from the old.
        var used = rig.Level;
        var window = rig.Ui.GameOverWindow;

        RoadRig.Destroy(rig.Level.PlayerCharactersFactory!);
        Assert.IsType<LevelFailedState>(rig.State);
        Assert.Equal((2, 2), (rig.Progress.GetLevelAttemptsData(1, 3).LevelAttempts, rig.Progress.OverallLevelAttempts));
        ExpectWindowAfterARealSecond(rig, window);
        // Worked out before the payout, since rig.Level reads the current level and the payout
        // replaces it.
        var quarter = GameOverWindow.QuarterOf(rig.Level.LevelData!.EnemyFactoryRewardOverall);
        Assert.Equal(earned == 0 ? "GET " + TextExtensions.GetNumberWithAbbreviation(quarter) : "COLLECT X2", window.DoubleRewardButton!.Text!.Value);

        TakePayout(rig, window, video);
        // Three cases: without the video, 30 gold and 2 gears are paid as earned; with it they
        // become 60 and 4; with no gold earned, the video pays the quarter and the gears stay at
        // 2.
        var (gold, gears) = !video ? (earned, 2UL) : earned == 0 ? (quarter, 2UL) : (earned * 2, 4UL);
        Assert.Equal((Gold + gold, Gears + gears), (rig.Currencies.Gold.Amount, rig.Currencies.Gears.Amount));
        Assert.Equal((3, 3), (rig.Progress.CurrentLevelNumber, rig.Progress.LastOpenedLevelNumber));
        Assert.NotSame(used, rig.Level);
        Assert.Equal(3, rig.Level.LevelData!.LevelNumber);
        ExpectMenuAfterLoading(rig);
    }

    [Fact]
    public void Winning_the_chapters_boss_level_opens_the_next_chapter_with_both_wallets_and_their_counters_at_zero()
    {
        // The chapter-2 guide is left out: this is about what the chapter change pays and shows.
        var profile = RoadRig.OnLevel(10, gold: 500, gears: 40);
        profile.IsTutorial10Chapter2AssembleCompleted = true;
        using var rig = new RoadRig(profile);
        rig.StartBattle();
        Assert.Equal(LevelData.Type.Boss, rig.Level.LevelData!.LevelType);
        RoadRig.Destroy(rig.Level.EnemyCharactersFactory!);
        var window = rig.Ui.CompletedWindow;
        ExpectWindowAfterARealSecond(rig, window);

        TakePayout(rig, window, video: false);
        var progress = rig.Progress;
        Assert.Equal((2, 1, 1), (progress.CurrentChapterNumber, progress.CurrentLevelNumber, progress.LastOpenedLevelNumber));
        // The profile came in with 500 gold and 40 gears and the payout was taken as well, so
        // zeros here mean that the chapter change empties both wallets.
        Assert.Equal((0UL, 0UL), (rig.Currencies.Gold.Amount, rig.Currencies.Gears.Amount));
        Assert.Equal(1, rig.Level.LevelData!.LevelNumber);
        // The level number alone would also fit chapter 1, so the enemy base's health is compared
        // with the data for chapter 2, level 1.
        Assert.Equal(rig.Locator.GetService<ILevelsGenerator>().GetLevelInfiniteData(2, 1).EnemyFactoryHealth, rig.Level.LevelData.EnemyFactoryHealth);
        ExpectMenuAfterLoading(rig);

        // What the player sees: both counters at 0 (the gears one stands on the robot shop's tab), chapter 2's card.
        var menu = rig.Ui.MainMenu;
        // The search includes inactive objects, so the counter is found even if its page is not
        // the one showing.
        Assert.Equal("0", menu.SceneObject.GetComponentInChildren<CurrencyViewGold>(true)!.TextField!.Value);
        rig.Input.Tap(menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.RobotsShopTab));
        rig.Step(40);
        Assert.True(menu.CurrencyViewGears.SceneObject.ActiveInHierarchy);
        Assert.Equal("0", menu.CurrencyViewGears.TextField!.Value);
        rig.Input.Tap(menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.LevelsTab));
        rig.Step(40);
        Assert.Equal(("CHAPTER 2", "LEVEL 1"), (menu.LevelViewFullscreen!.ChapterTextField!.Value, menu.LevelViewFullscreen.LevelTextField!.Value));
        Assert.Empty(rig.Menu.Game.Errors);
    }

    // Spots across the field, as shares of the screen; the assembly's hidden zones stand in line with some of them.
    [Theory]
    [InlineData(0.5f, 0.45f)]
    [InlineData(0.5f, 0.55f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.7f, 0.5f)]
    public void A_tap_picks_scrap_wherever_it_lies_on_the_field(float x, float y)
    {
        using var rig = new RoadRig(RoadRig.OnLevel(3));
        rig.StartBattle();
        var generator = rig.Level.ScrapGenerator!;
        Assert.True(generator.IsActive, "level 3 drops no scrap");
        var camera = rig.Engine.Module<WorldModule>().MainCamera!;
        var ray = camera.ScreenPointToRay(new Vector2(rig.Engine.Screen.Width * x, rig.Engine.Screen.Height * y));
        // Finds where the ray meets the ground plane, Y = 0, by solving origin.Y + t * direction.Y
        // = 0. From a height of 10 with a direction Y of -0.5, t is 20. The ray must not run
        // level, or the division has no usable result.
        var ground = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);

        var piece = generator.SpawnRandomScrap(ground, 3)!;
        rig.Input.WaitUntil(() => !piece.IsFlyingOut, RoadRig.Second * 2, "the scrap never landed");
        // The piece flies out before it lands and may come to rest elsewhere, so it is put back on
        // the chosen spot before the tap.
        piece.Transform.Position = ground;
        rig.Input.Tap(piece);
        Assert.True(piece.IsPicked, "the tap on the scrap was taken by something else on its layer");
        // The pick is immediate but the gears are waited for, so IsPicked and the income are
        // checked separately.
        rig.Input.WaitUntil(() => rig.Currencies.CurrentLevelIncomeGears == 3, RoadRig.Second * 3, "the picked scrap paid no gears");
    }

    [Fact]
    public void Home_returns_to_the_menu_at_once_and_respawns_the_level_half_a_real_second_later_even_with_time_paused()
    {
        using var rig = new RoadRig(RoadRig.OnLevel(3, Gold));
        rig.StartBattle();
        rig.BuyRobot();
        rig.Step(30);
        var used = rig.Level;
        // Makes sure a robot is on the field, so that the empty list after the respawn shows the
        // old fighters are gone.
        Assert.NotEmpty(used.PlayerCharactersFactory!.CurrentCharacters);
        // This income is lost by going home: the wallet is checked against the starting gold both
        // at once and after the respawn.
        rig.Currencies.AddCurrentLevelIncomeGold(40);

        rig.Input.Tap(rig.Ui.HUD.HomeButton!);
        Assert.IsType<MainMenuState>(rig.State);
        Assert.True(rig.Ui.MainMenu.IsOpen, "the main menu did not open");
        Assert.Equal(Gold, rig.Currencies.Gold.Amount);
        // The menu holds the game's time still as a lost focus would: the respawn counts real seconds.
        rig.Locator.GetService<ITimeController>().PauseTime();

        // 60 * 4 / 10 is 24 frames, or 0.4 s, which is still short of the half second, so the old
        // level must be in place.
        rig.Step(RoadRig.Second * 4 / 10);
        Assert.Same(used, rig.Levels.CurrentLevel);
        Assert.False(rig.Levels.IsSpawning, "the level was respawned before half a second");
        // Waits for both a different level object and the end of spawning, since the current level
        // can change while the spawn is still running.
        rig.Input.WaitUntil(() => rig.Levels.CurrentLevel != used && !rig.Levels.IsSpawning, RoadRig.Second, "the level was never respawned");
        Assert.IsType<MainMenuState>(rig.State);
        Assert.Equal(3, rig.Progress.CurrentLevelNumber);
        Assert.Equal(3, rig.Level.LevelData!.LevelNumber);
        Assert.Empty(rig.Level.PlayerCharactersFactory!.CurrentCharacters);
        Assert.Equal(Gold, rig.Currencies.Gold.Amount);
        Assert.Empty(rig.Menu.Game.Errors);
    }

    // The window waits a second of real time, then freezes the battle behind it.
    private static void ExpectWindowAfterARealSecond(RoadRig rig, ResultWindow window)
    {
        // Steps 54 frames (0.9 s) with the window still shut, then allows 12 more, so the window
        // must open between 0.9 and 1.1 s. The count starts at the call, so call this right after
        // the base falls.
        rig.Step(RoadRig.Second * 9 / 10);
        Assert.False(window.IsOpen, "the result window opened before a second");
        Assert.NotEqual(0f, rig.Engine.Time.TimeScale);
        rig.Input.WaitUntil(() => window.IsOpen, RoadRig.Second / 5, "the result window never opened");
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        rig.Step(30);
    }

    private static void TakePayout(RoadRig rig, ResultWindow window, bool video)
    {
        if (video)
        {
            // The button can be tapped only once a video is ready, which may take a while; a tap
            // before that would show nothing and fail in WatchVideo.
            rig.Input.WaitUntil(() => window.DoubleRewardButton!.IsInteractive, RoadRig.Second * 30, "the double-reward video never became available");
            rig.WatchVideo(window.DoubleRewardButton!);
        }
        else
        {
            rig.Input.Tap(window.NextButton!);
        }

        // Either state is accepted because loading may already be over when it is looked at. This
        // short wait proves that the payout left the result state; the next one allows for the
        // loading itself.
        rig.Input.WaitUntil(() => rig.State is LevelLoadingState or MainMenuState, RoadRig.Second, () => $"the payout left the game in {rig.State?.GetType().Name}");
        rig.WaitFor<MainMenuState>(RoadRig.Second * 5, "the level loading");
    }

    private static void ExpectMenuAfterLoading(RoadRig rig)
    {
        var ui = rig.Ui;
        // The state becomes MainMenuState before the screens are done, so the wait covers the menu
        // being open, its animation having ended and the loading window being gone.
        rig.Input.WaitUntil(() => ui.MainMenu.IsOpen && !ui.MainMenu.IsAnimating && !ui.LevelLoadingWindow.SceneObject.ActiveSelf, RoadRig.Second * 2, "the main menu never settled after the level loading");
        Assert.False(ui.CompletedWindow.IsOpen || ui.GameOverWindow.IsOpen, "a result window stayed open over the menu");
        Assert.Equal(MainMenuState.AssemblyTab, ui.MainMenu.TabsMenu.CurrentMenuIndex);
        Assert.Equal(0UL, rig.Currencies.CurrentLevelIncomeGold);
    }
}
