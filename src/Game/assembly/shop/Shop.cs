/*
 * Keeps the list of part-shop entries that its other operations walk. CreateItem instantiates an
 * entry under a page, wires it, fills it from its config and lists it; filtering, activity, info
 * buttons and sell prices then work through CurrentItems. Awake takes the services from the
 * locator, and OnEnable uses the currency service to refresh the headers' marks whenever gold
 * changes. Gold is not spent here: an entry pays when its own buy button is released.
 */
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Halvik.Grids;
using Platform;

namespace Halvik.Shops;

/// <summary>
/// The part shop's controller: the entries on the swipe menu's five pages (robot templates, bodies, heads,
/// arms, legs), the filter by the selected slot's robot class, the page headers' marks for something
/// affordable, and the sell price of what is being dragged. It never touches the grids.
/// </summary>
public sealed class Shop : Component
{
    public LurvoMenu? LurvoMenu;
    public AssemblingShopRobotsSwitcher? AssemblingShopRobotsSwitcher;
    public SceneObject? shopItemTemplate;
    public ShopData? Data;

    private ICurrencyManager? currencyController;
    private IAssemblingSystemAdapter? assemblingSystemAdapter;
    private IUIFactory? uiFactory;

    /// <summary>
    /// Holds the entries in order of creation. RemoveItem only takes an entry off this list and
    /// leaves its scene object alone, while Clear destroys the objects as well.
    /// </summary>
    public List<ShopItem> CurrentItems { get; } = [];

    public void Construct(ICurrencyManager? currencyManager, IAssemblingSystemAdapter? adapter, IUIFactory? factory)
    {
        currencyController = currencyManager;
        assemblingSystemAdapter = adapter;
        uiFactory = factory;
    }

    /// <summary>A new, still inactive entry for the config on the page of that index.</summary>
    public ShopItem CreateItem(ShopItemData config, int pageIndex)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (LurvoMenu is null || shopItemTemplate is null || pageIndex < 0 || pageIndex >= LurvoMenu.Menus.Count)
        {
            throw new InvalidOperationException($"Shop: there is no page {pageIndex} or no entry template for item {config.Id}.");
        }

