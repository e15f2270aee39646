/*
 * Builds the purchase page as a tree of scene objects and hands its parts to the shop component
 * through that component's fields. Build makes the scrolling list first, then two titled sections,
 * then the cards, and last the card templates, the free-gold record and the info popup. The card
 * makers start from one shared shell, typed by the card component, and add their own button; the
 * two timed cards also get a hidden countdown on the button's spot and a timer that feeds it. The
 * builder keeps no state of its own, so behaviour after the build lies with the components it has
 * wired up.
 */
using System.Numerics;
using Halvik.Core.Data;
using Halvik.Core.Loading;
using Halvik.Core.Services;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Halvik.Interface.Offers;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The purchase-offer page of the main menu: a scrolling list of two sections, the special offers and the gold,
/// with the offer cards placed on it, the card templates an offer record can name and the info popup. The store
/// behind the buy buttons does nothing; the free and video gold pay.
/// </summary>
public static class OfferShopBuilder
{
    /// <summary>The product id of the free-gold offer in purchase_offers.json.</summary>
    public const string FreeGoldProductId = "boltbrigade.gold.free";

    /// <summary>The wall-clock timers of the two timed gold cards; their countdowns are saved under these ids.</summary>
    public const int FreeGoldTimerId = 4101;

    /// <summary>
    /// Must differ from the free gold's id, because each countdown is saved under its own id. A new
    /// number would not find a countdown saved under the old one.
    /// </summary>
    public const int VideoGoldTimerId = 4102;

    /// <summary>
    /// The number of videos in one round. It feeds both the card's rule for when the countdown
    /// begins and the first text on its badge, "3/3", so the two agree.
    /// </summary>
    public const int VideoGoldActivations = 3;

    /// <summary>
    /// Used both for a card's own root and for the grid cells, so that a card fills its cell
    /// exactly. The positions inside the cards are plain numbers fitted to this size and must be
    /// checked again if it changes.
    /// </summary>
    public static readonly Vector2 CardSize = new(470f, 400f);

    private static readonly Color SectionInk = Color.Hex("#2B4C6F");
    private static readonly Color CardPlate = Color.Hex("#F4FAFF");

    /// <summary>
    /// Fills the shop's Groups, CardTemplates, FreeMoneyIAPData and InfoPopup, and hangs the
    /// visible objects under the page. Call it once for a page: it doesn't look for an earlier
    /// viewport, so a second call would add a second list and popup.
    /// </summary>
    public static void Build(IAPShop shop, RectTransform page)
    {
        // The margins run left, bottom, right, top: the 470 keeps the upper part of the page clear
        // of the list. The mask added next cuts off the cards that scroll past these edges.
        var viewport = UiBuild.Stretch("OffersViewport", page, new Vector4(30f, 30f, 30f, 470f));
        viewport.SceneObject.AddComponent<RectMask>();
        // Clear, but it takes the finger, so a drag anywhere between the cards scrolls the list.
        UiBuild.Picture(UiBuild.Stretch("DragArea", viewport), null, new Color(1f, 1f, 1f, 0f), takesTaps: true);
        var content = UiBuild.Rect("Content", viewport, Vector2.Zero, new Vector2(0.5f, 1f));
        // Anchored along the viewport's top edge with its pivot there too, the content takes the
        // viewport's width and grows downwards, so the list begins with its first section in view.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The group sets the width and height of both sections. Width is stretched to the list,
        // while height stays at what a section asks for, so spare room is not spread between them.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = 30f;
        layout.Padding = new UiPadding(10f, 10f, 10f, 30f);
        // The content's height follows the sections' preferred heights. That height against the
        // viewport's is what the ScrollRect can scroll through, so without the fitter the zero
        // height given above would leave it nothing to go by.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        var offers = Section(content, "Offers", "SPECIAL OFFERS");
        var gold = Section(content, "Money", "GOLD");
        // Content here is the card grid that Section returns, not the section around it. Code that
        // needs the whole section, title included, has to go to the grid's parent.
        shop.Groups =
        [
            new IAPShop.Group { Content = offers, Category = IAPShopCategory.Offers },
            new IAPShop.Group { Content = gold, Category = IAPShopCategory.Money },
        ];

        // The cards as they stand on the page; nothing fills it from the offer records in this game.
        Place(OfferCard("StarterPack", "STARTER PACK", MenuIcons.Robot, "x1 ROBOT + 5K", "$4.99", UiPalette.Purple, "A robot template and 5,000 gold to start with."), offers);
        Place(OfferCard("NoAds", "NO ADS", UiIcons.Video, "FOREVER", "$2.99", UiPalette.Red, "No more banners and no more videos between levels."), offers);
        Place(FreeGoldCard(), gold);
        Place(VideoGoldCard(), gold);
        // With null for the info text, the pouch and the chest get no info button, unlike the two
        // special offers above.
        Place(OfferCard("GoldPouch", "GOLD POUCH", UiIcons.Gold, "2,500", "$0.99", UiPalette.Orange, null), gold);
        Place(OfferCard("GoldChest", "GOLD CHEST", UiIcons.Gold, "15,000", "$4.99", UiPalette.Orange, null), gold);

        // These are fresh cards, separate from the ones on the page, and they are left without a
        // parent. Each is named after its component type, and nameof keeps name and type together
        // when a type is renamed.
        shop.CardTemplates =
        [
            Named(OfferCard("Offer", "OFFER", UiIcons.Gold, "", "", UiPalette.Orange, ""), nameof(IAPShopItem)),
            Named(FreeGoldCard(), nameof(IAPShopItemDaily)),
            Named(VideoGoldCard(), nameof(IAPShopItemDailyCount)),
        ];
        // Template must equal the name of an entry in CardTemplates; this one picks the free-gold
        // card, the second in the list.
        shop.FreeMoneyIAPData = new IAPData { ProductId = FreeGoldProductId, Category = IAPShopCategory.Money, Template = nameof(IAPShopItemDaily) };

        var info = FrameTemplates.TextPopup("INFO");
        info.Name = "OfferInfoPopup";
        // On the page, so that it is hidden with it until the page first shows and hides it.
        info.Transform.SetParent(page, false);
        shop.InfoPopup = info.GetComponent<WindowPopupText>();
    }

