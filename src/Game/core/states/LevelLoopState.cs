namespace Halvik;

/// <summary>A battle in progress.</summary>
public sealed class LevelLoopState(GameStateMachine gameStateMachine) : IState
{
    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
