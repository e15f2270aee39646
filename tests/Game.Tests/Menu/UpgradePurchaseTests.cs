/*
 * Buys one energy upgrade through the real menu, then starts a second game on the same data
 * directory to see that the purchase was kept. The first rig supplies the expected level, gold and
 * row texts, and the second must show the same ones.
 */
using Halvik.Core.Services;
using Halvik.Flow;

namespace Game.Tests.Menu;

public sealed class UpgradePurchaseTests
{
    [Fact]
    public void An_energy_upgrade_bought_with_gold_raises_its_row_and_is_still_there_after_a_restart()
    {
        const ulong gold = 1000;
        string directory;
        ulong price;
        string nextPrice;
        string nextValue;
        using (var rig = new MenuRig(MenuRig.Seasoned(gold: gold)))
        {
            directory = rig.Game.Engine.DataDirectory;
            var row = rig.Menu.EnergyUpgradeView;
            rig.Input.Tap(rig.Tab(MainMenuState.UpgradesTab));
            rig.Wait(0.3f);
            // Taken before the tap, because buying moves CurrentPrice on to the next level's price
            // while the gold drops by this one.
            price = row.BuyButton.CurrentPrice;
            var value = row.ValueTextField!.Value;

            rig.Input.Tap(row.BuyButton);
            rig.Step(70);

            Assert.Equal(1, rig.Progress.CurrentEnergyUpgradeLevel);
            Assert.Equal(gold - price, rig.Currencies.Gold.Amount);
            Assert.True(row.BuyButton.CurrentPrice > price);
            Assert.NotEqual(value, row.ValueTextField.Value);
            nextPrice = row.BuyButton.PriceTextField!.Value;
            nextValue = row.ValueTextField.Value;

            // The first game quits and runs one more frame before the second one opens its data.
            rig.Game.Host.Quit();
            rig.Step();

            // The second run reads the same directory; this one's clean-up removes it afterwards.
            using var again = new MenuRig(dataDirectory: directory);
            Assert.Equal(1, again.Progress.CurrentEnergyUpgradeLevel);
            Assert.Equal(gold - price, again.Currencies.Gold.Amount);
            Assert.Equal(nextPrice, again.Menu.EnergyUpgradeView.BuyButton.PriceTextField!.Value);
            Assert.Equal(nextValue, again.Menu.EnergyUpgradeView.ValueTextField!.Value);
            // The upgrade service must agree with the stored progress, not just the row on screen.
            Assert.Equal(1, again.Game.Locator.GetService<IUpgradesManager>().EnergyGenerator.CurrentLevel);
        }
    }
}
