using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Halvik.TesmerAnalytics;
using Platform;
using Platform.Storage;
using Platform.Tweening;

namespace Halvik;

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

    [field: Serialized]
    public GridItemsPicker? GridItemsPicker { get; private set; }

    [field: Serialized]
    public Shop? Shop { get; private set; }

    [field: Serialized]
    public Grid[] Grids { get; private set; } = [];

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
        GridItemsPicker = picker;
        Grids = slotGrids;
        sellAreas = areas;
        shopItemData = configs;
        Shop = partShop ?? Shop;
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
        Shop ??= factory?.UI?.MainMenu.PartShop;
        var looks = factory?.UI?.MainMenu.SellAreaLooks ?? [];
        foreach (var area in sellAreas)
        {
            if (area.Id >= 0 && area.Id < looks.Length && looks[area.Id] is { } look)
            {
                area.Dress(look);
            }
        }

        foreach (var grid in Grids)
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

        foreach (var grid in Grids)
        {
            grid.Initialize();
        }

        Load();
        Shop?.UpdateShopMenusIndicators();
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
        Shop?.Activate();
    }

    public void Deactivate()
    {
        IsActive = false;
        Shop?.Deactivate();
    }

    /// <summary>Shows the grid of the slot and hides the others, at once.</summary>
    public void SelectGrid(int slotId)
    {
        foreach (var grid in Grids)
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
        Shop?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        GetGrid(Progress.PlayerProgress.CurrentAssemblingTabId)?.SceneObject.SetActive(false);
        Shop?.SceneObject.SetActive(false);
    }

    public void ClearAllGrids()
    {
        foreach (var grid in Grids)
        {
            grid.Clear();
        }
    }

    public Grid? GetGrid(int slotId) => Array.Find(Grids, g => g.Id == slotId);

    public SellArea? GetSellArea(int zoneId) => Array.Find(sellAreas, a => a.Id == zoneId);

    public ShopItemData? GetData(int itemId) => Array.Find(shopItemData, d => d.Id == itemId);

    public AssemblePartShopData? GetAssemblePartData(int itemId) =>
        Array.Find(shopItemData, d => d.Id == itemId && d is AssemblePartShopData) as AssemblePartShopData;

    public static int GetMenuIndexFromType(ShopItemData.Type type)
    {
        switch (type)
        {
            case ShopItemData.Type.Robot:
                return 0;
            case ShopItemData.Type.Body:
                return 1;
            case ShopItemData.Type.Head:
                return 2;
            case ShopItemData.Type.Arm:
                return 3;
            case ShopItemData.Type.Leg:
                return 4;
            default:
                Log.Error("GetMenuIndexFromType: unexpected type.");
                return -1;
        }
    }

    /// <summary>The part shop's swipe menu jumps to the page of that kind.</summary>
    public void SelectCurrentShopMenu(ShopItemData.Type type) => Shop?.LurvoMenu?.SetCurrentMenu(GetMenuIndexFromType(type) + 1);

    public LurvoMenu.Menu? GetShopMenu(ShopItemData.Type type)
    {
        var index = GetMenuIndexFromType(type);
        return Shop?.LurvoMenu is { } menu && index >= 0 && index < menu.Menus.Count ? menu.Menus[index] : null;
    }

    public bool IsItemAvailableAtCurrentChapter(ShopItemData config) =>
        IsItemAvailableAtChapter(config, Progress.PlayerProgress.CurrentChapterNumber, levelsGenerator?.LevelsData.ChaptersData.Length ?? 0);

    public bool IsItemAvailableAtCurrentChapter(int itemId) => GetData(itemId) is { } config && IsItemAvailableAtCurrentChapter(config);

    /// <summary>Whether the config is offered in chapter <paramref name="chapter"/> of <paramref name="chaptersCount"/> authored ones.</summary>
    public static bool IsItemAvailableAtChapter(ShopItemData config, int chapter, int chaptersCount)
    {
        ArgumentNullException.ThrowIfNull(config);
        var n = config.Availability.chapterNumber;
        return config.Availability.availabilityType switch
        {
            ShopItemData.ChapterAvailability.AvailabilityType.Always => true,
            ShopItemData.ChapterAvailability.AvailabilityType.OnlyOnChapter => chapter == n,
            ShopItemData.ChapterAvailability.AvailabilityType.StartingFromChapter => chapter >= n,
            ShopItemData.ChapterAvailability.AvailabilityType.BeforeChapter => chapter < n,
            ShopItemData.ChapterAvailability.AvailabilityType.EachNthChapter => chaptersCount == 0 ? chapter == n : (chapter - n) % chaptersCount == 0,
            ShopItemData.ChapterAvailability.AvailabilityType.EachOddChapter => chapter % 2 != 0,
            ShopItemData.ChapterAvailability.AvailabilityType.EachEvenChapter => chapter % 2 == 0,
            _ => false,
        };
    }

    /// <summary>A new unit of the entry's part, marked as belonging to the entry.</summary>
    public PartCellItem? CreatePartFrom(ShopItem entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Data is not AssemblePartShopData config || CreatePartFrom(config) is not { } unit)
        {
            return null;
        }

        unit.ShopItem = entry;
        return unit;
    }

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

    public PartCellItem? CreatePartFrom(int itemId, out ShopItem? entry)
    {
        entry = Shop?.GetShopItem(itemId);
        return entry is null ? null : CreatePartFrom(entry);
    }

    /// <summary>One unit as if bought, without taking gold. Nothing in the game calls it.</summary>
    public void BuyOnePart(int itemId)
    {
        if (Shop?.GetShopItem(itemId) is { IsMaxAmountReached: false } entry)
        {
            if (entry.IsLocked)
            {
                entry.Unlock();
            }

            entry.RegisterOneBought();
        }
    }

    /// <summary>A free unit given by a tutorial: it never counts towards the price or the limit.</summary>
    public void BuyOnePartFree(int itemId)
    {
        if (Shop?.GetShopItem(itemId) is { IsMaxAmountReached: false } entry)
        {
            if (entry.IsLocked)
            {
                entry.Unlock();
            }

            giftPending = entry;
            try
            {
                entry.RegisterOneBoughtFree();
            }
            finally
            {
                giftPending = null;
            }
        }
    }

    public void UnlockPart(int itemId)
    {
        if (Shop?.GetShopItem(itemId) is { IsLocked: true } entry)
        {
            entry.Unlock();
        }
    }

    /// <summary>Opens the entries of the templates the player has unlocked that this chapter's shop offers; the others are passed over quietly.</summary>
    public void UnlockOfferedTemplates(IEnumerable<int> templateIds)
    {
        ArgumentNullException.ThrowIfNull(templateIds);
        if (Shop is null)
        {
            return;
        }

        foreach (var id in templateIds)
        {
            if (Shop.CurrentItems.Find(e => e.Data?.Id == id) is { IsLocked: true } entry)
            {
                entry.Unlock();
            }
        }

        Shop.UpdateShopMenusIndicators();
    }

    /// <summary>The sell zone takes part once the fourth tutorial is done.</summary>
    public void ActivateSecondSellArea()
    {
        if (!Progress.PlayerProgress.IsTutorial4Completed || GetSellArea(SellArea.SellId) is not { } sell)
        {
            return;
        }

        sell.IsActive = true;
        sell.IsHidden = false;
        UpdateCollidersSize();
    }

    public void DeactivateSecondSellArea()
    {
        if (GetSellArea(SellArea.SellId) is not { } sell)
        {
            return;
        }

        sell.IsActive = false;
        sell.IsHidden = true;
        UpdateCollidersSize();
    }

    public void InitializeSelling() => ActivateSecondSellArea();

    /// <summary>The shop takes the unit back and the unit is destroyed; unless silent, the move is announced first.</summary>
    public void MoveItemBackToShop(PartCellItem unit, bool silent)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.Stop();
        var entry = unit.ShopItem;
        Shop?.AddItemBack(entry, unit.IsFree);
        if (!silent)
        {
            MovedBackToShop.Raise(unit);
        }

        if (!unit.IsRecentlyBought && entry is not null && unit.Cell is { } origin)
        {
            RecordOf(unit).RegisterMoveFromGridToTheShop(entry, origin, unit.IsFree ? entry.AmountFree : entry.Amount);
        }

        unit.Destruct();
    }

    /// <summary>A free unit of the item lying on a grid and not held, the last placed first.</summary>
    public PartCellItem? TryToFindFreePartCellItemOnGrid(int itemId)
    {
        foreach (var grid in Grids)
        {
            var units = grid.GetItems<PartCellItem>();
            for (var i = units.Count - 1; i >= 0; i--)
            {
                var unit = units[i];
                if (unit.ShopItem?.Data?.Id == itemId && unit.IsFree && GridItemsPicker?.IsPicked(unit) != true)
                {
                    return unit;
                }
            }
        }

        return null;
    }

    public ShopItem? TryToFindFreeShopItemInShop(int itemId) =>
        Shop?.GetShopItem(itemId) is { AmountFree: > 0 } entry ? entry : null;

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
            GridItemsPicker?.TryToDetectOverlappingCellsForAll();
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

    private static void SetFacing(PartCellItem unit, bool isLeft)
    {
        if (unit.MainPart is not PartFlippable flippable)
        {
            return;
        }

        if (isLeft)
        {
            flippable.SetRight();
        }
        else
        {
            flippable.SetLeft();
        }
    }

    // The unit's old cells besides its origin may have been taken by another unit of the same drag.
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

    private SaveData RecordOf(PartCellItem unit) => unit.IsFree ? currentFreeSaveData : currentSaveData;

    private void UpdateCollidersSize()
    {
        foreach (var area in sellAreas)
        {
            area.UpdateColliderSize();
        }
    }

    /// <summary>Writes the unit records (once the first tutorial is done) and, always, the bought cells groups.</summary>
    public void Save()
    {
        if (saveLoadManager is null)
        {
            return;
        }

        if (playerProgressManager is { } progress && progress.PlayerProgress.IsTutorial1Completed)
        {
            saveLoadManager.Save(SaveKey, currentSaveData);
            saveLoadManager.Save(FreeSaveKey, currentFreeSaveData);
        }

        var groups = new List<(int GridId, List<int> GroupIds)>();
        foreach (var grid in Grids)
        {
            var unlocked = grid.CreateSaveData();
            if (unlocked.Count > 0)
            {
                groups.Add((grid.Id, unlocked));
            }
        }

        saveLoadManager.Save(CellsGroupsKey, groups);
    }

    /// <summary>Debug: forgets the bought and initial units and the bought groups on disk; an empty record stands in.</summary>
    public void ClearShopSaveData()
    {
        currentSaveData = new SaveData();
        saveLoadManager?.Save(SaveKey, new SaveData());
        saveLoadManager?.Save(CellsGroupsKey, new List<(int GridId, List<int> GroupIds)>());
        Log.Info("Assembling System: Shop data was deleted.");
    }

    /// <summary>Reads the regular record and builds the shop of the current chapter from it, placing the saved units.</summary>
    public void LoadAssemblingData()
    {
        currentSaveData = ReadRecord(SaveKey, claimed: null);
        WarnUnknownIds(currentSaveData, SaveKey);
        if (Shop is null)
        {
            Log.Error("AssemblingSystem: there is no part shop to fill.");
            return;
        }

        foreach (var config in shopItemData)
        {
            if (!IsItemAvailableAtCurrentChapter(config))
            {
                continue;
            }

            var entry = Shop.CreateItem(config, GetMenuIndexFromType(config.ItemType));
            if (!currentSaveData.boughtItemsData.TryGetValue(config.Id, out var saved))
            {
                continue;
            }

            entry.SetBoughtAmount(Saturated((long)saved.amountInTheShop + saved.itemsOnTheGrids.Count - config.InitialAmount));
            entry.SetAmount(saved.amountInTheShop);
            entry.UpdateBuyButtonPrice();
            entry.UpdateLock();
            Restore(entry, saved, isFree: false);
        }
    }

    /// <summary>Reads the free record and adds its units to the entries the regular record built.</summary>
    public void LoadFreeAssemblingData()
    {
        currentFreeSaveData = ReadRecord(FreeSaveKey, claimed: currentSaveData);
        WarnUnknownIds(currentFreeSaveData, FreeSaveKey);
        foreach (var (itemId, saved) in currentFreeSaveData.boughtItemsData)
        {
            if (GetData(itemId) is not { } config || !IsItemAvailableAtCurrentChapter(config) || Shop?.Contains(itemId) != true)
            {
                continue;
            }

            var entry = Shop.GetShopItem(itemId)!;
            entry.SetAmountFree(saved.amountInTheShop);
            entry.UpdateLock();
            Restore(entry, saved, isFree: true);
        }
    }

    private void LoadCellsGroups()
    {
        var saved = ReadCellsGroups();
        foreach (var grid in Grids)
        {
            List<int>? unlocked = null;
            foreach (var (gridId, groupIds) in saved)
            {
                if (gridId == grid.Id)
                {
                    unlocked = groupIds;
                    break;
                }
            }

            grid.InitializeCellGroups(unlocked);
        }
    }

    /// <summary>
    /// A unit record as stored, repaired where it cannot stand: an item's cell listed again, in this record or in
    /// <paramref name="claimed"/> (the free record's regular twin), is taken once and each extra unit waits in the
    /// shop again. Every repair is logged, and the file as it was is kept aside. Units of different items may share a
    /// cell in the records (an item another chapter offers keeps its cells while this chapter's parts use them); which
    /// of those is placed is settled when they are attached.
    /// </summary>
    private SaveData ReadRecord(string key, SaveData? claimed)
    {
        var store = Engine.Module<SaveGameStore>();
        var repairs = new List<string>();
        var record = SaveData.Read(store.Load<JsonNode?>(key, null), repairs);
        foreach (var (id, item) in record.boughtItemsData)
        {
            var taken = new HashSet<(int GridId, int CellIndex)>();
            if (claimed is not null && claimed.boughtItemsData.TryGetValue(id, out var twin))
            {
                taken.UnionWith(twin.itemsOnTheGrids);
            }

            var kept = new List<(int GridId, int CellIndex)>(item.itemsOnTheGrids.Count);
            foreach (var pair in item.itemsOnTheGrids)
            {
                if (taken.Add(pair))
                {
                    kept.Add(pair);
                }
            }

            var doubled = item.itemsOnTheGrids.Count - kept.Count;
            if (doubled > 0)
            {
                item.itemsOnTheGrids = kept;
                item.amountInTheShop = Saturated((long)item.amountInTheShop + doubled);
                repairs.Add($"item {id}: {doubled} unit(s) stand on a cell another unit holds; they wait in the shop again");
            }
        }

        SavedValues.Report(store, key, repairs);
        return record;
    }

    // Read group by group: a null or broken member costs that member, not every group the player bought.
    private List<(int GridId, List<int> GroupIds)> ReadCellsGroups()
    {
        var groups = new List<(int GridId, List<int> GroupIds)>();
        if (saveLoadManager?.Load<JsonNode?>(CellsGroupsKey, null) is not { } node)
        {
            return groups;
        }

        var repairs = new List<string>();
        if (node is JsonArray list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is JsonObject pair && SavedValues.Int(pair["Item1"]) is { } gridId)
                {
                    if (pair.TryGetPropertyValue("Item2", out var ids) && ids is null)
                    {
                        repairs.Add($"grid {gridId}'s groups are null; none of them is open");
                    }

                    groups.Add((gridId, SavedValues.Ints(ids, $"grid {gridId}'s groups", repairs)));
                }
                else
                {
                    repairs.Add($"member {i} is {SavedValues.Describe(list[i])}; it is left out");
                }
            }
        }
        else
        {
            repairs.Add($"it is {SavedValues.Describe(node)}, not a list; no group is open");
        }

        SavedValues.Report(Engine.Module<SaveGameStore>(), CellsGroupsKey, repairs);
        return groups;
    }

    private static int Saturated(long count) => (int)Math.Clamp(count, int.MinValue, int.MaxValue);

    private void WarnUnknownIds(SaveData record, string key)
    {
        foreach (var itemId in record.boughtItemsData.Keys)
        {
            if (GetData(itemId) is null)
            {
                Log.Warning($"AssemblingSystem: the record \"{key}\" names the unknown shop item {itemId}; it is kept and not placed.");
            }
        }
    }

    // Each saved unit glides onto its cell and takes it when the move ends, after the cells groups are restored.
    private void Restore(ShopItem entry, SaveData.ItemSaveData saved, bool isFree)
    {
        var placed = new List<(Cell Cell, (int GridId, int CellIndex) Pair)>(saved.itemsOnTheGrids.Count);
        foreach (var pair in saved.itemsOnTheGrids)
        {
            if (GetGrid(pair.GridId)?.GetCell(pair.CellIndex) is { } cell)
            {
                placed.Add((cell, pair));
            }
        }

        var missing = saved.itemsOnTheGrids.Count - placed.Count;
        if (missing > 0)
        {
            Log.Warning($"AssemblingSystem: {missing} saved unit(s) of item {entry.Data?.Id} stand on cells that do not exist; they go back to the shop.");
            saved.itemsOnTheGrids = placed.ConvertAll(p => p.Pair);
            var waiting = Saturated((long)(isFree ? entry.AmountFree : entry.Amount) + missing);
            if (isFree)
            {
                entry.SetAmountFree(waiting);
            }
            else
            {
                entry.SetAmount(waiting);
                entry.UpdateBuyButtonPrice();
            }

            entry.UpdateLock();
            saved.amountInTheShop = waiting;
        }

        foreach (var (cell, _) in placed)
        {
            if (CreatePartFrom(entry) is not { } unit)
            {
                continue;
            }

            if (isFree)
            {
                unit.MarkAsFree();
            }

            unit.MoveTo(cell.Position, RestoreSeconds, () => AttachRestored(unit, entry, cell));
        }
    }

    // A unit that no longer fits where it was saved (changed content, an edited file) goes back to the shop's count,
    // so nothing bought is lost and no two units share a cell.
    private void AttachRestored(PartCellItem unit, ShopItem entry, Cell cell)
    {
        if (unit.IsGone)
        {
            return;
        }

        var cells = new List<Cell>();
        var fits = unit.CanFit(cell, cells) && cells.TrueForAll(c => !c.IsBoundsCell && c.IsFree);
        if (fits)
        {
            unit.AttachTo(cell, snapPosition: true);
            return;
        }

        var id = entry.Data?.Id ?? -1;
        Log.Warning($"AssemblingSystem: a saved unit of item {id} no longer fits on cell {cell.Grid?.GetIndex(cell)} of grid {cell.Grid?.Id}; it goes back to the shop.");
        var record = RecordOf(unit);
        if (!entry.IsGone)
        {
            if (unit.IsFree)
            {
                entry.SetAmountFree(Saturated(entry.AmountFree + 1L));
            }
            else
            {
                entry.SetAmount(Saturated(entry.Amount + 1L));
                entry.UpdateBuyButtonPrice();
            }

            entry.UpdateLock();
            record.RegisterMoveFromGridToTheShop(entry, cell, unit.IsFree ? entry.AmountFree : entry.Amount);
        }

        unit.Destruct();
    }

    private void OnItemPicked(CellItem unit)
    {
        unit.Detach();
        if (GetSellArea(SellArea.SellId) is SellAreaSell sell && GridItemsPicker is not null)
        {
            if (GridItemsPicker.IsAnyPrickedItemFree() || GridItemsPicker.IsAnyPickedItemZeroNoBoughtAmountLeft())
            {
                sell.LockSelling(SellLockedText);
            }
            else
            {
                sell.UnlockSelling();
                var price = Shop?.GetItemsSellPrice(GridItemsPicker.PickedItems) ?? 0;
                foreach (var area in sellAreas)
                {
                    if (area is SellAreaSell zone)
                    {
                        zone.SetPrice(price);
                    }
                }
            }
        }

        foreach (var area in sellAreas)
        {
            area.Show();
        }
    }

    private void OnShopItemSelected(ShopItem entry)
    {
        switch (entry.Data)
        {
            case AssemblePartShopData:
                TakeOut(entry, Vector3.Zero, isLeft: false);
                break;
            case RobotTemplateShopData template:
                TakeOutTemplate(template);
                break;
        }
    }

    // A regular unit while any wait, else a free one.
    private PartCellItem? TakeOut(ShopItem entry, Vector3 offset, bool isLeft)
    {
        if (GridItemsPicker is null || CreatePartFrom(entry) is not { } unit)
        {
            return null;
        }

        GridItemsPicker.PlaceUnderPointer(unit, offset);
        if (entry.Amount > 0)
        {
            unit.MarkAsRecentlyBought();
            GridItemsPicker.PickItem(unit, offset);
            entry.ReduceOne();
            unit.RemoveFreeMark();
        }
        else
        {
            unit.MarkAsFree();
            unit.MarkAsRecentlyBought();
            GridItemsPicker.PickItem(unit, offset);
            unit.ActivateParts();
            SetFacing(unit, isLeft);
            entry.ReduceOneFree();
        }

        return unit;
    }

    // The whole layout at once, made of the free units that template purchases gave: those on the grids first.
    private void TakeOutTemplate(RobotTemplateShopData template)
    {
        if (GridItemsPicker is null)
        {
            return;
        }

        foreach (var part in template.PartsData)
        {
            if (part.AssemblePartShopData is not { } config)
            {
                continue;
            }

            if (TryToFindFreePartCellItemOnGrid(config.Id) is { } placed)
            {
                placed.ActivateParts();
                SetFacing(placed, part.IsLeft);
                if (placed.Cell is { } origin && origin.Child == placed)
                {
                    origin.Detach();
                }

                GridItemsPicker.PickItem(placed, part.Offset);
            }
            else if (TryToFindFreeShopItemInShop(config.Id) is { } entry && CreatePartFrom(entry) is { } unit)
            {
                GridItemsPicker.PlaceUnderPointer(unit, part.Offset);
                unit.MarkAsFree();
                unit.MarkAsRecentlyBought();
                GridItemsPicker.PickItem(unit, part.Offset);
                unit.ActivateParts();
                SetFacing(unit, part.IsLeft);
                entry.ReduceOneFree();
            }
        }
    }

    private void OnShopItemBought(ShopItem entry)
    {
        if (entry.Data is not { } config)
        {
            return;
        }

        if (config is RobotTemplateShopData template)
        {
            foreach (var part in template.PartsData)
            {
                if (part.AssemblePartShopData is { } partConfig && Shop?.Contains(partConfig.Id) == true)
                {
                    var partEntry = Shop.GetShopItem(partConfig.Id)!;
                    partEntry.AddOneFree();
                    currentFreeSaveData.RegisterData(partConfig.Id, partEntry.AmountFree);
                }
            }

            currentSaveData.RegisterData(config.Id, entry.Amount);
        }
        else if (ReferenceEquals(entry, giftPending))
        {
            currentFreeSaveData.RegisterData(config.Id, entry.AmountFree);
        }
        else
        {
            currentSaveData.RegisterData(config.Id, entry.Amount);
        }

        Shop?.UpdateShopMenusIndicators();
        designAnalyticsManager?.SendDesignEvent("Part:PartBought:" + config.Name);
        tesmerAnalyticsManager?.SendPartEvent(EventsIds.PartBought, config.Id, null);
    }

    private void OnItemDropped(GridItemsPicker.PickedItemData record)
    {
        if (record.Item is not PartCellItem unit)
        {
            return;
        }

        if (unit.IsInStoreItemArea)
        {
            MoveItemBackToShop(unit, silent: false);
        }
        else if (unit.IsInSellItemArea)
        {
            if (unit.IsFree)
            {
                MoveItemBackToShop(unit, silent: false);
            }
            else
            {
                Sell(unit);
            }
        }
        else if (record.IsOnLockedCell)
        {
            if (unit.Cell is { IsFree: true } && NoOtherOccupant(unit))
            {
                unit.MoveBackToCell(MoveSeconds, () => MovedBackToCell.Raise(unit));
            }
            else
            {
                MoveItemBackToShop(unit, silent: false);
            }
        }
        else if (record.IsInGridBounds && record.CurrentOverlappingCells.Count > 0)
        {
            foreach (var cell in record.CurrentOverlappingCells)
            {
                if (!cell.IsFree && cell.Child is PartCellItem occupant && occupant != unit && !occupant.IsGone)
                {
                    occupant.Detach();
                    MoveItemBackToShop(occupant, silent: true);
                }
            }

            MoveToNewCell(unit, record.CurrentOverlappingCells[0]);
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

    private void Sell(PartCellItem unit)
    {
        var entry = unit.ShopItem;
        var itemId = entry?.Data?.Id ?? -1;
        if (unit.IsRecentlyBought)
        {
            currentSaveData.RemoveItemFrogShop(itemId);
        }
        else if (unit.Cell is { } origin)
        {
            currentSaveData.RemoveItemFrogGrid(itemId, origin);
        }

        if (entry is not null)
        {
            currencyManager?.Gold.Add(entry.SellPrice);
            uiFactory?.UI?.AttractableParticlesSystemKills?.Play(unit.Transform.Position);
            entry.RegisterOneSold();
        }

        unit.Destruct();
    }

    private void MoveToNewCell(PartCellItem unit, Cell target)
    {
        unit.MoveTo(target.Position, MoveSeconds, () => AttachedToNewCell.Raise(unit));
        if (unit.ShopItem is { } entry)
        {
            if (unit.IsRecentlyBought)
            {
                RecordOf(unit).RegisterMoveFromShopToTheGrid(entry, target, unit.IsFree ? entry.AmountFree : entry.Amount);
            }
            else if (unit.Cell is { } origin)
            {
                RecordOf(unit).RegisterMoveToAnotherCell(entry, origin, target);
            }
        }

        unit.ClearCellsWithoutDetaching();
        unit.AttachTo(target, false);
    }
}
