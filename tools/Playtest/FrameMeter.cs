using System.Diagnostics;
using System.Globalization;

namespace Playtest;

/// <summary>
/// Times every frame a scenario runs and counts what each allocates, for --bench: the mean hides the stalls a
/// player sees, so the slow end of the spread is reported too.
/// </summary>
public sealed class FrameMeter
{
    private readonly List<double> milliseconds = new(4096);
    private readonly List<long> bytes = new(4096);
    private long startTicks;
    private long startBytes;

    public int Count => milliseconds.Count;

    public void Begin()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        var ticks = Stopwatch.GetTimestamp() - startTicks;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        milliseconds.Add(ticks * 1000d / Stopwatch.Frequency);
        bytes.Add(allocated);
    }

    /// <summary>The frames after the first <paramref name="skip"/> (start-up, first loads) in one line.</summary>
    public string Summary(string name, int skip)
    {
        if (Count <= skip)
        {
            return $"bench {name}: only {Count} frames, too few to measure";
        }

        var times = milliseconds.Skip(skip).Order().ToArray();
        var allocs = bytes.Skip(skip).ToArray();
        var mean = times.Average();
        var allocating = allocs.Count(b => b > 0);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"bench {name}: {times.Length} frames: mean {mean:0.00} ms ({mean / 16.667 * 100:0} % of 16.7 ms), median {At(times, 0.5):0.00}, p95 {At(times, 0.95):0.00}, max {times[^1]:0.00} ms; {allocs.Average():0} bytes allocated/frame, {allocating} frames allocated");
    }

    private static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
