using Halvik.AssemlblingSystem;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Interface.Popups;
using Halvik.Shops;
using Halvik.Story.Cutscenes;
using Platform;
using Platform.UI;
using Platform.World;

namespace Halvik.Interface.Frame;

/// <summary>
/// The root of the interface, on the canvas object: it holds every screen of the game (the six exclusive
/// windows, the popups, the dialogue boxes, the reward particles) and the banner's place. The states and the
/// screens reach each other through it; it owns none of the services, it only hands them on.
/// </summary>
public class UI : Component
{
    /// <summary>The part ids the new-part shortcut shows: the main part, then (part, count) pairs.</summary>
    public const int ShortcutMainPartId = 16;

    [Serialized]
    private CanvasGroup? graphicRaycaster;

    [Serialized]
    private RectTransform? banner;

    [Serialized]
    private float bannerOffset = 150f;

    [Serialized]
    private Canvas? canvas;

    [Serialized]
    private CanvasGroup? contentCanvasGroup;

    [Serialized]
    private RectTransform? content;

    [Serialized]
    private AttractableParticlesSystemUI? attractableParticlesSystemKills;

    [Serialized]
    private AttractableParticlesSystemUI? attractableParticlesSystemGears;

    [Serialized]
    private MainMenu? mainMenu;
    private SaveLoadManager? savesHeard;

    [Serialized]
    private SaveNotice? saveNotice;

    [Serialized]
    private HUD? hud;

    [Serialized]
    private CompletedWindow? completedWindow;

    [Serialized]
    private GameOverWindow? gameOverWindow;

    [Serialized]
    private SettingsWindow? settingsWindow;

    [Serialized]
    private LevelLoadingWindow? levelLoadingWindow;

    [Serialized]
    private PartStatsPopup? partStatsPopup;

    [Serialized]
    private NewPartPopup? newPartPopup;

    [Serialized]
    private NeedMoneyPopup? needMoneyPopup;

    [Serialized]
    private DialogueUI? descriptionDialogue;

    [Serialized]
    private DialogueUI? characterDialogueHuman;

    [Serialized]
    private DialogueUI? characterDialogueAI;

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    private IAssemblingSystemAdapter? assemblingSystemAdapter;

    /// <summary>True when the banner's place is reserved, false when it is released.</summary>
    public event Action<bool>? OnBannerChanged;

    /// <summary>What takes the interface's touches; switched off, touches go through to the game.</summary>
    public CanvasGroup? GraphicRaycaster { get => graphicRaycaster; set => graphicRaycaster = value; }

    public Canvas? Canvas { get => canvas; set => canvas = value; }

    /// <summary>Faded and made non-interactive by the cutscenes.</summary>
    public CanvasGroup? ContentCanvasGroup { get => contentCanvasGroup; set => contentCanvasGroup = value; }

    /// <summary>The content area; its bottom edge rises while the banner's place is shown.</summary>
    public RectTransform? Content { get => content; set => content = value; }

    public AttractableParticlesSystemUI? AttractableParticlesSystemKills { get => attractableParticlesSystemKills; set => attractableParticlesSystemKills = value; }

    public AttractableParticlesSystemUI? AttractableParticlesSystemGears { get => attractableParticlesSystemGears; set => attractableParticlesSystemGears = value; }

    public MainMenu MainMenu { get => mainMenu ?? throw Missing("MainMenu"); set => mainMenu = value; }

    /// <summary>The strip that tells the player a save failed; null on roots built without one.</summary>
    public SaveNotice? SaveNotice { get => saveNotice; set => saveNotice = value; }

    internal MainMenu? MainMenuOrNull => mainMenu;

    public HUD HUD { get => hud ?? throw Missing("HUD"); set => hud = value; }

    public CompletedWindow CompletedWindow { get => completedWindow ?? throw Missing("CompletedWindow"); set => completedWindow = value; }

    public GameOverWindow GameOverWindow { get => gameOverWindow ?? throw Missing("GameOverWindow"); set => gameOverWindow = value; }

    public SettingsWindow SettingsWindow { get => settingsWindow ?? throw Missing("SettingsWindow"); set => settingsWindow = value; }

