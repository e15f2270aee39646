using System.Text;
using System.Text.Json.Nodes;
using Game.Tests.Assembling;
using Game.Tests.Core.Support;
using Halvik.Content.Data;
using Halvik.Core.Services;
using Platform;
using Platform.Storage;

namespace Game.Tests.Progress;

/// <summary>
/// The records a crash, a disk or a hand may damage, one at a time and a seed a case: the game reaches the main
/// menu with its assembly sound, or refuses clearly through the fatal-error path, and goes on saving what reads back.
/// </summary>
public sealed class RecordFuzzTests
{
    private static readonly string[] Records =
    [
        "AssemblingSaveData0", "AssemblingSaveData0.Free", "AssemblingSystem0.CellsGroups", "ShopRandom_1.unlockedItemsIds",
        "progress.TimeSpeedUpRemainingTime", "progress.LevelsAttemptsData",
    ];

    private static readonly Lazy<JsonObject> Healthy = new(BuildHealthy);
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load());

    public static TheoryData<int> Seeds() => [.. Enumerable.Range(0, 120)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_damaged_record_starts_the_game_with_its_assembly_sound_or_is_refused_clearly(int seed)
    {
        var record = Records[seed % Records.Length];
        var mutator = new JsonMutator(seed);
        var file = Damaged(record, mutator);
        var what = $"seed {seed}, {record} ({mutator.Describe})";

        using var game = new GameHost().WithSaveFile(file).Boot(content: Content.Value);
        var reached = game.StepUntilMainMenu();
        if (game.Engine.Module<FatalError>().Reported is { } refused)
        {
            Assert.False(string.IsNullOrWhiteSpace(refused.Message), $"{what}: refused without a reason");
            return;
        }

        Assert.True(reached, $"{what}: the main menu was not reached: {string.Join("; ", game.Errors)}");
        Assert.True(!game.Errors.Any(), $"{what}: start-up failed: {string.Join("; ", game.Errors)}");
        game.Host.Step(10);
        var faults = ShopScreen.RecordFaults(game.Locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem!);
        Assert.True(faults.Count == 0, $"{what}: {string.Join("; ", faults)}");

        // A file that read as a fresh game has no first tutorial done, which no save moment passes.
        game.Locator.GetService<IPlayerProgressManager>().PlayerProgress.IsTutorial1Completed = true;
        game.Host.Quit();
        var written = JsonNode.Parse(File.ReadAllText(SaveFile.PathOf(game.Engine)))!.AsObject();
        Assert.True(written.ContainsKey("progress"), $"{what}: the next save holds no progress");
        Assert.All(SaveFile.KeptAside(game.Engine), c => Assert.Equal(file, File.ReadAllBytes(c)));
    }

    private static byte[] Damaged(string record, JsonMutator mutator)
    {
        var healthy = Healthy.Value;
        var path = record.Split('.', 2);
        var isProgressField = path[0] == "progress";
        var target = isProgressField ? healthy["progress"]![path[1]]! : healthy[record]!;
        var damaged = Encoding.UTF8.GetString(mutator.Mutate(target.ToJsonString()));

        // Spliced in as text, so that damage which is no JSON any more damages the file around it as a disk would.
        var text = new StringBuilder("{");
        foreach (var (key, value) in healthy)
        {
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"\"{key}\": ");
            if (key == "progress" && isProgressField)
            {
                var progress = value!.AsObject().Where(p => p.Key != path[1]).Select(p => $"\"{p.Key}\": {p.Value?.ToJsonString() ?? "null"}");
                text.Append('{').AppendJoin(", ", progress).Append(System.Globalization.CultureInfo.InvariantCulture, $", \"{path[1]}\": {damaged}}}");
            }
            else
            {
                text.Append(key == record ? damaged : value?.ToJsonString() ?? "null");
            }

            text.Append(", ");
        }

        text.Length -= 2;
        return Encoding.UTF8.GetBytes(text.Append('}').ToString());
    }

    // A player with a robot on the board, a part waiting in both records, a bought group, a template and a fight lost.
    private static JsonObject BuildHealthy()
    {
        var saves = Path.Combine(AppContext.BaseDirectory, "Progress", "Saves");
        var battle = JsonNode.Parse(File.ReadAllText(Path.Combine(saves, "after-a-battle.json")))!.AsObject();
        var shopping = JsonNode.Parse(File.ReadAllText(Path.Combine(saves, "after-shopping.json")))!.AsObject();
        battle["AssemblingSystem0.CellsGroups"] = shopping["AssemblingSystem0.CellsGroups"]!.DeepClone();
        battle["AssemblingSaveData0.Free"] = JsonNode.Parse("""{"boughtItemsData": {"81": {"amountInTheShop": 1, "itemsOnTheGrids": []}}}""");
        battle["ShopRandom_1.unlockedItemsIds"] = JsonNode.Parse("[201]");
        return battle;
    }
}
