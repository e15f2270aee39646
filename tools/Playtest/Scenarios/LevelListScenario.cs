/*
 * Boots a profile that is past the tutorials, waits for the first level to spawn, then reports one
 * table row per level, so the progression can be read as text. Each row's data comes from the
 * level generator, and a level that returns under another number fails the run. Afterwards it
 * photographs the level already on screen, spawns the first water level of chapter 1 and
 * photographs that too.
 */
using System.Collections;
using System.Globalization;
using Halvik.Core.Levels;
using Halvik.Core.Services;

namespace Playtest.Scenarios;

/// <summary>Boots the game and prints every level of chapters 1 to 4 as the level list would show them, to check the progression by eye.</summary>
public sealed class LevelListScenario : Scenario
{
    /// <summary>
    /// The text of Description names this range as well, so the two change together.
    /// </summary>
    public const int Chapters = 4;

    public override string Name => "level-list";

    public override string Description => "every level of chapters 1 to 4 with its number, type and rewards; the first arena and the first water arena";

    public override void Setup(ScenarioContext context) => StartFrom(context.Engine, AfterStory(PastFirstTutorials()));

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Input.WaitUntil(() => ServicesLocator.Instance?.GetService<ILevelsGenerator>() is { IsLevelSpawned: true }, 600, "no level was spawned");
        var generator = ServicesLocator.Instance!.GetService<ILevelsGenerator>();
        var authored = generator.LevelsData.ChaptersData.Length;
        context.Report.Add("chap lvl  type  max reward  enemy base pays (life+destroyed)  base health  stats x  kills x  scrap  arena");
        for (var chapter = 1; chapter <= Chapters; chapter++)
        {
            var count = generator.LevelsData.GetChapterDataCyclic(chapter).Levels.Length;
            // Chapters past the authored ones repeat them in turn: with 3 authored, chapter 4
            // gives ((4 - 1) % 3) + 1 = 1.
            context.Report.Add(chapter <= authored ? $"chapter {chapter}, authored" : $"chapter {chapter}, generated from chapter {((chapter - 1) % authored) + 1}");
            for (var level = 1; level <= count; level++)
            {
                var data = generator.GetLevelInfiniteData(chapter, level);
                context.Expect(data.LevelNumber == level, $"chapter {chapter} level {level} came back as level {data.LevelNumber}");
                context.Report.Add(Row(chapter, data));
            }
        }

        yield return Step.Screenshot("level-1-1");
        var water = FirstWaterLevel(generator);
        var spawn = generator.SpawnLevel(1, water);
        context.Input.WaitUntil(() => spawn.IsDone, 60, "the water level never spawned");
        // A finished spawn may still have failed, so success and the water flag are both checked.
        context.Expect(spawn.Succeeded && generator.CurrentLevel is { WaterWiggle: true }, $"level {water} did not spawn as a water level");
        yield return Step.Frames(2);
        yield return Step.Screenshot($"level-1-{water}-water");
    }

    private static int FirstWaterLevel(ILevelsGenerator generator)
    {
        var levels = generator.LevelsData.GetChapterData(1).Levels;
        // Turns the zero-based index into a level number: index 4 gives level 5, and no match (-1)
        // gives 0.
        return Array.FindIndex(levels, l => l.LevelReference == Halvik.Content.Levels.LevelTemplates.ArenaWater) + 1;
    }

    private static string Row(int chapter, LevelDataIncremental d)
    {
        var basePays = string.Create(CultureInfo.InvariantCulture, $"{d.EnemyFactoryRewardOverall} ({d.EnemyFactoryLifetimeReward}+{d.EnemyFactoryReward})");
        // The column widths match the header line in Run; basePays is joined beforehand so that
        // its three numbers pad as one 32-character column.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{chapter,4} {d.LevelNumber,3}  {d.LevelType,-4}  {d.MaxReward,10}  {basePays,-32}  {d.EnemyFactoryHealth,11:0}  {d.EnemyStatsMultiplier,7:0.00}  {d.EnemyRewardMultiplier,7:0.00}  {d.ScrapsMaxAmount,5}  {d.LevelReference}");
    }
}
