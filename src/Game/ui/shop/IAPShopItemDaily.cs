using Halvik.Foundation;
using Platform;

namespace Halvik.Interface.Offers;

/// <summary>
/// A card that can be taken once per cooldown (the free gold): its get button while it is due, its countdown
/// while it is not. The countdown is a wall-clock timer, so it survives restarts.
/// </summary>
public class IAPShopItemDaily : IAPShopItem
{
    [Serialized]
    private TimerRealtime? timer;

    [Serialized]
    private SceneObject? timerView;

    [Serialized]
    private SceneObject? getButton;

    /// <summary>The wall-clock countdown to the next free gold.</summary>
    public TimerRealtime? Timer { get => timer; set => timer = value; }

    public SceneObject? TimerView { get => timerView; set => timerView = value; }

    public SceneObject? GetButton { get => getButton; set => getButton = value; }

    public override void Initialize(IAPShop shop)
    {
        base.Initialize(shop);
        if (timer is not null)
        {
            timer.OnFinished -= TimerOnFinished;
            timer.OnFinished += TimerOnFinished;
        }
    }

    public void ShowTimer()
    {
        getButton?.SetActive(false);
        timerView?.SetActive(true);
    }

    public void ShowGetButton()
    {
        getButton?.SetActive(true);
        timerView?.SetActive(false);
    }

    public virtual void TimerOnFinished() => ShowGetButton();

    protected override void Start()
    {
        if (timer is { CurrentRemainingTimeSeconds: > 0f })
        {
            ShowTimer();
        }
    }

    protected override void OnCardDestroyed()
    {
        base.OnCardDestroyed();
        if (timer is not null)
        {
            timer.OnFinished -= TimerOnFinished;
        }
    }
}
