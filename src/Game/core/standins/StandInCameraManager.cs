/*
 * Stores the one camera agent handed to it and ignores all virtual-camera calls, so selection,
 * targets, distances and priorities stay as they were.
 */
using Platform;

namespace Halvik;

/// <summary>Until the camera manager exists: it keeps the main camera's agent and selects nothing.</summary>
public sealed class StandInCameraManager : ICameraManager
{
    /// <summary>
    /// Null until SetCamera is called; a later call replaces the agent.
    /// </summary>
    public CameraAgent? Camera { get; private set; }

    public void AddVirtualCamera(VirtualCamera virtualCamera)
    {
    }

    public void SelectVirtualCamera(VirtualCamera virtualCamera)
    {
    }

    public void SelectVirtualCamera(int id)
    {
    }

    public void SetCamera(CameraAgent cameraAgent) => Camera = cameraAgent;

    public void SetVirtualCameraTarget(int id, Transform target)
    {
    }

    public void SetVirtualCameraDistance(int id, float distance, float duration = 0.3f)
    {
    }

    public void SnapCameraToTarget(int id)
    {
    }

    public void SetVirtualCameraPathPosition(int id, float position)
    {
    }

    public void ClearPriorities()
    {
    }

    /// <summary>
    /// Null for every id, even one passed to AddVirtualCamera, because added cameras are not kept.
    /// </summary>
    public VirtualCamera? GetVirtualCamera(int id) => null;
}
