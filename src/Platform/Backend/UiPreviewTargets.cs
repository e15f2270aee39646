/*
 * Gives each 3-D preview in the draw list its own render texture and later draws that texture as a
 * tinted quad. RenderAll comes first in a frame: it frees the textures of previews that are gone,
 * makes or resizes the others and passes each to WorldStage with the preview's snapshot. Draw then
 * only looks the texture up, and draws nothing for a preview that has none. Textures and snapshots
 * are keyed by the preview object and dropped together.
 */
using Platform.UI;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>
/// The render textures of the 3-D previews on the canvases, one per preview, sized in pixels to its rectangle
/// and rendered before the canvases are drawn in the frames where its picture would change: a preview of a
/// robot standing still keeps its texture.
/// </summary>
internal sealed class UiPreviewTargets : IDisposable
{
    private readonly Dictionary<UIPreview3D, RenderTexture2D> targets = [];
    private readonly Dictionary<UIPreview3D, WorldSnapshot> snapshots = [];
    /// <summary>
    /// Carries the keys from the first pass of Forget to the second, and is reused from call to
    /// call.
    /// </summary>
    private readonly List<UIPreview3D> gone = [];

    public void RenderAll(Engine engine, CanvasDrawList list)
    {
        Forget();
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind != UiCommandKind.Preview || command.Source is not UIPreview3D preview || preview.Subject is null)
            {
                continue;
            }

            var (w, h) = PixelSize(preview, command.Transform);
            // Too small to be worth a picture; a texture made earlier stays as it is.
            if (w < 2 || h < 2)
            {
                continue;
            }

            if (!targets.TryGetValue(preview, out var target) || target.Texture.Width != w || target.Texture.Height != h)
            {
                // A failed lookup leaves the default target with id zero, so only a texture of the
                // wrong size is unloaded here.
                if (target.Id != 0)
                {
                    Raylib.UnloadRenderTexture(target);
                }

                target = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                targets[preview] = target;
                // The new texture holds no picture yet, so an unchanged scene must not count as
                // already drawn.
                SnapshotOf(preview).Invalidate();
            }

            // Called for every preview that gets this far, changed or not; the snapshot carries
            // what is remembered between frames.
            WorldStage.RenderCameraToTexture(engine, preview.Camera, target, SnapshotOf(preview));
        }
    }

    public void Draw(UiCommand command, RenderView view)
    {
        if (command.Source is not UIPreview3D preview || !targets.TryGetValue(preview, out var target))
        {
            return;
        }

        var rect = preview.RectTransform.Rect;
        var a = command.Transform;
        // The rectangle's Y grows upwards, so its top edge is YMax.
        var tl = a.Apply(rect.X, rect.YMax);
        var bl = a.Apply(rect.X, rect.Y);
        var br = a.Apply(rect.XMax, rect.Y);
        var tr = a.Apply(rect.XMax, rect.YMax);
        var (r, g, b, alpha) = command.Tint.ToBytes();
        Rlgl.SetTexture(target.Texture.Id);
        // Corners run top-left, bottom-left, bottom-right, top-right, the winding raylib's own
        // quads use.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, alpha);
        // The picture is stored bottom-up.
        Rlgl.TexCoord2f(0f, 1f);
        // Corners snap to whole pixels before the view's offset is added: 10.4 in a view at 100
        // lands on 110.
        Rlgl.Vertex2f(MathF.Round(tl.X) + view.X, MathF.Round(tl.Y) + view.Y);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(MathF.Round(bl.X) + view.X, MathF.Round(bl.Y) + view.Y);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(MathF.Round(br.X) + view.X, MathF.Round(br.Y) + view.Y);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(MathF.Round(tr.X) + view.X, MathF.Round(tr.Y) + view.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Needs the graphics context still open; clearing the maps keeps a second call from unloading
    /// twice.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in targets.Values)
        {
            Raylib.UnloadRenderTexture(t);
        }

        targets.Clear();
        snapshots.Clear();
    }

    private WorldSnapshot SnapshotOf(UIPreview3D preview)
    {
        if (!snapshots.TryGetValue(preview, out var snapshot))
        {
            snapshot = new WorldSnapshot();
            snapshots[preview] = snapshot;
        }

        return snapshot;
    }

    /// <summary>
    /// Axis lengths give the scale whatever the rotation: 200 × 100 units with both axes 1.5 long
    /// make 300 × 150 pixels.
    /// </summary>
    private static (int Width, int Height) PixelSize(UIPreview3D preview, UiAffine affine)
    {
        var size = preview.RectTransform.Size;
        return ((int)MathF.Round(size.X * affine.AxisX.Length()), (int)MathF.Round(size.Y * affine.AxisY.Length()));
    }

    /// <summary>
    /// Goes by IsGone alone, so a preview merely absent from this frame's commands keeps its
    /// texture and snapshot.
    /// </summary>
    private void Forget()
    {
        gone.Clear();
        foreach (var (preview, _) in targets)
        {
            if (preview.IsGone)
            {
                gone.Add(preview);
            }
        }

        foreach (var preview in gone)
        {
            Raylib.UnloadRenderTexture(targets[preview]);
            targets.Remove(preview);
            snapshots.Remove(preview);
        }
    }
}
