using Halvik.AssemlblingSystem;

namespace Halvik.Shops;

/// <summary>A part entry of the shop: the object template of the item that carries the part.</summary>
public sealed class AssemblePartShopData : ShopItemData
{
    public PartCellItem? Part;
    public PartStatsRobotPreviewData PartStatsRobotPreviewData = new();
}
