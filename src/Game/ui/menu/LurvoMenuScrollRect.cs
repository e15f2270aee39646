using Platform.UI;

namespace Halvik;

/// <summary>
/// The scroll view that carries a swipe menu's pages. The first drag handler up from the finger takes a drag,
/// and that is this view for any press on a page, so it hands its drags to its menu, which decides the snap and
/// moves the view through the Scroll calls.
/// </summary>
public class LurvoMenuScrollRect : ScrollRect
{
    /// <summary>The menu whose pages this view carries; set by the menu when it is created.</summary>
    public LurvoMenu? Menu { get; set; }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (Menu is { IsActiveAndEnabled: true })
        {
            Menu.OnBeginDrag(eventData);
        }
        else
        {
            base.OnBeginDrag(eventData);
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (Menu is { IsActiveAndEnabled: true })
        {
            Menu.OnDrag(eventData);
        }
        else
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (Menu is { IsActiveAndEnabled: true })
        {
            Menu.OnEndDrag(eventData);
        }
        else
        {
            base.OnEndDrag(eventData);
        }
    }

    /// <summary>The view's own drag start, for its menu.</summary>
    public void ScrollBeginDrag(PointerEventData eventData) => base.OnBeginDrag(eventData);

    public void ScrollDrag(PointerEventData eventData) => base.OnDrag(eventData);

    public void ScrollEndDrag(PointerEventData eventData) => base.OnEndDrag(eventData);
}
