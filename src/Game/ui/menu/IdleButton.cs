using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>An upgrade-style button: the level on a label, the price beside its currency's icon, and "MAX" once nothing is left to buy.</summary>
public class IdleButton : HyperCasualButton
{
    public const string MaxText = "MAX";

    [field: Serialized]
    public CurrencyView? PriceView { get; set; }

    [field: Serialized]
    public Text? LevelText { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    public void UpdateLevel(string text)
    {
        if (LevelText is not null)
        {
            LevelText.Value = text;
        }
    }

    public void UpdatePrice(ulong price) => PriceView?.SetText(TextExtensions.GetNumberWithAbbreviation(price));

    public void UpdateIcon(Sprite? sprite) => PriceView?.SetIcon(sprite);

    public void ShowCurrencyIcon() => PriceView?.ShowIcon();

    public void HideCurrencyIcon() => PriceView?.HideIcon();

    public void SetMax()
    {
        HideCurrencyIcon();
        PriceView?.SetText(MaxText);
    }

    public void SetNormal() => ShowCurrencyIcon();
}
