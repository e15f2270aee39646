namespace Platform;

/// <summary>
/// The listeners of every <see cref="GlobalEvent"/> for one engine. Game-wide notices are static in the
/// game's code, but two engines in one process (parallel tests, a benchmark beside a test) must never
/// hear each other, so the listeners live here, one slot per declared event.
/// </summary>
public sealed class GlobalEventsModule : EngineModule
{
    private Delegate?[] slots = new Delegate?[16];

    internal Delegate? Get(int slot) => slot < slots.Length ? slots[slot] : null;

    internal void Add(int slot, Delegate? listener)
    {
        if (listener is null)
        {
            return;
        }

        Grow(slot);
        slots[slot] = Delegate.Combine(slots[slot], listener);
    }

    internal void Remove(int slot, Delegate? listener)
    {
        if (listener is null || slot >= slots.Length)
        {
            return;
        }

        slots[slot] = Delegate.Remove(slots[slot], listener);
    }

    /// <summary>Drops every listener of every event; the engine's shutdown does it too.</summary>
    public void Clear() => Array.Clear(slots);

    protected internal override void OnShutdown() => Clear();

    private void Grow(int slot)
    {
        if (slot < slots.Length)
        {
            return;
        }

        var bigger = new Delegate?[Math.Max(slot + 1, slots.Length * 2)];
        slots.CopyTo(bigger, 0);
        slots = bigger;
    }
}
