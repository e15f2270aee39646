using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// The base of every button: turns the pointer's press, release, leave and drag into three click events. A press
/// whose finger left the button, or that became a drag, fails; drags go on to the scroll view the button sits in.
/// </summary>
public abstract class BaseButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Serialized]
    private ScrollRect? parentScrollRect;

    [Serialized]
    private bool isInteractive = true;

    [Serialized]
    private bool dragCheck = true;

    private bool isHovered;
    private bool isDragged;

    /// <summary>A successful release over the button while it is interactive.</summary>
    public event Action? OnClickUp;

    /// <summary>A press on the button while it is interactive.</summary>
    public event Action? OnClickDown;

    /// <summary>A release without drag over the button while it is not interactive.</summary>
    public event Action? OnClickUpInactive;

    public event Action<bool>? OnIntractabilityChanged;

    /// <summary>True after a successful release, false again at the next press.</summary>
    public bool IsClicked { get; protected set; }

    public bool IsInteractive
    {
        get => isInteractive;
        protected set => isInteractive = value;
    }

    /// <summary>Whether a drag cancels the click.</summary>
    public bool DragCheck
    {
        get => dragCheck;
        set => dragCheck = value;
    }

    public ScrollRect? ParentScrollRect => parentScrollRect;

    protected bool IsHovered => isHovered;

    protected bool IsDragged => isDragged;

    public void OnPointerDown(PointerEventData eventData) => PointerDown();

    public void OnPointerUp(PointerEventData eventData) => PointerReleased();

    public void OnPointerExit(PointerEventData eventData) => PointerLeft();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (ScrollTarget() is { } scroll)
        {
            scroll.OnBeginDrag(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (dragCheck)
        {
            isDragged = true;
        }

        if (ScrollTarget() is { } scroll)
        {
            scroll.OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (ScrollTarget() is { } scroll)
        {
            scroll.OnEndDrag(eventData);
        }
    }

    /// <summary>Raises the successful release as if the player had tapped the button.</summary>
    public void InvokeUpEvent()
    {
        IsClicked = true;
        OnClickUp?.Invoke();
    }

    public void SetScrollRect(ScrollRect? scrollRect) => parentScrollRect = scrollRect;

    /// <summary>Drops every listener of <see cref="OnClickUp"/>, whoever added it.</summary>
    public void RemoveAllClickUpListeners() => OnClickUp = null;

    public virtual void PointerDown()
    {
        IsClicked = false;
        isHovered = true;
        isDragged = false;
        if (isInteractive)
        {
            Down();
            OnClickDown?.Invoke();
        }
    }

    // There is no handler for the finger coming back: a press that once left the button cannot succeed.
    protected virtual void PointerLeft() => isHovered = false;

    protected virtual void PointerReleased() => PointerUp();

    public virtual void PointerUp()
    {
        if (!isHovered || isDragged)
        {
            FailedUp();
        }
        else if (isInteractive)
        {
            Up();
            IsClicked = true;
            OnClickUp?.Invoke();
        }
        else
        {
            OnClickUpInactive?.Invoke();
        }
    }

    public abstract void Down();

    public abstract void Up();

    public abstract void FailedUp();

    public abstract void ToInteractive();

    public abstract void ToNonInteractive();

    /// <summary>Raises the successful-release notice alone; for subclasses whose own release logic decides it.</summary>
    protected void RaiseClickUp() => OnClickUp?.Invoke();

    protected void RaiseIntractabilityChanged(bool interactive) => OnIntractabilityChanged?.Invoke(interactive);

    private ScrollRect? ScrollTarget() =>
        parentScrollRect is { IsGone: false } scroll && scroll.SceneObject.ActiveInHierarchy ? scroll : null;
}
