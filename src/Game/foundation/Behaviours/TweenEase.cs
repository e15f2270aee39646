using Platform.Tweening;

namespace Halvik.Foundation;

/// <summary>An easing curve read as a function, for code that shapes values itself.</summary>
public sealed class TweenEase
{
    /// <summary>The curve at <paramref name="t01"/> over a duration of 1, with overshoot (or amplitude) 1 and period 1.</summary>
    public static float Evaluate(Ease ease, float t01) => Eases.Evaluate(ease, t01, 1f, 1f);
}
