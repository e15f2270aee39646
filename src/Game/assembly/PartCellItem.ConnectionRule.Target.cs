using Halvik.Grids;
using Halvik.Shops;

namespace Halvik.AssemlblingSystem;

public sealed partial class PartCellItem
{
    public sealed partial class ConnectionRule
    {
        /// <summary>A cell, as a walk from the item's origin, that must hold a part item of a kind.</summary>
        [Serializable]
        public sealed class Target
        {
            public ShapeData.Path pathFromOriginToTheCell = new();
            public ShopItemData.Type targetPartType;

            public Target()
            {
            }

            public Target(ShopItemData.Type targetPartType, params ShapeData.Path.Step.Direction[] path)
            {
                this.targetPartType = targetPartType;
                pathFromOriginToTheCell = new ShapeData.Path(path);
            }

            /// <summary>The cell is reached and not free, and holds a part item of the kind (the item itself counts).</summary>
            public bool Holds(Cell origin) =>
                pathFromOriginToTheCell.GetFinalCell(origin) is { IsFree: false, Child: PartCellItem item }
                && item.ItemType == targetPartType;
        }
    }
}
