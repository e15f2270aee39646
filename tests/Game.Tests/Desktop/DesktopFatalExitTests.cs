/*
 * Starts the built desktop program as a child process with no usable display and checks its exit
 * code and error text. DotnetHost and DesktopProgram find what to run, and the environment is
 * prepared before the start, because the child gets its copy then. A temporary data folder keeps
 * the run away from the user's own data and is removed at the end, even when an assertion fails.
 */
using System.Diagnostics;

namespace Game.Tests.Core;

/// <summary>The desktop program itself, started without a display: the one fatal-error path, not a crash.</summary>
public sealed class DesktopFatalExitTests
{
    [Theory]
    [InlineData(null, "the DISPLAY environment variable is not set")]
    [InlineData(":7391", "the display \":7391\" cannot be opened")]
    public async Task Without_a_display_the_program_says_so_and_exits_with_1(string? display, string reason)
    {
        // On other systems the test returns early and counts as passed without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The new GUID gives each row its own folder, so runs do not share data.
        var data = Path.Combine(Path.GetTempPath(), "bb-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo(DotnetHost(), [DesktopProgram()])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            // The child would inherit these from the test run, so both are removed before the
            // row's own DISPLAY value, if there is one, is set.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display is not null)
            {
                start.Environment["DISPLAY"] = display;
            }

            start.Environment["XDG_DATA_HOME"] = data;
            using var process = Process.Start(start)!;
            // Both reads start before the wait: a child that fills an unread pipe blocks on
            // writing and would never exit.
            var stderrRead = process.StandardError.ReadToEndAsync();
            var stdoutRead = process.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // After 60 seconds the token cancels the wait, so a program that hangs fails the test
            // with an exception.
            await process.WaitForExitAsync(timeout.Token);
            var stderr = await stderrRead;
            var stdout = await stdoutRead;

            Assert.Equal(1, process.ExitCode);
            Assert.Contains($"Bolt Brigade stopped: No display to open the game window on: {reason}.", stderr, StringComparison.Ordinal);
            // The window library was never asked to start.
            Assert.DoesNotContain("GLFW", stderr + stdout, StringComparison.Ordinal);
        }
        finally
        {
            // Deleting a folder that does not exist throws, and the child may have stopped before
            // creating it.
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// An empty variable counts as unset; the fallback "dotnet" is then looked up on the PATH.
    /// </summary>
    internal static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    // The test's own bin/<configuration>/<framework> names where the same build of the program is.
    internal static string DesktopProgram()
    {
        // The last two folder names are reused: a test running from bin/Debug/X looks for the
        // program in src/Desktop/bin/Debug/X.
        var baseDirectory = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = baseDirectory.Name;
        var configuration = baseDirectory.Parent!.Name;
        var root = baseDirectory;
        // Climbs until the folder with the solution file is found; past the top of the file system
        // root becomes null and the assertion below reports it.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "BoltBrigade.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        var program = Path.Combine(root.FullName, "src", "Desktop", "bin", configuration, framework, "BoltBrigade.dll");
        Assert.True(File.Exists(program), $"{program} is not built");
        return program;
    }
}
