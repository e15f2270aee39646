namespace Platform.World;

/// <summary>The shapes <see cref="Primitives"/> builds; each fits a unit box (the plane lies flat, 1 × 1).</summary>
public enum PrimitiveShape
{
    Box,
    RoundedBox,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,
    Disc,
}
