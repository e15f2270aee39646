/*
 * Connects the settings buttons to the vibration and sound services and to events that other code
 * listens to. Construct supplies the services, Open draws both switches from their flags, and
 * SignEvents and RemoveEvents attach and detach the button handlers. A press on a switch toggles
 * the service, redraws the switch from the resulting flag, raises the shared button event and
 * reports the new state to both analytics managers. Close, privacy and restore presses are only
 * passed on as events.
 */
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
    /// <summary>
    /// The global events are reached through static members, so a listener can subscribe without
    /// holding a window; the close event below belongs to one instance.
    /// </summary>
    private static readonly GlobalEvent AnyButtonClicked = new(nameof(OnAnyButtonClicked));
    private static readonly GlobalEvent PrivacyButtonClicked = new(nameof(OnPrivacyButtonClicked));
    private static readonly GlobalEvent RestorePurchasesButtonClicked = new(nameof(OnRestorePurchasesButtonClicked));

    [Serialized]
    private HyperCasualButton? closeButton;

    [Serialized]
    private HyperCasualButton? privacyButton;

    [Serialized]
    private HyperCasualButton? restorePurchasesButton;

    [Serialized]
    private Toggle? soundsButton;

    [Serialized]
    private Toggle? vibroButton;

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

    public HyperCasualButton? CloseButton { get => closeButton; set => closeButton = value; }

    public HyperCasualButton? PrivacyButton { get => privacyButton; set => privacyButton = value; }

    public HyperCasualButton? RestorePurchasesButton { get => restorePurchasesButton; set => restorePurchasesButton = value; }

    public Toggle? SoundsButton { get => soundsButton; set => soundsButton = value; }

    public Toggle? VibroButton { get => vibroButton; set => vibroButton = value; }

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

    /// <summary>
    /// Redraws the switches on opening, so a flag changed elsewhere since the last drawing shows
    /// correctly. Construct should come first, as a missing service is drawn as off.
    /// </summary>
    public override void Open()
    {
        UpdateUISettingsVibroButton();
        UpdateUISettingsSoundButton();
    }

    public void UpdateUISettingsVibroButton() => Show(vibroButton, vibrationController?.IsVibroEnabled ?? false);

    public void UpdateUISettingsSoundButton() => Show(soundsButton, soundManager?.IsSoundEnabled ?? false);

    public override void SignEvents()
    {
        // Clearing these four buttons keeps a repeated SignEvents from attaching a handler twice,
        // which would toggle a setting on and straight back off with one press. It also drops
        // click-up listeners that other code put on them, so those must be added after this call.
        closeButton?.RemoveAllClickUpListeners();
        vibroButton?.RemoveAllClickUpListeners();
        soundsButton?.RemoveAllClickUpListeners();
        privacyButton?.RemoveAllClickUpListeners();
        if (closeButton is not null)
        {
            closeButton.OnClickUp += OnCloseButtonClick;
        }

        if (vibroButton is not null)
        {
            vibroButton.OnClickUp += OnVibroButtonClick;
        }

        if (soundsButton is not null)
        {
            soundsButton.OnClickUp += OnSoundButtonClick;
        }

        if (privacyButton is not null)
        {
            privacyButton.OnClickUp += OnPrivacyButtonClick;
        }

        if (restorePurchasesButton is not null)
        {
            // Only this window's own handler is taken off here, so other listeners on the restore
            // button survive, unlike on the four buttons above.
            restorePurchasesButton.OnClickUp -= OnRestorePurchasesButtonClick;
            restorePurchasesButton.OnClickUp += OnRestorePurchasesButtonClick;
        }
    }

    /// <summary>
    /// Detaches just the window's own handlers and leaves other listeners in place. It may run
    /// after a close press has already removed the close handler, because removing an absent
    /// handler does nothing.
    /// </summary>
    public override void RemoveEvents()
    {
        if (closeButton is not null)
        {
            closeButton.OnClickUp -= OnCloseButtonClick;
        }

        if (vibroButton is not null)
        {
            vibroButton.OnClickUp -= OnVibroButtonClick;
        }

        if (soundsButton is not null)
        {
            soundsButton.OnClickUp -= OnSoundButtonClick;
        }

        if (privacyButton is not null)
        {
            privacyButton.OnClickUp -= OnPrivacyButtonClick;
        }

        if (restorePurchasesButton is not null)
        {
            restorePurchasesButton.OnClickUp -= OnRestorePurchasesButtonClick;
        }
    }

    /// <summary>What the window's close, sound and vibration buttons raise.</summary>
    internal static void RaiseAnyButtonClicked() => AnyButtonClicked.Raise();

    /// <summary>
    /// Sets the switch to the given state instead of flipping it, so drawing the same flag twice
    /// gives the same picture.
    /// </summary>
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

    /// <summary>
    /// Reports one press per signing: the handler takes itself off at the end, and the close button
    /// stays silent until SignEvents runs again. The instance event is raised before the shared
    /// one, so the close listener acts first.
    /// </summary>
    private void OnCloseButtonClick()
    {
        OnCloseButtonClicked?.Invoke();
        RaiseAnyButtonClicked();
        if (closeButton is not null)
        {
            closeButton.OnClickUp -= OnCloseButtonClick;
        }
    }

    private void OnVibroButtonClick()
    {
        // The service must toggle before the redraw, which reads its flag; in the other order the
        // switch would show the old state.
        vibrationController?.ToggleVibro();
        UpdateUISettingsVibroButton();
        RaiseAnyButtonClicked();
        // Read back after the toggle, so analytics get the state now in force: switching vibration
        // on sends 1 and true, switching it off sends 0 and false.
        var on = vibrationController?.IsVibroEnabled ?? false;
        designAnalyticsManager?.SendDesignEvent("Settings:Vibro", on ? 1f : 0f);
        tesmerAnalyticsManager?.SendSettingsEvent(TesmerAnalytics.EventsIds.VibroSettingChanged, on);
    }

    private void OnSoundButtonClick()
    {
        // Follows the same order as the vibration switch: toggle, redraw, raise the event, then
        // report the flag read back from the service.
        soundManager?.ToggleSounds();
        UpdateUISettingsSoundButton();
        RaiseAnyButtonClicked();
        var on = soundManager?.IsSoundEnabled ?? false;
        designAnalyticsManager?.SendDesignEvent("Settings:Sound", on ? 1f : 0f);
        tesmerAnalyticsManager?.SendSettingsEvent(TesmerAnalytics.EventsIds.SoundSettingChanged, on);
    }

    /// <summary>
    /// Privacy and restore presses raise only their own events, so a listener to OnAnyButtonClicked
    /// does not hear them from here.
    /// </summary>
    private static void OnPrivacyButtonClick() => PrivacyButtonClicked.Raise();

    private static void OnRestorePurchasesButtonClick() => RestorePurchasesButtonClicked.Raise();
}
