using System.Numerics;
using System.Text.Json.Nodes;
using Halvik.Grids;
using Halvik.Shops;
using Platform;
using Platform.Tweening;

namespace Halvik.AssemlblingSystem;

public sealed partial class AssemblingSystem
{
    public static int GetMenuIndexFromType(ShopItemData.Type type)
    {
        switch (type)
        {
            case ShopItemData.Type.Robot:
                return 0;
            case ShopItemData.Type.Body:
                return 1;
            case ShopItemData.Type.Head:
                return 2;
            case ShopItemData.Type.Arm:
                return 3;
            case ShopItemData.Type.Leg:
                return 4;
            default:
                Log.Error("GetMenuIndexFromType: unexpected type.");
                return -1;
        }
    }

    /// <summary>The part shop's swipe menu jumps to the page of that kind.</summary>
    public void SelectCurrentShopMenu(ShopItemData.Type type) => shop?.LurvoMenu?.SetCurrentMenu(GetMenuIndexFromType(type) + 1);

    public LurvoMenu.Menu? GetShopMenu(ShopItemData.Type type)
    {
        var index = GetMenuIndexFromType(type);
        return shop?.LurvoMenu is { } menu && index >= 0 && index < menu.Menus.Count ? menu.Menus[index] : null;
    }

    public bool IsItemAvailableAtCurrentChapter(ShopItemData config) =>
        IsItemAvailableAtChapter(config, Progress.PlayerProgress.CurrentChapterNumber, levelsGenerator?.LevelsData.ChaptersData.Length ?? 0);

    public bool IsItemAvailableAtCurrentChapter(int itemId) => GetData(itemId) is { } config && IsItemAvailableAtCurrentChapter(config);

    /// <summary>Whether the config is offered in chapter <paramref name="chapter"/> of <paramref name="chaptersCount"/> authored ones.</summary>
    public static bool IsItemAvailableAtChapter(ShopItemData config, int chapter, int chaptersCount)
    {
        ArgumentNullException.ThrowIfNull(config);
        var n = config.Availability.chapterNumber;
        return config.Availability.availabilityType switch
        {
            ShopItemData.ChapterAvailability.AvailabilityType.Always => true,
            ShopItemData.ChapterAvailability.AvailabilityType.OnlyOnChapter => chapter == n,
            ShopItemData.ChapterAvailability.AvailabilityType.StartingFromChapter => chapter >= n,
            ShopItemData.ChapterAvailability.AvailabilityType.BeforeChapter => chapter < n,
            ShopItemData.ChapterAvailability.AvailabilityType.EachNthChapter => chaptersCount == 0 ? chapter == n : (chapter - n) % chaptersCount == 0,
            ShopItemData.ChapterAvailability.AvailabilityType.EachOddChapter => chapter % 2 != 0,
            ShopItemData.ChapterAvailability.AvailabilityType.EachEvenChapter => chapter % 2 == 0,
            _ => false,
        };
    }

    /// <summary>A new unit of the entry's part, marked as belonging to the entry.</summary>
    public PartCellItem? CreatePartFrom(ShopItem entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Data is not AssemblePartShopData config || CreatePartFrom(config) is not { } unit)
        {
            return null;
        }

        unit.ShopItem = entry;
        return unit;
    }

    /// <summary>A new unit of a part config, from its item template.</summary>
    public PartCellItem? CreatePartFrom(AssemblePartShopData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.Part is not { } template)
        {
            Log.Error($"AssemblingSystem: the part config {config.Id} has no item template.");
            return null;
        }

        return SceneObject.Instantiate(template);
    }

    public PartCellItem? CreatePartFrom(int itemId, out ShopItem? entry)
    {
        entry = shop?.GetShopItem(itemId);
        return entry is null ? null : CreatePartFrom(entry);
    }

    /// <summary>One unit as if bought, without taking gold. Nothing in the game calls it.</summary>
    public void BuyOnePart(int itemId)
    {
        if (shop?.GetShopItem(itemId) is { IsMaxAmountReached: false } entry)
        {
            if (entry.IsLocked)
            {
                entry.Unlock();
            }

            entry.RegisterOneBought();
        }
    }

    /// <summary>A free unit given by a tutorial: it never counts towards the price or the limit.</summary>
    public void BuyOnePartFree(int itemId)
    {
        if (shop?.GetShopItem(itemId) is { IsMaxAmountReached: false } entry)
        {
            if (entry.IsLocked)
            {
                entry.Unlock();
            }

            giftPending = entry;
            try
            {
                entry.RegisterOneBoughtFree();
            }
            finally
            {
                giftPending = null;
            }
        }
    }

    public void UnlockPart(int itemId)
    {
        if (shop?.GetShopItem(itemId) is { IsLocked: true } entry)
        {
            entry.Unlock();
        }
    }

    /// <summary>Opens the entries of the templates the player has unlocked that this chapter's shop offers; the others are passed over quietly.</summary>
    public void UnlockOfferedTemplates(IEnumerable<int> templateIds)
    {
        ArgumentNullException.ThrowIfNull(templateIds);
        if (shop is null)
        {
            return;
        }

        foreach (var id in templateIds)
        {
            if (shop.CurrentItems.Find(e => e.Data?.Id == id) is { IsLocked: true } entry)
            {
                entry.Unlock();
            }
        }

        shop.UpdateShopMenusIndicators();
    }

    /// <summary>The sell zone takes part once the fourth tutorial is done.</summary>
    public void ActivateSecondSellArea()
    {
        if (!Progress.PlayerProgress.IsTutorial4Completed || GetSellArea(SellArea.SellId) is not { } sell)
        {
            return;
        }

        sell.IsActive = true;
        sell.IsHidden = false;
        UpdateCollidersSize();
    }

    public void DeactivateSecondSellArea()
    {
        if (GetSellArea(SellArea.SellId) is not { } sell)
        {
            return;
        }

        sell.IsActive = false;
        sell.IsHidden = true;
        UpdateCollidersSize();
    }

    public void InitializeSelling() => ActivateSecondSellArea();

    /// <summary>The shop takes the unit back and the unit is destroyed; unless silent, the move is announced first.</summary>
    public void MoveItemBackToShop(PartCellItem unit, bool silent)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Stop();
        var entry = unit.ShopItem;
        shop?.AddItemBack(entry, unit.IsFree);
        if (!silent)
        {
            MovedBackToShop.Raise(unit);
        }

        if (!unit.IsRecentlyBought && entry is not null && unit.Cell is { } origin)
        {
            RecordOf(unit).RegisterMoveFromGridToTheShop(entry, origin, unit.IsFree ? entry.AmountFree : entry.Amount);
        }

        unit.Destruct();
    }

    /// <summary>A free unit of the item lying on a grid and not held, the last placed first.</summary>
    public PartCellItem? TryToFindFreePartCellItemOnGrid(int itemId)
    {
        foreach (var grid in grids)
        {
            var units = grid.GetItems<PartCellItem>();
            for (var i = units.Count - 1; i >= 0; i--)
            {
                var unit = units[i];
                if (unit.ShopItem?.Data?.Id == itemId && unit.IsFree && gridItemsPicker?.IsPicked(unit) != true)
                {
                    return unit;
                }
            }
        }

        return null;
    }

    public ShopItem? TryToFindFreeShopItemInShop(int itemId) =>
        shop?.GetShopItem(itemId) is { AmountFree: > 0 } entry ? entry : null;
}
