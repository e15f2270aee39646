using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Battle.Parts;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Halvik.TesmerAnalytics;
using Platform;
using Platform.Tweening;

namespace Halvik.Flow;

/// <summary>
/// A battle in progress. Entering it builds the robot templates, sets up both bases of the spawned level,
/// starts the energy and opens the HUD; while it is current it spawns the robots the player buys, pays the
/// level's gold and gears, runs the booster offers, the extra-energy video and the settings over the battle,
/// and leaves for the result of a win or a loss, or for the main menu from the home button.
/// </summary>
public sealed class LevelLoopState(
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
    private readonly ICoroutineRunner coroutineRunner = coroutineRunner;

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

    /// <summary>Gold for the level's income, with a burst of gold icons from <paramref name="worldPoint"/>.</summary>
    public void AddRewardGold(Vector3 worldPoint, ulong reward)
    {
        currencyManager.AddCurrentLevelIncomeGold(reward);
        uiFactory.UI?.AttractableParticlesSystemKills?.Play(worldPoint, RewardParticlesCount(reward));
    }

    /// <summary>Gears for the level's income, with a burst of gear icons from <paramref name="worldPoint"/>.</summary>
    public void AddRewardGears(Vector3 worldPoint, ulong reward)
    {
        currencyManager.AddCurrentLevelIncomeGears(reward);
        uiFactory.UI?.AttractableParticlesSystemGears?.Play(worldPoint, RewardParticlesCount(reward));
    }

    private static Vector3 Raised(Vector3 position) => position + (Vector3.UnitY * EffectRise);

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

    private void SignEvents()
    {
        if (isSigned)
        {
            return;
        }

        isSigned = true;
        boostersShower = assemblingSystemAdapter.InGameBoostersShower;
        getAllButton = BoostersView?.GetAllButton;
        extraEnergyButton = hud?.ExtraEnergyRVButton;
        if (hud is not null)
        {
            hud.OnHomeButtonClicked += OnHomeButtonClicked;
            hud.OnSettingsButtonClicked += OnSettingsButtonClicked;
        }

        if (settingsWindow is not null)
        {
            settingsWindow.OnCloseButtonClicked += OnSettingsClosed;
        }

        if (playerBase is not null)
        {
            playerBase.OnCharacterSpawned += OnPlayerRobotSpawned;
            playerBase.OnDestroyed += OnPlayerBaseDestroyed;
        }

        if (enemyBase is not null)
        {
            enemyBase.OnCharacterSpawned += OnEnemySpawned;
            enemyBase.OnDestroyed += OnEnemyBaseDestroyed;
        }

        Character.OnDestroyed += OnCharacterDestroyed;
        Energy.OnEnergyChanged += assemblingSystemAdapter.UpdateBuyRobotButtons;
        if (hud?.BuyRobotButtonsView is { } row)
        {
            row.OnBuyRobotButtonClick += OnBuyRobotButtonClick;
        }

        if (enemyBase is not null)
        {
            enemyBase.OnDamage += OnEnemyBaseDamaged;
        }

        Arm.OnHit += OnArmHit;
        Scrap.OnDestroyed += OnScrapCollected;
        Scrap.OnPicked += OnScrapPicked;
        ScrapGenerator.OnScrapAutoPicked += OnScrapCollected;
        if (extraEnergyButton is not null)
        {
            extraEnergyButton.OnAdSucceeded += OnExtraEnergyVideoWatched;
        }

        InGameBoostersViewItem.OnSelected += OnBoosterSelected;
        if (getAllButton is not null)
        {
            getAllButton.OnAdSucceeded += OnTakeAllBoostersVideoWatched;
        }

        if (boostersShower is not null)
        {
            boostersShower.OnShow += OnBoostersShown;
            boostersShower.OnHide += OnBoostersHidden;
        }

        SettingsWindow.OnPrivacyButtonClicked += OnPrivacyButtonClicked;
        updateProvider.OnAppFocusLost += OnAppFocusLost;
        updateProvider.OnAppFocusEnter += OnAppFocusEnter;
        cutsceneManager.OnBeginningBattleCutsceneEnds += TryToStartBattleTutorials;
    }

    private void RemoveEvents()
    {
        if (!isSigned)
        {
            return;
        }

        isSigned = false;
        if (hud is not null)
        {
            hud.OnHomeButtonClicked -= OnHomeButtonClicked;
            hud.OnSettingsButtonClicked -= OnSettingsButtonClicked;
        }

        if (settingsWindow is not null)
        {
            settingsWindow.OnCloseButtonClicked -= OnSettingsClosed;
        }

        if (playerBase is not null)
        {
            playerBase.OnCharacterSpawned -= OnPlayerRobotSpawned;
            playerBase.OnDestroyed -= OnPlayerBaseDestroyed;
        }

        if (enemyBase is not null)
        {
            enemyBase.OnCharacterSpawned -= OnEnemySpawned;
            enemyBase.OnDestroyed -= OnEnemyBaseDestroyed;
            enemyBase.OnDamage -= OnEnemyBaseDamaged;
        }

        Character.OnDestroyed -= OnCharacterDestroyed;
        Energy.OnEnergyChanged -= assemblingSystemAdapter.UpdateBuyRobotButtons;
        if (hud?.BuyRobotButtonsView is { } row)
        {
            row.OnBuyRobotButtonClick -= OnBuyRobotButtonClick;
        }

        Arm.OnHit -= OnArmHit;
        Scrap.OnDestroyed -= OnScrapCollected;
        Scrap.OnPicked -= OnScrapPicked;
        ScrapGenerator.OnScrapAutoPicked -= OnScrapCollected;
        if (extraEnergyButton is not null)
        {
            extraEnergyButton.OnAdSucceeded -= OnExtraEnergyVideoWatched;
        }

        InGameBoostersViewItem.OnSelected -= OnBoosterSelected;
        if (getAllButton is not null)
        {
            getAllButton.OnAdSucceeded -= OnTakeAllBoostersVideoWatched;
        }

        if (boostersShower is not null)
        {
            boostersShower.OnShow -= OnBoostersShown;
            boostersShower.OnHide -= OnBoostersHidden;
        }

        SettingsWindow.OnPrivacyButtonClicked -= OnPrivacyButtonClicked;
        updateProvider.OnAppFocusLost -= OnAppFocusLost;
        updateProvider.OnAppFocusEnter -= OnAppFocusEnter;
        cutsceneManager.OnBeginningBattleCutsceneEnds -= TryToStartBattleTutorials;
    }

    private void OnHomeButtonClicked()
    {
        IsSkipped = true;
        gameStateMachine.Enter<MainMenuState>();

        // Real time, and not cancelled by the exit: the next battle must not start on the used level.
        Tweens.Kill(respawnCall);
        respawn = Tweens.DelayedCall(HomeRespawnDelay, () => levelsGenerator.RespawnCurrentLevel(), Clock.Real).SetId(respawnCall);
        designAnalyticsManager.SendDesignEvent("HomeButtonClicked");
        tesmerAnalyticsManager.SendUIEvent("home_button_clicked");
    }

    private void OnSettingsButtonClicked()
    {
        uiFactory.UI?.ShowSettingsWindow();
        cameraManager.Camera?.DisableOutliner();
        SpeedUp?.PauseSpeedUp();
        timeController.PauseTime();
        designAnalyticsManager.SendDesignEvent("Settings:Opened");
        tesmerAnalyticsManager.SendUIEvent("settings_opened");
    }

    private void OnSettingsClosed()
    {
        uiFactory.UI?.ShowHUD();
        cameraManager.Camera?.EnableOutliner();
        ResumeSpeedUpOrNormalTime();
    }

    private void ResumeSpeedUpOrNormalTime()
    {
        if (SpeedUp is { IsActivated: true } speedUp)
        {
            speedUp.ResumeSpeedUp();
        }
        else
        {
            timeController.PlayNormalTime();
        }
    }

    private void OnPlayerRobotSpawned(Character robot)
    {
        if (enemyBase is not null)
        {
            robot.AI?.StartAdvanceAction(enemyBase);
        }

        vibrationController.TriggerLightImpact();
        boostersShower?.AddExperience(robot.CurrentEnergyPrice);
    }

    private void OnEnemySpawned(Character enemy)
    {
        if (playerBase is not null)
        {
            enemy.AI?.StartAdvanceAction(playerBase);
        }
    }

    private void OnPlayerBaseDestroyed()
    {
        if (playerBase is not null)
        {
            effectsFactory.Explosion?.Play(Raised(playerBase.Transform.Position));
        }

        gameStateMachine.Enter<LevelFailedState>();
        vibrationController.TriggerFailure();
    }

    private void OnEnemyBaseDestroyed()
    {
        currencyManager.AddCurrentLevelIncomeGold(level?.LevelData?.EnemyFactoryReward ?? 0);
        if (enemyBase is not null)
        {
            effectsFactory.Explosion?.Play(Raised(enemyBase.Transform.Position));
        }

        gameStateMachine.Enter<LevelCompletedState>();
        vibrationController.TriggerSuccess();
    }

    private void OnCharacterDestroyed(Character character)
    {
        vibrationController.TriggerMediumImpact();
        effectsFactory.ElectricDeath?.Play(Raised(character.Transform.Position));
        switch (character.AI)
        {
            case RobotEnemyAI robot:
                AddRewardGold(character.HitPoint.Position, robot.Reward);
                break;
            case BossAI boss:
                AddRewardGold(character.HitPoint.Position, boss.Reward);
                vibrationController.TriggerSuccess();
                Tweens.Kill(bossWinCall);
                bossWin = Tweens.DelayedCall(BossWinDelay, CompleteLevelAfterBoss, Clock.Real).SetId(bossWinCall);
                tesmerAnalyticsManager.SendBossKilledEvent();
                break;
        }
    }

    private void CompleteLevelAfterBoss()
    {
        if (gameStateMachine.CurrentState == this)
        {
            gameStateMachine.Enter<LevelCompletedState>();
        }
    }

    private void OnBuyRobotButtonClick(int id)
    {
        if (playerBase is not { IsGone: false, IsDestroyed: false } factory)
        {
            return;
        }

        if (!factory.CharactersTemplates.TryGetValue(id, out var template))
        {
            Log.Error($"LevelLoopState: the player's base holds no robot for slot {id}; nothing is bought.");
            return;
        }

        factory.SpawnRobot(id);
        Energy.ReduceEnergy(template.CurrentEnergyPrice);
        assemblingSystemAdapter.UpdateBuyRobotButtons();
        vibrationController.TriggerLightImpact();
        designAnalyticsManager.SendDesignEvent("Robot:Bought", id);
        tesmerAnalyticsManager.SendRobotEvent("robot_bought", id);
    }

    private void OnEnemyBaseDamaged(ulong reward)
    {
        if (enemyBase is not null)
        {
            AddRewardGold(enemyBase.HitPoint.Position, reward);
        }
    }

    private void OnArmHit(Arm arm, Vector3 point)
    {
        effectsFactory.Punch?.PlaySequence(point);
        vibrationController.TriggerLightImpact();
    }

    private void OnScrapPicked(Scrap scrap)
    {
        effectsFactory.MetalHit?.Play(scrap.Transform.Position);
        vibrationController.TriggerMediumImpact();
        designAnalyticsManager.SendDesignEvent("Scrap:Picked");
        tesmerAnalyticsManager.SendScrapEvent("scrap_picked");
    }

    // A piece reaches here when it has risen and when the end of the battle collects it; it pays only once.
    private void OnScrapCollected(Scrap scrap)
    {
        if (!scrap.TryToCollect())
        {
            return;
        }

        var position = scrap.Transform.Position;
        AddRewardGears(position, scrap.Reward);
        effectsFactory.MetalExplosion?.Play(position);
        effectsFactory.Smoke?.Play(position);
        vibrationController.TriggerLightImpact();
    }

    private void OnExtraEnergyVideoWatched()
    {
        // The amount the button offered: counting the video first would grant the next video's larger amount.
        var amount = extraEnergyProducer.GetCurrentExtraEnergyAmount();
        extraEnergyProducer.IncrementWatchedExtraEnergyRVsCount();
        Energy.AddEnergy(amount);
        var placement = extraEnergyButton?.PlacementName ?? nameof(RewardedVideoId.ExtraEnergy);
        tesmerAnalyticsManager.SendExtraEnergyAdEvent(placement, TesmerAnalyticsManager.AdEvent.AdAction.RewardReceived, (long)Math.Min(amount, long.MaxValue));
        extraEnergyProducer.HideExtraEnergyRVButton();
    }

    private void OnBoosterSelected(InGameBoosterData data)
    {
        DeactivateBoosterOffer();
        var booster = assemblingSystemAdapter.InGameBoosterItemsGenerator?.AddBooster(data);
        assemblingSystemAdapter.RobotsBoostersInjector?.InjectCurrentBoostersToCurrentRobots();
        vibrationController.TriggerSuccess();
        ScheduleBoosterViewHide();
        tesmerAnalyticsManager.SendInGameBoosterEvent("skill_selected", (int)data.Id, booster?.CurrentLevel ?? 0, booster?.CurrentValue ?? 0f);
    }

    private void OnTakeAllBoostersVideoWatched()
    {
        DeactivateBoosterOffer();
        var generator = assemblingSystemAdapter.InGameBoosterItemsGenerator;
        if (BoostersView is { } view)
        {
            foreach (var card in view.CurrentItems)
            {
                card.Hide();
                if (card.BoosterData is { } data)
                {
                    generator?.AddBooster(data);
                }
            }
        }

        assemblingSystemAdapter.RobotsBoostersInjector?.InjectCurrentBoostersToCurrentRobots();
        var placement = getAllButton?.PlacementName ?? nameof(RewardedVideoId.DefaultRewardedVideo);
        tesmerAnalyticsManager.SendAllSkillsAdEvent(placement, TesmerAnalyticsManager.AdEvent.AdAction.RewardReceived);
        ScheduleBoosterViewHide();
    }

    private void DeactivateBoosterOffer()
    {
        BoostersView?.DeactivateAllItems();
        BoostersView?.DeactivateGetAllButton();
    }

    private void ScheduleBoosterViewHide()
    {
        var shower = boostersShower;
        Tweens.Kill(boosterViewHideCall);
        Tweens.DelayedCall(BoosterViewHideDelay, () => shower?.HideBoostersView(), Clock.Real).SetId(boosterViewHideCall);
    }

    // The offer freezes the battle; a speed-up bought with a video must not tick away behind it, nor be
    // dropped to normal speed when the offer hands the time back.
    private void OnBoostersShown()
    {
        hud?.BuyRobotButtonsView?.HideRobotPreviews();
        SpeedUp?.StopTimeUpdate();
    }

    private void OnBoostersHidden()
    {
        hud?.BuyRobotButtonsView?.ShowRobotPreviews();
        if (SpeedUp is { IsActivated: true } speedUp)
        {
            speedUp.ResumeSpeedUp();
        }
    }

    private void OnPrivacyButtonClicked() => sdkManager.ShowPrivacyPopup(null);

    // Coming back restores what was in force when the game went away: a paused offer or settings stays paused,
    // a running speed-up goes on with its countdown, anything else at the speed it had.
    private void OnAppFocusLost()
    {
        focusLoss ??= new FocusLoss(Time.TimeScale, SpeedUp is { IsActivated: true, IsCountingDown: true });
        SpeedUp?.PauseSpeedUp();
        timeController.PauseTime();
    }

    private void OnAppFocusEnter()
    {
        if (focusLoss is not { } loss)
        {
            ResumeSpeedUpOrNormalTime();
            return;
        }

        focusLoss = null;
        if (loss.WasSpeedUpRunning && SpeedUp is { } speedUp)
        {
            speedUp.ResumeSpeedUp();
        }
        else
        {
            timeController.SetTime(loss.TimeScale);
        }
    }

    private readonly record struct FocusLoss(float TimeScale, bool WasSpeedUpRunning);
}
