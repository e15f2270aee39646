/*
 * Lays out a swipe menu through anchors: the shown headers share a strip, and the pages share a
 * content rectangle that is one viewport long per page. Initialize finds or makes the tree, passes
 * it to Wire, which stores the references, and then records which rectangles are owned. With
 * initialized set, Awake runs the full rebuild and OnEnable refreshes the records. A rebuild ends
 * in ExpandHeaders and then ExpandMenus or CollapseMenus, as isMenusExpanded says. Several steps
 * find headers and pages by child index, so sibling order has to follow page order.
 */
using System.Numerics;
using Halvik.Interface.Menu;
using Platform;
using Platform.UI;

namespace Halvik;

/// <summary>
/// Owns the layout of a swipe menu's tree: the header strip, the pages' viewport and content, and where every
/// header and page sits. At run time it lays everything out again when created and whenever the part shop
/// shows or hides a header; its construction tools build the tree once.
/// </summary>
public class LurvoMenuGenerator : Component
{
    private const float TemporaryStripSize = 50f;

    [Serialized]
    private RectTransform? headersParent;

    [Serialized]
    private RectTransform? menusParent;

    [Serialized]
    private RectTransform? menusContent;

    [Serialized]
    private LurvoMenu? menu;

    [Serialized]
    private ScrollRect? scrollRect;

    [Serialized]
    private LurvoMenu.Menu? firstToShowOnLoadMenu;

    /// <summary>
    /// Viewport size the page layout was last computed for. The content's size is a multiple of it,
    /// so a different viewport means ExpandMenus has to run again.
    /// </summary>
    [Serialized]
    private Vector2 cachedMenuRectSize;

    [Serialized]
    private bool isMenusExpanded = true;

    /// <summary>
    /// Gate for Awake and OnEnable, which do nothing until Wire sets it. Being serialized, it can
    /// arrive already true with a saved tree, which is then laid out without another Wire.
    /// </summary>
    [Serialized]
    private bool initialized;

    /// <summary>
    /// Refilled by DriveRectTransforms in the order viewport, content, then header and page for
    /// each index: six entries for a complete menu of two pages.
    /// </summary>
    private readonly List<RectTransform> rectsDriver = [];
    /// <summary>
    /// Holds the strip or nothing, apart from rectsDriver, so that UndriveHeadersParent can release
    /// the strip while the other records stay.
    /// </summary>
    private readonly List<RectTransform> headersParentRectDriver = [];

    public bool Initialized => initialized;

    public bool IsMenusExpanded => isMenusExpanded;

    public LurvoMenu? Menu => menu;

    public LurvoMenu.Menu? FirstToShowOnLoadMenu { get => firstToShowOnLoadMenu; set => firstToShowOnLoadMenu = value; }

    /// <summary>The rectangles whose layout this component owns.</summary>
    public IReadOnlyList<RectTransform> DrivenRects => rectsDriver;

    public IReadOnlyList<RectTransform> DrivenHeadersParent => headersParentRectDriver;

    /// <summary>Wires the tree a builder made, as the construction tools would, and marks the generator initialised.</summary>
    public void Wire(LurvoMenu swipeMenu, RectTransform strip, ScrollRect pages, RectTransform viewport, RectTransform content)
    {
        menu = swipeMenu ?? throw new ArgumentNullException(nameof(swipeMenu));
        headersParent = strip;
        scrollRect = pages;
        menusParent = viewport;
        menusContent = content;
        menu.InitializeEditor(strip, pages, viewport);
        initialized = true;
    }

