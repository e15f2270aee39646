/*
 * Compares two start-ups: one from a save with the template shop open and one template unlocked,
 * the other from no save. Both look at the part shop afterwards, at its robots header and the page
 * it opens on.
 */
using Game.Tests.Core.Support;
using Game.Tests.Menu;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.RandomShop;
using Platform.Storage;

namespace Game.Tests.RandomShop;

/// <summary>What the start-up makes of the template shop's flag and of the templates it has unlocked.</summary>
public sealed class TemplateShopStartUpTests
{
    [Fact]
    public void With_the_shop_open_the_start_up_shows_the_robots_header_and_opens_the_part_shop_entries_of_the_unlocked_templates()
    {
        using var game = new GameHost();
        var store = game.Engine.Module<SaveGameStore>();
        // Both records must be stored before Boot, since the start-up decides from them which
        // header and entries to show.
        store.Save(PlayerProgressManager.ProgressKey, MenuRig.Seasoned());
        store.Save(ShopRandom.SaveKey(1), new List<int> { 203 });
        game.Boot();
        Assert.True(game.StepUntilMainMenu());
        var shop = game.Locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem!.Shop!;

        Assert.True(shop.AssemblingShopRobotsSwitcher!.IsRobotsWindowShown);
        Assert.False(shop.GetShopItem(203)!.IsLocked);
        // Template 202 is not in the saved list, so it shows that only the unlocked entry was
        // opened.
        Assert.True(shop.GetShopItem(202)!.IsLocked);
        Assert.Equal(InitializationState.RobotsPage, shop.LurvoMenu!.GetCurrentMenuNumber());
    }

    [Fact]
    public void A_new_player_has_no_robots_header_and_the_part_shop_opens_on_its_bodies()
    {
        // No progress is passed in, so the start-up works from a new player's record.
        using var rig = new MenuRig();
        var shop = rig.Game.Locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem!.Shop!;

        Assert.False(shop.AssemblingShopRobotsSwitcher!.IsRobotsWindowShown);
        Assert.Equal(InitializationState.BodiesPage, shop.LurvoMenu!.GetCurrentMenuNumber());
    }
}
