using Halvik;

namespace Game.Tests.Core.Support;

/// <summary>The typed-analytics readiness under the test's control; its events go nowhere.</summary>
public sealed class TestTesmerAnalytics : ITesmerAnalyticsManager
{
    private readonly StandInTesmerAnalyticsManager events = new();
    private Action? pending;

    public bool IsReady { get; private set; }

    public bool FinishesAtOnce { get; init; }

    public void Initialize(Action? onInitialized)
    {
        pending = onInitialized;
        if (FinishesAtOnce)
        {
            Finish();
        }
    }

    public void Finish()
    {
        IsReady = true;
        pending?.Invoke();
    }

    public void Construct(IPlayerProgressManager playerProgressManager, ICurrencyManager currencyManager, IAssemblingSystemAdapter assemblingSystemAdapter, IUIFactory uiFactory, IUpgradesManager upgradesManager, ILevelsGenerator levelsGenerator, ISDKManager sdkManager)
    {
    }

    public void SendTutorialEventStart(string eventName, int tutorialNumber, int stepsCount) => events.SendTutorialEventStart(eventName, tutorialNumber, stepsCount);

    public void SendTutorialEventStep(string eventName, int tutorialNumber, string stepName, int currentStep, int stepsCount) => events.SendTutorialEventStep(eventName, tutorialNumber, stepName, currentStep, stepsCount);

    public void SendTutorialEventComplete(string eventName, int tutorialNumber, int stepsCount) => events.SendTutorialEventComplete(eventName, tutorialNumber, stepsCount);

    public void SendScrapEvent(string eventName) => events.SendScrapEvent(eventName);

    public void SendUIEvent(string eventName) => events.SendUIEvent(eventName);

    public void SendRobotEvent(string eventName, int robotId) => events.SendRobotEvent(eventName, robotId);

    public void SendRobotTabEvent(string eventName, int tabId) => events.SendRobotTabEvent(eventName, tabId);

    public void SendUpgradeEvent(string eventName, int upgradeLevel, double upgradeValue, long upgradePrice) => events.SendUpgradeEvent(eventName, upgradeLevel, upgradeValue, upgradePrice);

    public void SendSettingsEvent(string eventName, bool isSettingEnabled) => events.SendSettingsEvent(eventName, isSettingEnabled);

    public void SendDoubleRewardAdEvent(string placementName, long rewardGold, long rewardGears) => events.SendDoubleRewardAdEvent(placementName, rewardGold, rewardGears);

    public void SendInGameBoosterEvent(string eventName, int boosterDataId, int skillCurrentLevel, float skillCurrentValue) => events.SendInGameBoosterEvent(eventName, boosterDataId, skillCurrentLevel, skillCurrentValue);

    public void SendRobotTemplateEvent(string eventName, int robotTemplateId, ulong price) => events.SendRobotTemplateEvent(eventName, robotTemplateId, price);

    public void SendRobotTemplatesShopUnlockedEvent() => events.SendRobotTemplatesShopUnlockedEvent();

    public void SendBossKilledEvent() => events.SendBossKilledEvent();
}
