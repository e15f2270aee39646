/*
 * Wraps one property of a UI component in a getter and a setter lambda, hands both to Tweens.To
 * with the end value and the duration, and tags the resulting tween with that component. The
 * methods differ only in the component and the property they drive, and hold no state of their
 * own. Since the lambdas write through the ordinary property setters, whatever a setter does also
 * happens on a tween step. Other code that writes the same property, such as Slider or ScrollRect,
 * competes with the tween, and the last write in a frame wins.
 */
using System.Numerics;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// Tweens of UI values: anchored position, size, anchors, colours and alphas, fill amount and flexible width.
/// Each one targets the rectangle or component it animates, so it dies with its object and can be killed by
/// it. Punches of a rectangle's scale and rotation are the transform punches (<see cref="TransformTweens"/>).
/// </summary>
public static class UiTweens
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 end, float duration)
    {
        // Checked here because the lambdas below touch the rectangle only when they run; without
        // the check a null would surface later, inside the tween, far from the faulty call.
        ArgumentNullException.ThrowIfNull(rect);
        // On a ScrollRect's content this competes with the view, whose LateUpdate writes the same
        // property during a glide or a spring back.
        return Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);
    }

    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // Drives the single axis property, so the tween interpolates one float and carries no Y
        // value along.
        return Tweens.To(() => rect.AnchoredX, v => rect.AnchoredX = v, end, duration).SetTarget(rect);
    }

    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.AnchoredY, v => rect.AnchoredY = v, end, duration).SetTarget(rect);
    }

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration).SetTarget(rect);
    }

    public static Tweener<Vector2> TweenAnchorMin(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // Slider rewrites both anchors of its fill and handle whenever it refreshes its visuals,
        // so a tween on those rectangles lasts only until the next refresh.
        return Tweens.To(() => rect.AnchorMin, v => rect.AnchorMin = v, end, duration).SetTarget(rect);
    }

    public static Tweener<Vector2> TweenAnchorMax(this RectTransform rect, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.AnchorMax, v => rect.AnchorMax = v, end, duration).SetTarget(rect);
    }

    public static Tweener<float> TweenAnchorMinY(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.AnchorMinY, v => rect.AnchorMinY = v, end, duration).SetTarget(rect);
    }

    public static Tweener<float> TweenAnchorMaxY(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.AnchorMaxY, v => rect.AnchorMaxY = v, end, duration).SetTarget(rect);
    }

    public static Tweener<float> TweenAnchorMinX(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.AnchorMinX, v => rect.AnchorMinX = v, end, duration).SetTarget(rect);
    }

    public static Tweener<float> TweenAnchorMaxX(this RectTransform rect, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.AnchorMaxX, v => rect.AnchorMaxX = v, end, duration).SetTarget(rect);
    }

    /// <summary>Colour of an image, a text or any graphic, alpha included.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        // Carries alpha too, so running it together with TweenFade on one graphic makes both write
        // the alpha.
        return Tweens.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic);
    }

    /// <summary>Alpha of an image, a text or any graphic.</summary>
    public static Tweener<float> TweenFade(this Graphic graphic, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.To(() => graphic.Alpha, v => graphic.Alpha = v, end, duration).SetTarget(graphic);
    }

    public static Tweener<float> TweenFade(this CanvasGroup group, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        // Same name as the graphic overload; the static type of the receiver picks between them.
        return Tweens.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);
    }

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        // Drives the image's own fill amount; a Slider's bar is moved by anchors instead and needs
        // TweenValue.
        return Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);
    }

    /// <summary>The layout follows on the same frame's layout pass, so the row re-flows while this runs.</summary>
    public static Tweener<float> TweenFlexibleWidth(this LayoutElement element, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(element);
        return Tweens.To(() => element.FlexibleWidth, v => element.FlexibleWidth = v, end, duration).SetTarget(element);
    }

    public static Tweener<float> TweenValue(this Slider slider, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(slider);
        // Steps go through Slider.Value, so they are clamped to the range, rounded when
        // WholeNumbers is set, and raise ValueChanged when the stored value changes. With whole
        // numbers a step of 1.4 stores 1, and a following step of 1.45 raises nothing.
        return Tweens.To(() => slider.Value, v => slider.Value = v, end, duration).SetTarget(slider);
    }
}