    public LevelLoadingWindow LevelLoadingWindow { get => levelLoadingWindow ?? throw Missing("LevelLoadingWindow"); set => levelLoadingWindow = value; }

    public PartStatsPopup PartStatsPopup { get => partStatsPopup ?? throw Missing("PartStatsPopup"); set => partStatsPopup = value; }

    public NewPartPopup NewPartPopup { get => newPartPopup ?? throw Missing("NewPartPopup"); set => newPartPopup = value; }

    public NeedMoneyPopup NeedMoneyPopup { get => needMoneyPopup ?? throw Missing("NeedMoneyPopup"); set => needMoneyPopup = value; }

    public DialogueUI? DescriptionDialogue { get => descriptionDialogue; set => descriptionDialogue = value; }

    public DialogueUI? CharacterDialogueHuman { get => characterDialogueHuman; set => characterDialogueHuman = value; }

    public DialogueUI? CharacterDialogueAI { get => characterDialogueAI; set => characterDialogueAI = value; }

    /// <summary>The strip that marks the banner's place at the bottom.</summary>
    public RectTransform? Banner { get => banner; set => banner = value; }

    /// <summary>How far the content's bottom edge rises while the banner's place shows.</summary>
    public float BannerOffset { get => bannerOffset; set => bannerOffset = value; }

    /// <summary>The canvas's rectangle, taken when the root is created.</summary>
    public RectTransform? CanvasRectTransform { get; private set; }

    /// <summary>Whether the N and H keys open and close the new-part popup: in debug builds only, never for players.</summary>
    public static bool AreTestShortcutsEnabled => IsDebugBuild;

    public void Construct(
        UI ui,
        ICurrencyManager currencyManager,
        IVibrationController vibrationController,
        ISoundManager soundManager,
        ICameraManager cameraManager,
        IInputController inputController,
        ITimeController timeController,
        IPlayerProgressManager playerProgressManager,
        IEffectsFactory effectsFactory,
        ILevelsGenerator levelsGenerator,
        IDesignAnalyticsManager designAnalyticsManager,
        ICoroutineRunner coroutineRunner,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        ITesmerAnalyticsManager tesmerAnalyticsManager)
    {
        this.assemblingSystemAdapter = assemblingSystemAdapter;
        MainMenu.Construct(ui, currencyManager, inputController, cameraManager, playerProgressManager, levelsGenerator, vibrationController, assemblingSystemAdapter);
        SettingsWindow.Construct(vibrationController, soundManager, designAnalyticsManager, ui, tesmerAnalyticsManager);
        HUD.Construct(inputController, ui, cameraManager, timeController, playerProgressManager, designAnalyticsManager, coroutineRunner, tesmerAnalyticsManager);
        PartStatsPopup.AssemblingSystemAdapter = assemblingSystemAdapter;
        PartStatsPopup.HideNow();
        NewPartPopup.Construct(effectsFactory, cameraManager, ui);
        NewPartPopup.HideNow();
        GameOverWindow.Construct(currencyManager, playerProgressManager, levelsGenerator);
        NeedMoneyPopup.CameraManager = cameraManager;
        NeedMoneyPopup.UI = ui;
        NeedMoneyPopup.HideNow();
    }

    public void ShowMainMenu() => MainMenu.OpenAnimated();

    public void ShowHUD() => HUD.OpenAnimated();

    public void ShowCompletedWindow() => CompletedWindow.OpenAnimated();

    public void ShowGameOverWindow() => GameOverWindow.OpenAnimated();

    public void ShowSettingsWindow() => SettingsWindow.OpenAnimated();

    /// <summary>At once, without animation; the window it replaces still closes with its own.</summary>
    public void ShowLevelLoadingWindow() => LevelLoadingWindow.OpenNow();

    /// <summary>Raises the content's bottom edge above the banner and shows its place.</summary>
    public void ShowBannerPlace()
    {
        SetContentOffsets(bannerOffset);
        banner?.SceneObject.SetActive(true);
        OnBannerChanged?.Invoke(true);
    }

    public void HideBannerPlace()
    {
        SetContentOffsets(0f);
        banner?.SceneObject.SetActive(false);
        OnBannerChanged?.Invoke(false);
    }

