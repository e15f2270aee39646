/*
 * Gives every state one hook for arriving and one for leaving.
 */
namespace Halvik;

public interface IState
{
    void Enter();

    void Exit();
}
