namespace Platform.Tweening;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; back and elastic leave 0..1 in between).</summary>
public static class Eases
{
    /// <summary>
    /// The ease of every tween that names none: <see cref="Ease.OutQuad"/>, a quick start that lands softly and
    /// never overshoots. Sequences and punches are the exceptions: a sequence passes its time to its children
    /// unchanged (their own eases shape them), a punch plays its decaying wave linearly.
    /// </summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>How far the back eases pull past their ends unless a tween says otherwise (about 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The elastic eases' amplitude unless a tween says otherwise.</summary>
    public const float DefaultAmplitude = 1f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>The eased progress at <paramref name="t"/> (clamped to 0..1) with the usual overshoot, amplitude and period.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>
    /// The eased progress at <paramref name="t"/> (clamped to 0..1). <paramref name="overshootOrAmplitude"/> is the
    /// back eases' overshoot or the elastic eases' amplitude; <paramref name="period"/> the elastic eases' period as
    /// a share of the duration. NaN (or a period of 0 or less) means the usual value.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t)),
            Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.InOutCirc => t < 0.5f
                ? 0.5f * (1f - MathF.Sqrt(1f - (4f * t * t)))
                : 0.5f * (MathF.Sqrt(1f - ((2f * t - 2f) * (2f * t - 2f))) + 1f),
            Ease.InBack => InBack(t, Overshoot(overshootOrAmplitude)),
            Ease.OutBack => 1f - InBack(1f - t, Overshoot(overshootOrAmplitude)),
            Ease.InOutBack => InOutBack(t, Overshoot(overshootOrAmplitude) * 1.525f),
            Ease.InElastic => InElastic(t, overshootOrAmplitude, Period(period, 0.3f)),
            Ease.OutElastic => 1f - InElastic(1f - t, overshootOrAmplitude, Period(period, 0.3f)),
            Ease.InOutElastic => t < 0.5f
                ? 0.5f * InElastic(2f * t, overshootOrAmplitude, Period(period, 0.45f))
                : 1f - (0.5f * InElastic(2f - (2f * t), overshootOrAmplitude, Period(period, 0.45f))),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease."),
        };
    }

    private static float Cube(float x) => x * x * x;

    private static float Overshoot(float value) => float.IsNaN(value) ? DefaultOvershoot : value;

    private static float Period(float value, float usual) => float.IsNaN(value) || value <= 0f ? usual : value;

    private static float InOutExpo(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t;
        }

        return t < 0.5f ? 0.5f * MathF.Pow(2f, (20f * t) - 10f) : 1f - (0.5f * MathF.Pow(2f, (-20f * t) + 10f));
    }

    private static float InBack(float t, float s) => t * t * (((s + 1f) * t) - s);

    private static float InOutBack(float t, float s)
    {
        if (t < 0.5f)
        {
            var u = 2f * t;
            return 0.5f * u * u * (((s + 1f) * u) - s);
        }

        var v = (2f * t) - 2f;
        return 0.5f * ((v * v * (((s + 1f) * v) + s)) + 2f);
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f || t >= 1f)
        {
            return t;
        }

        // An amplitude below 1 cannot reach the ends; the curve then swings with amplitude 1 instead.
        var a = float.IsNaN(amplitude) || amplitude < 1f ? DefaultAmplitude : amplitude;
        var shift = period / TwoPi * MathF.Asin(1f / a);
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * TwoPi / period));
    }
}
