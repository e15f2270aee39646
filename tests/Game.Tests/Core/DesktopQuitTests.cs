using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Game.Tests.Core;

/// <summary>
/// The desktop program on a display of its own, ended as a logout ends it: by SIGTERM, or by the display going away.
/// Either way the quit sweep writes the session first. Runs where Xvfb is installed and returns early elsewhere.
/// </summary>
public sealed class DesktopQuitTests
{
    private static readonly string Saved = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Progress", "Saves", "after-a-battle.json"));

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("the display lost")]
    public async Task Ended_from_outside_the_game_saves_before_it_goes(string end)
    {
        if (!OperatingSystem.IsLinux() || Which("Xvfb") is not { } xvfbPath)
        {
            return;
        }

        var data = Path.Combine(Path.GetTempPath(), "bb-quit-" + Guid.NewGuid().ToString("N"));
        var save = Path.Combine(data, "BoltBrigade", "save.json");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);

        // A save that lacks the ads switch: only a write after start-up puts it there.
        var file = JsonNode.Parse(Saved)!.AsObject();
        file.Remove("areAdsEnabled");
        File.WriteAllText(save, file.ToJsonString());
        var display = $":{Random.Shared.Next(300, 900)}";
        using var xvfb = Process.Start(new ProcessStartInfo(xvfbPath, [display, "-screen", "0", "800x1000x24", "-nolisten", "tcp"]) { UseShellExecute = false, RedirectStandardError = true })!;
        try
        {
            await Task.Delay(1000);
            var start = new ProcessStartInfo(DesktopFatalExitTests.DotnetHost(), [DesktopFatalExitTests.DesktopProgram()])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.Environment["DISPLAY"] = display;
            start.Environment["XDG_DATA_HOME"] = data;
            using var game = Process.Start(start)!;
            var stderr = game.StandardError.ReadToEndAsync();
            _ = game.StandardOutput.ReadToEndAsync();
            var log = Path.Combine(data, "BoltBrigade", "log.txt");
            var started = await Until(() => File.Exists(log) && ReadShared(log).Contains(Halvik.InitializationState.StartedMessage, StringComparison.Ordinal), TimeSpan.FromSeconds(90));
            Assert.True(started, "the game never finished starting");
            Assert.False(JsonNode.Parse(File.ReadAllText(save))!.AsObject().ContainsKey("areAdsEnabled"));

            if (end == "SIGTERM")
            {
                using var signal = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                await signal.WaitForExitAsync();
            }
            else
            {
                xvfb.Kill();
            }

            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            await game.WaitForExitAsync(timeout.Token);
            var written = JsonNode.Parse(File.ReadAllText(save))!.AsObject();
            Assert.True(written.ContainsKey("areAdsEnabled"), $"the quit sweep did not write the save; stderr: {await stderr}");
            Assert.Equal((ulong)file["progress"]!["GoldAmount"]!, (ulong)written["progress"]!["GoldAmount"]!);
            if (end == "SIGTERM")
            {
                Assert.Equal(0, game.ExitCode);
            }
        }
        finally
        {
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
            }

            Directory.Delete(data, recursive: true);
        }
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

        return condition();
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