        var page = LurvoMenu.Menus[pageIndex];
        var obj = SceneObject.Instantiate(shopItemTemplate, page.Content);
        obj.Name = $"{(string.IsNullOrEmpty(config.AssetName) ? config.Name : config.AssetName)} (Clone)";
        var entry = obj.GetComponent<ShopItem>() ?? throw new InvalidOperationException("Shop: the entry template has no ShopItem.");
        // The order of these three calls matters: Initialize hands the buttons the scroll rect of
        // the page stored by Construct, and SetData needs the adapter for the class colours and a
        // buy button that is ready to take a price.
        entry.Construct(currencyController, assemblingSystemAdapter, uiFactory, page);
        entry.Initialize();
        entry.SetData(config);
        CurrentItems.Add(entry);
        return entry;
    }

    /// <summary>
    /// Gives the first entry with the id, or logs an error and gives null; ask Contains first where
    /// a missing entry is an ordinary case.
    /// </summary>
    public ShopItem? GetShopItem(int itemId)
    {
        foreach (var entry in CurrentItems)
        {
            if (entry.Data?.Id == itemId)
            {
                return entry;
            }
        }

        Log.Error($"Shop item with ID {itemId} not found.");
        return null;
    }

    /// <summary>Whether an entry with the id exists, without the error a missing one logs.</summary>
    public bool Contains(int itemId) => CurrentItems.Exists(e => e.Data?.Id == itemId);

    /// <summary>
    /// Puts a unit back on the counter it came from, free or paid. BoughtAmount is not touched, so
    /// the next price stays the same. An entry that is null or no longer listed is ignored, so a
    /// unit returned after Clear changes nothing.
    /// </summary>
    public void AddItemBack(ShopItem? entry, bool isFree)
    {
        if (entry is null || !CurrentItems.Contains(entry))
        {
            return;
        }

        if (isFree)
        {
            entry.SetAmountFree(entry.AmountFree + 1);
        }
        else
        {
            entry.AddOne();
        }
    }

    public void RemoveItem(ShopItem entry) => CurrentItems.Remove(entry);

    public void Activate()
    {
        foreach (var entry in CurrentItems)
        {
            entry.IsActive = true;
        }
    }

    public void Deactivate()
    {
        foreach (var entry in CurrentItems)
        {
            entry.IsActive = false;
        }
    }

    /// <summary>Marks each page header whose page shows an entry the player can buy now.</summary>
    public void UpdateShopMenusIndicators()
    {
        if (LurvoMenu is null)
        {
            return;
        }

        foreach (var page in LurvoMenu.Menus)
        {
            // The mark is taken off first and put back only on a match, so a page loses it once
            // its last affordable entry is gone.
            page.Header?.HideShopIndicator();
            foreach (var entry in CurrentItems)
            {
                // ActiveSelf leaves out entries hidden by the class filter; one match settles the
                // page, hence the break.
                if (entry.SceneObject.ActiveSelf && Equals(entry.Menu, page) && entry.CanBeBought)
                {
                    page.Header?.ShowShopIndicator();
                    break;
                }
            }
        }
    }

    /// <summary>Shows the entries of the class and the common ones, hiding the rest.</summary>
    public void ShowCategoryItemsOnly(ShopData.Category category)
    {
        foreach (var entry in CurrentItems)
        {
            // An entry without data is treated as common, so it stays visible for every class.
            var itemCategory = entry.Data?.ItemCategory ?? ShopData.Category.Common;
            entry.SceneObject.SetActive(itemCategory == category || itemCategory == ShopData.Category.Common);
        }

        // The marks count visible entries only, so a changed filter calls for a recount.
        UpdateShopMenusIndicators();
    }

    public void ShowAllItems()
    {
        foreach (var entry in CurrentItems)
        {
            entry.SceneObject.SetActive(true);
        }
    }

    /// <summary>Half the last price paid for every held part, summed; it saturates rather than wrap.</summary>
    public ulong GetItemsSellPrice(IEnumerable<GridItemsPicker.PickedItemData> picked)
    {
        ArgumentNullException.ThrowIfNull(picked);
        ulong sum = 0;
        foreach (var record in picked)
        {
            // A record adds to the sum only if it is a part cell with at least one part, its main
            // part has a shop config, and that config has a listed entry; other records are passed
            // over.
            if (record.Item is PartCellItem { Parts.Length: > 0 } unit && unit.MainPart.ShopData is { } config
                && GetShopItem(config.Id) is { } entry)
            {
                // Whole-number division drops the half: with an initial price of 10, an increment
                // of 5 and two units bought, the last one cost 15 and brings 7. An entry with
                // nothing bought brings 0.
                var price = entry.PreviousPrice / 2;
                // Tests the room left before adding, because an unsigned sum that had already
                // wrapped would look like a small valid price.
                sum = sum > ulong.MaxValue - price ? ulong.MaxValue : sum + price;
            }
        }

        return sum;
    }

    public void Clear()
    {
        for (var i = CurrentItems.Count - 1; i >= 0; i--)
        {
            SceneObject.Destroy(CurrentItems[i].SceneObject);
        }

        CurrentItems.Clear();
    }

    public void DeactivateAllHeaders() => SetHeaders(false);

    public void ActivateAllHeaders() => SetHeaders(true);

    /// <summary>
    /// Switches on a single header and leaves the others as they are, so after DeactivateAllHeaders
    /// one page alone can be made pressable.
    /// </summary>
    public void ActivateHeader(LurvoMenu.Menu page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (page.Header?.Button is { } button)
        {
            button.Interactable = true;
        }
    }

    public void HideShopItemsInfoButtons()
    {
        foreach (var entry in CurrentItems)
        {
            entry.HideInfoButton();
        }
    }

    public void ShowShopItemsInfoButtons()
    {
        foreach (var entry in CurrentItems)
        {
            entry.ShowInfoButton();
        }
    }

    /// <summary>
    /// When a locator exists, its services replace those given to Construct earlier; without one,
    /// the earlier ones stay.
    /// </summary>
    protected override void Awake()
    {
        if (ServicesLocator.Instance is { } locator)
        {
            Construct(locator.GetService<ICurrencyManager>(), locator.GetService<IAssemblingSystemAdapter>(), locator.GetService<IUIFactory>());
        }
    }

    protected override void OnEnable()
    {
        if (currencyController is not null)
        {
            currencyController.Gold.OnChanged -= OnGoldChanged;
            currencyController.Gold.OnChanged += OnGoldChanged;
        }

        // Gold may have changed while the component was disabled and not subscribed, so the marks
        // are brought up to date here.
        UpdateShopMenusIndicators();
    }

    protected override void OnDisable()
    {
        if (currencyController is not null)
        {
            currencyController.Gold.OnChanged -= OnGoldChanged;
        }
    }

    /// <summary>
    /// The new amount is not needed, as CanBeBought reads the gold itself.
    /// </summary>
    private void OnGoldChanged(ulong amount) => UpdateShopMenusIndicators();

    private void SetHeaders(bool interactable)
    {
        if (LurvoMenu is null)
        {
            return;
        }

        foreach (var page in LurvoMenu.Menus)
        {
            if (page.Header?.Button is { } button)
            {
                button.Interactable = interactable;
            }
        }
    }
}
