/*
 * Checks how a camera brain chooses among virtual cameras and moves the real camera to the chosen
 * one. The constructor sets up the main camera with a brain and a blend time of one second;
 * Virtual adds candidates with a priority and a position. Changes to priorities or switches take
 * effect when the host is stepped, so each test changes something, steps and then looks at the
 * brain. Sixty steps make one second.
 */
using System.Numerics;
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.World;

public sealed class CameraRigTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// camera objects are created.
    /// </summary>
    private readonly TestHost host = new();

    public CameraRigTests()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        obj.AddComponent<Camera>();
        Brain = obj.AddComponent<CameraBrain>();
        Brain.BlendTime = 1f;
    }

    private CameraBrain Brain { get; }

    public void Dispose() => host.Dispose();

    private static RigCamera Virtual(string name, int priority, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var v = obj.AddComponent<RigCamera>();
        v.Priority = priority;
        return v;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_highest_priority_wins_ties_go_to_the_one_enabled_last_and_a_disabled_one_drops_out()
    {
        var menu = Virtual("menu", 8, new Vector3(0, 5, 0));
        var battle = Virtual("battle", 4, new Vector3(0, 20, 0));
        host.Step();

        Assert.Same(menu, Brain.ActiveRigCamera);
        Assert.True(menu.IsLive);
        Assert.False(battle.IsLive);
        // The first camera to go live is taken over at once: after a single step the position
        // already matches, despite the blend time of one second.
        Near(menu.Transform.Position, Brain.Transform.Position);

        battle.Priority = 8;
        // Switching off and on again makes this the camera enabled last, which decides the tie at
        // priority 8.
        battle.Enabled = false;
        battle.Enabled = true;
        host.Step();
        Assert.Same(battle, Brain.ActiveRigCamera);

        battle.SceneObject.SetActive(false);
        host.Step();
        Assert.Same(menu, Brain.ActiveRigCamera);

        menu.Enabled = false;
        host.Step();
        Assert.Null(Brain.ActiveRigCamera);
    }

    [Fact]
    public void A_change_of_live_camera_blends_over_the_blend_time_and_a_zero_time_cuts()
    {
        var a = Virtual("a", 10, new Vector3(0, 0, 0));
        var b = Virtual("b", 5, new Vector3(10, 0, 0));
        host.Step();
        Near(Vector3.Zero, Brain.Transform.Position);

        b.Priority = 20;
        // Thirty steps are half of the one-second blend, hence x = 5 between 0 and 10. The step
        // that notices the change already counts, otherwise the result would fall short of the
        // middle by more than the tolerance.
        host.Step(30);
        Assert.True(Brain.IsBlending);
        Near(new Vector3(5, 0, 0), Brain.Transform.Position);

        host.Step(30);
        Assert.False(Brain.IsBlending);
        Near(new Vector3(10, 0, 0), Brain.Transform.Position);

        Brain.BlendTime = 0f;
        a.Priority = 30;
        host.Step();
        Near(Vector3.Zero, Brain.Transform.Position);
    }

    [Fact]
    public void The_live_camera_destroyed_hands_over_with_a_cut_and_one_switched_off_with_a_blend()
    {
        var menu = Virtual("menu", 8, new Vector3(0, 0, 0));
        var shot = Virtual("shot", 100, new Vector3(40, 0, 0));
        host.Step();
        Near(new Vector3(40, 0, 0), Brain.Transform.Position);

        SceneObject.Destroy(shot.SceneObject);
        // A blend would still be near x = 40 after two steps, so standing at zero with no blend
        // running means a cut.
        host.Step(2);
        Assert.False(Brain.IsBlending);
        Near(Vector3.Zero, Brain.Transform.Position);

        var second = Virtual("second", 100, new Vector3(40, 0, 0));
        // Long enough for the 60-step blend to the new camera to finish, so the blend seen after
        // switching it off is a new one.
        host.Step(90);
        second.Enabled = false;
        host.Step();
        Assert.True(Brain.IsBlending);
    }

    [Fact]
    public void Follow_offset_look_at_framing_distance_and_dolly_position_place_the_camera()
    {
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(3, 0, 7);
        var v = Virtual("v", 10, Vector3.Zero);
        v.Follow = target.Transform;
        v.LookAt = target.Transform;
        v.FollowOffset = new Vector3(0, 4, -6);
        host.Step();
        // The offset is added to the target's position: (3, 0, 7) + (0, 4, -6). The view direction
        // is then the way back from there to the target.
        Near(new Vector3(3, 4, 1), Brain.Transform.Position);
        Near(Vector3.Normalize(new Vector3(0, -4, 6)), Brain.Transform.Forward);

        target.Transform.Position = new Vector3(-3, 0, 7);
        // One step is enough to catch up with the moved target; following has no lag here.
        host.Step();
        Near(new Vector3(-3, 4, 1), Brain.Transform.Position);

        // Framing keeps the target straight ahead at the camera distance.
        v.LookAt = null;
        v.FollowOffset = Vector3.Zero;
        v.CameraDistance = 5f;
        // A pitch of 90 degrees looks straight down, so keeping the target 5 ahead puts the camera
        // 5 above it.
        v.Transform.Rotation = Rotations.FromEuler(90, 0, 0);
        host.Step();
        Near(new Vector3(-3, 5, 7), Brain.Transform.Position);

        var pathObj = new SceneObject("path");
        var path = pathObj.AddComponent<DollyPath>();
        path.Waypoints = [new Vector3(0, 2, 0), new Vector3(10, 2, 0), new Vector3(10, 2, 10)];
        v.Path = path;
        // In the initial units the whole part picks the waypoint and the fraction goes on towards
        // the next: 1.5 is midway between the second and third. The path sets the position
        // although Follow is still assigned.
        v.PathPosition = 1.5f;
        host.Step();
        Near(new Vector3(10, 2, 5), Brain.Transform.Position);

        v.PathUnits = PathUnits.Normalized;
        // The path is two stretches of 10, so a quarter of its length of 20 is 5 along the first.
        v.PathPosition = 0.25f;
        host.Step();
        Near(new Vector3(5, 2, 0), Brain.Transform.Position);
    }
}
