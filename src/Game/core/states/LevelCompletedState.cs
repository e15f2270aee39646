namespace Halvik;

/// <summary>After a won battle: the payout and the next level.</summary>
public sealed class LevelCompletedState(GameStateMachine gameStateMachine) : IState
{
    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
