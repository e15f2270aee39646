/*
 * Builds the interface's buttons, bars, popups, loading window and joystick as trees of scene
 * objects; each public method returns a root with no parent, for the caller to put in place.
 * Builders based on Shell receive a root, body and face with the component already added, then
 * fetch that component and fill its fields, often through Dress. The two window popups start from
 * PopupShell, add their own component and go through Wire. No click handlers are attached here,
 * and prices and amounts are only starting texts. The class keeps no changing state, and buttons
 * of one colour share a picture from the FrameSprites cache.
 */
using System.Numerics;
using Halvik.Core.Loading;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The templates of the interface frame: the button family, price and video buttons, the fill bar, the text
/// and need-money popups, the loading window and the joystick. Every button is a root that takes the taps, a
/// body that squeezes and sways, a glossy face and a white outlined label.
/// </summary>
public static class FrameTemplates
{
    /// <summary>
    /// The size used when a caller gives none. Its height is also the threshold in Video above
    /// which the marks move up, so changing it affects the layout of video buttons as well as the
    /// default size.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(440f, 160f);

    /// <summary>The gold buy button's pressed and resting colours while gold is short.</summary>
    public static readonly Color ShortPressed = new(0.5f, 0.52f, 0.58f, 1f);

    /// <summary>
    /// Lighter than ShortPressed (0.68 against 0.5 in red), so a press still shows while gold is
    /// short; alpha stays 1, so the button does not turn transparent.
    /// </summary>
    public static readonly Color ShortResting = new(0.68f, 0.7f, 0.75f, 1f);

    /// <summary>
    /// Returns only the root; a caller that needs the component reads it back with GetComponent, as
    /// TextPopup does for its OK button.
    /// </summary>
    public static SceneObject Button(string label, Color face, Vector2? size = null) =>
        Labelled<HyperCasualButton>("Button " + label, label, face, size ?? ButtonSize).Root;

    /// <summary>A button that swaps its face for a darker one while pressed and a grey one while it cannot be used.</summary>
    public static SceneObject ImageButton(string label, Color face, Vector2? size = null)
    {
        var wanted = size ?? ButtonSize;
        // Built by hand instead of through Shell and Dress, because this button changes sprites:
        // it needs BaseImage, PressedImage and InactiveImage, and no tint colours are set.
        var root = UiBuild.Rect("ImageButton " + label, null, wanted);
        var body = UiBuild.Stretch("Body", root);
        var faceImage = UiBuild.Picture(UiBuild.Stretch("Face", body), FrameSprites.Button(face), Color.White, sliced: true, takesTaps: true);
        // Keep this the same as the scaling in Shell, or image buttons and tinting buttons of
        // equal height would show different corners.
        faceImage.BorderScale = Math.Min(1f, wanted.Y / 150f);
        var button = root.SceneObject.AddComponent<HyperCasualButtonImage>();
        button.BaseRect = body;
        button.BaseImage = faceImage;
        // A quarter of the way from the face colour to ink. The sprite is cached under the mixed
        // colour, so each new face colour can add two sprites to the cache, while the steel one is
        // shared by all image buttons.
        button.PressedImage = FrameSprites.Button(Color.Lerp(face, UiPalette.Ink, 0.25f));
        button.InactiveImage = FrameSprites.Button(UiPalette.Steel);
        button.Text = UiBuild.Heading(UiBuild.Stretch("Label", body, new Vector4(26f, 24f, 26f, 14f)), label, 62f);
        return root.SceneObject;
    }

    /// <summary>A tinting button with a red badge in its corner.</summary>
    public static SceneObject IndicatorButton(string label, Color face, Vector2? size = null)
    {
        var wanted = size ?? ButtonSize;
        var (root, body, faceImage) = Shell<HyperCasualButtonIndicator>("IndicatorButton " + label, face, wanted);
        var button = root.GetComponent<HyperCasualButtonIndicator>()!;
        button.BaseRect = body;
        button.Images = [faceImage];
        // Dress is not called here, so PressedColor and IsShakeEnabled keep whatever values the
        // component starts with.
        button.InactiveColor = UiPalette.Inactive;
        button.Text = UiBuild.Heading(UiBuild.Stretch("Label", body, new Vector4(26f, 24f, 26f, 14f)), label, 62f);
        // A child of the body, not of the root, so the badge follows the button when it squeezes.
        var badge = UiBuild.Rect("Badge", body, new Vector2(76f, 76f), new Vector2(1f, 1f), new Vector2(-8f, -8f));
        UiBuild.Picture(badge, UiIcons.Badge, Color.White);
        button.Indicator = badge;
        return root;
    }

