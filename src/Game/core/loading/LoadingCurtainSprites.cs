using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Core.Loading;

/// <summary>The pictures of the loading curtain, painted once on first use.</summary>
public static class LoadingCurtainSprites
{
    public const int SpinnerDots = 10;

    private static readonly Lazy<Sprite> SkySprite = new(() =>
        UiSprites.VerticalGradient(8, 256, Color.Hex("#3FA9E8"), Color.Hex("#BFE8FB")));

    private static readonly Lazy<Sprite> CloudSprite = new(PaintCloud);
    private static readonly Lazy<Sprite> BoltSprite = new(PaintBolt);
    private static readonly Lazy<Sprite> DotsSprite = new(PaintDots);

    /// <summary>Deep sky at the top, pale near the horizon.</summary>
    public static Sprite Sky => SkySprite.Value;

    public static Sprite Cloud => CloudSprite.Value;

    /// <summary>An orange lightning bolt with a dark rim, the mark above the title.</summary>
    public static Sprite Bolt => BoltSprite.Value;

    /// <summary>
    /// A ring of dots that grow and brighten clockwise; turned clockwise, the largest dot leads. White, so the
    /// image's colour tints it.
    /// </summary>
    public static Sprite Dots => DotsSprite.Value;

    private static Sprite PaintCloud()
    {
        var c = new SpriteCanvas(256, 128);
        c.FillRoundedRect(16, 70, 224, 50, 25, Color.White);
        c.FillCircle(78, 74, 44, Color.White);
        c.FillCircle(146, 56, 52, Color.White);
        c.FillCircle(200, 80, 34, Color.White);
        return c.ToSprite(name: "curtain-cloud");
    }

    private static Sprite PaintBolt()
    {
        var c = new SpriteCanvas(160, 224);
        Vector2[] rim = [new(104, 4), new(18, 128), new(72, 128), new(50, 220), new(144, 86), new(88, 86), new(116, 4)];
        Vector2[] face = [new(100, 22), new(34, 118), new(84, 118), new(66, 192), new(128, 96), new(76, 96), new(104, 22)];
        c.FillPolygon(rim, Color.Hex("#8A3B0A"));
        c.FillPolygon(face, Color.Hex("#FFB23E"));
        return c.ToSprite(name: "curtain-bolt");
    }

    private static Sprite PaintDots()
    {
        const int size = 160;
        const float orbit = 58f;
        var c = new SpriteCanvas(size, size);
        for (var i = 0; i < SpinnerDots; i++)
        {
            // The sprite's rows run downwards, so a growing angle walks clockwise on screen.
            var t = (float)i / (SpinnerDots - 1);
            var angle = (-MathF.PI / 2f) + (i * 2f * MathF.PI / SpinnerDots);
            var radius = 8f + (10f * t);
            c.FillCircle((size / 2f) + (orbit * MathF.Cos(angle)), (size / 2f) + (orbit * MathF.Sin(angle)), radius, Color.White.WithAlpha(0.25f + (0.75f * t)));
        }

        return c.ToSprite(name: "curtain-dots");
    }
}
