using System.Collections;
using System.Globalization;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Menu;
using Platform;
using Platform.Routines;

namespace Halvik.Flow;

/// <summary>
/// The main menu: the assembly screen with its slot tabs and part shop, the tab bar with the shops, upgrades
/// and level list, and the start button. Entering it refreshes the menu from the progress, opens the second
/// and third robot slots and the robot-template shop by their rules and tries the tutorials; while it is
/// current the start button and the level list lead into a battle, and the parameter panel follows the
/// robot of the selected slot and what a held part would change.
/// </summary>
public sealed partial class MainMenuState(
    GameStateMachine gameStateMachine,
    IUIFactory uiFactory,
    IPlayerController playerController,
    IInputController inputController,
    IVibrationController vibrationController,
    ISoundManager soundManager,
    ILevelsGenerator levelsGenerator,
    ICameraManager cameraManager,
    IAssemblingSystemAdapter assemblingSystemAdapter,
    ITutorialManager tutorialManager,
    ICurrencyManager currencyManager,
    IUpgradesManager upgradesManager,
    IPlayerProgressManager playerProgressManager,
    IDesignAnalyticsManager designAnalyticsManager,
    ISDKManager sdkManager,
    ITesmerAnalyticsManager tesmerAnalyticsManager,
    ICoroutineRunner coroutineRunner,
    IIAPManager iapManager) : IState
{
    public const int RobotsShopTab = 0;
    public const int UpgradesTab = 1;
    public const int AssemblyTab = 2;
    public const int LevelsTab = 3;
    public const int PurchaseShopTab = 4;

    public const int HealthRow = 0;
    public const int DamageRow = 1;
    public const int RepairRow = 2;
    public const int SpeedRow = 3;
    public const int EnergyRow = 4;

    public const string ConnectBodiesMessage = "Connect all <b>bodies</b> together.";

    /// <summary>A held part takes this much from the robot.</summary>
    public static readonly Color LossColor = new(1f, 0.2f, 0f, 1f);

    /// <summary>A held part would add this much to the robot.</summary>
    public static readonly Color GainColor = new(0.2f, 1f, 0f, 1f);

    private static readonly GlobalEvent Entered = new($"{nameof(MainMenuState)}.{nameof(OnEnter)}");

    private readonly GameStateMachine gameStateMachine = gameStateMachine;
    private readonly IUIFactory uiFactory = uiFactory;
    private readonly IPlayerController playerController = playerController;
    private readonly IInputController inputController = inputController;
    private readonly IVibrationController vibrationController = vibrationController;
    private readonly ISoundManager soundManager = soundManager;
    private readonly ILevelsGenerator levelsGenerator = levelsGenerator;
    private readonly ICameraManager cameraManager = cameraManager;
    private readonly IAssemblingSystemAdapter assemblingSystemAdapter = assemblingSystemAdapter;
    private readonly ITutorialManager tutorialManager = tutorialManager;
    private readonly ICurrencyManager currencyManager = currencyManager;
    private readonly IUpgradesManager upgradesManager = upgradesManager;
    private readonly IPlayerProgressManager playerProgressManager = playerProgressManager;
    private readonly IDesignAnalyticsManager designAnalyticsManager = designAnalyticsManager;
    private readonly ISDKManager sdkManager = sdkManager;
    private readonly ITesmerAnalyticsManager tesmerAnalyticsManager = tesmerAnalyticsManager;
    private readonly ICoroutineRunner coroutineRunner = coroutineRunner;
    private readonly IIAPManager iapManager = iapManager;
    private Routine? levelStart;

    /// <summary>Raised near the end of every entry; the menu music fades in on it.</summary>
    public static event Action? OnEnter
    {
        add => Entered.Add(value);
        remove => Entered.Remove(value);
    }

    /// <summary>True while a picked level is being spawned: further picks are ignored until it is in place.</summary>
    public bool IsLevelStartPending => levelStart is { IsDone: false };

    // A battle left through home replaces its used level half a second later; a start in that half second
    // waits for the fresh one, or the replacement would pull the level from under the next battle.
    private bool IsLevelBeingReplaced => levelsGenerator.IsSpawning || gameStateMachine.GetState<LevelLoopState>().IsRespawnPending;

    private UI Ui => uiFactory.UI ?? throw new InvalidOperationException("MainMenuState: there is no UI root.");

    private MainMenu Menu => Ui.MainMenu;

    private PlayerProgress Progress => playerProgressManager.PlayerProgress;

    /// <summary>A number as the panel writes it: to one decimal, halves to even, in the player's number format.</summary>
    /// <summary>
    /// One decimal at most, in the player's culture. The tenths are counted in float as the panel always has,
    /// then written from a whole number of tenths, since a float of tenths (26 × 0.1 = 2.6000001) prints its noise.
    /// </summary>
    public static string FormatParameter(float value)
    {
        var tenths = MathF.Round(value * 10f, MidpointRounding.ToEven);

        // Adding zero turns a negative zero into zero, which would otherwise print as "-0".
        return ((tenths / 10.0) + 0.0).ToString("0.#", CultureInfo.CurrentCulture);
    }

    public void Enter()
    {
        if (uiFactory.UI is not { } ui)
        {
            Log.Error("MainMenuState: there is no UI root to show the main menu on.");
            playerController.Enable();
            Entered.Raise();
            return;
        }

        ui.ShowMainMenu();
        playerController.Enable();
        inputController.EnableEventSystem();
        cameraManager.SelectVirtualCamera(0);
        Progress.RegisterCurrentLevelAttempt();
        assemblingSystemAdapter.AssemblingSystem?.Show();
        Menu.ActivateStartButton();
        if (levelsGenerator.CurrentLevel is { } level)
        {
            level.MakeFactoriesBig();
        }

        cameraManager.Camera?.DrawOutlinerAfterTransparent();
        UpdateRobotParameters();
        UpdateUpgradesIndicator();
        currencyManager.ClearCurrentLevelIncome();
        TryToUnlockRobotSlots();
        Menu.ResetRobotButton.SceneObject.SetActive(Progress.IsTutorial4Completed);
        UpdateAssemblingTabsEnergy();
        Menu.LevelsView.UpdateItems(Progress.CurrentLevelNumber, Progress.LastOpenedLevelNumber);
        if (Progress.IsFirstLevelPassed)
        {
            Menu.TabsMenu.TabsMenuTabsView.GetTab(LevelsTab).Unlock();
        }

        Menu.TabsMenu.SelectTabNow(AssemblyTab);
        Menu.UpdateAssemblingShopRobotsTabIndicator();
        if (assemblingSystemAdapter.GetRobotAssembler(Progress.CurrentAssemblingTabId) is { } selected)
        {
            assemblingSystemAdapter.AssemblingSystem?.Shop?.ShowCategoryItemsOnly(AssemblingSystemAdapter.GetCategory(selected.Id));
        }

        TryToUnlockRobotsShop();
        levelsGenerator.CurrentLevel?.SetPropsActiveState(false);
        TryToStartTutorials();
        Entered.Raise();
        SignEvents();
        // The tab bar's page was chosen before the handlers listened; its panels follow it now.
        ShowPanels(Menu.TabsMenu.CurrentMenuIndex);
    }

    public void Exit()
    {
        if (uiFactory.UI is null)
        {
            return;
        }

        RemoveEvents();
        if (Menu.LevelViewFullscreen is { } card)
        {
            card.HideRobotsPreview();
        }
    }

    /// <summary>The slot check shared by the start button and the level list: on failure its message, with the failure haptic.</summary>
    public bool TryToStartLevel()
    {
        if (assemblingSystemAdapter.CanCreateRobot(out var message))
        {
            return true;
        }

        Menu.InfoPopup.Show(message);
        vibrationController.TriggerFailure();
        return false;
    }

    /// <summary>What an entry raises, for listeners tested on their own.</summary>
    internal static void RaiseOnEnter() => Entered.Raise();

    public void UpdateAssemblingTabsVisibility()
    {
    }

    public void TryToUnlockIAPShop()
    {
    }

    // The second slot opens on a return after a loss of the current level, the third after two once the second
    // slot's tutorial is done. Their tutorials lead on to every later one, so a player who first loses a level
    // in a later chapter gets them there rather than never.
    private void TryToUnlockRobotSlots()
    {
        var progress = Progress;
        var chapter = progress.CurrentChapterNumber;
        var level = progress.CurrentLevelNumber;
        var attempts = progress.GetCurrentLevelAttemptsData().LevelAttempts;
        if (!progress.IsTutorial5Completed && chapter == 1 && level >= 1 && attempts >= 0)
        {
            Menu.AssemblingTabs?.ShowAllTabs();
        }

        if (!progress.IsTutorial5Completed && chapter >= 1 && level >= 1 && attempts >= 1)
        {
            tutorialManager.StartTutorial5RobotSlot();
            assemblingSystemAdapter.UnlockTab(1);
        }
        else if (!progress.IsTutorial6Completed && chapter >= 1 && level >= 1 && attempts >= 2)
        {
            tutorialManager.StartTutorial6RobotSlot();
            assemblingSystemAdapter.UnlockTab(2);
        }
    }

    private void TryToUnlockRobotsShop()
    {
        var attempts = Progress.GetCurrentLevelAttemptsData();
        if (!Progress.IsRobotShopUnlocked && attempts.ChapterNumber >= 1 && attempts.LevelNumber >= 2 && attempts.LevelAttempts >= 2)
        {
            assemblingSystemAdapter.UnlockRobotsShop();
        }
    }

    private void TryToStartTutorials()
    {
        if (!Progress.IsTutorial6Completed)
        {
            tutorialManager.TryToStartTutorial1Assemble();
            return;
        }

        tutorialManager.TryToStartTutorial3Upgrade();
        tutorialManager.TryToStartTutorial4SecondArm();
        tutorialManager.TryToStartTutorial8BackToShop();
        tutorialManager.TryToStartTutorial9InfoClick();
        tutorialManager.TryToStartTutorial5RobotSlot();
        tutorialManager.TryToStartTutorial6RobotSlot();
        tutorialManager.TryToStartTutorial10Chapter2RobotAssemble();
    }

    // The level home replaces behind the menu arrives after the menu hid the props of the used one.
    private void OnLevelSpawned(Level level) => level.SetPropsActiveState(false);

    private void OnStartButtonClicked()
    {
        if (!TryToStartLevel())
        {
            return;
        }

        if (Progress.IsFirstLevelPassed)
        {
            Menu.TabsMenu.SelectTab(LevelsTab);
            return;
        }

        if (IsLevelBeingReplaced || IsLevelStartPending)
        {
            // The battle must not begin on a level that is about to be replaced: the start waits for it.
            Menu.DeactivateStartButton();
            levelStart = coroutineRunner.StartCoroutine(EnterBattleWhenSpawned());
            return;
        }

        gameStateMachine.Enter<LevelLoopState>();
        Menu.DeactivateStartButton();
    }

    private IEnumerator EnterBattleWhenSpawned()
    {
        yield return Wait.Until(() => !IsLevelBeingReplaced);
        levelStart = null;
        if (gameStateMachine.CurrentState == this)
        {
            gameStateMachine.Enter<LevelLoopState>();
        }
    }

    private void OnLevelStartClicked(int levelNumber)
    {
        if (IsLevelStartPending)
        {
            return;
        }

        levelStart = coroutineRunner.StartCoroutine(StartLevel(levelNumber));
    }

    private IEnumerator StartLevel(int levelNumber)
    {
        if (!TryToStartLevel())
        {
            Menu.TabsMenu.SelectTab(AssemblyTab);
            yield break;
        }

        // As the main start does: the battle must not begin on a level that is about to be replaced.
        if (IsLevelBeingReplaced)
        {
            yield return Wait.Until(() => !IsLevelBeingReplaced);
            if (gameStateMachine.CurrentState != this)
            {
                yield break;
            }
        }

        if (levelNumber == Progress.CurrentLevelNumber)
        {
            levelsGenerator.CurrentLevel?.SetData(levelsGenerator.GetCurrentChapterLevelInfiniteData(levelNumber));
        }
        else
        {
            var spawn = levelsGenerator.SpawnLevel(levelNumber);
            yield return Wait.Until(() => spawn.IsDone);
            if (!spawn.Succeeded)
            {
                Log.Error($"MainMenuState: level {levelNumber} could not be spawned: {spawn.Error}");
                yield break;
            }
        }

        levelStart = null;
        gameStateMachine.Enter<LevelLoopState>();
    }

    private void OnLevelsBackButtonClicked()
    {
        if (Menu.IsLevelViewFullscreenSet)
        {
            Menu.ShowLevelViewFullscreen();
        }
    }
}
