using System.Globalization;
using Platform.UI;

namespace Platform.Backend;

/// <summary>
/// The codepoints a face's atlases hold: printable Latin-1, the punctuation and symbols the interface uses, the
/// letters and signs the player's culture writes numbers and dates with, and every further character a text
/// has asked for since. A character the face lacks is never held (it draws as '?').
/// </summary>
internal sealed class UiGlyphSet
{
    private static readonly int[] Symbols = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x26A1];

    private readonly FontFace face;
    private readonly SortedSet<int> codepoints = [];

    public UiGlyphSet(FontFace face, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(face);
        ArgumentNullException.ThrowIfNull(culture);
        this.face = face;
        for (var c = 32; c < 127; c++)
        {
            Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            Add(c);
        }

        foreach (var c in Symbols)
        {
            Add(c);
        }

        foreach (var text in CultureTexts(culture))
        {
            AddAll(text);
        }
    }

    public int Count => codepoints.Count;

    public bool Contains(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>Takes a character in; true when it is new and the face can draw it (the atlases must be made again).</summary>
    public bool Add(int codepoint) => face.HasGlyph(codepoint) && codepoints.Add(codepoint);

    public int[] ToArray() => [.. codepoints];

    private void AddAll(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            Add(text[i]);
        }
    }

    // What the culture writes numbers (signs, separators, the percent and infinity signs) and dates with.
    private static IEnumerable<string> CultureTexts(CultureInfo culture)
    {
        var n = culture.NumberFormat;
        string[] numbers = [n.NegativeSign, n.PositiveSign, n.NumberDecimalSeparator, n.NumberGroupSeparator, n.PercentSymbol, n.PerMilleSymbol, n.PositiveInfinitySymbol, n.NaNSymbol, n.CurrencySymbol];
        var d = culture.DateTimeFormat;
        return numbers
            .Concat([d.DateSeparator, d.TimeSeparator, d.AMDesignator, d.PMDesignator])
            .Concat(d.MonthNames).Concat(d.AbbreviatedMonthNames).Concat(d.MonthGenitiveNames).Concat(d.AbbreviatedMonthGenitiveNames)
            .Concat(d.DayNames).Concat(d.AbbreviatedDayNames)
            .Concat(Enumerable.Range(0, 10).Select(i => i.ToString(culture)));
    }
}
