using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>The per-frame hooks a component type overrides: only those are ever called.</summary>
[Flags]
internal enum TickHook
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>
/// Which per-frame hooks each component type takes. Most components of a crowd (renderers, colliders, parts
/// that only hold data) override none, and walking them every frame only to call an empty hook was most of
/// a frame's loop.
/// </summary>
internal static class TickHooks
{
    private static readonly ConcurrentDictionary<Type, TickHook> ByType = new();

    public static TickHook Of(Type type) => ByType.GetOrAdd(type, static t =>
        (Overrides(t, "Update") ? TickHook.Update : TickHook.None)
        | (Overrides(t, "FixedUpdate") ? TickHook.FixedUpdate : TickHook.None)
        | (Overrides(t, "LateUpdate") ? TickHook.LateUpdate : TickHook.None));

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
