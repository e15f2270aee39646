using System.Collections;
using System.Numerics;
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

    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation) =>
        Clone(original, parent, position, rotation, null, out _);

    /// <summary>Copies the tree; <paramref name="wantedCopy"/> is the copy of <paramref name="wanted"/>, a component inside it.</summary>
    public static SceneObject Clone(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation, Component? wanted, out Component? wantedCopy)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsGone)
        {
            throw new InvalidOperationException($"\"{original.Name}\" is gone and cannot be copied.");
        }

        var engine = Engine.Current;
        var pool = engine.Module<ClonePool>();
        var scratch = pool.Rent();
        SceneObject root;
        try
        {
            root = BuildTree(original, scratch);
            foreach (var (source, copy) in scratch.Pairs)
            {
                FieldCopiers.ForComponent(source.GetType())(source, copy, scratch.Map, 0);
            }

            wantedCopy = wanted is not null && scratch.Map.TryGetValue(wanted, out var found) ? (Component)found : null;
        }
        finally
        {
            // Back before any hook runs: a hook that copies something takes it again.
            pool.Return(scratch);
        }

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
            var wantedActive = root.ActiveSelf;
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

            root.SetActiveSilently(wantedActive);
            root.RefreshActive();
        }

        return root;
    }

    private static SceneObject BuildTree(SceneObject source, CloneScratch scratch)
    {
        var map = scratch.Map;
        var transform = source.Transform.CreateEmptyCopy();
        transform.CopyFrom(source.Transform);
        var copy = SceneObject.CreateDetached(source.Name, transform);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        copy.SetActiveSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = transform;
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsGone)
            {
                continue;
            }

            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            fresh.SetEnabledSilently(component.Enabled);
            copy.AddComponent(fresh, runHooks: false);
            map[component] = fresh;
            scratch.Pairs.Add((component, fresh));
        }

        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.IsGone)
            {
                continue;
            }

            var childCopy = BuildTree(child.SceneObject, scratch);
            transform.AddChildRaw(childCopy.Transform);
        }

        return copy;
    }

    /// <summary>The mapped value, or <paramref name="fallback"/> when the value is not authored state.</summary>
    internal static object? MapOr(object? value, Type declared, Dictionary<object, object> map, int depth, object? fallback) =>
        TryMap(value, declared, map, depth, out var mapped) ? mapped : fallback;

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
            if (FieldCopiers.NeedsNoMapping(elementType))
            {
                result = array.Clone();
                return true;
            }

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
            if (FieldCopiers.NeedsNoMapping(elementType))
            {
                result = FieldCopiers.CopyValueList(list, type);
                return true;
            }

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
        FieldCopiers.ForRecord(type)(source, copy, map, depth);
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
}
