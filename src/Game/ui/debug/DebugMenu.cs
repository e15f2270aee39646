/*
 * Connects a set of buttons to testing commands and gathers logged errors for display or copying.
 * Construct stores the services and calls Initialize, which builds the level buttons and
 * subscribes to the engine log; Start does the same from ServicesLocator when nobody has called
 * Construct. OnEnable attaches the commands and OnDisable takes them off, while Update watches for
 * the opening gesture. Opening and closing only switch the content object and the log text, so
 * errors are collected while the panel is closed too.
 */
using System.Globalization;
using System.Numerics;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Platform;
using Platform.Services.Clipboard;
using Platform.UI;

namespace Halvik.Interface.Debugging;

/// <summary>
/// The testers' panel of a debug build. Three fingers in three corners of the screen, or the keys D, B and G
/// held together, open it; it jumps to any level, ends the current one, changes the wallets and the battle
/// energy, clears saved data, unlocks the template shop and the purchase tab, starts the speed-up, shows a
/// frame-rate counter, and shows or copies the errors logged since start. A release build has none of it.
/// </summary>
public sealed class DebugMenu : Component
{
    /// <summary>How far a corner region reaches into the screen, as a share of its width and of its height.</summary>
    public const float CornerShare = 0.15f;

    /// <summary>The log keeps this many entries before it starts dropping the oldest (one more fits).</summary>
    public const int LogCapacity = 1024;

    public const float ShownLogsHeight = 1150f;
    public const float HiddenLogsHeight = 700f;
    public const string SavesClearedText = "Saves Cleared";

    /// <summary>The keys held together that open the panel.</summary>
    public static readonly Key[] OpenKeys = [Key.D, Key.B, Key.G];

    // Bottom-left, top-left and top-right, measured from their corners: a thumb and two fingers of one hand.
    private static readonly Vector2[] Corners = [new(0f, 1f), new(0f, 0f), new(1f, 0f)];

    /// <summary>
    /// Grows through AddLog alone and outlives closing the panel: ClearLogs empties the text on
    /// screen, not this list.
    /// </summary>
    private readonly List<string> logMessages = [];
    /// <summary>
    /// Remembers each subscription as it was made, so OnDisable detaches from the very buttons that
    /// were bound, even if the button set has been replaced since.
    /// </summary>
    private readonly List<(HyperCasualButton Button, Action Command)> bound = [];

    [Serialized]
    private HyperCasualButton? closeButton;

    [Serialized]
    private RectTransform? content;

    [Serialized]
    private RectTransform? panel;

    [Serialized]
    private RectTransform? levelButtonsContainer;

    [Serialized]
    private SceneObject? levelButtonTemplate;

    [Serialized]
    private SceneObject? fpsCounter;

    [Serialized]
    private Text? logsText;

    [Serialized]
    private RectTransform? shownLogsGroup;

    [Serialized]
    private RectTransform? hiddenLogsGroup;

    /// <summary>
    /// The Buttons setter swaps null for an empty set, so the commands read single buttons from it
    /// without checking the set itself; each button in it may still be null.
    /// </summary>
    [Serialized]
    private DebugMenuButtons buttons = new();

    private GameStateMachine? gameStateMachine;
    private ILevelsGenerator? levelsGenerator;
    private ICurrencyManager? currencyManager;
    private SaveLoadManager? saveLoadManager;
    private IUIFactory? uiFactory;
    private IPlayerProgressManager? playerProgressManager;
    /// <summary>
    /// The log that was subscribed to, kept so that StopListening unsubscribes from that same
    /// object and not from whatever Engine.Log returns later; null while not listening.
    /// </summary>
    private EngineLog? listenedLog;
    /// <summary>
    /// Set at the end of Initialize; it stops Start from constructing the menu a second time.
    /// </summary>
    private bool isConstructed;

    public HyperCasualButton? CloseButton { get => closeButton; set => closeButton = value; }

    public RectTransform? Content { get => content; set => content = value; }

    public RectTransform? Panel { get => panel; set => panel = value; }

    public RectTransform? LevelButtonsContainer { get => levelButtonsContainer; set => levelButtonsContainer = value; }

    public SceneObject? LevelButtonTemplate { get => levelButtonTemplate; set => levelButtonTemplate = value; }

