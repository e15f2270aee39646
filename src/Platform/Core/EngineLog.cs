using System.Globalization;

namespace Platform;

/// <summary>
/// The engine log: every line goes to the console, to <c>log.txt</c> in the data directory when there is
/// one, to an in-memory tail the debug menu reads, and to subscribers of <see cref="Written"/>.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const int TailCapacity = 500;

    private readonly Queue<LogEntry> tail = new();
    private readonly Func<double> clock;
    private StreamWriter? file;

    internal EngineLog(Func<double> clock)
    {
        this.clock = clock;
    }

    /// <summary>Raised for every line, on the thread that wrote it (the main thread in the game).</summary>
    public event Action<LogEntry>? Written;

    /// <summary>False keeps the console quiet (tests with many engines); the file and subscribers still get every line.</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Tail => tail;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, clock());
        if (tail.Count == TailCapacity)
        {
            tail.Dequeue();
        }

        tail.Enqueue(entry);
        var line = Format(entry);
        if (EchoToConsole)
        {
            if (level == LogLevel.Error)
            {
                Console.Error.WriteLine(line);
            }
            else
            {
                Console.WriteLine(line);
            }
        }

        file?.WriteLine(line);
        Written?.Invoke(entry);
    }

    public static string Format(LogEntry entry)
    {
        var tag = entry.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        return string.Create(CultureInfo.InvariantCulture, $"[{entry.RealTime,9:0.000}] {tag}: {entry.Message}");
    }

    internal void OpenFile(string directory)
    {
        Directory.CreateDirectory(directory);
        var stream = new FileStream(Path.Combine(directory, "log.txt"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
