/*
 * Checks when the game writes its progress and when it must leave the disk alone. The tests boot a
 * GameHost, change the progress record or the currencies, then lose focus or quit, and read the
 * result back through SaveFile. Writing depends on the first tutorial being done and on start-up
 * having finished, so tests that expect a save set that flag first. Other tests cover damaged
 * files, which are kept aside, and the clearing of saves.
 */
using Game.Tests.Core.Support;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;
using Platform.Storage;

namespace Game.Tests.Progress;

public sealed class SaveSweepTests
{
    /// <summary>
    /// These strings are compared literally in the test and in Close, so a renamed one must be
    /// changed there too.
    /// </summary>
    public static TheoryData<string> Closings => new() { "focus lost", "window closed", "window closed after focus was lost" };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Leaving_the_game_writes_the_progress_with_what_the_services_copied_into_it(string closing)
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        Progress(game).IsTutorial1Completed = true;
        Progress(game).CurrentLevelNumber = 3;
        if (closing == "window closed after focus was lost")
        {
            // The first sweep happens here, before the gold is added. The later quit must
            // therefore write again, or the 250 would be missing from the file.
            game.Host.LoseFocus();
        }

        // Gold lives in the currency until a sweep copies it in, so it reaching the disk shows the record went last.
        game.Locator.GetService<ICurrencyManager>().Gold.Add(250);
        Close(game, closing);

        var saved = SaveFile.Progress(game.Engine);
        Assert.NotNull(saved);
        Assert.Equal((250UL, 3, true), ((ulong)saved["GoldAmount"]!, (int)saved["CurrentLevelNumber"]!, (bool)saved["IsTutorial1Completed"]!));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Nothing_is_written_before_the_first_tutorial_is_done_nor_when_focus_comes_back()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        game.Locator.GetService<ICurrencyManager>().Gold.Add(250);

        // Focus goes while the tutorial flag is still false, so this must not write despite the
        // gold.
        game.Host.LoseFocus();
        // With the flag now set, a write on regaining focus would leave a record, and the null
        // check below would catch it.
        Progress(game).IsTutorial1Completed = true;
        game.Engine.SetFocus(true);

