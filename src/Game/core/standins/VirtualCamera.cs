using Platform;

namespace Halvik;

/// <summary>One virtual camera of the rig, known by its id. Until the rig exists it only keeps its id and services.</summary>
public sealed class VirtualCamera : Component
{
    [Serialized]
    private int id;

    private ICameraManager? cameraManager;
    private IUIFactory? uiFactory;

    public int Id
    {
        get => id;
        set => id = value;
    }

    public bool IsConstructed => cameraManager is not null && uiFactory is not null;

    public void Construct(ICameraManager manager, IUIFactory factory)
    {
        cameraManager = manager;
        uiFactory = factory;
    }

    public void SetPriority(int priority)
    {
    }

    public void SetTarget(Transform target)
    {
    }

    public void SetCameraDistance(float distance, float duration)
    {
    }

    public void SnapToTarget()
    {
    }

    public void SetPathPosition(float position)
    {
    }
}