    /// <summary>A plain offer card: its name on a ribbon, a big icon, the amount and a buy button with the price.</summary>
    public static SceneObject OfferCard(string name, string title, Sprite icon, string amount, string price, Color ribbon, string? infoText)
    {
        var (root, card) = Card<IAPShopItem>(name, title, icon, ribbon);
        // Card has just set AmountField, which is why the null check is waived here.
        card.AmountField!.Value = amount;
        var buy = FrameTemplates.Button(price, UiPalette.Green, new Vector2(300f, 120f));
        FrameTemplates.Place(buy, root, new Vector2(0.5f, 0f), new Vector2(0f, 78f));
        card.Button = buy.GetComponent<HyperCasualButton>();
        // The price field is the buy button's own label, not a second text: writing a new price to
        // the card rewrites the button.
        card.PriceField = card.Button!.Text;
        // Null means no info button at all, and the card's InfoText and InfoButton are then left
        // untouched.
        if (infoText is not null)
        {
            card.InfoText = infoText;
            var infoButton = FrameTemplates.Button("i", UiPalette.Teal, new Vector2(90f, 90f));
            FrameTemplates.Place(infoButton, root, new Vector2(1f, 1f), new Vector2(-40f, -40f));
            card.InfoButton = infoButton.GetComponent<HyperCasualButton>();
            // The title keeps clear of the info button on the ribbon's end.
            var title2 = card.DescriptionField!.RectTransform;
            // OffsetMax.X is the right edge measured from the ribbon's, so the margin grows from
            // the 24 set in Card to 84. The with expression leaves the top margin as it was.
            title2.OffsetMax = title2.OffsetMax with { X = -84f };
        }

        // Added after the buttons and stretched over the whole card, the cover lies on top and
        // takes the taps meant for them. It starts inactive; switching it on both marks the card
        // as bought and blocks it.
        var cover = UiBuild.Stretch("SuccessCover", root);
        UiBuild.Picture(cover, FrameSprites.Panel, new Color(0.36f, 0.78f, 0.33f, 0.92f), sliced: true, takesTaps: true);
        UiBuild.Heading(UiBuild.Stretch("Done", cover, new Vector4(20f, 120f, 20f, 120f)), "BOUGHT!", 72f);
        cover.SceneObject.SetActive(false);
        card.SuccessCover = cover.SceneObject;
        return root.SceneObject;
    }