    /// <summary>The round settings button with its cog.</summary>
    public static SceneObject SettingsButton()
    {
        var (root, body, face) = Shell<SettingsCasualButton>("SettingsButton", UiPalette.Steel, new Vector2(150f, 150f));
        var button = root.GetComponent<SettingsCasualButton>()!;
        // The cog gets its own field below and is not part of Images, which Dress fills with the
        // face alone.
        Dress(button, body, face);
        button.IconField = UiBuild.Picture(UiBuild.Stretch("Icon", body, new Vector4(28f, 34f, 28f, 22f)), UiIcons.Settings, Color.White);
        return root;
    }

    /// <summary>A full-screen shade that fades in behind a popup and out again.</summary>
    public static SceneObject Dimmer()
    {
        var root = UiBuild.Stretch("Dimmer", null);
        var dimmer = root.SceneObject.AddComponent<Dimmer>();
        // The component fades through this picture, so it must be assigned before the dimmer is
        // used. The shade sits on the root itself and needs no child.
        dimmer.Background = UiBuild.Shade(root, 0.55f);
        return root.SceneObject;
    }

    /// <summary>A price button bound later to gold or gears: the currency's icon, then the price.</summary>
    public static SceneObject PriceButton(Sprite currencyIcon, Vector2? size = null) => Priced<HyperCasualButtonCurrency>("PriceButton", currencyIcon, size);

    /// <summary>The part shop's gold buy button, with visible colours for a short price.</summary>
    public static SceneObject ShopPriceButton(Vector2? size = null)
    {
        var root = Priced<HyperCasualButtonCurrencyShop>("ShopPriceButton", UiIcons.Gold, size);
        var button = root.GetComponent<HyperCasualButtonCurrencyShop>()!;
        // Set after Priced has run Dress, which fills only the ordinary pressed and inactive
        // colours; these two are separate fields, so neither pair overwrites the other.
        button.DeactivatedPressedColor = ShortPressed;
        button.DeactivatedInactiveColor = ShortResting;
        return root;
    }

    /// <summary>A rewarded-video button: the video mark, the loader or the arrow, and its label; it gleams while available.</summary>
    public static SceneObject VideoButton(string label, RewardedVideoId id, bool endless = true, Vector2? size = null) =>
        Video<HyperCasualButtonVideoAuto>("VideoButton " + label, label, id, endless, size ?? ButtonSize);

    /// <summary>A video button whose reward takes <paramref name="videos"/> videos, counted on a label and a bar.</summary>
    public static SceneObject MultiVideoButton(string label, int videos, Vector2? size = null)
    {
        // The default is 40 units taller than a plain button, 440 by 200, which makes room for the
        // bar and also passes the height test in Video that lifts the marks by 20.
        var wanted = size ?? new Vector2(ButtonSize.X, ButtonSize.Y + 40f);
        // The reward is always AllThreeUpgrades and the button is not endless; a multi-video
        // button for another reward would need the id as a parameter.
        var root = Video<HyperCasualButtonMultiVideoAuto>("MultiVideoButton " + label, label, RewardedVideoId.AllThreeUpgrades, false, wanted);
        var button = root.GetComponent<HyperCasualButtonMultiVideoAuto>()!;
        // BaseRect and Text are non-null here because Video has just filled both, the first
        // through Dress.
        var body = button.BaseRect!;
        button.VideosAmount = videos;
        var label2 = button.Text!.RectTransform;
        // Raises only the lower edge of the label, to clear the bar and count beneath it; the left
        // inset set by Video is kept.
        label2.OffsetMin = label2.OffsetMin with { Y = 62f };
        // The width leaves 190 units for the margins and the count beside the bar: a 440-wide
        // button gets a 250-wide bar. A given size must therefore be wider than 190.
        var bar = ProgressBar(new Vector2(wanted.X - 190f, 34f), UiPalette.Gold);
        var barRect = (RectTransform)bar.Transform;
        barRect.SetParent(body, false);
        // Both anchors meet at the bottom middle, so the bar keeps its own size instead of
        // stretching with the body. Anchors are set before the position, which is measured from
        // them.
        barRect.AnchorMin = barRect.AnchorMax = new Vector2(0.5f, 0f);
        barRect.AnchoredPosition = new Vector2(-40f, 50f);
        button.ProgressBar = bar.GetComponent<ProgressBar>();
        var count = UiBuild.Rect("Count", body, new Vector2(120f, 46f), new Vector2(1f, 0f), new Vector2(-80f, 50f));
        // Only the starting text, for example 0/3 for three videos.
        button.VideosAmountText = UiBuild.Heading(count, $"0/{videos}", 38f);
        return root;
    }

