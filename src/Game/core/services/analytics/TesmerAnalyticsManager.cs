/*
 * Turns game actions into typed events and hands them to the analytics client. Construct supplies
 * the services, and Initialize starts the client and runs the caller's callback once it is up. A
 * send method gathers figures from its arguments and from Facts, builds an event and passes it to
 * Send, which adds the level position from player progress; Record then adds the A/B pair and
 * gives the event to the client. Level progression goes straight to Record because it sets its own
 * attempt number. The client and the facts are created on first use and can be replaced through
 * their setters.
 */
using Halvik.AssemlblingSystem;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.Services.EventAnalytics;

namespace Halvik.TesmerAnalytics;

/// <summary>
/// Typed custom events for the first analytics service. Every event carries where the player stands in the
/// levels and the (empty) A/B-test pair; it is recorded whether or not the service has started.
/// </summary>
public sealed partial class TesmerAnalyticsManager : ITesmerAnalyticsManager
{
    /// <summary>
    /// Step names that stand for the two ends of a tutorial, in the same parameter that holds
    /// ordinary step names.
    /// </summary>
    public const string TutorialStartStep = "Start";
    public const string TutorialCompleteStep = "Complete";

    // The battle's booster ids by value, as the booster events name them.
    private static readonly string[] BoosterIdNames =
    [
        "ArmsHealth", "BodiesHealth", "HeadsHealth", "LegsHealth", "MoveSpeed", "MeleeDamage", "RangedDamage", "MeleeAttackSpeed", "RangedAttackSpeed",
    ];

    private IPlayerProgressManager? playerProgressManager;
    private ICurrencyManager? currencyManager;
    private IEventAnalytics? sdk;
    /// <summary>
    /// Takes precedence over ownFacts and survives Construct, which only drops the facts built
    /// here.
    /// </summary>
    private IAnalyticsFacts? assignedFacts;
    private AnalyticsFacts? ownFacts;
    /// <summary>
    /// Held until the client reports its start-up; another Initialize call before then replaces it.
    /// </summary>
    private Action? pendingOnInitialized;

    /// <summary>
    /// Turns true on the first start-up notice and is not reset; sending does not depend on it.
    /// </summary>
    public bool IsReady { get; private set; }

    public IAssemblingSystemAdapter? AssemblingSystemAdapter { get; private set; }

    public IUIFactory? UIFactory { get; private set; }

    public IUpgradesManager? UpgradesManager { get; private set; }

    public ILevelsGenerator? LevelsGenerator { get; private set; }

    /// <summary>Kept with the other services; no event reads the ads service.</summary>
    public ISDKManager? SdkManager { get; private set; }

    /// <summary>The analytics client; the engine's simulator unless a test hands in another.</summary>
    public IEventAnalytics Sdk
    {
        // Resolved on first read and then kept. Assign another client before Initialize, which
        // subscribes to the one held at that moment.
        get => sdk ??= Engine.Current.Module<EventAnalyticsSimulator>();
        set => sdk = value;
    }

    /// <summary>Where the shop, robot, energy, currency and level figures are read from: the services unless a test hands in others.</summary>
    public IAnalyticsFacts Facts
    {
        // The facts built here receive the services as they stand at the first read and are reused
        // until Construct runs again.
        get => assignedFacts ?? (ownFacts ??= new AnalyticsFacts(currencyManager, UpgradesManager, LevelsGenerator, AssemblingSystemAdapter, UIFactory));
        set => assignedFacts = value;
    }

    public void Construct(
        IPlayerProgressManager playerProgressManager,
        ICurrencyManager currencyManager,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IUIFactory uiFactory,
        IUpgradesManager upgradesManager,
        ILevelsGenerator levelsGenerator,
        ISDKManager sdkManager)
    {
        this.playerProgressManager = playerProgressManager;
        this.currencyManager = currencyManager;
        AssemblingSystemAdapter = assemblingSystemAdapter;
        UIFactory = uiFactory;
        UpgradesManager = upgradesManager;
        LevelsGenerator = levelsGenerator;
        SdkManager = sdkManager;

        // Facts read before the services arrived would keep reading nothing.
        ownFacts = null;
    }

    /// <summary>
    /// Listens for the client's start-up notice before asking for the start-up, and takes a start-up that
    /// already happened as the notice, so neither a quick start nor an earlier one is missed.
    /// </summary>
    public void Initialize(Action? onInitialized)
    {
        pendingOnInitialized = onInitialized;
        // Removing the handler first keeps repeated calls from subscribing it twice; removing one
        // that is not there does nothing.
        Sdk.Initialized -= OnServicesInitialized;
        Sdk.Initialized += OnServicesInitialized;
        if (Sdk.IsInitialized)
        {
            OnServicesInitialized();
            return;
        }

        Sdk.Initialize();
    }

