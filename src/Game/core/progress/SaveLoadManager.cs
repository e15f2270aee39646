using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Grids;
using Halvik.RandomShop;
using Halvik.Shops;
using Platform;
using Platform.Storage;

namespace Halvik.Core.Progress;

/// <summary>
/// Keyed values in the one save file, and the save moments: the focus loss (quitting counts), the end of a level
/// load and every purchase. A value handed to <see cref="Save"/> waits in memory; a moment gathers every record the
/// game keeps and writes them all in one atomic write, so a crash between two of them can never keep a part
/// without the gold it cost, or the gold without the part.
/// </summary>
public sealed class SaveLoadManager : Component, IService
{
    public const string SaveFailedNotice = "Progress could not be saved: {0}";

    private GameStateMachine? gameStateMachine;
    private ServicesLocator? servicesLocator;
    private IPlayerProgressManager? playerProgressManager;
    private bool saveRequested;
    private bool lastSaveFailed;

    // Held for the ads switch, which is written to the same file by the ads service itself.
    private ISDKManager? sdkManager;

    /// <summary>Raised at each save moment, before the services save: writers of records of their own put them in here.</summary>
    public event Action? OnSaving;

    /// <summary>Raised with the reason when a save moment could not reach the disk, once for a run of failed moments.</summary>
    public event Action<string>? OnSaveFailed;

    public void Construct(GameStateMachine gameStateMachine, ServicesLocator servicesLocator, IPlayerProgressManager playerProgressManager, ISDKManager sdkManager)
    {
        this.gameStateMachine = gameStateMachine;
        this.servicesLocator = servicesLocator;
        this.playerProgressManager = playerProgressManager;
        this.sdkManager = sdkManager;
    }

    /// <summary>Puts the value under <paramref name="key"/>; it reaches the disk with everything else at the next save moment.</summary>
    public void Save(string key, object value) => Store.Stage(key, value);

    /// <summary>The value under <paramref name="key"/>; the default when it is absent or no longer reads.</summary>
    public T Load<T>(string key, T defaultValue) => Store.Load(key, defaultValue);

    /// <summary>Logs what reading <paramref name="key"/> repaired, the file as it was kept aside.</summary>
    public void ReportRepairs(string key, IReadOnlyList<string> repairs) => SavedValues.Report(Store, key, repairs);

    public void ClearAllSaves()
    {
        Store.DeleteFile();
        Engine.Module<PreferenceStore>().DeleteAll();
        playerProgressManager?.Clear();
        Log.Error("Saves are deleted!");
    }

    /// <summary>
    /// A save moment: every writer puts its records in, the progress last, and the file is written once. Nothing is
    /// written during start-up or before the first tutorial is done; false then, and when the disk refused the write.
    /// </summary>
    public bool SaveNow()
    {
        saveRequested = false;
        if (IsStartingUp || playerProgressManager is not { IsLoaded: true } progress || progress.PlayerProgress is not { IsTutorial1Completed: true })
        {
            return false;
        }

        OnSaving?.Invoke();
        servicesLocator?.SaveAllServicesData();
        if (Store.Flush())
        {
            lastSaveFailed = false;
            return true;
        }

        // The old file is kept and the next moment tries again; the player hears of it once, not at every moment.
        if (!lastSaveFailed)
        {
            lastSaveFailed = true;
            OnSaveFailed?.Invoke(Store.LastWriteError ?? "the disk refused the write");
        }

        return false;
    }

    /// <summary>Asks for a save moment once the frame's work is done, so that what a purchase changes is all in place.</summary>
    public void RequestSave() => saveRequested = true;

    protected override void OnEnable()
    {
        ShopItem.OnBuy += OnPartBought;
        CellsGroup.OnBough += OnCellsGroupBought;
        UpgradesManager.OnUpgradeBought += RequestSave;
        ShopRandom.OnItemUnlocked += OnTemplateUnlocked;
    }

    protected override void OnDisable()
    {
        ShopItem.OnBuy -= OnPartBought;
        CellsGroup.OnBough -= OnCellsGroupBought;
        UpgradesManager.OnUpgradeBought -= RequestSave;
        ShopRandom.OnItemUnlocked -= OnTemplateUnlocked;
    }

    protected override void LateUpdate()
    {
        if (saveRequested)
        {
            SaveNow();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveNow();
        }
    }

    private SaveGameStore Store => Engine.Module<SaveGameStore>();

    // Start-up is still copying values out of the record; a half-made record must not replace the saved one.
    private bool IsStartingUp => gameStateMachine?.CurrentState is InitializationState or GameLoadingState;

    private void OnPartBought(ShopItem item) => RequestSave();

    private void OnCellsGroupBought(CellsGroup group) => RequestSave();

    private void OnTemplateUnlocked(ShopRandomItem item, ulong price) => RequestSave();
}
