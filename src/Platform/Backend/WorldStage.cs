using System.Numerics;
using Platform.World;
using Raylib_cs;
using Camera = Platform.World.Camera;
using RlColor = Raylib_cs.Color;

namespace Platform.Backend;

/// <summary>Draws the 3D world through the cameras of the active scenes, lowest depth first.</summary>
internal sealed class WorldStage : RenderStage
{
    private static WorldRenderer? active;
    private readonly WorldRenderer renderer = new();

    public override int Order => 0;

    /// <summary>What the world cost to draw since the last <see cref="ResetCounts"/>, previews inside the UI included.</summary>
    public Platform.Hosts.DrawStats Counts => renderer.Counts;

    public void ResetCounts() => renderer.ResetCounts();

    /// <summary>
    /// Draws a camera's view of its culling layers into a render texture (3D previews inside UI rectangles).
    /// Call it while a frame is being drawn. The camera's conversions take the texture's size from then on.
    /// The picture is stored bottom-up, as OpenGL stores textures: draw it with a negative source height.
    /// With a <paramref name="snapshot"/> of the camera's last picture in this texture, the texture is left as it
    /// is when the picture would come out the same. True when it was drawn.
    /// </summary>
    internal static bool RenderCameraToTexture(Engine engine, Camera camera, RenderTexture2D target, WorldSnapshot? snapshot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(camera);
        var renderer = active;
        if (renderer is null || !renderer.IsLoaded)
        {
            engine.Log.Warning("A camera was asked to draw into a texture before the world stage was loaded.");
            return false;
        }

        var width = target.Texture.Width;
        var height = target.Texture.Height;
        camera.TargetSize = new Vector2(width, height);
        var box = BoxOf(camera, 0, 0);
        if (!renderer.Prepare(engine, camera, box, snapshot))
        {
            return false;
        }

        Raylib.BeginTextureMode(target);
        renderer.DrawPrepared(engine, camera, box, width, height);
        Raylib.EndTextureMode();
        return true;
    }

    public override void Load(Engine engine)
    {
        renderer.Load();
        if (!renderer.IsLoaded)
        {
            engine.Log.Error("The world shader did not compile; the 3D world is not drawn.");
        }

        active = renderer;
    }

    public override bool ClearsWindow(Engine engine, RenderView view)
    {
        var cameras = engine.Module<WorldModule>().CamerasInDrawOrder();
        if (cameras.Count == 0 || !renderer.IsLoaded)
        {
            return false;
        }

        var first = cameras[0];
        first.TargetSize = null;
        return ClearCovers(first.Clear, BoxOf(first, view.X, view.Y), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Whether a camera clearing with <paramref name="clear"/> over <paramref name="box"/> leaves no pixel of the target as it was.</summary>
    internal static bool ClearCovers(CameraClear clear, WorldPixelBox box, int targetWidth, int targetHeight) =>
        clear != CameraClear.DepthOnly && box.X <= 0 && box.Y <= 0 && box.X + box.Width >= targetWidth && box.Y + box.Height >= targetHeight;

    public override void Draw(Engine engine, RenderView view)
    {
        var cameras = engine.Module<WorldModule>().CamerasInDrawOrder();
        Mark?.Invoke("WorldStage cameras");
        if (cameras.Count == 0 || !renderer.IsLoaded)
        {
            Raylib.DrawRectangleGradientV(view.X, view.Y, view.Width, view.Height, new RlColor(79, 168, 240, 255), new RlColor(200, 236, 255, 255));
            return;
        }

        renderer.Mark = Mark;
        var targetWidth = Raylib.GetRenderWidth();
        var targetHeight = Raylib.GetRenderHeight();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            camera.TargetSize = null;
            renderer.DrawCamera(engine, camera, BoxOf(camera, view.X, view.Y), targetWidth, targetHeight);
        }

        renderer.EndFrame();
        renderer.Mark = null;
        DrawShade(engine.Module<WorldModule>().Shade, view);
    }

    private static void DrawShade(Color shade, RenderView view)
    {
        if (shade.A <= 0f)
        {
            return;
        }

        var (r, g, b, a) = shade.ToBytes();
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, new RlColor(r, g, b, a));
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// Draws, over the canvases, the layers each camera keeps for that pass (<see cref="Camera.OverCanvasesMask"/>),
    /// clearing only depth so the UI's picture stays beneath them.
    /// </summary>
    internal void DrawOverCanvases(Engine engine, RenderView view)
    {
        if (!renderer.IsLoaded)
        {
            return;
        }

        var cameras = engine.Module<WorldModule>().CamerasInDrawOrder();
        var targetWidth = Raylib.GetRenderWidth();
        var targetHeight = Raylib.GetRenderHeight();
        var drew = false;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.OverCanvasesPassMask == 0)
            {
                continue;
            }

            camera.TargetSize = null;
            var box = BoxOf(camera, view.X, view.Y);
            renderer.Prepare(engine, camera, box, null, camera.OverCanvasesPassMask);
            renderer.DrawPrepared(engine, camera, box, targetWidth, targetHeight, CameraClear.DepthOnly);
            drew = true;
        }

        if (drew)
        {
            renderer.EndFrame();
        }
    }

    public override void Dispose()
    {
        if (active == renderer)
        {
            active = null;
        }

        renderer.Dispose();

        base.Dispose();
    }

    private static WorldPixelBox BoxOf(Camera camera, int offsetX, int offsetY)
    {
        var r = camera.PixelRect;
        var x = (int)MathF.Round(r.X);
        var y = (int)MathF.Round(r.Y);
        return new WorldPixelBox(offsetX + x, offsetY + y, Math.Max(1, (int)MathF.Round(r.X + r.Width) - x), Math.Max(1, (int)MathF.Round(r.Y + r.Height) - y));
    }
}
