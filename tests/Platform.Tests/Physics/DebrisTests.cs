/*
 * Runs box-shaped bodies through the physics step and checks the motion that contacts give them.
 * Piece builds each body, and Weightless removes gravity and the ground where the bodies' effect
 * on each other is to be seen alone. The tests then step the host and read velocity, spin,
 * position and sleep from the bodies.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>Loose bodies thrown from one spot: how they push each other apart and how they roll on the ground.</summary>
public sealed class DebrisTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Overlapping_bodies_burst_apart_by_mass_no_faster_than_their_limit_and_spin_when_hit_off_centre()
    {
        Weightless();
        // The boxes overlap by 0.2 along x and by 0.25 along y, so the shorter way out is
        // sideways. The shared area is centred at y = 0.125, above the light piece's middle, and a
        // push towards −x there turns it towards +Z.
        var light = Piece("light", new Vector3(-0.15f, 0f, 0f), 1f);
        var heavy = Piece("heavy", new Vector3(0.15f, 0.25f, 0f), 3f);
        light.MaxDepenetrationVelocity = 1f;
        var fastest = 0f;
        // The peak is taken over all the steps, because the speed at the end would not show an
        // earlier burst above the limit.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            fastest = MathF.Max(fastest, (heavy.Velocity - light.Velocity).Length());
        }

        var lightBox = light.GetComponent<Collider>()!.Bounds;
        var heavyBox = heavy.GetComponent<Collider>()!.Bounds;
        Assert.False(lightBox.Intersects(heavyBox), $"still overlapping: {lightBox} and {heavyBox}");
        Assert.True(light.Velocity.X < 0f && heavy.Velocity.X > 0f, $"pushed the wrong way: {light.Velocity}, {heavy.Velocity}");
        // Both start at rest, so equal and opposite pushes must sum to zero: parting at 1, the
        // light piece takes 0.75 and the heavy one 0.25, and 0.75 × 1 = 0.25 × 3.
        var momentum = (light.Velocity * light.Mass) + (heavy.Velocity * heavy.Mass);
        Assert.True(momentum.Length() < 1e-3f, $"the push made momentum {momentum}");
        Assert.True(fastest is > 0.5f and <= 1f + 1e-3f, $"they parted at {fastest} units a second");
        Assert.True(light.AngularVelocity.Z > 0.1f, $"the light piece, pushed above its middle, spins at {light.AngularVelocity}");
    }

    [Fact]
    public void Kinematic_bodies_are_neither_pushed_nor_push()
    {
        Weightless();
        var held = Piece("held", Vector3.Zero, 1f);
        held.IsKinematic = true;
        var loose = Piece("loose", new Vector3(0.2f, 0f, 0f), 1f);
        host.Step(10);

        Assert.Equal(Vector3.Zero, held.Transform.Position);
        Assert.Equal(new Vector3(0.2f, 0f, 0f), loose.Transform.Position);
    }

    [Fact]
    public void A_piece_sliding_on_the_ground_rolls_the_way_it_slides_and_comes_to_rest()
    {
        // Half the box's size is 0.25, so it starts touching the ground. Rolling towards +x is a
        // negative turn about Z.
        var piece = Piece("piece", new Vector3(0f, 0.25f, 0f), 1f);
        piece.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        host.Step(6);
        Assert.True(piece.AngularVelocity.Z < -1f, $"it spins at {piece.AngularVelocity}");
        Assert.True(MathF.Abs(piece.AngularVelocity.X) < 1e-3f, $"it turns sideways at {piece.AngularVelocity}");

        Assert.True(host.Host.StepUntil(() => piece.IsSleeping, 60 * 5), "it never came to rest");
        Assert.InRange(piece.Transform.Position.X, 0.5f, 3f);
        Assert.Equal(Vector3.Zero, piece.AngularVelocity);
    }

    /// <summary>
    /// Call this before the first step. The ground lies at y = 0 and would otherwise lift pieces
    /// that reach below it, adding a push that the tests don't expect.
    /// </summary>
    private void Weightless()
    {
        var world = host.Engine.Module<PhysicsWorld>();
        world.Gravity = Vector3.Zero;
        world.GroundEnabled = false;
    }

    private static Rigidbody Piece(string name, Vector3 at, float mass)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }
}
