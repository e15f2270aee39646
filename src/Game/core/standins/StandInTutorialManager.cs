using Platform;

namespace Halvik;

/// <summary>
/// Until tutorials exist: none starts. Two steps that outlive the scripts stay: the first tutorial is completed
/// when its script would end, once the first robot is assembled and the start button takes the player into a
/// battle, so a new player's progress is saved from then on; and once the buy-robot and upgrade tutorials are
/// both done, the upgrade tutorial's try opens the main menu's upgrades tab.
/// </summary>
public sealed class StandInTutorialManager : Component, ITutorialManager
{
    private IUIFactory? uiFactory;
    private IPlayerProgressManager? playerProgressManager;

    public void Construct(
        IUIFactory uiFactory,
        ICoroutineRunner coroutineRunner,
        IPlayerProgressManager playerProgressManager,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IPlayerController playerController,
        ICurrencyManager currencyManager,
        IUpgradesManager upgradesManager,
        IAssetsProvider assetsProvider,
        ICameraManager cameraManager,
        IDesignAnalyticsManager designAnalyticsManager,
        ITesmerAnalyticsManager tesmerAnalyticsManager,
        ISDKManager sdkManager,
        ITimeController timeController)
    {
        this.uiFactory = uiFactory;
        this.playerProgressManager = playerProgressManager;
    }

    public void TryToStartTutorial1Assemble()
    {
        if (playerProgressManager?.PlayerProgress is { IsTutorial1Completed: false })
        {
            LevelLoopState.OnEnter -= CompleteTutorial1;
            LevelLoopState.OnEnter += CompleteTutorial1;
        }
    }

    public void TryToStartTutorial2BuyRobot()
    {
    }

    public void TryToStartTutorial3Upgrade()
    {
        var progress = playerProgressManager?.PlayerProgress;
        if (progress is { IsTutorial2Completed: true, IsTutorial3Completed: true } && uiFactory?.UI is { } ui)
        {
            ui.MainMenu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.UpgradesTab).Unlock();
        }
    }

    public void TryToStartTutorial4SecondArm()
    {
    }

    public void TryToStartTutorial5RobotSlot()
    {
    }

    public void TryToStartTutorial6RobotSlot()
    {
    }

    public void TryToStartTutorial7Scrap()
    {
    }

    public void TryToStartTutorial8BackToShop()
    {
    }

    public void TryToStartTutorial9InfoClick()
    {
    }

    public void TryToStartTutorial10Chapter2RobotAssemble()
    {
    }

    public void StartTutorial5RobotSlot()
    {
    }

    public void StartTutorial6RobotSlot()
    {
    }

    protected override void OnDestroy() => LevelLoopState.OnEnter -= CompleteTutorial1;

    private void CompleteTutorial1()
    {
        LevelLoopState.OnEnter -= CompleteTutorial1;
        if (playerProgressManager?.PlayerProgress is { } progress)
        {
            progress.IsTutorial1Completed = true;
        }
    }
}
