/*
 * Records pointer callbacks as short words in one list, so a test can compare a whole gesture with
 * an expected sequence.
 */
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Writes down the pointer events an object receives, in order.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

    public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin-drag");

    public void OnDrag(PointerEventData eventData)
    {
        // A run of drag callbacks is stored as one entry, so the list does not depend on how many
        // frames a drag lasts. After a different event a new "drag" is added; the count check
        // keeps the index from the end off an empty list.
        if (Events.Count == 0 || Events[^1] != "drag")
        {
            Events.Add("drag");
        }
    }

    public void OnEndDrag(PointerEventData eventData) => Events.Add("end-drag");
}
