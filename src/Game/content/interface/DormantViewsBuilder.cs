/*
 * Assembles map, leaderboard, idle button and timing meter widgets as scene object trees whose
 * roots have no parent, so the caller has to place them. The two maps share MapShell for the
 * scrolling frame and Dress for their item templates, and differ in the layout group put on the
 * content between those calls. Leaderboard fills its list through Row and takes its names, flags
 * and timings from Data. Both idle buttons come from the generic Idle, and TapOnTime draws its arc
 * from the same numbers it gives the view.
 */
using System.Numerics;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Interface.Popups;
using Platform;
using Platform.UI;
using Platform.World;
using Wrenmoor.FakeLeaderboard.Src.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The templates of the views nothing in the game opens yet: the vertical and horizontal level maps, the fake
/// leaderboard popup with its data, the idle buttons and the tap-on-time meter. Each is dressed as a finished
/// screen would show it.
/// </summary>
public static class DormantViewsBuilder
{
    /// <summary>
    /// Sets both the number of row objects and the height of the scrolled content, so the two stay
    /// in step when it changes.
    /// </summary>
    public const int LeaderboardRows = 7;

    /// <summary>
    /// The connecting line, the highlight and the pointer ring are sized from this, so they follow
    /// a change of marker size.
    /// </summary>
    private static readonly Vector2 MarkerSize = new(130f, 130f);
    private static readonly Color Plate = Color.Hex("#F4FAFF");

    /// <summary>
    /// Data joins these with line breaks into one text, so a name must not contain a line break.
    /// </summary>
    private static readonly string[] Names =
    [
        "BoltyMcBolt", "SparkPlug", "RustBucket", "GearGrinder", "ZapQueen", "TinCan77", "MegaWatt", "CogWheel",
        "IronFist", "VoltRider", "ScrapKing", "Sprocket", "Turbo_Ted", "RoboRita", "ChromeDome", "Piston",
    ];

    /// <summary>A level map down a column, in a scroll view of <paramref name="size"/>.</summary>
    public static SceneObject VerticalMap(Vector2 size)
    {
        var (root, viewport, content) = MapShell<MapViewVertical>("MapViewVertical", size, vertical: true);
        // MapShell has just added this component to the root, which is why the lookup can be taken
        // as non-null.
        var map = root.SceneObject.GetComponent<MapViewVertical>()!;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroupHandler>();
        column.Spacing = MapView.Spacing;
        column.ChildAlignment = Alignment.UpperCenter;
        // With control and forced expansion off on both axes, the group positions the markers but
        // leaves them their own 130 square size.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        column.Padding = new UiPadding(0f, 0f, 20f, 20f);
        map.VerticalLayoutGroupHandler = column;
        // Must come after MapShell, because it looks up the ScrollRect that MapShell put on the
        // viewport.
        Dress(map, viewport, content, vertical: true);
        return root.SceneObject;
    }

    /// <summary>A level map along a row, in a scroll view of <paramref name="size"/>.</summary>
    public static SceneObject HorizontalMap(Vector2 size)
    {
        var (root, viewport, content) = MapShell<MapViewHorizontal>("MapViewHorizontal", size, vertical: false);
        var map = root.SceneObject.GetComponent<MapViewHorizontal>()!;
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroupHandler>();
        row.Spacing = MapView.Spacing;
        row.ChildAlignment = Alignment.MiddleLeft;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // The padding goes to the two ends of the row, as the vertical map has it at the top and
        // bottom of its column.
        row.Padding = new UiPadding(20f, 20f, 0f, 0f);
        map.HorizontalLayoutGroupHandler = row;
        Dress(map, viewport, content, vertical: false);
        return root.SceneObject;
    }

