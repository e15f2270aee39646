using Platform;

namespace Halvik.Content.Interface;

/// <summary>The interface's colours: a sky-blue world, warm orange and teal accents, white bold text on dark ink.</summary>
public static class UiPalette
{
    public static readonly Color Sky = Color.Hex("#7CC8F0");
    public static readonly Color DeepSky = Color.Hex("#3FA9E8");
    public static readonly Color Orange = Color.Hex("#FF9A2E");
    public static readonly Color Teal = Color.Hex("#1FB5A8");
    public static readonly Color Green = Color.Hex("#5CC653");
    public static readonly Color Purple = Color.Hex("#9B6BF2");
    public static readonly Color Red = Color.Hex("#F0524A");
    public static readonly Color Gold = Color.Hex("#FFD23F");
    public static readonly Color Ink = Color.Hex("#23344A");
    public static readonly Color Cream = Color.Hex("#FFF8EC");
    public static readonly Color Steel = Color.Hex("#8FA3B8");

    /// <summary>Text outlines and shadows: the ink, softened.</summary>
    public static readonly Color TextEdge = new(0.08f, 0.13f, 0.22f, 0.75f);

    /// <summary>What a pressed button multiplies its face by: visibly darker, never grey.</summary>
    public static readonly Color Pressed = new(0.8f, 0.8f, 0.84f, 1f);

    /// <summary>A non-interactive button's face.</summary>
    public static readonly Color Inactive = new(0.55f, 0.57f, 0.62f, 1f);
}
