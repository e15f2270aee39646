/*
 * Moves units between the shop, the pointer and the grids, and keeps the save records in step. A
 * selected shop entry becomes a unit in the picker's hand, and OnItemDropped later settles it by
 * where it was let go: back to the shop, sold, returned to its cell, or placed. Two marks on the
 * unit steer the bookkeeping: the free mark picks the record, and the recently-bought mark tells a
 * unit fresh from the shop from one that already had a cell. Both must therefore be right before a
 * drop is handled.
 */
using System.Numerics;
using Halvik.Grids;
using Halvik.Shops;
using Halvik.TesmerAnalytics;
using Platform.Storage;
using Platform.Tweening;

namespace Halvik.AssemlblingSystem;

public sealed partial class AssemblingSystem
{
    /// <summary>
    /// A unit whose main part cannot be flipped has no facing and is left as it is.
    /// </summary>
    private static void SetFacing(PartCellItem unit, bool isLeft)
    {
        if (unit.MainPart is not PartFlippable flippable)
        {
            return;
        }

        if (isLeft)
        {
            flippable.SetRight();
        }
        else
        {
            flippable.SetLeft();
        }
    }

    // The unit's old cells besides its origin may have been taken by another unit of the same drag.
    private static bool NoOtherOccupant(CellItem unit)
    {
        foreach (var cell in unit.OccupiedCells)
        {
            // A cell still held by the unit itself, or by an occupant that is already gone, does
            // not count as taken.
            if (cell.Child is { } other && other != unit && !other.IsGone)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Free and regular units are saved in separate records, so the free mark must be settled
    /// before this is asked.
    /// </summary>
    private SaveData RecordOf(PartCellItem unit) => unit.IsFree ? currentFreeSaveData : currentSaveData;

    private void UpdateCollidersSize()
    {
        foreach (var area in sellAreas)
        {
            area.UpdateColliderSize();
        }
    }

    private void OnItemPicked(CellItem unit)
    {
        unit.Detach();
        if (GetSellArea(SellArea.SellId) is SellAreaSell sell && gridItemsPicker is not null)
        {
            // One such unit locks selling for the whole drag, and the sell zones then keep the
            // price they had.
            if (gridItemsPicker.IsAnyPrickedItemFree() || gridItemsPicker.IsAnyPickedItemZeroNoBoughtAmountLeft())
            {
                sell.LockSelling(SellLockedText);
            }
            else
            {
                sell.UnlockSelling();
                // The price covers all picked items together, not just this unit, and is 0 when
                // there is no shop.
                var price = shop?.GetItemsSellPrice(gridItemsPicker.PickedItems) ?? 0;
                foreach (var area in sellAreas)
                {
                    if (area is SellAreaSell zone)
                    {
                        zone.SetPrice(price);
                    }
                }
            }
        }

        foreach (var area in sellAreas)
        {
            area.Show();
        }
    }

    private void OnShopItemSelected(ShopItem entry)
    {
        switch (entry.Data)
        {
            case AssemblePartShopData:
                TakeOut(entry, Vector3.Zero, isLeft: false);
                break;
            case RobotTemplateShopData template:
                TakeOutTemplate(template);
                break;
        }
    }

    // A regular unit while any wait, else a free one.
    private PartCellItem? TakeOut(ShopItem entry, Vector3 offset, bool isLeft)
    {
        // The picker is tested first, so no unit is created that nothing could hold.
        if (gridItemsPicker is null || CreatePartFrom(entry) is not { } unit)
        {
            return null;
        }

        gridItemsPicker.PlaceUnderPointer(unit, offset);
        // The amount is read before it is reduced: with 1 waiting this unit is regular, and the
        // next one taken is free. Only the free branch uses isLeft.
        if (entry.Amount > 0)
        {
            unit.MarkAsRecentlyBought();
            gridItemsPicker.PickItem(unit, offset);
            entry.ReduceOne();
            unit.RemoveFreeMark();
        }
        else
        {
            unit.MarkAsFree();
            unit.MarkAsRecentlyBought();
            gridItemsPicker.PickItem(unit, offset);
            unit.ActivateParts();
            SetFacing(unit, isLeft);
            entry.ReduceOneFree();
        }

        return unit;
    }

    // The whole layout at once, made of the free units that template purchases gave: those on the grids first.
    private void TakeOutTemplate(RobotTemplateShopData template)
    {
        if (gridItemsPicker is null)
        {
            return;
        }

        foreach (var part in template.PartsData)
        {
            if (part.AssemblePartShopData is not { } config)
            {
                continue;
            }

            // A unit from the grid is not marked as recently bought here, unlike one made from the
            // shop below, so that its drop can be recorded as a move from its old cell. A part
            // found in neither place is skipped, and the rest of the layout is still picked up.
            if (TryToFindFreePartCellItemOnGrid(config.Id) is { } placed)
            {
                placed.ActivateParts();
                SetFacing(placed, part.IsLeft);
                // The origin is cleared only while it still holds this unit; otherwise another
                // unit's hold on the cell would be broken.
                if (placed.Cell is { } origin && origin.Child == placed)
                {
                    origin.Detach();
                }

                gridItemsPicker.PickItem(placed, part.Offset);
            }
            else if (TryToFindFreeShopItemInShop(config.Id) is { } entry && CreatePartFrom(entry) is { } unit)
            {
                gridItemsPicker.PlaceUnderPointer(unit, part.Offset);
                unit.MarkAsFree();
                unit.MarkAsRecentlyBought();
                gridItemsPicker.PickItem(unit, part.Offset);
                unit.ActivateParts();
                SetFacing(unit, part.IsLeft);
                entry.ReduceOneFree();
            }
        }
    }

    private void OnShopItemBought(ShopItem entry)
    {
        if (entry.Data is not { } config)
        {
            return;
        }

        if (config is RobotTemplateShopData template)
        {
            // Buying a template gives one free unit for each listed part the shop knows, so a part
            // listed twice is added twice. The new free counts go to the free record, the
            // template's own count to the regular one.
            foreach (var part in template.PartsData)
            {
                if (part.AssemblePartShopData is { } partConfig && shop?.Contains(partConfig.Id) == true)
                {
                    var partEntry = shop.GetShopItem(partConfig.Id)!;
                    partEntry.AddOneFree();
                    currentFreeSaveData.RegisterData(partConfig.Id, partEntry.AmountFree);
                }
            }

            currentSaveData.RegisterData(config.Id, entry.Amount);
        }
        else if (ReferenceEquals(entry, giftPending))
        {
            // The pending gift is recognised by being the same entry object, not by its id, and
            // its free count is what gets saved.
            currentFreeSaveData.RegisterData(config.Id, entry.AmountFree);
        }
        else
        {
            currentSaveData.RegisterData(config.Id, entry.Amount);
        }

        shop?.UpdateShopMenusIndicators();
        designAnalyticsManager?.SendDesignEvent("Part:PartBought:" + config.Name);
        tesmerAnalyticsManager?.SendPartEvent(EventsIds.PartBought, config.Id, null);
    }

    /// <summary>
    /// The order of the cases is the priority: the store area beats the sell area, then come a
    /// locked cell and the grid, and anything else goes back to the shop.
    /// </summary>
    private void OnItemDropped(GridItemsPicker.PickedItemData record)
    {
        if (record.Item is not PartCellItem unit)
        {
            return;
        }

        if (unit.IsInStoreItemArea)
        {
            MoveItemBackToShop(unit, silent: false);
        }
        else if (unit.IsInSellItemArea)
        {
            // Free units bring no gold: dropped on the sell area, they return to the shop.
            if (unit.IsFree)
            {
                MoveItemBackToShop(unit, silent: false);
            }
            else
            {
                Sell(unit);
            }
        }
        else if (record.IsOnLockedCell)
        {
            // The way back is open only if the old origin is free and no other unit holds the
            // remaining cells.
            if (unit.Cell is { IsFree: true } && NoOtherOccupant(unit))
            {
                unit.MoveBackToCell(MoveSeconds, () => MovedBackToCell.Raise(unit));
            }
            else
            {
                MoveItemBackToShop(unit, silent: false);
            }
        }
        else if (record.IsInGridBounds && record.CurrentOverlappingCells.Count > 0)
        {
            foreach (var cell in record.CurrentOverlappingCells)
            {
                // Occupants are sent to the shop before the unit is attached, so the cells are
                // given up first. The first overlapping cell then becomes the unit's origin.
                if (!cell.IsFree && cell.Child is PartCellItem occupant && occupant != unit && !occupant.IsGone)
                {
                    occupant.Detach();
                    MoveItemBackToShop(occupant, silent: true);
                }
            }

            MoveToNewCell(unit, record.CurrentOverlappingCells[0]);
        }
        else
        {
            MoveItemBackToShop(unit, silent: false);
        }

        // Removed only now, because Sell and MoveToNewCell read the mark to choose which record
        // entry to change.
        unit.RemoveRecentlyBoughtMark();
        foreach (var area in sellAreas)
        {
            area.Hide();
        }
    }

    private void Sell(PartCellItem unit)
    {
        var entry = unit.ShopItem;
        var itemId = entry?.Data?.Id ?? -1;
        // A unit fresh from the shop has no placement on record, so it comes off the shop count;
        // otherwise the placement at its origin is removed. Only the regular record is touched, as
        // OnItemDropped turns free units away.
        if (unit.IsRecentlyBought)
        {
            currentSaveData.RemoveItemFrogShop(itemId);
        }
        else if (unit.Cell is { } origin)
        {
            currentSaveData.RemoveItemFrogGrid(itemId, origin);
        }

        if (entry is not null)
        {
            currencyManager?.Gold.Add(entry.SellPrice);
            uiFactory?.UI?.AttractableParticlesSystemKills?.Play(unit.Transform.Position);
            entry.RegisterOneSold();
        }

        // Comes last, since the particles above still need the unit's position.
        unit.Destruct();
    }

    /// <summary>
    /// The record and the attachment change within this call, while the event is left to the
    /// callback of MoveTo.
    /// </summary>
    private void MoveToNewCell(PartCellItem unit, Cell target)
    {
        unit.MoveTo(target.Position, MoveSeconds, () => AttachedToNewCell.Raise(unit));
        if (unit.ShopItem is { } entry)
        {
            if (unit.IsRecentlyBought)
            {
                // TakeOut has already taken this unit off the count, so it is not saved both as
                // waiting and as placed.
                RecordOf(unit).RegisterMoveFromShopToTheGrid(entry, target, unit.IsFree ? entry.AmountFree : entry.Amount);
            }
            else if (unit.Cell is { } origin)
            {
                // The old origin must be read before the cells are cleared and the target attached
                // below.
                RecordOf(unit).RegisterMoveToAnotherCell(entry, origin, target);
            }
        }

        unit.ClearCellsWithoutDetaching();
        unit.AttachTo(target, false);
    }
}
