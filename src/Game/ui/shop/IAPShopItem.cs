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

    private IAPShop? shop;
    private bool isWired;
    private readonly Listening listening = new();

    /// <summary>The buy button was released over the card.</summary>
    public event Action? OnClickUp;

    [field: Serialized]
    public Text? DescriptionField { get; set; }

    [field: Serialized]
    public Text? PriceField { get; set; }

    [field: Serialized]
    public Text? AmountField { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    [field: Serialized]
    public SceneObject? SuccessCover { get; set; }

    [field: Serialized]
    public HyperCasualButton? Button { get; set; }

    [field: Serialized]
    public HyperCasualButton? InfoButton { get; set; }

    [field: Serialized]
    public string InfoText { get; set => field = value ?? ""; } = "";

    public IAPShop? Shop => shop;

    public bool IsInitialized => isWired;

    public virtual void Initialize(IAPShop shop)
    {
        this.shop = shop;
        if (Button is { } buy)
        {
            buy.TryToInitialize();
            listening.On(() => buy.OnClickUp += OnButtonClickUp, () => buy.OnClickUp -= OnButtonClickUp);
        }

        if (InfoButton is { } info)
        {
            listening.On(() => info.OnClickUp += OnInfoButtonClickUp, () => info.OnClickUp -= OnInfoButtonClickUp);
        }

        isWired = true;
    }

    public void PlayPopInAnimation()
    {
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Tweens.Kill(SceneObject.Id);
        var pop = Tweens.Sequence().SetId(SceneObject.Id).SetLink(this);
        pop.Append(Transform.TweenScale(PopScale, PopUpSeconds));
        pop.Append(Transform.TweenScale(1f, PopSettleSeconds));
    }

    /// <summary>Shrinks the card to nothing, ending a pop-in still under way.</summary>
    public void HideForPopIn()
    {
        Tweens.Kill(SceneObject.Id);
        Transform.LocalScale = System.Numerics.Vector3.Zero;
    }

    public void OnButtonClickUp() => OnClickUp?.Invoke();

    public void OnInfoButtonClickUp() => shop?.InfoPopup?.Show(InfoText);

    public void SetDescription(string text) => SetText(DescriptionField, text);

    public void SetPrice(string text) => SetText(PriceField, text);

    public void SetAmount(string text) => SetText(AmountField, text);

    public void SetAmount(ulong amount) => SetAmount(amount.ToString(CultureInfo.InvariantCulture));

    public void SetIcon(Sprite? sprite)
    {
        if (Icon is not null)
        {
            Icon.Sprite = sprite;
        }
    }

    public void ShowSuccessCover() => SuccessCover?.SetActive(true);

    public void HideSuccessCover() => SuccessCover?.SetActive(false);

    protected virtual void OnCardDestroyed()
    {
        listening.RemoveAll();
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