    /// <summary>The made-up ranking popup: a title, seven rows in a scroll view and the player's front row.</summary>
    public static SceneObject Leaderboard(Vector2 size)
    {
        var root = UiBuild.Rect("FakeLeaderboard", null, size);
        // Takes taps so that a touch on the popup's empty parts does not fall through to what is
        // behind it.
        UiBuild.Picture(UiBuild.Stretch("Plate", root), FrameSprites.Panel, Color.White, sliced: true, takesTaps: true);
        var ribbon = UiBuild.Rect("Ribbon", root, new Vector2(size.X - 100f, 130f), new Vector2(0.5f, 1f), new Vector2(0f, -20f));
        UiBuild.Picture(UiBuild.Stretch("Face", ribbon), FrameSprites.Button(UiPalette.Purple), Color.White, sliced: true);
        UiBuild.Heading(UiBuild.Stretch("Heading", ribbon, new Vector4(30f, 24f, 30f, 12f)), "LEADERBOARD", 64f);

        const float rowHeight = 110f;
        // The top inset of 170 keeps the rows below the ribbon, whose lower edge is 85 under the
        // popup's top.
        var viewport = UiBuild.Stretch("Viewport", root, new Vector4(30f, 40f, 30f, 170f));
        viewport.SceneObject.AddComponent<RectMask>();
        // For seven rows this is 7 × 122 + 20 = 874: a row and its gap seven times, plus the
        // list's padding of 10 at each end. The width of 0 is an offset from the viewport's width
        // once the anchors below span it, so the content is exactly as wide as the viewport.
        var content = UiBuild.Rect("Content", viewport, new Vector2(0f, (LeaderboardRows * (rowHeight + 12f)) + 20f), new Vector2(0.5f, 1f));
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        // A pivot on the top edge pins the content there, so the list opens at its first row.
        content.Pivot = new Vector2(0.5f, 1f);
        var list = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12f;
        // The list sets the rows' width but not their height, so the 110 given to Row has to agree
        // with the content height computed above.
        list.ChildControlWidth = true;
        list.ChildControlHeight = false;
        list.ChildForceExpandWidth = true;
        list.ChildForceExpandHeight = false;
        list.Padding = new UiPadding(0f, 0f, 10f, 10f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;

        var board = root.SceneObject.AddComponent<FakeLeaderboard>();
        var rows = new FakeLeaderboardItem[LeaderboardRows];
        for (var i = 0; i < rows.Length; i++)
        {
            // The width equals the viewport's, the popup less 30 on either side. Rows are created
            // in index order, so the array also runs from top to bottom.
            rows[i] = Row($"Row{i}", content, new Vector2(size.X - 60f, rowHeight), Plate);
        }

        board.Items = rows;
        board.ScrollRect = scroll;
        // The player's own row lies outside the scrolled content, so it neither scrolls nor is
        // clipped by the mask. It is 10 taller and 20 wider than a list row and, created last, is
        // drawn over them.
        var front = UiBuild.Rect("FrontRow", root, new Vector2(size.X - 40f, rowHeight + 10f), new Vector2(0.5f, 0.5f), new Vector2(0f, -60f));
        board.FrontPlayerItem = Row("PlayerRow", front, new Vector2(size.X - 40f, rowHeight + 10f), Color.Hex("#FFF3D6"));
        // The wrapper is switched off, not the row inside it, so showing the row means activating
        // FrontRow.
        front.SceneObject.SetActive(false);
        board.Data = Data();
        return root.SceneObject;
    }

    /// <summary>The invented players, their flags and the looks of climbing and dropping.</summary>
    public static LeaderBoardData Data() => new()
    {
        PlayerName = "YOU",
        UsernamesText = string.Join("\n", Names),
        Countries = [Flag(UiPalette.Red, Color.White, UiPalette.Red), Flag(UiPalette.DeepSky, UiPalette.Gold, UiPalette.DeepSky), Flag(UiPalette.Green, Color.White, UiPalette.Orange), Flag(Color.White, UiPalette.Red, Color.White), Flag(UiPalette.Ink, UiPalette.Red, UiPalette.Gold)],
        RankUpSprite = MenuIcons.Upgrade,
        RankUpColor = UiPalette.Green,
        RankDownSprite = HudIcons.ArrowDown,
        RankDownColor = UiPalette.Red,
        RankCounterAnimationDuration = 1.6f,
        PopupShowAnimationDuration = 0.3f,
        PopupHideAnimationDuration = 0.2f,
        MinInitialRank = 900,
        MaxInitialRank = 1300,
        RankDecrement = (60, 25),
    };

    /// <summary>An upgrade-style button: its level above, the price beside the currency's icon.</summary>
    public static SceneObject IdleButton(string title) => Idle<IdleButton>("IdleButton", title, withBar: false);

    /// <summary>An idle button with a bar of its step's progress under the price.</summary>
    public static SceneObject IdleButtonProgress(string title) => Idle<IdleButtonProgress>("IdleButtonProgress", title, withBar: true);

    /// <summary>The timing meter: a rainbow arc of multipliers and an arrow swinging along it.</summary>
    public static SceneObject TapOnTime(Vector2 size)
    {
        var root = UiBuild.Rect("TapOnTimeView", null, size);
        UiBuild.Picture(UiBuild.Stretch("Plate", root), FrameSprites.Panel, Color.White, sliced: true);
        var view = root.SceneObject.AddComponent<TapOnTimeView>();
        // Leaves 80 free on either side. A size of 900 gives an arc 740 wide, from -370 to 370;
        // the width passed in must be above 160 for there to be an arc.
        var arcWidth = size.X - 160f;
        const float height = 170f;
        // Start and stop are sizeless points that tell the view where the arrow's path ends. The
        // beads, the labels and the arrow below repeat the same ends and the -60 base line, so a
        // change here must be made there too.
        var start = UiBuild.Rect("ArcStart", root, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(-arcWidth / 2f, -60f));
        var stop = UiBuild.Rect("ArcStop", root, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(arcWidth / 2f, -60f));
        view.ArcStart = start;
        view.ArcStop = stop;
        // The same constant shapes the beads, which keeps the drawn arc on the arrow's path.
        view.ArcHeight = height;
        view.Speed = 0.8f;
        view.RotationOffset = 0.25f;
        // The keys lie on the diagonal, so at each of them the eased value equals the time put in.
        view.ArrowEasing = new FloatCurve((0f, 0f), (0.5f, 0.5f), (1f, 1f));
        // The ranges run from 0 to 1 without a gap, each starting where the one before ends. The
        // arrays of colours and labels below follow this order and must change with it.
        view.Multipliers =
        [
            new TapOnTimeView.MultiplierRange { NormalizedRange = new Vector2(0f, 0.3f), Multiplier = 2 },
            new TapOnTimeView.MultiplierRange { NormalizedRange = new Vector2(0.3f, 0.42f), Multiplier = 3 },
            new TapOnTimeView.MultiplierRange { NormalizedRange = new Vector2(0.42f, 0.58f), Multiplier = 5 },
            new TapOnTimeView.MultiplierRange { NormalizedRange = new Vector2(0.58f, 0.7f), Multiplier = 3 },
            new TapOnTimeView.MultiplierRange { NormalizedRange = new Vector2(0.7f, 1f), Multiplier = 2 },
        ];

        // The arc drawn as beads along the same parabola the arrow follows, coloured by the range under them.
        Color[] colors = [UiPalette.Teal, UiPalette.Orange, UiPalette.Green, UiPalette.Orange, UiPalette.Teal];
        const int beads = 25;
        for (var i = 0; i < beads; i++)
        {
            // Dividing by one less than the count puts the first bead at 0 and the last at exactly
            // 1. The cast is needed because integer division would give 0 for every bead but the
            // last.
            var t = i / (float)(beads - 1);
            var p = Halvik.Foundation.MathParabola.Parabola(new Vector2(-arcWidth / 2f, -60f), new Vector2(arcWidth / 2f, -60f), height, t);
            // Both ends count as inside and the first match wins, so a value on a shared border
            // belongs to the earlier range. Bead 10 is at 0.417 and falls in the second range,
            // bead 11 at 0.458 in the third; the split over the 25 beads is 8, 3, 3, 3 and 8.
            var range = Array.FindIndex(view.Multipliers, r => r.NormalizedRange.X <= t && t <= r.NormalizedRange.Y);
            // FindIndex gives -1 when no range holds the value; the clamp then uses the first
            // colour instead of indexing out of bounds.
            UiBuild.Picture(UiBuild.Rect($"Bead{i}", root, new Vector2(46f, 46f), new Vector2(0.5f, 0.5f), p), UiSprites.DiscSprite, colors[Math.Max(0, range)]);
        }

        string[] labels = ["x2", "x3", "x5", "x3", "x2"];
        // Positions along the arc from 0 to 1, each within the range its label names. The inner
        // three sit at the middle of their ranges, while the outer two are moved a little towards
        // the ends.
        float[] at = [0.12f, 0.36f, 0.5f, 0.64f, 0.88f];
        for (var i = 0; i < labels.Length; i++)
        {
            // The label is put 60 below its point on the arc, which leaves it clear of a bead
            // placed there, since a bead's radius is 23.
            var p = Halvik.Foundation.MathParabola.Parabola(new Vector2(-arcWidth / 2f, -60f), new Vector2(arcWidth / 2f, -60f), height, at[i]);
            UiBuild.Label(UiBuild.Rect($"Label{i}", root, new Vector2(90f, 50f), new Vector2(0.5f, 0.5f), p - new Vector2(0f, 60f)), labels[i], 40f, UiPalette.Ink);
        }

        var arrow = UiBuild.Rect("Arrow", root, new Vector2(90f, 110f), new Vector2(0.5f, 0.5f), new Vector2(-arcWidth / 2f, -60f));
        // With the pivot at the middle of the bottom edge, that point rides on the arc and the
        // arrow turns about it. The arrow is created after the beads and labels, so it passes over
        // them.
        arrow.Pivot = new Vector2(0.5f, 0f);
        view.Arrow = UiBuild.Picture(arrow, Pointer(), Color.White);
        UiBuild.Heading(UiBuild.Rect("Hint", root, new Vector2(size.X - 80f, 80f), new Vector2(0.5f, 0f), new Vector2(0f, 60f)), "TAP ON TIME!", 58f);
        return root.SceneObject;
    }

    /// <summary>
    /// Builds the frame, mask and scroll view for either direction and adds the map component T to
    /// the root. The content comes back empty and without a layout group, which the caller adds.
    /// </summary>
    private static (RectTransform Root, RectTransform Viewport, RectTransform Content) MapShell<T>(string name, Vector2 size, bool vertical)
        where T : MapView, new()
    {
        var root = UiBuild.Rect(name, null, size);
        UiBuild.Picture(UiBuild.Stretch("Plate", root), UiSprites.RoundedPanel, new Color(0.16f, 0.3f, 0.45f, 0.92f), sliced: true);
        root.SceneObject.AddComponent<T>();
        var viewport = UiBuild.Stretch("Viewport", root, new Vector4(14f, 14f, 14f, 14f));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UiBuild.Rect("Items", viewport, Vector2.Zero, vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f));
        // Across the scrolling direction the anchors stretch the content to the viewport; along it
        // they pin it to the top or the left edge. The pivot sits on that same edge, so the
        // content grows downwards or to the right as it gets longer.
        content.AnchorMin = vertical ? new Vector2(0f, 1f) : new Vector2(0f, 0f);
        content.AnchorMax = vertical ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
        content.Pivot = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        // The two flags are opposites, so a map scrolls along one axis and stays fixed on the
        // other.
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return (root, viewport, content);
    }

