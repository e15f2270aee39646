using Halvik.Battle.Effects;
using Platform;

namespace Halvik.Core.Services;

/// <summary>The main camera's agent and the virtual cameras, selected by id.</summary>
public interface ICameraManager : IService
{
    CameraAgent? Camera { get; }

    void AddVirtualCamera(VirtualCamera virtualCamera);

    void SelectVirtualCamera(VirtualCamera virtualCamera);

    void SelectVirtualCamera(int id);

    void SetCamera(CameraAgent cameraAgent);

    void SetVirtualCameraTarget(int id, Transform target);

    void SetVirtualCameraDistance(int id, float distance, float duration = 0.3f);

    void SnapCameraToTarget(int id);

    void SetVirtualCameraPathPosition(int id, float position);

    void ClearPriorities();

    /// <exception cref="KeyNotFoundException">No camera is registered under <paramref name="id"/>.</exception>
    VirtualCamera GetVirtualCamera(int id);
}
