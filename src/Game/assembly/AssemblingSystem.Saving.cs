using System.Numerics;
using System.Text.Json.Nodes;
using Halvik.Core.Progress;
using Halvik.Grids;
using Halvik.Shops;
using Platform;
using Platform.Storage;

namespace Halvik.AssemlblingSystem;

public sealed partial class AssemblingSystem
{
    /// <summary>Writes the unit records (once the first tutorial is done) and, always, the bought cells groups.</summary>
    public void Save()
    {
        if (saveLoadManager is null)
        {
            return;
        }

        if (playerProgressManager is { } progress && progress.PlayerProgress.IsTutorial1Completed)
        {
            saveLoadManager.Save(SaveKey, currentSaveData);
            saveLoadManager.Save(FreeSaveKey, currentFreeSaveData);
        }

        var groups = new List<(int GridId, List<int> GroupIds)>();
        foreach (var grid in grids)
        {
            var unlocked = grid.CreateSaveData();
            if (unlocked.Count > 0)
            {
                groups.Add((grid.Id, unlocked));
            }
        }

        saveLoadManager.Save(CellsGroupsKey, groups);
    }

    /// <summary>Debug: forgets the bought and initial units and the bought groups on disk; an empty record stands in.</summary>
    public void ClearShopSaveData()
    {
        currentSaveData = new SaveData();
        saveLoadManager?.Save(SaveKey, new SaveData());
        saveLoadManager?.Save(CellsGroupsKey, new List<(int GridId, List<int> GroupIds)>());
        Log.Info("Assembling System: Shop data was deleted.");
    }

    /// <summary>Reads the regular record and builds the shop of the current chapter from it, placing the saved units.</summary>
    public void LoadAssemblingData()
    {
        currentSaveData = ReadRecord(SaveKey, claimed: null);
        WarnUnknownIds(currentSaveData, SaveKey);
        if (shop is null)
        {
            Log.Error("AssemblingSystem: there is no part shop to fill.");
            return;
        }

        foreach (var config in shopItemData)
        {
            if (!IsItemAvailableAtCurrentChapter(config))
            {
                continue;
            }

            var entry = shop.CreateItem(config, GetMenuIndexFromType(config.ItemType));
            if (!currentSaveData.boughtItemsData.TryGetValue(config.Id, out var saved))
            {
                continue;
            }

            entry.SetBoughtAmount(Saturated((long)saved.amountInTheShop + saved.itemsOnTheGrids.Count - config.InitialAmount));
            entry.SetAmount(saved.amountInTheShop);
            entry.UpdateBuyButtonPrice();
            entry.UpdateLock();
            Restore(entry, saved, isFree: false);
        }
    }

    /// <summary>Reads the free record and adds its units to the entries the regular record built.</summary>
    public void LoadFreeAssemblingData()
    {
        currentFreeSaveData = ReadRecord(FreeSaveKey, claimed: currentSaveData);
        WarnUnknownIds(currentFreeSaveData, FreeSaveKey);
        foreach (var (itemId, saved) in currentFreeSaveData.boughtItemsData)
        {
            if (GetData(itemId) is not { } config || !IsItemAvailableAtCurrentChapter(config) || shop?.Contains(itemId) != true)
            {
                continue;
            }

            var entry = shop.GetShopItem(itemId)!;
            entry.SetAmountFree(saved.amountInTheShop);
            entry.UpdateLock();
            Restore(entry, saved, isFree: true);
        }
    }

    private void LoadCellsGroups()
    {
        var saved = ReadCellsGroups();
        foreach (var grid in grids)
        {
            List<int>? unlocked = null;
            foreach (var (gridId, groupIds) in saved)
            {
                if (gridId == grid.Id)
                {
                    unlocked = groupIds;
                    break;
                }
            }

            grid.InitializeCellGroups(unlocked);
        }
    }

    /// <summary>
    /// A unit record as stored, repaired where it cannot stand: an item's cell listed again, in this record or in
    /// <paramref name="claimed"/> (the free record's regular twin), is taken once and each extra unit waits in the
    /// shop again. Every repair is logged, and the file as it was is kept aside. Units of different items may share a
    /// cell in the records (an item another chapter offers keeps its cells while this chapter's parts use them); which
    /// of those is placed is settled when they are attached.
    /// </summary>
    private SaveData ReadRecord(string key, SaveData? claimed)
    {
        var store = Engine.Module<SaveGameStore>();
        var repairs = new List<string>();
        var record = SaveData.Read(store.Load<JsonNode?>(key, null), repairs);
        foreach (var (id, item) in record.boughtItemsData)
        {
            var taken = new HashSet<(int GridId, int CellIndex)>();
            if (claimed is not null && claimed.boughtItemsData.TryGetValue(id, out var twin))
            {
                taken.UnionWith(twin.itemsOnTheGrids);
            }

            var kept = new List<(int GridId, int CellIndex)>(item.itemsOnTheGrids.Count);
            foreach (var pair in item.itemsOnTheGrids)
            {
                if (taken.Add(pair))
                {
                    kept.Add(pair);
                }
            }

            var doubled = item.itemsOnTheGrids.Count - kept.Count;
            if (doubled > 0)
            {
                item.itemsOnTheGrids = kept;
                item.amountInTheShop = Saturated((long)item.amountInTheShop + doubled);
                repairs.Add($"item {id}: {doubled} unit(s) stand on a cell another unit holds; they wait in the shop again");
            }
        }

        SavedValues.Report(store, key, repairs);
        return record;
    }

