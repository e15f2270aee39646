/*
 * Covers what the main menu state does on entry, how its start button leads to a battle, and how
 * the robot parameter panel shows its numbers. Entry rules use MenuStateRig, where progress is set
 * first and Enter is called afterwards, since entering reads that progress; its Tutorials and
 * Adapter record the calls made to them. Start button and panel dragging tests use MenuRig, which
 * has input, parts and a steppable game. The formatting tests call FormatParameter directly under
 * a fixed culture.
 */
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Halvik.Flow;

namespace Game.Tests.Menu;

public class MainMenuStateTests
{
    /// <summary>
    /// One loss starts tutorial 5 and opens tab 1; two losses, with 5 done, start tutorial 6 and
    /// open tab 2. Only one step is taken per entry, so five losses with neither done still give
    /// just tab 1. The shop needs both two losses and level 2 or higher: level 2 with one loss, or
    /// level 1 with five, leaves it shut.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool, int[], string[], bool> UnlockRules => new()
    {
        // chapter, level, losses of it, slot tutorials 5 and 6 done, tabs unlocked, tutorials started, shop unlocked
        { 1, 1, 0, false, false, [], [], false },
        { 1, 1, 1, false, false, [1], ["start 5"], false },
        { 1, 1, 2, false, false, [1], ["start 5"], false },
        { 1, 1, 1, true, false, [], [], false },
        { 1, 1, 2, true, false, [2], ["start 6"], false },
        { 1, 2, 2, true, true, [], [], true },
        { 1, 2, 1, true, true, [], [], false },
        // A player whose first loss comes in a later chapter gets the slot tutorials there, and from them the rest.
        { 2, 1, 5, false, false, [1], ["start 5"], false },
        { 2, 3, 2, false, false, [1], ["start 5"], true },
        { 3, 2, 2, true, false, [2], ["start 6"], true },
        { 2, 1, 0, false, false, [], [], false },
    };

    [Fact]
    public void A_fresh_profile_enters_on_the_assembly_tab_with_only_it_open_and_the_empty_robot_in_the_panel()
    {
        using var rig = new MenuStateRig();
        rig.Enter();
        var menu = rig.Menu;

        Assert.Equal(MainMenuState.AssemblyTab, menu.Tabs.CurrentMenuIndex);
        // Index 2 is left out because it is the assembly tab, the only one open to a new player.
        Assert.All(new[] { 0, 1, 3, 4 }, i => Assert.True(menu.Tab(i).IsLocked, $"tab {i} is open"));
        Assert.False(menu.Menu.ResetRobotButton.SceneObject.ActiveSelf);
        Assert.False(menu.Tabs.UpgradesIndicator.IsShown);
        Assert.Equal(["1"], rig.Tutorials.Calls);
        Assert.Empty(rig.Adapter.UnlockedTabs);
        var panel = menu.Menu.RobotParametersPanel;
        Assert.All(new[] { 0, 1, 3, 4 }, row => Assert.Equal("0", panel.Items[row].TextField!.Value));
        // An empty robot shows zeros in the other rows, but the repair row is hidden altogether.
        Assert.False(panel.Items[MainMenuState.RepairRow].SceneObject.ActiveSelf);
        Assert.True(menu.Menu.StartButton.IsInteractive);
    }

    [Fact]
    public void A_seasoned_profile_opens_the_level_tab_lights_the_upgrades_badge_and_tries_the_later_tutorials_in_order()
    {
        using var rig = new MenuStateRig(MenuRig.Seasoned(gold: 5000));
        rig.Progress.IsTutorial4Completed = true;
        rig.Enter();
        var menu = rig.Menu;

        Assert.False(menu.Tab(MainMenuState.LevelsTab).IsLocked);
        Assert.Equal(MainMenuState.AssemblyTab, menu.Tabs.CurrentMenuIndex);
        Assert.True(menu.Tabs.UpgradesIndicator.IsShown);
        Assert.True(menu.Menu.ResetRobotButton.SceneObject.ActiveSelf);
        // The recorder notes each attempt, even for tutorial 4, which is already complete. Exact
        // equality fixes the order as well as the set, so reordering the attempts on entry breaks
        // this.
        Assert.Equal(["3", "4", "8", "9", "5", "6", "10"], rig.Tutorials.Calls);

        // Spending the gold puts the badge out at once.
        menu.Currencies.Gold.Reduce(5000);
        Assert.False(menu.Tabs.UpgradesIndicator.IsShown);
    }

