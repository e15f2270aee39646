using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Plays every tween and delayed call of one engine in the Tweens phase, in creation order. A tween created
/// before the phase plays its first step in the same frame; one created during the phase (in a callback)
/// waits for the next. Game code reaches it through <see cref="Tweens"/>.
/// </summary>
public sealed class TweenManager : EngineModule
{
    private readonly List<Tween> tweens = [];
    private readonly List<Tween> added = [];
    private bool updating;

    /// <summary>Tweens and delayed calls playing or waiting (not counting those inside sequences).</summary>
    public int ActiveCount => CountActive(tweens) + CountActive(added);

    /// <summary>Moves a value from where it is to <paramref name="end"/> through a getter and a setter.</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenInterpolator<T> interpolator)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolator);
        CheckDuration(duration);
        return Owned(Register(new Tweener<T>(getter, setter, end, duration, interpolator)), setter);
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        To(getter, setter, end, duration, TweenInterpolators.Float);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(getter, setter, end, duration, TweenInterpolators.Vector2);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(getter, setter, end, duration, TweenInterpolators.Vector3);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(getter, setter, end, duration, TweenInterpolators.Color);

    /// <summary>Plays a value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onValue"/>.</summary>
    public Tweener<T> Value<T>(T from, T to, float duration, Action<T> onValue, TweenInterpolator<T> interpolator)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        ArgumentNullException.ThrowIfNull(interpolator);
        CheckDuration(duration);
        return Owned(Register(new Tweener<T>(() => from, onValue, from, to, duration, interpolator, hasFrom: true)), onValue);
    }

    public Tweener<float> Value(float from, float to, float duration, Action<float> onValue) =>
        Value(from, to, duration, onValue, TweenInterpolators.Float);

    /// <summary>Punches a vector by <paramref name="punch"/> and lets it swing back to where it was.</summary>
    public PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        return Owned(Register(new PunchTweener(getter, setter, punch, duration, vibrato, elasticity)), setter);
    }

    /// <summary>An empty sequence to fill in this frame; it starts playing in the next Tweens phase.</summary>
    public Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls <paramref name="call"/> once <paramref name="seconds"/> have passed on <paramref name="clock"/>; kill it to cancel.</summary>
    public Tween DelayedCall(float seconds, Action call, Clock clock)
    {
        ArgumentNullException.ThrowIfNull(call);
        CheckDuration(seconds);
        var tween = Register(new DelayedCall(seconds, call));
        tween.Clock = clock;
        return tween;
    }

    /// <summary>
    /// Kills every tween whose id is <paramref name="targetOrId"/> (a boxed number or a text matches the same
    /// number or text) or whose target is that very object. Tweens inside sequences are reached through their
    /// sequence only. Returns how many were killed.
    /// </summary>
    public int Kill(object targetOrId, bool complete = false) => Kill(TweenTag.Of(targetOrId), targetOrId, complete);

    /// <summary>Kills every tween with this number as its id.</summary>
    public int Kill(long id, bool complete = false) => Kill(TweenTag.Of(id), null, complete);

    /// <summary>Kills every tween with this text as its id.</summary>
    public int Kill(string id, bool complete = false) => Kill(TweenTag.Of(id), null, complete);

    public int KillAll(bool complete = false)
    {
        var killed = KillWhere(tweens, TweenTag.None, null, complete, all: true);
        return killed + KillWhere(added, TweenTag.None, null, complete, all: true);
    }

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Tweens, Update);

    private static void CheckDuration(float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration is a finite number of seconds, 0 or more.");
        }
    }

    private static int CountActive(List<Tween> list)
    {
        var n = 0;
        foreach (var t in list)
        {
            if (t.IsActive && t.Parent is null)
            {
                n++;
            }
        }

        return n;
    }

    private static int KillWhere(List<Tween> list, in TweenTag tag, object? target, bool complete, bool all)
    {
        // Only the tweens there now: a completion callback may start a new tween with the same id, and that one lives.
        var count = list.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (t.IsActive && t.Parent is null && (all || t.Matches(tag, target)))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private int Kill(in TweenTag tag, object? target, bool complete)
    {
        if (tag.IsNone && target is null)
        {
            return 0;
        }

        var killed = KillWhere(tweens, tag, target, complete, all: false);
        return killed + KillWhere(added, tag, target, complete, all: false);
    }

    /// <summary>
    /// A setter that is a component's own method or lambda writes into that component, so the tween dies with
    /// it. A delayed call is not tied this way: it only calls, and may well be meant to outlive its caller.
    /// </summary>
    private static T Owned<T>(T tween, Delegate setter)
        where T : Tween
    {
        tween.LinkToOwner(setter.Target);
        return tween;
    }

    private T Register<T>(T tween)
        where T : Tween
    {
        tween.Manager = this;
        (updating ? added : tweens).Add(tween);
        return tween;
    }

    private void Update()
    {
        var time = Engine.Time;
        updating = true;
        try
        {
            var count = tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t.IsActive && t.Parent is null)
                {
                    Step(t, time);
                }
            }
        }
        finally
        {
            updating = false;
            Compact();
        }
    }

    private void Step(Tween t, TimeState time)
    {
        try
        {
            if (t.IsOwnerGone())
            {
                t.Kill();
                return;
            }

            if (t.IsPaused)
            {
                return;
            }

            var delta = time.Delta(t.Clock);
            if (delta <= 0f && t.Begun)
            {
                return;
            }

            t.ElapsedTime += delta;
            var done = t.GotoElapsed(t.ElapsedTime);
            if (t.Begun && t.IsActive)
            {
                t.FireUpdate();
            }

            if (done && t.IsActive)
            {
                t.FinishCompletion();
            }
        }
        catch (Exception e) when (!Engine.Options.RethrowExceptions)
        {
            // Stopped so that one faulty setter or callback is reported once, not every frame.
            t.MarkKilled();
            Engine.Log.Error($"A tween was stopped because its code threw: {e}");
        }
    }

    private void Compact()
    {
        var keep = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Parent is null)
            {
                tweens[keep++] = t;
            }
        }

        tweens.RemoveRange(keep, tweens.Count - keep);
        foreach (var t in added)
        {
            tweens.Add(t);
        }

        added.Clear();
    }
}
