using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A screen-space canvas on the root of a UI tree. Its rectangle is the canvas: the reference resolution
/// matched by height (1920 units tall, as wide as the view's aspect gives), scaled onto the game view.
/// Canvases draw in <see cref="SortingOrder"/> (higher on top), then in the order they were enabled.
/// A canvas below another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    [Serialized]
    private int sortingOrder;

    [Serialized]
    private Vector2 referenceResolution = DefaultReferenceResolution;

    private int screenHeight = 1;

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value.X > 0 && value.Y > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution is positive.");
    }

    /// <summary>View pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => RectTransform.SizeDelta;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas \"{Name}\" needs a rect transform.");

    internal int EnableOrder { get; set; }

    /// <summary>The lower-left corner of the canvas in its root's own space (the root's pivot is the origin there).</summary>
    private Vector2 RootCorner
    {
        get
        {
            var r = RectTransform.Rect;
            return new Vector2(r.X, r.Y);
        }
    }

    /// <summary>The canvas of a UI element: the topmost canvas above it, or null when it is on none.</summary>
    public static Canvas? Of(Transform element)
    {
        Canvas? found = null;
        for (var t = element; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null)
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>A view pixel (y-down) as a point in the canvas: y-up canvas units from its lower-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (screenHeight - screen.Y) / ScaleFactor);

    /// <summary>A point in canvas units from the canvas's lower-left corner as a view pixel.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * ScaleFactor, screenHeight - (canvas.Y * ScaleFactor));

    /// <summary>A world point of the UI tree (its root's space) in view pixels.</summary>
    public Vector2 WorldToScreen(Vector2 world) => CanvasToScreen(RectTransform.WorldToLocal(world) - RootCorner);

    public Vector2 ScreenToWorld(Vector2 screen) => RectTransform.LocalToWorld(ScreenToCanvas(screen) + RootCorner);

    /// <summary>The map from a rectangle's local space to view pixels.</summary>
    public UiAffine AffineOf(RectTransform rect)
    {
        rect.EnsureUpToDate();
        var toCanvas = rect.WorldMatrix * RectTransform.WorldToLocalMatrix;
        var corner = RootCorner;
        var o = Vector3.Transform(Vector3.Zero, toCanvas);
        var x = Vector3.Transform(Vector3.UnitX, toCanvas);
        var y = Vector3.Transform(Vector3.UnitY, toCanvas);
        var origin = CanvasToScreen(new Vector2(o.X, o.Y) - corner);
        return new UiAffine(origin, CanvasToScreen(new Vector2(x.X, x.Y) - corner) - origin, CanvasToScreen(new Vector2(y.X, y.Y) - corner) - origin);
    }

    internal void FitTo(int viewWidth, int viewHeight)
    {
        screenHeight = viewHeight;
        ScaleFactor = viewHeight / referenceResolution.Y;
        var rect = RectTransform;
        if (rect.Parent is RectTransform)
        {
            return;
        }

        // The root's own point is the centre of the view, so that a point placed on the root by its position
        // in the view (a reward flying from a fighter, a score text) measures from where the game expects.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(viewWidth / ScaleFactor, referenceResolution.Y);
    }

    protected override void OnEnable()
    {
        Engine.Module<UiSystem>().Register(this);
        Engine.Module<EventSystem>();
        FitTo(Engine.Screen.Width, Engine.Screen.Height);
    }

    protected override void OnDisable() => Engine.Module<UiSystem>().Unregister(this);
}
