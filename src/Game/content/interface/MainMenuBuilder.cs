/*
 * Builds the main-menu window as a tree of UI objects and hands back the MainMenu component with
 * its references filled in. Build is the entry point: it lays out five pages, fills them through
 * private helpers and other builders, then adds the top bar, parameter panel, tab bar, popups and
 * tutorial views on top. The helpers mostly share one pattern: create rects and pictures, attach a
 * component, set its fields, return it. Objects are added back to front, so the order of calls
 * decides what covers what. Page, tab, icon and badge arrays are tied together only by index, so a
 * change of order has to be made in all of them.
 */
using System.Numerics;
using Halvik.Grids;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Interface.Offers;
using Halvik.RandomShop;
using Halvik.Shops;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The main-menu window in the UI root's template: a top bar with the counters and the settings button, the
/// robot parameter panel, five pages behind a bar of five tabs, the upgrade rows, the assembly page with its
/// start button and the part shop's swipe menu, and the info popups.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>The tab bar's height in canvas units; the pages end above it.</summary>
    public const float TabBarHeight = 210f;

    /// <summary>The tabs are laid out in their own units and drawn this much larger.</summary>
    public const float TabScale = 1.8f;

    /// <summary>The part shop's height above the tab bar, in canvas units.</summary>
    public const float PartShopHeight = 430f;

    /// <summary>
    /// Indexed by tab position, in the same order as the pages array in Build and the icons in
    /// TabBar. Tab upper-cases the entry for its label.
    /// </summary>
    public static readonly string[] TabNames = ["Robots", "Upgrades", "Assembly", "Levels", "Shop"];

    /// <summary>
    /// Passed to the slot tabs on the assembly page, which are laid out in a strip 600 units wide.
    /// </summary>
    public static readonly string[] SlotNames = ["DAMAGE", "SUPPORT", "TANK"];

    /// <summary>
    /// One entry for each of the five part-shop pages. Header reads it by index and PartShopIcon
    /// picks the picture for the same index, so the two have to be changed together.
    /// </summary>
    public static readonly string[] PartShopPageNames = ["Robots", "Bodies", "Heads", "Arms", "Legs"];

    private static readonly Color TabPlate = Color.Hex("#2B4C6F");
    /// <summary>
    /// Fills the robot parameter panel; the alpha of 0.55 lets the page behind show through.
    /// </summary>
    private static readonly Color CounterPlate = new(0.08f, 0.14f, 0.24f, 0.55f);
    private static readonly Color RowPlate = Color.Hex("#EAF4FC");

    /// <summary>
    /// Creates the window under content and returns it wired. robotTemplateSets goes straight to
    /// the robot shop's builder. With withLevelCard false, the levels list is built without its
    /// back button and LevelViewFullscreen is not assigned here, so callers that pass false must
    /// not count on the card.
    /// </summary>
    public static MainMenu Build(RectTransform content, IReadOnlyList<ShopRandom.ShopRandomChapterData> robotTemplateSets, bool withLevelCard = true)
    {
        var root = UiBuild.Stretch("MainMenu", content);
        // A group on the window's own root lets the whole menu be faded or closed to input as one.
        root.SceneObject.AddComponent<CanvasGroup>();
        var menu = root.SceneObject.AddComponent<MainMenu>();

        // The Vector4 insets run left, bottom, right, top. The bottom inset of 210 keeps the pages
        // clear of the tab bar, and the part shop, anchored to its page's bottom, therefore starts
        // right above the bar.
        var pagesArea = UiBuild.Stretch("Pages", root, new Vector4(0f, TabBarHeight, 0f, 0f));
        // The positions here are the tab indices: TabBar receives this array as it is, and its tab
        // 2, the assembly, is the one that starts unlocked.
        var pages = new TabsMenuMenu[5];
        pages[0] = Page(pagesArea, "RobotsShop", backdrop: true);
        pages[1] = Page(pagesArea, "Upgrades", backdrop: true);
        pages[2] = Page(pagesArea, "Assembly", backdrop: false);
        pages[3] = Page(pagesArea, "Levels", backdrop: true);
        pages[4] = Page(pagesArea, "Shop", backdrop: true);

        // Titled returns the page's own rect rather than the ribbon, so ShopRandom is attached to
        // the page object, beside its TabsMenuMenu. The IAP shop below relies on the same thing.
        menu.RobotsShop = Titled(pages[0], "ROBOTS").SceneObject.AddComponent<ShopRandom>();
        RobotsShopBuilder.Build(menu.RobotsShop, (RectTransform)pages[0].Transform, robotTemplateSets);
        BuildUpgrades(menu, (RectTransform)pages[1].Transform);
        BuildAssembly(menu, (RectTransform)pages[2].Transform);
        // Made once and shared by the list and the card.
        var levelSprites = LevelPageBuilder.Sprites();
        Titled(pages[3], "LEVELS");
        menu.LevelsView = LevelPageBuilder.List((RectTransform)pages[3].Transform, levelSprites, withBackButton: withLevelCard);
        if (withLevelCard)
        {
            menu.LevelViewFullscreen = LevelPageBuilder.Card((RectTransform)pages[3].Transform, levelSprites);
        }

        menu.IAPShop = Titled(pages[4], "SHOP").SceneObject.AddComponent<IAPShop>();
        OfferShopBuilder.Build(menu.IAPShop, (RectTransform)pages[4].Transform);

        // From here on the parts are children of the root and come after the pages, so they are
        // drawn over whichever page is open.
        BuildTopBar(menu, root);
        menu.RobotParametersPanel = ParametersPanel(root);
        menu.TabsMenu = TabBar(root, pages);

        // Sits 210 + 430 + 120 = 760 units above the window's bottom edge, which puts its centre
        // 120 above the part shop's top. It follows both constants if either height changes.
        menu.InfoPopup = InfoPopup(root, "InfoPopup", new Vector2(0f, TabBarHeight + PartShopHeight + 120f));
        menu.TabsInfoPopup = InfoPopup(root, "TabsInfoPopup", new Vector2(0f, 1250f));
        // The dimming first, the gloves over it.
        menu.TutorialViewMask = HintViewsBuilder.Mask(root, "TutorialViewMask");
        // The second mask takes the first as its partner, so the first has to exist by now.
        menu.TutorialViewMask2 = HintViewsBuilder.Mask(root, "TutorialViewMask2", partner: menu.TutorialViewMask);
        menu.TutorialViewMerge = HintViewsBuilder.Merge(root);
        menu.TutorialViewTap = HintViewsBuilder.Tap(root);
        return menu;
    }

    /// <summary>
    /// Makes a full-size page and marks it with TabsMenuMenu. A backdrop both paints the page and
    /// catches taps that miss its controls; the assembly page goes without, so what lies behind it
    /// stays visible and within reach.
    /// </summary>
    private static TabsMenuMenu Page(RectTransform parent, string name, bool backdrop)
    {
        var rect = UiBuild.Stretch(name, parent);
        if (backdrop)
        {
            UiBuild.Picture(
                UiBuild.Stretch("Backdrop", rect),
                UiSprites.VerticalGradient(8, 256, Color.Hex("#8FD3F4"), Color.Hex("#D8F1FC")),
                Color.White,
                takesTaps: true,
                fill: true);
        }

        return rect.SceneObject.AddComponent<TabsMenuMenu>();
    }

    // Pages other than the assembly sit below the top bar and the parameter panel.
    private static RectTransform Titled(TabsMenuMenu page, string title)
    {
        // The cast holds because Page creates its component on a rect made by UiBuild.Stretch. The
        // ribbon is 140 high and centred 380 below the top, so it covers 310 to 450, clear of the
        // parameter panel, which ends at 270.
        var rect = (RectTransform)page.Transform;
        var ribbon = UiBuild.Rect("Title", rect, new Vector2(640f, 140f), new Vector2(0.5f, 1f), new Vector2(0f, -380f));
        UiBuild.Picture(UiBuild.Stretch("Face", ribbon), FrameSprites.Button(UiPalette.Orange), Color.White, sliced: true);
        UiBuild.Heading(UiBuild.Stretch("Heading", ribbon, new Vector4(30f, 26f, 30f, 14f)), title, 76f);
        return rect;
    }

    /// <summary>
    /// Places two rows of 250 units by their centres: the first covers 515 to 765 below the page's
    /// top and the second 795 to 1045, leaving a gap of 30. A further row at the same pitch would
    /// go 280 lower, at -1200.
    /// </summary>
    private static void BuildUpgrades(MainMenu menu, RectTransform page)
    {
        // The page must come from Page, which adds the TabsMenuMenu; otherwise the lookup finds
        // nothing and the null-forgiving mark only hides that from the compiler.
        Titled(page.SceneObject.GetComponent<TabsMenuMenu>()!, "UPGRADES");
        menu.EnergyUpgradeView = UpgradeRow(page, "EnergyUpgrade", "ENERGY SPEED", UiIcons.Energy, -640f);
        menu.HealthUpgradeView = UpgradeRow(page, "HealthUpgrade", "BASE HEALTH", MenuIcons.Heart, -920f);
    }

    /// <summary>
    /// Builds one row with its icon at the left, name above value in the middle and price button at
    /// the right, then gives the new UpgradeView the button and the value label. The value starts
    /// empty and the price button is given no price here, so both wait for the view's data.
    /// </summary>
    private static UpgradeView UpgradeRow(RectTransform page, string name, string title, Sprite icon, float y)
    {
        var row = UiBuild.Rect(name, page, new Vector2(980f, 250f), new Vector2(0.5f, 1f), new Vector2(0f, y));
        UiBuild.Picture(UiBuild.Stretch("Plate", row), FrameSprites.Panel, Color.White, sliced: true);
        var badge = UiBuild.Rect("IconPlate", row, new Vector2(190f, 190f), new Vector2(0f, 0.5f), new Vector2(130f, 4f));
        UiBuild.Picture(UiBuild.Stretch("Disc", badge), UiSprites.DiscSprite, RowPlate);
        UiBuild.Picture(UiBuild.Stretch("Icon", badge, new Vector4(30f, 30f, 30f, 30f)), icon, Color.White);
        // Rects are placed by their centres, so name and value need different x offsets to share a
        // left edge: 425 - 330 / 2 = 260 and 450 - 380 / 2 = 260. Changing a width means moving
        // its offset by half the difference.
        var name2 = UiBuild.Label(UiBuild.Rect("Name", row, new Vector2(330f, 80f), new Vector2(0f, 0.5f), new Vector2(425f, 40f)), title, 54f, UiPalette.Ink);
        name2.Alignment = Alignment.MiddleLeft;
        var value = UiBuild.Heading(UiBuild.Rect("Value", row, new Vector2(380f, 80f), new Vector2(0f, 0.5f), new Vector2(450f, -40f)), "", 64f);
        value.Alignment = Alignment.MiddleLeft;
        value.Color = UiPalette.Teal;
        var button = FrameTemplates.PriceButton(UiIcons.Gold, new Vector2(330f, 150f));
        FrameTemplates.Place(button, row, new Vector2(1f, 0.5f), new Vector2(-195f, 4f));
        var view = row.SceneObject.AddComponent<UpgradeView>();
        view.BuyButton = button.GetComponent<HyperCasualButtonCurrency>()!;
        view.ValueTextField = value;
        return view;
    }

    /// <summary>
    /// Fills the assembly page: the control row, then the part shop, then the two drop zones. The
    /// zones come last because they lie over the part shop and would be hidden behind its plate if
    /// built earlier.
    /// </summary>
    private static void BuildAssembly(MainMenu menu, RectTransform page)
    {
        // A row under the parameter panel: the robot-slot tabs on the left, the start button on the right; the
        // board stands below it and the part shop below the board.
        var tabs = UiBuild.Rect("AssemblingTabs", page, new Vector2(600f, 130f), new Vector2(0f, 1f), new Vector2(320f, -360f));
        menu.AssemblingTabs = RobotsShopBuilder.SlotTabs(tabs, SlotNames);

        // The tabs end 620 units in; the reset button, shown once the second-arm tutorial is done, and the start
        // button share the rest of the row.
        var start = FrameTemplates.Button("START", UiPalette.Orange, new Vector2(270f, 150f));
        // Centred 150 from the right edge, the 270-wide button covers 15 to 285. The reset button,
        // 160 wide and centred at 375, covers 295 to 455, so 10 units remain between them.
        FrameTemplates.Place(start, page, new Vector2(1f, 1f), new Vector2(-150f, -360f));
        start.Name = "StartButton";
        menu.StartButton = start.GetComponent<HyperCasualButton>()!;

        var reset = FrameTemplates.Button("RESET", UiPalette.Steel, new Vector2(160f, 110f));
        FrameTemplates.Place(reset, page, new Vector2(1f, 1f), new Vector2(-375f, -360f));
        reset.Name = "ResetRobotButton";
        // Starts hidden, but the menu still gets its button below, because GetComponent is called
        // on the object itself and works while that object is inactive.
        reset.SetActive(false);
        menu.ResetRobotButton = reset.GetComponent<HyperCasualButton>()!;

        menu.PartShopMenu = PartShop(page);
        // PartShop returns only the LurvoMenu; the Shop component sits on the same object and is
        // fetched from there. Moving either component to another object would leave this null.
        menu.PartShop = menu.PartShopMenu.SceneObject.GetComponent<Shop>();
        // The left half, for putting a part back, is entry 0 and the right half, for selling, is
        // entry 1.
        menu.SellAreaLooks = [ZonePanel(page, "StoreArea", 0f, "BACK TO SHOP", UiPalette.Teal, sell: false), ZonePanel(page, "SellArea", 0.5f, "SELL", UiPalette.Orange, sell: true)];
    }

    /// <summary>A drop zone's panel over one half of the part shop, shown while a part is held.</summary>
    private static SellAreaLook ZonePanel(RectTransform page, string name, float left, string title, Color face, bool sell)
    {
        // Created with no size, since the anchors and offsets that follow define it: half the page
        // wide less 14 on each side, and from 14 to 430 - 14 = 416 above the page's bottom. The
        // anchors must be set before the offsets, which are measured from them.
        var rect = UiBuild.Rect(name, page, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + 0.5f, 0f);
        rect.OffsetMin = new Vector2(14f, 14f);
        rect.OffsetMax = new Vector2(-14f, PartShopHeight - 14f);
        var look = rect.SceneObject.AddComponent<SellAreaLook>();
        look.canvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        // The zone starts hidden in two ways, with zero alpha here and an inactive object at the
        // end, so showing it takes both. Blocking no raycasts keeps the panel from catching the
        // pointer meant for what is under it.
        look.canvasGroup.Alpha = 0f;
        look.canvasGroup.BlocksRaycasts = false;
        look.bg = UiBuild.Picture(UiBuild.Stretch("Bg", rect), FrameSprites.Button(face), Color.White, sliced: true);
        // A gold rim lights up round the panel while a part hovers over its zone.
        look.highlight = UiBuild.Picture(UiBuild.Stretch("Highlight", rect, new Vector4(-10f, -10f, -10f, -10f)), UiSprites.RoundedPanel, UiPalette.Gold.WithAlpha(0f), sliced: true);
        look.highlight.FillCenter = false;
        var open = UiBuild.Stretch("Unlocked", rect);
        UiBuild.Heading(UiBuild.Rect("Title", open, new Vector2(440f, 90f), new Vector2(0.5f, 1f), new Vector2(0f, -90f)), title, 62f);
        // Only the sell zone gets a price, a locked reason and the locked and unlocked groups. On
        // the store zone those fields are not set here, so code that handles both zones has to
        // check before using them.
        if (sell)
        {
            UiBuild.Picture(UiBuild.Rect("Coin", open, new Vector2(90f, 90f), UiBuild.Center, new Vector2(-80f, -40f)), UiIcons.Gold, Color.White);
            look.priceTextField = UiBuild.Heading(UiBuild.Rect("Price", open, new Vector2(200f, 90f), UiBuild.Center, new Vector2(60f, -40f)), "0", 70f);
            var closed = UiBuild.Stretch("Locked", rect);
            UiBuild.Picture(UiBuild.Rect("Lock", closed, new Vector2(90f, 90f), new Vector2(0.5f, 1f), new Vector2(0f, -100f)), UiIcons.Lock, Color.White);
            look.lockedReasonText = UiBuild.Heading(UiBuild.Rect("Reason", closed, new Vector2(440f, 80f), UiBuild.Center, new Vector2(0f, -50f)), "", 40f);
            // The locked group starts off while the unlocked one stays on. They fill the same
            // rect, so showing both at once would draw the lock over the coin and price.
            closed.SceneObject.SetActive(false);
            look.unlockedSellGroup = open.SceneObject;
            look.lockedSellGroup = closed.SceneObject;
        }
        else
        {
            // A turn of -π/2 about Z is a quarter turn clockwise.
            UiBuild.Picture(UiBuild.Rect("Arrow", open, new Vector2(110f, 110f), UiBuild.Center, new Vector2(0f, -40f)), UiIcons.Arrow, Color.White).Transform.LocalRotation =
                System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, -MathF.PI / 2f);
        }

        rect.SceneObject.SetActive(false);
        return look;
    }

    /// <summary>The part shop's swipe menu: five pages, each with its own vertical list, under a sliding strip of headers.</summary>
    private static LurvoMenu PartShop(RectTransform page)
    {
        const float headerWidth = 300f;
        const float headerHeight = 100f;
        // Zero width with anchors from 0 to 1 means exactly the page's width; the height stays
        // 430. The bottom pivot and zero position then set it flush with the page's bottom edge.
        var root = UiBuild.Rect("PartShop", page, new Vector2(0f, PartShopHeight), new Vector2(0.5f, 0f));
        root.AnchorMin = new Vector2(0f, 0f);
        root.AnchorMax = new Vector2(1f, 0f);
        root.Pivot = new Vector2(0.5f, 0f);
        root.AnchoredPosition = Vector2.Zero;
        UiBuild.Picture(UiBuild.Stretch("Plate", root), FrameSprites.Panel, Color.White, sliced: true, takesTaps: true);

        var headersArea = UiBuild.Stretch("HeadersArea", root);
        // Moving the lower anchor to the top edge turns the stretched rect into a band, and the
        // offset of -100 gives it its height.
        headersArea.AnchorMin = new Vector2(0f, 1f);
        headersArea.OffsetMin = new Vector2(0f, -headerHeight);
        var headersMask = headersArea.SceneObject.AddComponent<RectMask>();
        var strip = UiBuild.Rect("Headers", headersArea, new Vector2(headerWidth * 5f, headerHeight), new Vector2(0.5f, 1f));
        // The strip is 5 × 300 = 1500 wide, so a pivot of 0.1 lies 150 in, at the middle of the
        // first header slot. With the strip at x = 0 that first header is centred in the area.
        // Another header count or width needs a new pivot: half a header divided by the strip's
        // width.
        strip.Pivot = new Vector2(0.1f, 1f);

        var viewport = UiBuild.Stretch("Menus", root, new Vector4(12f, 12f, 12f, headerHeight));
        var menusMask = viewport.SceneObject.AddComponent<RectMask>();
        var contentRect = UiBuild.Stretch("Content", viewport);
        var pages = viewport.SceneObject.AddComponent<LurvoMenuScrollRect>();
        pages.Content = contentRect;
        pages.Viewport = viewport;
        pages.Horizontal = true;
        pages.Vertical = false;
        // Without inertia the pages do not coast on after a drag is released.
        pages.Inertia = false;

        // Created before the loop because each inner list needs it as ParentMenu; the page records
        // go in through SetMenus only once the loop has filled them.
        var menu = root.SceneObject.AddComponent<LurvoMenu>();
        var records = new LurvoMenu.Menu[5];
        for (var i = 0; i < 5; i++)
        {
            var header = Header(strip, i);
            // Headers and pages are stretched over their whole parents here and not set side by
            // side. The menu and generator below receive the strip, the content and the header
            // size instead.
            var pageRect = UiBuild.Stretch($"Menu {i + 1}", contentRect);
            UiBuild.Picture(UiBuild.Stretch("Bg", pageRect, new Vector4(8f, 8f, 8f, 8f)), UiSprites.RoundedPanel, RowPlate, sliced: true);
            var listHolder = UiBuild.Stretch("List", pageRect, new Vector4(8f, 8f, 8f, 8f));
            var list = UiBuild.Stretch("NestedScrollRect", listHolder);
            list.SceneObject.AddComponent<RectMask>();

            // The entries stand in a row that scrolls sideways; a drag across it switches the pages.
            var listContent = UiBuild.Stretch("Content", list);
            // Pins the content to the list's left edge at full height, with the pivot on the left,
            // so it grows to the right as entries are added.
            listContent.AnchorMax = new Vector2(0f, 1f);
            listContent.Pivot = new Vector2(0f, 0.5f);
            var row = listContent.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 14f;
            row.Padding = new UiPadding(10, 10, 0, 0);
            row.ChildControlWidth = false;
            row.ChildControlHeight = false;
            row.ChildForceExpandWidth = false;
            row.ChildForceExpandHeight = false;
            row.ChildAlignment = Alignment.MiddleLeft;
            // Takes its width from the entries, which keep their own sizes because the row
            // controls neither dimension. Three entries of 200 would give 600 + 2 × 14 spacing +
            // 20 padding = 648.
            listContent.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            var nested = list.SceneObject.AddComponent<ScrollRectNested>();
            nested.Content = listContent;
            nested.Viewport = list;
            nested.Horizontal = true;
            nested.Vertical = false;
            nested.ParentMenu = menu;
            records[i] = new LurvoMenu.Menu(pageRect, header);
        }

        menu.SetMenus(records);
        menu.HeadersMask = headersMask;
        menu.MenusMask = menusMask;
        menu.InitializeEditor(strip, pages, viewport);
        menu.HeadersHeight = headerHeight;
        menu.HeaderWidth = headerWidth;
        menu.DefaultMenuIndex = 1;

        var generator = root.SceneObject.AddComponent<LurvoMenuGenerator>();
        // The generator gets the same strip, scroll rect, viewport and content as the menu, so the
        // two work on one set of objects. Replacing one of these means passing the new one to
        // both.
        generator.Wire(menu, strip, pages, viewport, contentRect);

        var shop = root.SceneObject.AddComponent<Shop>();
        shop.LurvoMenu = menu;
        shop.shopItemTemplate = ShopItemTemplate.Build();
        shop.Data = ShopItemTemplate.BuildData();
        var switcher = root.SceneObject.AddComponent<AssemblingShopRobotsSwitcher>();
        switcher.lurvoMenuGenerator = generator;
        // Only the header of page 0, the robots, goes to the switcher, so the robots page has to
        // stay first in the loop's order.
        switcher.robotsMenuHeader = records[0].Header?.RectTransform;
        shop.AssemblingShopRobotsSwitcher = switcher;
        root.SceneObject.AddComponent<SelectedTabHighlighter>().lurvoMenu = menu;
        return menu;
    }

    /// <summary>
    /// Builds one header for the strip. index must be 0 to 4, since it reads PartShopPageNames
    /// directly and a larger one throws; the object's name counts from 1.
    /// </summary>
    private static LurvoMenuHeader Header(RectTransform strip, int index)
    {
        var rect = UiBuild.Stretch($"Header {index + 1}", strip);
        rect.SceneObject.AddComponent<CanvasGroup>();
        var header = rect.SceneObject.AddComponent<LurvoMenuHeader>();
        var buttonRect = UiBuild.Stretch("Button", rect, new Vector4(8f, 14f, 8f, 10f));
        var plate = UiBuild.Picture(buttonRect, FrameSprites.Button(UiPalette.Teal), Color.White, sliced: true, takesTaps: true);
        plate.BorderScale = 0.7f;
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        header.Button = button;
        var icon = UiBuild.Rect("Icon", buttonRect, new Vector2(70f, 70f), new Vector2(0f, 0.5f), new Vector2(58f, 4f));
        header.Icon = UiBuild.Picture(icon, PartShopIcon(index), Color.White);
        header.Text = UiBuild.Heading(UiBuild.Stretch("Text", buttonRect, new Vector4(96f, 16f, 10f, 8f)), PartShopPageNames[index].ToUpperInvariant(), 44f);
        // The anchors cover 80% of the header and the size takes 40 off that, so on a 300-unit
        // header the underline is 240 - 40 = 200 wide.
        var selector = UiBuild.Rect("Selector", rect, new Vector2(-40f, 10f), new Vector2(0.5f, 0f), new Vector2(0f, 6f));
        selector.AnchorMin = new Vector2(0.1f, 0f);
        selector.AnchorMax = new Vector2(0.9f, 0f);
        header.Selector = UiBuild.Picture(selector, UiSprites.RoundedPanel, UiPalette.Gold, sliced: true);
        var badge = UiBuild.Rect("ShopIndicator", rect, new Vector2(56f, 56f), new Vector2(1f, 1f), new Vector2(-22f, -18f));
        UiBuild.Picture(badge, UiIcons.Badge, Color.White);
        // The badge starts hidden; the header keeps its rect so that it can be shown later.
        badge.SceneObject.SetActive(false);
        header.ShopIndicator = badge;
        return header;
    }

    /// <summary>
    /// Pages 0 and 2 share the robot picture. The last arm serves index 4 and also catches any
    /// other value, so an added page would take the speed icon without an error.
    /// </summary>
    private static Sprite PartShopIcon(int index) => index switch
    {
        0 => MenuIcons.Robot,
        1 => UiIcons.Gears,
        2 => MenuIcons.Robot,
        3 => MenuIcons.Sword,
        _ => MenuIcons.Speed,
    };

    private static void BuildTopBar(MainMenu menu, RectTransform root)
    {
        var gold = Counter<CurrencyViewGold>(root, "GoldCounter", UiIcons.Gold, new Vector2(210f, -80f));
        // Only the gears counter is kept on the menu. The gold one is built for display, and the
        // discard marks its reference as deliberately unused.
        _ = gold;
        menu.CurrencyViewGears = Counter<CurrencyViewGears>(root, "GearsCounter", UiIcons.Gears, new Vector2(560f, -80f));
        var settings = FrameTemplates.SettingsButton();
        FrameTemplates.Place(settings, root, new Vector2(1f, 1f), new Vector2(-100f, -90f));
        menu.SettingsButton = settings.GetComponent<HyperCasualButton>()!;
    }

    /// <summary>
    /// Fixes the anchor to the window's top left corner, so x counts to the right and a negative y
    /// counts down.
    /// </summary>
    private static T Counter<T>(RectTransform root, string name, Sprite icon, Vector2 position)
        where T : CurrencyView, new() => CounterTemplates.Counter<T>(root, name, icon, new Vector2(0f, 1f), position);

    /// <summary>
    /// Builds five equal cells and hands their items to the panel in icon order: heart, sword,
    /// repair, speed, energy. SetItems gets nothing but that order to tell them apart.
    /// </summary>
    private static ParametersPanel ParametersPanel(RectTransform root)
    {
        var rect = UiBuild.Rect("RobotParametersPanel", root, new Vector2(1040f, 120f), new Vector2(0.5f, 1f), new Vector2(0f, -210f));
        UiBuild.Picture(UiBuild.Stretch("Plate", rect), UiSprites.RoundedPanel, CounterPlate, sliced: true).BorderScale = 0.8f;
        var icons = new[] { MenuIcons.Heart, MenuIcons.Sword, MenuIcons.Repair, MenuIcons.Speed, UiIcons.Energy };
        var items = new ParameterItem[icons.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            var cell = UiBuild.Rect($"Parameter {i}", rect, Vector2.Zero);
            // The divisor must equal the number of icons. Each cell takes a fifth of 1040, or 208
            // units; a sixth icon with the divisor left at 5 would land past the panel's right
            // edge.
            cell.AnchorMin = new Vector2(i / 5f, 0f);
            cell.AnchorMax = new Vector2((i + 1) / 5f, 1f);
            UiBuild.Picture(UiBuild.Rect("Icon", cell, new Vector2(70f, 70f), new Vector2(0f, 0.5f), new Vector2(48f, 10f)), icons[i], Color.White);
            var value = UiBuild.Heading(UiBuild.Stretch("Value", cell, new Vector4(88f, 34f, 6f, 14f)), "0", 48f);
            value.Alignment = Alignment.MiddleLeft;
            // The change label shows under its value inside the panel (icon and value sit a little high to leave
            // it room): just below the panel stand the slot tabs and START, which a label must not cover. The row
            // puts the label at its holder's centre.
            var holder = UiBuild.Rect("ChangeHolder", cell, new Vector2(150f, 40f), new Vector2(0.7f, 0f), new Vector2(0f, 21f));
            var change = UiBuild.Heading(UiBuild.Stretch("Change", holder), "", 34f);
            var item = cell.SceneObject.AddComponent<ParameterItem>();
            item.TextField = value;
            item.ChangeText = change;
            items[i] = item;
        }

        var panel = rect.SceneObject.AddComponent<ParametersPanel>();
        panel.SetItems(items);
        return panel;
    }

    /// <summary>
    /// Builds the bar with its five tabs and wires them to the pages by index. The plate takes
    /// taps, so a touch between tabs does not reach what lies behind the bar.
    /// </summary>
    private static TabsMenu TabBar(RectTransform root, TabsMenuMenu[] pages)
    {
        var bar = UiBuild.Rect("TabBar", root, new Vector2(0f, TabBarHeight), new Vector2(0.5f, 0f));
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = Vector2.Zero;
        UiBuild.Picture(UiBuild.Stretch("Plate", bar), UiSprites.VerticalGradient(8, 64, Color.Hex("#35597F"), Color.Hex("#1E3550")), Color.White, takesTaps: true, fill: true);

        // The width is divided by the scale so that the strip ends up 1060 canvas units wide: 1060
        // / 1.8 is about 589 in its own units. With the pivot at the bottom, scaling grows it
        // upward from 8 units above the bar's edge.
        var strip = UiBuild.Rect("Tabs", bar, new Vector2(1060f / TabScale, TabsMenuTab.SelectedHeight), new Vector2(0.5f, 0f), new Vector2(0f, 8f));
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.LocalScale = new Vector3(TabScale, TabScale, 1f);
        var layout = strip.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The layout sets widths only. Tabs with equal flexible width share (589 - 4 × 3) / 5,
        // about 115 units each, while heights stay with the tabs; lower alignment makes a taller
        // selected tab rise above its neighbours instead of sinking.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = Alignment.LowerCenter;
        layout.Spacing = 3f;
        var view = strip.SceneObject.AddComponent<TabsMenuTabsView>();

        var tabs = new TabsMenuTab[5];
        var badges = new TabsMenuIndicator?[5];
        var icons = new[] { MenuIcons.Robot, MenuIcons.Upgrade, MenuIcons.Wrench, MenuIcons.Map, MenuIcons.Shop };
        for (var i = 0; i < 5; i++)
        {
            // Everything but tab 2, the assembly, starts locked. Badges are made for robots,
            // upgrades and shop; the other two entries of the array stay null.
            tabs[i] = Tab(strip, i, icons[i], locked: i != 2, out badges[i], withBadge: i is 0 or 1 or 4);
        }

        view.SetTabs(tabs);
        var tabsMenu = bar.SceneObject.AddComponent<TabsMenu>();
        // The badges go in as upgrades, robots, shop, which is not index order. The null-forgiving
        // marks rely on the loop having made badges 0, 1 and 4, so the two places must be changed
        // together.
        tabsMenu.Wire(pages, view, badges[1]!, badges[0]!, badges[4]!);
        return tabsMenu;
    }

    /// <summary>
    /// Builds the focused and locked looks of one tab on top of each other and leaves both active;
    /// TabsMenuTab receives the groups and backgrounds to switch between. The locked flag is only
    /// passed on, as IsInitiallyLocked, and changes nothing drawn here.
    /// </summary>
    private static TabsMenuTab Tab(RectTransform strip, int index, Sprite icon, bool locked, out TabsMenuIndicator? badge, bool withBadge)
    {
        var rect = UiBuild.Rect($"Tab {index}", strip, new Vector2(100f, TabsMenuTab.DeselectedHeight), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.FlexibleWidth = 1f;
        var unfocused = UiBuild.Picture(UiBuild.Stretch("BgUnfocused", rect, new Vector4(1f, 0f, 1f, 0f)), FrameSprites.Button(TabPlate), Color.White, sliced: true, takesTaps: true);
        unfocused.BorderScale = 0.45f;
        var focused = UiBuild.Picture(UiBuild.Stretch("BgFocused", rect), FrameSprites.Button(UiPalette.Orange), Color.White, sliced: true, takesTaps: true);
        focused.BorderScale = 0.45f;

        var group = UiBuild.Stretch("Focused", rect);
        var iconRect = UiBuild.Stretch("Icon", group, new Vector4(10f, 6f, 10f, 10f));
        iconRect.AnchorMin = new Vector2(0.12f, 0f);
        iconRect.AnchorMax = new Vector2(0.88f, 1f);
        var iconImage = UiBuild.Picture(iconRect, icon, Color.White);
        var labelRect = UiBuild.Stretch("Label", group, new Vector4(2f, 4f, 2f, 0f));
        // Confines the label to the lowest 34% of the tab. It is added after the icon, so it is
        // drawn over the icon's lower part.
        labelRect.AnchorMax = new Vector2(1f, 0.34f);
        var label = UiBuild.Heading(labelRect, TabNames[index].ToUpperInvariant(), 22f);

        var lockedGroup = UiBuild.Stretch("Locked", rect);
        UiBuild.Picture(UiBuild.Stretch("Icon", lockedGroup, new Vector4(10f, 6f, 10f, 10f)), icon, new Color(0.5f, 0.58f, 0.68f, 0.55f));
        UiBuild.Picture(UiBuild.Rect("Lock", lockedGroup, new Vector2(44f, 44f), new Vector2(0.5f, 0.5f), new Vector2(0f, -4f)), UiIcons.Lock, Color.White);

        // An out parameter needs a value on every path, so tabs without a badge report null.
        badge = null;
        if (withBadge)
        {
            var badgeRect = UiBuild.Rect("Badge", rect, new Vector2(34f, 34f), new Vector2(1f, 1f), new Vector2(-12f, -10f));
            UiBuild.Picture(badgeRect, UiIcons.Badge, Color.White);
            badge = badgeRect.SceneObject.AddComponent<TabsMenuIndicator>();
            badgeRect.SceneObject.SetActive(false);
        }

        var tab = rect.SceneObject.AddComponent<TabsMenuTab>();
        tab.RectTransform = rect;
        tab.LayoutElement = element;
        tab.FocusedGroup = group.SceneObject;
        tab.LockedGroup = lockedGroup.SceneObject;
        tab.BgFocused = focused;
        tab.BgUnfocused = unfocused;
        tab.Icon = iconImage;
        tab.Text = label;
        tab.IsInitiallyLocked = locked;
        return tab;
    }

    private static InfoPopup InfoPopup(RectTransform root, string name, Vector2 position)
    {
        var rect = UiBuild.Rect(name, root, new Vector2(860f, 150f), new Vector2(0.5f, 0f), position);
        UiBuild.Picture(UiBuild.Stretch("Bubble", rect), UiSprites.RoundedPanel, UiPalette.Ink, sliced: true).BorderScale = 0.7f;
        var text = UiBuild.Heading(UiBuild.Stretch("Text", rect, new Vector4(30f, 16f, 30f, 16f)), "", 52f);
        text.RichText = true;
        var popup = rect.SceneObject.AddComponent<InfoPopup>();
        popup.Text = text;
        // Hidden by zero scale rather than by deactivation, so the popup's object stays active; it
        // becomes visible once the scale is raised.
        rect.LocalScale = Vector3.Zero;
        return popup;
    }
}
