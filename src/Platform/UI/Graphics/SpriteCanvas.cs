using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.UI;

/// <summary>
/// A small anti-aliased painter for the pictures the game draws in code (button shapes, circles, rings, icons).
/// Coordinates are pixels from the top-left corner; shapes are drawn over what is there. Colour bleeds into the
/// transparent margin of each shape so filtered edges do not darken.
/// </summary>
/// <remarks>
/// Shapes are kept as they are asked for and painted when pixels are wanted: <see cref="ToSprite"/> paints them
/// on a worker thread, so a start-up that makes a hundred pictures does not wait for them, and the picture's
/// pixels are waited for when first read (by the first draw that shows it). The distance and colour functions
/// given to a canvas must therefore be pure: they run later, on another thread. A function that throws does so
/// where the sprite's pixels are first read.
/// </remarks>
public sealed class SpriteCanvas
{
    private readonly List<Action<Raster>> pending = [];
    private Raster? painted;

    public SpriteCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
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
        pending.Add(r => r.Fill(signedDistance, colorAt, x0, y0, x1, y1));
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
    public void TintVertical(Color top, Color bottom) => pending.Add(r => r.TintVertical(top, bottom));

    /// <summary>The pixel as painted so far; paints what is pending here, on the calling thread.</summary>
    public Color GetPixel(int x, int y)
    {
        painted ??= new Raster(Width, Height, new float[Width * Height * 4]);
        foreach (var step in pending)
        {
            step(painted);
        }

        pending.Clear();
        return painted.GetPixel(x, y);
    }

    /// <summary>The picture as drawn so far, painted on a worker; drawing on after this does not change it.</summary>
    public Sprite ToSprite(Vector4 border = default, float pixelsPerUnit = 1f, string name = "")
    {
        var width = Width;
        var height = Height;
        var basis = painted?.Pixels.ToArray();
        var steps = pending.ToArray();
        var painting = Task.Run(() => Paint(width, height, basis, steps));
        return new Sprite(width, height, painting, border, pixelsPerUnit) { AssetName = name };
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

    private static byte[] Paint(int width, int height, float[]? basis, Action<Raster>[] steps)
    {
        var length = width * height * 4;
        var rgba = ArrayPool<float>.Shared.Rent(length);
        try
        {
            if (basis is null)
            {
                Array.Clear(rgba, 0, length);
            }
            else
            {
                basis.CopyTo(rgba, 0);
            }

            var raster = new Raster(width, height, rgba);
            foreach (var step in steps)
            {
                step(raster);
            }

            return raster.ToBytes();
        }
        finally
        {
            ArrayPool<float>.Shared.Return(rgba);
        }
    }

    /// <summary>Straight-alpha float pixels, top row first; a rented buffer may be longer than the picture.</summary>
    private sealed class Raster(int width, int height, float[] rgba)
    {
        public ReadOnlySpan<float> Pixels => rgba.AsSpan(0, width * height * 4);

        // Runs once a shape over thousands of pixels: compiled for speed at once rather than after many frames.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Fill(Func<Vector2, float> signedDistance, Func<Vector2, Color> colorAt, int x0, int y0, int x1, int y1)
        {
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

        public void TintVertical(Color top, Color bottom)
        {
            for (var y = 0; y < height; y++)
            {
                var t = height == 1 ? 0f : (float)y / (height - 1);
                var c = Color.Lerp(top, bottom, t);
                for (var x = 0; x < width; x++)
                {
                    var i = ((y * width) + x) * 4;
                    rgba[i] *= c.R;
                    rgba[i + 1] *= c.G;
                    rgba[i + 2] *= c.B;
                    rgba[i + 3] *= c.A;
                }
            }
        }

        public Color GetPixel(int x, int y)
        {
            var i = ((y * width) + x) * 4;
            return new Color(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public byte[] ToBytes()
        {
            var bytes = new byte[width * height * 4];
            for (var i = 0; i < bytes.Length; i++)
            {
                bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
            }

            return bytes;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Blend(int x, int y, Color color, float coverage, bool bleed)
        {
            var i = ((y * width) + x) * 4;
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
}
