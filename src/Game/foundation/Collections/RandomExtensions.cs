using System.Numerics;
using Platform;

namespace Halvik.Foundation;

/// <summary>
/// Random picks and random points. Every draw comes from the engine's seeded stream; where a pick wants a
/// generator of its own, it is seeded from that stream, so a seeded run picks the same every time.
/// </summary>
public static class RandomExtensions
{
    private const float DegreesToRadians = 0.017453292f;
    private const int PointAttempts = 100;

    /// <summary>A uniform element from the engine's random stream; an empty array is an index error.</summary>
    public static T RandomFrom<T>(this T[] from) => from[Rand.Range(0, from.Length)];

    /// <summary>One item picked by weight; T's empty value for an empty list. A weight of 0 is only ever hit as the last item.</summary>
    public static T? ReturnRandom<T>(this IReadOnlyList<T> items)
        where T : IRandom
    {
        var index = PickIndex(items, Rand.NewGenerator());
        return index < 0 ? default : items[index];
    }

    /// <summary>That many independent picks by weight (an item may come more than once).</summary>
    public static List<T?> ReturnRandom<T>(this IReadOnlyList<T> items, int numberToSelect)
        where T : IRandom
    {
        var random = Rand.NewGenerator();
        var result = new List<T?>(Math.Max(numberToSelect, 0));
        for (var i = 0; i < numberToSelect; i++)
        {
            var index = PickIndex(items, random);
            result.Add(index < 0 ? default : items[index]);
        }

        return result;
    }

    /// <summary>That many picks by weight, each item at most once; once all are used, T's empty value fills up.</summary>
    public static List<T?> ReturnRandomNoRepeat<T>(this IReadOnlyList<T> items, int numberToSelect)
        where T : IRandom
    {
        var pool = new List<T>(items);
        var result = new List<T?>(Math.Max(numberToSelect, 0));
        for (var i = 0; i < numberToSelect; i++)
        {
            var picked = ReturnRandom(pool);
            result.Add(picked);
            if (picked is not null)
            {
                pool.Remove(picked);
            }
        }

        return result;
    }

    /// <summary>
    /// Up to <paramref name="minPointsCount"/> points on the y = 0 plane inside the bounds, no two closer than
    /// twice <paramref name="minRadius"/>; 100 attempts in all, so it may return fewer.
    /// </summary>
    public static List<Vector3> GenerateNonOverlappingPoints(int minPointsCount, Vector2 localBoundX, Vector2 localBoundZ, float minRadius)
    {
        var points = new List<Vector3>();
        for (var attempt = 0; attempt < PointAttempts; attempt++)
        {
            var x = Rand.Range(localBoundX.X, localBoundX.Y);
            var z = Rand.Range(localBoundZ.X, localBoundZ.Y);
            var candidate = new Vector3(x, 0f, z);
            if (Overlaps(points, candidate, 2f * minRadius))
            {
                continue;
            }

            points.Add(candidate);
            if (points.Count == minPointsCount)
            {
                return points;
            }
        }

        return points;
    }

    /// <summary>The point at the angle (degrees) on the circle; nothing random is drawn.</summary>
    public static Vector2 GetRandomPointOnCircle(Vector2 center, float radius, float angle)
    {
        var radians = angle * DegreesToRadians;
        return new Vector2(center.X + (MathF.Cos(radians) * radius), center.Y + (MathF.Sin(radians) * radius));
    }

    /// <summary>A point at a random distance from the centre in a random direction of the XY plane.</summary>
    public static Vector3 RandomAround(Vector3 center, float minDist, float maxDist)
    {
        var radians = Rand.Range(0f, 360f) * DegreesToRadians;
        var distance = Rand.Range(minDist, maxDist);
        return center + (distance * new Vector3(-MathF.Sin(radians), MathF.Cos(radians), 0f));
    }

    public static int RandomInvert() => Rand.Value < 0.5f ? -1 : 1;

    private static int PickIndex<T>(IReadOnlyList<T> items, Random random)
        where T : IRandom
    {
        if (items.Count == 0)
        {
            return -1;
        }

        var sum = 0f;
        foreach (var item in items)
        {
            sum += item.Probability;
        }

        var r = sum * (float)random.NextDouble();
        for (var i = 0; i < items.Count; i++)
        {
            var weight = items[i].Probability;
            if (r < weight)
            {
                return i;
            }

            r -= weight;
        }

        return items.Count - 1;
    }

    private static bool Overlaps(List<Vector3> points, Vector3 candidate, float minDistance)
    {
        foreach (var p in points)
        {
            if (Vector3.Distance(p, candidate) < minDistance)
            {
                return true;
            }
        }

        return false;
    }
}