    /// <summary>
    /// Builds a fresh set of templates per map, so changing a template on one map does not touch
    /// another.
    /// </summary>
    private static void Dress(MapView map, RectTransform viewport, RectTransform content, bool vertical)
    {
        map.ScrollRect = viewport.SceneObject.GetComponent<ScrollRect>();
        map.ItemsContainer = content;
        map.LevelItemTemplate = Marker(vertical);
        map.PointerTemplate = PointerRing();
        map.IconsViewTemplate = Icons();
        map.DefaultMapLevelIcon = HudIcons.Star;
    }

    /// <summary>
    /// Children are drawn in the order they are created: line, highlight, disc, rim and number.
    /// Reordering these steps would put the line or the highlight over the disc.
    /// </summary>
    private static SceneObject Marker(bool vertical)
    {
        var root = UiBuild.Rect("MapLevelItem", null, MarkerSize);
        var item = root.SceneObject.AddComponent<MapLevelItem>();
        item.RectTransform = root;
        // The line runs to where the next marker stands, behind the discs.
        var line = vertical
            ? UiBuild.Rect("Line", root, new Vector2(16f, MarkerSize.Y + MapView.Spacing), new Vector2(0.5f, 0f), Vector2.Zero)
            : UiBuild.Rect("Line", root, new Vector2(MarkerSize.X + MapView.Spacing, 16f), new Vector2(1f, 0.5f), Vector2.Zero);
        // The length is one marker plus the spacing, which is the distance between the centres of
        // two neighbours in the layout.
        item.Line = UiBuild.Picture(line, null, MapLevelItem.LineInactive);
        // The ring is 170 across, 20 beyond the disc on every side, and stays off until it is
        // switched on for a marker.
        var highlight = UiBuild.Rect("Highlight", root, MarkerSize + new Vector2(40f, 40f));
        item.Highlight = UiBuild.Picture(highlight, UiSprites.RingShape, UiPalette.Gold);
        highlight.SceneObject.SetActive(false);
        item.Bg = UiBuild.Picture(UiBuild.Stretch("Bg", root), UiSprites.DiscSprite, Color.White);
        UiBuild.Picture(UiBuild.Stretch("Rim", root), UiSprites.RingShape, new Color(1f, 1f, 1f, 0.85f));
        item.TextField = UiBuild.Heading(UiBuild.Stretch("Text", root, new Vector4(18f, 24f, 18f, 18f)), "1", 60f);
        item.FinishedColor = UiPalette.Green;
        item.CurrentColor = UiPalette.Orange;
        item.UnfinishedColor = UiPalette.Steel;
        return root.SceneObject;
    }

