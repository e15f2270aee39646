/*
 * Builds the part, new-part, robot-slot and back-to-shop popups in code, and fills the fields
 * through which each popup's component reaches its texts, icons and buttons. All four start from
 * the shared popup shell, which gives the root and the panel. The stats card and the new-part
 * popup are built straight under a given parent and return their component. The other two are
 * registered in the asset catalogue as factories under an address and return a root without a
 * parent. Small helpers at the end make the lines and row templates; nothing built is kept here.
 */
using System.Numerics;
using Halvik.Content.Assembly;
using Halvik.Interface.Frame;
using Halvik.Interface.Popups;
using Halvik.Shops;
using Halvik.Story.Tutorials;
using Platform;
using Platform.Assets;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The part popups: the stats card of a part or robot template, the new-part popup with its model and list,
/// and the robot-slot popup the tutorials load by address when a new slot opens.
/// </summary>
public static class PopupTemplates
{
    /// <summary>
    /// The key under which Register files the popup's factory. Whoever loads the popup must ask for
    /// exactly this text.
    /// </summary>
    public const string RobotSlotPopupAddress = "RobotSlotPopup";

    /// <summary>
    /// The same kind of key for the back-to-shop popup; the two must differ, or Register would skip
    /// the second one as already present.
    /// </summary>
    public const string BackToShopPopupAddress = "BackToShopPopup";

    public const string BackToShopText = "Changed your mind? Drag a part off your robot and drop it on the shop below. It goes back into stock, ready for another robot.";

    /// <summary>The new-part model's shown scale, against its holder's 1/PartScale: a part at its own size on the stage.</summary>
    public const float PartScale = 50f;

    /// <summary>The sphere the model picture frames, in world units: a tall part fills half of it, one at twice its scale nearly all.</summary>
    public const float ModelViewRadius = 2.2f;

    private static readonly Color Ink = UiPalette.Ink;
    private static readonly Color Muted = Color.Hex("#5B6B80");
    private static readonly Color Well = Color.Hex("#E3EEF8");

    /// <summary>
    /// The order is fixed: PartStatsPopup hands the lines to the popup's fields by index, so entry
    /// 1 becomes DamageStatsItem whatever its title says. The icons are functions so that reading
    /// this table doesn't paint the sprites; that waits until a card is built.
    /// </summary>
    private static readonly (string Title, Func<Sprite> Icon)[] StatLines =
    [
        ("HEALTH", () => MenuIcons.Heart),
        ("DAMAGE", () => MenuIcons.Sword),
        ("REPAIR", () => MenuIcons.Repair),
        ("SPEED", () => MenuIcons.Speed),
        ("ENERGY", () => UiIcons.Energy),
    ];

    /// <summary>
    /// Files the factories, not finished popups, so nothing is built at this point. An address that
    /// is already present keeps its entry, which makes a repeated call harmless and lets an earlier
    /// registration win. A null catalogue throws.
    /// </summary>
    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        if (!catalogue.Contains(RobotSlotPopupAddress))
        {
            catalogue.Register(RobotSlotPopupAddress, RobotSlotPopup);
        }

