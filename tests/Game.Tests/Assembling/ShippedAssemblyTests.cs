/*
 * Checks the shipped assembly content against the tutorials. The drag table feeds two theories:
 * one examines each part by itself, the other lays whole robots on their boards and asks the
 * assembler whether they can be created. Both go through OriginFor, which works out a part's
 * origin from the cells it must cover, so the table lists covered cells only. Two further tests
 * check the boards and the part catalog without the table. The tests that need a board boot their
 * own AssemblyScreen and dispose it at the end.
 */
using Halvik.AssemlblingSystem;
using Halvik.Content.Assembly;
using Halvik.Grids;
using Halvik.Shops;
using Category = Halvik.Shops.ShopData.Category;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Game.Tests.Assembling;

public sealed class ShippedAssemblyTests
{
    /// <summary>Every part the tutorials drag: tutorial, grid, kind, shop id and target cells (first cell first, as the tutorial names them).</summary>
    private static readonly (string Tutorial, int Grid, Type Kind, int Id, int[] Cells)[] Drags =
    [
        ("1", 0, Type.Body, 80, [15, 21]),
        ("1", 0, Type.Head, 81, [27]),
        ("1", 0, Type.Arm, 83, [20, 14]),
        ("1", 0, Type.Leg, 82, [3, 9]),
        ("4", 0, Type.Arm, 83, [16, 22]),
        ("10", 0, Type.Body, 119, [15]),
        ("10", 0, Type.Head, 123, [21]),
        ("10", 0, Type.Arm, 116, [2, 8, 14]),
        ("10", 0, Type.Leg, 111, [3, 9]),
        ("5", 1, Type.Head, 37, [21]),
        ("5", 1, Type.Body, 34, [15]),
        ("5", 1, Type.Arm, 31, [8, 14]),
        ("5", 1, Type.Leg, 40, [3, 9]),
        ("6", 2, Type.Head, 62, [20, 21]),
        ("6", 2, Type.Body, 58, [14, 15]),
        ("6", 2, Type.Arm, 54, [10, 16]),
        ("6", 2, Type.Leg, 66, [2, 8]),
    ];

    /// <summary>
    /// Unpacks the tuples into typed rows because xUnit passes each theory argument separately. The
    /// cells stay a single int[] argument, so parts of one, two or three cells share one signature.
    /// </summary>
    public static TheoryData<string, int, Type, int, int[]> TutorialDrags()
    {
        var data = new TheoryData<string, int, Type, int, int[]>();
        foreach (var (tutorial, grid, kind, id, cells) in Drags)
        {
            data.Add(tutorial, grid, kind, id, cells);
        }

        return data;
    }

    /// <summary>The robots the tutorials build, each expected to be ready once its parts lie on their cells.</summary>
    public static TheoryData<string, int> TutorialRobots() => new()
    {
        { "1,4", 0 },
        { "10", 0 },
        { "5", 1 },
        { "6", 2 },
    };

    [Theory]
    [MemberData(nameof(TutorialDrags))]
    public void Each_part_a_tutorial_drags_exists_shows_in_its_slot_and_its_shape_covers_exactly_the_named_open_cells(string tutorial, int gridId, Type kind, int id, int[] cells)
    {
        using var screen = new AssemblyScreen();
        var config = screen.System.GetAssemblePartData(id);
        var assembler = screen.Adapter.GetRobotAssembler(gridId)!;

        // Has to come first, since the checks after it read members of config.
        Assert.True(config is not null, $"tutorial {tutorial}: no part {id}");
        Assert.Equal(kind, config.ItemType);
        // A slot takes parts of its own category or Common ones, so a part for grid 1 must be
        // Common or Support.
        Assert.Contains(config.ItemCategory, new[] { Category.Common, assembler.Category });
        Assert.Equal(kind, ShopItemData.PartToType(config.Part!.MainPart));
        var grid = screen.Grid(gridId);
        // A null origin means that no placement covers exactly the named cells, whether the shape
        // is too large, too small or turned another way.
        Assert.NotNull(OriginFor(config.Part, grid, cells));
        foreach (var cell in cells)
        {
            // Groups start locked on a fresh board, so a cell inside one could not take the part a
            // tutorial tells the player to put there.
            Assert.DoesNotContain(grid.CellsGroups, g => g.Contains(grid.Cells[cell]));
            Assert.True(grid.Cells[cell].IsFree, $"tutorial {tutorial}: cell {cell} of grid {gridId} is not open");
        }
    }

    [Theory]
    [MemberData(nameof(TutorialRobots))]
    public void The_robot_a_tutorial_builds_is_ready_with_every_part_connected(string tutorials, int gridId)
    {
        using var screen = new AssemblyScreen();
        var assembler = screen.Adapter.GetRobotAssembler(gridId)!;
        // The pair "1,4" joins two tutorials into one robot: four parts from the first and a
        // second arm, on cells 16 and 22, from the other, five units in all.
        var units = PlaceTutorialRobot(screen, tutorials, gridId);

        screen.Game.Host.Step(2);

        Assert.True(assembler.CanCreateRobot(out var message), message);
        Assert.All(units, u => Assert.True(u.IsConnected, $"{u.Name} is not connected"));
    }

