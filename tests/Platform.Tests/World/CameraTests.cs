/*
 * Checks the camera's conversions between world, viewport and screen, its matrices and pointer
 * rays, and also the world module's draw order and screen shade. MakeCamera gives each test a
 * camera of known placement, and the shared cases run the conversions with both kinds of
 * projection. Viewport coordinates start at the bottom left and screen coordinates at the top
 * left; the third component of both is the depth ahead of the camera. The host field provides the
 * engine and the view that the cameras measure against.
 */
using System.Numerics;
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.World;

public sealed class CameraTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static Camera MakeCamera(bool orthographic, Vector3 position, Vector3 euler)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        // Both lens settings are assigned below whichever projection is chosen, so a test can
        // switch the flag without further setup.
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6f;
        camera.FieldOfView = 50f;
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Offsets from the camera along its own right, up and forward axes. Some of them fall outside
    /// the picture, such as 9 up at a depth of 2, and the conversions must hold there too.
    /// </summary>
    public static TheoryData<bool, float, float, float> RoundTripCases => new()
    {
        { false, 0f, 0f, 5f },
        { false, 3f, -2f, 12f },
        { false, -7f, 4f, 30f },
        { false, 0.5f, 9f, 2f },
        { true, 0f, 0f, 5f },
        { true, 4f, -3f, 40f },
        { true, -2.5f, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Screen_and_viewport_conversions_and_rays_round_trip(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(orthographic, new Vector3(1, 8, -10), new Vector3(30, 15, 0));
        // The middle of the viewport at depth 0 is the starting point, and the offset is turned
        // from camera axes into world axes.
        var world = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0f)) + camera.Transform.TransformDirection(new Vector3(x, y, z));

        var screen = camera.WorldToScreenPoint(world);
        // The screen point keeps the depth in Z; without it a pixel would stand for a whole line
        // of world points.
        Near(world, camera.ScreenToWorldPoint(screen), 2e-3f);
        Near(screen, camera.ViewportToScreenPoint(camera.ScreenToViewportPoint(screen)));

        // The pointer ray through the point's pixel passes through the point.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projecting onto the ray gives the distance to its nearest point. That point equals the
        // world point just when the ray passes through it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Near(world, ray.GetPoint(along), 2e-3f);
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void The_drawing_matrices_put_a_point_where_the_conversions_say(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(orthographic, new Vector3(-2, 5, 3), new Vector3(20, -40, 0));
        var world = camera.Transform.Position + camera.Transform.TransformDirection(new Vector3(x, y, z));

        // Vectors are rows here, so the world-to-camera matrix stands on the left and is applied
        // first.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.WorldToCameraMatrix * camera.ProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = camera.WorldToViewportPoint(world);

        // Normalised device coordinates run from -1 to 1 and the viewport from 0 to 1, so -1 maps
        // to 0 and 0 to 0.5.
        Assert.Equal((ndc.X + 1f) * 0.5f, viewport.X, 3);
        Assert.Equal((ndc.Y + 1f) * 0.5f, viewport.Y, 3);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    /// <summary>
    /// At yaw 0 the camera looks along +Z with +X on its right. At 90 it looks along +X with -Z on
    /// its right, and at 180 along -Z, which puts +X on the left.
    /// </summary>
    public static TheoryData<float, float, float, float, bool, bool> MirrorCases => new()
    {
        // yaw, point x, y, z, expected on the right, expected above the middle
        { 0f, 2f, 0f, 10f, true, false },
        { 0f, -2f, 0f, 10f, false, false },
        { 0f, 0f, 2f, 10f, false, true },
        { 90f, 10f, 0f, -2f, true, false },
        { 180f, 2f, 0f, -10f, false, false },
    };

    [Theory]
    [MemberData(nameof(MirrorCases))]
    public void The_picture_is_not_mirrored(float yaw, float x, float y, float z, bool right, bool above)
    {
        foreach (var orthographic in new[] { false, true })
        {
            var camera = MakeCamera(orthographic, Vector3.Zero, new Vector3(0, yaw, 0));
            var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
            var mid = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

            Assert.True(screen.Z > 0f);
            // The pixel of margin keeps a point on the axis from counting as right or above
            // through rounding. False therefore means left or centred.
            Assert.Equal(right, screen.X > mid.X + 1f);

            // Screen y grows downwards: a point above the camera's axis has a smaller y.
            Assert.Equal(above, screen.Y < mid.Y - 1f);
        }
    }

    [Fact]
    public void Viewport_origin_is_the_bottom_left_and_screen_origin_the_top_left()
    {
        var camera = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        Near(new Vector3(0.5f, 0.5f, 10f), camera.WorldToViewportPoint(new Vector3(0, 0, 10)));
        Near(new Vector3(0f, Screen.Height, 4f), camera.ViewportToScreenPoint(new Vector3(0, 0, 4)));
        Near(new Vector3(Screen.Width, 0f, 4f), camera.ViewportToScreenPoint(new Vector3(1, 1, 4)));

        // A camera drawing into the right half of the view maps its own viewport into that half.
        camera.Rect = new ViewportRect(0.5f, 0f, 0.5f, 1f);
        // The point lies on the camera's axis, so it lands in the middle of the right half: 0.5 +
        // 0.5 / 2 = 0.75 of the width.
        Near(new Vector3(Screen.Width * 0.75f, Screen.Height * 0.5f, 10f), camera.WorldToScreenPoint(new Vector3(0, 0, 10)));
        camera.TargetSize = new Vector2(200, 100);
        // Half the width of a 200 x 100 target is 100 x 100, so the aspect follows the camera's
        // own rectangle and not the whole target.
        Assert.Equal(1f, camera.Aspect, 3);
    }

    [Fact]
    public void A_pointer_ray_meets_the_ground_below_and_never_a_plane_it_runs_along()
    {
        var camera = MakeCamera(false, new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        Assert.True(camera.ScreenPointOnPlane(centre, Vector3.Zero, Vector3.UnitY, out var hit));
        Near(Vector3.Zero, hit);

        // Towards the top of the screen is +Z on the ground for a camera looking down with its up along +Z.
        Assert.True(camera.ScreenPointOnPlane(centre with { Y = 0f }, Vector3.Zero, Vector3.UnitY, out var top));
        Assert.True(top.Z > 1f);

        // The centre ray runs straight down within the plane x = 0, so there is no single meeting
        // point; the call reports false and hands back zero.
        Assert.False(camera.ScreenPointOnPlane(centre, Vector3.Zero, Vector3.UnitX, out var parallel));
        Assert.Equal(Vector3.Zero, parallel);
        // This plane is above a camera that looks down, so it could be met only behind the ray's
        // origin.
        Assert.False(camera.ScreenPointOnPlane(centre, new Vector3(0, 20, 0), Vector3.UnitY, out _));
    }

    [Fact]
    public void Cameras_draw_by_depth_and_the_main_camera_is_found_by_its_tag()
    {
        // Created first but given the higher depth, so that the expected order cannot come from
        // the order of creation.
        var overlay = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        overlay.Depth = 5f;
        var main = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        main.SceneObject.Tag = Camera.MainTag;
        var preview = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        preview.DrawsToScreen = false;

        var order = host.Engine.Module<WorldModule>().CamerasInDrawOrder();
        Assert.Equal([main, overlay], order);
        Assert.Same(main, Camera.Main);

        main.Enabled = false;
        // Other cameras are still enabled, but without the tag they do not stand in for the main
        // one.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void The_world_shade_fades_on_real_time_even_while_the_game_is_paused_and_a_new_fade_starts_where_the_last_one_is()
    {
        var world = host.Engine.Module<WorldModule>();
        var dim = new Color(0f, 0f, 0.2f, 0.6f);
        Assert.Equal(Color.Clear, world.Shade);
        host.Engine.Time.TimeScale = 0f;

        world.FadeShade(dim, 0.2f);
        // Six steps are 0.1 seconds, half of the fade, so alpha is half of 0.6.
        host.Step(6);
        Assert.Equal(0.3f, world.Shade.A, 2);
        host.Step(6);
        Assert.Equal(dim, world.Shade);

        world.FadeShade(Color.Clear, 0.2f);
        // Three steps are a quarter of the fade to clear, which leaves 0.6 * 0.75 = 0.45. The next
        // fade has to start from that value and not jump to either end.
        host.Step(3);
        world.FadeShade(dim, 0.1f);
        Assert.Equal(0.45f, world.Shade.A, 2);
        host.Step(6);
        Assert.Equal(dim, world.Shade);

        // A zero duration applies the colour within the call, with no step in between.
        world.FadeShade(Color.Clear, 0f);
        Assert.Equal(Color.Clear, world.Shade);
    }
}
