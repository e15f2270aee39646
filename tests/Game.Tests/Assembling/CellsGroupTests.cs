/*
 * Covers how a locked group of cells is opened: with gold, with a watched video or from a save.
 * The tests on purchases tap the real buttons of a booted game or call Buy, while those on video
 * order and saved groups use the lighter GridFixture. The video path depends on a static id that
 * remembers whose button was pressed last.
 */
using Halvik.Content.Assembly;
using Halvik.Core.Services;
using Halvik.Grids;

namespace Game.Tests.Assembling;

public sealed class CellsGroupTests
{
    [Theory]
    [InlineData(250UL, true, 0UL)]
    [InlineData(249UL, false, 249UL)]
    public void Gold_equal_to_the_price_buys_the_group_at_its_button_and_one_less_does_nothing(ulong gold, bool bought, ulong left)
    {
        using var screen = new AssemblyScreen();
        var currencies = screen.Game.Locator.GetService<ICurrencyManager>();
        var group = screen.Grid(0).GetCellsGroup(AssemblyBuilder.GoldGroupId)!;
        var purchases = new List<CellsGroup>();
        CellsGroup.OnBough += purchases.Add;
        currencies.Gold.Set(gold);
        // Gives the button a frame to react to the new amount before it is tapped.
        screen.Game.Host.Step();

        screen.Game.Input.Tap(group.buyButton!);
        screen.Game.Host.Step(2);

        Assert.Equal(bought, group.IsUnlocked);
        Assert.Equal(left, currencies.Gold.Amount);
        Assert.Equal(bought ? [group] : [], purchases);
        Assert.Equal(!bought, group.cells.All(c => c.IsLocked));
        Assert.Equal(!bought, group.cover!.ActiveSelf);
        Assert.Equal(!bought, group.buyButton!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_open_group_takes_no_second_payment()
    {
        using var screen = new AssemblyScreen();
        var currencies = screen.Game.Locator.GetService<ICurrencyManager>();
        var group = screen.Grid(0).GetCellsGroup(AssemblyBuilder.GoldGroupId)!;
        currencies.Gold.Set(1000);
        var purchases = 0;
        CellsGroup.OnBough += _ => purchases++;

        // The second call finds the group open and must neither charge nor announce: 1000 less one
        // price remains, with one purchase counted.
        group.Buy();
        group.Buy();

        Assert.Equal(1000UL - AssemblyBuilder.GoldGroupPrice, currencies.Gold.Amount);
        Assert.Equal(1, purchases);
    }

    [Fact]
    public void A_video_watched_to_the_end_from_a_groups_button_opens_that_group()
    {
        using var screen = new AssemblyScreen();
        var ads = screen.Game.Engine.Module<Platform.Services.Ads.AdMediationSimulator>();
        // Shortens the simulated video so that the wait below stays well within its 300 frames.
        ads.VideoSeconds = 0.5f;
        var group = screen.Grid(0).GetCellsGroup(AssemblyBuilder.VideoGroupId)!;
        screen.Game.Input.WaitUntil(() => group.buyButtonRV!.IsInteractive, 300, "the video button never became ready");

        screen.Game.Input.Tap(group.buyButtonRV!);
        screen.Game.Input.WaitUntil(() => !ads.IsShowingOverlay, 300, "the video never ended");
        // The overlay closing and the reward are separate steps, so a few frames pass before the
        // group is checked.
        screen.Game.Host.Step(3);

        Assert.True(group.IsUnlocked);
        Assert.Equal(group.Id, CellsGroup.CurrentSelectedCellsGroupId);
        Assert.True(screen.Grid(0).GetCellsGroup(AssemblyBuilder.GoldGroupId)!.IsLocked);
        Assert.Equal([AssemblyBuilder.VideoGroupId], screen.Grid(0).CreateSaveData());
    }

    [Fact]
    public void A_video_opens_nothing_when_another_groups_button_was_pressed_since()
    {
        using var board = new GridFixture();
        var first = board.AddGroup(1, [12]);
        var second = board.AddGroup(2, [13]);
        board.Grid.Initialize();
        // No button has been pressed on this board yet, which -1 stands for.
        Assert.Equal(-1, CellsGroup.CurrentSelectedCellsGroupId);

        first.OnStartWatchingRV();
        second.OnStartWatchingRV();
        // The second press replaced the remembered id 1 with 2, so a reward for the first group no
        // longer matches and is dropped.
        first.BuySilent();
        Assert.True(first.IsLocked);

        second.BuySilent();
        Assert.True(second.IsUnlocked);
    }

    [Fact]
    public void Saved_groups_open_at_start_and_the_save_lists_the_open_ones_in_order()
    {
        using var board = new GridFixture();
        var groups = new[] { board.AddGroup(4, [0]), board.AddGroup(7, [1]), board.AddGroup(9, [2]) };
        board.Grid.Initialize();
        Assert.Empty(board.Grid.CreateSaveData());

        board.Grid.InitializeCellGroups([9, 4]);
        board.Host.Step(10);

        // The ids went in as 9, 4 and come out as 4, 9, because the save walks the groups in the
        // order of the board.
        Assert.Equal([4, 9], board.Grid.CreateSaveData());
        Assert.False(groups[0].cover!.ActiveSelf);
        Assert.True(groups[1].cover!.ActiveSelf);
        Assert.Equal(board[0].unlockedColor, board[0].BgColor);
        Assert.Equal(board[1].lockedColor, board[1].BgColor);
    }
}
