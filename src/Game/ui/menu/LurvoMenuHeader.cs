/*
 * Switches a menu header between its highlighted and plain look, either over a short tween or at
 * once through the Now variants. Both ways aim at the same end state: icon scale 1.15 or 1, and
 * selector height 1 or 0 with its object on or off. Each change first kills the tweens tagged with
 * this header, so the latest call decides the look. Icon, selector and badge are optional and
 * skipped when unset.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik;

/// <summary>One header of a swipe menu's strip: its label, its press area, a badge, an icon and the selector under the shown page.</summary>
public class LurvoMenuHeader : Component
{
    private const float HighlightTime = 0.2f;
    private const float HighlightedIconScale = 1.15f;

    /// <summary>
    /// Looked up once in Awake; it stays null on an object without a CanvasGroup, and
    /// ResetAppearance then does nothing.
    /// </summary>
    private CanvasGroup? canvasGroup;
    private RectTransform? rectTransform;

    [field: Serialized]
    public Text? Text { get; set; }

    [field: Serialized]
    public Button? Button { get; set; }

    [field: Serialized]
    public RectTransform? ShopIndicator { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    [field: Serialized]
    public Image? Selector { get; set; }

    public CanvasGroup? CanvasGroup => canvasGroup;

    public RectTransform RectTransform => rectTransform ??= (RectTransform)Transform;

    public void Highlight()
    {
        Tweens.Kill(this);
        // The selector is activated before its height grows, or the growth would run on a hidden
        // object.
        SetSelectorShown(true);
        var sequence = Tag(Tweens.Sequence());
        if (Icon is not null)
        {
            sequence.Join(Icon.Transform.TweenScale(HighlightedIconScale, HighlightTime).SetEase(Ease.OutBack));
        }

        if (Selector is not null)
        {
            sequence.Join(SelectorHeight(1f));
        }
    }

    public void HighlightNow()
    {
        Tweens.Kill(this);
        if (Icon is not null)
        {
            Icon.Transform.LocalScale = new Vector3(HighlightedIconScale);
        }

        SetSelectorShown(true);
        if (Selector is not null)
        {
            Selector.Transform.LocalScale = Vector3.One;
        }
    }

    public void Dehighlight()
    {
        Tweens.Kill(this);
        var sequence = Tag(Tweens.Sequence());
        if (Icon is not null)
        {
            sequence.Join(Icon.Transform.TweenScale(1f, HighlightTime).SetEase(Ease.OutBack));
        }

        if (Selector is not null)
        {
            sequence.Join(SelectorHeight(0f));
        }

        // Hiding waits for the end of the sequence, so the selector is still visible while it
        // shrinks.
        sequence.OnComplete(() => SetSelectorShown(false));
    }

    public void DehighlightNow()
    {
        Tweens.Kill(this);
        if (Icon is not null)
        {
            Icon.Transform.LocalScale = Vector3.One;
        }

        SetSelectorShown(false);
        if (Selector is not null)
        {
            // Flattens only the height, so that a later Highlight grows the selector from zero at
            // full width.
            Selector.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        }
    }

    public void ShowShopIndicator() => ShopIndicator?.SceneObject.SetActive(true);

    public void HideShopIndicator() => ShopIndicator?.SceneObject.SetActive(false);

    public void ResetAppearance()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
            canvasGroup.Alpha = 1f;
        }
    }

    /// <summary>A hook for headers that fade with the pages' position; the strip's headers keep their look.</summary>
    public virtual void ChangeAlphaWithScrollRect(int number, int count, int visibleHeaders, float position)
    {
    }

    /// <summary>As <see cref="ChangeAlphaWithScrollRect"/>, at once.</summary>
    public virtual void ChangeAlphaWithScrollRectNow(int number, int count, int visibleHeaders, float position)
    {
    }

    protected override void Awake() => canvasGroup = SceneObject.GetComponent<CanvasGroup>();

    /// <summary>
    /// Callers check Selector for null first. The setter replaces only Y and keeps the current X
    /// and Z; OutBack passes slightly beyond the end value before settling on it.
    /// </summary>
    private Tweener<float> SelectorHeight(float end)
    {
        var t = Selector!.Transform;
        return Tweens.To(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, end, HighlightTime)
            .SetEase(Ease.OutBack)
            .SetTarget(t);
    }

    private void SetSelectorShown(bool shown) => Selector?.SceneObject.SetActive(shown);

    /// <summary>
    /// The id is what Tweens.Kill(this) finds, so a tween left untagged would escape it. Returning
    /// T lets the caller go on using the sequence as a sequence.
    /// </summary>
    private T Tag<T>(T tween)
        where T : Tween => tween.SetId(this).SetLink(this);
}
