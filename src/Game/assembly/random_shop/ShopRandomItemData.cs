using Platform;
using Platform.UI;

namespace Halvik.RandomShop;

/// <summary>One robot template of the template shop; its id is the part shop's robot-template entry of the same robot.</summary>
public sealed partial class ShopRandomItemData : DataAsset
{
    public int Id { get; init; }

    public string Name { get; init; } = "";

    public Rarity RarityType { get; init; }

    public Sprite? Icon { get; init; }
}
