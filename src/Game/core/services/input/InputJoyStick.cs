using System.Numerics;
using Platform;
using Camera = Platform.World.Camera;

namespace Halvik.Core.Services;

/// <summary>Turns a drag into a two-dimensional axis for the on-screen joystick, measured in the main camera's space.</summary>
public sealed class InputJoyStick : Component, IInputJoyStick
{
    private const float AxisEpsilon = 0.00001f;

    [Serialized]
    private float radius = 1f;

    [Serialized]
    private float camZ = 5f;

    [Serialized]
    private bool fixedInitialPosition;

    [Serialized]
    private float smoothness = -1f;

    private Vector3 startCamLocalPosition;
    private Vector3 dragLocalCamDirection;
    private Vector3 targetDragLocalCamDirection;
    private IInputController? inputController;
    private ICameraManager? cameraManager;

    /// <summary>The drag length that gives a full axis.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    /// <summary>The depth in front of the camera at which screen points are placed.</summary>
    public float CamZ
    {
        get => camZ;
        set => camZ = value;
    }

    public bool FixedInitialPosition
    {
        get => fixedInitialPosition;
        set => fixedInitialPosition = value;
    }

    /// <summary>Negative: the axis follows the finger at once; otherwise the fraction of the way it moves per second.</summary>
    public float Smoothness
    {
        get => smoothness;
        set => smoothness = value;
    }

    public void Construct(IInputController inputController, ICameraManager cameraManager)
    {
        this.inputController = inputController;
        this.cameraManager = cameraManager;
    }

    public Vector2 GetAxis()
    {
        var flat = new Vector2(dragLocalCamDirection.X, dragLocalCamDirection.Y);
        var direction = flat.Length() <= AxisEpsilon ? Vector2.Zero : Vector2.Normalize(flat);
        var strength = radius > 0f ? Math.Clamp(dragLocalCamDirection.Length() / radius, 0f, 1f) : 0f;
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
            startCamLocalPosition = inputController.ScreenToLocalCameraPosition(inputController.PointerPosition, camZ, camera);
        }
        else if (inputController.GetPointerHeld)
        {
            var p = inputController.ScreenToLocalCameraPosition(inputController.PointerPosition, camZ, camera);
            targetDragLocalCamDirection = p - startCamLocalPosition;
            var length = targetDragLocalCamDirection.Length();
            if (!fixedInitialPosition && length > radius && length > 0f)
            {
                // The start trails the finger at the radius, so turning back answers at once.
                startCamLocalPosition += targetDragLocalCamDirection / length * (length - radius);
            }
        }
        else if (inputController.GetPointerUp)
        {
            targetDragLocalCamDirection = Vector3.Zero;
        }

        dragLocalCamDirection = smoothness < 0f
            ? targetDragLocalCamDirection
            : Vector3.Lerp(dragLocalCamDirection, targetDragLocalCamDirection, Math.Clamp(Time.DeltaTime * smoothness, 0f, 1f));
    }

    private Camera? MainCamera()
    {
        var agent = cameraManager?.Camera;
        return agent is null || agent.IsGone ? null : agent.GetComponent<Camera>();
    }
}
