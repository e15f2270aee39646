/*
 * Passes level, price and icon on to a label and a nested CurrencyView; a part that is not wired
 * is skipped. SetMax and SetNormal switch the price display between its two looks, and the caller
 * decides when.
 */
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>An upgrade-style button: the level on a label, the price beside its currency's icon, and "MAX" once nothing is left to buy.</summary>
public class IdleButton : HyperCasualButton
{
    public const string MaxText = "MAX";

    [Serialized]
    private CurrencyView? priceView;

    [Serialized]
    private Text? levelText;

    [Serialized]
    private Image? icon;

    public CurrencyView? PriceView { get => priceView; set => priceView = value; }

    public Text? LevelText { get => levelText; set => levelText = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public void UpdateLevel(string text)
    {
        if (levelText is not null)
        {
            levelText.Value = text;
        }
    }

    /// <summary>
    /// Passes finished text, so the price view's CurrentAmount stays as it was and no count starts.
    /// </summary>
    public void UpdatePrice(ulong price) => priceView?.SetText(TextExtensions.GetNumberWithAbbreviation(price));

    public void UpdateIcon(Sprite? sprite) => priceView?.SetIcon(sprite);

    public void ShowCurrencyIcon() => priceView?.ShowIcon();

    public void HideCurrencyIcon() => priceView?.HideIcon();

    public void SetMax()
    {
        HideCurrencyIcon();
        priceView?.SetText(MaxText);
    }

    /// <summary>
    /// Brings back only the icon: after SetMax the price still reads MaxText until UpdatePrice
    /// writes a number.
    /// </summary>
    public void SetNormal() => ShowCurrencyIcon();
}
