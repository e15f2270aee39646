/*
 * Plays through the part shop with scripted input, then checks that a second boot on the same data
 * directory rebuilds the same assembly. Run waits for the main menu, buys parts, and uses TakeOut
 * to drag units from the shop and Carry to drag units already on the board, with ZonePoint giving
 * the screen position of the store and sell zones. Describe turns the assembly into text, once
 * before the game quits and once inside BootAgain, and the two texts must be equal. The order
 * matters: the text is taken after the last change, and quitting comes before the second boot.
 */
using System.Collections;
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Grids;
using Halvik.Shops;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// The part shop kept across a restart: on a profile past the first and fourth tutorials, the scripted finger
/// buys parts with gold, drags them from the shop onto grid 0, moves one, stores one and sells one, buys the
/// gold cells group, closes the game, and a second run on the same data finds the shop counts, the placements
/// and the bought groups exactly as they were.
/// </summary>
public sealed class ShopRestartScenario : Scenario
{
    private const int BootFrames = 600;
    private const ulong StartingGold = 2000;

    public override string Name => "shop-restart";

    public override string Description => "buys, places, moves, stores and sells parts and a cells group, closes, boots again (headless) and finds the assembly restored";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, MainMenuScenario.Profile(StartingGold));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        var machine = ServicesLocator.Instance!.GetService<GameStateMachine>();
        // WaitUntil is called without a yield, and the lines below dereference the shop at once,
        // so they rely on it returning with the main menu reached.
        input.WaitUntil(() => machine.CurrentState is MainMenuState, BootFrames, () => $"the first run stopped in {machine.CurrentState?.GetType().Name}");
        var locator = ServicesLocator.Instance!;
        var system = locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem!;
        var shop = system.Shop!;
        var menu = shop.LurvoMenu!;
        var grid = system.GetGrid(0)!;
        yield return Step.Frames(40);

        // Pages count from 1, so the loop runs up to and including Menus.Count.
        for (var page = 1; page <= menu.Menus.Count; page++)
        {
            menu.SetCurrentMenuAnimated(page);
            yield return Step.Frames(40);
            yield return Step.Screenshot($"shop-page-{page}");
        }

        // Bodies: buy a striker body and drag two onto the board.
        system.SelectCurrentShopMenu(ShopItemData.Type.Body);
        yield return Step.Frames(40);
        var body = shop.GetShopItem(80)!;
        input.Tap(body.buyButton!);
        yield return Step.Frames(10);
        // One purchase has to leave two units, because the two drags below use one each, for cells
        // 15 and 17.
        context.Expect(body.BoughtAmount == 1 && body.Amount == 2, $"the striker body shows {body.Amount} units and {body.BoughtAmount} bought after one purchase");
        // TakeOut is an iterator: calling it does nothing until its steps are enumerated, so they
        // are passed on one by one.
        foreach (var step in TakeOut(context, body, grid, 15))
        {
            yield return step;
        }

        foreach (var step in TakeOut(context, body, grid, 17))
        {
            yield return step;
        }

        // Legs, then arms: bought and placed.
        system.SelectCurrentShopMenu(ShopItemData.Type.Leg);
        yield return Step.Frames(40);
        var legs = shop.GetShopItem(82)!;
        input.Tap(legs.buyButton!);
        yield return Step.Frames(10);
        foreach (var step in TakeOut(context, legs, grid, 3))
        {
            yield return step;
        }

        system.SelectCurrentShopMenu(ShopItemData.Type.Arm);
        yield return Step.Frames(40);
        var arm = shop.GetShopItem(83)!;
        input.Tap(arm.buyButton!);
        yield return Step.Frames(10);
        foreach (var step in TakeOut(context, arm, grid, 14))
        {
            yield return step;
        }

        foreach (var step in TakeOut(context, arm, grid, 16))
        {
            yield return step;
        }

        yield return Step.Screenshot("placed");

        // Move the arm on 16 to 22, store the body on 17, sell the arm now on 22.
        foreach (var step in Carry(context, grid.GetCell(16)!, input.ScreenPointOf(grid.GetCell(22)!.bg!.SceneObject), null))
        {
            yield return step;
        }

        // Checks the link both ways: the cell's child is the arm (item 83), and the arm names cell
        // 22 as its own. The sale below starts from this cell.
        context.Expect(grid.GetCell(22)!.Child is PartCellItem { ShopItem.Data.Id: 83 } moved && moved.Cell == grid.GetCell(22), "the arm did not move to cell 22");
        foreach (var step in Carry(context, grid.GetCell(17)!, ZonePoint(system, SellArea.StoreId), "storing"))
        {
            yield return step;
        }

        var gold = locator.GetService<ICurrencyManager>().Gold;
        // Read after the body is stored and before the arm is sold, so a gain can only be counted
        // from the sale onwards.
        var before = gold.Amount;
        foreach (var step in Carry(context, grid.GetCell(22)!, ZonePoint(system, SellArea.SellId), "selling"))
        {
            yield return step;
        }

        var paid = arm.PreviousPrice;
        context.Expect(gold.Amount > before, $"selling the arm paid nothing (its last price was {paid})");
        // Cells 15, 3 and 14 keep their body, legs and arm, which gives the restart placements to
        // restore.
        context.Expect(grid.GetCell(22)!.Child is null && grid.GetCell(17)!.Child is null, "the stored body or the sold arm is still on the board");

        input.Tap("CellsGroupButtons/Grid0 GoldButton");
        yield return Step.Frames(30);
        context.Expect(grid.CellsGroups[0].IsUnlocked, "the gold cells group was not bought");
        yield return Step.Screenshot("before-close");

        // Taken after the cells group is bought, so the text includes the open group as well as
        // the counts and placements.
        var expected = Describe(system);
        context.Engine.RaiseQuitting();
        yield return null;

        var found = BootAgain(context.Engine.DataDirectory, expected);
        // The second run had its own turn as the running game, so this scenario's engine is made
        // current again before the result is reported.
        context.Engine.MakeCurrent();
        context.Expect(found is null, found ?? "");
    }

    /// <summary>The shop's counts, the units on the grids and the open groups, as a player would see them.</summary>
    private static string Describe(AssemblingSystem system)
    {
        // Lines follow the order of the shop's items, then of the grids and their cells. The
        // comparison goes line by line, so a changed order counts as a difference even with equal
        // contents.
        var lines = new List<string>();
        foreach (var entry in system.Shop!.CurrentItems)
        {
            lines.Add($"item {entry.Data!.Id} x{entry.Amount}+{entry.AmountFree} bought {entry.BoughtAmount} locked {entry.IsLocked}");
        }

        foreach (var grid in system.Grids)
        {
            for (var i = 0; i < grid.Cells.Length; i++)
            {
                // Empty cells and units already gone add no line, so a unit that is lost or added
                // shifts the lines after it.
                if (grid.Cells[i].Child is PartCellItem { IsGone: false } unit)
                {
                    lines.Add($"grid {grid.Id} cell {i} item {unit.ShopItem?.Data?.Id} free {unit.IsFree}");
                }
            }

            lines.Add($"grid {grid.Id} groups {string.Join(",", grid.CreateSaveData())}");
        }

        return string.Join("\n", lines);
    }

    /// <summary>Presses the entry's picture, carries the unit over the cell and lets go.</summary>
    private static IEnumerable<Step?> TakeOut(ScenarioContext context, ShopItem entry, Grid grid, int cell)
    {
        var input = context.Input;
        var picker = ServicesLocator.Instance!.GetService<IAssemblingSystemAdapter>().AssemblingSystem!.GridItemsPicker!;
        var target = grid.GetCell(cell)!;
        // Read before the press, as the last check needs the count from before the unit left the
        // shop.
        var units = entry.AllUnBoughtAmount;
        input.Press(entry.selectButton!);
        input.MoveTo(target.bg!.SceneObject, 20);
        // The count is tested before the first element is read. The finger lets go only after the
        // picked unit's first overlapping cell is the target.
        input.WaitUntil(() => picker.PickedItems.Count > 0 && picker.PickedItems[0].CurrentOverlappingCells.FirstOrDefault() == target, 90, $"a unit of item {entry.Data!.Id} never came over cell {cell}");
        input.Release();
        yield return Step.Frames(20);
        // Landing means three things: the cell holds a part, the part belongs to this shop entry,
        // and the entry's count fell by exactly one, for example from 2 to 1.
        context.Expect(target.Child is PartCellItem placed && placed.ShopItem == entry && entry.AllUnBoughtAmount == units - 1, $"item {entry.Data!.Id} did not land on cell {cell}");
    }

    internal static IEnumerable<Step?> Carry(ScenarioContext context, Cell from, Vector2 to, string? screenshot)
    {
        var input = context.Input;
        input.Press(from.bg!.SceneObject);
        input.MoveTo(to, 20);
        yield return Step.Frames(15);
        // The picture is taken with the finger still down, while the part is held and the zones
        // can be seen. Carry checks no result itself; its callers do.
        if (screenshot is not null)
        {
            yield return Step.Screenshot(screenshot);
        }

        input.Release();
        yield return Step.Frames(40);
    }

    // The zones lie hidden until a part is held, so the finger aims where the main camera shows them.
    internal static Vector2 ZonePoint(AssemblingSystem system, int zoneId)
    {
        // Uses the engine that is current at the time of the call, so the game being played must
        // be the current one.
        var camera = Engine.Current.Module<Platform.World.WorldModule>().MainCamera!;
        var screen = camera.WorldToScreenPoint(system.GetSellArea(zoneId)!.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    private static string? BootAgain(string dataDirectory, string expected) => SecondRun.Boot(dataDirectory, BootFrames, (locator, host) =>
    {
        // Lets the second run advance a little before its assembly is read.
        host.Step(10);
        var seen = Describe(locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem!);
        if (seen == expected)
        {
            return null;
        }

        var a = expected.Split('\n');
        var b = seen.Split('\n');
        // Finds the first differing line. If the shared lines are equal, it falls back to the
        // shorter length: with 5 lines expected and the first 4 restored, the index is 4, and the
        // message says "nothing" was restored where the fifth line was left.
        var first = Enumerable.Range(0, Math.Min(a.Length, b.Length)).FirstOrDefault(i => a[i] != b[i], Math.Min(a.Length, b.Length));
        return $"the second run restored \"{(first < b.Length ? b[first] : "nothing")}\" where the first left \"{(first < a.Length ? a[first] : "nothing")}\"";
    });
}
