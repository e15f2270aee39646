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
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly UiTextureCache textures = new();
    private readonly UiFontCache fonts = new();
    private readonly UiPreviewTargets previews = new();
    private PixelRect scissor;
    private bool scissorOn;

    public override int Order => 100;

    public override void Draw(Engine engine, RenderView view)
    {
        if (!engine.HasModule<UiSystem>())
        {
            return;
        }

        var list = engine.Module<UiSystem>().BuildDrawList();
        Mark?.Invoke("CanvasStage layout");
        if (list.Commands.Count == 0)
        {
            return;
        }

        previews.RenderAll(engine, list);
        Mark?.Invoke("CanvasStage previews");
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var viewRect = new PixelRect(0, 0, view.Width, view.Height);
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var clip = list.Clips[command.Clip];
            if (clip.Unclipped)
            {
                SetScissor(viewRect, view);
                Execute(list, command, view);
                continue;
            }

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

        if (scissorOn)
        {
            Raylib.EndScissorMode();
            scissorOn = false;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public override void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        previews.Dispose();
    }

    private static RlColor ToRl(Platform.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private void SetScissor(PixelRect rect, RenderView view)
    {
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
        var texture = command.Sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(list, command).Id;
        var vertices = list.Vertices;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        var end = command.VertexStart + command.VertexCount;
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
        var glyphs = text.Glyphs;
        var affine = command.Transform;
        var tint = command.Tint;
        var fade = new Platform.Color(1f, 1f, 1f, text.Color.A);
        if (text.ShadowOffset != Vector2.Zero)
        {
            var shift = (affine.AxisX * text.ShadowOffset.X) + (affine.AxisY * text.ShadowOffset.Y);
            DrawGlyphs(text, glyphs, affine, shift, text.ShadowColor * fade * tint, tint, view);
        }

        if (text.OutlineWidth > 0f)
        {
            var px = MathF.Max(1f, text.OutlineWidth * affine.VerticalScale);
            foreach (var d in OutlineDirections)
            {
                DrawGlyphs(text, glyphs, affine, d * px, text.OutlineColor * fade * tint, tint, view);
            }
        }

        DrawGlyphs(text, glyphs, affine, Vector2.Zero, null, tint, view);
    }

    /// <summary>Draws the glyphs in one colour (<paramref name="flat"/>: shadow, outline) or in their own colours.</summary>
    private unsafe void DrawGlyphs(Text text, IReadOnlyList<TextGlyph> glyphs, UiAffine affine, Vector2 shift, Platform.Color? flat, Platform.Color tint, RenderView view)
    {
        var pxPerUnit = affine.VerticalScale;
        if (glyphs.Count == 0 || pxPerUnit <= 0f)
        {
            return;
        }

        var aligned = affine.IsAxisAligned;
        var right = Vector2.Normalize(affine.AxisX);
        var down = -Vector2.Normalize(affine.AxisY);
        var font = text.Font;
        uint boundTexture = 0;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or '\t' or '\n')
            {
                continue;
            }

            var atlas = fonts.Get(font.Face(g.Bold), g.Size * pxPerUnit);
            if (!atlas.TryGlyph(g.Codepoint, out var index))
            {
                continue;
            }

            var info = atlas.Font.Glyphs[index];
            var rec = atlas.Font.Recs[index];
            var pen = affine.Apply(g.X, g.Baseline) + shift;
            if (aligned)
            {
                pen = new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y));
            }

            var c = flat ?? (g.HasColor ? g.Color with { A = g.Color.A * text.Color.A } : text.Color) * tint;
            var dx = info.OffsetX;
            var dy = info.OffsetY - atlas.BaselineToTop;
            var tl = pen + (right * dx) + (down * dy);
            var tr = tl + (right * rec.Width);
            var bl = tl + (down * rec.Height);
            var br = bl + (right * rec.Width);
            var tex = atlas.Font.Texture;
            if (tex.Id != boundTexture)
            {
                Rlgl.SetTexture(tex.Id);
                boundTexture = tex.Id;
            }

            var u0 = rec.X / tex.Width;
            var v0 = rec.Y / tex.Height;
            var u1 = (rec.X + rec.Width) / tex.Width;
            var v1 = (rec.Y + rec.Height) / tex.Height;
            var (r, gg, b, a) = c.ToBytes();
            Rlgl.Begin((int)DrawMode.Quads);
            Rlgl.Color4ub(r, gg, b, a);
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(tl.X + view.X, tl.Y + view.Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(bl.X + view.X, bl.Y + view.Y);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(br.X + view.X, br.Y + view.Y);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(tr.X + view.X, tr.Y + view.Y);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
    }
}
