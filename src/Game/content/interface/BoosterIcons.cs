/*
 * Paints booster icons and level stars into sprites at run time, each on first request and then
 * kept by its Lazy, so later requests get the same sprite. A request enters through For, which
 * uses the booster id as an index into Icons, or through the two level properties. The entry's
 * painter then fills a fresh square canvas and turns it into a named sprite. Shapes are layered
 * back to front: a shape goes down in ink, slightly enlarged, and again at its own size in its
 * final colour, so the ink left showing forms the rim.
 */
using System.Numerics;
using Halvik.Battle.Levels;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The boosters' icons, drawn once in white with an ink rim so they read on any card colour: a heart with the
/// part it protects, a pair of chevrons for speed, a sword or a bullet for damage, with speed streaks for the
/// attack-speed kinds; and the stars of a card's level row.
/// </summary>
public static class BoosterIcons
{
    private const int Size = 128;
    private static readonly Color Ink = Color.Hex("#1D2B3D");
    private static readonly Color Face = Color.White;
    private static readonly Color Red = Color.Hex("#FF5A6E");

    /// <summary>
    /// The position is the key: the entry at index n serves the booster id whose numeric value is
    /// n, so reordering either side alone swaps icons without an error.
    /// </summary>
    private static readonly Lazy<Sprite>[] Icons =
    [
        new(() => Health("arms", PaintArmGlyph)),
        new(() => Health("bodies", PaintBodyGlyph)),
        new(() => Health("heads", PaintHeadGlyph)),
        new(() => Health("legs", PaintLegGlyph)),
        new(PaintMoveSpeed),
        new(() => Weapon("melee-damage", PaintSword, streaks: false)),
        new(() => Weapon("ranged-damage", PaintBullet, streaks: false)),
        new(() => Weapon("melee-speed", PaintSword, streaks: true)),
        new(() => Weapon("ranged-speed", PaintBullet, streaks: true)),
    ];

    private static readonly Lazy<Sprite> StarOn = new(() => PaintStar(Color.Hex("#FFD23F"), "booster-level-on"));
    private static readonly Lazy<Sprite> StarOff = new(() => PaintStar(Color.Hex("#6E7C91"), "booster-level-off"));

    public static Sprite LevelActive => StarOn.Value;

    public static Sprite LevelInactive => StarOff.Value;

    /// <summary>
    /// With nine entries, ids 0 to 8 are served; a negative id or 9 and above throws instead of
    /// indexing out of bounds.
    /// </summary>
    public static Sprite For(InGameBoosterData.BoosterId id) =>
        (int)id >= 0 && (int)id < Icons.Length ? Icons[(int)id].Value : throw new ArgumentOutOfRangeException(nameof(id), id, "No booster has this id.");

    /// <summary>
    /// The glyph is called twice and must honour grow both times: 7 spreads the ink, 0 draws the
    /// white face over it. Swapping the calls would bury the face under ink.
    /// </summary>
    private static Sprite Health(string name, Action<SpriteCanvas, Color, float> glyph)
    {
        var c = new SpriteCanvas(Size, Size);
        Heart(c, new Vector2(54, 58), 46f, Ink);
        Heart(c, new Vector2(54, 58), 40f, Red);
        c.FillCircle(38, 40, 8, new Color(1f, 1f, 1f, 0.6f));
        glyph(c, Ink, 7f);
        glyph(c, Face, 0f);
        return c.ToSprite(name: "booster-health-" + name);
    }

    // The heart is two discs over a point; the glyph sits in the lower right corner over it.
    private static void Heart(SpriteCanvas c, Vector2 centre, float size, Color color)
    {
        // All offsets scale with r, so two sizes around one centre give an even rim. At size 46, r
        // is 23 and the point lies 26.45 below the centre; at size 40 it lies 23 below, leaving
        // about 3.5 pixels of ink.
        var r = size * 0.5f;
        c.FillCircle(centre.X - (r * 0.55f), centre.Y - (r * 0.3f), r * 0.62f, color);
        c.FillCircle(centre.X + (r * 0.55f), centre.Y - (r * 0.3f), r * 0.62f, color);
        c.FillPolygon([new(centre.X - (r * 1.13f), centre.Y - (r * 0.1f)), new(centre.X + (r * 1.13f), centre.Y - (r * 0.1f)), new(centre.X, centre.Y + (r * 1.15f))], color);
    }

    private static void PaintArmGlyph(SpriteCanvas c, Color color, float grow)
    {
        // Moving the corner back by grow and adding twice grow to each side keeps the centre
        // fixed: at 7, the 42 by 18 bar becomes 56 by 32.
        c.FillRoundedRect(74 - grow, 78 - grow, 42 + (grow * 2), 18 + (grow * 2), 8 + grow, color);
        c.FillCircle(108, 87, 15 + grow, color);
    }

