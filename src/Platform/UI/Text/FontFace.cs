/*
 * Turns a font file into a table of advances per character plus the face's vertical metrics. Load
 * reads the whole file, Parse locates the four tables and takes the global metrics, and
 * ReadCharacterMap then joins characters to glyphs to advances. After that the face no longer
 * changes, and the measuring methods only scale stored font units by size over UnitsPerEm.
 */
using System.Buffers.Binary;

namespace Platform.UI;

/// <summary>
/// The metrics of one TrueType face, read from the file itself (head, hhea, hmtx and cmap tables), so text is
/// measured the same with or without a window. Only the widths and vertical metrics are read; the back end
/// rasterises the glyphs.
/// </summary>
public sealed class FontFace
{
    /// <summary>
    /// Indexed by UTF-16 code unit value, so characters above 0xFFFF have no slot. Entries the font
    /// does not map stay 0, which also makes '?' measure as 0 if the font lacks it.
    /// </summary>
    private readonly ushort[] advanceByChar = new ushort[0x10000];
    private readonly bool[] hasChar = new bool[0x10000];

    private FontFace(string path)
    {
        Path = path;
    }

    /// <summary>The file the face was read from (the back end loads the same file).</summary>
    public string Path { get; }

    /// <summary>
    /// Divisor for scaling: with 2048 units per em, an advance of 1024 at size 40 is 20 canvas
    /// units.
    /// </summary>
    public int UnitsPerEm { get; private set; }

    public int Ascender { get; private set; }

    /// <summary>Negative: how far below the baseline the face reaches.</summary>
    public int Descender { get; private set; }

    public int LineGap { get; private set; }

    public static FontFace Load(string path)
    {
        var face = new FontFace(path);
        // Reads past the end of a truncated or foreign file surface as range exceptions and are
        // turned into InvalidDataException. File access errors, and the InvalidDataException that
        // parsing throws itself, pass through unchanged.
        try
        {
            face.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"The font \"{path}\" is not a TrueType file this engine can read.", e);
        }

        return face;
    }

    /// <summary>
    /// The range test comes first so that a negative or large codepoint never indexes the array.
    /// </summary>
    public bool HasGlyph(int codepoint) => codepoint is >= 0 and < 0x10000 && hasChar[codepoint];

    /// <summary>The advance of a character in font units; a missing one measures as '?'.</summary>
    public int Advance(int codepoint) => HasGlyph(codepoint) ? advanceByChar[codepoint] : advanceByChar['?'];

    /// <summary>The advance in canvas units at an em size.</summary>
    public float Advance(int codepoint, float size) => Advance(codepoint) * size / UnitsPerEm;

    public float AscentAt(float size) => Ascender * size / UnitsPerEm;

    /// <summary>
    /// Descender is negative below the baseline, so the sign is flipped to give a positive
    /// distance.
    /// </summary>
    public float DescentAt(float size) => -Descender * size / UnitsPerEm;

    /// <summary>Baseline to baseline at an em size.</summary>
    public float LineHeightAt(float size) => (Ascender - Descender + LineGap) * size / UnitsPerEm;

    /// <summary>
    /// TrueType numbers are big-endian. A position outside the data throws
    /// ArgumentOutOfRangeException, which Load relies on to recognise a bad file.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);

    private static short I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d[at..]);

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);

    private void Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> d = bytes;
        var tables = U16(d, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // Table records follow a 12-byte header and take 16 bytes each: the tag at 0 and the
            // table's file offset at 8. The third record therefore starts at 44.
            var rec = 12 + (i * 16);
            var tag = System.Text.Encoding.ASCII.GetString(bytes, rec, 4);
            var offset = (int)U32(d, rec + 8);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }

        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException($"The font \"{Path}\" lacks a table it needs (head, hhea, hmtx, cmap).");
        }

        // Ascender, descender and line gap are read as signed because they may be negative; units
        // per em and the metric count are unsigned.
        UnitsPerEm = U16(d, head + 18);
        Ascender = I16(d, hhea + 4);
        Descender = I16(d, hhea + 6);
        LineGap = I16(d, hhea + 8);
        int metrics = U16(d, hhea + 34);
        ReadCharacterMap(d, cmap, hmtx, metrics);
    }

    /// <summary>
    /// Fills both arrays from the first usable format 4 subtable. The metrics argument is the
    /// number of full advance entries in hmtx, which may be less than the number of glyphs.
    /// </summary>
    private void ReadCharacterMap(ReadOnlySpan<byte> d, int cmap, int hmtx, int metrics)
    {
        var count = U16(d, cmap + 2);
        var format4 = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (i * 8);
            var platform = U16(d, rec);
            var encoding = U16(d, rec + 2);
            // Subtable offsets count from the start of cmap, not from the start of the file.
            var sub = cmap + (int)U32(d, rec + 4);
            // Accepts the Windows Unicode encoding (3, 1) or the Unicode platform (0), and of
            // those only a subtable in format 4, the layout decoded below.
            if (((platform == 3 && encoding == 1) || platform == 0) && U16(d, sub) == 4)
            {
                format4 = sub;
                break;
            }
        }

        if (format4 < 0)
        {
            throw new InvalidDataException($"The font \"{Path}\" has no Unicode character map of format 4.");
        }

        // The file stores twice the segment count. Four parallel arrays of 16-bit values follow,
        // with 2 padding bytes after the first: for 3 segments they begin at 14, 22, 28 and 34
        // from the subtable.
        var segments = U16(d, format4 + 6) / 2;
        var ends = format4 + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(d, ends + (s * 2));
            int start = U16(d, starts + (s * 2));
            var delta = I16(d, deltas + (s * 2));
            var rangeOffsetAt = rangeOffsets + (s * 2);
            int rangeOffset = U16(d, rangeOffsetAt);
            // 0xFFFF is left out because the format reserves it for the closing segment. The
            // counter is an int, so it cannot wrap around at the end of the range.
            for (var c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536, which the mask reproduces for negative sums:
                    // character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from the position of its own entry, so that address
                    // is the base, plus 2 bytes per character into the segment.
                    var at = rangeOffsetAt + rangeOffset + ((c - start) * 2);
                    glyph = U16(d, at);
                    // Glyph 0 means missing. Adding the delta to it would make an absent character
                    // look present.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    hasChar[c] = true;
                    // Each entry is 4 bytes and begins with the advance. Glyphs beyond the last
                    // entry share its advance: with 100 entries, glyph 250 reads entry 99, at hmtx
                    // + 396.
                    advanceByChar[c] = U16(d, hmtx + (Math.Min(glyph, metrics - 1) * 4));
                }
            }
        }
    }
}
