/*
 * Checks the UI helpers against a real canvas and camera on a headless host. The constructor
 * builds both and steps one frame, then each test places panels or a scroll list under the canvas
 * and compares where things land. World points are made from viewport points by the same camera
 * that later projects them back, so the expected numbers follow from the canvas size of 1080 by
 * 1920. Scroll tests measure positions in the view's own space, before and after a snap, and the
 * animated ones advance time by stepping the host.
 */
using System.Numerics;
using Halvik.Foundation;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Game.Tests.Foundation;

/// <summary>The UI helpers on the platform's canvas: world points placed on it, scroll views scrolled to an item, alpha.</summary>
public sealed class UiHelpersTests : IDisposable
{
    private const float RowHeight = 100f;
    /// <summary>
    /// Distance in front of the camera for the generated world points. The same camera projects
    /// them back, so the expected canvas positions depend on the viewport x and y alone.
    /// </summary>
    private const float Depth = 10f;

    private readonly HostFixture host = new();
    private readonly RectTransform canvas;
    private readonly Camera camera;

    public UiHelpersTests()
    {
        var root = new SceneObject("UI", new RectTransform());
        root.AddComponent<Canvas>();
        canvas = (RectTransform)root.Transform;
        camera = new SceneObject("Main Camera").AddComponent<Camera>();
        // One frame runs before a test body starts, and the canvas is read as 1080 by 1920 from
        // then on.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Viewport x and y, then the expected canvas x and y measured from the centre. For (0.25,
    /// 0.75) that is (0.25 - 0.5) * 1080 = -270 and (0.75 - 0.5) * 1920 = 480.
    /// </summary>
    public static TheoryData<float, float, float, float> ViewportPoints => new()
    {
        { 0.5f, 0.5f, 0f, 0f },
        { 0f, 0f, -540f, -960f },
        { 1f, 1f, 540f, 960f },
        { 0.25f, 0.75f, -270f, 480f },
    };

    [Theory]
    [MemberData(nameof(ViewportPoints))]
    public void A_world_point_lands_on_a_centred_full_size_panel_relative_to_its_pivot(float vx, float vy, float x, float y)
    {
        var panel = Rect("panel", canvas, new Vector2(1080f, 1920f));
        var world = camera.ViewportToWorldPoint(new Vector3(vx, vy, Depth));

        AssertClose(new Vector2(x, y), panel.WorldToCanvasPosition(camera, world));
        AssertClose(new Vector2(x, y), UIExtensions.WorldToScreenPointInRectTransform(world, camera, panel));
    }

    [Theory]
    [MemberData(nameof(ViewportPoints))]
    public void On_the_canvas_root_the_centre_of_the_view_is_the_origin(float vx, float vy, float x, float y)
    {
        // The expected points are shares of this size, so a different canvas size fails here first
        // and not as a puzzling offset below.
        Assert.Equal(new Vector2(1080f, 1920f), canvas.SizeDelta);
        var world = camera.ViewportToWorldPoint(new Vector3(vx, vy, Depth));

        AssertClose(new Vector2(x, y), canvas.WorldToCanvasPosition(camera, world));
        AssertClose(new Vector2(x, y), UIExtensions.WorldToScreenPointInRectTransform(world, camera, canvas));
    }

    [Fact]
    public void A_point_outside_the_rectangle_is_still_given_in_its_local_space()
    {
        var badge = Rect("badge", canvas, new Vector2(100f, 100f));
        // The view's centre is the canvas origin, so seen from the badge it lies at (0 - 200, 0 +
        // 300) = (-200, 300). That is far outside the badge's half size of 50, and the result must
        // not be clamped to it.
        badge.AnchoredPosition = new Vector2(200f, -300f);
        var world = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, Depth));

