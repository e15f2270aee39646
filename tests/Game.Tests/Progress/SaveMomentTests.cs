/*
 * Records a scripted shopping session and then replays its saves. While one ShopScreen runs, a
 * handler on the save store's Written event copies the file's bytes together with the gold, bought
 * amounts and group state held in memory. After that screen is disposed, the gold in each copy is
 * compared with the JSON, and a new ShopScreen booted from the same bytes must show the same
 * state. The handler has to be attached before the first step, because moments are collected
 * nowhere else.
 */
using System.Text.Json.Nodes;
using Game.Tests.Assembling;
using Halvik.Content.Assembly;
using Platform.Storage;

namespace Game.Tests.Progress;

/// <summary>
/// A played session is cut short after each of its writes: what is on disk at that moment is what the game held in
/// memory, and a game started from it finds every part it paid for and pays for none it does not have.
/// </summary>
public sealed class SaveMomentTests
{
    /// <summary>
    /// File holds the bytes on disk; the other values are read from live objects in the same
    /// callback, so both sides describe one instant. What only labels a failure.
    /// </summary>
    private sealed record Moment(byte[] File, ulong Gold, Dictionary<int, int> Bought, bool GroupOpen, string What);

    [Fact]
    public void Every_write_of_a_session_holds_the_parts_with_their_price_and_a_restart_from_it_finds_them_so()
    {
        var moments = new List<Moment>();
        using (var screen = new ShopScreen())
        {
            var store = screen.Screen.Game.Engine.Module<SaveGameStore>();
            var group = screen.Screen.Grid(0).GetCellsGroup(AssemblyBuilder.GoldGroupId)!;
            var what = "";
            store.Written += () => moments.Add(new Moment(
                File.ReadAllBytes(store.FilePath),
                screen.Gold.Amount,
                screen.Shop.CurrentItems.ToDictionary(e => e.Data!.Id, e => e.BoughtAmount),
                group.IsUnlocked,
                what));
            screen.Gold.Set(100_000);
            var head = screen.Entry(81);
            var body = screen.Entry(80);

            void Play(string step, Action act)
            {
                // Set before the action runs, because a write may fire inside it and the handler
                // reads this captured variable at that time.
                what = step;
                var before = moments.Count;
                act();
                // A write made in these two frames counts as well as one made during the action.
                screen.Screen.Game.Host.Step(2);
                Assert.True(moments.Count > before, $"{step}: no write followed it");
            }

            Play("a head bought", () => head.buyButton!.InvokeUpEvent());
            Play("a body bought", () => body.buyButton!.InvokeUpEvent());
            Play("a second head bought", () => head.buyButton!.InvokeUpEvent());
            screen.TakeOutOnto(head, 26);
            Play("the cells group bought", () => screen.Screen.Game.Input.Tap(group.buyButton!));
            Play("the window closed", () => screen.Screen.Game.Host.Quit());
        }

        Assert.True(moments.Count >= 5);
        foreach (var moment in moments)
        {
            var disk = JsonNode.Parse(moment.File)!;
            Assert.Equal(moment.Gold, (ulong)disk["progress"]!["GoldAmount"]!);
            // The bytes must be in place before boot, when the new game reads its save.
            using var again = new ShopScreen(beforeBoot: e => File.WriteAllBytes(Path.Combine(e.DataDirectory, SaveGameStore.FileName), moment.File));
            Assert.Equal(moment.Gold, again.Gold.Amount);
            foreach (var (id, bought) in moment.Bought)
            {
                Assert.True(bought == again.Entry(id).BoughtAmount, $"after \"{moment.What}\": item {id} was bought {bought} times in memory, {again.Entry(id).BoughtAmount} on disk");
            }

            Assert.Equal(moment.GroupOpen, again.Screen.Grid(0).GetCellsGroup(AssemblyBuilder.GoldGroupId)!.IsUnlocked);
            Assert.Empty(again.RecordFaults());
        }
    }
}
