/*
 * Drives the battle state through LoopRig: what entering sets up, how energy buys robots, how
 * kills and hits pay, and how the battle is left. Progress and speed-up time are set on the rig
 * before EnterBattle, because entry is expected to act on them. Booster offers, settings, focus
 * loss and speed-ups all change the one time scale, so many tests read it before and after. Waits
 * pass even at time scale 0, and they often come in pairs that fall on either side of a delay.
 */
using System.Globalization;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;
using Platform.World;

namespace Game.Tests.Core;

public sealed class LevelLoopStateTests
{
    [Fact]
    public void Entering_opens_the_hud_on_the_level_sets_up_both_bases_and_starts_the_energy_from_the_level()
    {
        using var rig = new LoopRig();
        var data = rig.Level.LevelData!;
        // Both values are captured inside the OnEnter call, because the energy refills during
        // battle and a later reading could differ from the starting amount.
        ulong? energyAtEntry = null;
        var hudOpenAtEntry = false;
        void OnEnter()
        {
            energyAtEntry = rig.Energy.CurrentEnergy;
            hudOpenAtEntry = rig.Hud.IsOpen;
        }

        LevelLoopState.OnEnter += OnEnter;
        // The handler is removed even when entering throws, so it cannot outlive this test.
        try
        {
            rig.EnterBattle(quiet: false);
        }
        finally
        {
            LevelLoopState.OnEnter -= OnEnter;
        }

        Assert.Equal(data.StartingEnergy, energyAtEntry);
        Assert.True(hudOpenAtEntry);
        Assert.Equal("LEVEL " + rig.Progress.CurrentLevelNumber.ToString(CultureInfo.InvariantCulture), rig.Hud.LevelText!.Value);
        Assert.False(rig.State.IsSkipped);
        Assert.False(rig.Adapter.AssemblingSystem!.Shop!.SceneObject.ActiveSelf);
        var camera = rig.Game.Locator.GetService<ICameraManager>().Camera!;
        Assert.True(camera.IsOutlinerEnabled);
        Assert.Equal(OutlineStage.BeforeTransparents, camera.Outliner!.Stage);
        Assert.True(rig.Game.Locator.GetService<IPlayerController>().IsEnabled);
        // Only slot 0 has a robot template in this profile, so the player base can build from a
        // single slot.
        Assert.Equal([0], rig.PlayerBase.CharactersTemplates.Keys);
        Assert.Equal(rig.Game.Locator.GetService<IUpgradesManager>().BaseHealth, rig.PlayerBase.CurrentMaxHealth);
        Assert.Equal(data.EnemyFactoryHealth, rig.EnemyBase.CurrentMaxHealth);
        Assert.Equal(data.EnemyFactoryLifetimeReward, rig.EnemyBase.LifetimeReward);
        Assert.Same(rig.PlayerBase, rig.Adapter.RobotsBoostersInjector!.TargetFactory);
        Assert.Equal(rig.PlayerBase.modelMinMaxScale.X, rig.PlayerBase.model!.LocalScale.X, 3);
        Assert.Equal(1, rig.Progress.GetLevelAttemptsData(rig.Progress.CurrentChapterNumber, rig.Progress.CurrentLevelNumber).ChapterNumber);

        // The waves leave and march on the player's base; the energy refills.
        Assert.True(rig.Game.Host.StepUntil(() => rig.EnemyBase.CurrentCharacters.Count > 0, 600), "the enemy base sent nobody");
        rig.Wait(3f);
        Assert.True(rig.Energy.CurrentEnergy > data.StartingEnergy, "the energy did not refill");
        var enemy = rig.EnemyBase.CurrentCharacters[0];
        // The distance is taken along Z without a sign, so the check holds whichever way the enemy
        // marches.
        Assert.True(Math.Abs(enemy.Transform.Position.Z - rig.EnemyBase.Transform.Position.Z) > 0.5f, "the enemy did not advance");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_speed_up_button_waits_for_the_fourth_tutorial_and_a_running_speed_up_resumes(bool tutorial4, bool shown)
    {
        using var rig = new LoopRig();
        rig.Progress.IsTutorial4Completed = tutorial4;
        // Time is put on the speed-up before the battle, so entry has something to resume; without
        // the tutorial it must stay idle and the time scale at 1.
        rig.SpeedUp.SetTime(30f);

        rig.EnterBattle();

        Assert.Equal(shown, rig.SpeedUp.SceneObject.ActiveSelf);
        Assert.Equal(shown, rig.SpeedUp.IsCountingDown);
        Assert.Equal(shown ? rig.SpeedUp.GetCurrentSpeedTimeRule().SpeedMultiplier : 1f, rig.TimeScale);
    }

    /// <summary>
    /// The rows sit on both sides of the two conditions. With the tutorial done, 7 attempts are
    /// enough and 6 are not; without it even 30 do not help. A last opened level of 2 is enough by
    /// itself, with no tutorial and no attempts.
    /// </summary>
    [Theory]
    [InlineData(true, 7, 1, true)]
    [InlineData(true, 6, 1, false)]
    [InlineData(false, 30, 1, false)]
    [InlineData(false, 0, 2, true)]
    public void Scrap_drops_once_the_shop_tutorial_and_enough_battles_are_behind_or_after_the_first_level(
        bool tutorial8, int overallAttempts, int lastOpened, bool active)
    {
        using var rig = new LoopRig();
        rig.Progress.IsTutorial8BackToShopCompleted = tutorial8;
        rig.Progress.OverallLevelAttempts = overallAttempts;
        rig.Progress.LastOpenedLevelNumber = lastOpened;

        rig.EnterBattle();

        Assert.Equal(active, rig.Level.ScrapGenerator!.IsActive);
    }

    [Fact]
    public void A_bought_robot_leaves_the_base_for_its_price_in_energy_and_nothing_is_bought_once_the_base_fell()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        var price = rig.PlayerBase.CharactersTemplates[0].CurrentEnergyPrice;
        Assert.True(price > 0);
        // Twice the price plus 3 leaves enough for a second robot, so the remaining price plus 3
        // shows that one tap buys exactly one.
        rig.Energy.SetEnergy((2 * price) + 3);
        var button = rig.BuyButton();

        rig.Game.Input.Tap(button);
        Assert.Single(rig.PlayerBase.CurrentCharacters);
        Assert.Equal(price + 3, rig.Energy.CurrentEnergy);
        var shower = rig.Shower;
        // Either the spent energy stands as experience, or it already filled the first level and
        // moved the counter to level 1.
        Assert.True(shower.CurrentLevel == 1 || shower.CurrentExperience == price, "the spent energy did not count towards the booster offer");
        Assert.Contains(rig.Design, r => r.Name == "Robot:Bought");
        Assert.Contains(rig.Typed, r => r.Name == "robot_bought");
        var robot = rig.PlayerBase.CurrentCharacters[0];

        // A slot's robot marches on the enemy base once it carries a fighter's AI.
        Assert.True(robot.AI is null || robot.AI.CurrentAction is not null, "the robot was left standing");

        // Energy equal to the price must be enough; this covers the exact boundary and leaves 0.
        rig.Energy.SetEnergy(price);
        rig.BuyButton();
        rig.Game.Input.Tap(button);
        Assert.Equal(2, rig.PlayerBase.CurrentCharacters.Count);
        Assert.Equal(0UL, rig.Energy.CurrentEnergy);

        // Five times the price rules out a lack of energy as the reason why the last tap buys
        // nothing.
        rig.Energy.SetEnergy(price * 5);
        rig.PlayerBase.TakeDamage(1e9f, rig.PlayerBase.Transform.Position);
        Assert.IsType<LevelFailedState>(rig.Current);
        rig.BuyButton();
        rig.Game.Input.Tap(button);
        Assert.Equal(2, rig.PlayerBase.CurrentCharacters.Count);
        Assert.Equal(price * 5, rig.Energy.CurrentEnergy);
    }