    /// <summary>The free gold: a FREE button that pulses while it is due, a countdown while it is not.</summary>
    public static SceneObject FreeGoldCard()
    {
        var (root, card) = Card<IAPShopItemDaily>("FreeGold", "FREE GOLD", UiIcons.Gold, UiPalette.Teal);
        var get = FrameTemplates.Button("FREE", UiPalette.Green, new Vector2(300f, 120f));
        get.Name = "GetButton";
        FrameTemplates.Place(get, root, new Vector2(0.5f, 0f), new Vector2(0f, 78f));
        var pulse = get.AddComponent<AttractAttentionAnimation>();
        pulse.BoundToButtonIntractability = true;
        pulse.PlayOnEnable = true;
        pulse.Delay = 1.5f;
        pulse.SwayAmount = 8f;
        pulse.ScaleAmount = 1.08f;
        // The card gets the button twice: Button is the component that answers taps, GetButton the
        // object that can be shown or hidden as a whole.
        card.Button = get.GetComponent<HyperCasualButton>();
        card.GetButton = get;
        card.TimerView = Countdown(root, out var view).SceneObject;
        // The timer sits on the card's root and not on the countdown, which starts inactive, so
        // hiding the countdown doesn't switch off the object that carries the timer.
        var timer = root.SceneObject.AddComponent<TimerRealtime>();
        timer.Id = FreeGoldTimerId;
        timer.TimerViews = [view];
        card.Timer = timer;
        root.SceneObject.AddComponent<IAPShopItemFreeMoneyClickResponse>();
        return root.SceneObject;
    }

    /// <summary>Gold for rewarded videos, three a round: the video button on the card, the rounds left, then a countdown.</summary>
    public static SceneObject VideoGoldCard()
    {
        var (root, card) = Card<IAPShopItemDailyCount>("VideoGold", "VIDEO GOLD", UiIcons.Gold, UiPalette.Purple);
        // The holder carries just the button's looks. The button component itself is added to the
        // card's root below, so hiding the holder through GetButton leaves that component's object
        // active.
        var holder = UiBuild.Rect("GetButton", root, new Vector2(300f, 120f), new Vector2(0.5f, 0f), new Vector2(0f, 78f));
        var body = UiBuild.Stretch("Body", holder);
        var face = UiBuild.Picture(UiBuild.Stretch("Face", body), FrameSprites.Button(UiPalette.Purple), Color.White, sliced: true, takesTaps: true);
        face.BorderScale = 0.8f;
        var video = root.SceneObject.AddComponent<HyperCasualButtonVideoAuto>();
        FrameTemplates.Dress(video, body, face);
        video.Id = RewardedVideoId.DefaultRewardedVideo;
        video.IsInfinite = true;
        // The video icon, the loader and the arrow share one spot at the button's left end, so
        // they are meant to show in turn. The widest is 80 around x 62 and ends at 102, and the
        // label's left margin of 110 clears it.
        var marks = UiBuild.Rect("Marks", body, new Vector2(80f, 80f), new Vector2(0f, 0.5f), new Vector2(62f, 6f));
        video.VideoIcon = UiBuild.Picture(UiBuild.Stretch("VideoIcon", marks), UiIcons.Video, Color.White);
        video.Loader = UiBuild.Picture(UiBuild.Rect("Loader", body, new Vector2(70f, 70f), new Vector2(0f, 0.5f), new Vector2(62f, 6f)), LoadingCurtainSprites.Dots, Color.White);
        video.ArrowIcon = UiBuild.Picture(UiBuild.Rect("Arrow", body, new Vector2(70f, 70f), new Vector2(0f, 0.5f), new Vector2(62f, 6f)), UiIcons.Arrow, Color.White);
        video.Text = UiBuild.Heading(UiBuild.Stretch("Label", body, new Vector4(110f, 22f, 20f, 12f)), "GET", 58f);
        card.Button = video;
        card.GetButton = holder.SceneObject;

        var count = UiBuild.Rect("Activations", root, new Vector2(130f, 60f), new Vector2(1f, 1f), new Vector2(-80f, -150f));
        UiBuild.Picture(UiBuild.Stretch("Plate", count), UiSprites.RoundedPanel, SectionInk, sliced: true).BorderScale = 0.4f;
        // The first text is a full round, "3/3", built from the same constant as the limit set
        // below it.
        card.ActivationsCountText = UiBuild.Heading(UiBuild.Stretch("Text", count, new Vector4(8f, 4f, 8f, 4f)), $"{VideoGoldActivations}/{VideoGoldActivations}", 40f);
        card.ActivationsBeforeCountdown = VideoGoldActivations;

        card.TimerView = Countdown(root, out var view).SceneObject;
        var timer = root.SceneObject.AddComponent<TimerRealtime>();
        timer.Id = VideoGoldTimerId;
        timer.TimerViews = [view];
        card.Timer = timer;
        root.SceneObject.AddComponent<IAPShopItemRVMoneyClickResponse>();
        return root.SceneObject;
    }

