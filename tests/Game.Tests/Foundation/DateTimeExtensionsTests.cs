/*
 * Fixes the text forms that DateTimeExtensions gives to durations and dates. The float and
 * whole-second overloads of the clock text differ in layout and in how they treat negative input,
 * so each has its own table. Dates are written and read back under a German culture, where a leak
 * of the current culture would show.
 */
using System.Globalization;
using System.Net;
using Halvik.Foundation;

namespace Game.Tests.Foundation;

public sealed class DateTimeExtensionsTests
{
    [Theory]
    [InlineData(3725.9f, "1:02:05")]
    [InlineData(59.5f, "0:00:59")]
    [InlineData(86_400f, "24:00:00")]
    [InlineData(-5f, "0:00:00")]
    [InlineData(-0f, "0:00:00")]
    [InlineData(float.NaN, "0:00:00")]
    [InlineData(float.PositiveInfinity, "0:00:00")]
    [InlineData(360_000f, "100:00:00")]
    [InlineData(5f, "0:00:05")]
    public void The_clock_text_of_a_float_duration(float seconds, string expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, DateTimeExtensions.SecondsToTimeString(seconds));
    }

    /// <summary>
    /// Minutes and seconds come out as two digits, and hours appear only from 3600 up. For -65 the
    /// quotient -1 and the remainder -5 both keep their sign, giving -01:-05, where the float
    /// overload gives 0:00:00.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(3_600, "01:00:00")]
    [InlineData(360_000, "100:00:00")]
    [InlineData(0, "00:00")]
    [InlineData(-65, "-01:-05")]
    public void The_clock_text_of_whole_seconds(int seconds, string expected) =>
        Assert.Equal(expected, DateTimeExtensions.SecondsToTimeString(seconds));

    [Fact]
    public void A_date_round_trips_to_the_tick_and_an_empty_text_is_the_default_date()
    {
        using var culture = new CultureScope("de-DE");
        // The extra 1234567 ticks are 0.1234567 s, so the text must carry seven decimals to return
        // the same tick count.
        var local = new DateTime(2024, 2, 29, 23, 59, 58, DateTimeKind.Local).AddTicks(1234567);
        var text = DateTimeExtensions.InvariantStringFromDateTime(local);
        var back = DateTimeExtensions.DateTimeFromInvariantString(text);
        Assert.Equal(local.Ticks, back.Ticks);
        Assert.Equal(DateTimeKind.Local, back.Kind);

        var utc = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        Assert.Equal("2030-01-02T03:04:05.0000000Z", DateTimeExtensions.InvariantStringFromDateTime(utc));

        Assert.Equal(default, DateTimeExtensions.DateTimeFromInvariantString(""));
        Assert.Equal(default, DateTimeExtensions.DateTimeFromInvariantString(null));
        Assert.Throws<FormatException>(() => DateTimeExtensions.DateTimeFromInvariantString("29.02.2024"));
    }
}
