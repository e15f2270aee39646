/*
 * Turns the UI draw list into immediate-mode quads once a frame. Draw readies fonts, builds the
 * list, renders previews and masks, then walks the commands in list order, setting a scissor and
 * calling Execute for each visible clip piece. Quads stream straight from the list's vertices;
 * text first goes through PlaceGlyphs, which fills a shared scratch array that DrawGlyphs replays
 * for shadow, outline and fill. Coordinates stay relative to the view until the last step, where
 * view.X and view.Y are added.
 */
using System.Numerics;
using Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.Backend;

/// <summary>
/// Draws the UI canvases over the world, in their sorting order: it executes the draw list the UI system
/// builds (quads, texts, previews) inside each command's clip region, never outside the game view.
/// </summary>
internal sealed class CanvasStage : RenderStage
{
    /// <summary>
    /// Unit steps: 0.7071 is about 1/√2, so the diagonal copies lie as far out as the straight
    /// ones.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly UiTextureCache textures = new();
    private readonly UiFontCache fonts = new();
    private readonly UiPreviewTargets previews = new();
    private readonly UiMaskTargets masks = new();
    /// <summary>
    /// Kept as one delegate because converting the instance method at each call would allocate
    /// anew.
    /// </summary>
    private readonly Action<CanvasDrawList, UiCommand, RenderView> drawQuads;
    /// <summary>
    /// Scratch reused from text to text: just the entries counted by the latest PlaceGlyphs call
    /// are valid.
    /// </summary>
    private PlacedGlyph[] placed = new PlacedGlyph[64];
    /// <summary>
    /// Last rectangle set, relative to the view; it means something only while scissorOn is true.
    /// </summary>
    private PixelRect scissor;
    private bool scissorOn;

    public CanvasStage() => drawQuads = DrawQuads;

    public override int Order => 100;

    public override void Draw(Engine engine, RenderView view)
    {
        if (!engine.HasModule<UiSystem>())
        {
            return;
        }

        fonts.Log ??= engine.Log;
        fonts.ApplyGrowth();
        var list = engine.Module<UiSystem>().BuildDrawList();
        Mark?.Invoke("CanvasStage layout");
        // Leaving here is harmless to the render state, as culling and scissor have not been
        // touched yet.
        if (list.Commands.Count == 0)
        {
            return;
        }

        // Both must run before the loop below, since Execute draws from what they hold.
        previews.RenderAll(engine, list);
        masks.RenderAll(list, view, textures);
        Mark?.Invoke("CanvasStage previews");
        // Rlgl queues vertices and draws them later, so what is pending must go out before culling
        // changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var viewRect = new PixelRect(0, 0, view.Width, view.Height);
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.MaskRole == UiMaskRole.WritesHole)
            {
                continue;
            }

            var clip = list.Clips[command.Clip];
            if (clip.Unclipped)
            {
                SetScissor(viewRect, view);
                Execute(list, command, view);
                continue;
            }

