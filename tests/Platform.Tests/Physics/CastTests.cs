/*
 * Checks casts, closest points and bounds of colliders against answers worked out from plain
 * geometry. Build places one named shape at z = 5, the two tables pair those names with queries
 * and results, and the theories run them. The other tests place default spheres to check order,
 * filters and moved colliders. No test steps the host, so the answers have to come from components
 * and transforms as they stand when the query is made.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

public sealed class CastTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case and disposes it afterwards, so each
    /// case casts into a world of its own.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected numbers in both tables rest on these sizes and on the position at z = 5, so a
    /// change here means reworking the rows that name the shape.
    /// </summary>
    private static Collider Build(string shape)
    {
        var obj = new SceneObject(shape);
        obj.Transform.Position = new Vector3(0f, 0f, 5f);
        switch (shape)
        {
            case "sphere":
                obj.AddComponent<SphereCollider>().Radius = 1f;
                break;
            case "sphere-scaled":
                // The largest scale axis sets the radius: 0.5 × 3 = 1.5 in all directions, so the
                // shape stays a sphere. At x = 1.2 the ray meets it √(2.25 − 1.44) = 0.9 before
                // the centre, at 4.1.
                obj.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                obj.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "box":
                obj.AddComponent<BoxCollider>().Size = new Vector3(2f);
                break;
            case "box-turned":
                // The turn points an upright edge at the origin, √2 ≈ 1.414 in front of the
                // centre. The faces beside it slope at 45 degrees, so a ray moved 0.2 sideways
                // travels 0.2 further, and one at x = 1.5 passes outside.
                obj.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
                obj.AddComponent<BoxCollider>().Size = new Vector3(2f);
                break;
            case "box-wide":
                obj.Transform.LocalScale = new Vector3(4f, 1f, 1f);
                // Size keeps its default of 1 a side, so the scale alone makes the box 4 wide:
                // from x = −10 its face at x = −2 is 8 away.
                obj.AddComponent<BoxCollider>();
                break;
            case "box-offset":
                var offset = obj.AddComponent<BoxCollider>();
                // Center shifts the shape from the object's position, which puts its middle at z =
                // 7 and its near face at 6.
                offset.Center = new Vector3(0f, 0f, 2f);
                offset.Size = new Vector3(2f);
                break;
            case "capsule":
                // Height includes the round caps: 3 long with radius 0.5 leaves a straight part
                // from y = −1 to 1 and tips at ±1.5. At y = 1.4 a ray runs 0.4 off the cap's
                // centre and hits √(0.25 − 0.16) = 0.3 before z = 5.
                var upright = obj.AddComponent<CapsuleCollider>();
                upright.Radius = 0.5f;
                upright.Height = 3f;
                break;
            case "capsule-x":
                var lying = obj.AddComponent<CapsuleCollider>();
                lying.Radius = 0.5f;
                lying.Height = 3f;
                lying.Direction = 0;
                break;
            default:
                throw new ArgumentException(shape);
        }

        return obj.GetComponent<Collider>()!;
    }

    /// <summary>
    /// A cast radius adds to the shape's own. Sphere, offset 1.5, radii 1 + 0.6: contact comes
    /// √(2.56 − 2.25) before the centre, with normal (1.5, 0, −0.557) / 1.6. Box, offset 1.3,
    /// radius 0.5: the edge at x = 1 is 0.3 to the side, so contact comes √(0.25 − 0.09) = 0.4
    /// before the face, at 3.6. A start inside the sphere hits at distance 0, and a sphere behind
    /// the start is missed.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float, Vector3> Cases => new()
    {
        // shape, origin, direction, cast radius (0: a ray), expected distance (-1: miss), expected normal (zero: not checked)
        { "sphere", Vector3.Zero, Vector3.UnitZ, 0f, 4f, -Vector3.UnitZ },
        { "sphere", new Vector3(1.5f, 0f, 0f), Vector3.UnitZ, 0f, -1f, Vector3.Zero },
        { "sphere", new Vector3(1.5f, 0f, 0f), Vector3.UnitZ, 0.6f, 5f - MathF.Sqrt(0.31f), new Vector3(0.9375f, 0f, -0.3480f) },
        { "sphere", new Vector3(0f, 0f, 5.5f), Vector3.UnitZ, 0f, 0f, Vector3.Zero },
        { "sphere", new Vector3(0f, 0f, 10f), Vector3.UnitZ, 0f, -1f, Vector3.Zero },
        { "sphere-scaled", new Vector3(1.2f, 0f, 0f), Vector3.UnitZ, 0f, 5f - MathF.Sqrt(2.25f - 1.44f), Vector3.Zero },
        { "box", Vector3.Zero, Vector3.UnitZ, 0f, 4f, -Vector3.UnitZ },
        { "box", new Vector3(0f, 10f, 5f), -Vector3.UnitY, 0f, 9f, Vector3.UnitY },
        { "box", new Vector3(1.1f, 0f, 0f), Vector3.UnitZ, 0f, -1f, Vector3.Zero },
        { "box", Vector3.Zero, Vector3.UnitZ, 0.5f, 3.5f, -Vector3.UnitZ },
        { "box", new Vector3(1.3f, 0f, 0f), Vector3.UnitZ, 0.5f, 3.6f, new Vector3(0.6f, 0f, -0.8f) },
        { "box", new Vector3(1.3f, 1.3f, 0f), Vector3.UnitZ, 0.5f, 4f - MathF.Sqrt(0.07f), Vector3.Zero },
        { "box", new Vector3(1.6f, 0f, 0f), Vector3.UnitZ, 0.5f, -1f, Vector3.Zero },
        { "box-turned", new Vector3(0.2f, 0f, 0f), Vector3.UnitZ, 0f, 5f - MathF.Sqrt(2f) + 0.2f, Vector3.Zero },
        { "box-turned", new Vector3(1.5f, 0f, 0f), Vector3.UnitZ, 0f, -1f, Vector3.Zero },
        { "box-wide", new Vector3(-10f, 0f, 5f), Vector3.UnitX, 0f, 8f, -Vector3.UnitX },
        { "box-offset", Vector3.Zero, Vector3.UnitZ, 0f, 6f, -Vector3.UnitZ },
        { "capsule", new Vector3(0f, 1f, 0f), Vector3.UnitZ, 0f, 4.5f, -Vector3.UnitZ },
        { "capsule", new Vector3(0f, 5f, 5f), -Vector3.UnitY, 0f, 3.5f, Vector3.UnitY },
        { "capsule", new Vector3(0f, 1.4f, 0f), Vector3.UnitZ, 0f, 5f - MathF.Sqrt(0.25f - 0.16f), Vector3.Zero },
        { "capsule", new Vector3(0f, 0f, 0f), Vector3.UnitZ, 0.25f, 4.25f, -Vector3.UnitZ },
        { "capsule-x", new Vector3(0.8f, 0f, 0f), Vector3.UnitZ, 0f, 4.5f, -Vector3.UnitZ },
        { "capsule-x", new Vector3(1.2f, 0f, 0f), Vector3.UnitZ, 0f, 5f - MathF.Sqrt(0.21f), Vector3.Zero },
        { "capsule-x", new Vector3(2f, 0f, 0f), Vector3.UnitZ, 0f, -1f, Vector3.Zero },
        { "capsule-x", new Vector3(10f, 0f, 5f), -Vector3.UnitX, 0f, 8.5f, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Casts_hit_shapes_where_the_geometry_says(string shape, Vector3 origin, Vector3 direction, float radius, float expected, Vector3 normal)
    {
        var collider = Build(shape);
        var ray = new Ray(origin, direction);
        // Rays take the same call with radius 0. The reach of 50 exceeds every expected distance,
        // so a miss comes from the geometry and not from the range.
        var hit = PhysicsWorldOf().SphereCast(ray, radius, out var result, 50f);

        Assert.Equal(expected >= 0f, hit);
        if (!hit)
        {
            return;
        }

        Assert.Same(collider, result.Collider);
        Assert.Equal(expected, result.Distance, 3);
        if (normal != Vector3.Zero)
        {
            Assert.True(Vector3.Distance(normal, result.Normal) < 2e-3f, $"normal {result.Normal}, expected {normal}");
        }

        // The contact point lies on the collider's surface.
        Assert.True(Vector3.Distance(collider.ClosestPoint(result.Point), result.Point) < 1e-3f);
    }

    [Fact]
    public void The_nearest_collider_wins_and_equal_distances_go_to_the_earlier_one()
    {
        // The far sphere is made first, so the order of creation cannot be what beats it; that
        // order decides only between the two that both lie 4.5 away.
        var far = Sphere("far", new Vector3(0f, 0f, 10f));
        var nearFirst = Sphere("near first", new Vector3(0f, 0f, 5f));
        var nearSecond = Sphere("near second", new Vector3(0f, 0f, 5f));

        Assert.True(PhysicsWorldOf().Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(nearFirst, hit.Collider);

        nearFirst.Enabled = false;
        nearSecond.Enabled = false;
        Assert.True(PhysicsWorldOf().Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void Masks_and_the_trigger_switch_filter_what_a_cast_sees()
    {
        var trigger = Sphere("trigger", new Vector3(0f, 0f, 3f));
        trigger.IsTrigger = true;
        var onLayer8 = Sphere("layer 8", new Vector3(0f, 0f, 6f));
        onLayer8.SceneObject.Layer = 8;
        var plain = Sphere("plain", new Vector3(0f, 0f, 9f));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var world = PhysicsWorldOf();

        Assert.True(world.Raycast(ray, out var hit));
        Assert.Same(trigger, hit.Collider);
        Assert.True(world.Raycast(ray, out hit, triggers: QueryTriggers.Ignore));
        Assert.Same(onLayer8, hit.Collider);
        Assert.True(world.Raycast(ray, out hit, layerMask: LayerMask.Of(8)));
        Assert.Same(onLayer8, hit.Collider);
        // Both filters are needed to reach the last sphere: the mask drops layer 8, while the
        // trigger, which is on another layer, has to be dropped by the switch.
        Assert.True(world.Raycast(ray, out hit, layerMask: ~LayerMask.Of(8), triggers: QueryTriggers.Ignore));
        Assert.Same(plain, hit.Collider);
        Assert.False(world.Raycast(ray, out _, layerMask: LayerMask.Of(3)));
    }

    [Fact]
    public void A_collider_that_moves_is_found_where_it_is_now()
    {
        var sphere = Sphere("mover", new Vector3(0f, 0f, 5f));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.True(PhysicsWorldOf().Raycast(ray, out _));

        sphere.Transform.Position = new Vector3(5f, 0f, 5f);
        Assert.False(PhysicsWorldOf().Raycast(ray, out _));

        var parent = new SceneObject("parent");
        sphere.Transform.SetParent(parent.Transform, worldPositionStays: false);
        sphere.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        // The parent moves last, after the sphere's own transform was set, so the cast must follow
        // the chain: 5 + 2 = 7, less the default radius of 0.5, gives 6.5.
        parent.Transform.Position = new Vector3(0f, 0f, 5f);
        Assert.True(PhysicsWorldOf().Raycast(ray, out var hit));
        Assert.Equal(6.5f, hit.Distance, 3);
    }

    /// <summary>
    /// A point outside maps to the nearest surface point, a point inside to itself, as z = 5.2 does
    /// in the sphere. The box clamps per axis, so (3, 3) becomes (1, 1).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestCases => new()
    {
        { "sphere", new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 4f) },
        { "sphere", new Vector3(0f, 0f, 5.2f), new Vector3(0f, 0f, 5.2f) },
        { "box", new Vector3(3f, 3f, 5f), new Vector3(1f, 1f, 5f) },
        { "box-turned", new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 5f - MathF.Sqrt(2f)) },
        { "capsule", new Vector3(0f, 10f, 5f), new Vector3(0f, 1.5f, 5f) },
        { "capsule", new Vector3(3f, 0.5f, 5f), new Vector3(0.5f, 0.5f, 5f) },
    };

    [Theory]
    [MemberData(nameof(ClosestCases))]
    public void Closest_points_lie_on_the_surface_or_are_the_point_inside(string shape, Vector3 point, Vector3 expected)
    {
        var closest = Build(shape).ClosestPoint(point);
        Assert.True(Vector3.Distance(expected, closest) < 1e-3f, $"{closest}, expected {expected}");
    }

    [Fact]
    public void Bounds_cover_turned_and_scaled_shapes()
    {
        var bounds = Build("box-turned").Bounds;
        Assert.Equal(new Vector3(0f, 0f, 5f), bounds.Center);
        // A square of side 2 turned by 45 degrees spans its diagonal, 2√2 ≈ 2.828, across x; the
        // turn is about y, so the height stays 2.
        Assert.Equal(2f * MathF.Sqrt(2f), bounds.Size.X, 3);
        Assert.Equal(2f, bounds.Size.Y, 3);

        var capsule = Build("capsule-x").Bounds;
        Assert.Equal(new Vector3(3f, 1f, 1f), capsule.Size);
    }

    private static SphereCollider Sphere(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<SphereCollider>();
    }

    private PhysicsWorld PhysicsWorldOf() => host.Engine.Module<PhysicsWorld>();
}
