using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A small anti-aliased painter for the pictures the game draws in code (button shapes, circles, rings, icons).
/// Coordinates are pixels from the top-left corner; shapes are drawn over what is there. Colour bleeds into the
/// transparent margin of each shape so filtered edges do not darken.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] rgba;

    public SpriteCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills by a signed distance (negative inside) measured at each pixel centre, within a box.</summary>
    public void FillShape(Func<Vector2, float> signedDistance, Color color, float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue) =>
        FillShape(signedDistance, _ => color, minX, minY, maxX, maxY);

    /// <summary>As <see cref="FillShape(Func{Vector2, float}, Color, float, float, float, float)"/> with a colour that varies over the shape.</summary>
    public void FillShape(Func<Vector2, float> signedDistance, Func<Vector2, Color> colorAt, float minX = 0, float minY = 0, float maxX = float.MaxValue, float maxY = float.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(signedDistance);
        ArgumentNullException.ThrowIfNull(colorAt);
        var x0 = Math.Max(0, (int)MathF.Floor(minX) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(minY) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(Math.Min(maxX, Width)) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(Math.Min(maxY, Height)) + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = signedDistance(p);
                if (d >= 1.5f)
                {
                    continue;
                }

                Blend(x, y, colorAt(p), Math.Clamp(0.5f - d, 0f, 1f), bleed: true);
            }
        }
    }

    public void FillRect(float x, float y, float w, float h, Color color) => FillRoundedRect(x, y, w, h, 0f, color);

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color) =>
        FillRoundedRect(x, y, w, h, radius, color, color);

    /// <summary>A rounded rectangle shaded from <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its bottom edge.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        var r = Math.Clamp(radius, 0f, Math.Min(w, h) * 0.5f);
        var center = new Vector2(x + (w * 0.5f), y + (h * 0.5f));
        var half = new Vector2(w * 0.5f, h * 0.5f);
        FillShape(p => RoundedBoxDistance(p - center, half, r), p => Color.Lerp(top, bottom, (p.Y - y) / h), x, y, x + w, y + h);
    }

    public void FillCircle(float cx, float cy, float radius, Color color)
    {
        var c = new Vector2(cx, cy);
        FillShape(p => Vector2.Distance(p, c) - radius, color, cx - radius, cy - radius, cx + radius, cy + radius);
    }

    public void FillRing(float cx, float cy, float radius, float thickness, Color color)
    {
        var c = new Vector2(cx, cy);
        var mid = radius - (thickness * 0.5f);
        FillShape(p => MathF.Abs(Vector2.Distance(p, c) - mid) - (thickness * 0.5f), color, cx - radius, cy - radius, cx + radius, cy + radius);
    }

    /// <summary>A closed polygon (any winding), for icons.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        var copy = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in copy)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        FillShape(p => PolygonDistance(copy, p), color, minX, minY, maxX, maxY);
    }

    /// <summary>A line with round ends.</summary>
    public void StrokeLine(Vector2 a, Vector2 b, float width, Color color)
    {
        var half = width * 0.5f;
        FillShape(p => SegmentDistance(p, a, b) - half, color, MathF.Min(a.X, b.X) - half, MathF.Min(a.Y, b.Y) - half, MathF.Max(a.X, b.X) + half, MathF.Max(a.Y, b.Y) + half);
    }

    /// <summary>Multiplies the colour of every pixel by a vertical blend from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void TintVertical(Color top, Color bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var t = Height == 1 ? 0f : (float)y / (Height - 1);
            var c = Color.Lerp(top, bottom, t);
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                rgba[i] *= c.R;
                rgba[i + 1] *= c.G;
                rgba[i + 2] *= c.B;
                rgba[i + 3] *= c.A;
            }
        }
    }

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    public Sprite ToSprite(Vector4 border = default, float pixelsPerUnit = 1f, string name = "")
    {
        var bytes = new byte[rgba.Length];
        for (var i = 0; i < rgba.Length; i++)
        {
            bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        }

        return new Sprite(Width, Height, bytes, border, pixelsPerUnit) { AssetName = name };
    }

    internal static float RoundedBoxDistance(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r, r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float PolygonDistance(Vector2[] poly, Vector2 p)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            d = MathF.Min(d, SegmentDistance(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside ? -d : d;
    }

    private void Blend(int x, int y, Color color, float coverage, bool bleed)
    {
        var i = ((y * Width) + x) * 4;
        var srcA = color.A * coverage;
        var dstA = rgba[i + 3];
        if (srcA <= 0f)
        {
            if (bleed && dstA <= 0f)
            {
                rgba[i] = color.R;
                rgba[i + 1] = color.G;
                rgba[i + 2] = color.B;
            }

            return;
        }

        var outA = srcA + (dstA * (1f - srcA));
        for (var c = 0; c < 3; c++)
        {
            var src = c == 0 ? color.R : c == 1 ? color.G : color.B;
            rgba[i + c] = ((src * srcA) + (rgba[i + c] * dstA * (1f - srcA))) / outA;
        }

        rgba[i + 3] = outA;
    }
}
