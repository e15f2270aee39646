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

    [Serialized]
    private Text? text;

    [Serialized]
    private Button? button;

    [Serialized]
    private RectTransform? shopIndicator;

    [Serialized]
    private Image? icon;

    [Serialized]
    private Image? selector;

    private CanvasGroup? canvasGroup;
    private RectTransform? rectTransform;

    public Text? Text { get => text; set => text = value; }

    public Button? Button { get => button; set => button = value; }

    public RectTransform? ShopIndicator { get => shopIndicator; set => shopIndicator = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public Image? Selector { get => selector; set => selector = value; }

    public CanvasGroup? CanvasGroup => canvasGroup;

    public RectTransform RectTransform => rectTransform ??= (RectTransform)Transform;

    public void Highlight()
    {
        Tweens.Kill(this);
        SetSelectorShown(true);
        var sequence = Tag(Tweens.Sequence());
        if (icon is not null)
        {
            sequence.Join(icon.Transform.TweenScale(HighlightedIconScale, HighlightTime).SetEase(Ease.OutBack));
        }

        if (selector is not null)
        {
            sequence.Join(SelectorHeight(1f));
        }
    }

    public void HighlightNow()
    {
        Tweens.Kill(this);
        if (icon is not null)
        {
            icon.Transform.LocalScale = new Vector3(HighlightedIconScale);
        }

        SetSelectorShown(true);
        if (selector is not null)
        {
            selector.Transform.LocalScale = Vector3.One;
        }
    }

    public void Dehighlight()
    {
        Tweens.Kill(this);
        var sequence = Tag(Tweens.Sequence());
        if (icon is not null)
        {
            sequence.Join(icon.Transform.TweenScale(1f, HighlightTime).SetEase(Ease.OutBack));
        }

        if (selector is not null)
        {
            sequence.Join(SelectorHeight(0f));
        }

        sequence.OnComplete(() => SetSelectorShown(false));
    }

    public void DehighlightNow()
    {
        Tweens.Kill(this);
        if (icon is not null)
        {
            icon.Transform.LocalScale = Vector3.One;
        }

        SetSelectorShown(false);
        if (selector is not null)
        {
            selector.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        }
    }

    public void ShowShopIndicator() => shopIndicator?.SceneObject.SetActive(true);

    public void HideShopIndicator() => shopIndicator?.SceneObject.SetActive(false);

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

    private Tweener<float> SelectorHeight(float end)
    {
        var t = selector!.Transform;
        return Tweens.To(() => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, end, HighlightTime)
            .SetEase(Ease.OutBack)
            .SetTarget(t);
    }

    private void SetSelectorShown(bool shown) => selector?.SceneObject.SetActive(shown);

    private T Tag<T>(T tween)
        where T : Tween => tween.SetId(this).SetLink(this);
}
