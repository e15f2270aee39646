using Platform;

namespace Halvik;

/// <summary>The main menu: assembly, shops, upgrades and the start of a battle.</summary>
public sealed class MainMenuState(GameStateMachine gameStateMachine) : IState
{
    private static readonly GlobalEvent Entered = new($"{nameof(MainMenuState)}.{nameof(OnEnter)}");

    private readonly GameStateMachine gameStateMachine = gameStateMachine;

    /// <summary>Raised at the end of every entry; the menu music fades in on it.</summary>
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
