using System.Numerics;

namespace Platform.Physics;

/// <summary>What a ray or sphere cast touched first: the collider, the contact point on it, its normal there and the travel.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
