using Halvik.Battle.Effects;
using Platform;

namespace Halvik.Core.Services;

/// <summary>
/// The main camera's agent and the scene's virtual cameras by id. The selected camera gets priority 8, every
/// other one 4, so the rig shows the selected one. Cameras stay registered after they are destroyed; a
/// destroyed one is passed over whenever priorities are handed out.
/// </summary>
public sealed class CameraManager : ICameraManager
{
    public const int SelectedPriority = 8;
    public const int OtherPriority = 4;
    public const int ClearedPriority = 0;

    private readonly Dictionary<int, VirtualCamera> virtualCameras = [];

    public CameraAgent? Camera { get; private set; }

    public IReadOnlyDictionary<int, VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>Registers the camera under its id; an id already taken keeps its first camera.</summary>
    public void AddVirtualCamera(VirtualCamera virtualCamera)
    {
        ArgumentNullException.ThrowIfNull(virtualCamera);
        virtualCameras.TryAdd(virtualCamera.Id, virtualCamera);
    }

    public void SelectVirtualCamera(VirtualCamera virtualCamera)
    {
        ArgumentNullException.ThrowIfNull(virtualCamera);
        Camera?.SetCurrentVirtualCameraPriority(OtherPriority);
        SetAll(OtherPriority);
        virtualCamera.SetPriority(SelectedPriority);
    }

    /// <summary>The camera registered under <paramref name="id"/> gets 8 and every other 4; an unknown id leaves all at 4.</summary>
    public void SelectVirtualCamera(int id)
    {
        foreach (var camera in LiveCameras())
        {
            camera.SetPriority(camera.Id == id ? SelectedPriority : OtherPriority);
        }
    }

    public void SetCamera(CameraAgent cameraAgent) => Camera = cameraAgent;

    public void SetVirtualCameraTarget(int id, Transform target) => GetVirtualCamera(id).SetTarget(target);

    public void SetVirtualCameraDistance(int id, float distance, float duration = 0.3f) => GetVirtualCamera(id).SetCameraDistance(distance, duration);

    public void SnapCameraToTarget(int id) => GetVirtualCamera(id).SnapToTarget();

    public void SetVirtualCameraPathPosition(int id, float position) => GetVirtualCamera(id).SetPathPosition(position);

    public void ClearPriorities() => SetAll(ClearedPriority);

    /// <exception cref="KeyNotFoundException">No camera is registered under <paramref name="id"/>.</exception>
    public VirtualCamera GetVirtualCamera(int id) =>
        virtualCameras.TryGetValue(id, out var camera)
            ? camera
            : throw new KeyNotFoundException($"No virtual camera is registered under the id {id}.");

    private void SetAll(int priority)
    {
        foreach (var camera in LiveCameras())
        {
            camera.SetPriority(priority);
        }
    }

    private IEnumerable<VirtualCamera> LiveCameras() => virtualCameras.Values.Where(c => !c.IsGone && !c.IsDestroyPending);
}
