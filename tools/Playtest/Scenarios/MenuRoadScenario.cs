using System.Collections;
using System.Globalization;
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Menu;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// The road from the main menu into a battle for a player past the first level: four parts of a robot stand
/// on the Damage board and the finger drags the last arm onto the body, so the parameter panel shows what the
/// arm adds while it is held and merges it into the values when it connects. The start button then opens the
/// level page, where the card of the current level shows the enemy robots; its list button opens the level
/// list, the list's back button returns to the card, and the card's start button enters the battle.
/// </summary>
public sealed class MenuRoadScenario : Scenario
{
    private const int BootFrames = 600;

    // Where each part stands: the four of the robot on their cells, the last arm loose, and where it goes.
    private static readonly (int Id, int Cell)[] Robot = [(82, 2), (80, 14), (81, 26), (83, 13)];
    private const int ArmId = 83;
    private const int ArmFrom = 16;
    private const int ArmTo = 15;

    public override string Name => "menu-road";

    public override string Description => "a held arm's change labels merge into the panel, then the start button, the level card, the list and back, and the card's start into the battle";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, MainMenuScenario.Profile());
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        var locator = ServicesLocator.Instance!;
        var machine = locator.GetService<GameStateMachine>();
        input.WaitUntil(() => machine.CurrentState is MainMenuState, BootFrames, () => $"the game stopped in {machine.CurrentState?.GetType().Name}");
        var adapter = locator.GetService<IAssemblingSystemAdapter>();
        var system = adapter.AssemblingSystem ?? throw new ScenarioFailedException("the assembly screen was not set up");
        var grid = system.GetGrid(0)!;
        var menu = locator.GetService<IUIFactory>().UI!.MainMenu;
        var panel = menu.RobotParametersPanel;

        foreach (var (id, cell) in Robot)
        {
            system.CreatePartFrom(system.GetAssemblePartData(id)!)!.AttachTo(grid.GetCell(cell)!, snapPosition: true);
        }

        var arm = system.CreatePartFrom(system.GetAssemblePartData(ArmId)!)!;
        arm.AttachTo(grid.GetCell(ArmFrom)!, snapPosition: true);
        // The loading curtain fades away before the finger can reach the board.
        yield return Step.Frames(90);
        var damageBefore = Value(panel, MainMenuState.DamageRow);
        yield return Step.Screenshot("01-menu");

        input.Press(arm.Cell!.bg!.SceneObject);
        input.MoveTo(grid.GetCell(ArmTo)!.bg!.SceneObject, 12);
        yield return Step.Frames(20);
        var label = panel.Items[MainMenuState.DamageRow].ChangeText!;
        context.Expect(label.SceneObject.ActiveInHierarchy && label.Value.StartsWith('+'), $"a held loose arm shows the damage label \"{label.Value}\"");
        context.Report.Add($"held arm: damage {damageBefore}, change label {label.Value}");
        yield return Step.Screenshot("02-arm-held");

        input.Release();
        input.WaitUntil(() => arm.Cell == grid.GetCell(ArmTo), 60, "the arm did not land on the body's right");
        input.WaitUntil(() => !label.SceneObject.ActiveInHierarchy, 60, "the change label was not merged away");
        var damageAfter = Value(panel, MainMenuState.DamageRow);
        context.Expect(damageAfter > damageBefore, $"the damage stayed at {damageAfter} after the arm connected");
        context.Report.Add($"arm attached: damage {damageAfter}");
        yield return Step.Frames(20);
        yield return Step.Screenshot("03-arm-merged");

        input.Tap(menu.StartButton);
        context.Expect(menu.TabsMenu.CurrentMenuIndex == MainMenuState.LevelsTab, $"the start button left the menu on tab {menu.TabsMenu.CurrentMenuIndex}");
        var card = menu.LevelViewFullscreen ?? throw new ScenarioFailedException("the menu has no level card");
        input.WaitUntil(() => card.RobotsPreviewLayout!.Previews.Count > 0 && card.RobotsPreviewLayout.Previews.All(p => p.CurrentPreviewTransform is { IsFitPending: false }), 120, "the card's enemy robots never appeared");
        yield return Step.Frames(20);
        context.Report.Add($"card: {card.LevelTextField!.Value}, {card.DifficultyText!.Value}, reward {card.MaxRewardText!.Value}, {card.RobotsPreviewLayout!.Previews.Count} enemy robots");
        yield return Step.Screenshot("04-level-card");
        if (context.Options.Bench)
        {
            SteadyBench.Measure(context, "level card", 300);
        }

        yield return Road.VisitLevelList(context, menu, "05-level-list");
        input.Tap(card.StartButton!);
        input.WaitUntil(() => machine.CurrentState is LevelLoopState, 120, () => $"the card's start button left the game in {machine.CurrentState?.GetType().Name}");
        context.Expect(locator.GetService<IPlayerProgressManager>().PlayerProgress.CurrentLevelNumber == card.LevelData!.LevelNumber, "the battle is not on the card's level");
        yield return Step.Frames(30);
        yield return Step.Screenshot("06-battle");
        if (context.Options.Bench)
        {
            SteadyBench.Measure(context, "battle", 300);
        }
    }

    private static float Value(ParametersPanel panel, int row) =>
        float.Parse(panel.Items[row].TextField!.Value, NumberStyles.Float, CultureInfo.CurrentCulture);
}
