/*
 * Checks mesh geometry: winding and size of the built-in solids, combining, the chain of coarser
 * levels, index checks, and gradient evaluation at the end. Level accuracy is measured against
 * exact signed distance functions, which Round pairs with each shape. Each mesh level links to the
 * next through Coarser and states in Deviation how far it strays from the true shape; LevelFor
 * uses a scale in pixels per unit to choose among them.
 */
using System.Numerics;
using Platform.World;

namespace Platform.Tests.World;

public sealed class MeshTests
{
    public static TheoryData<PrimitiveShape> Solids => new()
    {
        PrimitiveShape.Box, PrimitiveShape.RoundedBox, PrimitiveShape.Sphere, PrimitiveShape.Cylinder,
        PrimitiveShape.Capsule, PrimitiveShape.Cone,
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solid_primitives_face_outwards_and_fit_their_documented_size(PrimitiveShape shape)
    {
        var mesh = Primitives.Get(shape);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var cross = Vector3.Cross(v[idx[t + 1]] - a, v[idx[t + 2]] - a);
            // A triangle without area has no facing; its product of about zero would fail the
            // strict comparison below.
            if (cross.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // Seen from outside, front faces wind counter-clockwise on screen: the cross product points inwards.
            var centroid = (a + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            // The centroid can serve as the outward direction because these solids are convex and
            // centred on the origin.
            Assert.True(Vector3.Dot(cross, centroid) < 0f, $"{shape} triangle {t / 3} faces inwards");
        }

        // The capsule is a cylinder of height 1 with a half ball of radius 0.5 at each end, so it
        // is 2 tall.
        var expected = shape == PrimitiveShape.Capsule ? new Vector3(1, 2, 1) : Vector3.One;
        Assert.True(Vector3.Distance(expected, mesh.Bounds.Size) < 0.02f, $"{shape} is {mesh.Bounds.Size}");
    }

    [Fact]
    public void Combining_places_and_tints_each_piece_and_keeps_mirrored_pieces_facing_out()
    {
        var box = Primitives.Get(PrimitiveShape.Box);
        var red = new Color(1, 0, 0);
        var mesh = Mesh.Combine(
        [
            new CombineInstance(box, Matrix4x4.CreateTranslation(-2, 0, 0), red),
            new CombineInstance(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0)),
        ]);

        Assert.Equal(box.VertexCount * 2, mesh.VertexCount);
        Assert.Equal(box.TriangleCount * 2, mesh.TriangleCount);
        // Unit boxes centred on -2 and 2 reach from -2.5 to 2.5.
        Assert.Equal(new Vector3(5, 1, 1), mesh.Bounds.Size);
        Assert.Equal(red, mesh.Colors[0]);
        Assert.Equal(Color.White, mesh.Colors[^1]);

        var v = mesh.Vertices;
        var idx = mesh.Indices;
        // Pieces are joined in the order given and have equal index counts, so the second half
        // belongs to the mirrored box. Its centre is subtracted below to make the outward test
        // work.
        for (var t = idx.Length / 2; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var cross = Vector3.Cross(v[idx[t + 1]] - a, v[idx[t + 2]] - a);
            var centroid = ((a + v[idx[t + 1]] + v[idx[t + 2]]) / 3f) - new Vector3(2, 0, 0);
            Assert.True(Vector3.Dot(cross, centroid) < 0f);
        }
    }

    public static TheoryData<string> RoundShapes => new() { "RoundedBox", "Sphere", "Capsule", "Cylinder" };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Each_coarser_level_has_fewer_triangles_and_strays_no_further_from_the_shape_than_it_says(string shape)
    {
        var (mesh, distance) = Round(shape);
        var levels = 0;
        // Walks from the finest level to the last, keeping the previous one for comparison; it is
        // null in the first round, which has nothing to compare with.
        for (Mesh? level = mesh, finer = null; level is not null; finer = level, level = level.Coarser, levels++)
        {
            Assert.True(finer is null || (level.TriangleCount < finer.TriangleCount && level.Deviation > finer.Deviation), $"{shape} level {levels} is no coarser than the one before");
            var worst = 0f;
            var v = level.Vertices;
            var idx = level.Indices;
            for (var t = 0; t < idx.Length; t += 3)
            {
                var (a, b, c) = (v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
                Assert.True(MathF.Min(Vector3.Distance(a, b), MathF.Min(Vector3.Distance(b, c), Vector3.Distance(c, a))) > 1e-5f, $"{shape} level {levels} has a triangle with two corners in one point");
                // The middles of the edges are sampled because a chord between two points on a
                // curved surface strays furthest there. The distance is negative inside the shape,
                // hence the absolute value.
                foreach (var p in (ReadOnlySpan<Vector3>)[(a + b) / 2f, (b + c) / 2f, (c + a) / 2f])
                {
                    worst = MathF.Max(worst, MathF.Abs(distance(p)));
                }
            }

            Assert.True(worst <= level.Deviation + 1e-4f, $"{shape} level {levels} strays {worst} from the shape but says {level.Deviation}");
            // The stated deviation may not be far too large either, or finer levels would be drawn
            // than needed.
            Assert.True(worst >= level.Deviation * 0.5f, $"{shape} level {levels} says {level.Deviation} but strays only {worst}");
        }

        Assert.InRange(levels, 3, 5);
    }

    /// <summary>
    /// At 20 pixels per unit the radius is 10 pixels. A chord of 12 slices misses the circle by 10
    /// * (1 - cos 15°), about 0.34 pixels; 6 slices would miss by 1.34. At 10000 even 24 slices
    /// miss by more than a pixel, but there is no finer level.
    /// </summary>
    [Theory]
    [InlineData(10000f, 24)]
    [InlineData(20f, 12)]
    [InlineData(1f, 6)]
    public void A_sphere_is_drawn_with_the_fewest_slices_whose_outline_stays_within_a_pixel(float pixelsPerUnit, int slices)
    {
        var level = Primitives.Sphere(0.5f).LevelFor(pixelsPerUnit);
        // Counts the points on the equator, whose squared radius is 0.25. The ring has one point
        // more than it has slices because the first position is repeated to close it.
        Assert.Equal(slices + 1, level.Vertices.ToArray().Count(p => MathF.Abs(p.Y) < 1e-4f && p.X * p.X + p.Z * p.Z > 0.2f));
    }

    [Fact]
    public void A_combined_mesh_coarsens_its_small_pieces_first()
    {
        var big = Primitives.Sphere(1f);
        var tiny = Primitives.Sphere(0.01f);
        var combined = Mesh.Combine([new CombineInstance(big, Matrix4x4.Identity), new CombineInstance(tiny, Matrix4x4.CreateTranslation(3f, 0f, 0f))]);

        // The combined mesh states the larger deviation of its pieces, which is that of the big
        // sphere.
        Assert.Equal(big.Deviation, combined.Deviation);
        var tinyCoarsest = tiny.Coarser!.Coarser!;
        // At 30 pixels per unit the tiny sphere is 0.6 pixels across and can go to its coarsest
        // level while the big one stays at its finest, so one combined level mixes the levels of
        // its pieces.
        Assert.Equal(big.TriangleCount + tinyCoarsest.TriangleCount, combined.LevelFor(30f).TriangleCount);
        Assert.Equal(big.Coarser!.Coarser!.TriangleCount + tinyCoarsest.TriangleCount, combined.LevelFor(0.01f).TriangleCount);
    }

    // The shape and its exact signed distance function, for the unit meshes of each kind.
    private static (Mesh Mesh, Func<Vector3, float> Distance) Round(string shape) => shape switch
    {
        "RoundedBox" => (Primitives.Get(PrimitiveShape.RoundedBox), p => BoxDistance(p, new Vector3(0.35f)) - 0.15f),
        "Sphere" => (Primitives.Get(PrimitiveShape.Sphere), p => p.Length() - 0.5f),
        "Capsule" => (Primitives.Get(PrimitiveShape.Capsule), p => (p - new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f)).Length() - 0.5f),
        _ => (Primitives.Get(PrimitiveShape.Cylinder), CylinderDistance),
    };

    /// <summary>
    /// Signed distance to a box, negative inside. The first term measures how far the point is
    /// beyond the faces, the second how deep it is below the nearest one. With a half size of 0.35,
    /// the point (0.5, 0, 0) gives 0.15.
    /// </summary>
    private static float BoxDistance(Vector3 p, Vector3 half)
    {
        var d = Vector3.Abs(p) - half;
        return Vector3.Max(d, Vector3.Zero).Length() + MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0f);
    }

