using Halvik.Flow;
using Platform;

namespace Halvik.Core.Services;

/// <summary>Holds the game state machine for whoever needs it from the scene.</summary>
public sealed class GameManager : Component, IGameManager
{
    public GameStateMachine? GameStateMachine { get; private set; }

    public void Construct(GameStateMachine gameStateMachine) => GameStateMachine = gameStateMachine;
}
