/*
 * Builds a small hierarchy of canvas, header strip, viewport and pages, and gives tests a working
 * swipe menu to drive. The constructor assembles it under a widget that is switched off, hands the
 * page and header records to the menu, then switches the widget on and runs one frame. After that
 * a test moves the finger through Flick or Input, advances time with Step or Settle, and reads
 * what the menu announced from Started and Changed. The rig owns the host behind all this, so it
 * must be disposed when the test ends.
 */
using System.Numerics;
using Game.Tests.Foundation;
using Halvik;
using Halvik.Interface.Menu;
using Platform;
using Platform.UI;

namespace Game.Tests.Menu;

/// <summary>
/// A swipe menu of its own on a bare engine: a full-screen widget with a header strip at the top and pages that
/// take the finger, optionally with a vertical list on each page.
/// </summary>
internal sealed class SwipeRig : IDisposable
{
    public const float HeaderWidth = 200f;
    public const float HeaderHeight = 100f;

    private readonly HostFixture host = new();

    public SwipeRig(int pages, LurvoMenu.MenusOrientations orientation = LurvoMenu.MenusOrientations.Horizontal, bool nestedLists = false, int defaultIndex = 0)
    {
        var canvasObject = new SceneObject("Canvas", new RectTransform());
        canvasObject.AddComponent<Canvas>();
        var widget = Stretch("Widget", (RectTransform)canvasObject.Transform);
        // Off while the components below are added and configured; it goes on only once the menu
        // has its records, sizes and default index.
        widget.SceneObject.SetActive(false);
        Strip = Rect("Headers", widget);
        Strip.AnchorMin = Strip.AnchorMax = new Vector2(0.5f, 1f);
        Strip.Pivot = new Vector2(0.5f, 1f);
        Viewport = Stretch("Menus", widget);
        var content = Stretch("Content", Viewport);
        Pages = Viewport.SceneObject.AddComponent<LurvoMenuScrollRect>();
        Pages.Content = content;
        Pages.Viewport = Viewport;
        Pages.Inertia = false;
        Pages.Horizontal = orientation == LurvoMenu.MenusOrientations.Horizontal;
        // Exactly one axis scrolls, so a horizontal menu leaves vertical drags on its pages
        // unused.
        Pages.Vertical = !Pages.Horizontal;
        // Added before the pages are built because each nested list takes this menu as its
        // ParentMenu.
        Menu = widget.SceneObject.AddComponent<LurvoMenu>();
        var records = new LurvoMenu.Menu[pages];
        for (var i = 0; i < pages; i++)
        {
            var page = Stretch($"Menu {i + 1}", content);
            page.SceneObject.AddComponent<Image>().RaycastTarget = true;
            if (nestedLists)
            {
                Stretch("Bg", page);
                var list = Stretch("NestedScrollRect", Stretch("List", page));
                var listContent = Rect("Content", list);
                // Both anchors sit on the top edge, so SizeDelta.Y is the height outright, 4000,
                // while a zero X keeps the content as wide as the list.
                listContent.AnchorMin = new Vector2(0f, 1f);
                listContent.AnchorMax = Vector2.One;
                listContent.Pivot = new Vector2(0.5f, 1f);
                listContent.SizeDelta = new Vector2(0f, 4000f);
                listContent.SceneObject.AddComponent<Image>().RaycastTarget = true;
                var nested = list.SceneObject.AddComponent<ScrollRectNested>();
                nested.Content = listContent;
                nested.Viewport = list;
                nested.Horizontal = false;
                nested.Inertia = false;
                nested.ParentMenu = Menu;
            }

            var header = Stretch($"Header {i + 1}", Strip).SceneObject.AddComponent<LurvoMenuHeader>();
            var button = Stretch("Button", header.RectTransform);
            button.SceneObject.AddComponent<Image>().RaycastTarget = true;
            header.Button = button.SceneObject.AddComponent<Button>();
            // Page and header share index i, counted from 0, whereas the object names count from
            // 1: records[0] holds Menu 1 and Header 1.
            records[i] = new LurvoMenu.Menu(page, header);
        }

        Menu.SetMenus(records);
        Menu.InitializeEditor(Strip, Pages, Viewport);
        Menu.HeadersHeight = HeaderHeight;
        Menu.HeaderWidth = HeaderWidth;
        Menu.MenusOrientation = orientation;
        Menu.DefaultMenuIndex = defaultIndex;
        // Subscribed before the widget goes on, so a change announced while the menu opens is
        // recorded too.
        Menu.OnMenuStartedChanging += n => Started.Add(n);
        Menu.OnMenuChanged += n => Changed.Add(n);
        widget.SceneObject.SetActive(true);
        Widget = widget;
        host.Step();
    }

    public LurvoMenu Menu { get; }

    public RectTransform Widget { get; }

    public RectTransform Strip { get; }

    public RectTransform Viewport { get; }

    public LurvoMenuScrollRect Pages { get; }

    public List<int> Started { get; } = [];

    public List<int> Changed { get; } = [];

    public ScriptedInput Input => host.Host.Input;

    public Engine Engine => host.Engine;

    /// <summary>The middle of the pages' viewport, in view pixels.</summary>
    public Vector2 Centre => Input.ScreenPointOf(Viewport.SceneObject);

    public void Step(int frames = 1) => host.Step(frames);

    /// <summary>Steps until the menu rests; false when it is still moving after <paramref name="maxFrames"/>.</summary>
    public bool Settle(int maxFrames = 300) => host.Host.StepUntil(() => Menu.CurrentState == LurvoMenu.State.Free, maxFrames);

    /// <summary>A finger that drags a little, then leaves the glass with one last stroke of (dx, dy) pixels.</summary>
    public void Flick(Vector2 lastStroke)
    {
        var start = Centre;
        // Normalizing a zero vector gives NaN, so a zero stroke leads along +X instead. For a
        // stroke of (-300, 0) the lead is (-12, 0), and the finger lifts at the centre plus (-312,
        // 0).
        var lead = Vector2.Normalize(lastStroke == Vector2.Zero ? Vector2.UnitX : lastStroke) * 12f;
        Input.Press(start);
        Input.MoveTo(start + lead, 2);
        Input.Release(start + lead + lastStroke);
    }

    public void Dispose() => host.Dispose();

    private static RectTransform Rect(string name, RectTransform parent)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, rect);
        rect.SetParent(parent, false);
        return rect;
    }

    /// <summary>
    /// Anchors on the parent's opposite corners with zero offsets make the child fill its parent,
    /// whatever size that has.
    /// </summary>
    private static RectTransform Stretch(string name, RectTransform parent)
    {
        var rect = Rect(name, parent);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        return rect;
    }
}
