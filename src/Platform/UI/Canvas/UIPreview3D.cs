using System.Numerics;
using Platform.World;

namespace Platform.UI;

/// <summary>
/// A rectangle that shows a 3-D object tree through its own camera: the tree is moved to a stage of its own,
/// far from the battlefield and on <see cref="PreviewLayer"/>, the camera frames it to fit the rectangle, and
/// the back end renders that camera into a picture the rectangle's size, drawn in canvas order (the UI above
/// it covers it). Cameras that look at the world should leave <see cref="PreviewLayer"/> out of their mask.
/// </summary>
public sealed class UIPreview3D : Graphic
{
    private const float StageSpacing = 200f;
    private static readonly Vector3 StageOrigin = new(0f, -5000f, 5000f);
    private readonly List<MeshRenderer> renderers = [];

    [Serialized]
    private int previewLayer = 30;

    [Serialized]
    private Vector3 viewAngles = new(20f, 180f, 0f);

    [Serialized]
    private float margin = 0.12f;

    [Serialized]
    private float fieldOfView = 30f;

    [Serialized]
    private bool outlined;

    [Serialized]
    private bool fitsBox;

    [Serialized]
    private float framedRadius;

    private SceneObject? stage;
    private Camera? camera;
    private SceneObject? subject;
    private int slot = -1;
    private Vector2 framedSize;

    /// <summary>The layer the shown objects are put on; the preview camera sees only it.</summary>
    public int PreviewLayer { get => previewLayer; set => previewLayer = Math.Clamp(value, 0, 31); }

    /// <summary>Pitch, yaw and roll in degrees the camera looks at the subject from (the default looks at its front, from a little above).</summary>
    public Vector3 ViewAngles { get => viewAngles; set => viewAngles = value; }

    /// <summary>Share of the rectangle left free around the subject.</summary>
    public float Margin { get => margin; set => margin = Math.Clamp(value, 0f, 0.45f); }

    /// <summary>
    /// Frames the subject's bounding box as the camera sees it, edge to edge less the margin, instead of the
    /// sphere around it: a tall, narrow subject then fills the rectangle's height, not only a part of it.
    /// </summary>
    public bool FitsBox { get => fitsBox; set => fitsBox = value; }

    /// <summary>
    /// When above 0, the camera frames a sphere of this radius round the subject's origin instead of the
    /// subject's meshes: a subject that grows, shrinks or is swapped then changes its size on screen, as a
    /// model placed at a fixed scale would.
    /// </summary>
    public float FramedRadius { get => framedRadius; set => framedRadius = MathF.Max(0f, value); }

    /// <summary>The world renderer's outline switch for this preview's camera.</summary>
    public bool Outlined
    {
        get => outlined;
        set
        {
            outlined = value;
            ApplyOutline();
        }
    }

    /// <summary>The camera that sees the subject (made on first use).</summary>
    public Camera Camera => EnsureStage();

    /// <summary>The object tree shown, or null.</summary>
    public SceneObject? Subject => SceneObject.Exists(subject) ? subject : null;

    /// <summary>Shows an object tree: it moves to the preview's stage (keeping its own rotation and scale) and is framed.</summary>
    public void Show(SceneObject tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        Clear();
        EnsureStage();
        subject = tree;
        tree.Transform.SetParent(stage!.Transform, true);
        tree.Transform.LocalPosition = Vector3.Zero;
        SetLayer(tree.Transform, previewLayer);
        Frame();
    }

    /// <summary>Destroys the object tree shown.</summary>
    public void Clear()
    {
        if (SceneObject.Exists(subject))
        {
            SceneObject.Destroy(subject);
        }

        subject = null;
    }

