using Halvik.Core.Data;
using Platform;

namespace Halvik;

/// <summary>
/// Purchases. The game has no store connection: buying and restoring are accepted and do nothing, and the
/// purchase-shop page is not filled at start.
/// </summary>
public sealed class IAPManager : Component, IIAPManager
{
    [Serialized]
    private IAPData[] iapData = [];

    private IUIFactory? uiFactory;

    /// <summary>The offers the purchase-shop page would show, in page order.</summary>
    public IReadOnlyList<IAPData> Offers => iapData;

    public void Construct(IUIFactory uiFactory) => this.uiFactory = uiFactory;

    /// <summary>Reserves the banner's place on the UI root, so that the banner never covers the game.</summary>
    public void Initialize()
    {
        if (uiFactory?.UI is not { } ui)
        {
            Log.Warning("IAPManager: initialised before the UI root exists; the banner place stays free.");
            return;
        }

        ui.ShowBannerPlace();
    }

    public void Buy(string productId)
    {
    }

    public void RestorePurchases()
    {
    }

    public void BuyNoAds()
    {
    }

    public void ApplyNoAds()
    {
    }
}
