/*
 * Covers menu views that are built straight from DormantViewsBuilder: the level maps, the fake
 * leaderboard, the idle buttons and the swinging arrow of TapOnTimeView. Each test makes a
 * FrameRig without booting the game, places a template in it, sets the view up and steps frames
 * before reading the result. Board and Swing prepare the two views that need fixed data, so that
 * ranks, ranges and timing can be worked out beforehand. The leaderboard also keeps its rank in
 * the engine's PreferenceStore, which tests write before the set-up reads it.
 */
using System.Numerics;
using Game.Tests.Interface;
using Halvik.Content.Interface;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Interface.Popups;
using Platform;
using Platform.Storage;
using Platform.World;
using Wrenmoor.FakeLeaderboard.Src.UI;

namespace Game.Tests.Menu;

public sealed class DormantViewsTests
{
    [Fact]
    public void A_vertical_map_marks_the_levels_around_the_current_one_and_puts_icons_on_every_fifth()
    {
        using var rig = new FrameRig(boot: false);
        var map = rig.Place<MapViewVertical>(DormantViewsBuilder.VerticalMap(new Vector2(330f, 820f)));
        rig.Step();

        map.Initialize(7);
        rig.Step();

        // The map shows up to four levels before the current one and eight after it: for level 7
        // that is 3 to 15, with the current marker at index 4.
        Assert.Equal(Enumerable.Range(3, 13).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), map.Items.Select(i => i.Text));
        Assert.All(map.Items.Take(4), i => Assert.Equal((i.FinishedColor, MapLevelItem.LineActive), (i.Color, i.Line!.Color)));
        Assert.Equal((map.Items[4].CurrentColor, MapLevelItem.LineInactive), (map.CurrentLevelItem!.Color, map.CurrentLevelItem.Line!.Color));
        Assert.All(map.Items.Skip(5), i => Assert.Equal(i.UnfinishedColor, i.Color));
        // Level 5 is in view too but already finished, so it carries no icons; only the multiples
        // of five still ahead do.
        Assert.Equal(["10", "15"], map.Items.Where(i => i.IconsView is not null).Select(i => i.Text));
        Assert.Single(map.Items.Single(i => i.Text == "10").IconsView!.Icons);
        // A line leads on to the next marker, so the last one hides its own.
        Assert.False(map.Items[^1].Line!.SceneObject.ActiveSelf);
        Assert.True(map.Items[^2].Line!.SceneObject.ActiveSelf);
        Assert.Same(map.CurrentLevelItem.Transform, map.Pointer!.Transform.Parent);
        Assert.All(map.Pointer.Images, image => Assert.Equal(map.CurrentLevelItem.Color, image.Color));
        // The container counts one spacing for each of the 13 markers, the last included, not just
        // the 12 gaps between them.
        Assert.Equal((map.Items[0].Size.Y + MapView.Spacing) * 13, map.ItemsContainer!.SizeDelta.Y, 2);

