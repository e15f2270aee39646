using System.Globalization;
using System.Text;

namespace Halvik.Foundation;

/// <summary>Texts of amounts as the screens show them.</summary>
public static class TextExtensions
{
    // One letter per power of a thousand, from 10^3 on; amounts below 1,000 carry none.
    private static readonly string[] Letters = ["", "K", "M", "B", "T", "Qa", "Qi"];

    /// <summary>
    /// At most three significant digits, cut (never rounded), and the magnitude letter: 1,999 is "1.99K",
    /// 999,999 is "999K". The decimal separator is the current culture's; there is no digit grouping.
    /// </summary>
    public static string GetNumberWithAbbreviation(ulong value)
    {
        if (value == 0)
        {
            return "0";
        }

        var digits = CountDigits(value);
        var exponent = digits % 3 != 0 ? digits - (digits % 3) : digits - 3;
        var integerDigits = digits - exponent;
        var decimals = integerDigits switch
        {
            1 => 2,
            2 => 1,
            _ => 0,
        };

        // Integer arithmetic cuts exactly, where a floating quotient could round 999.99… up to 1000.
        var shift = exponent - decimals;
        var kept = shift >= 0 ? value / Pow10(shift) : value * Pow10(-shift);
        var number = (decimal)kept / Pow10(decimals);
        var format = decimals switch
        {
            2 => "0.##",
            1 => "0.#",
            _ => "0",
        };
        return number.ToString(format, CultureInfo.CurrentCulture) + Letters[exponent / 3];
    }

    /// <summary>A new text without any white-space character.</summary>
    public static string RemoveSpaces(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c))
            {
                result.Append(c);
            }
        }

        return result.ToString();
    }

    private static int CountDigits(ulong value)
    {
        var count = 0;
        while (value > 0)
        {
            value /= 10;
            count++;
        }

        return count;
    }

    private static ulong Pow10(int power)
    {
        ulong result = 1;
        for (var i = 0; i < power; i++)
        {
            result *= 10;
        }

        return result;
    }
}
