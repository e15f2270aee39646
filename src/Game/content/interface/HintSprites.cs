using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>The tutorials' pictures, drawn in code once: the pointing glove, a hint's hole and its rim, the two speakers.</summary>
public static class HintSprites
{
    /// <summary>The glove's picture, in pixels (and canvas units at size 1).</summary>
    public static readonly Vector2 FingerSize = new(160f, 200f);

    /// <summary>Where the fingertip lies in the glove's picture, as a pivot (0 left and bottom, 1 right and top).</summary>
    public static readonly Vector2 FingerTip = new(68f / 160f, 1f - (10f / 200f));

    private static readonly Color Rim = Color.Hex("#1D2B3D");
    private static readonly Lazy<Sprite> FingerSprite = new(PaintFinger);
    private static readonly Lazy<Sprite> HoleSprite = new(() => RoundedShape(96, 24f, 0f, "hint-hole"));
    private static readonly Lazy<Sprite> HoleRimSprite = new(() => RoundedShape(96, 24f, 10f, "hint-hole-rim"));
    private static readonly Lazy<Sprite> HumanSprite = new(PaintHuman);
    private static readonly Lazy<Sprite> MachineSprite = new(PaintMachine);

    /// <summary>A white glove pointing up with its index finger.</summary>
    public static Sprite Finger => FingerSprite.Value;

    /// <summary>The shape of a hint's hole: a rounded rectangle; 9-sliced.</summary>
    public static Sprite Hole => HoleSprite.Value;

    /// <summary>The bright rim around a hole; 9-sliced.</summary>
    public static Sprite HoleRim => HoleRimSprite.Value;

    /// <summary>The commander who speaks for the humans.</summary>
    public static Sprite Human => HumanSprite.Value;

    /// <summary>The machine that speaks for the robots.</summary>
    public static Sprite Machine => MachineSprite.Value;

    private static Sprite PaintFinger()
    {
        var c = new SpriteCanvas((int)FingerSize.X, (int)FingerSize.Y);
        var glove = Color.White;
        var shade = Color.Hex("#D6E2EE");
        // Outline first, a little larger, then the glove over it.
        Glove(c, 6f, Rim, Rim);
        Glove(c, 0f, glove, shade);
        c.StrokeLine(new Vector2(92, 104), new Vector2(92, 124), 4, new Color(0.11f, 0.17f, 0.24f, 0.35f));
        c.StrokeLine(new Vector2(114, 110), new Vector2(114, 128), 4, new Color(0.11f, 0.17f, 0.24f, 0.35f));
        c.FillRoundedRect(54, 168, 84, 26, 8, Rim);
        c.FillRoundedRect(58, 172, 76, 18, 6, UiPalette.Orange, Color.Hex("#E07A12"));
        // A gloss along the finger.
        c.FillRoundedRect(58, 20, 10, 60, 5, new Color(1f, 1f, 1f, 0.9f));
        return c.ToSprite(name: "hint-finger");
    }

    private static void Glove(SpriteCanvas c, float grow, Color top, Color bottom)
    {
        c.FillRoundedRect(50 - grow, 10 - grow, 36 + (2 * grow), 110 + (2 * grow), 18 + grow, top, bottom);
        c.FillRoundedRect(44 - grow, 84 - grow, 98 + (2 * grow), 94 + (2 * grow), 32 + grow, top, bottom);
        c.FillCircle(100, 96, 18 + grow, top);
        c.FillCircle(122, 102, 17 + grow, top);
        c.FillCircle(138, 116, 15 + grow, top);
        c.FillCircle(40, 128, 20 + grow, top);
    }

    // A rounded rectangle, filled, or only its rim when thickness is above 0.
    private static Sprite RoundedShape(int size, float radius, float thickness, string name)
    {
        var c = new SpriteCanvas(size, size);
        var half = size * 0.5f;
        float Box(Vector2 p)
        {
            var q = new Vector2(MathF.Abs(p.X - half), MathF.Abs(p.Y - half)) - new Vector2(half - 1f - radius, half - 1f - radius);
            return new Vector2(MathF.Max(q.X, 0f), MathF.Max(q.Y, 0f)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        if (thickness > 0f)
        {
            c.FillShape(p => MathF.Abs(Box(p) + (thickness * 0.5f)) - (thickness * 0.5f), Color.White);
        }
        else
        {
            c.FillShape(Box, Color.White);
        }

        var side = radius + 4f;
        return c.ToSprite(new Vector4(side, side, side, side), 1f, name);
    }

    private static Sprite PaintHuman()
    {
        var c = new SpriteCanvas(160, 160);
        c.FillCircle(80, 80, 79, Rim);
        c.FillCircle(80, 80, 73, UiPalette.Teal);
        c.FillCircle(80, 80, 64, Color.Hex("#BFEAE5"));
        // Shoulders in a jacket, then the face, the hair and the headset.
        c.FillRoundedRect(28, 118, 104, 60, 30, Rim);
        c.FillRoundedRect(32, 122, 96, 56, 28, Color.Hex("#2F6FB0"));
        c.FillRoundedRect(68, 118, 24, 24, 6, Color.Hex("#F2C9A0"));
        c.FillCircle(80, 78, 40, Rim);
        c.FillCircle(80, 78, 36, Color.Hex("#F2C9A0"));
        c.FillRoundedRect(44, 36, 72, 30, 15, Color.Hex("#5A3A22"));
        c.FillCircle(64, 80, 5, Rim);
        c.FillCircle(96, 80, 5, Rim);
        c.FillRoundedRect(68, 96, 24, 6, 3, Color.Hex("#B5574B"));
        c.FillRing(80, 72, 44, 6, Rim);
        c.FillRoundedRect(30, 66, 14, 26, 6, UiPalette.Orange);
        return c.ToSprite(name: "speaker-human");
    }

    private static Sprite PaintMachine()
    {
        var c = new SpriteCanvas(160, 160);
        c.FillCircle(80, 80, 79, Rim);
        c.FillCircle(80, 80, 73, UiPalette.Red);
        c.FillCircle(80, 80, 64, Color.Hex("#3A2530"));
        c.FillRoundedRect(76, 18, 8, 22, 4, Rim);
        c.FillCircle(80, 18, 9, UiPalette.Red);
        c.FillRoundedRect(34, 38, 92, 84, 24, Rim);
        c.FillRoundedRect(39, 43, 82, 74, 20, Color.Hex("#9EB2C6"), Color.Hex("#5E7186"));
        c.FillRoundedRect(46, 62, 68, 26, 13, Rim);
        c.FillCircle(64, 75, 8, UiPalette.Red);
        c.FillCircle(96, 75, 8, UiPalette.Red);
        c.FillRoundedRect(58, 98, 44, 8, 4, Rim);
        c.FillRoundedRect(46, 128, 68, 20, 10, Rim);
        return c.ToSprite(name: "speaker-machine");
    }
}
