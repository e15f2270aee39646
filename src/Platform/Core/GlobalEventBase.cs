namespace Platform;

/// <summary>
/// The shared part of the per-engine notices: a name for logs and a slot in <see cref="GlobalEventsModule"/>.
/// Declare one as a static readonly field beside the static event it backs.
/// </summary>
public abstract class GlobalEventBase
{
    private static int nextSlot;

    protected GlobalEventBase(string name)
    {
        Name = name;
        Slot = Interlocked.Increment(ref nextSlot) - 1;
    }

    public string Name { get; }

    internal int Slot { get; }

    /// <summary>True when the calling thread's engine has at least one listener.</summary>
    public bool HasListeners => Listeners is not null;

    /// <summary>How many listeners the calling thread's engine holds; none without an engine.</summary>
    public int ListenerCount => Listeners?.GetInvocationList().Length ?? 0;

    protected Delegate? Listeners => Engine.CurrentOrNull?.Module<GlobalEventsModule>().Get(Slot);

    protected void AddListener(Delegate? listener) => ModuleOrThrow().Add(Slot, listener);

    protected void RemoveListener(Delegate? listener) => Engine.CurrentOrNull?.Module<GlobalEventsModule>().Remove(Slot, listener);

    public override string ToString() => Name;

    private GlobalEventsModule ModuleOrThrow() =>
        (Engine.CurrentOrNull ?? throw new InvalidOperationException($"No engine is running on this thread to listen to {Name}."))
            .Module<GlobalEventsModule>();
}
