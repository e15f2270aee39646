using Platform;
using Platform.UI;

namespace Halvik;

/// <summary>Until the part shop exists: the shop record of one part, as far as the screens read it.</summary>
public sealed class AssemblePartShopData : DataAsset
{
    public int Id { get; init; }

    public string Name { get; init; } = "";

    public Sprite? Image { get; init; }
}
