using System.Numerics;
using Platform;

namespace Halvik.Foundation;

/// <summary>A debug point marker and comparisons of 32-bit colours.</summary>
public static class DrawExtensions
{
    /// <summary>The same marker as <see cref="DebugX.DrawPoint"/>, kept for <paramref name="time"/> seconds (0: one frame).</summary>
    public static void DrawPoint(Vector3 pos, Color col, float scale, float time = 0f) => DebugX.DrawPoint(pos, col, scale, time);

    public static bool IsColorsEqual(Color32 a, Color32 b) => a == b;

    /// <summary>Every channel differs by less than <paramref name="approx"/>; an approx of 0 never matches.</summary>
    public static bool IsColorsApproximatelyEqual(Color32 a, Color32 b, byte approx) =>
        Math.Abs(a.A - b.A) < approx
        && Math.Abs(a.R - b.R) < approx
        && Math.Abs(a.G - b.G) < approx
        && Math.Abs(a.B - b.B) < approx;
}
