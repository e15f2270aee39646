/*
 * Builds a small assembly board with its picker and robot assembler, so that grid tests can place
 * parts without loading the game's scenes. The constructor makes the grid first, then connects the
 * assembling system, picker and assembler to it and steps the host once. Tests then make items
 * with NewItem or Place and reach cells by index or by column and row. Further boards and cell
 * groups can be added to the same engine, and disposing the fixture disposes its host.
 */
using System.Numerics;
using Game.Tests.Core.Support;
using Game.Tests.Foundation;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Shops;
using Platform;
using Platform.World;
using Direction = Halvik.Grids.ShapeData.Path.Step.Direction;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Game.Tests.Assembling;

/// <summary>
/// A small board on the headless host: columns × rows of cells a unit apart (index = row × columns + column,
/// from the bottom row) in a ring of bounds cells, upright in the XY plane, with part items made to order.
/// </summary>
internal sealed class GridFixture : IDisposable
{
    /// <summary>
    /// Paths lead from the origin cell, which needs none of its own, so Single has no path and
    /// Square names its three other cells.
    /// </summary>
    public static readonly ShapeData Single = new("Single");
    public static readonly ShapeData Tall = new("Tall", new ShapeData.Path(Direction.Up));
    public static readonly ShapeData Tall3 = new("Tall3", new ShapeData.Path(Direction.Up, Direction.Up));
    public static readonly ShapeData Wide = new("Wide", new ShapeData.Path(Direction.Right));
    public static readonly ShapeData Square = new("Square", new ShapeData.Path(Direction.Up), new ShapeData.Path(Direction.Right), new ShapeData.Path(Direction.Right, Direction.Up));

    // Both paths reach the cell above the origin: it is listed twice.
    public static readonly ShapeData Twice = new("Twice", new ShapeData.Path(Direction.Up), new ShapeData.Path(Direction.Right, Direction.Up, Direction.Left));

    private readonly Material errorMaterial = new(Color.Red, "Error");
    private readonly Material hintMaterial = new(Color.Yellow, "Hint");
    private readonly Material inactiveMaterial = new(Color.Gray, "Inactive");

    public GridFixture(int columns = 4, int rows = 4, int id = 0)
    {
        Columns = columns;
        Rows = rows;
        // The grid must exist before Setup, which is handed the list of boards.
        Grid = Build(columns, rows, id, out var bounds);
        BoundsCells = bounds;
        var systemObject = new SceneObject("AssemblingSystem");
        System = systemObject.AddComponent<AssemblingSystem>();
        Picker = systemObject.AddComponent<GridItemsPicker>();
        // The system receives the picker here, and the picker receives the system on the next
        // line, so both objects are added before either is set up.
        System.Setup(Picker, [Grid], [], []);
        Picker.Construct(new CameraManager(), null!, System);
        Assembler = new SceneObject("RobotAssembler").AddComponent<RobotAssembler>();
        // The assembler takes the board's id, set before Construct, so the two belong together.
        Assembler.Id = id;
        Assembler.Construct(System, new SceneObject("UI").AddComponent<TestUIFactory>(), null!, Progress);
        Host.Step();
    }

    public MemoryProgressManager Progress { get; } = new();

    public AssemblingSystem System { get; }

    public GridItemsPicker Picker { get; }

    public RobotAssembler Assembler { get; }

    /// <summary>
    /// Created by an initializer, which runs before the constructor body, so the host is there when
    /// the body makes its scene objects.
    /// </summary>
    public HostFixture Fixture { get; } = new();

    public Platform.Hosts.HeadlessHost Host => Fixture.Host;

    public int Columns { get; }

    public int Rows { get; }

    public Grid Grid { get; }

    /// <summary>The ring around the board, by (column, row) with -1 and Columns / Rows outside.</summary>
    public Dictionary<(int Column, int Row), Cell> BoundsCells { get; }

    public Cell this[int index] => Grid.Cells[index];

    /// <summary>
    /// On a board 4 wide, (2, 1) gives index 1 × 4 + 2 = 6, while (-1, 0) comes from the ring. The
    /// ring is one cell deep, so (-2, 0) throws.
    /// </summary>
    public Cell At(int column, int row) => column < 0 || row < 0 || column >= Columns || row >= Rows ? BoundsCells[(column, row)] : Grid.Cells[(row * Columns) + column];

    /// <summary>A part item of a kind and shape, with the given rules, not yet on the board.</summary>
    public PartCellItem NewItem(Type kind, ShapeData shape, params PartCellItem.ConnectionRule[] rules)
    {
        var obj = new SceneObject($"{kind} item");
        var item = obj.AddComponent<PartCellItem>();
        item.ShapeData = shape;
        item.connectionRules = rules;
        var partObject = new SceneObject(kind.ToString());
        partObject.Transform.SetParent(obj.Transform, false);
        var model = Primitives.CreateObject("Model", PrimitiveShape.Box, new Material(Color.White, $"{kind} paint"), partObject.Transform);
        // Any kind other than body, head or arm becomes a leg.
        Part part = kind switch
        {
            Type.Body => partObject.AddComponent<Body>(),
            Type.Head => partObject.AddComponent<Head>(),
            Type.Arm => partObject.AddComponent<ArmMelee>(),
            _ => partObject.AddComponent<Leg>(),
        };
        // Models, materials and shop data are filled in before Initialize runs on the part.
        part.models = [model.GetComponent<MeshRenderer>()!];
        part.errorMaterial = errorMaterial;
        part.hintMaterial = hintMaterial;
        part.inactiveMaterial = inactiveMaterial;
        // The id is the number of the kind, so two items of the same kind share it.
        part.ShopData = new AssemblePartShopData { Id = (int)kind, Name = kind.ToString(), ItemType = kind };
        part.Initialize();
        if (part is Leg leg)
        {
            // A leg also needs a foot point, set half a unit below its middle, and a transform for
            // its upper end.
            var bottom = new SceneObject("BottomPoint");
            bottom.Transform.SetParent(partObject.Transform, false);
            bottom.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            leg.BottomPoint = bottom.Transform;
            leg.LegUp = partObject.Transform;
        }

        item.Parts = [part];
        return item;
    }

