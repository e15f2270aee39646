using Halvik.Core.Levels;
using Halvik.Grids;
using Halvik.Shops;

namespace Halvik.AssemlblingSystem;

public sealed partial class AssemblingSystem
{
    /// <summary>
    /// One record of units: for every item that ever had a unit bought, given or moved in this record, how many
    /// wait in the shop and the origin cells of those on the grids. Entries are never removed, so items of
    /// other chapters keep their counts and placements.
    /// </summary>
    public sealed partial class SaveData
    {
        public Dictionary<int, ItemSaveData> boughtItemsData = [];

        public int ItemsCount => boughtItemsData.Count;

        /// <summary>One more unit in the shop; a new entry starts from the entry's current amount, taken after the unit was added.</summary>
        public void RegisterData(int itemId, int currentAmount)
        {
            if (boughtItemsData.TryGetValue(itemId, out var item))
            {
                item.amountInTheShop = item.amountInTheShop == int.MaxValue ? int.MaxValue : item.amountInTheShop + 1;
            }
            else
            {
                boughtItemsData[itemId] = new ItemSaveData(currentAmount);
            }
        }

        public void RegisterBoughtItem(int itemId) => RegisterData(itemId, 1);

        public void RegisterMoveFromShopToTheGrid(ShopItem entry, Cell target, int amount)
        {
            ArgumentNullException.ThrowIfNull(entry);
            var id = IdOf(entry);
            if (!boughtItemsData.TryGetValue(id, out var item))
            {
                item = new ItemSaveData(amount);
                boughtItemsData[id] = item;
            }

            item.amountInTheShop = amount;
            item.itemsOnTheGrids.Add(PairOf(target));
        }

        /// <summary>Moves the unit's pair; an item this record never saw is left alone.</summary>
        public void RegisterMoveToAnotherCell(ShopItem entry, Cell current, Cell target)
        {
            ArgumentNullException.ThrowIfNull(entry);
            if (boughtItemsData.TryGetValue(IdOf(entry), out var item))
            {
                item.itemsOnTheGrids.Remove(PairOf(current));
                item.itemsOnTheGrids.Add(PairOf(target));
            }
        }

        public void RegisterMoveFromGridToTheShop(ShopItem entry, Cell current, int amount)
        {
            ArgumentNullException.ThrowIfNull(entry);
            if (boughtItemsData.TryGetValue(IdOf(entry), out var item))
            {
                item.amountInTheShop = amount;
                item.itemsOnTheGrids.Remove(PairOf(current));
            }
        }

        public void RemoveItemFrogGrid(int itemId, Cell current)
        {
            if (boughtItemsData.TryGetValue(itemId, out var item))
            {
                item.itemsOnTheGrids.Remove(PairOf(current));
            }
        }

        public void RemoveItemFrogShop(int itemId)
        {
            if (boughtItemsData.TryGetValue(itemId, out var item))
            {
                item.amountInTheShop--;
            }
        }

        public bool Contains(ShopItemData config)
        {
            ArgumentNullException.ThrowIfNull(config);
            return boughtItemsData.ContainsKey(config.Id);
        }

        public bool ContainsAny(IEnumerable<LevelsData.ChapterData.DefaultRobotPartsData.PartData> parts)
        {
            ArgumentNullException.ThrowIfNull(parts);
            foreach (var part in parts)
            {
                if (boughtItemsData.ContainsKey(part.PartId))
                {
                    return true;
                }
            }

            return false;
        }

        private static int IdOf(ShopItem entry) => entry.Data?.Id ?? -1;

        private static (int GridId, int CellIndex) PairOf(Cell cell) => (cell.Grid?.Id ?? -1, cell.Grid?.GetIndex(cell) ?? -1);
    }
}
