using System.Numerics;

namespace Platform.World;

/// <summary>Where a camera stands, where it looks and how wide it sees: what the rig hands the real camera.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>A blend that eases in and out as <paramref name="t"/> runs from 0 to 1.</summary>
    public static CameraState Blend(CameraState from, CameraState to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var s = t * t * (3f - (2f * t));
        return new CameraState(
            Vector3.Lerp(from.Position, to.Position, s),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, s)),
            from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * s));
    }
}
