using System.Numerics;

namespace Platform.Tweening;

/// <summary>The interpolators of the value types the engine tweens out of the box; cached so tweens share them.</summary>
public static class TweenInterpolators
{
    public static readonly TweenInterpolator<float> Float = static (a, b, t) => a + ((b - a) * t);

    public static readonly TweenInterpolator<Vector2> Vector2 = static (a, b, t) => a + ((b - a) * t);

    public static readonly TweenInterpolator<Vector3> Vector3 = static (a, b, t) => a + ((b - a) * t);

    public static readonly TweenInterpolator<Vector4> Vector4 = static (a, b, t) => a + ((b - a) * t);

    public static readonly TweenInterpolator<Color> Color = static (a, b, t) => Platform.Color.LerpUnclamped(a, b, t);

    /// <summary>The shortest way between two rotations.</summary>
    public static readonly TweenInterpolator<Quaternion> Rotation = static (a, b, t) => Quaternion.Slerp(a, b, t);
}
