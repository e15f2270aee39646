/*
 * Checks buttons whose state depends on a price and on the player's currency, and the popup that
 * reports how much is missing. Most of the tests boot the whole game, because the wallet, the
 * popup and the camera come from its services. A button is first given its currency, then a price;
 * after that, changes to the wallet, the price or the enabled state must update it. The plain
 * price button turns non-interactive when the price is short, while the shop variant stays
 * pressable and may open the popup.
 */
using Halvik.Content.Interface;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;

namespace Game.Tests.Interface;

public sealed class PriceButtonTests
{
    [Fact]
    public void A_price_button_follows_the_wallet_both_ways_while_enabled()
    {
        using var rig = new FrameRig();
        var gold = rig.Currencies.Gold;
        gold.Set(50);
        var button = rig.Place<HyperCasualButtonCurrency>(FrameTemplates.PriceButton(UiIcons.Gold));
        button.Construct(rig.Currencies, gold);
        var became = 0;
        button.OnBecameActive += () => became++;
        var clicks = 0;
        button.OnClickUp += () => clicks++;

        button.SetPrice(1234);
        // Repeating the same price must leave the button in the same state, still short and with
        // no extra notification in the count checked below.
        button.SetPrice(1234);
        Assert.Equal("1.23K", button.PriceTextField!.Value);
        Assert.False(button.IsInteractive);
        Assert.Equal(HyperCasualButtonCurrency.ShortPriceColor, button.PriceTextField.Color);
        rig.Input.Tap(button);
        Assert.Equal(0, clicks);

        // 50 + 1184 is exactly 1234, so an amount equal to the price is enough.
        gold.Add(1184);
        Assert.True(button.IsInteractive);
        Assert.Equal(Color.White, button.PriceTextField.Color);
        Assert.Equal(1, became);
        rig.Input.Tap(button);
        Assert.Equal(1, clicks);
        // Spends the price: 1234 - 1234 leaves nothing, and the button turns non-interactive again
        // with no frame in between.
        button.ApplyCurrentPrice();
        Assert.Equal(0ul, gold.Amount);
        Assert.False(button.IsInteractive);

        // Disabled, it does not follow; enabled again it looks at once.
        button.SceneObject.SetActive(false);
        gold.Add(5000);
        Assert.False(button.IsInteractive);
        button.SceneObject.SetActive(true);
        Assert.True(button.IsInteractive);
        // The first notification came with the 1184 gold, the second from enabling the button
        // again with 5000 in the wallet.
        Assert.Equal(2, became);
    }

    [Fact]
    public void A_forced_off_price_button_stays_grey_until_the_force_is_removed()
    {
        using var rig = new FrameRig();
        var gears = rig.Currencies.Gears;
        gears.Set(10);
        var button = rig.Place<HyperCasualButtonCurrency>(FrameTemplates.PriceButton(UiIcons.Gears));
        button.Construct(rig.Currencies, gears);
        button.SetPrice(5);
        Assert.True(button.IsInteractive);

        // The forced state outranks both the wallet and the price. With 110 gears against a price
        // of 1 the button could be afforded, yet it stays off.
        button.DeactivateForced();
        gears.Add(100);
        button.SetPrice(1);
        Assert.False(button.IsInteractive);

        button.RemoveForcedDeactivation();
        // Removing the force looks at the wallet and the price again at once, so the button needs
        // no further change to come back.
        Assert.True(button.IsInteractive);
    }

    [Fact]
    public void A_held_price_button_does_not_repeat_while_the_price_is_short()
    {
        using var rig = new FrameRig();
        var gold = rig.Currencies.Gold;
        gold.Set(10);
        var button = rig.Place<HyperCasualButtonCurrency>(FrameTemplates.PriceButton(UiIcons.Gold));
        button.IsHoldToClickEnabled = true;
        button.Construct(rig.Currencies, gold);
        button.SetPrice(100);

        rig.Input.Press(button);
        // Half a second at 60 frames a second, longer than the 0.3 s after which a held button
        // would begin to repeat.
        rig.Step(30);
        Assert.False(button.IsHoldToClickRunning);
        rig.Input.Release();
    }

