namespace Platform.World;

/// <summary>
/// A soft round shadow on the ground under the object. It shrinks and fades as the object rises, so a jump
/// still reads as a jump.
/// </summary>
public sealed class BlobShadow : Component
{
    [Serialized]
    private float radius = 0.6f;

    [Serialized]
    private float opacity = 0.45f;

    [Serialized]
    private float groundHeight;

    public float Radius
    {
        get => radius;
        set => radius = MathF.Max(0f, value);
    }

    /// <summary>Darkness at the centre, 0 to 1.</summary>
    public float Opacity
    {
        get => opacity;
        set => opacity = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>World height of the ground the shadow lies on.</summary>
    public float GroundHeight
    {
        get => groundHeight;
        set => groundHeight = value;
    }

    /// <summary>Radius and opacity for an object this high above the ground.</summary>
    public (float Radius, float Opacity) Footprint()
    {
        var height = MathF.Max(0f, Transform.Position.Y - groundHeight);
        var k = 1f / (1f + (height * 0.35f));
        return (radius * (0.6f + (0.4f * k)), opacity * k);
    }

    protected override void OnEnable() => Engine.Module<WorldModule>().Add(this);

    protected override void OnDisable() => Engine.Module<WorldModule>().Remove(this);
}
