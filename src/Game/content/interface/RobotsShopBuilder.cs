/*
 * Builds the shop page where robot templates are unlocked, and separately the row of slot tabs for
 * the assembly board. Build fills the fields of a ShopRandom it is given: first the progress bar,
 * then a scrolling list with one column for each entry of Rarities, then the price button and the
 * effect templates. The columns share one cell template, and the list's height comes from the
 * largest count of items in a single rarity, so cell size, gap and title height have to agree
 * between GroupHeight and Group. SlotTabs stands apart from this and returns its own component.
 */
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Grids;
using Halvik.Interface.Frame;
using Halvik.RandomShop;
using Platform;
using Platform.UI;
using Platform.World;

namespace Halvik.Content.Interface;

/// <summary>
/// The robot-template shop's page: its unlock progress, a scrolling list with a row of cells for each rarity,
/// and the gears button that starts the roulette; with the cell, fly-over and sparkle templates it instantiates.
/// </summary>
public static class RobotsShopBuilder
{
    /// <summary>
    /// The cell template, the grid and GroupHeight all read this size, so the list follows a change
    /// to it. The icon, name and lock inside the cell have fixed sizes and do not.
    /// </summary>
    public static readonly Vector2 CellSize = new(270f, 330f);

    private const float TitleHeight = 90f;
    private const float CellGap = 36f;

    /// <summary>
    /// Painted on the first use of Value and then shared by all the sparks, so the canvas work is
    /// done once.
    /// </summary>
    private static readonly Lazy<Sprite> SparkSprite = new(PaintSpark);

    /// <summary>
    /// The order here is the order of the columns from left to right, and the length sets their
    /// width. A new entry gets its column, cells and share of the list height without other
    /// changes, but it narrows the rest.
    /// </summary>
    private static readonly (ShopRandomItemData.Rarity Rarity, string Title, Color Tint)[] Rarities =
    [
        (ShopRandomItemData.Rarity.Common, "COMMON", UiPalette.Teal),
        (ShopRandomItemData.Rarity.Rare, "RARE", UiPalette.DeepSky),
        (ShopRandomItemData.Rarity.Epic, "EPIC", UiPalette.Purple),
    ];

    public static void Build(ShopRandom shop, RectTransform page, IReadOnlyList<ShopRandom.ShopRandomChapterData> sets)
    {
        ArgumentNullException.ThrowIfNull(shop);
        // The spread makes a new collection, so sets added to or removed from the caller's list
        // later do not reach the shop.
        shop.Data = [.. sets];

        var bar = FrameTemplates.ProgressBar(new Vector2(760f, 70f), UiPalette.Gold);
        FrameTemplates.Place(bar, page, new Vector2(0.5f, 1f), new Vector2(0f, -580f));
        shop.UnlockProgressBar = bar.GetComponent<ProgressBar>();

        // The rarities stand side by side, each a column of its cells; the list scrolls once a column outgrows the view.
        var view = UiBuild.Stretch("ScrollView", page, new Vector4(30f, 260f, 30f, 640f));
        UiBuild.Picture(UiBuild.Stretch("Plate", view), FrameSprites.Panel, Color.White, sliced: true, takesTaps: true);
        var viewport = UiBuild.Stretch("Viewport", view, new Vector4(16f, 16f, 16f, 16f));
        viewport.SceneObject.AddComponent<RectMask>();
        // Finds the largest number of items one rarity has in any single set, so the list is tall
        // enough whichever set is shown. With 4 common and 2 rare items in one set and 5 epic in
        // another, the result is 5. Max throws on an empty sequence of ints, hence the separate
        // case for no sets.
        var tallest = sets.Count == 0 ? 1 : sets.Max(r => Rarities.Max(x => r.Data.ItemsData.Count(i => i.RarityType == x.Rarity)));
        var content = UiBuild.Rect("Content", viewport, new Vector2(0f, GroupHeight(tallest)), new Vector2(0.5f, 1f));
        // Anchored to both sides with a width of 0, the content is exactly as wide as the
        // viewport, and only its height is its own.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // A pivot on the top edge keeps the first row at the top of the view and lets extra height
        // go downwards.
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        shop.ScrollView = scroll;

        // One template serves every group, so a change made to it at run time would show in the
        // cells of all rarities.
        var cell = Cell();
        var groups = new ShopRandomGroup[Rarities.Length];
        for (var i = 0; i < Rarities.Length; i++)
        {
            groups[i] = Group(content, i, cell);
        }

        shop.Groups = groups;

        var button = FrameTemplates.PriceButton(UiIcons.Gears, new Vector2(520f, 170f));
        button.Name = "UnlockButton";
        FrameTemplates.Place(button, page, new Vector2(0.5f, 0f), new Vector2(0f, 130f));
        shop.UnlockButton = button.GetComponent<HyperCasualButtonCurrency>();
        shop.FlyoverItemTemplate = Flyover();
        shop.UnlockVFXTemplate = Sparkles();
    }

