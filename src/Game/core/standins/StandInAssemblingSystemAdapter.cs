namespace Halvik;

/// <summary>Until robot assembly exists: there are no robot slots, so no robot can be created.</summary>
public sealed class StandInAssemblingSystemAdapter(
    IPlayerProgressManager playerProgressManager,
    IUIFactory uiFactory,
    ICameraManager cameraManager,
    IInputController inputController,
    IUpgradesManager upgradesManager,
    ICurrencyManager currencyManager,
    SaveLoadManager saveLoadManager,
    ILevelsGenerator levelsGenerator,
    ITimeController timeController,
    IDesignAnalyticsManager designAnalyticsManager,
    ITesmerAnalyticsManager tesmerAnalyticsManager,
    ISDKManager sdkManager) : IAssemblingSystemAdapter
{
    private readonly object[] services =
    [
        playerProgressManager, uiFactory, cameraManager, inputController, upgradesManager, currencyManager,
        saveLoadManager, levelsGenerator, timeController, designAnalyticsManager, tesmerAnalyticsManager, sdkManager,
    ];

    public bool IsTabSelectionAllowed { get; set; }

    public AssemblingSystem? AssemblingSystem => null;

    /// <summary>What it was created with, in order.</summary>
    public IReadOnlyList<object> Services => services;

    public void Initialize()
    {
    }

    public void UnlockTab(int tabId)
    {
    }

    public void LockTab(int tabId)
    {
    }

    public bool CanCreateRobot(out string message)
    {
        message = "";
        return false;
    }

    public void CreateRobotTemplates()
    {
    }

    public void InitializeBuyRobotButtons()
    {
    }

    public void UpdateBuyRobotButtons()
    {
    }

    public void SelectTab(int id)
    {
    }

    public ulong GetCheapestRobotPrice() => 0;

    public void UnlockRobotsShop()
    {
    }

    public void ResetCurrentChapterItems()
    {
    }

    public void PlaceDefaultRobotPartsOnGrid(int id, bool buyParts)
    {
    }

    public void Load()
    {
    }

    public void Save()
    {
    }
}
