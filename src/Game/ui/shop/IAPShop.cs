using System.Collections;
using Halvik.Core.Data;
using Halvik.Interface.Frame;
using Platform;
using Platform.Routines;

namespace Halvik.Interface.Offers;

/// <summary>
/// The main menu's page of purchase offers: cards sorted into category sections, an info popup for their
/// descriptions, and the free-gold card the shop tab's badge reads. Cards come from the offer records through
/// <see cref="AddItem"/>; cards placed on the page by hand are not counted among <see cref="Items"/>. The first
/// showing of the page pops its cards in one after another, once.
/// </summary>
public class IAPShop : Component
{
    private const float FirstPopInDelay = 0.15f;
    private const float PopInStep = 0.05f;

    [Serialized]
    private Group[] groups = [];

    [Serialized]
    private WindowPopupText? infoPopup;

    [Serialized]
    private IAPData? freeMoneyIAPData;

    [Serialized]
    private SceneObject[] cardTemplates = [];

    private readonly List<IAPShopItem> items = [];
    private bool wasItemsAnimationPlayed;
    private Routine? showItemsAnimation;

    /// <summary>The UI root the page opens its popups through.</summary>
    public UI? UI { get; set; }

    public Group[] Groups { get => groups; set => groups = value ?? []; }

    public WindowPopupText? InfoPopup { get => infoPopup; set => infoPopup = value; }

    /// <summary>The record whose product id marks the free-gold offer.</summary>
    public IAPData? FreeMoneyIAPData { get => freeMoneyIAPData; set => freeMoneyIAPData = value; }

    /// <summary>The card templates an offer record names by <see cref="IAPData.Template"/>.</summary>
    public SceneObject[] CardTemplates { get => cardTemplates; set => cardTemplates = value ?? []; }

    /// <summary>The cards made from records, in the order they were added.</summary>
    public IReadOnlyList<IAPShopItem> Items => items;

    /// <summary>The daily free-gold card, once the page holds one.</summary>
    public IAPShopItemDaily? FreeMoneyItem { get; set; }

    public bool WasItemsAnimationPlayed => wasItemsAnimationPlayed;

    public void Construct(UI ui) => UI = ui;

    /// <summary>
    /// A card for the record in its category's section, initialised and counted; null when the record's template
    /// is missing or its category has no section, both logged.
    /// </summary>
    public IAPShopItem? AddItem(IAPData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var group = GetGroup(data.Category);
        if (group.Content is not { } content)
        {
            // A card without a section would float loose over the page.
            Log.Error($"IAPShop: the offer \"{data.ProductId}\" is in the category {data.Category}, which has no section on the page; it is left out.");
            return null;
        }

        var template = Array.Find(cardTemplates, t => t is not null && string.Equals(t.Name, data.Template, StringComparison.Ordinal));
        if (template is null)
        {
            Log.Error($"IAPShop: the offer \"{data.ProductId}\" names the card template \"{data.Template}\", which the page does not have; it is left out.");
            return null;
        }

        var card = SceneObject.Instantiate(template, content).GetComponent<IAPShopItem>();
        if (card is null)
        {
            Log.Error($"IAPShop: the card template \"{data.Template}\" has no offer card on it; the offer \"{data.ProductId}\" is left out.");
            return null;
        }

        card.Initialize(this);
        items.Add(card);
        if (freeMoneyIAPData is not null && string.Equals(data.ProductId, freeMoneyIAPData.ProductId, StringComparison.Ordinal) && card is IAPShopItemDaily daily)
        {
            FreeMoneyItem = daily;
            if (daily.Timer is { } timer)
            {
                timer.OnFinished -= InvokeOnFreeMoneyItemTimerFinished;
                timer.OnFinished += InvokeOnFreeMoneyItemTimerFinished;
            }
        }

        return card;
    }

    /// <summary>Removes every card of every section, made from a record or placed by hand.</summary>
    public void Clear()
    {
        foreach (var group in groups)
        {
            if (group.Content is not { } content)
            {
                continue;
            }

            for (var i = content.Children.Count - 1; i >= 0; i--)
            {
                SceneObject.Destroy(content.Children[i].SceneObject);
            }
        }

        items.Clear();
        FreeMoneyItem = null;
    }

    /// <summary>A section shows only while it holds a card.</summary>
    public void UpdateGroupsVisibility()
    {
        foreach (var group in groups)
        {
            if (group.Content is { Parent: { } section } content)
            {
                section.SceneObject.SetActive(content.Children.Count > 0);
            }
        }
    }

    /// <summary>The first section of the category, or an empty one.</summary>
    public Group GetGroup(IAPShopCategory category) => Array.Find(groups, g => g is not null && g.Category == category) ?? new Group();

    public void PlayShowItemsAnimation()
    {
        if (wasItemsAnimationPlayed)
        {
            return;
        }

        StopRoutine(showItemsAnimation);
        showItemsAnimation = StartRoutine(ShowItems());
    }

    public void HideItems()
    {
        foreach (var item in items)
        {
            item.HideForPopIn();
        }
    }

    public void InvokeOnFreeMoneyItemTimerFinished() => UI?.MainMenu.UpdateShopTabIndicator();

    protected override void Start() => infoPopup?.HideNow();

    protected override void OnEnable() => PlayShowItemsAnimation();

    private IEnumerator ShowItems()
    {
        HideItems();
        yield return Wait.Seconds(FirstPopInDelay);
        foreach (var item in items)
        {
            item.PlayPopInAnimation();
            yield return Wait.Seconds(PopInStep);
        }

        showItemsAnimation = null;
        wasItemsAnimationPlayed = true;
    }

    /// <summary>One category's section of the page: <see cref="Content"/> holds its cards, its parent is the section.</summary>
    [Serializable]
    public sealed class Group
    {
        private Platform.Transform? content;
        private IAPShopCategory category;

        public Platform.Transform? Content { get => content; set => content = value; }

        public IAPShopCategory Category { get => category; set => category = value; }
    }
}
