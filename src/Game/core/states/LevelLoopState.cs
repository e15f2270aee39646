namespace Halvik;

/// <summary>A battle in progress.</summary>
public sealed class LevelLoopState(GameStateMachine gameStateMachine) : IState
{
    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    /// <summary>Raised at the end of every entry; the battle music fades in on it.</summary>
    public static event Action? OnEnter;

    public void Enter()
    {
        OnEnter?.Invoke();
    }

    public void Exit()
    {
    }
}
