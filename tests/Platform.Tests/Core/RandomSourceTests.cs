using Platform;

namespace Platform.Tests.Core;

public sealed class RandomSourceTests
{
    public static TheoryData<string> Instants => new()
    {
        "1970-01-01T00:00:00Z",
        "2026-12-28T11:00:00.123Z",
        // Past the 24 days an int of milliseconds holds, and at the far end of the calendar: the seed wraps, it stays valid.
        "1970-01-25T20:31:23.648Z",
        "9999-12-31T23:59:59.998Z",
    };

    [Theory]
    [MemberData(nameof(Instants))]
    public void A_clock_seed_is_never_negative_and_a_millisecond_later_is_another(string instant)
    {
        var now = DateTimeOffset.Parse(instant, System.Globalization.CultureInfo.InvariantCulture);

        var seed = RandomSource.SeedFromClock(now);
        var next = RandomSource.SeedFromClock(now.AddMilliseconds(1));

        Assert.InRange(seed, 0, int.MaxValue);
        Assert.InRange(next, 0, int.MaxValue);
        Assert.NotEqual(seed, next);
    }
}