    /// <summary>Lays out the strip, the viewport, the content, every header and every page again.</summary>
    public void RebuildDrivenRectTransforms()
    {
        if (menu is null || headersParent is null || menusParent is null || menusContent is null)
        {
            return;
        }

        // A neutral start at the top centre of the parent, whatever an earlier layout left. The
        // pivot is provisional: ResetHeaders moves it to the strip's edge further down.
        headersParent.LocalScale = Vector3.One;
        headersParent.AnchorMin = headersParent.AnchorMax = new Vector2(0.5f, 1f);
        headersParent.Pivot = new Vector2(0.5f, 0.5f);
        headersParent.AnchoredPosition = Vector2.Zero;
        Stretch(menusParent);
        Stretch(menusContent);

        // Each setter only acts on a change; the detours make them run with the values the menu already has.
        var side = menu.HeaderPosition;
        // The detour has to differ from the current side, or writing the side back would be no
        // change: Top goes through Left, any other side through Top.
        var detour = side == LurvoMenu.HeaderPositions.Top ? LurvoMenu.HeaderPositions.Left : LurvoMenu.HeaderPositions.Top;
        menu.HeaderPosition = detour;
        menu.HeaderPosition = detour;
        menu.HeaderPosition = side;

        var height = menu.HeadersHeight;
        menu.HeadersHeight = TemporaryStripSize;
        menu.HeadersHeight = height;
        var width = menu.HeaderWidth;
        menu.HeaderWidth = TemporaryStripSize;
        menu.HeaderWidth = width;

        var axis = menu.MenusOrientation;
        menu.MenusOrientation = axis == LurvoMenu.MenusOrientations.Horizontal ? LurvoMenu.MenusOrientations.Vertical : LurvoMenu.MenusOrientations.Horizontal;
        menu.MenusOrientation = axis;

        ResetHeaders();
        for (var i = 0; i < menu.Menus.Count; i++)
        {
            if (i < headersParent.ChildCount)
            {
                headersParent.GetChild(i).LocalScale = Vector3.One;
            }

            if (i < menusContent.ChildCount)
            {
                menusContent.GetChild(i).LocalScale = Vector3.One;
            }
        }

        ExpandHeaders();
        if (isMenusExpanded)
        {
            ExpandMenus();
        }
        else
        {
            CollapseMenus();
        }
    }

    /// <summary>Shares the strip among the headers that are shown; a hidden header's page stays in the row.</summary>
    public void ExpandHeaders()
    {
        if (menu is null || headersParent is null)
        {
            return;
        }

        var visible = new List<LurvoMenuHeader>();
        foreach (var page in menu.Menus)
        {
            // ActiveSelf is the header's own flag, so an inactive parent does not make a header
            // count as hidden.
            if (page.Header is { } header && header.SceneObject.ActiveSelf)
            {
                visible.Add(header);
            }
        }

        var k = visible.Count;
        var horizontalStrip = menu.HeaderPosition is LurvoMenu.HeaderPositions.Top or LurvoMenu.HeaderPositions.Bottom;
        if (k > 0)
        {
            // Each shown header gets an equal fraction of the strip. With four headers and the
            // third hidden, k is 3 and f is 1/3, so the fourth takes the span from 2/3 to 1 and no
            // gap is left.
            var f = 1f / k;
            for (var i = 0; i < k; i++)
            {
                // Anchor Y grows upward, so a vertical strip is filled from the bottom with the
                // list reversed: of three headers, i = 0 puts the last one in the lowest third and
                // the first ends on top.
                var rect = (horizontalStrip ? visible[i] : visible[k - 1 - i]).RectTransform;
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = Vector2.Zero;
                rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.AnchorMin = horizontalStrip ? new Vector2(f * i, 0f) : new Vector2(0f, f * i);
                rect.AnchorMax = horizontalStrip ? new Vector2(f * (i + 1), 1f) : new Vector2(1f, f * (i + 1));
            }
        }

        // HeaderWidth runs along the strip and HeadersHeight across it, so the axes swap with the
        // side. Three shown headers of width 100 and height 20 give 300 by 20 at the top and 20 by
        // 300 on the left; with none shown the length is zero.
        headersParent.SizeDelta = horizontalStrip
            ? new Vector2(menu.HeaderWidth * k, menu.HeadersHeight)
            : new Vector2(menu.HeadersHeight, menu.HeaderWidth * k);
    }

