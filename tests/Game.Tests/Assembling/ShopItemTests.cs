/*
 * Checks the bookkeeping of single shop entries: price and sell price, gifts, dimming, locks and
 * the choice between regular and free units. Prices follow the number of units bought, while free
 * units are counted and saved apart from them. The tests act through ShopScreen and read the
 * entry, the gold and the save records afterwards; the last one uses a bare GridFixture, as it
 * needs no shop.
 */
using Halvik.Battle.Parts;
using Halvik.Grids;
using Halvik.Shops;
using Platform;

namespace Game.Tests.Assembling;

public sealed class ShopItemTests
{
    [Fact]
    public void Each_unit_bought_raises_the_price_by_its_step_a_sale_brings_it_back_and_pays_half_the_last_price()
    {
        using var screen = new ShopScreen();
        var entry = screen.Entry(85);
        // A base of 100 and a step of 50 per unit bought. With none bought the price is 100 and
        // there is nothing to sell; after two it is 100 + 2 * 50 = 200, the last unit cost 150,
        // and a sale pays 75.
        entry.SetPrice(100, 50);
        entry.UpdateBuyButtonPrice();
        Assert.Equal((100UL, 0UL, 0UL), (entry.Price, entry.PreviousPrice, entry.SellPrice));

        screen.Buy(entry);
        screen.Buy(entry);
        Assert.Equal((200UL, 150UL, 75UL), (entry.Price, entry.PreviousPrice, entry.SellPrice));
        // Buy grants exactly the asking price each time, so an empty purse shows that the purchase
        // took that price in full.
        Assert.Equal(0UL, screen.Gold.Amount);

        var unit = screen.TakeOutOnto(entry, 14)!;
        screen.DropOnZone(unit, SellArea.SellId);
        Assert.Equal(75UL, screen.Gold.Amount);
        Assert.Equal(150UL, entry.Price);
        Assert.Equal("150", entry.buyButton!.PriceTextField!.Value);

        // One unit is still bought, so the new base becomes the previous price: 75. Half of it is
        // 37, as whole-number division drops the rest.
        entry.SetPrice(75, 25);
        Assert.Equal((75UL, 37UL), (entry.PreviousPrice, entry.SellPrice));
    }

    [Fact]
    public void A_price_past_the_largest_amount_stays_at_the_largest_amount()
    {
        using var screen = new ShopScreen();
        var entry = screen.Entry(85);
        // One step up would be 90 past the largest ulong and would wrap round to 89, making the
        // part almost free. The price has to stop at the maximum instead.
        entry.SetPrice(ulong.MaxValue - 10, 100);
        entry.SetBoughtAmount(1);
        Assert.Equal(ulong.MaxValue, entry.Price);
        entry.SetBoughtAmount(2);
        Assert.Equal(ulong.MaxValue, entry.PreviousPrice);
    }

    [Fact]
    public void A_gift_counts_neither_towards_the_price_nor_the_limit_yet_is_announced()
    {
        using var screen = new ShopScreen();
        var entry = screen.Entry(TwinArmId);
        var heard = 0;
        // The event is static and reports any entry, so only this one is counted.
        ShopItem.OnBuy += e => heard += e == entry ? 1 : 0;
        var price = entry.Price;

        screen.System.BuyOnePartFree(TwinArmId);

        Assert.Equal((1, 0, 1), (entry.AmountFree, entry.BoughtAmount, heard));
        Assert.Equal(price, entry.Price);
        Assert.Equal("x1", entry.amountText!.Value);
        Assert.True(entry.glow!.Enabled && entry.selectButton!.IsInteractive);
        // Gifts have a record of their own; the regular record gets no key for the item, not even
        // one with a count of zero.
        Assert.Equal(1, screen.System.CurrentFreeSaveData.boughtItemsData[TwinArmId].amountInTheShop);
        Assert.False(screen.System.CurrentSaveData.boughtItemsData.ContainsKey(TwinArmId));
    }

    [Fact]
    public void An_empty_entry_is_dimmed_and_cannot_be_pressed_and_a_locked_one_never_lights_its_page()
    {
        using var screen = new ShopScreen();
        var empty = screen.Entry(TwinArmId);
        Assert.Equal("x0", empty.amountText!.Value);
        Assert.Equal(0.7f, empty.image!.Color.A, 3);
        Assert.False(empty.glow!.Enabled || empty.selectButton!.IsInteractive);

        var locked = screen.Entry(37);
        // Plenty of gold rules out the price as the reason, so only the lock can make CanBeBought
        // false.
        screen.Gold.Add(1_000_000);
        Assert.False(locked.CanBeBought);
        screen.Shop.ShowCategoryItemsOnly(ShopData.Category.Tank);
        Assert.False(screen.Entry(37).SceneObject.ActiveSelf);
        Assert.True(screen.Entry(1).SceneObject.ActiveSelf && screen.Entry(54).SceneObject.ActiveSelf);
        var heads = screen.System.GetShopMenu(ShopItemData.Type.Head)!;
        Assert.True(heads.Header!.ShopIndicator!.SceneObject.ActiveSelf);

        locked.UpdateLock();
        Assert.True(locked.IsLocked);
        // A free unit is enough to open a locked entry, but only at the next UpdateLock; the same
        // call without one left it locked.
        locked.SetAmountFree(1);
        locked.UpdateLock();
        Assert.False(locked.IsLocked);
    }

    [Fact]
    public void Pressing_an_entry_takes_a_regular_unit_while_one_waits_and_a_free_one_after()
    {
        using var screen = new ShopScreen();
        var entry = screen.Entry(Arm);
        screen.System.BuyOnePartFree(Arm);

        // One regular and one free unit are waiting. The regular one goes first, so the second
        // press is the first to touch the gift.
        var first = screen.TakeOutOnto(entry, 14)!;
        var second = screen.TakeOutOnto(entry, 17)!;

        Assert.False(first.IsFree);
        Assert.True(second.IsFree);
        Assert.Equal((0, 0), (entry.Amount, entry.AmountFree));
        Assert.Empty(screen.RecordFaults());
    }

    [Fact]
    public void A_non_part_has_no_kind_and_says_so()
    {
        using var fixture = new GridFixture();
        Assert.Equal(ShopItemData.Type.Leg, ShopItemData.PartToType(fixture.NewItem(ShopItemData.Type.Leg, GridFixture.Single).MainPart));
        // A missing part gives null and an error in the log rather than an exception.
        Assert.Null(ShopItemData.PartToType(null));
        Assert.Contains(fixture.Fixture.Host.Engine.Log.Tail, e => e.Level == LogLevel.Error && e.Message.Contains("PartToType", StringComparison.Ordinal));
    }

    private const int TwinArmId = 84;
    private const int Arm = 83;
}
