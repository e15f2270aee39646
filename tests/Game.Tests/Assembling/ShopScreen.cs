/*
 * Wraps a booted AssemblyScreen so that shop tests can act as a player does and then check the
 * outcome. The actions press, move and release through the simulated input and step the host
 * afterwards, so callers read a settled state. Describe turns the visible state into text that two
 * runs can be compared by, and RecordFaults checks the save records against the live shop and
 * grids. The wrapper owns the screen and disposes it.
 */
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Shops;
using Platform;

namespace Game.Tests.Assembling;

/// <summary>The booted assembly screen with the part shop, driven as a player would: buy, take out, move, store, sell.</summary>
internal sealed class ShopScreen : IDisposable
{
    /// <summary>
    /// Boots first, as the progress object comes from the running game's services. The first
    /// tutorial is always marked complete; the selling zone also needs the fourth marked and its
    /// own activation, so passing false for sellZone leaves both out.
    /// </summary>
    public ShopScreen(string? dataDirectory = null, Action<Engine>? beforeBoot = null, bool sellZone = true)
    {
        Screen = new AssemblyScreen(dataDirectory, beforeBoot);
        var progress = Screen.Game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;
        progress.IsTutorial1Completed = true;
        if (sellZone)
        {
            progress.IsTutorial4Completed = true;
            System.ActivateSecondSellArea();
        }
    }

    public AssemblyScreen Screen { get; }

    /// <summary>
    /// Inside this class the plain name System means this property, so a type written as
    /// System.Something would be looked up on it and not in the namespace.
    /// </summary>
    public AssemblingSystem System => Screen.System;

    public Shop Shop => System.Shop!;

    public Currency Gold => Screen.Game.Locator.GetService<ICurrencyManager>().Gold;

    public string DataDirectory => Screen.Game.Engine.DataDirectory;

    /// <summary>
    /// Single throws when the id is absent or listed twice, so a wrong id fails here and not later
    /// in the test.
    /// </summary>
    public ShopItem Entry(int id) => Shop.CurrentItems.Single(e => e.Data!.Id == id);

    /// <summary>Pays the price and releases the entry's buy button.</summary>
    public void Buy(ShopItem entry)
    {
        // The price is read before the button is released because a purchase can raise it.
        // Granting exactly that sum leaves the earlier balance untouched.
        Gold.Add(entry.Price);
        entry.buyButton!.InvokeUpEvent();
    }

    /// <summary>Presses the entry's picture with the finger held beside the board, carries the unit over the cell and lets go.</summary>
    public PartCellItem? TakeOutOnto(ShopItem entry, int cell)
    {
        // The target is always on board 0, which therefore has to be the one in use.
        var target = Screen.Grid(0).GetCell(cell)!;
        HoldBesideBoard();
        entry.selectButton!.PointerDown();
        // Taken now, while the unit is still held. It stays null when the press picked nothing up,
        // and the wait below then fails with its message.
        var unit = Screen.Picker.PickedItems.LastOrDefault()?.Item as PartCellItem;
        Screen.Game.Input.MoveTo(target.bg!.SceneObject, 12);
        // Reaching the screen position is not enough: the drop uses the cell under the unit, so
        // the release waits until the first overlapped cell is the target, for at most 60 steps.
        Screen.Game.Input.WaitUntil(() => Screen.Picker.PickedItems.Count > 0 && Screen.Picker.PickedItems[0].CurrentOverlappingCells.FirstOrDefault() == target, 60, $"the unit never came over cell {cell}");
        Screen.Game.Input.Release();
        Screen.Game.Host.Step(20);
        // The unit is returned wherever it ended up; after a refused drop it is back in the shop,
        // so callers check the cell or the counts themselves.
        return unit;
    }

    public void Move(PartCellItem unit, int cell)
    {
        Screen.DragOver(unit, cell);
        Screen.Game.Input.Release();
        Screen.Game.Host.Step(20);
    }

    /// <summary>Carries a placed unit over a drop zone (0 store, 1 sell) and lets go there.</summary>
    public void DropOnZone(PartCellItem unit, int zoneId)
    {
        var zone = System.GetSellArea(zoneId)!;
        Screen.Game.Input.Press(unit.Cell!.bg!.SceneObject);
        Screen.Game.Input.MoveTo(Screen.Game.Input.ScreenPointOf(zone.SceneObject), 14);
        // Also stops waiting when the unit is gone or the zone is inactive, since a locked zone
        // would never take hold of the unit and the wait would run out.
        Screen.Game.Input.WaitUntil(() => unit.SellArea == zone || unit.IsGone || !zone.IsActive, 60, $"the unit never came over zone {zoneId}");
        Screen.Game.Host.Step(5);
        Screen.Game.Input.Release();
        Screen.Game.Host.Step(40);
    }

    /// <summary>
    /// A new list on each call, gathered from the boards as they are now and not only from the one
    /// shown.
    /// </summary>
    public List<PartCellItem> Units() => [.. System.Grids.SelectMany(g => g.GetItems<PartCellItem>())];

