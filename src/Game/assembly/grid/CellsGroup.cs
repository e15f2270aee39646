using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Grids;

/// <summary>
/// Cells that stay locked until the player buys them with gold or a rewarded video. A bought group stays open
/// for good; buying it again does nothing, and its buttons hide once it is open.
/// </summary>
public sealed class CellsGroup : Component
{
    private static readonly GlobalEvent<CellsGroup> Changed = new($"{nameof(CellsGroup)}.{nameof(OnChange)}");
    private static readonly GlobalEvent<CellsGroup> Bought = new($"{nameof(CellsGroup)}.{nameof(OnBough)}");

    public int Id;

    public Cell[] cells = [];

    /// <summary>The gold price button, when the group sells for gold.</summary>
    public HyperCasualButtonCurrency? buyButton;

    /// <summary>The rewarded-video button, when the group opens for a video.</summary>
    public HyperCasualButtonVideoAuto? buyButtonRV;

    /// <summary>Shown while the group is locked.</summary>
    public SceneObject? cover;

    public ulong price;

    private ICurrencyManager? currencyManager;
    private bool isInitialized;

    /// <summary>Raised by <see cref="Lock"/> and <see cref="Unlock"/>.</summary>
    public static event Action<CellsGroup>? OnChange
    {
        add => Changed.Add(value);
        remove => Changed.Remove(value);
    }

    /// <summary>Raised on every purchase, with gold or with a video.</summary>
    public static event Action<CellsGroup>? OnBough
    {
        add => Bought.Add(value);
        remove => Bought.Remove(value);
    }

    /// <summary>The group whose video button was pressed last in this engine; -1 until one is.</summary>
    public static int CurrentSelectedCellsGroupId
    {
        get => Engine.Current.Module<CellsGroupSelection>().Id;
        set => Engine.Current.Module<CellsGroupSelection>().Id = value;
    }

    public bool IsLocked { get; private set; }

    public bool IsUnlocked => !IsLocked;

    public bool IsRV => buyButtonRV is not null;

    public ulong Price => price;

    public string BuyButtonRVPlacementName => buyButtonRV?.PlacementName ?? "";

    public void Construct(ICurrencyManager manager)
    {
        currencyManager = manager;
        buyButton?.Construct(manager, manager.Gold);
    }

    public void Initialize()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        Lock();
        if (buyButton is not null)
        {
            buyButton.SetPrice(price);
            buyButton.OnClickUp += Buy;
        }

        if (buyButtonRV is not null)
        {
            buyButtonRV.OnClickDown += OnStartWatchingRV;
            buyButtonRV.OnAdSucceeded += BuySilent;
        }
    }

    public void Lock()
    {
        foreach (var cell in cells)
        {
            cell.Lock();
        }

        SetLockedLook(true);
        IsLocked = true;
        Changed.Raise(this);
    }

    public void Unlock()
    {
        foreach (var cell in cells)
        {
            cell.Unlock();
        }

        SetLockedLook(false);
        IsLocked = false;
        Changed.Raise(this);
    }

    public bool Contains(Cell cell) => Array.IndexOf(cells, cell) >= 0;

    /// <summary>The gold purchase: nothing without enough gold, and nothing for a group already open (no second charge).</summary>
    public void Buy()
    {
        if (IsUnlocked || currencyManager is null || currencyManager.Gold.Amount < price)
        {
            return;
        }

        Unlock();
        currencyManager.Gold.Reduce(price);
        Bought.Raise(this);
    }

    /// <summary>The purchase after a watched video, for the group whose video button was pressed last.</summary>
    public void BuySilent()
    {
        if (Id != CurrentSelectedCellsGroupId || IsUnlocked)
        {
            return;
        }

        Unlock();
        Bought.Raise(this);
    }

    public void OnStartWatchingRV() => CurrentSelectedCellsGroupId = Id;

    protected override void OnDestroy()
    {
        if (!isInitialized)
        {
            return;
        }

        if (buyButton is not null)
        {
            buyButton.OnClickUp -= Buy;
        }

        if (buyButtonRV is not null)
        {
            buyButtonRV.OnClickDown -= OnStartWatchingRV;
            buyButtonRV.OnAdSucceeded -= BuySilent;
        }
    }

    private void SetLockedLook(bool locked)
    {
        cover?.SetActive(locked);
        buyButton?.SceneObject.SetActive(locked);
        buyButtonRV?.SceneObject.SetActive(locked);
    }
}