    public void MakeInteractive() => SetTouchable(true);

    public void MakeNonInteractive() => SetTouchable(false);

    // The robot-template shop's list is no service's record: it joins every save moment from here.
    protected override void OnEnable()
    {
        if (ServicesLocator.Instance?.FindService<SaveLoadManager>() is { } saves)
        {
            savesHeard = saves;
            saves.OnSaving -= SaveRobotsShop;
            saves.OnSaving += SaveRobotsShop;
            saves.OnSaveFailed -= ShowSaveFailed;
            saves.OnSaveFailed += ShowSaveFailed;
        }
    }

    protected override void OnDisable()
    {
        if (savesHeard is not null)
        {
            savesHeard.OnSaving -= SaveRobotsShop;
            savesHeard.OnSaveFailed -= ShowSaveFailed;
        }
    }

    private void SaveRobotsShop() => mainMenu?.RobotsShopOrNull?.Save();

    private void ShowSaveFailed(string reason) =>
        saveNotice?.Show(string.Format(System.Globalization.CultureInfo.InvariantCulture, SaveLoadManager.SaveFailedNotice, reason));

    /// <summary>The dim laid over the 3D world while a window stands alone (no main menu or HUD around it).</summary>
    public static readonly Color LoneWindowShade = new(0.05f, 0.09f, 0.16f, 0.5f);

    public const float ShadeSeconds = 0.25f;

    protected override void Awake()
    {
        CanvasRectTransform = Canvas?.RectTransform ?? Transform as RectTransform;
        UIWindow.OnOpen += OnWindowOpened;
    }

    protected override void OnDestroy() => UIWindow.OnOpen -= OnWindowOpened;

    // Opening a window closes every other one: settings or a result window then stands over the bare 3D stand,
    // which the shade keeps behind it; the menu and the HUD show the world as it is. The loading curtain hides it all.
    private void OnWindowOpened(UIWindow window)
    {
        var alone = window != mainMenu && window != hud && window is not global::Halvik.Interface.Frame.LevelLoadingWindow;
        Engine.Module<WorldModule>().FadeShade(alone ? LoneWindowShade : Color.Clear, ShadeSeconds);
    }

    protected override void Update()
    {
        if (!AreTestShortcutsEnabled)
        {
            return;
        }

        var input = Engine.Input;
        if (input.GetKeyDown(Key.N))
        {
            ShowNewPartShortcut();
        }

        if (input.GetKeyDown(Key.H))
        {
            NewPartPopup.Hide();
        }
    }

    private void ShowNewPartShortcut()
    {
        var system = assemblingSystemAdapter?.AssemblingSystem;
        if (system is null)
        {
            Log.Warning("UI: the new-part shortcut needs the assembly screen, which is not there.");
            return;
        }

        var main = Part(system, ShortcutMainPartId);
        var extras = new List<(AssemblePartShopData, int)>();
        foreach (var (id, count) in new[] { (1, 2), (3, 1) })
        {
            if (Part(system, id) is { } data)
            {
                extras.Add((data, count));
            }
        }

        NewPartPopup.SetData(main, [.. extras], 1f);
        NewPartPopup.Show();
    }

    // A record the shop does not have is left out with a warning; the popup never receives a missing part.
    private static AssemblePartShopData? Part(AssemblingSystem system, int id)
    {
        var data = system.GetAssemblePartData(id);
        if (data is null)
        {
            Log.Warning($"UI: the new-part shortcut found no part with id {id}; it is left out.");
        }

        return data;
    }

    private InvalidOperationException Missing(string screen) => new($"UI: the root \"{Name}\" has no {screen}.");

    private void SetContentOffsets(float bottom)
    {
        if (Content is null)
        {
            return;
        }

        Content.OffsetMin = Content.OffsetMin with { Y = bottom };
        Content.OffsetMax = Content.OffsetMax with { Y = 0f };
    }

    private void SetTouchable(bool touchable)
    {
        if (graphicRaycaster is not null)
        {
            graphicRaycaster.BlocksRaycasts = touchable;
            graphicRaycaster.Interactable = touchable;
        }
    }
}
