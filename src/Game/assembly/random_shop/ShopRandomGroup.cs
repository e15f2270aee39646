/*
 * Builds the cells of one rarity from a template and removes them again. CreateItem instantiates a
 * cell under the content rect, or under the group itself when none is set, lists it in
 * CurrentItems and fills it; Clear empties that same parent and the list together.
 */
using Platform;
using Platform.UI;

namespace Halvik.RandomShop;

/// <summary>The cells of one rarity on the template shop's page.</summary>
public sealed class ShopRandomGroup : Component
{
    [Serialized]
    private RectTransform? content;

    [Serialized]
    private ShopRandomItem? itemTemplate;

    [Serialized]
    private ShopRandomItemData.Rarity rarity;

    public RectTransform? Content { get => content; set => content = value; }

    public ShopRandomItem? ItemTemplate { get => itemTemplate; set => itemTemplate = value; }

    public ShopRandomItemData.Rarity Rarity { get => rarity; set => rarity = value; }

    public List<ShopRandomItem> CurrentItems { get; } = [];

    public ShopRandomItem CreateItem(ShopRandomItemData data)
    {
        var template = itemTemplate ?? throw new InvalidOperationException($"ShopRandomGroup \"{Name}\" has no cell template.");
        var item = SceneObject.Instantiate(template, content ?? Transform);
        CurrentItems.Add(item);
        item.Initialize(data);
        return item;
    }

    public void Clear()
    {
        var parent = content ?? Transform;
        // Counts down from the last child, so the indexes still to visit stay valid even if a
        // destroyed child leaves its parent at once.
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(parent.GetChild(i).SceneObject);
        }

        CurrentItems.Clear();
    }
}
