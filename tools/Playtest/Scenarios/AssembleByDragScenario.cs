using System.Collections;
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Grids;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// A robot put together by hand on the Damage slot's board: loose parts lie on its cells, and the scripted
/// finger drags legs, body, head and both arms into place, as a player's mouse would, until the slot check
/// says "Ready!". On the way an arm is dropped onto the legs' cells and goes back where it lay. Passes
/// when the robot is ready with its five parts connected and no drag lost or copied a part.
/// </summary>
public sealed class AssembleByDragScenario : Scenario
{
    // Where each loose part lies, and the cells (origin first) it is dragged to.
    private static readonly (int Id, int From, int To)[] Moves =
    [
        (82, 0, 2),    // legs: column 0 to column 2, rows 0 and 1
        (80, 4, 14),   // body: onto the legs, rows 2 and 3
        (81, 24, 26),  // head: on top of the body
        (83, 12, 13),  // an arm on the body's left
        (83, 16, 15),  // an arm on the body's right
    ];

    private readonly List<PartCellItem> parts = [];

    public override string Name => "assemble-by-drag";

    public override string Description => "loose parts on the Damage board dragged into a robot until the slot is ready, with a drop onto taken cells that puts the part back";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, AfterStory(PastFirstTutorials()));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var machine = ServicesLocator.Instance!.GetService<GameStateMachine>();
        context.Input.WaitUntil(() => machine.CurrentState is MainMenuState, 600, () => $"start-up stopped in {machine.CurrentState?.GetType().Name}");
        var adapter = ServicesLocator.Instance.GetService<IAssemblingSystemAdapter>();
        var system = adapter.AssemblingSystem ?? throw new ScenarioFailedException("the assembly screen was not set up");
        var grid = system.GetGrid(0)!;
        var assembler = adapter.GetRobotAssembler(0)!;
        context.Expect(grid.SceneObject.ActiveInHierarchy, "the Damage slot's board is not shown");

        foreach (var (id, from, _) in Moves)
        {
            var unit = system.CreatePartFrom(system.GetAssemblePartData(id)!)!;
            unit.AttachTo(grid.GetCell(from)!, snapPosition: true);
            parts.Add(unit);
        }

        // Let the loading curtain fade away before the first look.
        yield return Step.Frames(90);
        context.Expect(!assembler.CanCreateRobot(out var loose) && loose == RobotAssembler.NoLegsMessage, $"the loose parts already give \"{loose}\"");
        yield return Step.Screenshot("01-loose-parts");

        for (var i = 0; i < Moves.Length; i++)
        {
            var (id, _, to) = Moves[i];
            var unit = parts[i];
            if (i == 3)
            {
                yield return DropOntoTakenCells(context, grid, unit);
            }

            Drag(context, unit, grid.GetCell(to)!, out var over);
            if (i == 3)
            {
                // Long enough for the cells it passed over to fade back.
                yield return Step.Frames(12);
                yield return Step.Screenshot("02-dragging-green");
            }

            context.Input.Release();
            context.Input.WaitUntil(() => unit.Cell == grid.GetCell(to) && Near(unit, grid.GetCell(to)!), 60, $"part {id} did not land on cell {to}");
            context.Expect(over.All(c => c.Child == unit), $"part {id} does not cover the cells it was dropped on");
            ExpectEveryPartOnce(context, grid);

        }

        yield return Step.Frames(30);
        context.Expect(assembler.CanCreateRobot(out var message), $"the slot check says \"{message}\"");
        context.Expect(message == RobotAssembler.ReadyMessage, $"the slot check says \"{message}\", not \"Ready!\"");
        context.Expect(parts.TrueForAll(p => p.IsConnected && p.MainPart.IsActive), "not every part of the robot is connected");
        var arms = parts.Where(p => p.MainPart is Arm).Select(p => (PartFlippable)p.MainPart).ToList();
        context.Expect(arms.Count(a => a.IsLeft) == 1, "the two arms do not hang on both sides of the body");
        context.Report.Add($"robot ready: {string.Join(", ", parts.Select(p => p.MainPart.ShopData?.Name))}");
        yield return Step.Screenshot("04-robot-ready");
    }

    // An arm is dragged onto the legs' cells, which light red with the legs; a drop there would send the legs back to
    // the shop, so the finger carries the arm home again and lets go there.
    private IEnumerator DropOntoTakenCells(ScenarioContext context, Grid grid, PartCellItem arm)
    {
        var home = arm.Cell!;
        var taken = grid.GetCell(2)!;
        Drag(context, arm, taken, out var over);
        context.Input.WaitUntil(() => over.TrueForAll(c => c.BgColor == c.failureHighlightColor), 30, "the legs' cells were not lit red under the arm");
        context.Expect(taken.Child is PartCellItem { MainPart: Leg } legs && legs.MainPart.models[0].SharedMaterial == legs.MainPart.errorMaterial, "the legs under the arm do not show the error look");
        yield return Step.Screenshot("03-dragging-red");
        context.Input.MoveTo(home.bg!.SceneObject, 10);
        context.Input.WaitUntil(() => ServicesLocator.Instance!.GetService<IAssemblingSystemAdapter>().AssemblingSystem!.GridItemsPicker!.PickedItems.FirstOrDefault()?.CurrentOverlappingCells.FirstOrDefault() == home, 60, "the arm never came back over its cell");
        context.Input.Release();
        context.Input.WaitUntil(() => arm.Cell == home && Near(arm, home), 60, "the arm dropped on the legs did not go back to its cell");
        context.Expect(taken.Child is PartCellItem { MainPart: Leg }, "the legs lost their cell to the head");
        ExpectEveryPartOnce(context, grid);
    }

    // Presses on the part, moves over the target in twelve frames and holds there until the part has caught
    // up and the cells under it are lit; the finger stays down for the caller to look and release.
    private static void Drag(ScenarioContext context, PartCellItem unit, Cell target, out List<Cell> over)
    {
        context.Input.Press(unit.Cell!.bg!.SceneObject);
        context.Expect(ServicesLocator.Instance!.GetService<IPlayerController>() is PlayerController { GridItemsPicker.IsItemPicked: true }, $"pressing on {unit.Name} picked nothing");
        context.Input.MoveTo(target.bg!.SceneObject, 12);
        var picker = ServicesLocator.Instance.GetService<IAssemblingSystemAdapter>().AssemblingSystem!.GridItemsPicker!;
        context.Input.WaitUntil(
            () => picker.PickedItems.Count == 1 && picker.PickedItems[0].CurrentOverlappingCells.FirstOrDefault() == target,
            60,
            () => $"{unit.Name} never came over cell {target.Name}");
        context.Input.WaitUntil(() => target.BgColor != target.InitialBgColor, 30, $"cell {target.Name} was not lit under {unit.Name}");
        over = [.. picker.PickedItems[0].CurrentOverlappingCells];
    }

    private static bool Near(PartCellItem unit, Cell cell) => Vector3.Distance(unit.Transform.Position, cell.Position) < 0.01f;

    private void ExpectEveryPartOnce(ScenarioContext context, Grid grid)
    {
        var onGrid = grid.GetItems<PartCellItem>();
        context.Expect(onGrid.Count == parts.Count && parts.TrueForAll(onGrid.Contains), $"the board holds {onGrid.Count} parts, not the {parts.Count} it was given");
    }
}
