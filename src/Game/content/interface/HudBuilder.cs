/*
 * Assembles the battle HUD's object tree in code and wires its components to each other. Build is
 * the way in: it stretches a root over the given content, puts the HUD component on it, then has
 * one helper after another hang a piece under that root and return the component the HUD keeps.
 * The order of those calls is the order of the pieces under the root, so the booster pieces follow
 * the speed-up button and the tutorial hints come last. Texts, the energy value and the preview
 * pictures hold starting values here; the components attached to them carry the references needed
 * to change them.
 */
using System.Numerics;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The battle HUD's template: home, level and settings along the top, the energy bar over a row of three
/// buy-robot buttons along the bottom, the speed-up video on the left and the booster pieces.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// BuyRow makes this many buttons and takes a face colour for each from its own list of three,
    /// so a higher count needs more colours there or the index runs out of range.
    /// </summary>
    public const int RobotSlots = 3;

    /// <summary>
    /// The width must fit the row: three buttons and two gaps of 30 take 3 * 300 + 2 * 30 = 960 of
    /// its 1000 units. The height is also the row's height.
    /// </summary>
    public static readonly Vector2 BuyButtonSize = new(300f, 250f);

    /// <summary>The share of the preview window left around the robot: it fills the window but for a hair.</summary>
    public const float BuyPreviewMargin = 0.03f;

    /// <summary>Over the buy button: clear while it can be bought, a dark veil while energy is short, a shade while pressed.</summary>
    public static readonly Color CoverReady = new(1f, 1f, 1f, 0f);
    /// <summary>
    /// The same dark blue as the pressed shade; only the alpha tells the two apart, 0.45 here
    /// against 0.2.
    /// </summary>
    public static readonly Color CoverShort = new(0.1f, 0.14f, 0.22f, 0.45f);
    public static readonly Color CoverPressed = new(0.1f, 0.14f, 0.22f, 0.2f);

    /// <summary>The speed-ups a video grants: the first two double the pace, later ones run faster and longer.</summary>
    public static readonly TimeSpeedButton.TimeSpeedMultiplierRule[] SpeedUpRules =
    [
        new(0, 2f, 60f),
        new(1, 2f, 90f),
        new(2, 2.5f, 120f),
        new(3, 3f, 180f),
    ];

    /// <summary>
    /// Returns the HUD component with its references filled in. Each call builds a new tree under
    /// the content, so calling it twice gives two HUDs.
    /// </summary>
    public static HUD Build(RectTransform content)
    {
        var root = UiBuild.Stretch("HUD", content);
        root.SceneObject.AddComponent<CanvasGroup>();
        var hud = root.SceneObject.AddComponent<HUD>();

        // Positions are offsets from the anchor: (0, 1) is the top left corner, so 105 goes right
        // and -105 goes down. The settings button mirrors this from (1, 1).
        hud.HomeButton = RoundButton("HomeButton", HudIcons.Home, UiPalette.Orange, root, new Vector2(0f, 1f), new Vector2(105f, -105f));
        hud.SettingsButton = FrameTemplates.Place(FrameTemplates.SettingsButton(), root, new Vector2(1f, 1f), new Vector2(-105f, -105f)).GetComponent<HyperCasualButton>();
        var pill = UiBuild.Rect("Level", root, new Vector2(440f, 120f), new Vector2(0.5f, 1f), new Vector2(0f, -105f));
        UiBuild.Picture(UiBuild.Stretch("Plate", pill), UiSprites.RoundedPanel, new Color(0.09f, 0.14f, 0.23f, 0.6f), sliced: true).BorderScale = 0.9f;
        hud.LevelText = UiBuild.Heading(UiBuild.Stretch("LevelText", pill, new Vector4(20f, 12f, 20f, 10f)), "LEVEL 1", 74f);

        // The counters go straight under the root and nothing is kept from the call, unlike the
        // pieces below, whose components the HUD holds.
        CounterTemplates.AddHudCounters(root);
        hud.EnergyProgressBar = EnergyBar(root);
        hud.BuyRobotButtonsView = BuyRow(root);
        hud.TimeSpeedButton = SpeedUpButton(root);
        // The booster offer pauses the battle over everything it holds, the speed-up included.
        BoosterTemplates.AddTo(hud, root);
        // The hints come after everything else so that they lie over it, the tapping glove after
        // the dimming. Both start at zero alpha. With no partner given, the mask gets its own
        // partner hole and keeps its touch-catching strips.
        hud.TutorialViewMask = HintViewsBuilder.Mask(root, "TutorialViewMask");
        hud.TutorialViewTap = HintViewsBuilder.Tap(root);
        return hud;
    }

    /// <summary>The speed-up video: "x2" beside the video mark; while it runs, the time left shows on its top.</summary>
    public static TimeSpeedButton SpeedUpButton(RectTransform parent)
    {
        // The button's size at rest. The offsets and heights below are worked out from its 140
        // units, so a change here carries through to them.
        var size = new Vector2(300f, 140f);
        var obj = FrameTemplates.Video<TimeSpeedButton>("TimeSpeedButton", "x2", RewardedVideoId.SpeedBoost, endless: true, size);
        FrameTemplates.Place(obj, parent, new Vector2(0f, 0f), new Vector2(190f, 560f));
        var button = obj.GetComponent<TimeSpeedButton>()!;
        // The template must have set the body already; everything below rearranges what it built
        // rather than making it anew.
        var body = button.BaseRect!;

        // The body grows upwards from the button's foot, so the countdown gets its own strip above the label.
        body.AnchorMin = Vector2.Zero;
        // Both anchors now lie on the bottom edge, so the width follows the button while the
        // height comes from the offsets alone: 0 to 140. A later change of height moves only the
        // top.
        body.AnchorMax = new Vector2(1f, 0f);
        body.Pivot = new Vector2(0.5f, 0f);
        body.OffsetMin = Vector2.Zero;
        body.OffsetMax = new Vector2(0f, size.Y);
        // These are looked up by name and must match the children the video template makes. They
        // are pinned to the bottom left at y = 140 * 0.5 + 6 = 76, so they stay put when the body
        // grows.
        foreach (var name in (string[])["VideoMarks", "Loader", "Arrow"])
        {
            var mark = (RectTransform)body.SceneObject.Transform.Find(name)!;
            mark.AnchorMin = mark.AnchorMax = new Vector2(0f, 0f);
            mark.AnchoredPosition = new Vector2(80f, (size.Y * 0.5f) + 6f);
        }

        // The label is tied to the bottom edge as well. It starts 140 units from the left, clear
        // of the video mark, and runs from 14 to 140 - 24 = 116 in height, whatever the body's
        // height.
        var label = button.Text!.RectTransform;
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = new Vector2(1f, 0f);
        label.OffsetMin = new Vector2(140f, 14f);
        label.OffsetMax = new Vector2(-24f, size.Y - 24f);
        var icon = UiBuild.Rect("Chevrons", body, new Vector2(62f, 62f), new Vector2(1f, 0f), new Vector2(-44f, size.Y - 18f));
        UiBuild.Picture(icon, HudIcons.FastForward, Color.White);

        // The width of -30 makes sense once the anchors below span the body: it then means 30 less
        // than the parent, 270 of 300. Hung from the top edge, the group rises with the body.
        var time = UiBuild.Rect("TimeGroup", body, new Vector2(-30f, 70f), new Vector2(0.5f, 1f), new Vector2(0f, -44f));
        time.AnchorMin = new Vector2(0f, 1f);
        time.AnchorMax = new Vector2(1f, 1f);
        UiBuild.Picture(UiBuild.Stretch("Plate", time), UiSprites.RoundedPanel, new Color(0.12f, 0.07f, 0.3f, 0.55f), sliced: true).BorderScale = 0.5f;
        button.TimeText = UiBuild.Heading(UiBuild.Stretch("TimeText", time, new Vector4(10f, 4f, 10f, 4f)), "0m 00s", 50f);
        button.TimeGroup = time;
        button.SpeedTimeRules = SpeedUpRules;
        // The two heights belong together: 140 without the countdown and 140 + 76 = 216 with it.
        // The added 76 units make room for the 70-unit time group above the label.
        button.RvGroupHeight = size.Y;
        button.TimeGroupHeight = size.Y + 76f;
        // Hidden at first, to match the body's resting height, which has no room for it.
        time.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// The slider draws the fill and the badge at the left end shows the amount. EnergyProgressBar
    /// sits on the slider's object and holds both.
    /// </summary>
    private static EnergyProgressBar EnergyBar(RectTransform root)
    {
        var rect = UiBuild.Rect("EnergyProgressBar", root, new Vector2(720f, 76f), new Vector2(0.5f, 0f), new Vector2(40f, 350f));
        UiBuild.Picture(UiBuild.Stretch("Track", rect), FrameSprites.Track, Color.White, sliced: true);
        // The inset of 8 keeps the fill inside the track's border, since the slider sizes the fill
        // within this area.
        var area = UiBuild.Stretch("FillArea", rect, new Vector4(8f, 8f, 8f, 8f));
        var fill = UiBuild.Stretch("Fill", area);
        UiBuild.Picture(fill, UiSprites.RoundedPanel, UiPalette.Gold, sliced: true).BorderScale = 0.6f;
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar only displays a value, so the player must not be able to drag it.
        slider.Interactable = false;
        // Sets the empty state without raising the slider's change event, as nothing has been
        // wired to it yet.
        slider.SetValueWithoutNotify(0f);

        var badge = UiBuild.Rect("Amount", rect, new Vector2(190f, 110f), new Vector2(0f, 0.5f), new Vector2(-30f, 0f));
        UiBuild.Picture(UiBuild.Stretch("Face", badge), FrameSprites.Button(UiPalette.Teal), Color.White, sliced: true).BorderScale = 0.7f;
        UiBuild.Picture(UiBuild.Rect("Bolt", badge, new Vector2(74f, 74f), new Vector2(0f, 0.5f), new Vector2(44f, 6f)), UiIcons.Energy, Color.White);
        var bar = rect.SceneObject.AddComponent<EnergyProgressBar>();
        bar.Slider = slider;
        bar.Text = UiBuild.Heading(UiBuild.Stretch("AmountText", badge, new Vector4(78f, 18f, 14f, 10f)), "0", 62f);
        return bar;
    }

    /// <summary>
    /// The index in the button array equals the button's Id and its place in the row from first to
    /// last; keep the three in step.
    /// </summary>
    private static BuyRobotButtonsView BuyRow(RectTransform root)
    {
        var row = UiBuild.Rect("BuyRobotButtonsView", root, new Vector2(1000f, BuyButtonSize.Y), new Vector2(0.5f, 0f), new Vector2(0f, 175f));
        UiBuild.CentredRow(row, 30f);
        var view = row.SceneObject.AddComponent<BuyRobotButtonsView>();
        view.RectTransform = row;
        Color[] faces = [UiPalette.Red, UiPalette.Teal, UiPalette.DeepSky];
        var buttons = new BuyRobotButton[RobotSlots];
        for (var id = 0; id < RobotSlots; id++)
        {
            buttons[id] = BuyButton(id, faces[id], row);
        }

        view.BuyRobotButtons = buttons;
        return view;
    }

    /// <summary>
    /// The button component sits on the root while its looks hang under a separate body, so the
    /// body can move or scale without disturbing the row's layout.
    /// </summary>
    private static BuyRobotButton BuyButton(int id, Color face, RectTransform row)
    {
        var root = UiBuild.Rect("BuyRobotButton " + id, row, BuyButtonSize);
        var body = UiBuild.Stretch("Body", root);
        // This is the one picture of the button that asks for taps; the robot's view turns them
        // off so that it does not stand in the way.
        var faceImage = UiBuild.Picture(UiBuild.Stretch("Face", body), FrameSprites.Button(face), Color.White, sliced: true, takesTaps: true);
        var button = root.SceneObject.AddComponent<BuyRobotButton>();
        button.Id = id;
        button.BaseRect = body;
        button.BaseImage = faceImage;
        // Both state faces are mixed from the slot's own colour, a quarter of the way to ink when
        // pressed and 65% of the way to steel when inactive, so a new face colour needs no further
        // art.
        button.PressedImage = FrameSprites.Button(Color.Lerp(face, UiPalette.Ink, 0.25f));
        button.InactiveImage = FrameSprites.Button(Color.Lerp(face, UiPalette.Steel, 0.65f));

        // The robot is what the player picks by: its window takes the button but for a strip under the price,
        // and the preview fits the robot's box, so the robot stands most of the button's height.
        var window = UiBuild.Stretch("PreviewArea", body, new Vector4(8f, 30f, 8f, 6f));
        UiBuild.Picture(UiBuild.Stretch("Window", window), UiSprites.RoundedPanel, new Color(1f, 1f, 1f, 0.28f), sliced: true).BorderScale = 0.6f;
        // What is left for the robot is 300 - 16 - 4 = 280 wide and 250 - 36 - 4 = 210 high, after
        // the window's insets and these 2 units on each side.
        var preview = UiBuild.Stretch("RobotPreview", window, new Vector4(2f, 2f, 2f, 2f));
        var picture = UiBuild.Stretch("Picture", preview);
        var view = picture.SceneObject.AddComponent<UIPreview3D>();
        view.Color = Color.White;
        view.RaycastTarget = false;
        view.Margin = BuyPreviewMargin;
        view.FitsBox = true;
        var robotPreview = preview.SceneObject.AddComponent<RobotPreview>();
        // The preview works on the picture's rectangle, the one that carries the 3D view, and not
        // on the object it is attached to.
        robotPreview.RectTransform = picture;
        robotPreview.View = view;
        button.RobotPreview = robotPreview;

        // The price stands on a pill over the robot's feet, readable over any robot.
        UiBuild.Picture(UiBuild.Rect("PricePill", body, new Vector2(190f, 66f), new Vector2(0.5f, 0f), new Vector2(0f, 38f)), UiSprites.RoundedPanel, new Color(0.08f, 0.1f, 0.16f, 0.62f), sliced: true).BorderScale = 0.5f;
        UiBuild.Picture(UiBuild.Rect("Bolt", body, new Vector2(56f, 56f), new Vector2(0.5f, 0f), new Vector2(-56f, 38f)), UiIcons.Energy, Color.White);
        // Left-aligned so that the number begins beside the bolt whatever its length; centred, a
        // short price would drift away from it.
        var price = UiBuild.Heading(UiBuild.Rect("Price", body, new Vector2(130f, 64f), new Vector2(0.5f, 0f), new Vector2(30f, 38f)), "0", 58f);
        price.Alignment = Alignment.MiddleLeft;
        button.Text = price;

        // Added as the body's last child so that its tint lies over the robot and the price too.
        // It starts in the ready colour, which is fully clear.
        var cover = UiBuild.Picture(UiBuild.Stretch("Cover", body, new Vector4(6f, 6f, 6f, 6f)), UiSprites.RoundedPanel, CoverReady, sliced: true);
        cover.BorderScale = 0.7f;
        var updater = root.SceneObject.AddComponent<BuyRobotButtonCoverUpdater>();
        updater.BuyRobotButton = button;
        updater.Cover = cover;
        updater.ActiveColor = CoverReady;
        updater.InactiveColor = CoverShort;
        updater.PressedColor = CoverPressed;
        return button;
    }

    /// <summary>
    /// The face takes the taps and the icon lies over it. Body and face go to the shared dressing,
    /// which needs both to exist first.
    /// </summary>
    private static HyperCasualButton RoundButton(string name, Sprite icon, Color face, RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var rect = UiBuild.Rect(name, parent, new Vector2(150f, 150f), anchor, position);
        var body = UiBuild.Stretch("Body", rect);
        var faceImage = UiBuild.Picture(UiBuild.Stretch("Face", body), FrameSprites.Button(face), Color.White, sliced: true, takesTaps: true);
        var button = rect.SceneObject.AddComponent<HyperCasualButton>();
        FrameTemplates.Dress(button, body, faceImage);
        // The insets leave a square of 150 - 56 = 94 units. With 34 below and 22 above, it sits 6
        // units higher than the button's middle.
        UiBuild.Picture(UiBuild.Stretch("Icon", body, new Vector4(28f, 34f, 28f, 22f)), icon, Color.White);
        return button;
    }
}
