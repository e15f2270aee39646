using Halvik.AssemlblingSystem;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Interface.Frame;
using Halvik.Interface.Offers;
using Halvik.Interface.Popups;
using Halvik.RandomShop;
using Halvik.Shops;
using Halvik.Story.Tutorials;
using Platform;

namespace Halvik.Interface.Menu;

/// <summary>
/// The main-menu window, open while the game is in its main-menu state: the tab bar with its five pages, the
/// start and settings buttons, the robot parameter panel, the upgrade rows, the gears counter, two info popups
/// and the pages the later screens fill. It wires its children once, turns its two buttons into events and
/// keeps two tab badges up to date.
/// </summary>
public class MainMenu : UIWindow
{
    private static readonly GlobalEvent AnyButtonClicked = new($"{nameof(MainMenu)}.{nameof(OnAnyButtonClicked)}");

    [Serialized]
    private HyperCasualButton? startButton;

    [Serialized]
    private HyperCasualButton? settingsButton;

    [Serialized]
    private InfoPopup? infoPopup;

    [Serialized]
    private InfoPopup? tabsInfoPopup;

    [Serialized]
    private UpgradeView? energyUpgradeView;

    [Serialized]
    private UpgradeView? healthUpgradeView;

    [Serialized]
    private TabsMenu? tabsMenu;

    [Serialized]
    private ParametersPanel? robotParametersPanel;

    [Serialized]
    private TutorialViewTap? tutorialViewTap;

    [Serialized]
    private TutorialViewMerge? tutorialViewMerge;

    [Serialized]
    private TutorialViewMask? tutorialViewMask;

    [Serialized]
    private TutorialViewMask? tutorialViewMask2;

    [Serialized]
    private AssemblingTabs? assemblingTabs;

    [Serialized]
    private LevelsView? levelsView;

    [Serialized]
    private LevelViewFullscreen? levelViewFullscreen;

    [Serialized]
    private ShopRandom? robotsShop;

    [Serialized]
    private CurrencyViewGears? currencyViewGears;

    [Serialized]
    private HyperCasualButton? resetRobotButton;

    [Serialized]
    private IAPShop? iapShop;

    [Serialized]
    private LurvoMenu? partShopMenu;

    [Serialized]
    private Shop? partShop;

    [Serialized]
    private SellAreaLook?[] sellAreaLooks = [];

    private ICurrencyManager? currencyManager;
    private IPlayerProgressManager? playerProgressManager;

    /// <summary>The settings button was pressed: its click sound.</summary>
    public static event Action? OnAnyButtonClicked { add => AnyButtonClicked.Add(value); remove => AnyButtonClicked.Remove(value); }

    /// <summary>Every successful release of the start button.</summary>
    public event Action? OnStartButtonClicked;

    /// <summary>The settings button, at most once per opening of the window.</summary>
    public event Action? OnSettingsButtonClicked;

    public HyperCasualButton StartButton { get => startButton ?? throw Missing(nameof(StartButton)); set => startButton = value; }

    public HyperCasualButton SettingsButton { get => settingsButton ?? throw Missing(nameof(SettingsButton)); set => settingsButton = value; }

    public InfoPopup InfoPopup { get => infoPopup ?? throw Missing(nameof(InfoPopup)); set => infoPopup = value; }

    public InfoPopup TabsInfoPopup { get => tabsInfoPopup ?? throw Missing(nameof(TabsInfoPopup)); set => tabsInfoPopup = value; }

    public UpgradeView EnergyUpgradeView { get => energyUpgradeView ?? throw Missing(nameof(EnergyUpgradeView)); set => energyUpgradeView = value; }

    public UpgradeView HealthUpgradeView { get => healthUpgradeView ?? throw Missing(nameof(HealthUpgradeView)); set => healthUpgradeView = value; }

    public TabsMenu TabsMenu { get => tabsMenu ?? throw Missing(nameof(TabsMenu)); set => tabsMenu = value; }

    public ParametersPanel RobotParametersPanel { get => robotParametersPanel ?? throw Missing(nameof(RobotParametersPanel)); set => robotParametersPanel = value; }

    public TutorialViewTap? TutorialViewTap { get => tutorialViewTap; set => tutorialViewTap = value; }

    public TutorialViewMerge? TutorialViewMerge { get => tutorialViewMerge; set => tutorialViewMerge = value; }

    public TutorialViewMask? TutorialViewMask { get => tutorialViewMask; set => tutorialViewMask = value; }

    public TutorialViewMask? TutorialViewMask2 { get => tutorialViewMask2; set => tutorialViewMask2 = value; }

    public AssemblingTabs? AssemblingTabs { get => assemblingTabs; set => assemblingTabs = value; }

    public LevelsView LevelsView { get => levelsView ?? throw Missing(nameof(LevelsView)); set => levelsView = value; }

    /// <summary>The optional full-screen level card; every use checks <see cref="IsLevelViewFullscreenSet"/>.</summary>
    public LevelViewFullscreen? LevelViewFullscreen { get => levelViewFullscreen; set => levelViewFullscreen = value; }

    public ShopRandom RobotsShop { get => robotsShop ?? throw Missing(nameof(RobotsShop)); set => robotsShop = value; }

    internal ShopRandom? RobotsShopOrNull => robotsShop;

