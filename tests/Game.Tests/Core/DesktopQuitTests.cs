/*
 * Starts the real desktop program as a child process on a private Xvfb display and checks what it
 * leaves on disk when it is ended from outside. DesktopWorld owns the server, the data folder and
 * the started games. A test opens a world, starts a game, waits with UntilStarted for the log to
 * show a finished start, and only then ends something, since an earlier end would test start-up
 * instead. Disposal ends the games first, then the server, and deletes the folder last.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Platform;
using Platform.Hosts;

namespace Game.Tests.Core;

/// <summary>
/// The desktop program on a display of its own, ended as a logout ends it (SIGTERM, or the display going away) and
/// started twice on one data folder. Runs where Xvfb is installed and returns early elsewhere; alone, after the
/// parallel classes, since a window drawn in software competes with them for every core.
/// </summary>
[Collection(Performance.AloneCollection.Name)]
public sealed class DesktopQuitTests
{
    private static readonly string Saved = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Progress", "Saves", "after-a-battle.json"));

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("the display lost")]
    public async Task Ended_from_outside_the_game_saves_before_it_goes(string end)
    {
        // A save that lacks the ads switch: only a write after start-up puts it there.
        var file = JsonNode.Parse(Saved)!.AsObject();
        file.Remove("areAdsEnabled");
        await using var world = await DesktopWorld.Open(file.ToJsonString());
        if (world is null)
        {
            return;
        }

        var game = world.StartGame();
        await world.UntilStarted();
        // The key must still be missing after start-up; only then does finding it later prove that
        // the ending wrote the save.
        Assert.False(world.ReadSave().ContainsKey("areAdsEnabled"));

        if (end == "SIGTERM")
        {
            await DesktopWorld.Terminate(game);
        }
        else
        {
            await world.LoseDisplay();
        }

        // A game that ignores its ending would hang the run, so the wait is cancelled after 30
        // seconds and fails the test.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await game.WaitForExitAsync(timeout.Token);
        var written = world.ReadSave();
        Assert.True(written.ContainsKey("areAdsEnabled"), "the quit sweep did not write the save");
        // The gold is compared with the save the game was given, so a write that resets the
        // progress fails even though the new key is there.
        Assert.Equal((ulong)file["progress"]!["GoldAmount"]!, (ulong)written["progress"]!["GoldAmount"]!);
        // A clean exit code is required only for the signal; for a lost display the test looks at
        // the save alone.
        if (end == "SIGTERM")
        {
            Assert.Equal(0, game.ExitCode);
        }
    }

    [Fact]
    public async Task A_second_game_on_the_folder_stops_saying_so_and_a_killed_game_blocks_no_next_start()
    {
        await using var world = await DesktopWorld.Open(Saved);
        if (world is null)
        {
            return;
        }

        var first = world.StartGame();
        await world.UntilStarted();
        var second = world.StartGame();
        // The second process keeps running after its message, so the test polls its error output
        // instead of waiting for it to exit.
        var said = await Until(() => world.ErrorsOf(second).Contains("The game is already running", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
        Assert.True(said, $"the second game did not say the folder is in use: {world.ErrorsOf(second)}");
        Assert.False(first.HasExited);

        // The second one waits for a key on its message; the first one dies the hardest way there is.
        second.Kill();
        first.Kill();
        await first.WaitForExitAsync();
        // A headless engine opens the same folder inside the test process; it would report the
        // folder as in use if the killed game had left a lasting claim on it.
        using var next = new HeadlessHost(new EngineOptions { DataDirectory = world.GameFolder, EchoLogToConsole = false });
        Assert.False(next.Engine.IsDataDirectoryInUse);
    }

    private static async Task<bool> Until(Func<bool> condition, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (condition())
            {
                return true;
            }

            await Task.Delay(100);
        }

        // One last check after the limit counts a condition that came true during the final 100 ms
        // pause.
        return condition();
    }

    /// <summary>An X server of its own and a data folder holding one save; what it starts, it ends.</summary>
    private sealed class DesktopWorld : IAsyncDisposable
    {
        /// <summary>
        /// The random suffix gives each world its own folder, so runs side by side do not share a
        /// save, and disposal can delete the whole tree.
        /// </summary>
        private readonly string data = Path.Combine(Path.GetTempPath(), "bb-desktop-" + Guid.NewGuid().ToString("N"));
        private string display = "";
        private readonly List<(Process Process, System.Text.StringBuilder Errors)> games = [];
        private Process? xvfb;

        public string GameFolder => Path.Combine(data, "BoltBrigade");

        private string SavePath => Path.Combine(GameFolder, "save.json");

        public static async Task<DesktopWorld?> Open(string save)
        {
            // Null means that this machine cannot run the test, either because it is not Linux or
            // because no Xvfb is on the PATH; callers must check for it before use.
            if (!OperatingSystem.IsLinux() || Which("Xvfb") is not { } server)
            {
                return null;
            }

            var world = new DesktopWorld();
            Directory.CreateDirectory(world.GameFolder);
            File.WriteAllText(world.SavePath, save);
            // The server picks a free display itself and names it once it listens.
            world.xvfb = Process.Start(new ProcessStartInfo(server, ["-displayfd", "1", "-screen", "0", "800x1000x24", "-nolisten", "tcp"])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            // The error output is read and dropped, because a full pipe would block the server.
            _ = world.xvfb.StandardError.ReadToEndAsync();
            var number = await world.xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            // A server that prints 99 gives the display name :99.
            world.display = ":" + number?.Trim();
            return world;
        }

        public Process StartGame()
        {
            var start = new ProcessStartInfo(DesktopFatalExitTests.DotnetHost(), [DesktopFatalExitTests.DesktopProgram()])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.Environment["DISPLAY"] = display;
            // The game's data root is moved to the private folder, which is why its save and log
            // turn up under GameFolder.
            start.Environment["XDG_DATA_HOME"] = data;
            var game = new Process { StartInfo = start };
            var errors = new System.Text.StringBuilder();
            game.ErrorDataReceived += (_, line) =>
            {
                // Error lines arrive on a background thread while a test may be reading them, so
                // both sides lock the same builder.
                lock (errors)
                {
                    errors.AppendLine(line.Data);
                }
            };
            game.Start();
            game.BeginErrorReadLine();
            // The standard output is redirected as well and has to be drained, or the game could
            // stall on a full pipe.
            _ = game.StandardOutput.ReadToEndAsync();
            games.Add((game, errors));
            return game;
        }

        public string ErrorsOf(Process game)
        {
            // The process must come from StartGame on this world; for another one Find gives an
            // empty entry and the lock on its null builder throws.
            var errors = games.Find(g => g.Process == game).Errors;
            lock (errors)
            {
                return errors.ToString();
            }
        }

        public async Task UntilStarted()
        {
            var log = Path.Combine(GameFolder, "log.txt");
            var started = await Until(() => File.Exists(log) && ReadShared(log).Contains(Halvik.Flow.InitializationState.StartedMessage, StringComparison.Ordinal), TimeSpan.FromSeconds(90));
            // The message is built even when the check passes, so at least one game must have been
            // started before this call; the errors quoted are those of the latest one.
            Assert.True(started, $"the game on {display} never finished starting; it said: {ErrorsOf(games[^1].Process)}; it logged: {(File.Exists(log) ? ReadShared(log) : "nothing")}");
        }

        public static async Task Terminate(Process process)
        {
            // Process.Kill would end the program without giving it a chance to save, so the kill
            // command sends SIGTERM instead. The wait below is for that command and not for the
            // signalled process.
            using var signal = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]);
            await signal.WaitForExitAsync();
        }

        public JsonObject ReadSave() => JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject();

        /// <summary>
        /// The display is lost by ending the server, which leaves the game itself without a signal.
        /// </summary>
        public Task LoseDisplay() => Terminate(xvfb!);

        public async ValueTask DisposeAsync()
        {
            foreach (var (game, _) in games)
            {
                if (!game.HasExited)
                {
                    game.Kill();
                    // Waiting for the exit ensures that a killed game no longer writes to the
                    // folder when it is deleted.
                    await game.WaitForExitAsync();
                }

                game.Dispose();
            }

            // Asked to end, the server takes its lock file and socket with it.
            if (xvfb is { HasExited: false })
            {
                await Terminate(xvfb);
                await xvfb.WaitForExitAsync();
            }

            xvfb?.Dispose();
            Directory.Delete(data, recursive: true);
        }

        // The game holds its log open for writing.
        private static string ReadShared(string path)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }

        private static string? Which(string program) =>
            (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
    }
}
