using Platform;

namespace Halvik;

/// <summary>
/// Puts the next level or the same one again in place behind the loading window, then returns to the main
/// menu. Leaving it writes what assembly keeps, since the battle may have changed it.
/// </summary>
public sealed partial class LevelLoadingState(
    GameStateMachine gameStateMachine,
    ILevelsGenerator levelsGenerator,
    IUIFactory uiFactory,
    IPlayerProgressManager playerProgressManager,
    IAssemblingSystemAdapter assemblingSystemAdapter) : IState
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
                levelsGenerator.SpawnNextLevel();
                // Only a win of the furthest level opens a new one; a replayed earlier level just moves on.
                if (Progress.CurrentLevelNumber >= Progress.LastOpenedLevelNumber)
                {
                    levelsGenerator.IncrementCurrentLevelNumber();
                }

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
        levelsGenerator.OnLevelSpawned -= OnLevelSpawned;
        uiFactory.UI?.MainMenu.RobotsShopOrNull?.Save();
        assemblingSystemAdapter.Save();
        assemblingSystemAdapter.AssemblingSystem?.Save();
    }

    private void OnLevelSpawned(Level level) => gameStateMachine.Enter<MainMenuState>();
}
