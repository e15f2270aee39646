/*
 * Forwards each call to the TweenManager of the current engine and keeps no state of its own.
 * Argument checks, registration and stepping happen in the manager, so a bad duration or a null
 * delegate throws from there.
 */
using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Shortcuts to the current engine's <see cref="TweenManager"/>, for game code. Transform tweens are the
/// extension methods of <see cref="TransformTweens"/>; settings those of <see cref="TweenSettings"/>.
/// </summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on every access instead of cached, so calls follow whichever engine is current.
    /// </summary>
    public static TweenManager Manager => Engine.Current.Module<TweenManager>();

    /// <summary>
    /// The manager passes the setter's target object to LinkToOwner, so a setter that is a
    /// component's own method stops with that component.
    /// </summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenInterpolator<T> interpolator) =>
        Manager.To(getter, setter, end, duration, interpolator);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.To(getter, setter, end, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.To(getter, setter, end, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.To(getter, setter, end, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.To(getter, setter, end, duration);

    public static Tweener<float> Value(float from, float to, float duration, Action<float> onValue) =>
        Manager.Value(from, to, duration, onValue);

    /// <summary>
    /// Takes its start from the argument, so no getter is read when the tween begins.
    /// </summary>
    public static Tweener<T> Value<T>(T from, T to, float duration, Action<T> onValue, TweenInterpolator<T> interpolator) =>
        Manager.Value(from, to, duration, onValue, interpolator);

    public static PunchTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Punch(getter, setter, punch, duration, vibrato, elasticity);

    public static Sequence Sequence() => Manager.Sequence();

    /// <summary>
    /// Not linked to the target of the call, unlike the value tweens; keep the returned tween to
    /// cancel it.
    /// </summary>
    public static Tween DelayedCall(float seconds, Action call, Clock clock) => Manager.DelayedCall(seconds, call, clock);

    /// <summary>
    /// Matches by id or by target, while the number and text overloads match by id only. Null
    /// matches nothing and returns 0.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int Kill(long id, bool complete = false) => Manager.Kill(id, complete);

    public static int Kill(string id, bool complete = false) => Manager.Kill(id, complete);

    /// <summary>
    /// Counts a sequence as one, since tweens with a parent are skipped.
    /// </summary>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
}
