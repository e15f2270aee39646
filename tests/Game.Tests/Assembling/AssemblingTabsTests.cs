/*
 * Checks how the slot tabs of the main menu change between locked, normal and selected, and how
 * the animated unlock runs. Each test boots the game, fetches the tabs from its UI and sets their
 * starting state, mostly through Initialize, which takes the ids of the open tabs. Looks are read
 * back from colours, icons and scale.
 */
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Assembling;

/// <summary>The slot tabs' looks on the booted menu: normal, locked, selected, and the animated unlock.</summary>
public sealed class AssemblingTabsTests
{
    [Fact]
    public void Initialising_opens_the_listed_tabs_ignores_unknown_ids_and_locks_the_rest()
    {
        using var screen = new AssemblyScreen();
        var tabs = Tabs(screen);

        // The tabs have ids 0 to 2, so 9 matches none and must be passed over without an error.
        tabs.Initialize([0, 9]);

        Assert.Equal([false, true, true], tabs.Tabs.Select(t => t.IsLocked));
        Assert.Equal([true, false, false], tabs.Tabs.Select(t => t.IsInteractive));
        Assert.False(tabs.GetTab(0)!.LockIcon!.SceneObject.ActiveSelf);
        Assert.True(tabs.GetTab(1)!.LockIcon!.SceneObject.ActiveSelf);
        Assert.False(tabs.GetTab(1)!.TabIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_tab_leaves_a_locked_one_locked_and_raises_the_notice_once_for_the_selected_tab()
    {
        using var screen = new AssemblyScreen();
        var tabs = Tabs(screen);
        tabs.Initialize([0, 2]);
        var heard = new List<AssemblingTab>();
        // The event is static and outlives this screen, so the handler is removed in a finally
        // block even when the selection throws.
        AssemblingTabs.OnSelected += heard.Add;
        try
        {
            tabs.SelectTab(2);
        }
        finally
        {
            AssemblingTabs.OnSelected -= heard.Add;
        }

        var (normal, locked, selected) = (tabs.GetTab(0)!, tabs.GetTab(1)!, tabs.GetTab(2)!);
        Assert.Equal([selected], heard);
        Assert.True(selected.IsSelected);
        Assert.Equal(selected.SelectedColor, selected.Images[0].Color);
        Assert.False(normal.IsSelected || normal.IsLocked);
        Assert.True(locked.IsLocked);
        Assert.Equal(normal.InactiveColor, normal.Images[0].Color);
        Assert.Equal(AssemblingTab.PressedColorOf(selected.SelectedColor), selected.PressedColor);
    }

    [Fact]
    public void A_locked_tab_that_looks_selected_is_opened_by_the_next_selection_of_another_tab()
    {
        using var screen = new AssemblyScreen();
        var tabs = Tabs(screen);
        var tab = tabs.GetTab(1)!;
        tabs.Initialize([0]);
        // A locked tab is painted in its inactive colour, and IsSelected goes by the colour shown.
        // Making both colours equal therefore yields a tab that is locked and counts as selected,
        // which the next selection resets to normal and so opens.
        tab.InactiveColor = tab.SelectedColor;
        tab.MakeLocked();
        Assert.True(tab.IsSelected);

        tabs.SelectTab(0);

        Assert.False(tab.IsLocked);
    }

    [Fact]
    public void The_animated_unlock_opens_the_tab_at_the_peak_of_its_swell_and_calls_back_then()
    {
        using var screen = new AssemblyScreen();
        var tabs = Tabs(screen);
        var tab = tabs.GetTab(1)!;
        // Stays negative if the callback never runs, which the range check below then reports.
        var readyAt = -1f;
        var scaleAtReady = 0f;
        var start = Time.RealTime;

        // The scale is captured inside the callback because it shrinks back to 1 afterwards.
        tabs.UnlockTabAnimated(1, () => (readyAt, scaleAtReady) = ((float)(Time.RealTime - start), tab.Transform.LocalScale.X));
        // Ten frames end before the peak, so the tab is still locked; ten more go past it.
        screen.Game.Host.Step(10);
        Assert.True(tab.IsLocked);
        screen.Game.Host.Step(10);

        Assert.InRange(readyAt, 0.24f, 0.27f);
        Assert.Equal(AssemblingTab.UnlockPeakScale, scaleAtReady, 2);
        Assert.False(tab.IsLocked);
        screen.Game.Host.Step(20);
        Assert.Equal(1f, tab.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void An_energy_of_zero_is_shown_as_the_digit_zero()
    {
        using var screen = new AssemblyScreen();
        var tab = Tabs(screen).GetTab(0)!;

        tab.SetEnergy(0);

        // Zero must not be treated as "no energy to show": the text's parent stays visible.
        Assert.True(tab.EnergyText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("0", tab.EnergyText.Value);
    }

    private static AssemblingTabs Tabs(AssemblyScreen screen) => screen.Game.Locator.GetService<IUIFactory>().UI!.MainMenu.AssemblingTabs!;
}
