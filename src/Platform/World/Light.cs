namespace Platform.World;

/// <summary>
/// The world's sun: a directional light shining along its object's forward, with the ambient light that fills
/// the shade (sky colour from above, ground colour from below). The first active light is the one used.
/// </summary>
public sealed class Light : Component
{
    [Serialized]
    private Color color = new(1f, 0.97f, 0.9f);

    [Serialized]
    private float intensity = 0.75f;

    [Serialized]
    private Color skyAmbient = new(0.45f, 0.5f, 0.6f);

    [Serialized]
    private Color groundAmbient = new(0.3f, 0.27f, 0.25f);

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Intensity
    {
        get => intensity;
        set => intensity = MathF.Max(0f, value);
    }

    public Color SkyAmbient
    {
        get => skyAmbient;
        set => skyAmbient = value;
    }

    public Color GroundAmbient
    {
        get => groundAmbient;
        set => groundAmbient = value;
    }

    /// <summary>The direction the light travels in, in world space.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => Engine.Module<WorldModule>().Add(this);

    protected override void OnDisable() => Engine.Module<WorldModule>().Remove(this);
}
