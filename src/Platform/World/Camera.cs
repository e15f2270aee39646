using System.Numerics;

namespace Platform.World;

/// <summary>
/// Looks into the world from its object along the object's forward (+Z), up its up (+Y): what lies to the
/// camera's right (+X) is drawn on the right. All conversions are plain maths and work without a window.
/// <list type="bullet">
/// <item>Screen points are pixels of the game view (<see cref="Engine.Screen"/>): origin top-left, y down.</item>
/// <item>Viewport points run from (0, 0) at the bottom-left of the camera's rectangle to (1, 1) at its top-right.</item>
/// <item>The z of a screen or viewport point is its depth: world units in front of the camera, along its forward.</item>
/// </list>
/// Cameras are drawn in <see cref="Depth"/> order, the lowest first.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the game's main camera.</summary>
    public const string MainTag = "MainCamera";

    [Serialized]
    private CameraProjection projection;

    [Serialized]
    private float fieldOfView = 60f;

    [Serialized]
    private float orthographicSize = 5f;

    [Serialized]
    private float nearClip = 0.3f;

    [Serialized]
    private float farClip = 1000f;

    [Serialized]
    private float depth;

    [Serialized]
    private int cullingMask = LayerMask.Everything;
    private int overCanvasesMask;

    [Serialized]
    private ViewportRect rect = ViewportRect.Full;

    [Serialized]
    private CameraClear clear;

    [Serialized]
    private Color backgroundColor = new(0.53f, 0.81f, 0.98f);

    [Serialized]
    private Color skyTopColor = Color.Hex("#4FA8F0");

    [Serialized]
    private Color skyHorizonColor = Color.Hex("#C8ECFF");

    [Serialized]
    private bool drawsToScreen = true;

    /// <summary>The active, enabled camera tagged <see cref="MainTag"/> (the first enabled one when there are several).</summary>
    public static Camera? Main => Engine.Current.Module<WorldModule>().MainCamera;

    public CameraProjection Projection
    {
        get => projection;
        set => projection = value;
    }

    public bool Orthographic
    {
        get => projection == CameraProjection.Orthographic;
        set => projection = value ? CameraProjection.Orthographic : CameraProjection.Perspective;
    }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = MathF.Max(1e-4f, value);
    }

    public float NearClip
    {
        get => nearClip;
        set => nearClip = MathF.Max(1e-4f, value);
    }

    public float FarClip
    {
        get => farClip;
        set => farClip = value;
    }

    /// <summary>Drawing order among cameras: lower first, so higher ones draw over them.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>The layers this camera sees (see <see cref="LayerMask"/>).</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    /// <summary>
    /// Layers of <see cref="CullingMask"/> this camera draws after the UI canvases instead of with the rest of the
    /// world, over what the canvases drew (depth cleared): what the player carries across a panel shows above it.
    /// </summary>
    public int OverCanvasesMask
    {
        get => overCanvasesMask;
        set => overCanvasesMask = value;
    }

    /// <summary>The layers the camera draws with the world, before the canvases.</summary>
    public int WorldPassMask => cullingMask & ~overCanvasesMask;

    /// <summary>The layers the camera draws after the canvases.</summary>
    public int OverCanvasesPassMask => cullingMask & overCanvasesMask;

    /// <summary>The part of the view this camera draws into.</summary>
    public ViewportRect Rect
    {
        get => rect;
        set => rect = value;
    }

    public CameraClear Clear
    {
        get => clear;
        set => clear = value;
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set => backgroundColor = value;
    }

    public Color SkyTopColor
    {
        get => skyTopColor;
        set => skyTopColor = value;
    }

    public Color SkyHorizonColor
    {
        get => skyHorizonColor;
        set => skyHorizonColor = value;
    }

    /// <summary>False for cameras that only ever draw into textures (3D previews in the UI).</summary>
    public bool DrawsToScreen
    {
        get => drawsToScreen;
        set => drawsToScreen = value;
    }

    /// <summary>
    /// The pixel size the camera draws into instead of the game view (a render texture); null means the view.
    /// </summary>
    public Vector2? TargetSize { get; set; }

    /// <summary>The camera's rectangle in screen pixels: left, top, width, height.</summary>
    public (float X, float Y, float Width, float Height) PixelRect
    {
        get
        {
            var (w, h) = TargetPixels();
            return (rect.X * w, (1f - rect.Y - rect.Height) * h, MathF.Max(1e-3f, rect.Width * w), MathF.Max(1e-3f, rect.Height * h));
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    /// <summary>The outline switch of this camera, when it has one.</summary>
    public OutlineRenderer? Outliner => GetComponent<OutlineRenderer>();

    /// <summary>World to camera space: +X right, +Y up, +Z forward, in world units (scale is ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.Invert(CameraToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// Camera space to clip space for row vectors (<c>v * M</c>): x and y of the normalised result run from -1 at
    /// the left and bottom to 1 at the right and top, depth from -1 at the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var a = Aspect;
            var n = nearClip;
            var f = MathF.Max(farClip, n + 1e-3f);
            if (Orthographic)
            {
                var s = orthographicSize;
                return new Matrix4x4(
                    1f / (s * a), 0, 0, 0,
                    0, 1f / s, 0, 0,
                    0, 0, 2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }

            var cot = 1f / MathF.Tan(fieldOfView * Rotations.Deg2Rad * 0.5f);
            return new Matrix4x4(
                cot / a, 0, 0, 0,
                0, cot, 0, 0,
                0, 0, (f + n) / (f - n), 1,
                0, 0, -2f * f * n / (f - n), 0);
        }
    }

    public Vector3 WorldToCameraPoint(Vector3 world) => Vector3.Transform(world, WorldToCameraMatrix);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        var (hw, hh) = HalfExtentsAt(c.Z);
        return new Vector3((c.X / hw * 0.5f) + 0.5f, (c.Y / hh * 0.5f) + 0.5f, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (hw, hh) = HalfExtentsAt(viewport.Z);
        var c = new Vector3(((viewport.X * 2f) - 1f) * hw, ((viewport.Y * 2f) - 1f) * hh, viewport.Z);
        return Vector3.Transform(c, CameraToWorldMatrix);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + (viewport.X * r.Width), r.Y + ((1f - viewport.Y) * r.Height), viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, 1f - ((screen.Y - r.Y) / r.Height), screen.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (its z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var x = (viewport.X * 2f) - 1f;
        var y = (viewport.Y * 2f) - 1f;
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            var (hw, hh) = HalfExtentsAt(nearClip);
            var origin = position + Vector3.Transform(new Vector3(x * hw, y * hh, nearClip), rotation);
            return new Ray(origin, Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var (tx, ty) = HalfExtentsAt(1f);
        var direction = Vector3.Transform(new Vector3(x * tx, y * ty, 1f), rotation);
        return new Ray(position + (direction * nearClip), direction);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>Where the ray through a screen point meets a plane; false when it runs along it or away from it.</summary>
    public bool ScreenPointOnPlane(Vector2 screen, Vector3 planePoint, Vector3 planeNormal, out Vector3 point)
    {
        var ray = ScreenPointToRay(screen);
        if (ray.IntersectPlane(planePoint, planeNormal, out var distance))
        {
            point = ray.GetPoint(distance);
            return true;
        }

        point = Vector3.Zero;
        return false;
    }

    /// <summary>True when a world point lies inside the camera's rectangle and in front of it.</summary>
    public bool IsInView(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z >= 0f;
    }

    protected override void OnEnable() => Engine.Module<WorldModule>().Add(this);

    protected override void OnDisable() => Engine.Module<WorldModule>().Remove(this);

    // Half the view's width and height at a depth: fixed for orthographic, growing with depth for perspective.
    private (float X, float Y) HalfExtentsAt(float z)
    {
        var a = Aspect;
        if (Orthographic)
        {
            return (orthographicSize * a, orthographicSize);
        }

        if (MathF.Abs(z) < 1e-6f)
        {
            z = 1e-6f;
        }

        var t = MathF.Tan(fieldOfView * Rotations.Deg2Rad * 0.5f) * z;
        return (t * a, t);
    }

    private (float Width, float Height) TargetPixels()
    {
        if (TargetSize is { } size && size.X > 0 && size.Y > 0)
        {
            return (size.X, size.Y);
        }

        var screen = SceneObject.Engine.Screen;
        return (screen.Width, screen.Height);
    }
}
