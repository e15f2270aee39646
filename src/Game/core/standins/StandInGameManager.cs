/*
 * Accepts the game state machine without keeping it.
 */
using Platform;

namespace Halvik;

public sealed class StandInGameManager : Component, IGameManager
{
    public void Construct(GameStateMachine gameStateMachine)
    {
    }
}
