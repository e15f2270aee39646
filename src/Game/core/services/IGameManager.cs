namespace Halvik;

public interface IGameManager : IService
{
    void Construct(GameStateMachine gameStateMachine);
}