    /// <summary>A rounded bar: a dark track, a fill that grows from the left and a centred label.</summary>
    public static SceneObject ProgressBar(Vector2 size, Color fill)
    {
        var root = UiBuild.Rect("ProgressBar", null, size);
        UiBuild.Picture(UiBuild.Stretch("Track", root), FrameSprites.Track, Color.White, sliced: true).BorderScale = Math.Min(1f, size.Y / 56f);
        // The 7-unit inset on each side lets the track show as a rim around the fill, and is where
        // the 14 taken off the height below comes from.
        var area = UiBuild.Stretch("FillArea", root, new Vector4(7f, 7f, 7f, 7f));
        var fillRect = UiBuild.Stretch("Fill", area);
        // With both horizontal anchors at 0 the bar starts empty. The left anchor stays put, so
        // raising AnchorMax.X to 0.5 would cover the left half of the area.
        fillRect.AnchorMax = new Vector2(0f, 1f);
        var fillImage = UiBuild.Picture(fillRect, UiSprites.RoundedPanel, fill, sliced: true);
        // Scales the corners to the fill's own height, so the bar must be taller than 14. A height
        // of 34 gives 20 / 90, about 0.22, while the track gets 34 / 56, about 0.61.
        fillImage.BorderScale = Math.Min(1f, (size.Y - 14f) / 90f);
        var bar = root.SceneObject.AddComponent<ProgressBar>();
        bar.Fill = fillImage;
        bar.HighlightColor = Color.Lerp(fill, Color.White, 0.7f);
        bar.Label = UiBuild.Heading(UiBuild.Stretch("Label", root, new Vector4(8f, 2f, 8f, 2f)), "", size.Y * 0.62f);
        return root.SceneObject;
    }

    /// <summary>A panel with a heading, one text and an OK button that closes it.</summary>
    public static SceneObject TextPopup(string heading)
    {
        var (root, panel) = PopupShell("TextPopup", new Vector2(860f, 620f), heading);
        var popup = root.SceneObject.AddComponent<WindowPopupText>();
        // Needs the CanvasGroup that PopupShell put on the root, so it has to come after that
        // call.
        Wire(popup, root, panel);
        // The insets leave a text area of 740 by 260 in the 860 by 620 panel, between the ribbon
        // and the OK button. Wrapping is switched on below so that longer texts break into lines
        // there.
        var text = UiBuild.Label(UiBuild.Stretch("Text", panel, new Vector4(60f, 210f, 60f, 150f)), "", 54f, UiPalette.Ink);
        text.Wrap = true;
        popup.TextField = text;
        var ok = Place(Button("OK", UiPalette.Green, new Vector2(360f, 150f)), panel, new Vector2(0.5f, 0f), new Vector2(0f, 110f));
        // The popup gets the component, not the scene object; Button has added it to the root that
        // Place hands back.
        popup.CloseButton = ok.GetComponent<HyperCasualButton>();
        return root.SceneObject;
    }

