/*
 * Turns pointer events into two flags, one for a held press and one for a pointer over the button,
 * and derives the tint from them and from the interactable switch. Handlers that alter a flag call
 * ApplyLook straight after, which recomputes the colour from scratch, so no earlier tint has to be
 * undone. Clicks arrive as a separate event and do not consult the flags.
 */
namespace Platform.UI;

/// <summary>
/// A plain push button: tints its target graphic by state (normal, pressed, disabled) and raises
/// <see cref="Clicked"/> on a click while interactable. Hovering means nothing to a finger, so the highlighted
/// colour shows while a press is held over the button and pointed at it.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Serialized]
    private Graphic? targetGraphic;

    [Serialized]
    private bool interactable = true;

    [Serialized]
    private Color normalColor = Color.White;

    [Serialized]
    private Color highlightedColor = new(0.96f, 0.96f, 0.96f);

    [Serialized]
    private Color pressedColor = new(0.78f, 0.78f, 0.78f);

    [Serialized]
    private Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.7f);

    private bool pressed;
    private bool over;

    public Graphic? TargetGraphic { get => targetGraphic; set => targetGraphic = value; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            // The flags are left alone, so a button made interactable in mid-press shows the
            // pressed colour at once.
            interactable = value;
            ApplyLook();
        }
    }

    public Color NormalColor { get => normalColor; set => normalColor = value; }

    public Color HighlightedColor { get => highlightedColor; set => highlightedColor = value; }

    public Color PressedColor { get => pressedColor; set => pressedColor = value; }

    public Color DisabledColor { get => disabledColor; set => disabledColor = value; }

    public bool IsPressed => pressed;

    public event Action? Clicked;

    public void OnPointerDown(PointerEventData eventData)
    {
        // Recorded even while not interactable; ApplyLook and OnPointerClick do the gating.
        pressed = true;
        ApplyLook();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyLook();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        over = true;
        ApplyLook();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        over = false;
        ApplyLook();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable)
        {
            Clicked?.Invoke();
        }
    }

    protected override void Awake()
    {
        // A graphic assigned beforehand wins; the lookup runs only when none is set.
        targetGraphic ??= SceneObject.GetComponent<Graphic>();
        ApplyLook();
    }

    protected override void OnDisable()
    {
        // Without this reset, a button disabled in mid-press would keep its flags and could come
        // back looking pressed.
        pressed = false;
        over = false;
        ApplyLook();
    }

    private void ApplyLook()
    {
        if (targetGraphic is null)
        {
            return;
        }

        // The order of the tests is the priority: disabled beats the rest, then pressed with the
        // pointer over, then over alone. A press dragged off the button shows the normal colour,
        // and the pressed one again when the pointer returns.
        targetGraphic.StateColor = !interactable ? disabledColor : pressed && over ? pressedColor : over ? highlightedColor : normalColor;
    }
}
