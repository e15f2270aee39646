/*
 * Declares how the game sets off its scripted tutorials, with Construct handing over the services
 * they draw on. Tutorials 5 and 6 are declared twice, once as an attempt and once as a plain
 * start, the others only as an attempt. No call returns a value, so a caller cannot tell from it
 * whether a tutorial began.
 */
namespace Halvik.Core.Services;

/// <summary>Starts the scripted tutorials when their conditions hold.</summary>
public interface ITutorialManager : IService
{
    /// <summary>
    /// The UI factory can be handed over before its root exists: its UI stays null until its own
    /// Initialize has run.
    /// </summary>
    void Construct(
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
        ITimeController timeController);

    void TryToStartTutorial1Assemble();

    void TryToStartTutorial2BuyRobot();

    void TryToStartTutorial3Upgrade();

    void TryToStartTutorial4SecondArm();

    void TryToStartTutorial5RobotSlot();

    void TryToStartTutorial6RobotSlot();

    void TryToStartTutorial7Scrap();

    void TryToStartTutorial8BackToShop();

    void TryToStartTutorial9InfoClick();

    void TryToStartTutorial10Chapter2RobotAssemble();

    void StartTutorial5RobotSlot();

    void StartTutorial6RobotSlot();
}
