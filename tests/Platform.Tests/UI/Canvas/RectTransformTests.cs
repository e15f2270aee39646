/*
 * Checks how anchors, pivot, size and offsets of a RectTransform turn into a rectangle, and how
 * canvas, world and screen points convert into one another. Each test builds its own UiFixture,
 * places rectangles under its root, changes some properties and compares the derived ones with
 * figures worked out by hand. The layout tests share a parent of 400 x 200, while the last one
 * pins down the canvas scale and the origin that the screen conversions depend on. Where float
 * rounding may creep in, AssertNear compares to two decimals.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class RectTransformTests
{
    // Parent 400 x 200 with its pivot in the middle: its local rect runs from (-200, -100) to (200, 100).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected rect in the parent (x, y, w, h)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0f, 0f), new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(30, 40), new(-195, -95, 30, 40) },
        { new(0f, 1f), new(0f, 1f), new(0f, 1f), new(10, -10), new(50, 20), new(-190, 70, 50, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(-200, -100, 400, 200) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 10), new(-40, -20), new(-180, -80, 360, 180) },
        { new(0f, 0f), new(1f, 0f), new(0.5f, 0f), new(0, 0), new(0, 60), new(-200, -100, 400, 60) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(1f, 0.5f), new(0, 0), new(0, 30), new(-100, -15, 200, 30) },
    };

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the anchored position moves the pivot from its
    /// place within that span. In the sixth row the span is 400 x 200, so the size is 360 x 180;
    /// with the pivot in the middle at (0, 10), the lower corner is (0 - 180, 10 - 90) = (-180,
    /// -80).
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Vector4 expected)
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, 300, 400, 400, 200);
        var child = UiFixture.Rect("Child", parent, 0, 0, 0, 0);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        var r = child.Rect;
        // Rect is measured from the child's own pivot and LocalPosition is where that pivot lies
        // in the parent, so their sum gives the corner in the parent's coordinates.
        var min = new Vector2(child.LocalPosition.X + r.X, child.LocalPosition.Y + r.Y);
        AssertNear(new Vector4(min.X, min.Y, r.Width, r.Height), expected);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 10f, 20f, -30f, -40f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 5f, -60f, 105f, -5f)]
    [InlineData(0.2f, 0.2f, 0.8f, 0.9f, 0.3f, 0.7f, -12f, 7f, 18f, 33f)]
    public void Offsets_set_the_corners_relative_to_the_anchors(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float offMinX, float offMinY, float offMaxX, float offMaxY)
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, 300, 400, 400, 200);
        var child = UiFixture.Rect("Child", parent, 0, 0, 0, 0);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.OffsetMin = new Vector2(offMinX, offMinY);
        child.OffsetMax = new Vector2(offMaxX, offMaxY);

        // Read back only after both are set, so that setting OffsetMax must not have shifted the
        // OffsetMin written before it.
        AssertNear(child.OffsetMin, new Vector2(offMinX, offMinY));
        AssertNear(child.OffsetMax, new Vector2(offMaxX, offMaxY));
        // Corners: anchor points in the parent plus the offsets.
        var r = child.Rect;
        var local = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
        var parentRect = parent.Rect;
        // For the third case the lower anchor is (-200 + 0.2 * 400, -100 + 0.2 * 200) = (-120,
        // -60); with the offset (-12, 7) the corner is expected at (-132, -53).
        var anchorMinPoint = parentRect.Min + (parentRect.Size * new Vector2(minX, minY));
        var anchorMaxPoint = parentRect.Min + (parentRect.Size * new Vector2(maxX, maxY));
        AssertNear(local + r.Min, anchorMinPoint + new Vector2(offMinX, offMinY));
        AssertNear(local + r.Max, anchorMaxPoint + new Vector2(offMaxX, offMaxY));
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_and_keeps_its_insets()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, 300, 400, 400, 200);
        var child = UiFixture.Rect("Child", parent, 0, 0, 0, 0);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // Lifts only the bottom edge, by 90, which leaves a height of 110 in the 200-high parent.
        // Once the parent is 300 high, the same inset leaves 210.
        child.OffsetMin = new Vector2(0f, 90f);

        parent.SizeDelta = new Vector2(600f, 300f);

        Assert.Equal(new Vector2(600f, 210f), child.Size);
        Assert.Equal(new Vector2(0f, 90f), child.OffsetMin);
    }

    [Fact]
    public void A_local_position_written_directly_reads_back_as_the_anchored_position()
    {
        using var ui = new UiFixture();
        var parent = UiFixture.Rect("Parent", ui.Root, 300, 400, 400, 200);
        var child = UiFixture.Rect("Child", parent, 0, 0, 50, 50);
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 1f);

        // The anchor is the middle of the parent's top edge, at local y 100, so a local y of -100
        // lies 200 below it. When the parent grows to a height of 400 the edge moves to 200, and
        // the kept distance puts the child at 0.
        child.LocalPosition = new Vector3(0f, -100f, 0f);

        Assert.Equal(new Vector2(0f, -200f), child.AnchoredPosition);
        parent.SizeDelta = new Vector2(400f, 400f);
        Assert.Equal(new Vector2(0f, -200f), child.AnchoredPosition);
        Assert.Equal(0f, child.LocalPosition.Y, 3);
    }

    [Fact]
    public void World_corners_and_screen_points_account_for_scale_and_rotation()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect("Box", ui.Root, 0, 0, 200, 100);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(540, 960);
        rect.LocalScale = new Vector3(2f, 2f, 1f);
        rect.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Span<Vector2> corners = stackalloc Vector2[4];

        rect.GetWorldCorners(corners);

        // Placed at the middle of the view, which is the root's own point, and turned a quarter left: the
        // bottom-left corner (-100, -50) lands at (100, -200) times 2 around it.
        AssertNear(corners[0], new Vector2(100, -200));
        // The point is (90, 190) from the box's centre. Undoing the scale gives (45, 95) and
        // undoing the quarter turn (95, -45), inside the half size of 100 by 50. The later point
        // (190, 0) becomes (0, -95), which is beyond the half height.
        var inside = RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, ui.Screen(540 + 90, 960 + 190), out var local);
        Assert.True(inside);
        AssertNear(local, new Vector2(95f, -45f));
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, ui.Screen(540 + 190, 960), out _));
    }

    [Fact]
    public void A_copy_keeps_the_rectangle()
    {
        using var ui = new UiFixture();
        var rect = UiFixture.Rect("Box", ui.Root, 10, 20, 200, 100);
        // The four anchor numbers all differ and the pivot is off centre, so a value that was
        // dropped or swapped in copying would show. The copy goes under the same root, which makes
        // the derived Rect comparable too.
        rect.AnchorMin = new Vector2(0.1f, 0.2f);
        rect.AnchorMax = new Vector2(0.3f, 0.4f);
        rect.Pivot = new Vector2(0f, 1f);

        var copy = (RectTransform)SceneObject.Instantiate(rect.SceneObject, ui.Root).Transform;

        Assert.Equal(rect.AnchorMin, copy.AnchorMin);
        Assert.Equal(rect.AnchorMax, copy.AnchorMax);
        Assert.Equal(rect.Pivot, copy.Pivot);
        Assert.Equal(rect.SizeDelta, copy.SizeDelta);
        Assert.Equal(rect.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(rect.Rect, copy.Rect);
    }

    [Fact]
    public void The_canvas_matches_the_view_height_with_the_reference_resolution()
    {
        using var ui = new UiFixture();

        // The view is 540 x 960 pixels, and 960 / 1920 gives the factor 0.5. Screen y runs
        // downwards while canvas y runs upwards, so the canvas's lower left corner is at screen y
        // 960.
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 1920f), ui.Canvas.Size);
        Assert.Equal(new Vector2(0f, 960f), ui.Screen(0f, 0f));
        Assert.Equal(new Vector2(540f, 0f), ui.Screen(1080f, 1920f));
        // The root's own point, the origin of the UI's world, is the middle of the view.
        Assert.Equal(new Vector2(0.5f, 0.5f), ui.Root.Pivot);
        Assert.Equal(new Vector2(270f, 480f), ui.Canvas.WorldToScreen(Vector2.Zero));
        // Screen (0, 0) is the upper left corner: (0 - 270) / 0.5 = -540 across, and (480 - 0) /
        // 0.5 = 960 up.
        Assert.Equal(new Vector2(-540f, 960f), ui.Canvas.ScreenToWorld(Vector2.Zero));
    }

    /// <summary>
    /// Takes the actual value first, the reverse of Assert.Equal, so mind the order when adding
    /// calls.
    /// </summary>
    private static void AssertNear(Vector2 actual, Vector2 expected)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    /// <summary>
    /// Compares a rectangle packed as x, y, width and height, with the same two decimals for each.
    /// </summary>
    private static void AssertNear(Vector4 actual, Vector4 expected)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Z, actual.Z, 2);
        Assert.Equal(expected.W, actual.W, 2);
    }
}
