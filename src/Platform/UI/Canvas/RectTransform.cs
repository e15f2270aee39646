using System.Numerics;

namespace Platform.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed inside its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of itself), an anchored position (pivot relative to the anchor point) and a size
/// delta (size beyond what the anchors span). Canvas space is y-up, in reference units.
/// The anchored values are the truth; the plain local position is kept in step with them, and a direct write of
/// the local position (a tween on it, a parent change) is read back as a new anchored position.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 appliedLocal;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return anchoredPosition;
        }

        set
        {
            Sync();
            anchoredPosition = value;
            Apply();
        }
    }

    public float AnchorMinX { get => anchorMin.X; set => AnchorMin = anchorMin with { X = value }; }

    public float AnchorMinY { get => anchorMin.Y; set => AnchorMin = anchorMin with { Y = value }; }

    public float AnchorMaxX { get => anchorMax.X; set => AnchorMax = anchorMax with { X = value }; }

    public float AnchorMaxY { get => anchorMax.Y; set => AnchorMax = anchorMax with { Y = value }; }

    public float PivotX { get => pivot.X; set => Pivot = pivot with { X = value }; }

    public float PivotY { get => pivot.Y; set => Pivot = pivot with { Y = value }; }

    public float AnchoredX { get => AnchoredPosition.X; set => AnchoredPosition = AnchoredPosition with { X = value }; }

    public float AnchoredY { get => AnchoredPosition.Y; set => AnchoredPosition = AnchoredPosition with { Y = value }; }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - pivot);
            ChildrenChanged();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            AnchoredPosition += change * pivot;
            ChildrenChanged();
        }
    }

    /// <summary>The rectangle's size: what the anchors span of the parent, plus the size delta.</summary>
    public Vector2 Size => (ParentSize * (anchorMax - anchorMin)) + sizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in its own local space (the pivot is the origin).</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Sets the size along one axis, keeping the anchors (the layout and the fitters use it).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSpan = ParentSize * (anchorMax - anchorMin);
        var delta = sizeDelta;
        if (axis == 0)
        {
            delta.X = size - parentSpan.X;
        }
        else
        {
            delta.Y = size - parentSpan.Y;
        }

        SizeDelta = delta;
    }

    /// <summary>The four corners in world (canvas) space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are written.", nameof(corners));
        }

        EnsureUpToDate();
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = ToVector2(Vector3.Transform(new Vector3(r.X, r.Y, 0f), m));
        corners[1] = ToVector2(Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m));
        corners[2] = ToVector2(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m));
        corners[3] = ToVector2(Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m));
    }

    /// <summary>Where a world (canvas) point lies in this rectangle's local space.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        EnsureUpToDate();
        return ToVector2(InverseTransformPoint(new Vector3(world, 0f)));
    }

    public Vector2 LocalToWorld(Vector2 local)
    {
        EnsureUpToDate();
        return ToVector2(TransformPoint(new Vector3(local, 0f)));
    }

    /// <summary>Brings this rectangle and every rectangle above it in step with their parents' sizes.</summary>
    public void EnsureUpToDate()
    {
        if (Parent is RectTransform p)
        {
            p.EnsureUpToDate();
        }

        Sync();
        Apply();
    }

    /// <summary>Brings the whole subtree in step, parents first (the canvas does this once a frame).</summary>
    internal void RefreshTree()
    {
        Sync();
        Apply();
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform r)
            {
                r.RefreshTree();
            }
        }
    }

    protected internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is RectTransform r)
        {
            anchorMin = r.anchorMin;
            anchorMax = r.anchorMax;
            pivot = r.pivot;
            anchoredPosition = r.anchoredPosition;
            sizeDelta = r.sizeDelta;
            appliedLocal = r.appliedLocal;
        }
    }

    protected override void OnParentChanged()
    {
        Sync();
        Apply();
    }

    protected override void OnChildrenChanged() => ChildrenChanged();

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p)
        {
            return Vector2.Zero;
        }

        var parentRect = p.Rect;
        var point = anchorMin + ((anchorMax - anchorMin) * pivot);
        return new Vector2(parentRect.X + (point.X * parentRect.Width), parentRect.Y + (point.Y * parentRect.Height));
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Sync();
        field = value;
        Apply();
        ChildrenChanged();
    }

    /// <summary>Reads a local position written from outside back into the anchored position.</summary>
    private void Sync()
    {
        var local = LocalPosition;
        if (local.X != appliedLocal.X || local.Y != appliedLocal.Y)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
            appliedLocal = new Vector2(local.X, local.Y);
        }
    }

    private void Apply()
    {
        var target = AnchorReference() + anchoredPosition;
        var local = LocalPosition;
        appliedLocal = target;
        if (local.X != target.X || local.Y != target.Y)
        {
            LocalPosition = new Vector3(target, local.Z);
        }
    }

    private void ChildrenChanged()
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform r)
            {
                r.Sync();
                r.Apply();
                r.ChildrenChanged();
            }
        }
    }
}
