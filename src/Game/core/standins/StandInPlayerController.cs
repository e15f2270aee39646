using Platform;

namespace Halvik;

/// <summary>Until picking exists: the switches are kept, and nothing is picked.</summary>
public sealed class StandInPlayerController : Component, IPlayerController
{
    public bool IsEnabled { get; private set; } = true;

    public void Disable() => IsEnabled = false;

    public void Enable() => IsEnabled = true;

    public void EnablePick()
    {
    }

    public void DisablePick()
    {
    }

    public void Construct(IInputController inputController, ICameraManager cameraManager, ILevelsGenerator levelsGenerator)
    {
    }
}
