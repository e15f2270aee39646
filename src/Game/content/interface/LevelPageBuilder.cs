/*
 * Builds the two faces of the level page, the scrolling list and the full-screen card, with the
 * templates they are filled from. List and Card each hang a tree under the given page, attach the
 * view component and fill in its references; both take the sprite lookup that Sprites makes. The
 * private builders and Preview create their objects with no parent, and the views hold the results
 * as templates. The texts and missing pictures set here are starting values for the components to
 * replace.
 */
using System.Numerics;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Halvik.Interface.Popups;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The level page of the main menu: the scrolling level list with its chapter headers, rows and end cover, and
/// the full-screen card of the current level with its row of enemy robots. Rows, headers, the cover and the
/// robot preview are templates of their own, outside the UI root, so every copy of the root shares them.
/// </summary>
public static class LevelPageBuilder
{
    /// <summary>
    /// Besides the height the list's layout gives a row, this is the length of the progress line,
    /// which has to reach the marker of the next row.
    /// </summary>
    public const float RowHeight = 230f;
    public const float HeaderHeight = 150f;

    /// <summary>
    /// Shared by the filled progress line and the blue stage marker, so that the two read as one.
    /// </summary>
    private static readonly Color Blue = Color.Hex("#3FA9E8");
    private static readonly Color Gray = Color.Hex("#B7C2CF");
    private static readonly Color Track = Color.Hex("#D2DCE6");

    /// <summary>The icons and ribbons the level data names.</summary>
    public static LevelSprites Sprites() => new(new Dictionary<string, Sprite>
    {
        ["levels/icons/easy"] = MenuIcons.Map,
        ["levels/icons/hard"] = MenuIcons.Sword,
        ["levels/icons/boss"] = MenuIcons.Robot,
        ["levels/ribbons/chapter1"] = FrameSprites.Button(UiPalette.Teal),
        ["levels/ribbons/chapter2"] = FrameSprites.Button(UiPalette.Purple),
    });

    /// <summary>The list, filling the page under its title; with a card it is the card's popup and carries a back button.</summary>
    public static LevelsView List(RectTransform page, LevelSprites sprites, bool withBackButton)
    {
        // The view and its canvas group sit on the full-size root, while the panel inside it is
        // handed over as the popup, so the two can be animated apart.
        var rect = UiBuild.Stretch("LevelsView", page);
        var list = rect.SceneObject.AddComponent<LevelsView>();
        list.CanvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        var panel = UiBuild.Stretch("Panel", rect);
        list.Popup = panel;
        list.Sprites = sprites;

        // The insets run left, bottom, right, top. The 470 units at the top stay free for the
        // title and the back button.
        var viewport = UiBuild.Stretch("Viewport", panel, new Vector4(30f, 30f, 30f, 470f));
        // Clips the rows to the viewport; without it they would show over the title as they
        // scroll.
        viewport.SceneObject.AddComponent<RectMask>();
        // Takes taps so that a drag begun in a gap between rows still lands on something inside
        // the scroll area.
        UiBuild.Picture(UiBuild.Stretch("Bg", viewport), UiSprites.RoundedPanel, new Color(1f, 1f, 1f, 0.35f), sliced: true, takesTaps: true);
        var content = UiBuild.Rect("Content", viewport, Vector2.Zero, new Vector2(0.5f, 1f));
        // Tied to the viewport's top edge across its full width and pivoted at the top, so the
        // content grows downwards as rows are added and the first entry stays in place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        // With height controlled but not expanded, each entry gets the preferred height from its
        // LayoutElement: 230 for a row, 150 for a header, 200 for the cover. A template without
        // that element would not keep its height here.
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = 18f;
        layout.Padding = new UiPadding(20f, 20f, 20f, 20f);
        // Makes the content as high as its entries, which sets how far the list can scroll. A
        // header and two rows give 150 + 2 * 230, two gaps of 18 and 40 of padding: 686.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;

        list.Content = content;
        list.ScrollRect = scroll;
        // Built anew for each list and given no parent, so the templates themselves never appear
        // among the entries.
        list.ItemTemplate = Row();
        list.HeaderTemplate = Header();
        list.CoverTemplate = Cover();
        // Without the button, the view's BackButton stays unset.
        if (withBackButton)
        {
            // Left of the page's title ribbon, which leaves 220 units free on either side.
            var back = FrameTemplates.Button("BACK", UiPalette.Steel, new Vector2(190f, 120f));
            FrameTemplates.Place(back, panel, new Vector2(0f, 1f), new Vector2(110f, -380f));
            back.Name = "BackButton";
            list.BackButton = back.GetComponent<HyperCasualButton>()!;
        }

        return list;
    }

