using Platform;

namespace Halvik;

/// <summary>The part shop's data asset; the robot classes its entries belong to.</summary>
public sealed partial class ShopData : DataAsset
{
}
