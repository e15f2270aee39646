/*
 * Lets GameStateMachine start and leave a state; a nested transition calls Exit before Enter has
 * returned.
 */
namespace Halvik.Flow;

public interface IState
{
    void Enter();

    void Exit();
}
