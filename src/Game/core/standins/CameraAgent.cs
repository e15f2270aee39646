using Platform;

namespace Halvik;

/// <summary>The main camera's helper. Until the battle camera exists it only marks the main camera.</summary>
public sealed class CameraAgent : Component
{
    public void EnableOutliner()
    {
    }

    public void DisableOutliner()
    {
    }

    public bool SetCurrentVirtualCameraPriority(int priority) => false;
}
