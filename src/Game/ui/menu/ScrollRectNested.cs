using Platform;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>
/// A scroll view inside a swipe menu's page: drags across its own axis move the pages, drags along it scroll
/// the list. The choice is made once, from the movement that started the drag.
/// </summary>
public class ScrollRectNested : ScrollRect
{
    [Serialized]
    private LurvoMenu? parentMenu;

    private bool routeToParent;

    /// <summary>The swipe menu this list sits in.</summary>
    public LurvoMenu? ParentMenu { get => parentMenu; set => parentMenu = value; }

    public bool IsRoutingToParent => routeToParent;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var dx = MathF.Abs(eventData.Delta.X);
        var dy = MathF.Abs(eventData.Delta.Y);
        routeToParent = parentMenu is not null
            && ((!CanScrollHorizontally && dx > dy) || (!CanScrollVertically && dy > dx));
        if (routeToParent)
        {
            parentMenu!.OnBeginDrag(eventData);
        }
        else
        {
            base.OnBeginDrag(eventData);
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (!routeToParent)
        {
            base.OnDrag(eventData);
            return;
        }

        switch (parentMenu!.MenusScrollRect)
        {
            case LurvoMenuScrollRect own:
                own.ScrollDrag(eventData);
                break;
            case { } pages:
                pages.OnDrag(eventData);
                break;
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (routeToParent)
        {
            parentMenu!.OnEndDrag(eventData);
        }
        else
        {
            base.OnEndDrag(eventData);
        }
    }
}
