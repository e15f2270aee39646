/*
 * Drives the assembling adapter on the booted game and checks what its calls leave behind in the
 * player's progress, the tabs and the shops. Each test boots its own screen and reads state
 * through the Progress, Menu and Tabs helpers. Tests that place parts step the host before they
 * ask the adapter about them. The adapter's and the tabs' events are static, so the tests that
 * listen remove their handlers in a finally block.
 */
using Halvik.AssemlblingSystem;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Menu;
using Category = Halvik.Shops.ShopData.Category;

namespace Game.Tests.Assembling;

/// <summary>The adapter on the booted game: the slot check before a battle, tab selection, locks, templates and the chapter reset.</summary>
public sealed class AssemblingAdapterTests
{
    /// <summary>
    /// Ids outside 0 to 2 fall back to Common, on the negative side as well.
    /// </summary>
    [Theory]
    [InlineData(0, Category.Damage)]
    [InlineData(1, Category.Support)]
    [InlineData(2, Category.Tank)]
    [InlineData(3, Category.Common)]
    [InlineData(-1, Category.Common)]
    public void A_slot_id_gives_its_robot_class(int id, Category category) =>
        Assert.Equal(category, AssemblingSystemAdapter.GetCategory(id));

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_start_check_fails_on_an_empty_main_slot_and_selects_its_tab_unless_tab_selection_is_off(bool allowed, int selected)
    {
        using var screen = new AssemblyScreen();
        // Starting from tab 1 makes the two cases differ: with selection allowed the failed check
        // moves to tab 0, without it tab 1 stays. It has to come before the flag is set, which
        // could otherwise block this selection too.
        screen.Adapter.SelectTab(1);
        screen.Adapter.IsTabSelectionAllowed = allowed;

        Assert.False(screen.Adapter.CanCreateRobot(out var message));

        Assert.Equal(RobotAssembler.NoBodyMessage, message);
        Assert.Equal(selected, Progress(screen).CurrentAssemblingTabId);
        Assert.True(Tabs(screen).GetTab(selected)!.IsSelected);
    }

    [Fact]
    public void The_slots_are_checked_in_order_an_empty_side_slot_never_fails_and_a_filled_one_is_checked()
    {
        using var screen = new AssemblyScreen();
        ShippedAssemblyTests.PlaceTutorialRobot(screen, "1,4", 0);
        screen.Game.Host.Step(2);
        // Slots 1 and 2 are still empty here, so passing shows that only the main slot is
        // required.
        Assert.True(screen.Adapter.CanCreateRobot(out var ready), ready);
        Assert.Equal(RobotAssembler.ReadyMessage, ready);

        // A lone head on the tank slot: the main slot passes, the tank slot fails and is shown.
        screen.Place(62, 20, grid: 2);
        screen.Game.Host.Step(2);
        Assert.False(screen.Adapter.CanCreateRobot(out var message));
        Assert.Equal(RobotAssembler.NoBodyMessage, message);
        // The stored tab moves to the slot that failed, not to the first one checked.
        Assert.Equal(2, Progress(screen).CurrentAssemblingTabId);
    }

    [Fact]
    public void Selecting_a_tab_stores_the_slot_before_telling_anyone_and_shows_only_its_class_in_the_part_shop()
    {
        using var screen = new AssemblyScreen();
        var heard = new List<(int Id, int Stored)>();
        var looks = new List<AssemblingTab>();
        // Reads the stored id while the event is being raised. The pair (2, 2) therefore shows
        // that the slot was stored first; an event raised too early would give (2, 0).
        void OnSelected(int id) => heard.Add((id, Progress(screen).CurrentAssemblingTabId));
        AssemblingSystemAdapter.OnTabSelected += OnSelected;
        AssemblingTabs.OnSelected += looks.Add;
        try
        {
            screen.Adapter.SelectTab(2);
        }
        finally
        {
            AssemblingSystemAdapter.OnTabSelected -= OnSelected;
            // Removing a fresh looks.Add works because delegates with the same target and method
            // are equal.
            AssemblingTabs.OnSelected -= looks.Add;
        }

        Assert.Equal([(2, 2)], heard);
        Assert.Equal([2], looks.Select(t => t.Id));
        Assert.Same(screen.Adapter.GetRobotAssembler(2), screen.Adapter.CurrentRobotAssembler);
        var shown = screen.System.Shop!.CurrentItems.Where(i => i.SceneObject.ActiveSelf).Select(i => i.Data!.ItemCategory).Distinct();
        // Common parts fit any class, so they may appear beside the tank parts.
        Assert.All(shown, c => Assert.Contains(c, new[] { Category.Tank, Category.Common }));
    }

