using Halvik.Battle.Levels;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>The strip of boosters chosen in this battle, one badge a kind.</summary>
public sealed class InGameSelectedBoostersView : WindowPopup
{
    private readonly List<InGameSelectedBoostersViewItem> currentItems = [];

    [field: Serialized]
    public RectTransform? Content { get; set; }

    [field: Serialized]
    public InGameSelectedBoostersViewItem? SelectedBoosterItemTemplate { get; set; }

    /// <summary>Badges past this many are made but not shown.</summary>
    [field: Serialized]
    public int MaxItemsCount { get; set; } = 18;

    public IReadOnlyList<InGameSelectedBoostersViewItem> CurrentItems => currentItems;

    public void Clear()
    {
        HudContent.DestroyChildren(Content);
        currentItems.Clear();
    }

    public InGameSelectedBoostersViewItem? Contains(int boosterId)
    {
        foreach (var item in currentItems)
        {
            if (item.Data is { } data && (int)data.Id == boosterId)
            {
                return item;
            }
        }

        return null;
    }

    public void AddItem(InGameBooster booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        if (Contains((int)booster.Data.Id) is { } badge)
        {
            badge.SetAmount(booster.CurrentLevel);
            return;
        }

        if (SelectedBoosterItemTemplate is null || Content is null)
        {
            Log.Error($"{nameof(InGameSelectedBoostersView)}: no badge template or content is set; the strip shows no badge.");
            return;
        }

        var item = SceneObject.Instantiate(SelectedBoosterItemTemplate, Content);
        item.Initialize(booster.Data, booster.CurrentLevel);
        currentItems.Add(item);
        if (currentItems.Count > MaxItemsCount)
        {
            item.SceneObject.SetActive(false);
        }
    }

    public void ClearAndAddItems(IEnumerable<InGameBooster> boosters)
    {
        ArgumentNullException.ThrowIfNull(boosters);
        Clear();
        foreach (var booster in boosters)
        {
            AddItem(booster);
        }
    }
}
