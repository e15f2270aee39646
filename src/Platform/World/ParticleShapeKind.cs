namespace Platform.World;

/// <summary>Where particles start and which way they fly, in the system's local space.</summary>
public enum ParticleShapeKind
{
    /// <summary>From the system's origin, in any direction.</summary>
    Point,
    /// <summary>From inside a sphere, outwards.</summary>
    Sphere,
    /// <summary>From inside the upper half of a sphere (+Y), outwards.</summary>
    Hemisphere,
    /// <summary>From a disc, within an angle around +Y.</summary>
    Cone,
}
