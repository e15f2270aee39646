/*
 * Checks a countdown that runs on scaled game time alone. Each test makes a timer with one view,
 * lets the host step 60 frames to the second, and compares the remaining seconds with the text the
 * view shows.
 */
using Halvik.Foundation;
using Platform;
using Timer = Halvik.Foundation.Timer;

namespace Game.Tests.Foundation;

/// <summary>The game-time countdown, which nothing saves.</summary>
public sealed class TimerTests : IDisposable
{
    private readonly HostFixture host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Hands the view back as well, so a test can read the text the timer writes to it.
    /// </summary>
    private static Timer Create(out TimerView view)
    {
        view = TimerViewTests.CreateView();
        var timer = new SceneObject("timer").AddComponent<Timer>();
        timer.TimerViews = [view];
        return timer;
    }

    [Fact]
    public void It_counts_down_on_scaled_time_shows_each_step_and_finishes_once()
    {
        var timer = Create(out var view);
        var finished = 0;
        var ticks = 0;
        timer.OnFinished += () => finished++;
        timer.OnTick += () => ticks++;
        host.Engine.Time.TimeScale = 2f;

        timer.StartCountdown(2f);
        // At double speed 45 steps use up 1.5 of the 2 seconds. The half second left already reads
        // as zero, because fractions are cut.
        host.Step(45);
        Assert.Equal(0.5f, timer.CurrentRemainingTimeSeconds, 2);
        Assert.Equal("0:00:00", view.TimeTextField!.Value);
        host.Step(25);

        Assert.Equal(1, finished);
        Assert.Equal(0f, timer.CurrentRemainingTimeSeconds);
        // Each step takes 1/30 second, so 2 seconds need 60 ticks, with slack for rounding. The 70
        // steps run past the end to catch a second finish.
        Assert.InRange(ticks, 60, 62);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pause_and_reset_both_stop_the_count_and_keep_what_is_left(bool pause)
    {
        var timer = Create(out _);
        timer.StartCountdown(10f);
        host.Step(60);
        var left = timer.CurrentRemainingTimeSeconds;

        if (pause)
        {
            timer.Pause();
        }
        else
        {
            timer.ResetTime();
        }

        host.Step(60);
        // ResetTime stops the count as Pause does: about 9 seconds stay, and the value does not
        // return to 10.
        Assert.Equal(left, timer.CurrentRemainingTimeSeconds);
    }

    [Fact]
    public void Starting_again_replaces_the_running_count()
    {
        var timer = Create(out var view);
        timer.StartCountdown(3f);
        host.Step(10);
        timer.StartCountdown(100f);
        host.Step(90);

        // Only the new count runs: 100 less 90 steps, or 1.5 seconds, is 98.5. Were the old one
        // still running, more would be gone.
        Assert.Equal(98.5f, timer.CurrentRemainingTimeSeconds, 1);
        Assert.Equal("0:01:38", view.TimeTextField!.Value);
    }

    [Fact]
    public void Setting_the_time_shows_it_without_counting()
    {
        var timer = Create(out var view);
        timer.SetTime(3725f);
        host.Step(30);

        Assert.Equal(3725f, timer.CurrentRemainingTimeSeconds);
        // 3725 = 1 × 3600 + 2 × 60 + 5.
        Assert.Equal("1:02:05", view.TimeTextField!.Value);
    }
}
