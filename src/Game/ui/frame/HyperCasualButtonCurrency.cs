using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;
using Platform.UI;
using Color = Platform.Color;

namespace Halvik.Interface.Frame;

/// <summary>
/// A button with a price in one currency: it shows the price abbreviated, follows the currency by itself while
/// enabled, and greys out with a red price while the player cannot pay. Its owner takes the money.
/// </summary>
public class HyperCasualButtonCurrency : HyperCasualButton, IPriceButton
{
    public static readonly Color ShortPriceColor = new(1f, 0.2f, 0.2f, 1f);

    [Serialized]
    private Text? priceTextField;

    private ICurrencyManager? currencyManager;
    private Currency? currency;
    private bool isSigned;

    /// <summary>Raised at every evaluation that finds the price affordable.</summary>
    public event Action? OnBecameActive;

    public Text? PriceTextField { get => priceTextField; set => priceTextField = value; }

    /// <summary>0 means no price is set.</summary>
    public ulong CurrentPrice { get; private set; }

    public bool IsDeactivatedForced { get; protected set; }

    public bool CanBeBought => (currency?.Amount ?? 0) >= CurrentPrice;

    public Currency? Currency => currency;

    protected ICurrencyManager? CurrencyManager => currencyManager;

    /// <summary>Binds the button to a currency; each only when not bound yet.</summary>
    public void Construct(ICurrencyManager manager, Currency boundCurrency)
    {
        currencyManager ??= manager;
        currency ??= boundCurrency;
        TryToInitialize();
    }

    public void SetPrice(ulong price)
    {
        CurrentPrice = price;
        if (priceTextField is not null)
        {
            priceTextField.Value = TextExtensions.GetNumberWithAbbreviation(price);
        }

        UpdateInteractivity();
        TryToSignEvents();
    }

    /// <summary>Takes the price from the currency, never below 0.</summary>
    public void ApplyCurrentPrice() => currency?.Reduce(CurrentPrice);

    public virtual void UpdateInteractivity()
    {
        if (CurrentPrice == 0 || IsDeactivatedForced || currency is null)
        {
            return;
        }

        if (currency.Amount < CurrentPrice)
        {
            SetPriceColor(ShortPriceColor);
            Deactivate();
        }
        else
        {
            Activate();
            SetPriceColor(Color.White);
            OnBecameActive?.Invoke();
        }
    }

    /// <summary>Greys the button whatever the currency does, until <see cref="RemoveForcedDeactivation"/>.</summary>
    public virtual void DeactivateForced()
    {
        IsDeactivatedForced = true;
        Deactivate();
    }

    public virtual void RemoveForcedDeactivation()
    {
        IsDeactivatedForced = false;
        UpdateInteractivity();
    }

    protected override bool CanStartHoldToClick => currency is null || currency.Amount >= CurrentPrice;

    protected void SetPriceColor(Color color)
    {
        if (priceTextField is not null)
        {
            priceTextField.Color = color;
        }
    }

    protected override void OnEnable()
    {
        PlayShake();
        TryToSignEvents();
    }

    protected override void OnDisable()
    {
        StopShakeNow();
        TryToRemoveEvents();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TryToRemoveEvents();
    }

    private void TryToSignEvents()
    {
        if (currencyManager is null || currency is null || !IsActiveAndEnabled)
        {
            return;
        }

        // Removed first, so that a second price never adds a second listener.
        currency.OnChanged -= OnChanged;
        currency.OnChanged += OnChanged;
        isSigned = true;
        UpdateInteractivity();
    }

    private void TryToRemoveEvents()
    {
        if (currencyManager is not null && currency is not null && isSigned)
        {
            currency.OnChanged -= OnChanged;
            isSigned = false;
        }
    }

    private void OnChanged(ulong amount) => UpdateInteractivity();
}
