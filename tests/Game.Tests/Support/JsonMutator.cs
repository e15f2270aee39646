/*
 * Turns JSON text into damaged bytes. Mutate applies one to three text changes in a row and then,
 * for about a third of the non-empty results, flips one to three bits of the UTF-8 bytes. The
 * draws come from one Random in a fixed order, so a new instance with the same seed and input
 * repeats the damage, while adding or moving a draw changes what existing seeds produce. A change
 * that finds nothing to work on returns the text as it was and notes nothing.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Game.Tests.Core.Support;

/// <summary>
/// Damages a JSON file as a hostile or unlucky disk would: one to three changes drawn from a seeded stream, so a
/// failing case comes back with its seed. <see cref="Describe"/> names what was done, for the failure message.
/// </summary>
public sealed partial class JsonMutator
{
    private static readonly string[] OtherValues = ["0", "-1", "\"x\"", "\"\"", "null", "true", "[]", "{}", "[1, \"a\"]", "{\"a\": 1}"];

    /// <summary>
    /// Numbers at or beyond the limits of the usual types, such as 2147483648, one above the
    /// largest int, and 18446744073709551616, one above the largest ulong.
    /// </summary>
    private static readonly string[] HugeNumbers =
    [
        "1e400", "-1e400", "1e-400", "99999999999999999999999", "2147483647", "-2147483648", "2147483648",
        "18446744073709551615", "18446744073709551616", "-9223372036854775809", "1.5", "-0", "4.9e-324",
    ];

    /// <summary>
    /// Includes surrogate halves without a partner or in the wrong order, unknown and cut-off
    /// escapes, and a lone backslash, which takes the character after it into the escape.
    /// </summary>
    private static readonly string[] BadEscapes =
    [
        "\\ud800", "\\udc00", "\\ud800\\u0041", "\\udfff\\ud800", "\\x", "\\u12", "\\u00zz", "\\", "\\u0000",
    ];

    /// <summary>
    /// Numbers of brackets put around a value, on top of the depth at which it already stands.
    /// </summary>
    private static readonly int[] Depths = [30, 63, 64, 65, 200, 5000];

    private readonly Random random;
    private readonly List<string> done = [];

    public JsonMutator(int seed) => random = new Random(seed);

    /// <summary>
    /// Empty if no change found a place. Positions refer to the text as it was when that change was
    /// made.
    /// </summary>
    public string Describe => string.Join("; ", done);

    /// <summary>The damaged bytes of <paramref name="json"/>.</summary>
    public byte[] Mutate(string json)
    {
        var text = json;
        var count = random.Next(1, 4);
        for (var i = 0; i < count; i++)
        {
            // Each change works on the result of the one before, so later ones may meet text that
            // is already broken.
            text = random.Next(8) switch
            {
                0 => Truncate(text),
                1 => DuplicateKey(text),
                2 => DuplicateTopLevelKey(text),
                3 => BadEscape(text),
                4 => WrongType(text),
                5 => HugeNumber(text),
                6 => DeepNesting(text),
                _ => EmptyText(text),
            };
        }

        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > 0 && random.Next(3) == 0)
        {
            var flips = random.Next(1, 4);
            for (var i = 0; i < flips; i++)
            {
                var at = random.Next(bytes.Length);
                // Flips exactly one bit. Two flips can fall on the same bit and cancel out, though
                // both are noted.
                bytes[at] ^= (byte)(1 << random.Next(8));
                done.Add($"flipped a bit of byte {at}");
            }
        }

        return bytes;
    }

    /// <summary>
    /// Group 1 is the name. Names that contain a backslash do not match.
    /// </summary>
    [GeneratedRegex("\"([^\"\\\\]*)\"\\s*:")]
    private static partial Regex Key();

    /// <summary>
    /// Matches a scalar right after a colon, so members' values are found but array items are not.
    /// </summary>
    [GeneratedRegex("(?<=:\\s*)(-?\\d[\\d.eE+-]*|true|false|null|\"(?:[^\"\\\\]|\\\\.)*\")")]
    private static partial Regex ScalarValue();

    /// <summary>
    /// Not tied to a colon: digits inside a name or a text match too, as the 2 in "level2".
    /// </summary>
    [GeneratedRegex("-?\\d[\\d.eE+-]*")]
    private static partial Regex Number();

    [GeneratedRegex("(?<=:\\s*)\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex TextValue();

    private string Truncate(string text)
    {
        // The upper bound is exclusive, so a text of 10 characters is cut at 0 to 10: 0 leaves
        // nothing and 10 leaves it whole.
        var at = random.Next(text.Length + 1);
        done.Add($"cut at {at}");
        return text[..at];
    }

    // An earlier copy of a member with another value; readers that keep the last one still see the original.
    private string DuplicateKey(string text) => Pick(Key(), text) is { } key
        ? Insert(text, key.Index, $"\"{key.Groups[1].Value}\": {Any(OtherValues)}, ", $"named \"{key.Groups[1].Value}\" twice")
        : text;

    private string DuplicateTopLevelKey(string text)
    {
        // The first and the last brace are those of the root when the root is an object.
        var open = text.IndexOf('{', StringComparison.Ordinal);
        var close = text.LastIndexOf('}');
        if (open < 0 || close <= open || Pick(Key(), text) is not { } key)
        {
            return text;
        }

        var member = $"\"{key.Groups[1].Value}\": {Any(OtherValues)}";
        return random.Next(2) == 0
            ? Insert(text, open + 1, member + ", ", $"named \"{key.Groups[1].Value}\" twice at the top, first")
            : Insert(text, close, ", " + member, $"named \"{key.Groups[1].Value}\" twice at the top, last");
    }

    private string BadEscape(string text)
    {
        var quotes = Enumerable.Range(0, text.Length).Where(i => text[i] == '"').ToList();
        if (quotes.Count == 0)
        {
            return text;
        }

        // One past a quote: inside the string after an opening quote, outside it after a closing
        // one.
        var at = quotes[random.Next(quotes.Count)] + 1;
        var escape = Any(BadEscapes);
        return Insert(text, at, escape, $"escape {escape} at {at}");
    }

    /// <summary>
    /// The replacement is drawn before the match is looked for, so it uses up a draw even when
    /// nothing matches.
    /// </summary>
    private string WrongType(string text) => Replace(text, ScalarValue(), Any(OtherValues), "value");

    private string HugeNumber(string text) => Replace(text, Number(), Any(HugeNumbers), "number");

    private string EmptyText(string text) => Replace(text, TextValue(), "\"\"", "text");

    private string DeepNesting(string text)
    {
        var depth = Any(Depths);
        if (Pick(ScalarValue(), text) is not { } value)
        {
            return text;
        }

        done.Add($"nested the value at {value.Index} {depth} deep");
        return string.Concat(text.AsSpan(0, value.Index), new string('[', depth) + value.Value + new string(']', depth), text.AsSpan(value.Index + value.Length));
    }

    private string Replace(string text, Regex pattern, string with, string what)
    {
        if (Pick(pattern, text) is not { } match)
        {
            return text;
        }

        done.Add($"{what} {match.Value} at {match.Index} became {with}");
        return string.Concat(text.AsSpan(0, match.Index), with, text.AsSpan(match.Index + match.Length));
    }

    private string Insert(string text, int at, string what, string description)
    {
        done.Add(description);
        return text.Insert(at, what);
    }

    private Match? Pick(Regex pattern, string text)
    {
        var matches = pattern.Matches(text);
        return matches.Count == 0 ? null : matches[random.Next(matches.Count)];
    }

    private T Any<T>(T[] items) => items[random.Next(items.Length)];
}
