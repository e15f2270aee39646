/*
 * Checks that frames with a looping particle system, a trail and a following camera allocate no
 * managed memory on the test's thread once they have settled.
 */
using System.Numerics;
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.World;

[Collection(AloneCollection.Name)]
public sealed class WorldFrameTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Steady_frames_of_particles_trails_and_the_camera_rig_allocate_nothing()
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var target = new SceneObject("target");
        var trail = target.AddComponent<TrailRenderer>();
        // No minimum distance, so the short moves of 0.1 below are not held back from adding trail
        // points.
        trail.MinVertexDistance = 0f;
        var near = new SceneObject("near").AddComponent<RigCamera>();
        near.Follow = target.Transform;
        near.LookAt = target.Transform;
        near.FollowOffset = new Vector3(0, 3, -5);
        near.Damping = 0.5f;
        var system = target.AddComponent<ParticleSystem>();
        system.Looping = true;
        system.EmissionRate = 50f;
        system.Bursts = [new ParticleBurst(0.2f, 5, 10)];
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
        system.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
        system.GravityModifier = 1f;
        system.Play();
        // Two seconds of warm-up, so that first-time compilation and growing buffers fall outside
        // the measurement.
        host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // The target moves each frame, which gives both trail and camera work to do.
            target.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: zero bytes would mean little with no particles or trail
        // points alive.
        Assert.True(system.ParticleCount > 0 && trail.PointCount > 0);
    }
}
