using System.Globalization;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Interface.Offers;

/// <summary>
/// The video-gold card's reward: gold for each rewarded video watched from the card while it is not cooling
/// down; the last activation of a round starts the cooldown. It listens to the video button itself, so it pays
/// even on a card the page never initialised.
/// </summary>
public sealed class IAPShopItemRVMoneyClickResponse : Component
{
    [Serialized]
    private ulong reward = 100;

    [Serialized]
    private float cooldownHours = 6f;

    private ICurrencyManager? currencyManager;
    private IUIFactory? uiFactory;
    private IAPShopItemDailyCount? iapShopItem;
    private HyperCasualButtonVideoAuto? hyperCasualButtonVideoAuto;

    public ulong Reward { get => reward; set => reward = value; }

    public float CooldownHours { get => cooldownHours; set => cooldownHours = value; }

    public void Construct(ICurrencyManager currencyManager, IUIFactory uiFactory)
    {
        this.currencyManager = currencyManager;
        this.uiFactory = uiFactory;
    }

    /// <summary>
    /// A watched video. One watched while the countdown runs pays nothing, as the card shows its countdown
    /// and not its button then.
    /// </summary>
    public void IapShopItemOnClickUp()
    {
        if (iapShopItem is null || iapShopItem.Timer is not { } timer || timer.CurrentRemainingTimeSeconds > 0f)
        {
            return;
        }

        // A card the page never initialised is not refilled when its countdown ends; the first video after
        // it opens a fresh round instead of counting below zero.
        if (iapShopItem.AreAllActivationsUsed)
        {
            iapShopItem.ResetActivationsCount();
        }

        currencyManager?.Gold.Add(reward);
        iapShopItem.DecrementActivationsCount();
        iapShopItem.UpdateActivationsCountText();
        uiFactory?.UI?.AttractableParticlesSystemKills?.Play(Transform.Position);
        if (iapShopItem.AreAllActivationsUsed)
        {
            iapShopItem.ShowTimer();
            timer.StartCountdownHours(cooldownHours);
        }
    }

    protected override void Awake()
    {
        var locator = ServicesLocator.Instance;
        currencyManager = locator?.GetService<ICurrencyManager>();
        uiFactory = locator?.GetService<IUIFactory>();
        iapShopItem = GetComponent<IAPShopItemDailyCount>();
        hyperCasualButtonVideoAuto = GetComponent<HyperCasualButtonVideoAuto>();
        iapShopItem?.SetAmount(reward.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnEnable()
    {
        if (hyperCasualButtonVideoAuto is not null)
        {
            hyperCasualButtonVideoAuto.OnAdSucceeded += IapShopItemOnClickUp;
        }
    }

    protected override void OnDisable()
    {
        if (hyperCasualButtonVideoAuto is not null)
        {
            hyperCasualButtonVideoAuto.OnAdSucceeded -= IapShopItemOnClickUp;
        }
    }
}