    /// <summary>What a player sees of the assembly: every entry's counts, lock and price, every cell's unit, the open groups, the gold.</summary>
    public string Describe()
    {
        var lines = new List<string> { $"gold {Gold.Amount}" };
        foreach (var entry in Shop.CurrentItems)
        {
            lines.Add($"entry {entry.Data!.Id}: x{entry.Amount}+{entry.AmountFree} bought {entry.BoughtAmount} locked {entry.IsLocked} price {entry.buyButton!.PriceTextField!.Value} amount {entry.amountText!.Value}");
        }

        foreach (var grid in System.Grids)
        {
            for (var i = 0; i < grid.Cells.Length; i++)
            {
                // Goes by cell, so a unit covering cells 15 and 21 gives two lines with the same
                // origin. Units already gone are passed over even if a cell still refers to them.
                if (grid.Cells[i].Child is PartCellItem { IsGone: false } unit)
                {
                    lines.Add($"grid {grid.Id} cell {i}: item {unit.ShopItem?.Data?.Id} free {unit.IsFree} origin {grid.GetIndex(unit.Cell!)}");
                }
            }

            lines.Add($"grid {grid.Id} groups {string.Join(",", grid.CreateSaveData())}");
        }

        return string.Join("\n", lines);
    }

    /// <summary>The records against the live shop and grids; empty when every invariant holds.</summary>
    public List<string> RecordFaults() => RecordFaults(System);

    /// <summary>The records of <paramref name="system"/> against its live shop and grids.</summary>
    public static List<string> RecordFaults(AssemblingSystem system)
    {
        // Gathers every mismatch instead of stopping at the first, so one failing test shows the
        // whole picture.
        var faults = new List<string>();
        var units = system.Grids.SelectMany(g => g.GetItems<PartCellItem>()).ToList();
        foreach (var entry in system.Shop!.CurrentItems)
        {
            var id = entry.Data!.Id;
            foreach (var free in new[] { false, true })
            {
                var record = free ? system.CurrentFreeSaveData : system.CurrentSaveData;
                // Placements become sorted pairs of grid and cell index, so the order in which
                // units were placed or saved does not count as a difference.
                var placed = units.Where(u => u.ShopItem == entry && u.IsFree == free).Select(u => (u.Cell!.Grid!.Id, u.Cell.Grid.GetIndex(u.Cell))).OrderBy(p => p).ToList();
                var waiting = free ? entry.AmountFree : entry.Amount;
                if (!record.boughtItemsData.TryGetValue(id, out var saved))
                {
                    // An item may lack a record only while untouched: nothing placed and, for
                    // regular units, nothing bought and the initial amount still waiting; for free
                    // ones, none waiting.
                    if (placed.Count > 0 || (!free && (entry.BoughtAmount != 0 || waiting != entry.Data.InitialAmount)) || (free && waiting != 0))
                    {
                        faults.Add($"item {id} free {free}: no record entry, yet {waiting} wait, {placed.Count} placed, {entry.BoughtAmount} bought");
                    }

                    continue;
                }

                if (saved.amountInTheShop != waiting)
                {
                    faults.Add($"item {id} free {free}: the record holds {saved.amountInTheShop} in the shop, the entry {waiting}");
                }

                if (!saved.itemsOnTheGrids.Select(p => (p.GridId, p.CellIndex)).OrderBy(p => p).SequenceEqual(placed))
                {
                    faults.Add($"item {id} free {free}: the record places [{string.Join(" ", saved.itemsOnTheGrids)}], the grids [{string.Join(" ", placed)}]");
                }

                // Units in the shop and on the grids, less the initial stock, must equal the
                // number bought. Starting with 1, buying 2 and placing 1 gives 2 + 1 - 1 = 2. Free
                // units are left out because gifts do not count as bought.
                if (!free && entry.BoughtAmount != saved.amountInTheShop + saved.itemsOnTheGrids.Count - entry.Data.InitialAmount)
                {
                    faults.Add($"item {id}: bought {entry.BoughtAmount} is not {saved.amountInTheShop} + {saved.itemsOnTheGrids.Count} - {entry.Data.InitialAmount}");
                }
            }
        }

        foreach (var grid in system.Grids)
        {
            // A new set for each grid: Add returns false when an earlier unit has already claimed
            // the cell.
            var taken = new HashSet<Cell>();
            foreach (var unit in grid.GetItems<PartCellItem>())
            {
                foreach (var cell in unit.OccupiedCells)
                {
                    if (!taken.Add(cell))
                    {
                        faults.Add($"grid {grid.Id}: two units share cell {grid.GetIndex(cell)}");
                    }
                }
            }
        }

        return faults;
    }

    public void Dispose() => Screen.Dispose();

    // Beside the board's left edge, where a press picks nothing and the held unit follows the finger.
    private void HoldBesideBoard()
    {
        // With six columns, cell 12 is the first of the third row, so moving 70 to the left leaves
        // the board.
        var edge = Screen.Game.Input.ScreenPointOf(Screen.Grid(0).GetCell(12)!.bg!.SceneObject);
        Screen.Game.Input.Press(edge - new Vector2(70f, 0f));
    }
}
