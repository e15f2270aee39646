using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Kicks a vector away from where it is by a punch, swings it back and forth with a shrinking reach, and leaves it
/// exactly where it started. Progress is linear unless an ease is set: the wave's own decay is its easing.
/// </summary>
public sealed class PunchTweener : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly float duration;
    private Vector3 start;

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        this.getter = getter;
        this.setter = setter;
        this.duration = duration;
        Punch = punch;
        Vibrato = vibrato;
        Elasticity = Math.Clamp(elasticity, 0f, 1f);
        Ease = Ease.Linear;
    }

    public Vector3 Punch { get; }

    /// <summary>How many times it swings back past the start; 0 goes out once and back.</summary>
    public int Vibrato { get; }

    /// <summary>How far the backward swings reach, as a share of the forward ones (0 never passes the start).</summary>
    public float Elasticity { get; }

    internal override float CycleDuration => duration;

    /// <summary>The share of the punch reached at progress <paramref name="t"/>: 0 at both ends.</summary>
    public static float Wave(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var swing = MathF.Sin(MathF.PI * ((2 * vibrato) + 1) * t);
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        return swing * (1f - t);
    }

    protected override void OnBegin() => start = getter();

    protected override void Render(float position, int loop)
    {
        var progress = Eases.Evaluate(Ease, duration > 0f ? position / duration : 1f, Overshoot, Period);
        setter(start + (Punch * Wave(progress, Vibrato, Elasticity)));
    }
}
