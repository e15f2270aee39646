using System.Numerics;
using System.Runtime.InteropServices;
using Platform.World;

namespace Platform.Backend;

/// <summary>
/// What one camera drew last time, kept to tell whether drawing it again would give the same picture: the
/// camera and light, and every batch's vertices, triangles and look. A preview inside the UI whose picture
/// would not change keeps its texture instead of being drawn again. See-through things (particles, trails,
/// lines, faded meshes) are never compared: a camera that sees any is always drawn.
/// </summary>
internal sealed class WorldSnapshot
{
    private readonly List<object> references = [];
    private readonly List<object> nextReferences = [];
    private byte[] bytes = new byte[4096];
    private byte[] nextBytes = new byte[4096];
    private int length;
    private int nextLength;
    private bool valid;

    /// <summary>
    /// Takes this frame's view in; true when it differs from the last one taken (or there was none), and the
    /// camera must be drawn.
    /// </summary>
    public bool Changed(in WorldFrame frame, WorldBatcher batcher, bool seesTransparent)
    {
        ArgumentNullException.ThrowIfNull(batcher);
        nextLength = 0;
        nextReferences.Clear();
        Append(frame);
        AppendBatches(batcher.Solid, solid: true);
        AppendBatches(batcher.Outlines, solid: false);
        AppendBatches(batcher.Shadows, solid: false);
        AppendDirect(batcher.Direct);
        AppendDirect(batcher.DirectOutlines);
        var same = valid && !seesTransparent && nextLength == length
            && nextBytes.AsSpan(0, nextLength).SequenceEqual(bytes.AsSpan(0, length)) && SameReferences();
        (bytes, nextBytes) = (nextBytes, bytes);
        (length, nextLength) = (nextLength, length);
        references.Clear();
        references.AddRange(nextReferences);
        valid = !seesTransparent;
        return !same;
    }

    /// <summary>Forgets the last view: the next one is drawn whatever it shows (its texture was made anew).</summary>
    public void Invalidate() => valid = false;

    private bool SameReferences()
    {
        if (references.Count != nextReferences.Count)
        {
            return false;
        }

        for (var i = 0; i < references.Count; i++)
        {
            if (!ReferenceEquals(references[i], nextReferences[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void AppendBatches(List<MeshBatch> batches, bool solid)
    {
        Append(batches.Count);
        foreach (var b in batches)
        {
            if (solid)
            {
                Append(Look.Of(b.Material!));
            }
            else
            {
                Append(b.OutlineColor);
                Append(b.OutlineWidth);
            }

            Append(b.VertexCount);
            Append(b.IndexCount);
            AppendBytes(MemoryMarshal.AsBytes(b.Vertices));
            AppendBytes(MemoryMarshal.AsBytes(b.Indices));
        }
    }

    private void AppendDirect(List<DirectDraw> draws)
    {
        Append(draws.Count);
        foreach (var d in draws)
        {
            nextReferences.Add(d.Mesh);
            Append(d.Renderer.Transform.WorldMatrix);
            Append(Look.Of(d.Look));
            Append(d.Renderer.OutlineColor);
            Append(d.Renderer.OutlineWidth);
        }
    }

    private void Append<T>(T value)
        where T : unmanaged => AppendBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    private void AppendBytes(ReadOnlySpan<byte> span)
    {
        if (nextLength + span.Length > nextBytes.Length)
        {
            Array.Resize(ref nextBytes, Math.Max(nextLength + span.Length, nextBytes.Length * 2));
        }

        span.CopyTo(nextBytes.AsSpan(nextLength));
        nextLength += span.Length;
    }

    // Whole numbers for the switches: a bool would leave padding bytes of no fixed value in the comparison.
    private readonly record struct Look(Color Color, Color Emissive, float Specular, int Unlit)
    {
        public static Look Of(Material m) => new(m.Color, m.Emissive, m.Specular, m.Unlit ? 1 : 0);
    }
}
