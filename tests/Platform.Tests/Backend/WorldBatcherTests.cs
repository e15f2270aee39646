/*
 * Checks how WorldBatcher gathers the scene's renderers, outlines, shadows and particles into
 * batches. Tests place parts or copies of a small robot, step the host, build, and then read the
 * batcher's lists, down to single vertices. A part's colour goes into its vertices, so parts share
 * a batch when the rest of their look agrees; the tests tell looks apart mainly by shine. Several
 * tests change a part and build again, because a build has to show the scene as it is now. The
 * batcher and the materials are fields, made anew for each test.
 */
using System.Numerics;
using Platform.Backend;
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.Backend;

public sealed class WorldBatcherTests : IDisposable
{
    private static readonly Color Ink = Color.Hex("#23304A");

    private readonly TestHost host = new();
    private readonly WorldBatcher batcher = new();
    private readonly Material shell = new(Color.Hex("#2BB3A8"), "Shell");
    // Another shine than the shell's: a look of its own.
    private readonly Material joint = new(Color.Hex("#1C7F79"), "Joint") { Specular = 0.6f };

    public void Dispose() => host.Dispose();

    private WorldModule World => host.Engine.Module<WorldModule>();

    [Fact]
    public void Copies_of_a_robot_share_one_batch_per_look_and_one_outline_batch_across_looks()
    {
        var template = Robot();
        for (var i = 0; i < 3; i++)
        {
            SceneObject.Instantiate(template, new Vector3(i * 2f, 0f, 0f), Quaternion.Identity, null);
        }

        host.Step();
        Build();

        // Each robot has two shell parts, body and head, and two joint parts, arm and leg: three
        // copies give 6 and 6. The template itself adds nothing.
        Assert.Equal([(shell.Specular, 6), (joint.Specular, 6)], Looks());
        var outline = Assert.Single(batcher.Outlines);
        // Body, arm and leg are outlined, so three robots give 9 parts. Shell and joint fall
        // together here because ink and width are the same.
        Assert.Equal((Ink, 3f, 9), (outline.OutlineColor, outline.OutlineWidth, outline.Parts));
        Assert.Equal(3, Assert.Single(batcher.Shadows).Parts);
        Assert.Empty(batcher.Direct);

        // The batch holds the parts where they stand: the second robot's body sits two units to the right.
        var body = Primitives.Get(PrimitiveShape.RoundedBox);
        // Parts lie in the batch in the order body, head, body and so on. Both use the same mesh,
        // so the second robot's body starts after two mesh lengths.
        var second = batcher.Solid[0].Vertices[(2 * body.VertexCount) + 0].Position;
        // The second copy stands at x = 2 and its body one unit up, hence the translation by (2,
        // 1, 0).
        Assert.Equal(Vector3.Transform(body.Vertices[0], Matrix4x4.CreateTranslation(2f, 1f, 0f)).X, second.X, 4);
    }

    [Fact]
    public void Materials_that_differ_only_in_colour_share_a_batch_each_part_in_its_own_colour()
    {
        var tiles = new List<Material>();
        for (var i = 0; i < 5; i++)
        {
            // As a board's tiles: each its own material, fading on its own.
            var paint = new Material(new Color(0.2f * i, 0.5f, 1f), "Tile") { Specular = 0.15f };
            tiles.Add(paint);
            Place($"Tile {i}", Primitives.Get(PrimitiveShape.Box), paint, null, new Vector3(i, 0f, 0f));
        }

        Place("Glow", Primitives.Get(PrimitiveShape.Box), new Material(Color.Hex("#FFD23F"), "Glow") { Specular = 0.15f, Emissive = Color.Hex("#553300") }, null, new Vector3(0f, 2f, 0f));
        Place("Flat", Primitives.Get(PrimitiveShape.Box), new Material(Color.Hex("#FFD23F"), "Flat") { Specular = 0.15f, Unlit = true }, null, new Vector3(0f, 4f, 0f));
        host.Step();
        Build();

        // One batch for the five tiles, one for the glowing box and one for the unlit box:
        // emission and lighting are part of the look, the base colour is not.
        Assert.Equal(3, batcher.Solid.Count);
        var board = batcher.Solid[0];
        // The shared batch's material is white, since the colours are carried by the vertices.
        Assert.Equal((5, Color.White, 0.15f), (board.Parts, board.Material!.Color, board.Material.Specular));
        var box = Primitives.Get(PrimitiveShape.Box).VertexCount;
        for (var i = 0; i < 5; i++)
        {
            // Parts keep the order in which they were placed, so tile i begins at i times the
            // box's vertex count.
            Assert.Equal(BatchVertex.Pack(tiles[i].Color), board.Vertices[i * box].Color);
        }

        Assert.Equal([(Color.Hex("#553300"), false), (Color.Black, true)], batcher.Solid.Skip(1).Select(b => (b.Material!.Emissive, b.Material.Unlit)));

        // A tile's colour changed between two frames is in its vertices on the next.
        tiles[3].Color = Color.Hex("#E0213F");
        // No step in between: a build alone must pick up the new colour.
        Build();
        Assert.Equal(BatchVertex.Pack(Color.Hex("#E0213F")), batcher.Solid[0].Vertices[3 * box].Color);
    }

