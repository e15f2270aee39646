using System.Numerics;
using Platform;
using Platform.World;

namespace Halvik.Foundation;

/// <summary>Pointer rays and view sizes of a camera.</summary>
public static class CameraExtensions
{
    /// <summary>Where the ray through the pointer meets the plane; the zero vector and false when parallel or behind.</summary>
    public static bool PointerRayAndPlaneIntersection(this Camera camera, Vector3 planeNormal, Vector3 planePoint, out Vector3 result)
    {
        ArgumentNullException.ThrowIfNull(camera);
        result = Vector3.Zero;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        var length = planeNormal.Length();
        var normal = length <= 0.00001f ? Vector3.Zero : planeNormal / length;
        var den = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(den) < 8f * float.Epsilon)
        {
            return false;
        }

        var enter = (Vector3.Dot(planePoint, normal) - Vector3.Dot(ray.Origin, normal)) / den;
        if (enter <= 0f)
        {
            return false;
        }

        result = ray.Origin + (ray.Direction * enter);
        return true;
    }

    /// <summary>The view's width in world units at the given distance from the camera.</summary>
    public static float CameraWidthInWorldSpace(this Camera camera, float cameraPositionZ)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var d = MathF.Abs(cameraPositionZ);
        return camera.ViewportToWorldPoint(new Vector3(1f, 1f, d)).X - camera.ViewportToWorldPoint(new Vector3(0f, 0f, d)).X;
    }

    /// <summary>Width and height of a perspective view at the given world z.</summary>
    public static Vector2 GetCameraPlane(this Camera camera, float depth)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var height = 2f * MathF.Abs(camera.Transform.Position.Z - depth) * MathF.Tan(camera.FieldOfView * MathExtensions.Deg2Rad / 2f);
        return new Vector2(height * camera.Aspect, height);
    }

    /// <summary>Whether the point lies inside the camera's view rectangle and in front of it.</summary>
    public static bool FindIfVisibleInMainCamera(this Camera camera, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var v = camera.WorldToViewportPoint(point);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z >= 0f;
    }
}
