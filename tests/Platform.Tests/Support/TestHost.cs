/*
 * Gives a test its own engine without a window, and cleans up after it. Options are fixed at
 * construction, Step advances frames, and Dispose ends the host before touching its files.
 */
using Platform;
using Platform.Hosts;

namespace Platform.Tests.Support;

/// <summary>A headless host on a fresh data directory that is removed again on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(bool rethrow = true, int seed = 1, string? dataDirectory = null)
    {
        // A random name keeps tests that run side by side apart. A directory passed in belongs to
        // the caller and is not deleted here.
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "bb-test-" + Guid.NewGuid().ToString("N"));
        OwnsDirectory = dataDirectory is null;
        Host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = DataDirectory,
            EchoLogToConsole = false,
            RethrowExceptions = rethrow,
            Seed = seed,
        });
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string DataDirectory { get; }

    private bool OwnsDirectory { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsDirectory)
        {
            // A folder that cannot be deleted because of an I/O error does not fail the test.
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
