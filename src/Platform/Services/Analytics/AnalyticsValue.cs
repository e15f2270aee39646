using System.Globalization;

namespace Platform.Services.Analytics;

/// <summary>A parameter value that keeps the type it was sent with (an int and a float of 1 differ).</summary>
public readonly record struct AnalyticsValue(AnalyticsValueKind Kind, string? Text, long Integer, double Real, bool Flag)
{
    public static AnalyticsValue Of(string value) => new(AnalyticsValueKind.Text, value ?? "", 0, 0, false);

    public static AnalyticsValue Of(int value) => new(AnalyticsValueKind.Int, null, value, 0, false);

    public static AnalyticsValue Of(long value) => new(AnalyticsValueKind.Long, null, value, 0, false);

    public static AnalyticsValue Of(float value) => new(AnalyticsValueKind.Float, null, 0, value, false);

    public static AnalyticsValue Of(double value) => new(AnalyticsValueKind.Double, null, 0, value, false);

    public static AnalyticsValue Of(bool value) => new(AnalyticsValueKind.Bool, null, 0, 0, value);

    /// <summary>The value as an object of its own type (string, int, long, float, double or bool).</summary>
    public object Boxed => Kind switch
    {
        AnalyticsValueKind.Text => Text!,
        AnalyticsValueKind.Int => (int)Integer,
        AnalyticsValueKind.Long => Integer,
        AnalyticsValueKind.Float => (float)Real,
        AnalyticsValueKind.Double => Real,
        _ => Flag,
    };

    public override string ToString() => Convert.ToString(Boxed, CultureInfo.InvariantCulture) ?? "";
}