    [Fact]
    public void A_short_gold_price_opens_the_need_money_popup_with_the_missing_amount_once_the_purchase_shop_is_unlocked()
    {
        using var rig = new FrameRig();
        var gold = rig.Currencies.Gold;
        gold.Set(300);
        var button = rig.Place<HyperCasualButtonCurrencyShop>(FrameTemplates.ShopPriceButton());
        button.TryConstructCurrencyShop();
        button.RemoveForcedDeactivation();
        button.SetPrice(2800);
        var clicks = 0;
        button.OnClickUp += () => clicks++;
        rig.Step(15);
        // Unlike the plain price button, this one stays interactive with 300 gold against 2800.
        // The shortage shows in its resting colour instead.
        Assert.True(button.IsInteractive);
        Assert.Equal(FrameTemplates.ShortResting, button.Images[0].Color);

        // Locked shop: the release plays and nothing else happens.
        rig.Input.Tap(button);
        rig.Step(20);
        Assert.Equal(0, clicks);
        Assert.False(rig.Ui.NeedMoneyPopup.SceneObject.ActiveSelf);

        rig.Progress.IsIAPShopUnlocked = true;
        rig.Input.Tap(button);
        Assert.True(rig.StepUntil(() => rig.Ui.NeedMoneyPopup.IsShown, 30));
        Assert.Equal(0, clicks);
        // The popup reports the missing part, 2800 - 300 = 2500, not the price. The tap that
        // opened it has not counted as a click.
        Assert.Equal("2.5K", rig.Ui.NeedMoneyPopup.TextField!.Value);
        Assert.Same(UiIcons.Gold, rig.Ui.NeedMoneyPopup.CurrencyIcon!.Sprite);

        rig.Input.Tap(rig.Ui.NeedMoneyPopup.CloseButton!);
        Assert.True(rig.StepUntil(() => !rig.Ui.NeedMoneyPopup.SceneObject.ActiveSelf, 30));

        // 300 + 2500 makes the full price, so the button returns to its normal colour and a tap is
        // an ordinary click.
        gold.Add(2500);
        rig.Step(15);
        Assert.Equal(Color.White, button.Images[0].Color);
        rig.Input.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_need_money_popup_hides_the_outlines_while_it_shows_and_leaves_them_as_they_were()
    {
        using var rig = new FrameRig();
        var agent = rig.Game.Locator.GetService<ICameraManager>().Camera!;
        var popup = rig.Ui.NeedMoneyPopup;
        Assert.True(agent.IsOutlinerEnabled);

        popup.Show(10, UiIcons.Gears);
        Assert.False(agent.IsOutlinerEnabled);
        popup.HideNow();
        Assert.True(agent.IsOutlinerEnabled);

        // The second round starts with the outlines already off. Hiding the popup must restore the
        // earlier state and not simply switch them on.
        agent.DisableOutliner();
        popup.Show(10, UiIcons.Gears);
        popup.HideNow();
        Assert.False(agent.IsOutlinerEnabled);
    }

    [Fact]
    public void The_authored_buy_buttons_have_visible_short_colours()
    {
        using var rig = new FrameRig(boot: false);
        var templates = new[] { FrameTemplates.ShopPriceButton(), Halvik.Content.Interface.UIRootBuilder.Build() };
        // Inactive children are included, so buy buttons in closed windows of the UI root are
        // checked too.
        var buttons = templates.SelectMany(t => t.GetComponentsInChildren<HyperCasualButtonCurrencyShop>(includeInactive: true)).ToList();
        // A component made without a template shows the class's own default colours, which must
        // meet the same conditions.
        buttons.Add(new SceneObject("Unauthored").AddComponent<HyperCasualButtonCurrencyShop>());

        Assert.All(buttons, shop =>
        {
            Assert.True(shop.DeactivatedPressedColor.A > 0.5f, $"{shop.Name}: the pressed colour while gold is short is transparent");
            Assert.True(shop.DeactivatedInactiveColor.A > 0.5f, $"{shop.Name}: the resting colour while gold is short is transparent");
            Assert.NotEqual(shop.DeactivatedInactiveColor, shop.DeactivatedPressedColor);
        });
    }
}
