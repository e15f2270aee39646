/*
 * Splits the analytics service in two: readiness is decided here, while the Send methods pass
 * their arguments unchanged to a real TesmerAnalyticsManager. Initialize stores the callback, and
 * Finish sets IsReady and runs it, either from the test or, with FinishesAtOnce, from inside
 * Initialize. The two halves share no state, so events are forwarded whether or not Finish has
 * run.
 */
using Halvik.Core.Services;
using Halvik.TesmerAnalytics;

namespace Game.Tests.Core.Support;

/// <summary>The typed-analytics readiness under the test's control; its events go to the real service's sink.</summary>
public sealed class TestTesmerAnalytics : ITesmerAnalyticsManager
{
    /// <summary>
    /// Made with new and given neither Construct nor Initialize by this class, so it works without
    /// the dependencies handed to the outer object.
    /// </summary>
    private readonly TesmerAnalyticsManager events = new();
    private Action? pending;

    public bool IsReady { get; private set; }

    /// <summary>
    /// Can be set only in the object initializer. When left false, IsReady stays false and the
    /// callback waits until the test calls Finish.
    /// </summary>
    public bool FinishesAtOnce { get; init; }

    public void Initialize(Action? onInitialized)
    {
        // Stored before the check below, because Finish takes the callback from this field and not
        // from a parameter.
        pending = onInitialized;
        if (FinishesAtOnce)
        {
            Finish();
        }
    }

    public void Finish()
    {
        // Set before the callback, so code that runs in it and asks IsReady gets true. The
        // callback is not cleared, so calling Finish twice runs it twice.
        IsReady = true;
        pending?.Invoke();
    }

    /// <summary>
    /// The dependencies are dropped here and do not reach the inner manager; a test that needs
    /// events filled from them cannot get that through this class.
    /// </summary>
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

    /// <summary>
    /// A null cellIndex is passed on as null, so the real manager decides how a part without a cell
    /// is reported.
    /// </summary>
    public void SendPartEvent(string eventName, int partId, int? cellIndex) => events.SendPartEvent(eventName, partId, cellIndex);

    /// <summary>
    /// The progression type is an enum nested in the real manager, so callers and this class share
    /// its values and no mapping is needed.
    /// </summary>
    public void SendCurrentLevelProgressionEvent(TesmerAnalyticsManager.ProgressionEvent.ProgressionType progressionType, bool ignoreLastAttempt) =>
        events.SendCurrentLevelProgressionEvent(progressionType, ignoreLastAttempt);

    public void SendTimeSpeedUpAdEvent(string placementName, TesmerAnalyticsManager.AdEvent.AdAction adAction, double duration, double multiplier) =>
        events.SendTimeSpeedUpAdEvent(placementName, adAction, duration, multiplier);

    public void SendExtraEnergyAdEvent(string adPlacementName, TesmerAnalyticsManager.AdEvent.AdAction adAction, long energyRewardAmount) =>
        events.SendExtraEnergyAdEvent(adPlacementName, adAction, energyRewardAmount);

    public void SendAllSkillsAdEvent(string placementName, TesmerAnalyticsManager.AdEvent.AdAction adAction) => events.SendAllSkillsAdEvent(placementName, adAction);

    /// <summary>
    /// Takes two different enums side by side, the ad type and the ad action; the compiler catches
    /// a swap of these, but not one of the two strings before them.
    /// </summary>
    public void SendCellsGroupEvent(string eventName, string adPlacementName, TesmerAnalyticsManager.AdEvent.AdType adType, TesmerAnalyticsManager.AdEvent.AdAction adAction, int cellsGroupId, long price) =>
        events.SendCellsGroupEvent(eventName, adPlacementName, adType, adAction, cellsGroupId, price);
}
