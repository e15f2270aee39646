/*
 * Checks rich text parsing and the layout of a text component: styles, wrapping, best fit and
 * preferred sizes. The parser is called directly in one test; the others build a component with
 * Make and look at its placed glyphs or measured sizes. Fits repeats the measurement with a
 * separate layout, so the best-fit result is compared with something other than the component's
 * own answer.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// The last number counts characters whose style index is not 0, the index of unstyled text. An
    /// unclosed tag styles up to the end. An unknown colour leaves its opening tag in the text, but
    /// the closing tag is still removed.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 0)]
    [InlineData("<b>bold</b> not", "bold not", 4)]
    [InlineData("a <color=#FF0000>red</color> b", "a red b", 3)]
    [InlineData("<size=60>big</size>", "big", 3)]
    [InlineData("<color=red>kept</color>", "<color=red>kept", 0)]
    [InlineData("<b>unclosed", "unclosed", 8)]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", 0)]
    public void Rich_text_tags_style_the_characters_and_unknown_tags_stay_as_written(string source, string shown, int styled)
    {
        var chars = new List<int>();
        var styleOf = new List<int>();
        var table = new List<TextStyle>();

        RichTextParser.Parse(source, rich: true, bold: false, chars, styleOf, table);

        Assert.Equal(shown, string.Concat(chars.Select(c => char.ConvertFromUtf32(c))));
        Assert.Equal(styled, styleOf.Count(s => s != 0));
    }

    [Fact]
    public void Styles_reach_the_placed_glyphs()
    {
        using var ui = new UiFixture();
        var text = Make(ui, "a <b>b</b> <color=#00FF00>c</color> <size=80>d</size>", 600, 200);

        // Without the spaces the glyphs are a, b, c and d, at indexes 0 to 3.
        var glyphs = text.Glyphs.Where(g => g.Codepoint != ' ').ToList();

        Assert.False(glyphs[0].Bold);
        Assert.True(glyphs[1].Bold);
        Assert.True(glyphs[2].HasColor);
        Assert.Equal(Color.Green, glyphs[2].Color);
        Assert.Equal(80f, glyphs[3].Size);
        Assert.Equal(40f, glyphs[0].Size);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_within_the_width_and_alignment_centres_lines()
    {
        using var ui = new UiFixture();
        var text = Make(ui, "one two three four five six", 260, 600);

        var baselines = text.Glyphs.Select(g => g.Baseline).Distinct().Count();
        var rect = text.RectTransform.Rect;

        Assert.True(baselines >= 2, "the text did not wrap");
        foreach (var g in text.Glyphs)
        {
            Assert.InRange(g.X, rect.X - 0.01f, rect.XMax);
        }

        var firstLine = text.Glyphs.Where(g => g.Baseline == text.Glyphs[0].Baseline).ToList();
        var left = firstLine[0].X - rect.X;
        // The space at the break may still be among the line's glyphs, so the right margin is
        // measured from the last visible one. A glyph's X is its left side, hence the added
        // advance.
        var last = firstLine.Last(g => g.Codepoint != ' ');
        var right = rect.XMax - (last.X + text.Font.Regular.Advance(last.Codepoint, 40f));
        Assert.Equal(left, right, 1);
    }

    [Fact]
    public void Best_fit_picks_the_largest_whole_size_that_fits_and_keeps_words_whole()
    {
        using var ui = new UiFixture();
        var text = Make(ui, "Best fit shrinks a long text to its box", 300, 120);
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 80;

        // Read for its effect, with the value dropped: the glyphs have to be laid out before
        // FittedSize is looked at.
        _ = text.Glyphs;
        var size = text.FittedSize;

        // A result below the maximum of 80 shows that the box set the size, and keeps size + 1
        // within the allowed sizes for the last check.
        Assert.InRange(size, 10f, 79f);
        Assert.True(Fits(text, size), $"{size} does not fit");
        Assert.False(Fits(text, size + 1), $"{size + 1} fits too");
    }

    [Fact]
    public void Best_fit_never_goes_below_its_minimum()
    {
        using var ui = new UiFixture();
        var text = Make(ui, "far too many words for a tiny box to hold", 60, 20);
        text.BestFit = true;
        text.MinSize = 14;
        text.MaxSize = 40;

        _ = text.Glyphs;

        // The text is too long for a 60 x 20 box even at 14, yet the size stops there.
        Assert.Equal(14f, text.FittedSize);
    }

    [Fact]
    public void Preferred_sizes_come_from_the_font_file()
    {
        using var ui = new UiFixture();
        var text = Make(ui, "Wide words", 130, 100);
        var face = text.Font.Regular;

        // The preferred width is that of the text on one line, whatever the box. The preferred
        // height does follow the box: at a width of 130 the two words take two lines.
        Assert.Equal("Wide words".Sum(c => face.Advance(c, 40f)), text.PreferredWidth, 2);
        Assert.Equal(face.LineHeightAt(40f) * 2f, text.PreferredHeight, 2);
        Assert.True(face.HasGlyph('A') && face.Advance('W') > face.Advance('i'));
        Assert.True(text.Font.Bold.Advance('W') > face.Advance('W'));
    }

    private static bool Fits(Text text, float size)
    {
        var probe = new TextLayout();
        var source = new TextSource { Font = text.Font, BaseSize = text.FontSize };
        RichTextParser.Parse(text.Value, true, false, source.Chars, source.StyleOf, source.Styles);
        var rect = text.RectTransform.Rect;
        probe.Measure(source, size, rect.Width, true);
        // A size at which a word had to be split counts as not fitting, even if the pieces stay
        // inside the box.
        return probe.ContentHeight <= rect.Height && probe.ContentWidth <= rect.Width && !probe.SplitWord;
    }

    private static Text Make(UiFixture ui, string value, float w, float h)
    {
        // Font, size and alignment keep the component's defaults. The tests count on a size of 40
        // and on centred lines.
        var rect = UiFixture.Rect("Text", ui.Root, 0, 0, w, h);
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        return text;
    }
}
