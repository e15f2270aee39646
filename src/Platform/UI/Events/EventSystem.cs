using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Routes the pointer to the UI once a frame, in the input phase: the topmost raycast target under the pointer
/// (masks, canvas groups, inactive objects and canvas order respected) gets enter, down, up, click and drag
/// events the way players expect of touch screens. Up goes to the object that took the press; a click needs
/// the release over that same object and no drag; a drag starts once the pointer moved past
/// <see cref="DragThreshold"/> pixels. While an overlay owns the pointer (<see cref="InputState.IsCaptured"/>)
/// or the system is switched off, the UI sees no pointer and a press in progress is cancelled.
/// </summary>
public sealed class EventSystem : EngineModule
{
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> PotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> DragMoved = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);

    private readonly PointerEventData data = new();
    private readonly List<SceneObject> hovered = [];
    private readonly List<SceneObject> nextHovered = [];
    private bool pressing;

    /// <summary>Off: the UI takes no pointer at all (the game's "make non-interactive").</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far, in view pixels, a pressed pointer moves before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether the pointer is over a UI element that takes it (for the game's own pointer handling).</summary>
    public bool IsPointerOverUI => data.PointerCurrentRaycast is not null;

    /// <summary>The topmost graphic that took the pointer this frame.</summary>
    public Graphic? CurrentRaycast => data.PointerCurrentRaycast;

    public PointerEventData PointerData => data;

    /// <summary>Whether the object or one of its children is under the pointer this frame.</summary>
    public bool IsPointerOver(SceneObject obj)
    {
        for (var t = data.PointerCurrentRaycast?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == obj)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the routing for the current input now (the frame loop does it in the input phase).</summary>
    public void Process()
    {
        var input = Engine.Input;
        if (!Enabled || input.IsCaptured || !input.PointerPresent)
        {
            Cancel();
            data.PointerCurrentRaycast = null;
            return;
        }

        var position = input.PointerPosition;
        data.Position = position;
        data.Delta = input.PointerDelta;
        data.PointerCurrentRaycast = Engine.Module<UiSystem>().Raycast(position);
        var target = data.PointerCurrentRaycast?.SceneObject;

        if (input.PointerDown)
        {
            Press(target);
        }
        else if (pressing)
        {
            UpdateHover(target);
            ProcessDrag();
        }

        if (input.PointerUp && pressing)
        {
            Release(target);
        }

        if (input.ScrollDelta != 0f && target is not null)
        {
            data.ScrollDelta = input.ScrollDelta;
            ExecuteEvents.ExecuteHierarchy(target, data, Scroll);
            data.ScrollDelta = 0f;
        }
    }

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Input, Process);

    private void Press(SceneObject? target)
    {
        pressing = true;
        data.IsPressed = true;
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.Delta = Vector2.Zero;
        UpdateHover(target);
        var press = ExecuteEvents.ExecuteHierarchy(target, data, Down) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        data.PointerPress = press;
        data.RawPointerPress = target;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        ExecuteEvents.Execute(data.PointerDrag, data, PotentialDrag);
    }

    private void ProcessDrag()
    {
        if (data.PointerDrag is null || data.Delta == Vector2.Zero)
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, BeginDrag);
            data.Dragging = true;
            data.EligibleForClick = false;
            if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
            {
                // The drag belongs to something else (a list the button sits in): the button lets go now.
                ExecuteEvents.Execute(data.PointerPress, data, Up);
                data.PointerPress = null;
            }
        }

        if (data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, DragMoved);
        }
    }

    private void Release(SceneObject? target)
    {
        data.IsPressed = false;
        var press = data.PointerPress;
        ExecuteEvents.Execute(press, data, Up);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (press is not null && press == clickHandler && data.EligibleForClick)
        {
            ExecuteEvents.Execute(press, data, Click);
        }

        if (data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, EndDrag);
        }

        EndPress();
    }

    private void Cancel()
    {
        if (!pressing)
        {
            return;
        }

        data.IsPressed = false;
        data.EligibleForClick = false;
        ExecuteEvents.Execute(data.PointerPress, data, Up);
        if (data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, EndDrag);
        }

        EndPress();
    }

    private void EndPress()
    {
        pressing = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        // A finger that lifts leaves whatever it was over.
        UpdateHover(null);
    }

    private void UpdateHover(SceneObject? target)
    {
        nextHovered.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            nextHovered.Add(t.SceneObject);
        }

        for (var i = 0; i < hovered.Count; i++)
        {
            if (!nextHovered.Contains(hovered[i]))
            {
                ExecuteEvents.Execute(hovered[i], data, Exit);
            }
        }

        for (var i = nextHovered.Count - 1; i >= 0; i--)
        {
            if (!hovered.Contains(nextHovered[i]))
            {
                ExecuteEvents.Execute(nextHovered[i], data, Enter);
            }
        }

        hovered.Clear();
        hovered.AddRange(nextHovered);
    }
}
