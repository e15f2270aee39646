namespace Halvik;

/// <summary>The main menu: assembly, shops, upgrades and the start of a battle.</summary>
public sealed class MainMenuState(GameStateMachine gameStateMachine) : IState
{
    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    /// <summary>Raised at the end of every entry; the menu music fades in on it.</summary>
    public static event Action? OnEnter;

    public void Enter()
    {
        OnEnter?.Invoke();
    }

    public void Exit()
    {
    }
}
