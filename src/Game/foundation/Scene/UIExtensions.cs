using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Halvik.Foundation;

/// <summary>World points placed on a canvas, and scroll views scrolled to one of their items.</summary>
public static class UIExtensions
{
    /// <summary>
    /// The world point in canvas units relative to the rectangle's pivot, for a rectangle whose anchors coincide
    /// (a canvas root, a centred panel): its size delta is its size.
    /// </summary>
    public static Vector2 WorldToCanvasPosition(this RectTransform canvas, Camera camera, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(camera);
        var v = camera.WorldToViewportPoint(position);
        var s = canvas.SizeDelta;
        var p = canvas.Pivot;
        return new Vector2((v.X * s.X) - (s.X * p.X), (v.Y * s.Y) - (s.Y * p.Y));
    }

    /// <summary>The world point's screen point in the rectangle's local space, whether or not it falls inside.</summary>
    public static Vector2 WorldToScreenPointInRectTransform(Vector3 worldPoint, Camera camera, RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(rectTransform);
        var screen = camera.WorldToScreenPoint(worldPoint);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, new Vector2(screen.X, screen.Y), out var local);
        return local;
    }

    /// <summary>Moves the content so the target stands where the content's origin was; the content's x goes to 0.</summary>
    public static void SnapVerticallyNow(this ScrollRect scrollRect, RectTransform target)
    {
        var (content, shift) = Shift(scrollRect, target);
        content.AnchoredPosition = new Vector2(0f, shift.Y);
    }

    public static void SnapHorizontallyNow(this ScrollRect scrollRect, Transform target)
    {
        var (content, shift) = Shift(scrollRect, target);
        content.AnchoredPosition = new Vector2(shift.X, 0f);
    }

    public static void SnapNow(this ScrollRect scrollRect, RectTransform target)
    {
        var (content, shift) = Shift(scrollRect, target);
        content.AnchoredPosition = shift;
    }

    /// <summary>
    /// Scrolls to the target on real time, so it moves while the game is paused, replacing the view's running
    /// scroll; it ends early where the content would pass an end of the view. No ease means the tweens' default.
    /// </summary>
    public static Sequence SnapVerticallyAnimated(this ScrollRect scrollRect, Transform target, float duration = 1f, Ease? easing = null)
    {
        var (content, shift) = Shift(scrollRect, target);
        var tween = content.TweenAnchorPosY(shift.Y, duration);
        return Animate(scrollRect, tween, easing, () => scrollRect.VerticalNormalizedPosition);
    }

    public static Sequence SnapHorizontallyAnimated(this ScrollRect scrollRect, Transform target, float duration = 1f, Ease? easing = null)
    {
        var (content, shift) = Shift(scrollRect, target);
        var tween = content.TweenAnchorPosX(shift.X, duration);
        return Animate(scrollRect, tween, easing, () => scrollRect.HorizontalNormalizedPosition);
    }

    /// <summary>Both axes at once; it runs to the end even past the view's ends.</summary>
    public static Sequence SnapAnimated(this ScrollRect scrollRect, RectTransform target, float duration = 1f, Ease? easing = null)
    {
        var (content, shift) = Shift(scrollRect, target);
        var tween = content.TweenAnchorPos(shift, duration);
        return Animate(scrollRect, tween, easing, null);
    }

    // c − g: the content position minus the target position, both in the scroll view's own local space.
    private static (RectTransform Content, Vector2 Shift) Shift(ScrollRect scrollRect, Transform target)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ArgumentNullException.ThrowIfNull(target);
        var content = scrollRect.Content
            ?? throw new InvalidOperationException($"The scroll view \"{scrollRect.Name}\" has no content to scroll.");
        var view = scrollRect.Transform;
        var c = view.InverseTransformPoint(content.Position);
        var g = view.InverseTransformPoint(target.Position);
        return (content, new Vector2(c.X - g.X, c.Y - g.Y));
    }

    private static Sequence Animate(ScrollRect scrollRect, Tween tween, Ease? easing, Func<float>? normalized)
    {
        Tweens.Kill(scrollRect);
        tween.SetEase(easing ?? Eases.Default);
        var sequence = Tweens.Sequence().SetId(scrollRect).SetClock(Clock.Real).Append(tween);
        if (normalized is not null)
        {
            sequence.OnUpdate(() =>
            {
                var position = normalized();
                if (position < 0f || position > 1f)
                {
                    Tweens.Kill(scrollRect);
                }
            });
        }

        return sequence;
    }
}
