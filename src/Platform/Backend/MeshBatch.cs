using System.Numerics;
using Platform.World;

namespace Platform.Backend;

/// <summary>
/// Parts of one look gathered into one draw for this frame: their vertices moved into world space, their
/// triangles renumbered. A batch is refilled every frame, so it follows whatever the parts did since the last.
/// </summary>
internal sealed class MeshBatch
{
    private BatchVertex[] vertices = new BatchVertex[256];
    private ushort[] indices = new ushort[768];
    private int vertexCount;
    private int indexCount;

    /// <summary>The look of a solid batch; null for outlines and shadows.</summary>
    public Material? Material { get; private set; }

    public Color OutlineColor { get; private set; }

    public float OutlineWidth { get; private set; }

    public int VertexCount => vertexCount;

    public int IndexCount => indexCount;

    /// <summary>How many parts (or shadows) the batch holds.</summary>
    public int Parts { get; private set; }

    public int TriangleCount => IndexCount / 3;

    public ReadOnlySpan<BatchVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => indices.AsSpan(0, IndexCount);

    public bool Fits(int moreVertices) => VertexCount + moreVertices <= Mesh.MaxVertices;

    public void Begin(Material? material, Color outlineColor, float outlineWidth)
    {
        Material = material;
        OutlineColor = outlineColor;
        OutlineWidth = outlineWidth;
        vertexCount = 0;
        indexCount = 0;
        Parts = 0;
    }

    /// <summary>Adds a part placed by <paramref name="model"/>; a mirroring matrix has its triangles turned so they still face out.</summary>
    public void Append(BatchSource source, in Matrix4x4 model) => Append(source, model, null);

    /// <summary>As <see cref="Append(BatchSource, in Matrix4x4)"/>, its vertex colours multiplied by <paramref name="tint"/> when given.</summary>
    public void Append(BatchSource source, in Matrix4x4 model, Color? tint)
    {
        var baseVertex = VertexCount;
        var v = Reserve(source.VertexCount);
        var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
        var positions = source.Positions;
        var normals = source.Normals;
        var smooth = source.Smooth;
        var colors = source.Colors;
        for (var i = 0; i < v.Length; i++)
        {
            ref var o = ref v[i];
            o.Position = Vector3.Transform(positions[i], model);
            o.Normal = Vector3.TransformNormal(normals[i], normalMatrix);
            o.Color = tint is { } t ? Tint(colors[i], t) : colors[i];
            o.Smooth = Vector3.TransformNormal(smooth[i], normalMatrix);
        }

        var src = source.Indices;
        var idx = ReserveIndices(src.Length);
        var flip = model.GetDeterminant() < 0f;
        for (var t = 0; t < src.Length; t += 3)
        {
            idx[t] = (ushort)(src[t] + baseVertex);
            idx[t + 1] = (ushort)(src[flip ? t + 2 : t + 1] + baseVertex);
            idx[t + 2] = (ushort)(src[flip ? t + 1 : t + 2] + baseVertex);
        }

        Parts++;
    }

    private static uint Tint(uint packed, Color t) => BatchVertex.Pack(new Color(
        (packed & 0xFF) / 255f * t.R,
        ((packed >> 8) & 0xFF) / 255f * t.G,
        ((packed >> 16) & 0xFF) / 255f * t.B,
        (packed >> 24) / 255f * t.A));

    /// <summary>Room for <paramref name="count"/> more vertices, handed out to be filled.</summary>
    public Span<BatchVertex> Reserve(int count) => Grow(ref vertices, ref vertexCount, count);

    public Span<ushort> ReserveIndices(int count) => Grow(ref indices, ref indexCount, count);

    private static Span<T> Grow<T>(ref T[] items, ref int used, int count)
    {
        if (used + count > items.Length)
        {
            Array.Resize(ref items, Math.Max(used + count, items.Length * 2));
        }

        var span = items.AsSpan(used, count);
        used += count;
        return span;
    }

    public void CountPart() => Parts++;
}
