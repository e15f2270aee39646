namespace Halvik;

/// <summary>After a won battle: the payout and the next level.</summary>
public sealed class LevelCompletedState(GameStateMachine gameStateMachine) : IState
{
    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    /// <summary>Raised at the end of every entry; the level-complete sound plays on it.</summary>
    public static event Action? OnEnter;

    public void Enter()
    {
        OnEnter?.Invoke();
    }

    public void Exit()
    {
    }
}
