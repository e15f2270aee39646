using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Hosts;
using Platform.UI;
using Playtest.Scenarios;

namespace Bench;

/// <summary>
/// One headless frame of the UI gallery screen (every widget, a tweened layout row, a 30-row list): the
/// frame's logic and layout, then the canvas draw list the window's back end would execute.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class UiGalleryBenchmark : IDisposable
{
    private string dataDirectory = "";
    private HeadlessHost? host;
    private UiSystem? ui;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "bb-bench-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = dataDirectory,
            EchoLogToConsole = false,
            WriteLogFile = false,
        });
        new UiGalleryScenario().BuildScreen();
        ui = host.Engine.Module<UiSystem>();
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        host!.Step();
        ui!.BuildDrawList();
    }

    [GlobalCleanup]
    public void Cleanup() => Dispose();

    public void Dispose()
    {
        host?.Dispose();
        host = null;
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }

        GC.SuppressFinalize(this);
    }
}
