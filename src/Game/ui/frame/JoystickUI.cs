using System.Numerics;
using Halvik.Core.Services;
using Platform;
using Platform.UI;
using Camera = Platform.World.Camera;

namespace Halvik.Interface.Frame;

/// <summary>
/// The on-screen joystick: a ring where the finger went down and a knob that trails the joystick service's axis.
/// Both stand at a depth of <see cref="Z"/> in front of the main camera, as the axis is measured there, and are
/// drawn on the canvas where that world point falls. The knob moves at the physics step.
/// </summary>
public sealed class JoystickUI : Component
{
    /// <summary>The share of the way to its target the knob moves each physics step.</summary>
    public const float Follow = 0.25f;

    [Serialized]
    private Image? outline;

    [Serialized]
    private Image? point;

    [Serialized]
    private float radius = 1f;

    [Serialized]
    private float z = 1f;

    private IInputJoyStick? joystick;
    private ICameraManager? cameraManager;
    private IInputController? inputController;
    private Vector3 ringWorld;
    private Vector3 knobWorld;

    public Image? Outline { get => outline; set => outline = value; }

    public Image? Point { get => point; set => point = value; }

    /// <summary>The longest axis the knob follows, in the axis's units.</summary>
    public float Radius { get => radius; set => radius = value; }

    /// <summary>The distance in front of the camera at which the joystick stands.</summary>
    public float Z { get => z; set => z = value; }

    /// <summary>Where the ring stands in the world.</summary>
    public Vector3 RingPosition => ringWorld;

    /// <summary>Where the knob stands in the world.</summary>
    public Vector3 KnobPosition => knobWorld;

    protected override void Awake()
    {
        if (ServicesLocator.Instance is not { } locator)
        {
            Log.Warning($"{Name}: no services are running; the joystick stays hidden.");
            return;
        }

        joystick = locator.GetService<IInputJoyStick>();
        cameraManager = locator.GetService<ICameraManager>();
        inputController = locator.GetService<IInputController>();
    }

    protected override void OnEnable() => PlaceAtTouch();

    protected override void Update()
    {
        if (inputController is null)
        {
            return;
        }

        if (inputController.GetPointerDown)
        {
            PlaceAtTouch();
        }
        else if (inputController.GetPointerUp)
        {
            SetShown(false);
        }
    }

    protected override void FixedUpdate()
    {
        if (inputController is not { GetPointerHeld: true } || joystick is null || MainCamera() is null)
        {
            return;
        }

        var axis = joystick.GetAxis();
        if (axis.Length() > radius)
        {
            axis = Vector2.Normalize(axis) * radius;
        }

        var ringRotation = MainCamera()!.Transform.Rotation;
        var target = ringWorld + Vector3.Transform(new Vector3(axis, 0f), ringRotation);
        knobWorld += (target - knobWorld) * Follow;
    }

    protected override void LateUpdate()
    {
        if (MainCamera() is { } camera)
        {
            Draw(outline, ringWorld, camera);
            Draw(point, knobWorld, camera);
        }
    }

    private void PlaceAtTouch()
    {
        if (inputController is null || MainCamera() is not { } camera)
        {
            return;
        }

        var local = inputController.ScreenToLocalCameraPosition(inputController.PointerPosition, z, camera);
        ringWorld = camera.Transform.TransformPoint(local);
        knobWorld = ringWorld;
        SetShown(true);
        LateUpdate();
    }

    private void SetShown(bool shown)
    {
        outline?.SceneObject.SetActive(shown);
        point?.SceneObject.SetActive(shown);
    }

    private static void Draw(Image? image, Vector3 world, Camera camera)
    {
        if (image is null || Canvas.Of(image.Transform) is not { } canvas)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(world);
        var onCanvas = canvas.ScreenToWorld(new Vector2(screen.X, screen.Y));
        image.Transform.Position = new Vector3(onCanvas, 0f);
    }

    private Camera? MainCamera() => cameraManager?.Camera is { IsGone: false } agent ? agent.GetComponent<Camera>() : null;
}
