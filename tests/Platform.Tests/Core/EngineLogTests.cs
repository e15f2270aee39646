/*
 * Checks that log entries reach both the subscribers of Written and log.txt in the data directory,
 * in order and with the text unchanged, and that a restarted host adds to the file it finds there.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class EngineLogTests
{
    [Fact]
    public void Every_level_reaches_log_txt_and_subscribers_with_the_callers_text()
    {
        using var host = new TestHost();
        var heard = new List<LogEntry>();
        host.Engine.Log.Written += heard.Add;

        Log.Info("robot spawned");
        Log.Warning("energy low");
        Log.Error("base lost");

        Assert.Equal(
            [(LogLevel.Info, "robot spawned"), (LogLevel.Warning, "energy low"), (LogLevel.Error, "base lost")],
            heard.Select(e => (e.Level, e.Message)));
        var lines = ReadShared(Path.Combine(host.DataDirectory, "log.txt"));
        // Each entry takes one line in the file, in the same form that EngineLog.Format gives.
        Assert.Equal(heard.Select(EngineLog.Format), lines);
        Assert.EndsWith("info: robot spawned", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("error: base lost", lines[2], StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_run_appends_to_the_same_log_file()
    {
        using var first = new TestHost();
        first.Engine.Log.Info("first run");
        using var second = first.Restart();
        second.Engine.Log.Info("second run");

        var lines = ReadShared(Path.Combine(second.DataDirectory, "log.txt"));
        // Exactly two lines: the second run kept the first one's entry, and neither start wrote an
        // entry of its own.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("second run", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Shares write access because the engine may still hold the log open; a reader that refused
    /// other writers could fail to open it. Carriage returns and the empty piece after the last
    /// newline are dropped.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
    }
}
