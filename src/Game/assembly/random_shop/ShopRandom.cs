using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;
using Platform.Routines;
using Platform.Storage;
using Platform.UI;

namespace Halvik.RandomShop;

/// <summary>
/// The robot-template shop, page 0 of the main menu: gears unlock the chapter's templates one at a time in
/// their authored order. A roulette hops over the locked cells first, always stopping on the next template of
/// that order; the gears are paid only when it stops. Each set keeps its own list of unlocked ids.
/// </summary>
public sealed partial class ShopRandom : Component
{
    public const string SaveKeyFormat = "ShopRandom_{0}.unlockedItemsIds";
    public const string NoItemToUnlockMessage = "ShopRandom: No item to unlock.";
    public const float ScrollSeconds = 1f;

    /// <summary>The main-menu tab the unlocked template's icon flies to: battle and assembly.</summary>
    public const int FlyoverTargetTab = 2;

    private static readonly GlobalEvent<ShopRandomItem, ulong> ItemUnlocked = new($"{nameof(ShopRandom)}.{nameof(OnItemUnlocked)}");

    [Serialized]
    private ShopRandomChapterData[] data = [];

    [Serialized]
    private ScrollRect? scrollView;

    [Serialized]
    private ShopRandomGroup[] groups = [];

    [Serialized]
    private ProgressBar? unlockProgressBar;

    [Serialized]
    private HyperCasualButtonCurrency? unlockButton;

    [Serialized]
    private SceneObject? unlockVFXTemplate;

    [Serialized]
    private FlyoverItemUI? flyoverItemTemplate;

    private ICurrencyManager? currencyManager;
    private IVibrationController? vibrationController;
    private IAssemblingSystemAdapter? assemblingSystemAdapter;
    private IPlayerProgressManager? playerProgressManager;
    private UI? ui;
    private List<int>? unlockedItemsIds;
    private Routine? unlockAnimation;
    private ShopRandomData? currentData;

    /// <summary>A template was unlocked and paid for, with the price paid.</summary>
    public static event Action<ShopRandomItem, ulong>? OnItemUnlocked
    {
        add => ItemUnlocked.Add(value);
        remove => ItemUnlocked.Remove(value);
    }

    public ShopRandomChapterData[] Data { get => data; set => data = value ?? []; }

    public ScrollRect? ScrollView { get => scrollView; set => scrollView = value; }

    public ShopRandomGroup[] Groups { get => groups; set => groups = value ?? []; }

    public ProgressBar? UnlockProgressBar { get => unlockProgressBar; set => unlockProgressBar = value; }

    public HyperCasualButtonCurrency? UnlockButton { get => unlockButton; set => unlockButton = value; }

    public SceneObject? UnlockVFXTemplate { get => unlockVFXTemplate; set => unlockVFXTemplate = value; }

    public FlyoverItemUI? FlyoverItemTemplate { get => flyoverItemTemplate; set => flyoverItemTemplate = value; }

    /// <summary>The assembling adapter it was constructed with; the shop itself does not use it.</summary>
    public IAssemblingSystemAdapter? AssemblingSystemAdapter => assemblingSystemAdapter;

    public List<ShopRandomItem> UnlockedItems { get; } = [];

    public List<ShopRandomItem> LockedItems { get; } = [];

    /// <summary>The current chapter's set; chosen by <see cref="Initialize"/>.</summary>
    public ShopRandomData CurrentData => currentData ?? throw new InvalidOperationException("ShopRandom: Initialize has not chosen a template set yet.");

    internal ShopRandomData? CurrentDataOrNull => currentData;

    /// <summary>The unlocked ids of the current set, in unlock order.</summary>
    public IReadOnlyList<int> UnlockedItemsIds => unlockedItemsIds ?? [];

    public ulong CurrentPrice => currentData is null
        ? ulong.MaxValue
        : currentData.InitialPrice + (currentData.PriceStep * (ulong)UnlockedItemsIds.Count);

    public bool AreAllItemsUnlocked => LockedItems.Count == 0;

