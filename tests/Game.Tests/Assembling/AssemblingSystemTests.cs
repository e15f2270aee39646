/*
 * Plays the assembly shop on a booted game and checks that the shop entries, the units standing on
 * the grid and the two save records, one for regular and one for free units, tell the same story.
 * A test buys through a shop entry, takes a unit out onto a cell, then moves it or drops it on the
 * store or sell zone, and RecordFaults lists what disagrees. Tests about restoring fill the save
 * store before boot, or boot a second screen on the same directory, because saves are read during
 * start-up. Cells are numbered row by row from the bottom, six to a row.
 */
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Shops;
using Platform;
using Platform.Storage;
using Avail = Halvik.Shops.ShopItemData.ChapterAvailability;
using Kind = Halvik.Shops.ShopItemData.ChapterAvailability.AvailabilityType;

namespace Game.Tests.Assembling;

public sealed class AssemblingSystemTests
{
    // Ids of chapter 1's shop: 80 to 83 start with a unit each, 84 and 85 do not, 2 is at its maximum from the start.
    private const int Body = 80;
    private const int Arm = 83;
    private const int Legs = 82;
    /// <summary>
    /// There is no unit of this one at the start, so a test has to buy it before it can take one
    /// out.
    /// </summary>
    private const int TwinArm = 84;

    /// <summary>
    /// Mixes five operations in random order, because a record can drift after a sequence that no
    /// hand-written case would think of.
    /// </summary>
    [Fact]
    public void Random_buys_places_moves_stores_and_sells_keep_every_record_equal_to_the_shop_and_the_grids()
    {
        using var screen = new ShopScreen();
        var ids = new[] { Body, Arm, Legs, TwinArm, 85, 1, 3, 4 };
        // A fixed seed, set before the first draw below, keeps the sequence repeatable, so the log
        // of a failed run can be followed again.
        Engine.Current.Random.Reseed(1717);
        var log = new List<string>();
        for (var step = 0; step < 60; step++)
        {
            // Read afresh in each step, because units that were stored, sold or pushed off the
            // board must not be dragged again.
            var units = screen.Units();
            // The upper bound is exclusive, as indexing with ids.Length below relies on: op runs
            // from 0 to 4 and cell from 0 to 23.
            var op = Rand.Range(0, 5);
            var cell = Rand.Range(0, 24);
            var entry = screen.Entry(ids[Rand.Range(0, ids.Length)]);
            switch (op)
            {
                // The guard also lets through an entry that cannot be bought now but is below its
                // maximum, so a refused purchase has to leave the records consistent too.
                case 0 when entry.CanBeBought || !entry.IsMaxAmountReached:
                    log.Add($"buy {entry.Data!.Id}");
                    screen.Buy(entry);
                    break;
                case 1 when entry.AllUnBoughtAmount > 0:
                    log.Add($"place {entry.Data!.Id} on {cell}");
                    screen.TakeOutOnto(entry, cell);
                    break;
                case 2 when units.Count > 0:
                    var moved = units[Rand.Range(0, units.Count)];
                    log.Add($"move {moved.ShopItem!.Data!.Id} to {cell}");
                    screen.Move(moved, cell);
                    break;
                case 3 or 4 when units.Count > 0:
                    var dropped = units[Rand.Range(0, units.Count)];
                    log.Add($"{(op == 3 ? "store" : "sell")} {dropped.ShopItem!.Data!.Id}");
                    screen.DropOnZone(dropped, op == 3 ? SellArea.StoreId : SellArea.SellId);
                    break;
                // Reached when the guard of the drawn operation fails, for example a move on an
                // empty board. The step still counts towards the 60 but is neither logged nor
                // checked, as nothing changed.
                default:
                    continue;
            }

            // Checking after each operation, not once at the end, makes the last entry of the log
            // the one that broke the records.
            var faults = screen.RecordFaults();
            Assert.True(faults.Count == 0, $"after {string.Join(", ", log)}:\n{string.Join("\n", faults)}");
        }

        // Guards against an empty success: if the draws never reached a sale or a store, the loop
        // would pass without having tried them.
        Assert.Contains(log, l => l.StartsWith("sell", StringComparison.Ordinal));
        Assert.Contains(log, l => l.StartsWith("store", StringComparison.Ordinal));
        Assert.Empty(screen.Screen.Game.Errors);
    }

