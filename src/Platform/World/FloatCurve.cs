/*
 * Maps a time to a number by straight-line interpolation. The constructor copies and sorts the
 * keys once, and Evaluate relies on that order to stop at the first key not before the time. The
 * factories only supply keys.
 */
namespace Platform.World;

/// <summary>A value over a time from 0 to 1: keys joined by straight lines, held flat beyond the ends.</summary>
[Serializable]
public sealed class FloatCurve
{
    private (float Time, float Value)[] keys;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        this.keys = [.. keys];
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public static FloatCurve Linear(float start, float end) => new((0f, start), (1f, end));

    public static FloatCurve Constant(float value) => new((0f, value));

    public int KeyCount => keys.Length;

    public float Evaluate(float t)
    {
        if (keys.Length == 0)
        {
            // A curve built without keys yields 1, not 0.
            return 1f;
        }

        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                // Keys (0, 2) and (1, 6) at t = 0.25 give 2 + 4 * 0.25 = 3; nearly coincident keys
                // skip the division.
                return span > 1e-6f ? a.Value + ((b.Value - a.Value) * (t - a.Time) / span) : b.Value;
            }
        }

        return keys[^1].Value;
    }
}
