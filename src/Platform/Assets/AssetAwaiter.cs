/*
 * Adapts a handle to the await pattern: IsCompleted is checked first, the continuation is queued
 * on the handle only when that is false, and GetResult then reads the outcome.
 */
using System.Runtime.CompilerServices;

namespace Platform.Assets;

/// <summary>Lets game code <c>await</c> an <see cref="AssetHandle{T}"/>; a failed load gives null.</summary>
public readonly struct AssetAwaiter<T> : INotifyCompletion, IEquatable<AssetAwaiter<T>>
    where T : class
{
    private readonly AssetHandle<T> handle;

    internal AssetAwaiter(AssetHandle<T> handle)
    {
        this.handle = handle;
    }

    public bool IsCompleted => handle.IsDone;

    public void OnCompleted(Action continuation) => handle.OnCompleted(_ => continuation());

    /// <summary>
    /// Does not block or throw on a failed load; the reason stays in the handle's Error.
    /// </summary>
    public T? GetResult() => handle.Result;

    public bool Equals(AssetAwaiter<T> other) => ReferenceEquals(handle, other.handle);

    public override bool Equals(object? obj) => obj is AssetAwaiter<T> other && Equals(other);

    public override int GetHashCode() => handle.GetHashCode();

    public static bool operator ==(AssetAwaiter<T> left, AssetAwaiter<T> right) => left.Equals(right);

    public static bool operator !=(AssetAwaiter<T> left, AssetAwaiter<T> right) => !left.Equals(right);
}
