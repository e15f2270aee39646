/*
 * Checks the picker's record of a held item and the colours and materials shown while it hovers
 * over a board. Most tests get an item through Held, move it by setting its position, and call
 * TryToDetectOverlappingCells by hand in place of the per-frame drag. That call finds the cell
 * nearest the item, fills the record and recolours cells and parts. Cell colours need some host
 * steps to reach their end value, whereas part materials are read at once in places.
 */
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Grids;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Game.Tests.Assembling;

public sealed class PickerTests
{
    [Fact]
    public void Over_free_cells_the_item_fits_and_the_cells_light_green()
    {
        using var board = new GridFixture();
        // Slightly off cell 5 on all three axes, the item still resolves to cell 5, and its tall
        // shape adds cell 9 above.
        var item = Held(board, GridFixture.Tall, new Vector3(1.1f, 0.9f, -0.6f), out var record);

        board.Picker.TryToDetectOverlappingCells(record);
        board.Host.Step(10);

        Assert.Equal([board[5], board[9]], record.CurrentOverlappingCells);
        Assert.True(record is { IsInGridBounds: true, IsOnLockedCell: false, Success: true });
        Assert.All(record.CurrentOverlappingCells, c => Assert.Equal(c.successHighlightColor, c.BgColor));
        // Held switches the part off first, so being active here is the result of the detection.
        Assert.True(item.MainPart.IsActive);
    }

    [Fact]
    public void A_locked_origin_followed_by_a_free_cell_ends_on_the_normal_look_but_fails()
    {
        using var board = new GridFixture();
        board[5].Lock();
        var item = Held(board, GridFixture.Tall, new Vector3(1f, 1f, 0f), out var record);

        board.Picker.TryToDetectOverlappingCells(record);
        board.Host.Step(10);

        // One locked cell is enough to set the flag and fail the drop, although the shape lies
        // wholly on the board.
        Assert.True(record is { IsOnLockedCell: true, IsInGridBounds: true, Success: false });
        Assert.Equal(board[5].failureHighlightColor, board[5].BgColor);
        Assert.Equal(board[9].successHighlightColor, board[9].BgColor);
        // Cells are coloured one by one, but the part has a single look and the last cell decides
        // it. Cell 9 is free, so the error look from cell 5 does not remain.
        Assert.NotEqual(item.MainPart.errorMaterial, item.MainPart.models[0].SharedMaterial);
    }

    [Fact]
    public void Dragged_from_over_a_locked_cell_to_outside_the_board_it_stays_marked_locked_and_out_of_bounds()
    {
        using var board = new GridFixture();
        board[5].Lock();
        var item = Held(board, GridFixture.Single, new Vector3(1f, 1f, 0f), out var record);
        board.Picker.TryToDetectOverlappingCells(record);

        // Nearest to this point is the bounds cell at -1,1, only 0.2 units away.
        item.Transform.Position = new Vector3(-1.2f, 1f, 0f);
        board.Picker.TryToDetectOverlappingCells(record);

        // Leaving the board does not reset the locked flag from the previous detection, so both
        // reasons for failure stand together. Code reading IsOnLockedCell must not take it as a
        // fact about the present position.
        Assert.True(record is { IsOnLockedCell: true, IsInGridBounds: false, Success: false });
        Assert.Equal(item.MainPart.errorMaterial, item.MainPart.models[0].SharedMaterial);
        Assert.True(board[5].IsLocked);
    }

    [Fact]
    public void A_shape_running_off_the_board_fails_without_touching_the_lock_flag()
    {
        using var board = new GridFixture();
        var item = Held(board, GridFixture.Tall3, new Vector3(0f, 3f, 0f), out var record);

        board.Picker.TryToDetectOverlappingCells(record);

        Assert.True(record is { IsInGridBounds: false, IsOnLockedCell: false });
        // Starting at 0,3, the shape reaches bounds row 4 and finds nothing for its third cell.
        // The record keeps the two cells found, the bounds cell included.
        Assert.Equal([board[12], board.At(0, 4)], record.CurrentOverlappingCells);
    }

