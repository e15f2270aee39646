/*
 * Paints the interface's icons on square canvases and keeps the finished sprites. A public
 * property reads its Lazy field, which runs the matching painter on first use and hands back the
 * same sprite from then on. The painters layer opaque and translucent shapes from back to front,
 * so the order of the fills is what forms rims, faces and highlights. Positions are canvas pixels
 * with y growing downwards. The gear and the settings cog share Cogwheel, which returns an
 * unfinished canvas for them to complete.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>The interface's icons, drawn in code once: a gold coin, a steel gear, an energy bolt, the video mark and friends.</summary>
public static class UiIcons
{
    /// <summary>
    /// The painters place their shapes with literal numbers for a 128-pixel canvas centred on 64,
    /// so changing this alone resizes the canvas but not the drawing.
    /// </summary>
    private const int Size = 128;
    private static readonly Color Rim = Color.Hex("#1D2B3D");

    /// <summary>
    /// Painting waits for the first read, so unused icons cost nothing. Lazy also remembers a
    /// failure: if a painter throws, later reads throw the same exception instead of trying again.
    /// </summary>
    private static readonly Lazy<Sprite> CoinSprite = new(PaintCoin);
    private static readonly Lazy<Sprite> GearSprite = new(PaintGear);
    private static readonly Lazy<Sprite> EnergySprite = new(PaintEnergy);
    private static readonly Lazy<Sprite> VideoSprite = new(PaintVideo);
    private static readonly Lazy<Sprite> ArrowSprite = new(PaintArrow);
    private static readonly Lazy<Sprite> LockSprite = new(PaintLock);
    private static readonly Lazy<Sprite> CloseSprite = new(PaintClose);
    private static readonly Lazy<Sprite> KnobSprite = new(PaintKnob);
    private static readonly Lazy<Sprite> BadgeSprite = new(PaintBadge);
    private static readonly Lazy<Sprite> CogSprite = new(PaintCog);

    /// <summary>
    /// Callers share one sprite instance, so a change made to it would show wherever the icon is
    /// used.
    /// </summary>
    public static Sprite Gold => CoinSprite.Value;

    public static Sprite Gears => GearSprite.Value;

    public static Sprite Energy => EnergySprite.Value;

    /// <summary>A film camera: "watch a video".</summary>
    public static Sprite Video => VideoSprite.Value;

    /// <summary>Onwards: the video was watched.</summary>
    public static Sprite Arrow => ArrowSprite.Value;

    public static Sprite Lock => LockSprite.Value;

    public static Sprite Close => CloseSprite.Value;

    /// <summary>The joystick's knob: a glossy disc.</summary>
    public static Sprite Knob => KnobSprite.Value;

    /// <summary>A red dot with a white mark: something new waits behind the button.</summary>
    public static Sprite Badge => BadgeSprite.Value;

    /// <summary>The settings mark: a white cog.</summary>
    public static Sprite Settings => CogSprite.Value;

    private static Sprite PaintCoin()
    {
        var c = new SpriteCanvas(Size, Size);
        // This disc sits 7 pixels below the next one and shows as the coin's thick lower edge. It
        // ends at y 127, so it has no room to move further down.
        c.FillCircle(64, 69, 58, Color.Hex("#9A5A06"));
        c.FillCircle(64, 62, 58, Color.Hex("#7A4604"));
        c.FillCircle(64, 62, 53, Color.Hex("#FFC531"));
        // The ring's 43 less its width of 6 gives 37, the radius of the disc that fills it; change
        // these together.
        c.FillRing(64, 62, 43, 6, Color.Hex("#E39110"));
        c.FillCircle(64, 62, 37, Color.Hex("#FFD95E"));
        c.FillPolygon(Star(new Vector2(64, 63), 24f, 10f), Color.Hex("#E8A21A"));
        c.FillCircle(44, 40, 9, new Color(1f, 1f, 1f, 0.65f));
        return c.ToSprite(name: "icon-gold");
    }

    private static Sprite PaintGear()
    {
        var c = Cogwheel(Color.Hex("#A9BACB"));
        c.FillCircle(64, 64, 32, Color.Hex("#7F93A8"));
        // The hole is painted in ink, not cut out, so the background does not show through it.
        c.FillCircle(64, 64, 15, Rim);
        c.FillCircle(50, 46, 7, new Color(1f, 1f, 1f, 0.55f));
        return c.ToSprite(name: "icon-gears");
    }

    private static Sprite PaintEnergy()
    {
        var c = new SpriteCanvas(Size, Size);
        // The rim is a second, larger polygon and not a stroke, so a point moved in one array
        // needs its partner moved in the other. The lower tip, for instance, is at (40, 126) in
        // the rim and (54, 108) in the face.
        Vector2[] rim = [new(80, 2), new(16, 72), new(56, 72), new(40, 126), new(112, 50), new(70, 50), new(92, 2)];
        Vector2[] face = [new(78, 14), new(30, 64), new(66, 64), new(54, 108), new(98, 58), new(58, 58), new(82, 14)];
        c.FillPolygon(rim, Color.Hex("#7A3408"));
        c.FillPolygon(face, Color.Hex("#FFE14D"));
        return c.ToSprite(name: "icon-energy");
    }

    private static Sprite PaintVideo()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillRoundedRect(6, 30, 82, 68, 16, Rim);
        // The lens starts at x 80, inside the body that ends at 88, so the two ink shapes join.
        // The white ones stop at 81 and start at 88, which keeps an ink line between them.
        c.FillPolygon([new Vector2(80, 64), new Vector2(124, 32), new Vector2(124, 96)], Rim);
        c.FillRoundedRect(13, 37, 68, 54, 11, Color.White);
        c.FillPolygon([new Vector2(88, 64), new Vector2(117, 44), new Vector2(117, 84)], Color.White);
        c.FillPolygon([new Vector2(36, 50), new Vector2(36, 78), new Vector2(60, 64)], UiPalette.Purple);
        return c.ToSprite(name: "icon-video");
    }

    private static Sprite PaintArrow()
    {
        var c = new SpriteCanvas(Size, Size);
        // Both arrows mirror about y 64, as 44 pairs with 84 and 12 with 116; the face's tip stops
        // 12 pixels short of the outline's.
        Vector2[] outline = [new(6, 44), new(64, 44), new(64, 12), new(124, 64), new(64, 116), new(64, 84), new(6, 84)];
        Vector2[] face = [new(14, 52), new(72, 52), new(72, 30), new(112, 64), new(72, 98), new(72, 76), new(14, 76)];
        c.FillPolygon(outline, Rim);
        c.FillPolygon(face, Color.White);
        return c.ToSprite(name: "icon-arrow");
    }

    private static Sprite PaintLock()
    {
        var c = new SpriteCanvas(Size, Size);
        // The shackle is drawn as full rings, and the body from y 52 down then hides their lower
        // half, so the rings must come first.
        c.FillRing(64, 50, 36, 16, Rim);
        c.FillRing(64, 50, 31, 7, Color.Hex("#C9D3DE"));
        c.FillRoundedRect(18, 52, 92, 70, 16, Rim);
        c.FillRoundedRect(24, 58, 80, 58, 11, UiPalette.Gold, Color.Hex("#E39110"));
        c.FillCircle(64, 80, 9, Rim);
        c.FillRoundedRect(60, 82, 8, 20, 3, Rim);
        return c.ToSprite(name: "icon-lock");
    }

    private static Sprite PaintClose()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillCircle(64, 66, 60, Color.Hex("#7D1F1A"));
        c.FillCircle(64, 62, 56, Color.Hex("#7D1F1A"));
        c.FillCircle(64, 62, 50, UiPalette.Red);
        // The strokes cross at (64, 62), the centre of the red face and not of the canvas.
        c.StrokeLine(new Vector2(44, 42), new Vector2(84, 82), 17, Color.White);
        c.StrokeLine(new Vector2(84, 42), new Vector2(44, 82), 17, Color.White);
        return c.ToSprite(name: "icon-close");
    }

    private static Sprite PaintKnob()
    {
        var c = new SpriteCanvas(Size, Size);
        // The backing disc is see-through, and the face sits 2 pixels higher, so the rim is 6
        // pixels wide at the top and 10 at the bottom.
        c.FillCircle(64, 64, 62, new Color(0.1f, 0.16f, 0.25f, 0.55f));
        c.FillCircle(64, 62, 54, Color.Hex("#EAF4FC"));
        c.FillCircle(50, 46, 14, new Color(1f, 1f, 1f, 0.8f));
        return c.ToSprite(name: "icon-knob");
    }

    private static Sprite PaintBadge()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillCircle(64, 66, 58, Color.Hex("#7D1F1A"));
        c.FillCircle(64, 62, 52, UiPalette.Red);
        // The bar ends at y 74 and the dot begins at 81, which leaves a 7-pixel gap in the mark.
        c.FillRoundedRect(56, 28, 16, 46, 8, Color.White);
        c.FillCircle(64, 90, 9, Color.White);
        return c.ToSprite(name: "icon-badge");
    }

    private static Sprite PaintCog()
    {
        var c = Cogwheel(Color.White);
        c.FillCircle(64, 64, 17, Rim);
        return c.ToSprite(name: "icon-settings");
    }

    /// <summary>Eight teeth round a disc of <paramref name="face"/>, all rimmed in ink.</summary>
    private static SpriteCanvas Cogwheel(Color face)
    {
        var c = new SpriteCanvas(Size, Size);
        var center = new Vector2(64, 64);
        // The whole ink shape goes down before any of the face; an ink disc drawn after the face's
        // teeth would cover their roots. The differences in size make the rim: 61 to 56 at the
        // tips, 47 to 42 round the disc, 13 to 9 at the teeth's half width.
        Teeth(c, center, 61f, 13f, Rim);
        c.FillCircle(64, 64, 47, Rim);
        Teeth(c, center, 56f, 9f, face);
        c.FillCircle(64, 64, 42, face);
        return c;
    }

    /// <summary>
    /// Draws eight teeth 45 degrees apart, each a four-cornered shape that narrows to 0.8 of its
    /// width at the tip. For k = 0 with outer 61 and half width 13, the corners are (94, 51), (125,
    /// 53.6), (125, 74.4) and (94, 77).
    /// </summary>
    private static void Teeth(SpriteCanvas c, Vector2 center, float outer, float halfWidth, Color color)
    {
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * halfWidth;
            // Teeth start 30 pixels from the centre, well under the discs of 42 and 47 that
            // Cogwheel paints over them, so no gap opens at the root.
            var inner = center + (dir * 30f);
            var tip = center + (dir * outer);
            c.FillPolygon([inner - side, tip - (side * 0.8f), tip + (side * 0.8f), inner + side], color);
        }
    }

    /// <summary>
    /// Returns the outline of a five-pointed star: ten points 36 degrees apart, even ones on the
    /// outer radius and odd ones on the inner. It starts at minus 90 degrees, which is straight up
    /// here. The coin's star, centred on (64, 63) with radii 24 and 10, begins at (64, 39) and has
    /// its sixth point at (64, 73).
    /// </summary>
    internal static Vector2[] Star(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = center + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }

        return points;
    }
}