            // A scissor is one rectangle, so a clip of several pieces repeats the command per
            // piece: two visible pieces mean two draws, none means nothing is drawn. Pieces must
            // not overlap, or translucent quads would blend twice there.
            for (var p = 0; p < clip.PieceCount; p++)
            {
                var piece = list.ClipPieces[clip.PieceStart + p].Intersect(viewRect);
                if (!piece.IsEmpty)
                {
                    SetScissor(piece, view);
                    Execute(list, command, view);
                }
            }
        }

        // Clearing the flag makes the next frame set its scissor again, even for the same
        // rectangle.
        if (scissorOn)
        {
            Raylib.EndScissorMode();
            scissorOn = false;
        }

        // Flushes the queued UI quads while culling is still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public override void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        previews.Dispose();
        masks.Dispose();

        base.Dispose();
    }

    private static RlColor ToRl(Platform.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private void SetScissor(PixelRect rect, RenderView view)
    {
        // Beginning a scissor flushes the batch, so neighbouring commands with the same clip skip
        // it and stay batched together.
        if (scissorOn && rect == scissor)
        {
            return;
        }

        Raylib.BeginScissorMode(rect.X + view.X, rect.Y + view.Y, rect.Width, rect.Height);
        scissor = rect;
        scissorOn = true;
    }

    private void Execute(CanvasDrawList list, UiCommand command, RenderView view)
    {
        switch (command.Kind)
        {
            case UiCommandKind.Quads when command.MaskRole == UiMaskRole.OutsideHole:
                // When the mask declines by returning false, the quads are drawn whole instead of
                // being lost.
                if (!masks.DrawOutside(list, command, view, drawQuads))
                {
                    DrawQuads(list, command, view);
                }

                break;
            case UiCommandKind.Quads:
                DrawQuads(list, command, view);
                break;
            case UiCommandKind.Text:
                DrawText((Text)command.Source, command, view);
                break;
            case UiCommandKind.Preview:
                previews.Draw(command, view);
                break;
        }
    }

    private void DrawQuads(CanvasDrawList list, UiCommand command, RenderView view)
    {
        // Without a sprite the default white texture is bound, which lets the vertex colours
        // through unchanged.
        var texture = command.Sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(list, command).Id;
        var vertices = list.Vertices;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        var end = command.VertexStart + command.VertexCount;
        // Vertices are read in fours, one quad each, so VertexCount must be a multiple of four.
        for (var i = command.VertexStart; i < end; i++)
        {
            var v = vertices[i];
            var (r, g, b, a) = v.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X + view.X, v.Position.Y + view.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(Text text, UiCommand command, RenderView view)
    {
        var affine = command.Transform;
        var tint = command.Tint;
        var count = PlaceGlyphs(text, affine, tint);
        if (count == 0)
        {
            return;
        }

        // White with the text's alpha: fading the text fades shadow and outline too. Text alpha
        // 0.5 and shadow alpha 0.8 give 0.4 before the tint.
        var fade = new Platform.Color(1f, 1f, 1f, text.Color.A);
        if (text.ShadowOffset != Vector2.Zero)
        {
            // The offset follows the text's own axes, so the shadow turns and scales with it.
            var shift = (affine.AxisX * text.ShadowOffset.X) + (affine.AxisY * text.ShadowOffset.Y);
            DrawGlyphs(count, affine.IsAxisAligned, shift, text.ShadowColor * fade * tint, view);
        }

        if (text.OutlineWidth > 0f)
        {
            // Widths scale with the text but never drop below one pixel: 0.5 at scale 1 becomes 1.
            var px = MathF.Max(1f, text.OutlineWidth * affine.VerticalScale);
            foreach (var d in OutlineDirections)
            {
                DrawGlyphs(count, affine.IsAxisAligned, d * px, text.OutlineColor * fade * tint, view);
            }
        }

        // Drawn last to cover the other passes; null selects the placed colours, which already
        // include the tint.
        DrawGlyphs(count, affine.IsAxisAligned, Vector2.Zero, null, view);
    }

    // An outlined text is drawn ten times over (shadow, eight outline steps, fill): each glyph's atlas, box and
    // texture coordinates are looked up once, and only the shift and colour change from pass to pass.
    private unsafe int PlaceGlyphs(Text text, UiAffine affine, Platform.Color tint)
    {
        var glyphs = text.Glyphs;
        var pxPerUnit = affine.VerticalScale;
        if (glyphs.Count == 0 || pxPerUnit <= 0f)
        {
            return 0;
        }

        if (placed.Length < glyphs.Count)
        {
            // Old entries need no copying, as the loop below refills from zero. From 64 slots, 65
            // glyphs give 128 and 300 give 300.
            placed = new PlacedGlyph[Math.Max(glyphs.Count, placed.Length * 2)];
        }

        // Directions only, because the atlas is requested at the scaled pixel size and its
        // measures are already in pixels. The Y axis is negated since glyph offsets and heights
        // count downwards.
        var right = Vector2.Normalize(affine.AxisX);
        var down = -Vector2.Normalize(affine.AxisY);
        var own = text.Color;
        var font = text.Font;
        var n = 0;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\t' or '\n')
            {
                continue;
            }

            var face = font.Face(g.Bold);
            var atlas = fonts.Get(face, g.Size * pxPerUnit);
            // Asks for the missing character, then still tries the lookup; a glyph without an
            // index is left out of this draw.
            if (!atlas.Holds(g.Codepoint))
            {
                fonts.Want(face, g.Codepoint);
            }

            if (!atlas.TryGlyph(g.Codepoint, out var index))
            {
                continue;
            }

            var info = atlas.Font.Glyphs[index];
            var rec = atlas.Font.Recs[index];
            var tex = atlas.Font.Texture;
            var dx = info.OffsetX;
            // OffsetY counts from the line's top while the pen sits on the baseline: offset 5 with
            // BaselineToTop 20 gives -15, 15 pixels above it.
            var dy = info.OffsetY - atlas.BaselineToTop;
            placed[n++] = new PlacedGlyph(
                affine.Apply(g.X, g.Baseline),
                right * dx,
                down * dy,
                right * rec.Width,
                down * rec.Height,
                new Vector4(rec.X / tex.Width, rec.Y / tex.Height, (rec.X + rec.Width) / tex.Width, (rec.Y + rec.Height) / tex.Height),
                tex.Id,
                (g.HasColor ? g.Color with { A = g.Color.A * own.A } : own) * tint);
        }

        // Can be lower than the glyph count, since blanks and glyphs not found take no slot.
        return n;
    }

    /// <summary>Draws the placed glyphs in one colour (<paramref name="flat"/>: shadow, outline) or in their own colours, tinted.</summary>
    private void DrawGlyphs(int count, bool aligned, Vector2 shift, Platform.Color? flat, RenderView view)
    {
        uint boundTexture = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref placed[i];
            var pen = p.Pen + shift;
            if (aligned)
            {
                // Whole-pixel pens keep upright text crisp; rotated text stays unrounded, as
                // snapping would make its letters jitter off their line.
                pen = new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y));
            }

            var c = flat ?? p.Color;
            var tl = pen + p.Right + p.Down;
            var tr = tl + p.Across;
            var bl = tl + p.Height;
            var br = bl + p.Across;
            // Rebinds only when the atlas texture changes from the previous glyph, for instance
            // between bold and regular faces.
            if (p.Texture != boundTexture)
            {
                Rlgl.SetTexture(p.Texture);
                boundTexture = p.Texture;
            }

            // X and Y hold the top-left texture corner, Z and W the bottom-right; corners go out
            // as top-left, bottom-left, bottom-right, top-right.
            var uv = p.Uv;
            var (r, gg, b, a) = c.ToBytes();
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(r, gg, b, a);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(tl.X + view.X, tl.Y + view.Y);
            Rlgl.TexCoord2f(uv.X, uv.W);
            Rlgl.Vertex2f(bl.X + view.X, bl.Y + view.Y);
            Rlgl.TexCoord2f(uv.Z, uv.W);
            Rlgl.Vertex2f(br.X + view.X, br.Y + view.Y);
            Rlgl.TexCoord2f(uv.Z, uv.Y);
            Rlgl.Vertex2f(tr.X + view.X, tr.Y + view.Y);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }

    // Right and Down: the glyph's offset from the pen, kept apart so the corners add up exactly as they always did.
    private readonly record struct PlacedGlyph(Vector2 Pen, Vector2 Right, Vector2 Down, Vector2 Across, Vector2 Height, Vector4 Uv, uint Texture, Platform.Color Color);
}
