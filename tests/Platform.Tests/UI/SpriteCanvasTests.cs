/*
 * Checks the contract between a canvas and the sprites taken from it, using small pictures whose
 * pixels are easy to predict. Each test queues drawing calls, takes a sprite and then reads its
 * bytes, mostly through the Pixel helper. Drawing may go on after a sprite is taken, so the order
 * of the calls is what is being tested.
 */
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A canvas paints its sprites on a worker: the picture must hold exactly what was drawn before it was taken,
/// whatever the canvas does afterwards, and read the same as the canvas itself.
/// </summary>
public sealed class SpriteCanvasTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    private static (byte R, byte G, byte B, byte A) Pixel(Sprite sprite, int x, int y)
    {
        // Rows follow each other with four bytes per pixel: (12, 12) in a sprite 32 wide starts at
        // (12 * 32 + 12) * 4 = 1584.
        var i = ((y * sprite.Width) + x) * 4;
        var p = sprite.Pixels;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Fact]
    public void A_sprite_holds_what_was_drawn_before_it_was_taken_and_nothing_drawn_after()
    {
        var canvas = new SpriteCanvas(32, 16);
        canvas.FillRect(0, 0, 16, 16, Red);
        var first = canvas.ToSprite(name: "first");
        canvas.FillRect(16, 0, 16, 16, Blue);
        // Paints over part of the red that the first sprite already holds, so (4, 4) must differ
        // between the two sprites.
        canvas.FillRect(0, 0, 8, 8, Blue);
        var second = canvas.ToSprite(name: "second");

        Assert.Equal((255, 0, 0, 255), Pixel(first, 12, 12));
        Assert.Equal((255, 0, 0, 255), Pixel(first, 4, 4));
        Assert.Equal(0, Pixel(first, 24, 8).A);
        Assert.Equal((0, 0, 255, 255), Pixel(second, 4, 4));
        Assert.Equal((0, 0, 255, 255), Pixel(second, 24, 8));
        Assert.Equal((255, 0, 0, 255), Pixel(second, 12, 12));
        Assert.Equal("second", second.AssetName);
    }

    [Fact]
    public void Pixels_read_from_the_canvas_midway_agree_with_the_sprites_painted_around_them()
    {
        var canvas = new SpriteCanvas(40, 40);
        canvas.FillCircle(20, 20, 15, Red);
        canvas.StrokeLine(new(2, 2), new(38, 38), 4, Blue);
        // This point is 10 from the circle's centre and about 7 from the line, so it is pure red.
        // It is read before the tint, which must not show in it.
        var midway = canvas.GetPixel(20, 10);
        canvas.TintVertical(new Color(1f, 1f, 1f), new Color(0.5f, 0.5f, 0.5f));
        var sprite = canvas.ToSprite();

        Assert.Equal(1f, midway.R);
        Assert.Equal(1f, midway.A);
        for (var y = 0; y < 40; y += 3)
        {
            for (var x = 0; x < 40; x += 3)
            {
                var c = canvas.GetPixel(x, y);
                var expected = ((byte)Math.Round(c.R * 255f), (byte)Math.Round(c.G * 255f), (byte)Math.Round(c.B * 255f), (byte)Math.Round(c.A * 255f));
                Assert.Equal(expected, Pixel(sprite, x, y));
            }
        }
    }

    [Fact]
    public void A_shape_that_throws_fails_where_the_pixels_are_read()
    {
        var canvas = new SpriteCanvas(8, 8);
        canvas.FillShape(_ => throw new InvalidOperationException("bad shape"), Red);
        var sprite = canvas.ToSprite();

        Assert.Equal(8, sprite.Width);
        // Taking the sprite and asking for its width succeed; the error surfaces on reading the
        // pixels. Throws demands this exact type, so an exception wrapped in another would fail.
        var e = Assert.Throws<InvalidOperationException>(() => sprite.Pixels.Length);
        Assert.Equal("bad shape", e.Message);
    }
}
