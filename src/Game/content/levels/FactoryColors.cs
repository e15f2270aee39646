/*
 * Derives one side's materials from its three colours, prefixing each material name with the side,
 * so "Player" gives "PlayerBody".
 */
using Platform;
using Platform.World;

namespace Halvik.Content.Levels;

/// <summary>The three materials of one side's base: walls, trim and the lit window.</summary>
internal sealed class FactoryColors(string side, Color main, Color dark, Color window)
{
    public Material Body { get; } = new(main, side + "Body") { Specular = 0.35f };

    public Material Trim { get; } = new(dark, side + "Trim") { Specular = 0.2f };

    /// <summary>
    /// The surface takes the window colour, but the glow comes from the main one, tinting even a
    /// shared cream window by side.
    /// </summary>
    public Material Window { get; } = new(window, side + "Window") { Emissive = main * 0.25f };

    public Material Bar { get; } = new(main, side + "Bar") { Unlit = true };

    public Material Spark { get; } = new(main, side + "Spark") { Emissive = main * 0.6f, Specular = 0f };

    public Color Glow { get; } = main;
}
