/*
 * Builds level data by hand for the generator tests, so that they do not depend on the shipped
 * content. Chapters makes the whole LevelsData and numbers chapters and levels from 1, calling
 * Level for each one unless the test passes its own factory. Fighter and Waves build the spawn
 * sequences that such a factory can put into a level.
 */
using Halvik.Battle.Levels;
using Halvik.Core.Data;
using Halvik.Core.Levels;

namespace Game.Tests.Levels;

/// <summary>
/// Chapters of the given sizes whose levels tell where they come from: level l of chapter c has the template
/// "c{c}l{l}" as its icon, and numbers that no other level has.
/// </summary>
internal static class LevelsFixture
{
    public const string Template = "test/Arena";
    public const string OtherTemplate = "test/ArenaWater";

    public static LevelsData Chapters(int[] sizes, Func<int, int, LevelData>? level = null, LevelsData? increments = null)
    {
        level ??= Level;
        var chapters = sizes.Select((size, c) => new LevelsData.ChapterData
        {
            Levels = Enumerable.Range(1, size).Select(l => level(c + 1, l)).ToArray(),
        }).ToArray();
        // Increments are copied from the given data, but its chapters are ignored; with none
        // given, the defaults of a new LevelsData apply.
        var from = increments ?? new LevelsData();
        return new LevelsData
        {
            ChaptersData = chapters,
            EnemyFactoryLifetimeRewardIncrement = from.EnemyFactoryLifetimeRewardIncrement,
            EnemyFactoryRewardIncrement = from.EnemyFactoryRewardIncrement,
            EnemyFactoryHealthIncrement = from.EnemyFactoryHealthIncrement,
            EnemyStatsMultiplierIncrement = from.EnemyStatsMultiplierIncrement,
            EnemyRewardMultiplierIncrement = from.EnemyRewardMultiplierIncrement,
            ScrapsMaxAmountIncrement = from.ScrapsMaxAmountIncrement,
        };
    }

    /// <summary>
    /// Chapter 2, level 3 gets the icon "c2l3", starting energy 203, lifetime reward 2003, factory
    /// reward 4003 and health 603. Each number is distinct within its own field while a chapter has
    /// fewer than 100 levels. Every tenth level is a Boss; the others take enum value 0 or 1 by
    /// parity, which also picks the template.
    /// </summary>
    public static LevelData Level(int chapter, int level) => new()
    {
        AssetName = $"c{chapter}l{level}",
        Icon = $"c{chapter}l{level}",
        LevelType = level % 10 == 0 ? LevelData.Type.Boss : (LevelData.Type)(level % 2),
        LevelReference = level % 2 == 0 ? OtherTemplate : Template,
        StartingEnergy = (ulong)((chapter * 100) + level),
        EnemyFactoryLifetimeReward = (ulong)(1000 * chapter) + (ulong)level,
        EnemyFactoryReward = (ulong)(2000 * chapter) + (ulong)level,
        EnemyFactoryHealth = (300 * chapter) + level,
        SpawnSequence = new SpawnSequence(),
    };

    public static FighterTemplate Fighter(FighterAi ai, ulong reward) => new()
    {
        AssetName = $"fighters/{ai}{reward}",
        Ai = ai,
        Enemy = new EnemyData { Reward = reward },
    };

    /// <summary>
    /// Each array becomes one spawn action with the same delay of 1 before it, in the order given.
    /// </summary>
    public static SpawnSequence Waves(params FighterTemplate[][] waves) => new()
    {
        spawnActions = waves.Select(w => new SpawnAction { delayBefore = 1f, characters = w }).ToArray(),
    };
}
