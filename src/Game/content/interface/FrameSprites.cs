using System.Collections.Concurrent;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The interface's shapes in their colours, painted once: chunky rounded buttons with a darker lower edge and a
/// gloss, cream panels with an ink rim, the dark track of a bar. The images show them in white and tint only
/// for their pressed and inactive looks.
/// </summary>
public static class FrameSprites
{
    private static readonly ConcurrentDictionary<Color, Sprite> Buttons = new();
    private static readonly Lazy<Sprite> PanelSprite = new(PaintPanel);
    private static readonly Lazy<Sprite> TrackSprite = new(PaintTrack);
    private static readonly Lazy<Sprite> BannerSprite = new(PaintBanner);
    private static readonly Lazy<Sprite> BandSprite = new(PaintBand);

    /// <summary>A 9-sliced button face in <paramref name="face"/>.</summary>
    public static Sprite Button(Color face) => Buttons.GetOrAdd(face, PaintButton);

    /// <summary>A cream, ink-rimmed rounded panel; 9-sliced.</summary>
    public static Sprite Panel => PanelSprite.Value;

    /// <summary>The inset dark track of a bar; 9-sliced.</summary>
    public static Sprite Track => TrackSprite.Value;

    /// <summary>The strip that keeps the banner's place.</summary>
    public static Sprite BannerPlace => BannerSprite.Value;

    /// <summary>A soft slanted band of light, for the gleam of a button.</summary>
    public static Sprite GleamBand => BandSprite.Value;

    private static Sprite PaintButton(Color face)
    {
        const int size = 128;
        const float radius = 34f;
        const float outline = 5f;
        const float lowerEdge = 14f;
        var c = new SpriteCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, radius, Shade(face, 0.42f));
        c.FillRoundedRect(outline, outline, size - (2 * outline), size - (2 * outline), radius - outline, Shade(face, 0.7f));
        var faceHeight = size - (2 * outline) - lowerEdge;
        c.FillRoundedRect(outline, outline, size - (2 * outline), faceHeight, radius - outline, Color.Lerp(face, Color.White, 0.22f), face);
        c.FillRoundedRect(outline + 8, outline + 5, size - (2 * outline) - 16, (faceHeight * 0.4f) - 4, radius - outline - 8, new Color(1f, 1f, 1f, 0.4f), new Color(1f, 1f, 1f, 0f));
        var side = radius + 4;
        return c.ToSprite(new Vector4(side, side + lowerEdge, side, side), 1f, "button-" + ColorKey(face));
    }

    private static Sprite PaintPanel()
    {
        const int size = 128;
        var c = new SpriteCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, 44f, UiPalette.Ink);
        c.FillRoundedRect(6, 6, size - 12, size - 12, 38f, Color.Hex("#DCE8F5"));
        c.FillRoundedRect(6, 6, size - 12, size - 20, 38f, UiPalette.Cream, Color.Hex("#F3F7FC"));
        return c.ToSprite(new Vector4(48, 52, 48, 48), 1f, "panel");
    }

    private static Sprite PaintTrack()
    {
        const int size = 64;
        var c = new SpriteCanvas(size, size);
        c.FillRoundedRect(0, 0, size, size, 24f, Color.Hex("#162334"));
        c.FillRoundedRect(3, 5, size - 6, size - 8, 21f, Color.Hex("#2C4058"), Color.Hex("#3A5270"));
        return c.ToSprite(new Vector4(26, 26, 26, 26), 1f, "track");
    }

    private static Sprite PaintBanner()
    {
        var c = new SpriteCanvas(64, 64);
        c.FillRect(0, 0, 64, 64, Color.Hex("#1B2A3D"));
        c.FillRect(0, 0, 64, 6, Color.Hex("#3E5877"));
        c.FillRect(0, 6, 64, 58, Color.Hex("#22344B"));
        return c.ToSprite(new Vector4(4, 4, 4, 8), 1f, "banner-place");
    }

    private static Sprite PaintBand()
    {
        var c = new SpriteCanvas(64, 128);
        c.FillPolygon([new Vector2(26, 0), new Vector2(64, 0), new Vector2(38, 128), new Vector2(0, 128)], Color.White);
        return c.ToSprite(name: "gleam-band");
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);

    private static string ColorKey(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"{r:X2}{g:X2}{b:X2}";
    }
}
