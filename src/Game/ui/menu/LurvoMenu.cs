using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik;

/// <summary>
/// Pages side by side in one scroll view with a strip of headers, one a page. A released drag snaps to a page
/// (one or two further on a flick), the strip slides so the shown page's header sits at its anchor, and a
/// header press moves to its page. Pages are numbered from 1 in every event. Position 0 is the first page for
/// both axes (a vertical menu stores 1 − position in its scroll view).
/// </summary>
public partial class LurvoMenu : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float ShortFlickMinimum = 5f;
    private const float LongFlickMinimum = 200f;

    /// <summary>The frame rate the smoothing shares are authored for.</summary>
    private const float ReferenceFrameRate = 60f;

    private static readonly GlobalEvent HeaderClicked = new($"{nameof(LurvoMenu)}.{nameof(OnHeaderClick)}");

    [Serialized]
    private Menu[] menus = [];

    [Serialized]
    private bool headersEnabled = true;

    [Serialized]
    private bool fadeHeaders = true;

    [Serialized]
    private bool freezeHeaders;

    [Serialized]
    private float headerWidth = 100f;

    [Serialized]
    private float headerHeight = 20f;

    [Serialized]
    private HeaderPositions headerPosition = HeaderPositions.Top;

    [Serialized]
    private MenusOrientations menusOrientation = MenusOrientations.Horizontal;

    [Serialized]
    private RectTransform? headersRect;

    [Serialized]
    private ScrollRect? menusScrollRect;

    [Serialized]
    private bool stopMovement;

    private readonly HashSet<Button> boundHeaderButtons = [];
    private State currentState = State.Free;
    private float screenStep;
    private float headerStep;
    private float targetScrollRectNormPos;
    private float headerTargetXPos;
    private float savedHorizontalNormalizedPosition;
    private Vector2 cachedMenusRectSize;

    /// <summary>Any header of any swipe menu was pressed.</summary>
    public static event Action? OnHeaderClick
    {
        add => HeaderClicked.Add(value);
        remove => HeaderClicked.Remove(value);
    }

    /// <summary>A drag of this menu ended.</summary>
    public event Action? OnDragEnd;

    /// <summary>The page being moved to changed, or a header was pressed: its number, from 1.</summary>
    public event Action<int>? OnMenuStartedChanging;

    /// <summary>A move finished on the page of this number, from 1.</summary>
    public event Action<int>? OnMenuChanged;

    public IReadOnlyList<Menu> Menus => menus;

    /// <summary>The page shown or being moved to; none while the menu has no pages.</summary>
    public Menu? CurrentMenu { get; private set; }

    public State CurrentState => currentState;

    public float ScreenStep => screenStep;

    public float HeaderStep => headerStep;

    public float TargetPosition => targetScrollRectNormPos;

    [field: Serialized]
    public float HeaderSmoothness { get; set; } = 0.1f;

    [field: Serialized]
    public float MenusSmoothness { get; set; } = 0.1f;

    [field: Serialized]
    public int VisibleHeaders { get; set; } = 1;

    [field: Serialized]
    public int DefaultMenuIndex { get; set; }

    [field: Serialized]
    public RectMask? HeadersMask { get; set; }

    [field: Serialized]
    public RectMask? MenusMask { get; set; }

    public RectTransform? HeadersRect => headersRect;

    public ScrollRect? MenusScrollRect => menusScrollRect;

    [field: Serialized]
    public RectTransform? MenusRect { get; private set; }

    /// <summary>The pages' position along their axis, 0 on the first page and 1 on the last.</summary>
    public float ScrollRectNormalizedPosition
    {
        get
        {
            if (menusScrollRect is null)
            {
                return 0f;
            }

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

            headersEnabled = value;
            if (value)
            {
                headersRect?.SceneObject.SetActive(true);
                InsetViewport();
                ExpandMenus();
                MoveHeader(StripOf(ScrollRectNormalizedPosition));
            }
            else
            {
                headersRect?.SceneObject.SetActive(false);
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
                if (IsHorizontalSide(headerPosition) != IsHorizontalSide(value))
                {
                    headersRect.SizeDelta = Swap(headersRect.SizeDelta);
                    headersRect.Pivot = Swap(headersRect.Pivot);
                }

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

            headerPosition = value;
            if (headersEnabled)
            {
                InsetViewport();
            }

            ExpandHeaders();
            ExpandMenus();
            MoveHeader(StripOf(ScrollRectNormalizedPosition));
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
                menusScrollRect.Horizontal = value == MenusOrientations.Horizontal;
                menusScrollRect.Vertical = value == MenusOrientations.Vertical;
            }

            menusOrientation = value;
            ExpandMenus();
            ScrollRectNormalizedPosition = targetScrollRectNormPos;
        }
    }

    public bool FadeHeaders
    {
        get => fadeHeaders;
        set
        {
            fadeHeaders = value;
            var position = ScrollRectNormalizedPosition;
            for (var i = 0; i < menus.Length; i++)
            {
                var header = menus[i].Header;
                if (value)
                {
                    header?.ChangeAlphaWithScrollRect(i + 1, menus.Length, VisibleHeaders, position);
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
            stopMovement = value;
            if (menusScrollRect is not null)
            {
                menusScrollRect.Enabled = !value;
            }

            Enabled = !value;
        }
    }

    private bool IsStripHorizontal => IsHorizontalSide(headerPosition);

    private bool IsStripAlongPageAxis =>
        IsStripHorizontal == (menusOrientation == MenusOrientations.Vertical);

    private bool HeadersMove => headersEnabled && !freezeHeaders;

    /// <summary>Jumps to the page of this number (from 1) without animation.</summary>
    public void SetCurrentMenu(int number)
    {
        if (menus.Length == 0)
        {
            return;
        }

        if (menus.Length > 1 && (number < 1 || number > menus.Length))
        {
            Log.Warning($"LurvoMenu \"{Name}\": there is no page {number} to jump to; it has {menus.Length}.");
            return;
        }

        if (menus.Length == 1)
        {
            number = 1;
        }

        var position = menus.Length == 1 ? 0f : screenStep * (number - 1);
        targetScrollRectNormPos = position;
        ScrollRectNormalizedPosition = position;
        CurrentMenu = menus[number - 1];
        if (headersEnabled)
        {
            MoveHeader(StripOf(position));
        }

        currentState = State.Free;
        OnMenuStartedChanging?.Invoke(number);
    }

    /// <summary>Slides to the page of this number (from 1); raises nothing.</summary>
    public void SetCurrentMenuAnimated(int number)
    {
        if (menus.Length == 0)
        {
            return;
        }

        currentState = State.Snaping;
        targetScrollRectNormPos = screenStep * (number - 1);
        CurrentMenu = menus[Math.Clamp(number - 1, 0, menus.Length - 1)];
    }

    public int GetCurrentMenuNumber() => NearestPage(ScrollRectNormalizedPosition) + 1;

    /// <summary>A press on the header of page <paramref name="number"/> (from 1).</summary>
    public void HeaderClickHandler(int number)
    {
        if (number < 1 || number > menus.Length)
        {
            Log.Warning($"LurvoMenu \"{Name}\": there is no page {number} to move to; it has {menus.Length}.");
            return;
        }

        if (CurrentMenu != menus[number - 1])
        {
            headerTargetXPos = (float)Math.Round(headerStep + (2.0 * headerStep * (number - 1)), 3, MidpointRounding.ToEven);
            targetScrollRectNormPos = screenStep * (number - 1);
            currentState = State.MovingHeader;
            CurrentMenu = menus[number - 1];
        }

        HeaderClicked.Raise();
        OnMenuStartedChanging?.Invoke(number);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        savedHorizontalNormalizedPosition = ScrollRectNormalizedPosition;
        currentState = State.MovingRect;
        ForwardBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => ForwardDrag(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var position = ScrollRectNormalizedPosition;
        if (position >= 0f && position <= 1f && menus.Length >= 2)
        {
            Snap(eventData.Delta, position);
        }

        ForwardEndDrag(eventData);
        OnDragEnd?.Invoke();
        OnMenuStartedChanging?.Invoke(NearestPage(targetScrollRectNormPos) + 1);
    }

    /// <summary>What a header press raises game-wide, for listeners tested on their own.</summary>
    internal static void RaiseHeaderClick() => HeaderClicked.Raise();

    public void MoveScrollRect(float target) => ScrollRectNormalizedPosition = target;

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
        var inSight = IsStripHorizontal
            ? inner[0].X >= outer[0].X - 0.5f && inner[2].X <= outer[2].X + 0.5f
            : inner[0].Y >= outer[0].Y - 0.5f && inner[2].Y <= outer[2].Y + 0.5f;
        if (inSight)
        {
            return;
        }

        var strip = StripOf(menus.Length == 1 ? 0f : screenStep * (number - 1));
        if (smoothly)
        {
            MoveHeader(strip, PerFrame(HeaderSmoothness));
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

        if (fadeHeaders)
        {
            var position = ScrollRectNormalizedPosition;
            for (var i = 0; i < menus.Length; i++)
            {
                menus[i].Header?.ChangeAlphaWithScrollRectNow(i + 1, menus.Length, VisibleHeaders, position);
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
                menus[i].Header?.ChangeAlphaWithScrollRect(i + 1, menus.Length, VisibleHeaders, position);
            }
        }
    }

    /// <summary>Lays the pages side by side, each one viewport large.</summary>
    public void ExpandMenus()
    {
        var n = menus.Length;
        if (n == 0 || MenusRect is null)
        {
            return;
        }

        var f = 1f / n;
        for (var i = 0; i < n; i++)
        {
            var horizontal = menusOrientation == MenusOrientations.Horizontal;
            var page = horizontal ? menus[i].Page : menus[n - 1 - i].Page;
            if (page is null)
            {
                continue;
            }

            page.AnchorMin = horizontal ? new Vector2(f * i, 0f) : new Vector2(0f, f * i);
            page.AnchorMax = horizontal ? new Vector2(f * (i + 1), 1f) : new Vector2(1f, f * (i + 1));
            page.Pivot = new Vector2(0.5f, 0.5f);
        }

        var content = menusScrollRect?.Content;
        var viewport = MenusRect.Size;
        if (content is not null)
        {
            if (menusOrientation == MenusOrientations.Horizontal)
            {
                content.AnchoredPosition = content.AnchoredPosition with { Y = 0f };
                content.SizeDelta = new Vector2(viewport.X * (n - 1), 0f);
            }
            else
            {
                content.AnchoredPosition = content.AnchoredPosition with { X = 0f };
                content.SizeDelta = new Vector2(0f, viewport.Y * (n - 1));
            }
        }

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
        if (MenusRect is null || Vector2.DistanceSquared(MenusRect.Size, cachedMenusRectSize) < 1e-10f)
        {
            return false;
        }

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
            MenusRect = viewport;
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

        var number = GetCurrentMenuNumber();
        var index = menus.Length;
        header = LurvoMenuPageBuilder.Header(headersRect, index + 1, out var headerComponent);
        page = LurvoMenuPageBuilder.Page(menusScrollRect.Content, index + 1);
        var added = new Menu[index + 1];
        Array.Copy(menus, added, index);
        added[index] = new Menu(page, headerComponent);
        menus = added;
        HeaderWidth = headerWidth;
        ExpandHeaders();
        Awake();
        SetCurrentMenu(number);
    }

    protected override void Awake()
    {
        currentState = State.Free;
        var n = menus.Length;
        screenStep = n > 1 ? 1f / (n - 1) : 0f;
        headerStep = n > 0 ? 1f / (2f * n) : 0f;
        if (HeadersMask is not null)
        {
            HeadersMask.Enabled = true;
        }

        if (MenusMask is not null)
        {
            MenusMask.Enabled = true;
        }

        if (menusScrollRect is LurvoMenuScrollRect own)
        {
            own.Menu = this;
        }

        BindHeaderButtons();
        ExpandMenus();
        ExpandHeaders();
        SetCurrentMenu(DefaultMenuIndex + 1);
    }

    protected override void Update()
    {
        if (CheckIfMenuSizeChanged())
        {
            return;
        }

        switch (currentState)
        {
            case State.Snaping when !IsHeldByFinger():
                Snaping();
                break;
            case State.MovingHeader when !IsHeldByFinger():
                MovingHeader();
                break;
            case State.MovingRect:
                if (headersEnabled)
                {
                    MoveHeader(StripOf(ScrollRectNormalizedPosition), PerFrame(HeaderSmoothness * 1.5f));
                }

                break;
        }
    }

    /// <summary>
    /// The share of the remaining way one frame moves, so that a move takes the same time at any frame rate as
    /// it does with <paramref name="share"/> a frame at 60 frames a second (on the real clock: menus move while
    /// the game is paused).
    /// </summary>
    internal static float PerFrame(float share, float seconds)
    {
        var s = Math.Clamp(share, 0f, 1f);
        return s >= 1f ? 1f : 1f - MathF.Pow(1f - s, MathF.Max(0f, seconds) * ReferenceFrameRate);
    }

    private static float PerFrame(float share) => PerFrame(share, Time.UnscaledDeltaTime);

    // A finger resting on the pages holds them, as a touch catches a moving list: the card under it stays
    // under it, so a tap during a move reaches that card, and the move goes on once the finger lifts.
    private bool IsHeldByFinger() =>
        Input.PointerHeld && MenusRect is not null && RectTransformUtility.RectangleContainsScreenPoint(MenusRect, Input.PointerPosition);

    private static bool IsHorizontalSide(HeaderPositions side) => side is HeaderPositions.Top or HeaderPositions.Bottom;

    private static Vector2 Swap(Vector2 v) => new(v.Y, v.X);

    private static bool Agree(float a, float b, int decimals) =>
        Math.Round((double)a, decimals, MidpointRounding.ToEven) == Math.Round((double)b, decimals, MidpointRounding.ToEven);

    private static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private int NearestPage(float position) => screenStep > 0f ? Nearest(position / screenStep) : 0;

    // The strip position that centres the header of the page at this position.
    private float StripOf(float position) => Utilities.Denormalize(position, new Vector2(headerStep, 1f - headerStep));

    private void Snaping()
    {
        MoveScrollRect(targetScrollRectNormPos, PerFrame(MenusSmoothness));
        var position = ScrollRectNormalizedPosition;
        if (HeadersMove)
        {
            MoveHeader(StripOf(position), PerFrame(HeaderSmoothness));
            if (Agree(StripPosition, StripOf(position), 2) && Agree(position, targetScrollRectNormPos, 3))
            {
                ScrollRectNormalizedPosition = targetScrollRectNormPos;
                MoveHeader(StripOf(targetScrollRectNormPos));
                Finish();
            }

            return;
        }

        if (freezeHeaders)
        {
            MoveHeader(StripOf(position), PerFrame(HeaderSmoothness));
        }

        if (Agree(position, targetScrollRectNormPos, 3))
        {
            ScrollRectNormalizedPosition = targetScrollRectNormPos;
            Finish();
        }
    }

    private void MovingHeader()
    {
        if (HeadersMove)
        {
            MoveHeader(headerTargetXPos, PerFrame(HeaderSmoothness));
            MoveScrollRect(targetScrollRectNormPos, PerFrame(MenusSmoothness));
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
            MoveHeader(headerTargetXPos, PerFrame(HeaderSmoothness));
        }

        MoveScrollRect(targetScrollRectNormPos, PerFrame(MenusSmoothness));
        if (Agree(ScrollRectNormalizedPosition, targetScrollRectNormPos, 3))
        {
            ScrollRectNormalizedPosition = targetScrollRectNormPos;
            Finish();
        }
    }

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
        var d = menusOrientation == MenusOrientations.Horizontal
            ? (lastMove.X > 0f ? 1f : -1f)
            : (-lastMove.Y > 0f ? -1f : 1f);
        var step = screenStep;
        float target;
        var flick = false;
        if (along > ShortFlickMinimum && along < LongFlickMinimum && along > across)
        {
            target = step * Nearest((savedHorizontalNormalizedPosition - (d * step)) / step);
            flick = true;
        }
        else if (along > LongFlickMinimum && along > across)
        {
            target = step * Nearest((savedHorizontalNormalizedPosition - (2f * d * step)) / step);
            flick = true;
        }
        else
        {
            target = step * Nearest(position / step);
        }

        if (flick)
        {
            target = target > 1f ? step * (menus.Length - 1) : target < 0f ? 0f : target;
        }

        targetScrollRectNormPos = target;
        CurrentMenu = menus[Math.Clamp(NearestPage(target), 0, menus.Length - 1)];
        currentState = State.Snaping;
    }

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

    private void SetViewportOffsets(Vector2 min, Vector2 max)
    {
        if (MenusRect is null)
        {
            return;
        }

        MenusRect.OffsetMin = min;
        MenusRect.OffsetMax = max;
    }

    // Template copies carry no listeners, so each header's press is wired when the menu first runs.
    private void BindHeaderButtons()
    {
        for (var i = 0; i < menus.Length; i++)
        {
            var button = menus[i].Header?.Button;
            if (button is null || !boundHeaderButtons.Add(button))
            {
                continue;
            }

            var number = i + 1;
            button.Clicked += () => HeaderClickHandler(number);
        }
    }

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
