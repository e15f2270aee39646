/*
 * Drives each routine's stack of enumerators from two hooks, ResumeAll and ResumeEndOfFrame. Start
 * adds a routine to the running list and steps it at once; Advance then moves the top enumerator
 * until it yields something to wait on, and Suspend records that wait on the routine. Later passes
 * step it again once its frame and wait allow. Finished routines stay in the list until the sweep
 * that ends a pass, and Scheduled mirrors membership of that list.
 */
using System.Collections;

namespace Platform.Routines;

/// <summary>
/// Runs cooperative routines: the first step inside <see cref="Start"/>, later steps in the Routines phase
/// (or after the after-frame hooks for <see cref="Wait.EndOfFrame"/>), never twice in one frame. A routine with
/// an owner stops when the owner is disabled or destroyed.
/// </summary>
public sealed class RoutineScheduler : EngineModule
{
    private static readonly Predicate<Routine> SweepDone = Sweep;

    private readonly List<Routine> running = [];
    /// <summary>
    /// Scratch list for ResumeEndOfFrame, empty between passes.
    /// </summary>
    private readonly List<Routine> endOfFrame = [];

    public int RunningCount => running.Count;

    protected override void OnAttached()
    {
        Engine.OnPhase(FramePhase.Routines, ResumeAll);
        Engine.OnPhase(FramePhase.LateUpdate, ResumeEndOfFrame);
    }

    /// <summary>Starts a routine with no owner (a runner's); it runs until it ends or is stopped.</summary>
    public Routine Start(IEnumerator steps) => Start(steps, null);

    internal Routine Start(IEnumerator steps, Component? owner, Routine? finished = null)
    {
        Routine routine;
        // A finished handle is reused only for the same owner and never while its own step is
        // still under way, since StartOver clears the stack that step is using.
        if (finished is { IsDone: true, Stepping: false } && finished.Owner == owner && owner is not null)
        {
            finished.StartOver(steps);
            routine = finished;
        }
        else
        {
            routine = new Routine(steps, owner);
        }

        owner?.TrackRoutine(routine);
        // A reused routine may still be in the list awaiting the sweep; adding it twice would step
        // it twice in a pass.
        if (!routine.Scheduled)
        {
            routine.Scheduled = true;
            running.Add(routine);
        }

        Step(routine);
        return routine;
    }

    public void StopAll()
    {
        foreach (var r in running)
        {
            r.Stop();
            // Must be cleared along with the list, or a reused routine would be taken as listed
            // and never resumed.
            r.Scheduled = false;
        }

        running.Clear();
        endOfFrame.Clear();
    }

    private void ResumeAll()
    {
        // Routines started during the pass are appended beyond count and have already had their
        // first step. The second bound covers a step that empties the list through StopAll.
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsDone && !r.AtEndOfFrame && IsReady(r))
            {
                Step(r);
            }
        }

        // Removal waits until the loop is over so that indexes do not shift under it.
        running.RemoveAll(SweepDone);
    }

    private void ResumeEndOfFrame()
    {
        endOfFrame.Clear();
        // Collected first because a step may start routines, and the running list cannot grow
        // while it is being enumerated.
        foreach (var r in running)
        {
            if (r.AtEndOfFrame && !r.IsDone && r.ResumeFrame <= Engine.Time.FrameCount)
            {
                endOfFrame.Add(r);
            }
        }

        foreach (var r in endOfFrame)
        {
            // Cleared before the step, since the step may yield the end of frame again and set it
            // anew.
            r.AtEndOfFrame = false;
            Step(r);
        }

        endOfFrame.Clear();
        running.RemoveAll(SweepDone);
    }

    private static bool Sweep(Routine r)
    {
        if (!r.IsDone)
        {
            return false;
        }

        r.Scheduled = false;
        return true;
    }

    private bool IsReady(Routine r)
    {
        // Holds every wait to at least one frame, even one whose condition is already met.
        if (r.ResumeFrame > Engine.Time.FrameCount)
        {
            return false;
        }

        switch (r.Waiting)
        {
            case null:
                return true;
            case Wait.SecondsWait s:
                // The small allowance keeps rounding from costing an extra frame: a wait of 0.5 is
                // over at 0.4999995.
                return Engine.Time.Now(s.Clock) - r.WaitStart >= s.Duration - 1e-6;
            case Wait.ConditionWait c:
                return c.Done;
            case IWaitable w:
                return !w.KeepWaiting;
            default:
                // A yielded value of any other kind waits just for the next frame.
                return true;
        }
    }

    private void Step(Routine r)
    {
        if (r.IsDone)
        {
            return;
        }

        r.Stepping = true;
        try
        {
            Advance(r);
        }
        finally
        {
            // Runs in a finally block because Advance lets exceptions through when
            // RethrowExceptions is set.
            r.Stepping = false;
        }
    }

    private void Advance(Routine r)
    {
        // Checked before each step, so a routine whose owner went inactive is stopped without
        // running more of its code.
        if (r.Owner is { } owner && !owner.IsActiveAndEnabled)
        {
            r.Stop();
            return;
        }

        r.Waiting = null;
        while (r.Steps.Count > 0)
        {
            var top = r.Steps.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!Engine.Options.RethrowExceptions)
            {
                Engine.Log.Error($"Unhandled exception in a routine{(r.Owner is null ? "" : $" of {r.Owner.GetType().Name}")}: {e}");
                r.Stop();
                return;
            }

            // The step may have stopped its own routine; whatever it yielded is then dropped.
            if (r.IsDone)
            {
                return;
            }

            if (!moved)
            {
                // A nested enumerator that ends hands control back to the one below in the same
                // frame; when the last is popped, the routine is done.
                r.Steps.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                // A nested routine runs in the same frame, as part of this one.
                r.Steps.Push(nested);
                continue;
            }

            Suspend(r, yielded);
            return;
        }

        r.IsDone = true;
        r.Owner?.ForgetRoutine(r);
    }

    private void Suspend(Routine r, object? yielded)
    {
        var frame = Engine.Time.FrameCount;
        r.Waiting = yielded;
        r.ResumeFrame = frame + 1;
        switch (yielded)
        {
            // Yielded in frame 10 during a phase ordered before LateUpdate, it resumes in frame
            // 10; from LateUpdate on, in frame 11, so a loop yielding it runs once a frame.
            case Wait.EndOfFrameWait:
                r.Waiting = null;
                r.AtEndOfFrame = true;
                // Yielded before this frame's end (or between frames): resume at the coming end of frame.
                r.ResumeFrame = Engine.Phase is null || Engine.Phase < FramePhase.LateUpdate ? frame : frame + 1;
                if (Engine.Phase is null)
                {
                    r.ResumeFrame = frame + 1;
                }

                break;
            case Wait.SecondsWait:
                // The start time is kept on the routine and not on the wait, so one wait object
                // can serve several routines; IsReady reads the same clock.
                r.WaitStart = Engine.Time.Now(((Wait.SecondsWait)yielded).Clock);
                break;
        }
    }
}
