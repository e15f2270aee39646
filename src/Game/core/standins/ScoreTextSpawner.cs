using Platform;

namespace Halvik;

/// <summary>Until floating score texts exist: nothing is spawned.</summary>
public sealed class ScoreTextSpawner : Component, IService
{
    public void Construct(IUIFactory uiFactory, ICameraManager cameraManager)
    {
    }
}
