/*
 * Checks what LurvoMenuGenerator's rebuild does to a swipe menu's header strip, viewport and
 * pages. Each test builds a SwipeRig, attaches a wired generator through the Generator helper,
 * disturbs the layout or hides a header, and then calls RebuildDrivenRectTransforms. The results
 * are read back from the rect transforms and from the menu's scroll position.
 */
using System.Numerics;
using Halvik;

namespace Game.Tests.Menu;

public sealed class LayoutCompanionTests
{
    [Fact]
    public void Rebuilding_with_a_hidden_header_lays_out_the_shown_ones_over_a_shorter_strip_and_rests_on_the_first_page()
    {
        using var rig = new SwipeRig(5);
        var generator = Generator(rig);
        // Moving away from the first page beforehand gives the later check for a scroll position
        // of 0 something to prove.
        rig.Menu.SetCurrentMenu(3);
        rig.Menu.Menus[0].Header!.SceneObject.SetActive(false);

        generator.RebuildDrivenRectTransforms();

        Assert.Equal(new Vector2(SwipeRig.HeaderWidth * 4, SwipeRig.HeaderHeight), rig.Strip.SizeDelta);
        var shown = rig.Menu.Menus.Skip(1).Select(m => m.Header!.RectTransform).ToList();
        for (var i = 0; i < 4; i++)
        {
            // The four shown headers split the strip evenly, counted without the hidden one: the
            // second shown, i = 1, spans 0.25 to 0.5 of the width.
            Assert.Equal(new Vector2(i / 4f, 0f), shown[i].AnchorMin);
            Assert.Equal(new Vector2((i + 1) / 4f, 1f), shown[i].AnchorMax);
        }

        Assert.Equal(0f, rig.Menu.ScrollRectNormalizedPosition, 3);
        Assert.Equal(rig.Viewport.Size.X * 4, rig.Pages.Content!.SizeDelta.X, 1);
        Assert.Equal(0.1f, rig.Menu.HeaderStep, 4);

        rig.Menu.SetCurrentMenu(2);
        Assert.Equal(0.25f, rig.Menu.ScrollRectNormalizedPosition, 3);
    }

    [Fact]
    public void Rebuilding_runs_the_strip_side_again_though_it_did_not_change()
    {
        using var rig = new SwipeRig(3);
        var generator = Generator(rig);
        // The strip and viewport are pushed out of place while the header position setting stays
        // at Top, so a rebuild that acted only on a changed setting would leave them wrong.
        rig.Strip.AnchorMin = rig.Strip.AnchorMax = new Vector2(0.2f, 0.3f);
        rig.Strip.AnchoredPosition = new Vector2(40f, -60f);
        rig.Viewport.OffsetMax = new Vector2(0f, -5f);

        generator.RebuildDrivenRectTransforms();

        Assert.Equal(LurvoMenu.HeaderPositions.Top, rig.Menu.HeaderPosition);
        Assert.Equal(new Vector2(0.5f, 1f), rig.Strip.AnchorMin);
        Assert.Equal(Vector2.Zero, rig.Strip.AnchoredPosition);
        Assert.Equal(1f, rig.Strip.Pivot.Y);
        // The viewport's top edge is lowered by the header's height, which leaves room for the
        // strip above it.
        Assert.Equal(new Vector2(0f, -SwipeRig.HeaderHeight), rig.Viewport.OffsetMax);
        Assert.True(generator.IsMenusExpanded);
    }

    [Fact]
    public void Collapsed_pages_stack_over_the_viewport_and_a_rebuild_keeps_them_so()
    {
        using var rig = new SwipeRig(3);
        var generator = Generator(rig);

        generator.CollapseMenus();
        generator.RebuildDrivenRectTransforms();

        Assert.False(generator.IsMenusExpanded);
        // Anchors from zero to one stretch every page over the same area, so the pages lie on top
        // of each other and the content needs no extra width.
        Assert.All(rig.Menu.Menus, m => Assert.Equal((Vector2.Zero, Vector2.One), (m.Page!.AnchorMin, m.Page.AnchorMax)));
        Assert.Equal(Vector2.Zero, rig.Pages.Content!.SizeDelta);
    }

    /// <summary>
    /// Wire hands the generator the rig's parts, so it has to come before any rebuild or collapse.
    /// </summary>
    private static LurvoMenuGenerator Generator(SwipeRig rig)
    {
        var generator = rig.Widget.SceneObject.AddComponent<LurvoMenuGenerator>();
        generator.Wire(rig.Menu, rig.Strip, rig.Pages, rig.Viewport, rig.Pages.Content!);
        return generator;
    }
}
