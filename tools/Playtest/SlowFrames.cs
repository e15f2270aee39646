using Platform;
using Platform.Hosts;

namespace Playtest;

/// <summary>
/// Makes every frame take about the given time, a slice in each of its phases, as a loaded machine spreads its
/// delays over the whole frame: checks that must hold at any frame rate are run with it.
/// </summary>
public static class SlowFrames
{
    public static IHost Apply(int frameMilliseconds, IHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (frameMilliseconds <= 0)
        {
            return host;
        }

        var phases = Enum.GetValues<FramePhase>();
        var slice = TimeSpan.FromMilliseconds((double)frameMilliseconds / phases.Length);
        foreach (var phase in phases)
        {
            host.Engine.OnPhase(phase, () => Thread.Sleep(slice));
        }

        return host;
    }
}