    /// <summary>The card of the current level, standing on the page in the list's place.</summary>
    public static LevelViewFullscreen Card(RectTransform page, LevelSprites sprites)
    {
        // Laid out like the list, with view and canvas group on the full-size root and the visible
        // panel as the popup.
        var rect = UiBuild.Stretch("LevelViewFullscreen", page);
        var card = rect.SceneObject.AddComponent<LevelViewFullscreen>();
        card.CanvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        card.Sprites = sprites;
        var panel = UiBuild.Rect("Panel", rect, new Vector2(940f, 1040f), UiBuild.Center, new Vector2(0f, -200f));
        card.Popup = panel;
        // The plate takes taps, so touches on the card do not fall through to what lies behind it.
        UiBuild.Picture(UiBuild.Stretch("Plate", panel), FrameSprites.Panel, Color.White, sliced: true, takesTaps: true);

        // The card's upper parts hang from the panel's top edge, so a larger negative y means
        // lower down. Moving one means checking its neighbours, as no layout group spaces them.
        card.ChapterTextField = UiBuild.Label(UiBuild.Rect("Chapter", panel, new Vector2(700f, 70f), new Vector2(0.5f, 1f), new Vector2(0f, -70f)), "CHAPTER 1", 52f, UiPalette.Steel);
        card.LevelTextField = UiBuild.Heading(UiBuild.Rect("Level", panel, new Vector2(760f, 120f), new Vector2(0.5f, 1f), new Vector2(0f, -160f)), "LEVEL 1", 104f);

        var iconPlate = UiBuild.Rect("IconPlate", panel, new Vector2(230f, 230f), new Vector2(0.5f, 1f), new Vector2(-230f, -360f));
        UiBuild.Picture(UiBuild.Stretch("Disc", iconPlate), UiSprites.DiscSprite, Color.Hex("#EAF4FC"));
        // Has no sprite yet. The aspect is preserved because level icons of other proportions
        // would otherwise be stretched to the square.
        card.Image = UiBuild.Picture(UiBuild.Stretch("Icon", iconPlate, new Vector4(40f, 40f, 40f, 40f)), null, Color.White);
        card.Image.PreserveAspect = true;

        var difficulty = UiBuild.Rect("Difficulty", panel, new Vector2(300f, 100f), new Vector2(0.5f, 1f), new Vector2(160f, -300f));
        // A white face under a white tint, so that a colour set on the image later shows as it is
        // instead of mixing with the face's own.
        card.DifficultyBg = UiBuild.Picture(UiBuild.Stretch("Bg", difficulty), FrameSprites.Button(Color.White), Color.White, sliced: true);
        card.DifficultyBg.BorderScale = 0.6f;
        card.DifficultyText = UiBuild.Heading(UiBuild.Stretch("Text", difficulty, new Vector4(20f, 14f, 20f, 8f)), "EASY", 58f);
        var boss = UiBuild.Rect("BossIcon", difficulty, new Vector2(90f, 90f), new Vector2(1f, 1f), new Vector2(-6f, 0f));
        UiBuild.Picture(boss, MenuIcons.Robot, UiPalette.Red);
        // Kept as an object and not as a picture, so the mark can be switched on and off whole.
        card.BossIcon = boss.SceneObject;

        var reward = UiBuild.Rect("Reward", panel, new Vector2(330f, 100f), new Vector2(0.5f, 1f), new Vector2(160f, -420f));
        UiBuild.Picture(UiBuild.Rect("Coin", reward, new Vector2(90f, 90f), new Vector2(0f, 0.5f), new Vector2(45f, 0f)), UiIcons.Gold, Color.White);
        card.MaxRewardText = UiBuild.Label(UiBuild.Stretch("Amount", reward, new Vector4(100f, 10f, 0f, 10f)), "0", 64f, UiPalette.Ink);
        card.MaxRewardText.Alignment = Alignment.MiddleLeft;

        UiBuild.Label(UiBuild.Rect("EnemiesTitle", panel, new Vector2(700f, 60f), new Vector2(0.5f, 1f), new Vector2(0f, -540f)), "ENEMY ROBOTS", 44f, UiPalette.Steel);
        var previews = UiBuild.Rect("RobotsPreviewLayout", panel, new Vector2(860f, 250f), new Vector2(0.5f, 1f), new Vector2(0f, -700f));
        var container = UiBuild.Stretch("Container", previews);
        // The group only places the previews and leaves their size alone, so each keeps its
        // template's 240 by 260. Three of them with two gaps of 16 take 752 of the row's 860
        // units, centred.
        var row = container.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.Spacing = 16f;
        var layout = previews.SceneObject.AddComponent<RobotsPreviewLayout>();
        layout.Container = container;
        // The template stays outside the container, so the row holds no preview until one is put
        // into it.
        layout.PreviewTemplate = Preview();
        card.RobotsPreviewLayout = layout;

        // START is 520 wide and LIST 220. Their offsets of -80 and 320 put the centres 400 apart,
        // which leaves 400 - 260 - 110 = 30 units between them.
        var start = FrameTemplates.Button("START", UiPalette.Green, new Vector2(520f, 170f));
        FrameTemplates.Place(start, panel, new Vector2(0.5f, 0f), new Vector2(-80f, 130f));
        start.Name = "CardStartButton";
        card.StartButton = start.GetComponent<HyperCasualButton>()!;
        var info = FrameTemplates.Button("LIST", UiPalette.Teal, new Vector2(220f, 170f));
        FrameTemplates.Place(info, panel, new Vector2(0.5f, 0f), new Vector2(320f, 130f));
        info.Name = "CardInfoButton";
        card.InfoButton = info.GetComponent<HyperCasualButton>()!;
        return card;
    }

