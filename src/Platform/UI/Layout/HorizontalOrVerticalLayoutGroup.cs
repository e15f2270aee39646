/*
 * Measures and places children for a row or a column, as the isVertical argument chooses.
 * CalcAlongAxis combines the children's sizes into group totals and stores them through
 * SetLayoutInputForAxis. SetChildrenAlongAxis reads those totals back to share out the actual
 * size, so the calculation for an axis must come first, with the same isVertical. Both get their
 * per-child figures from GetChildSizes, which keeps measuring and placing in agreement.
 */
namespace Platform.UI;

/// <summary>Lays children in a row or a column, sharing out extra room by their flexible sizes.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Gap between neighbours along the row or column; it plays no part across it.
    /// </summary>
    [Serialized]
    private float spacing;

    [Serialized]
    private bool childControlWidth = true;

    [Serialized]
    private bool childControlHeight = true;

    [Serialized]
    private bool childForceExpandWidth = true;

    [Serialized]
    private bool childForceExpandHeight = true;

    public float Spacing { get => spacing; set => spacing = value; }

    /// <summary>The group sets the children's widths (otherwise it only moves them).</summary>
    public bool ChildControlWidth { get => childControlWidth; set => childControlWidth = value; }

    public bool ChildControlHeight { get => childControlHeight; set => childControlHeight = value; }

    /// <summary>Every child counts as at least flexible 1 in width, so spare room is shared.</summary>
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set => childForceExpandWidth = value; }

    public bool ChildForceExpandHeight { get => childForceExpandHeight; set => childForceExpandHeight = value; }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var combinedPadding = Padding.OnAxis(axis);
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the stacking direction: x for a column, y for a row.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the stack the largest child decides, so padding is added per candidate
                // rather than summed.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        if (!alongOtherAxis && children.Count > 0)
        {
            // The loop added a gap per child, one too many: three children with spacing 10 need
            // 20, not 30.
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        // Keeps preferred at or above minimum, so the range interpolated during placement is not
        // negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? RectTransform.Width : RectTransform.Height;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignmentOnAxis = ChildAlignment.OnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - Padding.OnAxis(axis);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // Fills the inner size only if flexible, otherwise stops at preferred: with 180
                // inside and a preferred size of 100, the child gets 100, or 180 when flexible.
                var required = Math.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    // The child keeps its own size and is aligned within its share: 100 wide in
                    // 180, centred, it shifts by 40.
                    var offsetInCell = (required - ChildSize(child, axis)) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }

            return;
        }

        var pos = Padding.StartOnAxis(axis);
        var itemFlexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With nobody to take the spare room, the whole block moves by the alignment instead.
            // Padding is subtracted first because GetStartOffset adds it again.
            if (GetTotalFlexibleSize(axis) == 0)
            {
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - Padding.OnAxis(axis));
            }
            else
            {
                // Spare room per flexible unit: 90 spare over a total of 3 gives 30, so a child
                // with flexible 2 grows by 60.
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        var minMaxLerp = 0f;
        // Equal totals would divide by zero; the factor then stays 0 and children start from their
        // minimum.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            // How far the group lies between its minimum and preferred totals: size 200 between
            // 100 and 300 gives 0.5, so a child asking 20 to 100 gets 60. Below the minimum it is
            // 0, and children overflow rather than shrink further.
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + ((preferred - min) * minMaxLerp) + (flexible * itemFlexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                var offsetInCell = (childSize - ChildSize(child, axis)) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }

            // Advances by the allotted share, not the child's own size, so children that are not
            // resized still spread out.
            pos += childSize + spacing;
        }
    }

    private static float ChildSize(RectTransform child, int axis) => axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        // A child the group may not resize counts its current size as both minimum and preferred,
        // so its share is not squeezed.
        if (!controlSize)
        {
            min = ChildSize(child, axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        // Applies to children that are not resized as well: their share grows while their size
        // stays. A larger flexible value, such as 3, is kept.
        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
