using Platform.Routines;

namespace Halvik;

/// <summary>
/// An operation that finishes on a later frame (a level spawn, an asset load). Continuations added after it
/// finished run at once; a routine can also yield it to wait.
/// </summary>
public sealed class Completion : IWaitable
{
    private List<Action>? continuations;

    public bool IsDone { get; private set; }

    bool IWaitable.KeepWaiting => !IsDone;

    public static Completion Completed()
    {
        var done = new Completion();
        done.Complete();
        return done;
    }

    public void OnCompleted(Action continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (IsDone)
        {
            continuation();
            return;
        }

        (continuations ??= []).Add(continuation);
    }

    /// <summary>Marks it done and runs what waited, once; later calls do nothing.</summary>
    public void Complete()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        var waiting = continuations;
        continuations = null;
        if (waiting is null)
        {
            return;
        }

        foreach (var continuation in waiting)
        {
            continuation();
        }
    }
}
