using System.Globalization;
using System.Numerics;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Shops;
using Platform;
using Platform.Tweening;

namespace Halvik.AssemlblingSystem;

/// <summary>
/// The assembly screen's controller: the grid picker, the part shop, the grids of the robot slots, the store and
/// sell zones and every authored shop config. It turns the shop's and the picker's events into moves of units
/// (out of the shop and under the finger, onto cells, back into the shop, sold) and writes each move into the
/// two unit records at once, so a save at any moment restores the same assembly.
/// </summary>
public sealed partial class AssemblingSystem : Component
{
    public const float MoveSeconds = 0.2f;
    public const float RestoreSeconds = 0.01f;
    public const string GridAnimationId = "ASGridAnimation";
    public const string SellLockedText = "item wasn't bought directly";

    private static readonly GlobalEvent<PartCellItem> AttachedToNewCell = new($"{nameof(AssemblingSystem)}.{nameof(OnPickedItemAttachedToNewCell)}");
    private static readonly GlobalEvent<PartCellItem> MovedBackToCell = new($"{nameof(AssemblingSystem)}.{nameof(OnPickedItemMovedBackToCell)}");
    private static readonly GlobalEvent<PartCellItem> MovedBackToShop = new($"{nameof(AssemblingSystem)}.{nameof(OnPickedItemMovedBackToShop)}");

    public int id;

    [Serialized]
    private GridItemsPicker? gridItemsPicker;

    [Serialized]
    private Shop? shop;

    [Serialized]
    private Grid[] grids = [];

    [Serialized]
    private SellArea[] sellAreas = [];

    [Serialized]
    private ShopItemData[] shopItemData = [];

    private SaveData currentSaveData = new();
    private SaveData currentFreeSaveData = new();
    private IPlayerProgressManager? playerProgressManager;
    private SaveLoadManager? saveLoadManager;
    private IDesignAnalyticsManager? designAnalyticsManager;
    private ITesmerAnalyticsManager? tesmerAnalyticsManager;
    private ICurrencyManager? currencyManager;
    private IUIFactory? uiFactory;
    private ILevelsGenerator? levelsGenerator;
    private bool isInitialized;

    // The entry whose gift is being announced: its unit belongs to the free record, not the regular one.
    private ShopItem? giftPending;

    /// <summary>A dropped part has finished its move onto new cells.</summary>
    public static event Action<PartCellItem>? OnPickedItemAttachedToNewCell
    {
        add => AttachedToNewCell.Add(value);
        remove => AttachedToNewCell.Remove(value);
    }

    /// <summary>A dropped part has finished its move back to the cell it was picked from.</summary>
    public static event Action<PartCellItem>? OnPickedItemMovedBackToCell
    {
        add => MovedBackToCell.Add(value);
        remove => MovedBackToCell.Remove(value);
    }

    /// <summary>A part is going back into the shop; raised before it is destroyed.</summary>
    public static event Action<PartCellItem>? OnPickedItemMovedBackToShop
    {
        add => MovedBackToShop.Add(value);
        remove => MovedBackToShop.Remove(value);
    }

    public GridItemsPicker? GridItemsPicker => gridItemsPicker;

    public Shop? Shop => shop;

    public Grid[] Grids => grids;

    public IReadOnlyList<SellArea> SellAreas => sellAreas;

    public IReadOnlyList<ShopItemData> ShopItemsData => shopItemData;

    public bool IsActive { get; private set; }

    /// <summary>The regular record: bought and initial units.</summary>
    public SaveData CurrentSaveData => currentSaveData;

    /// <summary>The free record: units that came with robot templates, and gifts.</summary>
    public SaveData CurrentFreeSaveData => currentFreeSaveData;

    public string SaveKey => string.Create(CultureInfo.InvariantCulture, $"AssemblingSaveData{id}");

    public string FreeSaveKey => string.Create(CultureInfo.InvariantCulture, $"AssemblingSaveData{id}.Free");

    public string CellsGroupsKey => string.Create(CultureInfo.InvariantCulture, $"AssemblingSystem{id}.CellsGroups");

    private IPlayerProgressManager Progress => playerProgressManager ?? throw new InvalidOperationException("AssemblingSystem: not constructed.");

    /// <summary>Wires a screen being built: its picker, grids, drop zones and configs, and the shop when it is known.</summary>
    public void Setup(GridItemsPicker picker, Grid[] slotGrids, SellArea[] areas, ShopItemData[] configs, Shop? partShop = null)
    {
        gridItemsPicker = picker;
        grids = slotGrids;
        sellAreas = areas;
        shopItemData = configs;
        shop = partShop ?? shop;
    }

