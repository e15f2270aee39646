namespace Platform.World;

/// <summary>How a position along a <see cref="DollyPath"/> is measured.</summary>
public enum PathUnits
{
    /// <summary>Waypoint indices: 1.5 is halfway between the second and the third waypoint.</summary>
    Waypoints,
    /// <summary>World units from the first waypoint.</summary>
    Distance,
    /// <summary>0 at the start, 1 at the end.</summary>
    Normalized,
}
