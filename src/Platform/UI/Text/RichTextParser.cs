/*
 * Walks the text once, turning it into codepoints and, for each, the index of its style. TryTag
 * recognises a tag and derives its style from the current one, while Parse keeps a stack of style
 * indices to return to at end tags. The caller's three lists are cleared and refilled, so they
 * must be used together.
 */
using System.Globalization;

namespace Platform.UI;

/// <summary>
/// Splits a text into characters and styles. Understood tags: &lt;b&gt;, &lt;color=#RRGGBB&gt; (or #RRGGBBAA) and
/// &lt;size=N&gt;, each closed by its end tag; anything else, unclosed ends included, stays as written.
/// </summary>
internal static class RichTextParser
{
    public static void Parse(string text, bool rich, bool bold, List<int> chars, List<int> styleOf, List<TextStyle> styles)
    {
        chars.Clear();
        styleOf.Clear();
        styles.Clear();
        // Style 0 is the untagged text. Its size of -1 means none was set, so the layout uses its
        // own size.
        styles.Add(new TextStyle(bold, false, Color.White, -1f));
        var current = 0;
        Span<int> stack = stackalloc int[32];
        var depth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (rich && text[i] == '<' && TryTag(text, i, styles[current], out var end, out var closing, out var style))
            {
                if (closing)
                {
                    // An end tag returns to the style before the innermost open tag, whichever
                    // kind it names. With nothing open it leaves the style alone, and its
                    // characters are still dropped.
                    if (depth > 0)
                    {
                        current = stack[--depth];
                    }
                }
                else if (depth < stack.Length)
                {
                    stack[depth++] = current;
                    styles.Add(style);
                    current = styles.Count - 1;
                }

                // Stops on the '>', which the loop's own increment then passes.
                i = end;
                continue;
            }

            int codepoint = text[i];
            // A surrogate pair becomes one entry, so indices in the output can fall behind those
            // in the text. An unpaired surrogate is kept as it is.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            // Dropping '\r' makes a Windows line ending count as a single break.
            if (codepoint == '\r')
            {
                continue;
            }

            chars.Add(codepoint);
            styleOf.Add(current);
        }
    }

    /// <summary>
    /// Starts from the enclosing style, so nested tags add up: a size inside bold text stays bold.
    /// On false the '&lt;' is kept as an ordinary character.
    /// </summary>
    private static bool TryTag(string text, int at, TextStyle style, out int end, out bool closing, out TextStyle result)
    {
        result = style;
        closing = false;
        end = text.IndexOf('>', at);
        if (end < 0)
        {
            return false;
        }

        var tag = text.AsSpan(at + 1, end - at - 1);
        switch (tag)
        {
            case "b":
                result = style with { Bold = true };
                return true;
            case "/b" or "/color" or "/size":
                closing = true;
                return true;
        }

        if (tag.StartsWith("color=", StringComparison.Ordinal) && Color.TryParseHex(tag[6..].ToString(), out var color))
        {
            result = style with { HasColor = true, Color = color };
            return true;
        }

        // Invariant culture keeps the decimal point the same on every system. Sizes of zero or
        // less are refused, since the layout reads those as unset.
        if (tag.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            result = style with { Size = size };
            return true;
        }

        return false;
    }
}