    [Fact]
    public void Three_boards_of_six_columns_for_the_damage_support_and_tank_slots_each_with_a_gold_and_a_video_group()
    {
        using var screen = new AssemblyScreen();

        Assert.Equal([0, 1, 2], screen.System.Grids.Select(g => g.Id));
        Assert.Equal([0, 1, 2], screen.Adapter.RobotAssemblers.Select(a => a.Id));
        Assert.Equal([Category.Damage, Category.Support, Category.Tank], screen.Adapter.RobotAssemblers.Select(a => a.Category));
        foreach (var grid in screen.System.Grids)
        {
            // Whole rows only: with six columns, 30 cells are the smallest accepted board, five
            // rows.
            Assert.True(grid.Cells.Length >= 30 && grid.Cells.Length % AssemblyBuilder.Columns == 0);
            Assert.All(grid.BoundsCells, c => Assert.True(c.IsBoundsCell));
            // The border ring is both rows, both columns and four corners. For 6 columns and 5
            // rows that is 2 * (6 + 5 + 2) = 26, or 6 + 6 + 5 + 5 + 4.
            Assert.Equal(2 * (AssemblyBuilder.Columns + AssemblyBuilder.Rows + 2), grid.BoundsCells.Length);
            // The step between columns equals the step between rows to three decimals, so the
            // cells are spaced as squares.
            Assert.Equal(grid.Cells[1].Position.X - grid.Cells[0].Position.X, grid.Cells[AssemblyBuilder.Columns].Position.Y - grid.Cells[0].Position.Y, 3);
            // Cells are stored row by row with the index growing upwards, so the neighbour above
            // is six further on: 1 + 6 = 7.
            Assert.Same(grid.Cells[7], grid.Cells[1].UpSibling);
            Assert.Same(grid.Cells[1], grid.Cells[0].RightSibling);
            Assert.True(grid.Cells[0].LeftSibling!.IsBoundsCell);
            Assert.Equal(1, grid.CellsGroups.Count(g => g.price > 0));
            Assert.All(grid.CellsGroups, g => Assert.True(g.IsLocked));
        }
    }

    [Fact]
    public void Every_class_has_two_parts_of_each_kind_whose_data_checks_out_and_an_arm_that_never_attacks_is_refused()
    {
        Assert.All(PartCatalog.Entries, e => Assert.Empty(PartCatalog.Check(e)));
        Assert.Equal(PartCatalog.Entries.Length, PartCatalog.Entries.Select(e => e.Id).Distinct().Count());
        foreach (var kind in new[] { Type.Body, Type.Head, Type.Arm, Type.Leg })
        {
            // Enum.GetValues sorts by numeric value, so Skip(1) drops the lowest category. Adding
            // a category below it would change which one is left out.
            foreach (var category in Enum.GetValues<Category>().Skip(1))
            {
                Assert.True(PartCatalog.Entries.Count(e => e.Type == kind && e.Category == category) >= 2, $"fewer than two {category} {kind} parts");
            }
        }

        // The with expression makes a changed copy, so the catalog entry itself keeps its
        // interval.
        var broken = PartCatalog.Entries.First(e => e.Type == Type.Arm) with { Interval = 0f };
        // Single also proves that a zero interval trips one rule and no other.
        var problem = Assert.Single(PartCatalog.Check(broken));
        Assert.Contains("attack interval must be above 0", problem, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => PartCatalog.Build(broken, new PartLook()));
    }

    // The origin from which the part's shape covers exactly the cells, none of them a bounds cell.
    /// <summary>Lays the parts of the robot that <paramref name="tutorials"/> build on their cells of the slot's board.</summary>
    internal static List<PartCellItem> PlaceTutorialRobot(AssemblyScreen screen, string tutorials, int gridId)
    {
        var grid = screen.Grid(gridId);
        var units = new List<PartCellItem>();
        // Splitting compares whole tutorial names, so "1" does not also select the parts of "10"
        // as a substring search would.
        foreach (var (_, _, _, id, cells) in Drags.Where(d => tutorials.Split(',').Contains(d.Tutorial)))
        {
            var config = screen.System.GetAssemblePartData(id)!;
            // The null-forgiving mark on OriginFor rests on the drag theory, which asserts an
            // origin for the same table rows.
            units.Add(screen.Place(id, grid.GetIndex(OriginFor(config.Part!, grid, cells)!), gridId));
        }

        return units;
    }

    /// <summary>
    /// Tries the wanted cells themselves as origins and returns null when none works. For cells 15
    /// and 21 only those two are candidates, so a shape whose origin lies outside its covered cells
    /// would not be found.
    /// </summary>
    private static Cell? OriginFor(PartCellItem part, Grid grid, int[] cells)
    {
        var wanted = cells.Select(i => grid.Cells[i]).ToHashSet();
        // CanFit is asked first, so covered is read only after a fit. Comparing sets ignores the
        // order in which the shape lists its cells.
        return wanted.FirstOrDefault(origin => part.CanFit(origin, out var covered) && covered.ToHashSet().SetEquals(wanted));
    }
}