    /// <summary>Points the camera at the subject so its bounds fill the rectangle, less the margin.</summary>
    public void Frame()
    {
        var cam = EnsureStage();
        var rotation = Rotations.FromEuler(viewAngles);
        var isFixed = framedRadius > 0f;
        var bounds = isFixed ? FixedBounds() : SubjectBounds();
        var radius = isFixed ? framedRadius : MathF.Max(0.01f, bounds.Extents.Length());
        var size = RectTransform.Size;
        framedSize = size;
        var aspect = size.Y > 0f ? size.X / size.Y : 1f;
        var halfVertical = fieldOfView * 0.5f * MathF.PI / 180f;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        var half = MathF.Min(halfVertical, halfHorizontal) * (1f - margin);
        var distance = fitsBox && !isFixed
            ? BoxDistance(bounds, rotation, halfHorizontal * (1f - margin), halfVertical * (1f - margin))
            : radius / MathF.Sin(MathF.Max(0.01f, half));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        cam.Transform.Position = bounds.Center - (forward * distance);
        cam.Transform.Rotation = rotation;
        // The camera draws into a picture of the rectangle's pixel size, so its conversions use that size.
        cam.TargetSize = size * (Canvas.Of(RectTransform)?.ScaleFactor ?? 1f);
        cam.NearClip = MathF.Max(0.01f, distance - (radius * 2f));
        cam.FarClip = distance + (radius * 2f);
    }

    protected internal override void Populate(CanvasDrawList list, UiAffine transform, Color tint, int clip) =>
        list.AddPreview(this, transform, Color * tint, clip);

    protected override void LateUpdate()
    {
        // A turning subject keeps its framing; a resized rectangle is framed again.
        if (camera is not null && RectTransform.Size != framedSize)
        {
            Frame();
        }
    }

    protected override void OnDestroy()
    {
        if (SceneObject.Exists(stage))
        {
            SceneObject.Destroy(stage);
        }
    }

    // The least distance from the box's centre at which every corner lies inside both half-angles of the view.
    private static float BoxDistance(Bounds bounds, Quaternion rotation, float halfHorizontal, float halfVertical)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanH = MathF.Tan(MathF.Max(0.01f, halfHorizontal));
        var tanV = MathF.Tan(MathF.Max(0.01f, halfVertical));
        var e = bounds.Extents;
        var distance = 0.01f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            var depth = Vector3.Dot(corner, forward);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(corner, right)) / tanH) - depth);
            distance = MathF.Max(distance, (MathF.Abs(Vector3.Dot(corner, up)) / tanV) - depth);
        }

        return distance;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    private Bounds FixedBounds()
    {
        var center = SceneObject.Exists(subject) ? subject!.Transform.Position : stage?.Transform.Position ?? Vector3.Zero;
        return new Bounds(center, new Vector3(framedRadius * 2f));
    }

    private Bounds SubjectBounds()
    {
        var center = stage?.Transform.Position ?? Vector3.Zero;
        if (!SceneObject.Exists(subject))
        {
            return new Bounds(center, Vector3.One);
        }

        renderers.Clear();
        subject!.GetComponentsInChildren(renderers);
        var any = false;
        var bounds = new Bounds(center, Vector3.Zero);
        foreach (var r in renderers)
        {
            bounds = any ? bounds.Encapsulate(r.WorldBounds) : r.WorldBounds;
            any = true;
        }

        return any ? bounds : new Bounds(subject.Transform.Position, Vector3.One);
    }

    private Camera EnsureStage()
    {
        if (camera is not null && SceneObject.Exists(stage))
        {
            return camera;
        }

        slot = slot >= 0 ? slot : Engine.Module<UiSystem>().NextPreviewSlot();
        stage = new SceneObject($"{Name} Stage");
        stage.Transform.Position = StageOrigin + new Vector3(slot * StageSpacing, 0f, 0f);
        var cameraObject = new SceneObject($"{Name} Camera");
        cameraObject.Transform.SetParent(stage.Transform, false);
        camera = cameraObject.AddComponent<Camera>();
        camera.DrawsToScreen = false;
        camera.CullingMask = 1 << previewLayer;
        camera.FieldOfView = fieldOfView;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Clear;
        ApplyOutline();
        return camera;
    }

    private void ApplyOutline()
    {
        if (camera is null)
        {
            return;
        }

        var outline = camera.GetComponent<OutlineRenderer>();
        if (outlined && outline is null)
        {
            camera.SceneObject.AddComponent<OutlineRenderer>();
        }
        else if (outline is not null)
        {
            outline.Enabled = outlined;
        }
    }
}
