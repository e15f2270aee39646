/*
 * Drives the part shop through ShopScreen to check what surrounds a drop: units that return to the
 * shop, the sell zone's lock, the purchase event, slot switching, template stats and locked robot
 * templates. Each test boots its own screen, acts through presses and releases, steps the host so
 * that animations can finish, and then reads the live shop, grids and records. The returning-unit
 * test also compares the saved records as JSON text from before and after.
 */
using System.Numerics;
using System.Text.Json;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Shops;
using Halvik.TesmerAnalytics;
using Platform;
using Platform.Services.EventAnalytics;

namespace Game.Tests.Assembling;

public sealed class ShopDropTests
{
    private const int Body = 80;

    [Fact]
    public void A_unit_taken_out_and_let_go_beside_the_board_or_on_a_locked_group_goes_back_and_no_record_changes()
    {
        using var screen = new ShopScreen();
        var entry = screen.Entry(81);
        screen.Buy(entry);
        // Kept as text because the record is a live object: a held reference would change along
        // with it and the final comparison would always pass.
        var before = JsonSerializer.Serialize(screen.System.CurrentSaveData.boughtItemsData, RecordJson);
        var moved = new List<PartCellItem>();
        AssemblingSystem.OnPickedItemMovedBackToShop += moved.Add;

        var input = screen.Screen.Game.Input;
        var edge = input.ScreenPointOf(screen.Screen.Grid(0).GetCell(12)!.bg!.SceneObject);
        // The finger goes down 70 left of cell 12 before the entry is pressed and then moves on to
        // 90, so the unit is released without ever being over the board.
        input.Press(edge - new Vector2(70f, 0f));
        entry.selectButton!.PointerDown();
        // A held unit leaves the entry's count at once: 1 while it is carried, 2 again after it
        // returns.
        Assert.Equal(1, entry.Amount);
        input.MoveTo(edge - new Vector2(90f, 0f), 10);
        input.Release();
        screen.Screen.Game.Host.Step(10);
        // The second way back: cell 31 belongs to a locked group, so the drop is refused there
        // although it lies on the board.
        screen.TakeOutOnto(entry, 31);

        Assert.Equal(2, entry.Amount);
        // One event for each return, the drop beside the board and the one on the locked group.
        Assert.Equal(2, moved.Count);
        Assert.Null(screen.Screen.Grid(0).GetCell(31)!.Child);
        Assert.Equal(before, JsonSerializer.Serialize(screen.System.CurrentSaveData.boughtItemsData, RecordJson));
    }

    [Fact]
    public void Holding_a_unit_nobody_paid_for_locks_the_sell_zone_and_a_bought_one_shows_half_its_price()
    {
        using var screen = new ShopScreen();
        var entry = screen.Entry(Body);
        var sell = (SellAreaSell)screen.System.GetSellArea(SellArea.SellId)!;
        // Nothing has been bought yet, so this unit comes from the stock the entry starts with.
        var unit = screen.TakeOutOnto(entry, 15)!;

        // The zone's state is read while the unit is held, before the release.
        screen.Screen.Game.Input.Press(unit.Cell!.bg!.SceneObject);
        Assert.False(sell.IsActive);
        Assert.Equal(AssemblingSystem.SellLockedText, sell.lockedReasonText!.Value);
        Assert.True(sell.lockedSellGroup!.ActiveSelf && !sell.unlockedSellGroup!.ActiveSelf);
        screen.Screen.Game.Input.Release();
        screen.Screen.Game.Host.Step(20);

        // A press let go where it began is a quick click: the part's stats card opens and is closed again.
        var card = screen.Screen.Game.Locator.GetService<IUIFactory>().UI!.PartStatsPopup;
        Assert.True(card.IsShown);
        screen.Screen.Game.Input.Tap(card.CloseButton!);
        screen.Screen.Game.Host.Step(20);

        // The unit on the board was placed before these purchases, yet it can be sold after them:
        // the lock depends on what was bought of the entry, not on which unit is held.
        screen.Buy(entry);
        screen.Buy(entry);
        screen.Screen.Game.Input.Press(unit.Cell!.bg!.SceneObject);
        Assert.True(sell.IsActive && sell.unlockedSellGroup!.ActiveSelf);
        // The zone shows half of PreviousPrice in whole numbers, so an odd price loses its
        // remainder.
        Assert.Equal((entry.PreviousPrice / 2).ToString(System.Globalization.CultureInfo.InvariantCulture), sell.priceTextField!.Value);
        screen.Screen.Game.Input.Release();
    }

