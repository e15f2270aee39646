using System.Numerics;
using Platform;
using Platform.World;

namespace Halvik;

/// <summary>
/// The main camera's helper: part outlines on and off, the live virtual camera's priority, and the pointer's
/// ray and its point on a plane, which the grid picker drags items along.
/// </summary>
public sealed class CameraAgent : Component
{
    // Below this the ray runs along the plane: 8 times the smallest positive float.
    private const float ParallelLimit = 8f * float.Epsilon;

    private Camera? camera;

    public Camera? Camera => camera ??= GetComponent<Camera>();

    public bool IsOutlinerEnabled => GetComponent<OutlineRenderer>() is { Enabled: true };

    public void EnableOutliner() => SetOutliner(true);

    public void DisableOutliner() => SetOutliner(false);

    public void DrawOutlinerBeforeTransparents() => SetOutlineStage(OutlineStage.BeforeTransparents);

    public void DrawOutlinerAfterTransparent() => SetOutlineStage(OutlineStage.AfterTransparents);

    /// <summary>Sets the priority of the rig camera the main camera shows now; false when it shows none.</summary>
    public bool SetCurrentVirtualCameraPriority(int priority)
    {
        if (GetComponent<CameraBrain>()?.ActiveVirtualCamera is not { } shown)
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

    public Vector3 GetCenterPoint(float forwardOffset) => GetScreenCenterRay().Origin + (GetScreenCenterRay().Direction * forwardOffset);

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

    private void SetOutliner(bool on)
    {
        if (GetComponent<OutlineRenderer>() is { } outliner)
        {
            outliner.Enabled = on;
        }
    }

    private void SetOutlineStage(OutlineStage stage)
    {
        if (GetComponent<OutlineRenderer>() is { } outliner)
        {
            outliner.Stage = stage;
        }
    }
}
