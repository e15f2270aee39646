using Halvik;
using Platform;

namespace Game.Tests.Assembling;

public sealed class CellsGroupTests
{
    private sealed class GoldButton : ICellsGroupGoldButton
    {
        public event Action? OnClickUp;

        public ulong Price { get; private set; }

        public bool Visible { get; private set; } = true;

        public void Construct(ICurrencyManager currencyManager, Currency currency)
        {
        }

        public void SetPrice(ulong price) => Price = price;

        public void SetVisible(bool visible) => Visible = visible;

        public void Release() => OnClickUp?.Invoke();
    }

    private sealed class VideoButton : ICellsGroupVideoButton
    {
        public event Action? OnClickDown;

        public event Action? OnAdSucceeded;

        public string PlacementName => "UnlockCells";

        public bool Visible { get; private set; } = true;

        public void SetVisible(bool visible) => Visible = visible;

        public void Press() => OnClickDown?.Invoke();

        public void Watch() => OnAdSucceeded?.Invoke();
    }

    [Theory]
    [InlineData(100UL, true, 0UL)]
    [InlineData(99UL, false, 99UL)]
    public void Gold_equal_to_the_price_buys_the_group_and_one_less_does_nothing(ulong gold, bool bought, ulong left)
    {
        using var board = new GridFixture();
        var currencies = new SceneObject("Currencies").AddComponent<CurrencyManager>();
        currencies.Gold.Set(gold);
        var button = new GoldButton();
        var group = board.AddGroup(3, [12, 13], price: 100, currencies);
        group.buyButton = button;
        var purchases = new List<CellsGroup>();
        CellsGroup.OnBough += purchases.Add;
        board.Grid.InitializeCellGroups(null);
        Assert.Equal(100UL, button.Price);

        button.Release();

        Assert.Equal(bought, group.IsUnlocked);
        Assert.Equal(left, currencies.Gold.Amount);
        Assert.Equal(bought ? 1 : 0, purchases.Count);
        Assert.Equal(!bought, board[12].IsLocked);
        Assert.Equal(!bought, group.cover!.ActiveSelf);
        Assert.Equal(!bought, button.Visible);
    }

    [Fact]
    public void An_open_group_takes_no_second_payment()
    {
        using var board = new GridFixture();
        var currencies = new SceneObject("Currencies").AddComponent<CurrencyManager>();
        currencies.Gold.Set(500);
        var group = board.AddGroup(3, [12], price: 100, currencies);
        var purchases = 0;
        CellsGroup.OnBough += _ => purchases++;
        board.Grid.Initialize();

        group.Buy();
        group.Buy();

        Assert.Equal(400UL, currencies.Gold.Amount);
        Assert.Equal(1, purchases);
    }

    [Fact]
    public void A_video_opens_only_the_group_whose_button_was_pressed_last()
    {
        using var board = new GridFixture();
        var first = board.AddGroup(1, [12]);
        var second = board.AddGroup(2, [13]);
        var (firstButton, secondButton) = (new VideoButton(), new VideoButton());
        first.buyButtonRV = firstButton;
        second.buyButtonRV = secondButton;
        board.Grid.Initialize();
        Assert.Equal(-1, CellsGroup.CurrentSelectedCellsGroupId);

        firstButton.Press();
        secondButton.Press();
        firstButton.Watch();
        Assert.True(first.IsLocked);

        secondButton.Watch();
        Assert.True(second.IsUnlocked);
        Assert.False(secondButton.Visible);
        Assert.Equal("UnlockCells", second.BuyButtonRVPlacementName);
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

        Assert.Equal([4, 9], board.Grid.CreateSaveData());
        Assert.False(groups[0].cover!.ActiveSelf);
        Assert.True(groups[1].cover!.ActiveSelf);
        Assert.Equal(board[0].unlockedColor, board[0].BgColor);
        Assert.Equal(board[1].lockedColor, board[1].BgColor);
    }
}
