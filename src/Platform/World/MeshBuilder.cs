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
        var idx = indices.ToArray();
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
}
