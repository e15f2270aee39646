/*
 * Boots a shop screen on a save whose unit records carry one kind of damage, then compares the
 * board, the shop counts, the warnings and the copy kept aside with what the row expects. Damage
 * supplies JSON fragments, the theory wraps them in braces, and Save sets them beside a sound
 * progress record. The beforeBoot hook writes the file, so start-up itself reads and repairs it.
 * Rows whose name starts with "as written" are the controls and must cause neither a warning nor a
 * copy.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Tests.Assembling;
using Game.Tests.Core.Support;
using Halvik.Battle.Fighters;
using Halvik.Core.Progress;
using Platform;
using Platform.Storage;

namespace Game.Tests.Progress;

/// <summary>
/// Unit records damaged by a hand, a disk or an old bug: each bad entry is repaired on its own, the player keeps
/// every other part where it stood, nothing bought is lost, and the file as it was is kept aside.
/// </summary>
public sealed class AssemblyRecordRepairTests
{
    // The Damage slot's whole robot as a player left it: legs, body, head and two units of one arm.
    private const string Robot = """
        "82": {"amountInTheShop": 0, "itemsOnTheGrids": [{"Item1": 0, "Item2": 2}]},
        "80": {"amountInTheShop": 0, "itemsOnTheGrids": [{"Item1": 0, "Item2": 14}]},
        "83": {"amountInTheShop": 0, "itemsOnTheGrids": [{"Item1": 0, "Item2": 13}, {"Item1": 0, "Item2": 15}]}
        """;

    /// <summary>
    /// Each entry is a part id and the cell index of one unit, taken from Item2 of its placement;
    /// part 83 appears twice because it has two units.
    /// </summary>
    private const string WholeRobot = "80@14 82@2 83@13 83@15";

    /// <summary>
    /// In the last column "81:2" means two units of part 81 waiting and none free, and "81:0:1"
    /// none waiting and one free. Counts too large end at int.MaxValue, while negative or text
    /// counts end at 0. A record that cannot be read at all ends at 1, the same as in the row that
    /// has no record for 81. When a cell is claimed twice, one unit stays on it and the other goes
    /// back to the shop, so 0 waiting becomes 1.
    /// </summary>
    public static TheoryData<string, string, string?, string, string> Damage() => new()
    {
        // case, regular entries, free entries, units expected on the board, "id:waiting[:free]" expected in the shop
        { "as written", Robot + """, "81": {"amountInTheShop": 2, "itemsOnTheGrids": []}""", null, WholeRobot, "81:2" },
        { "as written, with a later chapter's part kept on a cell the robot uses", Robot + """, "116": {"amountInTheShop": 0, "itemsOnTheGrids": [{"Item1": 0, "Item2": 14}]}""", null, WholeRobot, "81:1" },
        { "a count below 0", Robot + """, "81": {"amountInTheShop": -5, "itemsOnTheGrids": []}""", null, WholeRobot, "81:0" },
        { "a count past the largest int", Robot + """, "81": {"amountInTheShop": 2147483648, "itemsOnTheGrids": []}""", null, WholeRobot, $"81:{int.MaxValue}" },
        { "a count past any number", Robot + """, "81": {"amountInTheShop": 1e400, "itemsOnTheGrids": []}""", null, WholeRobot, $"81:{int.MaxValue}" },
        { "a count that is text", Robot + """, "81": {"amountInTheShop": "two", "itemsOnTheGrids": [{"Item1": 0, "Item2": 26}]}""", null, WholeRobot + " 81@26", "81:0" },
        { "an entry that is no record", Robot + """, "81": 7""", null, WholeRobot, "81:1" },
        { "a null entry", Robot + """, "81": null""", null, WholeRobot, "81:1" },
        { "null placements", Robot + """, "81": {"amountInTheShop": 1, "itemsOnTheGrids": null}""", null, WholeRobot, "81:1" },
        { "a null placement", Robot + """, "81": {"amountInTheShop": 1, "itemsOnTheGrids": [null, {"Item1": 0, "Item2": 26}]}""", null, WholeRobot + " 81@26", "81:1" },
        { "a placement past the largest int", Robot + """, "81": {"amountInTheShop": 1, "itemsOnTheGrids": [{"Item1": 0, "Item2": 1e12}]}""", null, WholeRobot, "81:1" },
        { "one cell listed twice in a record", Robot + """, "81": {"amountInTheShop": 0, "itemsOnTheGrids": [{"Item1": 0, "Item2": 26}, {"Item1": 0, "Item2": 26}]}""", null, WholeRobot + " 81@26", "81:1" },
        { "one cell in a record and its free twin", Robot + """, "81": {"amountInTheShop": 0, "itemsOnTheGrids": [{"Item1": 0, "Item2": 26}]}""", """ "81": {"amountInTheShop": 0, "itemsOnTheGrids": [{"Item1": 0, "Item2": 26}]}""", WholeRobot + " 81@26", "81:0:1" },
        { "null items", "", null, "", "80:1" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_unit_record_costs_only_its_bad_entry(string damage, string regular, string? free, string board, string shop)
    {
        // This row is picked out by name because it needs JSON null for the whole set of records,
        // which a fragment wrapped in braces could not give.
        var items = damage == "null items" ? "null" : $"{{{regular}}}";
        var file = Save(items, free is null ? "{}" : $"{{{free}}}");
        using var screen = new ShopScreen(beforeBoot: e => File.WriteAllText(SaveFile.PathOf(e), file));

        // Both sides are sorted, so the order of units does not matter, but a missing, extra or
        // moved unit does.
        var units = screen.Units().Select(u => $"{u.ShopItem!.Data!.Id}@{u.Cell!.Grid!.GetIndex(u.Cell)}").Order();
        Assert.Equal(board.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), units);
        var expected = shop.Split(':').Select(int.Parse).ToArray();
        var entry = screen.Entry(expected[0]);
        Assert.Equal(expected[1], entry.Amount);
        Assert.Equal(expected.Length > 2 ? expected[2] : 0, entry.AmountFree);
        Assert.Empty(screen.RecordFaults());

        var warnings = screen.Screen.Game.Engine.Log.Tail.Where(e => e.Level == LogLevel.Warning).ToList();
        var kept = SaveFile.KeptAside(screen.Screen.Game.Engine);
        if (damage.StartsWith("as written", StringComparison.Ordinal))
        {
            Assert.Empty(warnings);
            Assert.Empty(kept);
            // The saved data must keep as many placements as the file has, even for units that are
            // not on the board: part 116 is absent there, yet its one placement on cell 14 has to
            // survive. An id the file does not hold fails at the lookup.
            Assert.All(screen.System.CurrentSaveData.boughtItemsData, e => Assert.Equal(JsonNode.Parse($"{{{regular}}}")![e.Key.ToString(System.Globalization.CultureInfo.InvariantCulture)]!["itemsOnTheGrids"]!.AsArray().Count, e.Value.itemsOnTheGrids.Count));
        }
        else
        {
            Assert.NotEmpty(warnings);
            // Exactly one copy is allowed, and it must hold the whole file as it was before the
            // repair.
            Assert.Equal(file, File.ReadAllText(Assert.Single(kept)));
        }

        Assert.Empty(screen.Screen.Game.Errors);
    }

    private static string Save(string regular, string free)
    {
        var progress = JsonSerializer.SerializeToNode(new PlayerProgress(1) { IsTutorial1Completed = true, LastOpenedLevelNumber = 1 }, SaveGameStoreJson)!;
        // Parsed nodes write numbers back as they were spelled, so 1e400 or 2147483648 reaches the
        // file unchanged. Going through a typed record would lose the damage.
        return new JsonObject
        {
            ["progress"] = progress,
            ["AssemblingSaveData0"] = JsonNode.Parse($"{{\"boughtItemsData\": {regular}}}"),
            ["AssemblingSaveData0.Free"] = JsonNode.Parse($"{{\"boughtItemsData\": {free}}}"),
        }.ToJsonString();
    }

    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise; with this option they are
    /// written too.
    /// </summary>
    private static readonly JsonSerializerOptions SaveGameStoreJson = new() { IncludeFields = true };
}
