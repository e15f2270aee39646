using Platform;

namespace Halvik;

/// <summary>Until the part shop is built: the entries it would filter by robot class and the page badges it would light.</summary>
public sealed class Shop : Component
{
    public ShopData.Category? ShownCategory { get; private set; }

    public void ShowCategoryItemsOnly(ShopData.Category category) => ShownCategory = category;

    public void UpdateShopMenusIndicators()
    {
    }
}