    public bool IsUnlockAnimationRunning => unlockAnimation is { IsDone: false };

    public static string SaveKey(int setId) => string.Format(CultureInfo.InvariantCulture, SaveKeyFormat, setId);

    /// <summary>
    /// The chapter's own set, else the first set for odd chapters and the second for even ones, so chapters past
    /// the authored records alternate between them.
    /// </summary>
    public static ShopRandomData ChooseSet(IReadOnlyList<ShopRandomChapterData> records, int chapter)
    {
        ArgumentNullException.ThrowIfNull(records);
        foreach (var record in records)
        {
            if (record.Chapter == chapter)
            {
                return record.Data;
            }
        }

        if (records.Count < 2)
        {
            throw new InvalidOperationException($"ShopRandom: chapter {chapter} has no template set, and fewer than two sets are authored to alternate.");
        }

        return records[chapter % 2 != 0 ? 0 : 1].Data;
    }

    /// <summary>
    /// The cells the roulette lights, ending on its only final stop at <paramref name="target"/>: random cells of
    /// <paramref name="locked"/> where no cell repeats before every other one of a round was drawn, one short of
    /// <paramref name="count"/>, then the target (a random part that already ends on it loses that last step).
    /// </summary>
    public static List<T> BuildRouletteSequence<T>(IReadOnlyList<T> locked, T target, int count, Func<int, int> randomIndex)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(locked);
        ArgumentNullException.ThrowIfNull(randomIndex);
        var sequence = new List<T>();
        if (locked.Count > 1)
        {
            var pool = new List<T>(locked);
            var used = new List<T>();
            while (sequence.Count < count - 1)
            {
                var drawn = pool[randomIndex(pool.Count)];
                sequence.Add(drawn);
                pool.Remove(drawn);
                if (pool.Count == 0)
                {
                    pool.AddRange(used);
                    used.Clear();
                }

                used.Add(drawn);
            }

            if (sequence.Count > 0 && sequence[^1] == target)
            {
                sequence.RemoveAt(sequence.Count - 1);
            }
        }