    [Fact]
    public void A_purchase_reports_the_part_as_the_shop_knows_it()
    {
        using var screen = new ShopScreen();
        var entry = screen.Entry(Body);
        var analytics = screen.Screen.Game.Engine.Module<EventAnalyticsSimulator>();

        screen.Buy(entry);

        // Last picks the newest purchase event in case others were recorded before it.
        var bought = analytics.Records.Last(r => r.Name == EventsIds.PartBought);
        Assert.Equal("Striker Body", bought[ParametersIds.RobotPartName].Text);
        // Price and amount are compared with the entry after the purchase, so a price raised by
        // this very purchase is the one expected, not the sum just paid.
        Assert.Equal((long)entry.Price, bought[ParametersIds.RobotPartPrice].Integer);
        Assert.Equal(entry.Amount, (int)bought[ParametersIds.RobotPartAmount].Integer);
    }

    [Fact]
    public void Switching_slots_grows_the_new_grid_in_and_the_same_slot_changes_nothing()
    {
        using var screen = new ShopScreen();
        var system = screen.System;
        system.SelectGridAnimated(0);
        // Selecting the slot that is already shown starts no switch, so the other grid stays
        // hidden.
        Assert.False(system.GetGrid(1)!.SceneObject.ActiveSelf);

        system.SelectGridAnimated(1);
        // Both grids are active during the switch; the old one is hidden only once the animation
        // ends, within the ten steps that follow.
        Assert.True(system.GetGrid(0)!.SceneObject.ActiveSelf && system.GetGrid(1)!.SceneObject.ActiveSelf);
        screen.Screen.Game.Host.Step(10);
        Assert.False(system.GetGrid(0)!.SceneObject.ActiveSelf);
        Assert.True(system.GetGrid(1)!.SceneObject.ActiveSelf);
        // The hidden grid must return to full scale too, or it would still be shrunk when it is
        // next shown.
        Assert.Equal(Vector3.One, system.GetGrid(0)!.Transform.LocalScale);
        Assert.Equal(Vector3.One, system.GetGrid(1)!.Transform.LocalScale);
    }

    [Fact]
    public void A_one_part_template_reports_that_parts_stats_and_the_sum_is_a_new_record()
    {
        using var screen = new ShopScreen();
        var part = screen.System.GetAssemblePartData(Body)!;
        var one = new RobotTemplateShopData { PartsData = [new(part, Vector3.Zero, false)] };
        var stats = one.GetAllPartsData();
        // The result must be a separate object even for one part. If the part's own PartData were
        // returned, adding to the result would change the stats of the shipped part.
        Assert.NotSame(part.Part!.MainPart.PartData, stats);
        Assert.Equal(part.Part.MainPart.PartData.Health, stats.Health);

        var two = new RobotTemplateShopData { PartsData = [new(part, Vector3.Zero, false), new(part, Vector3.UnitX, true)] };
        Assert.Equal(2 * part.Part.MainPart.PartData.Health, two.GetAllPartsData().Health);
        // Summing two copies has left the part's own health as it was.
        Assert.Equal(stats.Health, part.Part.MainPart.PartData.Health);
    }

    [Fact]
    public void Releasing_a_locked_robot_template_with_no_units_opens_the_robot_shop_tab_and_an_unlocked_one_does_nothing()
    {
        using var screen = new ShopScreen();
        var tabs = screen.Screen.Game.Locator.GetService<IUIFactory>().UI!.MainMenu.TabsMenu;
        var template = screen.Entry(201);
        var opened = tabs.CurrentMenuIndex;

        // The unlocked case runs first, while the tab index is still the one noted above; locking
        // the template afterwards gives the opposite case on the same entry.
        screen.System.UnlockPart(201);
        template.selectButton!.PointerDown();
        template.selectButton.PointerUp();
        screen.Screen.Game.Host.Step(30);
        Assert.Equal(opened, tabs.CurrentMenuIndex);

        template.Lock();
        template.selectButton.PointerDown();
        template.selectButton.PointerUp();
        screen.Screen.Game.Host.Step(30);
        Assert.Equal(0, tabs.CurrentMenuIndex);
    }

    /// <summary>
    /// System.Text.Json skips public fields by default, so without this option a change held in a
    /// field would not show in the compared text.
    /// </summary>
    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true };
}
