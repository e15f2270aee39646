/*
 * Checks how the level generator replaces the current level and when it updates the player's
 * record. A spawn is started, driven to its end by rig.Finish or by stepping the host, and then
 * the level, the record and the asset cache are inspected. The order matters to callers: the
 * spawned event comes first, while the level has no data and the record still holds the old
 * number, and completion follows once both are set.
 */
using Halvik.Battle.Levels;
using Halvik.Core.Levels;
using Platform;

namespace Game.Tests.Levels;

public sealed class LevelSpawnTests
{
    [Fact]
    public void A_respawn_raises_the_spawned_event_before_it_gives_the_level_its_data()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 10]));
        rig.Record.CurrentLevelNumber = 3;
        var seen = new List<string>();
        // The handler notes whether data is there at the moment of the event. Listeners of
        // OnLevelSpawned cannot rely on LevelData and must wait for the spawn to complete.
        rig.Generator.OnLevelSpawned += level => seen.Add($"spawned {level.LevelData?.LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "without data"}");

        var spawn = rig.Generator.RespawnCurrentLevel();
        spawn.OnCompleted(() => seen.Add($"done {rig.Generator.CurrentLevel!.LevelData!.LevelNumber}"));

        Assert.True(rig.Finish(spawn));
        Assert.Equal(["spawned without data", "done 3"], seen);
        Assert.True(spawn.Succeeded);
        Assert.True(rig.Generator.IsLevelSpawned);
        Assert.Same(rig.Sdk, rig.Generator.CurrentLevel!.SdkManager);
        Assert.Equal("c1l3", rig.Generator.CurrentLevel.LevelData!.Icon);
    }

    [Fact]
    public void A_spawn_of_a_chosen_level_moves_the_level_number_only_after_the_event_and_keeps_the_chapter()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 10]));
        var numberAtEvent = 0;
        rig.Generator.OnLevelSpawned += _ => numberAtEvent = rig.Record.CurrentLevelNumber;

        var spawn = rig.Generator.SpawnLevel(2, 6);

        Assert.True(rig.Finish(spawn));
        Assert.Equal(1, numberAtEvent);
        // The level comes from chapter 2, as its icon shows, yet the record stays in chapter 1.
        // Only the level number follows a chosen spawn.
        Assert.Equal((1, 6), (rig.Record.CurrentChapterNumber, rig.Record.CurrentLevelNumber));
        Assert.Equal("c2l6", rig.Generator.CurrentLevel!.LevelData!.Icon);
    }

    [Fact]
    public void A_respawn_with_a_level_number_past_its_chapter_spawns_the_last_level_and_warns()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 12]));
        // Level 12 exists in chapter 2 but not in the current chapter 1, which has 10 levels. The
        // limit must therefore come from the current chapter, and the record is corrected to 10 as
        // well.
        rig.Record.CurrentLevelNumber = 12;

        var spawn = rig.Generator.RespawnCurrentLevel();

        Assert.True(rig.Finish(spawn));
        Assert.True(spawn.Succeeded);
        Assert.Equal(10, rig.Record.CurrentLevelNumber);
        Assert.Equal(("c1l10", 10), (rig.Generator.CurrentLevel!.LevelData!.Icon, rig.Generator.CurrentLevel.LevelData.LevelNumber));
        var warning = Assert.Single(rig.Log, e => e.Level == LogLevel.Warning);
        Assert.Contains("level 12 is not in chapter 1 of 10 levels", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_spawn_replaces_the_level_and_releases_the_asset_of_the_one_before_even_when_it_is_the_same()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10, 10]));
        var first = rig.Generator.RespawnCurrentLevel();
        Assert.True(rig.Finish(first));
        var firstLevel = rig.Generator.CurrentLevel!;
        Assert.True(rig.Catalogue.IsCached(LevelsFixture.Template));

        var second = rig.Generator.RespawnCurrentLevel();
        Assert.True(rig.Finish(second));
        // The old level is checked only after another step, which gives its destruction a frame to
        // take effect.
        rig.Host.Step();

        Assert.NotSame(firstLevel, rig.Generator.CurrentLevel);
        Assert.False(SceneObject.Exists(firstLevel.SceneObject));
        // Both spawns load the same template, and releasing it for the first level also clears the
        // cache entry the second one used. The level that now stands does not keep the asset
        // cached.
        Assert.False(rig.Catalogue.IsCached(LevelsFixture.Template));
        Assert.Single(rig.Host.Engine.Scenes.ActiveScene.RootObjects, r => r.GetComponent<Level>() is not null);
    }

    [Fact]
    public void A_failed_load_leaves_the_level_the_counters_and_the_spawned_flag_as_they_were()
    {
        // Level 2 points at an asset that does not exist, so the spawn runs to its end but fails.
        // Finish still returns true for it, which is why Succeeded is checked separately.
        var levels = LevelsFixture.Chapters([3], (c, l) => l == 2 ? new LevelData { LevelReference = "test/Nowhere" } : LevelsFixture.Level(c, l));
        using var rig = new GeneratorRig(levels);
        var events = 0;
        rig.Generator.OnLevelSpawned += _ => events++;

        var spawn = rig.Generator.SpawnLevel(1, 2);

        Assert.True(rig.Finish(spawn));
        Assert.False(spawn.Succeeded);
        Assert.Contains("test/Nowhere", spawn.Error, StringComparison.Ordinal);
        Assert.Equal((0, false, 1), (events, rig.Generator.IsLevelSpawned, rig.Record.CurrentLevelNumber));
        Assert.Null(rig.Generator.CurrentLevel);
    }

    [Fact]
    public void The_next_level_with_the_increment_at_once_ends_one_level_further_with_it_opened()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10]));
        rig.Record.CurrentLevelNumber = 4;
        rig.Record.LastOpenedLevelNumber = 4;

        // The increment arrives while the spawn is still under way. The two must not add up: from
        // level 4 the record ends at 5, not 6, and level 5 is the one spawned.
        rig.Generator.SpawnNextLevel();
        rig.Generator.IncrementCurrentLevelNumber();
        rig.Host.StepUntil(() => rig.Generator.IsLevelSpawned, 10);

        Assert.Equal((5, 5), (rig.Record.CurrentLevelNumber, rig.Record.LastOpenedLevelNumber));
        Assert.Equal(5, rig.Generator.CurrentLevel!.LevelData!.LevelNumber);
    }

    [Fact]
    public void A_replayed_earlier_level_moves_only_the_current_number_and_only_once_the_next_one_is_in_place()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10]));
        rig.Record.CurrentLevelNumber = 2;
        rig.Record.LastOpenedLevelNumber = 6;

        rig.Generator.SpawnNextLevel();
        // Straight after the call the record still holds 2, because the number moves only when the
        // new level is in place. The last opened level stays at 6, since 3 does not exceed it.
        Assert.Equal(2, rig.Record.CurrentLevelNumber);
        rig.Host.StepUntil(() => rig.Generator.IsLevelSpawned, 10);

        Assert.Equal((3, 6), (rig.Record.CurrentLevelNumber, rig.Record.LastOpenedLevelNumber));
    }

    [Fact]
    public void Initialize_adopts_the_level_placed_in_the_active_scene_without_counting_it_as_spawned()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([10]));
        // Another root object is created ahead of the level, so Initialize has to look past the
        // first root to find it.
        _ = new SceneObject("Cameras");
        var placed = new SceneObject("Arena").AddComponent<Level>();

        rig.Generator.Initialize();

        Assert.Same(placed, rig.Generator.CurrentLevel);
        Assert.False(rig.Generator.IsLevelSpawned);

        // Its first replacement destroys it, and releases nothing, since no spawn loaded it.
        Assert.True(rig.Finish(rig.Generator.RespawnCurrentLevel()));
        rig.Host.Step();
        Assert.False(SceneObject.Exists(placed.SceneObject));
        // The template loaded by this first spawn is still cached, in contrast to a second spawn,
        // which releases the asset of the spawned level before it.
        Assert.True(rig.Catalogue.IsCached(LevelsFixture.Template));
    }
}
