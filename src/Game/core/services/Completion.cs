using Platform.Routines;

namespace Halvik.Core.Services;

/// <summary>
/// An operation that finishes on a later frame (a level spawn, an asset load). Continuations added after it
/// finished run at once; a routine can also yield it to wait.
/// </summary>
public sealed class Completion : IWaitable
{
    private List<Action>? continuations;

    public bool IsDone { get; private set; }

    /// <summary>Why the operation failed; null while it runs and after a success.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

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

    public static Completion Failed(string error)
    {
        var failed = new Completion();
        failed.Fail(error);
        return failed;
    }

    /// <summary>What the operation threw, when it failed on an exception rather than on an outcome; null otherwise.</summary>
    public Exception? Cause { get; private set; }

    /// <summary>Ends it with a failure; what waited still runs, and can read <see cref="Error"/> and <see cref="Cause"/>.</summary>
    public void Fail(string error, Exception? cause = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(error);
        if (!IsDone)
        {
            Error = error;
            Cause = cause;
            Complete();
        }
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
