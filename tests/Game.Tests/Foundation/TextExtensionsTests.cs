/*
 * Checks how large amounts are shortened for display and how white space is removed from text. The
 * shortened form uses the current culture's decimal separator, so each number test sets a culture
 * for its own duration.
 */
using Halvik.Foundation;

namespace Game.Tests.Foundation;

public sealed class TextExtensionsTests
{
    /// <summary>
    /// Digits beyond the third are cut, not rounded: 1,999 gives 1.99K and 999,999 stays 999K
    /// instead of becoming 1M. Trailing zeros go too, so 1,500 reads 1.5K. The last row covers the
    /// largest ulong.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(7UL, "7")]
    [InlineData(42UL, "42")]
    [InlineData(999UL, "999")]
    [InlineData(1_000UL, "1K")]
    [InlineData(1_050UL, "1.05K")]
    [InlineData(1_234UL, "1.23K")]
    [InlineData(1_500UL, "1.5K")]
    [InlineData(1_999UL, "1.99K")]
    [InlineData(12_345UL, "12.3K")]
    [InlineData(99_999UL, "99.9K")]
    [InlineData(123_456UL, "123K")]
    [InlineData(999_999UL, "999K")]
    [InlineData(1_000_000UL, "1M")]
    [InlineData(2_500_000UL, "2.5M")]
    [InlineData(1_234_567_890UL, "1.23B")]
    [InlineData(1_000_000_000_000UL, "1T")]
    [InlineData(123_456_789_000_000UL, "123T")]
    [InlineData(999_999_999_999_999UL, "999T")]
    [InlineData(1_000_000_000_000_000UL, "1Qa")]
    [InlineData(45_600_000_000_000_000UL, "45.6Qa")]
    [InlineData(999_999_999_999_999_999UL, "999Qa")]
    [InlineData(1_000_000_000_000_000_000UL, "1Qi")]
    [InlineData(ulong.MaxValue, "18.4Qi")]
    public void Amounts_are_cut_to_three_significant_digits_with_their_letter(ulong value, string expected)
    {
        // The scope is disposed when the test ends, so the culture does not leak into other tests.
        using var culture = new CultureScope("");
        Assert.Equal(expected, TextExtensions.GetNumberWithAbbreviation(value));
    }

    [Theory]
    [InlineData(1_234UL, "1,23K")]
    [InlineData(12_345UL, "12,3K")]
    [InlineData(1_000UL, "1K")]
    [InlineData(123_456UL, "123K")]
    [InlineData(2_500_000UL, "2,5M")]
    public void The_decimal_separator_is_the_current_cultures(ulong value, string expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, TextExtensions.GetNumberWithAbbreviation(value));
    }

    [Fact]
    public void Removing_spaces_drops_every_kind_of_white_space()
    {
        // Tab, no-break space and newline are removed along with plain spaces, while the hyphen
        // and the exclamation mark stay.
        Assert.Equal("Bolt-Brigade!", TextExtensions.RemoveSpaces(" Bolt -\tBri\u00A0gade\n!"));
        Assert.Equal("", TextExtensions.RemoveSpaces("  "));
    }
}
