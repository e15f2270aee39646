/*
 * Turns a rectangle and an optional sprite into quads for a canvas draw list, and answers layout
 * and coverage queries from the same fields. Populate opens a quad batch, picks the simple, sliced
 * or filled path and closes the batch; the radial fill builds a fan of triangles around the
 * centre. CoverageAt runs the mapping backwards, from a local point to a sprite pixel, so its
 * border and aspect arithmetic has to stay in step with the drawing side. Local y grows upwards
 * while sprite rows and texture v grow downwards, which is why v is flipped in several places.
 */
using System.Numerics;

namespace Platform.UI;

/// <summary>A coloured rectangle, plain or showing a sprite: simple, 9-sliced or filled.</summary>
public class Image : Graphic, ILayoutElement
{
    /// <summary>
    /// Segments for a full turn; a partial sweep takes its share rounded up, so a quarter fill uses
    /// 12.
    /// </summary>
    private const int RadialSegments = 48;

    [Serialized]
    private Sprite? sprite;

    [Serialized]
    private ImageType type;

    [Serialized]
    private FillMethod fillMethod = FillMethod.Horizontal;

    [Serialized]
    private FillOrigin fillOrigin = FillOrigin.Left;

    [Serialized]
    private float fillAmount = 1f;

    [Serialized]
    private bool fillClockwise = true;

    [Serialized]
    private bool preserveAspect;

    [Serialized]
    private bool fillCenter = true;

    [Serialized]
    private float borderScale = 1f;

    public Sprite? Sprite { get => sprite; set => sprite = value; }

    public ImageType Type { get => type; set => type = value; }

    public FillMethod FillMethod { get => fillMethod; set => fillMethod = value; }

    public FillOrigin FillOrigin { get => fillOrigin; set => fillOrigin = value; }

    /// <summary>The share shown by a filled image, from 0 to 1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    public bool FillClockwise { get => fillClockwise; set => fillClockwise = value; }

    /// <summary>A simple or filled image keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get => preserveAspect; set => preserveAspect = value; }

    /// <summary>A sliced image without its centre draws only the frame.</summary>
    public bool FillCenter { get => fillCenter; set => fillCenter = value; }

    /// <summary>Scales a sliced sprite's border (corner size) in canvas units.</summary>
    public float BorderScale { get => borderScale; set => borderScale = Math.Max(0f, value); }

    /// <summary>
    /// Left plus right border in canvas units, the least width that shows both corners unshrunk:
    /// borders of 24 and 24 pixels at 2 pixels per unit and scale 1 give 24.
    /// </summary>
    public float MinWidth => type == ImageType.Sliced && sprite is not null ? (sprite.Border.X + sprite.Border.Z) / sprite.PixelsPerUnit * borderScale : 0f;

    public float PreferredWidth => sprite is null ? 0f : type == ImageType.Sliced ? MinWidth : sprite.Size.X;

    public float FlexibleWidth => -1f;

    public float MinHeight => type == ImageType.Sliced && sprite is not null ? (sprite.Border.Y + sprite.Border.W) / sprite.PixelsPerUnit * borderScale : 0f;

