/*
 * Lets the game state machine be handed to the service.
 */
using Halvik.Flow;

namespace Halvik.Core.Services;

public interface IGameManager : IService
{
    void Construct(GameStateMachine gameStateMachine);
}
