using Platform;

namespace Halvik;

/// <summary>The settings window: sound, vibration, privacy and restoring purchases.</summary>
public class SettingsWindow : UIWindow
{
    private static readonly GlobalEvent AnyButtonClicked = new(nameof(OnAnyButtonClicked));
    private static readonly GlobalEvent PrivacyButtonClicked = new(nameof(OnPrivacyButtonClicked));
    private static readonly GlobalEvent RestorePurchasesButtonClicked = new(nameof(OnRestorePurchasesButtonClicked));

    /// <summary>Raised by the window's close, sound and vibration buttons.</summary>
    public static event Action? OnAnyButtonClicked { add => AnyButtonClicked.Add(value); remove => AnyButtonClicked.Remove(value); }

    /// <summary>The privacy button was pressed.</summary>
    public static event Action? OnPrivacyButtonClicked { add => PrivacyButtonClicked.Add(value); remove => PrivacyButtonClicked.Remove(value); }

    /// <summary>The restore-purchases button was pressed.</summary>
    public static event Action? OnRestorePurchasesButtonClicked { add => RestorePurchasesButtonClicked.Add(value); remove => RestorePurchasesButtonClicked.Remove(value); }

    /// <summary>The close button was pressed.</summary>
    public event Action? OnCloseButtonClicked;

    public void Construct(
        IVibrationController vibrationController,
        ISoundManager soundManager,
        IDesignAnalyticsManager designAnalyticsManager,
        UI ui,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
    }

    /// <summary>What the window's close, sound and vibration buttons raise.</summary>
    internal static void RaiseAnyButtonClicked() => AnyButtonClicked.Raise();

    public void OnCloseButtonClick()
    {
        OnCloseButtonClicked?.Invoke();
        AnyButtonClicked.Raise();
    }

    public static void OnPrivacyButtonClick() => PrivacyButtonClicked.Raise();

    public static void OnRestorePurchasesButtonClick() => RestorePurchasesButtonClicked.Raise();
}
