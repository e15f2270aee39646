/*
 * Tests the currency counters of the menu: how an amount is counted up, shortened and written, and
 * how the views slide or pop in and out. Each test builds its view under a shared canvas through
 * Wallet or Income, changes an amount, and steps the host frame by frame to watch the text and the
 * transform. The expected frame counts rest on about sixty steps to a second.
 */
using System.Numerics;
using Game.Tests.Foundation;
using Halvik.Core.Services;
using Halvik.Interface.Menu;
using Platform;
using Platform.UI;

namespace Game.Tests.Menu;

public sealed class CounterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the canvas
    /// object is created.
    /// </summary>
    private readonly HostFixture host = new();
    private readonly RectTransform canvas;

    public CounterTests()
    {
        var obj = new SceneObject("Canvas", new RectTransform());
        obj.AddComponent<Canvas>();
        canvas = (RectTransform)obj.Transform;
    }

    /// <summary>
    /// Short amounts keep three digits and cut the rest: 16999999 shows as 16.9M, where rounding
    /// would give 17.0M. The row for 0 expects the full count as well, although the amount does not
    /// move.
    /// </summary>
    [Theory]
    [InlineData(0ul, "0")]
    [InlineData(1234ul, "1.23K")]
    [InlineData(12345ul, "12.3K")]
    [InlineData(123456ul, "123K")]
    [InlineData(16999999ul, "16.9M")]
    public void A_wallet_change_counts_up_over_a_second_and_lands_on_the_amount_exactly(ulong amount, string shown)
    {
        var (view, wallet) = Wallet();
        var seen = new List<string>();

        wallet.Set(amount);
        // The condition doubles as a sampler: it notes the text at each check, so seen.Count
        // measures how many frames the count took.
        Assert.True(host.Host.StepUntil(
            () =>
            {
                seen.Add(view.TextField!.Value);
                return !view.IsCounting;
            },
            90));

        Assert.Equal(shown, view.TextField!.Value);
        Assert.Equal(amount, view.CurrentAmount);
        Assert.InRange(seen.Count, 55, 65);
        Assert.All(seen, s => Assert.NotEmpty(s));
    }

    [Fact]
    public void A_second_change_mid_count_counts_on_from_the_last_amount_asked_for()
    {
        var (view, wallet) = Wallet();
        wallet.Set(1000);
        host.Step(30);
        var midway = view.TextField!.Value;

        wallet.Set(3000);
        host.Step();

        Assert.NotEqual("1K", midway);
        // The second count must start at 1000, the amount last asked for, and not at the half-way
        // text. An even count to 3000 adds about 2000 / 60 = 33 in one frame, well within the
        // range below; a start near 500 would fall short of it.
        var afterOneFrame = double.Parse(view.TextField.Value.TrimEnd('K'), System.Globalization.CultureInfo.CurrentCulture) * 1000;
        Assert.InRange(afterOneFrame, 1000, 1100);
        host.Step(70);
        Assert.Equal("3K", view.TextField.Value);
    }

    [Fact]
    public void A_change_while_the_text_is_hidden_is_written_at_once()
    {
        var (view, wallet) = Wallet();
        view.TextField!.Enabled = false;

        wallet.Set(2500);

        Assert.False(view.IsCounting);
        Assert.Equal("2.5K", view.TextField.Value);
    }

    [Fact]
    public void The_count_writes_its_suffix_in_front_and_a_plain_write_leaves_it_out()
    {
        var (view, _) = Wallet();
        view.UseSuffix = true;
        view.Suffix = "+";

        // A count of half a second takes about 30 frames, so the 40 steps below run past its end.
        view.SetText(40ul, 0.5f, null);
        host.Step(40);
        Assert.Equal("+40", view.TextField!.Value);

        view.SetText(50ul);
        Assert.Equal("50", view.TextField.Value);
    }

    /// <summary>
    /// A float cannot hold 16999999 and would turn it into 17000000, past the end; a double keeps
    /// it exact. Falling amounts are covered because an unsigned end minus start would wrap around.
    /// Shares outside 0 to 1 give the nearer end: 1.5 yields 3 and -0.5 yields 10.
    /// </summary>
    [Theory]
    [InlineData(0ul, 16999999ul, 0.99999, 16999829ul)]
    [InlineData(0ul, 16999999ul, 0.9999999, 16999997ul)]
    [InlineData(0ul, 16999999ul, 1.0, 16999999ul)]
    [InlineData(500ul, 100ul, 0.5, 300ul)]
    [InlineData(500ul, 0ul, 0.9999999, 0ul)]
    [InlineData(ulong.MaxValue, 0ul, 0.1, 16602069666338596864ul)]
    [InlineData(10ul, 3ul, 1.5, 3ul)]
    [InlineData(10ul, 3ul, -0.5, 10ul)]
    public void The_shown_amount_comes_from_a_double_and_never_runs_past_either_end(ulong start, ulong end, double share, ulong expected) =>
        Assert.Equal(expected, CurrencyView.Interpolate(start, end, share));

    [Fact]
    public void A_counter_slides_out_above_and_back_to_its_place()
    {
        var (view, _) = Wallet();
        var rect = (RectTransform)view.Transform;
        var home = rect.AnchoredY;

        view.Hide();
        host.Step(15);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(CurrencyViewMono.HiddenY, rect.AnchoredY, 1);

        view.Show();
        host.Step(15);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal(home, rect.AnchoredY, 1);
    }

    [Fact]
    public void Income_views_pop_out_above_zero_the_gold_one_counting_the_gears_one_at_once_and_tuck_away_at_zero()
    {
        var manager = new SceneObject("Currencies").AddComponent<CurrencyManager>();
        // Income is added before the views exist, so they have to pick it up when they become
        // active, not from a later change.
        manager.AddCurrentLevelIncomeGold(250);
        manager.AddCurrentLevelIncomeGears(250);
        var main = Rect("Main", new Vector2(0f, -80f));

        var gold = Income<CurrentLevelIncomeViewGold>(manager, main);
        var gears = Income<CurrentLevelIncomeViewGears>(manager, main);

        Assert.Equal("250", gears.TextField!.Value);
        Assert.True(gold.IsCounting);
        Assert.NotEqual("250", gold.TextField!.Value);
        host.Step(70);
        Assert.Equal("250", gold.TextField.Value);
        Assert.Equal(Vector3.One, gold.Transform.LocalScale);

        manager.ClearCurrentLevelIncome();
        gold.UpdateText();
        host.Step(15);
        // Tucked away means scaled to nothing and moved from the view's own -200 to the -80 of the
        // main counter.
        Assert.Equal(Vector3.Zero, gold.Transform.LocalScale);
        Assert.Equal(-80f, ((RectTransform)gold.Transform).AnchoredY, 1);
    }

    public void Dispose() => host.Dispose();

    private (CurrencyViewMono View, Currency Wallet) Wallet()
    {
        var rect = Rect("Counter", new Vector2(0f, -100f));
        var text = Rect("Text", Vector2.Zero, rect).SceneObject.AddComponent<Text>();
        var view = rect.SceneObject.AddComponent<CurrencyViewMono>();
        view.TextField = text;
        var wallet = new Currency();
        view.Initialize(wallet);
        // The view was added before it had its wallet; switching it off and on lets it be enabled
        // again with the wallet in place.
        view.Enabled = false;
        view.Enabled = true;
        return (view, wallet);
    }

    private T Income<T>(ICurrencyManager manager, RectTransform main)
        where T : CurrentLevelIncomeView, new()
    {
        var rect = Rect(typeof(T).Name, new Vector2(0f, -200f));
        // The object stays inactive while the component is added and wired, so the view first
        // becomes active with its text, main counter and manager set.
        rect.SceneObject.SetActive(false);
        var text = Rect("Text", Vector2.Zero, rect).SceneObject.AddComponent<Text>();
        var view = rect.SceneObject.AddComponent<T>();
        view.TextField = text;
        view.OriginalCurrencyView = main;
        view.Construct(manager);
        rect.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// Places a rect anchored to the top centre of its parent, or of the canvas when none is given,
    /// so a negative y lies below the top edge.
    /// </summary>
    private RectTransform Rect(string name, Vector2 position, RectTransform? parent = null)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, rect);
        rect.SetParent(parent ?? canvas, false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(300f, 100f);
        rect.AnchoredPosition = position;
        return rect;
    }
}
