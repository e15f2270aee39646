namespace Halvik.Shops;

/// <summary>A shop entry with a stats outline of its own; no kind of entry derives it.</summary>
public abstract class AssemblingShopData : ShopItemData
{
    public PartStatsRobotPreviewData PartStatsRobotPreviewData = new();
}