    [Fact]
    public void Saving_and_booting_again_mid_game_restores_every_entry_every_cell_and_the_bought_groups()
    {
        // A unique name keeps saves of other runs out of the first boot, which has to start from a
        // fresh game.
        var directory = Path.Combine(Path.GetTempPath(), "bb-assembly-reload-" + Guid.NewGuid().ToString("N"));
        string before;
        using (var screen = new ShopScreen(directory))
        {
            // Buying a group takes its price from the gold, so exactly that amount is added first.
            screen.Gold.Add(AssemblyBuilderGoldGroupPrice);
            screen.System.GetGrid(0)!.CellsGroups[0].Buy();
            screen.Buy(screen.Entry(Body));
            screen.Buy(screen.Entry(TwinArm));
            screen.Buy(screen.Entry(TwinArm));
            var body = screen.TakeOutOnto(screen.Entry(Body), 15)!;
            screen.TakeOutOnto(screen.Entry(Legs), 3);
            var arm = screen.TakeOutOnto(screen.Entry(TwinArm), 20)!;
            screen.Move(arm, 14);
            screen.TakeOutOnto(screen.Entry(81), 30);
            screen.TakeOutOnto(screen.Entry(Body), 5);
            // The second of the two bought units. Selling it while the first stays on 14 leaves
            // the record with one position to drop and one to keep.
            var sold = screen.TakeOutOnto(screen.Entry(TwinArm), 16)!;
            screen.DropOnZone(sold, SellArea.SellId);
            screen.DropOnZone(body, SellArea.StoreId);
            screen.System.BuyOnePartFree(37);
            Assert.Empty(screen.RecordFaults());
            before = screen.Describe();
            // Quitting is what triggers the save here; the frame after it runs before the second
            // boot reads the same directory. The description was taken earlier, so it shows the
            // state of play and not the state after shutdown.
            screen.Screen.Game.Engine.RaiseQuitting();
            screen.Screen.Game.Host.Step();

            using var again = new ShopScreen(directory);
            again.Screen.Game.Host.Step(5);
            Assert.Equal(before, again.Describe());
            Assert.Empty(again.RecordFaults());
            Assert.Empty(again.Screen.Game.Errors);
        }

        // Comes after the block because both games are disposed by then, the second one first.
        Directory.Delete(directory, recursive: true);
    }

