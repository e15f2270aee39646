using Halvik.Core.Services;

namespace Game.Tests.Core.Support;

/// <summary>A gold price button without a screen: a press is <see cref="Release"/>, paying reduces the bound currency.</summary>
public sealed class TestPriceButton(Currency currency, List<string> journal, string name) : IPriceButton
{
    public event Action? OnClickUp;

    public ulong Price { get; private set; }

    public bool HasListener => OnClickUp is not null;

    public void SetPrice(ulong price)
    {
        Price = price;
        journal.Add($"{name} price {price}");
    }

    public void ApplyCurrentPrice()
    {
        journal.Add($"{name} pays {Price}");
        currency.Reduce(Price);
    }

    /// <summary>Released over the button: raised only when the currency covers the price, as the real button does.</summary>
    public void Release()
    {
        if (currency.Amount >= Price)
        {
            OnClickUp?.Invoke();
        }
    }
}
