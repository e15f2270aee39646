using static Halvik.TesmerAnalytics.TesmerAnalyticsManager;

namespace Halvik.Core.Services;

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

    /// <summary>A part event; <paramref name="cellIndex"/> is the index of the cell in its grid, none when no cell is involved.</summary>
    void SendPartEvent(string eventName, int partId, int? cellIndex);

    void SendScrapEvent(string eventName);

    void SendUIEvent(string eventName);

    void SendCurrentLevelProgressionEvent(ProgressionEvent.ProgressionType progressionType, bool ignoreLastAttempt);

    void SendRobotEvent(string eventName, int robotId);

    void SendRobotTabEvent(string eventName, int tabId);

    void SendUpgradeEvent(string eventName, int upgradeLevel, double upgradeValue, long upgradePrice);

    void SendSettingsEvent(string eventName, bool isSettingEnabled);

    void SendTimeSpeedUpAdEvent(string placementName, AdEvent.AdAction adAction, double duration, double multiplier);

    void SendExtraEnergyAdEvent(string adPlacementName, AdEvent.AdAction adAction, long energyRewardAmount);

    void SendDoubleRewardAdEvent(string placementName, long rewardGold, long rewardGears);

    void SendInGameBoosterEvent(string eventName, int boosterDataId, int skillCurrentLevel, float skillCurrentValue);

    void SendAllSkillsAdEvent(string placementName, AdEvent.AdAction adAction);

    void SendRobotTemplateEvent(string eventName, int robotTemplateId, ulong price);

    void SendRobotTemplatesShopUnlockedEvent();

    void SendBossKilledEvent();

    void SendCellsGroupEvent(string eventName, string adPlacementName, AdEvent.AdType adType, AdEvent.AdAction adAction, int cellsGroupId, long price);

    /// <summary>Starts the service; <paramref name="onInitialized"/> runs once <see cref="IsReady"/> is true.</summary>
    void Initialize(Action? onInitialized);
}
