using System.Numerics;
using Platform.Backend;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Which draws shrink their sprite (only those get mipmaps), and the mipmap levels themselves.</summary>
public sealed class MipmapTests
{
    // The fixture's view draws one canvas unit as half a pixel: a 64-pixel sprite fills 128 units at its own size.
    [Theory]
    [InlineData(128f, 128f, ImageType.Simple, 1f, false)]
    [InlineData(126f, 130f, ImageType.Simple, 1f, false)]
    [InlineData(400f, 300f, ImageType.Simple, 1f, false)]
    [InlineData(64f, 128f, ImageType.Simple, 1f, true)]
    [InlineData(128f, 100f, ImageType.Simple, 1f, true)]
    [InlineData(400f, 200f, ImageType.Sliced, 1f, true)]
    [InlineData(400f, 200f, ImageType.Sliced, 0.5f, false)]
    public void A_draw_counts_as_shrinking_only_where_a_quad_is_smaller_than_its_texels(float width, float height, ImageType type, float pixelsPerUnit, bool minified)
    {
        using var ui = new UiFixture();
        var sprite = new Sprite(64, 64, new byte[64 * 64 * 4], type == ImageType.Sliced ? new Vector4(16f) : default, pixelsPerUnit);
        var image = ui.Box("Picture", 540, 960, width, height);
        image.Sprite = sprite;
        image.Type = type;
        ui.Host.Step();

        var list = ui.Ui.BuildDrawList();

        Assert.Equal(minified, list.IsMinified(list.Commands.Single(c => c.Source == image)));
    }

    [Fact]
    public void A_draw_without_a_sprite_never_shrinks_one()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Plain", 540, 960, 10f, 10f);
        ui.Host.Step();

        var list = ui.Ui.BuildDrawList();

        Assert.False(list.IsMinified(list.Commands.Single(c => c.Source == image)));
    }

    [Fact]
    public void The_levels_halve_down_to_one_pixel_and_fold_odd_edges_in()
    {
        var pixels = new byte[5 * 3 * 4];
        for (var i = 0; i < 15; i++)
        {
            pixels[(i * 4) + 1] = 200;
            pixels[(i * 4) + 3] = 255;
        }

        var chain = UiMipChain.Build(pixels, 5, 3, out var levels);

        // 5 x 3, 2 x 1, 1 x 1.
        Assert.Equal(3, levels);
        Assert.Equal((15 + 2 + 1) * 4, chain.Length);
        Assert.Equal(pixels, chain[..60]);
        Assert.All(Enumerable.Range(15, 3), p => Assert.Equal((byte)200, chain[(p * 4) + 1]));
        Assert.All(Enumerable.Range(15, 3), p => Assert.Equal((byte)255, chain[(p * 4) + 3]));
    }

    [Fact]
    public void Transparent_pixels_thin_a_level_out_without_darkening_it()
    {
        // White on the left, see-through black on the right: the level below is white at half the alpha.
        byte[] pixels = [255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0];

        var chain = UiMipChain.Build(pixels, 2, 2, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal([255, 255, 255, 128], chain[16..]);
    }
}