    [Fact]
    public void A_restore_skips_what_no_longer_fits_gives_it_back_to_the_shop_and_keeps_what_it_cannot_show()
    {
        // Each record holds the amount waiting in the shop, then a (grid, cell) pair per unit
        // placed. Body, for instance, has none waiting and three units on grid 0.
        var regular = new AssemblingSystem.SaveData();
        regular.boughtItemsData[Body] = new(0, [(0, 15), (0, 33), (0, 31)]);
        regular.boughtItemsData[Arm] = new(0, [(0, 14), (0, 15), (0, 9)]);
        regular.boughtItemsData[Legs] = new(1, [(7, 3), (0, 99)]);
        regular.boughtItemsData[111] = new(2, [(0, 4)]);
        regular.boughtItemsData[9999] = new(4, []);
        var free = new AssemblingSystem.SaveData();
        free.boughtItemsData[37] = new(1, [(0, 0)]);
        free.boughtItemsData[8888] = new(1, []);
        using var screen = new ShopScreen(beforeBoot: engine =>
        {
            // The saves have to be in the store before boot, because the restore reads them while
            // the game starts.
            var store = engine.Module<SaveGameStore>();
            store.Save("AssemblingSaveData0", regular);
            store.Save("AssemblingSaveData0.Free", free);
            // Opens only group 0 of grid 0, which leaves the cells of the other groups locked and
            // gives the restore a unit it must refuse.
            store.Save("AssemblingSystem0.CellsGroups", new List<(int, List<int>)> { (0, [0]) });
        });
        var grid = screen.Screen.Grid(0);
        screen.Screen.Game.Host.Step(5);

        // The body on 15 stays; the one on 33 (a group not bought) and the one on 31 (its top leaves the board) go back.
        Assert.Equal(Body, (grid.GetCell(15)!.Child as PartCellItem)?.ShopItem?.Data?.Id);
        Assert.Null(grid.GetCell(33)!.Child);
        Assert.Equal(2, screen.Entry(Body).Amount);
        // Three units were saved and chapter 1 starts with one, so two count as bought, wherever
        // the units now are.
        Assert.Equal(3 - 1, screen.Entry(Body).BoughtAmount);

        // The arm on 14 stands; those on 15 and 9 would share the body's cells and go back.
        Assert.Equal(Arm, (grid.GetCell(20)!.Child as PartCellItem)?.ShopItem?.Data?.Id);
        Assert.Null(grid.GetCell(9)!.Child);
        Assert.Equal(Body, (grid.GetCell(21)!.Child as PartCellItem)?.ShopItem?.Data?.Id);
        Assert.Equal(2, screen.Entry(Arm).Amount);

        // Units on a grid or a cell that does not exist go back to the shop as well.
        Assert.Equal(3, screen.Entry(Legs).Amount);
        // The waiting free unit stays at one because its sibling found room on cell 0.
        Assert.Equal(1, screen.Entry(37).AmountFree);
        Assert.True(grid.GetCell(0)!.Child is PartCellItem { IsFree: true });
        Assert.Empty(screen.RecordFaults());
        Assert.Contains(screen.Screen.Game.Engine.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("9999", StringComparison.Ordinal));
        Assert.Contains(screen.Screen.Game.Engine.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("8888", StringComparison.Ordinal));

        // What chapter 1 does not offer, and what no config names, is kept and written back as it was.
        screen.System.Save();
        var stored = screen.Screen.Game.Engine.Module<SaveGameStore>().Load("AssemblingSaveData0", new AssemblingSystem.SaveData());
        Assert.Equal([(0, 4)], stored.boughtItemsData[111].itemsOnTheGrids);
        Assert.Equal(2, stored.boughtItemsData[111].amountInTheShop);
        Assert.Equal(4, stored.boughtItemsData[9999].amountInTheShop);
        Assert.False(screen.Shop.Contains(111));
        Assert.Empty(screen.Screen.Game.Errors);
    }

    [Fact]
    public void Before_the_first_tutorial_only_the_bought_groups_are_written_and_after_the_debug_clear_an_empty_record_stands_in()
    {
        using var screen = new ShopScreen();
        var store = screen.Screen.Game.Engine.Module<SaveGameStore>();
        // The screen boots on a profile past the first tutorials, so the flag is turned back
        // afterwards; Save looks at it when called.
        screen.Screen.Game.Locator.GetService<IPlayerProgressManager>().PlayerProgress.IsTutorial1Completed = false;
        screen.Buy(screen.Entry(Body));
        screen.System.Save();
        Assert.False(store.KeyExists("AssemblingSaveData0"));
        Assert.True(store.KeyExists("AssemblingSystem0.CellsGroups"));

        var unit = screen.TakeOutOnto(screen.Entry(Body), 15)!;
        screen.System.ClearShopSaveData();
        Assert.Empty(screen.System.CurrentSaveData.boughtItemsData);
        Assert.Empty(store.Load("AssemblingSaveData0", new AssemblingSystem.SaveData()).boughtItemsData);
        // The unit outlives the record that listed it. Moving and selling it must neither fail on
        // the missing entry nor create a new one.
        screen.Move(unit, 3);
        screen.DropOnZone(unit, SellArea.SellId);
        Assert.Empty(screen.System.CurrentSaveData.boughtItemsData);
        Assert.Empty(screen.Screen.Game.Errors);
    }