    public SceneObject? FPSCounter { get => fpsCounter; set => fpsCounter = value; }

    public Text? LogsText { get => logsText; set => logsText = value; }

    public RectTransform? ShownLogsGroup { get => shownLogsGroup; set => shownLogsGroup = value; }

    public RectTransform? HiddenLogsGroup { get => hiddenLogsGroup; set => hiddenLogsGroup = value; }

    /// <summary>The command buttons, one a command.</summary>
    public DebugMenuButtons Buttons { get => buttons; set => buttons = value ?? new DebugMenuButtons(); }

    public bool IsOpen { get; private set; }

    /// <summary>The errors captured since start, oldest first.</summary>
    public IReadOnlyList<string> LogMessages => logMessages;

    public void Construct(
        GameStateMachine gameStateMachine,
        ILevelsGenerator levelsGenerator,
        ICurrencyManager currencyManager,
        SaveLoadManager saveLoadManager,
        IUIFactory uiFactory,
        IPlayerProgressManager playerProgressManager)
    {
        this.gameStateMachine = gameStateMachine;
        this.levelsGenerator = levelsGenerator;
        this.currencyManager = currencyManager;
        this.saveLoadManager = saveLoadManager;
        this.uiFactory = uiFactory;
        this.playerProgressManager = playerProgressManager;
        // Has to come after the assignments: Initialize builds the level buttons from
        // levelsGenerator and would build none while it is null.
        Initialize();
    }

    public void Initialize()
    {
        content?.SceneObject.SetActive(false);
        GenerateLevelButtons();
        HideFPS();
        // Dropping the old subscription first lets Initialize run again without the handler being
        // attached twice, which would record each error twice.
        StopListening();
        listenedLog = Engine.Log;
        listenedLog.Written += ApplicationOnLogMessageReceived;
        isConstructed = true;
    }

    public void Open()
    {
        // Update calls this on each frame the gesture is held, so the early return keeps the log
        // text from being rebuilt every time.
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        content?.SceneObject.SetActive(true);
        // The text is a snapshot taken at opening: an error logged later goes into logMessages but
        // reaches the screen only at the next DisplayLogs.
        DisplayLogs();
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        content?.SceneObject.SetActive(false);
        ClearLogs();
    }

    public void DisplayLogs()
    {
        if (logsText is not null)
        {
            logsText.Value = string.Join("\n", logMessages);
        }
    }

    public void ClearLogs()
    {
        if (logsText is not null)
        {
            logsText.Value = "";
        }
    }

    /// <summary>
    /// Picks the layout from the number of errors held at the time of the call. OnEnable is the
    /// caller here, and a new entry does not switch the layout by itself.
    /// </summary>
    public void TryToShowLogs()
    {
        if (logMessages.Count == 0)
        {
            HideLogs();
        }
        else
        {
            ShowLogs();
        }
    }

    public void ShowLogs()
    {
        shownLogsGroup?.SceneObject.SetActive(true);
        hiddenLogsGroup?.SceneObject.SetActive(false);
        // The panel's height goes with the visible group: 1150 with the logs shown, 700 with them
        // hidden. Change the two together, or the panel will not fit its contents.
        SetPanelHeight(ShownLogsHeight);
    }

    public void HideLogs()
    {
        shownLogsGroup?.SceneObject.SetActive(false);
        hiddenLogsGroup?.SceneObject.SetActive(true);
        SetPanelHeight(HiddenLogsHeight);
    }

    /// <summary>Spawns the level; the menu is entered once it stands in the scene, not over the old one.</summary>
    public void ChooseLevel(int chapter, int level)
    {
        if (levelsGenerator is null)
        {
            return;
        }

        levelsGenerator.SpawnLevel(chapter, level).OnCompleted(EnterMainMenu);
    }

    public void ChooseNextLevel()
    {
        if (levelsGenerator is null)
        {
            return;
        }

        levelsGenerator.SpawnNextLevel();
        // Waits in a routine where ChooseLevel uses a completion callback; either way the main
        // menu state is entered only after the spawn has ended.
        StartRoutine(EnterMainMenuAfterSpawn());
    }

    /// <summary>
    /// Spawns nothing, unlike ChooseLevel and ChooseNextLevel: only the state machine moves.
    /// </summary>
    public void RestartLevel() => EnterMainMenu();

