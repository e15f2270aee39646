using Platform;

namespace Halvik;

/// <summary>Until tutorials exist: none starts.</summary>
public sealed class StandInTutorialManager : Component, ITutorialManager
{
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
    }

    public void TryToStartTutorial1Assemble()
    {
    }

    public void TryToStartTutorial2BuyRobot()
    {
    }

    public void TryToStartTutorial3Upgrade()
    {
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
