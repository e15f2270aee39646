/*
 * Turns each entry of the offers list into an IAPData: Load hands Read to the file, which checks
 * every field as it reads it.
 */
using Halvik.Core.Data;

namespace Halvik.Content.Data;

/// <summary>purchase_offers.json: the offers of the purchase-shop page, in page order.</summary>
public sealed class PurchaseOffersLoader : IContentLoader
{
    public string FileName => "purchase_offers.json";

    public void Load(ContentFile file) => file.ReadList(Read);

    private static IAPData Read(ContentEntry e)
    {
        var offer = new IAPData
        {
            ProductId = e.Text("productId", Check.NotEmpty),
            Category = e.Choice<IAPShopCategory>("category"),
            Template = e.Text("template", Check.NotEmpty),
        };
        // Offers may share a category or template, but not a product id.
        e.Unique("productId", offer.ProductId);
        return offer;
    }
}
