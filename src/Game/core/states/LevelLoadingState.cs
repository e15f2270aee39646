namespace Halvik;

/// <summary>Spawns the level to play next, then returns to the main menu.</summary>
public sealed class LevelLoadingState(GameStateMachine gameStateMachine) : IState
{
    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
