/*
 * Answers the tutorial calls with empty methods, apart from TryToStartTutorial3Upgrade, which can
 * unlock the upgrades tab. That method works from the two services Construct stores, so until
 * Construct has run it does nothing either.
 */
using Platform;

namespace Halvik;

/// <summary>
/// Until tutorials exist: none starts. The upgrade tutorial's try keeps its one step that outlives the script:
/// once the buy-robot and upgrade tutorials are both done, it opens the main menu's upgrades tab.
/// </summary>
public sealed class StandInTutorialManager : Component, ITutorialManager
{
    /// <summary>
    /// Both stay null until Construct, and TryToStartTutorial3Upgrade treats null as nothing to do.
    /// </summary>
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
        // Only these two of the thirteen services are kept; the others are dropped.
        this.uiFactory = uiFactory;
        this.playerProgressManager = playerProgressManager;
    }

    public void TryToStartTutorial1Assemble()
    {
    }

    public void TryToStartTutorial2BuyRobot()
    {
    }

    /// <summary>
    /// MainMenuState calls this on entry once tutorial 6 is completed, so the unlock is repeated on
    /// later entries, not done once.
    /// </summary>
    public void TryToStartTutorial3Upgrade()
    {
        // The record is fetched on each call because a progress manager may replace it, as
        // StandInPlayerProgressManager does in Load and Clear.
        var progress = playerProgressManager?.PlayerProgress;
        // A null record fails the pattern just like an unset flag. With tutorial 2 completed and 3
        // not, the tab is left as it is; with both completed it still needs a UI root.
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
}
