/*
 * Builds the booster cards by copying a template under the content object, and tracks them in a
 * list so they can be deactivated together. AddItem only appends, so a new offer needs Clear first
 * or the old cards stay beside the new ones. The button that takes all cards is switched
 * separately from the cards.
 */
using Halvik.Battle.Levels;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>The booster offer: up to three cards and a video button that takes them all.</summary>
public sealed class InGameBoostersView : WindowPopup
{
    [Serialized]
    private RectTransform? content;

    [Serialized]
    private InGameBoostersViewItem? boostersViewItemTemplate;

    [Serialized]
    private InGameSelectedBoostersView? inGameSelectedBoostersView;

    [Serialized]
    private HyperCasualButtonVideoAuto? getAllButton;

    /// <summary>
    /// Filled by AddItem and emptied by Clear, in step with the copies under the content object.
    /// </summary>
    private readonly List<InGameBoostersViewItem> currentItems = [];

    public RectTransform? Content { get => content; set => content = value; }

    public InGameBoostersViewItem? BoostersViewItemTemplate { get => boostersViewItemTemplate; set => boostersViewItemTemplate = value; }

    public InGameSelectedBoostersView? InGameSelectedBoostersView { get => inGameSelectedBoostersView; set => inGameSelectedBoostersView = value; }

    public HyperCasualButtonVideoAuto? GetAllButton { get => getAllButton; set => getAllButton = value; }

    /// <summary>The cards on offer, in the order they were added.</summary>
    public IReadOnlyList<InGameBoostersViewItem> CurrentItems => currentItems;

    public void Clear()
    {
        // Destroys whatever sits under the content object, including children AddItem did not
        // make, so the template must not be kept there.
        HudContent.DestroyChildren(content);
        currentItems.Clear();
    }

    public InGameBoostersViewItem? AddItem(InGameBoosterData data, int boosterCurrentLevel)
    {
        if (boostersViewItemTemplate is null || content is null)
        {
            // Callers must expect null here; the list is left unchanged.
            Log.Error($"{nameof(InGameBoostersView)}: no card template or content is set; the offer shows no card.");
            return null;
        }

        var item = SceneObject.Instantiate(boostersViewItemTemplate, content);
        item.Initialize(data, boosterCurrentLevel);
        currentItems.Add(item);
        return item;
    }

    public void DeactivateAllItems()
    {
        foreach (var item in currentItems)
        {
            // The cards stay in the list and under the content object; each one passes the call to
            // its button.
            item.Deactivate();
        }
    }

    public void ActivateGetAllButton() => getAllButton?.Activate();

    public void DeactivateGetAllButton() => getAllButton?.Deactivate();
}