    public CurrencyViewGears CurrencyViewGears { get => currencyViewGears ?? throw Missing(nameof(CurrencyViewGears)); set => currencyViewGears = value; }

    public HyperCasualButton ResetRobotButton { get => resetRobotButton ?? throw Missing(nameof(ResetRobotButton)); set => resetRobotButton = value; }

    internal HyperCasualButton? ResetRobotButtonOrNull => resetRobotButton;

    public IAPShop IAPShop { get => iapShop ?? throw Missing(nameof(IAPShop)); set => iapShop = value; }

    /// <summary>The part shop's swipe menu on the assembly page, with its five pages for the shop's entries.</summary>
    public LurvoMenu PartShopMenu { get => partShopMenu ?? throw Missing(nameof(PartShopMenu)); set => partShopMenu = value; }

    /// <summary>The part shop's controller on the swipe menu; the assembling system takes it from here.</summary>
    public Shop? PartShop { get => partShop; set => partShop = value; }

    /// <summary>The panels of the store and sell zones over the part shop, by zone id.</summary>
    public SellAreaLook?[] SellAreaLooks { get => sellAreaLooks; set => sellAreaLooks = value; }

    public bool IsLevelViewFullscreenSet => levelViewFullscreen is not null;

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
        this.playerProgressManager = playerProgressManager;
        this.currencyManager = currencyManager;
        EnergyUpgradeView.Construct(currencyManager);
        HealthUpgradeView.Construct(currencyManager);
        tutorialViewTap?.Construct(inputController, ui, cameraManager);
        tutorialViewMerge?.Construct(inputController, ui, cameraManager);
        tutorialViewMerge?.HideNow();
        tutorialViewTap?.HideNow();
        tutorialViewMask?.Construct(inputController, ui, cameraManager);
        tutorialViewMask?.HideNow();
        tutorialViewMask2?.Construct(inputController, ui, cameraManager);
        tutorialViewMask2?.HideNow();
        RobotParametersPanel.Construct();
        LevelsView.Construct(levelsGenerator, playerProgressManager, ui);
        levelViewFullscreen?.Construct(levelsGenerator, playerProgressManager, ui);
        InitializeLevelsView();
        RobotsShop.Construct(currencyManager, vibrationController, ui, assemblingSystemAdapter, playerProgressManager);
        IAPShop.UI = ui;
    }

    /// <summary>With a card, the level page opens on the card; without one the list stays as it is.</summary>
    public void InitializeLevelsView()
    {
        if (levelViewFullscreen is null)
        {
            return;
        }

        levelViewFullscreen.Show();
        LevelsView.HideNow();
    }

    public void ShowLevelsViewList()
    {
        LevelsView.Show();
        levelViewFullscreen?.Hide();
        LevelsView.SnapViewToItemSafe(Progress.CurrentLevelNumber - 1);
    }

    public void ShowLevelViewFullscreen()
    {
        LevelsView.Hide();
        levelViewFullscreen?.Show();
    }

    public void ActivateStartButton() => StartButton.Activate();

    public void DeactivateStartButton() => StartButton.Deactivate();

    /// <summary>The robots badge: lit while the gears cover the next robot template and its tab is open.</summary>
    public void UpdateAssemblingShopRobotsTabIndicator()
    {
        var gears = currencyManager?.Gears.Amount ?? 0;
        if (gears < RobotsShop.CurrentPrice || TabsMenu.TabsMenuTabsView.GetTab(0).IsLocked)
        {
            TabsMenu.RobotsIndicator.Hide();
        }
        else
        {
            TabsMenu.RobotsIndicator.Show();
        }
    }

    /// <summary>The shop badge: lit while the purchase shop is open, its free gold is due and its tab is unlocked.</summary>
    public void UpdateShopTabIndicator()
    {
        if (Progress.IsIAPShopUnlocked
            && IAPShop.FreeMoneyItem?.Timer is { } timer && timer.IsCountdownCompleted()
            && !TabsMenu.TabsMenuTabsView.GetTab(4).IsLocked)
        {
            TabsMenu.ShopIndicator.Show();
        }
        else
        {
            TabsMenu.ShopIndicator.Hide();
        }
    }

    public override void SignEvents()
    {
        StartButton.OnClickUp += OnStartButtonClick;
        SettingsButton.OnClickUp += OnSettingsButtonClick;
    }

    /// <summary>Every listener of both buttons goes, whoever added it: the next opening signs the window's own again.</summary>
    public override void RemoveEvents()
    {
        startButton?.RemoveAllClickUpListeners();
        settingsButton?.RemoveAllClickUpListeners();
    }

    public void OnStartButtonClick() => OnStartButtonClicked?.Invoke();

    public void OnSettingsButtonClick()
    {
        OnSettingsButtonClicked?.Invoke();
        AnyButtonClicked.Raise();
        SettingsButton.OnClickUp -= OnSettingsButtonClick;
    }

    /// <summary>What the menu's settings button raises.</summary>
    internal static void RaiseAnyButtonClicked() => AnyButtonClicked.Raise();

    private PlayerProgress Progress =>
        (playerProgressManager ?? throw new InvalidOperationException("MainMenu: Construct was not called.")).PlayerProgress;

    private InvalidOperationException Missing(string member) => new($"MainMenu \"{Name}\" has no {member}.");
}
