using System.Globalization;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Story.Tutorials;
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
    [Serialized]
    private HyperCasualButton? homeButton;

    [Serialized]
    private HyperCasualButton? settingsButton;

    [Serialized]
    private Text? levelText;

    [Serialized]
    private InGameBoostersView? inGameBoostersView;

    [Serialized]
    private ProgressBar? inGameBoostersProgressBar;

    [Serialized]
    private HyperCasualButtonVideoAuto? extraEnergyRVButton;

    [Serialized]
    private EnergyProgressBar? energyProgressBar;

    [Serialized]
    private BuyRobotButtonsView? buyRobotButtonsView;

    [Serialized]
    private TutorialViewTap? tutorialViewTap;

    [Serialized]
    private TutorialViewMask? tutorialViewMask;

    [Serialized]
    private TimeSpeedButton? timeSpeedButton;

    public event Action? OnHomeButtonClicked;

    public event Action? OnSettingsButtonClicked;

    public HyperCasualButton? HomeButton { get => homeButton; set => homeButton = value; }

    public HyperCasualButton? SettingsButton { get => settingsButton; set => settingsButton = value; }

    public Text? LevelText { get => levelText; set => levelText = value; }

    /// <summary>The booster offer, with the chosen-booster strip it holds.</summary>
    public InGameBoostersView? InGameBoostersView { get => inGameBoostersView; set => inGameBoostersView = value; }

    /// <summary>Fills with the energy spent on robots until the next booster offer.</summary>
    public ProgressBar? InGameBoostersProgressBar { get => inGameBoostersProgressBar; set => inGameBoostersProgressBar = value; }

    /// <summary>The video that grants extra energy once per battle.</summary>
    public HyperCasualButtonVideoAuto? ExtraEnergyRVButton { get => extraEnergyRVButton; set => extraEnergyRVButton = value; }

    public EnergyProgressBar? EnergyProgressBar { get => energyProgressBar; set => energyProgressBar = value; }

    public BuyRobotButtonsView? BuyRobotButtonsView { get => buyRobotButtonsView; set => buyRobotButtonsView = value; }

    public TutorialViewTap? TutorialViewTap { get => tutorialViewTap; set => tutorialViewTap = value; }

    public TutorialViewMask? TutorialViewMask { get => tutorialViewMask; set => tutorialViewMask = value; }

    public TimeSpeedButton? TimeSpeedButton { get => timeSpeedButton; set => timeSpeedButton = value; }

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
        tutorialViewTap?.Construct(inputController, ui, cameraManager);
        tutorialViewTap?.HideNow();
        tutorialViewMask?.Construct(inputController, ui, cameraManager);
        tutorialViewMask?.HideNow();
        timeSpeedButton?.Construct(timeController, playerProgressManager, designAnalyticsManager, coroutineRunner, tesmerAnalyticsManager);

        // The booster popups wait hidden until an offer opens.
        inGameBoostersView?.HideNow();
        inGameBoostersView?.InGameSelectedBoostersView?.HideNow();
    }

    public void SetLevel(int level)
    {
        if (levelText is not null)
        {
            levelText.Value = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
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

    public void ShowSpeedTimeButton() => timeSpeedButton?.SceneObject.SetActive(true);

    public void HideSpeedTimeButton() => timeSpeedButton?.SceneObject.SetActive(false);

    public override void Open() => buyRobotButtonsView?.ShowRobotPreviews();

    public override void Close() => buyRobotButtonsView?.HideRobotPreviews();

    public override void SignEvents()
    {
        if (homeButton is not null)
        {
            homeButton.OnClickUp -= OnHomeButtonClick;
            homeButton.OnClickUp += OnHomeButtonClick;
        }

        if (settingsButton is not null)
        {
            settingsButton.OnClickUp -= OnSettingsButtonClick;
            settingsButton.OnClickUp += OnSettingsButtonClick;
        }
    }

    public override void RemoveEvents()
    {
        if (homeButton is not null)
        {
            homeButton.OnClickUp -= OnHomeButtonClick;
        }

        if (settingsButton is not null)
        {
            settingsButton.OnClickUp -= OnSettingsButtonClick;
        }
    }

    private void OnHomeButtonClick()
    {
        OnHomeButtonClicked?.Invoke();
        if (homeButton is not null)
        {
            homeButton.OnClickUp -= OnHomeButtonClick;
        }
    }

    private void OnSettingsButtonClick()
    {
        OnSettingsButtonClicked?.Invoke();
        if (settingsButton is not null)
        {
            settingsButton.OnClickUp -= OnSettingsButtonClick;
        }
    }
}