    [Fact]
    public void A_bought_robot_template_gives_a_free_unit_of_each_part_and_the_template_drags_them_onto_the_grid_in_its_layout()
    {
        using var screen = new ShopScreen();
        var template = screen.Entry(201);
        Assert.True(template.IsLocked);
        // A locked template has to be unlocked before the purchase can go through.
        screen.System.UnlockPart(201);
        screen.Buy(template);

        var parts = ((RobotTemplateShopData)template.Data!).PartsData.Select(p => p.AssemblePartShopData!.Id).ToArray();
        Assert.Equal([Body, 81, Arm, Legs], parts);
        Assert.All(parts, id => Assert.Equal(1, screen.Entry(id).AmountFree));
        Assert.All(parts, id => Assert.Equal(1, screen.System.CurrentFreeSaveData.boughtItemsData[id].amountInTheShop));
        // The template itself goes into the regular record, while the parts it hands out go into
        // the free one.
        Assert.Equal(1, screen.System.CurrentSaveData.boughtItemsData[201].amountInTheShop);
        Assert.Equal(1, template.BoughtAmount);

        // The free units come out, not the regular ones waiting: the body lands on 15 and the rest keep the layout.
        screen.TakeOutOnto(template, 15);
        var grid = screen.Screen.Grid(0);
        // The layout is relative to the body on 15: two rows up is 27, one cell to the left is 14
        // and two rows down is 3.
        foreach (var (id, cell) in new[] { (Body, 15), (81, 27), (Arm, 14), (Legs, 3) })
        {
            Assert.True(grid.GetCell(cell)!.Child is PartCellItem { IsFree: true } unit && unit.ShopItem!.Data!.Id == id, $"cell {cell} should hold a free {id}");
            // The free unit was used up and the regular one from the start still waits, which
            // shows which of the two was taken.
            Assert.Equal(0, screen.Entry(id).AmountFree);
            Assert.Equal(1, screen.Entry(id).Amount);
        }

        Assert.True(screen.Screen.Adapter.GetRobotAssembler(0)!.CanCreateRobot(out var message), message);
        Assert.Empty(screen.RecordFaults());
    }

    [Fact]
    public void Dropping_onto_two_other_units_sends_both_back_silently_and_a_free_unit_cannot_be_sold()
    {
        using var screen = new ShopScreen();
        var body = screen.TakeOutOnto(screen.Entry(Body), 15)!;
        var head = screen.TakeOutOnto(screen.Entry(81), 21)!;
        screen.System.BuyOnePartFree(1);
        // Collects the notices of units going back to the shop. Units pushed off by another one
        // must not appear here, while the refused sale below adds exactly one.
        var announced = new List<PartCellItem>();
        AssemblingSystem.OnPickedItemMovedBackToShop += announced.Add;

        var crate = screen.TakeOutOnto(screen.Entry(1), 15)!;
        Assert.True(body.IsGone && head.IsGone);
        Assert.Empty(announced);
        Assert.Same(crate, screen.Screen.Grid(0).GetCell(21)!.Child);
        // Amount leaves out units on the grid, so one of each means that both are back in the
        // shop.
        Assert.Equal((1, 1), (screen.Entry(Body).Amount, screen.Entry(81).Amount));

        // The crate taken out was the regular one; the gift waits. A free unit dropped on the sell zone goes back.
        var gift = screen.TakeOutOnto(screen.Entry(1), 3)!;
        Assert.True(gift.IsFree);
        var gold = screen.Gold.Amount;
        screen.DropOnZone(gift, SellArea.SellId);
        Assert.Equal(gold, screen.Gold.Amount);
        Assert.Equal(1, screen.Entry(1).AmountFree);
        Assert.Single(announced);
        Assert.Empty(screen.RecordFaults());
    }

