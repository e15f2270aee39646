/*
 * Turns the world, as one camera sees it, into draw calls inside a rectangle of the current
 * target. Load comes first, since drawing needs its shader and uniforms. Prepare then fills the
 * batcher and the list of see-through items, and DrawPrepared draws from both, so another Prepare
 * in between replaces what will be drawn. Batches go through a pool of streamed meshes and single
 * meshes through the mesh cache; trails and lines share one pair of ribbon buffers. EndFrame
 * releases the pool for reuse and lets the cache sweep.
 */
using System.Numerics;
using Platform.Hosts;
using Platform.World;
using Raylib_cs;
using Camera = Platform.World.Camera;
using Color = Platform.Color;
using Material = Platform.World.Material;
using Mesh = Platform.World.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Platform.Backend;

/// <summary>
/// Draws one camera's view of the world into the current target: its clear (sky, colour or depth only), the
/// solid meshes, blob shadows, see-through meshes, particles, trails and lines back to front, and outlines
/// before or after the see-through pass. The camera's own matrices are used, so what is drawn where is exactly
/// what the camera's conversions and pointer rays say. Small solid meshes are drawn in batches per material
/// (see <see cref="WorldBatcher"/>): on a software renderer every draw costs more than its triangles.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// Outline widths are meant for a view this many pixels high and scale with the box: at a
    /// height of 480 the scale is 0.5, so a width of 4 is drawn as 2.
    /// </summary>
    private const float ReferenceViewHeight = 960f;

    private static readonly Material DefaultMaterial = WorldBatcher.DefaultMaterial;
    private static readonly Material DefaultParticleMaterial = new(Color.White) { Specular = 0f };
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));

    private static readonly Comparison<WorldDrawItem> ByDrawOrder = WorldDrawOrder.Instance.Compare;

    private readonly WorldMeshCache meshes = new();
    private readonly DrawCounter counter = new();
    private readonly WorldBatcher batcher = new();
    private readonly List<StreamMesh> streams = [];
    private readonly List<MeshBatch> particleBatches = [];
    /// <summary>
    /// How many streams this frame has taken. DrawBatch takes the next one each time, so two
    /// batches of a frame do not share a stream; EndFrame sets it back to 0.
    /// </summary>
    private int streamsUsed;
    /// <summary>
    /// The face culled by the current pass. DrawMesh reads it to flip culling for a mirrored mesh
    /// and to put it back afterwards.
    /// </summary>
    private int cullFace = CullBack;
    private WorldUniforms? uniforms;
    private Shader shader;
    private RlMaterial material;
    /// <summary>
    /// Grows by doubling and is kept between frames. Only the first transparentCount entries belong
    /// to the latest Prepare; those after them are stale.
    /// </summary>
    private WorldDrawItem[] items = new WorldDrawItem[64];
    /// <summary>
    /// Runs in step with ribbonTimes: entry i of both describes the same point. Each trail or line
    /// overwrites them, so a ribbon must be drawn before the next is filled.
    /// </summary>
    private Vector3[] ribbonPoints = new Vector3[64];
    private float[] ribbonTimes = new float[64];
    private bool loaded;
    private int transparentCount;

    /// <summary>
    /// Needs a live graphics context. When the shader is not valid, uniforms stays null and
    /// IsLoaded false, and the drawing methods, which use uniforms without a check, must not be
    /// called.
    /// </summary>
    public void Load()
    {
        shader = Raylib.LoadShaderFromMemory(WorldShaders.LitVertex, WorldShaders.LitFragment);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        loaded = Raylib.IsShaderValid(shader);
        if (loaded)
        {
            uniforms = new WorldUniforms(shader);
        }
    }

    public bool IsLoaded => loaded;

    /// <summary>While the host profiles the world stage: called as each step of a camera's draw is done.</summary>
    public Action<string>? Mark { get; set; }

    /// <summary>Draw calls and triangles since the last <see cref="ResetCounts"/>.</summary>
    public DrawStats Counts => counter.Snapshot;

    public void ResetCounts() => counter.Reset();

    /// <summary>
    /// Belongs after the frame's last camera. An earlier call would hand streams already used in
    /// this frame to later batches.
    /// </summary>
    public void EndFrame()
    {
        meshes.EndFrame();
        streamsUsed = 0;
    }

    /// <summary>Draws a camera into <paramref name="box"/> of a target <paramref name="targetWidth"/> × <paramref name="targetHeight"/> pixels.</summary>
    public void DrawCamera(Engine engine, Camera camera, WorldPixelBox box, int targetWidth, int targetHeight)
    {
        Prepare(engine, camera, box, null);
        DrawPrepared(engine, camera, box, targetWidth, targetHeight);
    }

    /// <summary>
    /// Gathers what the camera sees for <see cref="DrawPrepared"/>; with a <paramref name="snapshot"/> of the
    /// camera's last picture, false when drawing it again would give that same picture.
    /// </summary>
    public bool Prepare(Engine engine, Camera camera, WorldPixelBox box, WorldSnapshot? snapshot) =>
        Prepare(engine, camera, box, snapshot, camera.WorldPassMask);

    /// <summary>The same for only the layers of <paramref name="mask"/> (the pass over the canvases).</summary>
    public bool Prepare(Engine engine, Camera camera, WorldPixelBox box, WorldSnapshot? snapshot, int mask)
    {
        var world = engine.Module<WorldModule>();
        var outliner = camera.Outliner;
        var outlines = outliner is not null && outliner.IsActiveAndEnabled;
        var view = camera.WorldToCameraMatrix;
        var lod = LodView.Of(camera, box.Height);
        batcher.Build(world, mask, lod, outlines);

        // Every level of a mesh first shown goes on the card now, not the frame the camera first needs it.
        foreach (var level in batcher.Unbatched)
        {
            meshes.Get(level);
        }

        // Kept for DrawPrepared, which reads that many items. Their indices point into the world's
        // lists, so those lists must not change order before the draw.
        transparentCount = CollectTransparent(world, view, mask);
        Mark?.Invoke("world batch");
        // Without an earlier picture there is nothing to compare with, so the camera has to be
        // drawn.
        if (snapshot is null)
        {
            return true;
        }

        var frame = FrameOf(world, camera, box, outlines);
        return snapshot.Changed(frame, batcher, transparentCount > 0);
    }

    /// <summary>Draws what <see cref="Prepare"/> gathered for the same camera and box.</summary>
    public void DrawPrepared(Engine engine, Camera camera, WorldPixelBox box, int targetWidth, int targetHeight) =>
        DrawPrepared(engine, camera, box, targetWidth, targetHeight, camera.Clear);

    /// <summary>The same with another clear (depth only, for the pass over the canvases).</summary>
    public void DrawPrepared(Engine engine, Camera camera, WorldPixelBox box, int targetWidth, int targetHeight, CameraClear clear)
    {
        var world = engine.Module<WorldModule>();
        // Sends what raylib has queued so far. Left in the queue, it would be drawn later with
        // this camera's matrices and viewport.
        Rlgl.DrawRenderBatchActive();
        Clear(clear, camera, box, targetHeight);
        Mark?.Invoke("world clear");

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var view = camera.WorldToCameraMatrix;
        var projection = camera.ProjectionMatrix;
        // The box counts y down from the top, the viewport up from the bottom. In a target 1080
        // high, a box at Y 0 with height 540 starts at 1080 - 0 - 540 = 540, the upper half.
        Rlgl.Viewport(box.X, targetHeight - box.Y - box.Height, box.Width, box.Height);
        // System.Numerics builds matrices for row vectors and rlgl expects them for column
        // vectors, hence the transposes here and for the view.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        SetFrameUniforms(world, camera, view * projection, box);

        var outliner = camera.Outliner;
        var outlines = outliner is not null && outliner.IsActiveAndEnabled;
        var scale = box.Height / ReferenceViewHeight;
        // Solid meshes go first because they fill the depth buffer that hides the shadows and
        // see-through things behind them.
        DrawOpaque();
        Mark?.Invoke("world opaque");
        if (outlines && outliner!.Stage == OutlineStage.BeforeTransparents)
        {
            DrawOutlines(scale);
        }

        DrawShadows();
        Mark?.Invoke("world shadows");
        DrawTransparent(world, camera, LodView.Of(camera, box.Height));
        if (outlines && outliner!.Stage == OutlineStage.AfterTransparents)
        {
            DrawOutlines(scale);
        }

        // The queue must be empty before the depth test, viewport and matrices go back to what 2D
        // drawing after this camera expects.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>
    /// Takes the box's size but not its position, so moving the rectangle alone does not count as a
    /// change. A camera without an outliner gets a fixed stage, which keeps the comparison steady.
    /// </summary>
    private static WorldFrame FrameOf(WorldModule world, Camera camera, WorldPixelBox box, bool outlines)
    {
        var (direction, lightColor, sky, ground) = LightOf(world);
        return new WorldFrame(
            camera.WorldToCameraMatrix * camera.ProjectionMatrix,
            camera.Transform.Position,
            box.Width,
            box.Height,
            camera.Clear,
            camera.BackgroundColor,
            camera.SkyTopColor,
            camera.SkyHorizonColor,
            outlines ? 1 : 0,
            camera.Outliner?.Stage ?? OutlineStage.BeforeTransparents,
            direction,
            lightColor,
            sky,
            ground);
    }

    /// <summary>
    /// Needs the graphics context still open. Clearing the loaded flag and the stream list keeps a
    /// second call from unloading the shader or the streams again.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        foreach (var stream in streams)
        {
            stream.Dispose();
        }

        streams.Clear();
        if (loaded)
        {
            Raylib.UnloadShader(shader);
            loaded = false;
        }
    }

    private static RlColor ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private static bool Sees(int mask, Component c) => LayerMask.Contains(mask, c.SceneObject.Layer);

    private void Clear(CameraClear clear, Camera camera, WorldPixelBox box, int targetHeight)
    {
        switch (clear)
        {
            case CameraClear.Sky:
                // Fills the whole box with the horizon colour and resets depth; DrawSky then has
                // to paint only the part above the horizon when that colour is opaque.
                ClearBuffers(box, targetHeight, camera.SkyHorizonColor, colour: true);
                DrawSky(camera, box);
                // The sky is queued as 2D rectangles, so it must be sent before DrawPrepared sets
                // the camera's matrices and turns on the depth test.
                Rlgl.DrawRenderBatchActive();
                counter.Add(4);
                break;
            case CameraClear.SolidColor:
                ClearBuffers(box, targetHeight, camera.BackgroundColor, colour: true);
                break;
            case CameraClear.DepthOnly:
                // Colour writes are masked off in this case, so the colour passed has no effect
                // and the picture underneath stays.
                ClearBuffers(box, targetHeight, Color.Clear, colour: false);
                break;
        }
    }

    // The sky is pale at the horizon and reaches its full colour some way up, as a real sky does; a camera
    // looking down at the arena still gets a band of blue above the horizon.
    private static void DrawSky(Camera camera, WorldPixelBox box)
    {
        // The elevation at which the top colour is reached in full: a ray 7 degrees above the
        // horizon gets an even mix of both colours.
        const float FullColourElevation = 14f * Rotations.Deg2Rad;
        var top = camera.SkyTopColor;
        var horizon = camera.SkyHorizonColor;
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        // An orthographic camera, or one looking straight up or down, has no horizon line to find,
        // so the gradient spans the whole box. The length test also keeps Normalize below from
        // dividing by zero.
        if (camera.Orthographic || flat.LengthSquared() < 1e-6f)
        {
            Raylib.DrawRectangleGradientV(box.X, box.Y, box.Width, box.Height, ToRl(top), ToRl(horizon));
            return;
        }

        // Gives the sky colour at a height in the view, measured along its middle column. The
        // clamp matters because a direction rounded slightly past 1 would make Asin return NaN.
        Color At(float viewportY)
        {
            var dir = camera.ViewportPointToRay(new Vector3(0.5f, viewportY, 0f)).Direction;
            var elevation = MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
            return Color.Lerp(horizon, top, elevation / FullColourElevation);
        }

        // A point very far off at the camera's own height projects practically onto the horizon,
        // whatever the pitch.
        var far = camera.Transform.Position + (Vector3.Normalize(flat) * 1e4f);
        var horizonY = camera.WorldToViewportPoint(far).Y;
        // Viewport y runs up and box y down, hence the 1 minus. With horizonY 0.75 and a box 400
        // high at Y 0, the split falls at row 100. A horizon above the view clamps to 1 and leaves
        // no sky rows; one below it clamps to 0 and the sky fills the box.
        var split = box.Y + (int)MathF.Round((1f - Math.Clamp(horizonY, 0f, 1f)) * box.Height);
        var upper = split - box.Y;
        if (upper > 0)
        {
            // The lower colour is sampled at the clamped horizon: if the real horizon lies below
            // the view, the bottom row gets the colour of its own elevation, not the horizon's.
            Raylib.DrawRectangleGradientV(box.X, box.Y, box.Width, upper, ToRl(At(1f)), ToRl(At(Math.Clamp(horizonY, 0f, 1f))));
        }

        // Below the horizon the clear already left the horizon colour; an opaque one need not be filled again.
        if (box.Height - upper > 0 && horizon.ToBytes().A < 255)
        {
            Raylib.DrawRectangle(box.X, split, box.Width, box.Height - upper, ToRl(horizon));
        }
    }

    // Clears only the camera's rectangle: other cameras may have drawn beside it.
    private static void ClearBuffers(WorldPixelBox box, int targetHeight, Color color, bool colour)
    {
        var (r, g, b, a) = color.ToBytes();
        Rlgl.ClearColor(r, g, b, a);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, targetHeight - box.Y - box.Height, box.Width, box.Height);
        // A clear obeys the depth mask, so with depth writes off the old depth values would
        // survive it.
        Rlgl.EnableDepthMask();
        if (!colour)
        {
            // Blocks colour writes so that the clear resets depth alone; the mask is opened again
            // right after, or later draws would leave no colour.
            Rlgl.ColorMask(false, false, false, false);
        }

        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    private void SetFrameUniforms(WorldModule world, Camera camera, Matrix4x4 viewProjection, WorldPixelBox box)
    {
        var (direction, lightColor, sky, ground) = LightOf(world);
        uniforms!.SetFrame(viewProjection, new Vector2(box.Width, box.Height), direction, lightColor, sky, ground, camera.Transform.Position);
    }

    /// <summary>
    /// Serves both the snapshot comparison and the shader, so a change of light that would show is
    /// also noticed. Without a main light, fixed colours and a fixed direction stand in. Intensity
    /// scales the direct light only, not the two ambient colours.
    /// </summary>
    private static (Vector3 Direction, Vector3 Color, Vector3 Sky, Vector3 Ground) LightOf(WorldModule world)
    {
        var light = world.MainLight;
        var direction = light?.Direction ?? DefaultLightDirection;
        var lightColor = light is null ? new Vector3(0.75f, 0.72f, 0.66f) : Rgb(light.Color) * light.Intensity;
        var sky = light is null ? new Vector3(0.45f, 0.5f, 0.6f) : Rgb(light.SkyAmbient);
        var ground = light is null ? new Vector3(0.3f, 0.27f, 0.25f) : Rgb(light.GroundAmbient);
        return (direction, lightColor, sky, ground);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    // The small things first: standing in front of the big ground and scenery, they spare the shading of
    // every pixel of those they hide.
    private void DrawOpaque()
    {
        foreach (var b in batcher.Solid)
        {
            var look = b.Material!;
            // Batched vertices are already in world space, so the model matrix is the identity;
            // the direct meshes below bring their own.
            uniforms!.SetModel(Matrix4x4.Identity);
            uniforms.SetLook(look.Color.ToVector4(), Rgb(look.Emissive), look.Specular, look.Unlit ? 1 : 0, 0f);
            DrawBatch(b);
        }

        foreach (var d in batcher.Direct)
        {
            DrawMesh(d.Mesh, d.Renderer.Transform.WorldMatrix, d.Look, d.Look.Color, d.Look.Unlit ? 1 : 0, 0f);
        }
    }

    /// <summary>
    /// Draws the outlined meshes again with front faces culled, so the far side of the widened
    /// shape shows as a rim around the mesh. Back culling must return at the end, because the
    /// see-through pass relies on it.
    /// </summary>
    private void DrawOutlines(float scale)
    {
        Rlgl.DrawRenderBatchActive();
        SetCullFace(CullFront);
        Rlgl.EnableDepthMask();
        foreach (var d in batcher.DirectOutlines)
        {
            var r = d.Renderer;
            DrawMesh(d.Mesh, r.Transform.WorldMatrix, DefaultMaterial, r.OutlineColor, 2, r.OutlineWidth * scale);
        }

        foreach (var b in batcher.Outlines)
        {
            uniforms!.SetModel(Matrix4x4.Identity);
            uniforms.SetLook(b.OutlineColor.ToVector4(), Rgb(DefaultMaterial.Emissive), DefaultMaterial.Specular, 2, b.OutlineWidth * scale);
            DrawBatch(b);
        }

        SetCullFace(CullBack);
    }

    /// <summary>
    /// Changes the field and the card together. DrawMesh's brief flip goes past this method on
    /// purpose, so that the field still holds the face to restore.
    /// </summary>
    private void SetCullFace(int face)
    {
        cullFace = face;
        Rlgl.SetCullFace(face);
    }

    /// <summary>
    /// Mode is 0 for lit, 1 for unlit and 2 for an outline; outlineWidth is 0 except in mode 2. The
    /// colour is passed apart from the look because outlines use the renderer's own colour with the
    /// default material.
    /// </summary>
    private void DrawMesh(Mesh mesh, in Matrix4x4 model, Material look, Color color, int mode, float outlineWidth)
    {
        var gpu = meshes.Get(mesh);
        uniforms!.SetModel(model);
        uniforms.SetLook(color.ToVector4(), Rgb(look.Emissive), look.Specular, mode, outlineWidth);

        // A mirroring matrix turns the triangles' winding on screen: cull the other side, or it shows inside out.
        var mirrored = model.GetDeterminant() < 0f;
        if (mirrored)
        {
            // The two constants add up to 1, so this picks the other face: 1 - 1 = 0 in normal
            // passes, 1 - 0 = 1 while outlines are drawn.
            Rlgl.SetCullFace(CullFront + CullBack - cullFace);
        }

        // The model matrix has already gone to the shader through SetModel, so raylib gets the
        // identity here.
        Raylib.DrawMesh(gpu, material, Matrix4x4.Identity);
        if (mirrored)
        {
            Rlgl.SetCullFace(cullFace);
        }

        counter.Add(mesh.TriangleCount);
    }

    /// <summary>
    /// The caller sets the model and look uniforms first; this only streams the vertices and draws
    /// them. The pool grows when a frame needs more streams than any before it, and keeps that
    /// size.
    /// </summary>
    private void DrawBatch(MeshBatch batch)
    {
        if (streamsUsed == streams.Count)
        {
            streams.Add(new StreamMesh());
        }

        Rlgl.EnableShader(shader.Id);
        streams[streamsUsed++].Draw(batch, shader);
        Rlgl.DisableShader();
        counter.Add(batch.TriangleCount);
    }

    // Vertex colours carry the shadows' darkness; unlit and white, the shader passes them through.
    private void DrawShadows()
    {
        if (batcher.Shadows.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        // Shadows are still tested against the solid meshes but write no depth, so overlapping
        // ones blend and do not cut holes in each other or in later see-through things.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        uniforms!.SetModel(Matrix4x4.Identity);
        uniforms.SetLook(Vector4.One, Vector3.Zero, 0f, 1, 0f);
        foreach (var b in batcher.Shadows)
        {
            DrawBatch(b);
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawTransparent(WorldModule world, Camera camera, LodView lod)
    {
        var count = transparentCount;
        if (count == 0)
        {
            return;
        }

        // A comparison delegate made once: sorting with the comparer object builds a new one on every call.
        items.AsSpan(0, count).Sort(ByDrawOrder);
        // See-through things write no depth, so one drawn early cannot hide a later one; their
        // order alone decides how they blend.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case WorldDrawKind.Mesh:
                    var r = world.MeshRenderers[item.Index];
                    // CollectTransparent let in only renderers that have a material and a mesh,
                    // which is what the null-forgiving marks here rely on.
                    var m = r.SharedMaterial!;
                    var model = r.Transform.WorldMatrix;
                    DrawMesh(lod.Level(r.Mesh!, model), model, m, m.Color, m.Unlit ? 1 : 0, 0f);
                    break;
                case WorldDrawKind.Particles:
                    DrawParticles(world.ParticleSystems[item.Index], camera);
                    break;
                case WorldDrawKind.Trail:
                    DrawTrail(world.Trails[item.Index], camera);
                    break;
                case WorldDrawKind.Line:
                    DrawLine(world.Lines[item.Index], camera);
                    break;
            }
        }

        // Sends anything still queued while depth writes are off, then turns them on again for the
        // passes and cameras that follow.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Refills the item list from the start and returns its new length. Each thing is sorted as a
    /// whole by a single point: its transform's position or, for a line, its first point. Large or
    /// crossing things are therefore not sorted piece by piece.
    /// </summary>
    private int CollectTransparent(WorldModule world, Matrix4x4 view, int mask)
    {
        var n = 0;
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsDrawable && r.SharedMaterial is { IsTransparent: true } && Sees(mask, r) && r.Mesh is not null)
            {
                Push(ref n, view, r.Transform.Position, WorldDrawKind.Mesh, i);
            }
        }

        var systems = world.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.ParticleCount > 0 && s.IsActiveAndEnabled && Sees(mask, s))
            {
                Push(ref n, view, s.Transform.Position, WorldDrawKind.Particles, i);
            }
        }

        var trails = world.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            // One stored point is enough here, since DrawTrail adds the object's present position
            // as the second end.
            if (t.IsDrawable && t.PointCount > 0 && Sees(mask, t))
            {
                Push(ref n, view, t.Transform.Position, WorldDrawKind.Trail, i);
            }
        }

        var lines = world.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            // A line needs two points to have any length, as nothing is added to it unless it
            // loops.
            if (l.IsDrawable && l.PositionCount > 1 && Sees(mask, l))
            {
                Push(ref n, view, l.GetWorldPosition(0), WorldDrawKind.Line, i);
            }
        }

        return n;
    }

    /// <summary>
    /// Depth is the point's z in view space, not its straight distance from the eye, so things side
    /// by side on a plane facing the camera tie and fall back to kind and index. A full list
    /// doubles, from 64 to 128 at first.
    /// </summary>
    private void Push(ref int n, Matrix4x4 view, Vector3 position, WorldDrawKind kind, int index)
    {
        if (n == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[n++] = new WorldDrawItem(Vector3.Transform(position, view).Z, kind, index);
    }

    // The look's colour and glow are in the vertices, so the whole system goes in one draw with a white look.
    private void DrawParticles(ParticleSystem system, Camera camera)
    {
        var look = system.Material ?? DefaultParticleMaterial;
        var billboard = system.RenderMode == ParticleRenderMode.Billboard;
        // Billboards use the disc even if the system has a mesh of its own; in the other modes
        // that mesh is used, with a box when there is none.
        var mesh = billboard ? Primitives.Get(PrimitiveShape.Disc) : system.Mesh ?? Primitives.Get(PrimitiveShape.Box);
        // The look's colour goes into the vertices here, which is why SetLook gets white below:
        // passing the colour again would tint twice. The shared batch list is drawn before the
        // next system refills it.
        batcher.BuildParticles(system, mesh, camera.Transform.Rotation, look.Color, particleBatches);
        uniforms!.SetModel(Matrix4x4.Identity);
        uniforms.SetLook(Vector4.One, Rgb(look.Emissive), look.Specular, look.Unlit ? 1 : 0, 0f);
        foreach (var b in particleBatches)
        {
            DrawBatch(b);
        }
    }

    /// <summary>
    /// Uses the stored points plus the object's present position, which comes last with time 0.
    /// Time is age over lifetime: with a lifetime of 2, a point aged 0.5 gets 0.25. StartWidth
    /// therefore applies at the object and EndWidth at the oldest end.
    /// </summary>
    private void DrawTrail(TrailRenderer trail, Camera camera)
    {
        var count = trail.PointCount + 1;
        EnsureRibbon(count);
        for (var i = 0; i < trail.PointCount; i++)
        {
            var (position, age) = trail.GetPoint(i);
            ribbonPoints[i] = position;
            ribbonTimes[i] = Math.Clamp(age / trail.Time, 0f, 1f);
        }

        ribbonPoints[count - 1] = trail.Transform.Position;
        ribbonTimes[count - 1] = 0f;
        var tint = trail.SharedMaterial?.Color ?? Color.White;
        DrawRibbon(count, camera, trail.DrawnGradient, tint, trail.StartWidth, trail.EndWidth);
    }

    /// <summary>
    /// Times are shares of the length walked, not of the point count: segments of length 1 and 3
    /// give 0, 0.25 and 1. A loop repeats its first point through the modulo, so three points are
    /// visited as 0, 1, 2, 0.
    /// </summary>
    private void DrawLine(LineRenderer line, Camera camera)
    {
        var count = line.PositionCount + (line.Loop ? 1 : 0);
        EnsureRibbon(count);
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            ribbonPoints[i] = line.GetWorldPosition(i % line.PositionCount);
            total += i > 0 ? Vector3.Distance(ribbonPoints[i - 1], ribbonPoints[i]) : 0f;
            ribbonTimes[i] = total;
        }

        for (var i = 0; i < count; i++)
        {
            // When the points coincide there is no length to divide by, so times are spread evenly
            // by index: three points get 0, 0.5 and 1.
            ribbonTimes[i] = total > 1e-6f ? ribbonTimes[i] / total : (float)i / Math.Max(1, count - 1);
        }

        var tint = line.SharedMaterial?.Color ?? Color.White;
        DrawRibbon(count, camera, line.DrawnGradient, tint, line.StartWidth, line.EndWidth);
    }

    /// <summary>
    /// Replaces both arrays when they are too short and does not copy the old contents, so it must
    /// run before the first point is written.
    /// </summary>
    private void EnsureRibbon(int count)
    {
        if (ribbonPoints.Length < count)
        {
            var size = Math.Max(count, ribbonPoints.Length * 2);
            ribbonPoints = new Vector3[size];
            ribbonTimes = new float[size];
        }
    }

    // A band through the points, turned at each point to face the camera.
    private void DrawRibbon(int count, Camera camera, Gradient gradient, Color tint, float startWidth, float endWidth)
    {
        if (count < 2)
        {
            return;
        }

        // The band has a single layer and its winding depends on the way it runs across the view,
        // so culling would make parts of it vanish.
        Rlgl.DisableBackfaceCulling();
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Makes room for six vertices per segment before any is queued, 24 for five points.
        Rlgl.CheckRenderBatchLimit((count - 1) * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < count - 1; i++)
        {
            // Neighbouring segments work out their shared edge from the same inputs, so they meet
            // without a gap.
            var (l0, r0, c0) = RibbonEdge(i, count, camera.Orthographic, eye, forward, gradient, tint, startWidth, endWidth);
            var (l1, r1, c1) = RibbonEdge(i + 1, count, camera.Orthographic, eye, forward, gradient, tint, startWidth, endWidth);
            RibbonVertex(l0, c0);
            RibbonVertex(r0, c0);
            RibbonVertex(r1, c1);
            RibbonVertex(l0, c0);
            RibbonVertex(r1, c1);
            RibbonVertex(l1, c1);
        }

        Rlgl.End();
        // Meshes are drawn at once but ribbons are queued, so sending the ribbon here keeps the
        // back to front order. It must also happen before culling comes back on.
        Rlgl.DrawRenderBatchActive();
        counter.Add((count - 1) * 2L);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Finds the two border points and the colour at point i. The direction runs from the previous
    /// point to the next, which smooths corners; at either end the missing neighbour is replaced by
    /// the point itself.
    /// </summary>
    private (Vector3 Left, Vector3 Right, RlColor Color) RibbonEdge(
        int i, int count, bool orthographic, Vector3 eye, Vector3 forward, Gradient gradient, Color tint, float startWidth, float endWidth)
    {
        var p = ribbonPoints[i];
        var tangent = ribbonPoints[Math.Min(i + 1, count - 1)] - ribbonPoints[Math.Max(i - 1, 0)];
        // An orthographic camera looks the same way everywhere, so its eye position says nothing
        // about which way a point should face.
        var toEye = orthographic ? -forward : eye - p;
        var side = Vector3.Cross(tangent, toEye);
        // The cross product vanishes when the ribbon runs straight at the eye or its points
        // coincide; a fixed side then avoids the NaN from normalizing a zero vector.
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
        var t = ribbonTimes[i];
        // Half the width at t, because the edge goes out to both sides: widths 2 to 0 at t 0.25
        // give 1.5, so 0.75 each way.
        var half = (startWidth + ((endWidth - startWidth) * t)) * 0.5f;
        return (p - (side * half), p + (side * half), ToRl(gradient.Evaluate(t) * tint));
    }

    /// <summary>
    /// The colour comes first because rlgl gives each vertex the colour current at that moment.
    /// </summary>
    private static void RibbonVertex(Vector3 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
