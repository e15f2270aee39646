using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, standing along one local axis. <see cref="Height"/> is the whole
/// length including the ends; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized]
    private float radius = 0.5f;

    [Serialized]
    private float height = 2f;

    [Serialized]
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            InvalidateShape();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            InvalidateShape();
        }
    }

    /// <summary>The local axis the capsule stands along: 0 for X, 1 for Y, 2 for Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            direction = value;
            InvalidateShape();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 world)
    {
        var scale = ScaleOf(world);
        var along = scale[direction];
        var across = MathF.Max(scale[(direction + 1) % 3], scale[(direction + 2) % 3]);
        var r = MathF.Abs(radius) * across;
        var half = MathF.Max(0f, (MathF.Abs(height) * along * 0.5f) - r);
        var axis = AxisOf(world, direction, along);
        var c = Vector3.Transform(Center, world);
        return WorldShape.Round(c - (axis * half), c + (axis * half), r);
    }
}
