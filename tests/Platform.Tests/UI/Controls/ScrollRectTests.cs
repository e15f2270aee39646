/*
 * Tests a scroll view through its normalised position, its limits, and its response to dragging.
 * List builds the shared scene: a masked view, a content rectangle that grows with its rows, and a
 * ScrollRect joining them. Its numbers follow from 100 units per row against a view height of 600,
 * and a screen pixel covers two canvas units. The content's anchored Y is the scroll distance, 0
 * at the top and rising as later rows come into view. The gesture tests press and drag through the
 * fixture's input, then step frames to watch the movement afterwards.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A vertical list: a 400 x 600 view at canvas (540, 960) with rows of 100 stacked by a layout.</summary>
    public static (ScrollRect View, RectTransform Content) List(UiFixture ui, int rows)
    {
        var view = UiFixture.Rect("View", ui.Root, 0, 0, 400, 600);
        // With both anchors at the parent's lower-left corner, the anchored position on the next
        // line reads directly as canvas coordinates.
        view.AnchorMin = view.AnchorMax = Vector2.Zero;
        view.AnchoredPosition = new Vector2(540, 960);
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask>();
        var content = UiFixture.Rect("Content", view, 0, 0, 0, 0);
        // The anchors span the view's top edge and the pivot sits at the content's top. Added rows
        // then extend it downwards, and an anchored Y of 0 keeps the first row at the top of the
        // view.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // Rows must keep their preferred 100 units. The fitter on the next line then makes the
        // content rows x 100 tall, which the expected scroll distances rely on.
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < rows; i++)
        {
            var row = UiFixture.Rect($"Row {i}", content, 0, 0, 0, 100);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 100;
        }

        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // Sizes are settled here, without a frame, so callers can read positions and scroll limits
        // as soon as List returns.
        LayoutRebuilder.ForceRebuildLayoutImmediate(ui.Root);
        return (scroll, content);
    }

    [Fact]
    public void Normalised_positions_run_from_top_to_bottom_and_can_be_written()
    {
        using var ui = new UiFixture();
        var (view, content) = List(ui, rows: 10);

        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Assert.True(view.CanScrollVertically);
        Assert.False(view.CanScrollHorizontally);

        view.VerticalNormalizedPosition = 0f;
        // Ten rows make 1000 units, and 1000 - 600 leaves 400 to scroll. Position 0 is the bottom,
        // so Y is 400, and 0.5 gives 200.
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        view.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_shorter_than_the_view_cannot_scroll()
    {
        using var ui = new UiFixture();
        var (view, _) = List(ui, rows: 3);

        Assert.False(view.CanScrollVertically);
    }

    [Fact]
    public void A_pull_past_the_end_stretches_less_than_the_finger_and_springs_back()
    {
        using var ui = new UiFixture();
        var (view, content) = List(ui, rows: 10);
        var from = ui.Screen(540, 960);

        // Pull the top of the list down by 300 units (150 pixels).
        ui.Input.Press(from);
        ui.Input.MoveTo(from + new Vector2(0f, 150f), 10);

        var stretched = content.AnchoredPosition.Y;
        // The finger moved 300 units, so any value above -299 shows resistance, while -20 or lower
        // shows that the content did follow. It must be read before the release, as the spring
        // then pulls it back.
        Assert.InRange(stretched, -299f, -20f);
        ui.Input.Release();
        ui.Host.Step(120);

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_slows_down()
    {
        using var ui = new UiFixture();
        // Forty rows leave 4000 - 600 = 3400 units to scroll, so a 300-unit flick has ample room
        // to glide without meeting the end.
        var (view, content) = List(ui, rows: 40);
        var from = ui.Screen(540, 800);

        ui.Input.Drag(from, from - new Vector2(0f, 150f), 5);
        var atRelease = content.AnchoredPosition.Y;
        ui.Host.Step();
        // The speed is sampled one frame after release and compared with the speed thirty frames
        // later, so the check concerns the glide and not the finger's own motion.
        var speed1 = view.Velocity.Y;
        ui.Host.Step(30);

        Assert.True(content.AnchoredPosition.Y > atRelease + 20f, "the content did not glide on");
        Assert.True(speed1 > 0f && view.Velocity.Y < speed1, $"the glide did not slow down ({speed1} then {view.Velocity.Y})");
    }

    [Fact]
    public void A_clamped_view_stops_at_its_ends()
    {
        using var ui = new UiFixture();
        var (view, content) = List(ui, rows: 10);
        view.MovementType = MovementType.Clamped;
        var from = ui.Screen(540, 960);

        ui.Input.Drag(from, from + new Vector2(0f, 150f), 10);

        // No extra frames are stepped after the drag, unlike in the spring test, so the content
        // isn't given time to return from a stretch.
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }
}
