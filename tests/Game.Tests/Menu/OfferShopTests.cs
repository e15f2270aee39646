/*
 * Tests the offer shop on the booted menu: cards that pay gold and then count down, cards made
 * from records, the purchase service's filling of the page, and the page's pop-in. Timed cards
 * come from VideoCard and FreeGoldCard, on a canvas of their own with a given timer id; the others
 * go through the shop's AddItem or FillShop. Tests that need the cooldown to end put a manual
 * clock into WallClock and move it on. Restart tests quit and step the first game before booting a
 * second one on its data directory.
 */
using Game.Tests.Foundation;
using Halvik.Content.Interface;
using Halvik.Core.Data;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Halvik.Interface.Offers;
using Platform;
using Platform.UI;

namespace Game.Tests.Menu;

public sealed class OfferShopTests
{
    /// <summary>
    /// The length the cards' timers are expected to have. Tests move the clock by this plus one
    /// second, so that the end is passed and not just touched.
    /// </summary>
    private static readonly TimeSpan Cooldown = TimeSpan.FromHours(6);

    [Fact]
    public void Three_watched_videos_pay_three_rewards_then_the_cooldown_runs_and_its_end_refills_the_round()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var clock = new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0));
        // Put in before the card is made, so that the card's timer starts and ends on the same
        // clock.
        rig.Game.Engine.Module<WallClock>().Provider = clock;
        var (card, video) = VideoCard(rig, timerId: 9102);
        var gold = rig.Currencies.Gold;

        // Stands for a finished video without showing one. Each call pays 100 gold and uses one
        // activation, so three calls give 300 and take the count from 3/3 to 0/3.
        video.OnAdSuccess();
        Assert.Equal("2/3", card.ActivationsCountText!.Value);
        video.OnAdSuccess();
        // Two of three activations are used here, and the countdown must wait for the last one.
        Assert.False(card.TimerView!.ActiveSelf);
        video.OnAdSuccess();
        rig.Step();

        Assert.Equal(300UL, gold.Amount);
        Assert.Equal("0/3", card.ActivationsCountText.Value);
        Assert.True(card.TimerView.ActiveSelf && !card.GetButton!.ActiveSelf, "the used-up card does not show its countdown");
        Assert.Equal(Cooldown.TotalSeconds, card.Timer!.DurationSeconds, 1);

        // A video watched some other way while the countdown runs pays nothing.
        video.OnAdSuccess();
        Assert.Equal(300UL, gold.Amount);

        clock.Advance(Cooldown + TimeSpan.FromSeconds(1));
        // Switching the card off and on makes it come up afresh after the clock has jumped, as
        // when a player returns to it; the refill is checked only after that and a step.
        card.SceneObject.SetActive(false);
        card.SceneObject.SetActive(true);
        rig.Step();
        Assert.Equal("3/3", card.ActivationsCountText.Value);
        Assert.True(card.GetButton.ActiveSelf && !card.TimerView.ActiveSelf, "the card did not offer its video again after the countdown");
    }

    [Fact]
    public void The_rounds_left_survive_a_restart_and_the_count_keeps_its_authored_text_until_used()
    {
        using var first = new MenuRig(MenuRig.Seasoned());
        var (card, video) = VideoCard(first, timerId: 9103);
        video.OnAdSuccess();
        video.OnAdSuccess();
        Assert.Equal(1, card.CurrentActivationsBeforeCountdown);
        // The quit and the step come before the second boot, because the second game knows only
        // what the first has written to the directory by then. The first rig is disposed after the
        // second one, as using declarations unwind in reverse.
        first.Game.Host.Quit();
        first.Step();

        // No profile is passed: MenuRig would save a given one over the progress left by the first
        // run, while without one it goes through SaveUnlessSaved.
        using var again = new MenuRig(dataDirectory: first.Game.Engine.DataDirectory);
        var (reloaded, reloadedVideo) = VideoCard(again, timerId: 9103);
        Assert.Equal(1, reloaded.CurrentActivationsBeforeCountdown);
        // One activation is left, yet the text still reads 3/3, since loading does not rewrite it.
        // The next use does, and 1 - 1 gives 0/3.
        Assert.Equal("3/3", reloaded.ActivationsCountText!.Value);

        reloadedVideo.OnAdSuccess();
        again.Step();
        Assert.Equal("0/3", reloaded.ActivationsCountText.Value);
        Assert.True(reloaded.TimerView!.ActiveSelf);
    }

    [Fact]
    public void An_uninitialised_card_whose_round_is_used_up_starts_a_new_round_once_the_countdown_is_over()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var clock = new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0));
        rig.Game.Engine.Module<WallClock>().Provider = clock;
        // Initialize is left out, so the card has to handle its countdown and its new round
        // without what the page's filling would have set up.
        var (card, video) = VideoCard(rig, timerId: 9104, initialise: false);
        for (var i = 0; i < 3; i++)
        {
            video.OnAdSuccess();
        }

        clock.Advance(Cooldown + TimeSpan.FromSeconds(1));
        card.SceneObject.SetActive(false);
        card.SceneObject.SetActive(true);
        rig.Step();
        // The fourth video comes after the countdown, so it opens a new round: it pays, making 4 x
        // 100 = 400, and leaves 3 - 1 = 2 activations.
        video.OnAdSuccess();

        Assert.Equal(400UL, rig.Currencies.Gold.Amount);
        Assert.Equal("2/3", card.ActivationsCountText!.Value);
    }

    [Fact]
    public void The_free_gold_pays_once_per_cooldown_and_its_countdown_survives_a_restart()
    {
        using var first = new MenuRig(MenuRig.Seasoned());
        var card = FreeGoldCard(first, timerId: 9101);
        var gold = first.Currencies.Gold;
        first.Step();

        first.Input.Tap(card.Button!);
        Assert.Equal(100UL, gold.Amount);
        Assert.True(card.TimerView!.ActiveSelf && !card.GetButton!.ActiveSelf);
        Assert.Equal(Cooldown.TotalSeconds, card.Timer!.DurationSeconds, 1);

        // Calling the handler directly goes past the input's hit test, so this proves that the
        // handler itself pays nothing during the countdown, whatever the button shows.
        card.OnButtonClickUp();
        Assert.Equal(100UL, gold.Amount);
        first.Game.Host.Quit();
        first.Step();

        using var again = new MenuRig(dataDirectory: first.Game.Engine.DataDirectory);
        var reloaded = FreeGoldCard(again, timerId: 9101);
        again.Step();
        // Six hours are 21,600 seconds, so more than 21,540 must be left. The game's own clock
        // runs in this test, and the minute of slack covers the time the restart takes.
        Assert.True(reloaded.Timer!.CurrentRemainingTimeSeconds > Cooldown.TotalSeconds - 60);
        Assert.True(reloaded.TimerView!.ActiveSelf && !reloaded.GetButton!.ActiveSelf, "the restarted card offers its gold during the countdown");
        reloaded.OnButtonClickUp();
        // Still 100: the first payment came through the restart, and the press during the
        // countdown added nothing.
        Assert.Equal(100UL, again.Currencies.Gold.Amount);
    }

    [Fact]
    public void Cards_made_from_records_go_into_their_category_sections_and_a_record_without_one_is_left_out()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var shop = rig.Menu.IAPShop;
        shop.Clear();
        rig.Step();
        // Run on an emptied page, so each section must hide its parent object; the same call
        // further down must show them again once both have a card.
        shop.UpdateGroupsVisibility();
        Assert.All(shop.Groups, g => Assert.False(g.Content!.Parent!.SceneObject.ActiveSelf));

        var free = shop.AddItem(Record(OfferShopBuilder.FreeGoldProductId, IAPShopCategory.Money, nameof(IAPShopItemDaily)));
        var pack = shop.AddItem(Record("pack", IAPShopCategory.Offers, nameof(IAPShopItem)));
        // Category 7 has no section, and the record after it names a card kind that does not
        // exist. AddItem answers both with null and an error that quotes the product id in the
        // first case and the template name in the second.
        var loose = shop.AddItem(Record("loose", (IAPShopCategory)7, nameof(IAPShopItem)));
        var unknown = shop.AddItem(Record("unknown", IAPShopCategory.Money, "NoSuchCard"));
        shop.UpdateGroupsVisibility();

        Assert.Null(loose);
        Assert.Null(unknown);
        Assert.Contains(rig.Game.Errors, e => e.Contains("\"loose\"", StringComparison.Ordinal));
        Assert.Contains(rig.Game.Errors, e => e.Contains("\"NoSuchCard\"", StringComparison.Ordinal));
        // Items keeps the order of adding and holds no gap for the refused records.
        Assert.Equal([free!, pack!], shop.Items);
        Assert.Same(free, shop.FreeMoneyItem);
        Assert.Same(shop.GetGroup(IAPShopCategory.Money).Content, free!.Transform.Parent);
        Assert.Same(shop.GetGroup(IAPShopCategory.Offers).Content, pack!.Transform.Parent);
        Assert.True(free.IsInitialized && pack.IsInitialized);
        Assert.All(shop.Groups, g => Assert.True(g.Content!.Parent!.SceneObject.ActiveSelf));

        shop.Clear();
        rig.Step();
        Assert.Empty(shop.Items);
        Assert.Null(shop.FreeMoneyItem);
        Assert.All(shop.Groups, g => Assert.Empty(g.Content!.Children));
    }

    [Fact]
    public void The_purchase_service_fills_the_page_with_the_shipped_offers_over_three_frames()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var shop = rig.Menu.IAPShop;
        var service = (IAPManager)rig.Game.Locator.GetService<IIAPManager>();

        // Only begins the filling: the page is still empty when the call returns, and the cards
        // appear during the frames stepped next.
        service.FillShop();
        Assert.Empty(shop.Items);
        rig.Step(3);

        // A card a record, in the records' order: the record's card kind, in its category's section.
        Assert.Equal(service.Offers.Select(o => (o.Template, shop.GetGroup(o.Category).Content)), shop.Items.Select(c => (c.GetType().Name, c.Transform.Parent)));
        Assert.All(shop.Items, card => Assert.True(card.IsInitialized));
        Assert.IsType<IAPShopItemDaily>(shop.FreeMoneyItem);
        // The position of the free gold's record can be used as its card's position because the
        // check above has shown both lists to be in the same order.
        Assert.Same(shop.Items[service.Offers.ToList().FindIndex(o => o.ProductId == OfferShopBuilder.FreeGoldProductId)], shop.FreeMoneyItem);
        // These counts follow the shipped offers, so adding or removing an offer in either
        // category means changing them.
        Assert.Equal(2, shop.GetGroup(IAPShopCategory.Offers).Content!.Children.Count);
        Assert.Equal(4, shop.GetGroup(IAPShopCategory.Money).Content!.Children.Count);
        Assert.True(rig.Tabs.ShopIndicator.IsShown, "the badge does not show the free gold as due after filling");
    }

    [Fact]
    public void The_page_pops_its_cards_in_on_its_first_whole_showing_only()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var shop = rig.Menu.IAPShop;
        shop.Clear();
        // Enough cards that the pop-in outlasts the page's slide out.
        var cards = Enumerable.Range(0, 24)
            .Select(i => shop.AddItem(Record($"offer{i}", i % 2 == 0 ? IAPShopCategory.Offers : IAPShopCategory.Money, nameof(IAPShopItem)))!)
            .ToArray();

        OpenShop(rig);
        // OpenShop steps only three frames, so the cards are caught before they have begun to
        // grow.
        Assert.All(cards, c => Assert.Equal(0f, c.Transform.LocalScale.X));
        // Leaving the page before the pop-in ends lets it start over next time.
        rig.Input.Tap(rig.Tab(MainMenuState.AssemblyTab));
        rig.Step(30);
        // The flag is set by a pop-in that ran to its end, and this one was cut short by leaving
        // the page.
        Assert.False(shop.WasItemsAnimationPlayed);

        OpenShop(rig);
        Assert.All(cards, c => Assert.Equal(0f, c.Transform.LocalScale.X));
        // Long enough for all 24 cards to finish. From then on the flag is set, and the third
        // opening must show the cards at full size straight away.
        rig.Step(120);
        Assert.True(shop.WasItemsAnimationPlayed);
        Assert.All(cards, c => Assert.Equal(1f, c.Transform.LocalScale.X, 3));

        rig.Input.Tap(rig.Tab(MainMenuState.AssemblyTab));
        rig.Step(30);
        OpenShop(rig);
        Assert.All(cards, c => Assert.Equal(1f, c.Transform.LocalScale.X, 3));
    }

    [Fact]
    public void An_initialised_card_opens_the_info_popup_with_its_text_and_raises_its_buy_press()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var shop = rig.Menu.IAPShop;
        shop.Clear();
        var card = shop.AddItem(Record("pack", IAPShopCategory.Offers, nameof(IAPShopItem)))!;
        card.InfoText = "Everything a new brigade needs.";
        var presses = 0;
        card.OnClickUp += () => presses++;
        OpenShop(rig);
        // Lets the pop-in finish, since the cards start at scale zero and the taps below need
        // buttons with a size to hit.
        rig.Step(60);

        rig.Input.Tap(card.Button!);
        rig.Input.Tap(card.InfoButton!);
        rig.Step(30);

        // Two buttons were tapped but only one press counts: the info button opens the popup
        // without raising OnClickUp.
        Assert.Equal(1, presses);
        Assert.True(shop.InfoPopup!.IsShown);
        Assert.Equal(card.InfoText, shop.InfoPopup.TextField!.Value);
    }

    private static IAPData Record(string productId, IAPShopCategory category, string template) =>
        new() { ProductId = productId, Category = category, Template = template };

    /// <summary>
    /// Stops three frames after the tap, so callers can look at the start of the pop-in; whoever
    /// needs the page at rest must step further.
    /// </summary>
    private static void OpenShop(MenuRig rig)
    {
        rig.Input.Tap(rig.Tab(MainMenuState.PurchaseShopTab));
        rig.Step(3);
    }

    // A card of the shipped template on a canvas of its own, with its own timer id; initialised as the page's filling would.
    private static (IAPShopItemDailyCount Card, HyperCasualButtonVideoAuto Video) VideoCard(MenuRig rig, int timerId, bool initialise = true)
    {
        var template = OfferShopBuilder.VideoGoldCard();
        // Set on the template before it is copied, so the card has its id from its first moment.
        // The restart tests use one id in both runs, which is how the second card finds the state
        // left by the first.
        template.GetComponent<TimerRealtime>()!.Id = timerId;
        var card = SceneObject.Instantiate(template, TestCanvas()).GetComponent<IAPShopItemDailyCount>()!;
        if (initialise)
        {
            card.Initialize(rig.Menu.IAPShop);
        }

        // Gives the new card a frame to start before a test plays a video on it.
        rig.Step();
        return (card, card.GetComponent<HyperCasualButtonVideoAuto>()!);
    }

    /// <summary>
    /// Built the same way as VideoCard, but always initialised with the menu's shop.
    /// </summary>
    private static IAPShopItemDaily FreeGoldCard(MenuRig rig, int timerId)
    {
        var template = OfferShopBuilder.FreeGoldCard();
        template.GetComponent<TimerRealtime>()!.Id = timerId;
        var card = SceneObject.Instantiate(template, TestCanvas()).GetComponent<IAPShopItemDaily>()!;
        card.Initialize(rig.Menu.IAPShop);
        rig.Step();
        return card;
    }

    private static RectTransform TestCanvas()
    {
        // The RectTransform is passed to the constructor because the cast in the return would fail
        // on a plain transform. The sorting order matters too, as the free gold test taps its card
        // through the real input.
        var obj = new SceneObject("TestCanvas", new RectTransform());
        obj.AddComponent<Canvas>().SortingOrder = 50;
        return (RectTransform)obj.Transform;
    }
}
