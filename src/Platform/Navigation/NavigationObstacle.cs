using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A block on the battlefield that agents walk around and are never pushed into. A fighter that stands to fight
/// switches its agent off and this on, so the others go round it instead of through it.
/// </summary>
public sealed class NavigationObstacle : Component
{
    [Serialized]
    private NavigationObstacleShape shape = NavigationObstacleShape.Capsule;

    [Serialized]
    private Vector3 center;

    [Serialized]
    private Vector3 size = Vector3.One;

    [Serialized]
    private float radius = 0.5f;

    public NavigationObstacleShape Shape
    {
        get => shape;
        set => shape = value;
    }

    /// <summary>The footprint's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    /// <summary>The box's size in local space (its height is not used).</summary>
    public Vector3 Size
    {
        get => size;
        set => size = value;
    }

    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    internal ObstacleFootprint Footprint()
    {
        var t = Transform;
        var m = t.WorldMatrix;
        var c = Vector3.Transform(center, m);
        var scale = t.LossyScale;
        var centre = new Vector2(c.X, c.Z);
        if (shape == NavigationObstacleShape.Capsule)
        {
            var r = MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            return ObstacleFootprint.Circle(SceneObject, centre, r);
        }

        var right = t.Right;
        var u = new Vector2(right.X, right.Z);
        u = u.LengthSquared() > 1e-8f ? Vector2.Normalize(u) : Vector2.UnitX;
        var half = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Z * scale.Z)) * 0.5f;
        return ObstacleFootprint.Rectangle(SceneObject, centre, u, half);
    }

    protected override void OnEnable() => Engine.Module<NavigationWorld>().Add(this);

    protected override void OnDisable() => Engine.Module<NavigationWorld>().Remove(this);
}
