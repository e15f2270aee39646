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
    private RectMask? headersMask;

    [Serialized]
    private RectMask? menusMask;

    [Serialized]
    private Menu[] menus = [];

    [Serialized]
    private float headerSmoothness = 0.1f;

    [Serialized]
    private float menusSmoothness = 0.1f;

    [Serialized]
    private int visibleHeaders = 1;

    [Serialized]
    private int defaultMenuIndex;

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
    private RectTransform? menusRect;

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

    public float HeaderSmoothness { get => headerSmoothness; set => headerSmoothness = value; }

    public float MenusSmoothness { get => menusSmoothness; set => menusSmoothness = value; }

    public int VisibleHeaders { get => visibleHeaders; set => visibleHeaders = value; }

    public int DefaultMenuIndex { get => defaultMenuIndex; set => defaultMenuIndex = value; }

    public RectMask? HeadersMask { get => headersMask; set => headersMask = value; }

    public RectMask? MenusMask { get => menusMask; set => menusMask = value; }

    public RectTransform? HeadersRect => headersRect;

    public ScrollRect? MenusScrollRect => menusScrollRect;

    public RectTransform? MenusRect => menusRect;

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

    /// <summary>What a header press raises game-wide, for listeners tested on their own.</summary>
    internal static void RaiseHeaderClick() => HeaderClicked.Raise();

    protected override void Awake()
    {
        currentState = State.Free;
        var n = menus.Length;
        screenStep = n > 1 ? 1f / (n - 1) : 0f;
        headerStep = n > 0 ? 1f / (2f * n) : 0f;
        if (headersMask is not null)
        {
            headersMask.Enabled = true;
        }

        if (menusMask is not null)
        {
            menusMask.Enabled = true;
        }

        if (menusScrollRect is LurvoMenuScrollRect own)
        {
            own.Menu = this;
        }

        BindHeaderButtons();
        ExpandMenus();
        ExpandHeaders();
        SetCurrentMenu(defaultMenuIndex + 1);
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
                    MoveHeader(StripOf(ScrollRectNormalizedPosition), PerFrame(headerSmoothness * 1.5f));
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
        Input.PointerHeld && menusRect is not null && RectTransformUtility.RectangleContainsScreenPoint(menusRect, Input.PointerPosition);

    private static bool IsHorizontalSide(HeaderPositions side) => side is HeaderPositions.Top or HeaderPositions.Bottom;

    private static Vector2 Swap(Vector2 v) => new(v.Y, v.X);

    private static bool Agree(float a, float b, int decimals) =>
        Math.Round((double)a, decimals, MidpointRounding.ToEven) == Math.Round((double)b, decimals, MidpointRounding.ToEven);

    private static int Nearest(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private int NearestPage(float position) => screenStep > 0f ? Nearest(position / screenStep) : 0;

    // The strip position that centres the header of the page at this position.
    private float StripOf(float position) => Utilities.Denormalize(position, new Vector2(headerStep, 1f - headerStep));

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
}
