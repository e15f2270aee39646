/*
 * Copies a mesh's vertex streams into flat arrays when constructed, packing colours to four bytes
 * and narrowing indices to 16 bits, so later reads skip the conversion and the smooth-normal
 * computation.
 */
using System.Numerics;
using Platform.World;

namespace Platform.Backend;

/// <summary>A mesh's vertices laid out once for batching: what the batches copy and transform every frame.</summary>
internal sealed class BatchSource
{
    public BatchSource(Mesh mesh)
    {
        var count = mesh.VertexCount;
        Positions = mesh.Vertices.ToArray();
        Normals = mesh.Normals.ToArray();
        Smooth = mesh.ComputeSmoothNormals();
        Colors = new uint[count];
        for (var i = 0; i < count; i++)
        {
            Colors[i] = BatchVertex.Pack(mesh.Colors[i]);
        }

        var indices = mesh.Indices;
        Indices = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            // A ushort holds 0 to 65535, so a mesh batched this way needs at most 65,536 vertices.
            Indices[i] = (ushort)indices[i];
        }
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector3[] Smooth { get; }

    public uint[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length;
}
