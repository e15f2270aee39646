using Halvik.Battle.Levels;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>The booster offer: up to three cards and a video button that takes them all.</summary>
public sealed class InGameBoostersView : WindowPopup
{
    private readonly List<InGameBoostersViewItem> currentItems = [];

    [field: Serialized]
    public RectTransform? Content { get; set; }

    [field: Serialized]
    public InGameBoostersViewItem? BoostersViewItemTemplate { get; set; }

    [field: Serialized]
    public InGameSelectedBoostersView? InGameSelectedBoostersView { get; set; }

    [field: Serialized]
    public HyperCasualButtonVideoAuto? GetAllButton { get; set; }

    /// <summary>The cards on offer, in the order they were added.</summary>
    public IReadOnlyList<InGameBoostersViewItem> CurrentItems => currentItems;

    public void Clear()
    {
        HudContent.DestroyChildren(Content);
        currentItems.Clear();
    }

    public InGameBoostersViewItem? AddItem(InGameBoosterData data, int boosterCurrentLevel)
    {
        if (BoostersViewItemTemplate is null || Content is null)
        {
            Log.Error($"{nameof(InGameBoostersView)}: no card template or content is set; the offer shows no card.");
            return null;
        }

        var item = SceneObject.Instantiate(BoostersViewItemTemplate, Content);
        item.Initialize(data, boosterCurrentLevel);
        currentItems.Add(item);
        return item;
    }

    public void DeactivateAllItems()
    {
        foreach (var item in currentItems)
        {
            item.Deactivate();
        }
    }

    public void ActivateGetAllButton() => GetAllButton?.Activate();

    public void DeactivateGetAllButton() => GetAllButton?.Deactivate();
}
