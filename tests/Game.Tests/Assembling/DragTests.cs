/*
 * Drives a whole assembly screen with simulated pointer input and checks where parts end up, which
 * picker events fire and what a drag costs in memory. A test places parts by id and cell index,
 * presses, moves and releases through the game's input, then reads the grid, the picker and the
 * parts. Where the result takes time to settle, the host is stepped after the release and before
 * the asserts. Some tests hand a part straight to the picker, which is how a part with no cell
 * gets held.
 */
using System.Numerics;
using Game.Tests.Performance;
using Halvik.AssemlblingSystem;
using Halvik.Grids;

namespace Game.Tests.Assembling;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because several
/// tests listen to static picker events, which a picker in a parallel test of the collection would
/// also raise.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class DragTests
{
    [Fact]
    public void A_part_dragged_onto_free_cells_lands_there_and_its_old_cells_are_free()
    {
        // The legs cover two cells, one row apart. A row is six cells wide, so origin 0 covers 0
        // and 6, and origin 2 covers 2 and 8.
        using var screen = new AssemblyScreen();
        var legs = screen.Place(82, 0);
        var grid = screen.Grid(0);

        screen.DragOver(legs, 2);
        screen.Game.Input.Release();
        // Twenty frames let the dropped part come to rest; the position assert below allows only
        // 0.01 units of difference.
        screen.Game.Host.Step(20);

        Assert.Same(grid.GetCell(2), legs.Cell);
        Assert.Equal([grid.GetCell(2)!, grid.GetCell(8)!], legs.OccupiedCells);
        Assert.True(grid.GetCell(0)!.IsFree && grid.GetCell(6)!.IsFree);
        Assert.True(Vector3.Distance(grid.GetCell(2)!.Position, legs.Transform.Position) < 0.01f);
        Assert.Empty(screen.Game.Errors);
    }

    [Fact]
    public void A_part_dropped_on_a_locked_group_goes_back_where_it_lay_and_nothing_is_lost_or_copied()
    {
        using var screen = new AssemblyScreen();
        var grid = screen.Grid(0);
        var arm = screen.Place(83, 2);
        screen.Place(80, 12);
        // Counted after both placements, so that a part lost or duplicated by the failed drop
        // changes the number.
        var before = grid.GetItems<PartCellItem>().Count;

        screen.DragOver(arm, 29);
        // Read while the arm is still held, since the record in PickedItems belongs to the drag.
        // Cell 29 lies in a locked group here.
        Assert.True(screen.Picker.PickedItems[0].IsOnLockedCell);
        screen.Game.Input.Release();
        screen.Game.Host.Step(20);

        Assert.Same(grid.GetCell(2), arm.Cell);
        // The arm's second cell, one row above 2, must point at the arm again, not just its origin
        // cell.
        Assert.Same(arm, grid.GetCell(8)!.Child);
        Assert.True(Vector3.Distance(grid.GetCell(2)!.Position, arm.Transform.Position) < 0.01f);
        Assert.Equal(before, grid.GetItems<PartCellItem>().Count);
    }

    [Fact]
    public void A_tap_on_a_part_is_a_quick_click_and_a_part_handed_over_later_is_not()
    {
        using var screen = new AssemblyScreen();
        var head = screen.Place(81, 26);
        var shopUnit = screen.System.CreatePartFrom(screen.System.GetAssemblePartData(37)!)!;
        var heard = new List<string>();
        GridItemsPicker.OnItemPickedGlobal += i => heard.Add("picked " + i.Name);
        GridItemsPicker.OnItemDroppedGlobal += r => heard.Add("dropped " + r.Item.Name);
        GridItemsPicker.OnQuickClick += i => heard.Add("quick click " + i.Name);

        // A tap with no movement raises three events in a fixed order: picked, dropped, then quick
        // click. The flag checked afterwards is already back to false.
        screen.Game.Input.Tap(head.Cell!.bg!.SceneObject);
        Assert.Equal([$"picked {head.Name}", $"dropped {head.Name}", $"quick click {head.Name}"], heard);
        Assert.False(screen.Picker.IsQuickClickPerformed);

        heard.Clear();
        // Picked by code before any press, so the press and release that follow only drop it. No
        // quick click may be reported, because that press did not pick the part.
        screen.Picker.PickItem(shopUnit, Vector3.Zero);
        screen.Game.Input.Press(new Vector2(270f, 300f));
        screen.Game.Input.Release();
        Assert.Equal([$"picked {shopUnit.Name}", $"dropped {shopUnit.Name}"], heard);
    }

    [Fact]
    public void A_drag_of_a_pixel_each_way_in_one_frame_ends_the_quick_click()
    {
        using var screen = new AssemblyScreen();
        var head = screen.Place(81, 26);
        var at = screen.Game.Input.ScreenPointOf(head.Cell!.bg!.SceneObject);
        var quick = 0;
        GridItemsPicker.OnQuickClick += _ => quick++;

        screen.Game.Input.Press(at);
        // One pixel on both axes within a single move is already enough to turn the press into a
        // drag, so the release must not count as a click.
        screen.Game.Input.MoveTo(at + Vector2.One);
        screen.Game.Input.Release();

        Assert.Equal(0, quick);
    }

    [Fact]
    public void While_a_part_is_held_a_second_press_picks_nothing_and_with_picking_off_a_release_still_drops()
    {
        using var screen = new AssemblyScreen();
        var body = screen.Place(80, 14);
        var handed = screen.System.CreatePartFrom(screen.System.GetAssemblePartData(81)!)!;
        // The handed part is put over cell 26, away from the body on 14, so the coming drop does
        // not involve the body's cell.
        handed.Transform.Position = screen.Grid(0).GetCell(26)!.Position;

        screen.Picker.PickItem(handed, Vector3.Zero);
        screen.Game.Input.Press(body.Cell!.bg!.SceneObject);
        Assert.Equal([handed], screen.Picker.PickedItems.Select(r => r.Item));
        Assert.Same(body, screen.Grid(0).GetCell(14)!.Child);

        // Turning picking off blocks new picks only. A part already in hand must still be
        // released, or it would stay held with no way to let go.
        screen.Controller.DisablePick();
        screen.Game.Input.Release();
        Assert.False(screen.Picker.IsItemPicked);

        // With picking still off, a tap on the body leaves it on cell 14.
        screen.Game.Input.Tap(body.Cell!.bg!.SceneObject);
        Assert.Same(body, screen.Grid(0).GetCell(14)!.Child);
        screen.Controller.EnablePick();
    }

    [Fact]
    public void Dragging_a_part_over_the_board_allocates_nothing_per_frame()
    {
        using var screen = new AssemblyScreen();
        screen.Place(80, 14);
        var legs = screen.Place(82, 0);
        var input = screen.Game.Input;
        var left = input.ScreenPointOf(screen.Grid(0).GetCell(0)!.bg!.SceneObject);
        var right = input.ScreenPointOf(screen.Grid(0).GetCell(22)!.bg!.SceneObject);
        // This first trip there and back, 60 frames, warms up whatever is allocated once, so that
        // the measured trip sees only the cost of a running drag.
        input.Press(left);
        input.MoveTo(right, 30);
        input.MoveTo(left, 30);

        // Counts the bytes allocated by this thread alone. The reading is taken after the press
        // and closed before the release, so picking and dropping stay outside the measured 60 + 60
        // frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        input.MoveTo(right, 60);
        input.MoveTo(left, 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        input.Release();

        // Confirms the drag ended normally, with nothing held and the legs on a cell.
        Assert.True(screen.Picker.IsItemPicked is false && legs.Cell is not null);
        Assert.True(allocated == 0, $"120 frames of dragging allocated {allocated} bytes");
    }
}
