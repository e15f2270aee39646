/*
 * Each frame Update turns the pointer's movement since the previous frame, in camera space, into a
 * smoothed Axis that callers read; until Construct supplies both services, Update does nothing.
 */
using System.Numerics;
using Platform;
using Camera = Platform.World.Camera;

namespace Halvik.Core.Services;

/// <summary>Turns a drag into a three-dimensional axis in the main camera's space. Offered; nothing in the game places one.</summary>
public sealed class InputSlider : Component, IInputSlider
{
    [Serialized]
    private float speed = 3f;

    /// <summary>
    /// Fraction of the remaining gap closed per held frame, not per second; 1 follows the movement
    /// at once, 0 freezes the axis.
    /// </summary>
    [Serialized]
    private float smoothness = 0.25f;

    [Serialized]
    private float camZ = 5f;

    private Vector3 lastPosition;
    private IInputController? inputController;
    private ICameraManager? cameraManager;

    public Vector3 Axis { get; private set; }

    public void Construct(IInputController inputController, ICameraManager cameraManager)
    {
        this.inputController = inputController;
        this.cameraManager = cameraManager;
    }

    protected override void Update()
    {
        var agent = cameraManager?.Camera;
        // Leaving here keeps the last Axis rather than zeroing it.
        if (inputController is null || agent is null || agent.IsGone || agent.GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        if (inputController.GetPointerDown)
        {
            // Sets only the starting point, so the first held frame doesn't measure from a stale
            // position.
            lastPosition = inputController.ScreenToLocalCameraPosition(inputController.PointerPosition, camZ, camera);
        }
        else if (inputController.GetPointerHeld)
        {
            var p = inputController.ScreenToLocalCameraPosition(inputController.PointerPosition, camZ, camera);
            // With the defaults, a 0.4 move targets 1.2 and lifts Axis from 0 to 0.3; a still
            // pointer then decays it to 0.225.
            Axis = Vector3.Lerp(Axis, (p - lastPosition) * speed, Math.Clamp(smoothness, 0f, 1f));
            lastPosition = p;
        }
        else if (inputController.GetPointerUp)
        {
            Axis = Vector3.Zero;
            lastPosition = Vector3.Zero;
        }
    }
}
