/*
 * Builds a world-space oriented box from a local centre and edge lengths; the base class caches it
 * until the size, centre or transform changes.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>A box turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized]
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            InvalidateShape();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        var scale = ScaleOf(world);
        // Half extents: size (2, 1, 1) at scale (3, 1, 1) gives (3, 0.5, 0.5); Abs makes negative
        // sizes count as positive.
        return WorldShape.Box(
            Vector3.Transform(Center, world),
            AxisOf(world, 0, scale.X),
            AxisOf(world, 1, scale.Y),
            AxisOf(world, 2, scale.Z),
            Vector3.Abs(size * scale) * 0.5f);
    }
}
