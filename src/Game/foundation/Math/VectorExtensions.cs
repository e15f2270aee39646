/*
 * Works on copies: vectors are passed by value, so a caller must use the returned vector, as its
 * own stays unchanged. The plane conversions carry a chosen pair of components between 3D and 2D,
 * with Y as the height where XZ is the plane. The direction helpers hold no state, and snapping
 * measures in degrees from +Z, turning to radians only for the rotation.
 */
using System.Numerics;

namespace Halvik.Foundation;

/// <summary>Component edits and conversions of vectors.</summary>
public static class VectorExtensions
{
    public static Vector3 SetX(this Vector3 thisVector, float x) => thisVector with { X = x };

    public static Vector3 SetY(this Vector3 thisVector, float y) => thisVector with { Y = y };

    public static Vector3 SetZ(this Vector3 thisVector, float z) => thisVector with { Z = z };

    public static Vector3 AddX(this Vector3 thisVector, float x) => thisVector with { X = thisVector.X + x };

    public static Vector3 AddY(this Vector3 thisVector, float y) => thisVector with { Y = thisVector.Y + y };

    public static Vector3 AddZ(this Vector3 thisVector, float z) => thisVector with { Z = thisVector.Z + z };

    public static Vector2 AddX(this Vector2 thisVector, float x) => thisVector with { X = thisVector.X + x };

    public static Vector2 AddY(this Vector2 thisVector, float y) => thisVector with { Y = thisVector.Y + y };

    public static Vector2 ToVector2XY(this Vector3 vector) => new(vector.X, vector.Y);

    public static Vector2 ToVector2XZ(this Vector3 vector) => new(vector.X, vector.Z);

    public static Vector2 ToVector2YZ(this Vector3 vector) => new(vector.Y, vector.Z);

    /// <summary>
    /// The 2D Y lands in Z, so this undoes ToVector2XZ except for the height, which becomes 0.
    /// </summary>
    public static Vector3 ToVector3XZ(this Vector2 vector) => new(vector.X, 0f, vector.Y);

    public static Vector3 ToVector3(this Vector2 vector, float z = 0f) => new(vector.X, vector.Y, z);

    public static Vector3 To0YZ(this Vector3 v) => v with { X = 0f };

    public static Vector3 Divide(this Vector3 vector, Vector3 by) => new(vector.X / by.X, vector.Y / by.Y, vector.Z / by.Z);

    /// <summary>
    /// A zero component gives an infinity, not an exception.
    /// </summary>
    public static Vector3 Invert(this Vector3 vector) => new(1f / vector.X, 1f / vector.Y, 1f / vector.Z);

    /// <summary>The y of base × target: its sign tells on which side of the base direction, seen from above, the target lies.</summary>
    public static float FindInWhichSideVectorIs(this Vector3 baseVector, Vector3 targetVector) =>
        (baseVector.Z * targetVector.X) - (baseVector.X * targetVector.Z);

    /// <summary>
    /// Turns the vector to the nearest multiple of the snap angle away from forward, in the plane of itself and
    /// forward, keeping its length.
    /// </summary>
    public static Vector3 SnapDirectionOnXZ(this Vector3 v3, float snapAngle)
    {
        var forward = Vector3.UnitZ;
        var n = v3.Length();
        // The angle is unsigned, 0 to 180. Clamping keeps rounding from pushing the cosine past 1,
        // where Acos gives NaN; a near-zero vector skips the division.
        var angle = n < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(v3, forward) / n, -1f, 1f)) * MathExtensions.Rad2Deg;
        if (angle < snapAngle / 2f)
        {
            return forward * n;
        }

        // Together with the check above, this takes out vectors parallel to forward, whose cross
        // product is zero and would normalize to NaN.
        if (angle > 180f - (snapAngle / 2f))
        {
            return -forward * n;
        }

        // With a snap angle of 45, 60 / 45 rounds to 1, so the target is 45 and the turn -15
        // degrees.
        var target = MathF.Round(angle / snapAngle, MidpointRounding.ToEven) * snapAngle;
        var axis = Vector3.Normalize(Vector3.Cross(forward, v3));
        // The axis is forward × v3, so a positive turn moves the vector away from forward and a
        // negative one towards it.
        var turn = Quaternion.CreateFromAxisAngle(axis, (target - angle) * MathExtensions.Deg2Rad);
        return Vector3.Transform(v3, turn);
    }
}