    [Fact]
    public void A_part_changed_one_frame_is_drawn_as_it_now_is_on_the_next()
    {
        var robot = SceneObject.Instantiate(Robot());
        var other = SceneObject.Instantiate(Robot());
        host.Step();
        Build();
        Assert.Equal(2, batcher.Solid.Count);

        // Deactivated part: its materials swapped for a grey one of the shell's shine, as a broken part shows.
        var grey = new Material(Color.Hex("#8C97A8"), "Broken");
        // Both grey and shell leave their shine at the default, so the arm moves from the joint
        // batch to the shell batch: 4 + 1 = 5 and 4 - 1 = 3.
        robot.Transform.Find("Arm")!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial = grey;
        Build();
        Assert.Equal([(shell.Specular, 5), (joint.Specular, 3)], Looks());

        // Shattered off: its own object now, flying on its own, still drawn grey where it is.
        var arm = robot.Transform.Find("Arm")!;
        // Keeping the world position leaves the arm at height 1 when it loses its parent. Five
        // units more bring it to 6, so its vertices must all lie above 4.
        arm.SetParent(null, worldPositionStays: true);
        arm.Position += new Vector3(0f, 5f, 0f);
        Build();
        // Only this arm is grey, so picking vertices by colour finds exactly one capsule.
        var greyVertices = batcher.Solid[0].Vertices.ToArray().Where(v => v.Color == BatchVertex.Pack(grey.Color)).ToArray();
        Assert.Equal(Primitives.Get(PrimitiveShape.Capsule).VertexCount, greyVertices.Length);
        Assert.All(greyVertices, v => Assert.True(v.Position.Y > 4f));

        // Its outline switched off, then the whole part gone.
        var outlined = batcher.Outlines[0].Parts;
        arm.SceneObject.GetComponent<MeshRenderer>()!.Outlined = false;
        Build();
        // Only the outline goes; the arm itself stays in the solid batch until it is switched off
        // below.
        Assert.Equal(outlined - 1, batcher.Outlines[0].Parts);
        arm.SceneObject.SetActive(false);
        // Switching an object off is followed by a step before the build, unlike the changes of
        // material, position and outline above.
        host.Step();
        Build();
        Assert.Equal([(shell.Specular, 4), (joint.Specular, 3)], Looks());

        // A renderer that takes its own material and repaints it stays in the batch in its new colour; the
        // shared material keeps its own.
        var own = other.Transform.Find("Body")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        own.Color = Color.White;
        Build();
        Assert.Equal([(shell.Specular, 4), (joint.Specular, 3)], Looks());
        // One rounded box in white means that only this body was repainted, although other parts
        // use the shell material too.
        Assert.Equal(Primitives.Get(PrimitiveShape.RoundedBox).VertexCount, batcher.Solid[0].Vertices.ToArray().Count(v => v.Color == BatchVertex.Pack(Color.White)));
        Assert.Equal(Color.Hex("#2BB3A8"), shell.Color);

        // Another shine is another look: the part leaves the batch.
        own.Specular = 0.9f;
        Build();
        // The shell batch gives up one of its four parts, and the new look comes after the
        // existing batches.
        Assert.Equal([(shell.Specular, 3), (joint.Specular, 3), (0.9f, 1)], Looks());
    }

    [Fact]
    public void Far_parts_are_drawn_coarser_than_near_ones_and_big_meshes_on_their_own()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        var sphere = Primitives.Get(PrimitiveShape.Sphere);
        // The same mesh near and far, but in materials of different shine, so that each sphere
        // gets a batch of its own and its triangles can be counted apart.
        Place("Near", sphere, shell, null, new Vector3(0f, 0f, 3f));
        Place("Far", sphere, joint, null, new Vector3(0f, 0f, 200f));
        Place("Ground", Primitives.Plane(100f, 100f, 40), shell, null, new Vector3(0f, -1f, 50f));
        host.Step();

