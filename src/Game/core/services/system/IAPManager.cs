using System.Collections;
using Halvik.Core.Data;
using Halvik.Interface.Menu;
using Platform;
using Platform.Routines;

namespace Halvik.Core.Services;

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

    public void SetOffers(IReadOnlyList<IAPData> offers) => iapData = [.. offers];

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

    /// <summary>
    /// Fills the purchase-shop page from the offers over three frames: the page emptied, a card per offer, then
    /// the sections, the free-gold card's countdown and the tab's badge brought up to date. Nothing in the game
    /// starts it: without a store the page keeps the cards placed on it.
    /// </summary>
    public Routine? FillShop()
    {
        if (uiFactory?.UI is not { } ui)
        {
            Log.Warning("IAPManager: there is no UI root; the purchase-shop page is not filled.");
            return null;
        }

        return StartRoutine(Fill(ui.MainMenu));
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

    private IEnumerator Fill(MainMenu menu)
    {
        var shop = menu.IAPShop;
        shop.Clear();
        yield return null;
        foreach (var offer in iapData)
        {
            shop.AddItem(offer);
        }

        yield return null;
        shop.UpdateGroupsVisibility();
        shop.FreeMoneyItem?.Timer?.Initialize();
        menu.UpdateShopTabIndicator();
    }
}