    public void Construct(
        IPlayerProgressManager progressManager,
        ICurrencyManager currencies,
        SaveLoadManager? saves,
        IDesignAnalyticsManager? designAnalytics,
        ITesmerAnalyticsManager? tesmerAnalytics,
        IUIFactory? factory,
        ISDKManager? sdkManager,
        ILevelsGenerator? levels)
    {
        playerProgressManager = progressManager;
        currencyManager = currencies;
        if (saveLoadManager is not null)
        {
            saveLoadManager.OnSaving -= Save;
        }

        // The records join every save moment, so they reach the disk in the same write as the gold they cost.
        saveLoadManager = saves;
        if (saves is not null)
        {
            saves.OnSaving += Save;
        }
        designAnalyticsManager = designAnalytics;
        tesmerAnalyticsManager = tesmerAnalytics;
        uiFactory = factory;
        levelsGenerator = levels;

        // The part shop lives on the main menu of the UI root, which is made apart from the main scene.
        shop ??= factory?.UI?.MainMenu.PartShop;
        var looks = factory?.UI?.MainMenu.SellAreaLooks ?? [];
        foreach (var area in sellAreas)
        {
            if (area.Id >= 0 && area.Id < looks.Length && looks[area.Id] is { } look)
            {
                area.Dress(look);
            }
        }

        foreach (var grid in grids)
        {
            grid.Construct(currencies);
        }
    }

    public void Initialize()
    {
        foreach (var area in sellAreas)
        {
            area.Initialize();
        }

        foreach (var grid in grids)
        {
            grid.Initialize();
        }

        Load();
        shop?.UpdateShopMenusIndicators();
        Activate();
        ActivateSecondSellArea();
        isInitialized = true;
    }

    public void Load()
    {
        LoadAssemblingData();
        LoadFreeAssemblingData();
        LoadCellsGroups();
    }

    public void Activate()
    {
        IsActive = true;
        shop?.Activate();
    }

    public void Deactivate()
    {
        IsActive = false;
        shop?.Deactivate();
    }

    /// <summary>Shows the grid of the slot and hides the others, at once.</summary>
    public void SelectGrid(int slotId)
    {
        foreach (var grid in grids)
        {
            grid.SceneObject.SetActive(grid.Id == slotId);
        }
    }

    /// <summary>The new grid grows in while the current one shrinks away, in 0.1 s; the current id does nothing.</summary>
    public void SelectGridAnimated(int slotId)
    {
        var currentId = Progress.PlayerProgress.CurrentAssemblingTabId;
        if (slotId == currentId || GetGrid(slotId) is not { } next)
        {
            return;
        }

        var current = GetGrid(currentId);
        next.Transform.LocalScale = Vector3.Zero;
        next.SceneObject.SetActive(true);
        Tweens.Kill(GridAnimationId);
        var sequence = Tweens.Sequence().SetId(GridAnimationId).SetLink(this);
        sequence.Append(next.Transform.TweenScale(1f, 0.1f));
        if (current is not null)
        {
            sequence.Join(current.Transform.TweenScale(0f, 0.1f));
        }

        sequence.OnComplete(() =>
        {
            if (current is not null && !current.IsGone)
            {
                current.SceneObject.SetActive(false);
                current.Transform.LocalScale = Vector3.One;
            }

            next.Transform.LocalScale = Vector3.One;
        });
    }

    /// <summary>Shows the grid of the selected slot and the part-shop panel.</summary>
    public void Show()
    {
        GetGrid(Progress.PlayerProgress.CurrentAssemblingTabId)?.SceneObject.SetActive(true);
        shop?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        GetGrid(Progress.PlayerProgress.CurrentAssemblingTabId)?.SceneObject.SetActive(false);
        shop?.SceneObject.SetActive(false);
    }

    public void ClearAllGrids()
    {
        foreach (var grid in grids)
        {
            grid.Clear();
        }
    }

    public Grid? GetGrid(int slotId) => Array.Find(grids, g => g.Id == slotId);

    public SellArea? GetSellArea(int zoneId) => Array.Find(sellAreas, a => a.Id == zoneId);

    public ShopItemData? GetData(int itemId) => Array.Find(shopItemData, d => d.Id == itemId);

    public AssemblePartShopData? GetAssemblePartData(int itemId) =>
        Array.Find(shopItemData, d => d.Id == itemId && d is AssemblePartShopData) as AssemblePartShopData;

    protected override void OnEnable()
    {
        GridItemsPicker.OnItemPickedGlobal += OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal += OnItemDropped;
        ShopItem.OnSelect += OnShopItemSelected;
        ShopItem.OnBuy += OnShopItemBought;
    }

    protected override void OnDisable()
    {
        GridItemsPicker.OnItemPickedGlobal -= OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal -= OnItemDropped;
        ShopItem.OnSelect -= OnShopItemSelected;
        ShopItem.OnBuy -= OnShopItemBought;
    }

    protected override void Update()
    {
        if (isInitialized)
        {
            gridItemsPicker?.TryToDetectOverlappingCellsForAll();
        }
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(GridAnimationId);
        if (saveLoadManager is not null)
        {
            saveLoadManager.OnSaving -= Save;
        }
    }
}
