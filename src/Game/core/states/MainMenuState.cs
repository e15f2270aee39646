using Platform;

namespace Halvik;

/// <summary>
/// The main menu: assembly, shops, upgrades and the start of a battle. Until the menus exist its entry does
/// the one step that reaches the assembly screen: the player's finger is switched on for the grid.
/// </summary>
public sealed class MainMenuState(GameStateMachine gameStateMachine, IPlayerController? playerController = null) : IState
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
        playerController?.Enable();
        Entered.Raise();
    }

    public void Exit()
    {
    }
}
