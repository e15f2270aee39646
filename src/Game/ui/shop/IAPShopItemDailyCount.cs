/*
 * Keeps the count of activations left in a round and switches the card between its get button and
 * its countdown. Awake hooks Save to the save manager and loads the count, so that Start can
 * choose the countdown view from it. The video reward component lowers the count and starts the
 * timer when it runs out. On an initialised card the timer's end brings the button back and
 * refills the count. OnCardDestroyed undoes the timer and save subscriptions.
 */
using System.Globalization;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Offers;

/// <summary>
/// A card that pays a few times per cooldown (gold for rewarded videos): it counts the activations left, saved
/// under the timer's id at every save moment, and shows the countdown once they are used up.
/// </summary>
public class IAPShopItemDailyCount : IAPShopItem
{
    private const string ActivationsKey = "IAPShopItemDailyCount{0}.activations";

    [Serialized]
    private TimerRealtime? timer;

    [Serialized]
    private SceneObject? timerView;

    [Serialized]
    private SceneObject? getButton;

    [Serialized]
    private Text? activationsCountText;

    [Serialized]
    private int activationsBeforeCountdown = 1;

    /// <summary>
    /// Zero or below means the round is used up; Awake fills it through Load before Start reads it.
    /// </summary>
    private int currentActivationsBeforeCountdown;
    private SaveLoadManager? saveLoadManager;

    public TimerRealtime? Timer { get => timer; set => timer = value; }

    public SceneObject? TimerView { get => timerView; set => timerView = value; }

    public SceneObject? GetButton { get => getButton; set => getButton = value; }

    public Text? ActivationsCountText { get => activationsCountText; set => activationsCountText = value; }

    /// <summary>Activations allowed per cooldown.</summary>
    public int ActivationsBeforeCountdown { get => activationsBeforeCountdown; set => activationsBeforeCountdown = value; }

    /// <summary>Activations left before the cooldown starts.</summary>
    public int CurrentActivationsBeforeCountdown => currentActivationsBeforeCountdown;

    public bool AreAllActivationsUsed => currentActivationsBeforeCountdown <= 0;

    /// <summary>
    /// A timer with id 7 gives "IAPShopItemDailyCount7.activations". A card without a timer uses id
    /// 0, and cards with equal ids share one record.
    /// </summary>
    private string ActivationsRecord => string.Format(CultureInfo.InvariantCulture, ActivationsKey, timer?.Id ?? 0);

    public override void Initialize(IAPShop shop)
    {
        base.Initialize(shop);
        if (timer is not null)
        {
            // Removed before being added, so a repeated Initialize leaves this handler subscribed
            // once.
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

    public void TimerOnFinished()
    {
        ShowGetButton();
        // Only a used-up round is refilled: with 1 of 3 left the count stays 1, with 0 left it
        // returns to 3.
        if (AreAllActivationsUsed)
        {
            ResetActivationsCount();
        }

        // Comes after the refill so that the text shows the new count.
        UpdateActivationsCountText();
    }

    public void UpdateActivationsCountText()
    {
        if (activationsCountText is not null)
        {
            activationsCountText.Value = string.Create(CultureInfo.InvariantCulture, $"{currentActivationsBeforeCountdown}/{activationsBeforeCountdown}");
        }
    }

    /// <summary>
    /// Has no floor at zero. The video reward refills a used-up round before calling it, so with 3
    /// allowed the count goes from 0 to 3 and then to 2.
    /// </summary>
    public void DecrementActivationsCount() => currentActivationsBeforeCountdown--;

    public void ResetActivationsCount() => currentActivationsBeforeCountdown = activationsBeforeCountdown;

    /// <summary>
    /// Without a save manager the card starts with a full round.
    /// </summary>
    public void Load() =>
        currentActivationsBeforeCountdown = saveLoadManager?.Load(ActivationsRecord, activationsBeforeCountdown) ?? activationsBeforeCountdown;

    public void Save() => saveLoadManager?.Save(ActivationsRecord, currentActivationsBeforeCountdown);

    protected override void Awake()
    {
        saveLoadManager = ServicesLocator.Instance?.GetService<SaveLoadManager>();
        if (saveLoadManager is not null)
        {
            saveLoadManager.OnSaving -= Save;
            saveLoadManager.OnSaving += Save;
        }

        Load();
    }

    protected override void Start()
    {
        // Both conditions are needed: a card with activations left keeps its button even if the
        // timer is running.
        if (timer is { CurrentRemainingTimeSeconds: > 0f } && AreAllActivationsUsed)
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

        // A card gone with its page must not write its count over a newer card's with the same id.
        if (saveLoadManager is not null)
        {
            saveLoadManager.OnSaving -= Save;
        }
    }
}
