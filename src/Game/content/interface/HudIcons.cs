/*
 * Paints the battle screens' icons onto pixel canvases and hands them out as sprites. Each
 * property reads a Lazy, so the matching paint method runs on the first read and later reads
 * return the same sprite. The paint methods share a pattern: a dark silhouette first, then smaller
 * shapes over it, so what stays uncovered becomes the outline. Their order of drawing therefore
 * matters. Coordinates are canvas pixels with y growing downwards.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>The battle screens' own icons, drawn in code once: home, fast forward, sound, vibration and the star.</summary>
public static class HudIcons
{
    /// <summary>
    /// The shapes below are written as plain numbers for a 128-unit square, so changing this alone
    /// would crop or pad the icons, not scale them.
    /// </summary>
    private const int Size = 128;
    private static readonly Color Rim = Color.Hex("#1D2B3D");

    /// <summary>
    /// Lazy's default mode lets one thread run the painter while others wait, so an icon is painted
    /// once. It also remembers an exception from the painter and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> HomeSprite = new(PaintHome);
    private static readonly Lazy<Sprite> FastForwardSprite = new(PaintFastForward);
    private static readonly Lazy<Sprite> SoundSprite = new(PaintSound);
    private static readonly Lazy<Sprite> VibrationSprite = new(PaintVibration);
    private static readonly Lazy<Sprite> StarSprite = new(PaintStar);
    private static readonly Lazy<Sprite> ArrowDownSprite = new(PaintArrowDown);
    private static readonly Lazy<Sprite> ScaleSprite = new(PaintScale);

    /// <summary>A house with a red roof: back to the menu.</summary>
    public static Sprite Home => HomeSprite.Value;

    /// <summary>Two white chevrons: the speed-up.</summary>
    public static Sprite FastForward => FastForwardSprite.Value;

    /// <summary>A speaker with its waves.</summary>
    public static Sprite Sound => SoundSprite.Value;

    /// <summary>A phone that shakes.</summary>
    public static Sprite Vibration => VibrationSprite.Value;

    /// <summary>A gold star with a rim and a gloss.</summary>
    public static Sprite Star => StarSprite.Value;

    /// <summary>A small pointer that marks a place on a scale.</summary>
    public static Sprite ArrowDown => ArrowDownSprite.Value;

    /// <summary>A scale from orange-red on the left to green on the right.</summary>
    public static Sprite Scale => ScaleSprite.Value;

    /// <summary>
    /// Roof and walls are first laid down in the rim colour and then covered by smaller shapes. The
    /// red roof comes after the walls because it overlaps their top, and the door ends at 78 + 37 =
    /// 115, level with the white wall's foot at 56 + 59.
    /// </summary>
    private static Sprite PaintHome()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillPolygon([new Vector2(64, 6), new Vector2(124, 62), new Vector2(4, 62)], Rim);
        c.FillRoundedRect(20, 52, 88, 70, 10, Rim);
        c.FillRoundedRect(27, 56, 74, 59, 6, Color.White, Color.Hex("#D5E2EE"));
        c.FillPolygon([new Vector2(64, 18), new Vector2(110, 58), new Vector2(18, 58)], UiPalette.Red);
        c.FillRoundedRect(52, 78, 24, 37, 6, UiPalette.Orange);
        return c.ToSprite(name: "icon-home");
    }

    private static Sprite PaintFastForward()
    {
        var c = new SpriteCanvas(Size, Size);
        // The left edges of the two chevrons. The first one's tip reaches 4 + 62 = 66, so the
        // second, starting at 60, overlaps it by 6 and its dark rim keeps the two apart.
        foreach (var x in (float[])[4f, 60f])
        {
            c.FillPolygon([new Vector2(x, 18), new Vector2(x + 62, 64), new Vector2(x, 110)], Rim);
            c.FillPolygon([new Vector2(x + 8, 32), new Vector2(x + 48, 64), new Vector2(x + 8, 96)], Color.White);
        }

        return c.ToSprite(name: "icon-fast-forward");
    }

    private static Sprite PaintSound()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillPolygon([new Vector2(8, 42), new Vector2(36, 42), new Vector2(68, 12), new Vector2(68, 116), new Vector2(36, 86), new Vector2(8, 86)], Rim);
        c.FillPolygon([new Vector2(15, 49), new Vector2(39, 49), new Vector2(61, 28), new Vector2(61, 100), new Vector2(39, 79), new Vector2(15, 79)], Color.White);
        var centre = new Vector2(62, 64);
        // Each wave is a ring around the speaker's middle: a point belongs to it when its distance
        // from the centre is within 6 of the radius, giving a band 12 wide. Radius 28 covers
        // distances 22 to 34. Cutting at x = 76 leaves just the arcs to the right of the speaker,
        // which ends at 68.
        foreach (var radius in (float[])[28f, 48f])
        {
            c.FillShape(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - 6f, Color.White, minX: 76);
        }
        return c.ToSprite(name: "icon-sound");
    }

    private static Sprite PaintVibration()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillRoundedRect(38, 8, 52, 112, 12, Rim);
        c.FillRoundedRect(44, 16, 40, 90, 6, Color.Hex("#BFE8FB"), UiPalette.DeepSky);
        c.FillCircle(64, 112, 4, Color.White);
        foreach (var side in (float[])[-1f, 1f])
        {
            // One zigzag on each side, mirrored by the sign: on the left x is 24 and the outer
            // corners are at 14, on the right 104 and 114. Four strokes, each 14 units down, lead
            // from 36 to 92.
            var x = 64 + (side * 40);
            c.StrokeLine(new Vector2(x, 36), new Vector2(x + (side * 10), 50), 7, Rim);
            c.StrokeLine(new Vector2(x + (side * 10), 50), new Vector2(x, 64), 7, Rim);
            c.StrokeLine(new Vector2(x, 64), new Vector2(x + (side * 10), 78), 7, Rim);
            c.StrokeLine(new Vector2(x + (side * 10), 78), new Vector2(x, 92), 7, Rim);
        }

        return c.ToSprite(name: "icon-vibration");
    }

    private static Sprite PaintStar()
    {
        var c = new SpriteCanvas(Size, Size);
        // The brown star lies 4 units lower than the rim star drawn next, so it shows beneath it
        // as a thick lower edge. Gold and a pale, partly clear gloss follow on top.
        c.FillPolygon(StarPoints(64, 68, 62, 28), Color.Hex("#8A4B00"));
        c.FillPolygon(StarPoints(64, 64, 60, 27), Rim);
        c.FillPolygon(StarPoints(64, 66, 50, 22), UiPalette.Gold);
        c.FillPolygon(StarPoints(64, 60, 30, 13), new Color(1f, 1f, 1f, 0.35f));
        return c.ToSprite(name: "icon-star");
    }

    private static Sprite PaintArrowDown()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillPolygon([new Vector2(8, 16), new Vector2(120, 16), new Vector2(64, 118)], Rim);
        c.FillPolygon([new Vector2(26, 28), new Vector2(102, 28), new Vector2(64, 98)], Color.White);
        return c.ToSprite(name: "icon-arrow-down");
    }

    private static Sprite PaintScale()
    {
        // The one canvas with its own size, a strip of 256 by 32.
        var c = new SpriteCanvas(256, 32);
        // A negative distance means inside, so a constant -1 fills the whole strip. The colour
        // depends on x alone: at 64 it is halfway from red to gold, at 192 halfway from gold to
        // green. Both halves give pure gold at 128, so no seam shows.
        c.FillShape(_ => -1f, p => p.X < 128f
            ? Color.Lerp(UiPalette.Red, UiPalette.Gold, p.X / 128f)
            : Color.Lerp(UiPalette.Gold, UiPalette.Green, (p.X - 128f) / 128f));
        return c.ToSprite(name: "better-than-scale");
    }

    /// <summary>
    /// The corners of a five-pointed star in drawing order, alternating between the outer and the
    /// inner radius.
    /// </summary>
    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Starts straight up, as y grows downwards, and turns 36 degrees per corner. For
            // centre (64, 66) and radii 50 and 22, corner 0 is (64, 16), corner 1 about (76.9,
            // 48.2) and corner 5, an inner one, (64, 88).
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
        }

        return points;
    }
}
