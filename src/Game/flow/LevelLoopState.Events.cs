/*
 * Connects the battle to the events of the HUD, bases, fighters, scrap, boosters and application,
 * and handles leaving, settings and focus. Enter calls SignEvents once it has filled the HUD,
 * window and base fields; Exit calls RemoveEvents near its end, after the leftover scrap has paid
 * out. The isSigned flag keeps the two in pairs. Settings and focus loss both pause the speed-up
 * and the time, but they come back differently: settings to a speed-up or normal time, focus to
 * the state recorded when it was lost.
 */
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Battle.Parts;
using Halvik.Interface.Hud;
using Platform;
using Platform.Tweening;

namespace Halvik.Flow;

public sealed partial class LevelLoopState
{
    /// <summary>
    /// Expects hud, settingsWindow, playerBase and enemyBase to be set already; one that is null is
    /// skipped and stays unsubscribed for this battle. Events reached through a type name, such as
    /// Character.OnDestroyed or Arm.OnHit, are static and outlive the level, so each += here needs
    /// its -= in RemoveEvents.
    /// </summary>
    private void SignEvents()
    {
        // A second subscription would run each handler twice per event, paying rewards double.
        if (isSigned)
        {
            return;
        }

        isSigned = true;
        // The shower and the two video buttons are kept in fields so that RemoveEvents detaches
        // from the very objects subscribed here.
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
        // The adapter's own method is the handler, so a change of energy refreshes the buy buttons
        // without passing through this state.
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
        // Auto-picked scrap shares the handler of destroyed scrap. Exit relies on this
        // subscription when it auto-picks what is left, so it must still be in place then.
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
        // Enter starts the tutorials itself when no opening cutscene plays; when one does, they
        // wait for this event.
        cutsceneManager.OnBeginningBattleCutsceneEnds += TryToStartBattleTutorials;
    }

    /// <summary>
    /// Mirrors SignEvents; an event added there must be removed here. It has to run before the next
    /// Enter replaces the fields, since the handlers are detached from whatever the fields hold
    /// now.
    /// </summary>
    private void RemoveEvents()
    {
        if (!isSigned)
        {
            return;
        }

        // Cleared so that the next entry can subscribe again.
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
        // Set before the state change, so code that runs during the change can already tell a
        // skipped level from a finished one.
        IsSkipped = true;
        gameStateMachine.Enter<MainMenuState>();

        // Real time, and not cancelled by the exit: the next battle must not start on the used level.
        Tweens.Kill(respawnCall);
        // The handle is kept because IsRespawnPending reads it: true from here until the call has
        // run, half a real second later.
        respawn = Tweens.DelayedCall(HomeRespawnDelay, () => levelsGenerator.RespawnCurrentLevel(), Clock.Real).SetId(respawnCall);
        designAnalyticsManager.SendDesignEvent("HomeButtonClicked");
        tesmerAnalyticsManager.SendUIEvent("home_button_clicked");
    }

    private void OnSettingsButtonClicked()
    {
        uiFactory.UI?.ShowSettingsWindow();
        cameraManager.Camera?.DisableOutliner();
        // The speed-up is paused as well as the time, so that its bought duration is not spent
        // behind the window.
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

    /// <summary>
    /// Normal time is the fallback when there is no HUD or no activated speed-up. Calling
    /// PlayNormalTime in both cases would take a bought speed-up away from the player.
    /// </summary>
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
        // The snapshot has to come before the two pauses below, or it would record the paused
        // scale. For the same reason ??= keeps the first record if focus is lost twice in a row:
        // with a scale of 2 at the first loss, the second leaves 2 in place.
        focusLoss ??= new FocusLoss(Time.TimeScale, SpeedUp is { IsActivated: true, IsCountingDown: true });
        SpeedUp?.PauseSpeedUp();
        timeController.PauseTime();
    }

    private void OnAppFocusEnter()
    {
        // With no loss recorded there is no scale to return to, so the time resumes as it does
        // after the settings.
        if (focusLoss is not { } loss)
        {
            ResumeSpeedUpOrNormalTime();
            return;
        }

        // Emptied so that the next loss takes a fresh snapshot instead of keeping this one.
        focusLoss = null;
        // A speed-up that was activated but not counting down at the loss counts as not running,
        // so the recorded scale is put back and the speed-up is not resumed.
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
