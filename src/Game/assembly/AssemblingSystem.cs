using Platform;

namespace Halvik;

/// <summary>
/// The assembly screen's controller: the grids of the robot slots, the grid picker, the drop zones and the
/// authored part configs. It turns the picker's drops into moves: a unit dropped where it fits goes to its
/// new cells; anywhere else it goes back where it came from, so a drag never loses or copies a unit.
/// </summary>
public sealed class AssemblingSystem : Component
{
    public const float MoveSeconds = 0.2f;

    private static readonly GlobalEvent<PartCellItem> AttachedToNewCell = new($"{nameof(AssemblingSystem)}.{nameof(OnPickedItemAttachedToNewCell)}");
    private static readonly GlobalEvent<PartCellItem> MovedBackToCell = new($"{nameof(AssemblingSystem)}.{nameof(OnPickedItemMovedBackToCell)}");
    private static readonly GlobalEvent<PartCellItem> MovedBackToShop = new($"{nameof(AssemblingSystem)}.{nameof(OnPickedItemMovedBackToShop)}");

    public int id;

    [Serialized]
    private GridItemsPicker? gridItemsPicker;

    [Serialized]
    private Grid[] grids = [];

    [Serialized]
    private SellArea[] sellAreas = [];

    [Serialized]
    private ShopItemData[] shopItemData = [];

    private IPlayerProgressManager? playerProgressManager;
    private ICurrencyManager? currencyManager;
    private bool isInitialized;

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

    public Grid[] Grids => grids;

    public IReadOnlyList<SellArea> SellAreas => sellAreas;

    public IReadOnlyList<ShopItemData> ShopItemsData => shopItemData;

    public bool IsActive { get; private set; }

    /// <summary>Wires a screen being built: its picker, grids, drop zones and configs.</summary>
    public void Setup(GridItemsPicker picker, Grid[] slotGrids, SellArea[] areas, ShopItemData[] configs)
    {
        gridItemsPicker = picker;
        grids = slotGrids;
        sellAreas = areas;
        shopItemData = configs;
    }

    public void Construct(
        IPlayerProgressManager progressManager,
        ICurrencyManager currencies,
        SaveLoadManager? saveLoadManager,
        IDesignAnalyticsManager? designAnalyticsManager,
        ITesmerAnalyticsManager? tesmerAnalyticsManager,
        IUIFactory? uiFactory,
        ISDKManager? sdkManager,
        ILevelsGenerator? levelsGenerator)
    {
        playerProgressManager = progressManager;
        currencyManager = currencies;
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

        foreach (var grid in grids)
        {
            grid.InitializeCellGroups(null);
        }

        isInitialized = true;
        Activate();
    }

    public void Activate() => IsActive = true;

    public void Deactivate() => IsActive = false;

    /// <summary>Shows the grid of the slot and hides the others, at once.</summary>
    public void SelectGrid(int slotId)
    {
        foreach (var grid in grids)
        {
            grid.SceneObject.SetActive(grid.Id == slotId);
        }
    }

    public Grid? GetGrid(int slotId) => Array.Find(grids, g => g.Id == slotId);

    public SellArea? GetSellArea(int zoneId) => Array.Find(sellAreas, a => a.Id == zoneId);

    public ShopItemData? GetData(int itemId) => Array.Find(shopItemData, d => d.Id == itemId);

    public AssemblePartShopData? GetAssemblePartData(int itemId) =>
        Array.Find(shopItemData, d => d.Id == itemId && d is AssemblePartShopData) as AssemblePartShopData;

    /// <summary>A new unit of a part config, from its item template.</summary>
    public PartCellItem? CreatePartFrom(AssemblePartShopData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.Part is not { } template)
        {
            Log.Error($"AssemblingSystem: the part config {config.Id} has no item template.");
            return null;
        }

        return SceneObject.Instantiate(template);
    }

    public void ClearAllGrids()
    {
        foreach (var grid in grids)
        {
            grid.Clear();
        }
    }

    /// <summary>The shop takes the unit back and the unit is destroyed; unless silent, the move is announced first.</summary>
    public void MoveItemBackToShop(PartCellItem unit, bool silent)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Stop();
        unit.ShopItem?.AddItemBack(unit.IsFree);
        if (!silent)
        {
            MovedBackToShop.Raise(unit);
        }

        unit.Destruct();
    }

    protected override void OnEnable()
    {
        GridItemsPicker.OnItemPickedGlobal += OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal += OnItemDropped;
    }

    protected override void OnDisable()
    {
        GridItemsPicker.OnItemPickedGlobal -= OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal -= OnItemDropped;
    }

    protected override void Update()
    {
        if (isInitialized)
        {
            gridItemsPicker?.TryToDetectOverlappingCellsForAll();
        }
    }

    private static bool AllFree(List<Cell> cells)
    {
        foreach (var cell in cells)
        {
            if (!cell.IsFree)
            {
                return false;
            }
        }

        return true;
    }

    // A unit may go back to its cells even when a tutorial has locked them since: it only must not land on another unit.
    private static bool NoOtherOccupant(CellItem unit)
    {
        foreach (var cell in unit.OccupiedCells)
        {
            if (cell.Child is { } other && other != unit && !other.IsGone)
            {
                return false;
            }
        }

        return true;
    }

    private void OnItemPicked(CellItem unit)
    {
        unit.Detach();
        if (GetSellArea(SellArea.SellId) is SellAreaSell sell && gridItemsPicker is not null)
        {
            if (gridItemsPicker.IsAnyPrickedItemFree() || gridItemsPicker.IsAnyPickedItemZeroNoBoughtAmountLeft())
            {
                sell.LockSelling("item wasn't bought directly");
            }
            else
            {
                sell.UnlockSelling();
            }
        }

        foreach (var area in sellAreas)
        {
            area.Show();
        }
    }

    // Only a drop onto free regular cells places the unit; every other drop puts it back where it was.
    private void OnItemDropped(GridItemsPicker.PickedItemData record)
    {
        if (record.Item is not PartCellItem unit)
        {
            return;
        }

        if (record.Success && record.CurrentOverlappingCells.Count > 0 && AllFree(record.CurrentOverlappingCells))
        {
            MoveToNewCell(unit, record.CurrentOverlappingCells[0]);
        }
        else if (unit.Cell is not null && NoOtherOccupant(unit))
        {
            unit.MoveBackToCell(MoveSeconds, () => MovedBackToCell.Raise(unit));
        }
        else
        {
            MoveItemBackToShop(unit, silent: false);
        }

        unit.RemoveRecentlyBoughtMark();
        foreach (var area in sellAreas)
        {
            area.Hide();
        }
    }

    private void MoveToNewCell(PartCellItem unit, Cell target)
    {
        unit.MoveTo(target.Position, MoveSeconds, () => AttachedToNewCell.Raise(unit));
        unit.ClearCellsWithoutDetaching();
        unit.AttachTo(target, false);
    }
}