    private static SceneObject PointerRing()
    {
        // At 180 across, this ring lies 5 outside a marker's highlight ring, so both can be seen
        // on the same marker.
        var root = UiBuild.Rect("MapCurrentLevelPointer", null, MarkerSize + new Vector2(50f, 50f));
        var pointer = root.SceneObject.AddComponent<MapCurrentLevelPointer>();
        var ring = UiBuild.Picture(UiBuild.Stretch("Ring", root), UiSprites.RingShape, Color.White);
        pointer.Images = [ring];
        return root.SceneObject;
    }

    private static SceneObject Icons()
    {
        var root = UiBuild.Rect("MapLevelIconsView", null, new Vector2(150f, 56f), new Vector2(0.5f, 0f), new Vector2(0f, 6f));
        var view = root.SceneObject.AddComponent<MapLevelIconsView>();
        var container = UiBuild.Stretch("Container", root);
        UiBuild.CentredRow(container, 4f);
        // The container starts empty; the centred row spaces whatever icons are put into it.
        view.Container = container;
        return root.SceneObject;
    }

    /// <summary>
    /// The component is on the root and the visuals are under Content, so the visible part can be
    /// moved or hidden while the root keeps its place in the list.
    /// </summary>
    private static FakeLeaderboardItem Row(string name, RectTransform parent, Vector2 size, Color plate)
    {
        var root = UiBuild.Rect(name, parent, size);
        var item = root.SceneObject.AddComponent<FakeLeaderboardItem>();
        var content = UiBuild.Stretch("Content", root);
        UiBuild.Picture(UiBuild.Stretch("Plate", content), UiSprites.RoundedPanel, plate, sliced: true).BorderScale = 0.6f;
        var rank = UiBuild.Label(UiBuild.Rect("Rank", content, new Vector2(150f, 80f), new Vector2(0f, 0.5f), new Vector2(95f, 0f)), "1", 54f, UiPalette.Ink);
        var counter = rank.SceneObject.AddComponent<Counter>();
        counter.Label = rank;
        // The number goes in place of {0}, so rank 950 reads "#950". The counter sits on the
        // label's own object and writes to that label.
        counter.Format = "#{0}";
        item.RankCounter = counter;
        item.Icon = UiBuild.Picture(UiBuild.Rect("Icon", content, new Vector2(84f, 60f), new Vector2(0f, 0.5f), new Vector2(225f, 0f)), null, Color.White);
        // The name takes the space right of the flag, from 280 to 30 short of the row's end. The
        // rect is placed by its centre, hence the added half width: a row of 900 gives a width of
        // 590 centred at 575. The row has to be wider than 310 for any name to fit.
        var user = UiBuild.Label(UiBuild.Rect("Username", content, new Vector2(size.X - 310f, 80f), new Vector2(0f, 0.5f), new Vector2(280f + ((size.X - 310f) / 2f), 0f)), "", 50f, UiPalette.Ink);
        user.Alignment = Alignment.MiddleLeft;
        item.Username = user;
        item.Content = content.SceneObject;
        return item;
    }