    /// <summary>The robot-slot tabs over the assembly board, one per slot, in the row the assembly page keeps for them.</summary>
    public static AssemblingTabs SlotTabs(RectTransform row, IReadOnlyList<string> slotNames)
    {
        ArgumentNullException.ThrowIfNull(slotNames);
        // The group controls and expands both dimensions, so the row decides the tabs' final size,
        // not the 190 by 130 given in SlotTab.
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        layout.Spacing = 14f;
        var tabs = new AssemblingTab[slotNames.Count];
        for (var i = 0; i < tabs.Length; i++)
        {
            // The position in slotNames becomes the tab's Id and also picks its icon, so the names
            // must come in slot order. An empty list gives a row with no tabs.
            tabs[i] = SlotTab(row, i, slotNames[i]);
        }

        var view = row.SceneObject.AddComponent<AssemblingTabs>();
        view.Tabs = tabs;
        return view;
    }

    private static AssemblingTab SlotTab(RectTransform row, int id, string title)
    {
        var rect = UiBuild.Rect($"SlotTab {id}", row, new Vector2(190f, 130f));
        var face = UiBuild.Picture(UiBuild.Stretch("Face", rect), FrameSprites.Button(Color.White), UiPalette.Steel, sliced: true, takesTaps: true);
        face.BorderScale = 0.55f;
        var icon = UiBuild.Rect("TabIcon", rect, new Vector2(66f, 66f), new Vector2(0f, 0.5f), new Vector2(42f, 6f));
        // Slots 0 and 1 have their own icons; every later slot gets the shield.
        UiBuild.Picture(icon, id switch { 0 => MenuIcons.Sword, 1 => MenuIcons.Repair, _ => Halvik.Content.Assembly.PartIcons.Shield }, Color.White);
        var label = UiBuild.Heading(UiBuild.Rect("Label", rect, new Vector2(112f, 44f), new Vector2(1f, 1f), new Vector2(-62f, -36f)), title, 34f);
        var energy = UiBuild.Rect("Energy", rect, new Vector2(104f, 44f), new Vector2(1f, 0f), new Vector2(-60f, 38f));
        UiBuild.Picture(UiBuild.Rect("Icon", energy, new Vector2(40f, 40f), new Vector2(0f, 0.5f), new Vector2(20f, 0f)), UiIcons.Energy, Color.White);
        var energyText = UiBuild.Heading(UiBuild.Stretch("Value", energy, new Vector4(44f, 0f, 0f, 0f)), "0", 36f);
        energyText.Alignment = Alignment.MiddleLeft;
        // A new tab starts with its energy hidden and its lock showing. The text's parent is what
        // is switched off, so setting EnergyText alone does not make it appear.
        energy.SceneObject.SetActive(false);
        var lockIcon = UiBuild.Rect("LockIcon", rect, new Vector2(70f, 70f), new Vector2(0.5f, 0.5f), new Vector2(0f, 6f));
        UiBuild.Picture(lockIcon, UiIcons.Lock, Color.White);

        var tab = rect.SceneObject.AddComponent<AssemblingTab>();
        tab.Id = id;
        tab.BaseRect = rect;
        tab.Images = [face];
        tab.InactiveColor = UiPalette.Steel;
        tab.Text = label;
        tab.TabIcon = icon;
        tab.LockIcon = lockIcon;
        tab.EnergyText = energyText;
        return tab;
    }

