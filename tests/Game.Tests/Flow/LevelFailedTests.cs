/*
 * Drives the booted game into LevelFailedState and checks what a lost battle counts, shows and
 * pays. The tests set the battle's income on a LevelEndRig before entering the state, because the
 * window's texts are filled during that entry. Those that go on step frames until the window
 * opens, then leave it by its next button or its video. Both ways run through level loading, where
 * the rig records the balances, to the main menu. The last theory needs no game and calls the
 * static reward formula directly.
 */
using Halvik;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Content.Fighters;
using Halvik.Core.Levels;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Interface.Hud;
using Platform;

namespace Game.Tests.Flow;

public sealed class LevelFailedTests
{
    [Fact]
    public void A_loss_counts_an_attempt_opens_the_window_after_a_real_second_and_next_pays_once_and_replays_the_level()
    {
        using var rig = new LevelEndRig();
        var progress = rig.Progress;
        // Both counters are read before the state is entered, since the entry itself raises each
        // by one.
        var attempts = progress.GetCurrentLevelAttemptsData().LevelAttempts;
        var overall = progress.OverallLevelAttempts;
        // Kept to prove by reference that the replay builds a new level object, although the level
        // number stays 1.
        var spawned = rig.Levels.CurrentLevel;
        rig.SetIncome(50, 3);
        var window = rig.Ui.GameOverWindow;
        // With game time frozen the window can only open if its delay counts real time. It must
        // still be closed after 58 frames, yet open and done animating within 30 more.
        rig.Engine.Time.TimeScale = 0f;

        rig.Machine.Enter<LevelFailedState>();
        Assert.Equal(attempts + 1, progress.GetCurrentLevelAttemptsData().LevelAttempts);
        Assert.Equal(overall + 1, progress.OverallLevelAttempts);
        Assert.Equal(("50", "3"), (window.CollectedMoneyText!.Value, window.CollectedGearsText!.Value));
        Assert.False(rig.Game.Locator.GetService<IPlayerController>().IsEnabled);
        rig.Step(58);
        Assert.False(window.IsOpen);
        rig.WaitForWindow(window, 30);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal(GameOverWindow.CollectTwiceText, window.DoubleRewardButton!.Text!.Value);

        rig.Game.Input.Tap(window.NextButton!);
        rig.StepUntilMainMenu();

        // The record is taken on entering the loading: the 50 and 3 are already in the balances,
        // and the time scale, still 0 while the window was open, is back at 1.
        Assert.Equal(new(LevelLoadingState.Action.RespawnCurrentLevel, true, 1, progress.LastOpenedLevelNumber, 50, 3, 1f), rig.AtLoading);
        // The same amounts in the menu show that nothing on the way through the loading pays the
        // income a second time.
        Assert.Equal((50ul, 3ul), (rig.Currencies.Gold.Amount, rig.Currencies.Gears.Amount));
        Assert.Equal(1, progress.CurrentLevelNumber);
        Assert.NotSame(spawned, rig.Levels.CurrentLevel);
        Assert.Equal(1, rig.Levels.CurrentLevel!.LevelData!.LevelNumber);
    }

    [Theory]
    // gold and gears the level earned; gold and gears the video pays (-1: a quarter of the enemy base's reward)
    [InlineData(50ul, 3ul, 100L, 6ul)]
    [InlineData(0ul, 3ul, -1L, 3ul)]
    [InlineData(0ul, 0ul, -1L, 0ul)]
    public void The_video_pays_the_income_twice_or_without_gold_a_quarter_of_the_enemy_bases_reward_as_its_button_says(
        ulong gold, ulong gears, long paidGold, ulong paidGears)
    {
        using var rig = new LevelEndRig();
        rig.SetIncome(gold, gears);
        // Whole-number division, so a remainder is dropped. The amount depends on the level's
        // data, which is why the rows can only mark it with -1. In that case the gears are paid
        // once (3 stays 3), while an income of 50 and 3 doubles to 100 and 6.
        var quarter = rig.Levels.CurrentLevel!.LevelData!.EnemyFactoryRewardOverall / 4;
        var expectedGold = paidGold < 0 ? quarter : (ulong)paidGold;
        var window = rig.Ui.GameOverWindow;
        var fireworks = rig.Game.Locator.GetService<IEffectsFactory>().Fireworks!;

        rig.Machine.Enter<LevelFailedState>();
        rig.WaitForWindow(window);
        var label = window.DoubleRewardButton!.Text!.Value;
        rig.WatchVideo(window.DoubleRewardButton);

        Assert.Equal(paidGold < 0 ? "GET " + TextExtensions.GetNumberWithAbbreviation(quarter) : GameOverWindow.CollectTwiceText, label);
        Assert.True(quarter > 0, "the first level's enemy base pays nothing");
        Assert.Equal((expectedGold, paidGears), (rig.Currencies.Gold.Amount, rig.Currencies.Gears.Amount));
        Assert.Equal(LevelLoadingState.Action.RespawnCurrentLevel, rig.AtLoading!.Action);
        rig.StepUntilMainMenu();

        // The celebration starts late, over the loading, and ends with it.
        Assert.True(rig.FireworksRunningAtMainMenu);
        // The rig took its sample just before the change to the main menu and this one comes after
        // it, so the fireworks stop in between.
        Assert.False(fireworks.IsRunning);
        Assert.Equal((expectedGold, paidGears), (rig.Currencies.Gold.Amount, rig.Currencies.Gears.Amount));
    }

