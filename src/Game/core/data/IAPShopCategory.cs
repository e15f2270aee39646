namespace Halvik.Core.Data;

/// <summary>The groups of the purchase-shop page an offer card goes into.</summary>
public enum IAPShopCategory
{
    Offers = 0,
    Money = 1,
}