    [Theory]
    [MemberData(nameof(UnlockRules))]
    public void Losses_of_the_current_level_open_the_robot_slots_in_any_chapter_and_the_template_shop_from_level_two(
        int chapter, int level, int losses, bool slot2Done, bool slot3Done, int[] tabs, string[] started, bool shop)
    {
        using var rig = new MenuStateRig();
        var p = rig.Progress;
        p.CurrentChapterNumber = chapter;
        p.CurrentLevelNumber = level;
        p.IsTutorial5Completed = slot2Done;
        p.IsTutorial6Completed = slot3Done;
        // Comes after the chapter and level are set, because the attempt is registered for
        // whatever level is current. The loop then adds the losses, and zero losses leaves a
        // registered level with none.
        p.RegisterCurrentLevelAttempt();
        for (var i = 0; i < losses; i++)
        {
            p.IncrementCurrentLevelAttempts();
        }

        rig.Enter();

        Assert.Equal(tabs, rig.Adapter.UnlockedTabs);
        // Keeps only the real starts, dropping the plain numbers that record attempts.
        Assert.Equal(started, rig.Tutorials.Calls.Where(c => c.StartsWith("start", StringComparison.Ordinal)));
        // Compares a count and not a flag, so unlocking the shop twice in one entry would fail
        // too.
        Assert.Equal(shop ? 1 : 0, rig.Adapter.RobotsShopUnlocks);
    }

    [Fact]
    public void The_start_check_shows_the_first_failing_message_with_the_failure_haptic_and_stays_on_the_menu()
    {
        using var rig = new MenuRig();
        var vibration = rig.Game.Locator.GetService<IVibrationController>();
        var messages = new List<string>();
        // Each set gets one check further: nothing fails on the body, 80 alone on the legs, and 82
        // with 80 on the arms. Adding 81 still reports missing arms, so that part does not count
        // as one. The typed empty array gives the bracketed sets their element type.
        foreach (var parts in new[] { Array.Empty<(int, int)>(), [(80, 14)], [(82, 2), (80, 14)], [(82, 2), (80, 14), (81, 26)] })
        {
            // Clears the grid of the previous set, so each message depends only on the parts
            // placed in this pass.
            foreach (var unit in rig.Assembly.GetGrid(0)!.GetItems<PartCellItem>())
            {
                rig.Assembly.MoveItemBackToShop(unit, silent: true);
            }

            rig.Step(5);
            rig.PlaceParts(parts);
            rig.Input.Tap(rig.Menu.StartButton);
            rig.Step(20);
            Assert.IsType<MainMenuState>(rig.Game.Machine.CurrentState);
            messages.Add(rig.Menu.InfoPopup.Message);
        }

        Assert.Equal([RobotAssembler.NoBodyMessage, RobotAssembler.NoLegsMessage, RobotAssembler.NoArmsMessage, RobotAssembler.NoArmsMessage], messages);
    }

    [Fact]
    public void Before_the_first_level_is_passed_a_ready_robot_starts_the_battle_and_the_first_tutorial_is_done()
    {
        using var rig = new MenuRig();
        rig.PlaceParts(MenuRig.WholeRobot);

        rig.Input.Tap(rig.Menu.StartButton);

        // No waiting is needed: with no level being spawned, the battle state is entered within
        // the tap itself.
        Assert.IsType<LevelLoopState>(rig.Game.Machine.CurrentState);
        Assert.False(rig.Menu.StartButton.IsInteractive);
        Assert.True(rig.Progress.IsTutorial1Completed);
    }

    [Fact]
    public void After_the_first_level_the_start_button_opens_the_level_tab()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        // The robot is complete, so staying on the menu is due to the player's progress and not to
        // a failed check.
        rig.PlaceParts(MenuRig.WholeRobot);

        rig.Input.Tap(rig.Menu.StartButton);

