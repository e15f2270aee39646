namespace Platform.Tweening;

/// <summary>
/// Moves one value from where it is when the tween starts (after its delay) to an end value, through a getter
/// and a setter. Extension methods elsewhere (UI colours, anchored positions, fills) build on
/// <see cref="TweenManager.To{T}(Func{T}, Action{T}, T, float, TweenInterpolator{T})"/>.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenInterpolator<T> interpolator;
    private readonly float duration;
    private readonly bool hasFrom;
    private T start;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenInterpolator<T> interpolator)
        : this(getter, setter, default!, end, duration, interpolator, hasFrom: false)
    {
    }

    internal Tweener(Func<T> getter, Action<T> setter, T from, T end, float duration, TweenInterpolator<T> interpolator, bool hasFrom)
    {
        this.getter = getter;
        this.setter = setter;
        this.interpolator = interpolator;
        this.duration = duration;
        this.hasFrom = hasFrom;
        start = from;
        End = end;
    }

    public T End { get; }

    /// <summary>The value it started from; meaningful once <see cref="Tween.HasStarted"/>.</summary>
    public T Start => start;

    internal override float CycleDuration => duration;

    protected override void OnBegin()
    {
        if (!hasFrom)
        {
            start = getter();
        }
    }

    protected override void Render(float position, int loop)
    {
        var progress = Eases.Evaluate(Ease, duration > 0f ? position / duration : 1f, Overshoot, Period);
        if (LoopType == LoopType.Incremental)
        {
            progress += loop;
        }

        setter(interpolator(start, End, progress));
    }
}
