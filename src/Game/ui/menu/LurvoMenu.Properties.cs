/*
 * Holds the menu's live settings, whose setters bring the layout and the strip into line at once.
 * Positions pass through ScrollRectNormalizedPosition and StripPosition, which hide that vertical
 * axes count from the bottom, so the rest of the menu can treat 0 as the first page on either
 * axis. Setters that change the page length call ExpandMenus and then put the scroll position back
 * to targetScrollRectNormPos, as resizing the content can shift it. The private properties at the
 * end tell which axis the strip uses and whether it may slide.
 */
using System.Numerics;
using Platform.UI;

namespace Halvik;

public partial class LurvoMenu
{
    /// <summary>The pages' position along their axis, 0 on the first page and 1 on the last.</summary>
    public float ScrollRectNormalizedPosition
    {
        get
        {
            if (menusScrollRect is null)
            {
                return 0f;
            }

            // A vertical scroll view reads 1 at the top, where the first page lies, so the value
            // is mirrored; the setter mirrors it back.
            return menusOrientation == MenusOrientations.Horizontal
                ? menusScrollRect.HorizontalNormalizedPosition
                : 1f - menusScrollRect.VerticalNormalizedPosition;
        }

        set
        {
            if (menusScrollRect is null)
            {
                return;
            }

            if (menusOrientation == MenusOrientations.Horizontal)
            {
                menusScrollRect.HorizontalNormalizedPosition = value;
            }
            else
            {
                menusScrollRect.VerticalNormalizedPosition = 1f - value;
            }
        }
    }

    /// <summary>Where the strip stands: its pivot along the strip, counted from the first header.</summary>
    public float StripPosition
    {
        get
        {
            if (headersRect is null)
            {
                return 0f;
            }

            // Mirrors the pivot as SetStrip does, so a value set there reads back the same on
            // either axis.
            return IsStripHorizontal ? headersRect.Pivot.X : 1f - headersRect.Pivot.Y;
        }
    }

    public bool HeadersEnabled
    {
        get => headersEnabled;
        set
        {
            if (headersEnabled == value)
            {
                return;
            }

            // The flag is set before the layout work, and an unchanged value returns early, so
            // setting it again moves nothing.
            headersEnabled = value;
            if (value)
            {
                headersRect?.SceneObject.SetActive(true);
                // The viewport shrinks first, because ExpandMenus sizes the content from it.
                InsetViewport();
                ExpandMenus();
                MoveHeader(StripOf(ScrollRectNormalizedPosition));
            }
            else
            {
                headersRect?.SceneObject.SetActive(false);
                // The viewport takes back the strip's room. Only if that changes the page length
                // are the pages laid out here; a change across the axis is left to the size check
                // in Update.
                SetViewportOffsets(Vector2.Zero, Vector2.Zero);
                if (IsStripAlongPageAxis)
                {
                    ExpandMenus();
                    ScrollRectNormalizedPosition = targetScrollRectNormPos;
                }
            }
        }
    }

    public float HeaderWidth
    {
        get => headerWidth;
        set
        {
            // With headers disabled the new value is dropped, not stored for later.
            if (!headersEnabled)
            {
                return;
            }

            headerWidth = value;
            SizeStrip();
        }
    }

    public float HeadersHeight
    {
        get => headerHeight;
        set
        {
            if (!headersEnabled)
            {
                return;
            }

            // This is the strip's thickness: its height at the top or bottom, its width at the
            // sides. The viewport inset depends on it too, which a change of HeaderWidth does not
            // touch.
            headerHeight = value;
            SizeStrip();
            InsetViewport();
            if (IsStripAlongPageAxis)
            {
                ExpandMenus();
                ScrollRectNormalizedPosition = targetScrollRectNormPos;
            }
        }
    }

