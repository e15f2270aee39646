/*
 * Accepts the purchase calls and does nothing; Initialize reserves no banner place.
 */
using Platform;

namespace Halvik;

public sealed class StandInIAPManager : Component, IIAPManager
{
    public void Construct(IUIFactory uiFactory)
    {
    }

    public void Initialize()
    {
    }

    public void Buy(string productId)
    {
    }

    public void RestorePurchases()
    {
    }
}
