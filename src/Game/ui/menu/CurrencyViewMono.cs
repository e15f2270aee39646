using System.Numerics;
using Halvik.Core.Services;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>A counter bound to one wallet: it follows the wallet while enabled and can slide out of view.</summary>
public class CurrencyViewMono : CurrencyView
{
    /// <summary>Anchored height a hidden counter slides to, above the top edge.</summary>
    public const float HiddenY = 150f;

    private const float SlideTime = 0.15f;

    private RectTransform? rectTransform;
    private float initialAnchoredPositionY;

    public Currency? Currency { get; private set; }

    public void Initialize(Currency currency)
    {
        Currency = currency ?? throw new ArgumentNullException(nameof(currency));
        SetIcon(currency.Icon);
        rectTransform = (RectTransform)Transform;
        initialAnchoredPositionY = rectTransform.AnchoredY;
    }

    /// <summary>Any change of the wallet: counts to its amount while the text is shown, writes it at once otherwise.</summary>
    public void UpdateText(ulong change)
    {
        if (Currency is null)
        {
            return;
        }

        if (IsTextShown)
        {
            SetText(Currency.Amount, 1f, null);
        }
        else
        {
            SetText(Currency.Amount);
        }
    }

    public void Hide()
    {
        Tweens.Kill(this);
        Slide(HiddenY).SetEase(Ease.OutSine).OnComplete(() => SceneObject.SetActive(false));
    }

    public void Show()
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        Tweens.Kill(this);
        Slide(initialAnchoredPositionY).SetEase(Ease.OutBack);
    }

    protected override void OnEnable()
    {
        if (Currency is null)
        {
            return;
        }

        Currency.OnChanged += UpdateText;
        SetText(Currency.Amount);
    }

    protected override void OnDisable()
    {
        if (Currency is not null)
        {
            Currency.OnChanged -= UpdateText;
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private Tweener<float> Slide(float y)
    {
        var rect = rectTransform ??= (RectTransform)Transform;
        return rect.TweenAnchorPosY(y, SlideTime).SetId(this).SetLink(this);
    }
}
