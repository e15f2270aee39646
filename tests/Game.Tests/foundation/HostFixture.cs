/*
 * Gives each test its own engine, with a chosen frame length and seed, in a temporary directory
 * whose random name keeps tests running side by side out of each other's data.
 */
using Platform;
using Platform.Hosts;

namespace Game.Tests.Foundation;

/// <summary>A headless host on a fresh data directory, removed again on dispose.</summary>
public sealed class HostFixture : IDisposable
{
    public HostFixture(float step = HeadlessHost.DefaultStep, int seed = 1)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "bb-foundation-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(
            new EngineOptions { DataDirectory = DataDirectory, EchoLogToConsole = false, RethrowExceptions = true, Seed = seed },
            step);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public string DataDirectory { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        // The host goes first, so that it is done with the directory before the directory is
        // deleted. An IOException, such as from a file still in use, leaves the directory behind
        // without failing the test.
        Host.Dispose();
        try
        {
            if (Directory.Exists(DataDirectory))
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }
}