    [Fact]
    public void Selecting_a_slot_that_has_no_assembler_is_an_error_that_changes_nothing()
    {
        using var screen = new AssemblyScreen();
        var heard = 0;
        void OnSelected(int id) => heard++;
        AssemblingSystemAdapter.OnTabSelected += OnSelected;
        try
        {
            screen.Adapter.SelectTab(7);
        }
        finally
        {
            AssemblingSystemAdapter.OnTabSelected -= OnSelected;
        }

        // The handler stayed silent, and the stored id and the selected tab are those the screen
        // booted with; only the logged error tells of the call.
        Assert.Equal(0, heard);
        Assert.Equal(0, Progress(screen).CurrentAssemblingTabId);
        Assert.True(Tabs(screen).GetTab(0)!.IsSelected);
        Assert.Contains(screen.Game.Errors, e => e.Contains("no robot slot 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Unlocking_a_tab_appends_it_once_and_opens_its_look_and_a_locked_tab_answers_with_its_popup()
    {
        using var screen = new AssemblyScreen();
        var tab = Tabs(screen).GetTab(2)!;
        screen.Game.Host.Step(40);
        // The same tap is made twice in this test: here the tab is locked and only the popup
        // answers, after the unlock it selects slot 2.
        screen.Game.Input.Tap(tab);
        screen.Game.Host.Step(20);
        Assert.Equal(AssemblingSystemAdapter.LockedTabMessage, Menu(screen).TabsInfoPopup.Message);
        Assert.Equal(0, Progress(screen).CurrentAssemblingTabId);

        screen.Adapter.UnlockTab(2);
        // The repeated call must leave the list at [0, 2] rather than [0, 2, 2].
        screen.Adapter.UnlockTab(2);

        Assert.Equal([0, 2], Progress(screen).UnlockedAssemblingTabsIds!);
        Assert.False(tab.IsLocked);
        Assert.True(tab.IsInteractive);
        screen.Game.Input.Tap(tab);
        Assert.Equal(2, Progress(screen).CurrentAssemblingTabId);
    }

    [Fact]
    public void The_cheapest_robot_price_is_in_fact_the_highest_template_price_and_an_empty_slot_gets_no_template()
    {
        using var screen = new AssemblyScreen();
        // Without templates there is no price to compare, and the answer is 0 rather than an
        // exception.
        Assert.Equal(0ul, screen.Adapter.GetCheapestRobotPrice());
        ShippedAssemblyTests.PlaceTutorialRobot(screen, "1,4", 0);
        ShippedAssemblyTests.PlaceTutorialRobot(screen, "5", 1);
        screen.Game.Host.Step(2);

        screen.Adapter.CreateRobotTemplates();

        var templates = screen.Adapter.CurrentCharactersTemplates;
        // Slot 2 was left empty, so its id is missing from the dictionary instead of mapping to
        // null.
        Assert.Equal([0, 1], templates.Keys.Order());
        var prices = templates.Values.Select(t => t.CurrentEnergyPrice).ToList();
        // Guards the next assertion: with equal prices the highest and the lowest would be the
        // same and it would prove nothing. Here they are 10 and 7, so 10 is expected.
        Assert.NotEqual(prices[0], prices[1]);
        Assert.Equal(prices.Max(), screen.Adapter.GetCheapestRobotPrice());
    }

    [Fact]
    public void A_forced_chapter_change_rebuilds_the_part_shop_the_grids_and_the_template_shop_with_every_slot_still_counted()
    {
        using var screen = new AssemblyScreen();
        ShippedAssemblyTests.PlaceTutorialRobot(screen, "1,4", 0);
        screen.Game.Host.Step(2);
        var templateShop = Menu(screen).RobotsShop;
        Assert.Equal(1, templateShop.CurrentData.Id);

        // Setting the number only changes the progress; the shops and grids follow when the
        // adapter is told to reset.
        Progress(screen).CurrentChapterNumber = 2;
        screen.Adapter.ResetCurrentChapterItems();
        screen.Game.Host.Step(2);

        Assert.Equal(2, templateShop.CurrentData.Id);
        // Compares the ids in order, so the cards must follow the new chapter's data exactly.
        Assert.Equal(templateShop.CurrentData.ItemsData.Select(i => i.Id), templateShop.LockedItems.Select(c => c.Data!.Id));
        var shop = screen.System.Shop!;
        Assert.All(shop.CurrentItems, e => Assert.True(screen.System.IsItemAvailableAtCurrentChapter(e.Data!)));
        Assert.DoesNotContain(shop.CurrentItems, e => e.Data!.Id == 201);
        Assert.Equal([0, 1, 2], screen.Adapter.RobotAssemblers.Select(a => a.Id));
        // The robot laid in chapter 1 must be gone as well, which is why the start check below
        // fails on the main slot again.
        Assert.All(screen.Adapter.RobotAssemblers, a => Assert.True(a.IsEmpty));
        Assert.False(screen.Adapter.CanCreateRobot(out var message));
        Assert.Equal(RobotAssembler.NoBodyMessage, message);
    }

    /// <summary>
    /// Asks the locator anew on each call, so a read inside an event handler sees the state of that
    /// moment.
    /// </summary>
    private static PlayerProgress Progress(AssemblyScreen screen) => screen.Game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;

    private static MainMenu Menu(AssemblyScreen screen) => screen.Game.Locator.GetService<IUIFactory>().UI!.MainMenu;

    private static AssemblingTabs Tabs(AssemblyScreen screen) => Menu(screen).AssemblingTabs!;
}
