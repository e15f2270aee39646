using System.Numerics;

namespace Platform.World;

/// <summary>
/// Triangles in an object's local space: positions, normals, optional vertex colours and indices, three per
/// triangle. Front faces wind counter-clockwise as the viewer sees them. A mesh never changes once built, so
/// every renderer and every copy of an object can share it. A curved shape may come with coarser versions of
/// itself: the renderer draws the coarsest one whose facets stay too small to see at the size it is drawn.
/// </summary>
public sealed class Mesh : DataAsset
{
    private readonly Vector3[] vertices;
    private readonly Vector3[] normals;
    private readonly Color[] colors;
    private readonly int[] indices;
    private Func<Mesh>? buildCoarser;
    private Mesh? coarser;

    public Mesh(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, string name = "Mesh")
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
        {
            throw new ArgumentException($"Mesh \"{name}\" needs one normal and one colour per vertex.", nameof(normals));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh \"{name}\" has {indices.Length} indices, not a whole number of triangles.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh \"{name}\" refers to vertex {index} of {vertices.Length}.", nameof(indices));
            }
        }

        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh \"{name}\" has {vertices.Length} vertices; at most {MaxVertices} fit one mesh.", nameof(vertices));
        }

        this.vertices = vertices;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors ?? Filled(vertices.Length, Color.White);
        AssetName = name;
        Bounds = ComputeBounds(vertices);
    }

    /// <summary>The most vertices one mesh may hold (16-bit indices on the graphics side).</summary>
    public const int MaxVertices = 65535;

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Vertex colours, multiplied with the material's colour (white where the mesh was built without).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around the vertices in local space.</summary>
    public Bounds Bounds { get; }

    /// <summary>How far, in local units, the facets stray at most from the round shape they stand for (0: exact).</summary>
    public float Deviation { get; private set; }

    /// <summary>The next coarser version of the same shape, made on first use; null for the coarsest.</summary>
    public Mesh? Coarser
    {
        get
        {
            if (coarser is null && buildCoarser is not null)
            {
                coarser = buildCoarser();
                buildCoarser = null;
            }

            return coarser;
        }
    }

    /// <summary>
    /// The coarsest version whose <see cref="Deviation"/> stays within <paramref name="tolerancePixels"/> when one
    /// local unit covers <paramref name="pixelsPerUnit"/> pixels on screen; this mesh when none is coarse enough.
    /// </summary>
    public Mesh LevelFor(float pixelsPerUnit, float tolerancePixels = DefaultTolerancePixels)
    {
        var level = this;
        while (level.Coarser is { } next && next.Deviation * pixelsPerUnit <= tolerancePixels)
        {
            level = next;
        }

        return level;
    }

    /// <summary>
    /// On a smooth-shaded shape only the outline shows its facets, and an outline within a pixel of the true one
    /// cannot be told from it.
    /// </summary>
    public const float DefaultTolerancePixels = 1f;

    /// <summary>Gives the mesh its deviation from the true shape and the maker of its next coarser version.</summary>
    internal Mesh WithDetail(float deviation, Func<Mesh>? coarserVersion)
    {
        Deviation = MathF.Max(0f, deviation);
        buildCoarser = coarserVersion;
        coarser = null;
        return this;
    }

    /// <summary>
    /// Normals averaged over vertices that share a position: outlines push the surface out along them, so
    /// hard edges stay closed instead of splitting at the corners.
    /// </summary>
    public Vector3[] ComputeSmoothNormals()
    {
        var sums = new Dictionary<Vector3, Vector3>();
        for (var i = 0; i < vertices.Length; i++)
        {
            sums[vertices[i]] = sums.GetValueOrDefault(vertices[i]) + normals[i];
        }

        var result = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var n = sums[vertices[i]];
            result[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : normals[i];
        }

        return result;
    }

    /// <summary>Joins meshes, each placed by its matrix and tinted by its colour, into one.</summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "Combined")
    {
        ArgumentNullException.ThrowIfNull(parts);
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh.indices.Length;
        }

        var v = new Vector3[vertexCount];
        var n = new Vector3[vertexCount];
        var deviation = 0f;
        var coarsens = false;
        var c = new Color[vertexCount];
        var idx = new int[indexCount];
        var vo = 0;
        var io = 0;
        foreach (var part in parts)
        {
            var m = part.Transform;
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            // A mirroring matrix turns the triangles inside out; swap two corners to keep them facing out.
            var flip = m.GetDeterminant() < 0;
            var src = part.Mesh;
            deviation = MathF.Max(deviation, src.Deviation * LargestScale(m));
            coarsens |= src.Coarser is not null;
            for (var i = 0; i < src.VertexCount; i++)
            {
                v[vo + i] = Vector3.Transform(src.vertices[i], m);
                var tn = Vector3.TransformNormal(src.normals[i], normalMatrix);
                n[vo + i] = tn.LengthSquared() > 1e-12f ? Vector3.Normalize(tn) : Vector3.UnitY;
                c[vo + i] = src.colors[i] * part.Color;
            }

            for (var t = 0; t < src.indices.Length; t += 3)
            {
                idx[io + t] = src.indices[t] + vo;
                idx[io + t + 1] = src.indices[flip ? t + 2 : t + 1] + vo;
                idx[io + t + 2] = src.indices[flip ? t + 1 : t + 2] + vo;
            }

            vo += src.VertexCount;
            io += src.indices.Length;
        }

        // Coarser versions of the whole are made of the pieces' coarser versions, combined once asked for.
        var mesh = new Mesh(v, n, idx, c, name);
        CombineInstance[]? kept = coarsens ? [.. parts] : null;
        return mesh.WithDetail(deviation, kept is null ? null : () => Combine(CoarserParts(kept, deviation), name));
    }

    /// <summary>How much a matrix stretches the most: the longest of its axes.</summary>
    public static float LargestScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        (m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13),
        MathF.Max((m.M21 * m.M21) + (m.M22 * m.M22) + (m.M23 * m.M23), (m.M31 * m.M31) + (m.M32 * m.M32) + (m.M33 * m.M33))));

    // Every piece goes as coarse as the next allowance lets it: at least one piece's next step, and at least
    // twice the error of the whole so far, so a whole of many pieces needs only a few versions.
    private static CombineInstance[] CoarserParts(CombineInstance[] parts, float deviation)
    {
        var allowance = float.MaxValue;
        foreach (var part in parts)
        {
            if (part.Mesh.Coarser is { } next)
            {
                allowance = MathF.Min(allowance, next.Deviation * LargestScale(part.Transform));
            }
        }

        allowance = MathF.Max(allowance, deviation * 2f);
        var coarser = new CombineInstance[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var scale = LargestScale(parts[i].Transform);
            var level = parts[i].Mesh;
            while (level.Coarser is { } next && next.Deviation * scale <= allowance)
            {
                level = next;
            }

            coarser[i] = parts[i] with { Mesh = level };
        }

        return coarser;
    }

    private static Color[] Filled(int count, Color color)
    {
        var result = new Color[count];
        Array.Fill(result, color);
        return result;
    }

    private static Bounds ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return Bounds.FromMinMax(min, max);
    }
}
