using Platform;
using Platform.World;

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

    /// <summary>Sets the priority of the rig camera the main camera shows now; false when it shows none.</summary>
    public bool SetCurrentVirtualCameraPriority(int priority)
    {
        if (GetComponent<CameraBrain>()?.ActiveVirtualCamera is not { } shown)
        {
            return false;
        }

        shown.Priority = priority;
        return true;
    }
}
