using System.Collections.Concurrent;
using System.Numerics;

namespace Platform.World;

/// <summary>
/// Meshes of the basic shapes, centred on the origin. The shared unit meshes of <see cref="Get"/> are built
/// once per process; the builders make custom sizes and detail levels. Each round shape comes with coarser
/// versions of itself down to a few segments, so a part a few dozen pixels high is not drawn with the
/// triangles of a close-up.
/// </summary>
public static class Primitives
{
    private const int MinRoundSegments = 6;
    private static readonly ConcurrentDictionary<int, float> CornerStrays = new();

    private static readonly Lazy<Mesh>[] Shared =
    [
        new(() => Box(Vector3.One)),
        new(() => RoundedBox(Vector3.One, 0.15f)),
        new(() => Sphere(0.5f)),
        new(() => Cylinder(0.5f, 1f)),
        new(() => Capsule(0.5f, 2f)),
        new(() => Cone(0.5f, 1f)),
        new(() => Plane(1f, 1f)),
        new(() => Quad()),
        new(() => Disc(0.5f)),
    ];

    /// <summary>
    /// The shared mesh of a shape: a 1 × 1 × 1 box, a rounded box with corners of radius 0.15, a sphere, cylinder
    /// and cone of diameter 1 and height 1, a capsule of diameter 1 and height 2, a flat 1 × 1 plane facing up and
    /// a 1 × 1 quad and a disc of diameter 1 in the XY plane facing -Z (towards a camera looking along +Z).
    /// </summary>
    public static Mesh Get(PrimitiveShape shape) => Shared[(int)shape].Value;

    /// <summary>A new object that draws a mesh: a <see cref="MeshFilter"/> and a <see cref="MeshRenderer"/> with the material.</summary>
    public static SceneObject CreateObject(string name, Mesh mesh, Material? material, Transform? parent = null)
    {
        // Inside a template the new piece is a template too, so the whole tree is copied as one.
        var obj = parent is { SceneObject.IsTemplate: true } ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    public static SceneObject CreateObject(string name, PrimitiveShape shape, Material? material, Transform? parent = null) =>
        CreateObject(name, Get(shape), material, parent);

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var (u, v) = FaceAxes(n);
            var c = n * h;
            var hu = u * h;
            var hv = v * h;
            var i0 = b.AddVertex(c - hu - hv, n);
            var i1 = b.AddVertex(c + hu - hv, n);
            var i2 = b.AddVertex(c + hu + hv, n);
            var i3 = b.AddVertex(c - hu + hv, n);
            b.AddQuad(i0, i1, i2, i3);
        }

