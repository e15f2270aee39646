using System.Diagnostics;
using System.Globalization;

namespace Platform.Hosts;

/// <summary>
/// Where the window host's frames go: wall time per part of the frame (logic, each render stage, presenting),
/// summed over the frames measured. Filled only when <see cref="WindowOptions.ProfileStages"/> is on.
/// </summary>
public sealed class FrameProfile
{
    private readonly List<string> names = [];
    private readonly List<long> ticks = [];

    public int Frames { get; private set; }

    /// <summary>The parts in the order they first ran.</summary>
    public IReadOnlyList<string> Parts => names;

    public double MillisecondsPerFrame(string part)
    {
        var i = names.IndexOf(part);
        return i < 0 || Frames == 0 ? 0d : ticks[i] * 1000d / Stopwatch.Frequency / Frames;
    }

    /// <summary>One line: each part's mean milliseconds per frame.</summary>
    public string Summary()
    {
        var parts = names.Select(n => string.Create(CultureInfo.InvariantCulture, $"{n} {MillisecondsPerFrame(n):0.000}"));
        return $"{string.Join(", ", parts)} ms/frame over {Frames} frames";
    }

    public void Reset()
    {
        names.Clear();
        ticks.Clear();
        Frames = 0;
    }

    internal void Add(string part, long elapsedTicks)
    {
        var i = names.IndexOf(part);
        if (i < 0)
        {
            names.Add(part);
            ticks.Add(elapsedTicks);
            return;
        }

        ticks[i] += elapsedTicks;
    }

    internal void EndFrame() => Frames++;
}
