namespace Platform.Tweening;

/// <summary>
/// The value between <paramref name="from"/> (at 0) and <paramref name="to"/> (at 1). <paramref name="t"/> may leave
/// 0..1 (back and elastic eases, incremental loops), so the result must extrapolate rather than clamp.
/// </summary>
public delegate T TweenInterpolator<T>(T from, T to, float t);
