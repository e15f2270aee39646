/*
 * Counts event listeners through reflection. Take reads the count of each static notice, then
 * walks the object graph from the live components and the state machine and stores the listeners
 * of the events it finds. Changes compares two such censuses, matching owners by identity. What
 * reflection finds is cached in static fields, while the counts belong to one census. A census
 * holds its owners and their delegates strongly, so they stay in memory as long as it does.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Halvik.Flow;
using Platform;

namespace Game.Tests.Core.Support;

/// <summary>
/// How many listeners the running game holds: on every game-wide notice of the game and the engine, and on every
/// instance event of every object reachable from the live components, the services and the states. Two censuses
/// taken around a piece of play tell which listeners it left behind or took away.
/// </summary>
internal sealed class ListenerCensus
{
    /// <summary>
    /// The assemblies of the game and of the engine. They bound the walk: objects of other types
    /// are not opened, apart from arrays, lists and dictionaries.
    /// </summary>
    private static readonly Assembly[] Ours = [typeof(GameStateMachine).Assembly, typeof(Engine).Assembly];

    /// <summary>
    /// Built once and then kept, with the notice objects themselves, so a static field assigned
    /// anew later is not followed.
    /// </summary>
    private static readonly Lazy<(string Name, GlobalEventBase Notice)[]> AllNotices = new(FindNotices);

    private static readonly ConditionalWeakTable<Type, (string Name, FieldInfo Field)[]> EventFields = [];

    private static readonly ConditionalWeakTable<Type, FieldInfo[]> ReferenceFields = [];

    private readonly Dictionary<string, int> notices = [];
    /// <summary>
    /// Keyed by reference, so two objects that count as equal keep separate entries.
    /// </summary>
    private readonly Dictionary<object, Dictionary<string, Delegate[]>> events = new(ReferenceEqualityComparer.Instance);

    private ListenerCensus()
    {
    }

    /// <summary>Counts the calling thread's engine's listeners now.</summary>
    public static ListenerCensus Take(GameHost game)
    {
        var census = new ListenerCensus();
        foreach (var (name, notice) in AllNotices.Value)
        {
            census.notices[name] = notice.ListenerCount;
        }

        var roots = new List<object>();
        var components = new List<Component>();
        game.Engine.FindAll(components);
        roots.AddRange(components);
        roots.Add(game.Machine);
        census.Walk(roots);
        return census;
    }

    /// <summary>Every count that differs between the two, on notices and on the objects both saw, as readable lines.</summary>
    public static List<string> Changes(ListenerCensus before, ListenerCensus after)
    {
        var changes = new List<string>();
        foreach (var (name, count) in before.notices)
        {
            // Both censuses take their names from the same cached list, so the lookup finds each
            // one.
            if (after.notices[name] != count)
            {
                changes.Add($"notice {name}: {count} -> {after.notices[name]}");
            }
        }

        foreach (var (owner, counts) in before.events)
        {
            // An owner that is gone from the later census is passed over, and one that is new in
            // it is not looked at, so creating or destroying objects is no change in itself.
            if (!after.events.TryGetValue(owner, out var later))
            {
                continue;
            }

            foreach (var (name, listeners) in counts)
            {
                // Compares the number of listeners, so one listener replaced by another goes
                // unreported.
                if (later[name].Length != listeners.Length)
                {
                    changes.Add($"{Describe(owner)}.{name}: {listeners.Length} -> {later[name].Length} ({Difference(listeners, later[name])})");
                }
            }
        }

        return changes;
    }

    // The listeners' owners that joined (+) or left (-), by type.
    private static string Difference(Delegate[] before, Delegate[] after)
    {
        static string Owner(Delegate d) =>
            $"{d.Method.DeclaringType?.Name}.{d.Method.Name}{(d.Target is Component { SceneObject: { } carrier } ? $" of '{carrier.Name}'" : "")}";
        // Starts with all later listeners and strikes out one for each earlier one. With A, B
        // before and B, C, C after, the result is +C, +C, -A.
        var joined = after.Select(Owner).ToList();
        var left = new List<string>();
        foreach (var owner in before.Select(Owner))
        {
            if (!joined.Remove(owner))
            {
                left.Add(owner);
            }
        }

        return string.Join(", ", joined.Select(o => "+" + o).Concat(left.Select(o => "-" + o)));
    }

    private static string Describe(object owner) =>
        owner is Component { SceneObject: { } carrier } ? $"{owner.GetType().Name} on '{carrier.Name}'" : owner.GetType().Name;

    private static (string, GlobalEventBase)[] FindNotices()
    {
        var found = new List<(string, GlobalEventBase)>();
        foreach (var assembly in Ours)
        {
            foreach (var type in assembly.GetTypes())
            {
                // A static field of an open generic type has no single value, and reading it would
                // throw.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A field that is null when the list is built is left out, and stays out
                    // because the list is not built again.
                    if (typeof(GlobalEventBase).IsAssignableFrom(field.FieldType) && field.GetValue(null) is GlobalEventBase notice)
                    {
                        found.Add(($"{type.Name}.{field.Name}", notice));
                    }
                }
            }
        }

        return [.. found];
    }

    /// <summary>
    /// Uses its own stack instead of recursion, so long chains of objects cannot overflow the call
    /// stack, and the set of seen objects ends cycles.
    /// </summary>
    private void Walk(List<object> roots)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<object>(roots);
        while (pending.TryPop(out var next))
        {
            if (!seen.Add(next))
            {
                continue;
            }

            // A collection is opened for its items and its own fields are not walked. Of a
            // dictionary the values are followed, not the keys.
            if (next is IEnumerable items and (Array or IList or IDictionary))
            {
                foreach (var item in next is IDictionary map ? map.Values : items)
                {
                    if (item is not null && IsOurs(item.GetType()))
                    {
                        pending.Push(item);
                    }
                }

                continue;
            }

            Count(next);
            foreach (var field in ReferenceFields.GetValue(next.GetType(), FindReferenceFields))
            {
                // Tests the type of the value rather than of the field, so an object held in a
                // field of an interface type is followed too.
                if (field.GetValue(next) is { } value && (IsOurs(value.GetType()) || value is Array or IList or IDictionary))
                {
                    pending.Push(value);
                }
            }
        }
    }

    private void Count(object owner)
    {
        var fields = EventFields.GetValue(owner.GetType(), FindEventFields);
        if (fields.Length == 0)
        {
            return;
        }

        var counts = new Dictionary<string, Delegate[]>();
        foreach (var (name, field) in fields)
        {
            // An event without listeners is stored as an empty array, so that a first listener
            // later shows as 0 -> 1.
            counts[name] = (field.GetValue(owner) as Delegate)?.GetInvocationList() ?? [];
        }

        events[owner] = counts;
    }

    /// <summary>
    /// Delegates declared in these assemblies are excluded, so the walk does not pass through a
    /// listener to its target.
    /// </summary>
    private static bool IsOurs(Type type) => Array.IndexOf(Ours, type.Assembly) >= 0 && !typeof(Delegate).IsAssignableFrom(type);

    // A field-like event keeps its listeners in a private field of its own name.
    private static (string, FieldInfo)[] FindEventFields(Type type)
    {
        var found = new List<(string, FieldInfo)>();
        // Climbs the base types one by one, because reflection on a derived type does not return
        // the private fields of its bases. It stops at the first type from another assembly.
        for (var t = type; t is not null && IsOurs(t); t = t.BaseType)
        {
            foreach (var e in t.GetEvents(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An event with its own add and remove code has no field of that name and is
                // skipped.
                if (t.GetField(e.Name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } field)
                {
                    found.Add(($"{t.Name}.{e.Name}", field));
                }
            }
        }

        return [.. found];
    }

    private static FieldInfo[] FindReferenceFields(Type type)
    {
        var found = new List<FieldInfo>();
        for (var t = type; t is not null && IsOurs(t); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Structs, delegates and strings are not followed, so an object held only inside a
                // struct field is not reached through it.
                if (!field.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(field.FieldType) && field.FieldType != typeof(string))
                {
                    found.Add(field);
                }
            }
        }

        return [.. found];
    }
}
