using Platform;
using Platform.UI;

namespace Halvik.RandomShop;

/// <summary>The cells of one rarity on the template shop's page.</summary>
public sealed class ShopRandomGroup : Component
{
    [field: Serialized]
    public RectTransform? Content { get; set; }

    [field: Serialized]
    public ShopRandomItem? ItemTemplate { get; set; }

    [field: Serialized]
    public ShopRandomItemData.Rarity Rarity { get; set; }

    public List<ShopRandomItem> CurrentItems { get; } = [];

    public ShopRandomItem CreateItem(ShopRandomItemData data)
    {
        var template = ItemTemplate ?? throw new InvalidOperationException($"ShopRandomGroup \"{Name}\" has no cell template.");
        var item = SceneObject.Instantiate(template, Content ?? Transform);
        CurrentItems.Add(item);
        item.Initialize(data);
        return item;
    }

    public void Clear()
    {
        var parent = Content ?? Transform;
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(parent.GetChild(i).SceneObject);
        }

        CurrentItems.Clear();
    }
}
