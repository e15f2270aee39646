using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.Tweening;

namespace Halvik.Flow;

/// <summary>
/// A battle in progress. Entering it builds the robot templates, sets up both bases of the spawned level,
/// starts the energy and opens the HUD; while it is current it spawns the robots the player buys, pays the
/// level's gold and gears, runs the booster offers, the extra-energy video and the settings over the battle,
/// and leaves for the result of a win or a loss, or for the main menu from the home button.
/// </summary>
public sealed partial class LevelLoopState(
    GameStateMachine gameStateMachine,
    IUIFactory uiFactory,
    IPlayerController playerController,
    ILevelsGenerator levelsGenerator,
    IAssemblingSystemAdapter assemblingSystemAdapter,
    ICameraManager cameraManager,
    IEffectsFactory effectsFactory,
    IPlayerProgressManager playerProgressManager,
    IUpgradesManager upgradesManager,
    ICurrencyManager currencyManager,
    ITutorialManager tutorialManager,
    IVibrationController vibrationController,
    IExtraEnergyProducer extraEnergyProducer,
    IDesignAnalyticsManager designAnalyticsManager,
    ITimeController timeController,
    ISDKManager sdkManager,
    ITesmerAnalyticsManager tesmerAnalyticsManager,
    IUpdateProvider updateProvider,
    ICoroutineRunner coroutineRunner,
    ICutsceneManager cutsceneManager) : IState
{
    /// <summary>A boss's fall ends the level this many real seconds later, so its death is seen.</summary>
    public const float BossWinDelay = 1f;

    /// <summary>The booster offer stays this many real seconds after a pick, so the pick is seen.</summary>
    public const float BoosterViewHideDelay = 1f;

    /// <summary>The used level is replaced this many real seconds after the home button, behind the main menu.</summary>
    public const float HomeRespawnDelay = 0.5f;

    /// <summary>A reward bursts into at most this many icons.</summary>
    public const int MaxRewardParticles = 5;

    /// <summary>Effects of a fighter's or base's end play this far above its feet.</summary>
    public const float EffectRise = 0.5f;

    private static readonly GlobalEvent Entered = new($"{nameof(LevelLoopState)}.{nameof(OnEnter)}");

    private readonly GameStateMachine gameStateMachine = gameStateMachine;
    private readonly IUIFactory uiFactory = uiFactory;
    private readonly IPlayerController playerController = playerController;
    private readonly ILevelsGenerator levelsGenerator = levelsGenerator;
    private readonly IAssemblingSystemAdapter assemblingSystemAdapter = assemblingSystemAdapter;
    private readonly ICameraManager cameraManager = cameraManager;
    private readonly IEffectsFactory effectsFactory = effectsFactory;
    private readonly IPlayerProgressManager playerProgressManager = playerProgressManager;
    private readonly IUpgradesManager upgradesManager = upgradesManager;
    private readonly ICurrencyManager currencyManager = currencyManager;
    private readonly ITutorialManager tutorialManager = tutorialManager;
    private readonly IVibrationController vibrationController = vibrationController;
    private readonly IExtraEnergyProducer extraEnergyProducer = extraEnergyProducer;
    private readonly IDesignAnalyticsManager designAnalyticsManager = designAnalyticsManager;
    private readonly ITimeController timeController = timeController;
    private readonly ISDKManager sdkManager = sdkManager;
    private readonly ITesmerAnalyticsManager tesmerAnalyticsManager = tesmerAnalyticsManager;
    private readonly IUpdateProvider updateProvider = updateProvider;
    private readonly ICoroutineRunner coroutineRunner = coroutineRunner;
    private readonly ICutsceneManager cutsceneManager = cutsceneManager;

    // Each kind of delayed call has its own tag, so scheduling one kind never cancels another.
    private readonly object bossWinCall = new();
    private readonly object boosterViewHideCall = new();
    private readonly object respawnCall = new();

    private Level? level;
    private CharactersFactoryTemplate? playerBase;
    private CharactersFactorySequence? enemyBase;
    private HUD? hud;
    private SettingsWindow? settingsWindow;
    private InGameBoostersShower? boostersShower;
    private HyperCasualButtonVideoAuto? getAllButton;
    private HyperCasualButtonVideoAuto? extraEnergyButton;
    private bool isSigned;
    private Tween? bossWin;
    private Tween? respawn;
    private FocusLoss? focusLoss;

    /// <summary>Raised at the end of every entry; the battle music fades in on it.</summary>
    public static event Action? OnEnter
    {
        add => Entered.Add(value);
        remove => Entered.Remove(value);
    }

    /// <summary>True once the level was left through the home button; false again on every entry.</summary>
    public bool IsSkipped { get; set; }

    /// <summary>A boss has fallen and the level's completion is still waiting for its second.</summary>
    public bool IsLevelCompletionPending => bossWin is { IsActive: true };

    /// <summary>The home button's respawn of the used level has not run yet.</summary>
    public bool IsRespawnPending => respawn is { IsActive: true };

    private EnergyGenerator Energy => upgradesManager.EnergyGenerator;

    private PlayerProgress Progress => playerProgressManager.PlayerProgress;

    private TimeSpeedButton? SpeedUp => hud?.TimeSpeedButton;

    private InGameBoostersView? BoostersView => hud?.InGameBoostersView;

    /// <summary>How many icons a reward bursts into: one per unit, at least one and at most five.</summary>
    public static int RewardParticlesCount(ulong reward) => (int)Math.Clamp(reward, 1UL, (ulong)MaxRewardParticles);

    public void Enter()
    {
        IsSkipped = false;
        focusLoss = null;
        var ui = uiFactory.UI;
        hud = ui?.HUD;
        settingsWindow = ui?.SettingsWindow;
        if (ui is null)
        {
            Log.Error("LevelLoopState: there is no UI root to show the HUD on.");
        }

        hud?.SetLevel(Progress.CurrentLevelNumber);
        hud?.SetTouchable(true);
        SpeedUp?.ReleaseHold();
        ui?.ShowHUD();
        playerController.Enable();
        cameraManager.SelectVirtualCamera(1);

        level = levelsGenerator.CurrentLevel;
        playerBase = level?.PlayerCharactersFactory;
        enemyBase = level?.EnemyCharactersFactory;
        if (cameraManager.Camera is { } camera)
        {
            if (level is { WaterWiggle: true })
            {
                camera.DrawOutlinerAfterTransparent();
            }
            else
            {
                camera.DrawOutlinerBeforeTransparents();
            }

            camera.EnableOutliner();
        }

        assemblingSystemAdapter.AssemblingSystem?.Hide();
        Progress.RegisterCurrentLevelAttempt();
        assemblingSystemAdapter.RobotsBoostersInjector?.SetTargetFactory(playerBase);
        PrepareSpeedUpButton();
        PrepareScrap();
        PrepareBases();
        Energy.SetEnergy(level?.LevelData?.StartingEnergy ?? 0);
        Energy.StartGeneratingEnergy(Progress.CurrentEnergyUpgradeLevel);
        assemblingSystemAdapter.InitializeBuyRobotButtons();
        assemblingSystemAdapter.UpdateBuyRobotButtons();
        extraEnergyProducer.UpdateExtraEnergyRVButton();
        SignEvents();
        if (!cutsceneManager.PlayChapter1BeginningBattleCutscene())
        {
            TryToStartBattleTutorials();
        }

        Entered.Raise();
    }

    public void Exit()
    {
        // The HUD stays on screen until the result window or the menu replaces it, but the battle is over: it takes
        // no tap, and a speed-up whose video ends from now on waits for the next battle.
        hud?.SetTouchable(false);
        SpeedUp?.HoldSpeedUp();

        // A boss's pending win must not follow a loss, nor open a result window over the main menu.
        Tweens.Kill(bossWinCall);
        CloseWhatTheLastSecondOpened();
        if (level is { IsGone: false, ScrapGenerator: { } scrap })
        {
            scrap.Deactivate();

            // Still subscribed: every piece left, tapped or lying, pays its gears into this level's income.
            scrap.AutoPickAllScraps();
        }

        assemblingSystemAdapter.InGameBoostersShower?.Clear();
        assemblingSystemAdapter.InGameBoosterItemsGenerator?.Clear();
        effectsFactory.Punch?.ClearSequence();
        effectsFactory.MetalHit?.ClearSequence();
        RemoveEvents();
        focusLoss = null;
    }

    /// <summary>What an entry raises, for listeners tested on their own.</summary>
    internal static void RaiseOnEnter() => Entered.Raise();

    // The settings or a booster offer opened just before the battle ended would otherwise outlive it: the offer into
    // the next battle with its cards still live, the settings over the result. The quiet hide leaves the time alone
    // (the result window pauses it), and a pick's pending hide must not hand normal time back behind the result.
    private void CloseWhatTheLastSecondOpened()
    {
        if (settingsWindow is { IsOpen: true } settings)
        {
            settings.CloseNow();
            cameraManager.Camera?.EnableOutliner();
        }

        Tweens.Kill(boosterViewHideCall);
        if (boostersShower is not null && BoostersView is { } offer)
        {
            var wasShown = offer.SceneObject.ActiveSelf;
            boostersShower.HideBoostersViewNow();
            offer.Clear();
            if (wasShown)
            {
                cameraManager.Camera?.EnableOutliner();
            }
        }
    }

    private void PrepareSpeedUpButton()
    {
        if (hud is null)
        {
            return;
        }

        if (!Progress.IsTutorial4Completed)
        {
            hud.HideSpeedTimeButton();
            return;
        }

        hud.ShowSpeedTimeButton();
        SpeedUp?.ResumeSpeedUp();
    }

    // New players meet scrap only once they know the shop, or after the first level.
    private void PrepareScrap()
    {
        if (level?.ScrapGenerator is not { } scrap)
        {
            return;
        }

        var progress = Progress;
        if ((progress.IsTutorial8BackToShopCompleted && progress.OverallLevelAttempts > 6) || progress.LastOpenedLevelNumber > 1)
        {
            scrap.Activate();
        }
        else
        {
            scrap.Deactivate();
        }
    }

    private void PrepareBases()
    {
        assemblingSystemAdapter.CreateRobotTemplates();
        if (level is null)
        {
            Log.Error("LevelLoopState: no level is spawned; the battle has no bases.");
            return;
        }

        level.MakeFactoriesSmall();
        if (playerBase is not null)
        {
            var templates = new Dictionary<int, Character>();
            foreach (var (id, robot) in assemblingSystemAdapter.CurrentCharactersTemplates)
            {
                templates[id] = robot;
            }

            playerBase.Initialize(templates, upgradesManager.BaseHealth, 0, level.WaterWiggle);
        }

        if (enemyBase is not null && level.LevelData is { } data)
        {
            enemyBase.Initialize(data.SpawnSequence, data.EnemyFactoryHealth, data.EnemyFactoryLifetimeReward, level.WaterWiggle);
            enemyBase.RestartSpawnSequence();
        }
        else if (level.LevelData is null)
        {
            Log.Error("LevelLoopState: the level has no data; the enemy base sends no waves.");
        }

        level.SetPropsActiveState(true);
    }

    private void TryToStartBattleTutorials()
    {
        tutorialManager.TryToStartTutorial2BuyRobot();
        tutorialManager.TryToStartTutorial7Scrap();
    }

    private readonly record struct FocusLoss(float TimeScale, bool WasSpeedUpRunning);
}
