using Halvik.Core.Progress;
using Platform;

namespace Halvik.Interface.Offers;

/// <summary>
/// A card that can be taken once per cooldown (the free gold): its get button while it is due, its countdown
/// while it is not. The countdown is a wall-clock timer, so it survives restarts.
/// </summary>
public class IAPShopItemDaily : IAPShopItem
{
    /// <summary>The wall-clock countdown to the next free gold.</summary>
    [field: Serialized]
    public TimerRealtime? Timer { get; set; }

    [field: Serialized]
    public SceneObject? TimerView { get; set; }

    [field: Serialized]
    public SceneObject? GetButton { get; set; }

    public override void Initialize(IAPShop shop)
    {
        base.Initialize(shop);
        if (Timer is not null)
        {
            Timer.OnFinished -= TimerOnFinished;
            Timer.OnFinished += TimerOnFinished;
        }
    }

    public void ShowTimer()
    {
        GetButton?.SetActive(false);
        TimerView?.SetActive(true);
    }

    public void ShowGetButton()
    {
        GetButton?.SetActive(true);
        TimerView?.SetActive(false);
    }

    public virtual void TimerOnFinished() => ShowGetButton();

    protected override void Start()
    {
        if (Timer is { CurrentRemainingTimeSeconds: > 0f })
        {
            ShowTimer();
        }
    }

    protected override void OnCardDestroyed()
    {
        base.OnCardDestroyed();
        if (Timer is not null)
        {
            Timer.OnFinished -= TimerOnFinished;
        }
    }
}
