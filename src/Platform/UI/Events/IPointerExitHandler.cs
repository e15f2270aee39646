namespace Platform.UI;

/// <summary>The pointer left the object and its children, or the finger lifted.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