    /// <summary>Lays the pages side by side and goes back to the first.</summary>
    public void ExpandMenus()
    {
        if (menu is null || menusParent is null || menusContent is null)
        {
            return;
        }

        var pages = menu.Menus;
        var n = pages.Count;
        var vertical = menu.MenusOrientation == LurvoMenu.MenusOrientations.Vertical;
        if (n > 0)
        {
            // Anchors are fractions of the content, not of the viewport: with three pages, slot i
            // spans i/3 to (i+1)/3. Vertical menus reverse the order, as the strip does, to keep
            // the first page on top.
            var f = 1f / n;
            for (var i = 0; i < n; i++)
            {
                var page = vertical ? pages[n - 1 - i].Page : pages[i].Page;
                // An entry without a page leaves its slot empty, since n counts it; its neighbours
                // keep their places.
                if (page is null)
                {
                    continue;
                }

                page.AnchorMin = vertical ? new Vector2(0f, f * i) : new Vector2(f * i, 0f);
                page.AnchorMax = vertical ? new Vector2(1f, f * (i + 1)) : new Vector2(f * (i + 1), 1f);
                page.Pivot = new Vector2(0.5f, 0.5f);
                page.SizeDelta = Vector2.Zero;
                page.AnchoredPosition = Vector2.Zero;
            }
        }

        // The content's anchors span the viewport, so its size delta is the length beyond one
        // viewport. For a viewport 400 wide and three pages the delta is 800, the content 1200 and
        // each page 400.
        var viewport = menusParent.Size;
        if (vertical)
        {
            // Zeroes the cross axis alone, which removes an offset left by the other orientation;
            // the position along the pages is set through ScrollRectNormalizedPosition below.
            menusContent.AnchoredPosition = menusContent.AnchoredPosition with { X = 0f };
            menusContent.SizeDelta = new Vector2(0f, viewport.Y * (n - 1));
        }
        else
        {
            menusContent.AnchoredPosition = menusContent.AnchoredPosition with { Y = 0f };
            menusContent.SizeDelta = new Vector2(viewport.X * (n - 1), 0f);
        }

        // Comes after the content has its new size, because a normalized position is a share of
        // the scrollable length.
        menu.ScrollRectNormalizedPosition = 0f;
        if (menu.HeadersMask is not null)
        {
            menu.HeadersMask.Enabled = false;
        }

        isMenusExpanded = true;
        cachedMenuRectSize = viewport;
    }

    /// <summary>Stacks every page over the viewport, for editing.</summary>
    public void CollapseMenus()
    {
        if (menu is null || menusContent is null)
        {
            return;
        }

        foreach (var page in menu.Menus)
        {
            if (page.Page is { } rect)
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.Pivot = new Vector2(0.5f, 0.5f);
            }
        }

