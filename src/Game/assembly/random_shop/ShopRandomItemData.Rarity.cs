namespace Halvik.RandomShop;

public sealed partial class ShopRandomItemData
{
    /// <summary>The cells of one rarity share a group on the page.</summary>
    public enum Rarity
    {
        Common = 0,
        Rare = 1,
        Epic = 2,
    }
}
