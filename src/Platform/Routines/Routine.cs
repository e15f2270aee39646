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
