using System.Numerics;

namespace Platform.World;

/// <summary>
/// How a surface looks under the world's light: a base colour (its alpha below 1 makes the surface see-through,
/// drawn after the solid ones, back to front), a glow added on top, and a touch of shine. Renderers and the
/// copies of their objects share a material; change one copy's look with <see cref="Clone"/>.
/// </summary>
public sealed class Material : DataAsset
{
    public Material()
    {
    }

    public Material(Color color, string name = "Material")
    {
        Color = color;
        AssetName = name;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off itself, added after lighting (black: none).</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>Strength of the highlight, 0 to 1.</summary>
    public float Specular { get; set; } = 0.25f;

    /// <summary>Shows the colour as it is, without light or shade (effects, glows, lines).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Where the main texture is sampled from, in texture widths; scrolling it slides a pattern over the surface.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>True when the surface is drawn in the see-through pass.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    public Material Clone() => new()
    {
        Color = Color,
        Emissive = Emissive,
        Specular = Specular,
        Unlit = Unlit,
        MainTextureOffset = MainTextureOffset,
        AssetName = AssetName,
    };
}