        Assert.Null(SaveFile.Progress(game.Engine));
    }

    [Fact]
    public void Losing_focus_while_loading_writes_nothing()
    {
        // Held preparation keeps the machine in GameLoadingState, which is confirmed below before
        // the game is closed.
        using var game = new GameHost().Boot(locator => locator.AddComponent<TestSdkManager>().Mode = Preparation.Held);
        game.Host.Step(5);
        Assert.IsType<GameLoadingState>(game.Machine.CurrentState);
        // Set so that an unfinished tutorial cannot be what prevents the write; only the loading
        // state is left to do so.
        Progress(game).IsTutorial1Completed = true;

        game.Host.Quit();

        Assert.Null(SaveFile.Progress(game.Engine));
    }

    [Fact]
    public void Losing_focus_during_initialisation_leaves_the_saved_record_as_it_was()
    {
        using var seed = new GameHost();
        // The seed host is never booted. It only supplies a directory and a store to write a
        // record with 5 gold and the tutorial done.
        seed.Engine.Module<SaveGameStore>().Save(PlayerProgressManager.ProgressKey, new PlayerProgress(1) { IsTutorial1Completed = true, GoldAmount = 5 });
        using var game = new GameHost(dataDirectory: seed.Engine.DataDirectory).Boot(locator =>
            locator.AddComponent<TestUIFactory>().OnInitialize = () =>
            {
                // Runs in the middle of initialisation: the currency gains 100 and focus is lost
                // at once, when a sweep could overwrite the saved record with half-prepared
                // values.
                ServicesLocator.Instance!.GetService<ICurrencyManager>().Gold.Add(100);
                Engine.Current.SetFocus(false);
            });

        Assert.True(game.StepUntilMainMenu());

        // The disk keeps 5 while memory holds 5 + 100 = 105, so the saved gold was loaded on top
        // of the early gain and the sweep wrote nothing.
        Assert.Equal(5UL, (ulong)SaveFile.Progress(game.Engine)!["GoldAmount"]!);
        Assert.Equal(105UL, game.Locator.GetService<ICurrencyManager>().Gold.Amount);
    }

    [Fact]
    public void A_sweep_before_the_progress_is_loaded_or_without_a_progress_manager_writes_nothing_and_reads_nothing()
    {
        using var game = new GameHost();
        // Boot is not called; the parts are wired by hand to get two managers that cannot save:
        // one whose progress manager has loaded no record, and one with no progress manager.
        var machine = new SceneObject("Machine").AddComponent<GameStateMachine>();
        var locator = new SceneObject("Locator").AddComponent<ServicesLocator>();
        var withoutRecord = new SceneObject("A").AddComponent<SaveLoadManager>();
        withoutRecord.Construct(machine, locator, new PlayerProgressManager(withoutRecord), null!);
        var withoutManager = new SceneObject("B").AddComponent<SaveLoadManager>();
        withoutManager.Construct(machine, locator, null!, null!);

        game.Host.Quit();

        Assert.False(File.Exists(SaveFile.PathOf(game.Engine)));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Three depths of damage: JSON cut off midway, valid JSON with text where gold should be a
    /// number, and an array where the record should be an object.
    /// </summary>
    [Theory]
    [InlineData("the whole file", "{\"progress\": {\"GoldAmount\": 12, \"Curr")]
    [InlineData("the progress record", "{\"progress\": {\"GoldAmount\": \"a lot\", \"IsTutorial1Completed\": true}}")]
    [InlineData("the record's shape", "{\"progress\": [1, 2, 3]}")]
    public void A_save_that_cannot_be_read_starts_from_defaults_and_keeps_the_bad_file(string damaged, string content)
    {
        using var seed = new GameHost();
        Directory.CreateDirectory(seed.Engine.DataDirectory);
        File.WriteAllText(SaveFile.PathOf(seed.Engine), content);

        using var game = new GameHost(dataDirectory: seed.Engine.DataDirectory).Boot();
        Assert.True(game.StepUntilMainMenu(), damaged);

        Assert.Equal((0UL, 1, false), (game.Locator.GetService<ICurrencyManager>().Gold.Amount, Progress(game).CurrentLevelNumber, Progress(game).IsTutorial1Completed));
        // Exactly one copy is kept aside, holding the damaged text unchanged.
        var aside = Assert.Single(SaveFile.KeptAside(game.Engine));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Empty(game.Errors);

        // The game goes on saving over the damage, and the kept copy stays as it was.
        Progress(game).IsTutorial1Completed = true;
        // The 7 gold reaching the disk proves that saving works again after the damage. A single
        // kept copy afterwards shows that the new save set nothing further aside.
        game.Locator.GetService<ICurrencyManager>().Gold.Add(7);
        game.Host.Quit();
        Assert.Equal(7UL, (ulong)SaveFile.Progress(game.Engine)!["GoldAmount"]!);
        Assert.Equal(content, File.ReadAllText(Assert.Single(SaveFile.KeptAside(game.Engine))));
    }

    [Fact]
    public void Clearing_all_saves_removes_the_file_and_the_preferences_and_starts_a_fresh_record()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        Progress(game).IsTutorial1Completed = true;
        Prefs.SetInt("volume", 3);
        // Quitting makes the game write its file, so there is something to clear; the host's
        // objects are still used afterwards.
        game.Host.Quit();
        Assert.NotNull(SaveFile.Progress(game.Engine));

        game.Locator.GetService<SaveLoadManager>().ClearAllSaves();

        Assert.False(File.Exists(SaveFile.PathOf(game.Engine)));
        Assert.False(Prefs.HasKey("volume"));
        Assert.False(Progress(game).IsTutorial1Completed);
        // The confirmation arrives among the errors, which is why this test does not expect that
        // list to be empty.
        Assert.Contains("Saves are deleted!", game.Errors);
    }

    private static PlayerProgress Progress(GameHost game) => game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;

    /// <summary>
    /// Any string other than "focus lost" quits, so the two "window closed" cases share this branch
    /// and differ only in what the test did earlier.
    /// </summary>
    private static void Close(GameHost game, string closing)
    {
        if (closing == "focus lost")
        {
            game.Host.LoseFocus();
        }
        else
        {
            game.Host.Quit();
        }
    }
}
