using System.Numerics;

namespace Platform.World;

/// <summary>
/// A ribbon behind its moving object: a point is left wherever the object has moved at least
/// <see cref="MinVertexDistance"/>, and each point fades out after <see cref="Time"/> seconds of game time.
/// Width and colour run from the head (0) to the tail (1). Points live in a fixed ring, so trails never allocate.
/// </summary>
public sealed class TrailRenderer : RibbonRenderer
{
    public const int Capacity = 256;

    [Serialized]
    private float time = 0.5f;

    [Serialized]
    private float minVertexDistance = 0.1f;

    [Serialized]
    private bool emitting = true;

    private readonly Vector3[] points = new Vector3[Capacity];
    private readonly double[] stamps = new double[Capacity];
    private int head;
    private int count;

    public TrailRenderer()
        : base(0.3f, 0f)
    {
    }

    /// <summary>Seconds a point stays.</summary>
    public float Time
    {
        get => time;
        set => time = MathF.Max(1e-3f, value);
    }

    public float MinVertexDistance
    {
        get => minVertexDistance;
        set => minVertexDistance = MathF.Max(0f, value);
    }

    /// <summary>While false the trail leaves no new points; the old ones still fade.</summary>
    public bool Emitting
    {
        get => emitting;
        set => emitting = value;
    }

    /// <summary>Points on the trail, the object's own position not counted.</summary>
    public int PointCount => count;

    /// <summary>Removes every point.</summary>
    public void Clear() => count = 0;

    /// <summary>The i-th point from the oldest, with its age in seconds.</summary>
    public (Vector3 Position, float Age) GetPoint(int index)
    {
        var i = (head - count + index + Capacity) % Capacity;
        return (points[i], (float)(Engine.Time.GameTime - stamps[i]));
    }

    internal void Record()
    {
        var now = Engine.Time.GameTime;
        while (count > 0 && now - stamps[(head - count + Capacity) % Capacity] >= time)
        {
            count--;
        }

        if (!emitting)
        {
            return;
        }

        var position = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(points[(head - 1 + Capacity) % Capacity], position) < minVertexDistance * minVertexDistance)
        {
            return;
        }

        points[head] = position;
        stamps[head] = now;
        head = (head + 1) % Capacity;
        count = Math.Min(count + 1, Capacity);
    }

    protected override void OnEnable()
    {
        count = 0;
        base.OnEnable();
    }
}
