using Halvik.Core.Services;
using Platform;
using Color = Platform.Color;

namespace Halvik.Interface.Frame;

/// <summary>
/// The gold buy button of a part-shop entry. It never turns non-interactive for lack of gold: it only dims, and
/// a release it cannot pay opens the need-money popup while the purchase-offer shop is unlocked.
/// </summary>
public class HyperCasualButtonCurrencyShop : HyperCasualButtonCurrency
{
    [Serialized]
    private Color deactivatedPressedColor = new(0.55f, 0.57f, 0.62f, 1f);

    [Serialized]
    private Color deactivatedInactiveColor = new(0.72f, 0.74f, 0.78f, 1f);

    private Color initialPressedColor;
    private Color[] savedInitialColorsImages = [];
    private IUIFactory? uiFactory;
    private IPlayerProgressManager? playerProgressManager;
    private bool isConstructed;

    /// <summary>The pressed colour while gold is short.</summary>
    public Color DeactivatedPressedColor { get => deactivatedPressedColor; set => deactivatedPressedColor = value; }

    /// <summary>The resting colour while gold is short.</summary>
    public Color DeactivatedInactiveColor { get => deactivatedInactiveColor; set => deactivatedInactiveColor = value; }

    public bool IsShort => Currency is { } gold && gold.Amount < CurrentPrice;

    /// <summary>Binds to gold through the services locator and records the normal look; once.</summary>
    public void TryConstructCurrencyShop()
    {
        if (isConstructed || ServicesLocator.Instance is not { } locator)
        {
            return;
        }

        var manager = locator.GetService<ICurrencyManager>();
        Construct(manager, manager.Gold);
        uiFactory = locator.GetService<IUIFactory>();
        playerProgressManager = locator.GetService<IPlayerProgressManager>();
        initialPressedColor = PressedColor;
        savedInitialColorsImages = [.. InitialColorsImages];
        isConstructed = true;
    }

    public override void UpdateInteractivity()
    {
        if (IsDeactivatedForced)
        {
            return;
        }

        TryConstructCurrencyShop();
        if (Currency is null)
        {
            return;
        }

        if (IsShort)
        {
            SetPriceColor(ShortPriceColor);
            ApplyLook(deactivatedPressedColor, _ => deactivatedInactiveColor);
        }
        else
        {
            SetPriceColor(Color.White);
            ApplyLook(initialPressedColor, i => i < savedInitialColorsImages.Length ? savedInitialColorsImages[i] : Color.White);
        }
    }

    public override void RemoveForcedDeactivation()
    {
        IsDeactivatedForced = false;
        Activate();
        UpdateInteractivity();
    }

    public override void PointerUp()
    {
        if (IsDeactivatedForced)
        {
            return;
        }

        TryConstructCurrencyShop();
        if (!IsHovered || IsDragged)
        {
            FailedUp();
            return;
        }

        Up();
        if (Currency is not { } gold || gold.Amount >= CurrentPrice)
        {
            IsClicked = true;
            RaiseClickUp();
        }
        else if (playerProgressManager?.PlayerProgress.IsIAPShopUnlocked == true && uiFactory?.UI?.NeedMoneyPopup is { } popup)
        {
            popup.Show(CurrentPrice - gold.Amount, gold.Icon);
        }
    }

    // The resting colours are replaced, so the release and failed-release animations land on this look too.
    private void ApplyLook(Color pressed, Func<int, Color> restingAt)
    {
        PressedColor = pressed;
        var resting = new Color[Images.Length];
        for (var i = 0; i < resting.Length; i++)
        {
            resting[i] = restingAt(i);
        }

        InitialColorsImages = resting;
        if (SceneObject.ActiveInHierarchy)
        {
            TweenColorsToResting(0.2f);
        }
        else
        {
            SetColors(i => resting[i]);
        }
    }
}
