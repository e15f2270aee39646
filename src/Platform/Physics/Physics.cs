/*
 * Forwards static queries to the physics world of the current engine, which is looked up again on
 * each call, so no state is held here.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>Shortcuts to the current engine's <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    public static PhysicsWorld World => Engine.Current.Module<PhysicsWorld>();

    /// <summary>
    /// Runs as a sphere cast of radius 0, so both share the same tie-breaking by registration
    /// order.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// A negative radius throws; an infinite distance is searched only to 1e6 along the ray.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.SphereCast(ray, radius, out hit, maxDistance, layerMask, triggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>
    /// Clears the caller's list first and returns its new count; a null list throws.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide) =>
        World.OverlapSphere(center, radius, results, layerMask, triggers);
}
