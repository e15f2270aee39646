/*
 * Accepts the calls of ITesmerAnalyticsManager and drops their arguments, so game code can report
 * events without checking whether analytics is there. The one piece of state is IsReady, which
 * Initialize turns on before it runs the caller's callback. The event methods don't look at
 * IsReady, so they may be called before or after Initialize.
 */
namespace Halvik;

/// <summary>Until typed analytics exist: ready at once, and events go nowhere.</summary>
public sealed class StandInTesmerAnalyticsManager : ITesmerAnalyticsManager
{
    /// <summary>
    /// False until Initialize runs, then true for the life of the object, as no method resets it.
    /// </summary>
    public bool IsReady { get; private set; }

    /// <summary>
    /// Keeps none of the services, so neither Initialize nor the event methods depend on this call
    /// having come first.
    /// </summary>
    public void Construct(
        IPlayerProgressManager playerProgressManager,
        ICurrencyManager currencyManager,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IUIFactory uiFactory,
        IUpgradesManager upgradesManager,
        ILevelsGenerator levelsGenerator,
        ISDKManager sdkManager)
    {
    }

    public void SendTutorialEventStart(string eventName, int tutorialNumber, int stepsCount)
    {
    }

    public void SendTutorialEventStep(string eventName, int tutorialNumber, string stepName, int currentStep, int stepsCount)
    {
    }

    public void SendTutorialEventComplete(string eventName, int tutorialNumber, int stepsCount)
    {
    }

    public void SendScrapEvent(string eventName)
    {
    }

    public void SendUIEvent(string eventName)
    {
    }

    public void SendRobotEvent(string eventName, int robotId)
    {
    }

    public void SendRobotTabEvent(string eventName, int tabId)
    {
    }

    public void SendUpgradeEvent(string eventName, int upgradeLevel, double upgradeValue, long upgradePrice)
    {
    }

    public void SendSettingsEvent(string eventName, bool isSettingEnabled)
    {
    }

    public void SendDoubleRewardAdEvent(string placementName, long rewardGold, long rewardGears)
    {
    }

    public void SendInGameBoosterEvent(string eventName, int boosterDataId, int skillCurrentLevel, float skillCurrentValue)
    {
    }

    public void SendRobotTemplateEvent(string eventName, int robotTemplateId, ulong price)
    {
    }

    public void SendRobotTemplatesShopUnlockedEvent()
    {
    }

    public void SendBossKilledEvent()
    {
    }

    public void Initialize(Action? onInitialized)
    {
        // Must come before the callback: GameLoadingState passes one that reads IsReady at once,
        // and it would find false and return without moving on.
        IsReady = true;
        // Runs inside this call, not on a later frame, so the caller's code after Initialize sees
        // its effects; a null callback is skipped.
        onInitialized?.Invoke();
    }
}
