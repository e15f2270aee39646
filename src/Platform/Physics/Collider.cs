using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A physical shape on an object, on the object's layer. Enabled colliders answer the physics queries; triggers
/// also report who enters and leaves them (see <see cref="ITriggerListener"/>). Queries see a collider in the
/// order the colliders were first enabled, which keeps overlap results stable from frame to frame.
/// </summary>
public abstract class Collider : Component, ITransformWatcher
{
    [Serialized]
    private Vector3 center;

    [Serialized]
    private bool isTrigger;

    [Serialized]
    private int triggerLayers = LayerMask.Everything;

    private int shapeVersion;
    private bool shapeValid;
    private WorldShape shape;
    private Bounds bounds;
    private Vector3 boundsMin;
    private Vector3 boundsMax;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            InvalidateShape();
        }
    }

    /// <summary>A trigger reports overlaps instead of being solid; queries still see it unless told to skip triggers.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    public int Layer => SceneObject.Layer;

    /// <summary>
    /// The layers whose colliders this one forms trigger pairs with, every layer unless set. A pair forms only when
    /// each of the two holds the other's layer, so a big trigger that listens for one kind of collider need not be
    /// met, tested and reported against everything else it covers. Queries do not look at it.
    /// </summary>
    public int TriggerLayers
    {
        get => triggerLayers;
        set => triggerLayers = value;
    }

    /// <summary>The rigid body on this object or the nearest ancestor, found when the collider was enabled.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds => WorldBounds;

    /// <summary>Registration order in the physics world; queries report colliders in this order.</summary>
    internal long Order { get; set; } = -1;

    /// <summary>The world this collider is registered with while it is enabled; null otherwise.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Where the broad phase keeps this collider; see <see cref="ColliderGrid"/>.</summary>
    internal GridCells Cells;

    /// <summary>Where it waits in the broad phase's queue to have its placement looked at again; -1 when it does not.</summary>
    internal int QueueSlot { get; set; } = -1;

    /// <summary>The broad phase's mark for "already seen by this query".</summary>
    internal int Stamp { get; set; }

    /// <summary>Its place in the world's collider list while the trigger pairs are found; see <see cref="PhysicsWorld"/>.</summary>
    internal int Slot;

    internal Vector3 BoundsMin
    {
        get
        {
            _ = Shape;
            return boundsMin;
        }
    }

    internal Vector3 BoundsMax
    {
        get
        {
            _ = Shape;
            return boundsMax;
        }
    }

    // Queries run many times a frame over every collider; the placed shape is rebuilt only after a move.
    internal ref readonly WorldShape Shape
    {
        get
        {
            var t = Transform;
            if (!shapeValid || t.IsWorldDirty || t.WorldVersion != shapeVersion)
            {
                shape = BuildShape(t.WorldMatrix);
                bounds = shape.Bounds();
                boundsMin = bounds.Min;
                boundsMax = bounds.Max;
                shapeVersion = t.WorldVersion;
                shapeValid = true;
            }

            return ref shape;
        }
    }

    /// <summary>Whether the world box of the shape meets the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal bool BoundsTouch(Vector3 min, Vector3 max)
    {
        _ = Shape;
        return boundsMin.X <= max.X && boundsMax.X >= min.X && boundsMin.Y <= max.Y && boundsMax.Y >= min.Y && boundsMin.Z <= max.Z && boundsMax.Z >= min.Z;
    }

    internal bool BoundsTouch(Collider other)
    {
        _ = other.Shape;
        return BoundsTouch(other.boundsMin, other.boundsMax);
    }

    internal Bounds WorldBounds
    {
        get
        {
            _ = Shape;
            return bounds;
        }
    }

    /// <summary>The point of the collider nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.Closest(Shape, point);

    /// <summary>A ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!ShapeMath.Cast(Shape, ray.Origin, ray.Direction, 0f, maxDistance, out var t))
        {
            return false;
        }

        hit = MakeHit(ray, 0f, t);
        return true;
    }

    internal RaycastHit MakeHit(Ray ray, float radius, float distance)
    {
        var at = ray.GetPoint(distance);
        var normal = ShapeMath.ContactNormal(Shape, at, ray.Direction, radius, out var contact);
        return new RaycastHit(this, contact, normal, distance);
    }

    /// <summary>Shape settings changed; the world shape is rebuilt on next use.</summary>
    protected void InvalidateShape()
    {
        shapeValid = false;
        World?.Moved(this);
    }

    void ITransformWatcher.WorldChanged() => World?.Moved(this);

    internal abstract WorldShape BuildShape(in Matrix4x4 world);

    internal static Vector3 ScaleOf(in Matrix4x4 m) =>
        new(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());

    internal static Vector3 AxisOf(in Matrix4x4 m, int axis, float length)
    {
        var v = axis switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        if (length > 1e-12f)
        {
            return v / length;
        }

        return axis switch
        {
            0 => Vector3.UnitX,
            1 => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
    }

    protected override void OnEnable() => Engine.Module<PhysicsWorld>().Add(this);

    protected override void OnDisable() => Engine.Module<PhysicsWorld>().Remove(this);
}
