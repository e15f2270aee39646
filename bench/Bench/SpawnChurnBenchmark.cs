using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Physics;
using Platform.World;

namespace Bench;

/// <summary>
/// The churn of a battle: 100 robots alive (13 objects, 14 components and a running tween each), 10 of them
/// destroyed and 10 new ones copied from the template every frame. A second case switches 10 robots off and
/// on again a frame, which is only the hooks.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SpawnChurnBenchmark : HeadlessBenchmark
{
    private const int Alive = 100;
    private const int PerFrame = 10;

    private readonly Queue<SceneObject> robots = new();
    private SceneObject? template;
    private int spawned;

    [GlobalSetup]
    public void Setup()
    {
        var host = StartHost();
        template = BuildRobot();
        for (var i = 0; i < Alive; i++)
        {
            Spawn();
        }

        host.Step(60);
    }

    /// <summary>One frame in which 10 robots die and 10 are born.</summary>
    [Benchmark]
    public void SpawnAndKill()
    {
        for (var i = 0; i < PerFrame; i++)
        {
            SceneObject.Destroy(robots.Dequeue());
            Spawn();
        }

        Host.Step();
    }

    /// <summary>One frame in which 10 robots are switched off and on again.</summary>
    [Benchmark]
    public void DeactivateAndReactivate()
    {
        for (var i = 0; i < PerFrame; i++)
        {
            var robot = robots.Dequeue();
            robot.SetActive(false);
            robot.SetActive(true);
            robots.Enqueue(robot);
        }

        Host.Step();
    }

    private static SceneObject BuildRobot()
    {
        var metal = new Material(new Color(0.55f, 0.6f, 0.7f, 1f), "metal");
        var root = SceneObject.CreateTemplate("robot");
        var marcher = root.AddComponent<Marcher>();
        root.AddComponent<BoxCollider>();

        var hips = Joint("hips", root.Transform, new Vector3(0f, 0.9f, 0f));
        var body = Primitives.CreateObject("body", PrimitiveShape.RoundedBox, metal, hips);
        var neck = Joint("neck", hips, new Vector3(0f, 0.7f, 0f));
        var head = Primitives.CreateObject("head", PrimitiveShape.Sphere, metal, neck);
        Limb("left shoulder", hips, new Vector3(-0.6f, 0.5f, 0f), PrimitiveShape.Capsule, metal);
        Limb("right shoulder", hips, new Vector3(0.6f, 0.5f, 0f), PrimitiveShape.Capsule, metal);
        Limb("left hip", hips, new Vector3(-0.3f, -0.4f, 0f), PrimitiveShape.Cylinder, metal);
        Limb("right hip", hips, new Vector3(0.3f, -0.4f, 0f), PrimitiveShape.Cylinder, metal);

        marcher.Body = body.Transform;
        marcher.Head = head.Transform;
        return root;
    }

    private static Transform Joint(string name, Transform parent, Vector3 at)
    {
        var joint = SceneObject.CreateTemplate(name);
        joint.Transform.SetParent(parent, worldPositionStays: false);
        joint.Transform.LocalPosition = at;
        return joint.Transform;
    }

    private static void Limb(string name, Transform parent, Vector3 at, PrimitiveShape shape, Material material) =>
        Primitives.CreateObject(name + " part", shape, material, Joint(name, parent, at));

    private void Spawn()
    {
        var at = new Vector3((spawned % 20) - 10f, 0f, spawned / 20 % 10);
        spawned++;
        robots.Enqueue(SceneObject.Instantiate(template!, at, Quaternion.Identity));
    }
}