        // Shrinks the content back to one viewport. Without this, the full anchors given above
        // would stretch each page over the length of the whole row.
        menusContent.AnchoredPosition = Vector2.Zero;
        menusContent.SizeDelta = Vector2.Zero;
        isMenusExpanded = false;
    }

    /// <summary>The strip's pivot on its side.</summary>
    public void ResetHeaders()
    {
        if (menu is null || headersParent is null)
        {
            return;
        }

        // The pivot lies on the strip's outer edge: at the top, Y = 1 makes the strip hang down
        // from its anchor instead of straddling it. The last arm serves the remaining side.
        headersParent.Pivot = menu.HeaderPosition switch
        {
            LurvoMenu.HeaderPositions.Top => new Vector2(0.5f, 1f),
            LurvoMenu.HeaderPositions.Bottom => new Vector2(0.5f, 0f),
            LurvoMenu.HeaderPositions.Left => new Vector2(0f, 0.5f),
            _ => new Vector2(1f, 0.5f),
        };
    }

    /// <summary>Finds or makes "Headers" and "Menus" (with its "Content") under the menu's object, and wires them.</summary>
    public void Initialize()
    {
        // Checked before anything is made, so a refused menu leaves the tree as it was.
        CheckIfACanvasIsInRoot();
        var root = (RectTransform)Transform;
        // The strip has to exist before the viewport is made, because CreateMenusBase looks up
        // "Headers" to put a clip mask on it. Parts found by name are reused, so a second run does
        // not duplicate them.
        var strip = FindChild(root, "Headers") ?? CreateHeadersBase(root);
        var viewport = FindChild(root, "Menus") ?? CreateMenusBase(root);
        var content = FindChild(viewport, "Content") ?? viewport.GetChild(0) as RectTransform ?? throw new InvalidOperationException("LurvoMenuGenerator: \"Menus\" has no \"Content\".");
        var swipeMenu = SceneObject.GetComponent<LurvoMenu>() ?? SceneObject.AddComponent<LurvoMenu>();
        var pages = viewport.SceneObject.GetComponent<ScrollRect>() ?? viewport.SceneObject.AddComponent<LurvoMenuScrollRect>();
        pages.Content = content;
        pages.Viewport = viewport;
        Wire(swipeMenu, strip, pages, viewport, content);
        DriveRectTransforms();
    }

    /// <summary>"Headers": a strip at the top of the widget.</summary>
    public RectTransform CreateHeadersBase(RectTransform root)
    {
        var strip = NewRect("Headers", root);
        // Both anchors on one point make SizeDelta the strip's real size, 100 by 20, rather than a
        // margin to its parent.
        strip.AnchorMin = strip.AnchorMax = new Vector2(0.5f, 1f);
        strip.SizeDelta = new Vector2(100f, 20f);
        strip.Pivot = new Vector2(0.5f, 1f);
        return strip;
    }

    /// <summary>"Menus" over the whole widget with its scroll view, its "Content", the menu and the clip masks.</summary>
    public RectTransform CreateMenusBase(RectTransform root)
    {
        var viewport = NewRect("Menus", root);
        Stretch(viewport);
        var content = NewRect("Content", viewport);
        Stretch(content);
        var pages = viewport.SceneObject.AddComponent<LurvoMenuScrollRect>();
        pages.Content = content;
        pages.Viewport = viewport;
        var swipeMenu = SceneObject.GetComponent<LurvoMenu>() ?? SceneObject.AddComponent<LurvoMenu>();
        swipeMenu.SetMenus([]);
        var headers = FindChild(root, "Headers");
        if (headers is not null && swipeMenu.HeadersMask is null)
        {
            swipeMenu.HeadersMask = headers.SceneObject.GetComponent<RectMask>() ?? headers.SceneObject.AddComponent<RectMask>();
        }

        if (swipeMenu.MenusMask is null)
        {
            swipeMenu.MenusMask = viewport.SceneObject.GetComponent<RectMask>() ?? viewport.SceneObject.AddComponent<RectMask>();
        }

        return viewport;
    }

    /// <summary>Gives every page a "NestedScrollRect" list with its scroll bars, or fits the one it has.</summary>
    public void CheckNestedScrollRects()
    {
        if (menu is null)
        {
            return;
        }

        foreach (var page in menu.Menus)
        {
            if (page.Page is null)
            {
                continue;
            }

            if (FindChild(page.Page, "NestedScrollRect") is { } nested)
            {
                Stretch(nested);
            }
            else
            {
                AddNestedScrollRect(page.Page);
            }
        }
    }

    /// <summary>A "NestedScrollRect" list under the page, with its "Content" and both scroll bars.</summary>
    public ScrollRectNested AddNestedScrollRect(RectTransform page)
    {
        ArgumentNullException.ThrowIfNull(page);
        var rect = NewRect("NestedScrollRect", page);
        Stretch(rect);
        var content = NewRect("Content", rect);
        // The content spans the list's width and hangs from its top edge, so added height extends
        // it downward.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        foreach (var bar in (ReadOnlySpan<string>)["ScrollBarHorizontal", "ScrollBarVertical"])
        {
            var barRect = NewRect(bar, rect);
            NewRect("Background", barRect);
            NewRect("Handle", barRect);
        }

        var nested = rect.SceneObject.AddComponent<ScrollRectNested>();
        nested.Content = content;
        nested.Viewport = rect;
        nested.Horizontal = false;
        nested.ParentMenu = menu;
        return nested;
    }

    /// <summary>Removes the page's "NestedScrollRect" list.</summary>
    public void DeleteNestedScrollRect(RectTransform page)
    {
        ArgumentNullException.ThrowIfNull(page);
        SceneObject.Destroy(FindChild(page, "NestedScrollRect")?.SceneObject);
    }

    /// <summary>Puts every page and header last among its siblings in page order.</summary>
    public void ReorderMenus()
    {
        if (menu is null)
        {
            return;
        }

        // Moving each one to the end in turn leaves them in list order, behind any other children.
        // The steps that pick headers and pages by child index depend on this.
        foreach (var page in menu.Menus)
        {
            page.Page?.SetAsLastSibling();
            page.Header?.Transform.SetAsLastSibling();
        }

        ExpandHeaders();
    }

    /// <summary>When the viewport changed size: the pages again, and back to the page whose header is shown.</summary>
    public void CheckIfMenuSizeChanged()
    {
        if (menu is null || menusParent is null)
        {
            return;
        }

        var size = menusParent.Size;
        // The distance is squared, so the tolerance is about 0.00001 units. It keeps rounding
        // noise from triggering ExpandMenus, which would scroll back to the first page.
        if (Vector2.DistanceSquared(size, cachedMenuRectSize) < 1e-10f)
        {
            return;
        }

        ExpandMenus();
        // ExpandMenus has gone back to the first page, so the current one is selected again. The
        // number passed starts at 1: a header at sibling index 2 asks for page 3, which fits only
        // while headers keep page order.
        if (menu.CurrentMenu?.Header is { } header)
        {
            menu.SetCurrentMenu(header.Transform.GetSiblingIndex() + 1);
        }

        // ExpandMenus stores the size too, except when it returns early for lack of a content;
        // this write then keeps the next check from trying again.
        cachedMenuRectSize = size;
    }

    /// <summary>A swipe menu must sit on a canvas and never inside another swipe menu.</summary>
    public void CheckIfACanvasIsInRoot()
    {
        // Walks up from the parent and stops at the nearest canvas. The swipe menu test comes
        // first, so an ancestor carrying both is refused.
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<LurvoMenu>() is not null)
            {
                throw new InvalidOperationException("You can not nest LurvoMenu within LurvoMenu!");
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return;
            }
        }

        if (SceneObject.GetComponent<Canvas>() is null)
        {
            throw new InvalidOperationException("LurvoMenuGenerator must be within canvas! Because LurvoMenu is a part of Tesmer native UI system.");
        }
    }

    protected override void Awake()
    {
        if (initialized)
        {
            RebuildDrivenRectTransforms();
        }
    }

    protected override void OnEnable()
    {
        if (initialized)
        {
            DriveRectTransforms();
        }
    }

    protected override void OnDestroy() => initialized = false;

    /// <summary>
    /// Leaves SizeDelta and AnchoredPosition alone, so the rectangle covers its parent exactly only
    /// while both are zero. ExpandMenus relies on the content having these anchors.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.LocalScale = Vector3.One;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// Looks at direct children only, in sibling order, and returns the first whose name matches
    /// exactly, or null.
    /// </summary>
    private static RectTransform? FindChild(RectTransform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is RectTransform child && child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    private static RectTransform NewRect(string name, RectTransform parent)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, rect);
        rect.SetParent(parent, false);
        return rect;
    }

    // The engine leaves these rectangles to this component; the records only say which ones.
    private void DriveRectTransforms()
    {
        // Cleared before the menu check, so without a menu the lists end up empty instead of
        // naming old rectangles.
        rectsDriver.Clear();
        headersParentRectDriver.Clear();
        if (menu is null)
        {
            return;
        }

        if (menusParent is not null)
        {
            rectsDriver.Add(menusParent);
        }

        if (menusContent is not null)
        {
            rectsDriver.Add(menusContent);
        }

        for (var i = 0; i < menu.Menus.Count; i++)
        {
            if (headersParent is not null && i < headersParent.ChildCount && headersParent.GetChild(i) is RectTransform header)
            {
                rectsDriver.Add(header);
            }

            if (menusContent is not null && i < menusContent.ChildCount && menusContent.GetChild(i) is RectTransform page)
            {
                rectsDriver.Add(page);
            }
        }

        DriveHeadersParent();
    }

    /// <summary>
    /// Appends without clearing, so DriveRectTransforms empties the list first; otherwise the strip
    /// would be recorded twice. With FreezeHeaders set the strip is left out.
    /// </summary>
    private void DriveHeadersParent()
    {
        if (menu is { FreezeHeaders: false } && headersParent is not null)
        {
            headersParentRectDriver.Add(headersParent);
        }
    }

    /// <summary>Lets go of the strip.</summary>
    public void UndriveHeadersParent() => headersParentRectDriver.Clear();
}
