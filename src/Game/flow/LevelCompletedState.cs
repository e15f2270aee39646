using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;

namespace Halvik.Flow;

/// <summary>
/// After a won battle: the completed window a second later, the income paid once or twice, then the next
/// level, or, after the last level of a chapter, level 1 of the next chapter with assembly rebuilt for it and
/// both wallets emptied.
/// </summary>
public sealed class LevelCompletedState(
    GameStateMachine gameStateMachine,
    IUIFactory uiFactory,
    IPlayerController playerController,
    ICurrencyManager currencyManager,
    ICameraManager cameraManager,
    IPlayerProgressManager playerProgressManager,
    IEffectsFactory effectsFactory,
    IExtraEnergyProducer extraEnergyProducer,
    ILevelsGenerator levelsGenerator,
    IAssemblingSystemAdapter assemblingSystemAdapter,
    ISDKManager sdkManager,
    ITesmerAnalyticsManager tesmerAnalyticsManager,
    ITimeController timeController,
    ICoroutineRunner coroutineRunner,
    ICutsceneManager cutsceneManager) : IState
{
    private static readonly GlobalEvent Entered = new($"{nameof(LevelCompletedState)}.{nameof(OnEnter)}");

    private readonly ICoroutineRunner coroutineRunner = coroutineRunner;

    /// <summary>Raised at the end of every entry; the level-complete sound plays on it.</summary>
    public static event Action? OnEnter
    {
        add => Entered.Add(value);
        remove => Entered.Remove(value);
    }

    private UI Ui => uiFactory.UI ?? throw new InvalidOperationException("LevelCompletedState: there is no UI root.");

    private CompletedWindow Window => Ui.CompletedWindow;

    public void Enter()
    {
        var window = Window;
        window.OnClaimButtonClicked -= OnClaimButtonClicked;
        window.OnClaimButtonClicked += OnClaimButtonClicked;
        window.OnDoubleRewardRVSuccess -= OnDoubleRewardRVSuccess;
        window.OnDoubleRewardRVSuccess += OnDoubleRewardRVSuccess;
        cutsceneManager.OnLevelCompleteCutsceneEnds -= StartDelayedWindow;
        cutsceneManager.OnLevelCompleteCutsceneEnds += StartDelayedWindow;
        if (!cutsceneManager.TryToPlayLevelCompleteCutscene())
        {
            StartDelayedWindow();
        }

        window.SetCurrentLevelIncome(currencyManager.CurrentLevelIncomeGold, currencyManager.CurrentLevelIncomeGears);
        extraEnergyProducer.ClearWatchedExtraEnergyRVsCount();
        playerProgressManager.PlayerProgress.TimeSpeedUpActivationsCount = 0;
        playerController.Disable();
        Entered.Raise();
    }

    public void Exit()
    {
        ResultWindowOpening.Cancel(this);
        effectsFactory.StopNow();
        if (uiFactory.UI is { } ui)
        {
            ui.CompletedWindow.OnClaimButtonClicked -= OnClaimButtonClicked;
            ui.CompletedWindow.OnDoubleRewardRVSuccess -= OnDoubleRewardRVSuccess;
        }

        cutsceneManager.OnLevelCompleteCutsceneEnds -= StartDelayedWindow;
        cameraManager.Camera?.EnableOutliner();
        timeController.PlayNormalTime();
    }

    /// <summary>Moves on from the won level: the next one, or the first of the next chapter when it was the last.</summary>
    public void TryToCompleteChapterAndSpawnNextLevel()
    {
        if (!levelsGenerator.IsCurrentLevelOutOfScope)
        {
            EnterLevelLoading(LevelLoadingState.Action.SpawnNextLevel);
            return;
        }

        // The template shop keeps its unlocks in memory until a save; the chapter's rebuild forgets them, so
        // the finished chapter's list is written first.
        Ui.MainMenu.RobotsShopOrNull?.Save();
        levelsGenerator.IncrementCurrentChapterNumber();
        Ui.MainMenu.LevelsView.Initialize();
        EnterLevelLoading(LevelLoadingState.Action.RespawnCurrentLevel);
        assemblingSystemAdapter.ResetCurrentChapterItems();
        currencyManager.ResetAll();
        // The reset tells no one; the counters and price buttons learn of the empty wallets this way.
        currencyManager.Gold.Set(currencyManager.Gold.Amount);
        currencyManager.Gears.Set(currencyManager.Gears.Amount);
    }

    private void EnterLevelLoading(LevelLoadingState.Action action)
    {
        gameStateMachine.GetState<LevelLoadingState>().SetAction(action);
        gameStateMachine.Enter<LevelLoadingState>();
    }

    private void StartDelayedWindow() => ResultWindowOpening.Schedule(this, cameraManager, timeController, Ui.ShowCompletedWindow);

    private void OnClaimButtonClicked()
    {
        currencyManager.ApplyCurrentLevelIncomeAll(1);
        sdkManager.NotifyRvSkipped(TryToCompleteChapterAndSpawnNextLevel);
    }

    private void OnDoubleRewardRVSuccess()
    {
        currencyManager.ApplyCurrentLevelIncomeAll(2);
        var placement = Window.DoubleRewardButton?.PlacementName ?? nameof(RewardedVideoId.EndLevelMultiplier);
        tesmerAnalyticsManager.SendDoubleRewardAdEvent(placement, ToLong(currencyManager.CurrentLevelIncomeGold), ToLong(currencyManager.CurrentLevelIncomeGears));
        TryToCompleteChapterAndSpawnNextLevel();
        // Leaving this state stops every effect at once, so the celebration starts once the loading has taken over.
        effectsFactory.Fireworks?.StartFireworks();
    }

    /// <summary>What an entry raises, for listeners tested on their own.</summary>
    internal static void RaiseOnEnter() => Entered.Raise();

    internal static long ToLong(ulong amount) => (long)Math.Min(amount, long.MaxValue);
}
