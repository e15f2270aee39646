/*
 * Breaks start-up at a chosen point and checks how it ends: a throwing state, a throwing asset
 * completion, a save that cannot be read, and a data folder held elsewhere. The failing hosts are
 * made with rethrow: false, so that the engine deals with the exception instead of throwing it
 * into the test. Each test then steps frames and reads the message from the FatalError module. The
 * save tests also compare the files on disk with what was there before.
 */
using Game.Tests.Core.Support;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;
using Platform.Storage;

namespace Game.Tests.Core;

/// <summary>
/// Start-up reaches the main menu or ends through the fatal-error path naming what failed, never behind a curtain
/// that stays up; and a save it cannot open, or a data folder another game holds, is left exactly as it was.
/// </summary>
public sealed class StartUpFailureTests
{
    /// <summary>
    /// Read once, when the class is first used. The file must be in the test output folder, or the
    /// tests here fail on type initialisation.
    /// </summary>
    private static readonly string Saved = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Progress", "Saves", "after-a-battle.json"));

    [Fact]
    public void A_start_up_state_that_throws_ends_start_up_through_the_fatal_error_path_naming_it()
    {
        using var game = new GameHost(rethrow: false);
        // The double on the locator's own object replaces the usual factory, and its hook throws
        // when initialisation asks for the UI, so InitializationState is the name the message must
        // carry.
        game.Boot(locator => locator.AddComponent<RecordingUIFactory>().OnInitialize = () => throw new InvalidOperationException("the UI root is missing"));
        game.Host.Step(60);

        var fatal = game.Engine.Module<FatalError>().Reported;
        Assert.NotNull(fatal);
        Assert.Contains(nameof(InitializationState), fatal.Message, StringComparison.Ordinal);
        Assert.Contains("the UI root is missing", fatal.Message, StringComparison.Ordinal);
        Assert.IsNotType<MainMenuState>(game.Machine.CurrentState);
    }

    [Fact]
    public void A_start_up_step_that_throws_inside_the_level_asset_completion_is_not_swallowed_but_ends_start_up()
    {
        using var game = new GameHost(rethrow: false);
        game.Boot();
        // The current level arrives on a later frame, inside its asset's completion; what sets it up throws there.
        game.Locator.GetService<ILevelsGenerator>().OnLevelSpawned += _ => throw new InvalidOperationException("the level's props are missing");
        game.Host.Step(60);

        var fatal = game.Engine.Module<FatalError>().Reported;
        Assert.NotNull(fatal);
        Assert.Contains("spawning the current level", fatal.Message, StringComparison.Ordinal);
        Assert.Contains("the level's props are missing", fatal.Message, StringComparison.Ordinal);
        // The level spawn is one of the preparations that loading waits for, so the machine has
        // not left GameLoadingState.
        Assert.IsType<GameLoadingState>(game.Machine.CurrentState);
        Assert.DoesNotContain(game.Errors, e => e.Contains("Unhandled exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first value only labels the case; the exception is what the store's read hook throws.
    /// </summary>
    public static TheoryData<string, Exception> Unopenable() => new()
    {
        { "locked", new IOException("the file is locked by another program") },
        { "no permission", new UnauthorizedAccessException("access to the path is denied") },
        { "an I/O error", new IOException("input/output error") },
    };

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void A_save_that_cannot_be_opened_stops_start_up_naming_the_file_and_the_reason_and_is_left_untouched(string why, Exception reason)
    {
        _ = why;
        using var game = new GameHost(rethrow: false).WithSaveFile(Saved);
        var path = SaveFile.PathOf(game.Engine);
        game.Engine.Module<SaveGameStore>().BeforeRead = _ => throw reason;

        game.Boot();
        game.Host.Step(60);
        // Quitting runs the shutdown as well, so the file checks below also cover a save written
        // on the way out.
        game.Host.Quit();

        var fatal = game.Engine.Module<FatalError>().Reported;
        Assert.NotNull(fatal);
        Assert.Contains(path, fatal.Message, StringComparison.Ordinal);
        Assert.Contains(reason.Message, fatal.Message, StringComparison.Ordinal);
        Assert.Equal(Saved, File.ReadAllText(path));
        Assert.Empty(SaveFile.KeptAside(game.Engine));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_second_game_on_the_data_folder_says_it_is_in_use_and_writes_nothing_there()
    {
        // GameHost does not remove a directory that was passed to it, so this test creates the
        // folder and deletes it in the finally block.
        var folder = Path.Combine(Path.GetTempPath(), "bb-second-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SaveGameStore.FileName), Saved);
        try
        {
            // What the first game's process holds; another process cannot open it while it runs.
            using (new FileStream(Path.Combine(folder, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            {
                using var second = new GameHost(rethrow: false, dataDirectory: folder);
                second.Boot();
                second.Host.Step(30);
                second.Host.Quit();

                var fatal = second.Engine.Module<FatalError>().Reported;
                Assert.NotNull(fatal);
                Assert.Contains("already running", fatal.Message, StringComparison.Ordinal);
                Assert.Contains(folder, fatal.Message, StringComparison.Ordinal);
                // With no locator in place, start-up stopped before the services were set up.
                Assert.Null(ServicesLocator.Instance);
            }

            Assert.Equal(Saved, File.ReadAllText(Path.Combine(folder, SaveGameStore.FileName)));
            // The stream above created the lock file. Besides it just the save may be present, so
            // a temporary or set-aside copy would fail this check.
            Assert.Equal([DataFolderLock.FileName, SaveGameStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName).Order());

            // The first game gone, the next one starts.
            using var next = new GameHost(dataDirectory: folder);
            // This host is disposed when the try block ends, before finally deletes the folder it
            // runs on.
            next.Boot();
            Assert.True(next.StepUntilMainMenu());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
