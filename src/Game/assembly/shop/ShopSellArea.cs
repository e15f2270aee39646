using Platform;

namespace Halvik;

/// <summary>A marker on the shop panel; nothing reads it.</summary>
public sealed class ShopSellArea : Component
{
}