    public float PreferredHeight => sprite is null ? 0f : type == ImageType.Sliced ? MinHeight : sprite.Size.Y;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>Sets the rectangle's size delta to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null)
        {
            RectTransform.SizeDelta = sprite.Size;
        }
    }

    /// <summary>
    /// Nothing to prepare: the size properties work their values out from the sprite on each read.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The sprite's alpha under the point as a simple or sliced image shows it, times the colour's.</summary>
    public override float CoverageAt(Vector2 local)
    {
        var rect = RectTransform.Rect;
        if (sprite is null || type == ImageType.Sliced && !sprite.HasBorder)
        {
            return rect.Contains(local) ? Color.A : 0f;
        }

        float u, v;
        if (type == ImageType.Sliced)
        {
            var b = sprite.Border / sprite.PixelsPerUnit * borderScale;
            // Same shrink as in Sliced: borders of 30 and 30 in a width of 40 scale by 40/60, so
            // each becomes 20 and the two meet without overlapping.
            var sx = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
            var sy = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
            u = SliceCoordinate(local.X, rect.X, rect.XMax, b.X * sx, b.Z * sx, sprite.Border.X / sprite.Width, sprite.Border.Z / sprite.Width);
            v = SliceCoordinate(local.Y, rect.Y, rect.YMax, b.Y * sy, b.W * sy, sprite.Border.Y / sprite.Height, sprite.Border.W / sprite.Height);
        }
        else
        {
            var fitted = Fitted(rect);
            u = (local.X - fitted.X) / fitted.Width;
            v = (local.Y - fitted.Y) / fitted.Height;
        }

        // Written as a negated range test so that NaN, which a zero-sized rectangle yields through
        // 0/0, also ends as no coverage. It catches the -1 from SliceCoordinate too.
        if (!(u >= 0f && u < 1f && v >= 0f && v < 1f))
        {
            return 0f;
        }

        // v runs up from the bottom edge, the sprite's rows run down from the top.
        var x = Math.Min(sprite.Width - 1, (int)(u * sprite.Width));
        // At v = 0 the product equals the sprite's height, one past the last row, so the clamp
        // keeps the index on the bottom row.
        var y = Math.Min(sprite.Height - 1, (int)((1f - v) * sprite.Height));
        // Four bytes a pixel with alpha last: x 1, y 2 in a sprite 4 wide reads byte 39. Reading
        // the pixels may block until a sprite still being painted is finished.
        return sprite.Pixels[(((y * sprite.Width) + x) * 4) + 3] / 255f * Color.A;
    }

    protected internal override void Populate(CanvasDrawList list, UiAffine transform, Color tint, int clip)
    {
        var rect = RectTransform.Rect;
        // Leaves before BeginQuads, so no batch is opened without its EndQuads, and the divisions
        // by width and height further down are not reached.
        if (rect.IsEmpty)
        {
            return;
        }

        list.BeginQuads(sprite, this, transform, tint, clip);
        // A missing sprite forces the simple path whatever the type, which is what makes the
        // non-null assertion below hold.
        switch (sprite is null ? ImageType.Simple : type)
        {
            case ImageType.Sliced when sprite!.HasBorder:
                Sliced(list, rect, sprite);
                break;
            case ImageType.Filled:
                Filled(list, Fitted(rect));
                break;
            default:
                list.Rect(Fitted(rect), new UiRect(0, 0, 1, 1), Color);
                break;
        }

        list.EndQuads();
    }

    // Where a local coordinate falls in the sprite (0..1 from the low edge) along one axis of a sliced image.
    private static float SliceCoordinate(float p, float min, float max, float lowBorder, float highBorder, float lowUv, float highUv)
    {
        // The upper edge is exclusive. With this check done first, a border of zero width never
        // reaches its division below, because no remaining p can fall inside it.
        if (p < min || p >= max)
        {
            return -1f;
        }

        if (p < min + lowBorder)
        {
            return (p - min) / lowBorder * lowUv;
        }

        if (p >= max - highBorder)
        {
            return 1f - ((max - p) / highBorder * highUv);
        }

        // With a range of 0 to 100, borders of 10 and border shares of 0.25, p = 5 gives 0.125, p
        // = 50 gives 0.25 + 40/80 * 0.5 = 0.5, and p = 95 gives 0.875.
        var middle = max - highBorder - (min + lowBorder);
        return middle <= 0f ? lowUv : lowUv + ((p - min - lowBorder) / middle * (1f - lowUv - highUv));
    }

    private UiRect Fitted(UiRect rect)
    {
        if (!preserveAspect || sprite is null)
        {
            return rect;
        }

        // The cast keeps this from being an integer division. For an aspect of 2, a 300 x 100
        // rectangle is too wide and becomes 200 x 100, moved in by 50; a 100 x 100 one becomes 100
        // x 50, moved up by 25.
        var aspect = (float)sprite.Width / sprite.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new UiRect(rect.X + ((rect.Width - w) * 0.5f), rect.Y, w, rect.Height);
        }

        var h = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + ((rect.Height - h) * 0.5f), rect.Width, h);
    }

    private void Sliced(CanvasDrawList list, UiRect rect, Sprite s)
    {
        // Border in canvas units; shrunk evenly when the rectangle is smaller than the corners.
        var b = s.Border / s.PixelsPerUnit * borderScale;
        var sx = b.X + b.Z > rect.Width ? rect.Width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > rect.Height ? rect.Height / (b.Y + b.W) : 1f;
        // Four grid lines per axis bound the nine cells; the position and texture arrays share
        // their indices, so an entry changed in one needs its partner changed too.
        Span<float> xs = [rect.X, rect.X + (b.X * sx), rect.XMax - (b.Z * sx), rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + (b.Y * sy), rect.YMax - (b.W * sy), rect.YMax];
        Span<float> us = [0f, s.Border.X / s.Width, 1f - (s.Border.Z / s.Width), 1f];
        // Texture rows run top-down, local y runs up.
        Span<float> vs = [1f, 1f - (s.Border.Y / s.Height), s.Border.W / s.Height, 0f];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1)
                {
                    continue;
                }

                // Drops cells without area, such as the column of a zero border or a middle
                // squeezed out by shrunken corners.
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                {
                    continue;
                }

                var r = new UiRect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                // Row 0 is the bottom row and vs falls as the row rises, so the next entry is the
                // smaller v and the height stays positive.
                var uv = new UiRect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                list.Rect(r, uv, Color);
            }
        }
    }

    private void Filled(CanvasDrawList list, UiRect rect)
    {
        if (fillAmount <= 0f)
        {
            return;
        }

        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // Crops instead of squeezing: the rectangle and the texture range shrink by
                    // the same share. A width of 200 filled to 0.25 from the right draws the last
                    // 50 units with u from 0.75 to 1. An origin other than Right counts as left.
                    var w = rect.Width * fillAmount;
                    var fromRight = fillOrigin == FillOrigin.Right;
                    var x = fromRight ? rect.XMax - w : rect.X;
                    var u0 = fromRight ? 1f - fillAmount : 0f;
                    list.Rect(new UiRect(x, rect.Y, w, rect.Height), new UiRect(u0, 0f, fillAmount, 1f), Color);
                    break;
                }

            case FillMethod.Vertical:
                {
                    var h = rect.Height * fillAmount;
                    var fromTop = fillOrigin == FillOrigin.Top;
                    var y = fromTop ? rect.YMax - h : rect.Y;
                    // Texture v is 0 at the top, so a fill of 0.25 from the bottom starts at v =
                    // 0.75. An origin other than Top counts as bottom.
                    var v0 = fromTop ? 0f : 1f - fillAmount;
                    list.Rect(new UiRect(rect.X, y, rect.Width, h), new UiRect(0f, v0, 1f, fillAmount), Color);
                    break;
                }

            default:
                Radial(list, rect);
                break;
        }
    }

    private void Radial(CanvasDrawList list, UiRect rect)
    {
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        // Angles in turns, counter-clockwise from the +x axis; the origin side is where the sweep begins.
        var start = fillOrigin switch
        {
            FillOrigin.Bottom => 0.75f,
            FillOrigin.Right => 0f,
            FillOrigin.Top => 0.25f,
            _ => 0.5f,
        };
        // Angles grow counter-clockwise, so a clockwise sweep subtracts turns.
        var direction = fillClockwise ? -1f : 1f;
        var sweep = fillAmount;
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSegments * sweep));
        var previous = BoxPoint(center, half, start);
        var previousT = 0f;
        for (var i = 1; i <= steps; i++)
        {
            // Computed from the index, not summed up, so rounding errors don't build up towards
            // the end of the sweep.
            var t = sweep * i / steps;
            // Corners between two samples are added so the edge stays straight.
            var corner = NextCorner(half, start, direction, previousT, t);
            if (corner >= 0f)
            {
                var cp = BoxPoint(center, half, start + (direction * corner));
                Wedge(list, rect, center, previous, cp);
                previous = cp;
            }

            var p = BoxPoint(center, half, start + (direction * t));
            Wedge(list, rect, center, previous, p);
            previous = p;
            previousT = t;
        }
    }

    /// <summary>
    /// Finds a rectangle corner strictly between two sweep positions and returns its distance from
    /// the start in turns, or -1 if there is none.
    /// </summary>
    private static float NextCorner(Vector2 half, float start, float direction, float from, float to)
    {
        var a0 = MathF.Atan2(half.Y, half.X) / MathF.Tau;
        for (var k = 0; k < 4; k++)
        {
            var cornerAngle = k switch { 0 => a0, 1 => 0.5f - a0, 2 => 0.5f + a0, _ => 1f - a0 };
            // Wraps into 0..1; the added 1 is needed because % keeps the sign of its left operand.
            // In a square swept clockwise from the bottom (0.75), the corner at 0.625 lies at
            // 0.125 and the one at 0.875 wraps from -0.125 to 0.875.
            var t = (((cornerAngle - start) * direction) % 1f + 1f) % 1f;
            // The small margin skips a corner that a sample already hits, which would only add a
            // wedge without area.
            if (t > from + 1e-5f && t < to - 1e-5f)
            {
                return t;
            }
        }

        return -1f;
    }

    /// <summary>
    /// Casts a ray from the centre and stops at the nearer of the vertical and horizontal sides.
    /// With half sizes 100 and 50, an eighth of a turn allows 141.4 and 70.7, so the point lands at
    /// (50, 50) from the centre, on the top edge.
    /// </summary>
    private static Vector2 BoxPoint(Vector2 center, Vector2 half, float turns)
    {
        var a = turns * MathF.Tau;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // A ray nearly parallel to an axis can't meet that pair of sides, so the huge value lets
        // the other pair decide and avoids dividing by zero.
        var sx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(d.X);
        var sy = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(d.Y);
        return center + (d * MathF.Min(sx, sy));
    }

    /// <summary>
    /// Passing b twice folds the quad into the triangle c, a, b. Texture coordinates come from each
    /// point's place in the rectangle, so the sweep uncovers the picture without distorting it.
    /// </summary>
    private void Wedge(CanvasDrawList list, UiRect rect, Vector2 c, Vector2 a, Vector2 b)
    {
        Vector2 Uv(Vector2 p) => new((p.X - rect.X) / rect.Width, 1f - ((p.Y - rect.Y) / rect.Height));
        list.Quad(c, a, b, b, Uv(c), Uv(a), Uv(b), Uv(b), Color);
    }
}
