/*
 * Buys a part, sells it on the sell zone and checks the burst that follows: as many live particles
 * as the system's default splash amount, drawn to the gold counter inside the main menu.
 */
using Game.Tests.Assembling;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Interface.Menu;

namespace Game.Tests.Rewards;

public sealed class SaleBurstTests
{
    [Fact]
    public void A_sold_part_bursts_the_default_handful_of_coins_towards_the_top_bars_gold_counter()
    {
        using var screen = new ShopScreen();
        var entry = screen.Entry(85);
        screen.Buy(entry);
        var unit = screen.TakeOutOnto(entry, 14)!;
        var kills = screen.Screen.Game.Locator.GetService<IUIFactory>().UI!.AttractableParticlesSystemKills!;
        // Checked before the drop, so the particles counted below come from the sale and not from
        // the purchase.
        Assert.Empty(kills.ActiveParticles);

        screen.DropOnZone(unit, SellArea.SellId);

        Assert.Equal(kills.SplashDefaultParticlesAmount, kills.ActiveParticles.Count);
        Assert.Equal("GoldCounter", kills.CurrentAttractor!.Name);
        Assert.True(kills.CurrentAttractor.SceneObject.GetComponentInParent<MainMenu>() is not null, "the coins fly to a counter outside the main menu");
    }
}
