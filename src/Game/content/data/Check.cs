using System.Globalization;
using System.Numerics;

namespace Halvik.Content.Data;

/// <summary>The field rules content loaders combine; each problem text shows the value that broke it.</summary>
public static class Check
{
    public static ContentRule<T> Above<T>(T limit)
        where T : INumber<T> =>
        value => value > limit ? null : $"must be above {Show(limit)} (got {Show(value)})";

    public static ContentRule<T> AtLeast<T>(T limit)
        where T : INumber<T> =>
        value => value >= limit ? null : $"must be at least {Show(limit)} (got {Show(value)})";

    public static ContentRule<T> Between<T>(T min, T max)
        where T : INumber<T> =>
        value => value >= min && value <= max ? null : $"must be between {Show(min)} and {Show(max)} (got {Show(value)})";

    public static ContentRule<string> NotEmpty { get; } = value => string.IsNullOrWhiteSpace(value) ? "must not be empty" : null;

    /// <summary>Numbers in problems are written the same on every machine, as they stand in the file.</summary>
    internal static string Show<T>(T value)
        where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);
}
