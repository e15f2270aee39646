using System.Numerics;

namespace Platform.World;

/// <summary>
/// A flat band through a list of points, turned to face the camera. Width and colour run from the first point (0)
/// to the last (1). The points are world positions, or local ones with <see cref="UseWorldSpace"/> off.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Serialized]
    private Vector3[] positions = [];

    [Serialized]
    private bool useWorldSpace = true;

    [Serialized]
    private bool loop;

    [Serialized]
    private float startWidth = 0.1f;

    [Serialized]
    private float endWidth = 0.1f;

    [Serialized]
    private Gradient colorGradient = new();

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

    public float StartWidth
    {
        get => startWidth;
        set => startWidth = MathF.Max(0f, value);
    }

    public float EndWidth
    {
        get => endWidth;
        set => endWidth = MathF.Max(0f, value);
    }

    public Gradient ColorGradient
    {
        get => colorGradient;
        set => colorGradient = value ?? new Gradient();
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

    public float WidthAt(float t) => startWidth + ((endWidth - startWidth) * Math.Clamp(t, 0f, 1f));
}