    /// <summary>One robot of the card's row: a lit picture framed on a pale disc.</summary>
    public static RobotPreview Preview()
    {
        // The picture fills the whole 240 by 260, while the disc behind it is inset to 220 by 200,
        // so a robot can stand out over the disc's edge.
        var rect = UiBuild.Rect("RobotPreview", null, new Vector2(240f, 260f));
        UiBuild.Picture(UiBuild.Stretch("Disc", rect, new Vector4(10f, 20f, 10f, 40f)), UiSprites.DiscSprite, Color.Hex("#DDEBF7"));
        var picture = UiBuild.Stretch("Picture", rect);
        var view = picture.SceneObject.AddComponent<UIPreview3D>();
        view.Color = Color.White;
        // The picture is for show and lets touches pass.
        view.RaycastTarget = false;
        var preview = rect.SceneObject.AddComponent<RobotPreview>();
        // As on the buy buttons, the preview is given the picture's rectangle, not its own. Margin
        // and box fitting keep the view's defaults here.
        preview.RectTransform = picture;
        preview.View = view;
        return preview;
    }

    /// <summary>
    /// One template serves all states of a level: the three markers, the outline, the line's fill,
    /// the boss mark and the start button are all built in, and LevelsViewItem gets a reference to
    /// each to show or hide.
    /// </summary>
    private static LevelsViewItem Row()
    {
        // Pivoted at its top, so a row snapped to the view's top edge shows whole.
        var rect = UiBuild.Rect("LevelsViewItem", null, new Vector2(960f, RowHeight));
        rect.Pivot = new Vector2(0.5f, 1f);
        // The list's layout reads the height from here, not from the rectangle's size.
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var item = rect.SceneObject.AddComponent<LevelsViewItem>();
        // The row's own looks sit on a centred body, so the reward block moves about the row's middle.
        var row = UiBuild.Stretch("Body", rect);

        // The line to the next row runs under the stage marker, through the gap between the rows.
        var track = UiBuild.Rect("ProgressBg", row, new Vector2(22f, RowHeight), new Vector2(0f, 0.5f), new Vector2(90f, -RowHeight * 0.5f));
        // The line's middle sits on the row's bottom edge, so it runs from this marker's centre to
        // 230 below it. The next marker's centre is 230 + 18 = 248 below, and its radius of 70
        // hides the missing 18 units.
        UiBuild.Picture(track, UiSprites.RoundedPanel, Track, sliced: true);
        item.ProgressBg = track.SceneObject;
        // Covers the whole track, so the line is either filled or not. As the track's child, it
        // disappears along with it.
        var fill = UiBuild.Stretch("ProgressFill", track);
        UiBuild.Picture(fill, UiSprites.RoundedPanel, Blue, sliced: true);
        item.ProgressFill = fill.SceneObject;

        // Negative insets push the gold 10 units past the row on each side. It has to come before
        // the plate, which then covers its middle and leaves a border.
        var outline = UiBuild.Stretch("Outline", row, new Vector4(-10f, -10f, -10f, -10f));
        UiBuild.Picture(outline, UiSprites.RoundedPanel, UiPalette.Gold, sliced: true);
        item.Outline = outline.SceneObject;
        // Starts 170 units in, leaving the left column to the markers, which are 140 wide and
        // centred at 90.
        var plate = UiBuild.Stretch("Plate", row, new Vector4(170f, 0f, 0f, 0f));
        UiBuild.Picture(plate, FrameSprites.Panel, Color.White, sliced: true);
        var glow = UiBuild.Rect("Glow", plate, new Vector2(16f, -40f), new Vector2(0f, 0.5f), new Vector2(18f, 0f));
        // Spreading the anchors over the plate's height turns the size's -40 into 40 less than the
        // plate: a strip 16 wide and 230 - 40 = 190 high.
        glow.AnchorMin = new Vector2(0f, 0f);
        glow.AnchorMax = new Vector2(0f, 1f);
        item.Glow = UiBuild.Picture(glow, UiSprites.RoundedPanel, Color.White, sliced: true);

        // The three markers lie on the same spot, so one should be visible at a time. The number
        // is added after them to stay readable on top.
        item.StageIconBlue = Marker(row, "StageIconBlue", Blue);
        item.StageIconYellow = Marker(row, "StageIconYellow", UiPalette.Gold);
        item.StageIconGray = Marker(row, "StageIconGray", Gray);
        item.LevelNumberText = UiBuild.Heading(UiBuild.Rect("LevelNumber", row, new Vector2(120f, 90f), new Vector2(0f, 0.5f), new Vector2(90f, 0f)), "1", 70f);

        item.LevelText = UiBuild.Label(UiBuild.Rect("LevelLabel", plate, new Vector2(200f, 60f), new Vector2(0f, 1f), new Vector2(150f, -50f)), "LEVEL", 44f, UiPalette.Ink);
        var iconPlate = UiBuild.Rect("IconPlate", plate, new Vector2(120f, 120f), new Vector2(0f, 0.5f), new Vector2(120f, -30f));
        UiBuild.Picture(UiBuild.Stretch("Disc", iconPlate), UiSprites.DiscSprite, Color.Hex("#EAF4FC"));
        item.Image = UiBuild.Picture(UiBuild.Stretch("Icon", iconPlate, new Vector4(18f, 18f, 18f, 18f)), null, Color.White);
        item.Image.PreserveAspect = true;

        var header = UiBuild.Rect("Header", plate, new Vector2(190f, 74f), new Vector2(0f, 1f), new Vector2(340f, -50f));
        // Drawn before the background and 5 units larger on each side, so just its edge shows.
        // Both are white, which lets the item tint them separately.
        item.HeaderOutline = UiBuild.Picture(UiBuild.Stretch("HeaderOutline", header, new Vector4(-5f, -5f, -5f, -5f)), UiSprites.RoundedPanel, Color.White, sliced: true);
        item.HeaderBg = UiBuild.Picture(UiBuild.Stretch("HeaderBg", header), UiSprites.RoundedPanel, Color.White, sliced: true);
        item.HeaderText = UiBuild.Heading(UiBuild.Stretch("HeaderText", header, new Vector4(10f, 8f, 10f, 6f)), "EASY", 44f);
        var boss = UiBuild.Rect("BossIcon", header, new Vector2(70f, 70f), new Vector2(1f, 0.5f), new Vector2(40f, 0f));
        UiBuild.Picture(boss, MenuIcons.Robot, UiPalette.Red);
        item.BossIcon = boss.SceneObject;

        // The reward block is the reward label's grandparent: the row moves it down when the start button goes.
        var block = UiBuild.Rect("RewardBlock", row, new Vector2(300f, 90f), UiBuild.Center, new Vector2(70f, LevelsViewItem.RewardYWithStart));
        // The nesting is part of the contract: label, then Reward, then RewardBlock. Another layer
        // between them would make the row move the wrong object.
        var reward = UiBuild.Stretch("Reward", block);
        UiBuild.Picture(UiBuild.Rect("Coin", reward, new Vector2(70f, 70f), new Vector2(0f, 0.5f), new Vector2(35f, 0f)), UiIcons.Gold, Color.White);
        item.MaxRewardText = UiBuild.Label(UiBuild.Stretch("MaxReward", reward, new Vector4(80f, 10f, 0f, 10f)), "0", 56f, UiPalette.Ink);
        item.MaxRewardText.Alignment = Alignment.MiddleLeft;

        var start = FrameTemplates.Button("PLAY", UiPalette.Green, new Vector2(250f, 130f));
        // Placed on the plate and not on the body, so its offset counts from the plate's right
        // edge.
        FrameTemplates.Place(start, plate, new Vector2(1f, 0.5f), new Vector2(-150f, 0f));
        start.Name = "StartButton";
        item.StartButton = start.GetComponent<HyperCasualButton>()!;
        return item;
    }

