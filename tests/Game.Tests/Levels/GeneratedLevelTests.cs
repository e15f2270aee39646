/*
 * Checks the levels made for numbers beyond the authored ones, and the most a level can pay.
 * GetLevelInfiniteData copies an authored level as it is; past those it combines two sources. The
 * repeated level gives type, reference, energy, icon and spawn sequence, while the last authored
 * level gives the amounts, raised by a multiplier times the increments in LevelsData. Past the
 * authored chapters the multiplier is the level's position among the generated ones plus 1, so the
 * first gets two increments.
 */
using Halvik.Core.Levels;

namespace Game.Tests.Levels;

public sealed class GeneratedLevelTests
{
    // Three authored chapters of 10, 10 and 12 levels; the lifetime-reward increment of 1 over a last level
    // paying 3012 shows the multiplier as lifetime reward − 3012.
    [Theory]
    [InlineData(4, 1, "c1l1", 2)]
    [InlineData(4, 10, "c1l10", 11)]
    [InlineData(5, 3, "c2l3", 14)]
    [InlineData(6, 1, "c3l1", 22)]
    [InlineData(7, 1, "c1l1", 34)]
    [InlineData(2, 11, "c2l1", 12)]
    [InlineData(3, 13, "c3l1", 14)]
    [InlineData(30_000_006, 1, "c3l1", 320_000_022)]
    [InlineData(int.MaxValue, 5, "c1l5", int.MaxValue)]
    public void Levels_past_the_authored_ones_repeat_a_level_with_a_multiplier_that_grows_per_generated_level(
        int chapter, int level, string template, int multiplier)
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 10, 12], increments: new LevelsData { EnemyFactoryLifetimeRewardIncrement = 1 }));
        var lastAuthored = rig.Generator.LevelsData.ChaptersData[2].GetLastLevel();

        // Chapter 5 level 3 follows the 10 levels of generated chapter 4, so its multiplier is 10
        // + 3 + 1 = 14; chapter 7 level 1 follows a whole round of 32, giving 34. Overrunning an
        // authored chapter counts from that chapter's own start: level 11 of chapter 2 gives 12.
        // For chapter int.MaxValue the count would exceed int, and the multiplier stops at
        // int.MaxValue.
        var data = rig.Generator.GetLevelInfiniteData(chapter, level);

        Assert.Equal(template, data.Icon);
        Assert.Equal((ulong)multiplier, data.EnemyFactoryLifetimeReward - lastAuthored.EnemyFactoryLifetimeReward);
        // LevelNumber keeps the number asked for, not the repeated level's: level 13 of chapter 3
        // repeats c3l1 but stays 13.
        Assert.Equal(level, data.LevelNumber);
    }

    public static TheoryData<LevelsData, string, ulong, ulong, float, float, double, int> Increments() => new()
    {
        // The defaults: health and rewards stay, the multipliers gain 1 and the scrap limit 10 per step.
        { new LevelsData(), "defaults", 100UL, 200UL, 500f, 3.5f, 3.25d, 28 },
        {
            new LevelsData
            {
                // Two increments on top of LastAuthored: 100 + 2 × 10 = 120, 200 + 2 × 20 = 240,
                // 500 + 2 × 50.5 = 601, 1.5 + 2 × 0.1 = 1.7, 1.25 + 2 × 2 = 5.25 and 8 + 2 × 1 =
                // 10.
                EnemyFactoryLifetimeRewardIncrement = 10,
                EnemyFactoryRewardIncrement = 20,
                EnemyFactoryHealthIncrement = 50.5f,
                EnemyStatsMultiplierIncrement = 0.1f,
                EnemyRewardMultiplierIncrement = 2,
                ScrapsMaxAmountIncrement = 1,
            },
            "authored", 120UL, 240UL, 601f, 1.7f, 5.25d, 10
        },
        {
            new LevelsData { EnemyStatsMultiplierIncrement = 0f, EnemyRewardMultiplierIncrement = 0, ScrapsMaxAmountIncrement = 0 },
            "flat", 100UL, 200UL, 500f, 1.5f, 1.25d, 8
        },
    };

    [Theory]
    [MemberData(nameof(Increments))]
    public void The_first_generated_level_takes_the_last_authored_numbers_plus_two_increments(
        LevelsData increments, string name, ulong lifetime, ulong reward, float health, float stats, double rewardMultiplier, int scraps)
    {
        _ = name;
        var levels = LevelsFixture.Chapters([3, 2], (c, l) => c == 2 && l == 2 ? LastAuthored() : LevelsFixture.Level(c, l), increments);
        using var rig = new GeneratorRig(levels);

        var data = rig.Generator.GetLevelInfiniteData(3, 1);

        Assert.Equal(lifetime, data.EnemyFactoryLifetimeReward);
        Assert.Equal(reward, data.EnemyFactoryReward);
        Assert.Equal(lifetime + reward, data.EnemyFactoryRewardOverall);
        Assert.Equal(health, data.EnemyFactoryHealth, 3);
        Assert.Equal(stats, data.EnemyStatsMultiplier, 5);
        Assert.Equal(rewardMultiplier, data.EnemyRewardMultiplier, 9);
        Assert.Equal(scraps, data.ScrapsMaxAmount);
    }

    [Fact]
    public void A_generated_level_keeps_what_it_is_and_sends_from_the_repeated_level()
    {
        var levels = LevelsFixture.Chapters([3, 2], (c, l) => c == 2 && l == 2 ? LastAuthored() : LevelsFixture.Level(c, l));
        using var rig = new GeneratorRig(levels);
        // Chapter 4 of 2 wraps to index 1, so level 1 of chapter 2 is the one repeated.
        var repeated = levels.ChaptersData[1].Levels[0];

        var data = rig.Generator.GetLevelInfiniteData(4, 1);

        Assert.Equal(
            (repeated.LevelType, repeated.LevelReference, repeated.StartingEnergy, repeated.Icon),
            (data.LevelType, data.LevelReference, data.StartingEnergy, data.Icon));
        // The sequence is shared by reference, so a change made to it through the generated level
        // would also show in the authored one.
        Assert.Same(repeated.SpawnSequence, data.SpawnSequence);
        Assert.NotEqual(repeated.EnemyFactoryHealth, data.EnemyFactoryHealth);
    }

    [Fact]
    public void An_authored_level_is_copied_whole_under_the_number_asked_for_and_each_request_is_a_new_record()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 10]));
        var authored = rig.Generator.LevelsData.ChaptersData[1].Levels[4];

        var data = rig.Generator.GetLevelInfiniteData(2, 5);

        Assert.Equal(
            (authored.LevelType, authored.LevelReference, authored.StartingEnergy, authored.EnemyFactoryLifetimeReward, authored.EnemyFactoryReward),
            (data.LevelType, data.LevelReference, data.StartingEnergy, data.EnemyFactoryLifetimeReward, data.EnemyFactoryReward));
        Assert.Equal(
            (authored.EnemyFactoryHealth, authored.EnemyStatsMultiplier, authored.EnemyRewardMultiplier, authored.ScrapsMaxAmount, authored.Icon),
            (data.EnemyFactoryHealth, data.EnemyStatsMultiplier, data.EnemyRewardMultiplier, data.ScrapsMaxAmount, data.Icon));
        Assert.Equal(5, data.LevelNumber);
        Assert.NotSame(data, rig.Generator.GetLevelInfiniteData(2, 5));
    }

    /// <summary>
    /// The last value of each case is the expected pay for kills. Humanoids pay 0; a robot's reward
    /// is multiplied and truncated before summing: 7 × 1.5 = 10.5 becomes 10, twice is 20, where
    /// truncating the sum would give 21. With a boss, 7 × 2 + 250 × 2 = 514.
    /// </summary>
    public static TheoryData<string, FighterTemplate[][], double, ulong> Rewards()
    {
        var grunt = new FighterTemplate { AssetName = "fighters/Grunt", Ai = FighterAi.Humanoid };
        var scout = LevelsFixture.Fighter(FighterAi.RobotEnemy, 7);
        var boss = LevelsFixture.Fighter(FighterAi.Boss, 250);
        return new()
        {
            { "humanoids only", [[grunt, grunt], [grunt]], 3d, 0UL },
            { "no waves", [], 1d, 0UL },
            { "a robot listed twice counts twice", [[scout, scout], [grunt]], 1d, 14UL },
            { "each kill truncated on its own", [[scout], [scout]], 1.5d, 20UL },
            { "robots and a boss", [[scout, grunt], [boss]], 2d, 514UL },
        };
    }

    [Theory]
    [MemberData(nameof(Rewards))]
    public void MaxReward_is_both_base_rewards_plus_every_rewarded_kill_at_the_level_multiplier(
        string name, FighterTemplate[][] waves, double multiplier, ulong kills)
    {
        _ = name;
        var level = new LevelData
        {
            EnemyFactoryLifetimeReward = 40,
            EnemyFactoryReward = 60,
            EnemyRewardMultiplier = multiplier,
            SpawnSequence = LevelsFixture.Waves(waves),
        };

        // The two base rewards, 40 + 60, are not multiplied; the level multiplier touches just the
        // kills.
        Assert.Equal(100UL + kills, new LevelDataIncremental(level, 1).MaxReward);
    }

    [Fact]
    public void A_generated_level_prices_its_kills_at_its_own_grown_multiplier()
    {
        var scout = LevelsFixture.Fighter(FighterAi.RobotEnemy, 10);
        var template = new LevelData { SpawnSequence = LevelsFixture.Waves([scout]), EnemyRewardMultiplier = 1d };
        var values = new LevelData { EnemyFactoryLifetimeReward = 5, EnemyFactoryReward = 5, EnemyRewardMultiplier = 1.25d };
        var increments = new LevelsData { EnemyRewardMultiplierIncrement = 1 };

        // The template's own multiplier of 1 is not used: the grown one is 1.25 + 3 × 1 = 4.25, so
        // the kill pays 10 × 4.25 = 42.5, truncated to 42, on top of 5 + 5.
        var data = new LevelDataIncremental(template, values, increments, multiplier: 3, levelNumber: 1);

        Assert.Equal(4.25d, data.EnemyRewardMultiplier);
        Assert.Equal(10UL + 42UL, data.MaxReward);
    }

    [Fact]
    public void Amounts_of_a_level_far_past_the_authored_ones_stay_at_their_largest_instead_of_wrapping()
    {
        // Chosen so that each product leaves its type's range: 2^40 times a multiplier of
        // int.MaxValue is near 2^71, beyond ulong. The sum of the two full rewards and the scrap
        // limit, growing by the default 10 per step, must stop at their largest value as well.
        var increments = new LevelsData { EnemyFactoryLifetimeRewardIncrement = ulong.MaxValue / 2, EnemyFactoryRewardIncrement = 1UL << 40 };
        var levels = LevelsFixture.Chapters([3, 2], (c, l) => c == 2 && l == 2 ? LastAuthored() : LevelsFixture.Level(c, l), increments);
        using var rig = new GeneratorRig(levels);

        var data = rig.Generator.GetLevelInfiniteData(int.MaxValue, 1);

        Assert.Equal(
            (ulong.MaxValue, ulong.MaxValue, ulong.MaxValue, ulong.MaxValue, int.MaxValue),
            (data.EnemyFactoryLifetimeReward, data.EnemyFactoryReward, data.EnemyFactoryRewardOverall, data.MaxReward, data.ScrapsMaxAmount));
    }

    /// <summary>
    /// These numbers are the base of the expected values in Increments, so a change here means
    /// working those out again.
    /// </summary>
    private static LevelData LastAuthored() => new()
    {
        Icon = "last",
        EnemyFactoryLifetimeReward = 100,
        EnemyFactoryReward = 200,
        EnemyFactoryHealth = 500f,
        EnemyStatsMultiplier = 1.5f,
        EnemyRewardMultiplier = 1.25d,
        ScrapsMaxAmount = 8,
    };
}
