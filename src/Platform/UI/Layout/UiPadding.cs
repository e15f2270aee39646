namespace Platform.UI;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public float OnAxis(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>The padding where children start: left on axis 0, top on axis 1.</summary>
    public float StartOnAxis(int axis) => axis == 0 ? Left : Top;
}
