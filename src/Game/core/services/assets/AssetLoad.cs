using System.Runtime.CompilerServices;
using Platform.Routines;

namespace Halvik.Core.Services;

/// <summary>
/// An asset the assets provider is getting: awaitable (its own awaiter), yieldable from a routine, or
/// followed with <see cref="OnCompleted(Action{AssetLoad{T}})"/>. A failed load completes with none.
/// </summary>
public sealed class AssetLoad<T> : IWaitable, INotifyCompletion
    where T : class
{
    private List<Action>? continuations;

    public bool IsDone { get; private set; }

    public T? Result { get; private set; }

    public bool IsCompleted => IsDone;

    bool IWaitable.KeepWaiting => !IsDone;

    public AssetLoad()
    {
    }

    /// <summary>A load that is over already, with <paramref name="result"/>.</summary>
    public AssetLoad(T? result) => Complete(result);

    public AssetLoad<T> GetAwaiter() => this;

    public T? GetResult() => Result;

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

    public void OnCompleted(Action<AssetLoad<T>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        OnCompleted(() => callback(this));
    }

    internal void Complete(T? result)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Result = result;
        var waiting = continuations;
        continuations = null;
        waiting?.ForEach(c => c());
    }
}
