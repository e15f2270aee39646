using Platform;

namespace Halvik.Grids;

/// <summary>The engine's memory of which cells group's video button was pressed last.</summary>
public sealed class CellsGroupSelection : EngineModule
{
    public int Id { get; set; } = -1;
}
