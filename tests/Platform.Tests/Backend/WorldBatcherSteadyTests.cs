/*
 * Proves that WorldBatcher builds a frame without allocating, even when the parts suddenly need
 * coarser mesh levels. A crowd is drawn near the camera first, then moved far off and built once
 * more, with this thread's allocation counter read around that last part.
 */
using System.Numerics;
using Platform.Backend;
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.Backend;

[Collection(AloneCollection.Name)]
public sealed class WorldBatcherSteadyTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly WorldBatcher batcher = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Once_a_crowd_was_drawn_its_parts_going_far_off_allocate_nothing()
    {
        // Meshes of their own, so no other test has made their coarser levels already.
        var ball = Primitives.Sphere(0.5f, 32, 24);
        var limb = Primitives.Capsule(0.2f, 1f, 24, 8);
        var looks = Enumerable.Range(0, 5).Select(i => new Material(new Color(i / 5f, 0.5f, 0.5f), $"Look {i}")).ToArray();
        var parts = new List<MeshRenderer>();
        for (var i = 0; i < 120; i++)
        {
            var part = Primitives.CreateObject($"Part {i}", i % 2 == 0 ? ball : limb, looks[i % looks.Length]);
            // Twelve columns and ten rows: part 13 stands at x = 1 - 6 = -5 and z = 4 + 1 = 5.
            part.Transform.Position = new Vector3((i % 12) - 6f, 0f, 4f + (i / 12));
            var r = part.GetComponent<MeshRenderer>()!;
            r.Outlined = true;
            r.OutlineColor = Color.Black;
            parts.Add(r);
        }

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        host.Step();
        // Two builds before measuring, so that whatever the first frames allocate is outside the
        // count.
        Build(camera);
        Build(camera);

        // Far off, the parts take coarser levels than any drawn so far.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // This loop is measured as well and must stay free of allocations; foreach over a List
        // uses a struct enumerator.
        foreach (var r in parts)
        {
            r.Transform.Position += new Vector3(0f, 0f, 150f);
        }

        Build(camera);
        // Read before the checks below, whose LINQ and message strings allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // There are 60 balls and 60 limbs. Fewer than a quarter of their full triangles shows that
        // coarser levels really were drawn, without which zero bytes would prove little.
        Assert.True(batcher.Solid.Sum(b => b.TriangleCount) < 60 * (ball.TriangleCount + limb.TriangleCount) / 4, "the far parts were drawn at full detail");
        Assert.True(allocated == 0, $"the frames allocated {allocated} bytes");
    }

    private void Build(Camera camera) => batcher.Build(host.Engine.Module<WorldModule>(), ~0, LodView.Of(camera, 960f), outlines: true);
}