    public void CompleteLevel() => gameStateMachine?.Enter<LevelCompletedState>();

    public void LoseLevel() => gameStateMachine?.Enter<LevelFailedState>();

    public void AddGold100() => AddGold(100);

    public void AddGold5000() => AddGold(5000);

    public void ClearGold()
    {
        currencyManager?.ResetGold();
        // Resetting and saving are separate calls on the manager, so each wallet command here ends
        // with its own save.
        currencyManager?.SaveGold();
    }

    public void AddGears100() => AddGears(100);

    public void AddGears5000() => AddGears(5000);

    public void ClearGears()
    {
        currencyManager?.ResetGears();
        currencyManager?.SaveGears();
    }

    public void AddEnergy100() => SetEnergy(500);

    public void ClearEnergy() => SetEnergy(0);

    public void ClearSaves()
    {
        // Both shop helpers return quietly when their shop cannot be found, so a missing shop does
        // not keep the general saves from being cleared.
        ClearPartsShopSaves();
        ClearRobotsShopSaves();
        saveLoadManager?.ClearAllSaves();
        SetLabel(buttons.ClearSavesButton, SavesClearedText);
    }

    public void ClearPartsShopSaves()
    {
        if (Locate<IAssemblingSystemAdapter>()?.AssemblingSystem is { } system)
        {
            system.ClearShopSaveData();
        }
    }

    public void ClearRobotsShopSaves()
    {
        // With no UI or no shop the method leaves before the label changes, so the button reads as
        // cleared only after ClearData was called.
        if (uiFactory?.UI is not { } ui || ui.MainMenu.RobotsShop is not { } shop)
        {
            return;
        }

        shop.ClearData();
        SetLabel(buttons.ClearRobotsShopButton, SavesClearedText);
    }

    public void ShowFPS()
    {
        fpsCounter?.SetActive(true);
        // The show and hide buttons trade places, so only the command that would change something
        // is offered. Initialize calls HideFPS to set the starting state.
        buttons.ShowFPSButton?.SceneObject.SetActive(false);
        buttons.HideFPSButton?.SceneObject.SetActive(true);
    }

    public void HideFPS()
    {
        fpsCounter?.SetActive(false);
        buttons.ShowFPSButton?.SceneObject.SetActive(true);
        buttons.HideFPSButton?.SceneObject.SetActive(false);
    }

    public void UnlockRobotsShop() => Locate<IAssemblingSystemAdapter>()?.UnlockRobotsShop();

