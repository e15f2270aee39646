using System.Numerics;
using Platform;
using Platform.World;

namespace Halvik.Core.Services;

/// <summary>
/// The main camera's helper, through which the game uses that camera: part outlines on and off and when they
/// are drawn, the live virtual camera's priority, and the conversions between screen, viewport and world
/// points, among them the pointer's ray and its point on a plane, which the grid picker drags items along.
/// </summary>
public sealed class CameraAgent : Component
{
    // Below this the ray runs along the plane: 8 times the smallest positive float.
    private const float ParallelLimit = 8f * float.Epsilon;

    [Serialized]
    private OutlineRenderer? outliner;

    [Serialized]
    private CameraBrain? brain;

    private Camera? camera;

    /// <summary>The camera of the agent's own object; found when the agent starts, or at the first ask before.</summary>
    public Camera? Camera => camera ??= GetComponent<Camera>();

    /// <summary>Draws the outlines of outlined objects; the one on the agent's object unless another is set.</summary>
    public OutlineRenderer? Outliner { get => outliner ??= GetComponent<OutlineRenderer>(); set => outliner = value; }

    /// <summary>The camera rig's brain, which knows the live virtual camera.</summary>
    public CameraBrain? Brain { get => brain ??= GetComponent<CameraBrain>(); set => brain = value; }

    public bool IsOutlinerEnabled => Outliner is { Enabled: true };

    public void EnableOutliner() => SetOutliner(true);

    public void DisableOutliner() => SetOutliner(false);

    public void DrawOutlinerBeforeTransparents() => SetOutlineStage(OutlineStage.BeforeTransparents);

    public void DrawOutlinerAfterTransparent() => SetOutlineStage(OutlineStage.AfterTransparents);

    /// <summary>Sets the priority of the rig camera the main camera shows now; false when it shows none.</summary>
    public bool SetCurrentVirtualCameraPriority(int priority)
    {
        if (Brain?.ActiveRigCamera is not { } shown)
        {
            return false;
        }

        shown.Priority = priority;
        return true;
    }

    /// <summary>The camera's ray through a screen point (view pixels, y down).</summary>
    public Ray GetScreenPointerRay(Vector3 pointerPosition) =>
        Camera?.ScreenPointToRay(pointerPosition) ?? new Ray(Transform.Position, Transform.Forward);

    /// <summary>
    /// Where the pointer's ray meets the plane; a plane more than a unit behind the camera is mirrored in front
    /// along the ray; zero when the ray runs along the plane or the plane lies just behind.
    /// </summary>
    public Vector3 GetPlanePoint(Plane plane, Vector3 pointerPosition) => PlanePoint(GetScreenPointerRay(pointerPosition), plane);

    public Vector3 GetGroundPlanePoint(Vector3 pointerPosition) => GetPlanePoint(new Plane(Vector3.UnitY, 0f), pointerPosition);

    public Ray GetScreenCenterRay() =>
        Camera?.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0.5f)) ?? new Ray(Transform.Position, Transform.Forward);

    /// <summary>The world point at the view's centre, <paramref name="forwardOffset"/> in front of the camera.</summary>
    public Vector3 GetCenterPoint(float forwardOffset) =>
        Camera?.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, forwardOffset)) ?? Transform.Position + (Transform.Forward * forwardOffset);

    public Vector3 GetScreenToWorldPoint(Vector3 position) => Camera?.ScreenToWorldPoint(position) ?? position;

    public Vector3 GetWorldToScreenPoint(Vector3 position) => Camera?.WorldToScreenPoint(position) ?? position;

    internal static Vector3 PlanePoint(Ray ray, Plane plane)
    {
        var d = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(d) < ParallelLimit)
        {
            return Vector3.Zero;
        }

        var t = (-Vector3.Dot(plane.Normal, ray.Origin) - plane.D) / d;
        if (t > 0f)
        {
            return ray.GetPoint(t);
        }

        return t < -1f ? ray.GetPoint(-t) : Vector3.Zero;
    }

    // The platform draws outlines without a depth texture, so there is no depth-texture mode to apply here.
    protected override void Start() => camera = GetComponent<Camera>();

    private void SetOutliner(bool on)
    {
        if (Outliner is { } renderer)
        {
            renderer.Enabled = on;
        }
    }

    private void SetOutlineStage(OutlineStage stage)
    {
        if (Outliner is { } renderer)
        {
            renderer.Stage = stage;
        }
    }
}
