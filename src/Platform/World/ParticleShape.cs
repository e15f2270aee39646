namespace Platform.World;

/// <summary>The emitter's shape; <see cref="Angle"/> (degrees) only matters for the cone.</summary>
public readonly record struct ParticleShape(ParticleShapeKind Kind, float Radius = 0.1f, float Angle = 25f)
{
    public static readonly ParticleShape Default = new(ParticleShapeKind.Cone);
}