        Assert.IsType<MainMenuState>(rig.Game.Machine.CurrentState);
        Assert.Equal(MainMenuState.LevelsTab, rig.Tabs.CurrentMenuIndex);
    }

    [Fact]
    public void The_start_waits_for_a_level_being_spawned_before_the_battle_begins()
    {
        using var rig = new MenuRig();
        rig.PlaceParts(MenuRig.WholeRobot);
        var generator = rig.Game.Locator.GetService<ILevelsGenerator>();

        // The water arena is not loaded yet, so its spawn lands on a later frame than the release.
        var levels = generator.LevelsData.GetChapterData(1).Levels;
        // Level numbers start at 1 while FindIndex counts from 0, hence the added one.
        var water = Array.FindIndex(levels, l => l.LevelReference == Halvik.Content.Levels.LevelTemplates.ArenaWater) + 1;
        // Press and release are split so that the spawn can begin between them and is already
        // running when the click lands.
        rig.Input.Press(rig.Menu.StartButton);
        var respawn = generator.SpawnLevel(water);
        // Guards the setup: if the spawn had finished at once, the test would pass without any
        // waiting having taken place.
        Assert.True(generator.IsSpawning);
        // Starts as null so that a battle event that never fired differs from one that fired too
        // early; the final assertion fails on both.
        bool? spawnedAtBattle = null;
        void OnBattle() => spawnedAtBattle = respawn.IsDone;
        // The event is static and would hold the handler beyond this rig, so it is removed below.
        // A named local function lets the same handler be taken off.
        LevelLoopState.OnEnter += OnBattle;
        rig.Input.Release(rig.Menu.StartButton);

        Assert.True(rig.Game.Host.StepUntil(() => rig.Game.Machine.CurrentState is LevelLoopState, 60), "the battle never began");
        LevelLoopState.OnEnter -= OnBattle;
        Assert.True(spawnedAtBattle);
        Assert.True(respawn.Succeeded);
    }

    [Fact]
    public void A_held_part_shows_what_it_adds_and_its_connection_merges_the_labels_into_the_values()
    {
        using var rig = new MenuRig();
        var placed = rig.PlaceParts([(82, 2), (80, 14), (81, 26), (83, 13), (83, 16)]);
        // The last part placed is the arm to be dragged; its own data supplies the expected gain.
        var arm = placed[^1];
        var panel = rig.Menu.RobotParametersPanel;
        var damage = panel.Items[MainMenuState.DamageRow];
        var before = damage.TextField!.Value;
        var grid = rig.Assembly.GetGrid(0)!;

        rig.Input.Press(arm.Cell!.bg!.SceneObject);
        rig.Input.MoveTo(grid.GetCell(15)!.bg!.SceneObject, 12);
        rig.Step(10);
        // While the part is held near a cell, the gain stands in a separate label beside the
        // value. The repair row has no such label, as this arm brings it no change.
        Assert.True(damage.ChangeText!.SceneObject.ActiveInHierarchy);
        Assert.Equal("+" + MainMenuState.FormatParameter(arm.GetAllPartsData().DamageOverTime), damage.ChangeText.Value);
        Assert.Equal(MainMenuState.GainColor, damage.ChangeText.Color);
        Assert.False(panel.Items[MainMenuState.RepairRow].ChangeText!.SceneObject.ActiveSelf);

        rig.Input.Release();
        rig.Step(40);

        Assert.Same(grid.GetCell(15), arm.Cell);
        // Once connected, the gain is part of the value itself, so the label goes and the number
        // differs from the one read before the drag.
        Assert.False(damage.ChangeText.SceneObject.ActiveInHierarchy);
        Assert.NotEqual(before, damage.TextField.Value);
    }

    [Fact]
    public void Panel_values_take_the_players_decimal_comma()
    {
        using var culture = new Foundation.CultureScope("de-DE");
        // The decimal mark follows the culture, but thousands are not grouped: 1234.5 becomes
        // 1234,5 and not 1.234,5.
        Assert.Equal(("2,6", "1234,5"), (MainMenuState.FormatParameter(2.6f), MainMenuState.FormatParameter(1234.5f)));
    }

    /// <summary>
    /// 0.25 and 0.75 are exact in binary, so they are true halves and go to the even digit: 0.2 and
    /// 0.8. Whole results lose their decimal, and -0.01 rounds to a plain 0 without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(12f, "12")]
    [InlineData(2.46f, "2.5")]
    [InlineData(0.25f, "0.2")]
    [InlineData(0.75f, "0.8")]
    [InlineData(0.04f, "0")]
    [InlineData(2.6f, "2.6")]
    [InlineData(0.3f, "0.3")]
    [InlineData(-0.01f, "0")]
    public void Panel_values_are_written_to_one_decimal_with_halves_to_even(float value, string text)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // Fixes the decimal point for the expected texts whatever the machine's settings; the
        // finally block restores the culture even when the assertion fails.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(text, MainMenuState.FormatParameter(value));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
