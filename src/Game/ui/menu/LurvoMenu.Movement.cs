/*
 * Moves the pages and the header strip, both while a finger drags them and while they glide to a
 * target. A drag saves its starting position, and its release lets Snap choose a target page and
 * set the state to Snaping. Update then calls Snaping, or MovingHeader after a header press, once
 * a frame until pages and strip are close enough to their targets. Finish then reports the page
 * reached and frees the state. Positions run from 0 on the first page to 1 on the last, with
 * screenStep between neighbours, so Awake must have set the steps first.
 */
using System.Numerics;
using Platform.UI;

namespace Halvik;

public partial class LurvoMenu
{
    public void OnBeginDrag(PointerEventData eventData)
    {
        // Snap counts a flick's pages from this position, not from where the drag ended. The
        // MovingRect state makes Update draw the strip after the pages.
        savedHorizontalNormalizedPosition = ScrollRectNormalizedPosition;
        currentState = State.MovingRect;
        ForwardBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => ForwardDrag(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var position = ScrollRectNormalizedPosition;
        // Snap divides by screenStep, which is 0 with fewer than two pages. When it is skipped,
        // target and state stay as they were, and the event below reports the page of the earlier
        // target.
        if (position >= 0f && position <= 1f && menus.Length >= 2)
        {
            Snap(eventData.Delta, position);
        }

        ForwardEndDrag(eventData);
        OnDragEnd?.Invoke();
        OnMenuStartedChanging?.Invoke(NearestPage(targetScrollRectNormPos) + 1);
    }

    public void MoveScrollRect(float target) => ScrollRectNormalizedPosition = target;

    /// <summary>
    /// Covers a share of the remaining distance: from 0.2 towards 1 with 0.25 gives 0.4. Calls
    /// repeated with a share below 1 slow down near the target, so callers end the move with a
    /// closeness test.
    /// </summary>
    public void MoveScrollRect(float target, float smoothness)
    {
        var position = ScrollRectNormalizedPosition;
        ScrollRectNormalizedPosition = position + ((target - position) * Math.Clamp(smoothness, 0f, 1f));
    }

    /// <summary>
    /// Slides the strip towards where it stands for the page of this number (from 1) while that page's header
    /// lies partly outside the menu, so a hint pointing at the header points at something the player can reach:
    /// at once, or a frame's share of the way, as the strip follows a page. A header in sight leaves it alone.
    /// </summary>
    public void BringHeaderIntoView(int number, bool smoothly = false)
    {
        if (!headersEnabled || number < 1 || number > menus.Length || menus[number - 1].Header?.Transform is not RectTransform header || Transform is not RectTransform own)
        {
            return;
        }

        Span<Vector2> outer = stackalloc Vector2[4];
        Span<Vector2> inner = stackalloc Vector2[4];
        own.GetWorldCorners(outer);
        header.GetWorldCorners(inner);
        // Corner 0 holds the lower and corner 2 the higher coordinates. Only the strip's own axis
        // is compared, with half a unit of tolerance for rounding.
        var inSight = IsStripHorizontal
            ? inner[0].X >= outer[0].X - 0.5f && inner[2].X <= outer[2].X + 0.5f
            : inner[0].Y >= outer[0].Y - 0.5f && inner[2].Y <= outer[2].Y + 0.5f;
        if (inSight)
        {
            return;
        }

        // Only the strip moves here; the pages, the target and the state are left alone.
        var strip = StripOf(menus.Length == 1 ? 0f : screenStep * (number - 1));
        if (smoothly)
        {
            MoveHeader(strip, PerFrame(headerSmoothness));
        }
        else
        {
            MoveHeader(strip);
        }
    }

    /// <summary>Sets the strip at once (unless frozen).</summary>
    public void MoveHeader(float stripPosition)
    {
        if (!freezeHeaders)
        {
            SetStrip(stripPosition);
        }

        // Fading runs even for a frozen strip, since it follows the pages' position and not the
        // strip's.
        if (fadeHeaders)
        {
            var position = ScrollRectNormalizedPosition;
            for (var i = 0; i < menus.Length; i++)
            {
                menus[i].Header?.ChangeAlphaWithScrollRectNow(i + 1, menus.Length, visibleHeaders, position);
            }
        }
    }

    /// <summary>Moves the strip a share of the way (unless frozen).</summary>
    public void MoveHeader(float stripPosition, float smoothness)
    {
        if (!freezeHeaders)
        {
            var current = StripPosition;
            SetStrip(current + ((stripPosition - current) * Math.Clamp(smoothness, 0f, 1f)));
        }

        if (fadeHeaders)
        {
            var position = ScrollRectNormalizedPosition;
            for (var i = 0; i < menus.Length; i++)
            {
                menus[i].Header?.ChangeAlphaWithScrollRect(i + 1, menus.Length, visibleHeaders, position);
            }
        }
    }

    /// <summary>
    /// The strip chases the place that belongs to the pages' present position, so it trails them,
    /// whereas MovingHeader sends it straight to a fixed target.
    /// </summary>
    private void Snaping()
    {
        MoveScrollRect(targetScrollRectNormPos, PerFrame(menusSmoothness));
        var position = ScrollRectNormalizedPosition;
        if (HeadersMove)
        {
            MoveHeader(StripOf(position), PerFrame(headerSmoothness));
            // Easing may never land exactly, so values that round alike count as arrived: two
            // decimals for the strip, three for the pages. Both are then set to their exact ends
            // before Finish, which works out the page number from the position.
            if (Agree(StripPosition, StripOf(position), 2) && Agree(position, targetScrollRectNormPos, 3))
            {
                ScrollRectNormalizedPosition = targetScrollRectNormPos;
                MoveHeader(StripOf(targetScrollRectNormPos));
                Finish();
            }

            return;
        }

        // The strip stays put here, as MoveHeader skips SetStrip while frozen; the call is made
        // for the fading.
        if (freezeHeaders)
        {
            MoveHeader(StripOf(position), PerFrame(headerSmoothness));
        }

        if (Agree(position, targetScrollRectNormPos, 3))
        {
            ScrollRectNormalizedPosition = targetScrollRectNormPos;
            Finish();
        }
    }

    /// <summary>
    /// Strip and pages ease towards the two targets HeaderClickHandler set, and the move ends only
    /// when both have arrived. For the second of four pages these are 0.375 for the strip and 1/3
    /// for the pages.
    /// </summary>
    private void MovingHeader()
    {
        if (HeadersMove)
        {
            MoveHeader(headerTargetXPos, PerFrame(headerSmoothness));
            MoveScrollRect(targetScrollRectNormPos, PerFrame(menusSmoothness));
            if (Agree(StripPosition, headerTargetXPos, 3)
                && Agree(ScrollRectNormalizedPosition, targetScrollRectNormPos, 3))
            {
                MoveHeader(headerTargetXPos);
                ScrollRectNormalizedPosition = targetScrollRectNormPos;
                Finish();
            }

            return;
        }

        if (freezeHeaders)
        {
            MoveHeader(headerTargetXPos, PerFrame(headerSmoothness));
        }

        MoveScrollRect(targetScrollRectNormPos, PerFrame(menusSmoothness));
        if (Agree(ScrollRectNormalizedPosition, targetScrollRectNormPos, 3))
        {
            ScrollRectNormalizedPosition = targetScrollRectNormPos;
            Finish();
        }
    }

    /// <summary>
    /// Listeners run while the state still shows the move; it becomes Free once they return.
    /// </summary>
    private void Finish()
    {
        OnMenuChanged?.Invoke(GetCurrentMenuNumber());
        currentState = State.Free;
    }

    private void Snap(Vector2 lastMove, float position)
    {
        // View pixels grow downwards; the menu counts an upward flick as positive.
        var along = MathF.Abs(menusOrientation == MenusOrientations.Horizontal ? lastMove.X : lastMove.Y);
        var across = MathF.Abs(menusOrientation == MenusOrientations.Horizontal ? lastMove.Y : lastMove.X);
        // A positive d leads to an earlier page. Dragging right or down gives 1, dragging left or
        // up gives -1.
        var d = menusOrientation == MenusOrientations.Horizontal
            ? (lastMove.X > 0f ? 1f : -1f)
            : (-lastMove.Y > 0f ? -1f : 1f);
        var step = screenStep;
        float target;
        var flick = false;
        // A flick must go more along the paging axis than across it. With four pages, a leftward
        // flick of 30 begun on page 2 gives (1/3 + 1/3) / (1/3) = 2, so the target is 2/3, page 3.
        if (along > ShortFlickMinimum && along < LongFlickMinimum && along > across)
        {
            target = step * Nearest((savedHorizontalNormalizedPosition - (d * step)) / step);
            flick = true;
        }
        else if (along > LongFlickMinimum && along > across)
        {
            // A long flick goes two pages on: the same drag with a last move of 300 ends at 1,
            // page 4.
            target = step * Nearest((savedHorizontalNormalizedPosition - (2f * d * step)) / step);
            flick = true;
        }
        else
        {
            // A slow or slanted release settles on the nearest page: 0.45 / (1/3) = 1.35 rounds to
            // 1, page 2.
            target = step * Nearest(position / step);
        }

        if (flick)
        {
            // A flick near an end can point past it, such as 4/3 from page 3 of four, and is held
            // to the last or first page.
            target = target > 1f ? step * (menus.Length - 1) : target < 0f ? 0f : target;
        }

        targetScrollRectNormPos = target;
        CurrentMenu = menus[Math.Clamp(NearestPage(target), 0, menus.Length - 1)];
        currentState = State.Snaping;
    }

    /// <summary>
    /// A LurvoMenuScrollRect, which Awake hands this menu, is driven through its own Scroll
    /// methods; other scroll views get the usual drag handler. The two methods below choose in the
    /// same way.
    /// </summary>
    private void ForwardBeginDrag(PointerEventData data)
    {
        if (menusScrollRect is LurvoMenuScrollRect own)
        {
            own.ScrollBeginDrag(data);
        }
        else
        {
            menusScrollRect?.OnBeginDrag(data);
        }
    }

    private void ForwardDrag(PointerEventData data)
    {
        if (menusScrollRect is LurvoMenuScrollRect own)
        {
            own.ScrollDrag(data);
        }
        else
        {
            menusScrollRect?.OnDrag(data);
        }
    }

    private void ForwardEndDrag(PointerEventData data)
    {
        if (menusScrollRect is LurvoMenuScrollRect own)
        {
            own.ScrollEndDrag(data);
        }
        else
        {
            menusScrollRect?.OnEndDrag(data);
        }
    }
}
