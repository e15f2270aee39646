/*
 * Keeps one badge for each booster id, made from a template under the content object. AddItem
 * looks for an existing badge through Contains and either updates its amount or creates a new one.
 * ClearAndAddItems rebuilds the strip from a whole sequence by the same path.
 */
using Halvik.Battle.Levels;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>The strip of boosters chosen in this battle, one badge a kind.</summary>
public sealed class InGameSelectedBoostersView : WindowPopup
{
    [Serialized]
    private RectTransform? content;

    [Serialized]
    private InGameSelectedBoostersViewItem? selectedBoosterItemTemplate;

    [Serialized]
    private int maxItemsCount = 18;

    private readonly List<InGameSelectedBoostersViewItem> currentItems = [];

    public RectTransform? Content { get => content; set => content = value; }

    public InGameSelectedBoostersViewItem? SelectedBoosterItemTemplate { get => selectedBoosterItemTemplate; set => selectedBoosterItemTemplate = value; }

    /// <summary>Badges past this many are made but not shown.</summary>
    public int MaxItemsCount { get => maxItemsCount; set => maxItemsCount = value; }

    public IReadOnlyList<InGameSelectedBoostersViewItem> CurrentItems => currentItems;

    public void Clear()
    {
        HudContent.DestroyChildren(content);
        currentItems.Clear();
    }

    public InGameSelectedBoostersViewItem? Contains(int boosterId)
    {
        foreach (var item in currentItems)
        {
            // Compares ids as whole numbers and passes over a badge that has no data yet.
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
            // A repeated booster changes the amount alone: picked at level 1 and again at level 2,
            // it still has one badge, now set to 2.
            badge.SetAmount(booster.CurrentLevel);
            return;
        }

        if (selectedBoosterItemTemplate is null || content is null)
        {
            Log.Error($"{nameof(InGameSelectedBoostersView)}: no badge template or content is set; the strip shows no badge.");
            return;
        }

        var item = SceneObject.Instantiate(selectedBoosterItemTemplate, content);
        item.Initialize(booster.Data, booster.CurrentLevel);
        currentItems.Add(item);
        // Checked after the add, so with a limit of 18 the 18th badge shows and the 19th is
        // switched off. The hidden one stays in the list, where Contains finds it and later picks
        // update it instead of making another.
        if (currentItems.Count > maxItemsCount)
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
            // Boosters sharing an id in the sequence end up as one badge with the last one's
            // level.
            AddItem(booster);
        }
    }
}
