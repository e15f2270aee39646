using Platform;

namespace Halvik;

/// <summary>The main menu window: assembly, shops, upgrades and the start of a battle.</summary>
public class MainMenu : UIWindow
{
    private static readonly GlobalEvent AnyButtonClicked = new(nameof(OnAnyButtonClicked));

    /// <summary>Raised by the menu's settings button.</summary>
    public static event Action? OnAnyButtonClicked { add => AnyButtonClicked.Add(value); remove => AnyButtonClicked.Remove(value); }

    public void Construct(
        UI ui,
        ICurrencyManager currencyManager,
        IInputController inputController,
        ICameraManager cameraManager,
        IPlayerProgressManager playerProgressManager,
        ILevelsGenerator levelsGenerator,
        IVibrationController vibrationController,
        IAssemblingSystemAdapter assemblingSystemAdapter)
    {
    }

    /// <summary>What the menu's settings button raises.</summary>
    internal static void RaiseAnyButtonClicked() => AnyButtonClicked.Raise();
}