    /// <summary>
    /// Idle knows its button just as T, whose constraint does not offer ProgressBar. This lookup
    /// gets the same component from the root as its concrete type.
    /// </summary>
    private static T IdleComponent<T>(SceneObject root)
        where T : Halvik.Interface.Menu.IdleButton => root.GetComponent<T>()!;

    /// <summary>
    /// Passing withBar as true requires T to be IdleButtonProgress or derived from it, because the
    /// bar is attached through a lookup of that type, which would find nothing otherwise.
    /// </summary>
    private static SceneObject Idle<T>(string name, string title, bool withBar)
        where T : Halvik.Interface.Menu.IdleButton, new()
    {
        var size = new Vector2(420f, withBar ? 300f : 250f);
        var root = UiBuild.Rect(name, null, size);
        var body = UiBuild.Stretch("Body", root);
        var face = UiBuild.Picture(UiBuild.Stretch("Face", body), FrameSprites.Button(UiPalette.Teal), Color.White, sliced: true, takesTaps: true);
        var button = root.SceneObject.AddComponent<T>();
        FrameTemplates.Dress(button, body, face);
        UiBuild.Heading(UiBuild.Rect("Title", body, new Vector2(size.X - 60f, 60f), new Vector2(0.5f, 1f), new Vector2(0f, -50f)), title, 46f);
        button.LevelText = UiBuild.Heading(UiBuild.Rect("Level", body, new Vector2(size.X - 60f, 56f), new Vector2(0.5f, 1f), new Vector2(0f, -105f)), "LVL 1", 42f);
        // With a bar the price moves up from 62 to 125. The bar then covers 27 to 77 from the
        // bottom and the price starts at 85, so the two stay apart.
        var price = UiBuild.Rect("Price", body, new Vector2(300f, 80f), new Vector2(0.5f, 0f), new Vector2(0f, withBar ? 125f : 62f));
        var view = price.SceneObject.AddComponent<CurrencyView>();
        view.Image = UiBuild.Picture(UiBuild.Rect("Icon", price, new Vector2(70f, 70f), new Vector2(0f, 0.5f), new Vector2(45f, 0f)), UiIcons.Gold, Color.White);
        var amount = UiBuild.Heading(UiBuild.Rect("Amount", price, new Vector2(210f, 70f), new Vector2(1f, 0.5f), new Vector2(-105f, 0f)), "0", 54f);
        view.TextField = amount;
        button.PriceView = view;
        // The button and its price view share one picture, so a new sprite or tint set through
        // either shows in both.
        button.Icon = view.Image;
        if (withBar)
        {
            var bar = FrameTemplates.ProgressBar(new Vector2(size.X - 80f, 50f), UiPalette.Gold);
            FrameTemplates.Place(bar, body, new Vector2(0.5f, 0f), new Vector2(0f, 52f));
            IdleComponent<IdleButtonProgress>(root.SceneObject).ProgressBar = bar.GetComponent<ProgressBar>();
        }

        return root.SceneObject;
    }