    [Fact]
    public void Over_another_item_its_cell_and_parts_show_the_error_and_return_to_rest_when_the_drag_moves_on()
    {
        using var board = new GridFixture();
        var lying = board.Place(Type.Body, GridFixture.Single, 5);
        // Switched on so that its resting look differs from the inactive one; the final assert
        // relies on that.
        lying.MainPart.Activate();
        var item = Held(board, GridFixture.Single, board[5].Position, out var record);

        board.Picker.TryToDetectOverlappingCells(record);
        board.Host.Step(10);
        Assert.Equal(board[5].failureHighlightColor, board[5].BgColor);
        Assert.Equal(lying.MainPart.errorMaterial, lying.MainPart.models[0].SharedMaterial);
        // An occupied cell is coloured as a failure, yet Success stays true. Only locks and bounds
        // are seen to clear it in these tests.
        Assert.True(record.Success);

        item.Transform.Position = board[6].Position;
        board.Picker.TryToDetectOverlappingCells(record);
        board.Host.Step(10);
        // The cell left behind must go back to its unlocked colour and the lying part to its
        // active look, which the detection has to undo itself when the item moves on.
        Assert.Equal(board[5].unlockedColor, board[5].BgColor);
        Assert.NotEqual(lying.MainPart.errorMaterial, lying.MainPart.models[0].SharedMaterial);
        Assert.NotEqual(lying.MainPart.inactiveMaterial, lying.MainPart.models[0].SharedMaterial);
    }

    [Fact]
    public void Picking_a_held_item_again_adds_no_record_but_pops_it_and_tells_again()
    {
        using var board = new GridFixture();
        var item = board.Place(Type.Body, GridFixture.Single, 0);
        var picks = 0;
        GridItemsPicker.OnItemPickedGlobal += _ => picks++;

        board.Picker.PickItem(item, Vector3.Zero);
        // The second pick passes another offset to show that the existing record is kept: its
        // offset remains zero, while the event is raised again.
        board.Picker.PickItem(item, Vector3.One);

        Assert.Single(board.Picker.PickedItems);
        Assert.Equal(Vector3.Zero, board.Picker.PickedItems[0].Offset);
        Assert.Equal(2, picks);
    }

    [Fact]
    public void Held_items_drop_last_picked_first_and_each_drop_is_told_with_its_record()
    {
        using var board = new GridFixture();
        var first = board.Place(Type.Leg, GridFixture.Single, 0);
        var second = board.Place(Type.Arm, GridFixture.Single, 1);
        var drops = new List<CellItem>();
        GridItemsPicker.OnItemDroppedGlobal += r => drops.Add(r.Item);

        board.Picker.PickItem(first, Vector3.Zero);
        board.Picker.PickItem(second, Vector3.Zero);
        board.Picker.DropItems();
        board.Picker.DropItems();

        // The list holds each item once, newest first, so the two DropItems calls neither skip nor
        // repeat a drop.
        Assert.Equal([second, first], drops);
        Assert.False(board.Picker.IsItemPicked);
    }

    [Fact]
    public void The_drag_step_closes_on_the_target_by_the_same_share_every_frame()
    {
        using var board = new GridFixture();
        var item = board.NewItem(Type.Body, GridFixture.Single);
        item.Transform.Position = Vector3.Zero;

        item.MoveTo(new Vector3(10f, 0f, 0f), board.Picker.Smoothness);
        // The step covers a fixed share of the remaining way, here 0.585 of 10 units with the
        // picker's own Smoothness.
        Assert.Equal(5.85f, item.Transform.Position.X, 4);
        item.MoveTo(new Vector3(10f, 0f, 0f), 3f);
        // A large factor is capped at the whole way: the item lands exactly on 10 and does not
        // overshoot.
        Assert.Equal(10f, item.Transform.Position.X, 4);
    }

    /// <summary>
    /// Gives an item that was never on a cell, switched off and held with no offset, so its
    /// position alone decides the cells found. The record is the last in PickedItems because picks
    /// are appended.
    /// </summary>
    private static PartCellItem Held(GridFixture board, ShapeData shape, Vector3 at, out GridItemsPicker.PickedItemData record)
    {
        var item = board.NewItem(Type.Body, shape);
        item.MainPart.Deactivate();
        item.Transform.Position = at;
        board.Picker.PickItem(item, Vector3.Zero);
        record = board.Picker.PickedItems[^1];
        return item;
    }
}
