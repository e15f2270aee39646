using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.World;

namespace Platform.Backend;

/// <summary>
/// Sorts one camera's solid world into draws for this frame: small meshes gathered into batches (moved into world
/// space on the CPU) per look, a look being all of a material but its colour, which goes into the vertices (the
/// tiles of a board each fade on their own, health bars fill in their own colours: one draw for them all); their
/// outlines per outline colour and width, big meshes on their own,
/// and every blob shadow into one batch. No draw is kept from the frame before, so a part given another
/// material, hidden, shattered off or stripped of its outline is drawn as it now is on the very next frame; but
/// each look keeps its own batches from frame to frame, so their arrays, once grown to the look's crowd, are
/// refilled in place. Each renderer's mesh is drawn at the level of detail its size on screen asks for; all its
/// levels are made ready the first frame a renderer shows it, not the first frame one of them is needed.
/// </summary>
internal sealed class WorldBatcher
{
    /// <summary>Meshes with more vertices are drawn on their own: copying them each frame would cost more than the draw.</summary>
    public const int MaxBatchedVertices = 1024;

    /// <summary>The most segments round a shadow's rim, for the biggest on screen; small ones take fewer.</summary>
    public const int MaxShadowSegments = 28;
    private const int MinShadowSegments = 8;

    public static readonly Material DefaultMaterial = new(new Color(0.85f, 0.85f, 0.88f));

    // A look unseen this many builds gives its batches up for the looks that come next.
    private const int KeepFrames = 120;

    private static readonly Vector3[][] Circles = MakeCircles();

    private readonly ConditionalWeakTable<Mesh, BatchSource> sources = [];
    private readonly Dictionary<SolidLook, Kept> solidKept = [];
    private readonly Dictionary<(Color Color, float Width), Kept> outlineKept = [];
    private readonly Kept shadowKept = new();
    private readonly Kept particleKept = new();
    private readonly List<Kept> spare = [];
    private readonly List<SolidLook> staleSolid = [];
    private readonly List<(Color Color, float Width)> staleOutline = [];
    private int frame;

    public List<MeshBatch> Solid { get; } = [];

    public List<MeshBatch> Outlines { get; } = [];

    public List<MeshBatch> Shadows { get; } = [];

    public List<DirectDraw> Direct { get; } = [];

    public List<DirectDraw> DirectOutlines { get; } = [];

    /// <summary>Levels of meshes first shown by this build that are drawn on their own or see-through.</summary>
    public List<Mesh> Unbatched { get; } = [];

    /// <summary>Gathers what <paramref name="mask"/> lets the camera see; outlines only when <paramref name="outlines"/> is on.</summary>
    public void Build(WorldModule world, int mask, LodView view, bool outlines)
    {
        ArgumentNullException.ThrowIfNull(world);
        Clear();
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var look = r.SharedMaterial ?? DefaultMaterial;
            if (!r.IsDrawable || !LayerMask.Contains(mask, r.SceneObject.Layer) || r.Mesh is not { VertexCount: > 0 } mesh)
            {
                continue;
            }

            if (!ReferenceEquals(r.PreparedMesh, mesh))
            {
                Prepare(mesh, look.IsTransparent);
                r.PreparedMesh = mesh;
            }

            if (look.IsTransparent)
            {
                continue;
            }

            var model = r.Transform.WorldMatrix;
            var level = view.Level(mesh, model);
            var outlined = outlines && r.Outlined && r.OutlineWidth > 0f;
            if (level.VertexCount > MaxBatchedVertices)
            {
                Direct.Add(new DirectDraw(r, level, look));
                if (outlined)
                {
                    DirectOutlines.Add(new DirectDraw(r, level, look));
                }

                continue;
            }

            var source = Source(level);
            var solid = SolidLook.Of(look);
            var kept = Keep(solidKept, solid);
            kept.Look ??= solid.ToMaterial();
            Open(kept, kept.Look, default, 0f, Solid, source.VertexCount).Append(source, model, look.Color == Color.White ? null : look.Color);
            if (outlined)
            {
                Open(Keep(outlineKept, (r.OutlineColor, r.OutlineWidth)), null, r.OutlineColor, r.OutlineWidth, Outlines, source.VertexCount).Append(source, model);
            }
        }

