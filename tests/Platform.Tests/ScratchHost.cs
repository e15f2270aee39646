using Platform.Hosts;

namespace Platform.Tests;

/// <summary>A headless host over a fresh data directory that is removed again with the host.</summary>
internal sealed class ScratchHost : IDisposable
{
    private bool ownsDirectory;

    public ScratchHost()
        : this(null)
    {
    }

    private ScratchHost(string? dataDirectory)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "bb-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = new HeadlessHost(new EngineOptions { DataDirectory = DataDirectory, EchoLogToConsole = false, RethrowExceptions = true });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string DataDirectory { get; }

    /// <summary>A second host on the same data directory, as the next run of the game would be.</summary>
    public ScratchHost Restart()
    {
        Host.Dispose();
        var next = new ScratchHost(DataDirectory) { ownsDirectory = ownsDirectory };
        ownsDirectory = false;
        return next;
    }

    public IEnumerable<string> Messages(LogLevel level) =>
        Engine.Log.Tail.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        Host.Dispose();
        if (ownsDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
