namespace Platform.Tweening;

/// <summary>The settings of a tween, chained after its creation; each returns the tween it was given.</summary>
public static class TweenSettings
{
    /// <summary>
    /// Tags the tween so that <see cref="Tweens.Kill(object, bool)"/> with the same object (or boxed number, or
    /// text) kills it. An id only groups: a tween that must die with an object is linked to it
    /// (<see cref="SetLink{T}(T, Component)"/>), whatever its id.
    /// </summary>
    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Id = TweenTag.Of(id);
        return tween;
    }

    public static T SetId<T>(this T tween, long id)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Id = TweenTag.Of(id);
        return tween;
    }

    public static T SetId<T>(this T tween, string? id)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Id = TweenTag.Of(id);
        return tween;
    }

    /// <summary>
    /// Names what the tween animates, so killing by that object kills it. A scene object, component or
    /// transform target is also the tween's owner: the tween dies with it.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        tween.LinkToOwner(target);
        return tween;
    }

    /// <summary>Kills the tween (OnKill only) once <paramref name="owner"/> is gone.</summary>
    public static T SetLink<T>(this T tween, SceneObject owner)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(owner);
        tween.Link(owner);
        return tween;
    }

    /// <summary>Kills the tween (OnKill only) once <paramref name="owner"/> is gone.</summary>
    public static T SetLink<T>(this T tween, Component owner)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(owner);
        tween.Link(owner);
        return tween;
    }

    /// <summary>Kills the tween (OnKill only) once the object of <paramref name="owner"/> is gone.</summary>
    public static T SetLink<T>(this T tween, Transform owner)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(owner);
        tween.Link(owner.SceneObject);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween => tween.SetEase(ease, float.NaN, float.NaN);

    /// <summary>An ease with the back eases' overshoot, or the elastic eases' amplitude.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude)
        where T : Tween => tween.SetEase(ease, overshootOrAmplitude, float.NaN);

    /// <summary>An elastic ease with its amplitude and its period (a share of one pass).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease.");
        }

        tween.Ease = ease;
        tween.Overshoot = amplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 for endless; 0 plays once like 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (endless) or a count.");
        }

        if (loops == -1 && tween.IsNested)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop forever; loop the sequence instead.");
        }

        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> on the tween's clock before it starts (inside a sequence: after its place).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");
        }

        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Which clock the tween follows: <see cref="Clock.Game"/> (the default) stalls at time scale 0, <see cref="Clock.Real"/> does not.</summary>
    public static T SetClock<T>(this T tween, Clock clock)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Clock = clock;
        return tween;
    }

    /// <summary>Runs after every step the tween plays.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Runs when the tween reaches its end; never when it is killed without completing.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs once when the tween stops for good: completed, killed, or its owner gone.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnKill(action);
        return tween;
    }
}
