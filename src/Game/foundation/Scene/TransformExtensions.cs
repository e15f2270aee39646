/*
 * Searches a transform's hierarchy by component or by predicate, and reads its root or the
 * positions of a list of transforms. The searches walk Children in order: those that return one
 * result stop at the first hit and give null when there is none, while those that return several
 * give an empty collection. Only FindChildRecursive tests the starting transform itself and goes
 * below the direct children.
 */
using System.Numerics;
using Platform;

namespace Halvik.Foundation;

/// <summary>Searches among a transform's children and ancestors.</summary>
public static class TransformExtensions
{
    /// <summary>The component of each direct child that has one, in child order; grandchildren are not searched.</summary>
    public static T[] GetComponentsInTopChildren<T>(this Transform transform)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(transform);
        // At most one component is added per child, so the child count is enough capacity and the
        // list never has to grow.
        var result = new List<T>(transform.ChildCount);
        foreach (var child in transform.Children)
        {
            var found = child.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                result.Add(found);
            }
        }

        return [.. result];
    }

    /// <summary>The component of the first direct child that has one, or none.</summary>
    public static T? GetComponentInTopChildren<T>(this Transform transform)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(transform);
        foreach (var child in transform.Children)
        {
            var found = child.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Depth first, pre-order: the parent itself first, then each child's whole subtree in order.</summary>
    public static Transform? FindChildRecursive(this Transform parent, Func<Transform, bool> match)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(match);
        if (match(parent))
        {
            return parent;
        }

        foreach (var child in parent.Children)
        {
            // The call tests the child itself before its descendants, so no separate match is
            // needed here. With children A (holding A1) and B, the order is parent, A, A1, B: a
            // match in A1 wins over one in B.
            var found = child.FindChildRecursive(match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The first direct child that matches, or null; children after it are not tested.
    /// </summary>
    public static Transform? FindChild(this Transform parent, Func<Transform, bool> match)
    {
        ArgumentNullException.ThrowIfNull(parent);
        foreach (var child in parent.Children)
        {
            if (match(child))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>
    /// Matching direct children in child order, in a new list the caller may change.
    /// </summary>
    public static List<Transform> FindChildren(this Transform parent, Func<Transform, bool> match)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var result = new List<Transform>();
        foreach (var child in parent.Children)
        {
            if (match(child))
            {
                result.Add(child);
            }
        }

        return result;
    }

    public static Transform GetRootTransform(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Root;
    }

    /// <summary>
    /// Entry i is the position of transform i at the time of the call; later moves do not change
    /// the array.
    /// </summary>
    public static Vector3[] GetPositionsArray(this IReadOnlyList<Transform> transforms)
    {
        ArgumentNullException.ThrowIfNull(transforms);
        var result = new Vector3[transforms.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = transforms[i].Position;
        }

        return result;
    }
}