    private static void PaintBodyGlyph(SpriteCanvas c, Color color, float grow) =>
        c.FillRoundedRect(76 - grow, 72 - grow, 40 + (grow * 2), 40 + (grow * 2), 8 + grow, color);

    private static void PaintHeadGlyph(SpriteCanvas c, Color color, float grow)
    {
        c.FillRoundedRect(74 - grow, 76 - grow, 44 + (grow * 2), 34 + (grow * 2), 12 + grow, color);
        // The eyes are ink on the white face, so they belong to the last pass only; drawn in the
        // ink pass, they would be covered by the face.
        if (grow == 0f)
        {
            c.FillCircle(87, 93, 5, Ink);
            c.FillCircle(105, 93, 5, Ink);
        }
    }

    private static void PaintLegGlyph(SpriteCanvas c, Color color, float grow)
    {
        // The bars stand 8 pixels apart, less than twice the rim of 7, so their ink merges and the
        // gap reads as a solid dark line.
        c.FillRoundedRect(78 - grow, 70 - grow, 14 + (grow * 2), 44 + (grow * 2), 5 + grow, color);
        c.FillRoundedRect(100 - grow, 70 - grow, 14 + (grow * 2), 44 + (grow * 2), 5 + grow, color);
    }

    private static Sprite PaintMoveSpeed()
    {
        var c = new SpriteCanvas(Size, Size);
        foreach (var (grow, color) in new[] { (7f, Ink), (0f, Face) })
        {
            Chevron(c, 22f, grow, color);
            Chevron(c, 62f, grow, color);
        }

        return c.ToSprite(name: "booster-move-speed");
    }

    private static void Chevron(SpriteCanvas c, float x, float grow, Color color)
    {
        var w = 16f + grow;
        c.StrokeLine(new Vector2(x, 26), new Vector2(x + 34, 64), w, color);
        c.StrokeLine(new Vector2(x + 34, 64), new Vector2(x, 102), w, color);
        // A disc as wide as the stroke rounds the tip where the two lines meet.
        c.FillCircle(x + 34, 64, w * 0.5f, color);
    }

    private static Sprite Weapon(string name, Action<SpriteCanvas, Color, float> weapon, bool streaks)
    {
        var c = new SpriteCanvas(Size, Size);
        if (streaks)
        {
            // Streaks go down before the weapon, so the weapon's rim lies on top wherever they
            // touch.
            foreach (var (grow, color) in new[] { (6f, Ink), (0f, Face) })
            {
                c.StrokeLine(new Vector2(8, 40), new Vector2(34, 40), 8 + grow, color);
                c.StrokeLine(new Vector2(4, 64), new Vector2(30, 64), 8 + grow, color);
                c.StrokeLine(new Vector2(8, 88), new Vector2(34, 88), 8 + grow, color);
            }
        }

        weapon(c, Ink, 6f);
        weapon(c, Face, 0f);
        return c.ToSprite(name: "booster-" + name);
    }

    // A sword pointing up and to the right.
    private static void PaintSword(SpriteCanvas c, Color color, float grow)
    {
        c.StrokeLine(new Vector2(52, 86), new Vector2(112, 20), 16 + grow, color);
        c.StrokeLine(new Vector2(38, 68), new Vector2(66, 100), 12 + grow, color);
        c.StrokeLine(new Vector2(52, 86), new Vector2(34, 106), 10 + grow, color);
        c.FillCircle(32, 108, 8 + grow, color);
    }

    // A round-nosed shell lying along the line of fire.
    private static void PaintBullet(SpriteCanvas c, Color color, float grow)
    {
        c.FillRoundedRect(44 - grow, 48 - grow, 46 + (grow * 2), 32 + (grow * 2), 4 + grow, color);
        // The nose's radius of 16 is half the shell's height of 32 and its centre sits on the
        // shell's right end, so the outline runs on smoothly; both grow together.
        c.FillCircle(90, 64, 16 + grow, color);
        c.FillRect(40 - grow, 44 - grow, 10 + (grow * 2), 40 + (grow * 2), color);
    }

    private static Sprite PaintStar(Color fill, string name)
    {
        var c = new SpriteCanvas(Size, Size);
        // The ink star is centred 2 pixels lower than the fill, which makes the rim heavier along
        // the bottom.
        c.FillPolygon(UiIcons.Star(new Vector2(64, 68), 62f, 28f), Ink);
        c.FillPolygon(UiIcons.Star(new Vector2(64, 66), 52f, 23f), fill);
        return c.ToSprite(name: name);
    }
}
