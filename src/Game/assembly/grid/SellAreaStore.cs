namespace Halvik.Grids;

/// <summary>The drop zone that puts the dropped item back into the shop.</summary>
public sealed class SellAreaStore : SellArea
{
}
