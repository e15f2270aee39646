using Halvik.Grids;
using Halvik.Shops;

namespace Halvik.AssemlblingSystem;

/// <summary>
/// The grid item that carries robot parts, and the rules that decide whether it is connected to its
/// neighbours. Its first part is the main one, the only one a connection check switches for most kinds.
/// </summary>
public sealed partial class PartCellItem : CellItem
{
    public Part[] Parts = [];

    public ConnectionRule[] connectionRules = [];

    /// <summary>The shop entry the item belongs to; its kind is what neighbouring rules look for.</summary>
    public ShopItem? ShopItem;

    public bool IsRecentlyBought { get; private set; }

    public bool IsFree { get; private set; }

    public bool IsConnected { get; private set; }

    public bool WasConnectedWhenPicked { get; private set; }

    public Part MainPart => Parts[0];

    /// <summary>The item's kind for the rules of its neighbours: its shop entry's, or its main part's config's.</summary>
    public ShopItemData.Type? ItemType => (ShopItem?.Data ?? MainPart.ShopData)?.ItemType;

    /// <summary>The item's parts' stats together; a one-part item gives its part's own record, which callers must not change.</summary>
    public Part.Data GetAllPartsData()
    {
        var data = MainPart.PartData;
        for (var i = 1; i < Parts.Length; i++)
        {
            data += Parts[i].PartData;
        }

        return data;
    }

    public void ActivateParts()
    {
        foreach (var part in Parts)
        {
            part.Activate();
        }
    }

    public void DeactivateParts()
    {
        foreach (var part in Parts)
        {
            part.Deactivate();
        }
    }

    public void HighlightHintParts()
    {
        foreach (var part in Parts)
        {
            part.HighlightHint();
        }
    }

    public void HighlightErrorParts()
    {
        foreach (var part in Parts)
        {
            part.HighlightError();
        }
    }

    public void DeHighlightParts()
    {
        foreach (var part in Parts)
        {
            part.DeHighlight();
        }
    }

    public void RemoveHintParts()
    {
        foreach (var part in Parts)
        {
            part.RemoveHint();
        }
    }

    public void SaveConnectedState() => WasConnectedWhenPicked = IsConnected;

    /// <summary>
    /// The first rule whose targets all hold connects the item and sides its main part; with no rules the
    /// item is always connected and never mirrored. A whole-robot item keeps every other part switched on.
    /// </summary>
    public void CheckConnection()
    {
        if (connectionRules.Length == 0)
        {
            MainPart.Activate();
            IsConnected = true;
        }
        else if (FindHoldingRule() is { } rule)
        {
            MainPart.Activate();
            IsConnected = true;
            if (MainPart is PartFlippable flippable)
            {
                if (rule.isLeft)
                {
                    flippable.SetLeft();
                }
                else
                {
                    flippable.SetRight();
                }
            }
        }
        else
        {
            MainPart.Deactivate();
            IsConnected = false;
        }

        if (MainPart.ShopData?.ItemType == ShopItemData.Type.Robot)
        {
            for (var i = 1; i < Parts.Length; i++)
            {
                Parts[i].Activate();
            }
        }
    }

    /// <summary>The kinds of part this item connects to, each once, in rule and target order.</summary>
    public List<ShopItemData.Type> GetPartTypesThatThisCanBeAttachedTo()
    {
        var kinds = new List<ShopItemData.Type>();
        foreach (var rule in connectionRules)
        {
            foreach (var target in rule.targets)
            {
                if (!kinds.Contains(target.targetPartType))
                {
                    kinds.Add(target.targetPartType);
                }
            }
        }

        return kinds;
    }

    public bool ContainsConnectionTarget(ShopItemData.Type kind)
    {
        foreach (var rule in connectionRules)
        {
            foreach (var target in rule.targets)
            {
                if (target.targetPartType == kind)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void MarkAsFree() => IsFree = true;

    public void RemoveFreeMark() => IsFree = false;

    public void MarkAsRecentlyBought() => IsRecentlyBought = true;

    public void RemoveRecentlyBoughtMark() => IsRecentlyBought = false;

    private ConnectionRule? FindHoldingRule()
    {
        foreach (var rule in connectionRules)
        {
            if (rule.Holds(Cell))
            {
                return rule;
            }
        }

        return null;
    }
}
