using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Copies object trees the way an editor-made template is instantiated: a fresh component of each type gets
/// its template's authored fields (public ones and those marked <see cref="SerializedAttribute"/>); plain
/// serialisable records in them are deep-copied; data assets stay shared; references into the copied tree are
/// remapped to the copy, references outside it kept; delegates and everything else start fresh.
/// </summary>
internal static class Cloner
{
    private const int MaxRecordDepth = 10;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ComponentFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFields = new();

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Clone(original, parent, position, rotation, out _);

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation, out Dictionary<object, object> map)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsGone)
        {
            throw new InvalidOperationException($"\"{original.Name}\" is gone and cannot be copied.");
        }

        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var root = BuildTree(original, map, pairs);

        foreach (var (source, copy) in pairs)
        {
            foreach (var field in FieldsOf(source.GetType()))
            {
                var value = field.GetValue(source);
                if (TryMap(value, field.FieldType, map, 0, out var mapped))
                {
                    field.SetValue(copy, mapped);
                }
            }
        }

        var engine = Engine.Current;
        var scene = parent?.SceneObject.Scene ?? engine.Scenes.ActiveScene;
        if (parent is not null && parent.SceneObject.IsTemplate)
        {
            // A copy placed inside a template stays a template.
            root.Transform.SetParent(parent, false);
            return root;
        }

        root.Materialize(scene);
        if (parent is null)
        {
            scene.AddRoot(root);
            root.SetSceneFromParent(scene);
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            root.RefreshActive();
        }
        else
        {
            // Place it first while it is still inactive in the new place, so the hooks see the final position.
            var wanted = root.ActiveSelf;
            root.SetActiveSilently(false);
            root.Transform.SetParent(parent, false);
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            root.SetActiveSilently(wanted);
            root.RefreshActive();
        }

        return root;
    }

    private static SceneObject BuildTree(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var transform = source.Transform.CreateEmptyCopy();
        transform.CopyFrom(source.Transform);
        var copy = SceneObject.CreateDetached(source.Name, transform);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.SetActiveSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = transform;
        foreach (var component in source.Components)
        {
            if (component.IsGone)
            {
                continue;
            }

            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            fresh.SetEnabledSilently(component.Enabled);
            copy.AddComponent(fresh, runHooks: false);
            map[component] = fresh;
            pairs.Add((component, fresh));
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsGone)
            {
                continue;
            }

            var childCopy = BuildTree(child.SceneObject, map, pairs);
            transform.AddChildRaw(childCopy.Transform);
        }

        return copy;
    }

    /// <summary>Maps one authored value; false means "not authored state: leave the fresh value".</summary>
    private static bool TryMap(object? value, Type declared, Dictionary<object, object> map, int depth, out object? result)
    {
        result = null;
        if (typeof(Delegate).IsAssignableFrom(declared))
        {
            return false;
        }

        if (value is null)
        {
            return IsSerialisableType(declared);
        }

        switch (value)
        {
            case SceneObject or Component or Transform:
                result = map.TryGetValue(value, out var inside) ? inside : value;
                return true;
            case DataAsset or string:
                result = value;
                return true;
            case Delegate:
                return false;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal))
        {
            result = value;
            return true;
        }

        if (type.IsValueType)
        {
            // Plain structs (vectors, colours, small records) are copied by value as they are.
            result = value;
            return true;
        }

        if (type.IsArray && value is Array array)
        {
            var elementType = type.GetElementType()!;
            var copy = Array.CreateInstance(elementType, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                if (TryMap(array.GetValue(i), elementType, map, depth, out var element))
                {
                    copy.SetValue(element, i);
                }
            }

            result = copy;
            return true;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var elementType = type.GetGenericArguments()[0];
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                copy.Add(TryMap(item, elementType, map, depth, out var element) ? element : null);
            }

            result = copy;
            return true;
        }

        if (IsRecord(type) && depth < MaxRecordDepth)
        {
            result = CopyRecord(value, type, map, depth + 1);
            return true;
        }

        return false;
    }

    private static object CopyRecord(object source, Type type, Dictionary<object, object> map, int depth)
    {
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var field in RecordFieldsOf(type))
        {
            var value = field.GetValue(source);
            // Inside a record every field is its state, so values that are not authored kinds are shared as they are.
            field.SetValue(copy, TryMap(value, field.FieldType, map, depth, out var mapped) ? mapped : value);
        }

        return copy;
    }

    private static bool IsSerialisableType(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type.IsValueType || type.IsArray
        || typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)
        || typeof(Transform).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        || IsRecord(type);

    // The framework marks its own collections serialisable too; only the game's plain records are authored state.
    private static bool IsRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && type.Assembly != typeof(object).Assembly
        && !(type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal);

    private static FieldInfo[] FieldsOf(Type type) => ComponentFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    continue;
                }

                if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute), false))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });

    private static FieldInfo[] RecordFieldsOf(Type type) => RecordFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !typeof(Delegate).IsAssignableFrom(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return [.. fields];
    });
}
