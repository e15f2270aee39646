/*
 * Builds a gallery of the game's real interface templates on its own canvas and taps through it,
 * checking clicks, balances, popups and windows. Run waits for the main menu, fetches the currency
 * manager, sets known balances and only then calls Build, which wires the widgets to those
 * currencies and returns the ones Run needs as Parts. Click handlers made in Build add to a shared
 * dictionary of counts, which Run reads through Clicks. A small component on the gallery root
 * refreshes the wallet and repeat labels from the same state. The checks in Run depend on their
 * order, since the gold left by one is the starting point of the next.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Halvik.Content.Interface;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.Services.Ads;
using Platform.UI;
using Color = Platform.Color;

namespace Playtest.Scenarios;

/// <summary>
/// The interface frame on a gallery screen of its own over the running game: the real button, price, video and
/// bar templates, the real UI root's windows and need-money popup. A scripted finger taps through them: a price
/// with enough and with too little gold, a held button repeating, the need-money popup, a video through the ad
/// simulator to its reward, the loading window and a text popup.
/// </summary>
public sealed class UiFrameScenario : Scenario
{
    /// <summary>
    /// Canvas width the panels are laid out for; Panel takes 60 off it, which gives plates 1020
    /// units wide.
    /// </summary>
    private const float Width = 1080f;
    /// <summary>
    /// 1800 frames, allowed separately for the countdown to near its end and for the overlay to go
    /// away.
    /// </summary>
    private const int VideoFrames = 60 * 30;

    /// <summary>
    /// Click counts by the name given to Count. A name gets its entry at its first click, so a
    /// missing one means zero.
    /// </summary>
    private readonly Dictionary<string, int> clicks = [];
    /// <summary>
    /// Set early in Build, because Panel hangs its panels under it.
    /// </summary>
    private RectTransform? gallery;
    private Text? goldLabel;
    private Text? gearsLabel;
    private Text? holdLabel;
    /// <summary>
    /// Filled in by Run before Build, which needs it for the price buttons and the video's reward.
    /// RefreshCounters does nothing while it is null.
    /// </summary>
    private ICurrencyManager? currencies;

    public override string Name => "ui-frame";

    public override string Description => "the interface frame's buttons, prices, videos, bars, windows and popups, tapped through over the running game";

    public override void Setup(ScenarioContext context) => StartFrom(context.Engine, AfterStory(PastFirstTutorials()));

    public override IEnumerator Run(ScenarioContext context)
    {
        var engine = context.Engine;
        var input = context.Input;
        // Polls with null-conditional access because the locator may not exist yet in the first
        // frames; a null state simply fails the type test and the wait goes on.
        input.WaitUntil(() => ServicesLocator.Instance?.GetService<GameStateMachine>().CurrentState is MainMenuState, 600, "the game never reached the main menu");
        var locator = ServicesLocator.Instance!;
        currencies = locator.GetService<ICurrencyManager>();
        var progress = locator.GetService<IPlayerProgressManager>().PlayerProgress;
        var ui = locator.GetService<IUIFactory>().UI;
        context.Expect(ui is not null, "the UI factory made no root");
        context.Expect(ui!.Banner is { } banner && banner.SceneObject.ActiveSelf, "the banner's place is not kept free");
        // Chosen to split the price buttons: 1200 gold covers the price of 250 but not 5000, and
        // 60 gears cover 40.
        currencies.Gold.Set(1200);
        currencies.Gears.Set(60);

        // The gallery lies under the UI root, so the main menu the game opened steps aside for it.
        ui.MainMenu.CloseNow();
        // Must come after the currencies are fetched and set, as the price buttons are constructed
        // with them.
        var parts = Build();
        yield return Step.Frames(30);
        yield return Step.Screenshot("frame-gallery");

        // A plain button clicks once per tap; pressed, it shows its squeezed, darker look.
        input.Tap(parts.Play);
        context.Expect(Clicks("play") == 1, $"the tap on PLAY gave {Clicks("play")} clicks");
        input.Press(parts.Play);
        // Gives the squeeze time to play while the finger stays down; the scale is checked before
        // the release.
        yield return Step.Frames(14);
        yield return Step.Screenshot("frame-pressed");
        context.Expect(parts.Play.BaseRect!.LocalScale.X < 0.9f, "the pressed button did not squeeze");
        input.Release();

        // Prices: the affordable one buys, the short one is grey and takes no purchase.
        context.Expect(parts.Cheap.IsInteractive && !parts.Dear.IsInteractive, "the price buttons do not follow the gold");
        // The button's own handler applies the price: 1200 - 250 = 950.
        input.Tap(parts.Cheap);
        context.Expect(currencies.Gold.Amount == 950, $"buying for 250 left {currencies.Gold.Amount} gold, not 950");
        input.Tap(parts.Dear);
        context.Expect(Clicks("dear") == 0, "the short price took a purchase");
        // 950 + 4050 is exactly 5000, so this also checks that a balance equal to the price is
        // enough.
        currencies.Gold.Add(4050);
        context.Expect(parts.Dear.IsInteractive, "the dear price did not light up when the gold came");
        // Puts the balance back to 950, which the need-money sum further down relies on.
        currencies.Gold.Set(950);
        context.Expect(!parts.Dear.IsInteractive, "the dear price stayed lit when the gold went");

        // Held, the button repeats its click, faster and faster.
        input.Hold(parts.Hold, TimeSpan.FromSeconds(1.1));
        // Tap and hold gestures finish within the call, so the count can be read straight away.
        // The lower bound of 5 leaves room for the exact pace of the repeats.
        context.Expect(Clicks("hold") >= 5, $"the held button repeated {Clicks("hold")} times in 1.1 s");

        // A short gold price in the part shop opens the need-money popup once the purchase shop is unlocked.
        progress.IsIAPShopUnlocked = true;
        // The shop price is 2800 and the balance 950, so this purchase falls short.
        input.Tap(parts.ShopBuy);
        input.WaitUntil(() => ui.NeedMoneyPopup.IsShown, 60, "the need-money popup did not open");
        // The popup names the missing part, not the price: 2800 - 950 = 1850, shortened to 1.85K.
        context.Expect(ui.NeedMoneyPopup.TextField!.Value == "1.85K", $"the popup asks for {ui.NeedMoneyPopup.TextField.Value}, not 1.85K");
        yield return Step.Screenshot("need-money");
        input.Tap(ui.NeedMoneyPopup.CloseButton!);
        // Waits for the object to be switched off, not just for the popup to start closing, so it
        // can't cover the video button tapped next.
        input.WaitUntil(() => !ui.NeedMoneyPopup.SceneObject.ActiveSelf, 60, "the need-money popup did not close");

        // A video through the ad simulator pays its reward once.
        var ads = engine.Module<AdMediationSimulator>();
        input.WaitUntil(() => parts.Video.IsInteractive, 300, "the video button never became available");
        // Taken just before the tap, so the later check measures only what the video paid.
        var before = currencies.Gold.Amount;
        input.Tap(parts.Video);
        context.Expect(ads.IsShowingOverlay, "the video button showed no video");
        // Waits for the last three seconds of the countdown. The lower bound keeps out a countdown
        // that stands at zero.
        input.WaitUntil(() => ads.VideoSecondsLeft is > 0f and < 3f, VideoFrames, "the video's countdown never ran");
        yield return Step.Screenshot("video-ad");
        input.WaitUntil(() => !ads.IsShowingOverlay, VideoFrames, "the video never ended");
        // Leaves some frames after the overlay has gone for the reward to arrive before it is
        // counted.
        yield return Step.Frames(10);
        context.Expect(currencies.Gold.Amount == before + 100, $"the video paid {currencies.Gold.Amount - before} gold, not 100");
        // Counts the success event apart from the gold, so a repeated event is caught even if the
        // balance looks right.
        context.Expect(Clicks("video-reward") == 1, $"the video's reward came {Clicks("video-reward")} times");

        // Bars fill with their pop.
        parts.Energy.UpdateFillAnimated(0.85f);
        parts.Energy.Text = "85%";
        parts.Boost.UpdateFillAnimated(0.8f);
        parts.Boost.Text = "4/5";
        yield return Step.Frames(70);
        yield return Step.Screenshot("frame-after");

        // The real windows: the loading window at once, then the HUD closes it with its animation.
        ui.ShowLevelLoadingWindow();
        yield return Step.Frames(2);
        yield return Step.Screenshot("loading-window");
        // Opening the HUD is expected to close the loading window by itself; nothing here closes
        // it directly.
        ui.ShowHUD();
        input.WaitUntil(() => !ui.LevelLoadingWindow.SceneObject.ActiveSelf, 60, "the HUD did not close the loading window");
        context.Expect(ui.HUD.IsOpen && !ui.LevelLoadingWindow.IsOpen, "opening the HUD left the loading window open");

        // A text popup over it all, closed by its OK button.
        parts.Popup.Show("Every button squeezes, pops and greys out. Tap OK!");
        input.WaitUntil(() => parts.Popup.IsShown, 60, "the text popup did not open");
        yield return Step.Screenshot("text-popup");
        input.Tap(parts.Popup.CloseButton!);
        input.WaitUntil(() => !parts.Popup.SceneObject.ActiveSelf, 60, "the text popup did not close");
        // Sorted by ordinal name, so the report's order doesn't depend on which button was clicked
        // first.
        context.Report.Add($"clicks: {string.Join(", ", clicks.OrderBy(c => c.Key, StringComparer.Ordinal).Select(c => $"{c.Key} {c.Value}"))}");
    }

    /// <summary>
    /// Gives 0 for a name that has not been clicked yet, which lets checks and handlers skip a test
    /// for the key.
    /// </summary>
    private int Clicks(string name) => clicks.GetValueOrDefault(name);

    /// <summary>
    /// Makes a handler bound to one name. The count is looked up at click time, so several handlers
    /// can share the dictionary.
    /// </summary>
    private Action Count(string name) => () => clicks[name] = Clicks(name) + 1;

    /// <summary>
    /// Lays out the whole screen in one go, without yielding a frame, and returns the widgets that
    /// Run taps or checks. Needs currencies to be set.
    /// </summary>
    private Parts Build()
    {
        var root = new SceneObject("FrameGallery", new RectTransform());
        var canvas = root.AddComponent<Canvas>();
        // Five below the UI root's order, so the game's own windows and popups draw over the
        // gallery.
        canvas.SortingOrder = UIRootBuilder.SortingOrder - 5;
        gallery = (RectTransform)root.Transform;
        var sky = Stretch("Sky", gallery);
        // Picture keeps the aspect of a sprite without a border, which would leave this narrow 8
        // by 256 gradient as a strip; switching that off lets it fill the screen.
        Picture(sky, UiSprites.VerticalGradient(8, 256, UiPalette.DeepSky, Color.Hex("#C4EBFB")), Color.White).PreserveAspect = false;
        // Attached before the labels exist. That works because no frame runs until Build returns,
        // by which time the three labels are set.
        root.AddComponent<GalleryCounters>().Scenario = this;

        var title = Anchored("Title", gallery, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1000f, 130f));
        Heading(title, "FRAME GALLERY", 96f);
        // The zero position is only a start: the lines below pin the button to the top right
        // corner and set its place and size.
        var settings = Place<SettingsCasualButton>(FrameTemplates.SettingsButton(), gallery, 0f, 0f);
        var settingsRect = (RectTransform)settings.Transform;
        settingsRect.AnchorMin = settingsRect.AnchorMax = Vector2.One;
        settingsRect.AnchoredPosition = new Vector2(-80f, -230f);
        settingsRect.SizeDelta = new Vector2(110f, 110f);
        var wallet = Anchored("Wallet", gallery, new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(980f, 96f));
        goldLabel = Counter(wallet, "Gold", UiIcons.Gold, new Vector2(-300f, 0f));
        gearsLabel = Counter(wallet, "Gears", UiIcons.Gears, new Vector2(140f, 0f));

        // Panel takes the top edge as a height above the screen's bottom, so larger numbers are
        // higher up: 1610 here, 530 for the bars.
        var buttons = Panel("Buttons", 1610f, 250f);
        var play = Place<HyperCasualButton>(FrameTemplates.Button("PLAY", UiPalette.Orange, new Vector2(300f, 150f)), buttons, -330f);
        play.OnClickUp += Count("play");
        Place<HyperCasualButtonIndicator>(FrameTemplates.IndicatorButton("SHOP", UiPalette.Teal, new Vector2(300f, 150f)), buttons, 0f).OnClickUp += Count("shop");
        var hold = Place<HyperCasualButton>(FrameTemplates.Button("HOLD", UiPalette.Green, new Vector2(300f, 150f)), buttons, 330f);
        // Turns on the repeat; every repeated click raises OnClickUp, so Count sees them one by
        // one.
        hold.IsHoldToClickEnabled = true;
        hold.OnClickUp += Count("hold");
        // Hangs under the button's own rect, so the repeat count moves along with it.
        holdLabel = Heading(Anchored("Repeats", (RectTransform)hold.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -28f), new Vector2(300f, 50f)), "0", 40f);

        var prices = Panel("Prices", 1345f, 250f);
        var cheap = Priced(FrameTemplates.PriceButton(UiIcons.Gold, new Vector2(300f, 150f)), prices, -330f, currencies!.Gold, 250);
        // Buying takes an explicit ApplyCurrentPrice. The dear and gears buttons only count their
        // clicks, so a tap on them would not change a balance.
        cheap.OnClickUp += () =>
        {
            clicks["cheap"] = Clicks("cheap") + 1;
            cheap.ApplyCurrentPrice();
        };
        var dear = Priced(FrameTemplates.PriceButton(UiIcons.Gold, new Vector2(300f, 150f)), prices, 0f, currencies.Gold, 5000);
        dear.OnClickUp += Count("dear");
        Priced(FrameTemplates.PriceButton(UiIcons.Gears, new Vector2(300f, 150f)), prices, 330f, currencies.Gears, 40).OnClickUp += Count("gears");

        var shop = Panel("Shop", 1080f, 250f);
        var shopBuy = Place<HyperCasualButtonCurrencyShop>(FrameTemplates.ShopPriceButton(new Vector2(300f, 150f)), shop, -330f);
        // Connects the button to the currency shop before its price is set.
        shopBuy.TryConstructCurrencyShop();
        shopBuy.SetPrice(2800);
        shopBuy.OnClickUp += Count("shop-buy");
        var toggle = Place<Halvik.Interface.Frame.Toggle>(FrameTemplates.Toggle(), shop, 0f);
        toggle.ToggleOnNow();
        // The toggle doesn't flip by itself here: its click is wired to its own switch method.
        toggle.OnClickUp += toggle.ToggleOpposite;
        var locked = Place<HyperCasualButtonLocked>(FrameTemplates.LockedButton("BOSS", UiPalette.Red), shop, 330f);
        ((RectTransform)locked.Transform).SizeDelta = new Vector2(300f, 150f);
        locked.Lock();
        // A locked button reports taps through its inactive event, which is wired to its own
        // response.
        locked.OnClickUpInactive += locked.InactiveUp;

        var videos = Panel("Videos", 815f, 270f);
        var video = Place<HyperCasualButtonVideoAuto>(FrameTemplates.VideoButton("+100", RewardedVideoId.DefaultRewardedVideo, size: new Vector2(420f, 160f)), videos, -225f);
        // Two separate hooks on the same video: the event feeds the click count, and the action
        // below pays the 100 gold that Run checks.
        video.OnAdSucceeded += Count("video-reward");
        video.SetActionWhenVideoIsWatched(() => currencies.Gold.Add(100));
        Place<HyperCasualButtonMultiVideoAuto>(FrameTemplates.MultiVideoButton("ALL", 3, new Vector2(420f, 200f)), videos, 225f);

        var bars = Panel("Bars", 530f, 220f);
        var energy = Place<ProgressBar>(FrameTemplates.ProgressBar(new Vector2(760f, 64f), UiPalette.Teal), bars, 50f, 45f);
        energy.UpdateFillNow(0.6f);
        energy.Text = "60%";
        Picture(Anchored("EnergyIcon", bars, new Vector2(0.5f, 0.5f), new Vector2(-400f, 45f), new Vector2(100f, 100f)), UiIcons.Energy, Color.White);
        var boost = Place<ProgressBar>(FrameTemplates.ProgressBar(new Vector2(760f, 64f), UiPalette.Gold), bars, 50f, -55f);
        boost.UpdateFillNow(0.4f);
        boost.Text = "2/5";
        Picture(Anchored("BoostIcon", bars, new Vector2(0.5f, 0.5f), new Vector2(-400f, -55f), new Vector2(100f, 100f)), UiIcons.Gears, Color.White);

        // Placed straight on the gallery, then re-anchored to the bottom centre. It and the SOON
        // button stand 230 units to either side of the middle.
        var loading = Place<HyperCasualButtonLoading>(FrameTemplates.LoadingButton("READY", UiPalette.Teal), gallery, 0f, 0f);
        var loadingRect = (RectTransform)loading.Transform;
        loadingRect.AnchorMin = loadingRect.AnchorMax = new Vector2(0.5f, 0f);
        loadingRect.AnchoredPosition = new Vector2(-230f, 225f);
        loadingRect.SizeDelta = new Vector2(380f, 140f);
        var quiet = Place<HyperCasualButton>(FrameTemplates.Button("SOON", UiPalette.Purple, new Vector2(380f, 140f)), gallery, 0f, 0f);
        var quietRect = (RectTransform)quiet.Transform;
        quietRect.AnchorMin = quietRect.AnchorMax = new Vector2(0.5f, 0f);
        quietRect.AnchoredPosition = new Vector2(230f, 225f);
        // Left inactive on purpose of display: the gallery shows the greyed look beside the live
        // buttons.
        quiet.Deactivate();

        // Placed last, as the gallery's final child, and stretched over the full screen so that it
        // lies above the other widgets. It stays hidden until Run shows it.
        var popup = Place<WindowPopupText>(FrameTemplates.TextPopup("WELL DONE!"), gallery, 0f, 0f);
        var popupRect = (RectTransform)popup.Transform;
        popupRect.AnchorMin = Vector2.Zero;
        popupRect.AnchorMax = Vector2.One;
        popupRect.OffsetMin = popupRect.OffsetMax = Vector2.Zero;
        popup.HideNow();
        return new Parts(play, hold, cheap, dear, shopBuy, video, energy, boost, popup);
    }

    /// <summary>
    /// Called from GalleryCounters while the gallery lives. Once currencies is set, the three
    /// labels must be set too, which Build sees to.
    /// </summary>
    private void RefreshCounters()
    {
        if (currencies is null)
        {
            return;
        }

        goldLabel!.Value = TextExtensions.GetNumberWithAbbreviation(currencies.Gold.Amount);
        gearsLabel!.Value = TextExtensions.GetNumberWithAbbreviation(currencies.Gears.Amount);
        holdLabel!.Value = string.Create(CultureInfo.InvariantCulture, $"x{Clicks("hold")}");
    }

    /// <summary>
    /// Makes a captioned, translucent plate under the gallery. The name serves as both object name
    /// and caption, put in capitals.
    /// </summary>
    private RectTransform Panel(string name, float top, float height)
    {
        // The anchor is the bottom centre and the position is that of the panel's middle, so half
        // the height comes off the top edge: 1345 with a height of 250 gives 1220.
        var panel = Anchored(name, gallery!, new Vector2(0.5f, 0f), new Vector2(0f, top - (height / 2f)), new Vector2(Width - 60f, height));
        var plate = Picture(Stretch("Plate", panel), UiSprites.RoundedPanel, new Color(1f, 1f, 1f, 0.35f));
        plate.Type = ImageType.Sliced;
        var caption = Anchored("Caption", panel, new Vector2(0f, 1f), new Vector2(130f, -4f), new Vector2(240f, 44f));
        var text = caption.SceneObject.AddComponent<Text>();
        text.Value = name.ToUpperInvariant();
        text.FontSize = 32f;
        text.Bold = true;
        text.Color = UiPalette.Ink.WithAlpha(0.7f);
        text.RaycastTarget = false;
        return panel;
    }

    /// <summary>
    /// Copies a template under the parent, moves the copy and returns its T component. The template
    /// must carry a T, as the result is not checked. The default y of -10 drops the widget a little
    /// to leave room for the panel's caption.
    /// </summary>
    private static T Place<T>(SceneObject template, RectTransform parent, float x, float y = -10f)
        where T : Component
    {
        var copy = SceneObject.Instantiate(template, parent);
        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(x, y);
        return copy.GetComponent<T>()!;
    }

    /// <summary>
    /// Ties the button to its currency first and sets the price after, so it can compare the two.
    /// It adds no click handler; callers do that.
    /// </summary>
    private HyperCasualButtonCurrency Priced(SceneObject template, RectTransform parent, float x, Currency currency, ulong price)
    {
        var button = Place<HyperCasualButtonCurrency>(template, parent, x);
        button.Construct(currencies!, currency);
        button.SetPrice(price);
        return button;
    }

    /// <summary>
    /// Builds one wallet entry, plate, icon and amount, and returns the amount's text for
    /// RefreshCounters to update.
    /// </summary>
    private static Text Counter(RectTransform parent, string name, Sprite icon, Vector2 position)
    {
        var plate = Anchored(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(380f, 96f));
        var back = Picture(Stretch("Plate", plate), UiSprites.RoundedPanel, UiPalette.Ink.WithAlpha(0.75f));
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.9f;
        Picture(Anchored("Icon", plate, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(110f, 110f)), icon, Color.White);
        var text = Heading(Anchored("Amount", plate, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 80f)), "0", 62f);
        return text;
    }

    /// <summary>
    /// Adds a bold white text whose edge and shadow scale with its size: at 96 the outline is 6.72
    /// wide and the shadow falls 7.68 units.
    /// </summary>
    private static Text Heading(RectTransform rect, string value, float size)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineWidth = size * 0.07f;
        text.OutlineColor = UiPalette.TextEdge;
        text.ShadowOffset = new Vector2(0f, -size * 0.08f);
        // Keeps the text from catching taps, which matters where it lies on a button, as the
        // repeat count does.
        text.RaycastTarget = false;
        return text;
    }

    private static Image Picture(RectTransform rect, Sprite sprite, Color color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // A sprite without a border is a plain picture and keeps its proportions; one with a
        // border is meant for slicing and may stretch to the rect.
        image.PreserveAspect = sprite.Border == Vector4.Zero;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Creates a child pinned to one anchor point. With both anchors equal, the size delta is the
    /// rect's own size and the position is its offset from that point.
    /// </summary>
    private static RectTransform Anchored(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new RectTransform();
        new SceneObject(name, rect).Transform.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// Starts as an empty rect in the parent's lower left corner, then moves the upper anchor to
    /// the opposite corner. With a size delta of zero, the rect then matches the parent and follows
    /// its size.
    /// </summary>
    private static RectTransform Stretch(string name, RectTransform parent)
    {
        var rect = Anchored(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    /// <summary>
    /// The widgets Run acts on; the others in the gallery are there to be seen.
    /// </summary>
    private sealed record Parts(
        HyperCasualButton Play,
        HyperCasualButton Hold,
        HyperCasualButtonCurrency Cheap,
        HyperCasualButtonCurrency Dear,
        HyperCasualButtonCurrencyShop ShopBuy,
        HyperCasualButtonVideoAuto Video,
        ProgressBar Energy,
        ProgressBar Boost,
        WindowPopupText Popup);

    /// <summary>Keeps the gallery's wallet and repeat counters in step with the game.</summary>
    private sealed class GalleryCounters : Component
    {
        /// <summary>
        /// Assigned right after the component is added, hence nullable; until then a late update
        /// does nothing.
        /// </summary>
        public UiFrameScenario? Scenario { get; set; }

        protected override void LateUpdate() => Scenario?.RefreshCounters();
    }
}
