using System.Numerics;
using Halvik.Core.Services;
using Platform;

namespace Halvik.Foundation;

/// <summary>Turns its object every frame after the main camera, while there is one, with the world up as up.</summary>
public abstract class CameraFacingBehaviour : Component
{
    private ICameraManager? cameraManager;

    protected override void Start() => cameraManager = ServicesLocator.Instance?.GetService<ICameraManager>();

    protected override void Update()
    {
        var camera = cameraManager?.Camera;
        if (camera is null || camera.IsGone)
        {
            return;
        }

        var view = camera.Transform;
        Transform.Rotation = Face(Transform.Position, view.Position, view.Forward);
    }

    /// <summary>The rotation of an object at <paramref name="position"/> for a camera at the given place.</summary>
    protected abstract Quaternion Face(Vector3 position, Vector3 cameraPosition, Vector3 cameraForward);
}
