using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Hosts;

namespace Bench;

/// <summary>A benchmark that runs on its own headless host with a throwaway data directory.</summary>
public abstract class HeadlessBenchmark : IDisposable
{
    private string dataDirectory = "";
    private HeadlessHost? host;

    protected HeadlessHost Host => host ?? throw new InvalidOperationException("The host is not started.");

    [GlobalCleanup]
    public void Cleanup() => Dispose();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected HeadlessHost StartHost() => StartHostOn(Path.Combine(Path.GetTempPath(), "bb-bench-" + Guid.NewGuid().ToString("N")));

    /// <summary>A host on <paramref name="directory"/>, which it removes when it is done (a restart keeps the saves).</summary>
    protected HeadlessHost StartHostOn(string directory)
    {
        dataDirectory = directory;
        host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = dataDirectory,
            EchoLogToConsole = false,
            WriteLogFile = false,
        });
        return host;
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
        {
            return;
        }

        host?.Dispose();
        host = null;
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }
}
