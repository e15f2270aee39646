/*
 * Drives the robot-template shop through taps on a booted menu. Open prepares a player with a
 * given number of gears and brings up the page; the tests then tap the unlock button and step
 * frames until the roulette stops or is abandoned. The rule they share is that the unlocked list
 * and the gears change together at the stop, not at the tap. The last test reads both from the
 * save file and starts a second menu on the same directory.
 */
using System.Text.Json.Nodes;
using Game.Tests.Menu;
using Halvik.Flow;
using Halvik.RandomShop;
using Platform.Storage;

namespace Game.Tests.RandomShop;

/// <summary>The robot-template shop on the booted menu, driven by the finger: roulettes, prices, stops and the saved list.</summary>
public sealed class RobotTemplateShopTests
{
    /// <summary>
    /// Upper limit on the wait for one roulette; passing it fails the test with the message given
    /// to WaitUntil.
    /// </summary>
    private const int RouletteFrames = 600;

    [Fact]
    public void Each_roulette_lands_on_the_next_template_of_the_order_and_takes_the_rising_price_when_it_stops()
    {
        using var rig = Open(gears: 1000);
        var shop = rig.Menu.RobotsShop;
        var order = shop.CurrentData.ItemsIdsUnlockOrder;
        var unlocked = new List<(int Id, ulong Price)>();
        // The event is static and outlives this rig, so the finally block must detach the handler
        // or it would stay attached during other tests.
        ShopRandom.OnItemUnlocked += Record;
        try
        {
            ulong paid = 0;
            for (var i = 0; i < order.Length; i++)
            {
                var price = shop.CurrentPrice;
                // The price index is the number of templates already unlocked, which equals i at
                // the top of each round.
                Assert.Equal(shop.CurrentData.GetPrice(i), price);
                rig.Input.Tap(shop.UnlockButton!.SceneObject);
                // The last round has a single locked cell and so no choice to animate; the
                // mid-roulette checks are skipped for it.
                if (i < order.Length - 1)
                {
                    // Gears go only when the highlight stops.
                    Assert.True(shop.IsUnlockAnimationRunning);
                    Assert.Equal(1000 - paid, rig.Currencies.Gears.Amount);
                }

                rig.Input.WaitUntil(() => shop.UnlockedItemsIds.Count == i + 1, RouletteFrames, $"roulette {i + 1} never stopped");
                // Added only after the stop, so the check made during the roulette still compares
                // against the earlier total.
                paid += price;
                Assert.Equal(1000 - paid, rig.Currencies.Gears.Amount);
                Assert.False(shop.UnlockButton.IsDeactivatedForced);
            }
        }
        finally
        {
            ShopRandom.OnItemUnlocked -= Record;
        }

        Assert.Equal(order, shop.UnlockedItemsIds);
        // The event must report the ids in unlock order, each with the price that was charged for
        // it.
        Assert.Equal(order.Select((id, i) => (id, shop.CurrentData.GetPrice(i))), unlocked);
        Assert.True(shop.AreAllItemsUnlocked);
        Assert.False(shop.UnlockButton!.SceneObject.ActiveSelf);
        Assert.Equal($"{order.Length}/{order.Length}", shop.UnlockProgressBar!.Text);

        void Record(ShopRandomItem cell, ulong price) => unlocked.Add((cell.Data!.Id, price));
    }

    [Fact]
    public void Leaving_the_page_mid_roulette_unlocks_nothing_takes_no_gears_and_frees_the_button()
    {
        using var rig = Open(gears: 100);
        var shop = rig.Menu.RobotsShop;
        rig.Input.Tap(shop.UnlockButton!.SceneObject);
        rig.Step(10);
        // Confirms that the roulette holds the button, so that its release after leaving means
        // something.
        Assert.True(shop.UnlockButton.IsDeactivatedForced);

        rig.Input.Tap(rig.Tab(MainMenuState.AssemblyTab).SceneObject);
        // Gives an abandoned roulette time to finish by mistake before the state is checked.
        rig.Step(300);

        Assert.Empty(shop.UnlockedItemsIds);
        Assert.Equal(100ul, rig.Currencies.Gears.Amount);
        Assert.False(shop.UnlockButton.IsDeactivatedForced);
        Assert.Equal(shop.CurrentData.ItemsData.Length, shop.LockedItems.Count);
    }

    [Fact]
    public void Short_gears_start_no_roulette()
    {
        // One gear short of 10, the first price of a ShopRandomData with default values.
        using var rig = Open(gears: 9);
        var shop = rig.Menu.RobotsShop;

        rig.Input.Tap(shop.UnlockButton!.SceneObject);
        // Calls the shop directly as well, so the refusal does not rest on the button alone.
        shop.TryToUnlockNextItem();
        rig.Step(120);

        Assert.False(shop.IsUnlockAnimationRunning);
        Assert.Empty(shop.UnlockedItemsIds);
        Assert.Equal(9ul, rig.Currencies.Gears.Amount);
    }

    [Fact]
    public void The_list_is_written_with_the_gears_it_cost_when_the_roulette_stops_and_read_back_at_the_next_start()
    {
        using var first = Open(gears: 1000);
        var shop = first.Menu.RobotsShop;
        // The list is stored under a key built from the set's id, beside the "progress" record in
        // the same file.
        var key = ShopRandom.SaveKey(shop.CurrentData.Id);
        first.Input.Tap(shop.UnlockButton!.SceneObject);
        first.Input.WaitUntil(() => shop.UnlockedItemsIds.Count == 1, RouletteFrames, "the roulette never stopped");
        // One more frame lets the write that follows the stop reach the disk.
        first.Step();

        int[] unlocked = [.. shop.UnlockedItemsIds];
        var onDisk = JsonNode.Parse(File.ReadAllText(first.Game.Engine.Module<SaveGameStore>().FilePath))!;
        Assert.Equal(unlocked, onDisk[key]!.AsArray().Select(n => (int)n!));
        Assert.Equal(first.Currencies.Gears.Amount, (ulong)onDisk["progress"]!["GearsAmount"]!);

        // The second run reads the same directory; the first one's clean-up removes it afterwards.
        using var again = new MenuRig(dataDirectory: first.Game.Engine.DataDirectory);
        var reloaded = again.Menu.RobotsShop;
        Assert.Equal(unlocked, reloaded.UnlockedItemsIds);
        Assert.Equal(unlocked, reloaded.UnlockedItems.Select(c => c.Data!.Id));
        Assert.All(reloaded.UnlockedItems, c => Assert.True(c.IsUnlocked));
        Assert.All(reloaded.LockedItems, c => Assert.False(c.IsUnlocked));
        Assert.Equal($"1/{reloaded.CurrentData.ItemsData.Length}", reloaded.UnlockProgressBar!.Text);
        // One template is unlocked, so the next price is the one at index 1; the restart must not
        // begin again at index 0.
        Assert.Equal(reloaded.CurrentData.GetPrice(1), reloaded.CurrentPrice);
    }

    private static MenuRig Open(ulong gears)
    {
        var rig = new MenuRig(MenuRig.Seasoned(gears: gears));
        rig.Input.Tap(rig.Tab(MainMenuState.RobotsShopTab).SceneObject);
        rig.Step(30);
        // Fails here if the tab did not open, rather than later with a misleading roulette
        // failure.
        Assert.True(rig.Menu.RobotsShop.IsActiveAndEnabled, "the robot-template page did not open");
        return rig;
    }
}
