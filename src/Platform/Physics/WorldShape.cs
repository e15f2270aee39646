/*
 * Holds one placed shape in a single struct, with IsBox telling which fields count: A, B and
 * Radius for round shapes, the axes and Half for boxes. Round and Box fill the matching set, and
 * the conversion methods, which need a box's axes, carry points and directions between world and
 * local space for ShapeMath.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A collider's shape placed in the world. Spheres and capsules are both a segment with a radius (a sphere's
/// segment has no length); boxes are oriented boxes.
/// </summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vector3 A;
    public Vector3 B;
    public float Radius;
    public Vector3 Center;
    /// <summary>
    /// The axes must be perpendicular and of unit length: ToLocal uses dot products as the inverse
    /// of ToWorld, which holds only then.
    /// </summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public static WorldShape Round(Vector3 a, Vector3 b, float radius) => new() { A = a, B = b, Radius = radius, Center = (a + b) * 0.5f };

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half) =>
        new() { IsBox = true, Center = center, AxisX = axisX, AxisY = axisY, AxisZ = axisZ, Half = half };

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// A direction has no position, so Center is not subtracted as it is in ToLocal.
    /// </summary>
    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Bounds Bounds()
    {
        if (!IsBox)
        {
            var r = new Vector3(Radius);
            return global::Platform.Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }

        // Sums each axis's reach along the world axes: half (2,1,1) turned 45 degrees about Z
        // reaches 1.414 + 0.707 = 2.121 on X.
        var e = (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);
        return new Bounds(Center, e * 2f);
    }
}
