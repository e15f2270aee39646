/*
 * Does the whole-pixel rectangle arithmetic that clipping rests on: right and bottom edges are
 * exclusive, so rectangles sharing an edge have no pixel in common, and Subtract uses Intersect to
 * cut a hole out.
 */
namespace Platform.UI;

/// <summary>A rectangle of whole view pixels (y-down), for scissors.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(float x, float y) => x >= X && x < XMax && y >= Y && y < YMax;

    public PixelRect Intersect(PixelRect o)
    {
        var x0 = Math.Max(X, o.X);
        var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(XMax, o.XMax);
        var y1 = Math.Min(YMax, o.YMax);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Adds to <paramref name="output"/> the parts of this rectangle outside <paramref name="hole"/> (at most four).</summary>
    public void Subtract(PixelRect hole, List<PixelRect> output)
    {
        var cut = Intersect(hole);
        if (cut.IsEmpty)
        {
            output.Add(this);
            return;
        }

        // The strips above and below take the full width and the side strips only the cut's
        // height, so no two overlap: 10x10 at (0, 0) less 4x4 at (3, 3) leaves 10x3, 10x3, 3x4 and
        // 3x4.
        if (cut.Y > Y)
        {
            output.Add(new PixelRect(X, Y, Width, cut.Y - Y));
        }

        if (cut.YMax < YMax)
        {
            output.Add(new PixelRect(X, cut.YMax, Width, YMax - cut.YMax));
        }

        if (cut.X > X)
        {
            output.Add(new PixelRect(X, cut.Y, cut.X - X, cut.Height));
        }

        if (cut.XMax < XMax)
        {
            output.Add(new PixelRect(cut.XMax, cut.Y, XMax - cut.XMax, cut.Height));
        }
    }
}