        BuildShadows(world, mask, view);
    }

    private void Clear()
    {
        frame++;
        Restart(solidKept, staleSolid);
        Restart(outlineKept, staleOutline);
        shadowKept.Used = 0;
        particleKept.Used = 0;
        Solid.Clear();
        Outlines.Clear();
        Shadows.Clear();
        Direct.Clear();
        DirectOutlines.Clear();
        Unbatched.Clear();
    }

    // Every look starts the frame with none of its batches open; one long unseen is dropped.
    private void Restart<TKey>(Dictionary<TKey, Kept> kept, List<TKey> stale)
        where TKey : notnull
    {
        stale.Clear();
        foreach (var (key, batches) in kept)
        {
            batches.Used = 0;
            if (frame - batches.LastFrame > KeepFrames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            spare.Add(kept[key]);
            kept.Remove(key);
        }
    }

    private BatchSource Source(Mesh mesh) => sources.GetValue(mesh, static m => new BatchSource(m));

    // The mesh and every coarser level of it, with what the batches copy from each small one; the big ones, drawn
    // on their own, are listed for the renderer to put on the graphics card.
    private void Prepare(Mesh mesh, bool transparent)
    {
        for (Mesh? level = mesh; level is not null; level = level.Coarser)
        {
            if (transparent || level.VertexCount > MaxBatchedVertices)
            {
                Unbatched.Add(level);
            }
            else
            {
                Source(level);
            }
        }
    }

    private Kept Keep<TKey>(Dictionary<TKey, Kept> kept, TKey key)
        where TKey : notnull
    {
        // A new look takes the batches a look gone before it left.
        if (!kept.TryGetValue(key, out var batches))
        {
            if (spare.Count > 0)
            {
                batches = spare[^1];
                spare.RemoveAt(spare.Count - 1);
                batches.Look = null;
            }
            else
            {
                batches = new Kept();
            }

            kept[key] = batches;
        }

        batches.LastFrame = frame;
        return batches;
    }

    // The look's batch still open this frame, or its next one when there is none or it is full.
    private static MeshBatch Open(Kept kept, Material? material, Color outlineColor, float outlineWidth, List<MeshBatch> into, int vertices)
    {
        if (kept.Used > 0 && kept.Batches[kept.Used - 1] is var open && open.Fits(vertices))
        {
            return open;
        }

        if (kept.Used == kept.Batches.Count)
        {
            kept.Batches.Add(new MeshBatch());
        }

        var batch = kept.Batches[kept.Used++];
        batch.Begin(material, outlineColor, outlineWidth);
        into.Add(batch);
        return batch;
    }

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with a system's live particles as batches of its mesh, each
    /// placed, turned and sized as it now is, its colour times <paramref name="tint"/> in its vertices: one draw for
    /// the whole system instead of one a particle.
    /// </summary>
    public void BuildParticles(ParticleSystem system, Mesh mesh, Quaternion cameraRotation, Color tint, List<MeshBatch> into)
    {
        ArgumentNullException.ThrowIfNull(system);
        into.Clear();
        var source = Source(mesh);
        var billboard = system.RenderMode == ParticleRenderMode.Billboard;
        var systemRotation = system.SimulationSpace == SimulationSpace.Local ? system.Transform.Rotation : Quaternion.Identity;
        var particles = system.Particles;
        MeshBatch? batch = null;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = system.CurrentSize(p);
            if (size <= 0f)
            {
                continue;
            }

            var spin = billboard
                ? cameraRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, p.Angle * Rotations.Deg2Rad)
                : systemRotation * Quaternion.CreateFromAxisAngle(p.Axis, p.Angle * Rotations.Deg2Rad);
            var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(system.ToWorld(p.Position));
            if (batch is null || !batch.Fits(source.VertexCount))
            {
                batch = Open(particleKept, null, default, 0f, into, source.VertexCount);
            }

            batch.Append(source, model, tint * system.CurrentColor(p));
        }
    }

    private void BuildShadows(WorldModule world, int mask, LodView view)
    {
        MeshBatch? batch = null;
        var shadows = world.Shadows;
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.IsActiveAndEnabled || !LayerMask.Contains(mask, s.SceneObject.Layer))
            {
                continue;
            }

            if (batch is null || !batch.Fits(1 + (2 * MaxShadowSegments)))
            {
                batch = Open(shadowKept, null, default, 0f, Shadows, 1 + (2 * MaxShadowSegments));
            }

            var (radius, opacity) = s.Footprint();
            var p = s.Transform.Position;
            var centre = new Vector3(p.X, s.GroundHeight + 0.015f, p.Z);
            AppendBlob(batch, centre, radius, opacity, ShadowSegments(radius * view.PixelsPerUnit(centre, radius)));
        }
    }

    // A disc dark in the middle, fading to nothing at the rim: the core holds most of the darkness, the outer
    // ring is the soft penumbra.
    private static void AppendBlob(MeshBatch batch, Vector3 centre, float radius, float opacity, int segments)
    {
        var circle = Circle(segments);
        var first = batch.VertexCount;
        var v = batch.Reserve(1 + (2 * segments));
        var core = ShadowColor(opacity);
        var mid = ShadowColor(opacity * 0.75f);
        var rim = ShadowColor(0f);
        var inner = radius * 0.55f;
        v[0] = new BatchVertex { Position = centre, Normal = Vector3.UnitY, Color = core };
        for (var i = 0; i < segments; i++)
        {
            v[1 + i] = new BatchVertex { Position = centre + (circle[i] * inner), Normal = Vector3.UnitY, Color = mid };
            v[1 + segments + i] = new BatchVertex { Position = centre + (circle[i] * radius), Normal = Vector3.UnitY, Color = rim };
        }

        var idx = batch.ReserveIndices(segments * 9);
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % segments;
            var i0 = (ushort)(first + 1 + i);
            var i1 = (ushort)(first + 1 + j);
            var o0 = (ushort)(first + 1 + segments + i);
            var o1 = (ushort)(first + 1 + segments + j);
            var k = i * 9;
            idx[k] = (ushort)first;
            idx[k + 1] = i0;
            idx[k + 2] = i1;
            idx[k + 3] = i0;
            idx[k + 4] = o0;
            idx[k + 5] = o1;
            idx[k + 6] = i0;
            idx[k + 7] = o1;
            idx[k + 8] = i1;
        }

        batch.CountPart();
    }

    private static uint ShadowColor(float alpha) => BatchVertex.Pack(new Color(24 / 255f, 34 / 255f, 58 / 255f, Math.Clamp(alpha, 0f, 1f)));

    /// <summary>Segments enough that the rim of a shadow this many pixels wide stays within the meshes' tolerance of a circle.</summary>
    public static int ShadowSegments(float radiusPixels)
    {
        if (radiusPixels <= 1f)
        {
            return MinShadowSegments;
        }

        var angle = MathF.Acos(1f - (Mesh.DefaultTolerancePixels / MathF.Max(radiusPixels, Mesh.DefaultTolerancePixels)));
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / angle), MinShadowSegments, MaxShadowSegments);
    }

    private static Vector3[] Circle(int segments) => Circles[segments];

    private static Vector3[][] MakeCircles()
    {
        var circles = new Vector3[MaxShadowSegments + 1][];
        for (var segments = 0; segments < circles.Length; segments++)
        {
            var circle = new Vector3[segments];
            for (var i = 0; i < segments; i++)
            {
                var a = MathF.Tau * i / segments;
                circle[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            }

            circles[segments] = circle;
        }

        return circles;
    }

    /// <summary>The batches of one look, kept from frame to frame; <see cref="Used"/> of them are open this frame.</summary>
    private sealed class Kept
    {
        public List<MeshBatch> Batches { get; } = [];

        public int Used { get; set; }

        public int LastFrame { get; set; }

        /// <summary>The white material a solid look's batches are drawn with; their colours are in the vertices.</summary>
        public Material? Look { get; set; }
    }

    /// <summary>What the parts of one solid batch share: everything of their materials but the colour.</summary>
    private readonly record struct SolidLook(Color Emissive, float Specular, bool Unlit, Vector2 TextureOffset)
    {
        public static SolidLook Of(Material m) => new(m.Emissive, m.Specular, m.Unlit, m.MainTextureOffset);

        public Material ToMaterial() => new(Color.White, "Batch")
        {
            Emissive = Emissive,
            Specular = Specular,
            Unlit = Unlit,
            MainTextureOffset = TextureOffset,
        };
    }
}
