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
            if (cross.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // Seen from outside, front faces wind counter-clockwise on screen: the cross product points inwards.
            var centroid = (a + v[idx[t + 1]] + v[idx[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(cross, centroid) < 0f, $"{shape} triangle {t / 3} faces inwards");
        }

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
        Assert.Equal(new Vector3(5, 1, 1), mesh.Bounds.Size);
        Assert.Equal(red, mesh.Colors[0]);
        Assert.Equal(Color.White, mesh.Colors[^1]);

        var v = mesh.Vertices;
        var idx = mesh.Indices;
        for (var t = idx.Length / 2; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var cross = Vector3.Cross(v[idx[t + 1]] - a, v[idx[t + 2]] - a);
            var centroid = ((a + v[idx[t + 1]] + v[idx[t + 2]]) / 3f) - new Vector3(2, 0, 0);
            Assert.True(Vector3.Dot(cross, centroid) < 0f);
        }
    }

    [Fact]
    public void Meshes_refuse_indices_outside_their_vertices()
    {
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
        var gradient = new Gradient([new(new Color(1, 0, 0), 0f), new(new Color(0, 0, 1), 0.5f)], [new(1f, 0f), new(0.5f, 1f)]) { Mode = mode };
        var c = gradient.Evaluate(time);
        Assert.Equal(red, c.R, 3);
        Assert.Equal(alpha, c.A, 3);
    }
}
