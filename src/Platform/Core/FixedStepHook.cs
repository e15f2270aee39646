using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Which component types take the physics-step hook: only those that override it are ever called.</summary>
internal static class FixedStepHook
{
    private static readonly ConcurrentDictionary<Type, bool> Overrides = new();

    public static bool IsOverriddenBy(Type type) => Overrides.GetOrAdd(type, static t =>
    {
        var method = t.GetMethod("FixedUpdate", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    });
}
