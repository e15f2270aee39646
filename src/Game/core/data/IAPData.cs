using Platform;

namespace Halvik.Core.Data;

/// <summary>One offer of the purchase-shop page.</summary>
public sealed class IAPData : DataAsset
{
    /// <summary>The store product id; the page also finds its free-gold offer by it.</summary>
    public string ProductId { get; init; } = "";

    public IAPShopCategory Category { get; init; }

    /// <summary>Name of the offer-card template the page instantiates for this offer.</summary>
    public string Template { get; init; } = "";
}
