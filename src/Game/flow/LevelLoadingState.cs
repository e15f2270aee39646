using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Platform;
using Platform.Tweening;

namespace Halvik.Flow;

/// <summary>
/// Puts the next level or the same one again in place behind the loading window, then returns to the main
/// menu. Leaving it is a save moment: the level's payout has been claimed, and it reaches the disk with the rest.
/// </summary>
public sealed partial class LevelLoadingState(
    GameStateMachine gameStateMachine,
    ILevelsGenerator levelsGenerator,
    IUIFactory uiFactory,
    IPlayerProgressManager playerProgressManager,
    SaveLoadManager saveLoadManager) : IState
{
    public const string NoActionError = "Action needs to be set before entering LevelLoadingState.";

    /// <summary>Kept after use: every caller sets it again before entering.</summary>
    public Action CurrentAction { get; private set; }

    private PlayerProgress Progress => playerProgressManager.PlayerProgress;

    public void SetAction(Action action) => CurrentAction = action;

    public void Enter()
    {
        levelsGenerator.OnLevelSpawned -= OnLevelSpawned;
        levelsGenerator.OnLevelSpawned += OnLevelSpawned;
        uiFactory.UI?.ShowLevelLoadingWindow();
        switch (CurrentAction)
        {
            case Action.SpawnNextLevel:
                SpawnNextLevel();
                break;
            case Action.RespawnCurrentLevel:
                levelsGenerator.RespawnCurrentLevel();
                break;
            default:
                Log.Error(NoActionError);
                break;
        }
    }

    public void Exit()
    {
        Tweens.Kill(this);
        levelsGenerator.OnLevelSpawned -= OnLevelSpawned;
        saveLoadManager.SaveNow();
    }

    // A level whose template is still loaded spawns inside the very call that asked for it: before the spawn has
    // given the level its data and number, and before whoever entered this state has finished (a chapter change
    // rebuilds assembly and empties the wallets after that call). The menu comes once all of that is done.
    private void OnLevelSpawned(Level level) => Tweens.DelayedCall(0f, EnterMainMenu, Clock.Real).SetId(this);

    private void EnterMainMenu()
    {
        if (gameStateMachine.CurrentState == this)
        {
            gameStateMachine.Enter<MainMenuState>();
        }
    }

    // Only a win of the furthest level opens a new one; a replayed earlier level just moves on. Decided before the
    // spawn, which may already have moved the current number on when it returns.
    private void SpawnNextLevel()
    {
        var next = Progress.CurrentLevelNumber + 1;
        var opensNext = Progress.CurrentLevelNumber >= Progress.LastOpenedLevelNumber;
        levelsGenerator.SpawnNextLevel();
        if (!opensNext)
        {
            return;
        }

        if (Progress.CurrentLevelNumber < next)
        {
            levelsGenerator.IncrementCurrentLevelNumber();
        }
        else
        {
            Progress.LastOpenedLevelNumber = Math.Max(Progress.LastOpenedLevelNumber, Progress.CurrentLevelNumber);
        }
    }
}
