using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Tweening;

namespace Bench;

/// <summary>One headless frame of a scene with 1,000 objects, each with per-frame work and a running tween.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class FrameBenchmark : HeadlessBenchmark
{
    private const int ObjectCount = 1000;

    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject($"unit {i}");
            obj.AddComponent<Drifter>().Speed = 0.5f + (i % 7);
            obj.Transform.TweenScale(new Vector3(1.2f), 0.5f + (i % 5 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
        }

        host.Step(120);
    }

    [Benchmark]
    public void Frame() => Host.Step();
}
