using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Interface.Hud;

/// <summary>
/// The settings window: sound and vibration switches, privacy and restoring purchases. It keeps no setting
/// itself: each switch turns its service and is drawn again from the service's flag. It never closes itself;
/// whoever listens to its close opens the next window.
/// </summary>
public class SettingsWindow : UIWindow
{
    private static readonly GlobalEvent AnyButtonClicked = new(nameof(OnAnyButtonClicked));
    private static readonly GlobalEvent PrivacyButtonClicked = new(nameof(OnPrivacyButtonClicked));
    private static readonly GlobalEvent RestorePurchasesButtonClicked = new(nameof(OnRestorePurchasesButtonClicked));

    private IVibrationController? vibrationController;
    private ISoundManager? soundManager;
    private IDesignAnalyticsManager? designAnalyticsManager;
    private ITesmerAnalyticsManager? tesmerAnalyticsManager;

    /// <summary>Raised by the window's close, sound and vibration buttons.</summary>
    public static event Action? OnAnyButtonClicked { add => AnyButtonClicked.Add(value); remove => AnyButtonClicked.Remove(value); }

    public static event Action? OnPrivacyButtonClicked { add => PrivacyButtonClicked.Add(value); remove => PrivacyButtonClicked.Remove(value); }

    public static event Action? OnRestorePurchasesButtonClicked
    {
        add => RestorePurchasesButtonClicked.Add(value);
        remove => RestorePurchasesButtonClicked.Remove(value);
    }

    public event Action? OnCloseButtonClicked;

    [field: Serialized]
    public HyperCasualButton? CloseButton { get; set; }

    [field: Serialized]
    public HyperCasualButton? PrivacyButton { get; set; }

    [field: Serialized]
    public HyperCasualButton? RestorePurchasesButton { get; set; }

    [field: Serialized]
    public Toggle? SoundsButton { get; set; }

    [field: Serialized]
    public Toggle? VibroButton { get; set; }

    public void Construct(
        IVibrationController vibrationController,
        ISoundManager soundManager,
        IDesignAnalyticsManager designAnalyticsManager,
        UI ui,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
        this.vibrationController = vibrationController;
        this.soundManager = soundManager;
        this.designAnalyticsManager = designAnalyticsManager;
        this.tesmerAnalyticsManager = tesmerAnalyticsManager;
    }

    public override void Open()
    {
        UpdateUISettingsVibroButton();
        UpdateUISettingsSoundButton();
    }

    public void UpdateUISettingsVibroButton() => Show(VibroButton, vibrationController?.IsVibroEnabled ?? false);

    public void UpdateUISettingsSoundButton() => Show(SoundsButton, soundManager?.IsSoundEnabled ?? false);

    public override void SignEvents()
    {
        CloseButton?.RemoveAllClickUpListeners();
        VibroButton?.RemoveAllClickUpListeners();
        SoundsButton?.RemoveAllClickUpListeners();
        PrivacyButton?.RemoveAllClickUpListeners();
        if (CloseButton is { } close)
        {
            Listening.On(() => close.OnClickUp += OnCloseButtonClick, () => close.OnClickUp -= OnCloseButtonClick);
        }

        if (VibroButton is { } vibro)
        {
            Listening.On(() => vibro.OnClickUp += OnVibroButtonClick, () => vibro.OnClickUp -= OnVibroButtonClick);
        }

        if (SoundsButton is { } sounds)
        {
            Listening.On(() => sounds.OnClickUp += OnSoundButtonClick, () => sounds.OnClickUp -= OnSoundButtonClick);
        }

        if (PrivacyButton is { } privacy)
        {
            Listening.On(() => privacy.OnClickUp += OnPrivacyButtonClick, () => privacy.OnClickUp -= OnPrivacyButtonClick);
        }

        if (RestorePurchasesButton is { } restore)
        {
            Listening.On(() => restore.OnClickUp += OnRestorePurchasesButtonClick, () => restore.OnClickUp -= OnRestorePurchasesButtonClick);
        }
    }

    /// <summary>What the window's close, sound and vibration buttons raise.</summary>
    internal static void RaiseAnyButtonClicked() => AnyButtonClicked.Raise();

    private static void Show(Toggle? toggle, bool on)
    {
        if (on)
        {
            toggle?.ToggleOnNow();
        }
        else
        {
            toggle?.ToggleOffNow();
        }
    }

    private void OnCloseButtonClick()
    {
        OnCloseButtonClicked?.Invoke();
        RaiseAnyButtonClicked();
        if (CloseButton is not null)
        {
            CloseButton.OnClickUp -= OnCloseButtonClick;
        }
    }

    private void OnVibroButtonClick()
    {
        vibrationController?.ToggleVibro();
        UpdateUISettingsVibroButton();
        RaiseAnyButtonClicked();
        var on = vibrationController?.IsVibroEnabled ?? false;
        designAnalyticsManager?.SendDesignEvent("Settings:Vibro", on ? 1f : 0f);
        tesmerAnalyticsManager?.SendSettingsEvent(TesmerAnalytics.EventsIds.VibroSettingChanged, on);
    }

    private void OnSoundButtonClick()
    {
        soundManager?.ToggleSounds();
        UpdateUISettingsSoundButton();
        RaiseAnyButtonClicked();
        var on = soundManager?.IsSoundEnabled ?? false;
        designAnalyticsManager?.SendDesignEvent("Settings:Sound", on ? 1f : 0f);
        tesmerAnalyticsManager?.SendSettingsEvent(TesmerAnalytics.EventsIds.SoundSettingChanged, on);
    }

    private static void OnPrivacyButtonClick() => PrivacyButtonClicked.Raise();

    private static void OnRestorePurchasesButtonClick() => RestorePurchasesButtonClicked.Raise();
}