        if (!catalogue.Contains(BackToShopPopupAddress))
        {
            catalogue.Register(BackToShopPopupAddress, BackToShopPopup);
        }
    }

    /// <summary>
    /// Builds the stats card under the given parent with its texts and icons blank, ready for the
    /// popup to fill. The panel has two kinds of children: header pieces at fixed places, taken out
    /// of the layout, and the middle and buff blocks, which the layout stacks below them.
    /// </summary>
    public static PartStatsPopup PartStatsPopup(RectTransform content)
    {
        var (root, panel) = FrameTemplates.PopupShell("PartStatsPopup", new Vector2(960f, 1000f), "");
        root.SetParent(content, false);

        // The card grows with its buff lines: the header stands at fixed places, the body is laid out below it.
        var body = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom. The lowest header piece is the badge, centred 250
        // down and 150 high, so it ends at 325 and the body starts just under it at 330.
        body.Padding = new UiPadding(0, 0, 330, 50);
        body.Spacing = 24f;
        body.ChildAlignment = Alignment.UpperCenter;
        // With control and expansion off, the group moves the blocks but leaves the sizes they
        // were built with.
        body.ChildControlWidth = false;
        body.ChildControlHeight = false;
        body.ChildForceExpandWidth = false;
        body.ChildForceExpandHeight = false;
        // The fitter replaces the 1000 given to the shell: 330 + 520 + 24 + 50 = 924 while the
        // buff list is empty, and more with each buff line.
        panel.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The shell's plate and ribbon are children of the panel as well. Without this the
        // vertical layout would stack them as if they were rows of the body.
        Ignore(panel.Find("Plate")!, panel.Find("Ribbon")!);
        var popup = root.SceneObject.AddComponent<PartStatsPopup>();
        popup.CanvasGroup = root.SceneObject.GetComponent<CanvasGroup>();
        popup.Popup = panel;
        popup.TitleTextField = panel.Find("Ribbon/Heading")!.SceneObject.GetComponent<Text>();
        popup.CloseButton = FrameTemplates.CloseCross(panel).GetComponent<HyperCasualButton>();
        Ignore(popup.CloseButton!.Transform);

        // The class badge on the left, the kind and the limit on the right, the stars between them.
        var badge = UiBuild.Rect("Category", panel, new Vector2(150f, 150f), new Vector2(0f, 1f), new Vector2(130f, -250f));
        popup.Glow = UiBuild.Picture(badge, UiSprites.DiscSprite, Color.White);
        // No sprite yet: the icon depends on the part that is shown.
        popup.CategoryIcon = UiBuild.Picture(UiBuild.Stretch("Icon", badge, new Vector4(30f, 30f, 30f, 30f)), null, Color.White);
        popup.CategoryText = Left(UiBuild.Label(UiBuild.Rect("CategoryText", panel, new Vector2(300f, 70f), new Vector2(0f, 1f), new Vector2(375f, -220f)), "", 54f, Ink));
        var stars = UiBuild.Rect("Stars", panel, new Vector2(300f, 70f), new Vector2(0f, 1f), new Vector2(375f, -285f));
        var row = stars.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildAlignment = Alignment.MiddleLeft;
        // Builds the full number of stars once. The popup gets just their container, so it reaches
        // the single stars as children of it.
        for (var i = 0; i < ShopItemTemplate.MaxStars; i++)
        {
            UiBuild.Picture(UiBuild.Rect($"Star{i + 1}", stars, new Vector2(64f, 64f)), PartIcons.Star, Color.White);
        }

        popup.StarsContainer = stars;
        popup.PartTypeTextField = Right(UiBuild.Label(UiBuild.Rect("Kind", panel, new Vector2(360f, 70f), new Vector2(1f, 1f), new Vector2(-230f, -220f)), "", 52f, Ink));
        var limit = Right(UiBuild.Label(UiBuild.Rect("MaxCount", panel, new Vector2(360f, 60f), new Vector2(1f, 1f), new Vector2(-230f, -285f)), "", 42f, Muted));
        limit.Bold = false;
        popup.MaxCountTextField = limit;
        // Every header piece hung on the panel must be listed here or ignored earlier, as the
        // close button is. One left out would be stacked into the body and push the figure down.
        Ignore(badge, popup.CategoryText.Transform, stars, popup.PartTypeTextField.Transform, limit.Transform);

        // The figure in a pale well on the left, the stat lines beside it, the buffs underneath.
        var middle = UiBuild.Rect("Middle", panel, new Vector2(900f, 520f));
        var well = UiBuild.Rect("Figure", middle, new Vector2(380f, 520f), new Vector2(0f, 0.5f), new Vector2(190f, 0f));
        UiBuild.Picture(UiBuild.Stretch("Well", well), UiSprites.RoundedPanel, Well, sliced: true).BorderScale = 0.8f;
        // A point without size, 10 above the well's middle, from which the figure's pieces are
        // placed. The piece template below has no parent and no sprite, so it doesn't show on the
        // card itself.
        popup.RobotPreviewItemsContainer = UiBuild.Rect("Pieces", well, Vector2.Zero, UiBuild.Center, new Vector2(0f, 10f));
        popup.RobotPreviewItemTemplate = UiBuild.Rect("Piece", null, new Vector2(100f, 100f)).SceneObject;
        UiBuild.Picture((RectTransform)popup.RobotPreviewItemTemplate.Transform, null, Color.White);
        popup.RobotPreviewPartSprites = PartFigures.Sprites;

        var lines = UiBuild.Rect("Stats", middle, new Vector2(480f, 520f), new Vector2(1f, 0.5f), new Vector2(-240f, 0f));
        Column(lines, 12f, Alignment.UpperCenter);
        var items = new StatsViewItem[StatLines.Length];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = StatLine(lines, StatLines[i].Title, StatLines[i].Icon());
        }

        (popup.HealthStatsItem, popup.DamageStatsItem, popup.RepairStatsItem, popup.SpeedStatsItem, popup.EnergyStatsItem) = (items[0], items[1], items[2], items[3], items[4]);

        // Starts with no height and grows through its fitter, and the panel's fitter follows. An
        // empty list therefore adds nothing but the spacing above it.
        var buffs = UiBuild.Rect("Buffs", panel, new Vector2(860f, 0f));
        Column(buffs, 10f, Alignment.UpperCenter);
        buffs.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup.BuffsContainer = buffs;
        popup.BuffItemTemplate = BuffLine();
        return popup;
    }

    /// <summary>
    /// Builds the new-part popup under the given parent with both of its groups: one large part
    /// with a turning point for its model, and a row for further parts. The popup receives both
    /// group objects, so which of them shows is decided there.
    /// </summary>
    public static NewPartPopup NewPartPopup(RectTransform content)
    {
        var (root, panel) = FrameTemplates.PopupShell("NewPartPopup", new Vector2(920f, 1340f), "NEW PART!");
        root.SetParent(content, false);
        var popup = root.SceneObject.AddComponent<NewPartPopup>();
        popup.CanvasGroup = root.SceneObject.GetComponent<CanvasGroup>();
        popup.Popup = panel;

        var single = UiBuild.Rect("SinglePartGroup", panel, new Vector2(820f, 620f), new Vector2(0.5f, 1f), new Vector2(0f, -480f));
        popup.SinglePartGroup = single;
        var stage = UiBuild.Rect("Stage", single, new Vector2(520f, 520f), new Vector2(0.5f, 1f), new Vector2(0f, -270f));
        UiBuild.Picture(UiBuild.Stretch("Glow", stage), UiSprites.DiscSprite, Color.Hex("#FFF1C4"));
        UiBuild.Picture(UiBuild.Stretch("Ring", stage, new Vector4(40f, 40f, 40f, 40f)), UiSprites.RingShape, Color.Hex("#FFD46B").WithAlpha(0.8f));
        var picture = UiBuild.Stretch("Model", stage);
        var view = picture.SceneObject.AddComponent<UIPreview3D>();
        view.Color = Color.White;
        // The picture lets touches through, since it is there to be looked at.
        view.RaycastTarget = false;
        view.FramedRadius = ModelViewRadius;
        view.ViewAngles = new Vector3(14f, 200f, 0f);
        popup.ModelView = view;
        var holderTemplate = SceneObject.CreateTemplate("ModelHolder");
        holderTemplate.Transform.SetParent(picture, false);
        // The holder shrinks by 1/50 what the container enlarges by PartScale: at its shown scale
        // of 50 the container comes out at 50 x 0.02 = 1, a part's own size. Change one without
        // the other and the model no longer fits the framed sphere.
        holderTemplate.Transform.LocalScale = new Vector3(1f / PartScale);
        var container = SceneObject.CreateTemplate("PartContainer");
        container.Transform.SetParent(holderTemplate.Transform, false);
        // Zero scale keeps the part out of sight until the popup scales the container up to
        // PartScale. The name below starts the same way.
        container.Transform.LocalScale = Vector3.Zero;
        popup.PartContainer = container.Transform;
        popup.PartScale = PartScale;

        var name = UiBuild.Heading(UiBuild.Rect("PartName", single, new Vector2(560f, 90f), new Vector2(0.5f, 0f), new Vector2(0f, 45f)), "", 70f);
        name.Transform.LocalScale = Vector3.Zero;
        popup.PartName = name;
        popup.PartInfoButton = Info(single, new Vector2(1f, 0f), new Vector2(-70f, 45f), 0.55f);

        // Measured from the panel's bottom, this group covers 265 to 535. The single part above
        // ends 790 below the top, at 1340 - 790 = 550, and the OK button reaches up to 210, so the
        // three don't overlap.
        var multi = UiBuild.Rect("MultiPartsGroup", panel, new Vector2(820f, 270f), new Vector2(0.5f, 0f), new Vector2(0f, 400f));
        popup.MultiPartsGroup = multi;
        var list = UiBuild.Stretch("Items", multi);
        UiBuild.CentredRow(list, 24f);
        popup.MultiPartsItemsContainer = list;
        // A row without a parent, kept as the pattern for the items of the list above.
        popup.MultiPartsItemTemplate = Row();

        var ok = FrameTemplates.Place(FrameTemplates.Button("OK", UiPalette.Green, new Vector2(420f, 160f)), panel, new Vector2(0.5f, 0f), new Vector2(0f, 130f));
        ok.Name = "OkButton";
        popup.OkButton = ok.GetComponent<HyperCasualButton>();
        return popup;
    }

    /// <summary>The robot-slot popup: a new slot's tabs and what the slot is for, with a close button that shows late.</summary>
    public static SceneObject RobotSlotPopup()
    {
        var (root, panel) = FrameTemplates.PopupShell("RobotSlotPopup", new Vector2(900f, 980f), "NEW ROBOT SLOT!");
        var popup = root.SceneObject.AddComponent<RobotSlotPopup>();
        popup.CanvasGroup = root.SceneObject.GetComponent<CanvasGroup>();
        popup.Popup = panel;

        var robots = UiBuild.Rect("Robots", panel, new Vector2(760f, 300f), new Vector2(0.5f, 1f), new Vector2(0f, -340f));
        UiBuild.CentredRow(robots, 40f);
        // The number of colours sets the number of slots. SlotNames is read with the same index,
        // so it needs at least as many entries. Three slots take 3 x 190 + 2 x 40 = 650 of the
        // row's 760.
        Color[] faces = [UiPalette.Red, UiPalette.Teal, UiPalette.DeepSky];
        for (var i = 0; i < faces.Length; i++)
        {
            var slot = UiBuild.Rect($"Slot {i}", robots, new Vector2(190f, 220f));
            UiBuild.Picture(UiBuild.Stretch("Face", slot), FrameSprites.Button(faces[i]), Color.White, sliced: true).BorderScale = 0.7f;
            // The bottom margin of 60 leaves room for the name, which is centred 34 above the edge
            // and 50 high, so it ends at 59.
            UiBuild.Picture(UiBuild.Stretch("Robot", slot, new Vector4(30f, 60f, 30f, 30f)), MenuIcons.Robot, Color.White);
            UiBuild.Heading(UiBuild.Rect("Name", slot, new Vector2(180f, 50f), new Vector2(0.5f, 0f), new Vector2(0f, 34f)), MainMenuBuilder.SlotNames[i], 34f);
        }

        var text = UiBuild.Label(UiBuild.Rect("Text", panel, new Vector2(760f, 200f), new Vector2(0.5f, 1f), new Vector2(0f, -640f)), "Assemble one more robot and send a whole squad into battle!", 48f, Ink);
        text.Wrap = true;
        text.Bold = false;

        popup.CloseButton = FrameTemplates.Place(FrameTemplates.Button("GOT IT", UiPalette.Green, new Vector2(420f, 160f)), panel, new Vector2(0.5f, 0f), new Vector2(0f, 130f)).GetComponent<HyperCasualButton>();
        // Returned without a parent: the code that loads the popup by its address has to put it on
        // screen.
        return root.SceneObject;
    }

    /// <summary>
    /// The back-to-shop popup: a picture of a part lifted off the robot's board and dropped on the shop strip
    /// under it, where it goes back into stock, with a close button that shows late.
    /// </summary>
    public static SceneObject BackToShopPopup()
    {
        var (root, panel) = FrameTemplates.PopupShell("BackToShopPopup", new Vector2(900f, 1260f), "BACK TO SHOP");
        var popup = root.SceneObject.AddComponent<BackToShopPopup>();
        popup.CanvasGroup = root.SceneObject.GetComponent<CanvasGroup>();
        popup.Popup = panel;

        var picture = UiBuild.Rect("Picture", panel, new Vector2(780f, 620f), new Vector2(0.5f, 1f), new Vector2(0f, -490f));
        UiBuild.Picture(UiBuild.Stretch("Well", picture), UiSprites.RoundedPanel, Well, sliced: true).BorderScale = 0.8f;
        // One picture used twice, on the board and in the shop's middle entry, so that the player
        // sees the same part in both places.
        var part = PartIcons.Of(ShopItemData.Type.Body, "Tall", ShopData.Category.Damage);

        // The robot's board above, with the body lifted off its two cells.
        var board = UiBuild.Rect("Board", picture, new Vector2(330f, 230f), new Vector2(0.5f, 1f), new Vector2(0f, -150f));
        UiBuild.Picture(UiBuild.Stretch("Frame", board), UiSprites.RoundedPanel, Color.Hex("#B8733A"), sliced: true).BorderScale = 0.6f;
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Cells of 94 stand 102 apart, which leaves 8 between them: columns at -102, 0 and
                // 102, rows at 51 and -51. Together they are 298 wide, centred on a board of 330.
                var cell = UiBuild.Rect($"Cell {row}{column}", board, new Vector2(94f, 94f), UiBuild.Center, new Vector2(-102f + (102f * column), 51f - (102f * row)));
                UiBuild.Picture(cell, UiSprites.RoundedPanel, Color.Hex("#2E3A4C"), sliced: true).BorderScale = 0.4f;
            }
        }

        // Added after the cells so that it lies over them, and moved 14 right and 22 up from the
        // board's middle to look lifted.
        UiBuild.Picture(UiBuild.Rect("Lifted", board, new Vector2(150f, 230f), UiBuild.Center, new Vector2(14f, 22f)), part, Color.White);

        // Down into the shop: the arrow, and the entry counting one more unit.
        var arrow = UiBuild.Rect("Arrow", picture, new Vector2(120f, 120f), UiBuild.Center, new Vector2(0f, -40f));
        // A quarter turn clockwise, which makes an arrow drawn pointing right point down at the
        // shop strip.
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        UiBuild.Picture(arrow, UiIcons.Arrow, UiPalette.Orange);
        var shop = UiBuild.Rect("Shop", picture, new Vector2(720f, 200f), new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        UiBuild.Picture(UiBuild.Stretch("Strip", shop), UiSprites.RoundedPanel, Color.Hex("#C9D4E1"), sliced: true).BorderScale = 0.6f;
        // Remembers the middle entry for the badge below. The loop passes i = 1 each time it runs,
        // so this is set by the time it is used.
        RectTransform? dropped = null;
        for (var i = 0; i < 3; i++)
        {
            var entry = UiBuild.Rect($"Entry {i}", shop, new Vector2(170f, 176f), UiBuild.Center, new Vector2(-220f + (220f * i), 0f));
            UiBuild.Picture(UiBuild.Stretch("Card", entry), UiSprites.RoundedPanel, UiPalette.Cream, sliced: true).BorderScale = 0.5f;
            // Entry 0 is a head, entry 2 a leg and entry 1 the dropped part. The two neighbours
            // are drawn at 55 percent so that the middle one stands out.
            var icon = i == 1 ? part : PartIcons.Of(i == 0 ? ShopItemData.Type.Head : ShopItemData.Type.Leg, i == 0 ? "Single" : "Tall", ShopData.Category.Damage);
            UiBuild.Picture(UiBuild.Stretch("Icon", entry, new Vector4(24f, 14f, 24f, 14f)), icon, Color.White.WithAlpha(i == 1 ? 1f : 0.55f));
            dropped = i == 1 ? entry : dropped;
        }

        // Hung on the entry itself and anchored to its lower left corner, so the badge moves along
        // if the entries are placed differently.
        var count = UiBuild.Rect("Count", dropped, new Vector2(86f, 56f), new Vector2(0f, 0f), new Vector2(36f, 26f));
        UiBuild.Picture(count, UiSprites.RoundedPanel, UiPalette.Green, sliced: true);
        UiBuild.Heading(UiBuild.Stretch("Text", count, new Vector4(6f, 4f, 6f, 4f)), "+1", 40f);

        var text = UiBuild.Label(UiBuild.Rect("Text", panel, new Vector2(780f, 210f), new Vector2(0.5f, 0f), new Vector2(0f, 335f)), BackToShopText, 46f, Ink);
        text.Wrap = true;
        text.Bold = false;

        popup.CloseButton = FrameTemplates.Place(FrameTemplates.Button("GOT IT", UiPalette.Green, new Vector2(420f, 160f)), panel, new Vector2(0.5f, 0f), new Vector2(0f, 130f)).GetComponent<HyperCasualButton>();
        return root.SceneObject;
    }

    /// <summary>
    /// Takes children out of their parent's layout group, so they keep the place given by their
    /// anchors. Each call adds a new LayoutElement, so pass a child once, and don't pass one that
    /// already carries its own.
    /// </summary>
    private static void Ignore(params Transform[] children)
    {
        foreach (var child in children)
        {
            child.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        }
    }

    /// <summary>
    /// Changes the given text and returns the same object, so a label can be made, aligned and
    /// assigned in one expression. Right does the same for the other side.
    /// </summary>
    private static Text Left(Text text)
    {
        text.Alignment = Alignment.MiddleLeft;
        return text;
    }

    private static Text Right(Text text)
    {
        text.Alignment = Alignment.MiddleRight;
        return text;
    }

    /// <summary>
    /// A vertical stack that positions its children but leaves their sizes alone, so what goes into
    /// it must be built at its final size.
    /// </summary>
    private static void Column(RectTransform rect, float spacing, Alignment alignment)
    {
        var column = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = alignment;
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
    }

    /// <summary>
    /// One line of the stats column, with a title that stays and a value that starts at "0" until
    /// the popup writes it. In the 480 width the icon ends at 85, the title runs from 100 and the
    /// right-aligned value ends at 465.
    /// </summary>
    private static StatsViewItem StatLine(RectTransform parent, string title, Sprite icon)
    {
        var rect = UiBuild.Rect(title, parent, new Vector2(480f, 92f));
        UiBuild.Picture(UiBuild.Stretch("Plate", rect), UiSprites.RoundedPanel, Well, sliced: true).BorderScale = 0.6f;
        var item = rect.SceneObject.AddComponent<StatsViewItem>();
        item.Icon = UiBuild.Picture(UiBuild.Rect("Icon", rect, new Vector2(66f, 66f), new Vector2(0f, 0.5f), new Vector2(52f, 0f)), icon, Color.White);
        item.TitleTextField = Left(UiBuild.Label(UiBuild.Rect("Title", rect, new Vector2(200f, 60f), new Vector2(0f, 0.5f), new Vector2(200f, 0f)), title, 40f, Muted));
        item.ValueTextField = Right(UiBuild.Label(UiBuild.Rect("Value", rect, new Vector2(170f, 70f), new Vector2(1f, 0.5f), new Vector2(-100f, 0f)), "0", 54f, Ink));
        return item;
    }

    /// <summary>
    /// Uses the same component as a stat line, but its TitleTextField stays unset and the whole
    /// description goes into ValueTextField. Code that fills buff lines must not count on a title.
    /// The line has no parent because it serves as a template.
    /// </summary>
    private static SceneObject BuffLine()
    {
        var rect = UiBuild.Rect("BuffLine", null, new Vector2(860f, 76f));
        UiBuild.Picture(UiBuild.Stretch("Plate", rect), UiSprites.RoundedPanel, Color.Hex("#FFF1C4"), sliced: true).BorderScale = 0.6f;
        var item = rect.SceneObject.AddComponent<StatsViewItem>();
        item.Icon = UiBuild.Picture(UiBuild.Rect("Icon", rect, new Vector2(56f, 56f), new Vector2(0f, 0.5f), new Vector2(48f, 0f)), HudIcons.Star, Color.White);
        item.ValueTextField = Left(UiBuild.Label(UiBuild.Stretch("Description", rect, new Vector4(96f, 8f, 20f, 8f)), "", 42f, Ink));
        return rect.SceneObject;
    }

    /// <summary>
    /// The button is built at 150 and then scaled, so face and letter shrink together: 0.55 gives
    /// 82.5 and 0.42 gives 63. Anchor and position are those of the parent and are not scaled.
    /// </summary>
    private static HyperCasualButton Info(RectTransform parent, Vector2 anchor, Vector2 position, float scale)
    {
        var info = FrameTemplates.Place(FrameTemplates.Button("i", UiPalette.Teal, new Vector2(150f, 150f)), parent, anchor, position);
        info.Name = "InfoButton";
        info.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return info.GetComponent<HyperCasualButton>()!;
    }

    // One further part: its picture on a pale card, "PART" over it and the count in a dark badge.
    private static SceneObject Row()
    {
        var rect = UiBuild.Rect("NewPartPopupItem", null, new Vector2(230f, 260f));
        UiBuild.Picture(UiBuild.Stretch("Rim", rect), UiSprites.RoundedPanel, Ink, sliced: true);
        // The margin of 5 on every side lets the dark rim behind show as an outline.
        UiBuild.Picture(UiBuild.Stretch("Card", rect, new Vector4(5f, 5f, 5f, 5f)), UiSprites.RoundedPanel, UiPalette.Cream, sliced: true);
        var item = rect.SceneObject.AddComponent<NewPartPopupItem>();
        // The full name is needed because inside this class NewPartPopup alone means the method
        // above, not the popup type that holds RowHeader.
        item.HeaderText = UiBuild.Heading(UiBuild.Rect("Header", rect, new Vector2(200f, 50f), new Vector2(0.5f, 1f), new Vector2(0f, -36f)), Halvik.Interface.Popups.NewPartPopup.RowHeader, 40f);
        item.Icon = UiBuild.Picture(UiBuild.Rect("Icon", rect, new Vector2(150f, 150f), UiBuild.Center, new Vector2(0f, -10f)), null, Color.White);
        var amount = UiBuild.Rect("Amount", rect, new Vector2(86f, 56f), new Vector2(0f, 0f), new Vector2(56f, 40f));
        UiBuild.Picture(amount, UiSprites.RoundedPanel, Ink, sliced: true);
        item.AmountText = UiBuild.Heading(UiBuild.Stretch("Text", amount, new Vector4(6f, 4f, 6f, 4f)), "0", 40f);
        // At this scale the button covers about 154 to 218 of the 230 width, while the amount
        // badge ends at 99, so both fit along the bottom edge.
        item.PartInfoButton = Info(rect, new Vector2(1f, 0f), new Vector2(-44f, 40f), 0.42f);
        return rect.SceneObject;
    }
}
