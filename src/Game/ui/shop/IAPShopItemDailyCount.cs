using System.Globalization;
using Halvik.Core.Progress;
using Halvik.Core.Services;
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

    private int currentActivationsBeforeCountdown;
    private SaveLoadManager? saveLoadManager;
    private readonly Listening timerListening = new();
    private readonly Listening savingListening = new();

    [field: Serialized]
    public TimerRealtime? Timer { get; set; }

    [field: Serialized]
    public SceneObject? TimerView { get; set; }

    [field: Serialized]
    public SceneObject? GetButton { get; set; }

    [field: Serialized]
    public Text? ActivationsCountText { get; set; }

    /// <summary>Activations allowed per cooldown.</summary>
    [field: Serialized]
    public int ActivationsBeforeCountdown { get; set; } = 1;

    /// <summary>Activations left before the cooldown starts.</summary>
    public int CurrentActivationsBeforeCountdown => currentActivationsBeforeCountdown;

    public bool AreAllActivationsUsed => currentActivationsBeforeCountdown <= 0;

    private string ActivationsRecord => string.Format(CultureInfo.InvariantCulture, ActivationsKey, Timer?.Id ?? 0);

    public override void Initialize(IAPShop shop)
    {
        base.Initialize(shop);
        timerListening.RemoveAll();
        if (Timer is { } countdown)
        {
            timerListening.On(() => countdown.OnFinished += TimerOnFinished, () => countdown.OnFinished -= TimerOnFinished);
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

    public void TimerOnFinished()
    {
        ShowGetButton();
        if (AreAllActivationsUsed)
        {
            ResetActivationsCount();
        }

        UpdateActivationsCountText();
    }

    public void UpdateActivationsCountText()
    {
        if (ActivationsCountText is not null)
        {
            ActivationsCountText.Value = string.Create(CultureInfo.InvariantCulture, $"{currentActivationsBeforeCountdown}/{ActivationsBeforeCountdown}");
        }
    }

    public void DecrementActivationsCount() => currentActivationsBeforeCountdown--;

    public void ResetActivationsCount() => currentActivationsBeforeCountdown = ActivationsBeforeCountdown;

    public void Load() =>
        currentActivationsBeforeCountdown = saveLoadManager?.Load(ActivationsRecord, ActivationsBeforeCountdown) ?? ActivationsBeforeCountdown;

    public void Save() => saveLoadManager?.Save(ActivationsRecord, currentActivationsBeforeCountdown);

    protected override void Awake()
    {
        saveLoadManager = ServicesLocator.Instance?.GetService<SaveLoadManager>();
        savingListening.RemoveAll();
        if (saveLoadManager is { } saves)
        {
            savingListening.On(() => saves.OnSaving += Save, () => saves.OnSaving -= Save);
        }

        Load();
    }

    protected override void Start()
    {
        if (Timer is { CurrentRemainingTimeSeconds: > 0f } && AreAllActivationsUsed)
        {
            ShowTimer();
        }
    }

    protected override void OnCardDestroyed()
    {
        base.OnCardDestroyed();
        timerListening.RemoveAll();

        // A card gone with its page must not write its count over a newer card's with the same id.
        savingListening.RemoveAll();
    }
}
