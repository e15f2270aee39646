/*
 * Boots the whole game from a saved file in which one record has been replaced by damaged JSON,
 * then compares the live state with a short text. Holes supplies the cases, the test patches the
 * fixture and starts the game, and Holds reads the state back through the game's own services.
 */
using System.Text.Json.Nodes;
using Game.Tests.Core.Support;
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Progress;

/// <summary>
/// A null where a record holds a list or one of its members: start-up reaches the main menu, the hole reads as
/// empty, what stood beside it is kept, and the file as it was is kept aside.
/// </summary>
public sealed class NullRecordsTests
{
    /// <summary>
    /// Read once as text and parsed anew for each case, so one case's damage cannot reach the next.
    /// </summary>
    private static readonly string Fixture = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Progress", "Saves", "after-a-battle.json"));

    /// <summary>
    /// A key starting with "progress." names a member inside the progress object; other keys stand
    /// at the top level of the file. The first word of the last column also tells Holds what to
    /// read.
    /// </summary>
    public static TheoryData<string, string, string, string> Holes() => new()
    {
        // case, record key, its damaged value (JSON), what the game then holds
        { "a null level attempt", "progress.LevelsAttemptsData", """[null, {"ChapterNumber": 1, "LevelNumber": 3, "LevelAttempts": 4}]""", "attempts 4" },
        { "a null group pair", "AssemblingSystem0.CellsGroups", """[null, {"Item1": 0, "Item2": [0]}]""", "groups 0" },
        { "a null group list", "AssemblingSystem0.CellsGroups", """[{"Item1": 0, "Item2": null}]""", "groups " },
        { "a null unlocked template", "ShopRandom_1.unlockedItemsIds", "[null, 201]", "templates 201" },
        { "a null list of units", "AssemblingSaveData0", """{"boughtItemsData": null}""", "units 0" },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void A_null_in_a_record_reads_as_empty_and_costs_nothing_beside_it(string hole, string key, string value, string holds)
    {
        // The label only tells the cases apart in the test results.
        _ = hole;
        var file = JsonNode.Parse(Fixture)!.AsObject();
        var path = key.Split('.', 2);
        if (path[0] == "progress")
        {
            file["progress"]![path[1]] = JsonNode.Parse(value);
        }
        else
        {
            file[key] = JsonNode.Parse(value);
        }

        // Kept in a variable because the file set aside must match this text exactly, and not a
        // version the game has written again.
        var written = file.ToJsonString();
        using var game = new GameHost().WithSaveFile(written).Boot();
        Assert.True(game.StepUntilMainMenu());
        game.Host.Step(5);

        // For "groups " the split still yields "groups" as its first word, and the empty list
        // after it is compared as the trailing blank.
        Assert.Equal(holds, Holds(game, holds.Split(' ')[0]));
        Assert.Empty(game.Errors);
        // The warning has to name the record by its top-level key, so for the level attempts it is
        // enough that "progress" appears.
        Assert.Contains(game.Engine.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains(path[0], StringComparison.Ordinal));
        Assert.Equal(written, File.ReadAllText(Assert.Single(SaveFile.KeptAside(game.Engine))));
    }

    private static string Holds(GameHost game, string what)
    {
        var progress = game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;
        var system = game.Locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem!;
        // Words other than the first three fall through to the unit count, so a new kind of case
        // needs its own arm here.
        return what switch
        {
            "attempts" => $"attempts {progress.GetLevelAttemptsData(1, 3).LevelAttempts}",
            "groups" => $"groups {string.Join(",", system.GetGrid(0)!.CreateSaveData())}",
            "templates" => $"templates {string.Join(",", game.Locator.GetService<IUIFactory>().UI!.MainMenu.RobotsShop.UnlockedItemsIds)}",
            _ => $"units {system.Grids.Sum(g => g.GetItems<PartCellItem>().Count)}",
        };
    }
}
