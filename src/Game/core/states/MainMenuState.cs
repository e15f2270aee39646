using Platform;

namespace Halvik;

/// <summary>
/// The main menu: assembly, shops, upgrades and the start of a battle. For now it does the steps of its entry
/// that reach the tab bar: it opens the menu, unlocks the level list once the first level is passed, shows the
/// assembly page, keeps the badges lit and tries the upgrade tutorial, which opens the upgrades tab; and the
/// player's finger is switched on for the grid.
/// </summary>
public sealed class MainMenuState(
    GameStateMachine gameStateMachine,
    IUIFactory uiFactory,
    IPlayerController playerController,
    ITutorialManager tutorialManager,
    ICurrencyManager currencyManager,
    IUpgradesManager upgradesManager,
    IPlayerProgressManager playerProgressManager) : IState
{
    public const int RobotsShopTab = 0;
    public const int UpgradesTab = 1;
    public const int AssemblyTab = 2;
    public const int LevelsTab = 3;
    public const int PurchaseShopTab = 4;

    private static readonly GlobalEvent Entered = new($"{nameof(MainMenuState)}.{nameof(OnEnter)}");

    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    /// <summary>Raised at the end of every entry; the menu music fades in on it.</summary>
    public static event Action? OnEnter
    {
        add => Entered.Add(value);
        remove => Entered.Remove(value);
    }

    private MainMenu Menu => (uiFactory.UI ?? throw new InvalidOperationException("MainMenuState: there is no UI root.")).MainMenu;

    private PlayerProgress Progress => playerProgressManager.PlayerProgress;

    public void Enter()
    {
        if (uiFactory.UI is not { } ui)
        {
            Log.Error("MainMenuState: there is no UI root to show the main menu on.");
            playerController.Enable();
            Entered.Raise();
            return;
        }

        ui.ShowMainMenu();
        playerController.Enable();
        Menu.ActivateStartButton();
        UpdateUpgradesIndicator();
        if (Progress.IsFirstLevelPassed)
        {
            Menu.TabsMenu.TabsMenuTabsView.GetTab(LevelsTab).Unlock();
        }

        Menu.TabsMenu.SelectTabNow(AssemblyTab);
        Menu.UpdateAssemblingShopRobotsTabIndicator();
        if (Progress.IsTutorial6Completed)
        {
            tutorialManager.TryToStartTutorial3Upgrade();
        }
        else
        {
            tutorialManager.TryToStartTutorial1Assemble();
        }

        Entered.Raise();
        Menu.TabsMenu.OnMenuSelected += OnTabSelected;
        currencyManager.Gold.OnChanged += OnGoldChanged;
        UpgradesManager.OnUpgradeBought += UpdateUpgradesIndicator;
        currencyManager.Gears.OnChanged += OnGearsChanged;
        ShowPanels(Menu.TabsMenu.CurrentMenuIndex);
    }

    public void Exit()
    {
        if (uiFactory.UI is null)
        {
            return;
        }

        Menu.TabsMenu.OnMenuSelected -= OnTabSelected;
        currencyManager.Gold.OnChanged -= OnGoldChanged;
        UpgradesManager.OnUpgradeBought -= UpdateUpgradesIndicator;
        currencyManager.Gears.OnChanged -= OnGearsChanged;
    }

    /// <summary>What an entry raises, for listeners tested on their own.</summary>
    internal static void RaiseOnEnter() => Entered.Raise();

    private void OnTabSelected(int index) => ShowPanels(index);

    // The shop tabs show the gears the robot templates cost in place of the robot's parameters.
    private void ShowPanels(int index)
    {
        if (index is RobotsShopTab or PurchaseShopTab)
        {
            Menu.RobotParametersPanel.Hide();
            Menu.CurrencyViewGears.Show();
        }
        else
        {
            Menu.RobotParametersPanel.Show();
            Menu.CurrencyViewGears.Hide();
        }
    }

    private void OnGoldChanged(ulong change) => UpdateUpgradesIndicator();

    private void OnGearsChanged(ulong change) => Menu.UpdateAssemblingShopRobotsTabIndicator();

    private void UpdateUpgradesIndicator()
    {
        var gold = currencyManager.Gold.Amount;
        var affordable = gold >= upgradesManager.EnergyGenerator.CurrentEnergyUpgradePrice
            || gold >= upgradesManager.CurrentBaseHealthUpgradePrice;
        var badge = Menu.TabsMenu.UpgradesIndicator;
        if (Progress.IsTutorial6Completed && affordable)
        {
            badge.Show();
        }
        else
        {
            badge.Hide();
        }
    }
}
