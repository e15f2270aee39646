using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Battle.Parts;
using Halvik.Interface.Hud;
using Platform;
using Platform.Tweening;

namespace Halvik.Flow;

public sealed partial class LevelLoopState
{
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
        if (hud is { } screen)
        {
            listening.On(() => screen.OnHomeButtonClicked += OnHomeButtonClicked, () => screen.OnHomeButtonClicked -= OnHomeButtonClicked);
            listening.On(() => screen.OnSettingsButtonClicked += OnSettingsButtonClicked, () => screen.OnSettingsButtonClicked -= OnSettingsButtonClicked);
        }

        if (settingsWindow is { } settings)
        {
            listening.On(() => settings.OnCloseButtonClicked += OnSettingsClosed, () => settings.OnCloseButtonClicked -= OnSettingsClosed);
        }

        if (playerBase is { } ours)
        {
            listening.On(() => ours.OnCharacterSpawned += OnPlayerRobotSpawned, () => ours.OnCharacterSpawned -= OnPlayerRobotSpawned);
            listening.On(() => ours.OnDestroyed += OnPlayerBaseDestroyed, () => ours.OnDestroyed -= OnPlayerBaseDestroyed);
        }

        if (enemyBase is { } theirs)
        {
            listening.On(() => theirs.OnCharacterSpawned += OnEnemySpawned, () => theirs.OnCharacterSpawned -= OnEnemySpawned);
            listening.On(() => theirs.OnDestroyed += OnEnemyBaseDestroyed, () => theirs.OnDestroyed -= OnEnemyBaseDestroyed);
        }

        listening.On(() => Character.OnDestroyed += OnCharacterDestroyed, () => Character.OnDestroyed -= OnCharacterDestroyed);
        var energy = Energy;
        listening.On(() => energy.OnEnergyChanged += assemblingSystemAdapter.UpdateBuyRobotButtons, () => energy.OnEnergyChanged -= assemblingSystemAdapter.UpdateBuyRobotButtons);
        if (hud?.BuyRobotButtonsView is { } row)
        {
            listening.On(() => row.OnBuyRobotButtonClick += OnBuyRobotButtonClick, () => row.OnBuyRobotButtonClick -= OnBuyRobotButtonClick);
        }

        if (enemyBase is { } damaged)
        {
            listening.On(() => damaged.OnDamage += OnEnemyBaseDamaged, () => damaged.OnDamage -= OnEnemyBaseDamaged);
        }

        listening.On(() => Arm.OnHit += OnArmHit, () => Arm.OnHit -= OnArmHit);
        listening.On(() => Scrap.OnDestroyed += OnScrapCollected, () => Scrap.OnDestroyed -= OnScrapCollected);
        listening.On(() => Scrap.OnPicked += OnScrapPicked, () => Scrap.OnPicked -= OnScrapPicked);
        listening.On(() => ScrapGenerator.OnScrapAutoPicked += OnScrapCollected, () => ScrapGenerator.OnScrapAutoPicked -= OnScrapCollected);
        if (extraEnergyButton is { } extraEnergy)
        {
            listening.On(() => extraEnergy.OnAdSucceeded += OnExtraEnergyVideoWatched, () => extraEnergy.OnAdSucceeded -= OnExtraEnergyVideoWatched);
        }

        listening.On(() => InGameBoostersViewItem.OnSelected += OnBoosterSelected, () => InGameBoostersViewItem.OnSelected -= OnBoosterSelected);
        if (getAllButton is { } getAll)
        {
            listening.On(() => getAll.OnAdSucceeded += OnTakeAllBoostersVideoWatched, () => getAll.OnAdSucceeded -= OnTakeAllBoostersVideoWatched);
        }

        if (boostersShower is { } shower)
        {
            listening.On(() => shower.OnShow += OnBoostersShown, () => shower.OnShow -= OnBoostersShown);
            listening.On(() => shower.OnHide += OnBoostersHidden, () => shower.OnHide -= OnBoostersHidden);
        }

        listening.On(() => SettingsWindow.OnPrivacyButtonClicked += OnPrivacyButtonClicked, () => SettingsWindow.OnPrivacyButtonClicked -= OnPrivacyButtonClicked);
        listening.On(() => updateProvider.OnAppFocusLost += OnAppFocusLost, () => updateProvider.OnAppFocusLost -= OnAppFocusLost);
        listening.On(() => updateProvider.OnAppFocusEnter += OnAppFocusEnter, () => updateProvider.OnAppFocusEnter -= OnAppFocusEnter);
        listening.On(() => cutsceneManager.OnBeginningBattleCutsceneEnds += TryToStartBattleTutorials, () => cutsceneManager.OnBeginningBattleCutsceneEnds -= TryToStartBattleTutorials);
    }

    private void RemoveEvents()
    {
        if (!isSigned)
        {
            return;
        }

        isSigned = false;
        listening.RemoveAll();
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
}
