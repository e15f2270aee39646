namespace Platform.UI;

/// <summary>The pointer came over the object or one of its children (while pressed: the mouse stands in for a finger).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
