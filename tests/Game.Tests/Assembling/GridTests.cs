/*
 * Checks how shapes, cells and items of a grid work together on a small board from GridFixture.
 * Cells are numbered row by row from the bottom left, four to a row, at one unit spacing, and a
 * ring of bounds cells surrounds them. A shape is a set of paths walked from an origin cell, and
 * the tests compare the cells reached with the ones the item then occupies. Nearest-cell lookup,
 * the drag plane and cell locking are covered on the same board.
 */
using System.Numerics;
using Halvik.Grids;
using Direction = Halvik.Grids.ShapeData.Path.Step.Direction;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Game.Tests.Assembling;

public sealed class GridTests
{
    /// <summary>
    /// Shape, origin (column, row) on a 4 × 4 board, whether it fits, and the cells listed, "b" marking a bounds
    /// cell; a cell two paths (or two steps of one path) reach is listed each time.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> Shapes() => new()
    {
        { "Single", 3, 3, true, "3,3" },
        { "Tall", 0, 2, true, "0,2 0,3" },
        { "Tall", 0, 3, true, "0,3 b0,4" },
        { "Tall3", 1, 2, true, "1,2 1,3 b1,4" },
        { "Tall3", 1, 3, false, "1,3 b1,4" },
        { "Wide", 3, 0, true, "3,0 b4,0" },
        { "Wide", 4, 0, false, "b4,0" },
        { "Square", 2, 2, true, "2,2 2,3 3,2 3,2 3,3" },
        { "Square", 3, 3, true, "3,3 b3,4 b4,3 b4,3 b4,4" },
        { "Square", -1, -1, true, "b-1,-1 b-1,0 b0,-1 b0,-1 0,0" },
        { "Square", 4, 4, false, "b4,4" },
        { "Twice", 1, 1, true, "1,1 1,2 2,1 2,2 1,2" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_fits_while_every_step_finds_a_neighbour_and_lists_the_cells_it_reaches(string shape, int column, int row, bool fits, string cells)
    {
        using var board = new GridFixture();
        var item = board.NewItem(Type.Body, ShapeOf(shape));
        var origin = board.At(column, row);

        // Fitting only asks that a neighbour exists, and bounds cells count as neighbours. Tall3
        // at 1,2 ends on b1,4 and fits; at 1,3 it would need row 5, which does not exist, so it
        // fails.
        Assert.Equal(fits, item.CanFit(origin, out var listed));
        Assert.Equal(fits, item.CanFit(origin));
        // Order matters as well as content: the cells must come in the order the paths reach them,
        // and on failure the list still holds those reached before the missing neighbour.
        Assert.Equal(cells, string.Join(' ', listed.Select(c => Name(board, c))));
        Assert.Equal(listed, item.GetCurrentShapeCells(origin));
    }

    [Fact]
    public void An_item_takes_every_cell_of_its_shape_and_detaching_frees_them_all_while_it_remembers_them()
    {
        using var board = new GridFixture();
        var item = board.Place(Type.Body, GridFixture.Twice, 5);

        // Index is row × 4 + column, so origin 5 is cell 1,1. Cell 9 appears twice because the
        // shape reaches it twice; code that walks OccupiedCells has to cope with repeats.
        Assert.Equal([5, 9, 6, 10, 9], item.OccupiedCells.Select(board.Grid.GetIndex));
        Assert.All(item.OccupiedCells, c => Assert.Same(item, c.Child));
        Assert.Same(board[5], item.Cell);
        Assert.Same(board[5].Transform, item.Transform.Parent);

        // Detaching clears the cells' side of the link only. The item keeps its Cell and
        // OccupiedCells, so the place it came from is still known afterwards.
        item.Detach();
        Assert.All(item.OccupiedCells, c => Assert.True(c.IsFree));
        Assert.Same(board[5], item.Cell);

        // From origin 0 the shape covers 0, 4, 1, 5 and 4 again. Cell 9 belonged only to the old
        // place and must stay free.
        item.AttachTo(board[0], snapPosition: true);
        Assert.True(board[9].IsFree);
        Assert.Same(item, board[4].Child);
        Assert.Equal(board[0].Position, item.Transform.Position);
    }

    [Fact]
    public void Clearing_destroys_a_many_celled_item_once_and_leaves_no_cell_with_a_child()
    {
        using var board = new GridFixture();
        // Square at 5 lists cell 6 twice, so clearing meets the same item through several cells.
        var item = board.Place(Type.Body, GridFixture.Square, 5);
        var destroyed = 0;
        CellItem.OnDestroyed += _ => destroyed++;

        board.Grid.Clear();
        board.Host.Step();

        Assert.True(item.IsGone);
        Assert.All(board.Grid.Cells, c => Assert.Null(c.Child));
        // The expected count is zero: clearing the grid removes the item without raising
        // OnDestroyed, so listeners to that event are not told.
        Assert.Equal(0, destroyed);
    }

    [Fact]
    public void The_closest_cell_prefers_a_regular_cell_on_a_tie_and_a_bounds_cell_only_when_strictly_closer()
    {
        using var board = new GridFixture();

        // At x = -0.5 the point is half a unit from both column 0 and bounds column -1, and the
        // regular cell wins. At -0.6 the distances are 0.6 and 0.4, so the bounds cell wins.
        Assert.Same(board.At(0, 0), board.Grid.GetClosestCellWithBounds(new Vector3(-0.5f, 0f, 0f)));
        Assert.Same(board.At(-1, 0), board.Grid.GetClosestCellWithBounds(new Vector3(-0.6f, 0f, 0f)));
        // The safe lookup gives a regular cell even this far outside, where a bounds cell is
        // nearer.
        Assert.Same(board.At(0, 0), board.Grid.GetClosestCellSafe(new Vector3(-5f, 0f, 0f)));
        Assert.Same(board.At(3, 3), board.Grid.GetClosestCellSafe(new Vector3(3.5f, 3.5f, 0f)));
    }

    [Fact]
    public void The_drag_plane_passes_through_the_board_facing_its_up()
    {
        using var board = new GridFixture();

        Assert.Equal(-Vector3.UnitZ, board.Grid.Plane.Normal, new Vector3Tolerance());
        // DotCoordinate gives the signed distance of a point from a plane with a unit normal, so
        // zero means that cell 6 lies in it.
        Assert.Equal(0f, Plane.DotCoordinate(board.Grid.Plane, board[6].Position), 4);
    }

    [Fact]
    public void Locking_all_but_some_cells_leaves_only_those_open_and_unlocking_keeps_locked_groups_shut()
    {
        using var board = new GridFixture();
        var group = board.AddGroup(1, [14, 15]);
        board.Grid.InitializeCellGroups(null);

        // The exception list decides alone here: 1 and 2 open, the other fourteen shut, whether or
        // not they belong to a group.
        board.Grid.LockAllCellsExcept([1, 2]);
        Assert.Equal([1, 2], Enumerable.Range(0, 16).Where(i => !board[i].IsLocked));

        board.Grid.UnlockAllCellsExceptLockedGroups();
        Assert.Equal([14, 15], Enumerable.Range(0, 16).Where(i => board[i].IsLocked));
        Assert.True(group.IsLocked);
    }

    [Fact]
    public void A_step_in_no_known_direction_is_skipped()
    {
        using var board = new GridFixture();
        // The value 7 matches no direction. The walk passes over it and goes on, so Up then Right
        // leads from 0,0 to 1,1.
        var path = new ShapeData.Path(Direction.Up, (Direction)7, Direction.Right);

        Assert.Same(board.At(1, 1), path.GetFinalCell(board.At(0, 0)));
        // Row -1 is the bounds ring itself; nothing lies below it, so the walk ends in null.
        Assert.Null(new ShapeData.Path(Direction.Down).GetFinalCell(board.At(0, -1)));
        // The same path without cells: each known step moves by the given size, so size 2 gives 2
        // up and 2 right.
        Assert.Equal(new Vector3(2f, 2f, 0f), path.GetFinalNormalizedPoint(Vector3.Zero, 2f));
    }

    /// <summary>
    /// Turns the table's text into a shape. A name without an arm of its own gives Twice, which is
    /// how the "Twice" row gets its shape.
    /// </summary>
    internal static ShapeData ShapeOf(string name) => name switch
    {
        "Single" => GridFixture.Single,
        "Tall" => GridFixture.Tall,
        "Tall3" => GridFixture.Tall3,
        "Wide" => GridFixture.Wide,
        "Square" => GridFixture.Square,
        _ => GridFixture.Twice,
    };

    private static string Name(GridFixture board, Cell cell)
    {
        var at = cell.Position;
        // Works because cells stand at whole units from the origin, so a rounded position equals
        // column and row.
        return (cell.IsBoundsCell ? "b" : "") + $"{MathF.Round(at.X)},{MathF.Round(at.Y)}";
    }

    private sealed class Vector3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, so a constant is
        /// returned.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