    /// <summary>
    /// The shell shared by all the cards: plate, ribbon with title, icon and an amount text that
    /// starts empty. The root has no parent, so the caller can place it in a section or keep it as
    /// a template. Button and price are not set here; each card maker adds its own.
    /// </summary>
    private static (RectTransform Root, T Card) Card<T>(string name, string title, Sprite icon, Color ribbon)
        where T : IAPShopItem, new()
    {
        var root = UiBuild.Rect(name, null, CardSize);
        UiBuild.Picture(UiBuild.Stretch("Plate", root), FrameSprites.Panel, CardPlate, sliced: true);
        var band = UiBuild.Rect("Ribbon", root, new Vector2(CardSize.X - 40f, 96f), new Vector2(0.5f, 1f), new Vector2(0f, -64f));
        UiBuild.Picture(UiBuild.Stretch("Face", band), FrameSprites.Button(ribbon), Color.White, sliced: true).BorderScale = 0.7f;
        var card = root.SceneObject.AddComponent<T>();
        card.DescriptionField = UiBuild.Heading(UiBuild.Stretch("Description", band, new Vector4(24f, 18f, 24f, 10f)), title, 50f);
        card.Icon = UiBuild.Picture(UiBuild.Rect("Icon", root, new Vector2(120f, 120f), new Vector2(0.5f, 0.5f), new Vector2(-100f, 10f)), icon, Color.White);
        // The icon covers x -160 to -40 from the card's middle and the amount -35 to 195. Aligned
        // left, a short amount stays next to the icon.
        var amount = UiBuild.Label(UiBuild.Rect("Amount", root, new Vector2(230f, 90f), new Vector2(0.5f, 0.5f), new Vector2(80f, 10f)), "", 58f, UiPalette.Ink);
        amount.Alignment = Alignment.MiddleLeft;
        card.AmountField = amount;
        return (root, card);
    }

    /// <summary>
    /// Sits on the same spot as the cards' main button, 78 above the bottom edge, so one of the two
    /// must be hidden while the other shows. It starts inactive, which leaves the button in view,
    /// and gives the view back separately for the timer's list.
    /// </summary>
    private static RectTransform Countdown(RectTransform card, out TimerView view)
    {
        var rect = UiBuild.Rect("TimerView", card, new Vector2(300f, 110f), new Vector2(0.5f, 0f), new Vector2(0f, 78f));
        UiBuild.Picture(UiBuild.Stretch("Plate", rect), UiSprites.RoundedPanel, SectionInk, sliced: true).BorderScale = 0.6f;
        view = rect.SceneObject.AddComponent<TimerView>();
        view.UseDangerAnimation = false;
        view.TimeTextField = UiBuild.Heading(UiBuild.Stretch("Time", rect, new Vector4(16f, 12f, 16f, 8f)), "6:00:00", 54f);
        rect.SceneObject.SetActive(false);
        return rect;
    }

    // A titled section whose card grid is its second child; the page hides a section without cards.
    private static RectTransform Section(RectTransform content, string name, string title)
    {
        var section = UiBuild.Rect(name + "Section", content, Vector2.Zero);
        var column = section.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        column.Spacing = 14f;
        var header = UiBuild.Rect("Header", section, Vector2.Zero);
        // The column sets its children's heights and the header's rect has none of its own, so
        // this gives it 90.
        header.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 90f;
        UiBuild.Picture(UiBuild.Stretch("Plate", header), UiSprites.RoundedPanel, SectionInk, sliced: true).BorderScale = 0.6f;
        UiBuild.Heading(UiBuild.Stretch("Title", header, new Vector4(30f, 12f, 30f, 8f)), title, 56f);
        var grid = UiBuild.Rect("Content", section, Vector2.Zero);
        var cells = grid.SceneObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = CardSize;
        cells.Spacing = new Vector2(40f, 30f);
        cells.Constraint = GridConstraint.FixedColumnCount;
        // Two columns take 2 x 470 + 40 = 980 in width. The four gold cards make two rows, 2 x 400
        // + 30 = 830 high.
        cells.ConstraintCount = 2;
        cells.ChildAlignment = Alignment.UpperCenter;
        return grid;
    }

    /// <summary>
    /// The grid gives the card its position, so the order of the Place calls is the order of the
    /// cards on the page.
    /// </summary>
    private static void Place(SceneObject card, RectTransform group) => card.Transform.SetParent(group, false);

    /// <summary>
    /// Renames the object itself, not a copy, and returns it so that it fits in the list
    /// expression.
    /// </summary>
    private static SceneObject Named(SceneObject template, string name)
    {
        template.Name = name;
        return template;
    }
}
