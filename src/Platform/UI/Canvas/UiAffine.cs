using System.Numerics;

namespace Platform.UI;

/// <summary>A 2-D affine map from a rectangle's local space (y-up) to view pixels (y-down).</summary>
public readonly record struct UiAffine(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public Vector2 Apply(Vector2 p) => Origin + (AxisX * p.X) + (AxisY * p.Y);

    public Vector2 Apply(float x, float y) => Origin + (AxisX * x) + (AxisY * y);

    /// <summary>The local point under a view pixel; false when the map is degenerate (a zero scale).</summary>
    public bool TryInvert(Vector2 screen, out Vector2 local)
    {
        var det = (AxisX.X * AxisY.Y) - (AxisY.X * AxisX.Y);
        if (MathF.Abs(det) < 1e-12f)
        {
            local = default;
            return false;
        }

        var d = screen - Origin;
        local = new Vector2(((d.X * AxisY.Y) - (AxisY.X * d.Y)) / det, ((AxisX.X * d.Y) - (d.X * AxisX.Y)) / det);
        return true;
    }

    /// <summary>True when the map only scales and moves (no turn, no mirror), so edges can sit on whole pixels.</summary>
    public bool IsAxisAligned => MathF.Abs(AxisX.Y) < 1e-4f && MathF.Abs(AxisY.X) < 1e-4f && AxisX.X > 0f && AxisY.Y < 0f;

    /// <summary>How many view pixels one local unit spans vertically.</summary>
    public float VerticalScale => AxisY.Length();
}