    [Theory]
    [InlineData("ScoutBot", true)]
    [InlineData("WarlordBoss", true)]
    [InlineData("Grunt", false)]
    [InlineData("player robot", false)]
    public void Enemy_robots_and_bosses_pay_their_reward_in_gold_from_where_they_fell_and_others_pay_nothing(string kind, bool pays)
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        Character fighter;
        if (kind == "player robot")
        {
            fighter = rig.PlayerBase.SpawnRobot(0);
        }
        else
        {
            fighter = rig.SpawnEnemy(kind);
        }

        rig.Step();
        // The reward is read from the fighter's AI while it is alive, and other AI types count as
        // 0, so one comparison covers both paying and non-paying kinds.
        var reward = fighter.AI switch
        {
            RobotEnemyAI robot => robot.Reward,
            BossAI boss => boss.Reward,
            _ => 0UL,
        };

        LoopRig.Kill(fighter);

        Assert.Equal(pays, reward > 0);
        Assert.Equal(reward, rig.Currencies.CurrentLevelIncomeGold);
        // A fighter that pays nothing must produce no burst at all, not a burst of the minimum one
        // icon.
        Assert.Equal(pays ? [LevelLoopState.RewardParticlesCount(reward)] : [], rig.Kills.Counts);
    }

    [Fact]
    public void Every_hit_on_the_enemy_base_pays_what_it_carries_and_its_fall_adds_the_level_reward_without_a_burst()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        var hits = new List<ulong>();
        var enemy = rig.EnemyBase;
        enemy.OnDamage += hits.Add;
        var point = enemy.HitPoint.Position;
        // The two hits take 20 and 30 percent of the full health, so the base still stands with
        // half of it and the level reward cannot be mixed into the first sum.
        enemy.TakeDamage(enemy.CurrentMaxHealth * 0.2f, point);
        enemy.TakeDamage(enemy.CurrentMaxHealth * 0.3f, point);
        Assert.Equal(hits.Aggregate(0UL, (a, b) => a + b), rig.Currencies.CurrentLevelIncomeGold);
        Assert.True(rig.Currencies.CurrentLevelIncomeGold > 0);

        enemy.TakeDamage(1e9f, point);

        // The sum is taken again because the final hit can add an entry of its own to the list.
        var sum = hits.Aggregate(0UL, (a, b) => a + b);
        Assert.Equal(sum + rig.Level.LevelData!.EnemyFactoryReward, rig.Currencies.CurrentLevelIncomeGold);
        // There is one burst per recorded hit; the level reward raises the income but adds no
        // entry here.
        Assert.Equal(hits.Select(LevelLoopState.RewardParticlesCount), rig.Kills.Counts);
        Assert.IsType<LevelCompletedState>(rig.Current);
    }

    /// <summary>
    /// The icon count is the reward held between 1 and 5: 0 still shows one icon, 3 shows three and
    /// 12 shows five. Only the icons are limited, as the full 12 is still added to the income.
    /// </summary>
    [Theory]
    [InlineData(0UL, 1)]
    [InlineData(1UL, 1)]
    [InlineData(3UL, 3)]
    [InlineData(12UL, 5)]
    public void A_reward_bursts_into_as_many_icons_as_it_is_worth_from_one_to_five(ulong reward, int icons)
    {
        using var rig = new LoopRig();
        rig.EnterBattle();

        rig.State.AddRewardGold(System.Numerics.Vector3.Zero, reward);
        rig.State.AddRewardGears(System.Numerics.Vector3.Zero, reward);

        Assert.Equal([icons], rig.Kills.Counts);
        Assert.Equal([icons], rig.Gears.Counts);
        Assert.Equal((reward, reward), (rig.Currencies.CurrentLevelIncomeGold, rig.Currencies.CurrentLevelIncomeGears));
    }

    [Fact]
    public void A_picked_booster_card_is_added_the_offer_freezes_and_closes_a_real_second_later()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        rig.OpenBoosterOffer();
        Assert.Equal(0f, rig.TimeScale);
        // The robot previews on the buy buttons are hidden while the offer is open and must return
        // when it closes.
        Assert.All(rig.Hud.BuyRobotButtonsView!.BuyRobotButtons, b => Assert.False(b.RobotPreview!.SceneObject.ActiveSelf));
        var cards = rig.BoostersView.CurrentItems;
        var picked = cards[1].BoosterData!;

        rig.Game.Input.Tap(cards[1].Button!);

        var booster = Assert.Single(rig.Adapter.InGameBoosterItemsGenerator!.SelectedBoosters);
        Assert.Same(picked, booster.Data);
        Assert.Equal(1, booster.CurrentLevel);
        // The other card and the take-all button are locked at once, so one offer cannot be used
        // twice during the second it stays visible.
        Assert.False(cards[0].Button!.IsInteractive);
        Assert.False(rig.BoostersView.GetAllButton!.IsInteractive);
        Assert.Contains(rig.Typed, r => r.Name == "skill_selected");
        // At 0.8 seconds the offer must still be open, and at 0.8 + 0.4 = 1.2 it must be closed.
        // Game time stands still throughout, so the delay can only run on real time.
        rig.Wait(0.8f);
        Assert.True(rig.BoostersView.IsShown);
        Assert.Equal(0f, rig.TimeScale);
        rig.Wait(0.4f);
        Assert.False(rig.BoostersView.IsShown);
        Assert.Equal(1f, rig.TimeScale);
        Assert.All(rig.Hud.BuyRobotButtonsView.BuyRobotButtons, b => Assert.True(b.RobotPreview!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_running_speed_up_holds_its_countdown_while_the_offer_is_open_and_resumes_when_it_closes()
    {
        using var rig = new LoopRig();
        rig.Progress.IsTutorial4Completed = true;
        rig.SpeedUp.SetTime(30f);
        rig.EnterBattle();
        // The multiplier is read from the running battle, so the later check asks for the same
        // speed as before and not merely for a speed above 1.
        var multiplier = rig.TimeScale;
        Assert.True(multiplier > 1f);
        rig.OpenBoosterOffer();
        var remaining = rig.SpeedUp.RemainingTime;
        Assert.Equal(0f, rig.TimeScale);
        Assert.False(rig.SpeedUp.IsCountingDown);

        rig.Game.Input.Tap(rig.BoostersView.CurrentItems[0].Button!);
        rig.Wait(0.9f);
        // After 0.9 seconds the offer is still closing, and the countdown must not have moved,
        // although real time has passed.
        Assert.Equal(remaining, rig.SpeedUp.RemainingTime);
        rig.Wait(0.3f);

        Assert.Equal(multiplier, rig.TimeScale);
        Assert.True(rig.SpeedUp.IsCountingDown);
    }

    [Fact]
    public void The_take_all_video_adds_every_card_of_the_offer_and_closes_it_a_second_later()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        rig.OpenBoosterOffer();
        // The list is fixed before the video, since a lazy query would read the cards only after
        // they were taken. The comparison below also checks their order.
        var offered = rig.BoostersView.CurrentItems.Select(c => c.BoosterData!).ToList();

        rig.Watch(rig.BoostersView.GetAllButton!);

        Assert.Equal(offered, rig.Adapter.InGameBoosterItemsGenerator!.SelectedBoosters.Select(b => b.Data));
        Assert.All(rig.BoostersView.CurrentItems, c => Assert.False(c.Button!.IsInteractive));
        rig.Wait(1.2f);
        Assert.False(rig.BoostersView.IsShown);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void The_extra_energy_video_grants_the_amount_its_button_offered_and_the_button_goes()
    {
        using var rig = new LoopRig();
        // Four attempts are recorded before entry, so that the extra energy button is on the HUD
        // when the battle starts.
        for (var i = 0; i < 4; i++)
        {
            rig.Progress.IncrementCurrentLevelAttempts();
        }

        rig.EnterBattle();
        var button = rig.Hud.ExtraEnergyRVButton!;
        Assert.True(button.SceneObject.ActiveSelf);
        // The label carries a plus sign: +25 is read as 25. Taking the amount from the label
        // checks that the player gets what was promised.
        var offered = ulong.Parse(button.Text!.Value.TrimStart('+'), CultureInfo.InvariantCulture);
        Assert.True(offered > 0);
        // A low, known energy makes the result easy to tell: with an offer of 25 it must be
        // exactly 35.
        rig.Energy.SetEnergy(10);
        var watched = rig.Progress.WatchedExtraEnergyRVsCount;

        rig.Watch(button);

        Assert.Equal(10 + offered, rig.Energy.CurrentEnergy);
        Assert.Equal(watched + 1, rig.Progress.WatchedExtraEnergyRVsCount);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Settings_pause_the_battle_and_closing_them_brings_the_hud_back_with_the_speed_up_or_normal_time(bool speedUp)
    {
        using var rig = new LoopRig();
        rig.Progress.IsTutorial4Completed = true;
        if (speedUp)
        {
            rig.SpeedUp.SetTime(30f);
        }

        rig.EnterBattle();
        var camera = rig.Game.Locator.GetService<ICameraManager>().Camera!;
        // This is the speed-up's multiplier in one case and normal time in the other; closing the
        // settings has to bring back the same value.
        var running = rig.TimeScale;

        rig.Game.Input.Tap(rig.Hud.SettingsButton!);
        rig.Step(30);
        Assert.True(rig.Ui.SettingsWindow.IsOpen);
        Assert.False(rig.Hud.IsOpen);
        Assert.Equal(0f, rig.TimeScale);
        Assert.False(camera.IsOutlinerEnabled);
        Assert.False(rig.SpeedUp.IsCountingDown);
        Assert.Contains(rig.Design, r => r.Name == "Settings:Opened");
        Assert.Contains(rig.Typed, r => r.Name == "settings_opened");

        rig.Game.Input.Tap(rig.Ui.SettingsWindow.CloseButton!);
        rig.Step(30);
        Assert.True(rig.Hud.IsOpen);
        Assert.True(camera.IsOutlinerEnabled);
        Assert.Equal(running, rig.TimeScale);
        // The countdown may restart only where one was running before; the settings must not start
        // a speed-up by themselves.
        Assert.Equal(speedUp, rig.SpeedUp.IsCountingDown);
    }

    [Theory]
    [InlineData("playing")]
    [InlineData("settings")]
    [InlineData("booster offer")]
    [InlineData("speed-up")]
    public void Coming_back_to_the_game_restores_the_time_that_ran_when_it_went_away(string situation)
    {
        using var rig = new LoopRig();
        rig.Progress.IsTutorial4Completed = true;
        if (situation == "speed-up")
        {
            rig.SpeedUp.SetTime(30f);
        }

        rig.EnterBattle();
        if (situation == "settings")
        {
            rig.Game.Input.Tap(rig.Hud.SettingsButton!);
            rig.Step(30);
        }
        else if (situation == "booster offer")
        {
            rig.OpenBoosterOffer();
        }

        // In the settings and offer cases this is 0, so coming back must leave the battle paused
        // instead of setting normal time.
        var before = rig.TimeScale;
        var remaining = rig.SpeedUp.RemainingTime;

        rig.Game.Engine.SetFocus(false);
        rig.Step();
        Assert.Equal(0f, rig.TimeScale);
        Assert.False(rig.SpeedUp.IsCountingDown);
        // A full second passes without focus, long enough to be seen in the speed-up's remaining
        // time if the countdown ran on.
        rig.Wait(1f);
        rig.Game.Engine.SetFocus(true);
        rig.Step();

        Assert.Equal(before, rig.TimeScale);
        Assert.Equal(situation == "speed-up", rig.SpeedUp.IsCountingDown);
        if (situation == "speed-up")
        {
            Assert.True(before > 1f);
            // The 0.2 second margin allows for the step after the return, but is well below the
            // second spent away.
            Assert.InRange(rig.SpeedUp.RemainingTime, remaining - 0.2f, remaining);
        }
    }

    [Fact]
    public void Home_returns_to_the_menu_at_once_and_respawns_the_level_half_a_real_second_later_even_paused()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        var used = rig.Level;

        rig.Game.Input.Tap(rig.Hud.HomeButton!);
        // Pausing the time right after the tap proves that the respawn does not depend on game
        // time.
        rig.Game.Locator.GetService<ITimeController>().PauseTime();

        Assert.IsType<MainMenuState>(rig.Current);
        Assert.True(rig.State.IsSkipped);
        Assert.True(rig.State.IsRespawnPending);
        Assert.Contains(rig.Design, r => r.Name == "HomeButtonClicked");
        Assert.Contains(rig.Typed, r => r.Name == "home_button_clicked");
        // At 0.3 seconds the half second is not over, so the used level must still be the current
        // one.
        rig.Wait(0.3f);
        Assert.Same(used, rig.Levels.CurrentLevel);
        Assert.Equal(0f, rig.TimeScale);
        Assert.True(rig.Game.Host.StepUntil(() => rig.Levels.CurrentLevel is { } level && level != used, 60), "the used level was not replaced");
        Assert.IsType<MainMenuState>(rig.Current);
    }

    [Fact]
    public void A_start_pressed_before_the_used_level_is_replaced_waits_and_begins_on_the_fresh_level()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        var used = rig.Level;

        rig.Game.Input.Tap(rig.Hud.HomeButton!);
        // The tap lands while the respawn is pending, and the next check shows that the battle
        // does not begin on the used level.
        rig.Game.Input.Tap(rig.Menu.Menu.StartButton);

        Assert.IsType<MainMenuState>(rig.Current);
        Assert.True(rig.Game.Host.StepUntil(() => rig.Current is LevelLoopState, 120), "the battle never began");
        Assert.NotSame(used, rig.Level);
        // A second more goes past the time of the respawn, so a replacement that came late and
        // removed the level under the running battle would show up here.
        rig.Wait(1f);
        Assert.IsType<LevelLoopState>(rig.Current);
        Assert.False(rig.Level.IsGone);
        Assert.Equal([0], rig.PlayerBase.CharactersTemplates.Keys);
        Assert.False(rig.PlayerBase.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_battle_pays_the_scrap_still_lying_and_a_piece_still_rising_before_the_next_state_and_only_once(bool home)
    {
        using var rig = new LoopRig();
        // Scrap is active once level 2 has been opened, even without the shop tutorial.
        rig.Progress.LastOpenedLevelNumber = 2;
        rig.EnterBattle();
        var generator = rig.Level.ScrapGenerator!;
        var origin = rig.PlayerBase.Transform.Position + new System.Numerics.Vector3(0f, 0f, 10f);
        // The pieces are worth 2 and 3 and lie 12 units apart on X, so the ray below can pick the
        // first without touching the second.
        var tapped = generator.SpawnRandomScrap(origin + new System.Numerics.Vector3(-6f, 0f, 0f), 2)!;
        generator.SpawnRandomScrap(origin + new System.Numerics.Vector3(6f, 0f, 0f), 3);
        rig.Wait(1f);
        // The ray starts 30 above and 3 behind the piece and moves 0.1 along Z for each unit down,
        // so after falling 30 it has moved 3 and meets the piece.
        Assert.True(generator.TryToPickScrap(new Ray(tapped.Transform.Position + new System.Numerics.Vector3(0f, 30f, -3f), new System.Numerics.Vector3(0f, -1f, 0.1f))));
        // The test needs the state between the two flags: the piece is picked but not yet paid, so
        // leaving the battle has to settle it.
        Assert.True(tapped.IsPicked && !tapped.IsCollected);
        ulong? gearsAtNextState = null;
        // Only the first announcement is kept, as leaving may pass through further states that
        // would overwrite the value.
        void OnBefore(IState next) => gearsAtNextState ??= rig.Currencies.CurrentLevelIncomeGears;
        rig.Game.Machine.OnStateChangedBefore += OnBefore;
        try
        {
            if (home)
            {
                rig.Game.Input.Tap(rig.Hud.HomeButton!);
            }
            else
            {
                rig.PlayerBase.TakeDamage(1e9f, rig.PlayerBase.Transform.Position);
            }
        }
        finally
        {
            rig.Game.Machine.OnStateChangedBefore -= OnBefore;
        }

        // Both pieces are paid before the next state is announced: 2 + 3 = 5.
        Assert.Equal(5UL, gearsAtNextState);
        Assert.Equal(2, rig.Design.Count(r => r.Name == "Scrap:Picked"));
        rig.Wait(1f);

        // The main menu starts a fresh income; a lost battle keeps its own until it is paid.
        Assert.Equal(home ? 0UL : 5UL, rig.Currencies.CurrentLevelIncomeGears);
        // After another second there are still just two bursts, so the rising piece was not paid
        // again on arrival. The counts are sorted because the order of payment does not matter.
        Assert.Equal([2, 3], rig.Gears.Counts.Order());
    }

    [Theory]
    [InlineData("player base falls")]
    [InlineData("home")]
    public void A_boss_win_still_pending_when_the_battle_is_left_never_follows(string leave)
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        LoopRig.Kill(rig.SpawnEnemy("WarlordBoss"));
        Assert.True(rig.State.IsLevelCompletionPending);
        // Half a second is less than the delay of the boss's win, so the battle is left while that
        // win is still waiting.
        rig.Wait(0.5f);

        if (leave == "home")
        {
            rig.Game.Input.Tap(rig.Hud.HomeButton!);
        }
        else
        {
            rig.PlayerBase.TakeDamage(1e9f, rig.PlayerBase.Transform.Position);
        }

        // Two seconds go well past the time at which the win was due, so a timer that was not
        // cancelled would show in the list of entered states.
        rig.Wait(2f);
        Assert.False(rig.State.IsLevelCompletionPending);
        Assert.DoesNotContain(nameof(LevelCompletedState), rig.Entered);
        Assert.IsType(leave == "home" ? typeof(MainMenuState) : typeof(LevelFailedState), rig.Current);
    }

    [Fact]
    public void A_booster_picked_within_the_second_after_a_boss_fell_keeps_the_win_which_comes_on_real_time()
    {
        using var rig = new LoopRig();
        rig.EnterBattle();
        var boss = rig.SpawnEnemy("WarlordBoss");
        rig.Step();
        // The open offer holds the time scale at 0, so a win that counted game time could not
        // arrive while it is shown.
        rig.OpenBoosterOffer();
        Assert.Equal(0f, rig.TimeScale);

        LoopRig.Kill(boss);
        rig.Step(10);
        // Picking a card starts the offer's own one-second close while the win is pending; neither
        // delay may cancel the other.
        rig.Game.Input.Tap(rig.BoostersView.CurrentItems[0].Button!);
        Assert.Single(rig.Adapter.InGameBoosterItemsGenerator!.SelectedBoosters);
        Assert.IsType<LevelLoopState>(rig.Current);

        Assert.True(rig.Game.Host.StepUntil(() => rig.Current is LevelCompletedState, 60), "the boss's win never came");
        // The win must be entered exactly once, even though the offer closes at about the same
        // time.
        Assert.Equal(1, rig.Entered.Count(n => n == nameof(LevelCompletedState)));
        Assert.Contains(rig.Typed, r => r.Name == "boss_killed");
    }
}
