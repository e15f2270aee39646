using System.Diagnostics;
using System.Globalization;

namespace Platform.Hosts;

/// <summary>
/// Where the window host's frames go: per part of the frame (logic, each render stage and its steps,
/// presenting) the wall time, how much of it was spent waiting for the GPU, and the bytes it allocated, summed
/// over the frames measured. Filled only when <see cref="WindowOptions.ProfileStages"/> is on.
/// </summary>
public sealed class FrameProfile
{
    private readonly List<string> names = [];
    private readonly List<long> ticks = [];
    private readonly List<long> waitTicks = [];
    private readonly List<long> bytes = [];

    public int Frames { get; private set; }

    /// <summary>The parts in the order they first ran.</summary>
    public IReadOnlyList<string> Parts => names;

    /// <summary>The part's mean wall time per frame, its GPU wait included.</summary>
    public double MillisecondsPerFrame(string part) => PerFrame(ticks, part);

    /// <summary>The part of <see cref="MillisecondsPerFrame"/> spent waiting for the GPU to finish its pixels.</summary>
    public double WaitMillisecondsPerFrame(string part) => PerFrame(waitTicks, part);

    public double BytesPerFrame(string part)
    {
        var i = names.IndexOf(part);
        return i < 0 || Frames == 0 ? 0d : bytes[i] / (double)Frames;
    }

    /// <summary>One line: each part's mean milliseconds per frame (of them waiting for the GPU) and bytes allocated.</summary>
    public string Summary()
    {
        var parts = names.Select(n => string.Create(
            CultureInfo.InvariantCulture,
            $"{n} {MillisecondsPerFrame(n):0.000} (GPU {WaitMillisecondsPerFrame(n):0.000}, {BytesPerFrame(n):0} B)"));
        return $"{string.Join(", ", parts)} ms/frame over {Frames} frames";
    }

    public void Reset()
    {
        names.Clear();
        ticks.Clear();
        waitTicks.Clear();
        bytes.Clear();
        Frames = 0;
    }

    internal void Add(string part, long elapsedTicks, long gpuWaitTicks, long allocatedBytes)
    {
        var i = names.IndexOf(part);
        if (i < 0)
        {
            names.Add(part);
            ticks.Add(elapsedTicks);
            waitTicks.Add(gpuWaitTicks);
            bytes.Add(allocatedBytes);
            return;
        }

        ticks[i] += elapsedTicks;
        waitTicks[i] += gpuWaitTicks;
        bytes[i] += allocatedBytes;
    }

    internal void EndFrame() => Frames++;

    private double PerFrame(List<long> source, string part)
    {
        var i = names.IndexOf(part);
        return i < 0 || Frames == 0 ? 0d : source[i] * 1000d / Stopwatch.Frequency / Frames;
    }
}
