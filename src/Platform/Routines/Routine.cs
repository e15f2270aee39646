using System.Collections;

namespace Platform.Routines;

/// <summary>A handle to a running cooperative routine.</summary>
public sealed class Routine : IWaitable
{
    /// <summary>A routine that never ran (for example one asked of an inactive component).</summary>
    public static readonly Routine Finished = new(EmptySteps(), null) { IsDone = true };

    private readonly Stack<IEnumerator> stack = new();

    internal Routine(IEnumerator steps, Component? owner)
    {
        stack.Push(steps);
        Owner = owner;
    }

    public Component? Owner { get; }

    /// <summary>True once it ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    public bool WasStopped { get; private set; }

    bool IWaitable.KeepWaiting => !IsDone;

    internal Stack<IEnumerator> Steps => stack;

    internal object? Waiting { get; set; }

    internal double WaitStart { get; set; }

    internal long ResumeFrame { get; set; }

    internal bool AtEndOfFrame { get; set; }

    /// <summary>Whether the scheduler's running list holds it; a finished one stays there until the next sweep.</summary>
    internal bool Scheduled { get; set; }

    /// <summary>Whether one of its steps is under way: a routine never starts over from inside itself.</summary>
    internal bool Stepping { get; set; }

    internal void StartOver(IEnumerator steps)
    {
        stack.Clear();
        stack.Push(steps);
        IsDone = false;
        WasStopped = false;
        Waiting = null;
        WaitStart = 0;
        ResumeFrame = 0;
        AtEndOfFrame = false;
    }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        WasStopped = true;
        IsDone = true;
        Owner?.ForgetRoutine(this);
    }

    private static IEnumerator EmptySteps()
    {
        yield break;
    }
}
