/*
 * Checks which characters a UiGlyphSet holds from the start for a given culture, and how it grows
 * when a text needs more. Both tests use the default regular face, because the face decides what
 * may join.
 */
using System.Globalization;
using Platform.Backend;
using Platform.UI;

namespace Platform.Tests.Backend;

public sealed class UiGlyphSetTests
{
    [Theory]
    [InlineData("de-DE", "äöüß")]
    [InlineData("fr-FR", "\u202F")]
    [InlineData("ru-RU", "январьпнд")]
    [InlineData("pl-PL", "ąłńśźó")]
    public void The_atlas_holds_what_the_players_culture_writes_numbers_and_dates_with(string culture, string letters)
    {
        var face = UiFont.Default.Regular;
        var set = new UiGlyphSet(face, CultureInfo.GetCultureInfo(culture));

        // Letters the face cannot draw are left out of the check, so a culture is not failed for a
        // glyph that could not be held anyway.
        foreach (var c in letters.Where(c => face.HasGlyph(c)))
        {
            Assert.True(set.Contains(c), $"{culture}: U+{(int)c:X4} is not held");
        }

        // The capitals whose accents rise above the rest, and the bar, are held from the start in every culture.
        Assert.All("ÅÒÓÔÕÖÙÚÛÜåý|", c => Assert.True(set.Contains(c), $"{c} is not held"));
    }

    [Fact]
    public void A_character_a_text_asks_for_joins_once_and_only_when_the_face_can_draw_it()
    {
        var face = UiFont.Default.Regular;
        var set = new UiGlyphSet(face, CultureInfo.InvariantCulture);
        var count = set.Count;
        const char Omega = 'Ω';
        const char Han = '中';
        Assert.True(face.HasGlyph(Omega));
        Assert.False(face.HasGlyph(Han));

        Assert.True(set.Add(Omega));
        Assert.False(set.Add(Omega));
        Assert.False(set.Add(Han));
        Assert.False(set.Add('A'));

        // Of the four calls only the first Omega counts: the repeat, the undrawable Han and the
        // 'A' held already each return false and leave the set alone.
        Assert.Equal(count + 1, set.Count);
        Assert.Contains(Omega, set.ToArray());
    }
}
