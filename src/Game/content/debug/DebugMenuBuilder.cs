/*
 * Builds the debug panel in code as an object template, of which Spawn puts a copy into the scene.
 * Build makes the root with its canvas and DebugMenu component, then adds the parts and stores
 * those the menu works with in that component's fields. No press is handled here: the buttons are
 * only made, styled and assigned. Command gives the command and log buttons one look, while Rect
 * and Stretch just pass on to UiBuild.
 */
using System.Numerics;
using Halvik.Content.Interface;
using Halvik.Interface.Debugging;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Content.Debug;

/// <summary>
/// The testers' panel of a debug build, on a canvas of its own above the interface: a dark panel with the level
/// buttons (one row a chapter, in the chapter's colour), the command buttons and the captured error log, and the
/// frame-rate counter in the top-left corner.
/// </summary>
public static class DebugMenuBuilder
{
    public const string ObjectName = "DebugMenu";

    /// <summary>Above the interface and its popups, below the loading curtain.</summary>
    public const int SortingOrder = 900;

    /// <summary>
    /// Ten columns of 88 with nine gaps of 8 take 952 of the 960 units inside the panel, so an
    /// eleventh would not fit without narrower buttons.
    /// </summary>
    public const int LevelColumns = 10;

    /// <summary>
    /// The rows inside are 60 narrower, which leaves 960 units, or 30 free on either side.
    /// </summary>
    private const float PanelWidth = 1020f;
    /// <summary>
    /// Five of these with four gaps of 7 take 958 of the 960 units, so a wider button or gap needs
    /// fewer columns.
    /// </summary>
    private static readonly Vector2 CommandSize = new(186f, 76f);
    private static readonly Color PanelInk = new(0.09f, 0.13f, 0.21f, 0.96f);

    /// <summary>Puts the panel into the open scene.</summary>
    public static DebugMenu Spawn() => SceneObject.Instantiate(Build()).GetComponent<DebugMenu>()!;

