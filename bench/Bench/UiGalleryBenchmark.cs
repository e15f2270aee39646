using BenchmarkDotNet.Attributes;
using Platform;
using Platform.UI;
using Playtest.Scenarios;

namespace Bench;

/// <summary>
/// One headless frame of the UI gallery screen (every widget, a tweened layout row, a 30-row list): the
/// frame's logic and layout, then the canvas draw list the window's back end would execute.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class UiGalleryBenchmark : HeadlessBenchmark
{
    private UiSystem? ui;

    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();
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
        Host.Step();
        ui!.BuildDrawList();
    }
}
