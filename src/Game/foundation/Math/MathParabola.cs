using System.Numerics;

namespace Halvik.Foundation;

/// <summary>
/// Jump arcs between two points. The straight part follows t clamped to 0..1, the arc term t unclamped, so
/// past the ends the point keeps to the end horizontally and follows the arc's continuation downwards.
/// </summary>
public sealed class MathParabola
{
    public static Vector3 Parabola(Vector3 start, Vector3 end, float height, float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        var x = start.X + ((end.X - start.X) * c);
        var z = start.Z + ((end.Z - start.Z) * c);
        var y = Arc(height, t) + (start.Y + ((end.Y - start.Y) * c));
        return new Vector3(x, y, z);
    }

    public static Vector2 Parabola(Vector2 start, Vector2 end, float height, float t)
    {
        var c = Math.Clamp(t, 0f, 1f);
        var x = start.X + ((end.X - start.X) * c);
        var y = Arc(height, t) + (start.Y + ((end.Y - start.Y) * c));
        return new Vector2(x, y);
    }

    /// <summary>The arc raised along the height vector's direction by its length.</summary>
    public static Vector3 Parabola(Vector3 start, Vector3 end, Vector3 height, float t)
    {
        var h = height.Length();
        var up = h <= 0.00001f ? Vector3.Zero : height / h;
        var c = Math.Clamp(t, 0f, 1f);
        return start + ((end - start) * c) + (up * Arc(h, t));
    }

    /// <summary>The arc length over the horizontal distance (the y coordinates are not used), scaled by t.</summary>
    public static float ParabolaLength(Vector2 start, Vector2 end, float height, float t)
    {
        var dx = end.X - start.X;
        return Length(dx, MathF.Abs(dx), height, t);
    }

    public static float ParabolaLength(float distance, float height, float t) => Length(distance, distance, height, t);

    private static float Arc(float height, float t)
    {
        var rise = 4f * height * t;
        return rise - (rise * t);
    }

    private static float Length(float dx, float divisor, float height, float t)
    {
        var root = MathF.Sqrt((dx * dx) + (16f * height * height));
        return ((0.5f * root) + (dx * dx / (8f * height) * MathF.Log(((4f * height) + root) / divisor))) * t;
    }
}
