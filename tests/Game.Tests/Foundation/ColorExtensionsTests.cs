/*
 * Checks the replacing of a colour's hue, saturation or value, its hex form and the fixed palette.
 * Results are compared by channel to four decimals, because the conversions leave small float
 * errors. The palette test reads its colours through the same ToHexString that the theory before
 * it checks.
 */
using Halvik.Foundation;
using Platform;

namespace Game.Tests.Foundation;

public sealed class ColorExtensionsTests
{
    private static void Close(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void Setting_the_value_keeps_hue_and_saturation_and_makes_the_colour_opaque()
    {
        Close(new Color(0.5f, 0f, 0f, 1f), new Color(1f, 0f, 0f, 0.5f).SetVue(0.5f));
        // The value is the largest channel, so going from 0.4 to 0.8 doubles all three, and the
        // alpha of 0 becomes 1.
        Close(new Color(0.8f, 0.4f, 0.2f), new Color(0.4f, 0.2f, 0.1f, 0f).SetVue(0.8f));
        // A value above 1 is not clamped.
        Close(new Color(2f, 0f, 0f), Color.Red.SetVue(2f));
    }

    [Fact]
    public void Setting_the_hue_and_the_saturation()
    {
        // Hue is a fraction of a full turn: a third is green, two thirds blue, and 1 wraps round
        // to red.
        Close(Color.Green, Color.Red.SetHue(1f / 3f));
        Close(Color.Blue, Color.Red.SetHue(2f / 3f));
        Close(Color.Red, Color.Red.SetHue(1f));
        // Without saturation each channel rises to the largest one, here 0.6.
        Close(new Color(0.6f, 0.6f, 0.6f), new Color(0.6f, 0.3f, 0.1f).SetSaturation(0f));
        Close(new Color(1f, 0.5f, 0.5f), Color.Red.SetSaturation(0.5f));
    }

    /// <summary>
    /// Channels are clamped to 0..1, scaled to 255 and rounded: 0.5 gives 127.5, then 128, written
    /// as 80. The alpha of 0.3 is left out.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, "#FF0000")]
    [InlineData(0f, 0.5f, 1f, "#0080FF")]
    [InlineData(0.0667f, 0.2f, 0.4f, "#113366")]
    [InlineData(1.5f, -1f, 0f, "#FF0000")]
    public void A_colour_is_written_as_its_own_red_green_and_blue(float r, float g, float b, string expected) =>
        Assert.Equal(expected, new Color(r, g, b, 0.3f).ToHexString());

    public static TheoryData<string, string> Palette => new()
    {
        { nameof(Colors.blue), "#2196F3" },
        { nameof(Colors.indigo), "#552BC8" },
        { nameof(Colors.cyan), "#0CFFE1" },
        { nameof(Colors.pink), "#FF217C" },
        { nameof(Colors.sand), "#FED683" },
        { nameof(Colors.orange), "#FF9376" },
        { nameof(Colors.violet), "#A961E0" },
        { nameof(Colors.violetSaturated), "#872BC8" },
        { nameof(Colors.redLight), "#FF7676" },
        { nameof(Colors.redPink), "#EB3C64" },
    };

    [Theory]
    [MemberData(nameof(Palette))]
    public void The_palette_holds_its_opaque_colours(string name, string hex)
    {
        // The palette colours are static fields, so they are read without an instance.
        var colour = (Color32)typeof(Colors).GetField(name)!.GetValue(null)!;
        Assert.Equal(255, colour.A);
        Assert.Equal(hex, colour.ToColor().ToHexString());
    }
}
