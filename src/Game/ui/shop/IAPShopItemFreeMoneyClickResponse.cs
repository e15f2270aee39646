/*
 * Pays gold for a press on the daily card beside it and starts that card's cooldown. Awake looks
 * up the services and the card, OnEnable and OnDisable tie the handler to the card's press event,
 * and the time remaining on the card's timer decides whether a press pays.
 */
using System.Globalization;
using Halvik.Core.Services;
using Platform;

namespace Halvik.Interface.Offers;

/// <summary>The free-gold card's reward: gold on a press while the card is due, then its cooldown starts.</summary>
public sealed class IAPShopItemFreeMoneyClickResponse : Component
{
    [Serialized]
    private ulong reward = 100;

    [Serialized]
    private float cooldownHours = 6f;

    private ICurrencyManager? currencyManager;
    private IUIFactory? uiFactory;
    private IAPShopItemDaily? iapShopItem;

    public ulong Reward { get => reward; set => reward = value; }

    public float CooldownHours { get => cooldownHours; set => cooldownHours = value; }

    /// <summary>
    /// Takes effect only after Awake, which overwrites both fields with what the locator returns.
    /// </summary>
    public void Construct(ICurrencyManager currencyManager, IUIFactory uiFactory)
    {
        this.currencyManager = currencyManager;
        this.uiFactory = uiFactory;
    }

    /// <summary>A press on the card: nothing while its countdown runs.</summary>
    public void IapShopItemOnClickUp()
    {
        // A card without a timer pays nothing, since no cooldown could limit it.
        if (iapShopItem is null || iapShopItem.Timer is not { } timer || timer.CurrentRemainingTimeSeconds > 0f)
        {
            return;
        }

        currencyManager?.Gold.Add(reward);
        iapShopItem.ShowTimer();
        timer.StartCountdownHours(cooldownHours);
        if (uiFactory?.UI is { } ui)
        {
            ui.AttractableParticlesSystemKills?.Play(Transform.Position);
            // Called once the countdown has started, so the badge is refreshed against the card's
            // new state.
            ui.MainMenu.UpdateShopTabIndicator();
        }
    }

    protected override void Awake()
    {
        var locator = ServicesLocator.Instance;
        currencyManager = locator?.GetService<ICurrencyManager>();
        uiFactory = locator?.GetService<IUIFactory>();
        iapShopItem = GetComponent<IAPShopItemDaily>();
        // The amount is written once here; a Reward set later changes the payout but not this
        // text.
        iapShopItem?.SetAmount(reward.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnEnable()
    {
        if (iapShopItem is not null)
        {
            iapShopItem.OnClickUp += IapShopItemOnClickUp;
        }
    }

    protected override void OnDisable()
    {
        if (iapShopItem is not null)
        {
            iapShopItem.OnClickUp -= IapShopItemOnClickUp;
        }
    }
}
