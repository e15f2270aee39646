using Halvik.Foundation;

namespace Game.Tests.Foundation;

/// <summary>Cooling actions ticked once per frame of 0.125 s on the headless host, as an AI action ticks them.</summary>
public sealed class CoolingActionTests : IDisposable
{
    private readonly HostFixture host = new(step: 0.125f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string, int[]> Constructors => new()
    {
        // Full count of 0.5 s: four ticks count it down, the fifth runs.
        { "period first", [5, 10] },
        // Empty count: the first tick runs, then a full period follows.
        { "callback first", [1, 6, 11] },
        // 0.2 s: two ticks count it below zero, the third runs.
        { "default", [3, 6, 9, 12] },
    };

    private static CoolingAction Create(string form, Action callback) => form switch
    {
        "period first" => new CoolingAction(0.5f, callback),
        "callback first" => new CoolingAction(callback, 0.5f),
        _ => new CoolingAction(callback),
    };

    private List<int> Tick(CoolingAction cooling, Func<int> runs, int ticks, Action<int>? beforeTick = null)
    {
        var ranOn = new List<int>();
        for (var tick = 1; tick <= ticks; tick++)
        {
            host.Step();
            beforeTick?.Invoke(tick);
            var before = runs();
            cooling.Update();
            if (runs() > before)
            {
                ranOn.Add(tick);
            }
        }

        return ranOn;
    }

    [Theory]
    [MemberData(nameof(Constructors))]
    public void Each_constructor_runs_on_its_ticks(string form, int[] expected)
    {
        var runs = 0;
        var cooling = Create(form, () => runs++);
        Assert.Equal(expected, Tick(cooling, () => runs, 12));
    }

    [Fact]
    public void Default_period_is_a_fifth_of_a_second()
    {
        Assert.Equal(0.2f, new CoolingAction(() => { }).Cooldown);
        Assert.True(new CoolingAction(() => { }).IsCoolingDown);
        Assert.False(new CoolingAction(() => { }, 0.2f).IsCoolingDown);
    }

    [Fact]
    public void Deplete_runs_on_the_next_tick_and_reset_postpones_a_full_period()
    {
        var runs = 0;
        var cooling = new CoolingAction(0.5f, () => runs++);
        var ranOn = Tick(cooling, () => runs, 8, tick =>
        {
            if (tick == 2)
            {
                cooling.DepleteCooldown();
            }
            else if (tick == 4)
            {
                cooling.ResetCooldown();
            }
        });

        Assert.Equal([2, 8], ranOn);
    }

    [Fact]
    public void A_paused_game_never_runs_a_counting_cooldown()
    {
        var runs = 0;
        var cooling = new CoolingAction(0.5f, () => runs++);
        host.Engine.Time.TimeScale = 0f;
        Assert.Empty(Tick(cooling, () => runs, 100));
        Assert.True(cooling.IsCoolingDown);
    }

    [Fact]
    public void A_period_set_by_the_callback_applies_at_once_and_a_reset_inside_it_is_overwritten()
    {
        var runs = 0;
        CoolingAction? cooling = null;
        cooling = new CoolingAction(() =>
        {
            runs++;
            cooling!.Cooldown = 0.25f;
            cooling.DepleteCooldown();
        }, 0.5f);

        // Runs on tick 1, then 0.25 s is two ticks of counting and the third tick runs.
        Assert.Equal([1, 4, 7], Tick(cooling, () => runs, 8));
    }
}
