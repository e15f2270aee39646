using Platform;

namespace Halvik;

/// <summary>The settings window: sound, vibration, privacy and restoring purchases.</summary>
public class SettingsWindow : UIWindow
{
    private static readonly GlobalEvent AnyButtonClicked = new(nameof(OnAnyButtonClicked));

    /// <summary>Raised by the window's close, sound and vibration buttons.</summary>
    public static event Action? OnAnyButtonClicked { add => AnyButtonClicked.Add(value); remove => AnyButtonClicked.Remove(value); }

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
}
