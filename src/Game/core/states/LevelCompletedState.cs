using Platform;

namespace Halvik;

/// <summary>After a won battle: the payout and the next level.</summary>
public sealed class LevelCompletedState(GameStateMachine gameStateMachine) : IState
{
    private static readonly GlobalEvent Entered = new($"{nameof(LevelCompletedState)}.{nameof(OnEnter)}");

    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    /// <summary>Raised at the end of every entry; the level-complete sound plays on it.</summary>
    public static event Action? OnEnter
    {
        add => Entered.Add(value);
        remove => Entered.Remove(value);
    }

    public void Enter()
    {
        Entered.Raise();
    }

    public void Exit()
    {
    }
}
