using System.Numerics;
using Platform;
using Camera = Platform.World.Camera;

namespace Halvik.Core.Services;

/// <summary>Turns a drag into a two-dimensional axis for the on-screen joystick, measured in the main camera's space.</summary>
public sealed class InputJoyStick : Component, IInputJoyStick
{
    private const float AxisEpsilon = 0.00001f;

    private Vector3 startCamLocalPosition;
    private Vector3 dragLocalCamDirection;
    private Vector3 targetDragLocalCamDirection;
    private IInputController? inputController;
    private ICameraManager? cameraManager;

    /// <summary>The drag length that gives a full axis.</summary>
    [field: Serialized]
    public float Radius { get; set; } = 1f;

    /// <summary>The depth in front of the camera at which screen points are placed.</summary>
    [field: Serialized]
    public float CamZ { get; set; } = 5f;

    [field: Serialized]
    public bool FixedInitialPosition { get; set; }

    /// <summary>Negative: the axis follows the finger at once; otherwise the fraction of the way it moves per second.</summary>
    [field: Serialized]
    public float Smoothness { get; set; } = -1f;

    public void Construct(IInputController inputController, ICameraManager cameraManager)
    {
        this.inputController = inputController;
        this.cameraManager = cameraManager;
    }

    public Vector2 GetAxis()
    {
        var flat = new Vector2(dragLocalCamDirection.X, dragLocalCamDirection.Y);
        var direction = flat.Length() <= AxisEpsilon ? Vector2.Zero : Vector2.Normalize(flat);
        var strength = Radius > 0f ? Math.Clamp(dragLocalCamDirection.Length() / Radius, 0f, 1f) : 0f;
        return direction * strength;
    }

    protected override void Update()
    {
        if (inputController is null || MainCamera() is not { } camera)
        {
            return;
        }

        if (inputController.GetPointerDown)
        {
            startCamLocalPosition = inputController.ScreenToLocalCameraPosition(inputController.PointerPosition, CamZ, camera);
        }
        else if (inputController.GetPointerHeld)
        {
            var p = inputController.ScreenToLocalCameraPosition(inputController.PointerPosition, CamZ, camera);
            targetDragLocalCamDirection = p - startCamLocalPosition;
            var length = targetDragLocalCamDirection.Length();
            if (!FixedInitialPosition && length > Radius && length > 0f)
            {
                // The start trails the finger at the radius, so turning back answers at once.
                startCamLocalPosition += targetDragLocalCamDirection / length * (length - Radius);
            }
        }
        else if (inputController.GetPointerUp)
        {
            targetDragLocalCamDirection = Vector3.Zero;
        }

        dragLocalCamDirection = Smoothness < 0f
            ? targetDragLocalCamDirection
            : Vector3.Lerp(dragLocalCamDirection, targetDragLocalCamDirection, Math.Clamp(Time.DeltaTime * Smoothness, 0f, 1f));
    }

    private Camera? MainCamera()
    {
        var agent = cameraManager?.Camera;
        return agent is null || agent.IsGone ? null : agent.GetComponent<Camera>();
    }
}
