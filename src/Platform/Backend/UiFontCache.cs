using Platform.UI;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>
/// Fonts rasterised at the exact pixel sizes the canvases need, so glyphs land 1:1 on the screen and stay crisp.
/// A size is made once and kept.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    private const int MaxPixelSize = 400;
    private static readonly int[] Extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2715, 0x26A1];
    private readonly Dictionary<(FontFace Face, int Size), UiFontAtlas> atlases = [];

    /// <summary>The atlas for a face at an em size in pixels.</summary>
    public UiFontAtlas Get(FontFace face, float emPixels)
    {
        // The rasteriser sizes fonts by ascent-to-descent height, not by em.
        var size = Math.Clamp((int)MathF.Round(emPixels * (face.Ascender - face.Descender) / face.UnitsPerEm), 4, MaxPixelSize);
        if (atlases.TryGetValue((face, size), out var atlas))
        {
            return atlas;
        }

        atlas = Load(face, size);
        atlases.Add((face, size), atlas);
        return atlas;
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values)
        {
            Raylib.UnloadFont(a.Font);
        }

        atlases.Clear();
    }

    private static unsafe UiFontAtlas Load(FontFace face, int size)
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(Extra);
        codepoints.RemoveAll(c => !face.HasGlyph(c));
        var array = codepoints.ToArray();
        var font = Raylib.LoadFontEx(face.Path, size, array, array.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            index[font.Glyphs[i].Value] = i;
        }

        var scale = (float)size / (face.Ascender - face.Descender);
        return new UiFontAtlas(font, index, (int)(face.Ascender * scale));
    }
}
