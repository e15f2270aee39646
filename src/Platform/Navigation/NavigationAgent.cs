using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Walks its object over the flat battlefield (the x-z plane; height is left alone) to a destination: it speeds
/// up and brakes within its acceleration, turns at its angular speed, goes round obstacles, keeps clear of other
/// agents and stops once within <see cref="StoppingDistance"/>. Agents move in the Simulation phase, in the order
/// they were enabled. Switching an agent off clears its path.
/// </summary>
public sealed class NavigationAgent : Component
{
    [Serialized]
    private float speed = 3.5f;

    [Serialized]
    private float acceleration = 8f;

    [Serialized]
    private float angularSpeed = 120f;

    [Serialized]
    private float stoppingDistance;

    [Serialized]
    private float radius = 0.5f;

    [Serialized]
    private int avoidancePriority = 50;

    /// <summary>Whether the agent turns its object to face where it walks.</summary>
    public bool UpdateRotation = true;

    /// <summary>Whether the agent slows down on its way in, so that it stops at the destination instead of overshooting.</summary>
    public bool AutoBraking = true;

    public float Speed
    {
        get => speed;
        set => speed = MathF.Max(0f, value);
    }

    public float Acceleration
    {
        get => acceleration;
        set => acceleration = MathF.Max(0f, value);
    }

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = MathF.Max(0f, value);
    }

    public float StoppingDistance
    {
        get => stoppingDistance;
        set => stoppingDistance = MathF.Max(0f, value);
    }

    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    /// <summary>0 to 99; an agent steps aside for agents with a lower number and ignores those with a higher one.</summary>
    public int AvoidancePriority
    {
        get => avoidancePriority;
        set => avoidancePriority = Math.Clamp(value, 0, 99);
    }

    /// <summary>A stopped agent keeps its path but brakes and stands.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get; private set; }

    public bool HasPath { get; private set; }

    /// <summary>True from <see cref="SetDestination"/> until the next Simulation phase has planned the way.</summary>
    public bool PathPending { get; private set; }

    /// <summary>Ground distance left along the planned way; 0 without a path.</summary>
    public float RemainingDistance { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>The next point the agent heads for: a corner round an obstacle, or the destination.</summary>
    public Vector3 SteeringTarget { get; internal set; }

    /// <summary>Sets where to walk; false when the agent is switched off.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            return false;
        }

        Destination = target;
        HasPath = true;
        PathPending = true;
        SteeringTarget = target;
        var p = Transform.Position;
        RemainingDistance = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(target.X, target.Z));
        return true;
    }

    public void ResetPath()
    {
        HasPath = false;
        PathPending = false;
        RemainingDistance = 0f;
    }

    /// <summary>Moves the agent to a point at once, without walking, and stands it still.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        Velocity = Vector3.Zero;
    }

    internal void PathPlanned() => PathPending = false;

    /// <summary>Which end of a blocking row of obstacles the agent is going round: 1 left, -1 right, 0 none.</summary>
    internal int DetourSide { get; set; }

    protected override void OnEnable()
    {
        Velocity = Vector3.Zero;
        Engine.Module<NavigationWorld>().Add(this);
    }

    protected override void OnDisable()
    {
        ResetPath();
        Velocity = Vector3.Zero;
        Engine.Module<NavigationWorld>().Remove(this);
    }
}
