/*
 * Holds fixed, fully opaque colours as red, green, blue and alpha bytes, shared as static readonly
 * fields because a struct value cannot be const.
 */
using Platform;

namespace Halvik.Foundation;

/// <summary>The game's named palette.</summary>
public static class Colors
{
    public static readonly Color32 blue = new(33, 150, 243, 255);
    public static readonly Color32 indigo = new(85, 43, 200, 255);
    public static readonly Color32 cyan = new(12, 255, 225, 255);
    public static readonly Color32 pink = new(255, 33, 124, 255);
    public static readonly Color32 sand = new(254, 214, 131, 255);
    public static readonly Color32 orange = new(255, 147, 118, 255);
    public static readonly Color32 violet = new(169, 97, 224, 255);
    /// <summary>
    /// Channels spread wider than in violet: 43 to 200 against 97 to 224.
    /// </summary>
    public static readonly Color32 violetSaturated = new(135, 43, 200, 255);
    public static readonly Color32 redLight = new(255, 118, 118, 255);
    public static readonly Color32 redPink = new(235, 60, 100, 255);
}
