using System.Globalization;
using Platform.UI;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>
/// Fonts rasterised at the exact pixel sizes the canvases need, so glyphs land 1:1 on the screen and stay crisp.
/// A size is made once and kept; when a text asks for a character the face has but its atlases lack, the face's
/// atlases are made again with it before the next frame's texts are drawn.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    private const int MaxPixelSize = 400;
    private readonly Dictionary<(FontFace Face, int Size), UiFontAtlas> atlases = [];
    private readonly Dictionary<FontFace, UiGlyphSet> glyphs = [];
    private readonly HashSet<FontFace> grown = [];

    /// <summary>Where a failed load is reported; the engine's log once the stage has one.</summary>
    public EngineLog? Log { get; set; }

    /// <summary>The atlas for a face at an em size in pixels.</summary>
    public UiFontAtlas Get(FontFace face, float emPixels)
    {
        // The rasteriser sizes fonts by ascent-to-descent height, not by em.
        var size = Math.Clamp((int)MathF.Round(emPixels * (face.Ascender - face.Descender) / face.UnitsPerEm), 4, MaxPixelSize);
        if (atlases.TryGetValue((face, size), out var atlas))
        {
            return atlas;
        }

        atlas = Load(face, size, GlyphsOf(face).ToArray());
        atlases.Add((face, size), atlas);
        return atlas;
    }

    /// <summary>
    /// Notes that a text wants a character: when the face can draw it and no atlas holds it yet, the face's atlases
    /// are made again at the next <see cref="ApplyGrowth"/>. Until then the character draws as '?'.
    /// </summary>
    public void Want(FontFace face, int codepoint)
    {
        if (GlyphsOf(face).Add(codepoint))
        {
            grown.Add(face);
        }
    }

    /// <summary>Drops the atlases of faces that gained characters, so they are made again with them. Call it between frames' drawing.</summary>
    public void ApplyGrowth()
    {
        if (grown.Count == 0)
        {
            return;
        }

        foreach (var key in atlases.Keys.Where(k => grown.Contains(k.Face)).ToList())
        {
            Raylib.UnloadFont(atlases[key].Font);
            atlases.Remove(key);
        }

        grown.Clear();
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values)
        {
            Raylib.UnloadFont(a.Font);
        }

        atlases.Clear();
    }

    /// <summary>
    /// Loads a font quietly: the rasteriser warns of every glyph taller than the nominal size, which accented
    /// capitals and the bar always are (they are packed whole all the same). A load that gives no glyphs is
    /// reported here instead.
    /// </summary>
    internal static Font LoadQuietly(string path, int size, int[] codepoints, EngineLog? log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0)
            {
                log?.Warning($"The font {path} at {size} px could not be rasterised; its texts draw with the built-in font.");
            }

            return font;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private UiGlyphSet GlyphsOf(FontFace face)
    {
        if (!glyphs.TryGetValue(face, out var set))
        {
            set = new UiGlyphSet(face, CultureInfo.CurrentCulture);
            glyphs.Add(face, set);
        }

        return set;
    }

    private unsafe UiFontAtlas Load(FontFace face, int size, int[] codepoints)
    {
        var font = LoadQuietly(face.Path, size, codepoints, Log);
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
