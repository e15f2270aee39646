namespace Halvik;

/// <summary>Turns picking of grid items and scrap on and off.</summary>
public interface IPlayerController : IService
{
    bool IsEnabled { get; }

    void Disable();

    void Enable();

    void EnablePick();

    void DisablePick();

    void Construct(IInputController inputController, ICameraManager cameraManager, ILevelsGenerator levelsGenerator);
}
