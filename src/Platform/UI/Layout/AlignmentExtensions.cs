namespace Platform.UI;

public static class AlignmentExtensions
{
    /// <summary>0, 0.5 or 1: left to right on axis 0, top to bottom on axis 1.</summary>
    public static float OnAxis(this Alignment alignment, int axis) =>
        (axis == 0 ? (int)alignment % 3 : (int)alignment / 3) * 0.5f;
}
