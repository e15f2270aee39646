using System.Numerics;

namespace Platform.Tweening;

/// <summary>
/// Tweens on a <see cref="Transform"/>. Each one has the transform as its target and dies with the transform's
/// object, so <c>Tweens.Kill(transform)</c> or <see cref="KillTweens"/> stops them.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);
    }

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);
    }

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);
    }

    /// <summary>Scales to the same value on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        transform.TweenScale(new Vector3(end), duration);

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Tween tween = mode == RotateMode.FullTurn
            ? Tweens.To(() => transform.EulerAngles, v => transform.Rotation = Rotations.FromEuler(v), eulerDegrees, duration)
            : Tweens.To(() => transform.Rotation, q => transform.Rotation = q, Rotations.FromEuler(eulerDegrees), duration, TweenInterpolators.Rotation);
        return tween.SetTarget(transform);
    }

    /// <summary>Turns the local rotation to Euler angles in degrees.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Tween tween = mode == RotateMode.FullTurn
            ? Tweens.To(() => transform.LocalEulerAngles, v => transform.LocalRotation = Rotations.FromEuler(v), eulerDegrees, duration)
            : Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, Rotations.FromEuler(eulerDegrees), duration, TweenInterpolators.Rotation);
        return tween.SetTarget(transform);
    }

    /// <summary>Kicks the local position by <paramref name="punch"/> and lets it swing back.</summary>
    public static PunchTweener TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);
    }

    public static PunchTweener TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);
    }

    /// <summary>Kicks the local rotation by Euler degrees and lets it swing back.</summary>
    public static PunchTweener TweenPunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.Punch(() => transform.LocalEulerAngles, v => transform.LocalRotation = Rotations.FromEuler(v), punchDegrees, duration, vibrato, elasticity).SetTarget(transform);
    }

    /// <summary>Kills the tweens that animate this transform or carry it as their id.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