    public HeaderPositions HeaderPosition
    {
        get => headerPosition;
        set
        {
            if (headerPosition == value)
            {
                return;
            }

            if (headersRect is not null)
            {
                // Changing between a horizontal and a vertical side turns the strip: 300 by 20
                // becomes 20 by 300, and the pivot's share along the strip moves to the other
                // axis. This needs the old side, so headerPosition is assigned further down.
                if (IsHorizontalSide(headerPosition) != IsHorizontalSide(value))
                {
                    headersRect.SizeDelta = Swap(headersRect.SizeDelta);
                    headersRect.Pivot = Swap(headersRect.Pivot);
                }

                // Anchors the strip at the middle of its side and puts the pivot on the same edge,
                // so it lies inside the menu. The pivot along the strip is kept, which leaves a
                // frozen strip centred.
                var (anchor, pivot) = value switch
                {
                    HeaderPositions.Top => (new Vector2(0.5f, 1f), headersRect.Pivot with { Y = 1f }),
                    HeaderPositions.Bottom => (new Vector2(0.5f, 0f), headersRect.Pivot with { Y = 0f }),
                    HeaderPositions.Left => (new Vector2(0f, 0.5f), headersRect.Pivot with { X = 0f }),
                    _ => (new Vector2(1f, 0.5f), headersRect.Pivot with { X = 1f }),
                };
                headersRect.AnchorMin = headersRect.AnchorMax = anchor;
                headersRect.Pivot = pivot;
                headersRect.AnchoredPosition = Vector2.Zero;
            }

            // InsetViewport, ExpandHeaders and StripOf's callers rely on the new side from here
            // on.
            headerPosition = value;
            if (headersEnabled)
            {
                InsetViewport();
            }

            ExpandHeaders();
            ExpandMenus();
            MoveHeader(StripOf(ScrollRectNormalizedPosition));
            // A move under way is cut short at its target, without raising OnMenuChanged.
            ScrollRectNormalizedPosition = targetScrollRectNormPos;
            currentState = State.Free;
        }
    }

    public MenusOrientations MenusOrientation
    {
        get => menusOrientation;
        set
        {
            if (menusOrientation == value)
            {
                return;
            }

            if (menusScrollRect is not null)
            {
                // The scroll view may move only along the paging axis, so one flag is on and the
                // other off.
                menusScrollRect.Horizontal = value == MenusOrientations.Horizontal;
                menusScrollRect.Vertical = value == MenusOrientations.Vertical;
            }

            menusOrientation = value;
            ExpandMenus();
            // The target needs no conversion, since it counts from the first page on both axes.
            ScrollRectNormalizedPosition = targetScrollRectNormPos;
        }
    }

    public bool FadeHeaders
    {
        get => fadeHeaders;
        set
        {
            // Turning fading on applies it for the present position; turning it off restores the
            // headers, as MoveHeader no longer touches their alpha.
            fadeHeaders = value;
            var position = ScrollRectNormalizedPosition;
            for (var i = 0; i < menus.Length; i++)
            {
                var header = menus[i].Header;
                if (value)
                {
                    header?.ChangeAlphaWithScrollRect(i + 1, menus.Length, visibleHeaders, position);
                }
                else
                {
                    header?.ResetAppearance();
                }
            }
        }
    }

    /// <summary>A frozen strip rests centred while the pages move.</summary>
    public bool FreezeHeaders
    {
        get => freezeHeaders;
        set
        {
            // MoveHeader ignores the strip while it is frozen, so the flag is lowered for this one
            // move and set afterwards. The value 0.5 puts the strip's middle at its anchor.
            freezeHeaders = false;
            MoveHeader(value ? 0.5f : StripOf(ScrollRectNormalizedPosition));
            freezeHeaders = value;
        }
    }

    public bool StopMovement
    {
        get => stopMovement;
        set
        {
            // State and target are kept, so a move under way is not lost by stopping.
            stopMovement = value;
            if (menusScrollRect is not null)
            {
                menusScrollRect.Enabled = !value;
            }

            Enabled = !value;
        }
    }

    private bool IsStripHorizontal => IsHorizontalSide(headerPosition);

    /// <summary>
    /// True when the strip's thickness is taken from the page length: a top or bottom strip with
    /// vertical pages, or a side strip with horizontal ones.
    /// </summary>
    private bool IsStripAlongPageAxis =>
        IsStripHorizontal == (menusOrientation == MenusOrientations.Vertical);

    /// <summary>
    /// Decides whether Snaping and MovingHeader also wait for the strip to arrive before they
    /// finish.
    /// </summary>
    private bool HeadersMove => headersEnabled && !freezeHeaders;
}
