using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// A simple ballistic body for debris: gravity, drag, kicks and spin, a bounce on the world's ground plane, where
/// friction turns a slide into a roll. Loose bodies whose solid colliders overlap are pushed apart, no faster than
/// <see cref="MaxDepenetrationVelocity"/>, and an overlap off a body's centre sets it spinning: pieces thrown from
/// one spot burst apart instead of flying as one clump. A kinematic body is left where game code puts it.
/// </summary>
public sealed class Rigidbody : Component
{
    private readonly List<Collider> colliders = [];
    private Vector3 pendingAcceleration;

    [Serialized]
    private float mass = 1f;

    [Serialized]
    private bool isKinematic;

    public float Mass
    {
        get => mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            mass = value;
        }
    }

    /// <summary>Switching kinematic on stops the body where it stands.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            if (value)
            {
                Velocity = Vector3.Zero;
                AngularVelocity = Vector3.Zero;
                pendingAcceleration = Vector3.Zero;
            }
        }
    }

    public bool UseGravity = true;

    /// <summary>Share of the velocity lost per second to the air.</summary>
    public float Drag;

    public float AngularDrag = 0.05f;

    /// <summary>Share of the falling speed kept when it hits the ground.</summary>
    public float Bounciness = 0.3f;

    /// <summary>Share of the sliding and spinning speed lost per second while it touches the ground.</summary>
    public float Friction = 0.6f;

    /// <summary>The fastest an overlap with another body pushes this one out, in units per second.</summary>
    public float MaxDepenetrationVelocity = 10f;

    public Vector3 Velocity { get; set; }

    /// <summary>Spin in radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>True while the body rests on the ground; any force wakes it.</summary>
    public bool IsSleeping { get; private set; }

    internal List<Collider> Colliders => colliders;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        IsSleeping = false;
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>A force applied off the body's centre also sets it spinning.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Transform.Position, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic)
        {
            return;
        }

        IsSleeping = false;
        var scale = mode is ForceMode.Force or ForceMode.Impulse ? 1f / mass : 1f;
        var step = mode is ForceMode.Force or ForceMode.Acceleration ? Engine.Time.DeltaTime : 1f;
        AngularVelocity += torque * scale * step;
    }

    public void WakeUp() => IsSleeping = false;

    /// <summary>The world box round the body's solid colliders; false when it has none.</summary>
    internal bool TrySolidBounds(out Bounds bounds)
    {
        bounds = default;
        var found = false;
        foreach (var c in colliders)
        {
            if (!c.IsTrigger)
            {
                bounds = found ? bounds.Encapsulate(c.Bounds) : c.Bounds;
                found = true;
            }
        }

        return found;
    }

    /// <summary>
    /// An impulse at a world point: the point's offset from the body's pivot also spins it, the more the smaller
    /// the body is (its solid box stands in for its inertia).
    /// </summary>
    internal void Push(Vector3 impulse, Vector3 at, Bounds solid)
    {
        IsSleeping = false;
        Velocity += impulse / mass;
        var reach = MathF.Max(solid.Extents.LengthSquared() / 3f, 0.01f);
        AngularVelocity += Vector3.Cross(at - Transform.Position, impulse) / (mass * reach);
    }

    internal void Step(float dt, Vector3 gravity, bool ground, float groundHeight)
    {
        if (isKinematic || IsSleeping || dt <= 0f)
        {
            return;
        }

        var v = Velocity + ((pendingAcceleration + (UseGravity ? gravity : Vector3.Zero)) * dt);
        pendingAcceleration = Vector3.Zero;
        v *= MathF.Max(0f, 1f - (Drag * dt));
        var w = AngularVelocity * MathF.Max(0f, 1f - (AngularDrag * dt));

        var t = Transform;
        t.Position += v * dt;
        var spin = w.Length();
        if (spin > 1e-6f)
        {
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / spin, spin * dt) * t.Rotation);
        }

        if (ground)
        {
            Land(ref v, ref w, dt, groundHeight);
        }

        Velocity = v;
        AngularVelocity = w;
    }

    private void Land(ref Vector3 v, ref Vector3 w, float dt, float groundHeight)
    {
        var t = Transform;
        var lowest = LowestPoint();
        if (lowest > groundHeight)
        {
            return;
        }

        t.Position += new Vector3(0f, groundHeight - lowest, 0f);
        if (v.Y < 0f)
        {
            v.Y = -v.Y * Bounciness;
            if (v.Y < 0.5f)
            {
                v.Y = 0f;
            }
        }

        // Friction grips at the contact under the body: the slide it takes away turns the body over, rolling it
        // the way it slides, and the roll dies with the slide.
        var keep = MathF.Max(0f, 1f - (Friction * dt * 4f));
        v.X *= keep;
        v.Z *= keep;
        var lever = MathF.Max(CentreHeight() - groundHeight, 0.05f);
        var roll = Vector3.Cross(Vector3.UnitY, new Vector3(v.X, 0f, v.Z)) / lever;
        w = Vector3.Lerp(w * keep, roll, 1f - keep);
        if (v.LengthSquared() < 0.01f && w.LengthSquared() < 0.01f)
        {
            v = Vector3.Zero;
            w = Vector3.Zero;
            IsSleeping = true;
        }
    }

    private float CentreHeight() => TrySolidBounds(out var solid) ? solid.Center.Y : Transform.Position.Y;

    private float LowestPoint()
    {
        if (colliders.Count == 0)
        {
            return Transform.Position.Y;
        }

        var lowest = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (!c.IsTrigger)
            {
                lowest = MathF.Min(lowest, c.Bounds.Min.Y);
            }
        }

        return float.IsPositiveInfinity(lowest) ? Transform.Position.Y : lowest;
    }

    protected override void OnEnable() => Engine.Module<PhysicsWorld>().Add(this);

    protected override void OnDisable() => Engine.Module<PhysicsWorld>().Remove(this);
}
