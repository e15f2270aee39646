/*
 * Checks that static batching joins pieces which share a material and outline into few renderers
 * without changing what is drawn. Place and Outline build the pieces under a template root, and
 * StaticBatch.Combine changes that hierarchy in place and returns the renderers it made.
 * WorldTriangles lists the drawn corners, so the picture has to be taken before combining to have
 * something to compare with.
 */
using System.Numerics;
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.World;

public sealed class StaticBatchTests : IDisposable
{
    private static readonly Material Bark = new(Color.Hex("#9A6A44"), "Bark");
    private static readonly Material Leaves = new(Color.Hex("#4FB548"), "Leaves");
    /// <summary>
    /// Half transparent, which is what keeps its pieces out of a batch.
    /// </summary>
    private static readonly Material Glass = new(Color.Hex("#2F8FE6").WithAlpha(0.5f), "Glass");

    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Pieces_end_where_they_were_with_their_colours_in_one_renderer_per_material()
    {
        var root = SceneObject.CreateTemplate("Props");
        // An offset and scaled root shows up a batch whose corners are not brought into the root's
        // own space, since the new renderers hang under it.
        root.Transform.LocalPosition = new Vector3(3, 0, -2);
        root.Transform.LocalScale = new Vector3(2f);
        // A box with red vertex colours: the trunks' final colour is this times the material's, so
        // losing either would change the picture.
        var striped = Mesh.Combine([new CombineInstance(Primitives.Get(PrimitiveShape.Box), Matrix4x4.Identity, new Color(1, 0, 0))]);
        for (var i = 0; i < 3; i++)
        {
            var tree = SceneObject.CreateTemplate("Tree");
            tree.Transform.SetParent(root.Transform, false);
            tree.Transform.LocalPosition = new Vector3(i * 4f, 0, i);
            tree.Transform.LocalEulerAngles = new Vector3(0, i * 40f, 0);
            // The shadow sits on the tree itself, so the tree must survive when its trunk and
            // crown are taken away.
            tree.AddComponent<BlobShadow>();
            Place("Trunk", striped, Bark, tree.Transform, new Vector3(0, 0.5f, 0));
            Place("Crown", Primitives.Get(PrimitiveShape.Sphere), Leaves, tree.Transform, new Vector3(0, 1.7f, 0));
        }

        var expected = WorldTriangles(root);
        var made = StaticBatch.Combine(root.Transform);

        Assert.Equal([Bark, Leaves], made.Select(r => r.SharedMaterial));
        Assert.All(made, r => Assert.Same(root.Transform, r.Transform.Parent));
        Assert.Equal(expected, WorldTriangles(root));
        // The three trees stay as the first children, now empty, and the made renderers follow
        // them.
        Assert.Equal(3, root.Transform.ChildCount - made.Count);
        Assert.All(root.Transform.Children.Take(3), t => Assert.Equal(0, t.ChildCount));

        var spawned = SceneObject.Instantiate(root);
        host.Step();
        // The copy alone is counted: 2 renderers and 3 shadows, with nothing added by the
        // template.
        Assert.Equal(2, host.Engine.Module<WorldModule>().MeshRenderers.Count);
        Assert.Equal(3, host.Engine.Module<WorldModule>().Shadows.Count);
        spawned.Transform.Position += new Vector3(0, 0, 5);
        var moved = WorldTriangles(spawned);
        Assert.Equal(expected.Count, moved.Count);
        // Moving all corners equally along Z keeps their sorted order, so they can be compared
        // index by index.
        for (var i = 0; i < moved.Count; i++)
        {
            Assert.True(Vector3.Distance(expected[i].Position + new Vector3(0, 0, 5), moved[i].Position) < 0.01f, $"corner {i} is at {moved[i].Position}");
        }
    }