        // Again near the start: one finished level, the same pointer moved onto the new current marker.
        var pointer = map.Pointer;
        map.Initialize(2);
        rig.Step();
        // Levels start at 1, so level 2 has one marker before it instead of four: 1 + 1 + 8 = 10.
        Assert.Equal(10, map.Items.Count);
        Assert.Equal(("1", "2"), (map.Items[0].Text, map.CurrentLevelItem!.Text));
        Assert.Same(pointer, map.Pointer);
        Assert.Same(map.CurrentLevelItem.Transform, pointer.Transform.Parent);
    }

    [Fact]
    public void A_horizontal_map_sizes_its_row_by_width_and_show_and_hide_do_what_they_say()
    {
        using var rig = new FrameRig(boot: false);
        var map = rig.Place<MapViewHorizontal>(DormantViewsBuilder.HorizontalMap(new Vector2(1020f, 190f)));
        rig.Step();
        map.Initialize(6);
        rig.Step();

        var height = map.ItemsContainer!.SizeDelta.Y;
        // Level 6 shows levels 2 to 14, again 13 markers, measured here by width.
        Assert.Equal((map.Items[0].Size.X + MapView.Spacing) * 13, map.ItemsContainer.SizeDelta.X, 2);
        Assert.Equal(0f, height);
        // With markers on both sides of the current level, the scroll must rest at neither end.
        Assert.InRange(map.ScrollRect!.HorizontalNormalizedPosition, 0.01f, 0.99f);

        // Asking for icons on a level outside the map is logged as a warning and does not throw.
        map.AddIconsTo(99, [UiIcons.Gold]);
        Assert.Contains(rig.Engine.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("AddIconsTo(99, 1 icons): NO item with such level.", StringComparison.Ordinal));

        map.Hide();
        Assert.False(map.SceneObject.ActiveSelf);
        map.Show();
        Assert.True(map.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Going up, the rows start two ranks above the player: 100 - 10 = 90, so 88 to 94. Going down
    /// they start four above: 110 gives 106 to 112. Neither the rank nor the first row goes below
    /// 1, so 5 - 10 gives rank 1, and rank 2 still has rows 1 to 7.
    /// </summary>
    public static TheoryData<string, int, bool, int, int, int[]> Climbs => new()
    {
        // case, stored rank, up, move, new rank, the seven rows' ranks
        { "up from far down", 100, true, 10, 90, [88, 89, 90, 91, 92, 93, 94] },
        { "down from far down", 100, false, 10, 110, [106, 107, 108, 109, 110, 111, 112] },
        { "up past the top", 5, true, 10, 1, [1, 2, 3, 4, 5, 6, 7] },
        { "up to second place", 12, true, 10, 2, [1, 2, 3, 4, 5, 6, 7] },
        { "down from the top", 1, false, 1, 2, [1, 2, 3, 4, 5, 6, 7] },
    };

    [Theory]
    [MemberData(nameof(Climbs))]
    public void The_leaderboard_moves_the_stored_rank_once_and_sets_its_rows_around_the_player(string climb, int stored, bool up, int move, int rank, int[] rows)
    {
        using var rig = new FrameRig(boot: false);
        // Equal bounds leave the random move a single possible value, which makes the new rank
        // predictable.
        var board = Board(rig, (move, move));
        var prefs = rig.Engine.Module<PreferenceStore>();
        prefs.SetInt("fake.lb.rank", stored);

        board.Initialize(up);

        Assert.Equal(rank, prefs.GetInt("fake.lb.rank"));
        Assert.True(rows.SequenceEqual(board.Items.Select(r => r.RankCounter!.GetCount())), $"{climb}: rows {string.Join(", ", board.Items.Select(r => r.RankCounter!.GetCount()))}");
        var player = board.TargetPlayerItem!;
        Assert.Equal((rank, "YOU"), (player.RankCounter!.GetCount(), player.Username!.Value));
        // After set-up the player's own row is in place but its content is hidden; the front row
        // stands in for it and still shows the old rank.
        Assert.False(player.Content!.ActiveSelf);
        Assert.Equal(stored, board.FrontPlayerItem!.RankCounter!.GetCount());
        Assert.Equal(up ? board.Data!.RankUpColor : board.Data!.RankDownColor, board.FrontPlayerItem.Icon!.Color);
    }

    [Fact]
    public void Playing_counts_the_front_row_to_the_new_rank_then_shows_the_players_row()
    {
        using var rig = new FrameRig(boot: false);
        // The bounds are given larger first, and the move must still fall between 25 and 60.
        var board = Board(rig, (60, 25));
        rig.Engine.Module<PreferenceStore>().SetInt("fake.lb.rank", 500);
        var done = 0;

        board.Play(up: true, () => done++);
        var rank = board.CurrentRank;
        Assert.InRange(500 - rank, 25, 60);
        Assert.True(board.FrontPlayerItem!.Transform.Parent!.SceneObject.ActiveSelf);
        // The rank counter runs for one second, so 120 steps leave room for what follows the
        // count.
        rig.Step(120);

        Assert.Equal(1, done);
        Assert.Equal(rank, board.FrontPlayerItem.RankCounter!.GetCount());
        Assert.True(board.TargetPlayerItem!.Content!.ActiveSelf);
        Assert.False(board.FrontPlayerItem.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(1f, board.ScrollRect!.VerticalNormalizedPosition, 3);
        // The board drops its set-up once the play has ended, so the next Play sets up anew.
        Assert.False(board.IsInitialized);

        // Each set-up moves the rank once more.
        board.Play(up: true);
        // The first move leaves the rank at 440 or more, too far from 1 for the clamp to hide the
        // second move.
        Assert.True(board.CurrentRank < rank);
    }

    /// <summary>
    /// A step of 0 out of 0 must give an empty bar, where a plain division would give NaN.
    /// </summary>
    public static TheoryData<int, int, string, float> Steps => new()
    {
        { 3, 10, "3 / 10", 0.3f },
        { 10, 10, "10 / 10", 1f },
        { 0, 0, "0 / 0", 0f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_idle_button_shows_its_step_and_an_empty_bar_for_a_step_of_no_length(int current, int max, string text, float fill)
    {
        using var rig = new FrameRig(boot: false);
        var button = rig.Place<IdleButtonProgress>(DormantViewsBuilder.IdleButtonProgress("FACTORY"));
        rig.Step();

        button.SetProgress(current, max);

        Assert.Equal(text, button.ProgressBar!.Text);
        Assert.Equal(fill, button.ProgressBar.CurrentFill, 3);
    }

    [Fact]
    public void The_idle_button_writes_its_price_short_and_says_MAX_without_a_currency_icon()
    {
        using var rig = new FrameRig(boot: false);
        var button = rig.Place<IdleButton>(DormantViewsBuilder.IdleButton("ENERGY"));
        rig.Step();

        button.UpdatePrice(1250);
        Assert.Equal("1.25K", button.PriceView!.TextField!.Value);
        button.SetMax();
        Assert.Equal("MAX", button.PriceView.TextField.Value);
        // The icon may be hidden by disabling the image or by deactivating its object; for the
        // normal state below, both must be on.
        Assert.False(button.PriceView.Image!.Enabled && button.PriceView.Image.SceneObject.ActiveInHierarchy);
        button.SetNormal();
        Assert.True(button.PriceView.Image.Enabled && button.PriceView.Image.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Power peaks at the middle and falls evenly to both ends, 1 - |2p - 1|: 0.85 gives 0.3. The
    /// ranges include both bounds, so 0.3 fits the first two and takes multiplier 1 from the
    /// earlier, just as 0.7 takes 3.
    /// </summary>
    public static TheoryData<float, int, float> Swings => new()
    {
        // arrow position, multiplier, power
        { 0f, 1, 0f },
        { 0.3f, 1, 0.6f },
        { 0.5f, 3, 1f },
        { 0.7f, 3, 0.6f },
        { 0.85f, 1, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void The_swing_view_picks_the_first_range_that_holds_the_arrow(float position, int multiplier, float power)
    {
        using var rig = new FrameRig(boot: false);
        var view = Swing(rig, (0f, 0.3f, 1), (0.3f, 0.7f, 3), (0.7f, 1f, 1));

        view.SetPosition(position);

        Assert.Equal(multiplier, view.GetCurrentMultiplier());
        Assert.Equal(power, view.Power, 3);
    }

    [Fact]
    public void A_position_no_range_holds_pays_the_lowest_multiplier_and_is_logged()
    {
        using var rig = new FrameRig(boot: false);
        var view = Swing(rig, (0f, 0.4f, 2), (0.6f, 1f, 4));

        // The point 0.5 lies in the gap between 0.4 and 0.6, so the lower of the multipliers 2 and
        // 4 is paid.
        view.SetPosition(0.5f);

        Assert.Equal(2, view.GetCurrentMultiplier());
        Assert.Contains(rig.Engine.Log.Tail, e => e.Level == LogLevel.Error && e.Message.Contains("never fit in any range", StringComparison.Ordinal));
    }

    [Fact]
    public void The_arrow_swings_to_the_far_end_and_back_on_its_own()
    {
        using var rig = new FrameRig(boot: false);
        var view = Swing(rig, (0f, 1f, 1));
        // At speed 2 the arrow covers its path in about 30 frames and is back at the start after
        // about 60. The 70 frames below therefore end on the second way out, near a third of the
        // path, which is under the 0.5 checked for.
        view.Speed = 2f;
        view.ArrowEasing = FloatCurve.Linear(0f, 1f);
        rig.Step();
        var seen = new List<float>();
        for (var i = 0; i < 70; i++)
        {
            rig.Step();
            seen.Add(view.NormalizedPosition);
        }

        // IndexOf finds the first frame at the highest position, so a later swing to the same
        // height does not count.
        var top = seen.IndexOf(seen.Max());
        Assert.Equal(1f, seen.Max(), 3);
        Assert.True(top is > 20 and < 40, $"the arrow reached the end after {top} frames");
        Assert.True(seen[^1] < 0.5f, "the arrow did not swing back");
        Assert.All(seen, v => Assert.InRange(v, 0f, 1f));

        view.StopArrow();
        var stopped = view.NormalizedPosition;
        rig.Step(10);
        Assert.Equal(stopped, view.NormalizedPosition);
    }

    /// <summary>
    /// Places a leaderboard with the shipped names, countries and colours, but with a rank move
    /// chosen by the test and a count of one second. The data is set on the template before it is
    /// placed, so the board has it from its first frame.
    /// </summary>
    private static FakeLeaderboard Board(FrameRig rig, (int, int) decrement)
    {
        var template = DormantViewsBuilder.Leaderboard(new Vector2(680f, 820f));
        var shipped = DormantViewsBuilder.Data();
        template.GetComponent<FakeLeaderboard>()!.Data = new LeaderBoardData
        {
            PlayerName = shipped.PlayerName,
            UsernamesText = shipped.UsernamesText,
            Countries = shipped.Countries,
            RankUpColor = shipped.RankUpColor,
            RankDownColor = shipped.RankDownColor,
            RankCounterAnimationDuration = 1f,
            RankDecrement = decrement,
        };
        var board = rig.Place<FakeLeaderboard>(template);
        rig.Step();
        return board;
    }

    /// <summary>
    /// Places a swing view with the given ranges, kept in order because an earlier range wins at a
    /// shared bound. The linear curve stops easing from bending the arrow's position.
    /// </summary>
    private static TapOnTimeView Swing(FrameRig rig, params (float From, float To, int Multiplier)[] ranges)
    {
        var view = rig.Place<TapOnTimeView>(DormantViewsBuilder.TapOnTime(new Vector2(1020f, 380f)));
        view.ArrowEasing = FloatCurve.Linear(0f, 1f);
        view.Multipliers = [.. ranges.Select(r => new TapOnTimeView.MultiplierRange { NormalizedRange = new Vector2(r.From, r.To), Multiplier = r.Multiplier })];
        return view;
    }
}