        sequence.Add(target);
        return sequence;
    }

    public void Construct(
        ICurrencyManager currencyManager,
        IVibrationController vibrationController,
        UI ui,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IPlayerProgressManager playerProgressManager)
    {
        this.currencyManager = currencyManager;
        this.vibrationController = vibrationController;
        this.ui = ui;
        this.assemblingSystemAdapter = assemblingSystemAdapter;
        this.playerProgressManager = playerProgressManager;
        if (currencyManager is not null)
        {
            unlockButton?.Construct(currencyManager, currencyManager.Gears);
        }
    }

    public void Initialize()
    {
        var chapter = playerProgressManager?.PlayerProgress.CurrentChapterNumber ?? 1;
        currentData = ChooseSet(data, chapter);
        Load();
        unlockProgressBar?.Initialize();
        UpdateProgressBar(false);
        UpdateUnlockButton();
    }

    public void Save()
    {
        if (unlockedItemsIds is not null && currentData is not null)
        {
            SaveGame.Stage(SaveKey(currentData.Id), unlockedItemsIds);
        }
    }

    /// <summary>Forgets the list in memory only, so that the next <see cref="Initialize"/> reads the stored one of its set.</summary>
    public void ClearAll()
    {
        unlockedItemsIds?.Clear();
        Clear();
    }

    /// <summary>Debug: empties the current set's list and stores it empty; the cells keep their looks until the next initialisation.</summary>
    public void ClearData()
    {
        unlockedItemsIds ??= [];
        unlockedItemsIds.Clear();
        if (currentData is not null)
        {
            SaveGame.Stage(SaveKey(currentData.Id), unlockedItemsIds);
        }
    }

    public void Clear()
    {
        foreach (var group in groups)
        {
            group.Clear();
        }

        UnlockedItems.Clear();
        LockedItems.Clear();
    }

    /// <summary>
    /// The ids unlocked in every template set: the current set's list as it stands, the others' as stored. A
    /// template offered in several chapters stays open in each of them, whichever set it was unlocked in.
    /// </summary>
    public List<int> UnlockedItemsIdsOfAllSets()
    {
        var ids = new List<int>(UnlockedItemsIds);
        foreach (var record in data)
        {
            if (record.Data is not { } set || set == currentData || (currentData is not null && set.Id == currentData.Id))
            {
                continue;
            }

            foreach (var id in SaveGame.Load<List<int>?>(SaveKey(set.Id), []) ?? [])
            {
                if (!ids.Contains(id))
                {
                    ids.Add(id);
                }
            }
        }

        return ids;
    }

    public void Load()
    {
        var set = CurrentData;
        var repairs = new List<string>();
        unlockedItemsIds = SavedValues.Ints(SaveGame.Load<JsonNode?>(SaveKey(set.Id), null), "the unlocked templates", repairs);
        SavedValues.Report(Engine.Module<SaveGameStore>(), SaveKey(set.Id), repairs);
        Clear();
        foreach (var itemData in set.ItemsData)
        {
            var cell = CreateItem(itemData);
            if (unlockedItemsIds.Contains(itemData.Id))
            {
                cell.SetUnlocked();
                UnlockedItems.Add(cell);
            }
            else
            {
                cell.SetLocked();
                LockedItems.Add(cell);
            }
        }
    }

    public void TryToUnlockNextItem()
    {
        var price = CurrentPrice;
        if (currencyManager is not { } currencies || currencies.Gears.Amount < price)
        {
            return;
        }

        StartUnlockAnimation(target =>
        {
            currencies.Gears.Reduce(price);
            UnlockItem(target, price);
        });
    }

    public void UnlockItem(ShopRandomItem cell, ulong price)
    {
        ArgumentNullException.ThrowIfNull(cell);
        var id = cell.Data?.Id ?? throw new InvalidOperationException("ShopRandom: the cell to unlock has no template.");
        unlockedItemsIds ??= [];
        if (!unlockedItemsIds.Contains(id))
        {
            unlockedItemsIds.Add(id);
        }

        LockedItems.Remove(cell);
        if (!UnlockedItems.Contains(cell))
        {
            UnlockedItems.Add(cell);
        }

        cell.SetUnlocked();
        cell.PlayUnlockAnimation();
        if (unlockVFXTemplate is not null)
        {
            SceneObject.Instantiate(unlockVFXTemplate, cell.Transform.Position, unlockVFXTemplate.Transform.Rotation, Transform);
        }

        FlyOver(cell);
        UpdateUnlockButton();
        UpdateProgressBar(true);
        ItemUnlocked.Raise(cell, price);
    }

    /// <summary>The first id of the unlock order not unlocked yet, or -1.</summary>
    public int GetNextLockedItem()
    {
        foreach (var id in CurrentData.ItemsIdsUnlockOrder)
        {
            if (!UnlockedItemsIds.Contains(id))
            {
                return id;
            }
        }

        return -1;
    }

    public ShopRandomItem? GetItem(int id)
    {
        foreach (var group in groups)
        {
            foreach (var cell in group.CurrentItems)
            {
                if (cell.Data?.Id == id)
                {
                    return cell;
                }
            }
        }

        return null;
    }

    public ShopRandomItem? GetItem(ShopRandomItemData itemData) => GetItem(itemData?.Id ?? -1);

    public ShopRandomGroup? GetGroup(ShopRandomItemData.Rarity rarity) => Array.Find(groups, g => g.Rarity == rarity);

    public ShopRandomItem CreateItem(ShopRandomItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        var group = GetGroup(itemData.RarityType)
            ?? throw new InvalidOperationException($"ShopRandom: there is no group for {itemData.RarityType} templates such as \"{itemData.Name}\".");
        return group.CreateItem(itemData);
    }

    public ShopRandomItemData? GetData(int id) => CurrentData.GetItemData(id);

    public void ScrollTo(ShopRandomItem cell)
    {
        ArgumentNullException.ThrowIfNull(cell);

        // A list that fits its view has nowhere to scroll; snapping it would only shake it against its ends.
        if (scrollView is { CanScrollVertically: true })
        {
            scrollView.SnapVerticallyAnimated(cell.Transform, ScrollSeconds);
        }
    }

    public void UpdateProgressBar(bool animate)
    {
        if (unlockProgressBar is null)
        {
            return;
        }

        var unlocked = UnlockedItemsIds.Count;
        var total = CurrentData.ItemsData.Length;
        var fill = total == 0 ? 0f : (float)unlocked / total;
        if (animate)
        {
            unlockProgressBar.UpdateFillAnimated(fill);
        }
        else
        {
            unlockProgressBar.UpdateFillNow(fill);
        }

        unlockProgressBar.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", unlocked, total);
    }

    public void UpdateUnlockButton()
    {
        if (unlockButton is null)
        {
            return;
        }

        if (AreAllItemsUnlocked)
        {
            unlockButton.SceneObject.SetActive(false);
            return;
        }

        unlockButton.SceneObject.SetActive(true);
        unlockButton.SetPrice(CurrentPrice);
    }

    public void StopUnlockAnimation()
    {
        if (unlockAnimation is null)
        {
            return;
        }

        StopRoutine(unlockAnimation);
        unlockAnimation = null;
        unlockButton?.RemoveForcedDeactivation();
    }

    protected override void OnEnable()
    {
        if (unlockButton is not null)
        {
            unlockButton.OnClickUp -= TryToUnlockNextItem;
            unlockButton.OnClickUp += TryToUnlockNextItem;
        }
    }

    protected override void OnDisable()
    {
        if (unlockButton is not null)
        {
            unlockButton.OnClickUp -= TryToUnlockNextItem;
        }

        StopUnlockAnimation();
    }

    private void StartUnlockAnimation(Action<ShopRandomItem> onCompleted)
    {
        StopUnlockAnimation();
        unlockAnimation = StartRoutine(Roulette(onCompleted));
    }

    private IEnumerator Roulette(Action<ShopRandomItem> onCompleted)
    {
        var nextId = GetNextLockedItem();
        var target = nextId < 0 ? null : GetItem(nextId);
        if (target is null)
        {
            // An id of the order without a cell is as much a dead end as an order run out.
            Log.Error(NoItemToUnlockMessage);
            yield break;
        }

        unlockButton?.DeactivateForced();
        var set = CurrentData;
        var sequence = BuildRouletteSequence(LockedItems, target, set.UnlockAnimationItemsCount, n => Rand.Range(0, n));
        if (sequence.Count > 1)
        {
            for (var i = 0; i < sequence.Count; i++)
            {
                var cell = sequence[i];
                var t = (float)i / (sequence.Count - 1);
                cell.PlayPopupAnimation(set.UnlockAnimationItemPopupDuration.Evaluate(t));
                vibrationController?.TriggerLightImpact();
                ScrollTo(cell);
                yield return Wait.RealSeconds(set.UnlockAnimationDelay.Evaluate(t));
            }
        }

        ScrollTo(target);
        unlockAnimation = null;
        onCompleted(target);
        unlockButton?.RemoveForcedDeactivation();
    }

    private void FlyOver(ShopRandomItem cell)
    {
        if (flyoverItemTemplate is null || ui is null)
        {
            return;
        }

        var root = ui.Transform;
        var flyover = SceneObject.Instantiate(flyoverItemTemplate, root);
        flyover.Transform.LocalPosition = root.InverseTransformPoint(cell.Transform.Position);
        if (flyover.Icon is not null)
        {
            flyover.Icon.Sprite = cell.Data?.Icon;
        }

        var tab = ui.MainMenu.TabsMenu.TabsMenuTabsView.GetTab(FlyoverTargetTab);
        flyover.MoveTo(root.InverseTransformPoint(tab.Transform.Position));
    }
}
