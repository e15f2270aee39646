using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The shapes every screen is built from, drawn once in code. They are white and grey so an image's colour
/// tints them: a button keeps its darker lower edge and outline in any colour.
/// </summary>
public static class UiSprites
{
    private static readonly Lazy<Sprite> ButtonSprite = new(() => Button(128, 36f, 14f, 5f));
    private static readonly Lazy<Sprite> PanelSprite = new(() => Panel(128, 40f, 0f));
    private static readonly Lazy<Sprite> OutlinedPanelSprite = new(() => Panel(128, 40f, 5f));
    private static readonly Lazy<Sprite> CircleSprite = new(() => Circle(128));
    private static readonly Lazy<Sprite> RingSprite = new(() => Ring(128, 14f));
    private static readonly Lazy<Sprite> VerticalGradientSprite = new(() => VerticalGradient(8, 128, Color.White, new Color(1f, 1f, 1f, 0f)));

    /// <summary>A rounded button face over a darker lower edge, with a dark outline; 9-sliced.</summary>
    public static Sprite RoundedButton => ButtonSprite.Value;

    /// <summary>A plain rounded rectangle; 9-sliced.</summary>
    public static Sprite RoundedPanel => PanelSprite.Value;

    /// <summary>A rounded rectangle with a darker outline; 9-sliced.</summary>
    public static Sprite OutlinedPanel => OutlinedPanelSprite.Value;

    public static Sprite DiscSprite => CircleSprite.Value;

    public static Sprite RingShape => RingSprite.Value;

    /// <summary>Opaque at the top, transparent at the bottom.</summary>
    public static Sprite FadeDown => VerticalGradientSprite.Value;

    public static Sprite Button(int size, float radius, float lowerEdge, float outline)
    {
        var c = new SpriteCanvas(size, size);
        var edgeShade = new Color(0.62f, 0.62f, 0.62f);
        c.FillRoundedRect(0, 0, size, size, radius, new Color(0.38f, 0.38f, 0.38f));
        c.FillRoundedRect(outline, outline, size - (2 * outline), size - (2 * outline), radius - outline, edgeShade);
        var faceHeight = size - (2 * outline) - lowerEdge;
        c.FillRoundedRect(outline, outline, size - (2 * outline), faceHeight, radius - outline, Color.White, new Color(0.9f, 0.9f, 0.9f));
        // A soft gloss on the upper half of the face.
        c.FillRoundedRect(outline + 6, outline + 4, size - (2 * outline) - 12, (faceHeight * 0.42f) - 4, radius - outline - 6, new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0f));
        var side = radius + 4;
        return c.ToSprite(new Vector4(side, side + lowerEdge, side, side), 1f, "rounded-button");
    }

    public static Sprite Panel(int size, float radius, float outline)
    {
        var c = new SpriteCanvas(size, size);
        if (outline > 0)
        {
            c.FillRoundedRect(0, 0, size, size, radius, new Color(0.45f, 0.45f, 0.45f));
        }

        c.FillRoundedRect(outline, outline, size - (2 * outline), size - (2 * outline), radius - outline, Color.White);
        var side = radius + 4;
        return c.ToSprite(new Vector4(side, side, side, side), 1f, outline > 0 ? "outlined-panel" : "rounded-panel");
    }

    public static Sprite Circle(int size)
    {
        var c = new SpriteCanvas(size, size);
        c.FillCircle(size * 0.5f, size * 0.5f, (size * 0.5f) - 1f, Color.White);
        return c.ToSprite(name: "circle");
    }

    public static Sprite Ring(int size, float thickness)
    {
        var c = new SpriteCanvas(size, size);
        c.FillRing(size * 0.5f, size * 0.5f, (size * 0.5f) - 1f, thickness, Color.White);
        return c.ToSprite(name: "ring");
    }

    public static Sprite VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var c = new SpriteCanvas(width, height);
        c.FillShape(_ => -10f, p => Color.Lerp(top, bottom, p.Y / height));
        return c.ToSprite(name: "gradient");
    }
}
