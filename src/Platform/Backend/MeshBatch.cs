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

    /// <summary>The look of a solid batch; null for outlines and shadows.</summary>
    public Material? Material { get; private set; }

    public Color OutlineColor { get; private set; }

    public float OutlineWidth { get; private set; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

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
        VertexCount = 0;
        IndexCount = 0;
        Parts = 0;
    }

    /// <summary>Adds a part placed by <paramref name="model"/>; a mirroring matrix has its triangles turned so they still face out.</summary>
    public void Append(BatchSource source, in Matrix4x4 model)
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
            o.Color = colors[i];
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

    /// <summary>Room for <paramref name="count"/> more vertices, handed out to be filled.</summary>
    public Span<BatchVertex> Reserve(int count)
    {
        if (VertexCount + count > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(VertexCount + count, vertices.Length * 2));
        }

        var span = vertices.AsSpan(VertexCount, count);
        VertexCount += count;
        return span;
    }

    public Span<ushort> ReserveIndices(int count)
    {
        if (IndexCount + count > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(IndexCount + count, indices.Length * 2));
        }

        var span = indices.AsSpan(IndexCount, count);
        IndexCount += count;
        return span;
    }

    public void CountPart() => Parts++;
}
