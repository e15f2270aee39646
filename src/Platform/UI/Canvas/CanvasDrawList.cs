using System.Numerics;

namespace Platform.UI;

/// <summary>
/// What a canvas pass draws, in order: quads in view pixels, texts, previews, and the clip regions they are
/// drawn in. Built in plain code every frame into reused lists, so the back end only executes it.
/// </summary>
public sealed class CanvasDrawList
{
    private readonly List<UiVertex> vertices = [];
    private readonly List<UiCommand> commands = [];
    private readonly List<PixelRect> pieces = [];
    private readonly List<UiClip> clips = [];
    private readonly List<UiMask> masks = [];
    private int meshStart = -1;
    private Sprite? meshSprite;
    private Graphic? meshSource;
    private UiAffine meshTransform;
    private Color meshTint;
    private int meshClip;
    private bool snap;
    private UiMaskRole maskRole;
    private int mask = -1;

    public IReadOnlyList<UiVertex> Vertices => vertices;

    public IReadOnlyList<UiCommand> Commands => commands;

    public IReadOnlyList<PixelRect> ClipPieces => pieces;

    public IReadOnlyList<UiClip> Clips => clips;

    /// <summary>The shaped holes of this frame, in drawing order.</summary>
    public IReadOnlyList<UiMask> Masks => masks;

    public void Clear()
    {
        vertices.Clear();
        commands.Clear();
        pieces.Clear();
        clips.Clear();
        masks.Clear();
        meshStart = -1;
        maskRole = UiMaskRole.None;
        mask = -1;
    }

    /// <summary>Starts a run of quads with one texture (null: plain colour).</summary>
    public void BeginQuads(Sprite? sprite, Graphic source, UiAffine transform, Color tint, int clip)
    {
        meshStart = vertices.Count;
        meshSprite = sprite;
        meshSource = source;
        meshTransform = transform;
        meshTint = tint;
        meshClip = clip;
        snap = transform.IsAxisAligned;
    }

    /// <summary>A quad given by its local corners bottom-left, top-left, top-right, bottom-right.</summary>
    public void Quad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvBl, Vector2 uvTl, Vector2 uvTr, Vector2 uvBr, Color color)
    {
        var c = color * meshTint;
        vertices.Add(new UiVertex(Map(tl), uvTl, c));
        vertices.Add(new UiVertex(Map(bl), uvBl, c));
        vertices.Add(new UiVertex(Map(br), uvBr, c));
        vertices.Add(new UiVertex(Map(tr), uvTr, c));
    }

    /// <summary>An axis-aligned local rectangle with its texture rectangle (uv y runs down the picture).</summary>
    public void Rect(UiRect r, UiRect uv, Color color) => Quad(
        r.Min,
        new Vector2(r.X, r.YMax),
        r.Max,
        new Vector2(r.XMax, r.Y),
        new Vector2(uv.X, uv.YMax),
        uv.Min,
        new Vector2(uv.XMax, uv.Y),
        uv.Max,
        color);

    public void EndQuads()
    {
        if (meshStart < 0)
        {
            return;
        }

        if (vertices.Count > meshStart)
        {
            commands.Add(new UiCommand(UiCommandKind.Quads, meshSprite, meshStart, vertices.Count - meshStart, meshSource!, meshTransform, meshTint, meshClip, maskRole, mask));
        }

        meshStart = -1;
        meshSource = null;
    }

    public void AddText(Text source, UiAffine transform, Color tint, int clip) =>
        commands.Add(new UiCommand(UiCommandKind.Text, null, 0, 0, source, transform, tint, clip, maskRole, mask));

    public void AddPreview(Graphic source, UiAffine transform, Color tint, int clip) =>
        commands.Add(new UiCommand(UiCommandKind.Preview, null, 0, 0, source, transform, tint, clip, maskRole, mask));

    /// <summary>
    /// Whether a quads command shows its sprite smaller than the sprite's own pixels, along either edge of any
    /// of its quads: only there does a texture need mipmaps. A pixel of slack covers the snapping of corners to
    /// whole pixels, so a sprite drawn at its size does not count.
    /// </summary>
    public bool IsMinified(UiCommand command)
    {
        if (command.Kind != UiCommandKind.Quads || command.Sprite is not { } sprite)
        {
            return false;
        }

        var size = new Vector2(sprite.Width, sprite.Height);
        var end = command.VertexStart + command.VertexCount - 3;
        for (var i = command.VertexStart; i < end; i += 4)
        {
            // Corners come top-left, bottom-left, bottom-right, top-right.
            var tl = vertices[i];
            if (Shrinks(tl, vertices[i + 3], size) || Shrinks(tl, vertices[i + 1], size))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Starts a mask: the commands added until <see cref="EndMask"/> write its hole.</summary>
    internal int BeginMask(HoleMask source)
    {
        masks.Add(new UiMask(source, commands.Count, 0));
        maskRole = UiMaskRole.WritesHole;
        mask = masks.Count - 1;
        return mask;
    }

    internal void EndMask()
    {
        masks[mask] = masks[mask] with { CommandCount = commands.Count - masks[mask].CommandStart };
        maskRole = UiMaskRole.None;
        mask = -1;
    }

    /// <summary>The commands added until <see cref="EndOutside"/> are drawn outside the hole of a mask.</summary>
    internal void BeginOutside(int outsideOf)
    {
        maskRole = outsideOf < 0 ? UiMaskRole.None : UiMaskRole.OutsideHole;
        mask = outsideOf;
    }

    internal void EndOutside()
    {
        maskRole = UiMaskRole.None;
        mask = -1;
    }

    internal int AddClip(UiClip clip)
    {
        clips.Add(clip);
        return clips.Count - 1;
    }

    internal int PieceCount => pieces.Count;

    internal void AddPiece(PixelRect piece) => pieces.Add(piece);

    internal PixelRect Piece(int index) => pieces[index];

    /// <summary>Whether a view pixel lies in the clip region a command was drawn in.</summary>
    public bool ClipContains(int clip, Vector2 point)
    {
        var c = clips[clip];
        if (c.Unclipped)
        {
            return true;
        }

        for (var i = 0; i < c.PieceCount; i++)
        {
            if (pieces[c.PieceStart + i].Contains(point.X, point.Y))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Shrinks(UiVertex a, UiVertex b, Vector2 size)
    {
        var texels = ((b.Uv - a.Uv) * size).Length();
        var pixels = (b.Position - a.Position).Length();
        return texels > (pixels * 1.01f) + 1f;
    }

    private Vector2 Map(Vector2 local)
    {
        var p = meshTransform.Apply(local);
        return snap ? new Vector2(MathF.Round(p.X), MathF.Round(p.Y)) : p;
    }
}