    /// <summary>
    /// The start is step 0, so the first real step can be reported as 1.
    /// </summary>
    public void SendTutorialEventStart(string eventName, int tutorialNumber, int stepsCount) =>
        Send(new TutorialEvent(eventName, TutorialStartStep, tutorialNumber, 0, stepsCount));

    public void SendTutorialEventStep(string eventName, int tutorialNumber, string stepName, int currentStep, int stepsCount) =>
        Send(new TutorialEvent(eventName, stepName, tutorialNumber, currentStep, stepsCount));

    /// <summary>
    /// Passes the step count as the current step too, so a completed tutorial reads as full, for
    /// example 5 of 5.
    /// </summary>
    public void SendTutorialEventComplete(string eventName, int tutorialNumber, int stepsCount) =>
        Send(new TutorialEvent(eventName, TutorialCompleteStep, tutorialNumber, stepsCount, stepsCount));

    public void SendPartEvent(string eventName, int partId, int? cellIndex)
    {
        // The price is worked out from the units bought so far: an initial price of 100, an
        // increment of 10 and 3 units bought give 130.
        var part = Facts.GetPart(partId);
        Send(new PartEvent(eventName, partId, part.Name, Long(part.CurrentPrice), part.CurrentAmount, cellIndex ?? -1));
    }

    public void SendScrapEvent(string eventName) => Send(new ScrapEvent(eventName, Long(Facts.GearsAmount)));

    public void SendUIEvent(string eventName) => Send(new UIEvent(eventName));

    /// <summary>
    /// Sets the level position itself instead of using Send, which would report the stored attempt
    /// count unadjusted.
    /// </summary>
    public void SendCurrentLevelProgressionEvent(ProgressionEvent.ProgressionType progressionType, bool ignoreLastAttempt)
    {
        // One progress object serves the whole event. An unfinished fourth tutorial makes the
        // level Tutorial, even on a boss level; the boss check runs only after that.
        var progress = Progress;
        var chapter = progress.CurrentChapterNumber;
        var level = progress.CurrentLevelNumber;
        var levelType = !progress.IsTutorial4Completed
            ? ProgressionEvent.LevelType.Tutorial
            : Facts.IsBossLevel(chapter, level) ? ProgressionEvent.LevelType.Boss : ProgressionEvent.LevelType.Regular;
        // With 3 stored attempts this reports 3, or 2 when the last one is to be ignored.
        var attempt = Attempts(progress, chapter, level) - (ignoreLastAttempt ? 1 : 0);
        var income = (Gold: currencyManager?.CurrentLevelIncomeGold ?? 0UL, Gears: currencyManager?.CurrentLevelIncomeGears ?? 0UL);
        var e = new ProgressionEvent(progressionType, levelType, Long(income.Gold), Long(income.Gears));
        e.SetLevelParameters(chapter, level, attempt, progress.HighestOpenedChapterNumber, progress.LastOpenedLevelNumber);
        Record(e);
    }

    public void SendRobotEvent(string eventName, int robotId)
    {
        var robot = Facts.GetRobot(robotId);
        Send(new RobotEvent(eventName, robotId, robot.Category, Long(robot.EnergyPrice), robot.PartsCount, robot.PartsList));
    }

    /// <summary>
    /// The tab id doubles as the robot slot id when the class is looked up.
    /// </summary>
    public void SendRobotTabEvent(string eventName, int tabId) => Send(new RobotTabEvent(eventName, tabId, Facts.GetRobot(tabId).Category));

    public void SendUpgradeEvent(string eventName, int upgradeLevel, double upgradeValue, long upgradePrice) =>
        Send(new UpgradeEvent(eventName, upgradeLevel, upgradeValue, upgradePrice, Long(Facts.GoldAmount)));

    public void SendSettingsEvent(string eventName, bool isSettingEnabled) => Send(new SettingsEvent(eventName, isSettingEnabled));

    public void SendTimeSpeedUpAdEvent(string placementName, AdEvent.AdAction adAction, double duration, double multiplier) =>
        Send(new TimeSpeedEvent(placementName, adAction, duration, multiplier));

    public void SendExtraEnergyAdEvent(string adPlacementName, AdEvent.AdAction adAction, long energyRewardAmount)
    {
        // Read once, so the amount and the level come from the same answer.
        var energy = Facts.Energy;
        Send(new ExtraEnergyEvent(adPlacementName, adAction, energyRewardAmount, Long(energy.CurrentEnergy), energy.CurrentLevel));
    }