    /// <summary>The panel's template.</summary>
    public static SceneObject Build()
    {
        var root = UiBuild.Stretch(ObjectName, null);
        root.SceneObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var menu = root.SceneObject.AddComponent<DebugMenu>();

        var content = Stretch("Content", root);
        // The shade covers the whole canvas and takes taps, so a tap beside the panel does not
        // reach the interface below.
        UiBuild.Picture(UiBuild.Stretch("Shade", content), null, new Color(0.02f, 0.04f, 0.08f, 0.55f), takesTaps: true);
        menu.Content = content;

        var panel = Rect("Panel", content, new Vector2(PanelWidth, DebugMenu.HiddenLogsHeight), new Vector2(0.5f, 1f), new Vector2(0f, -150f));
        // With the pivot on the top edge, a change of height moves only the bottom edge; the title
        // and buttons, anchored to the top, stay where they are.
        panel.Pivot = new Vector2(0.5f, 1f);
        UiBuild.Picture(UiBuild.Stretch("Plate", panel), UiSprites.RoundedPanel, PanelInk, sliced: true, takesTaps: true);
        menu.Panel = panel;
        UiBuild.Heading(Rect("Title", panel, new Vector2(600f, 90f), new Vector2(0.5f, 1f), new Vector2(0f, -60f)), "DEBUG", 64f);
        var close = FrameTemplates.Button("X", UiPalette.Red, new Vector2(96f, 96f));
        FrameTemplates.Place(close, panel, new Vector2(1f, 1f), new Vector2(-66f, -60f));
        close.Name = "CloseButton";
        menu.CloseButton = close.GetComponent<HyperCasualButton>();

        var levels = Rect("LevelButtons", panel, new Vector2(PanelWidth - 60f, 152f), new Vector2(0.5f, 1f), new Vector2(0f, -191f));
        var levelGrid = levels.SceneObject.AddComponent<GridLayoutGroup>();
        levelGrid.CellSize = new Vector2(88f, 68f);
        levelGrid.Spacing = new Vector2(8f, 10f);
        levelGrid.Constraint = GridConstraint.FixedColumnCount;
        levelGrid.ConstraintCount = LevelColumns;
        levelGrid.ChildAlignment = Alignment.UpperCenter;
        menu.LevelButtonsContainer = levels;
        // The template gets no parent, so the grid does not lay it out as a level button of its
        // own. Its size matches the grid's cells.
        menu.LevelButtonTemplate = FrameTemplates.Button("0", UiPalette.Teal, new Vector2(88f, 68f));

        var commands = Rect("Commands", panel, new Vector2(PanelWidth - 60f, 312f), new Vector2(0.5f, 1f), new Vector2(0f, -441f));
        var grid = commands.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CommandSize;
        grid.Spacing = new Vector2(7f, 8f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = Alignment.UpperCenter;
        // The assignments below go through this local, so they reach the menu only as long as
        // Buttons hands out a shared object and not a copy.
        var b = menu.Buttons;
        // The grid places its children in the order they are added, five to a row, so moving one
        // of these lines moves its button on the panel.
        b.NextLevelButton = Command(commands, "NEXT LEVEL", UiPalette.Teal);
        b.RestartLevelButton = Command(commands, "RESTART", UiPalette.Teal);
        b.CompleteLevelButton = Command(commands, "WIN LEVEL", UiPalette.Green);
        b.LoseLevelButton = Command(commands, "LOSE LEVEL", UiPalette.Red);
        b.TimeSpeedUpButton = Command(commands, "SPEED UP", UiPalette.Purple);
        b.AddGold100Button = Command(commands, "+100 GOLD", UiPalette.Orange);
        b.AddGold5000Button = Command(commands, "+5000 GOLD", UiPalette.Orange);
        b.ClearGoldButton = Command(commands, "NO GOLD", UiPalette.Steel);
        b.AddEnergy100Button = Command(commands, "ENERGY 500", UiPalette.Gold);
        b.ClearEnergyButton = Command(commands, "ENERGY 0", UiPalette.Steel);
        b.AddGears100Button = Command(commands, "+100 GEARS", UiPalette.Teal);
        b.AddGears5000Button = Command(commands, "+5000 GEARS", UiPalette.Teal);
        b.ClearGearsButton = Command(commands, "NO GEARS", UiPalette.Steel);
        b.UnlockRobotsShopButton = Command(commands, "OPEN ROBOTS", UiPalette.Green);
        b.UnlockIAPShopButton = Command(commands, "OPEN SHOP", UiPalette.Green);
        b.ClearSavesButton = Command(commands, "CLEAR SAVES", UiPalette.Red);
        b.ClearPartsShopButton = Command(commands, "CLEAR PARTS", UiPalette.Red);
        b.ClearRobotsShopButton = Command(commands, "CLEAR ROBOTS", UiPalette.Red);
        b.ShowFPSButton = Command(commands, "SHOW FPS", UiPalette.Purple);
        b.HideFPSButton = Command(commands, "HIDE FPS", UiPalette.Purple);
        b.ShowLogsButton = Command(commands, "SHOW LOG", UiPalette.Purple);

        // With no errors the panel ends under the commands; with some it grows to show them.
        var hidden = Rect("HiddenLogs", panel, new Vector2(PanelWidth - 60f, 60f), new Vector2(0.5f, 0f), new Vector2(0f, 45f));
        var none = UiBuild.Label(UiBuild.Stretch("Hint", hidden), "Errors logged since start show here.", 36f, UiPalette.Steel);
        none.Bold = false;
        menu.HiddenLogsGroup = hidden;

        // Both log groups are anchored to the panel's bottom edge, so they follow it when the
        // height changes. They occupy the same area and are meant to be shown one at a time.
        var shown = Rect("ShownLogs", panel, new Vector2(PanelWidth - 60f, 470f), new Vector2(0.5f, 0f), new Vector2(0f, 265f));
        // The inset of 100 leaves room under the box for the row of log buttons, which is 80 high.
        var box = UiBuild.Stretch("Box", shown, new Vector4(0f, 100f, 0f, 0f));
        UiBuild.Picture(box, UiSprites.RoundedPanel, new Color(0f, 0f, 0f, 0.45f), sliced: true).BorderScale = 0.5f;
        var window = UiBuild.Stretch("Window", box, new Vector4(20f, 16f, 20f, 16f));
        // The mask cuts off log text that runs past the window, which would otherwise spill over
        // the buttons.
        window.SceneObject.AddComponent<RectMask>();
        var log = UiBuild.Label(UiBuild.Stretch("LogsText", window), "", 30f, Color.Hex("#FF9C94"));
        log.Bold = false;
        log.Wrap = true;
        // Without best fit a long log keeps its size of 30 instead of shrinking until unreadable.
        // As the text starts at the upper left, it is the end of a long log that gets cut off.
        log.BestFit = false;
        log.Alignment = Alignment.UpperLeft;
        menu.LogsText = log;
        var logButtons = Rect("LogButtons", shown, new Vector2(PanelWidth - 60f, 80f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        UiBuild.CentredRow(logButtons, 30f);
        b.CopyLogsButton = Command(logButtons, "COPY LOG", UiPalette.Teal);
        b.HideLogsButton = Command(logButtons, "HIDE LOG", UiPalette.Purple);
        menu.ShownLogsGroup = shown;

        // The counter hangs on the root and not on the content, so it can stay on screen while the
        // panel is closed.
        var fps = Rect("FPSCounter", root, new Vector2(230f, 70f), new Vector2(0f, 1f), new Vector2(135f, -220f));
        UiBuild.Picture(UiBuild.Stretch("Plate", fps), UiSprites.RoundedPanel, new Color(0f, 0f, 0f, 0.55f), sliced: true).BorderScale = 0.4f;
        var counter = fps.SceneObject.AddComponent<FrameRateCounter>();
        // The dashes stand in until the counter has a rate to show.
        counter.Text = UiBuild.Heading(UiBuild.Stretch("Text", fps, new Vector4(10f, 6f, 10f, 6f)), "-- FPS", 42f);
        menu.FPSCounter = fps.SceneObject;
        return root.SceneObject;
    }

    /// <summary>
    /// Makes a button from the shared frame template, names it after its label and puts it under
    /// the given parent, whose layout decides its position.
    /// </summary>
    private static HyperCasualButton Command(RectTransform parent, string label, Color face)
    {
        var button = FrameTemplates.Button(label, face, CommandSize);
        button.Name = label;
        button.Transform.SetParent(parent, false);
        var pressable = button.GetComponent<HyperCasualButton>()!;
        var text = pressable.Text!;
        // Labels differ a lot in length, from "NO GOLD" to "+5000 GEARS", so the text may range
        // between these two sizes to fit the face.
        text.MaxSize = 34f;
        text.MinSize = 16f;
        text.OutlineWidth = 2f;
        // The offsets keep the label 10 from the sides, 18 from the bottom and 8 from the top, so
        // it sits slightly above the middle. The top and right margins are negative because they
        // are measured inwards from the upper right corner.
        text.RectTransform.OffsetMin = new Vector2(10f, 18f);
        text.RectTransform.OffsetMax = new Vector2(-10f, -8f);
        return pressable;
    }

    private static RectTransform Rect(string name, RectTransform parent, Vector2 size, Vector2 anchor, Vector2 position) =>
        UiBuild.Rect(name, parent, size, anchor, position);

    private static RectTransform Stretch(string name, RectTransform parent) => UiBuild.Stretch(name, parent);
}
