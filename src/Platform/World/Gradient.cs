/*
 * Computes a colour from two independent key lists, one for RGB and one for alpha, which may
 * differ in length and times. SetKeys stores both lists sorted, and the searches behind Evaluate
 * depend on that order. Evaluate clamps the time, queries each list and joins the results; Mode
 * decides whether values between keys are mixed or stepped.
 */
namespace Platform.World;

/// <summary>
/// Colour along a line from 0 to 1: colour keys and alpha keys, each kept in time order. Without keys the
/// colour is white and the alpha 1.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        SetKeys(colorKeys, alphaKeys);
    }

    public GradientMode Mode { get; set; }

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>A gradient from one colour (and its alpha) to another.</summary>
    public static Gradient Between(Color start, Color end) =>
        new([new(start, 0f), new(end, 1f)], [new(start.A, 0f), new(end.A, 1f)]);

    public static Gradient Solid(Color color) => Between(color, color);

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        // Both checks come before any assignment, so a null argument leaves the existing keys
        // intact.
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(alphas);
        // Sorting works on copies, so the caller's arrays keep their order.
        colorKeys = [.. colors];
        alphaKeys = [.. alphas];
        Array.Sort(colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Gradient Clone()
    {
        var copy = new Gradient { Mode = Mode };
        // SetKeys copies the arrays, so later key changes to either gradient don't reach the
        // other.
        copy.SetKeys(colorKeys, alphaKeys);
        return copy;
    }

    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var c = EvaluateColor(time);
        return new Color(c.R, c.G, c.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float t)
    {
        if (colorKeys.Length == 0)
        {
            return Color.White;
        }

        // Finds the last key at or before t, or -1 when t precedes them all. With keys at 0, 0.5
        // and 1, t = 0.6 stops at index 1.
        var i = -1;
        while (i + 1 < colorKeys.Length && colorKeys[i + 1].Time <= t)
        {
            i++;
        }

        if (i < 0)
        {
            return colorKeys[0].Color;
        }

        if (i >= colorKeys.Length - 1)
        {
            return colorKeys[^1].Color;
        }

        var a = colorKeys[i];
        var b = colorKeys[i + 1];
        if (Mode == GradientMode.Fixed)
        {
            // A fixed key shows from the previous key's time up to its own.
            return t <= a.Time ? a.Color : b.Color;
        }

        var span = b.Time - a.Time;
        // Nearly coincident keys take the later colour instead of dividing by a tiny span.
        return Color.Lerp(a.Color, b.Color, span > 1e-6f ? (t - a.Time) / span : 1f);
    }

    private float EvaluateAlpha(float t)
    {
        if (alphaKeys.Length == 0)
        {
            return 1f;
        }

        var i = -1;
        while (i + 1 < alphaKeys.Length && alphaKeys[i + 1].Time <= t)
        {
            i++;
        }

        if (i < 0)
        {
            return alphaKeys[0].Alpha;
        }

        if (i >= alphaKeys.Length - 1)
        {
            return alphaKeys[^1].Alpha;
        }

        var a = alphaKeys[i];
        var b = alphaKeys[i + 1];
        if (Mode == GradientMode.Fixed)
        {
            // The search ensures a.Time <= t, so a's alpha appears only on an exact hit: alphas
            // 0.2 at 0 and 0.8 at 1 give 0.8 at t = 0.5.
            return t <= a.Time ? a.Alpha : b.Alpha;
        }

        var span = b.Time - a.Time;
        return a.Alpha + ((b.Alpha - a.Alpha) * (span > 1e-6f ? (t - a.Time) / span : 1f));
    }
}
