using Platform;

namespace Halvik;

/// <summary>One part-shop entry: the config it offers and the units it holds.</summary>
public sealed class ShopItem : Component
{
    public ShopItemData? Data;

    /// <summary>Units bought with gold and not sold again.</summary>
    public int BoughtAmount;

    /// <summary>Units waiting in the shop.</summary>
    public int Amount;

    /// <summary>Free units waiting in the shop.</summary>
    public int AmountFree;

    /// <summary>Takes a unit back from the grid or the drag.</summary>
    public void AddItemBack(bool isFree)
    {
        if (isFree)
        {
            AmountFree++;
        }
        else
        {
            Amount++;
        }
    }
}
