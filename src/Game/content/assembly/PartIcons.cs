/*
 * Turns a kind, shape and class into a Sprite on demand and keeps it, so a repeated request gets
 * the same object back. Of looks in Cache under a lock and, on a miss, has Paint pick the class's
 * colours, make a canvas and call one drawing method for the kind. Those methods stack shapes from
 * back to front, a larger dark one first and the coloured one inside it, so the order of their
 * calls is what makes the rims. The star and the shield need no key and bypass the cache, each
 * held in its own Lazy.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Platform;
using Platform.UI;
using Category = Halvik.Shops.ShopData.Category;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Halvik.Content.Assembly;

/// <summary>
/// The pictures of the part-shop entries, drawn in code once per kind, shape and class: a body, a head, an arm,
/// a pair of legs or a whole little robot, in the class's colour with a dark rim and a light panel.
/// </summary>
public static class PartIcons
{
    private const int Size = 160;
    private static readonly Color Rim = Color.Hex("#23304A");
    private static readonly Color Steel = Color.Hex("#B8C2CF");
    private static readonly Color Glass = Color.Hex("#7FE8FF");
    /// <summary>
    /// Read and written only under the lock in Of. Nothing removes an entry, so it grows by one
    /// sprite per distinct key; legs and robots look the same for every shape string but still get
    /// an entry for each.
    /// </summary>
    private static readonly Dictionary<(Type, string, Category), Sprite> Cache = [];

    /// <summary>
    /// Indexed by the number of the Category, so the rows must keep the enum's order. The colours
    /// equal the first three of each row in PartLook.Classes, which keeps icons and models alike;
    /// change both together.
    /// </summary>
    private static readonly (string Main, string Dark, string Light)[] Paints =
    [
        ("#E8B04A", "#A8741F", "#FFE3A3"),
        ("#FF8A33", "#C2561B", "#FFD3AD"),
        ("#3CC98C", "#1E8A5C", "#A8F0CF"),
        ("#4A82E6", "#26509E", "#B3CCF7"),
    ];

    /// <summary>
    /// Painted at the first read. Lazy runs the painter once even when threads race, and it
    /// remembers an exception, unlike Cache, where a failed paint stores nothing and the next call
    /// tries again.
    /// </summary>
    private static readonly Lazy<Sprite> StarSprite = new(PaintStar);
    private static readonly Lazy<Sprite> ShieldSprite = new(PaintShield);

    /// <summary>A gold star with a dark rim.</summary>
    public static Sprite Star => StarSprite.Value;

    /// <summary>A blue shield: the Tank class.</summary>
    public static Sprite Shield => ShieldSprite.Value;

    /// <summary>The picture of a part of a kind and shape ("Single", "Tall", "Tall3", "Wide"), or of a robot.</summary>
    public static Sprite Of(Type kind, string shape, Category category)
    {
        // The lock is held while painting, so two threads asking for the same key cannot paint it
        // twice; a caller wanting another key waits as well.
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, shape, category), out var sprite))
            {
                sprite = Paint(kind, shape, category);
                Cache[(kind, shape, category)] = sprite;
            }

            return sprite;
        }
    }

    private static Sprite Paint(Type kind, string shape, Category category)
    {
        // A category outside 0 to 3 throws here, before a canvas is made.
        var (mainHex, darkHex, lightHex) = Paints[(int)category];
        var paint = new Look(Color.Hex(mainHex), Color.Hex(darkHex), Color.Hex(lightHex));
        var c = new SpriteCanvas(Size, Size);
        switch (kind)
        {
            case Type.Body:
                // The vectors are x, y, width and height on the 160-pixel canvas, and the rim adds
                // 6 on each side, so the wide body covers 12 to 148 across. A shape string that is
                // neither "Wide" nor "Single" gets the tall box.
                Body(c, paint, shape == "Wide" ? new Vector4(18, 44, 124, 76) : shape == "Single" ? new Vector4(30, 30, 100, 100) : new Vector4(38, 14, 84, 132));
                break;
            case Type.Head:
                Head(c, paint, shape == "Wide" ? new Vector4(14, 44, 132, 84) : new Vector4(34, 40, 92, 86));
                break;
            case Type.Arm:
                Arm(c, paint, category, shape == "Tall3" ? 136f : 112f);
                break;
            case Type.Leg:
                Legs(c, paint);
                break;
            default:
                Robot(c, paint);
                break;
        }

        return c.ToSprite(name: $"part-{kind}-{shape}-{category}".ToLowerInvariant());
    }

    private static void Body(SpriteCanvas c, Look p, Vector4 r)
    {
        c.FillRoundedRect(r.X - 6, r.Y - 6, r.Z + 12, r.W + 12, 22, Rim);
        c.FillRoundedRect(r.X, r.Y, r.Z, r.W, 17, p.Main, p.Dark);
        // The panel is a fraction of the body and so follows its shape. For the single body, 100
        // by 100 at (30, 30), it is 56 by 42 at (52, 50), with a disc of radius 10.5 in its
        // middle.
        var panel = new Vector4(r.X + (r.Z * 0.22f), r.Y + (r.W * 0.2f), r.Z * 0.56f, r.W * 0.42f);
        c.FillRoundedRect(panel.X - 4, panel.Y - 4, panel.Z + 8, panel.W + 8, 12, Rim);
        c.FillRoundedRect(panel.X, panel.Y, panel.Z, panel.W, 9, p.Light);
        c.FillCircle(panel.X + (panel.Z / 2), panel.Y + (panel.W / 2), MathF.Min(panel.Z, panel.W) * 0.25f, p.Main);
        foreach (var x in (ReadOnlySpan<float>)[r.X + 12, r.X + r.Z - 12])
        {
            c.FillCircle(x, r.Y + r.W - 14, 7, Rim);
            c.FillCircle(x, r.Y + r.W - 14, 4, Steel);
        }
    }

    private static void Head(SpriteCanvas c, Look p, Vector4 r)
    {
        var mid = r.X + (r.Z / 2);
        // The antenna comes before the head so that the head's rim covers its foot; y grows
        // downwards, so r.Y - 30 lies above the head.
        c.FillRoundedRect(mid - 5, r.Y - 30, 10, 30, 4, Rim);
        c.FillCircle(mid, r.Y - 30, 11, Rim);
        c.FillCircle(mid, r.Y - 30, 7, p.Light);
        c.FillRoundedRect(r.X - 6, r.Y - 6, r.Z + 12, r.W + 12, 26, Rim);
        c.FillRoundedRect(r.X, r.Y, r.Z, r.W, 21, p.Main, p.Dark);
        var visor = new Vector4(r.X + 12, r.Y + (r.W * 0.28f), r.Z - 24, r.W * 0.4f);
        // A corner radius of half the height rounds both ends fully.
        c.FillRoundedRect(visor.X, visor.Y, visor.Z, visor.W, visor.W / 2, Rim);
        var eyeY = visor.Y + (visor.W / 2);
        var eye = visor.W * 0.32f;
        c.FillCircle(visor.X + (visor.Z * 0.28f), eyeY, eye, Glass);
        c.FillCircle(visor.X + (visor.Z * 0.72f), eyeY, eye, Glass);
        // The glint's centre is about 0.49 of the eye's radius away, up and to the left, and its
        // own radius is 0.35 of it, so it ends near 0.85 and stays inside the eye.
        c.FillCircle(visor.X + (visor.Z * 0.28f) - (eye * 0.35f), eyeY - (eye * 0.35f), eye * 0.35f, Color.White);
        c.FillCircle(visor.X + (visor.Z * 0.72f) - (eye * 0.35f), eyeY - (eye * 0.35f), eye * 0.35f, Color.White);
    }

    private static void Arm(SpriteCanvas c, Look p, Category category, float length)
    {
        // Both ends are pulled in to leave room for the shoulder disc and the tool. A length of
        // 136 gives y 26 and 126, and the Support disc then reaches down to 160, the canvas's
        // edge, so a longer arm would be cut off.
        var top = new Vector2(80, 80 - (length / 2) + 14);
        var bottom = new Vector2(80, 80 + (length / 2) - 22);
        c.FillCircle(top.X, top.Y, 22, Rim);
        c.FillCircle(top.X, top.Y, 16, Steel);
        c.StrokeLine(top, bottom, 40, Rim);
        c.StrokeLine(top, bottom, 28, p.Main);
        c.StrokeLine(top + new Vector2(-6, 0), bottom + new Vector2(-6, 0), 6, p.Light);
        switch (category)
        {
            case Category.Damage:
                c.FillRoundedRect(bottom.X - 17, bottom.Y - 4, 34, 34, 6, Rim);
                c.FillRoundedRect(bottom.X - 11, bottom.Y, 22, 26, 4, p.Dark);
                c.FillCircle(bottom.X, bottom.Y + 20, 6, Rim);
                break;
            case Category.Support:
                c.FillCircle(bottom.X, bottom.Y + 10, 24, Rim);
                c.FillCircle(bottom.X, bottom.Y + 10, 18, Color.White);
                c.FillRect(bottom.X - 4, bottom.Y - 1, 8, 22, Color.Hex("#2EC27E"));
                c.FillRect(bottom.X - 11, bottom.Y + 6, 22, 8, Color.Hex("#2EC27E"));
                break;
            // Common and Tank share this claw, although PartModels.Arm gives a Tank arm a shield.
            default:
                // Both dark strokes come before both steel ones; drawn finger by finger, the
                // second rim would cut across the first finger's steel where they meet.
                c.StrokeLine(bottom, bottom + new Vector2(-16, 24), 14, Rim);
                c.StrokeLine(bottom, bottom + new Vector2(16, 24), 14, Rim);
                c.StrokeLine(bottom, bottom + new Vector2(-16, 24), 7, Steel);
                c.StrokeLine(bottom, bottom + new Vector2(16, 24), 7, Steel);
                c.FillCircle(bottom.X, bottom.Y, 14, Rim);
                c.FillCircle(bottom.X, bottom.Y, 9, p.Dark);
                break;
        }
    }

    private static void Legs(SpriteCanvas c, Look p)
    {
        c.FillRoundedRect(34, 20, 92, 30, 12, Rim);
        c.FillRoundedRect(40, 25, 80, 20, 9, p.Dark);
        foreach (var x in (ReadOnlySpan<float>)[56f, 104f])
        {
            c.StrokeLine(new Vector2(x, 44), new Vector2(x, 118), 34, Rim);
            c.StrokeLine(new Vector2(x, 44), new Vector2(x, 118), 22, p.Main);
            c.FillCircle(x, 82, 13, Rim);
            c.FillCircle(x, 82, 8, Steel);
            // The two feet overlap only in their rims, from x 78 to 82; the coloured parts end at
            // 76 and start at 84, so the second leg leaves the first foot's colour whole.
            c.FillRoundedRect(x - 26, 112, 52, 28, 10, Rim);
            c.FillRoundedRect(x - 20, 117, 40, 18, 7, p.Dark);
        }
    }

    private static void Robot(SpriteCanvas c, Look p)
    {
        // A whole robot: legs, a body, two arms and a head, squeezed into the picture.
        foreach (var x in (ReadOnlySpan<float>)[64f, 96f])
        {
            c.StrokeLine(new Vector2(x, 104), new Vector2(x, 138), 22, Rim);
            c.StrokeLine(new Vector2(x, 104), new Vector2(x, 138), 12, p.Dark);
            c.FillRoundedRect(x - 16, 134, 32, 18, 7, Rim);
        }

        foreach (var x in (ReadOnlySpan<float>)[30f, 130f])
        {
            c.StrokeLine(new Vector2(x, 68), new Vector2(x, 112), 24, Rim);
            c.StrokeLine(new Vector2(x, 68), new Vector2(x, 112), 14, p.Main);
        }

        // The torso goes over the tops of the legs and the inner edges of the arms, which reach x
        // 42 while this rim starts at 40, so no gap shows at the joints.
        c.FillRoundedRect(40, 58, 80, 56, 16, Rim);
        c.FillRoundedRect(46, 64, 68, 44, 12, p.Main, p.Dark);
        c.FillRoundedRect(62, 74, 36, 22, 8, p.Light);
        c.FillRoundedRect(50, 12, 60, 46, 16, Rim);
        c.FillRoundedRect(56, 18, 48, 34, 12, p.Main);
        c.FillRoundedRect(60, 26, 40, 16, 8, Rim);
        c.FillCircle(70, 34, 5, Glass);
        c.FillCircle(90, 34, 5, Glass);
    }

    private static Sprite PaintStar()
    {
        var c = new SpriteCanvas(64, 64);
        c.FillPolygon(StarPoints(32, 33, 31, 13), Rim);
        c.FillPolygon(StarPoints(32, 34, 24, 10), Color.Hex("#FFD23F"));
        c.FillPolygon(StarPoints(29, 30, 9, 4), new Color(1f, 1f, 1f, 0.45f));
        return c.ToSprite(name: "icon-star");
    }

    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Ten corners in steps of 36 degrees, starting straight up because y grows downwards;
            // even ones lie on the outer radius. For the rim star, corner 0 is (32, 2) and corner
            // 1 about (39.6, 22.5).
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + (MathF.Cos(angle) * r), cy + (MathF.Sin(angle) * r));
        }

        return points;
    }

    private static Sprite PaintShield()
    {
        var c = new SpriteCanvas(128, 128);
        c.FillPolygon([new(64, 6), new(118, 24), new(110, 76), new(64, 124), new(18, 76), new(10, 24)], Rim);
        c.FillPolygon([new(64, 16), new(108, 31), new(101, 73), new(64, 113), new(27, 73), new(20, 31)], Color.Hex("#4A82E6"));
        // The right-hand corners of the blue shape again, closed along x = 64, so only that half
        // turns darker.
        c.FillPolygon([new(64, 16), new(108, 31), new(101, 73), new(64, 113)], Color.Hex("#26509E"));
        return c.ToSprite(name: "icon-shield");
    }

    private readonly record struct Look(Color Main, Color Dark, Color Light);
}
