/*
 * Checks that TutorialContent finds the shop parts and boards the tutorial scripts need. Problems
 * returns the faults as texts, while Check throws with them. One test expects no fault in the
 * content the game loads, the other damages that content and expects each fault by name.
 */
using Game.Tests.Menu;
using Halvik.Core.Services;
using Halvik.Shops;
using Halvik.Story.Tutorials;

namespace Game.Tests.Story;

public sealed class TutorialContentTests
{
    [Fact]
    public void The_shipped_shop_and_boards_hold_every_part_and_cell_the_scripts_name_in_every_chapter_they_run()
    {
        using var rig = new MenuRig();
        var system = rig.Assembly;
        var chapters = rig.Game.Locator.GetService<ILevelsGenerator>().LevelsData.ChaptersData.Length;

        Assert.Empty(TutorialContent.Problems(system.ShopItemsData, system.Grids, chapters));
    }

    [Fact]
    public void Content_lacking_a_scripted_part_or_board_or_selling_it_too_briefly_is_refused_with_each_fault_named()
    {
        using var rig = new MenuRig();
        var system = rig.Assembly;
        // Three faults are planted: part 81 is dropped, SecondArmId is sold in chapter 1 only and
        // part 119 becomes a Leg. The other entries pass through as the same instances.
        var configs = system.ShopItemsData
            .Where(c => c.Id != 81)
            .Select(c => c.Id switch
            {
                TutorialManager.SecondArmId => Copy(c, c.ItemType, ShopItemData.ChapterAvailability.OnlyOn(1)),
                119 => Copy(c, ShopItemData.Type.Leg, c.Availability),
                _ => c,
            })
            .ToList();

        // Dropping board 0 plants the fourth fault; three chapters are checked, so a part limited
        // to chapter 1 is missed in chapter 2.
        var problems = TutorialContent.Problems(configs, system.Grids.Where(g => g.Id != 0).ToList(), 3).ToList();

        Assert.Contains("Tutorial 1: the shop has no part 81.", problems);
        Assert.Contains(problems, p => p.StartsWith("Tutorial 4: part 83", StringComparison.Ordinal) && p.Contains("not sold in chapter 2", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Tutorial 10: part 119", StringComparison.Ordinal) && p.Contains("the script drags a Body", StringComparison.Ordinal));
        Assert.Contains("Tutorial 1: there is no board 0 for part 80.", problems);
        // The boards are whole here, so the refusal comes from the shop entries alone.
        var refused = Assert.Throws<InvalidOperationException>(() => TutorialContent.Check(configs, system.Grids, 3));
        Assert.Contains("no part 81", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds a new entry so that the rig's own stays unchanged. Fields not listed, such as the
    /// price, keep their defaults.
    /// </summary>
    private static AssemblePartShopData Copy(ShopItemData source, ShopItemData.Type kind, ShopItemData.ChapterAvailability availability) => new()
    {
        Id = source.Id,
        Name = source.Name,
        ItemType = kind,
        ItemCategory = source.ItemCategory,
        Availability = availability,
    };
}
