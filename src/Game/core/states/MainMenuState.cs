namespace Halvik;

/// <summary>The main menu: assembly, shops, upgrades and the start of a battle.</summary>
public sealed class MainMenuState(GameStateMachine gameStateMachine) : IState
{
    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
