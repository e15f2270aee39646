namespace Platform;

/// <summary>
/// A game-wide notice without arguments whose listeners belong to the calling thread's engine.
/// <code>
/// private static readonly GlobalEvent Spawned = new(nameof(OnSpawnedGlobal));
/// public static event Action? OnSpawnedGlobal { add => Spawned.Add(value); remove => Spawned.Remove(value); }
/// </code>
/// Raising with no engine running, or with nobody listening, does nothing.
/// </summary>
public sealed class GlobalEvent(string name) : GlobalEventBase(name)
{
    public void Add(Action? listener) => AddListener(listener);

    public void Remove(Action? listener) => RemoveListener(listener);

    public void Raise() => (Listeners as Action)?.Invoke();
}

/// <summary>A game-wide notice with one argument; see <see cref="GlobalEvent"/>.</summary>
public sealed class GlobalEvent<T>(string name) : GlobalEventBase(name)
{
    public void Add(Action<T>? listener) => AddListener(listener);

    public void Remove(Action<T>? listener) => RemoveListener(listener);

    public void Raise(T value) => (Listeners as Action<T>)?.Invoke(value);
}

/// <summary>A game-wide notice with two arguments; see <see cref="GlobalEvent"/>.</summary>
public sealed class GlobalEvent<T1, T2>(string name) : GlobalEventBase(name)
{
    public void Add(Action<T1, T2>? listener) => AddListener(listener);

    public void Remove(Action<T1, T2>? listener) => RemoveListener(listener);

    public void Raise(T1 first, T2 second) => (Listeners as Action<T1, T2>)?.Invoke(first, second);
}
