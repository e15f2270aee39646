/*
 * Follows a countdown whose start time and duration are saved under keys made from the timer's id.
 * Two clocks are at work: host steps advance game time, which moves the shown count, while the
 * world's wall clock decides completion and what is left on enabling. A restart is played by
 * starting a timer, calling Restart, moving the clock and creating a timer with the same id. The
 * save is read only after LoseFocus, which writes it.
 */
using Halvik.Foundation;
using Platform;
using Platform.UI;

namespace Game.Tests.Foundation;

/// <summary>The wall-clock countdown on the headless host with the real save file, across restarts.</summary>
public sealed class TimerRealtimeTests : IDisposable
{
    /// <summary>
    /// Length of one host step in seconds.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const float SixHours = 6f * 3600f;

    private readonly TimerWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Hours the wall clock moves between quitting and the next start (negative: set back) and what is left then.</summary>
    public static TheoryData<double, float> Reopenings => new()
    {
        { 2, 4f * 3600f },
        { 5.5, 0.5f * 3600f },

        // A clock set back must not make the countdown longer than it was ever set to.
        { -3, SixHours },
        { -0.25, SixHours },
    };

    [Theory]
    [MemberData(nameof(Reopenings))]
    public void A_countdown_resumes_after_a_restart_by_the_wall_clock_and_saves_the_rebased_pair(double hoursLater, float expectedLeft)
    {
        // The id names the saved keys, so the timer made after the restart must use 7 again to
        // find this countdown.
        TimerWorld.CreateTimer(7).StartCountdownHours(6f);
        world.Restart();
        world.Clock.Advance(TimeSpan.FromHours(hoursLater));
        // Taken before the timer is created, because loading makes this moment the new start time.
        var reopenedAt = world.Clock.UtcNow;

        var timer = TimerWorld.CreateTimer(7);

        Assert.True(timer.IsActive);
        // The duration is now what is left, not the original six hours. Two hours later the pair
        // is the reopening time and 14,400 seconds.
        Assert.Equal(expectedLeft, timer.DurationSeconds, 0.01f);
        Assert.Equal(expectedLeft, timer.CurrentRemainingTimeSeconds, 0.05f);
        Assert.False(timer.IsCountdownCompleted());

        world.Host.LoseFocus();
        var saved = world.SavedRecords();
        Assert.Equal(reopenedAt, saved["TimerRealtime7.StartTime"]!.GetValue<DateTime>().ToUniversalTime());
        // The Z suffix marks the stored text as UTC, so reading it does not depend on the local
        // time zone.
        Assert.EndsWith("Z", saved["TimerRealtime7.StartTime"]!.GetValue<string>(), StringComparison.Ordinal);
        Assert.Equal(expectedLeft, saved["TimerRealtime7.Duration"]!.GetValue<float>(), 0.01f);
    }

    [Fact]
    public void Reopened_after_its_end_it_shows_zero_and_finishes_once_on_enable()
    {
        TimerWorld.CreateTimer(7).StartCountdownHours(6f);
        world.Restart();
        world.Clock.Advance(TimeSpan.FromHours(6) + TimeSpan.FromSeconds(1));
        var view = TimerViewTests.CreateView();
        // A value no timer writes, so the zero expected at the end must come from this timer.
        view.TimeTextField!.Value = "unset";

        var timer = Created(7, out var finished, view);
        // The further steps would reveal a second finish.
        world.Host.Step(10);

        Assert.Equal(1, finished());
        Assert.Equal(0f, timer.CurrentRemainingTimeSeconds);
        Assert.False(timer.IsActive);
        Assert.True(timer.IsCountdownCompleted());
        Assert.Equal("0:00:00", view.TimeTextField.Value);
    }

    [Fact]
    public void A_timer_never_started_counts_as_finished_each_time_it_is_enabled()
    {
        // The first finish comes from the activation inside Created, the second from switching the
        // object off and on here.
        var timer = Created(3, out var finished);
        timer.SceneObject.SetActive(false);
        timer.SceneObject.SetActive(true);

        Assert.Equal(2, finished());
        Assert.True(timer.IsCountdownCompleted());
        Assert.Equal(0f, timer.DurationSeconds);
    }

    [Fact]
    public void The_count_runs_on_game_time_and_finishes_once_while_the_wall_clock_decides_completion()
    {
        var view = TimerViewTests.CreateView();
        var timer = Created(1, out var finished, view);
        var ticks = 0;
        timer.OnTick += () => ticks++;
        // The timer has already finished once on being enabled without a countdown, so only the
        // difference is checked later.
        var finishedBefore = finished();
        timer.StartCountdownSeconds(1f);
        var shown = timer.CurrentRemainingTimeSeconds;

        // At scale zero thirty steps take nothing off the count. Moving the wall clock by a second
        // then completes the countdown while the timer is still active.
        world.Engine.Time.TimeScale = 0f;
        world.Host.Step(30);
        Assert.Equal(shown, timer.CurrentRemainingTimeSeconds);
        world.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(timer.IsCountdownCompleted());
        Assert.True(timer.IsActive);

        world.Engine.Time.TimeScale = 1f;
        ticks = 0;
        // One second takes about 60 steps; 70 leave room to see that it finishes once. The tick
        // range allows for float rounding at the end.
        world.Host.Step(70);
        Assert.Equal(1, finished() - finishedBefore);
        Assert.Equal(0f, timer.CurrentRemainingTimeSeconds);
        Assert.InRange(ticks, 59, 62);
        Assert.Equal("0:00:00", view.TimeTextField!.Value);
    }

