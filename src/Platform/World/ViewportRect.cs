namespace Platform.World;

/// <summary>A part of the view in viewport units: (0, 0) is the bottom-left corner, (1, 1) the top-right one.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}
