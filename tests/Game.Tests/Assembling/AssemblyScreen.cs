using Game.Tests.Core.Support;
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Halvik.Grids;

namespace Game.Tests.Assembling;

/// <summary>The booted game on its main menu, with the assembly screen of scene "Main" set up as a player finds it.</summary>
internal sealed class AssemblyScreen : IDisposable
{
    /// <param name="dataDirectory">Another screen's directory, to boot again on its saves.</param>
    /// <param name="beforeBoot">Writes to the save file before the game starts.</param>
    public AssemblyScreen(string? dataDirectory = null, Action<Platform.Engine>? beforeBoot = null)
    {
        Game = new GameHost(dataDirectory: dataDirectory);
        Profiles.SaveUnlessSaved(Game.Engine, Profiles.PastFirstTutorials());

        beforeBoot?.Invoke(Game.Engine);
        Game.Boot();
        Assert.True(Game.StepUntilMainMenu());
        Adapter = Game.Locator.GetService<IAssemblingSystemAdapter>();
        System = Adapter.AssemblingSystem!;
        Picker = System.GridItemsPicker!;
        Controller = (PlayerController)Game.Locator.GetService<IPlayerController>();
        Game.Host.Step(90);
    }

    public GameHost Game { get; }

    public IAssemblingSystemAdapter Adapter { get; }

    public AssemblingSystem System { get; }

    public GridItemsPicker Picker { get; }

    public PlayerController Controller { get; }

    public Grid Grid(int id) => System.GetGrid(id)!;

    /// <summary>A unit of a shipped part, lying with its origin on a cell of a slot's board.</summary>
    public PartCellItem Place(int partId, int cell, int grid = 0)
    {
        var unit = System.CreatePartFrom(System.GetAssemblePartData(partId)!)!;
        unit.AttachTo(Grid(grid).GetCell(cell)!, snapPosition: true);
        return unit;
    }

    /// <summary>Presses on the unit's origin cell, moves over the target cell in some frames and waits there until the unit is over it.</summary>
    public void DragOver(PartCellItem unit, int cell, int frames = 12, int grid = 0)
    {
        var target = Grid(grid).GetCell(cell)!;
        Game.Input.Press(unit.Cell!.bg!.SceneObject);
        Game.Input.MoveTo(target.bg!.SceneObject, frames);
        Game.Input.WaitUntil(() => Picker.PickedItems.Count > 0 && Picker.PickedItems[0].CurrentOverlappingCells.FirstOrDefault() == target, 60, $"the unit never came over cell {cell}");
    }

    public void Dispose() => Game.Dispose();
}
