using System.Numerics;

namespace Platform.World;

/// <summary>
/// Collects vertices and triangles for a mesh. Triangles may be added in either winding: <see cref="Build"/>
/// turns each one so that its front faces the way its vertex normals point.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<int> indices = [];

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal) => AddVertex(position, normal, Color.White);

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        vertices.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(color);
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles over four corners given in order around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Mesh Build(string name = "Mesh")
    {
        var v = vertices.ToArray();
        var n = normals.ToArray();
        var idx = WithoutSlivers(v, indices);
        for (var t = 0; t < idx.Length; t += 3)
        {
            var a = v[idx[t]];
            var face = Vector3.Cross(v[idx[t + 1]] - a, v[idx[t + 2]] - a);
            var wanted = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            // With +Z away from the viewer, a triangle the viewer sees counter-clockwise has its cross product
            // pointing at the viewer's back: it must oppose the outward normal.
            if (Vector3.Dot(face, wanted) > 0)
            {
                (idx[t + 1], idx[t + 2]) = (idx[t + 2], idx[t + 1]);
            }
        }

        return new Mesh(v, n, idx, [.. colors], name);
    }

    // The rows of a sphere or capsule that meet at a pole leave triangles with two corners in one point: they
    // cover nothing, yet each costs the renderer as much as a real one.
    private static int[] WithoutSlivers(Vector3[] v, List<int> indices)
    {
        var kept = new List<int>(indices.Count);
        for (var t = 0; t < indices.Count; t += 3)
        {
            var (a, b, c) = (v[indices[t]], v[indices[t + 1]], v[indices[t + 2]]);
            var ab = Vector3.DistanceSquared(a, b);
            var bc = Vector3.DistanceSquared(b, c);
            var ca = Vector3.DistanceSquared(c, a);
            var longest = MathF.Max(ab, MathF.Max(bc, ca));
            if (MathF.Min(ab, MathF.Min(bc, ca)) > longest * 1e-10f)
            {
                kept.Add(indices[t]);
                kept.Add(indices[t + 1]);
                kept.Add(indices[t + 2]);
            }
        }

        return [.. kept];
    }
}
