namespace Halvik.Core.Services;

/// <summary>Purchases.</summary>
public interface IIAPManager : IService
{
    void Construct(IUIFactory uiFactory);

    /// <summary>Reserves the banner's place in the UI; called once at initialisation.</summary>
    void Initialize();

    void Buy(string productId);

    void RestorePurchases();
}
