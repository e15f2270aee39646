using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Navigation;
using Platform.Physics;

namespace Bench;

/// <summary>
/// One headless frame of a crowded battlefield: <see cref="Count"/> walking agents that keep clear of each other and
/// of a few obstacles, each carrying a trigger body that meets the others as they jostle, and as many still colliders
/// that one sphere cast per caster probes every frame. The sizes show whether the cost per agent stays flat as the
/// crowd grows.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SimulationBenchmark : HeadlessBenchmark
{
    [Params(100, 200, 400, 800)]
    public int Count { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();

        for (var i = 0; i < 4; i++)
        {
            var block = new SceneObject($"block {i}");
            block.Transform.Position = new Vector3((i * 6f) - 9f, 0f, 0f);
            block.AddComponent<NavigationObstacle>().Radius = 1.5f;
        }

        for (var i = 0; i < Count; i++)
        {
            var agent = new SceneObject($"walker {i}");
            agent.Transform.Position = new Vector3((i % 20) - 10f, 0f, (i / 20 * 1.5f) - 25f);
            agent.AddComponent<Patroller>();
            var body = agent.AddComponent<CapsuleCollider>();
            body.Center = new Vector3(0f, 1f, 0f);
            body.IsTrigger = true;

            var target = new SceneObject($"target {i}");
            target.Transform.Position = new Vector3((i % 20 * 1.5f) - 15f, 0f, (i / 20 * 2f) + 5f);
            target.Layer = 3;
            if (i % 3 == 0)
            {
                target.AddComponent<BoxCollider>();
            }
            else if (i % 3 == 1)
            {
                target.AddComponent<SphereCollider>();
            }
            else
            {
                target.AddComponent<CapsuleCollider>();
            }

            var caster = new SceneObject($"caster {i}");
            caster.Transform.Position = new Vector3((i % 20 * 1.5f) - 15f, 20f, (i / 20 * 2f) + 5.3f);
            caster.AddComponent<Caster>();
        }

        host.Step(600);
    }

    [Benchmark]
    public void Frame() => Host.Step();
}
