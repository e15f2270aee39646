using System.Globalization;
using System.Numerics;
using System.Text;
using Platform;

namespace Halvik.Foundation;

/// <summary>Helpers for lists, arrays and dictionaries. Arguments are left unchanged unless a member says otherwise.</summary>
public static class ListExtensions
{
    /// <summary>The item nearest the target by its world position; the earliest of equals wins; none for an empty list.</summary>
    public static T? GetClosest<T>(this IReadOnlyList<T> objects, Vector3 target)
        where T : Component => GetClosest(objects, target, WorldPosition, null);

    public static T? GetClosest<T>(this IReadOnlyList<T> objects, Vector3 target, Func<T, Vector3> itemPosition) =>
        GetClosest(objects, target, itemPosition, null);

    /// <summary>The nearest item by world position among those the rule does not skip.</summary>
    public static T? GetClosest<T>(this IReadOnlyList<T> objects, Vector3 target, Func<T, bool> skipIf)
        where T : Component => GetClosest(objects, target, WorldPosition, skipIf);

    /// <summary>
    /// The nearest item by squared distance between its position and the target, leaving out those
    /// <paramref name="skipIf"/> holds for; a later item wins only when strictly nearer. None when the list is
    /// empty or every item is skipped.
    /// </summary>
    public static T? GetClosest<T>(this IReadOnlyList<T> objects, Vector3 target, Func<T, Vector3> itemPosition, Func<T, bool>? skipIf)
    {
        ArgumentNullException.ThrowIfNull(objects);
        ArgumentNullException.ThrowIfNull(itemPosition);
        var first = FirstCandidate(objects, skipIf);
        if (first < 0)
        {
            return default;
        }

        var best = objects[first];
        var bestDistance = Vector3.DistanceSquared(itemPosition(best), target);
        for (var i = first + 1; i < objects.Count; i++)
        {
            var item = objects[i];
            if (skipIf is not null && skipIf(item))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(itemPosition(item), target);
            if (distance < bestDistance)
            {
                best = item;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>A new array: the items of the first, then those of the second.</summary>
    public static T[] AddArray<T>(this T[] originalArray, T[] addArray)
    {
        var result = new T[originalArray.Length + addArray.Length];
        originalArray.CopyTo(result, 0);
        addArray.CopyTo(result, originalArray.Length);
        return result;
    }

    public static bool ContainsApproximate(this IReadOnlyList<Vector2> list, Vector2 item, float e = 0.001f)
    {
        foreach (var v in list)
        {
            if (MathF.Abs(v.X - item.X) <= e && MathF.Abs(v.Y - item.Y) <= e)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every value occurs in the source, however often it is asked for.</summary>
    public static bool ContainsAll<T>(this IReadOnlyList<T> source, IReadOnlyList<T> values)
    {
        foreach (var value in values)
        {
            if (!Contains(source, value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The values are a sub-multiset of the source. Two empty lists give false.</summary>
    public static bool ContainsAllWithoutRepetition<T>(this IReadOnlyList<T> source, IReadOnlyList<T> values)
    {
        if (source.Count == 0 && values.Count == 0)
        {
            return false;
        }

        if (source.Count < values.Count)
        {
            return false;
        }

        var remaining = new List<T>(source);
        foreach (var value in values)
        {
            if (!remaining.Remove(value))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Without order, two empty lists are not equal (the multiset test above says false for them).</summary>
    public static bool IsListsEqual<T>(this IReadOnlyList<T> listA, IReadOnlyList<T> listB, bool orderMatters = false)
    {
        if (listA.Count != listB.Count)
        {
            return false;
        }

        if (!orderMatters)
        {
            return ContainsAllWithoutRepetition(listA, listB);
        }

        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < listA.Count; i++)
        {
            if (!comparer.Equals(listA[i], listB[i]))
            {
                return false;
            }
        }

        return true;
    }

    public static bool HasElement<T>(this IReadOnlyList<T> list, int index) => index >= 0 && index <= list.Count - 1;

    public static bool ContainsDuplicates<T>(this IReadOnlyList<T> list)
    {
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                if (comparer.Equals(list[i], list[j]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public static bool ContainsDuplicates<T>(this T[] array) => ContainsDuplicates((IReadOnlyList<T>)array);

    /// <summary>"index: item" per element, each followed by the separator (a line break when none is given).</summary>
    public static string ListToString<T>(this IReadOnlyList<T> list, string? separator = null)
    {
        var end = string.IsNullOrEmpty(separator) ? Environment.NewLine : separator;
        var text = new StringBuilder();
        for (var i = 0; i < list.Count; i++)
        {
            text.Append(CultureInfo.CurrentCulture, $"{i}: ").Append(list[i]).Append(end);
        }

        return text.ToString();
    }

    /// <summary>A new dictionary with every pair; a later dictionary's value wins for a key.</summary>
    public static Dictionary<TKey, TValue> Merge<TKey, TValue>(params Dictionary<TKey, TValue>[] dictionaries)
        where TKey : notnull
    {
        var result = new Dictionary<TKey, TValue>();
        foreach (var dictionary in dictionaries)
        {
            foreach (var pair in dictionary)
            {
                result[pair.Key] = pair.Value;
            }
        }

        return result;
    }

    /// <summary>Shuffles in place with the engine's random stream.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = Rand.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Shuffles in place with a generator of its own, seeded from the engine's random stream.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        var random = Rand.NewGenerator();
        for (var n = array.Length; n > 1; n--)
        {
            var k = random.Next(n);
            (array[k], array[n - 1]) = (array[n - 1], array[k]);
        }
    }

    private static Vector3 WorldPosition<T>(T item)
        where T : Component => item.Transform.Position;

    private static int FirstCandidate<T>(IReadOnlyList<T> objects, Func<T, bool>? skipIf)
    {
        if (objects.Count == 0)
        {
            return -1;
        }

        if (skipIf is null)
        {
            return 0;
        }

        for (var i = 0; i < objects.Count; i++)
        {
            if (!skipIf(objects[i]))
            {
                return i;
            }
        }

        return -1;
    }

    private static bool Contains<T>(IReadOnlyList<T> list, T value)
    {
        var comparer = EqualityComparer<T>.Default;
        foreach (var item in list)
        {
            if (comparer.Equals(item, value))
            {
                return true;
            }
        }

        return false;
    }
}