    /// <summary>
    /// The balances are read during this call, so they include the doubled reward only if the
    /// caller granted it beforehand.
    /// </summary>
    public void SendDoubleRewardAdEvent(string placementName, long rewardGold, long rewardGears) =>
        Send(new DoubleRewardEvent(placementName, rewardGold, rewardGears, Long(Facts.GoldAmount), Long(Facts.GearsAmount)));

    public void SendInGameBoosterEvent(string eventName, int boosterDataId, int skillCurrentLevel, float skillCurrentValue) =>
        Send(new SkillEvent(eventName, BoosterIdName(boosterDataId), skillCurrentLevel, skillCurrentValue));

    public void SendAllSkillsAdEvent(string placementName, AdEvent.AdAction adAction) => Send(new AllSkillsRewardEvent(placementName, adAction));

    /// <summary>
    /// The price comes from the caller and is capped at the largest signed 64-bit value before
    /// sending.
    /// </summary>
    public void SendRobotTemplateEvent(string eventName, int robotTemplateId, ulong price)
    {
        var template = Facts.GetRobotTemplate(robotTemplateId);
        var robotClass = Facts.GetPart(robotTemplateId).Category;
        Send(new RobotTemplateEvent(eventName, robotTemplateId, robotClass, template.Name, Long(price), template.UnlockedCount));
    }

    public void SendRobotTemplatesShopUnlockedEvent() => Send(new RobotTemplatesShopUnlockedEvent());

    public void SendBossKilledEvent() => Send(new EnemyEvent(EventsIds.BossKilled));

    public void SendCellsGroupEvent(string eventName, string adPlacementName, AdEvent.AdType adType, AdEvent.AdAction adAction, int cellsGroupId, long price) =>
        Send(new CellsGroupEvent(eventName, adPlacementName, adType, adAction, cellsGroupId, price));

    /// <summary>The client's own check of an event; nothing in the game asks for it.</summary>
    public static bool ValidateEvent(EventBase analyticsEvent) => analyticsEvent is { Id.Length: > 0 };

    /// <summary>
    /// Id 0 gives "ArmsHealth" and 8 gives "RangedAttackSpeed"; an id outside the table, such as 9
    /// or -1, is sent as its digits instead of throwing. The order of the table must therefore
    /// follow the numeric ids.
    /// </summary>
    internal static string BoosterIdName(int boosterDataId) =>
        boosterDataId >= 0 && boosterDataId < BoosterIdNames.Length ? BoosterIdNames[boosterDataId] : boosterDataId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The dashboard takes signed 64-bit numbers; an amount past that range is reported as the largest it takes.
    private static long Long(ulong amount) => amount > long.MaxValue ? long.MaxValue : (long)amount;

    /// <summary>
    /// Takes the first entry that matches both chapter and level; a missing list or entry counts as
    /// 0 attempts.
    /// </summary>
    private static int Attempts(PlayerProgress progress, int chapter, int level) =>
        progress.LevelsAttemptsData?.FirstOrDefault(a => a.ChapterNumber == chapter && a.LevelNumber == level)?.LevelAttempts ?? 0;

    /// <summary>
    /// Without a progress manager each read creates a new default progress, so callers keep it in a
    /// local while they build an event.
    /// </summary>
    private PlayerProgress Progress => playerProgressManager?.PlayerProgress ?? new PlayerProgress(1);

    /// <summary>
    /// The common path for level events: the position is read now, not when the event was
    /// constructed.
    /// </summary>
    private void Send(LevelEvent e)
    {
        var progress = Progress;
        var chapter = progress.CurrentChapterNumber;
        var level = progress.CurrentLevelNumber;
        e.SetLevelParameters(chapter, level, Attempts(progress, chapter, level), progress.HighestOpenedChapterNumber, progress.LastOpenedLevelNumber);
        Record(e);
    }

    /// <summary>
    /// Both sending paths end here, which is how the A/B pair gets onto each event before the
    /// client receives it.
    /// </summary>
    private void Record(EventBase e)
    {
        e.SetABTestData("", "");
        Sdk.RecordEvent(e.Event);
    }

    private void OnServicesInitialized()
    {
        // Unsubscribes before the readiness check, so even a repeated notice leaves no handler
        // behind.
        Sdk.Initialized -= OnServicesInitialized;
        if (IsReady)
        {
            return;
        }

        // Set before the callback runs, so code called from it already sees the manager as ready.
        IsReady = true;
        Sdk.StartDataCollection();
        // The field is cleared before the call, so the callback is not kept alive or run again,
        // and one registered from inside it is not wiped out.
        var callback = pendingOnInitialized;
        pendingOnInitialized = null;
        callback?.Invoke();
    }
}
