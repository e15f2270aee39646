/*
 * Checks the saturating arithmetic and the events of Currency, and how CurrencyManager pays out,
 * counts, loads and saves two of them. Manager builds the component over a progress record the
 * test holds, and Listen writes the events of one or more currencies into a list, so a single
 * comparison covers both content and order. Listeners are attached after the starting amounts are
 * set, because Set raises an event too.
 */
using Game.Tests.Core.Support;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Currencies;

public sealed class CurrencyTests
{
    private const ulong Max = ulong.MaxValue;

    /// <summary>
    /// Columns are operation, starting amount, argument, expected amount and expected events. The
    /// events carry the requested amount, not the real difference: Max - 5 plus 20 stops at Max yet
    /// reports 20, and 30 minus 50 stops at 0 yet reports 50. Set raises only Changed, and Reset
    /// raises nothing.
    /// </summary>
    public static TheoryData<string, ulong, ulong, ulong, string> Operations => new()
    {
        { "Add", 30, 20, 50, "Changed:20 Increase:20" },
        { "Add", Max - 5, 20, Max, "Changed:20 Increase:20" },
        { "Add", Max, Max, Max, $"Changed:{Max} Increase:{Max}" },
        { "Reduce", 30, 20, 10, "Changed:20 Decrease:20" },
        { "Reduce", 30, 30, 0, "Changed:30 Decrease:30" },
        { "Reduce", 30, 50, 0, "Changed:50 Decrease:50" },
        { "Set", 30, 7, 7, "Changed:7" },
        { "Reset", 30, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_leaves_its_amount_and_raises_its_events_in_order(string operation, ulong start, ulong argument, ulong amount, string events)
    {
        var currency = new Currency();
        // Comes before Listen, otherwise its own Changed event would lead the list.
        currency.Set(start);
        var heard = Listen(currency);

        Apply(currency, operation, argument);

        Assert.Equal(amount, currency.Amount);
        Assert.Equal(events, string.Join(" ", heard));
    }

    /// <summary>
    /// Columns are multiplier, gold income, gears income, paid gold and paid gears. Multiplier 2
    /// turns 150 and 3 into 300 and 6; three times Max / 2 does not fit in a ulong, so the payout
    /// is held at Max.
    /// </summary>
    [Theory]
    [InlineData(1UL, 150UL, 3UL, 150UL, 3UL)]
    [InlineData(2UL, 150UL, 3UL, 300UL, 6UL)]
    [InlineData(0UL, 150UL, 3UL, 0UL, 0UL)]
    [InlineData(3UL, Max / 2, 1UL, Max, 3UL)]
    public void A_payout_adds_the_counted_income_times_the_multiplier_and_keeps_the_counters(ulong multiplier, ulong goldIncome, ulong gearsIncome, ulong paidGold, ulong paidGears)
    {
        using var game = new GameHost();
        var manager = Manager(new PlayerProgress(1));
        manager.Gold.Set(1000);
        manager.Gears.Set(10);
        manager.AddCurrentLevelIncomeGold(goldIncome);
        manager.AddCurrentLevelIncomeGears(gearsIncome);
        var heard = Listen(manager.Gold);
        Listen(manager.Gears, heard, "Gears");

        manager.ApplyCurrentLevelIncomeAll(multiplier);

        // Capping before adding keeps the expectation itself from overflowing: for a payout of Max
        // it gives Max - 1000 + 1000 = Max, which is where the wallet must stop.
        Assert.Equal((Math.Min(Max - 1000, paidGold) + 1000, paidGears + 10), (manager.Gold.Amount, manager.Gears.Amount));
        Assert.Equal((goldIncome, gearsIncome), (manager.CurrentLevelIncomeGold, manager.CurrentLevelIncomeGears));
        // Gold is paid before gears, and a payout of zero is still announced: multiplier 0 gives
        // Changed:0 and Increase:0 for both.
        Assert.Equal([$"Changed:{paidGold}", $"Increase:{paidGold}", $"GearsChanged:{paidGears}", $"GearsIncrease:{paidGears}"], heard);
    }

    [Fact]
    public void The_income_counters_announce_additions_but_clearing_them_and_resetting_the_currencies_is_silent()
    {
        using var game = new GameHost();
        var manager = Manager(new PlayerProgress(1));
        var heard = new List<string>();
        // The event has no argument, so the handler reads the counter, which must already hold the
        // new total.
        manager.OnCurrentLevelIncomeGoldChanged += () => heard.Add($"gold income {manager.CurrentLevelIncomeGold}");
        manager.OnCurrentLevelIncomeGearsChanged += () => heard.Add($"gears income {manager.CurrentLevelIncomeGears}");
        manager.Gold.Set(40);
        manager.Gears.Set(4);
        // Attached after the wallets are filled, so any event from ResetAll would land in the list
        // and fail the comparison.
        Listen(manager.Gold, heard);
        Listen(manager.Gears, heard);

        manager.AddCurrentLevelIncomeGold(Max);
        // The counter is already at Max and stays there, but the addition is announced again,
        // hence the same line twice.
        manager.AddCurrentLevelIncomeGold(5);
        manager.AddCurrentLevelIncomeGears(2);
        manager.ClearCurrentLevelIncome();
        manager.ResetAll();

        Assert.Equal([$"gold income {Max}", $"gold income {Max}", "gears income 2"], heard);
        Assert.Equal((0UL, 0UL, 0UL, 0UL), (manager.CurrentLevelIncomeGold, manager.CurrentLevelIncomeGears, manager.Gold.Amount, manager.Gears.Amount));
    }

    [Fact]
    public void Loading_announces_each_loaded_total_once_and_saving_copies_the_amounts_into_the_record()
    {
        using var game = new GameHost();
        var record = new PlayerProgress(1) { GoldAmount = 1234, GearsAmount = 56 };
        var manager = Manager(record);
        var heard = Listen(manager.Gold);
        Listen(manager.Gears, heard, "Gears");

        manager.Load();
        manager.Gold.Add(6);
        // Takes 100 from the loaded 56, so the saved amount must be 0.
        manager.Gears.Reduce(100);
        manager.Save();

        // Only the first two entries belong to Load; the later Add and Reduce append their own.
        Assert.Equal(["Changed:1234", "GearsChanged:56"], heard.Take(2));
        Assert.Equal((1240UL, 0UL), (record.GoldAmount, record.GearsAmount));
        // Saving the currencies fills the record in memory only; the progress manager used here
        // has an empty Save, so no file may appear.
        Assert.False(File.Exists(SaveFile.PathOf(game.Engine)));
    }

    /// <summary>
    /// Construct hands over the record and has to come before any Load or Save, which read and
    /// write it.
    /// </summary>
    private static CurrencyManager Manager(PlayerProgress record)
    {
        var manager = new SceneObject("Currencies").AddComponent<CurrencyManager>();
        manager.Construct(new TestProgressManager { PlayerProgress = record });
        return manager;
    }

    /// <summary>
    /// Passing an existing list as into merges several currencies in the order they fire; the
    /// prefix tells their lines apart.
    /// </summary>
    private static List<string> Listen(Currency currency, List<string>? into = null, string prefix = "")
    {
        var heard = into ?? [];
        currency.OnChanged += a => heard.Add($"{prefix}Changed:{a}");
        currency.OnIncrease += a => heard.Add($"{prefix}Increase:{a}");
        currency.OnDecrease += a => heard.Add($"{prefix}Decrease:{a}");
        return heard;
    }

    private static void Apply(Currency currency, string operation, ulong argument)
    {
        switch (operation)
        {
            case "Add":
                currency.Add(argument);
                break;
            case "Reduce":
                currency.Reduce(argument);
                break;
            case "Set":
                currency.Set(argument);
                break;
            // Covers "Reset" and ignores the argument; a new operation needs its own case, or it
            // would run as a reset.
            default:
                currency.Reset();
                break;
        }
    }
}
