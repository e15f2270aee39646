namespace Platform.UI;

/// <summary>
/// Runs the layout of a UI tree: widths first (wishes gathered children first, then sizes set parents first),
/// then heights the same way, so a wrapped text knows its width before it is asked for its height.
/// The canvases are laid out after every frame's hooks; <see cref="ForceRebuildLayoutImmediate"/> does it now.
/// </summary>
public sealed class LayoutRebuilder
{
    /// <summary>Lays out the tree under <paramref name="rect"/> at once, so sizes can be read right after a change.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.SceneObject.Engine.Module<UiSystem>().Layout.Rebuild(rect);
    }

    public void Rebuild(RectTransform root)
    {
        Calculate(root, 0);
        Set(root, 0);
        Calculate(root, 1);
        Set(root, 1);
    }

    private static void Calculate(Transform node, int axis)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Calculate(children[i], axis);
        }

        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutElement element && components[i].Enabled)
            {
                if (axis == 0)
                {
                    element.CalculateLayoutInputHorizontal();
                }
                else
                {
                    element.CalculateLayoutInputVertical();
                }
            }
        }
    }

    private static void Set(Transform node, int axis)
    {
        if (!node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { Enabled: true } fitter)
            {
                fitter.SetLayout(axis);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { Enabled: true } group)
            {
                if (axis == 0)
                {
                    group.SetLayoutHorizontal();
                }
                else
                {
                    group.SetLayoutVertical();
                }
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Set(children[i], axis);
        }
    }
}
