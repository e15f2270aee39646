namespace Platform;

/// <summary>
/// A piece of the engine that lives once per <see cref="Engine"/> (tweens, storage, physics, audio...).
/// Modules are created on first use, so an engine only pays for what the game touches.
/// </summary>
public abstract class EngineModule
{
    private Engine? engine;

    public Engine Engine => engine ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an engine.");

    internal void Attach(Engine owner)
    {
        engine = owner;
        OnAttached();
    }

    /// <summary>Called once, right after the module joined its engine; register phase work here.</summary>
    protected virtual void OnAttached()
    {
    }

    /// <summary>Called when the engine shuts down.</summary>
    protected internal virtual void OnShutdown()
    {
    }
}
