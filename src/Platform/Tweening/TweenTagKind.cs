/*
 * Says which field of a TweenTag holds the id.
 */
namespace Platform.Tweening;

internal enum TweenTagKind
{
    /// <summary>
    /// Stays at 0, because TweenTag.None is an unassigned default struct.
    /// </summary>
    None,
    Reference,
    Number,
    Text,
}
