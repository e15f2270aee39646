using Platform;
using Platform.UI;

namespace Halvik.Shops;

/// <summary>The part shop's data asset: the tints and icon of each robot class.</summary>
public sealed partial class ShopData : DataAsset
{
    public CategoryData[] categoryData = [];

    public Sprite? GetIcon(Category category) => Find(category)?.Icon;

    public Color GetTint(Category category) => Find(category)?.Tint ?? default;

    public Color GetTintLight(Category category) => Find(category)?.TintLight ?? default;

    public Color GetTintDark(Category category) => Find(category)?.TintDark ?? default;

    private CategoryData? Find(Category category)
    {
        foreach (var record in categoryData)
        {
            if (record.Category == category)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>The look of one robot class.</summary>
    public record struct CategoryData(Category Category, Color Tint, Color TintLight, Color TintDark, Sprite? Icon);
}
