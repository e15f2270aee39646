using Platform;

namespace Halvik.Shops;

/// <summary>A marker on the shop panel; nothing reads it.</summary>
public sealed class ShopSellArea : Component
{
}
