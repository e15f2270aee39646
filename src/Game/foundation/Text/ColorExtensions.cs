using Platform;

namespace Halvik.Foundation;

/// <summary>HSV edits of colours and colour texts for rich text.</summary>
public static class ColorExtensions
{
    public static Color SetHue(this Color color, float normalizedValue)
    {
        var (_, s, v) = ToHsv(color);
        return FromHsv(normalizedValue, s, v);
    }

    public static Color SetSaturation(this Color color, float normalizedValue)
    {
        var (h, _, v) = ToHsv(color);
        return FromHsv(h, normalizedValue, v);
    }

    /// <summary>The colour with its brightness replaced; the result is opaque whatever the input's alpha.</summary>
    public static Color SetVue(this Color color, float normalizedValue)
    {
        var (h, s, _) = ToHsv(color);
        return FromHsv(h, s, normalizedValue);
    }

    /// <summary>"#RRGGBB" of the colour, for a rich-text colour tag; alpha is left out.</summary>
    public static string ToHexString(this Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}";
    }

    /// <summary>Hue, saturation and value, each 0..1 (hue 0 and 1 are both red).</summary>
    private static (float H, float S, float V) ToHsv(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        var s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            return (0f, s, max);
        }

        float sector;
        if (max == color.R)
        {
            sector = (color.G - color.B) / delta;
        }
        else if (max == color.G)
        {
            sector = 2f + ((color.B - color.R) / delta);
        }
        else
        {
            sector = 4f + ((color.R - color.G) / delta);
        }

        var h = sector / 6f;
        return (h < 0f ? h + 1f : h, s, max);
    }

    /// <summary>Back to an opaque colour; values above 1 are kept (high dynamic range).</summary>
    private static Color FromHsv(float h, float s, float v)
    {
        if (s <= 0f)
        {
            return new Color(v, v, v);
        }

        var scaled = (h - MathF.Floor(h)) * 6f;
        var sector = (int)MathF.Floor(scaled) % 6;
        var f = scaled - MathF.Floor(scaled);
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
