/*
 * Resolves the size an object asks for on one axis by scanning its components for enabled layout
 * providers. The public readers turn an axis (0 horizontal, otherwise vertical) into a quantity
 * number for Get, where the highest priority wins and equal priorities yield the larger value.
 * Nothing is cached, so a call sees the providers' current values.
 */
namespace Platform.UI;

/// <summary>Reads the layout wishes of an element from the providers on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) =>
        axis == 0 ? Get(rect, 0, 0f) : Get(rect, 3, 0f);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        axis == 0 ? MathF.Max(Get(rect, 0, 0f), Get(rect, 1, 0f)) : MathF.Max(Get(rect, 3, 0f), Get(rect, 4, 0f));

    /// <summary>
    /// Stays 0 when no provider states a flexible size, as the negative wish of a Text is skipped.
    /// </summary>
    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        axis == 0 ? Get(rect, 2, 0f) : Get(rect, 5, 0f);

    /// <summary>
    /// An enabled element must carry the flag; a disabled one that has it set does not count.
    /// </summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement { Enabled: true, IgnoreLayout: true })
            {
                return true;
            }
        }

        return false;
    }

    // Which: 0 min width, 1 preferred width, 2 flexible width, 3 min height, 4 preferred height, 5 flexible height.
    private static float Get(RectTransform rect, int which, float fallback)
    {
        var components = rect.SceneObject.Components;
        var best = fallback;
        var bestPriority = int.MinValue;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].Enabled)
            {
                continue;
            }

            var value = which switch
            {
                0 => element.MinWidth,
                1 => element.PreferredWidth,
                2 => element.FlexibleWidth,
                3 => element.MinHeight,
                4 => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            // Negative means no wish. Skipping it before the priorities are compared lets a
            // provider of lower priority still answer.
            if (value < 0f)
            {
                continue;
            }

            var priority = element.LayoutPriority;
            // A 50 at priority 0 followed by a 30 at priority 1 gives 30; at equal priority the
            // same two give 50.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (priority == bestPriority && value > best)
            {
                best = value;
            }
        }

        return best;
    }
}
