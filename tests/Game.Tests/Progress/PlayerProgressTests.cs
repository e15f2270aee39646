/*
 * Pins down the player's progress record: which fields are saved, their fresh values, their
 * survival across a restart, and its counting and level rules. The Fields table is the expected
 * list, and reflection over the writable properties supplies the actual one, so a field added,
 * moved or given another default fails here until the table follows. The restart test fills the
 * record by type, saves it under one host and loads it under a second on the same directory.
 */
using System.Collections;
using System.Reflection;
using Game.Tests.Core.Support;
using Halvik.Core.Progress;
using Platform;
using Platform.Hosts;
using Platform.Storage;

namespace Game.Tests.Progress;

public sealed class PlayerProgressTests
{
    // The record's fields in their saved order, with a fresh record's value.
    private static readonly (string Name, object? Default)[] Fields =
    [
        ("LevelsAttemptsData", "[]"), ("OverallLevelAttempts", 0), ("CurrentLevelNumber", 1), ("LastOpenedLevelNumber", 0),
        ("CurrentChapterNumber", 1), ("HighestOpenedChapterNumber", 1), ("IsVibroEnabled", true), ("IsSoundEnabled", true),
        ("GoldAmount", 0UL), ("GearsAmount", 0UL), ("CurrentEnergyUpgradeLevel", 0), ("CurrentHealthUpgradeLevel", 0),
        ("IsCutscene1Completed", false), ("IsCutscene2Completed", false), ("IsCutscene3Completed", false), ("IsCutscene4Completed", false),
        ("IsTutorial1Completed", false), ("IsTutorial2Completed", false), ("IsTutorial3Completed", false), ("IsTutorial4Completed", false),
        ("IsTutorial4RewardReceived", false), ("IsTutorial5Completed", false), ("IsTutorial5RewardReceived", false),
        ("IsTutorial6Completed", false), ("IsTutorial6RewardReceived", false), ("IsTutorial7ScrapCompleted", false),
        ("IsTutorial8BackToShopCompleted", false), ("IsTutorial9InfoClickCompleted", false), ("IsTutorial10Chapter2AssembleCompleted", false),
        ("CurrentAssemblingTabId", 0), ("UnlockedAssemblingTabsIds", "[0]"), ("TimeSpeedUpRemainingTime", 0f),
        ("TimeSpeedUpActivationsCount", 0), ("WatchedExtraEnergyRVsCount", 1), ("IsRobotShopUnlocked", false),
        ("IsIAPShopUnlocked", false), ("CurrentLevelResetCompleted", false),
    ];

    /// <summary>
    /// One case per field, so a wrong default is reported under the field's name.
    /// </summary>
    public static TheoryData<string, object?> FreshValues()
    {
        var data = new TheoryData<string, object?>();
        foreach (var (name, value) in Fields)
        {
            data.Add(name, value);
        }

        return data;
    }

    [Fact]
    public void The_saved_fields_are_the_record_s_fields_in_order()
    {
        var saved = Saved().Select(p => p.Name);

        Assert.Equal(Fields.Select(f => f.Name), saved);
    }

    [Theory]
    [MemberData(nameof(FreshValues))]
    public void A_fresh_record_holds_its_default(string field, object? expected)
    {
        var value = typeof(PlayerProgress).GetProperty(field)!.GetValue(new PlayerProgress(1));

        // Collections are compared as text, because the table holds them that way: an array with
        // the single item 0 becomes "[0]". Strings are excluded since they are enumerable too.
        Assert.Equal(expected, value is IEnumerable list and not string ? $"[{string.Join(",", list.Cast<object>())}]" : value);
    }

