using Raylib_cs;

namespace Platform.Backend;

/// <summary>One face rasterised at one pixel size, with a quick codepoint look-up.</summary>
internal sealed class UiFontAtlas(Font font, Dictionary<int, int> index, int baselineToTop)
{
    public Font Font { get; } = font;

    /// <summary>Pixels from the baseline up to the top of the glyph boxes, as the rasteriser placed them.</summary>
    public int BaselineToTop { get; } = baselineToTop;

    /// <summary>The glyph of a character, or of '?' when the atlas lacks it; false when it has neither.</summary>
    public bool TryGlyph(int codepoint, out int glyph) => index.TryGetValue(codepoint, out glyph) || index.TryGetValue('?', out glyph);

    public bool Holds(int codepoint) => index.ContainsKey(codepoint);
}
