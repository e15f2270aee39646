/*
 * Checks how a particle system emits, ages, moves and clears its particles, by stepping a test
 * host a known number of frames and reading the counts back. xUnit makes a new instance of the
 * class for each case, so each has its own host, disposed after it. MakeSystem gives most tests a
 * one-second cycle; a test then sets what it is about, calls Play and steps. The expected numbers
 * rest on frames of 1/60 s, so 60 steps make one cycle.
 */
using System.Numerics;
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.World;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The 5 s default outlives the cycle, so in tests that keep it the live count equals the
    /// number emitted.
    /// </summary>
    private static ParticleSystem MakeSystem(float lifetime = 5f)
    {
        var system = new SceneObject("Particles").AddComponent<ParticleSystem>();
        system.StartLifetime = lifetime;
        system.Duration = 1f;
        system.MaxParticles = 1000;
        return system;
    }

    /// <summary>
    /// Each row holds the bursts, then the lowest and highest count allowed. A burst with two
    /// counts may give anything between them, and one with cycles repeats: 4 particles at 0, 0.1
    /// and 0.2 s make 12.
    /// </summary>
    public static TheoryData<ParticleBurst[], int, int> BurstCases => new()
    {
        { [new ParticleBurst(0f, 12)], 12, 12 },
        { [new ParticleBurst(0f, 5, 8)], 5, 8 },
        { [new ParticleBurst(0f, 4, 4, Cycles: 3, Interval: 0.1f)], 12, 12 },
        { [new ParticleBurst(0f, 3), new ParticleBurst(0.5f, 7)], 10, 10 },
        // A burst set after the end of a cycle never fires.
        { [new ParticleBurst(2f, 9)], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(BurstCases))]
    public void Bursts_emit_their_counts_within_the_cycle(ParticleBurst[] bursts, int min, int max)
    {
        var system = MakeSystem();
        system.Bursts = bursts;
        system.Play();
        // 70 frames are about 1.17 s, just past the cycle, so emission has ended while the
        // particles still live.
        host.Step(70);

        Assert.InRange(system.ParticleCount, min, max);
        Assert.False(system.IsEmitting);
    }

    [Fact]
    public void A_rate_emits_that_many_a_second_and_loops_keep_emitting()
    {
        var system = MakeSystem();
        system.EmissionRate = 20f;
        system.Play();
        host.Step(30);
        // Half a second at 20 a second makes 10; the range lets the tenth come a frame late.
        Assert.InRange(system.ParticleCount, 9, 10);
        host.Step(40);
        // 70 frames at this rate would give 23, so exactly 20 shows that emission stopped at 1 s.
        Assert.Equal(20, system.ParticleCount);

        // Without this the 20 particles still alive would be added to the next count.
        system.Clear();
        system.Looping = true;
        system.Play();
        host.Step(120);
        // Two looped cycles of 20, all younger than the 5 s lifetime.
        Assert.Equal(40, system.ParticleCount);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_finished_system_stops_playing()
    {
        var system = MakeSystem(lifetime: 0.5f);
        system.Bursts = [new ParticleBurst(0f, 10)];
        system.Play();
        host.Step();
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsPlaying);

        // 29 frames in all, about 0.48 s and just short of the lifetime; the two after it reach
        // 0.52 s.
        host.Step(28);
        Assert.Equal(10, system.ParticleCount);
        host.Step(2);
        Assert.Equal(0, system.ParticleCount);

        // Still inside the 1 s cycle: playing until the cycle is over and nothing is left.
        Assert.True(system.IsPlaying);
        // 62 frames in all, about 1.03 s, so the cycle is over too.
        host.Step(31);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void The_cap_limits_live_particles_and_stop_with_clear_removes_them_in_the_whole_family()
    {
        var system = MakeSystem();
        system.MaxParticles = 6;
        system.Bursts = [new ParticleBurst(0f, 50)];
        var child = new SceneObject("child").AddComponent<ParticleSystem>();
        child.Transform.SetParent(system.Transform);
        child.Bursts = [new ParticleBurst(0f, 3)];
        child.StartLifetime = 5f;

        // Only the parent is played, so the child's 3 particles show that Play reaches down the
        // hierarchy.
        system.Play();
        host.Step();
        Assert.Equal(6, system.ParticleCount);
        Assert.Equal(3, child.ParticleCount);

        // A plain stop ends playing in the child as well but leaves its particles alive.
        system.Stop();
        host.Step();
        Assert.False(child.IsPlaying);
        Assert.Equal(3, child.ParticleCount);

        // The counts are read without another step, so clearing has to take effect within the
        // call.
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Playing_again_fires_the_bursts_again_while_the_old_particles_live_on()
    {
        var system = MakeSystem();
        system.Bursts = [new ParticleBurst(0f, 4)];
        system.Play();
        host.Step();
        // The second Play starts the cycle over, so the burst at 0 s fires again: 4 + 4 = 8.
        system.Play();
        host.Step();
        Assert.Equal(8, system.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 100f)]
    public void World_particles_stay_behind_a_moving_system_and_local_ones_move_with_it(SimulationSpace space, float expectedX)
    {
        var system = MakeSystem();
        system.SimulationSpace = space;
        // No speed and a point shape leave the particle where it was born, so X depends on the
        // simulation space alone.
        system.StartSpeed = 0f;
        system.Shape = new ParticleShape(ParticleShapeKind.Point);
        system.Bursts = [new ParticleBurst(0f, 1)];
        system.Play();
        // The particle has to be born at the origin, before the system moves.
        host.Step();

        system.Transform.Position = new Vector3(100, 0, 0);
        host.Step();
        Assert.Equal(expectedX, system.ToWorld(system.Particles[0].Position).X, 3);
    }

    [Fact]
    public void Gravity_pulls_and_colour_and_size_follow_the_lifetime()
    {
        var system = MakeSystem(lifetime: 1f);
        system.StartSpeed = 0f;
        system.GravityModifier = 1f;
        system.Shape = new ParticleShape(ParticleShapeKind.Point);
        system.StartColor = Color.White;
        system.ColorOverLifetime = Gradient.Between(Color.White, new Color(1, 0, 0, 0));
        system.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        system.StartSize = 2f;
        system.Bursts = [new ParticleBurst(0f, 1)];
        system.Play();
        // About half of the 1 s lifetime: gravity of 9.81 gives a speed near -5, size 2 falls to
        // about 1, and alpha and green fall to about 0.5. One decimal of precision absorbs the odd
        // frame.
        host.Step(31);

        var p = system.Particles[0];
        Assert.True(p.Velocity.Y < -4.5f && p.Velocity.Y > -5.1f, $"velocity {p.Velocity}");
        Assert.Equal(1f, system.CurrentSize(p), 1);
        Assert.Equal(0.5f, system.CurrentColor(p).A, 1);
        Assert.Equal(0.5f, system.CurrentColor(p).G, 1);
    }
}