    [Fact]
    public void Enabled_again_the_shown_time_snaps_back_to_the_wall_clock()
    {
        var timer = TimerWorld.CreateTimer(2);
        timer.StartCountdownSeconds(100f);
        // Freezing game time keeps the count from moving, so the drop from 100 to 70 can only come
        // from the wall clock.
        world.Engine.Time.TimeScale = 0f;
        world.Host.Step(5);
        timer.SceneObject.SetActive(false);
        world.Clock.Advance(TimeSpan.FromSeconds(30));

        timer.SceneObject.SetActive(true);

        Assert.Equal(70f, timer.DurationSeconds, 0.01f);
        Assert.Equal(70f, timer.CurrentRemainingTimeSeconds, 0.05f);
        // Enabling also moves the start to the present, to match the shortened duration.
        Assert.Equal(world.Clock.UtcNow, timer.CountdownStartTime);
    }

    [Fact]
    public void Hours_are_counted_in_seconds()
    {
        var timer = TimerWorld.CreateTimer(4);
        timer.StartCountdownHours(0.5f);

        Assert.Equal(1800f, timer.DurationSeconds);
        Assert.Equal(DateTimeKind.Utc, timer.CountdownStartTime.Kind);
    }

    [Fact]
    public void Views_of_a_hidden_timer_stay_as_they_were_while_the_shared_runner_counts_on()
    {
        var view = TimerViewTests.CreateView();
        var timer = TimerWorld.CreateTimer(5, useGlobalUpdate: true, view);
        timer.StartCountdownSeconds(10f);
        world.Host.Step(2);
        var shown = view.TimeTextField!.Value;
        var left = timer.CurrentRemainingTimeSeconds;

        timer.SceneObject.SetActive(false);
        world.Host.Step(90);

        // 90 steps take 1.5 seconds off although the object is inactive, because the count does
        // not run on the object's own update here.
        Assert.Equal(left - (90 * Frame), timer.CurrentRemainingTimeSeconds, 3);
        Assert.Equal(shown, view.TimeTextField.Value);
        // After two steps about 9.97 seconds are left, and the display drops the fraction.
        Assert.Equal("0:00:09", shown);
    }

    [Fact]
    public void A_destroyed_timer_never_writes_its_keys_again_nor_keeps_counting()
    {
        var timer = TimerWorld.CreateTimer(9, useGlobalUpdate: true);
        timer.StartCountdownSeconds(50f);
        var ticks = 0;
        timer.OnTick += () => ticks++;

        SceneObject.Destroy(timer.SceneObject);
        // Gives the destruction a step to take effect before the ticks are sampled.
        world.Host.Step();
        var ticksAtDestroy = ticks;
        world.Host.Step(5);
        world.Host.LoseFocus();

        Assert.Equal(ticksAtDestroy, ticks);
        // The focus loss writes the save, so a destroyed timer still taking part would have left
        // its keys here.
        Assert.False(world.SavedRecords().ContainsKey("TimerRealtime9.StartTime"));
        Assert.False(world.SavedRecords().ContainsKey("TimerRealtime9.Duration"));
    }

    [Fact]
    public void The_start_up_step_run_again_reloads_the_pair_saved_at_the_last_focus_loss()
    {
        var timer = TimerWorld.CreateTimer(6);
        timer.StartCountdownSeconds(10f);
        var savedStart = timer.CountdownStartTime;
        // Saves the ten-second pair. The twenty-second countdown started afterwards exists only in
        // memory.
        world.Host.LoseFocus();
        world.Clock.Advance(TimeSpan.FromMinutes(1));
        timer.StartCountdownSeconds(20f);

        // Loading replaces the running countdown with the saved pair exactly as stored: a minute
        // has passed, yet the duration is still 10 and the start unchanged.
        timer.Initialize();

        Assert.Equal(10f, timer.DurationSeconds);
        Assert.Equal(savedStart, timer.CountdownStartTime);
        Assert.Equal(DateTimeKind.Utc, timer.CountdownStartTime.Kind);
    }

    /// <summary>
    /// The object stays inactive until the id, views and listener are set, because enabling can
    /// load the saved pair and raise OnFinished at once. The count is handed out as a function,
    /// since a plain int would be frozen at its value on return.
    /// </summary>
    private static TimerRealtime Created(int id, out Func<int> finished, params TimerView[] views)
    {
        var obj = new SceneObject("timer " + id);
        obj.SetActive(false);
        var timer = obj.AddComponent<TimerRealtime>();
        timer.Id = id;
        timer.TimerViews = views;
        var count = 0;
        timer.OnFinished += () => count++;
        finished = () => count;
        obj.SetActive(true);
        return timer;
    }
}