        batcher.Build(World, ~0, LodView.Of(camera, 960f), outlines: true);

        Assert.Equal(sphere.TriangleCount, batcher.Solid[0].TriangleCount);
        Assert.True(batcher.Solid[1].TriangleCount < sphere.TriangleCount / 4, $"the far sphere kept {batcher.Solid[1].TriangleCount} triangles");
        // The finely divided ground plane is not copied into a batch; its renderer is listed in
        // Direct instead.
        var ground = Assert.Single(batcher.Direct);
        Assert.Equal("Ground", ground.Renderer.SceneObject.Name);
    }

    [Fact]
    public void A_particle_system_is_batched_whole_each_particle_placed_sized_and_tinted()
    {
        var sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        // Kept from playing by itself, so the 30 particles emitted below are the only ones.
        sparks.PlayOnAwake = false;
        sparks.SimulationSpace = SimulationSpace.World;
        // Equal lower and upper limits take the chance out of size and colour, so each particle
        // can be checked against one exact value.
        sparks.StartSize = new MinMaxFloat(0.5f, 0.5f);
        sparks.StartColor = MinMaxColor.Between(new Color(1f, 0.5f, 0f, 1f), new Color(1f, 0.5f, 0f, 1f));
        sparks.Transform.Position = new Vector3(3f, 0f, 0f);
        sparks.Emit(30);
        var mesh = Primitives.Get(PrimitiveShape.Box);
        var into = new List<MeshBatch>();

        batcher.BuildParticles(sparks, mesh, Quaternion.Identity, new Color(0.5f, 1f, 1f, 0.8f), into);

        var batch = Assert.Single(into);
        Assert.Equal(30, batch.Parts);
        Assert.Equal(30 * mesh.TriangleCount, batch.TriangleCount);
        var vertices = batch.Vertices.ToArray();
        // The particle's colour times the tint, channel by channel: (1, 0.5, 0, 1) * (0.5, 1, 1,
        // 0.8) = (0.5, 0.5, 0, 0.8).
        Assert.All(vertices, v => Assert.Equal(BatchVertex.Pack(new Color(0.5f, 0.5f, 0f, 0.8f)), v.Color));

        // Each particle is its size round where it is: every vertex within half a size of one of them.
        var at = sparks.Particles.ToArray().Select(p => sparks.ToWorld(p.Position)).ToArray();
        // A unit cube's corner is √3 / 2, about 0.87, from its centre, so at size 0.5 a vertex is
        // at most about 0.435 away; the rest is room for rounding.
        Assert.All(vertices, v => Assert.Contains(at, p => Vector3.Distance(p, v.Position) <= 0.5f * 0.87f + 1e-3f));
    }

    [Fact]
    public void A_mirrored_part_is_batched_facing_out()
    {
        var arm = Primitives.CreateObject("Arm", PrimitiveShape.Capsule, joint);
        // A negative scale on one axis mirrors the mesh and reverses its winding, so the batch has
        // to turn the triangles round. A capsule keeps its shape when mirrored, so only the
        // winding can give a mistake away.
        arm.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        arm.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step();
        Build();

        var batch = Assert.Single(batcher.Solid);
        var v = batch.Vertices;
        var idx = batch.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]].Position;
            var cross = Vector3.Cross(v[idx[t + 1]].Position - a, v[idx[t + 2]].Position - a);
            // From the capsule's centre to the middle of the triangle. In the winding used here,
            // the cross product of a triangle that faces out points inwards, so the dot product
            // must be negative.
            var outward = ((a + v[idx[t + 1]].Position + v[idx[t + 2]].Position) / 3f) - new Vector3(3f, 0f, 0f);
            Assert.True(Vector3.Dot(cross, outward) < 0f, $"triangle {t / 3} faces inwards");
        }
    }

    /// <summary>
    /// Even a shadow of half a pixel keeps 8 segments, a middling one gets 18, and a very large one
    /// stops at the maximum.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 8)]
    [InlineData(60f, 18)]
    [InlineData(400f, WorldBatcher.MaxShadowSegments)]
    public void A_shadow_takes_rim_segments_for_its_size_on_screen(float radiusPixels, int segments) =>
        Assert.Equal(segments, WorldBatcher.ShadowSegments(radiusPixels));

    // Dense enough that the unit primitives are drawn at full detail.
    [Fact]
    public void A_camera_draws_the_layers_it_keeps_for_over_the_canvases_in_their_own_pass_and_not_with_the_world()
    {
        const int Hand = 13;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // The camera sees all layers but 30, which the last part of the test relies on.
        camera.CullingMask = ~LayerMask.Of(30);
        camera.OverCanvasesMask = LayerMask.Of(Hand);
        SceneObject.Instantiate(Robot(), Vector3.Zero, Quaternion.Identity, null);
        var held = SceneObject.Instantiate(Robot(), new Vector3(3f, 0f, 0f), Quaternion.Identity, null);
        foreach (var model in held.GetComponentsInChildren<MeshRenderer>())
        {
            // Only objects with a renderer change layer; the root, which carries the shadow, stays
            // where it was.
            model.SceneObject.Layer = Hand;
        }

        host.Step();
        batcher.Build(World, camera.WorldPassMask, LodView.Flat(1000f), outlines: true);
        var withWorld = batcher.Solid.Sum(b => b.Parts);
        batcher.Build(World, camera.OverCanvasesPassMask, LodView.Flat(1000f), outlines: true);
        var overCanvases = batcher.Solid.Sum(b => b.Parts);

        // Each robot has four parts, and each pass draws just one of the two robots.
        Assert.Equal((4, 4), (withWorld, overCanvases));
        // Together the two masks make up the culling mask and they share no bit, so a visible
        // layer is drawn in exactly one pass.
        Assert.Equal(camera.CullingMask, camera.WorldPassMask | camera.OverCanvasesPassMask);
        Assert.Equal(0, camera.WorldPassMask & camera.OverCanvasesPassMask);

        // A layer the camera does not see is drawn in neither pass, even when kept for over the canvases.
        camera.OverCanvasesMask = LayerMask.Of(30);
        // Layer 30 is outside the culling mask, so the second pass is left with nothing and the
        // world pass gets back the layer held before.
        Assert.Equal((camera.CullingMask, 0), (camera.WorldPassMask, camera.OverCanvasesPassMask));
        // InRange includes its limits, so the offsets of one put the stage strictly after the
        // canvases and strictly before the overlay.
        Assert.InRange(new WorldOverCanvasesStage(new WorldStage()).Order, new CanvasStage().Order + 1, new OverlayStage().Order - 1);
    }

    /// <summary>
    /// Builds all layers with outlines and without a camera, at a flat detail setting, so that
    /// distance does not change what the counts are compared with.
    /// </summary>
    private void Build() => batcher.Build(World, ~0, LodView.Flat(1000f), outlines: true);

    /// <summary>
    /// Shine and part count of each solid batch, in the batcher's order. The tests compare whole
    /// arrays, so the order of the batches is checked too.
    /// </summary>
    private (float Specular, int Parts)[] Looks() => [.. batcher.Solid.Select(b => (b.Material!.Specular, b.Parts))];

    // A body and an arm of one material each, both outlined, with a shadow: enough of a robot to batch.
    private SceneObject Robot()
    {
        // Made as a template, so it is not drawn itself; tests have to instantiate it to see
        // parts.
        var root = SceneObject.CreateTemplate("Robot");
        root.AddComponent<BlobShadow>();
        Place("Body", Primitives.Get(PrimitiveShape.RoundedBox), shell, root.Transform, new Vector3(0f, 1f, 0f), outlined: true);
        Place("Head", Primitives.Get(PrimitiveShape.RoundedBox), shell, root.Transform, new Vector3(0f, 2f, 0f));
        Place("Arm", Primitives.Get(PrimitiveShape.Capsule), joint, root.Transform, new Vector3(1f, 1f, 0f), outlined: true);
        Place("Leg", Primitives.Get(PrimitiveShape.Capsule), joint, root.Transform, new Vector3(0.4f, 0f, 0f), outlined: true);
        return root;
    }

    /// <summary>
    /// Without a parent the local position is also the world position. Ink and width are set even
    /// on parts that are not outlined, so parts placed here differ in outline only by whether they
    /// have one.
    /// </summary>
    private static void Place(string name, Mesh mesh, Material material, Transform? parent, Vector3 position, bool outlined = false)
    {
        var obj = Primitives.CreateObject(name, mesh, material, parent);
        obj.Transform.LocalPosition = position;
        var r = obj.GetComponent<MeshRenderer>()!;
        r.Outlined = outlined;
        r.OutlineColor = Ink;
        r.OutlineWidth = 3f;
    }
}
