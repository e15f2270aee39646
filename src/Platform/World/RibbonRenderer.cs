namespace Platform.World;

/// <summary>
/// A flat band facing the camera whose width and colour run along it from its start (0) to its end (1).
/// </summary>
public abstract class RibbonRenderer : Renderer
{
    [Serialized]
    private float startWidth;

    [Serialized]
    private float endWidth;

    [Serialized]
    private Gradient colorGradient = new();

    protected RibbonRenderer(float startWidth, float endWidth)
    {
        this.startWidth = startWidth;
        this.endWidth = endWidth;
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

    /// <summary>
    /// The colour along the ribbon. Reading gives a copy and writing stores a copy, so one gradient handed to
    /// many ribbons, or kept by the caller, never changes them behind their backs: change it, then set it.
    /// </summary>
    public Gradient ColorGradient
    {
        get => colorGradient.Clone();
        set => colorGradient = value?.Clone() ?? new Gradient();
    }

    /// <summary>The ribbon's own gradient, for drawing it every frame without a copy.</summary>
    internal Gradient DrawnGradient => colorGradient;

    public float WidthAt(float t) => startWidth + ((endWidth - startWidth) * Math.Clamp(t, 0f, 1f));
}