    [Fact]
    public void See_through_hidden_lone_and_differently_outlined_pieces_stay_as_they_are()
    {
        var root = SceneObject.CreateTemplate("Base");
        var box = Primitives.Get(PrimitiveShape.Box);
        var glassA = Place("GlassA", box, Glass, root.Transform, Vector3.Zero);
        var glassB = Place("GlassB", box, Glass, root.Transform, Vector3.UnitX);
        var hidden = Place("Hidden", box, Bark, root.Transform, Vector3.UnitY);
        hidden.Visible = false;
        // The only piece with this material, so there is nothing to join it to.
        var lone = Place("Lone", box, Leaves, root.Transform, Vector3.UnitZ);
        var dark = new[] { Outline(Place("DarkA", box, Bark, root.Transform, Vector3.Zero), Color.Black), Outline(Place("DarkB", box, Bark, root.Transform, Vector3.One), Color.Black) };
        // Shares material and outline width with the dark pair; the colour alone keeps it apart.
        var pale = Outline(Place("Pale", box, Bark, root.Transform, -Vector3.One), Color.White);
        var plain = Place("Plain", box, Bark, root.Transform, Vector3.UnitY * 3);
        // Another component on the object means that only the renderer may be switched off,
        // whereas the dark pieces, which carry nothing else, are removed.
        plain.SceneObject.AddComponent<BlobShadow>();
        Place("PlainToo", box, Bark, root.Transform, Vector3.UnitY * 4);

        var made = StaticBatch.Combine(root.Transform);

        // One batch for the dark pair and one for the two plain boxes.
        Assert.Equal(2, made.Count);
        var outlined = Assert.Single(made, r => r.Outlined);
        Assert.Equal((Color.Black, 2.5f), (outlined.OutlineColor, outlined.OutlineWidth));
        Assert.Equal(box.VertexCount * 2, outlined.Mesh!.VertexCount);
        Assert.All(dark, r => Assert.True(r.IsGone));
        Assert.All([glassA, glassB, hidden, lone, pale], r => Assert.True(r.Enabled && !r.IsGone));
        Assert.False(plain.Enabled);
        Assert.False(plain.IsGone);
    }

    [Fact]
    public void A_group_too_big_for_one_mesh_is_split_without_losing_a_piece()
    {
        var root = SceneObject.CreateTemplate("Rocks");
        var rock = Primitives.Sphere(0.5f, 96, 64);
        // Three more than fit into one mesh: if 10 fit, 13 are placed and split 10 and 3. The
        // detailed sphere keeps the number of pieces low.
        var count = (Mesh.MaxVertices / rock.VertexCount) + 3;
        for (var i = 0; i < count; i++)
        {
            Place("Rock", rock, Bark, root.Transform, new Vector3(i, 0, 0));
        }

        var made = StaticBatch.Combine(root.Transform);

        Assert.Equal(2, made.Count);
        Assert.All(made, r => Assert.True(r.Mesh!.VertexCount <= Mesh.MaxVertices));
        // The vertex total shows that no piece was dropped or added twice at the split.
        Assert.Equal(count * rock.VertexCount, made.Sum(r => r.Mesh!.VertexCount));
    }

    /// <summary>
    /// The position is relative to the parent, so under a root scaled by 2 a height of 0.5 ends 1
    /// unit up.
    /// </summary>
    private static MeshRenderer Place(string name, Mesh mesh, Material material, Transform parent, Vector3 position)
    {
        var obj = Primitives.CreateObject(name, mesh, material, parent);
        obj.Transform.LocalPosition = position;
        return obj.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// Returns the renderer it was given, so it can wrap a call to Place.
    /// </summary>
    private static MeshRenderer Outline(MeshRenderer r, Color color)
    {
        r.Outlined = true;
        r.OutlineColor = color;
        r.OutlineWidth = 2.5f;
        return r;
    }

    // Every drawn corner in world space with its final colour, in a fixed order so two pictures compare.
    private static List<(Vector3 Position, Color Color)> WorldTriangles(SceneObject root) =>
        [.. root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.Enabled && !r.IsGone)
            .SelectMany(Triangles)
            .OrderBy(t => t.Position.X).ThenBy(t => t.Position.Y).ThenBy(t => t.Position.Z).ThenBy(t => t.Color.G)
            .Select(t => (Round(t.Position), t.Color))];

    private static IEnumerable<(Vector3 Position, Color Color)> Triangles(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var m = r.Transform.WorldMatrix;
        var result = new List<(Vector3, Color)>();
        // Goes by index rather than by vertex, so a shared vertex counts once for each corner that
        // uses it and the order of vertices in a mesh does not matter.
        foreach (var i in mesh.Indices)
        {
            result.Add((Round(Vector3.Transform(mesh.Vertices[i], m)), mesh.Colors[i] * r.SharedMaterial!.Color));
        }

        return result;
    }

    /// <summary>
    /// Thousandths hide the small float differences between a corner transformed once and one
    /// transformed through a batch.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
