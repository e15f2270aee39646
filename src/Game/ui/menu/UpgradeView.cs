using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>One row of the upgrades page: a gold price button and the upgrade's current value.</summary>
public sealed class UpgradeView : Component, IUpgradeView
{
    [Serialized]
    private HyperCasualButtonCurrency? buyButton;

    [Serialized]
    private Text? valueText;

    public HyperCasualButtonCurrency BuyButton
    {
        get => buyButton ?? throw new InvalidOperationException($"UpgradeView \"{Name}\" has no buy button.");
        set => buyButton = value;
    }

    public Text? ValueTextField { get => valueText; set => valueText = value; }

    IPriceButton IUpgradeView.BuyButton => BuyButton;

    string IUpgradeView.ValueText
    {
        get => valueText?.Value ?? "";
        set => SetValue(value);
    }

    /// <summary>Binds the button to gold: it shows its price in gold and greys out while gold is short.</summary>
    public void Construct(ICurrencyManager currencyManager)
    {
        if (currencyManager is not null)
        {
            BuyButton.Construct(currencyManager, currencyManager.Gold);
        }
    }

    public void SetValue(string text)
    {
        if (valueText is not null)
        {
            valueText.Value = text;
        }
    }
}
