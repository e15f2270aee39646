using System.Numerics;

namespace Platform.World;

/// <summary>
/// A track for rig cameras: waypoints in the object's local space, joined by straight segments (closed
/// into a loop when asked). Positions along it are given in <see cref="PathUnits"/>.
/// </summary>
public sealed class DollyPath : Component
{
    [Serialized]
    private Vector3[] waypoints = [];

    [Serialized]
    private bool looped;

    public Vector3[] Waypoints
    {
        get => waypoints;
        set => waypoints = value ?? [];
    }

    public bool Looped
    {
        get => looped;
        set => looped = value;
    }

    /// <summary>Segments on the path: one fewer than the waypoints, or as many when looped.</summary>
    public int SegmentCount => waypoints.Length < 2 ? 0 : (looped ? waypoints.Length : waypoints.Length - 1);

    /// <summary>The path's length in world units.</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 0; i < SegmentCount; i++)
            {
                total += Vector3.Distance(WorldWaypoint(i), WorldWaypoint(i + 1));
            }

            return total;
        }
    }

    /// <summary>The world point at a position along the path; positions past the ends are held at the ends (or wrap on a loop).</summary>
    public Vector3 Evaluate(float position, PathUnits units = PathUnits.Waypoints)
    {
        if (waypoints.Length == 0)
        {
            return Transform.Position;
        }

        if (SegmentCount == 0)
        {
            return WorldWaypoint(0);
        }

        var index = ToWaypointUnits(position, units);
        var segments = SegmentCount;
        index = looped ? Wrap(index, segments) : Math.Clamp(index, 0f, segments);
        var i = Math.Min((int)MathF.Floor(index), segments - 1);
        return Vector3.Lerp(WorldWaypoint(i), WorldWaypoint(i + 1), index - i);
    }

    /// <summary>The direction of travel at a position along the path.</summary>
    public Vector3 Tangent(float position, PathUnits units = PathUnits.Waypoints)
    {
        if (SegmentCount == 0)
        {
            return Transform.Forward;
        }

        var index = ToWaypointUnits(position, units);
        index = looped ? Wrap(index, SegmentCount) : Math.Clamp(index, 0f, SegmentCount);
        var i = Math.Min((int)MathF.Floor(index), SegmentCount - 1);
        var d = WorldWaypoint(i + 1) - WorldWaypoint(i);
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Transform.Forward;
    }

    private Vector3 WorldWaypoint(int i) => Transform.TransformPoint(waypoints[i % waypoints.Length]);

    private float ToWaypointUnits(float position, PathUnits units)
    {
        switch (units)
        {
            case PathUnits.Normalized:
                return position * SegmentCount;
            case PathUnits.Distance:
                var total = Length;
                if (total <= 1e-6f)
                {
                    return 0f;
                }

                var d = looped ? Wrap(position, total) : Math.Clamp(position, 0f, total);
                for (var i = 0; i < SegmentCount; i++)
                {
                    var len = Vector3.Distance(WorldWaypoint(i), WorldWaypoint(i + 1));
                    if (d <= len || i == SegmentCount - 1)
                    {
                        return i + (len > 1e-6f ? Math.Clamp(d / len, 0f, 1f) : 0f);
                    }

                    d -= len;
                }

                return SegmentCount;
            default:
                return position;
        }
    }

    private static float Wrap(float value, float length)
    {
        var r = value % length;
        return r < 0 ? r + length : r;
    }
}
