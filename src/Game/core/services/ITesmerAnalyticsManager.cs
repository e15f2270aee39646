namespace Halvik;

/// <summary>Typed events for the first analytics service.</summary>
public interface ITesmerAnalyticsManager : IService
{
    /// <summary>True once the analytics start-up has settled; start-up waits for it.</summary>
    bool IsReady { get; }

    void Construct(
        IPlayerProgressManager playerProgressManager,
        ICurrencyManager currencyManager,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IUIFactory uiFactory,
        IUpgradesManager upgradesManager,
        ILevelsGenerator levelsGenerator,
        ISDKManager sdkManager);

    void SendTutorialEventStart(string eventName, int tutorialNumber, int stepsCount);

    void SendTutorialEventStep(string eventName, int tutorialNumber, string stepName, int currentStep, int stepsCount);

    void SendTutorialEventComplete(string eventName, int tutorialNumber, int stepsCount);

    void SendScrapEvent(string eventName);

    void SendUIEvent(string eventName);

    void SendRobotEvent(string eventName, int robotId);

    void SendRobotTabEvent(string eventName, int tabId);

    void SendUpgradeEvent(string eventName, int upgradeLevel, double upgradeValue, long upgradePrice);

    void SendSettingsEvent(string eventName, bool isSettingEnabled);

    void SendDoubleRewardAdEvent(string placementName, long rewardGold, long rewardGears);

    void SendInGameBoosterEvent(string eventName, int boosterDataId, int skillCurrentLevel, float skillCurrentValue);

    void SendRobotTemplateEvent(string eventName, int robotTemplateId, ulong price);

    void SendRobotTemplatesShopUnlockedEvent();

    void SendBossKilledEvent();

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once <see cref="IsReady"/> is true.</summary>
    void Initialize(Action? onInitialized);
}
