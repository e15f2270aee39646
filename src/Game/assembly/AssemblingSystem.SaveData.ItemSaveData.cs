namespace Halvik.AssemlblingSystem;

public sealed partial class AssemblingSystem
{
    public sealed partial class SaveData
    {
        /// <summary>The units of one item in one record: waiting in the shop, and placed (grid id, origin cell index).</summary>
        public sealed class ItemSaveData
        {
            public int amountInTheShop;
            public List<(int GridId, int CellIndex)> itemsOnTheGrids = [];

            public ItemSaveData()
            {
            }

            public ItemSaveData(int amountInTheShop) => this.amountInTheShop = amountInTheShop;

            public ItemSaveData(int amountInTheShop, List<(int GridId, int CellIndex)> itemsOnTheGrids)
            {
                this.amountInTheShop = amountInTheShop;
                this.itemsOnTheGrids = itemsOnTheGrids;
            }
        }
    }
}
