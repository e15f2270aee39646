/*
 * Gives each world mesh one copy on the graphics card and frees that copy once the mesh is gone.
 * Get uploads on a first request and answers later ones from a weak table. A second list keeps the
 * handles alive after their meshes are collected, so that EndFrame's sweep and Dispose can still
 * unload them.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using RlMesh = Raylib_cs.Mesh;

namespace Platform.Backend;

/// <summary>
/// Copies of the world's meshes on the graphics card, made the first time each mesh is drawn. Meshes the game
/// has let go of are unloaded by a sweep every few seconds; the rest when the window closes.
/// </summary>
internal sealed class WorldMeshCache : IDisposable
{
    private const int SweepEveryFrames = 600;
    private readonly ConditionalWeakTable<Platform.World.Mesh, GpuMesh> uploaded = [];
    /// <summary>
    /// The weak table drops its entry along with the mesh, so the handle needed for unloading is
    /// held here; the owner is weak, or this list would keep the mesh alive.
    /// </summary>
    private readonly List<(WeakReference<Platform.World.Mesh> Owner, GpuMesh Gpu)> all = [];
    private int framesToSweep = SweepEveryFrames;

    public RlMesh Get(Platform.World.Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu))
        {
            return gpu.Mesh;
        }

        gpu = new GpuMesh(Upload(mesh));
        uploaded.Add(mesh, gpu);
        all.Add((new WeakReference<Platform.World.Mesh>(mesh), gpu));
        return gpu.Mesh;
    }

    public void EndFrame()
    {
        if (--framesToSweep > 0)
        {
            return;
        }

        framesToSweep = SweepEveryFrames;
        // Runs backwards so that RemoveAt shifts only entries already checked.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (!all[i].Owner.TryGetTarget(out _))
            {
                Raylib_cs.Raylib.UnloadMesh(all[i].Gpu.Mesh);
                all.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, gpu) in all)
        {
            Raylib_cs.Raylib.UnloadMesh(gpu.Mesh);
        }

        all.Clear();
        uploaded.Clear();
    }

    private static unsafe RlMesh Upload(Platform.World.Mesh source)
    {
        var mesh = new RlMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTangents();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Raylib_cs.Color>();
        var tangents = mesh.TangentsAs<Vector4>();
        var texCoords = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var smooth = source.ComputeSmoothNormals();
        for (var i = 0; i < source.VertexCount; i++)
        {
            vertices[i] = source.Vertices[i];
            normals[i] = source.Normals[i];
            var (r, g, b, a) = source.Colors[i].ToBytes();
            colors[i] = new Raylib_cs.Color(r, g, b, a);
            tangents[i] = new Vector4(smooth[i], 0f);
            texCoords[i] = Vector2.Zero;
        }

        var idx = source.Indices;
        for (var i = 0; i < idx.Length; i++)
        {
            indices[i] = (ushort)idx[i];
        }

        // False asks for static buffers. Get hands back this first copy from then on, so later
        // changes to the source's vertices do not reach the card.
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The weak table takes only reference types as values, and raylib's mesh is a struct.
    /// </summary>
    private sealed class GpuMesh(RlMesh mesh)
    {
        public RlMesh Mesh { get; } = mesh;
    }
}
