/*
 * Boots the game on different progress and checks which of the five menu tabs are locked and which
 * badges are lit. Each test builds its own MenuRig, which saves the profile before the boot, so
 * the locks read afterwards follow from that saved progress.
 */
using Halvik.Core.Progress;

namespace Game.Tests.Menu;

/// <summary>Which tabs the start-up and the menu open, by the progress they find.</summary>
public sealed class MenuTabsUnlockTests
{
    [Fact]
    public void A_new_player_has_only_the_assembly_tab_and_no_badge()
    {
        using var rig = new MenuRig();

        // The list is IsLocked for tabs 0 to 4, so the single false at index 2 is the assembly
        // tab.
        Assert.Equal([true, true, false, true, true], Enumerable.Range(0, 5).Select(i => rig.Tab(i).IsLocked));
        Assert.False(rig.Tabs.UpgradesIndicator.IsShown);
        Assert.False(rig.Tabs.RobotsIndicator.IsShown);
        Assert.False(rig.Tabs.ShopIndicator.IsShown);
    }

    [Fact]
    public void A_seasoned_player_finds_every_tab_open_and_the_upgrades_badge_lit_while_gold_covers_an_upgrade()
    {
        using var rig = new MenuRig(MenuRig.Seasoned(gold: 10_000));

        Assert.All(Enumerable.Range(0, 5), i => Assert.False(rig.Tab(i).IsLocked));
        Assert.True(rig.Tabs.UpgradesIndicator.IsShown);

        // No frame is stepped before the next check, so the badge has to follow the currency
        // change at once.
        rig.Currencies.Gold.Set(0);
        Assert.False(rig.Tabs.UpgradesIndicator.IsShown);
    }

    /// <summary>
    /// Tab 1 is open only in the first row, where tutorials 2, 3 and 6 are all done; each later row
    /// leaves out one of the three. The last row passes a level and so opens tab 3 while tab 1
    /// stays locked.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, true, true, false, false)]
    [InlineData(true, false, true, true, false)]
    public void The_upgrades_tab_opens_once_the_buy_robot_and_upgrade_tutorials_are_done_and_the_level_list_once_a_level_is_passed(
        bool tutorial2, bool tutorial3, bool tutorial6, bool levelPassed, bool upgradesOpen)
    {
        var profile = new PlayerProgress(1)
        {
            IsTutorial1Completed = true,
            IsTutorial2Completed = tutorial2,
            IsTutorial3Completed = tutorial3,
            IsTutorial6Completed = tutorial6,
            IsCutscene1Completed = true,
            LastOpenedLevelNumber = levelPassed ? 2 : 1,
            CurrentLevelResetCompleted = true,
        };
        using var rig = new MenuRig(profile);

        Assert.Equal(!upgradesOpen, rig.Tab(1).IsLocked);
        Assert.Equal(!levelPassed, rig.Tab(3).IsLocked);
        Assert.True(rig.Tab(0).IsLocked);
        Assert.True(rig.Tab(4).IsLocked);
    }
}
