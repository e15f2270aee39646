/*
 * Checks how fatal errors are reported and how they end the process. The first test follows a
 * report through the FatalError module to its event and the log, the second runs FatalExit.Run
 * with captured error output, and the third asks DisplayCheck for its message when no display can
 * be reached.
 */
using Platform.Hosts;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

// Alone: two of these set the process's stderr and environment.
[Collection(AloneCollection.Name)]
public sealed class FatalErrorTests
{
    [Fact]
    public void The_first_report_is_kept_logged_and_raised_once()
    {
        using var test = new TestHost();
        var fatal = test.Engine.Module<FatalError>();
        var raised = new List<FatalErrorException>();
        fatal.Failed += raised.Add;
        Assert.False(fatal.HasFailed);

        fatal.Report("The save cannot be opened.", new IOException("locked"));
        // The static call reaches the same engine's module: its error is logged as the second
        // entry, but Reported and the event stay with the first.
        FatalError.Raise("A second failure.");

        Assert.True(fatal.HasFailed);
        Assert.Equal("The save cannot be opened.", fatal.Reported!.Message);
        Assert.Equal("The save cannot be opened.\nIOException: locked", fatal.Reported.Describe());
        Assert.Single(raised);
        var errors = test.Engine.Log.Tail.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("Fatal: The save cannot be opened.", errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Run_turns_what_escapes_into_exit_code_1_and_passes_a_normal_exit_through()
    {
        // Kept so that the finally block can put it back; otherwise later tests would write to a
        // disposed writer.
        var error = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            Assert.Equal(0, FatalExit.Run(() => 0));
            Assert.Equal(1, FatalExit.Run(() => throw new FatalErrorException("No display.")));
            // Any other exception gets a general message, followed by its type and text, where a
            // FatalErrorException supplies its own.
            Assert.Equal(1, FatalExit.Run(() => throw new InvalidOperationException("broken")));
        }
        finally
        {
            Console.SetError(error);
        }

        var text = captured.ToString();
        Assert.Contains("Bolt Brigade stopped: No display.", text, StringComparison.Ordinal);
        Assert.Contains("Bolt Brigade stopped: The game stopped on an unexpected error.\nInvalidOperationException: broken", text.Replace("\r", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    [Fact]
    public void No_display_is_found_without_DISPLAY()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // Both variables are cleared, so the desktop session running the test cannot decide
            // the answer.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.Contains("DISPLAY environment variable is not set", DisplayCheck.Problem(), StringComparison.Ordinal);
            // A display number no server listens on.
            Environment.SetEnvironmentVariable("DISPLAY", ":7391");
            Assert.Contains("\":7391\" cannot be opened", DisplayCheck.Problem(), StringComparison.Ordinal);
        }
        finally
        {
            // A variable that was unset comes back as null here, which removes it again.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
