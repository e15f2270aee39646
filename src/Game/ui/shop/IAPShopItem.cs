using System.Globalization;
using Halvik.Interface.Frame;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Offers;

/// <summary>
/// One offer card of the purchase page: its texts, icon, buy button and optional info button. A card the page
/// made from a record is initialised and raises <see cref="OnClickUp"/> on a buy press; a card placed on the page
/// by hand is never initialised, so its buttons stay unwired. The store behind the buy press does nothing.
/// </summary>
public class IAPShopItem : Component
{
    private const float PopScale = 1.1f;
    private const float PopUpSeconds = 0.15f;
    private const float PopSettleSeconds = 0.25f;
    private static int nextTweenId;

    [Serialized]
    private Text? descriptionField;

    [Serialized]
    private Text? priceField;

    [Serialized]
    private Text? amountField;

    [Serialized]
    private Image? icon;

    [Serialized]
    private SceneObject? successCover;

    [Serialized]
    private HyperCasualButton? button;

    [Serialized]
    private HyperCasualButton? infoButton;

    [Serialized]
    private string infoText = "";

    private int tweenId;
    private IAPShop? shop;
    private bool isWired;

    /// <summary>The buy button was released over the card.</summary>
    public event Action? OnClickUp;

    public Text? DescriptionField { get => descriptionField; set => descriptionField = value; }

    public Text? PriceField { get => priceField; set => priceField = value; }

    public Text? AmountField { get => amountField; set => amountField = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public SceneObject? SuccessCover { get => successCover; set => successCover = value; }

    public HyperCasualButton? Button { get => button; set => button = value; }

    public HyperCasualButton? InfoButton { get => infoButton; set => infoButton = value; }

    public string InfoText { get => infoText; set => infoText = value ?? ""; }

    public IAPShop? Shop => shop;

    public bool IsInitialized => isWired;

    public virtual void Initialize(IAPShop shop)
    {
        this.shop = shop;
        tweenId = Interlocked.Increment(ref nextTweenId);
        if (button is not null)
        {
            button.TryToInitialize();
            button.OnClickUp += OnButtonClickUp;
        }

        if (infoButton is not null)
        {
            infoButton.OnClickUp += OnInfoButtonClickUp;
        }

        isWired = true;
    }

    public void PlayPopInAnimation()
    {
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Tweens.Kill(tweenId);
        var pop = Tweens.Sequence().SetId(tweenId).SetLink(this);
        pop.Append(Transform.TweenScale(PopScale, PopUpSeconds));
        pop.Append(Transform.TweenScale(1f, PopSettleSeconds));
    }

    /// <summary>Shrinks the card to nothing, ending a pop-in still under way.</summary>
    public void HideForPopIn()
    {
        Tweens.Kill(tweenId);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    public void OnButtonClickUp() => OnClickUp?.Invoke();

    public void OnInfoButtonClickUp() => shop?.InfoPopup?.Show(infoText);

    public void SetDescription(string text) => SetText(descriptionField, text);

    public void SetPrice(string text) => SetText(priceField, text);

    public void SetAmount(string text) => SetText(amountField, text);

    public void SetAmount(ulong amount) => SetAmount(amount.ToString(CultureInfo.InvariantCulture));

    public void SetIcon(Sprite? sprite)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
        }
    }

    public void ShowSuccessCover() => successCover?.SetActive(true);

    public void HideSuccessCover() => successCover?.SetActive(false);

    protected virtual void OnCardDestroyed()
    {
        Tweens.Kill(tweenId);
        if (button is not null)
        {
            button.OnClickUp -= OnButtonClickUp;
        }

        if (infoButton is not null)
        {
            infoButton.OnClickUp -= OnInfoButtonClickUp;
        }
    }

    protected override void OnDestroy() => OnCardDestroyed();

    private static void SetText(Text? field, string text)
    {
        if (field is not null)
        {
            field.Value = text;
        }
    }
}
