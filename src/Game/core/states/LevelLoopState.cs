using Platform;

namespace Halvik;

/// <summary>A battle in progress.</summary>
public sealed class LevelLoopState(GameStateMachine gameStateMachine) : IState
{
    private static readonly GlobalEvent Entered = new($"{nameof(LevelLoopState)}.{nameof(OnEnter)}");

    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    /// <summary>Raised at the end of every entry; the battle music fades in on it.</summary>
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