    [Fact]
    public void Every_field_round_trips_through_the_save_file_across_a_restart()
    {
        // The random name gives the run a directory of its own, which both hosts share and the
        // finally block deletes.
        var data = Path.Combine(Path.GetTempPath(), "bb-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            PlayerProgress saved;
            using (var first = new HeadlessHost(new EngineOptions { DataDirectory = data, EchoLogToConsole = false }))
            {
                // Load has to come first, because a manager that has not loaded saves nothing.
                var writer = Manager();
                writer.Load();
                // The manager's own record is changed and returned, so Save writes these values
                // and the same object serves for the comparison later.
                saved = MakeUnusual(writer.PlayerProgress);
                writer.Save();
                // The write must be finished before this host is disposed; the second host has
                // only the directory to go by.
                first.Engine.Module<SaveGameStore>().Flush();
            }

            using var second = new HeadlessHost(new EngineOptions { DataDirectory = data, EchoLogToConsole = false });
            var manager = Manager();
            manager.Load();

            foreach (var property in Saved())
            {
                Assert.Equal(Describe(property.GetValue(saved)), Describe(property.GetValue(manager.PlayerProgress)));
            }

            // Even extreme but valid values must load without a warning, so a silent repair cannot
            // pass for a round trip.
            Assert.DoesNotContain(second.Engine.Log.Tail, e => e.Level >= LogLevel.Warning);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Counting_a_loss_of_an_unregistered_level_raises_only_the_overall_count()
    {
        // No entry is registered for level 4, so the loss has nowhere to go but the overall count,
        // and the level's own data reads as 0 attempts.
        var progress = new PlayerProgress(1) { CurrentLevelNumber = 4 };

        progress.IncrementCurrentLevelAttempts();

        Assert.Equal(1, progress.OverallLevelAttempts);
        Assert.Empty(progress.LevelsAttemptsData!);
        Assert.Equal((1, 4, 0), progress.GetCurrentLevelData());
    }

    [Fact]
    public void A_registered_level_counts_its_own_losses_and_is_registered_once()
    {
        var progress = new PlayerProgress(1) { CurrentChapterNumber = 2, CurrentLevelNumber = 3 };

        // The second registration must not add an entry or reset one. Registering alone counts no
        // loss: the 2 expected below comes from the two increments.
        progress.RegisterCurrentLevelAttempt();
        progress.RegisterCurrentLevelAttempt();
        progress.IncrementCurrentLevelAttempts();
        progress.IncrementCurrentLevelAttempts();

        var entry = Assert.Single(progress.LevelsAttemptsData!);
        Assert.Equal((2, 3, 2), (entry.ChapterNumber, entry.LevelNumber, entry.LevelAttempts));
        Assert.Equal((2, 3, 2), progress.GetCurrentLevelData());
        // Chapter and level together identify an entry, so level 3 of chapter 1 is not found
        // although level 3 of chapter 2 exists.
        Assert.False(progress.IsLevelAttemptsDataExists(1, 3));
    }

    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(1, 2, true, false)]
    [InlineData(1, 3, true, true)]
    [InlineData(2, 1, true, true)]
    [InlineData(0, 5, false, false)]
    public void Passed_levels_follow_the_chapter_and_the_last_opened_level(int chapter, int lastOpened, bool first, bool second)
    {
        // In chapter 1 the first level counts as passed from last opened level 2 and the second
        // from 3. Chapter 2 counts both as passed even at 1, and chapter 0 neither, even at 5.
        var progress = new PlayerProgress(1) { CurrentChapterNumber = chapter, LastOpenedLevelNumber = lastOpened };

        Assert.Equal((first, second), (progress.IsFirstLevelPassed, progress.IsSecondLevelPassed));
    }

    [Fact]
    public void The_progress_manager_writes_nothing_before_it_loaded_and_logs_a_read_before_the_load()
    {
        using var game = new GameHost();
        var manager = Manager();

        // Without a load there is no record to write, so this must leave no file behind rather
        // than put an empty one over a player's save.
        manager.Save();

        Assert.Null(manager.PlayerProgress);
        Assert.Contains("PlayerProgressManager.GetPlayerProgress - progress wasn't loaded/initialized!", game.Errors);
        Assert.False(File.Exists(SaveFile.PathOf(game.Engine)));
    }

    /// <summary>
    /// Read-only properties such as IsFirstLevelPassed are computed and drop out through CanWrite.
    /// GetProperties promises no order, so the metadata token is used to sort by declaration.
    /// </summary>
    private static IEnumerable<PropertyInfo> Saved() =>
        typeof(PlayerProgress).GetProperties().Where(p => p.CanWrite).OrderBy(p => p.MetadataToken);

    /// <summary>
    /// The manager needs a component on a scene object, so the tests create a host before calling
    /// this.
    /// </summary>
    private static PlayerProgressManager Manager() => new(new SceneObject("SaveLoad").AddComponent<SaveLoadManager>());

    /// <summary>Gives every field a value unlike its default, with amounts at their extremes.</summary>
    private static PlayerProgress MakeUnusual(PlayerProgress progress)
    {
        var n = 0;
        foreach (var property in Saved())
        {
            // Counting up gives number fields different values, so two of the same type that
            // swapped places would show. The second field gets 3 and the ninth, GoldAmount, gets
            // ulong.MaxValue - 9, which would lose digits if it passed through a double.
            n++;
            // Integers become n + 1, at least 2, and so miss the defaults 0 and 1; booleans are
            // flipped. The last arm takes whatever is left to be the attempts list, so a property
            // of a new type makes SetValue throw until it gets an arm of its own.
            object value = property.PropertyType switch
            {
                var t when t == typeof(int) => n + 1,
                var t when t == typeof(bool) => !(bool)property.GetValue(progress)!,
                var t when t == typeof(ulong) => ulong.MaxValue - (ulong)n,
                var t when t == typeof(float) => 0.1f * n,
                var t when t == typeof(int[]) => new[] { 0, 2, 5 },
                _ => new List<LevelAttemptsData> { new(1, 3) { LevelAttempts = 2 }, new(2, 8) },
            };
            property.SetValue(progress, value);
        }

        return progress;
    }

    /// <summary>
    /// The attempts list must be matched before the general arm, which would accept it too and rely
    /// on each entry's ToString. An entry for chapter 1, level 3 with 2 attempts becomes "1/3/2".
    /// Comparing text makes separate list instances with equal contents count as equal.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        IEnumerable<LevelAttemptsData> list => string.Join(";", list.Select(a => $"{a.ChapterNumber}/{a.LevelNumber}/{a.LevelAttempts}")),
        IEnumerable list and not string => string.Join(",", list.Cast<object>()),
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "null",
    };
}
