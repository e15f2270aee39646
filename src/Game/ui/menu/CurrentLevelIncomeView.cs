using System.Numerics;
using Halvik.Core.Services;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>
/// A counter of what the running level earned: it pops out of its main counter while the income is above
/// zero and tucks back into it at zero.
/// </summary>
public abstract class CurrentLevelIncomeView : CurrencyView
{
    private const float PopTime = 0.15f;

    [Serialized]
    private RectTransform? originalCurrencyView;

    private RectTransform? rectTransform;
    private float initialAnchoredPositionY;

    /// <summary>The main counter this one pops out of.</summary>
    public RectTransform? OriginalCurrencyView { get => originalCurrencyView; set => originalCurrencyView = value; }

    protected ICurrencyManager? CurrencyManager { get; private set; }

    public void Construct(ICurrencyManager currencyManager)
    {
        CurrencyManager = currencyManager;
        rectTransform = (RectTransform)Transform;
        initialAnchoredPositionY = rectTransform.AnchoredY;
        HideNow();
    }

    public void HideNow()
    {
        var rect = Rect;
        rect.AnchoredPosition = new Vector2(rect.AnchoredX, TuckedY);
        rect.LocalScale = Vector3.Zero;
    }

    /// <summary>Pops out for an income above 0, tucks away at 0; counts when <paramref name="duration"/> is not 0.</summary>
    public void SetLevelIncomeText(ulong value, float duration)
    {
        if (value > 0)
        {
            Show();
        }
        else
        {
            Hide();
        }

        if (duration != 0f)
        {
            SetText(value, duration, null);
        }
        else
        {
            SetText(value);
        }
    }

    public void Show() => Pop(initialAnchoredPositionY, 1f, Ease.OutBack);

    public void Hide() => Pop(TuckedY, 0f, Ease.OutSine);

    public abstract void UpdateText();

    protected override void Awake()
    {
        if (ServicesLocator.Instance is { } locator)
        {
            Construct(locator.GetService<ICurrencyManager>());
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    /// <summary>A count of 1 s while the text is shown, at once otherwise.</summary>
    protected float CountTime => IsTextShown ? 1f : 0f;

    private void Pop(float y, float scale, Ease ease)
    {
        Tweens.Kill(this);
        var rect = Rect;
        Tweens.Sequence().SetId(this).SetLink(this).SetEase(ease)
            .Join(rect.TweenAnchorPosY(y, PopTime))
            .Join(rect.TweenScale(scale, PopTime));
    }

    private RectTransform Rect => rectTransform ??= (RectTransform)Transform;

    private float TuckedY => originalCurrencyView?.AnchoredY ?? Rect.AnchoredY;
}
