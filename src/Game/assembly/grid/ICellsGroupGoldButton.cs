namespace Halvik;

/// <summary>What a cells group needs of its gold price button: bound to a currency, a price, a release.</summary>
public interface ICellsGroupGoldButton
{
    /// <summary>Raised on a release over the button, only while the bound currency covers the price.</summary>
    event Action? OnClickUp;

    void Construct(ICurrencyManager currencyManager, Currency currency);

    void SetPrice(ulong price);

    /// <summary>Shows or hides the button.</summary>
    void SetVisible(bool visible);
}
