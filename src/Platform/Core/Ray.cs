using System.Numerics;

namespace Platform;

/// <summary>A half-line from an origin along a direction (kept normalised).</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets a plane; false when it runs parallel to it or points away.</summary>
    public bool IntersectPlane(Vector3 planePoint, Vector3 planeNormal, out float distance)
    {
        var denom = Vector3.Dot(planeNormal, Direction);
        distance = 0f;
        if (MathF.Abs(denom) < 1e-7f)
        {
            return false;
        }

        distance = Vector3.Dot(planePoint - Origin, planeNormal) / denom;
        return distance >= 0f;
    }
}
