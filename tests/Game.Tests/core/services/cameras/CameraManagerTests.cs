/*
 * Checks how the camera manager hands out priorities, 8 to the selected camera and 4 to the
 * others, and how it registers cameras and changes their distance. Each test builds a Cameras
 * fixture, which constructs one virtual camera per id against a shared manager, then calls the
 * manager and reads the priorities back. Tests that add a CameraBrain step the host first, since
 * the brain picks its active camera as frames pass.
 */
using Game.Tests.Core.Support;
using Halvik.Core.Services;
using Platform;
using Platform.World;

namespace Game.Tests.Services;

public sealed class CameraManagerTests
{
    private sealed class Cameras : IDisposable
    {
        public Cameras(params int[] ids)
        {
            foreach (var id in ids)
            {
                var obj = new SceneObject("Virtual" + id);
                obj.AddComponent<RigCamera>();
                var camera = obj.AddComponent<VirtualCamera>();
                // The id has to be set before Construct, which registers the camera with the
                // manager under it.
                camera.Id = id;
                camera.Construct(Manager, UiFactory);
                All.Add(camera);
            }

            Game.Host.Step();
        }

        /// <summary>
        /// Initializers run from top to bottom before the constructor body, so the host exists by
        /// the time UiFactory creates its scene object.
        /// </summary>
        public GameHost Game { get; } = new();

        public CameraManager Manager { get; } = new();

        public RecordingUIFactory UiFactory { get; } = new SceneObject("UI").AddComponent<RecordingUIFactory>();

        public List<VirtualCamera> All { get; } = [];

        public int[] Priorities => [.. All.Select(c => c.Priority)];

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// With cameras 0 and 1, selecting 1 gives 4 and 8. Id 7 belongs to neither: selecting it
    /// doesn't throw, and both end at 4.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 4, 8 })]
    [InlineData(0, new[] { 8, 4 })]
    [InlineData(7, new[] { 4, 4 })]
    public void Selecting_by_id_gives_that_camera_8_and_the_others_4(int id, int[] expected)
    {
        using var cameras = new Cameras(0, 1);

        cameras.Manager.SelectVirtualCamera(id);

        Assert.Equal(expected, cameras.Priorities);
        // The rig camera must carry the same number, as that is the component the brain shows.
        Assert.Equal(expected, cameras.All.Select(c => c.RigCamera!.Priority));
    }

    [Fact]
    public void Clearing_sets_every_camera_to_0_and_the_rig_shows_the_highest()
    {
        using var cameras = new Cameras(0, 1);
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        cameras.Manager.SelectVirtualCamera(1);
        cameras.Game.Host.Step();
        Assert.Same(cameras.All[1].RigCamera, brain.ActiveRigCamera);

        cameras.Manager.ClearPriorities();

        Assert.Equal([0, 0], cameras.Priorities);
    }

    [Fact]
    public void Selecting_a_camera_lowers_the_one_the_rig_shows_first()
    {
        using var cameras = new Cameras(0, 1);
        var main = new SceneObject("Main Camera");
        main.AddComponent<CameraBrain>();
        var stray = new SceneObject("Unregistered").AddComponent<RigCamera>();
        // The manager doesn't know this camera, and its 50 would beat a selected camera's 8. It
        // can only be lowered through the agent passed to SetCamera, which sits on the brain's
        // object; the step after that lets the brain show the stray before the selection.
        stray.Priority = 50;
        cameras.Manager.SetCamera(main.AddComponent<CameraAgent>());
        cameras.Game.Host.Step();

        cameras.Manager.SelectVirtualCamera(cameras.All[0]);
        cameras.Game.Host.Step();

        Assert.Equal(4, stray.Priority);
        Assert.Equal([8, 4], cameras.Priorities);
        Assert.Same(cameras.All[0].RigCamera, main.GetComponent<CameraBrain>()!.ActiveRigCamera);
    }

    [Fact]
    public void A_taken_id_keeps_its_first_camera_and_a_second_construct_registers_nothing()
    {
        using var cameras = new Cameras(0);
        // Its Id is left unset and expected to be 0, so it collides with the fixture's camera.
        var second = new SceneObject("Again").AddComponent<VirtualCamera>();
        second.Construct(cameras.Manager, cameras.UiFactory);
        var other = new CameraManager();

        cameras.All[0].Construct(other, cameras.UiFactory);

        Assert.Same(cameras.All[0], cameras.Manager.GetVirtualCamera(0));
        Assert.Empty(other.VirtualCameras);
    }

    [Fact]
    public void A_destroyed_camera_is_passed_over_when_priorities_are_handed_out()
    {
        using var cameras = new Cameras(0, 1);
        // The destroyed camera stays registered, ahead of the living one. Both selecting overloads
        // and the clearing must get past it, and the final 0 on camera 1 shows that the clearing
        // did.
        SceneObject.Destroy(cameras.All[0].SceneObject);
        cameras.Game.Host.Step();

        cameras.Manager.SelectVirtualCamera(1);
        cameras.Manager.SelectVirtualCamera(cameras.All[1]);
        cameras.Manager.ClearPriorities();

        Assert.Equal(0, cameras.All[1].Priority);
        Assert.Same(cameras.All[0], cameras.Manager.GetVirtualCamera(0));
    }

    [Fact]
    public void An_unknown_id_fails_as_a_missing_key()
    {
        using var cameras = new Cameras(0);

        Assert.Throws<KeyNotFoundException>(() => cameras.Manager.GetVirtualCamera(3));
        Assert.Throws<KeyNotFoundException>(() => cameras.Manager.SetVirtualCameraDistance(3, 2f));
        Assert.Throws<KeyNotFoundException>(() => cameras.Manager.SnapCameraToTarget(3));
    }

    [Fact]
    public void A_distance_change_eases_and_one_of_duration_0_stops_it_at_once()
    {
        using var cameras = new Cameras(0);
        var camera = cameras.All[0];

        cameras.Manager.SetVirtualCameraDistance(0, 10f, 1f);
        // Halfway through the one-second ease; the wide range asks only that the distance is on
        // its way, not for a particular curve.
        cameras.Game.Host.Step(30);
        Assert.InRange(camera.CameraDistance, 0.5f, 9.5f);

        camera.SetCameraDistance(3f, 0f);
        // Long enough for the first ease to have finished, so had it still been running the
        // distance would have moved off 3 towards 10.
        cameras.Game.Host.Step(60);
        Assert.Equal(3f, camera.CameraDistance);
    }
}