    /// <summary>An item attached at a cell, snapped to it.</summary>
    public PartCellItem Place(Type kind, ShapeData shape, int cell, params PartCellItem.ConnectionRule[] rules)
    {
        var item = NewItem(kind, shape, rules);
        // Snapping moves the item to the cell at once, so tests can read positions without
        // stepping frames.
        item.AttachTo(this[cell], snapPosition: true);
        return item;
    }

    /// <summary>Another board in the same engine, beside this one, known to the assembling system.</summary>
    public Grid AddGrid(int id)
    {
        var grid = Build(Columns, Rows, id, out _);
        // Setup is given the whole list of boards, so the first one is passed again beside the new
        // one. The picker is then constructed again, in the same order as in the constructor.
        System.Setup(Picker, [Grid, grid], [], []);
        Picker.Construct(new CameraManager(), null!, System);
        return grid;
    }

    /// <summary>A cells group over some cells, added to the board's groups and constructed with the currencies.</summary>
    public CellsGroup AddGroup(int id, int[] cells, ulong price = 0, ICurrencyManager? currencies = null)
    {
        var group = new SceneObject($"Group{id}").AddComponent<CellsGroup>();
        group.Id = id;
        group.price = price;
        // The numbers are indexes into the regular cells, so a ring cell can't be put in a group.
        group.cells = [.. cells.Select(i => Grid.Cells[i])];
        group.cover = new SceneObject("Cover");
        Grid.cellsGroups = [.. Grid.cellsGroups, group];
        // Comes last, when id, price, cells and cover are set. Without currencies from the caller
        // the group gets a manager of its own.
        group.Construct(currencies ?? new SceneObject("Currencies").AddComponent<CurrencyManager>());
        return group;
    }

    /// <summary>
    /// Makes a rule with a single target; leaving out the directions gives an empty path.
    /// </summary>
    public static PartCellItem.ConnectionRule Rule(bool isLeft, Type kind, params Direction[] path) =>
        new(isLeft, new PartCellItem.ConnectionRule.Target(kind, path));

    public void Dispose() => Fixture.Dispose();

    private static Grid Build(int columns, int rows, int id, out Dictionary<(int, int), Cell> bounds)
    {
        var obj = new SceneObject($"Grid{id}");
        // The board object is turned a quarter about X, which would tilt its children too.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var grid = obj.AddComponent<Grid>();
        grid.Id = id;
        // Two more columns and rows make room for the ring, and indexes are shifted by one: cell
        // (-1, -1) is stored at [0, 0]. A 4 × 4 board gives 36 cells, 16 regular and 20 in the
        // ring.
        var lattice = new Cell[columns + 2, rows + 2];
        var regular = new List<Cell>();
        bounds = [];
        // Rows are the outer loop, so regular cells are added row by row from the bottom, which
        // the index formula in At depends on.
        for (var row = -1; row <= rows; row++)
        {
            for (var column = -1; column <= columns; column++)
            {
                var isBounds = row < 0 || row >= rows || column < 0 || column >= columns;
                var cellObject = new SceneObject($"Cell {column},{row}");
                cellObject.Transform.SetParent(obj.Transform, false);
                // World position and rotation are set after parenting, which cancels the board's
                // turn and keeps the cells upright in the XY plane.
                cellObject.Transform.Position = new Vector3(column, row, 0f);
                cellObject.Transform.Rotation = Quaternion.Identity;
                var cell = cellObject.AddComponent<Cell>();
                cell.Grid = grid;
                cell.IsBoundsCell = isBounds;
                // Ring cells get no tile and so no background renderer; they are kept by
                // coordinates instead of by index.
                if (!isBounds)
                {
                    var tile = Primitives.CreateObject("Tile", PrimitiveShape.Box, new Material(Color.White, "Tile"), cellObject.Transform);
                    cell.bg = tile.GetComponent<MeshRenderer>();
                    regular.Add(cell);
                }
                else
                {
                    bounds[(column, row)] = cell;
                }

                lattice[column + 1, row + 1] = cell;
            }
        }

        // Neighbours can be linked only once the lattice is full, ring included, so that edge
        // cells have neighbours outside the board.
        Grid.LinkNeighbours(lattice);

        grid.Cells = [.. regular];
        grid.boundsCells = [.. bounds.Values];
        // Runs after both cell lists are assigned and the neighbours linked.
        grid.Initialize();
        return grid;
    }
}
