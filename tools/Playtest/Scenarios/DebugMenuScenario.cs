#if DEBUG
using System.Collections;
using System.Numerics;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Debugging;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// The testers' panel of a debug build: opened with its key chord, it adds gold, empties the gears, jumps to
/// chapter 2's third level and clears the saves (whose error notice it captures and shows); closed, it opens
/// again under three fingers in three corners. A release build has no panel, so the scenario is a debug one.
/// </summary>
public sealed class DebugMenuScenario : Scenario, ITolerateErrors
{
    private const ulong StartingGold = 5000;

    public override string Name => "debug-menu";

    public override string Description => "opens the debug menu with its key chord, runs its level, currency and save commands, and opens it again by touch";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, MainMenuScenario.Profile(StartingGold));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        MainMenuScenario.WaitForMainMenu(context);
        var locator = ServicesLocator.Instance!;
        var currencies = locator.GetService<ICurrencyManager>();
        var levels = locator.GetService<ILevelsGenerator>();
        var progress = locator.GetService<IPlayerProgressManager>();
        var machine = locator.GetService<GameStateMachine>();
        var menu = input.Find("DebugMenu").GetComponent<DebugMenu>()!;
        yield return Step.Frames(40);
        context.Expect(!menu.IsOpen, "the debug menu was open at start");

        input.HoldKeys(DebugMenu.OpenKeys, 2);
        context.Expect(menu.IsOpen, "the keys D, B and G held together did not open the debug menu");
        yield return Step.Frames(10);
        yield return Step.Screenshot("debug-menu");

        input.Tap("DebugMenu/Content/Panel/Commands/+5000 GOLD");
        context.Expect(currencies.Gold.Amount == StartingGold + 5000, $"+5000 GOLD left {currencies.Gold.Amount} gold");
        input.Tap("DebugMenu/Content/Panel/Commands/NO GEARS");
        context.Expect(currencies.Gears.Amount == 0, $"NO GEARS left {currencies.Gears.Amount} gears");

        input.Tap("DebugMenu/Content/Panel/LevelButtons/Level 2-3");
        input.WaitUntil(() => !levels.IsSpawning && machine.CurrentState is MainMenuState && progress.PlayerProgress.CurrentLevelNumber == 3, 600, "the level button did not bring chapter 2's third level to the main menu");
        context.Expect(levels.CurrentLevel?.LevelData?.LevelReference == levels.GetLevelInfiniteData(2, 3).LevelReference, "the level in the scene is not chapter 2's third");
        yield return Step.Frames(30);

        input.Tap("DebugMenu/Content/Panel/Commands/CLEAR SAVES");
        context.Expect(menu.Buttons.ClearSavesButton!.Text!.Value == DebugMenu.SavesClearedText, "the clear-saves button does not say the saves are cleared");
        context.Expect(menu.LogMessages.Any(m => m.Contains("Saves are deleted!", StringComparison.Ordinal)), "the save manager's notice was not captured");
        // What is captured while the panel is open shows the next time it opens.
        input.Tap("DebugMenu/Content/Panel/CloseButton");
        input.HoldKeys(DebugMenu.OpenKeys, 2);
        input.Tap("DebugMenu/Content/Panel/Commands/SHOW LOG");
        context.Expect(menu.LogsText!.Value.Contains("Saves are deleted!", StringComparison.Ordinal), "the reopened panel does not show the captured error");
        yield return Step.Frames(10);
        yield return Step.Screenshot("debug-menu-log");

        input.Tap("DebugMenu/Content/Panel/CloseButton");
        context.Expect(!menu.IsOpen, "the close button did not close the debug menu");
        var screen = new Vector2(context.Engine.Screen.Width, context.Engine.Screen.Height);
        input.HoldTouches([new Vector2(8f, screen.Y - 8f), new Vector2(8f, 8f), new Vector2(screen.X - 8f, 8f)], 2);
        context.Expect(menu.IsOpen, "three fingers in the three corners did not open the debug menu");
        input.Tap("DebugMenu/Content/Panel/CloseButton");
        yield return Step.Frames(10);
        yield return Step.Screenshot("debug-menu-closed");
        context.Report.Add($"gold {currencies.Gold.Amount}, level {progress.PlayerProgress.CurrentChapterNumber}-{progress.PlayerProgress.CurrentLevelNumber}, {menu.LogMessages.Count} captured errors");
    }
}
#endif