    /// <summary>
    /// The number is what the whole reward is divided by: 2 for a boss that lost half its health. A
    /// 0 marks a row that pays nothing and is never divided by.
    /// </summary>
    public static TheoryData<string, ulong> BossHealth => new()
    {
        // how the boss stands when the player's base falls; the share of its multiplied reward paid
        { "untouched", 0 },
        { "half", 2 },
        { "above full", 0 },
    };

    [Theory]
    [MemberData(nameof(BossHealth))]
    public void On_a_boss_level_the_boss_still_standing_pays_its_reward_for_the_health_it_lost_before_the_window_shows_the_income(string health, ulong divisor)
    {
        using var rig = new LevelEndRig();
        // FindIndex counts from 0 and levels from 1, hence the + 1.
        var bossLevel = Array.FindIndex(rig.Levels.LevelsData.GetChapterData(1).Levels, l => l.LevelType == LevelData.Type.Boss) + 1;
        var spawn = rig.Levels.SpawnLevel(bossLevel);
        rig.Game.Input.WaitUntil(() => spawn.IsDone, 120, "the boss level never spawned");
        var level = rig.Levels.CurrentLevel!;
        var template = FighterTemplates.Build(Battle.BattleRig.Fighter("WarlordBoss")).GetComponent<Character>()!;
        var boss = (Boss)level.EnemyCharactersFactory!.SpawnCharacter(template);
        rig.Step(2);
        switch (health)
        {
            case "half":
                boss.TakeDamage(boss.MaxHealth.Value / 2f, boss.Transform.Position);
                break;
            case "above full":
                // A health bonus that ends leaves the health above the lowered maximum.
                var bonus = new object();
                boss.AddHealthModification(bonus, new(2f, Utilities.ModifiableData.Modification<float>.Operation.Multiply));
                boss.RemoveHealthModification(bonus);
                Assert.True(boss.CurrentHealth > boss.MaxHealth.Value);
                break;
        }

        // The 10 gold shows that the boss's share is added to the income and does not replace it.
        rig.SetIncome(10, 0);
        var reward = (float)(boss.GetComponent<BossAI>()!.EnemyData!.Reward * level.LevelData!.EnemyRewardMultiplier);
        // The cast drops the fraction: a reward of 25 halves to 12.5 and pays 12.
        var expected = divisor == 0 ? 0ul : (ulong)(reward / divisor);

        rig.Machine.Enter<LevelFailedState>();

        // Below 2, half the reward could be cut to 0, and the half row would look like the rows
        // that pay nothing.
        Assert.True(reward >= 2f, "the boss pays nothing to share");
        // No frame is stepped after the entry, so the share has to be added before the window's
        // text is written.
        Assert.Equal(10ul + expected, rig.Currencies.CurrentLevelIncomeGold);
        Assert.Equal(TextExtensions.GetNumberWithAbbreviation(10ul + expected), rig.Ui.GameOverWindow.CollectedMoneyText!.Value);
    }

    /// <summary>
    /// The rows follow the lost part of the health, (maximum - current) / maximum, held between 0
    /// and 1, times the multiplied reward and rounded down: 100 * 1.5 * 0.75 = 112.5 pays 112.
    /// Health of 150 out of 100 counts as no loss and -50 as a full one. A maximum of 0 or a NaN
    /// health pays nothing, and a product too large for ulong stops at its maximum.
    /// </summary>
    [Theory]
    // boss reward, level multiplier, current and maximum health, gold paid
    [InlineData(100ul, 1.5d, 25f, 100f, 112ul)]
    [InlineData(100ul, 1d, 0f, 100f, 100ul)]
    [InlineData(100ul, 1d, 150f, 100f, 0ul)]
    [InlineData(100ul, 1d, -50f, 100f, 100ul)]
    [InlineData(100ul, 1d, 0f, 0f, 0ul)]
    [InlineData(100ul, 1d, float.NaN, 100f, 0ul)]
    [InlineData(ulong.MaxValue, 4d, 0f, 100f, ulong.MaxValue)]
    public void The_bosss_share_never_leaves_zero_to_its_whole_reward(ulong bossReward, double multiplier, float current, float max, ulong gold) =>
        Assert.Equal(gold, LevelFailedState.BossPartialReward(bossReward, multiplier, current, max));
}
