using System.Numerics;

namespace Platform.World;

/// <summary>
/// A flat band through a list of points, turned to face the camera. Width and colour run from the first point (0)
/// to the last (1). The points are world positions, or local ones with <see cref="UseWorldSpace"/> off.
/// </summary>
public sealed class LineRenderer : RibbonRenderer
{
    [Serialized]
    private Vector3[] positions = [];

    [Serialized]
    private bool useWorldSpace = true;

    [Serialized]
    private bool loop;

    public LineRenderer()
        : base(0.1f, 0.1f)
    {
    }

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            if (value != positions.Length)
            {
                Array.Resize(ref positions, Math.Max(0, value));
            }
        }
    }

    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    /// <summary>Replaces the points (the count follows).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>A point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
}
