/*
 * Fills the stats card from the part shop's own data and reads back the texts, active objects and
 * child counts it shows. Several tests first change that data in place, then call SetData, so the
 * expected numbers follow from values set in the test. The last test steps through showing,
 * tapping and switching tabs to tell a reported close from a plain hide. Small helpers turn stat
 * lines, stars and container children into values that can be compared.
 */
using Game.Tests.Foundation;
using Game.Tests.Menu;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Content.Assembly;
using Halvik.Core.Data;
using Halvik.Flow;
using Halvik.Interface.Popups;
using Halvik.Shops;
using Platform;

namespace Game.Tests.Popups;

/// <summary>The stats card of the real UI root, filled from the shipped part shop's configs.</summary>
public sealed class PartStatsPopupTests : IDisposable
{
    private readonly MenuRig rig = new(MenuRig.Seasoned());

    private PartStatsPopup Card => rig.Ui.PartStatsPopup;

    /// <summary>
    /// Ids 83 and 3 are both arms and differ only in the weapon half of the text; the other three
    /// show the bare kind.
    /// </summary>
    public static TheoryData<int, string> Kinds => new()
    {
        { 83, "Arm Ranged" },
        { 3, "Arm Melee" },
        { 1, "Body" },
        { 16, "Head" },
        { 82, "Leg" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_kind_names_an_arm_by_its_weapon_and_any_other_part_by_its_kind(int id, string kind)
    {
        Card.SetData(Part(id));
        Assert.Equal(kind, Card.PartTypeTextField!.Value);
    }

    [Fact]
    public void A_parts_card_truncates_health_and_repair_hides_zero_stats_and_counts_stars_and_the_limit()
    {
        var data = Part(16);
        // These are the shop part's own stats, edited in place before the card is filled. Health
        // 7.9 must show as 7 and repair 2.99 as 2, which proves the fraction is cut off, since
        // rounding would give 8 and 3. Speed 0 must hide its line.
        var stats = data.Part!.MainPart.PartData;
        (stats.Health, stats.Repair, stats.Speed) = (7.9f, 2.99f, 0f);
        data.StarsCount = 2;

        Card.SetData(data);

        Assert.Equal("Round Head", Card.TitleTextField!.Value);
        Assert.Equal("Max count: 4", Card.MaxCountTextField!.Value);
        Assert.Equal("Common", Card.CategoryText!.Value);
        Assert.Equal(["7", null, "2", null, "1"], Card.StatLines.Select(Shown));
        Assert.Equal([true, true, false], Stars());

        // Five stars on a row of three light all three, so a count above the row's length must not
        // fail or add stars.
        data.StarsCount = 5;
        Card.SetData(data);
        Assert.Equal([true, true, true], Stars());
    }

    [Fact]
    public void Numbers_are_written_in_the_players_culture()
    {
        // The scope lasts until the test ends and so covers both the filling and the check; German
        // writes the decimal point as a comma.
        using var culture = new CultureScope("de-DE");
        Card.SetData(Part(4));
        Assert.Equal("1,6", Card.SpeedStatsItem!.ValueTextField!.Value);
    }

    [Fact]
    public void A_templates_card_sums_its_parts_and_lists_a_buff_carried_by_two_parts_twice()
    {
        var template = rig.Assembly.GetData(201) as RobotTemplateShopData;
        Assert.NotNull(template);
        // One buff instance goes onto two parts, so a card that listed distinct buffs would show
        // one line instead of two.
        var buff = BuffWith("Hits every enemy in reach");
        template.PartsData[1].AssemblePartShopData!.Part!.MainPart.PartData.Buffs = [buff];
        template.PartsData[2].AssemblePartShopData!.Part!.MainPart.PartData.Buffs = [buff];
        // The fractions are added first and the total is cut afterwards: two parts of 1.5 would
        // show 3, where cutting each one first would give 2.
        var health = template.PartsData.Sum(p => p.AssemblePartShopData!.Part!.MainPart.PartData.Health);

        Card.SetData(template);
        Card.Show();

        Assert.Equal("Robot", Card.PartTypeTextField!.Value);
        Assert.Equal(((int)health).ToString(System.Globalization.CultureInfo.CurrentCulture), Card.HealthStatsItem!.ValueTextField!.Value);
        // Hidden children of the container are left out, so only lines the player can see are
        // counted.
        var lines = Kids(Card.BuffsContainer!).Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal("Hits every enemy in reach", l.SceneObject.GetComponent<StatsViewItem>()!.ValueTextField!.Value));
        Assert.Equal(template.PartStatsRobotPreviewData.partsPreviewData.Length, Card.RobotPreviewItemsContainer!.ChildCount);
    }

    [Fact]
    public void A_figure_piece_outside_the_picture_table_is_left_out_with_a_warning_and_refused_by_the_content_check()
    {
        var data = Part(1);
        var pieces = data.PartStatsRobotPreviewData.partsPreviewData;
        // A new figure replaces the old one and the old array is left as it was, so pieces.Length
        // still gives the number of drawable pieces. The added piece copies the first one and
        // changes only its id, which makes the id the sole reason for refusing it.
        data.PartStatsRobotPreviewData = new PartStatsRobotPreviewData { partsPreviewData = [.. pieces, pieces[0] with { id = 99 }] };

        Card.SetData(data);

        // Inactive children are subtracted, so leftovers from an earlier filling do not count as
        // drawn pieces.
        Assert.Equal(pieces.Length, Card.RobotPreviewItemsContainer!.ChildCount - Removed(Card.RobotPreviewItemsContainer));
        Assert.Contains(rig.Game.Engine.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("Crate Body", StringComparison.Ordinal) && e.Message.Contains("99", StringComparison.Ordinal));
        // The same figure is judged twice more: Check returns its complaint as one entry, while
        // CheckFigure throws.
        var problem = Assert.Single(PartFigures.Check("Part 1 \"Crate Body\"", data.PartStatsRobotPreviewData, PartFigures.PictureCount));
        Assert.Contains("Part 1 \"Crate Body\"", problem, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => PartCatalog.CheckFigure("Part 1 \"Crate Body\"", data.PartStatsRobotPreviewData));
    }

    [Fact]
    public void Every_shipped_part_and_template_has_a_figure_the_table_can_draw()
    {
        var configs = rig.Assembly.Shop!.CurrentItems.Select(e => e.Data!).ToList();
        Assert.NotEmpty(configs);
        foreach (var config in configs)
        {
            // A config of another type throws with its name, so a new kind of shop item cannot
            // slip past this test unchecked.
            var figure = config switch
            {
                AssemblePartShopData part => part.PartStatsRobotPreviewData,
                RobotTemplateShopData template => template.PartStatsRobotPreviewData,
                _ => throw new InvalidOperationException(config.Name),
            };
            Assert.NotEmpty(figure.partsPreviewData);
            // The limit is the length of the card's own picture array, which ties the shipped
            // figures to what this card can draw.
            Assert.Empty(PartFigures.Check(config.Name, figure, Card.RobotPreviewPartSprites.Length));
        }
    }

    [Fact]
    public void The_close_button_reports_the_close_a_tab_change_only_puts_the_card_away()
    {
        var closed = 0;
        void Count() => closed++;
        // OnClosed is static, so a handler left on it would outlive this rig and keep counting in
        // other tests; the finally block takes it off even when a check fails.
        PartStatsPopup.OnClosed += Count;
        try
        {
            Card.SetData(Part(83));
            Card.Show();
            rig.Step(20);
            rig.Input.Tap(Card.CloseButton!);
            rig.Step(20);
            Assert.False(Card.SceneObject.ActiveSelf);
            Assert.Equal(1, closed);

            Card.Show();
            rig.Step(20);
            // Leaving the tab hides the card without raising the event, so the count stays at the
            // 1 from the tapped button.
            rig.Tabs.SelectTab(MainMenuState.UpgradesTab);
            rig.Step(20);
            Assert.False(Card.SceneObject.ActiveSelf);
            Assert.Equal(1, closed);
        }
        finally
        {
            PartStatsPopup.OnClosed -= Count;
        }
    }

    public void Dispose() => rig.Dispose();

    private static IEnumerable<Platform.Transform> Kids(Platform.Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild);

    /// <summary>
    /// Null stands for a hidden line, which lets one list comparison check both the texts and which
    /// lines are missing.
    /// </summary>
    private static string? Shown(StatsViewItem? line) => line!.SceneObject.ActiveSelf ? line.ValueTextField!.Value : null;

    private static int Removed(Platform.Transform container) => Kids(container).Count(c => !c.SceneObject.ActiveSelf);

    private static BuffTextOnly BuffWith(string description)
    {
        var buff = new SceneObject("Buff").AddComponent<BuffTextOnly>();
        buff.emptyBuffData = new TextOnlyBuffData { Description = description };
        return buff;
    }

    private List<bool> Stars() => [.. Kids(Card.StarsContainer!).Select(c => c.SceneObject.ActiveSelf)];

    private AssemblePartShopData Part(int id) => rig.Assembly.GetAssemblePartData(id)!;
}
