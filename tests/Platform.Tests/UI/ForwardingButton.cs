using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A button that hands its drags to the scroll view above it, as the game's buttons do.</summary>
public sealed class ForwardingButton : Component, IPointerDownHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? Parent { get; set; }

    public int Clicks { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData) => Clicks++;

    public void OnBeginDrag(PointerEventData eventData) => Parent?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => Parent?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => Parent?.OnEndDrag(eventData);
}
