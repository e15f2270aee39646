using Platform;

namespace Halvik.AssemlblingSystem;

/// <summary>The robot-slot tabs above the assembly board: which slots are open and which one is selected, by look only.</summary>
public sealed class AssemblingTabs : Component
{
    private static readonly GlobalEvent<AssemblingTab> Selected = new($"{nameof(AssemblingTabs)}.{nameof(OnSelected)}");

    [Serialized]
    private AssemblingTab[] tabs = [];

    /// <summary>A tab took the selected look.</summary>
    public static event Action<AssemblingTab>? OnSelected
    {
        add => Selected.Add(value);
        remove => Selected.Remove(value);
    }

    public AssemblingTab[] Tabs { get => tabs; set => tabs = value ?? []; }

    public void Initialize(int[] unlockedIds)
    {
        ArgumentNullException.ThrowIfNull(unlockedIds);
        foreach (var tab in tabs)
        {
            tab.Initialize();
            if (Array.IndexOf(unlockedIds, tab.Id) >= 0)
            {
                tab.MakeNormal();
            }
            else
            {
                tab.MakeLocked();
            }
        }
    }

    /// <summary>
    /// The tab of <paramref name="id"/> is selected, even a locked one; the other open tabs look normal and the
    /// locked ones stay locked, unless one still looks selected.
    /// </summary>
    public void SelectTab(int id)
    {
        foreach (var tab in tabs)
        {
            if (tab.Id == id)
            {
                tab.MakeSelected();
                Selected.Raise(tab);
            }
            else if (!tab.IsLocked || tab.IsSelected)
            {
                tab.MakeNormal();
            }
        }
    }

    public AssemblingTab? GetTab(int id) => Array.Find(tabs, t => t.Id == id);

    public void UnlockTab(int id) => Find(id, nameof(UnlockTab))?.MakeNormal();

    public void LockTab(int id) => Find(id, nameof(LockTab))?.MakeLocked();

    public void UnlockTabAnimated(int id, Action? onReady)
    {
        if (Find(id, nameof(UnlockTabAnimated)) is { } tab)
        {
            tab.MakeNormalAnimated(onReady);
        }
        else
        {
            // The caller waits for the tab to open; without one it must not wait for ever.
            onReady?.Invoke();
        }
    }

    public void ShowAllTabs()
    {
        foreach (var tab in tabs)
        {
            tab.Show();
        }
    }

    public void HideAllTabs()
    {
        foreach (var tab in tabs)
        {
            tab.Hide();
        }
    }

    private AssemblingTab? Find(int id, string operation)
    {
        var tab = GetTab(id);
        if (tab is null)
        {
            Log.Warning($"AssemblingTabs.{operation}: there is no tab {id}.");
        }

        return tab;
    }
}
