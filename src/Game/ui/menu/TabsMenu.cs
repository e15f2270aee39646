using Platform;

namespace Halvik.Interface.Menu;

/// <summary>
/// The main menu's five pages behind a bar of five tabs and three badges: 0 robot-template shop, 1 upgrades,
/// 2 assembly, 3 level list, 4 purchase shop. A new tab slides its page in, highlights itself and is told to
/// the menu and to the whole game.
/// </summary>
public sealed class TabsMenu : Component
{
    private static readonly GlobalEvent MenuSelected = new($"{nameof(TabsMenu)}.{nameof(OnMenuSelectedGlobal)}");

    [Serialized]
    private TabsMenuMenu[] menus = [];

    [Serialized]
    private TabsMenuTabsView? tabsView;

    [Serialized]
    private TabsMenuIndicator? upgradesIndicator;

    [Serialized]
    private TabsMenuIndicator? robotsIndicator;

    [Serialized]
    private TabsMenuIndicator? shopIndicator;

    [Serialized]
    private int defaultTabIndex = 2;

    [Serialized]
    private float animationTime = 0.3f;

    /// <summary>Any tab of the bar was selected.</summary>
    public static event Action? OnMenuSelectedGlobal
    {
        add => MenuSelected.Add(value);
        remove => MenuSelected.Remove(value);
    }

    /// <summary>A tab was selected; its index.</summary>
    public event Action<int>? OnMenuSelected;

    public IReadOnlyList<TabsMenuMenu> Menus => menus;

    public TabsMenuTabsView TabsMenuTabsView => tabsView ?? throw new InvalidOperationException($"TabsMenu \"{Name}\" has no tabs view.");

    public TabsMenuIndicator UpgradesIndicator => upgradesIndicator ?? throw Missing(nameof(UpgradesIndicator));

    public TabsMenuIndicator RobotsIndicator => robotsIndicator ?? throw Missing(nameof(RobotsIndicator));

    public TabsMenuIndicator ShopIndicator => shopIndicator ?? throw Missing(nameof(ShopIndicator));

    public int DefaultTabIndex { get => defaultTabIndex; set => defaultTabIndex = value; }

    public float AnimationTime { get => animationTime; set => animationTime = value; }

    public int CurrentMenuIndex { get; private set; }

    /// <summary>A builder's wiring of the pages, the strip and the badges.</summary>
    public void Wire(TabsMenuMenu[] pages, TabsMenuTabsView strip, TabsMenuIndicator upgrades, TabsMenuIndicator robots, TabsMenuIndicator shop)
    {
        menus = pages ?? throw new ArgumentNullException(nameof(pages));
        tabsView = strip;
        upgradesIndicator = upgrades;
        robotsIndicator = robots;
        shopIndicator = shop;
    }

    /// <summary>Exactly what a release on tab <paramref name="index"/> does.</summary>
    public void SelectTab(int index) => TabsViewOnTabClick(index);

    public void TabsViewOnTabClick(int index)
    {
        if (index == CurrentMenuIndex)
        {
            return;
        }

        SelectMenu(index, animationTime);
        TabsMenuTabsView.SelectTab(index, animationTime);
        Raise(index);
    }

    /// <summary>As <see cref="SelectTab"/>, with the tab's highlight set at once; the page still slides.</summary>
    public void SelectTabNow(int index)
    {
        if (index == CurrentMenuIndex)
        {
            return;
        }

        SelectMenu(index, animationTime);
        TabsMenuTabsView.SelectTabNow(index);
        Raise(index);
    }

    public void SelectMenuNow(int index)
    {
        menus[CurrentMenuIndex].DeselectNow();
        menus[index].SelectNow();
        CurrentMenuIndex = index;
    }

    /// <summary>The arriving page's flag decides how the leaving one goes.</summary>
    public void SelectMenu(int index, float duration)
    {
        var leaving = menus[CurrentMenuIndex];
        if (menus[index].RequestDeselectDown)
        {
            leaving.DeselectDown(duration);
        }
        else
        {
            leaving.DeselectStatic(duration);
        }

        menus[index].Select(duration);
        CurrentMenuIndex = index;
    }

    /// <summary>What a tab selection raises game-wide, for listeners tested on their own.</summary>
    internal static void RaiseMenuSelectedGlobal() => MenuSelected.Raise();

    protected override void Awake()
    {
        foreach (var menu in menus)
        {
            menu.DeselectNow();
        }

        TabsMenuTabsView.Initialize();
        SelectMenuNow(defaultTabIndex);
        TabsMenuTabsView.SelectTabNow(defaultTabIndex);
    }

    protected override void OnEnable() => TabsMenuTabsView.OnTabClick += TabsViewOnTabClick;

    protected override void OnDisable() => TabsMenuTabsView.OnTabClick -= TabsViewOnTabClick;

    private void Raise(int index)
    {
        OnMenuSelected?.Invoke(index);
        MenuSelected.Raise();
    }

    private InvalidOperationException Missing(string badge) => new($"TabsMenu \"{Name}\" has no {badge}.");
}
