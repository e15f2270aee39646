using Platform;

namespace Halvik;

/// <summary>The daily free-gold card of the purchase-offer page, as far as the menu's badge reads it.</summary>
public class IAPShopItemDaily : Component
{
    /// <summary>The wall-clock countdown to the next free gold.</summary>
    public TimerRealtime? Timer { get; set; }
}
