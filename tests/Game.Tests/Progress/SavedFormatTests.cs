/*
 * Boots the game from stored save files and checks that nothing is lost either way. The currencies
 * and the parts on the grids are compared with the JSON first, then the game quits and the file it
 * writes is compared with the one it was given. Between the two, no file may have been set aside
 * and no warning logged, so a silent fallback to defaults would be noticed.
 */
using System.Text.Json.Nodes;
using Game.Tests.Core.Support;
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;

namespace Game.Tests.Progress;

/// <summary>Saves written by an earlier build of the game: they load to the state they were written from.</summary>
public sealed class SavedFormatTests
{
    [Theory]
    [InlineData("after-a-battle.json")]
    [InlineData("after-shopping.json")]
    public void An_earlier_builds_save_loads_whole_and_is_written_back_the_same(string name)
    {
        var written = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Progress", "Saves", name));
        // The save's own story flags must come back as they were written.
        using var game = new GameHost().WithSaveFile(written).Boot(story: true);
        Assert.True(game.StepUntilMainMenu());
        game.Host.Step(30);

        var saved = JsonNode.Parse(written)!.AsObject();
        var progress = saved["progress"]!;
        var currencies = game.Locator.GetService<ICurrencyManager>();
        Assert.Equal(((ulong)progress["GoldAmount"]!, (ulong)progress["GearsAmount"]!), (currencies.Gold.Amount, currencies.Gears.Amount));
        var system = game.Locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem!;
        // Each placed part becomes "item@grid:cell", so item 81 in cell 14 of grid 0 reads
        // "81@0:14". Both lists are sorted because grids and save need not list parts in the same
        // order.
        var placed = system.Grids.SelectMany(g => g.GetItems<PartCellItem>().Select(u => $"{u.ShopItem!.Data!.Id}@{g.Id}:{g.GetIndex(u.Cell!)}")).Order();
        // The item id is the key of the entry; Item1 is the grid and Item2 the cell index.
        var stored = saved["AssemblingSaveData0"]!["boughtItemsData"]!.AsObject()
            .SelectMany(e => e.Value!["itemsOnTheGrids"]!.AsArray().Select(p => $"{e.Key}@{(int)p!["Item1"]!}:{(int)p["Item2"]!}")).Order();
        Assert.Equal(stored, placed);
        Assert.Empty(SaveFile.KeptAside(game.Engine));
        Assert.DoesNotContain(game.Engine.Log.Tail, e => e.Level >= Platform.LogLevel.Warning);

        game.Host.Quit();
        var rewritten = JsonNode.Parse(File.ReadAllText(SaveFile.PathOf(game.Engine)))!.AsObject();
        // Walks the keys of the old save only, so a key added by the rewrite passes, while a lost
        // or changed one fails.
        foreach (var (key, value) in saved)
        {
            Assert.True(JsonNode.DeepEquals(value, rewritten[key]), $"\"{key}\" came back as {rewritten[key]?.ToJsonString()}");
        }
    }
}
