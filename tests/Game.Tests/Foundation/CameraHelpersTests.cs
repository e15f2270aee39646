/*
 * Checks the camera and particle helpers on objects built in a headless host, with expected values
 * that follow from simple geometry. The pointer test moves the host's pointer first, since the ray
 * is taken from where it stands, while the other tests pass their inputs straight to the helpers.
 */
using System.Numerics;
using Halvik.Foundation;
using Platform;
using Platform.World;

namespace Game.Tests.Foundation;

/// <summary>Camera and particle helpers on the headless host's world.</summary>
public sealed class CameraHelpersTests : IDisposable
{
    private readonly HostFixture host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Stands 10 above the origin, pitched by 90 degrees so that its forward points straight down.
    /// </summary>
    private static Camera LookingDownAtOrigin()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.Rotation = Rotations.FromEuler(90f, 0f, 0f);
        return camera;
    }

    [Fact]
    public void The_pointer_ray_meets_the_ground_under_the_pointer()
    {
        var camera = LookingDownAtOrigin();
        var screen = host.Engine.Screen;
        // From the middle of the screen the ray runs along the camera's forward, so it meets the
        // origin whatever the field of view.
        host.Host.Input.MoveTo(new Vector2(screen.Width / 2f, screen.Height / 2f));

        Assert.True(camera.PointerRayAndPlaneIntersection(Vector3.UnitY, Vector3.Zero, out var hit));
        Assert.Equal(0f, hit.X, 3);
        Assert.Equal(0f, hit.Y, 3);
        Assert.Equal(0f, hit.Z, 3);

        // The ray runs down at x = 0, parallel to the plane x = 5, and never meets it. A miss
        // leaves zero in the out value.
        Assert.False(camera.PointerRayAndPlaneIntersection(Vector3.UnitX, new Vector3(5f, 0f, 0f), out hit));
        Assert.Equal(Vector3.Zero, hit);
        // This plane lies at height 20, behind the camera at 10, and a hit behind the camera does
        // not count.
        Assert.False(camera.PointerRayAndPlaneIntersection(Vector3.UnitY, new Vector3(0f, 20f, 0f), out _));
    }

    [Fact]
    public void View_sizes_and_visibility()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        // Half of 90 degrees has a tangent of 1, so the height at distance 10 is 2 * 10 * 1 = 20,
        // and the width is that times the aspect.
        var plane = camera.GetCameraPlane(10f);
        Assert.Equal(20f, plane.Y, 3);
        Assert.Equal(20f * camera.Aspect, plane.X, 3);
        // The sign of the distance does not matter: -10 gives the width at 10.
        Assert.Equal(plane.X, camera.CameraWidthInWorldSpace(-10f), 3);

        Assert.True(camera.FindIfVisibleInMainCamera(new Vector3(0f, 0f, 5f)));
        Assert.False(camera.FindIfVisibleInMainCamera(new Vector3(0f, 0f, -5f)));
        Assert.False(camera.FindIfVisibleInMainCamera(new Vector3(50f, 0f, 5f)));
    }

    [Fact]
    public void A_particle_set_up_changes_only_what_it_is_given_and_plays()
    {
        var particles = new SceneObject("sparks").AddComponent<ParticleSystem>();
        particles.StartSize = new MinMaxFloat(3f, 3f);
        // No size is passed, so the one set above has to survive. The emission pair becomes the
        // smallest and largest count of a burst at time 0.
        particles.ParticleSystemSetupAndPlay(new Vector3(1f, 2f, 3f), emission: (4, 6), speed: (1f, 2f));

        Assert.Equal(new Vector3(1f, 2f, 3f), particles.Transform.Position);
        Assert.Equal((0f, 4, 6), (particles.Bursts[0].Time, particles.Bursts[0].MinCount, particles.Bursts[0].MaxCount));
        Assert.Equal(new MinMaxFloat(3f, 3f), particles.StartSize);
        Assert.Equal(new MinMaxFloat(1f, 2f), particles.StartSpeed);
        Assert.True(particles.IsPlaying);

        var before = particles.StartColor;
        particles.ParticleSystemSetupAndPlayWithColor(Vector3.Zero);
        Assert.Equal(before, particles.StartColor);
        particles.ParticleSystemSetupAndPlayWithColor(Vector3.Zero, (Color.Red, Color.Blue));
        Assert.Equal(MinMaxColor.PickOne(Color.Red, Color.Blue), particles.StartColor);
    }
}
