using System.Globalization;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hints;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>
/// The battle's heads-up window: level number, home and settings, energy, the buy-robot row, the extra-energy
/// and speed-up videos, the booster offer and the tutorials' hints. It decides nothing itself: it reports home
/// and settings, once each per opening, and shows the robot previews while it is open.
/// </summary>
public class HUD : UIWindow
{
    public event Action? OnHomeButtonClicked;

    public event Action? OnSettingsButtonClicked;

    [field: Serialized]
    public HyperCasualButton? HomeButton { get; set; }

    [field: Serialized]
    public HyperCasualButton? SettingsButton { get; set; }

    [field: Serialized]
    public Text? LevelText { get; set; }

    /// <summary>The booster offer, with the chosen-booster strip it holds.</summary>
    [field: Serialized]
    public InGameBoostersView? InGameBoostersView { get; set; }

    /// <summary>Fills with the energy spent on robots until the next booster offer.</summary>
    [field: Serialized]
    public ProgressBar? InGameBoostersProgressBar { get; set; }

    /// <summary>The video that grants extra energy once per battle.</summary>
    [field: Serialized]
    public HyperCasualButtonVideoAuto? ExtraEnergyRVButton { get; set; }

    [field: Serialized]
    public EnergyProgressBar? EnergyProgressBar { get; set; }

    [field: Serialized]
    public BuyRobotButtonsView? BuyRobotButtonsView { get; set; }

    [field: Serialized]
    public TutorialViewTap? TutorialViewTap { get; set; }

    [field: Serialized]
    public TutorialViewMask? TutorialViewMask { get; set; }

    [field: Serialized]
    public TimeSpeedButton? TimeSpeedButton { get; set; }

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
        TutorialViewTap?.Construct(inputController, ui, cameraManager);
        TutorialViewTap?.HideNow();
        TutorialViewMask?.Construct(inputController, ui, cameraManager);
        TutorialViewMask?.HideNow();
        TimeSpeedButton?.Construct(timeController, playerProgressManager, designAnalyticsManager, coroutineRunner, tesmerAnalyticsManager);

        // The booster popups wait hidden until an offer opens.
        InGameBoostersView?.HideNow();
        InGameBoostersView?.InGameSelectedBoostersView?.HideNow();
    }

    public void SetLevel(int level)
    {
        if (LevelText is not null)
        {
            LevelText.Value = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Whether the HUD takes taps; a battle that has ended leaves it on screen for a moment but takes none.</summary>
    public bool IsTouchable => CanvasGroup is not { BlocksRaycasts: false };

    public void SetTouchable(bool touchable)
    {
        if (CanvasGroup is { } group)
        {
            group.BlocksRaycasts = touchable;
        }
    }

    public void ShowSpeedTimeButton() => TimeSpeedButton?.SceneObject.SetActive(true);

    public void HideSpeedTimeButton() => TimeSpeedButton?.SceneObject.SetActive(false);

    public override void Open() => BuyRobotButtonsView?.ShowRobotPreviews();

    public override void Close() => BuyRobotButtonsView?.HideRobotPreviews();

    public override void SignEvents()
    {
        if (HomeButton is { } home)
        {
            Listening.On(() => home.OnClickUp += OnHomeButtonClick, () => home.OnClickUp -= OnHomeButtonClick);
        }

        if (SettingsButton is { } settings)
        {
            Listening.On(() => settings.OnClickUp += OnSettingsButtonClick, () => settings.OnClickUp -= OnSettingsButtonClick);
        }
    }

    private void OnHomeButtonClick()
    {
        OnHomeButtonClicked?.Invoke();
        if (HomeButton is not null)
        {
            HomeButton.OnClickUp -= OnHomeButtonClick;
        }
    }

    private void OnSettingsButtonClick()
    {
        OnSettingsButtonClicked?.Invoke();
        if (SettingsButton is not null)
        {
            SettingsButton.OnClickUp -= OnSettingsButtonClick;
        }
    }
}
