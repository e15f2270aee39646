namespace Halvik;

/// <summary>After a lost battle: the payout and the same level again.</summary>
public sealed class LevelFailedState(GameStateMachine gameStateMachine) : IState
{
    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
