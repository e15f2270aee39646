/*
 * Samples a time-sorted list of keys at any moment. The order kept by Add is what EndTime, the end
 * clamps in Evaluate and the binary search in FindSegment depend on. Evaluate answers times at or
 * beyond either end with the end key's value, then blends the two keys around the time. Step and
 * Linear are handled in place, while any other mode goes through Hermite, which takes its slopes
 * from Tangent.
 */
using System.Numerics;

namespace Platform.Animation;

/// <summary>Keys for one property of one transform, found by <see cref="Path"/> below the animated object ("" for itself).</summary>
public sealed class TransformTrack
{
    private readonly List<Keyframe> keys = [];

    public TransformTrack(string path, TrackProperty property, Interpolation interpolation = Interpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Property = property;
        Interpolation = interpolation;
    }

    /// <summary>Names of children from the animated object down, separated by '/'; empty for the object itself.</summary>
    public string Path { get; }

    public TrackProperty Property { get; }

    public Interpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => keys;

    public float EndTime => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>Adds a key, keeping the keys in time order; a key at an existing time replaces it.</summary>
    public TransformTrack Add(float time, Vector3 value)
    {
        var at = keys.FindIndex(k => k.Time >= time);
        if (at < 0)
        {
            keys.Add(new Keyframe(time, value));
        }
        else if (keys[at].Time == time)
        {
            keys[at] = new Keyframe(time, value);
        }
        else
        {
            keys.Insert(at, new Keyframe(time, value));
        }

        return this;
    }

    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return Vector3.Zero;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var i = FindSegment(time);
        var a = keys[i];
        var b = keys[i + 1];
        var span = b.Time - a.Time;
        var u = span > 0f ? (time - a.Time) / span : 1f;
        return Interpolation switch
        {
            Interpolation.Step => a.Value,
            Interpolation.Linear => Vector3.Lerp(a.Value, b.Value, u),
            _ => Hermite(i, u, span),
        };
    }

    private int FindSegment(float time)
    {
        // The search stops at the second-last key, so the caller can read the key after the
        // result.
        int lo = 0, hi = keys.Count - 2;
        while (lo < hi)
        {
            // Rounding up makes lo = mid progress: with lo 0 and hi 1, mid is 1, whereas rounding
            // down would give 0 and could loop forever.
            var mid = (lo + hi + 1) / 2;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private Vector3 Hermite(int i, float u, float span)
    {
        var p0 = keys[i].Value;
        var p1 = keys[i + 1].Value;
        // Tangents are slopes per unit of time; multiplying by the span fits them to u, which runs
        // from 0 to 1 over the segment.
        var m0 = Tangent(i) * span;
        var m1 = Tangent(i + 1) * span;
        var u2 = u * u;
        var u3 = u2 * u;
        return (p0 * ((2f * u3) - (3f * u2) + 1f)) + (m0 * (u3 - (2f * u2) + u)) + (p1 * ((-2f * u3) + (3f * u2))) + (m1 * (u3 - u2));
    }

    private Vector3 Tangent(int i)
    {
        // End keys lack a neighbour on one side, so the curve leaves the first and reaches the
        // last with zero slope.
        if (i == 0 || i == keys.Count - 1)
        {
            return Vector3.Zero;
        }

        var prev = keys[i - 1];
        var next = keys[i + 1];
        var dt = next.Time - prev.Time;
        // Neighbours at times 1 and 3 with values 0 and 4 give a slope of 2, whatever this key's
        // own value.
        return dt > 0f ? (next.Value - prev.Value) / dt : Vector3.Zero;
    }
}