    /// <summary>
    /// A disc 140 wide in ink with a coloured one inset by 8 over it, which leaves a dark ring of
    /// that width. It returns the object, since the row needs only to switch it on and off.
    /// </summary>
    private static SceneObject Marker(RectTransform row, string name, Color color)
    {
        var disc = UiBuild.Rect(name, row, new Vector2(140f, 140f), new Vector2(0f, 0.5f), new Vector2(90f, 0f));
        UiBuild.Picture(UiBuild.Stretch("Rim", disc), UiSprites.DiscSprite, UiPalette.Ink);
        UiBuild.Picture(UiBuild.Stretch("Face", disc, new Vector4(8f, 8f, 8f, 8f)), UiSprites.DiscSprite, color);
        return disc.SceneObject;
    }

    /// <summary>
    /// The chapter divider of the list. Glow, ribbon, text and lock are stacked in that order, each
    /// lying over the one before.
    /// </summary>
    private static LevelsViewHeader Header()
    {
        var rect = UiBuild.Rect("LevelsViewHeader", null, new Vector2(960f, HeaderHeight));
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = HeaderHeight;
        var header = rect.SceneObject.AddComponent<LevelsViewHeader>();
        // Reaches 20 units past the ribbon at the sides and 10 above and below, so it shows as a
        // halo around it.
        header.Glow = UiBuild.Picture(UiBuild.Stretch("Glow", rect, new Vector4(60f, 10f, 60f, 10f)), UiSprites.RoundedPanel, Color.White, sliced: true);
        // Starts without a sprite; the ribbons that Sprites lists by chapter are meant for a
        // sliced picture like this one.
        header.Ribbon = UiBuild.Picture(UiBuild.Stretch("Ribbon", rect, new Vector4(80f, 20f, 80f, 20f)), null, Color.White, sliced: true);
        var text = UiBuild.Heading(UiBuild.Stretch("ChapterNumber", rect, new Vector4(120f, 30f, 120f, 24f)), "CHAPTER 1", 48f);
        // Lets the chapter text carry markup, such as a different size or colour for part of it.
        text.RichText = true;
        header.ChapterNumberText = text;
        var padlock = UiBuild.Rect("Lock", rect, new Vector2(90f, 90f), new Vector2(1f, 0.5f), new Vector2(-150f, 0f));
        UiBuild.Picture(padlock, UiIcons.Lock, Color.White);
        header.LockGroup = padlock.SceneObject;
        return header;
    }

    /// <summary>
    /// Returns the bare object because nothing on it changes: it has no component of its own, just
    /// a pale plate and a fixed text.
    /// </summary>
    private static SceneObject Cover()
    {
        var rect = UiBuild.Rect("Cover", null, new Vector2(960f, 200f));
        // Must be given as well as the rectangle's 200, as the list's layout takes the height from
        // this element.
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 200f;
        UiBuild.Picture(UiBuild.Stretch("Fade", rect, new Vector4(60f, 20f, 60f, 20f)), UiSprites.RoundedPanel, new Color(1f, 1f, 1f, 0.5f), sliced: true);
        UiBuild.Label(UiBuild.Stretch("Text", rect, new Vector4(60f, 50f, 60f, 50f)), "MORE CHAPTERS AHEAD", 52f, UiPalette.Steel);
        return rect.SceneObject;
    }
}