    // A flag of three bands, top to bottom.
    private static Sprite Flag(Color top, Color middle, Color bottom)
    {
        // The first fill lays the top colour over the whole flag with rounded corners, and the
        // other bands go over it. The last rectangle squares the third band's corners where it
        // meets the middle one; without it the first colour would show through there, while the
        // outer corners stay rounded.
        var c = new SpriteCanvas(84, 60);
        c.FillRoundedRect(0, 0, 84, 60, 8f, top);
        c.FillRect(0, 20, 84, 20, middle);
        c.FillRoundedRect(0, 40, 84, 20, 8f, bottom);
        c.FillRect(0, 40, 84, 10, bottom);
        return c.ToSprite(name: "flag");
    }

    private static Sprite Pointer()
    {
        // The canvas has the same 90 by 110 size as the arrow's rect in TapOnTime, so the picture
        // is shown unstretched.
        var c = new SpriteCanvas(90, 110);
        ReadOnlySpan<Vector2> shape = [new(45f, 104f), new(10f, 30f), new(35f, 34f), new(35f, 4f), new(55f, 4f), new(55f, 34f), new(80f, 30f)];
        c.FillPolygon(shape, UiPalette.Ink);
        ReadOnlySpan<Vector2> inner = [new(45f, 92f), new(20f, 38f), new(41f, 40f), new(41f, 10f), new(49f, 10f), new(49f, 40f), new(70f, 38f)];
        // Painted second and slightly smaller, so the dark shape beneath remains visible as an
        // outline, 6 wide along the shaft. Both shapes are symmetrical about x = 45, the middle of
        // the canvas, which matches the arrow's centred pivot.
        c.FillPolygon(inner, UiPalette.Red);
        return c.ToSprite(name: "swing-pointer");
    }
}
