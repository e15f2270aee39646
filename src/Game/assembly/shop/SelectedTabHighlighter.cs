/*
 * Moves the highlight from header to header as the swipe menu changes page. Start lights the page
 * that is current at the outset, OnEnable and OnDisable hold the subscription to the menu's event,
 * and the handler dims the remembered page before it lights the new one.
 */
using Platform;

namespace Halvik.Shops;

/// <summary>Keeps the header of the part shop's current page highlighted as the pages change.</summary>
public sealed class SelectedTabHighlighter : Component
{
    public LurvoMenu? lurvoMenu;

    private LurvoMenu.Menu? highlightedMenu;

    public LurvoMenu.Menu? HighlightedMenu => highlightedMenu;

    public static void HighlightMenu(LurvoMenu.Menu? page) => page?.Header?.Highlight();

    public static void DehighlightMenu(LurvoMenu.Menu? page) => page?.Header?.Dehighlight();

    protected override void Start()
    {
        if (lurvoMenu?.CurrentMenu is { } current)
        {
            current.Header?.HighlightNow();
            highlightedMenu = current;
            current.Header?.Highlight();
        }
    }

    protected override void OnEnable()
    {
        if (lurvoMenu is not null)
        {
            // Removing the handler first keeps it attached only once, however often this runs.
            lurvoMenu.OnMenuStartedChanging -= OnMenuStartedChanging;
            lurvoMenu.OnMenuStartedChanging += OnMenuStartedChanging;
        }
    }

    protected override void OnDisable()
    {
        if (lurvoMenu is not null)
        {
            lurvoMenu.OnMenuStartedChanging -= OnMenuStartedChanging;
        }
    }

    private void OnMenuStartedChanging(int number)
    {
        DehighlightMenu(highlightedMenu);
        // The page comes from the menu and not from the number passed in, so CurrentMenu must
        // already name the new page when the event is raised.
        highlightedMenu = lurvoMenu?.CurrentMenu;
        HighlightMenu(highlightedMenu);
    }
}
