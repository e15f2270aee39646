/*
 * Checks how long a line stays in the DebugLines module: one without a duration is gone after the
 * next step, and one with a duration runs out even at a time scale of zero.
 */
using System.Numerics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class DebugLinesTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_line_without_duration_lasts_the_frame_that_made_it()
    {
        var lines = host.Engine.Module<DebugLines>();
        host.Step();
        lines.Add(Vector3.Zero, Vector3.UnitX, Color.Red);
        Assert.Single(lines.Lines);

        host.Step();
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void A_line_with_duration_lasts_that_many_real_seconds_even_when_the_game_is_paused()
    {
        var lines = host.Engine.Module<DebugLines>();
        host.Engine.Time.TimeScale = 0f;
        host.Step();
        lines.Add(Vector3.Zero, Vector3.UnitY, Color.Green, duration: 0.5f);

        // At about 1/60 second a step, 29 steps come to 0.483 seconds and 31 to 0.517, either side
        // of the 0.5 limit.
        host.Step(29);
        Assert.Single(lines.Lines);
        host.Step(2);
        Assert.Empty(lines.Lines);
    }
}
