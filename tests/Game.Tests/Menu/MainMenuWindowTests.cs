/*
 * Checks the main menu window itself: how its start and settings buttons raise events across
 * closing and reopening, when the robots and shop tab badges light, and whether the level page
 * opens on the card or the list. Badge tests change one condition at a time and then call the
 * matching update method, which recomputes the badge from the current state.
 */
using Halvik.Foundation;
using Halvik.Interface.Menu;
using Halvik.Interface.Offers;

namespace Game.Tests.Menu;

public sealed class MainMenuWindowTests
{
    [Fact]
    public void Start_answers_every_release_and_settings_one_per_opening_without_doubling_when_the_menu_opens_again()
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        var (starts, settings, sounds) = (0, 0, 0);
        menu.OnStartButtonClicked += () => starts++;
        menu.OnSettingsButtonClicked += () => settings++;
        MainMenu.OnAnyButtonClicked += () => sounds++;

        rig.Input.Tap(menu.StartButton);
        rig.Input.Tap(menu.StartButton);
        rig.Input.Tap(menu.SettingsButton);
        rig.Input.Tap(menu.SettingsButton);
        // Two start taps count twice, while the second settings tap is ignored until the menu
        // opens again. The sound event follows settings only.
        Assert.Equal((2, 1, 1), (starts, settings, sounds));

        menu.CloseNow();
        rig.Ui.ShowMainMenu();
        rig.Step(30);
        rig.Input.Tap(menu.StartButton);
        rig.Input.Tap(menu.SettingsButton);
        rig.Input.Tap(menu.SettingsButton);

        // One more start makes 3; a listener added twice on reopening would have made it 4.
        Assert.Equal((3, 2, 2), (starts, settings, sounds));
    }

    [Fact]
    public void Closing_the_menu_strips_listeners_that_others_added_to_its_two_buttons()
    {
        using var rig = new MenuRig();
        var menu = rig.Menu;
        var (foreign, own) = (0, 0);
        menu.OnStartButtonClicked += () => own++;
        menu.StartButton.OnClickUp += () => foreign++;
        menu.SettingsButton.OnClickUp += () => foreign++;

        menu.CloseNow();
        // Raises the event directly, without a pointer, so only the remaining listeners decide the
        // outcome.
        menu.StartButton.InvokeUpEvent();
        menu.SettingsButton.InvokeUpEvent();
        Assert.Equal((0, 0), (foreign, own));

        rig.Ui.ShowMainMenu();
        menu.StartButton.InvokeUpEvent();
        // Reopening restores the menu's own link to the button but not the outside listener, which
        // has to be added again after each opening.
        Assert.Equal((0, 1), (foreign, own));
    }

    [Fact]
    public void The_robots_badge_needs_the_template_s_price_in_gears_and_an_open_tab()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var price = rig.Menu.RobotsShop.CurrentPrice;
        var badge = rig.Tabs.RobotsIndicator;

        rig.Currencies.Gears.Set(price);
        rig.Menu.UpdateAssemblingShopRobotsTabIndicator();
        Assert.True(badge.IsShown);

        // The limit is inclusive: gears equal to the price light the badge, and one fewer puts it
        // out.
        rig.Currencies.Gears.Set(price - 1);
        rig.Menu.UpdateAssemblingShopRobotsTabIndicator();
        Assert.False(badge.IsShown);

        rig.Currencies.Gears.Set(price);
        rig.Tab(0).Lock();
        rig.Menu.UpdateAssemblingShopRobotsTabIndicator();
        Assert.False(badge.IsShown);
    }

    [Fact]
    public void The_shop_badge_needs_the_open_shop_its_free_gold_due_and_its_tab_unlocked()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var badge = rig.Tabs.ShopIndicator;
        rig.Menu.UpdateShopTabIndicator();
        // The shop is open but has no free gold item yet, so nothing is due.
        Assert.False(badge.IsShown);

        var offer = new Platform.SceneObject("FreeGold").AddComponent<IAPShopItemDaily>();
        offer.Timer = offer.SceneObject.AddComponent<TimerRealtime>();
        rig.Menu.IAPShop.FreeMoneyItem = offer;
        rig.Menu.UpdateShopTabIndicator();
        Assert.True(badge.IsShown);

        rig.Tab(4).Lock();
        rig.Menu.UpdateShopTabIndicator();
        Assert.False(badge.IsShown);

        // Unlocked again so that the last check fails only because the shop itself is closed.
        rig.Tab(4).Unlock();
        rig.Progress.IsIAPShopUnlocked = false;
        rig.Menu.UpdateShopTabIndicator();
        Assert.False(badge.IsShown);
    }

    [Fact]
    public void Without_a_level_card_the_level_page_keeps_its_list()
    {
        using var rig = new MenuRig(withLevelCard: false);

        // With no card to open on, the list must stay active or the page would be empty.
        Assert.False(rig.Menu.IsLevelViewFullscreenSet);
        Assert.True(rig.Menu.LevelsView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_a_level_card_the_level_page_opens_on_the_card_and_the_list_waits_behind_it()
    {
        using var rig = new MenuRig();

        Assert.True(rig.Menu.IsLevelViewFullscreenSet);
        Assert.True(rig.Menu.LevelViewFullscreen!.SceneObject.ActiveSelf);
        Assert.False(rig.Menu.LevelsView.SceneObject.ActiveSelf);
    }
}