    // Read group by group: a null or broken member costs that member, not every group the player bought.
    private List<(int GridId, List<int> GroupIds)> ReadCellsGroups()
    {
        var groups = new List<(int GridId, List<int> GroupIds)>();
        if (saveLoadManager?.Load<JsonNode?>(CellsGroupsKey, null) is not { } node)
        {
            return groups;
        }

        var repairs = new List<string>();
        if (node is JsonArray list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is JsonObject pair && SavedValues.Int(pair["Item1"]) is { } gridId)
                {
                    if (pair.TryGetPropertyValue("Item2", out var ids) && ids is null)
                    {
                        repairs.Add($"grid {gridId}'s groups are null; none of them is open");
                    }

                    groups.Add((gridId, SavedValues.Ints(ids, $"grid {gridId}'s groups", repairs)));
                }
                else
                {
                    repairs.Add($"member {i} is {SavedValues.Describe(list[i])}; it is left out");
                }
            }
        }
        else
        {
            repairs.Add($"it is {SavedValues.Describe(node)}, not a list; no group is open");
        }

        SavedValues.Report(Engine.Module<SaveGameStore>(), CellsGroupsKey, repairs);
        return groups;
    }

    private static int Saturated(long count) => (int)Math.Clamp(count, int.MinValue, int.MaxValue);

    private void WarnUnknownIds(SaveData record, string key)
    {
        foreach (var itemId in record.boughtItemsData.Keys)
        {
            if (GetData(itemId) is null)
            {
                Log.Warning($"AssemblingSystem: the record \"{key}\" names the unknown shop item {itemId}; it is kept and not placed.");
            }
        }
    }

    // Each saved unit glides onto its cell and takes it when the move ends, after the cells groups are restored.
    private void Restore(ShopItem entry, SaveData.ItemSaveData saved, bool isFree)
    {
        var placed = new List<(Cell Cell, (int GridId, int CellIndex) Pair)>(saved.itemsOnTheGrids.Count);
        foreach (var pair in saved.itemsOnTheGrids)
        {
            if (GetGrid(pair.GridId)?.GetCell(pair.CellIndex) is { } cell)
            {
                placed.Add((cell, pair));
            }
        }

        var missing = saved.itemsOnTheGrids.Count - placed.Count;
        if (missing > 0)
        {
            Log.Warning($"AssemblingSystem: {missing} saved unit(s) of item {entry.Data?.Id} stand on cells that do not exist; they go back to the shop.");
            saved.itemsOnTheGrids = placed.ConvertAll(p => p.Pair);
            var waiting = Saturated((long)(isFree ? entry.AmountFree : entry.Amount) + missing);
            if (isFree)
            {
                entry.SetAmountFree(waiting);
            }
            else
            {
                entry.SetAmount(waiting);
                entry.UpdateBuyButtonPrice();
            }

            entry.UpdateLock();
            saved.amountInTheShop = waiting;
        }

        foreach (var (cell, _) in placed)
        {
            if (CreatePartFrom(entry) is not { } unit)
            {
                continue;
            }

            if (isFree)
            {
                unit.MarkAsFree();
            }

            unit.MoveTo(cell.Position, RestoreSeconds, () => AttachRestored(unit, entry, cell));
        }
    }

    // A unit that no longer fits where it was saved (changed content, an edited file) goes back to the shop's count,
    // so nothing bought is lost and no two units share a cell.
    private void AttachRestored(PartCellItem unit, ShopItem entry, Cell cell)
    {
        if (unit.IsGone)
        {
            return;
        }

        var cells = new List<Cell>();
        var fits = unit.CanFit(cell, cells) && cells.TrueForAll(c => !c.IsBoundsCell && c.IsFree);
        if (fits)
        {
            unit.AttachTo(cell, snapPosition: true);
            return;
        }

        var id = entry.Data?.Id ?? -1;
        Log.Warning($"AssemblingSystem: a saved unit of item {id} no longer fits on cell {cell.Grid?.GetIndex(cell)} of grid {cell.Grid?.Id}; it goes back to the shop.");
        var record = RecordOf(unit);
        if (!entry.IsGone)
        {
            if (unit.IsFree)
            {
                entry.SetAmountFree(Saturated(entry.AmountFree + 1L));
            }
            else
            {
                entry.SetAmount(Saturated(entry.Amount + 1L));
                entry.UpdateBuyButtonPrice();
            }

            entry.UpdateLock();
            record.RegisterMoveFromGridToTheShop(entry, cell, unit.IsFree ? entry.AmountFree : entry.Amount);
        }

        unit.Destruct();
    }
}
