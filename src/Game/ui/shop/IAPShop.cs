using Platform;

namespace Halvik;

/// <summary>The purchase-offer page; until its offers are built it holds none.</summary>
public class IAPShop : Component
{
    /// <summary>The UI root the page opens its popups through.</summary>
    public UI? UI { get; set; }

    /// <summary>The daily free-gold offer, once the page holds one.</summary>
    public IAPShopItemDaily? FreeMoneyItem { get; set; }
}