    /// <summary>
    /// Title, cells with their gaps, and 40 units of margin. Three cells give 90 + 3 * 366 + 40 =
    /// 1228. A count of 0 is treated as 1, so an empty list still has the height of one cell.
    /// </summary>
    private static float GroupHeight(int cells) => TitleHeight + (Math.Max(1, cells) * (CellSize.Y + CellGap)) + 40f;

    private static ShopRandomGroup Group(RectTransform content, int index, ShopRandomItem cell)
    {
        var (rarity, title, tint) = Rarities[index];
        var rect = UiBuild.Stretch($"Group {title}", content);
        // Each group takes an equal share of the width: with three rarities, index 1 runs from 1/3
        // to 2/3. Without the cast the division would be between integers and give 0 for every
        // index below the length.
        rect.AnchorMin = new Vector2(index / (float)Rarities.Length, 0f);
        rect.AnchorMax = new Vector2((index + 1) / (float)Rarities.Length, 1f);
        var ribbon = UiBuild.Rect("Title", rect, new Vector2(-24f, 74f), new Vector2(0.5f, 1f), new Vector2(0f, -48f));
        // Once the anchors span the group's width, the -24 in the size means 24 units narrower
        // than the column, not a negative width.
        ribbon.AnchorMin = new Vector2(0f, 1f);
        ribbon.AnchorMax = new Vector2(1f, 1f);
        UiBuild.Picture(UiBuild.Stretch("Face", ribbon), FrameSprites.Button(tint), Color.White, sliced: true).BorderScale = 0.6f;
        UiBuild.Heading(UiBuild.Stretch("Heading", ribbon, new Vector4(16f, 14f, 16f, 8f)), title, 44f);

        // The cells start 120 units below the top, under the ribbon, which ends at 85. Three cells
        // need 3 * 330 + 2 * 36 = 1062 of the 1108 units left from a height of 1228.
        var cells = UiBuild.Stretch("Cells", rect, new Vector4(0f, 0f, 0f, TitleHeight + 30f));
        var grid = cells.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(0f, CellGap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = Alignment.UpperCenter;

        var group = rect.SceneObject.AddComponent<ShopRandomGroup>();
        group.Content = cells;
        group.ItemTemplate = cell;
        group.Rarity = rarity;
        return group;
    }

    /// <summary>
    /// Has no parent, as it is a template for the groups and not part of the page. The active and
    /// locked looks are both built on the same plate, and the component receives each as a whole
    /// object so that one can be shown without the other.
    /// </summary>
    private static ShopRandomItem Cell()
    {
        var root = UiBuild.Rect("ShopRandomItem", null, CellSize);
        var border = UiBuild.Picture(UiBuild.Stretch("Border", root), UiSprites.RoundedPanel, ShopRandomItem.RestingBorder, sliced: true);
        var glow = UiBuild.Picture(UiBuild.Stretch("Selection", root, new Vector4(-26f, -26f, -26f, -26f)), UiSprites.RoundedPanel, Color.Hex("#FFF27A"), sliced: true);
        // The glow reaches 26 units past the cell and is made after the border. Moving it to the
        // first place draws it behind, so only its rim shows.
        glow.Transform.SetSiblingIndex(0);
        var plate = UiBuild.Stretch("Plate", root, new Vector4(10f, 10f, 10f, 10f));
        UiBuild.Picture(plate, UiSprites.RoundedPanel, UiPalette.Cream, sliced: true);

        var active = UiBuild.Stretch("Active", plate);
        var icon = UiBuild.Picture(UiBuild.Rect("Icon", active, new Vector2(210f, 210f), new Vector2(0.5f, 1f), new Vector2(0f, -120f)), MenuIcons.Robot, Color.White);
        var nameRect = UiBuild.Rect("Name", active, new Vector2(-20f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 44f));
        nameRect.AnchorMin = new Vector2(0f, 0f);
        nameRect.AnchorMax = new Vector2(1f, 0f);
        var header = UiBuild.Label(nameRect, "", 46f, UiPalette.Ink);

        var locked = UiBuild.Stretch("Locked", plate);
        UiBuild.Picture(UiBuild.Rect("Silhouette", locked, new Vector2(210f, 210f), new Vector2(0.5f, 1f), new Vector2(0f, -120f)), MenuIcons.Robot, new Color(0.16f, 0.22f, 0.32f, 0.8f));
        UiBuild.Picture(UiBuild.Rect("Lock", locked, new Vector2(96f, 96f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f)), UiIcons.Lock, Color.White);
        var question = UiBuild.Rect("Unknown", locked, new Vector2(-20f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 44f));
        question.AnchorMin = new Vector2(0f, 0f);
        question.AnchorMax = new Vector2(1f, 0f);
        UiBuild.Label(question, "???", 46f, UiPalette.Steel);

        var item = root.SceneObject.AddComponent<ShopRandomItem>();
        item.ActiveGroup = active.SceneObject;
        item.LockedGroup = locked.SceneObject;
        item.Icon = icon;
        item.Header = header;
        item.Border = border;
        item.Selection = glow;
        return item;
    }

    private static FlyoverItemUI Flyover()
    {
        var root = UiBuild.Rect("FlyoverItem", null, new Vector2(200f, 200f));
        var flyover = root.SceneObject.AddComponent<FlyoverItemUI>();
        flyover.Icon = UiBuild.Picture(UiBuild.Stretch("Icon", root), MenuIcons.Robot, Color.White);
        // Keys are time and scale: the icon swells to 1.4 in the first quarter of the flight, then
        // shrinks to 0.35 by its end.
        flyover.ScaleOverTime = new FloatCurve((0f, 1f), (0.25f, 1.4f), (1f, 0.35f));
        return flyover;
    }

    private static SceneObject Sparkles()
    {
        var root = UiBuild.Rect("UnlockSparkles", null, new Vector2(40f, 40f));
        var sparks = new Image[10];
        for (var i = 0; i < sparks.Length; i++)
        {
            // Even sparks are large and gold, odd ones small and white, so ten sparks make five of
            // each.
            var size = i % 2 == 0 ? 54f : 38f;
            sparks[i] = UiBuild.Picture(UiBuild.Rect($"Spark {i}", root, new Vector2(size, size)), SparkSprite.Value, i % 2 == 0 ? UiPalette.Gold : Color.White);
        }

        var effect = root.SceneObject.AddComponent<ShopRandomUnlockEffect>();
        effect.Sparks = sparks;
        return root.SceneObject;
    }

    // A four-pointed twinkle, white so that each spark takes its own tint.
    private static Sprite PaintSpark()
    {
        var c = new SpriteCanvas(64, 64);
        // The points alternate between tips 30 units from the centre at (32, 32) and inner corners
        // about 10 units from it. They must stay in this order around the shape, or the outline
        // crosses itself.
        Vector2[] points =
        [
            new(32f, 2f), new(39f, 25f), new(62f, 32f), new(39f, 39f),
            new(32f, 62f), new(25f, 39f), new(2f, 32f), new(25f, 25f),
        ];
        c.FillPolygon(points, Color.White);
        c.FillCircle(32f, 32f, 9f, Color.White);
        return c.ToSprite(name: "spark");
    }
}
