using System.Numerics;

namespace Halvik;

/// <summary>The swipe menu's range arithmetic; a range is (start, end).</summary>
public static class Utilities
{
    /// <summary>The point at <paramref name="t"/> (0 to 1) of the range.</summary>
    public static float Denormalize(float t, Vector2 range) => range.X + (t * (range.Y - range.X));

    /// <summary>Where <paramref name="value"/> lies in the range, 0 at its start; clamped into it first when asked, counted from the end when inverted.</summary>
    public static float Normalize(float value, Vector2 range, bool clamp = false, bool invert = false)
    {
        var low = MathF.Min(range.X, range.Y);
        var high = MathF.Max(range.X, range.Y);
        var v = clamp ? Math.Clamp(value, low, high) : value;
        var t = (v - range.X) / (range.Y - range.X);
        return invert ? 1f - t : t;
    }
}
