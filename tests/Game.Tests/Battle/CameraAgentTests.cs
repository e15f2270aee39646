/*
 * Checks the points, rays and switches that CameraAgent offers on top of a Camera, an
 * OutlineRenderer and a CameraBrain. Agent builds one scene object with these parts at a given
 * place, looking along +Z with no rotation. The tests then ask it for plane hits, screen
 * conversions and outliner states, and a Vector3.Zero result stands for a plane that wasn't met.
 */
using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.Battle.Effects;
using Platform;
using Platform.World;

namespace Game.Tests.Battle;

public sealed class CameraAgentTests
{
    /// <summary>
    /// NaN marks the cases where no point is expected, since an attribute can't hold a vector.
    /// Planes 0.5 and 0.9 behind give no point, while those 1.5 and 3 behind are answered by the
    /// point just as far in front: -3 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(-0.5f, float.NaN)]
    [InlineData(-3f, 3f)]
    [InlineData(-0.9f, float.NaN)]
    [InlineData(-1.5f, 1.5f)]
    public void The_pointer_meets_a_plane_ahead_and_a_plane_well_behind_is_mirrored_in_front(float planeAhead, float expectedDistance)
    {
        using var game = new GameHost();
        var agent = Agent(Vector3.Zero);
        var centre = agent.Camera!.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0f));
        var ray = agent.GetScreenPointerRay(centre);

        // Distances count along the ray from where it starts, on the camera's near plane.
        var plane = new Plane(-Vector3.UnitZ, ray.Origin.Z + planeAhead);
        // With normal -Z the plane equation is -z + D = 0, so the plane lies at z = D, which is
        // planeAhead beyond the start of the ray. A negative value puts it behind.
        var point = agent.GetPlanePoint(plane, centre);

        var expected = float.IsNaN(expectedDistance) ? Vector3.Zero : ray.GetPoint(expectedDistance);
        Assert.True(Vector3.Distance(expected, point) < 1e-3f, $"{point} instead of {expected}");
    }

    [Fact]
    public void A_ray_along_the_plane_meets_it_nowhere()
    {
        using var game = new GameHost();
        // Raised 2 units above the ground and looking level, the camera's centre ray runs parallel
        // to the ground plane and can't cross it.
        var agent = Agent(new Vector3(0f, 2f, 0f));
        var centre = agent.Camera!.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0f));

        Assert.Equal(Vector3.Zero, agent.GetGroundPlanePoint(centre));
    }

    [Fact]
    public void Without_a_live_virtual_camera_the_priority_is_not_set()
    {
        using var game = new GameHost();
        var agent = Agent(Vector3.Zero);
        // The brain gets a frame to run, but the scene holds no virtual camera for it to pick up,
        // so the call has nothing to set and reports false.
        game.Host.Step();

        Assert.False(agent.SetCurrentVirtualCameraPriority(8));
    }

    [Fact]
    public void The_outliner_switches_and_its_stage_follows_the_level()
    {
        using var game = new GameHost();
        var agent = Agent(Vector3.Zero);

        // Switched off first, so that the later true comes from EnableOutliner and not from the
        // starting state.
        agent.DisableOutliner();
        Assert.False(agent.IsOutlinerEnabled);
        agent.EnableOutliner();
        agent.DrawOutlinerAfterTransparent();
        Assert.Equal((true, OutlineStage.AfterTransparents), (agent.IsOutlinerEnabled, agent.Outliner!.Stage));
        agent.DrawOutlinerBeforeTransparents();
        Assert.Equal(OutlineStage.BeforeTransparents, agent.Outliner.Stage);
    }

    [Fact]
    public void The_centre_point_and_the_screen_conversions_go_through_the_camera()
    {
        using var game = new GameHost();
        var agent = Agent(new Vector3(1f, 2f, 3f));

        // Ten units ahead of z = 3 is z = 13, with x and y unchanged.
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 13f), agent.GetCenterPoint(10f)) < 1e-3f);
        // This point is off the centre line and 6 units in front of the camera, so the round trip
        // must keep the depth as well as the screen position.
        var world = new Vector3(2f, 1f, 9f);
        Assert.True(Vector3.Distance(world, agent.GetScreenToWorldPoint(agent.GetWorldToScreenPoint(world))) < 1e-3f);
        Assert.True(Vector3.Dot(agent.GetScreenCenterRay().Direction, Vector3.UnitZ) > 0.999f);
    }

    private static CameraAgent Agent(Vector3 at)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = at;
        obj.AddComponent<Camera>();
        obj.AddComponent<OutlineRenderer>();
        obj.AddComponent<CameraBrain>();
        // CameraAgent goes on last, when the parts it works with are already on the object. The
        // tests read Camera and Outliner straight away, without stepping a frame.
        return obj.AddComponent<CameraAgent>();
    }
}
