/*
 * Splits parsed text into lines that fit a width, then gives each character a pen position. Break
 * does the splitting for both entry points and AddLine finishes each line's width, ascent and
 * height; Arrange then walks those lines to fill Glyphs. The line list and the content sizes are
 * overwritten by each call, so results must be read before the next one. The source must already
 * be parsed and have its font and base size set.
 */
namespace Platform.UI;

/// <summary>
/// Breaks styled characters into lines and places them. Works in canvas units with the fonts' own metrics,
/// so the same text takes the same room headless and in a window.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> lines = [];

    /// <summary>
    /// Refilled by Arrange only; after a later Measure it still holds the previous placement, while
    /// the content sizes are those of the measurement.
    /// </summary>
    public List<TextGlyph> Glyphs { get; } = [];

    public float ContentWidth { get; private set; }

    public float ContentHeight { get; private set; }

    /// <summary>True when a word had to be split because it did not fit the width.</summary>
    public bool SplitWord { get; private set; }

    /// <summary>Measures only (no glyphs): the widest line and the total height.</summary>
    public void Measure(TextSource source, float size, float width, bool wrap) => Break(source, size, width, wrap);

    public void Arrange(TextSource source, float size, UiRect rect, bool wrap, Alignment alignment)
    {
        // Lines must be broken first, because the vertical start depends on ContentHeight.
        Break(source, size, rect.Width, wrap);
        Glyphs.Clear();
        var column = alignment.OnAxis(0);
        var row = alignment.OnAxis(1);
        // The free height is shared out by the row fraction. With y up, height 100, content 60 and
        // fraction 0.5, the first line's top lies 20 below YMax; content taller than the rectangle
        // makes the difference negative and sticks out.
        var top = rect.YMax - ((rect.Height - ContentHeight) * row);
        // Sizes set by tags shrink along with a fitted text: base 40 laid out at 20 turns a tagged
        // 60 into 30.
        var scale = size / source.BaseSize;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = rect.X + ((rect.Width - line.Width) * column);
            var baseline = top - line.Ascent;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = source.Chars[i];
                var style = source.Styles[source.StyleOf[i]];
                var charSize = CharSize(style, size, scale);
                var face = source.Font.Face(style.Bold);
                // A line ended by a newline includes it in its range, but it gets no glyph and no
                // advance.
                if (c != '\n')
                {
                    Glyphs.Add(new TextGlyph(c, x, baseline, charSize, style.Bold, style.HasColor, style.Color));
                    x += face.Advance(c, charSize);
                }
            }

            top -= line.Height;
        }
    }

    private static float CharSize(TextStyle style, float size, float scale) => style.Size > 0 ? style.Size * scale : size;

    /// <summary>
    /// Greedy breaking: a line takes characters until one overflows, then goes back to the last
    /// space if there was one. Even empty text gives one line, and text ending in a newline gets an
    /// empty last line.
    /// </summary>
    private void Break(TextSource source, float size, float width, bool wrap)
    {
        lines.Clear();
        SplitWord = false;
        var chars = source.Chars;
        var scale = size / source.BaseSize;
        var spacing = source.LineSpacing;
        var start = 0;
        var x = 0f;
        // Index of the first character after the latest space on this line, or -1 when it has none
        // yet.
        var lastBreak = -1;
        var widthAtBreak = 0f;
        var i = 0;
        while (i < chars.Count)
        {
            var c = chars[i];
            if (c == '\n')
            {
                AddLine(source, start, i, x, size, scale, spacing, includeEnd: true);
                start = i + 1;
                x = 0f;
                lastBreak = -1;
                i++;
                continue;
            }

            var style = source.Styles[source.StyleOf[i]];
            var advance = source.Font.Face(style.Bold).Advance(c, CharSize(style, size, scale));
            // A space never forces a wrap, and 0.01 absorbs rounding. Requiring a character
            // already on the line guarantees progress even when the width is zero.
            if (wrap && c != ' ' && x + advance > width + 0.01f && i > start)
            {
                // With width 100 and 15 per character, "aaaa bbbb" overflows at the second b (90 +
                // 15). The line ends after the space at width 75, trimmed to 60 by AddLine, and
                // measuring restarts at the first b.
                if (lastBreak > start)
                {
                    AddLine(source, start, lastBreak, widthAtBreak, size, scale, spacing, includeEnd: false);
                    start = lastBreak;
                }
                else
                {
                    // No space to go back to, so the word is cut before this character. Best fit
                    // in Text rejects a size that sets this.
                    SplitWord = true;
                    AddLine(source, start, i, x, size, scale, spacing, includeEnd: false);
                    start = i;
                }

                // Spaces that ended the line do not start the next one.
                while (start < chars.Count && chars[start] == ' ')
                {
                    start++;
                }

                x = 0f;
                lastBreak = -1;
                i = start;
                continue;
            }

            if (c == ' ')
            {
                // The line measured up to and with this space; the space itself is dropped when the line is made.
                widthAtBreak = x + advance;
                lastBreak = i + 1;
            }

            x += advance;
            i++;
        }

        // The last line has no newline or overflow to close it, so it is added here.
        AddLine(source, start, chars.Count, x, size, scale, spacing, includeEnd: false);
        ContentWidth = 0f;
        ContentHeight = 0f;
        for (var l = 0; l < lines.Count; l++)
        {
            ContentWidth = MathF.Max(ContentWidth, lines[l].Width);
            ContentHeight += lines[l].Height;
        }
    }

    /// <summary>
    /// The width passed in includes trailing spaces, which are subtracted here. They stay in the
    /// line's range, though, so they still count towards its height and receive glyphs.
    /// </summary>
    private void AddLine(TextSource source, int start, int end, float width, float size, float scale, float spacing, bool includeEnd)
    {
        // Trailing spaces take no room at the end of a line.
        var visibleEnd = end;
        while (visibleEnd > start && source.Chars[visibleEnd - 1] == ' ')
        {
            // Each space is taken off at the advance of its own style, matching what Break added
            // for it.
            width -= source.Font.Face(source.Styles[source.StyleOf[visibleEnd - 1]].Bold).Advance(' ', CharSize(source.Styles[source.StyleOf[visibleEnd - 1]], size, scale));
            visibleEnd--;
        }

        // The tallest character sets the line, so mixed sizes share one baseline without
        // overlapping the line above.
        var ascent = 0f;
        var height = 0f;
        for (var i = start; i < end; i++)
        {
            var style = source.Styles[source.StyleOf[i]];
            var s = CharSize(style, size, scale);
            var face = source.Font.Face(style.Bold);
            ascent = MathF.Max(ascent, face.AscentAt(s));
            height = MathF.Max(height, face.LineHeightAt(s));
        }

        // A line with no characters, such as one between two newlines, takes the regular face's
        // height so that it still occupies room.
        if (height <= 0f)
        {
            ascent = source.Font.Regular.AscentAt(size);
            height = source.Font.Regular.LineHeightAt(size);
        }

        // Spacing scales the height but not the ascent, so the extra room falls below the line,
        // the last one included. The floor at 0 catches rounding left over from subtracting
        // spaces.
        lines.Add(new TextLine(start, includeEnd ? end + 1 : end, MathF.Max(0f, width), ascent, height * spacing));
    }
}
