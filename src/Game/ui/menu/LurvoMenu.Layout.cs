/*
 * Works out the swipe menu's geometry: pages, headers, strip and viewport get anchors, sizes and
 * offsets derived from the page count, the strip's side and the paging axis. Vertical anchors
 * count upwards from the bottom, so the layouts go through the pages backwards there to keep the
 * first one on top. ExpandMenus records the viewport size it laid out for, and Update has
 * CheckIfMenuSizeChanged compare that with the present size. AddMenu grows the page array and then
 * runs Awake again, so that steps, wiring and layout match the new count.
 */
using System.Numerics;
using Platform.UI;

namespace Halvik;

public partial class LurvoMenu
{
    /// <summary>Lays the pages side by side, each one viewport large.</summary>
    public void ExpandMenus()
    {
        var n = menus.Length;
        if (n == 0 || menusRect is null)
        {
            return;
        }

        // One slot's share of the content. With four pages the second spans 0.25 to 0.5
        // horizontally; vertically it takes slot 2, from 0.5 to 0.75.
        var f = 1f / n;
        for (var i = 0; i < n; i++)
        {
            var horizontal = menusOrientation == MenusOrientations.Horizontal;
            var page = horizontal ? menus[i].Page : menus[n - 1 - i].Page;
            // A page without a rectangle leaves its slot empty; the others keep their places, so
            // page numbers still match positions.
            if (page is null)
            {
                continue;
            }

            page.AnchorMin = horizontal ? new Vector2(f * i, 0f) : new Vector2(0f, f * i);
            page.AnchorMax = horizontal ? new Vector2(f * (i + 1), 1f) : new Vector2(1f, f * (i + 1));
            page.Pivot = new Vector2(0.5f, 0.5f);
        }

        var content = menusScrollRect?.Content;
        var viewport = menusRect.Size;
        if (content is not null)
        {
            if (menusOrientation == MenusOrientations.Horizontal)
            {
                content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
                // SizeDelta adds to the span between the anchors, so a content stretched over the
                // viewport needs only n - 1 extra widths: three pages in a 400-wide viewport give
                // 800 + 400 = 1200.
                content.SizeDelta = new Vector2(viewport.X * (n - 1), 0f);
            }
            else
            {
                content.AnchoredPosition = content.AnchoredPosition with { X = 0f };
                content.SizeDelta = new Vector2(0f, viewport.Y * (n - 1));
            }
        }

        // Without this the next size check would still see a change and jump again.
        cachedMenusRectSize = viewport;
    }

    /// <summary>Shares the strip out evenly among the headers and clears their highlights.</summary>
    public void ExpandHeaders()
    {
        var n = menus.Length;
        if (n == 0)
        {
            return;
        }

        var f = 1f / n;
        for (var i = 0; i < n; i++)
        {
            var header = IsStripHorizontal ? menus[i].Header : menus[n - 1 - i].Header;
            if (header is null)
            {
                continue;
            }

            var rect = header.RectTransform;
            // With no offset and no extra size a header fills exactly the slot its anchors span,
            // so resizing the strip resizes the headers with it.
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = Vector2.Zero;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            if (IsStripHorizontal)
            {
                rect.AnchorMin = new Vector2(f * i, 0f);
                rect.AnchorMax = new Vector2(f * (i + 1), 1f);
            }
            else
            {
                rect.AnchorMin = new Vector2(0f, f * i);
                rect.AnchorMax = new Vector2(1f, f * (i + 1));
            }
        }

        for (var i = 0; i < n; i++)
        {
            menus[i].Header?.DehighlightNow();
        }
    }

    /// <summary>Lays the pages out again when the viewport changed size; true when it did (the frame's move is skipped).</summary>
    public bool CheckIfMenuSizeChanged()
    {
        // The limit is on the squared distance: 1e-10 stands for 0.00001, which keeps rounding
        // noise from causing a new layout.
        if (menusRect is null || Vector2.DistanceSquared(menusRect.Size, cachedMenusRectSize) < 1e-10f)
        {
            return false;
        }

        // The page is read before ExpandMenus resizes the content, since that can shift the
        // normalized position. SetCurrentMenu then drops any move under way and raises
        // OnMenuStartedChanging.
        var page = NearestPage(ScrollRectNormalizedPosition) + 1;
        ExpandMenus();
        SetCurrentMenu(page);
        return true;
    }