        AssertClose(new Vector2(-200f, 300f), UIExtensions.WorldToScreenPointInRectTransform(world, camera, badge));
    }

    [Theory]
    [InlineData(5, 0f)]
    [InlineData(12, 0f)]
    [InlineData(12, 350f)]
    public void Snapping_at_once_brings_the_row_to_the_top_and_the_content_back_to_x_zero(int row, float scrolledBefore)
    {
        var (scroll, content, rows) = ScrollView();
        // Taken before the content is moved: its pivot is on its top edge, which at rest coincides
        // with the top of the view. Measured after the next line it would include the scroll
        // offset.
        var top = YInView(scroll, content);
        // The x of 50 gives the snap something to reset, and the earlier scroll of 350 shows that
        // the result does not depend on where the content was.
        content.AnchoredPosition = new Vector2(50f, scrolledBefore);

        scroll.SnapVerticallyNow(rows[row]);

        Assert.Equal(0f, content.AnchoredX);
        Assert.Equal(top, YInView(scroll, rows[row]), 2);
    }

    [Fact]
    public void Snapping_horizontally_and_on_both_axes_mirror_the_vertical_snap()
    {
        var (scroll, content, rows) = ScrollView();
        // Shifting the row 120 to the right means the content must go to x -120 to bring it back.
        // The y of 40 set below must end at 0, as the vertical snap does with x.
        rows[3].AnchoredX = 120f;
        var origin = scroll.Transform.InverseTransformPoint(content.Position);
        content.AnchoredPosition = new Vector2(0f, 40f);

        scroll.SnapHorizontallyNow(rows[3]);
        Assert.Equal((-120f, 0f), (content.AnchoredX, content.AnchoredY));

        // Puts back the starting offset, so that the snap on both axes does not profit from the
        // horizontal one before it.
        content.AnchoredPosition = new Vector2(0f, 40f);
        scroll.SnapNow(rows[3]);
        var landed = scroll.Transform.InverseTransformPoint(rows[3].Position);
        Assert.Equal(origin.X, landed.X, 2);
        Assert.Equal(origin.Y, landed.Y, 2);
    }

    [Fact]
    public void The_animated_snap_runs_on_real_time_and_a_second_one_replaces_the_first()
    {
        var (scroll, content, rows) = ScrollView();
        var top = YInView(scroll, content);
        // Game time stands still from here, so the tweens can only advance on unscaled time.
        host.Engine.Time.TimeScale = 0f;

        var first = scroll.SnapVerticallyAnimated(rows[4]);
        host.Step(10);
        var second = scroll.SnapVerticallyAnimated(rows[9], 0.5f, Ease.Linear);

        // Inactive without being complete means the first tween was killed on the way, and the
        // count of one shows that only its replacement is left.
        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        Assert.Equal(1, Tweens.Manager.ActiveCount);
        // At 60 frames a second the 0.5 s tween takes 30 frames: 15 frames are inside it, and the
        // 20 after them go past its end.
        host.Step(15);
        Assert.True(second.IsActive);
        host.Step(20);
        Assert.True(second.IsComplete);
        Assert.Equal(top, YInView(scroll, rows[9]), 2);
    }

    [Fact]
    public void The_animated_snap_stops_where_the_content_would_pass_the_end_of_the_view()
    {
        var (scroll, content, rows) = ScrollView();
        var last = rows[^1];
        var top = YInView(scroll, content);

        var snap = scroll.SnapVerticallyAnimated(last, 1f, Ease.Linear);
        host.Step(70);

        Assert.False(snap.IsActive);
        Assert.False(snap.IsComplete);
        // The content is 3000 high in a view of 800, so it can scroll 2200. The last row starts
        // 2900 down and so comes to rest about 700 below the top, beyond the 500 asked for here.
        Assert.True(YInView(scroll, last) < top - (5f * RowHeight), "the scroll ran on past the end of the content");
    }

    [Fact]
    public void Snapping_on_both_axes_animated_has_no_stop_at_the_ends()
    {
        var (scroll, content, rows) = ScrollView();

        // Without the view's own spring the content stays where the snap left it, past the end.
        scroll.MovementType = MovementType.Unrestricted;
        var top = YInView(scroll, content);

        var snap = scroll.SnapAnimated(rows[^1], 0.5f);
        host.Step(40);

        Assert.True(snap.IsComplete);
        Assert.Equal(top, YInView(scroll, rows[^1]), 2);
    }

    /// <summary>
    /// Target, share t and expected alpha, from a starting alpha of 0.8. A share of 0.5 towards 0
    /// gives 0.8 - 0.4 = 0.4; a share of 2 counts as 1 and reaches the target, and -1 counts as 0
    /// and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(0f, 0.5f, 0.4f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(0f, -1f, 0.8f)]
    public void Alpha_changes_keep_the_colour_and_step_by_a_clamped_share(float target, float t, float expected)
    {
        var image = Rect("fade", canvas, Vector2.One).SceneObject.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 0.8f);

        image.ChangeAlpha(target, t);
        Assert.Equal(expected, image.Alpha, 5);
        Assert.Equal((0.1f, 0.2f, 0.3f), (image.Color.R, image.Color.G, image.Color.B));

        image.ChangeAlpha(target);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, target), image.Color);
    }

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Height of the rectangle's pivot in the view's local space, where up is positive. Rows and
    /// content have their pivot on the top edge, so equal values mean that the top edges line up.
    /// </summary>
    private static float YInView(ScrollRect scroll, RectTransform rect) => scroll.Transform.InverseTransformPoint(rect.Position).Y;

    private static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rect = (RectTransform)new SceneObject(name, new RectTransform()).Transform;
        // Keeping the local values, not the world position, makes the size and anchored position
        // set by callers relative to the new parent.
        rect.SetParent(parent, worldPositionStays: false);
        rect.SizeDelta = size;
        return rect;
    }

    // A 600 × 800 view over a column of 30 rows of 100, the content hung from the view's top edge.
    private (ScrollRect Scroll, RectTransform Content, RectTransform[] Rows) ScrollView()
    {
        var view = Rect("list", canvas, new Vector2(600f, 800f));
        var content = Rect("content", view, new Vector2(0f, 30f * RowHeight));
        // Anchored across the parent's full width, so a width of 0 in the size means as wide as
        // the parent. The rows below use the same anchors, and row i hangs i * 100 under the
        // content's top edge.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var rows = new RectTransform[30];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = Rect("row " + i, content, new Vector2(0f, RowHeight));
            rows[i].AnchorMin = new Vector2(0f, 1f);
            rows[i].AnchorMax = new Vector2(1f, 1f);
            rows[i].Pivot = new Vector2(0.5f, 1f);
            rows[i].AnchoredPosition = new Vector2(0f, -i * RowHeight);
        }

        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // Lets the new scroll view run a frame before a test measures it.
        host.Step();
        return (scroll, content, rows);
    }
}
