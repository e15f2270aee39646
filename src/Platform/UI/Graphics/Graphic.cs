using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Something a canvas draws in a UI rectangle: an image, a text, a 3-D preview. It has a colour (alpha included)
/// and, as a raycast target, takes the pointer for the objects above it.
/// </summary>
public abstract class Graphic : Component
{
    [Serialized]
    private Color color = Color.White;

    [Serialized]
    private bool raycastTarget = true;

    public Color Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                OnColorChanged();
            }
        }
    }

    public float Alpha
    {
        get => color.A;
        set => Color = color with { A = value };
    }

    /// <summary>Whether the pointer stops at this graphic (an invisible image still takes taps).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>A multiplier on top of <see cref="Color"/> that a button's pressed or disabled look sets.</summary>
    public Color StateColor { get; set; } = Color.White;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"\"{Name}\" has a {GetType().Name} but no rect transform; create UI objects with new RectTransform().");

    /// <summary>Whether a point in the rectangle's local space counts as on this graphic.</summary>
    public virtual bool HitTest(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>
    /// How much of this graphic covers a point in the rectangle's local space, 0 to 1 (a picture's alpha times
    /// the colour's): what a <see cref="HoleMask"/> cuts where this graphic is its hole.
    /// </summary>
    public virtual float CoverageAt(Vector2 local) => HitTest(local) ? Color.A : 0f;

    /// <summary>Writes this graphic's drawing; <paramref name="tint"/> carries the canvas groups' alpha.</summary>
    protected internal abstract void Populate(CanvasDrawList list, UiAffine transform, Color tint, int clip);

    protected virtual void OnColorChanged()
    {
    }
}
