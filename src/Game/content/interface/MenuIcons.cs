/*
 * Draws the menu icons as vector shapes and hands each one out as a cached sprite. A property
 * reads its Lazy field, and the first read runs the matching Paint method, which fills a fresh
 * square canvas and turns it into a named sprite; later reads return that same sprite. Every
 * painter works back to front, dark rim shapes first and smaller coloured shapes over them, so the
 * order of the calls is part of the picture. Heart and shop icons take their shapes from two
 * helpers at the end.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>The main menu's own icons, drawn in code once: the five tabs and the robot's parameters.</summary>
public static class MenuIcons
{
    /// <summary>
    /// The side of the square canvas in pixels. The painters use plain coordinates fitted to 128
    /// with y growing downwards, so changing this value alone would crop or shrink the drawings
    /// within their canvas.
    /// </summary>
    private const int Size = 128;
    private static readonly Color Rim = Color.Hex("#1D2B3D");

    /// <summary>
    /// Lazy runs its painter at the first read of Value, under a lock by default, so one sprite is
    /// made even if two threads ask together. An exception from a painter is kept and thrown again
    /// at later reads.
    /// </summary>
    private static readonly Lazy<Sprite> RobotSprite = new(PaintRobot);
    private static readonly Lazy<Sprite> UpgradeSprite = new(PaintUpgrade);
    private static readonly Lazy<Sprite> WrenchSprite = new(PaintWrench);
    private static readonly Lazy<Sprite> MapSprite = new(PaintMap);
    private static readonly Lazy<Sprite> ShopSprite = new(PaintShop);
    private static readonly Lazy<Sprite> HeartSprite = new(PaintHeart);
    private static readonly Lazy<Sprite> SwordSprite = new(PaintSword);
    private static readonly Lazy<Sprite> RepairSprite = new(PaintRepair);
    private static readonly Lazy<Sprite> SpeedSprite = new(PaintSpeed);

    /// <summary>A robot head: the robot-template shop.</summary>
    public static Sprite Robot => RobotSprite.Value;

    /// <summary>A green arrow up: the upgrades.</summary>
    public static Sprite Upgrade => UpgradeSprite.Value;

    /// <summary>A wrench: the assembly.</summary>
    public static Sprite Wrench => WrenchSprite.Value;

    /// <summary>A flag on a hill: the level list.</summary>
    public static Sprite Map => MapSprite.Value;

    /// <summary>A shopping bag: the purchase shop.</summary>
    public static Sprite Shop => ShopSprite.Value;

    /// <summary>
    /// A red heart: the HEALTH line of the part stats card.
    /// </summary>
    public static Sprite Heart => HeartSprite.Value;

    /// <summary>
    /// A drawn sword: the DAMAGE line of the part stats card.
    /// </summary>
    public static Sprite Sword => SwordSprite.Value;

    /// <summary>A green cross: repair.</summary>
    public static Sprite Repair => RepairSprite.Value;

    /// <summary>Speed lines: walking speed.</summary>
    public static Sprite Speed => SpeedSprite.Value;

    private static Sprite PaintRobot()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillRoundedRect(60, 4, 8, 22, 4, Rim);
        c.FillCircle(64, 10, 10, Rim);
        c.FillCircle(64, 10, 6, UiPalette.Red);
        c.FillRoundedRect(8, 24, 112, 96, 26, Rim);
        // The face sits 6 pixels inside the rim on each side: 8 + 6 = 14, and 112 - 12 = 100 wide.
        c.FillRoundedRect(14, 30, 100, 84, 21, Color.Hex("#D9E4EE"), Color.Hex("#9EB2C6"));
        c.FillRoundedRect(24, 46, 80, 38, 18, Rim);
        c.FillCircle(46, 65, 11, UiPalette.Teal);
        c.FillCircle(82, 65, 11, UiPalette.Teal);
        c.FillCircle(42, 61, 4, Color.White);
        c.FillCircle(78, 61, 4, Color.White);
        c.FillRoundedRect(44, 94, 40, 10, 5, Rim);
        return c.ToSprite(name: "icon-robot");
    }

    private static Sprite PaintUpgrade()
    {
        var c = new SpriteCanvas(Size, Size);
        Vector2[] rim = [new(64, 2), new(122, 64), new(88, 64), new(88, 124), new(40, 124), new(40, 64), new(6, 64)];
        Vector2[] face = [new(64, 14), new(106, 58), new(80, 58), new(80, 116), new(48, 116), new(48, 58), new(22, 58)];
        c.FillPolygon(rim, Rim);
        c.FillPolygon(face, UiPalette.Green);
        c.FillPolygon([new Vector2(64, 20), new Vector2(94, 52), new Vector2(64, 52)], new Color(1f, 1f, 1f, 0.35f));
        return c.ToSprite(name: "icon-upgrade");
    }

    private static Sprite PaintWrench()
    {
        var c = new SpriteCanvas(Size, Size);
        // Both rim shapes go down before both steel ones, so handle and head join without a dark
        // line across the joint. Stroke widths 30 and 18 leave 6 pixels of rim along each side.
        c.StrokeLine(new Vector2(26, 104), new Vector2(76, 54), 30, Rim);
        c.FillRing(88, 40, 30, 22, Rim);
        c.StrokeLine(new Vector2(26, 104), new Vector2(76, 54), 18, Color.Hex("#C9D3DE"));
        c.FillRing(88, 40, 26, 12, Color.Hex("#C9D3DE"));
        c.FillCircle(26, 104, 6, Rim);
        return c.ToSprite(name: "icon-wrench");
    }

    private static Sprite PaintMap()
    {
        var c = new SpriteCanvas(Size, Size);
        // The hill is the cap of a circle centred below the canvas: its top is at 150 - 84 = 66,
        // the green one's at 152 - 78 = 74, which leaves 8 pixels of rim at the crest.
        c.FillCircle(64, 150, 84, Rim);
        c.FillCircle(64, 152, 78, UiPalette.Green);
        c.FillRoundedRect(40, 12, 10, 84, 4, Rim);
        c.FillPolygon([new Vector2(48, 14), new Vector2(108, 32), new Vector2(48, 58)], Rim);
        c.FillPolygon([new Vector2(52, 21), new Vector2(96, 33), new Vector2(52, 50)], UiPalette.Red);
        return c.ToSprite(name: "icon-map");
    }

    private static Sprite PaintShop()
    {
        var c = new SpriteCanvas(Size, Size);
        // The handle is a whole ring; the bag painted next starts at y 40 and hides its lower
        // half, leaving an arch.
        c.FillRing(64, 42, 26, 12, Rim);
        c.FillRing(64, 42, 23, 6, Color.Hex("#E39110"));
        c.FillRoundedRect(12, 40, 104, 82, 18, Rim);
        c.FillRoundedRect(18, 46, 92, 70, 13, UiPalette.Orange, Color.Hex("#E0701A"));
        c.FillPolygon(Star(new Vector2(64, 82), 20f, 9f), UiPalette.Gold);
        return c.ToSprite(name: "icon-shop");
    }

    private static Sprite PaintHeart()
    {
        var c = new SpriteCanvas(Size, Size);
        PaintHeartShape(c, 0f, Rim);
        PaintHeartShape(c, 7f, UiPalette.Red);
        c.FillCircle(40, 40, 9, new Color(1f, 1f, 1f, 0.6f));
        return c.ToSprite(name: "icon-heart");
    }

    private static Sprite PaintSword()
    {
        var c = new SpriteCanvas(Size, Size);
        c.StrokeLine(new Vector2(24, 104), new Vector2(108, 20), 26, Rim);
        c.StrokeLine(new Vector2(30, 98), new Vector2(104, 24), 14, Color.Hex("#E8EEF4"));
        // The guard runs at a right angle to the blade and is painted over it; the grip comes last
        // and covers the guard's middle.
        c.StrokeLine(new Vector2(20, 80), new Vector2(48, 108), 18, Rim);
        c.StrokeLine(new Vector2(24, 84), new Vector2(44, 104), 8, UiPalette.Gold);
        c.StrokeLine(new Vector2(8, 120), new Vector2(28, 100), 16, Rim);
        return c.ToSprite(name: "icon-sword");
    }

    private static Sprite PaintRepair()
    {
        var c = new SpriteCanvas(Size, Size);
        // Both dark bars come before both green ones; otherwise the second dark bar would cut
        // across the green of the first.
        c.FillRoundedRect(44, 8, 40, 112, 14, Rim);
        c.FillRoundedRect(8, 44, 112, 40, 14, Rim);
        c.FillRoundedRect(50, 14, 28, 100, 9, UiPalette.Green);
        c.FillRoundedRect(14, 50, 100, 28, 9, UiPalette.Green);
        return c.ToSprite(name: "icon-repair");
    }

    private static Sprite PaintSpeed()
    {
        var c = new SpriteCanvas(Size, Size);
        // The pairs hold y first, then the x where the line starts. The middle line starts further
        // left, at 6 against 20, and the arrowhead painted afterwards covers the right ends.
        foreach (var (y, x) in new[] { (30f, 20f), (64f, 6f), (98f, 20f) })
        {
            c.StrokeLine(new Vector2(x, y), new Vector2(76, y), 16, Rim);
            c.StrokeLine(new Vector2(x + 4, y), new Vector2(72, y), 7, UiPalette.Teal);
        }

        c.FillPolygon([new Vector2(72, 16), new Vector2(124, 64), new Vector2(72, 112)], Rim);
        c.FillPolygon([new Vector2(80, 34), new Vector2(110, 64), new Vector2(80, 94)], UiPalette.Teal);
        return c.ToSprite(name: "icon-speed");
    }

    /// <summary>
    /// Two circles and a triangle make the heart. The inset shrinks them towards the middle, and
    /// the tip moves 1.4 times as far to keep the rim along the slanted sides: inset 7 gives radius
    /// 27 and a tip at 120 - 9.8 = 110.2. An inset must stay below 34 to leave a radius.
    /// </summary>
    private static void PaintHeartShape(SpriteCanvas c, float inset, Color color)
    {
        c.FillCircle(40, 44, 34 - inset, color);
        c.FillCircle(88, 44, 34 - inset, color);
        c.FillPolygon([new Vector2(8 + inset, 54), new Vector2(120 - inset, 54), new Vector2(64, 120 - (inset * 1.4f))], color);
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer and inner radius. The first angle
    /// is -90 degrees, which is up because y grows downwards: centre (64, 82) with radii 20 and 9
    /// starts at (64, 62), then goes to about (69.3, 74.7).
    /// </summary>
    private static Vector2[] Star(Vector2 center, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return points;
    }
}
