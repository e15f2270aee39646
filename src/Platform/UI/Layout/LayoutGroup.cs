using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Places the active children of its rectangle (those not marked to ignore layout), in sibling order, and
/// tells its own parent what it needs. Children are anchored to the top-left corner while placed.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly List<RectTransform> rectChildren = [];
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;

    [Serialized]
    private UiPadding padding;

    [Serialized]
    private Alignment childAlignment = Alignment.UpperLeft;

    public UiPadding Padding { get => padding; set => padding = value; }

    public Alignment ChildAlignment { get => childAlignment; set => childAlignment = value; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public float MinWidth => totalMin.X;

    public float PreferredWidth => totalPreferred.X;

    public float FlexibleWidth => totalFlexible.X;

    public float MinHeight => totalMin.Y;

    public float PreferredHeight => totalPreferred.Y;

    public float FlexibleHeight => totalFlexible.Y;

    public int LayoutPriority => 0;

    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        var children = RectTransform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform r && r.SceneObject.ActiveSelf && !LayoutUtility.IgnoresLayout(r))
            {
                rectChildren.Add(r);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    /// <summary>Places the children along x.</summary>
    public abstract void SetLayoutHorizontal();

    /// <summary>Places the children along y.</summary>
    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0)
        {
            totalMin.X = min;
            totalPreferred.X = preferred;
            totalFlexible.X = flexible;
        }
        else
        {
            totalMin.Y = min;
            totalPreferred.Y = preferred;
            totalFlexible.Y = flexible;
        }
    }

    protected float GetTotalPreferredSize(int axis) => axis == 0 ? totalPreferred.X : totalPreferred.Y;

    protected float GetTotalMinSize(int axis) => axis == 0 ? totalMin.X : totalMin.Y;

    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? totalFlexible.X : totalFlexible.Y;

    /// <summary>Where content of the given size (padding excluded) starts on an axis, by the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + padding.OnAxis(axis);
        var available = axis == 0 ? RectTransform.Width : RectTransform.Height;
        var surplus = available - required;
        return padding.StartOnAxis(axis) + (surplus * childAlignment.OnAxis(axis));
    }

    /// <summary>Puts a child at a distance from the top-left corner (down on axis 1), sizing it when a size is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        var s = size ?? (axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y);
        if (size is { } set)
        {
            child.SizeDelta = axis == 0 ? child.SizeDelta with { X = set } : child.SizeDelta with { Y = set };
        }

        var p = child.AnchoredPosition;
        child.AnchoredPosition = axis == 0
            ? p with { X = position + (s * child.Pivot.X) }
            : p with { Y = -position - (s * (1f - child.Pivot.Y)) };
    }
}
