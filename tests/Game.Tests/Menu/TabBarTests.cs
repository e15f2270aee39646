/*
 * Checks that the main menu's tab bar keeps its selected index, the page on show, the tab
 * highlights and its announcements in step. Each test builds its own MenuRig, selects a tab by a
 * tap or by code, waits out the animation where there is one, and then compares the tabs and
 * pages. Locked tabs are the special case: they refuse taps but not selection by code, and they
 * show no highlight. AssertHighlighted holds the shared definition of a highlighted, plain or
 * locked tab.
 */
using Halvik.Interface.Menu;

namespace Game.Tests.Menu;

public sealed class TabBarTests
{
    [Fact]
    public void The_menu_opens_on_the_assembly_page_with_its_tab_highlighted_and_the_other_pages_a_canvas_height_below()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());

        Assert.Equal(2, rig.Tabs.CurrentMenuIndex);
        Assert.Equal(2, rig.Tabs.TabsMenuTabsView.CurrentTabIndex);
        for (var i = 0; i < 5; i++)
        {
            var page = rig.Tabs.Menus[i];
            Assert.Equal(i == 2, page.IsShown);
            // Pages that are not shown rest one canvas height down, at -1920 by the check after
            // the loop.
            Assert.Equal(i == 2 ? 0f : -rig.CanvasHeight, page.Transform.LocalPosition.Y);
            AssertHighlighted(rig.Tab(i), i == 2);
        }

        Assert.Equal(1920f, rig.CanvasHeight);
    }

    [Fact]
    public void A_new_tab_is_told_at_once_to_the_menu_then_the_game_while_its_page_slides_up_for_a_third_of_a_second()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var told = new List<string>();
        rig.Tabs.OnMenuSelected += i => told.Add($"menu {i}");
        TabsMenu.OnMenuSelectedGlobal += () => told.Add("game");

        rig.Tabs.SelectTabNow(1);

        // Both handlers write to one list, so this checks their order as well as their count,
        // before any frame has run.
        Assert.Equal(["menu 1", "game"], told);
        AssertHighlighted(rig.Tab(1), true);
        AssertHighlighted(rig.Tab(2), false);
        var page = rig.Tabs.Menus[1].Transform;
        rig.Step();
        // One frame in, the page must have left its start and not yet arrived: between -1919 and
        // -1 on a 1920 canvas. The old page stays shown until the slide ends.
        Assert.InRange(page.LocalPosition.Y, -rig.CanvasHeight + 1f, -1f);
        Assert.True(rig.Tabs.Menus[2].IsShown);
        rig.Wait(0.3f);
        Assert.Equal(0f, page.LocalPosition.Y, 1);
        Assert.False(rig.Tabs.Menus[2].IsShown);

        // Selecting the current tab again, by either method, announces nothing, so the count stays
        // at the two entries of the first selection.
        rig.Tabs.SelectTab(1);
        rig.Tabs.SelectTabNow(1);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void A_tap_on_a_tab_slides_its_highlight_in_and_a_tap_on_a_locked_tab_does_nothing()
    {
        using var rig = new MenuRig();
        var told = 0;
        rig.Tabs.OnMenuSelected += _ => told++;
        Assert.True(rig.Tab(0).IsLocked);

        rig.Input.Tap(rig.Tab(0));
        Assert.Equal(2, rig.Tabs.CurrentMenuIndex);
        Assert.Equal(0, told);

        rig.Tab(3).Unlock();
        rig.Input.Tap(rig.Tab(3));
        Assert.Equal(3, rig.Tabs.CurrentMenuIndex);
        // Index and selection change with the tap itself; only the highlight's size and fade need
        // the wait below.
        Assert.True(rig.Tab(3).IsSelected);
        rig.Wait(0.3f);
        AssertHighlighted(rig.Tab(3), true);
        AssertHighlighted(rig.Tab(2), false);
        Assert.Equal(1, told);
    }

    [Fact]
    public void Locking_the_shown_tab_drops_its_highlight_at_once_and_unlocking_it_shows_it_plain()
    {
        using var rig = new MenuRig();
        var tab = rig.Tab(2);

        tab.Lock();
        // No frame runs between Lock and these checks, so the highlight must drop without an
        // animation.
        Assert.False(tab.BgFocused!.SceneObject.ActiveSelf);
        Assert.Equal(TabsMenuTab.DeselectedHeight, tab.RectTransform!.Size.Y);
        Assert.True(tab.LockedGroup!.ActiveSelf);
        Assert.False(tab.FocusedGroup!.ActiveSelf);

        tab.Unlock();
        // Unlocking does not bring the highlight back, although page 2 is still the one on show.
        AssertHighlighted(tab, false);
        Assert.True(rig.Tabs.Menus[2].IsShown);
        Assert.False(tab.LockedGroup.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_locked_tab_by_code_changes_the_page_and_tells_of_it_but_highlights_nothing()
    {
        using var rig = new MenuRig();
        var told = new List<int>();
        rig.Tabs.OnMenuSelected += told.Add;

        // Unlike a tap, SelectTab goes through on a locked tab.
        rig.Tabs.SelectTab(4);
        rig.Wait(0.3f);

        Assert.Equal([4], told);
        Assert.Equal(4, rig.Tabs.CurrentMenuIndex);
        Assert.True(rig.Tabs.Menus[4].IsShown);
        Assert.False(rig.Tab(4).BgFocused!.SceneObject.ActiveSelf);
        AssertHighlighted(rig.Tab(2), false);
    }

    [Fact]
    public void The_shop_tabs_trade_the_parameter_panel_for_the_gears_counter()
    {
        using var rig = new MenuRig(MenuRig.Seasoned(gears: 75));
        var panel = (Platform.UI.RectTransform)rig.Menu.RobotParametersPanel.Transform;
        var gears = rig.Menu.CurrencyViewGears;
        // Read before any tab is tapped, so the last check can tell that the panel came back to
        // where it began.
        var home = panel.AnchoredY;
        Assert.False(gears.SceneObject.ActiveSelf);

        rig.Input.Tap(rig.Tab(4));
        rig.Wait(0.2f);
        Assert.Equal(ParametersPanel.HiddenY, panel.AnchoredY, 1);
        Assert.True(gears.SceneObject.ActiveSelf);
        Assert.Equal("75", gears.TextField!.Value);

        rig.Input.Tap(rig.Tab(1));
        rig.Wait(0.2f);
        Assert.Equal(home, panel.AnchoredY, 1);
        Assert.False(gears.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// For a locked tab only the focused background is checked, and the value of selected is
    /// ignored. Otherwise sizes are compared to one decimal and width and alpha to two, so call
    /// this once the tab's animation has finished.
    /// </summary>
    private static void AssertHighlighted(TabsMenuTab tab, bool selected)
    {
        if (tab.IsLocked)
        {
            Assert.False(tab.BgFocused!.SceneObject.ActiveSelf);
            return;
        }

        Assert.Equal(selected, tab.BgFocused!.SceneObject.ActiveSelf);
        Assert.Equal(!selected, tab.BgUnfocused!.SceneObject.ActiveSelf);
        Assert.Equal(selected ? TabsMenuTab.SelectedHeight : TabsMenuTab.DeselectedHeight, tab.RectTransform!.Size.Y, 1);
        Assert.Equal(selected ? TabsMenuTab.SelectedFlexibleWidth : 1f, tab.LayoutElement!.FlexibleWidth, 2);
        Assert.Equal(selected ? 1f : 0f, tab.Text!.Alpha, 2);
    }
}