    /// <summary>"Not enough": the missing amount beside its currency, a close cross and the way to the shop.</summary>
    public static SceneObject NeedMoneyPopup()
    {
        var (root, panel) = PopupShell("NeedMoneyPopup", new Vector2(880f, 780f), "NOT ENOUGH!");
        var popup = root.SceneObject.AddComponent<NeedMoneyPopup>();
        Wire(popup, root, panel);
        var amountRow = UiBuild.Rect("Amount", panel, new Vector2(640f, 200f), new Vector2(0.5f, 1f), new Vector2(0f, -290f));
        UiBuild.Picture(UiBuild.Stretch("Plate", amountRow), UiSprites.RoundedPanel, new Color(0.86f, 0.91f, 0.97f), sliced: true);
        var icon = UiBuild.Rect("CurrencyIcon", amountRow, new Vector2(150f, 150f), new Vector2(0f, 0.5f), new Vector2(115f, 0f));
        // The gold icon and the 0 below are placeholders for the look of the row; the popup holds
        // both so that it can show another currency and amount.
        popup.CurrencyIcon = UiBuild.Picture(icon, UiIcons.Gold, Color.White);
        var amount = UiBuild.Label(UiBuild.Stretch("MissingAmount", amountRow, new Vector4(200f, 10f, 30f, 10f)), "0", 110f, UiPalette.Ink);
        // Left alignment keeps the number beside the icon however many digits it has.
        amount.Alignment = Alignment.MiddleLeft;
        popup.TextField = amount;
        var hint = UiBuild.Label(UiBuild.Rect("Hint", panel, new Vector2(720f, 70f), new Vector2(0.5f, 1f), new Vector2(0f, -440f)), "Top up in the shop", 46f, new Color(0.3f, 0.4f, 0.52f));
        hint.Bold = false;
        var get = Place(Button("SHOP", UiPalette.Green, new Vector2(420f, 160f)), panel, new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        // The shop button and the close cross go into separate fields, so the popup can tell the
        // two answers apart.
        popup.GetButton = get.GetComponent<HyperCasualButton>();
        popup.CloseButton = CloseCross(panel).GetComponent<HyperCasualButton>();
        return root.SceneObject;
    }

    /// <summary>The window shown while a level spawns: the sky, the bolt and "LOADING...".</summary>
    public static SceneObject LevelLoadingWindow()
    {
        var root = UiBuild.Stretch("LevelLoadingWindow", null);
        root.SceneObject.AddComponent<CanvasGroup>();
        // Made first, so that the bolt and title lie over it. It takes taps, which keeps them from
        // reaching whatever is under the window.
        UiBuild.Picture(UiBuild.Stretch("Sky", root), UiSprites.VerticalGradient(8, 256, UiPalette.DeepSky, Color.Hex("#BFE8FB")), Color.White, takesTaps: true, fill: true);
        UiBuild.Picture(UiBuild.Rect("Bolt", root, new Vector2(260f, 260f), new Vector2(0.5f, 0.6f)), UiIcons.Energy, Color.White);
        UiBuild.Heading(UiBuild.Rect("Title", root, new Vector2(900f, 160f), new Vector2(0.5f, 0.47f)), "LOADING...", 120f);
        root.SceneObject.AddComponent<LevelLoadingWindow>();
        return root.SceneObject;
    }

    /// <summary>The on-screen joystick: a ring and a knob, placed at the finger.</summary>
    public static SceneObject Joystick()
    {
        var root = UiBuild.Stretch("Joystick", null);
        // Ring and knob are siblings under a full-screen root, so the knob can move without
        // dragging the ring along, and both can be placed anywhere on the screen.
        var ring = UiBuild.Picture(UiBuild.Rect("Ring", root, new Vector2(300f, 300f)), UiSprites.RingShape, new Color(1f, 1f, 1f, 0.75f));
        var knob = UiBuild.Picture(UiBuild.Rect("Knob", root, new Vector2(150f, 150f)), UiIcons.Knob, Color.White);
        var joystick = root.SceneObject.AddComponent<JoystickUI>();
        joystick.Outline = ring;
        joystick.Point = knob;
        joystick.Z = 5f;
        return root.SceneObject;
    }

    /// <summary>An ON/OFF switch: a teal fill and a white handle that slides over it.</summary>
    public static SceneObject Toggle()
    {
        var (root, body, face) = Shell<Toggle>("Toggle", UiPalette.Ink, new Vector2(260f, 120f));
        var toggle = root.GetComponent<Toggle>()!;
        var fillRect = UiBuild.Stretch("Fill", body, new Vector4(10f, 18f, 10f, 10f));
        // A pivot on the left edge makes the fill grow and shrink from that side.
        fillRect.Pivot = new Vector2(0f, 0.5f);
        toggle.Fill = UiBuild.Picture(fillRect, UiSprites.RoundedPanel, UiPalette.Teal, sliced: true);
        toggle.Fill.BorderScale = 0.8f;
        // The handle starts left of the centre, which matches the OFF text it is given below.
        var handle = UiBuild.Rect("Handle", body, new Vector2(118f, 100f), position: new Vector2(-60f, 4f));
        UiBuild.Picture(handle, FrameSprites.Button(Color.White), Color.White, sliced: true).BorderScale = 0.7f;
        toggle.Handle = handle;
        // The full name is needed because, inside this class, a plain Toggle in an expression
        // means the method and not the type. Type arguments, as in the Shell call above, are not
        // affected.
        toggle.HandleText = UiBuild.Label(UiBuild.Stretch("State", handle, new Vector4(6f, 14f, 6f, 6f)), Halvik.Interface.Frame.Toggle.OffText, 40f, UiPalette.Ink);
        Dress(toggle, body, face);
        return root;
    }

    /// <summary>A button behind a padlock, with a hint that pops up when it is pressed while locked.</summary>
    public static SceneObject LockedButton(string label, Color face)
    {
        var (root, button, body) = Labelled<HyperCasualButtonLocked>("LockedButton " + label, label, face, ButtonSize);
        // The padlock hangs on the body and squeezes with it, while the hint below hangs on the
        // root and keeps still when the button is pressed.
        button.LockImage = UiBuild.Picture(UiBuild.Rect("Lock", body, new Vector2(96f, 96f), new Vector2(1f, 1f), new Vector2(-20f, -10f)), UiIcons.Lock, Color.White);
        var hint = UiBuild.Rect("Hint", (RectTransform)root.Transform, new Vector2(360f, 100f), new Vector2(0.5f, 1f), new Vector2(0f, 70f));
        UiBuild.Picture(UiBuild.Stretch("Bubble", hint), UiSprites.RoundedPanel, UiPalette.Ink, sliced: true).BorderScale = 0.6f;
        UiBuild.Heading(UiBuild.Stretch("Text", hint, new Vector4(14f, 8f, 14f, 8f)), "Locked", 48f);
        // The hint component sits on the bubble's parent object, so bubble and text are handled as
        // one.
        button.HintPopup = hint.SceneObject.AddComponent<QuickHintPopup>();
        return root;
    }

    /// <summary>A button that spins a loader in place of its label until it is ready.</summary>
    public static SceneObject LoadingButton(string label, Color face)
    {
        var (root, button, body) = Labelled<HyperCasualButtonLoading>("LoadingButton " + label, label, face, ButtonSize);
        // Sits near the middle of the body, where the label also is, so the two are meant to be
        // shown in turn. The button receives the rect, which is what it turns.
        var loader = UiBuild.Rect("Loader", body, new Vector2(100f, 100f), position: new Vector2(0f, 6f));
        UiBuild.Picture(loader, LoadingCurtainSprites.Dots, Color.White);
        button.Loader = loader;
        return root;
    }

    /// <summary>
    /// Shared by both price buttons; T only has to derive from the currency button, so the shop
    /// variant can add its colours afterwards.
    /// </summary>
    private static SceneObject Priced<T>(string name, Sprite currencyIcon, Vector2? size)
        where T : HyperCasualButtonCurrency, new()
    {
        var (root, body, face) = Shell<T>(name, UiPalette.Green, size ?? ButtonSize);
        var button = root.GetComponent<T>()!;
        Dress(button, body, face);
        var icon = UiBuild.Rect("CurrencyIcon", body, new Vector2(96f, 96f), new Vector2(0f, 0.5f), new Vector2(84f, 5f));
        UiBuild.Picture(icon, currencyIcon, Color.White);
        var price = UiBuild.Heading(UiBuild.Stretch("Price", body, new Vector4(140f, 24f, 28f, 14f)), "0", 66f);
        button.PriceTextField = price;
        // The price label doubles as the button's main text, so code working through either field
        // changes the same label.
        button.Text = price;
        return root;
    }

    /// <summary>
    /// Builds the common part of single and multi-video buttons. The id and the endless flag are
    /// stored on the component, and the caller may still adjust the label, as MultiVideoButton
    /// does.
    /// </summary>
    internal static SceneObject Video<T>(string name, string label, RewardedVideoId id, bool endless, Vector2 size)
        where T : HyperCasualButtonVideoAuto, new()
    {
        var (root, body, face) = Shell<T>(name, UiPalette.Purple, size);
        var button = root.GetComponent<T>()!;
        Dress(button, body, face);
        button.Id = id;
        button.IsInfinite = endless;
        // Taller buttons carry a bar at the bottom, so their marks move up: a height of 200 gives
        // an offset of 6 + 20 = 26, while 160 or less gives 6.
        var top = size.Y > ButtonSize.Y ? 20f : 0f;
        var marks = UiBuild.Rect("VideoMarks", body, new Vector2(110f, 110f), new Vector2(0f, 0.5f), new Vector2(88f, 6f + top));
        button.VideoIcon = UiBuild.Picture(UiBuild.Stretch("VideoIcon", marks), UiIcons.Video, Color.White);
        // Loader, arrow and video mark share one spot, so only one of them should be visible at a
        // time.
        var loader = UiBuild.Rect("Loader", body, new Vector2(96f, 96f), new Vector2(0f, 0.5f), new Vector2(88f, 6f + top));
        button.Loader = UiBuild.Picture(loader, LoadingCurtainSprites.Dots, Color.White);
        button.ArrowIcon = UiBuild.Picture(UiBuild.Rect("Arrow", body, new Vector2(96f, 96f), new Vector2(0f, 0.5f), new Vector2(88f, 6f + top)), UiIcons.Arrow, Color.White);
        button.Text = UiBuild.Heading(UiBuild.Stretch("Label", body, new Vector4(150f, 24f, 28f, 14f)), label, 62f);

        // The mask clips the band to the face, so the gleam does not show outside the button as it
        // passes. It is created after the icons and label, so the light runs over them.
        var mask = UiBuild.Stretch("GleamMask", body, new Vector4(12f, 22f, 12f, 10f));
        mask.SceneObject.AddComponent<RectMask>();
        var band = UiBuild.Rect("Gleam", mask, new Vector2(90f, size.Y));
        var shiny = root.AddComponent<UIShiny>();
        // The band starts with alpha 0 and stays unseen until UIShiny gives it some.
        shiny.Band = UiBuild.Picture(band, FrameSprites.GleamBand, new Color(1f, 1f, 1f, 0f));
        return root;
    }

    /// <summary>A dressed button with a white outlined label across its body.</summary>
    private static (SceneObject Root, T Button, RectTransform Body) Labelled<T>(string name, string label, Color face, Vector2 size)
        where T : HyperCasualButton, new()
    {
        // Shell returns the parts but not the component, hence the lookup; it cannot be null, as
        // Shell has just added it.
        var (root, body, faceImage) = Shell<T>(name, face, size);
        var button = root.GetComponent<T>()!;
        Dress(button, body, faceImage);
        button.Text = UiBuild.Heading(UiBuild.Stretch("Label", body, new Vector4(26f, 24f, 26f, 14f)), label, 62f);
        return (root, button, body);
    }

    /// <summary>The root that takes the taps, its squeezing body and the coloured face.</summary>
    private static (SceneObject Root, RectTransform Body, Image Face) Shell<T>(string name, Color face, Vector2 size)
        where T : BaseButton, new()
    {
        var root = UiBuild.Rect(name, null, size);
        var body = UiBuild.Stretch("Body", root);
        var faceImage = UiBuild.Picture(UiBuild.Stretch("Face", body), FrameSprites.Button(face), Color.White, sliced: true, takesTaps: true);
        // Corners keep their full size from a height of 150 up and shrink in proportion below it:
        // 160 gives 1, and the 120-high toggle gives 0.8.
        faceImage.BorderScale = Math.Min(1f, size.Y / 150f);
        // The component is added before its fields are filled, so the caller must set BaseRect,
        // the face and any labels before the button is used.
        root.SceneObject.AddComponent<T>();
        return (root.SceneObject, body, faceImage);
    }

    /// <summary>
    /// Gives a button its body, its face and the common tint colours. It overwrites all five
    /// fields, so a button that wants its own colours or the shake must set them after this call.
    /// </summary>
    internal static void Dress(HyperCasualButton button, RectTransform body, Image face)
    {
        button.BaseRect = body;
        button.Images = [face];
        button.PressedColor = UiPalette.Pressed;
        button.InactiveColor = UiPalette.Inactive;
        button.IsShakeEnabled = false;
    }

    /// <summary>
    /// Makes the part both popups share: a shaded full-screen root with a CanvasGroup, and a
    /// centred panel with its heading ribbon. The popup component is left to the caller, as it
    /// differs between them.
    /// </summary>
    internal static (RectTransform Root, RectTransform Panel) PopupShell(string name, Vector2 size, string heading)
    {
        var root = UiBuild.Stretch(name, null);
        root.SceneObject.AddComponent<CanvasGroup>();
        UiBuild.Shade(root, 0.6f);
        var panel = UiBuild.Rect("Panel", root, size);
        // The plate takes taps, so a tap on an empty part of the panel lands on the panel.
        UiBuild.Picture(UiBuild.Stretch("Plate", panel), FrameSprites.Panel, Color.White, sliced: true, takesTaps: true);
        // The ribbon is 120 narrower than the panel, 740 for an 860-wide one, so a panel must be
        // wider than 120.
        var ribbon = UiBuild.Rect("Ribbon", panel, new Vector2(size.X - 120f, 150f), new Vector2(0.5f, 1f), new Vector2(0f, -10f));
        UiBuild.Picture(UiBuild.Stretch("Face", ribbon), FrameSprites.Button(UiPalette.Orange), Color.White, sliced: true);
        UiBuild.Heading(UiBuild.Stretch("Heading", ribbon, new Vector4(30f, 26f, 30f, 14f)), heading, 76f);
        return (root, panel);
    }

    /// <summary>
    /// Hands the popup the group for the whole window and the panel alone, so the two can be
    /// animated separately.
    /// </summary>
    private static void Wire(WindowPopup popup, RectTransform root, RectTransform panel)
    {
        popup.CanvasGroup = root.SceneObject.GetComponent<CanvasGroup>();
        popup.Popup = panel;
    }

    /// <summary>
    /// Skips Shell because the cross icon is itself the face, with no painted button behind it. It
    /// is created directly under the panel and needs no Place.
    /// </summary>
    internal static SceneObject CloseCross(RectTransform panel)
    {
        var root = UiBuild.Rect("Close", panel, new Vector2(130f, 130f), new Vector2(1f, 1f), new Vector2(-20f, -20f));
        var body = UiBuild.Stretch("Body", root);
        var face = UiBuild.Picture(UiBuild.Stretch("Face", body), UiIcons.Close, Color.White, takesTaps: true);
        var button = root.SceneObject.AddComponent<HyperCasualButton>();
        Dress(button, body, face);
        return root.SceneObject;
    }

    /// <summary>Puts a template under <paramref name="parent"/>, anchored at one point.</summary>
    internal static SceneObject Place(SceneObject template, RectTransform parent, Vector2 anchor, Vector2 position)
    {
        // The cast fails for an object without a RectTransform, so only interface templates may be
        // passed.
        var rect = (RectTransform)template.Transform;
        // False keeps the template's local values instead of its place in the world, so size and
        // scale are not recomputed for the new parent.
        rect.SetParent(parent, false);
        // Equal anchors pin the template to one point and keep its size. They come before the
        // position, which is counted from them: (0.5, 0) with (0, 110) lies 110 above the middle
        // of the parent's lower edge.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        return template;
    }
}
