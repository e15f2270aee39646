/*
 * Rebuilds a SaveData from stored JSON without letting a malformed entry stop the rest. Read
 * checks the outer layers and walks the items, and Pairs does the same for each item's placements.
 * Both append to the caller's repairs list, one message per fault. The JSON keys come from the
 * field names through nameof, so renaming a field also changes which key is read.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Halvik.Core.Progress;

namespace Halvik.AssemlblingSystem;

public sealed partial class AssemblingSystem
{
    public sealed partial class SaveData
    {
        /// <summary>
        /// A stored record read entry by entry, so that one entry that cannot be used costs that entry and not the
        /// player's other parts. Counts below 0 read as 0 and counts past the largest number as the largest; a null
        /// list reads as empty; whatever had to be repaired is named in <paramref name="repairs"/>.
        /// </summary>
        public static SaveData Read(JsonNode? node, List<string> repairs)
        {
            ArgumentNullException.ThrowIfNull(repairs);
            var record = new SaveData();
            if (node is null)
            {
                return record;
            }

            if (node is not JsonObject stored)
            {
                repairs.Add($"it is {SavedValues.Describe(node)}, not a record; it reads as empty");
                return record;
            }

            // A missing key is read as no items and not reported, whereas a key that is present
            // but null fails the next check and is named as a repair.
            if (!stored.TryGetPropertyValue(nameof(boughtItemsData), out var items))
            {
                return record;
            }

            if (items is not JsonObject map)
            {
                repairs.Add($"its items are {SavedValues.Describe(items)}; they read as none");
                return record;
            }

            foreach (var (key, value) in map)
            {
                // Accepts "80" and "-5", but not " 80", "8.0" or a number too large for an int.
                if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                {
                    repairs.Add($"the entry \"{key}\" names no item; it is left out");
                    continue;
                }

                if (value is not JsonObject entry)
                {
                    repairs.Add($"item {id}: the entry is {SavedValues.Describe(value)}; it is left out");
                    continue;
                }

                var amount = SavedValues.Count(entry[nameof(ItemSaveData.amountInTheShop)], $"item {id}: the count in the shop", repairs);
                // Keys such as "80" and "+80" give the same id; assigning by index lets the later
                // one win.
                record.boughtItemsData[id] = new ItemSaveData(amount, Pairs(entry, id, repairs));
            }

            return record;
        }

        private static List<(int GridId, int CellIndex)> Pairs(JsonObject entry, int id, List<string> repairs)
        {
            var pairs = new List<(int GridId, int CellIndex)>();
            if (!entry.TryGetPropertyValue(nameof(ItemSaveData.itemsOnTheGrids), out var list))
            {
                return pairs;
            }

            if (list is not JsonArray placed)
            {
                repairs.Add($"item {id}: the placements are {SavedValues.Describe(list)}; they read as none");
                return pairs;
            }

            for (var i = 0; i < placed.Count; i++)
            {
                // Item1 and Item2 are the tuple's real field names; GridId and CellIndex exist
                // only at compile time. So {"Item1": 1, "Item2": 7} reads as grid 1, cell 7.
                // Whether such a cell exists is not checked here.
                if (placed[i] is JsonObject pair && SavedValues.Int(pair["Item1"]) is { } grid && SavedValues.Int(pair["Item2"]) is { } cell)
                {
                    pairs.Add((grid, cell));
                }
                else
                {
                    // The index is the position in the stored list, which runs ahead of the result
                    // once an entry is left out.
                    repairs.Add($"item {id}: placement {i} is {SavedValues.Describe(placed[i])}; it is left out");
                }
            }

            return pairs;
        }
    }
}
