using Platform;
using Platform.World;

namespace Halvik;

/// <summary>
/// The main camera's helper. Until the battle camera exists it marks the main camera, switches the outline
/// renderer of its object and sets the rig's live camera priority.
/// </summary>
public sealed class CameraAgent : Component
{
    /// <summary>Whether the outline renderer on the camera draws; false when the camera has none.</summary>
    public bool IsOutlinerEnabled => Outliner() is { Enabled: true };

    public void EnableOutliner()
    {
        if (Outliner() is { } outliner)
        {
            outliner.Enabled = true;
        }
    }

    public void DisableOutliner()
    {
        if (Outliner() is { } outliner)
        {
            outliner.Enabled = false;
        }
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

    private OutlineRenderer? Outliner() => GetComponent<OutlineRenderer>();
}
