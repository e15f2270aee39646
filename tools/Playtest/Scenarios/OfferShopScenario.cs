/*
 * Plays the shop page from the tab tap to a paid video as one coroutine, checking the page's state
 * after each input. Setup starts the engine on a profile with a known gold amount, and Run
 * measures payments against that amount. The order therefore matters: the unwired cards are shown
 * to pay nothing before the video card changes the balance. Yielded steps let frames pass or take
 * a screenshot, while the waits finish inside their own call.
 */
using System.Collections;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Halvik.Interface.Offers;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// The purchase-offer page of a profile whose shop tab is open: the cards stand on it as placed, nothing fills
/// it from the offer records, the unwired buy and info buttons do nothing, and the video-gold card still pays
/// for a video watched from it and counts the round down.
/// </summary>
public sealed class OfferShopScenario : Scenario
{
    private const ulong StartingGold = 5000;
    private const int VideoFrames = 900;

    public override string Name => "offer-shop";

    public override string Description => "opens the purchase-offer tab of an unlocked profile, taps its unwired cards and watches a video for gold";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, MainMenuScenario.Profile(StartingGold));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        var menu = MainMenuScenario.WaitForMainMenu(context);
        var shop = menu.IAPShop;
        // Keeps the currency object, not a number, so each later read of Amount gives the balance
        // at that moment.
        var gold = ServicesLocator.Instance!.GetService<ICurrencyManager>().Gold;
        yield return Step.Frames(40);

        var tab = menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.PurchaseShopTab);
        context.Expect(!tab.IsLocked, "the shop tab is locked on a profile with the purchase shop unlocked");
        input.Tap(tab);
        input.WaitUntil(() => menu.TabsMenu.CurrentMenuIndex == MainMenuState.PurchaseShopTab, 60, "a tap on the shop tab did not open the shop");
        yield return Step.Frames(40);
        // Items counts cards filled from offer records and must be empty, while the loop below
        // wants children placed under each group. Together they tell a placed page from a filled
        // one.
        context.Expect(shop.Items.Count == 0, $"the page was filled with {shop.Items.Count} cards");
        foreach (var group in shop.Groups)
        {
            // The pattern also fails when Content is null, so a section without a container is
            // reported like an empty one.
            context.Expect(group.Content is { Children.Count: > 0 }, $"the {group.Category} section has no cards placed");
        }

        context.Expect(!menu.TabsMenu.ShopIndicator.IsShown, "the shop badge shows while the page holds no free-gold card");
        yield return Step.Screenshot("offer-shop");

        // The placed cards were never initialised: their buy and info buttons answer nothing.
        var starter = input.Find("UI/Content/MainMenu/Pages/Shop/OffersViewport/Content/OffersSection/Content/StarterPack").GetComponent<IAPShopItem>()!;
        input.Tap(starter.InfoButton!);
        yield return Step.Frames(30);
        // The check comes 30 frames after the tap so that a late opening is caught too. A null
        // InfoPopup does not match the pattern and fails as well.
        context.Expect(shop.InfoPopup is { IsShown: false }, "the info button of an unwired card opened the info popup");
        var freeGold = input.Find("UI/Content/MainMenu/Pages/Shop/OffersViewport/Content/MoneySection/Content/FreeGold").GetComponent<IAPShopItemDaily>()!;
        input.Tap(freeGold.Button!);
        yield return Step.Frames(30);
        context.Expect(gold.Amount == StartingGold, $"the unwired free-gold card paid: gold is {gold.Amount}");

        // The video card listens to its own video button.
        var video = input.Find("UI/Content/MainMenu/Pages/Shop/OffersViewport/Content/MoneySection/Content/VideoGold").GetComponent<IAPShopItemDailyCount>()!;
        var videoButton = video.GetComponent<HyperCasualButtonVideoAuto>()!;
        // Both conditions are needed before the tap: the button must accept input and its state
        // must be Active.
        input.WaitUntil(() => videoButton.IsInteractive && videoButton.CurrentState == HyperCasualButtonVideo.State.Active, 600, "the video-gold card never offered a video");
        input.Tap(video.GetButton!);
        yield return Step.Frames(60);
        yield return Step.Screenshot("offer-shop-video");
        input.WaitUntil(() => gold.Amount > StartingGold, VideoFrames, "the watched video paid no gold");
        // The wait above accepts any gain; this one wants exactly 5000 + 100 = 5100. The amounts
        // are unsigned, so the subtraction in the message relies on the balance being above the
        // start.
        context.Expect(gold.Amount == StartingGold + 100, $"the video paid {gold.Amount - StartingGold} gold instead of 100");
        context.Expect(video.ActivationsCountText!.Value == "2/3", $"the round shows \"{video.ActivationsCountText.Value}\" after one video");
        yield return Step.Frames(60);
        yield return Step.Screenshot("offer-shop-paid");

        // The rest of the gold section lies further down the page.
        var list = input.Find("UI/Content/MainMenu/Pages/Shop/OffersViewport");
        var scroll = list.GetComponent<Platform.UI.ScrollRect>()!;
        var centre = input.ScreenPointOf(list);
        // The drag ends 0.3 of the screen height lower in Y than it began, so a height of 1000
        // gives a move of 300. Scaling by the height keeps the gesture the same at other
        // resolutions.
        input.Drag(centre, centre - new System.Numerics.Vector2(0f, context.Engine.Screen.Height * 0.3f), 20);
        yield return Step.Frames(60);
        context.Expect(scroll.VerticalNormalizedPosition < 0.5f, $"a drag up the page left the list at {scroll.VerticalNormalizedPosition:0.00}");
        yield return Step.Screenshot("offer-shop-scrolled");
        context.Report.Add($"gold {StartingGold} -> {gold.Amount}, video rounds left {video.CurrentActivationsBeforeCountdown}");
    }
}
