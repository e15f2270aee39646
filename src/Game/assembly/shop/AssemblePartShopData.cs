namespace Halvik;

/// <summary>A part entry of the shop: the object template of the item that carries the part.</summary>
public sealed class AssemblePartShopData : ShopItemData
{
    public PartCellItem? Part;
}