    private static float CylinderDistance(Vector3 p)
    {
        // Radius and height reduce the cylinder to a flat rectangle, measured as in BoxDistance.
        // The point (0.4, 0, 0) gives (-0.1, -0.5) and so a distance of -0.1.
        var d = new Vector2(new Vector2(p.X, p.Z).Length() - 0.5f, MathF.Abs(p.Y) - 0.5f);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    [Fact]
    public void Meshes_refuse_indices_outside_their_vertices()
    {
        // With one vertex, 0 is the only valid index. The message has to name the mesh so that a
        // bad one can be found.
        var ex = Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [0, 0, 3], name: "Broken"));
        Assert.Contains("Broken", ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.875f)]
    [InlineData(GradientMode.Blend, 1.5f, 0f, 0.5f)]
    // A fixed gradient shows the first key at or after the time.
    [InlineData(GradientMode.Fixed, 0.25f, 0f, 0.5f)]
    [InlineData(GradientMode.Fixed, 0f, 1f, 1f)]
    public void Gradients_blend_or_hold_their_keys(GradientMode mode, float time, float red, float alpha)
    {
        // Colour and alpha have separate keys. Blending at 0.25 is halfway from red to blue but a
        // quarter of the way from alpha 1 to 0.5, which gives 0.875. At 1.5, past the last keys,
        // their values hold.
        var gradient = new Gradient([new(new Color(1, 0, 0), 0f), new(new Color(0, 0, 1), 0.5f)], [new(1f, 0f), new(0.5f, 1f)]) { Mode = mode };
        var c = gradient.Evaluate(time);
        Assert.Equal(red, c.R, 3);
        Assert.Equal(alpha, c.A, 3);
    }
}
