using Platform;

namespace Halvik.Interface.Menu;

/// <summary>The strip of tabs under the main menu's pages; a release on a tab is told with its index.</summary>
public sealed class TabsMenuTabsView : Component
{
    [Serialized]
    private TabsMenuTab[] tabs = [];

    private int currentTabIndex = -1;

    /// <summary>A tab was released; its index.</summary>
    public event Action<int>? OnTabClick;

    public IReadOnlyList<TabsMenuTab> Tabs => tabs;

    public int CurrentTabIndex => currentTabIndex;

    public void SetTabs(TabsMenuTab[] value) => tabs = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>Applies each tab's authored lock and makes its release tell the tab's index.</summary>
    public void Initialize()
    {
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = tabs[i];
            tab.Initialize();
            tab.RemoveAllClickUpListeners();
            var index = i;
            tab.OnClickUp += () => OnTabClick?.Invoke(index);
        }
    }

    public void SelectTab(int index, float duration)
    {
        if (index == currentTabIndex)
        {
            return;
        }

        if (currentTabIndex >= 0)
        {
            tabs[currentTabIndex].Deselect(duration);
        }

        tabs[index].Select(duration);
        currentTabIndex = index;
    }

    public void SelectTabNow(int index)
    {
        if (currentTabIndex >= 0)
        {
            tabs[currentTabIndex].DeselectNow();
        }

        tabs[index].SelectNow();
        currentTabIndex = index;
    }

    public TabsMenuTab GetTab(int index) => tabs[index];

    public void OnTabClickHandler(int index) => OnTabClick?.Invoke(index);
}