    /// <summary>Chapter availability with three authored chapters, and with none.</summary>
    [Theory]
    [InlineData(Kind.Always, 0, 3, "1 2 3 4 5 6 7 8")]
    [InlineData(Kind.OnlyOnChapter, 2, 3, "2")]
    [InlineData(Kind.StartingFromChapter, 2, 3, "2 3 4 5 6 7 8")]
    [InlineData(Kind.BeforeChapter, 3, 3, "1 2")]
    [InlineData(Kind.EachNthChapter, 2, 3, "2 5 8")]
    [InlineData(Kind.EachNthChapter, 4, 3, "1 4 7")]
    [InlineData(Kind.EachNthChapter, 4, 0, "4")]
    [InlineData(Kind.EachOddChapter, 0, 3, "1 3 5 7")]
    [InlineData(Kind.EachEvenChapter, 0, 3, "2 4 6 8")]
    [InlineData((Kind)9, 1, 3, "")]
    public void Items_are_offered_in_the_chapters_their_rule_names(Kind kind, int chapter, int chapters, string offered)
    {
        // EachNthChapter repeats with the number of authored chapters: chapter 2 of 3 gives 2, 5,
        // 8, and chapter 4 of 3 wraps round to 1, 4, 7. With no authored chapters nothing repeats
        // and only chapter 4 remains. A kind outside the enum offers nothing.
        var config = new AssemblePartShopData { Availability = new Avail(kind, chapter) };
        var found = Enumerable.Range(1, 8).Where(c => AssemblingSystem.IsItemAvailableAtChapter(config, c, chapters));
        Assert.Equal(offered, string.Join(" ", found));
    }

    [Fact]
    public void Each_chapter_offers_its_first_robot_without_gold_and_the_shipped_shop_reads_as_authored()
    {
        using var screen = new ShopScreen();
        Assert.Equal(0UL, screen.Gold.Amount);
        foreach (var id in new[] { Body, 81, Arm, Legs })
        {
            Assert.True(screen.Entry(id).Amount >= 1, $"chapter 1 must hold a unit of {id} from the start");
        }

        Assert.False(screen.Shop.Contains(111));
        var atMax = screen.Entry(2);
        Assert.True(atMax.IsMaxAmountReached);
        Assert.Equal(ShopItem.MaxText, atMax.buyButton!.PriceTextField!.Value);
        Assert.True(atMax.buyButton.IsDeactivatedForced);
        Assert.True(screen.Entry(37).IsLocked && screen.Entry(62).IsLocked);
        Assert.Equal("x0", screen.Entry(37).amountText!.Value);

        var configs = screen.System.ShopItemsData;
        // Evaluates the rules for chapter 2 out of two, without booting the game in that chapter.
        var chapter2 = configs.Where(c => AssemblingSystem.IsItemAvailableAtChapter(c, 2, 2)).Select(c => c.Id).ToHashSet();
        foreach (var id in new[] { 111, 116, 119, 123 })
        {
            Assert.True(chapter2.Contains(id) && configs.Single(c => c.Id == id).InitialAmount >= 1, $"chapter 2 must hold a unit of {id} from the start");
        }

        // The first chapter's body must not carry over, so chapter 2 depends on the starting units
        // checked above for its first robot.
        Assert.DoesNotContain(Body, chapter2);
        foreach (var config in configs)
        {
            Assert.True(config.Image is not null && config.Price > 0, $"item {config.Id} needs a picture and a price");
        }
    }

    /// <summary>
    /// Taken from the builder that sets the price, so the gold added in the reload test follows a
    /// price change.
    /// </summary>
    private const ulong AssemblyBuilderGoldGroupPrice = Halvik.Content.Assembly.AssemblyBuilder.GoldGroupPrice;
}
