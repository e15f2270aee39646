/*
 * Chooses, per axis, which size ContentSizeFitter applies.
 */
namespace Platform.UI;

public enum FitMode
{
    /// <summary>
    /// The default: SetLayout returns without resizing.
    /// </summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}