        return b.Build("Box");
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 4)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (radius <= 1e-5f)
        {
            return Box(size);
        }

        cornerSegments = Math.Max(1, cornerSegments);
        var coarser = cornerSegments > 1 ? cornerSegments / 2 : 0;
        return RoundedBoxShape(size, radius, cornerSegments).WithDetail(
            radius * CornerStrays.GetOrAdd(cornerSegments, MeasureCornerStray),
            () => coarser > 0 ? RoundedBox(size, radius, coarser) : Box(size).WithDetail(radius * (MathF.Sqrt(3f) - 1f), null));
    }

    // The corner patches are not even in angle, so how far they stray is measured rather than worked out. It is
    // the same for every box up to the radius, so it is measured once per number of segments, with a radius of 1.
    private static float MeasureCornerStray(int cornerSegments)
    {
        var inner = new Vector3(0.25f);
        return Stray(RoundedBoxShape(new Vector3(2.5f), 1f, cornerSegments), p => BoxDistance(p, inner) - 1f);
    }

    private static Mesh RoundedBoxShape(Vector3 size, float radius, int cornerSegments)
    {
        var inner = (size * 0.5f) - new Vector3(radius);
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var (u, v) = FaceAxes(n);
            var us = RoundedCoordinates(Vector3.Dot(Abs(u), inner), radius, cornerSegments);
            var vs = RoundedCoordinates(Vector3.Dot(Abs(v), inner), radius, cornerSegments);
            var depth = Vector3.Dot(Abs(n), size * 0.5f);
            var start = b.VertexCount;
            foreach (var cv in vs)
            {
                foreach (var cu in us)
                {
                    var p = (n * depth) + (u * cu) + (v * cv);
                    var q = Vector3.Clamp(p, -inner, inner);
                    var normal = p - q;
                    normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : n;
                    b.AddVertex(q + (normal * radius), normal);
                }
            }

            for (var j = 0; j < vs.Length - 1; j++)
            {
                for (var i = 0; i < us.Length - 1; i++)
                {
                    var a = start + (j * us.Length) + i;
                    b.AddQuad(a, a + 1, a + 1 + us.Length, a + us.Length);
                }
            }
        }

        return b.Build("RoundedBox");
    }

    public static Mesh Sphere(float radius, int slices = 24, int stacks = 16)
    {
        slices = Math.Max(3, slices);
        stacks = Math.Max(2, stacks);
        var b = new MeshBuilder();
        for (var j = 0; j <= stacks; j++)
        {
            var phi = MathF.PI * j / stacks;
            for (var i = 0; i <= slices; i++)
            {
                var theta = MathF.Tau * i / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n);
            }
        }

        GridTriangles(b, 0, slices + 1, stacks);
        var (s2, t2) = (Math.Max(MinRoundSegments, slices / 2), Math.Max(4, stacks / 2));
        return b.Build("Sphere").WithDetail(
            PatchSagitta(radius, MathF.Tau / slices, MathF.PI / stacks),
            s2 < slices || t2 < stacks ? () => Sphere(radius, s2, t2) : null);
    }

    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        var b = new MeshBuilder();
        var hy = height * 0.5f;
        Ring(b, radius, -hy, hy, segments);
        Cap(b, radius, hy, Vector3.UnitY, segments);
        Cap(b, radius, -hy, -Vector3.UnitY, segments);
        return b.Build("Cylinder").WithDetail(Sagitta(radius, MathF.Tau / Math.Max(3, segments)), Coarser(segments, s => Cylinder(radius, height, s)));
    }

    /// <summary>A cylinder with half-sphere ends; <paramref name="height"/> is the whole length, ends included.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capStacks = 8)
    {
        segments = Math.Max(3, segments);
        capStacks = Math.Max(1, capStacks);
        var straight = MathF.Max(0f, (height * 0.5f) - radius);
        var b = new MeshBuilder();
        var rows = (capStacks * 2) + 2;
        for (var j = 0; j < rows; j++)
        {
            // Rows 0..capStacks run over the top half-sphere; the rest over the bottom one, one row repeated at the seam.
            var top = j <= capStacks;
            var k = top ? j : j - 1;
            var phi = MathF.PI * 0.5f * k / capStacks;
            var y0 = top ? straight : -straight;
            for (var i = 0; i <= segments; i++)
            {
                var theta = MathF.Tau * i / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex((n * radius) + new Vector3(0, y0, 0), n);
            }
        }

        GridTriangles(b, 0, segments + 1, rows - 1);
        var (s2, c2) = (Math.Max(MinRoundSegments, segments / 2), Math.Max(1, capStacks / 2));
        return b.Build("Capsule").WithDetail(
            PatchSagitta(radius, MathF.Tau / segments, MathF.PI * 0.5f / capStacks),
            s2 < segments || c2 < capStacks ? () => Capsule(radius, height, s2, c2) : null);
    }

    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var hy = height * 0.5f;
        var slope = radius / height;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var mid = (a0 + a1) * 0.5f;
            var p0 = new Vector3(MathF.Cos(a0) * radius, -hy, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, -hy, MathF.Sin(a1) * radius);
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            b.AddTriangle(b.AddVertex(p0, n0), b.AddVertex(p1, n1), b.AddVertex(new Vector3(0, hy, 0), nm));
        }

        Cap(b, radius, -hy, -Vector3.UnitY, segments);
        return b.Build("Cone").WithDetail(Sagitta(radius, MathF.Tau / segments), Coarser(segments, s => Cone(radius, height, s)));
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into <paramref name="divisions"/> squares a side.</summary>
    public static Mesh Plane(float width, float depth, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var b = new MeshBuilder();
        for (var j = 0; j <= divisions; j++)
        {
            for (var i = 0; i <= divisions; i++)
            {
                var p = new Vector3(((float)i / divisions - 0.5f) * width, 0, ((float)j / divisions - 0.5f) * depth);
                b.AddVertex(p, Vector3.UnitY);
            }
        }

        GridTriangles(b, 0, divisions + 1, divisions);
        return b.Build("Plane");
    }

    /// <summary>A 1 × 1 square in the XY plane facing -Z: the billboard of particles.</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n);
        var i1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n);
        var i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n);
        var i3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n);
        b.AddQuad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    /// <summary>A round, flat disc in the XY plane facing -Z: the soft-edged look of billboard particles.</summary>
    public static Mesh Disc(float radius, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var centre = b.AddVertex(Vector3.Zero, n);
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f), n);
        }

        for (var i = 0; i < segments; i++)
        {
            b.AddTriangle(centre, centre + 1 + i, centre + 1 + ((i + 1) % segments));
        }

        return b.Build("Disc");
    }

    // How far the middle of a chord over this angle of a circle lies inside the circle.
    private static float Sagitta(float radius, float angle) => radius * (1f - MathF.Cos(angle * 0.5f));

    // The farthest the middle of any edge lies from the true surface, given by its signed distance: the outline
    // of a smooth-shaded mesh runs along its edges, so that is where its facets can be seen.
    private static float Stray(Mesh mesh, Func<Vector3, float> distance)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var worst = 0f;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (v[idx[t]], v[idx[t + 1]], v[idx[t + 2]]);
            worst = MathF.Max(worst, MathF.Max(
                MathF.Abs(distance((a + b) * 0.5f)),
                MathF.Max(MathF.Abs(distance((b + c) * 0.5f)), MathF.Abs(distance((c + a) * 0.5f)))));
        }

        return worst;
    }

    // Signed distance from a box of these half sizes: negative inside.
    private static float BoxDistance(Vector3 p, Vector3 half)
    {
        var d = Vector3.Abs(p) - half;
        return Vector3.Max(d, Vector3.Zero).Length() + MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0f);
    }

    // A patch curved both ways strays most along the edge across its diagonal.
    private static float PatchSagitta(float radius, float along, float across) => Sagitta(radius, MathF.Sqrt((along * along) + (across * across)));

    private static Func<Mesh>? Coarser(int segments, Func<int, Mesh> build)
    {
        var fewer = Math.Max(MinRoundSegments, segments / 2);
        return fewer < segments ? () => build(fewer) : null;
    }

    private static (Vector3 U, Vector3 V) FaceAxes(Vector3 n)
    {
        var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        var v = Vector3.Cross(n, u);
        return (u, v);
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    // Across one face: the rounded band at each end is sampled at even angles, the flat middle needs no inner points.
    private static float[] RoundedCoordinates(float inner, float radius, int segments)
    {
        var list = new List<float>();
        for (var k = segments; k >= 1; k--)
        {
            list.Add(-inner - (radius * MathF.Tan(MathF.PI * 0.25f * k / segments)));
        }

        list.Add(-inner);
        if (inner > 1e-6f)
        {
            list.Add(inner);
        }

        for (var k = 1; k <= segments; k++)
        {
            list.Add(inner + (radius * MathF.Tan(MathF.PI * 0.25f * k / segments)));
        }

        return [.. list];
    }

    private static void GridTriangles(MeshBuilder b, int start, int rowLength, int rows)
    {
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < rowLength - 1; i++)
            {
                var a = start + (j * rowLength) + i;
                var c = a + rowLength;
                b.AddQuad(a, a + 1, c + 1, c);
            }
        }
    }

    private static void Ring(MeshBuilder b, float radius, float y0, float y1, int segments)
    {
        segments = Math.Max(3, segments);
        var start = b.VertexCount;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i <= segments; i++)
            {
                var a = MathF.Tau * i / segments;
                var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.AddVertex(new Vector3(n.X * radius, row == 0 ? y0 : y1, n.Z * radius), n);
            }
        }

        GridTriangles(b, start, segments + 1, 1);
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        segments = Math.Max(3, segments);
        var centre = b.AddVertex(new Vector3(0, y, 0), normal);
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            b.AddVertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), normal);
        }

        for (var i = 0; i < segments; i++)
        {
            b.AddTriangle(centre, first + i, first + i + 1);
        }
    }
}
