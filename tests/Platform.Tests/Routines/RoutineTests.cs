/*
 * Pins down on which frame a routine resumes, ends or is stopped, using a test host that is
 * stepped by hand. Many tests start Record, which notes the frame count on entry and after each
 * wait, so that a list such as 2, 3, 4 shows both how often and when the routine ran. Each test
 * gets its own host, because xunit builds a new instance of the class per test; frame counts
 * therefore start at 0. The host has to exist before NewRunner is called, since the runner's
 * object is created without naming an engine.
 */
using System.Collections;
using Platform.Routines;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Runner : Component
    {
    }

    private static Runner NewRunner() => new SceneObject("runner").AddComponent<Runner>();

    /// <summary>
    /// A run to the end leaves steps + 1 entries, as the first is added before any wait. The wait
    /// is a delegate, called anew in each step, so that no wait object is shared between steps.
    /// </summary>
    private static IEnumerator Record(List<long> frames, Func<object?> wait, int steps = 1)
    {
        frames.Add(Time.FrameCount);
        for (var i = 0; i < steps; i++)
        {
            yield return wait();
            frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void The_first_step_runs_inside_start_and_a_null_wait_resumes_once_per_frame()
    {
        host.Step(2);
        var frames = new List<long>();
        // Started between steps, after frame 2 has run, so the entry made inside the start call is
        // 2 and the three null waits add 3, 4 and 5.
        NewRunner().StartRoutine(Record(frames, () => null, 3));
        Assert.Equal([2], frames);

        host.Step(3);
        Assert.Equal([2, 3, 4, 5], frames);
    }

    /// <summary>
    /// At double scale half a game second passes in a quarter of a real one, hence 15 frames; at
    /// scale zero the real clock still needs its 30.
    /// </summary>
    public static TheoryData<float, bool, float, int> SecondsCases => new()
    {
        // seconds, real clock?, time scale, frames until resumed (at 60 frames a second)
        { 0.5f, false, 1f, 30 },
        { 0.5f, true, 1f, 30 },
        { 0.5f, false, 2f, 15 },
        { 0.5f, true, 0f, 30 },
    };

    [Theory]
    [MemberData(nameof(SecondsCases))]
    public void Second_waits_follow_their_clock(float seconds, bool real, float scale, int expectedFrames)
    {
        host.Engine.Time.TimeScale = scale;
        var frames = new List<long>();
        NewRunner().StartRoutine(Record(frames, () => real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds)));
        // Stopping one frame short and then stepping once fixes the exact frame: an early resume
        // fails the first assertion, a late one the second.
        host.Step(expectedFrames - 1);
        Assert.Single(frames);
        host.Step();
        Assert.Equal([0, expectedFrames], frames);
    }

    [Fact]
    public void A_game_second_wait_stalls_at_time_scale_zero()
    {
        host.Engine.Time.TimeScale = 0f;
        var frames = new List<long>();
        NewRunner().StartRoutine(Record(frames, () => Wait.Seconds(0.1f)));
        host.Step(300);
        Assert.Single(frames);

        // The 300 frames at scale zero counted for nothing, so the full 0.1 seconds are still to
        // wait: 6 frames at 60 a second.
        host.Engine.Time.TimeScale = 1f;
        host.Step(6);
        Assert.Equal(2, frames.Count);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_after_frame_hooks_of_the_same_frame()
    {
        var order = new List<string>();
        var obj = new SceneObject("o");
        var late = obj.AddComponent<LateProbe>();
        late.Sink = order;
        // Handed over in a field rather than started here, so that the routine begins inside
        // Update of the very frame whose end it waits for.
        late.Routine = EndOfFrame(order);
        host.Step();
        Assert.Equal(["update", "late", "end-of-frame"], order);
    }

    private static IEnumerator EndOfFrame(List<string> order)
    {
        yield return Wait.EndOfFrame;
        order.Add("end-of-frame");
    }

    private sealed class LateProbe : Component
    {
        public List<string>? Sink;
        public IEnumerator? Routine;

        protected override void Update()
        {
            Sink!.Add("update");
            if (Routine is not null)
            {
                StartRoutine(Routine);
                // Cleared so that a later Update cannot start the same, partly run iterator again.
                Routine = null;
            }
        }

        protected override void LateUpdate() => Sink!.Add("late");
    }

    [Fact]
    public void Nested_routines_and_predicates_hold_the_outer_routine()
    {
        var flag = false;
        var trace = new List<string>();
        IEnumerator Inner()
        {
            trace.Add("inner start");
            yield return Wait.Until(() => flag);
            trace.Add("inner end");
        }

        IEnumerator Outer()
        {
            // Yielding an enumerator makes the outer routine wait until the inner one has run out.
            yield return Inner();
            trace.Add("outer end");
        }

        var handle = NewRunner().StartRoutine(Outer());
        host.Step(5);
        Assert.Equal(["inner start"], trace);
        flag = true;
        // A single step has to carry the whole chain: the predicate is asked again, the inner
        // routine ends and the outer one finishes in the same frame.
        host.Step();
        Assert.Equal(["inner start", "inner end", "outer end"], trace);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void Routines_stop_with_their_component_but_not_with_a_runner()
    {
        var frames = new List<long>();
        var runner = NewRunner();
        var owned = runner.StartRoutine(Record(frames, () => null, 100));
        // Started on the scheduler itself, so no component owns it and switching off the runner's
        // object must not end it.
        var free = host.Engine.Module<RoutineScheduler>().Start(Record([], () => null, 100));

        host.Step(2);
        runner.SceneObject.SetActive(false);
        host.Step(3);
        Assert.True(owned.IsDone);
        // One entry comes from the start and two from the active frames; the three steps after the
        // object was switched off add none.
        Assert.Equal(3, frames.Count);
        Assert.False(free.IsDone);

        free.Stop();
        Assert.True(free.WasStopped);
    }

    [Fact]
    public void A_routine_asked_of_an_inactive_component_is_refused_with_a_log_line()
    {
        // Created before the object, so that the refusal lands in this host's log, where it is
        // looked for below.
        using var quiet = new TestHost(rethrow: false);
        var obj = new SceneObject("off");
        var runner = obj.AddComponent<Runner>();
        obj.SetActive(false);
        var handle = runner.StartRoutine(Record([], () => null));
        // The caller still gets a handle, already done, so it can be polled without a null check.
        Assert.True(handle.IsDone);
        Assert.Contains(quiet.Engine.Log.Tail, e => e.Level == LogLevel.Error && e.Message.Contains("not active", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restarted_routine_keeps_its_handle_drops_its_old_steps_and_resumes_once_a_frame()
    {
        var runner = NewRunner();
        var first = new List<long>();
        var handle = runner.StartRoutine(Record(first, () => null, 5));
        host.Step(2);

        // Restarted mid-run, and again after it ran out: the same handle each time, only the new steps go on.
        var second = new List<long>();
        Assert.Same(handle, runner.RestartRoutine(handle, Record(second, () => null, 2)));
        // The second run notes frame 2 inside the restart call, resumes on 3 and 4 and is then
        // done. The steps go on to frame 6, which is why the third run begins there.
        host.Step(4);
        Assert.Equal([0, 1, 2], first);
        Assert.Equal([2, 3, 4], second);
        Assert.True(handle.IsDone);
        // Dropping the old steps in a restart does not count as a stop; the handle reports the end
        // of its latest run.
        Assert.False(handle.WasStopped);

        var third = new List<long>();
        Assert.Same(handle, runner.RestartRoutine(handle, Record(third, () => null, 2)));
        Assert.False(handle.IsDone);
        host.Step(3);
        Assert.Equal([6, 7, 8], third);
        // Zero shows that neither restart left an entry behind in the scheduler.
        Assert.Equal(0, host.Engine.Module<RoutineScheduler>().RunningCount);
    }

    [Fact]
    public void A_handle_that_is_not_the_component_s_own_or_is_running_the_call_gets_a_new_routine()
    {
        var runner = NewRunner();
        var other = NewRunner();
        var foreign = other.StartRoutine(Record([], () => null, 3));
        // The handle belongs to another component, so the runner starts a routine of its own and
        // the foreign one goes on untouched.
        var fresh = runner.RestartRoutine(foreign, Record([], () => null));
        Assert.NotSame(foreign, fresh);
        Assert.False(foreign.IsDone);

        // Declared ahead of the iterator that captures it and filled in only when StartRoutine
        // returns. The first yield in Again puts the restart off to the next step, when the
        // variable is set.
        Routine? self = null;
        Routine? restarted = null;
        IEnumerator Again()
        {
            yield return null;
            restarted = runner.RestartRoutine(self, Record([], () => null, 2));
            yield return null;
        }

        self = runner.StartRoutine(Again());
        host.Step();
        Assert.NotNull(restarted);
        Assert.NotSame(self, restarted);
        // The routine that made the call is stopped at its next yield instead of being reused, as
        // its iterator was still executing.
        Assert.True(self.WasStopped);
        Assert.False(restarted.IsDone);
    }
}
