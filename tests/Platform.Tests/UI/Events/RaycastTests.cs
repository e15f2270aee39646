/*
 * Tests which graphic Ui.Raycast returns for a screen point. Each test lays out overlapping boxes
 * in canvas units, converts a chosen point with ui.Screen, and compares the result by reference,
 * with null meaning that nothing takes the pointer. Stacking follows sibling order within a canvas
 * and sorting order between canvases, while masks, groups and component switches can take an
 * element out of the search. The inverse mask test also compares the hits with the clip stored in
 * the draw list, since drawing and hit testing have to agree.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class RaycastTests
{
    [Fact]
    public void The_topmost_element_is_hit_and_the_last_sibling_is_on_top()
    {
        using var ui = new UiFixture();
        var below = ui.Box("Below", 300, 300, 200, 200);
        var above = ui.Box("Above", 300, 300, 100, 100);

        Assert.Same(above, ui.Ui.Raycast(ui.Screen(300, 300)));
        // Above covers x 250 to 350 and Below covers 200 to 400, so 380 is on Below alone, and 600
        // misses both.
        Assert.Same(below, ui.Ui.Raycast(ui.Screen(380, 300)));
        Assert.Null(ui.Ui.Raycast(ui.Screen(600, 300)));

        // The next raycast follows with no frame between, so the new sibling order has to count at
        // once.
        below.Transform.SetAsLastSibling();
        Assert.Same(below, ui.Ui.Raycast(ui.Screen(300, 300)));
    }

    [Fact]
    public void A_higher_sorting_order_canvas_is_hit_first_whatever_its_creation_order()
    {
        using var ui = new UiFixture();
        var overlayCanvas = new SceneObject("Overlay", new RectTransform()).AddComponent<Canvas>();
        // This canvas is created after the fixture's own, so winning by creation order would put
        // it in front. The order of -1 must override that, and 5 must then reverse the result.
        overlayCanvas.SortingOrder = -1;
        var low = ui.Box("Low", 300, 300, 100, 100, overlayCanvas.RectTransform);
        ((RectTransform)low.Transform).AnchorMin = ((RectTransform)low.Transform).AnchorMax = Vector2.Zero;
        ((RectTransform)low.Transform).AnchoredPosition = new Vector2(300, 300);
        var high = ui.Box("High", 300, 300, 100, 100);

        Assert.Same(high, ui.Ui.Raycast(ui.Screen(300, 300)));
        overlayCanvas.SortingOrder = 5;
        Assert.Same(low, ui.Ui.Raycast(ui.Screen(300, 300)));
    }

    /// <summary>
    /// Each name selects a case in the switch below. A name with no matching case would leave Top
    /// untouched, and the test would fail because Top takes the hit.
    /// </summary>
    public static TheoryData<string> Skipped => new() { "inactive", "not a target", "disabled", "masked out", "non-interactable group", "non-blocking group" };

    [Theory]
    [MemberData(nameof(Skipped))]
    public void Elements_that_cannot_take_the_pointer_let_it_through(string why)
    {
        using var ui = new UiFixture();
        var below = ui.Box("Below", 300, 300, 400, 400);
        var holder = UiFixture.Rect("Holder", ui.Root, 0, 0, 100, 100);
        holder.AnchorMin = holder.AnchorMax = Vector2.Zero;
        holder.AnchoredPosition = new Vector2(250, 300);
        // Top sits 60 units right of the holder's centre at 250, so it covers x 260 to 360. The
        // tested point, 340, is inside Top but outside the holder, whose right edge is at 300.
        var top = ui.Box("Top", 60, 0, 100, 100, holder);
        switch (why)
        {
            case "inactive":
                holder.SceneObject.SetActive(false);
                break;
            case "not a target":
                top.RaycastTarget = false;
                break;
            case "disabled":
                top.Enabled = false;
                break;
            case "masked out":
                // The mask covers the left half of the top box only; the point is in its right half.
                holder.SceneObject.AddComponent<RectMask>();
                break;
            case "non-interactable group":
                holder.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "non-blocking group":
                var g = holder.SceneObject.AddComponent<CanvasGroup>();
                // It is this switch that lets the pointer through, not the zero alpha on the next
                // line: a transparent group that still blocks takes the hit, as the next test
                // shows.
                g.BlocksRaycasts = false;
                g.Alpha = 0f;
                break;
        }

        Assert.Same(below, ui.Ui.Raycast(ui.Screen(340, 300)));
    }

    [Fact]
    public void A_transparent_group_that_still_blocks_takes_the_pointer()
    {
        using var ui = new UiFixture();
        ui.Box("Below", 300, 300, 400, 400);
        var top = ui.Box("Top", 300, 300, 100, 100);
        top.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;

        Assert.Same(top, ui.Ui.Raycast(ui.Screen(300, 300)));
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap()
    {
        using var ui = new UiFixture();
        var outer = UiFixture.Rect("Outer", ui.Root, 0, 0, 200, 200);
        outer.AnchorMin = outer.AnchorMax = Vector2.Zero;
        outer.AnchoredPosition = new Vector2(300, 300);
        outer.SceneObject.AddComponent<RectMask>();
        var inner = UiFixture.Rect("Inner", outer, 100, 0, 200, 200);
        inner.SceneObject.AddComponent<RectMask>();
        // The content spans x 200 to 600, wider than both masks, so the misses at 250 and 450 come
        // from clipping. The first is outside Inner, the second outside Outer.
        var content = ui.Box("Content", 0, 0, 400, 400, inner);

        // The overlap of the two masks is x 300..400, y 200..400 in canvas units.
        Assert.Same(content, ui.Ui.Raycast(ui.Screen(350, 300)));
        Assert.Null(ui.Ui.Raycast(ui.Screen(250, 300)));
        Assert.Null(ui.Ui.Raycast(ui.Screen(450, 300)));
    }

    [Fact]
    public void An_inverse_mask_swallows_a_tap_outside_its_cut_out_and_passes_one_inside()
    {
        using var ui = new UiFixture();
        var button = ui.Box("Button", 540, 960, 200, 100);
        var hole = UiFixture.Rect("Hole", ui.Root, 0, 0, 240, 140);
        hole.AnchorMin = hole.AnchorMax = Vector2.Zero;
        hole.AnchoredPosition = new Vector2(540, 960);
        hole.SceneObject.AddComponent<InverseMask>();
        // Dim is a child of the hole, so the cut-out applies to it, and it comes later than the
        // button in the canvas. Without the cut-out it would take the tap meant for the button.
        var dim = ui.Box("Dim", 0, 0, 2000, 3000, hole);
        dim.Color = new Color(0, 0, 0, 0.6f);

        Assert.Same(button, ui.Ui.Raycast(ui.Screen(540, 960)));
        // The hole spans y 890 to 1030 around its centre at 960, so 1100 lies above it, on the
        // dimmed part.
        Assert.Same(dim, ui.Ui.Raycast(ui.Screen(540, 1100)));
        Assert.Same(dim, ui.Ui.Raycast(ui.Screen(100, 100)));

        var list = ui.Ui.BuildDrawList();
        // Single throws unless Dim produced exactly one draw command, so the clip checked below is
        // the one that governs its whole drawing.
        var dimCommand = list.Commands.Single(c => c.Source == dim);
        Assert.False(list.ClipContains(dimCommand.Clip, ui.Screen(540, 960)));
        Assert.True(list.ClipContains(dimCommand.Clip, ui.Screen(540, 1100)));
    }
}