    /// <summary>Wires the strip, the pages' scroll view and their viewport; each one given replaces the one held.</summary>
    public void InitializeEditor(RectTransform? strip, ScrollRect? pages, RectTransform? viewport)
    {
        if (strip is not null)
        {
            headersRect = strip;
        }

        if (pages is not null)
        {
            menusScrollRect = pages;
        }

        if (viewport is not null)
        {
            menusRect = viewport;
        }
    }

    /// <summary>Sets the pages (a builder's step before the menu first runs).</summary>
    public void SetMenus(Menu[] pages) => menus = pages ?? throw new ArgumentNullException(nameof(pages));

    /// <summary>Runs the look-up of every page on a copy of its record; the pages themselves stay as they are.</summary>
    public void InitializeMenus()
    {
        foreach (var menu in menus)
        {
            _ = (menu with { }).Content;
        }
    }

    /// <summary>Builds a new last page with its header at run time.</summary>
    public void AddMenu(out RectTransform header, out RectTransform page)
    {
        if (headersRect is null || menusScrollRect?.Content is null)
        {
            throw new InvalidOperationException($"LurvoMenu \"{Name}\" has no header strip or pages to add to.");
        }

        // Read first, because Awake below jumps to the default page; the last call returns to this
        // one.
        var number = GetCurrentMenuNumber();
        var index = menus.Length;
        header = LurvoMenuPageBuilder.Header(headersRect, index + 1, out var headerComponent);
        page = LurvoMenuPageBuilder.Page(menusScrollRect.Content, index + 1);
        var added = new Menu[index + 1];
        Array.Copy(menus, added, index);
        added[index] = new Menu(page, headerComponent);
        menus = added;
        // Assigning the width to itself runs the setter, which lengthens the strip for the added
        // header; while headers are disabled it does nothing.
        HeaderWidth = headerWidth;
        ExpandHeaders();
        // Recomputes the steps, for example screenStep from 1/2 to 1/3 when a fourth page joins
        // three. Buttons already in boundHeaderButtons are not wired a second time.
        Awake();
        SetCurrentMenu(number);
    }

    /// <summary>
    /// Slides the strip by moving its pivot, as the anchored position stays put. A vertical strip
    /// stores 1 - value because its pivot counts from the bottom while the first header is on top.
    /// </summary>
    private void SetStrip(float value)
    {
        if (headersRect is null)
        {
            return;
        }

        headersRect.Pivot = IsStripHorizontal ? headersRect.Pivot with { X = value } : headersRect.Pivot with { Y = 1f - value };
    }

    private void SizeStrip()
    {
        if (headersRect is null)
        {
            return;
        }

        // The header width is measured along the strip on any side: three headers of 100 by 20
        // give 300 by 20 at the top and 20 by 300 at the left.
        var length = menus.Length * headerWidth;
        headersRect.SizeDelta = IsStripHorizontal ? new Vector2(length, headerHeight) : new Vector2(headerHeight, length);
    }

    // The viewport gives up the strip's thickness on the strip's side.
    private void InsetViewport()
    {
        var h = headerHeight;
        switch (headerPosition)
        {
            case HeaderPositions.Top:
                SetViewportOffsets(Vector2.Zero, new Vector2(0f, -h));
                break;
            case HeaderPositions.Bottom:
                SetViewportOffsets(new Vector2(0f, h), Vector2.Zero);
                break;
            case HeaderPositions.Left:
                SetViewportOffsets(new Vector2(h, 0f), Vector2.Zero);
                break;
            default:
                SetViewportOffsets(Vector2.Zero, new Vector2(-h, 0f));
                break;
        }
    }

    /// <summary>
    /// Sets both corners together, so an inset left from an earlier side is cleared.
    /// </summary>
    private void SetViewportOffsets(Vector2 min, Vector2 max)
    {
        if (menusRect is null)
        {
            return;
        }

        menusRect.OffsetMin = min;
        menusRect.OffsetMax = max;
    }
}
