namespace Halvik.Core.Services;

/// <summary>A button that shows a price in one currency and takes it when the purchase is made.</summary>
public interface IPriceButton
{
    /// <summary>Raised on a release over the button, only while the bound currency covers the price.</summary>
    event Action? OnClickUp;

    void SetPrice(ulong price);

    /// <summary>Reduces the bound currency by the current price, not below 0.</summary>
    void ApplyCurrentPrice();
}
