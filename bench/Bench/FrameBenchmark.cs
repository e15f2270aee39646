using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Hosts;
using Platform.Tweening;

namespace Bench;

/// <summary>One headless frame of a scene with 1,000 objects, each with per-frame work and a running tween.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class FrameBenchmark : IDisposable
{
    private const int ObjectCount = 1000;
    private string dataDirectory = "";
    private HeadlessHost? host;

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
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject($"unit {i}");
            obj.AddComponent<Drifter>().Speed = 0.5f + (i % 7);
            obj.Transform.TweenScale(new Vector3(1.2f), 0.5f + (i % 5 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
        }

        host.Step(120);
    }

    [Benchmark]
    public void Frame() => host!.Step();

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