    public void UnlockIAPShop()
    {
        if (playerProgressManager is not null)
        {
            playerProgressManager.PlayerProgress.IsIAPShopUnlocked = true;
        }

        // The flag above is set even when there is no UI; a null factory or UI then skips this
        // whole chain, the Unlock call included.
        uiFactory?.UI?.MainMenu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.PurchaseShopTab).Unlock();
    }

    public void EnableSpeedUp() => uiFactory?.UI?.HUD.TimeSpeedButton?.ActivateSpeedUp();

    /// <summary>
    /// Copies from the list and not from the text on screen, so the result is complete whether or
    /// not the logs are displayed.
    /// </summary>
    public void OnCopyLogsClick() => Engine.Module<ClipboardBridge>().SetText(string.Join("\n", logMessages));

    /// <summary>Errors make an entry; warnings and plain messages do not.</summary>
    public void ApplicationOnLogMessageReceived(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error)
        {
            return;
        }

        AddLog(string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n{2}\n", entry.Level, entry.Message, ""));
    }

    /// <summary>Whether three fingers cover the three corner regions, each region holding at least one of them.</summary>
    public static bool CoversCorners(ReadOnlySpan<Vector2> touches, Vector2 screenSize)
    {
        foreach (var corner in Corners)
        {
            if (!AnyInCorner(touches, corner, screenSize))
            {
                return false;
            }
        }

        // The regions do not overlap at a share of 0.15, so three touches that fill three regions
        // put exactly one finger in each. A fourth finger fails the test even if all the corners
        // are covered, and an empty span has already failed at the first corner.
        return touches.Length == 3;
    }

    protected override void Start()
    {
        // Leaves the menu alone if Construct has already run, and leaves it without services if
        // there is no locator.
        if (isConstructed || ServicesLocator.Instance is not { } locator)
        {
            return;
        }

        Construct(
            locator.GetService<GameStateMachine>(),
            locator.GetService<ILevelsGenerator>(),
            locator.GetService<ICurrencyManager>(),
            locator.GetService<SaveLoadManager>(),
            locator.GetService<IUIFactory>(),
            locator.GetService<IPlayerProgressManager>());
    }

    protected override void OnEnable()
    {
        Bind(closeButton, Close);
        Bind(buttons.NextLevelButton, ChooseNextLevel);
        Bind(buttons.RestartLevelButton, RestartLevel);
        Bind(buttons.CompleteLevelButton, CompleteLevel);
        Bind(buttons.LoseLevelButton, LoseLevel);
        Bind(buttons.AddGold100Button, AddGold100);
        Bind(buttons.AddGold5000Button, AddGold5000);
        Bind(buttons.ClearGoldButton, ClearGold);
        Bind(buttons.AddGears100Button, AddGears100);
        Bind(buttons.AddGears5000Button, AddGears5000);
        Bind(buttons.ClearGearsButton, ClearGears);
        Bind(buttons.AddEnergy100Button, AddEnergy100);
        Bind(buttons.ClearEnergyButton, ClearEnergy);
        Bind(buttons.ClearSavesButton, ClearSaves);
        Bind(buttons.ClearPartsShopButton, ClearPartsShopSaves);
        Bind(buttons.ClearRobotsShopButton, ClearRobotsShopSaves);
        Bind(buttons.ShowFPSButton, ShowFPS);
        Bind(buttons.HideFPSButton, HideFPS);
        Bind(buttons.UnlockRobotsShopButton, UnlockRobotsShop);
        Bind(buttons.UnlockIAPShopButton, UnlockIAPShop);
        Bind(buttons.TimeSpeedUpButton, EnableSpeedUp);
        Bind(buttons.CopyLogsButton, OnCopyLogsClick);
        Bind(buttons.ShowLogsButton, ShowLogs);
        Bind(buttons.HideLogsButton, HideLogs);
        // Runs on every enabling, so errors gathered while the component was disabled count
        // towards the layout.
        TryToShowLogs();
    }

    protected override void OnDisable()
    {
        foreach (var (button, command) in bound)
        {
            button.OnClickUp -= command;
        }

        // Without this, the next OnEnable would add its pairs to the old ones and the list would
        // grow with each cycle.
        bound.Clear();
    }

    protected override void Update() => DetectOpenCombination();

    protected override void OnDestroy() => StopListening();

    private void DetectOpenCombination()
    {
        var input = Engine.Input;
        if (input.TouchCount == 3)
        {
            Span<Vector2> fingers = [input.GetTouchPosition(0), input.GetTouchPosition(1), input.GetTouchPosition(2)];
            if (CoversCorners(fingers, new Vector2(Engine.Screen.Width, Engine.Screen.Height)))
            {
                Open();
            }

            // Three touches settle the matter for this frame, opened or not; the keys are looked
            // at only with another number of touches.
            return;
        }

        // One key that is not held ends the method, so Open below is reached only with all of them
        // down.
        foreach (var key in OpenKeys)
        {
            if (!input.GetKey(key))
            {
                return;
            }
        }

        Open();
    }

    // At or past the region's inner bound from its corner, and short of its outer bound (15 % in).
    private static bool AnyInCorner(ReadOnlySpan<Vector2> touches, Vector2 corner, Vector2 screen)
    {
        var width = screen.X * CornerShare;
        var height = screen.Y * CornerShare;
        foreach (var t in touches)
        {
            // Turns each touch into a distance from the corner's own edges, so one range test
            // serves every corner. On a 1000 by 2000 screen a region is 150 wide and 300 high: for
            // the corner (1, 0), a touch at (900, 100) gives 100 and 100 and is inside, while x =
            // 850 gives 150 and is just outside.
            var fromX = corner.X == 0f ? t.X : screen.X - t.X;
            var fromY = corner.Y == 0f ? t.Y : screen.Y - t.Y;
            if (fromX >= 0f && fromX < width && fromY >= 0f && fromY < height)
            {
                return true;
            }
        }

        return false;
    }

    private void GenerateLevelButtons()
    {
        if (levelButtonsContainer is null || levelButtonTemplate is null || levelsGenerator is null)
        {
            return;
        }

        // Clears the buttons of an earlier run, so a repeated Initialize does not double them.
        // Going from the last child to the first keeps the remaining indices valid if destroying
        // shortens the list. The template must not be a child of this container, or it would be
        // destroyed before it is copied.
        for (var i = levelButtonsContainer.Children.Count - 1; i >= 0; i--)
        {
            SceneObject.Destroy(levelButtonsContainer.Children[i].SceneObject);
        }

        var chapters = levelsGenerator.LevelsData.ChaptersData;
        for (var c = 0; c < chapters.Length; c++)
        {
            // Chapters and levels are numbered from 1 for ChooseLevel and the labels, while the
            // arrays start at 0: c = 0 and l = 2 give "Level 1-3".
            var chapter = c + 1;
            for (var l = 0; l < chapters[c].Levels.Length; l++)
            {
                var level = l + 1;
                var copy = SceneObject.Instantiate(levelButtonTemplate, levelButtonsContainer);
                copy.Name = string.Create(CultureInfo.InvariantCulture, $"Level {chapter}-{level}");
                var button = copy.GetComponent<HyperCasualButton>()!;
                SetLabel(button, level.ToString(CultureInfo.InvariantCulture));
                // Rows of one chapter share its colour, so the repeated numbers stay apart.
                foreach (var image in button.Images)
                {
                    if (image is not null)
                    {
                        image.Color = chapters[c].Color;
                    }
                }

                button.InitializeColors();
                // The lambda captures chapter and level, which are new variables on each pass.
                // Capturing the loop counters c and l instead would make the buttons share them
                // and read their final values when clicked.
                button.OnClickUp += () => ChooseLevel(chapter, level);
            }
        }
    }

    private System.Collections.IEnumerator EnterMainMenuAfterSpawn()
    {
        // Checked again until spawning stops; a null generator also ends the wait, as the pattern
        // then does not match.
        yield return Platform.Routines.Wait.Until(() => levelsGenerator is not { IsSpawning: true });
        EnterMainMenu();
    }

    private void EnterMainMenu() => gameStateMachine?.Enter<MainMenuState>();

    private void AddGold(ulong amount)
    {
        currencyManager?.Gold.Add(amount);
        currencyManager?.SaveGold();
    }

    private void AddGears(ulong amount)
    {
        currencyManager?.Gears.Add(amount);
        currencyManager?.SaveGears();
    }

    private static void SetEnergy(ulong energy) => Locate<IUpgradesManager>()?.EnergyGenerator.SetEnergy(energy);

    /// <summary>
    /// Gives null when no locator exists, and the callers use ?. or a pattern on the result, so
    /// their commands then do nothing.
    /// </summary>
    private static T? Locate<T>()
        where T : class, IService => ServicesLocator.Instance?.GetService<T>();

    private void AddLog(string entry)
    {
        // The check comes before the add, so the list settles at 1025 entries: at 1024 nothing is
        // dropped and the new entry makes 1025, and from then on each new error pushes out the
        // oldest one.
        if (logMessages.Count > LogCapacity)
        {
            logMessages.RemoveAt(0);
        }

        logMessages.Add(entry);
    }

    private void Bind(HyperCasualButton? button, Action command)
    {
        // Buttons that were not assigned are skipped, so a panel may carry only some of the
        // commands.
        if (button is null)
        {
            return;
        }

        button.OnClickUp += command;
        bound.Add((button, command));
    }

    private void SetPanelHeight(float height)
    {
        if (panel is not null)
        {
            // Replaces the height alone; the width stays as it was laid out.
            panel.SizeDelta = panel.SizeDelta with { Y = height };
        }
    }

    private static void SetLabel(HyperCasualButton? button, string label)
    {
        if (button?.Text is { } text)
        {
            text.Value = label;
        }
    }

    private void StopListening()
    {
        // Does nothing when not listening, so Initialize can call it on the first run and
        // OnDestroy can call it on a menu that was never constructed.
        if (listenedLog is not null)
        {
            listenedLog.Written -= ApplicationOnLogMessageReceived;
            listenedLog = null;
        }
    }
}
