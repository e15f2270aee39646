using Platform;

namespace Halvik;

/// <summary>The battle's heads-up window.</summary>
public class HUD : UIWindow
{
    [Serialized]
    private InGameBoostersView? inGameBoostersView;

    [Serialized]
    private ProgressBar? inGameBoostersProgressBar;

    [Serialized]
    private HyperCasualButtonVideoAuto? extraEnergyRVButton;

    /// <summary>The booster offer, with the chosen-booster strip it holds.</summary>
    public InGameBoostersView? InGameBoostersView { get => inGameBoostersView; set => inGameBoostersView = value; }

    /// <summary>Fills with the energy spent on robots until the next booster offer.</summary>
    public ProgressBar? InGameBoostersProgressBar { get => inGameBoostersProgressBar; set => inGameBoostersProgressBar = value; }

    /// <summary>The video that grants extra energy once per battle.</summary>
    public HyperCasualButtonVideoAuto? ExtraEnergyRVButton { get => extraEnergyRVButton; set => extraEnergyRVButton = value; }

    public void Construct(
        IInputController inputController,
        UI ui,
        ICameraManager cameraManager,
        ITimeController timeController,
        IPlayerProgressManager playerProgressManager,
        IDesignAnalyticsManager designAnalyticsManager,
        ICoroutineRunner coroutineRunner,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
        // The booster popups wait hidden until an offer opens.
        inGameBoostersView?.HideNow();
        inGameBoostersView?.InGameSelectedBoostersView?.HideNow();
    }
}
