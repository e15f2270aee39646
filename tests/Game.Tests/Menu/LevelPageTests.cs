/*
 * Exercises the level page of the main menu: a scrolling list of level rows, and a fullscreen card
 * that can stand in front of it. Nearly every test builds its own MenuRig from a profile, with
 * withLevelCard: false when the list itself is under test, then taps through the rig and lets
 * frames pass before asserting. Expected rows, rewards and titles are read from the level
 * generator, not typed in, so changes to level data do not break them. The one test without a rig
 * feeds hand-made spawn sequences straight to EnemyRobotsOf.
 */
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Levels;
using Halvik.Core.Levels;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Interface.Popups;
using Platform;
using Platform.UI;

namespace Game.Tests.Menu;

public class LevelPageTests
{
    /// <summary>
    /// Two starting chapters show that the window of five begins at the profile's chapter: 1 gives
    /// headers 1 to 5, and 2 gives 2 to 6.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_list_holds_the_current_chapter_open_and_the_next_four_locked_with_every_level_and_its_reward(int chapter)
    {
        var profile = MenuRig.Seasoned();
        profile.CurrentChapterNumber = chapter;
        using var rig = new MenuRig(profile, withLevelCard: false);
        var list = rig.Menu.LevelsView;
        var generator = rig.Game.Locator.GetService<ILevelsGenerator>();
        var data = generator.LevelsData;

        // Inactive headers are included so that the count covers all five, whatever is visible
        // while another tab is open.
        var headers = list.Content!.SceneObject.GetComponentsInChildren<LevelsViewHeader>(includeInactive: true);
        Assert.Equal(5, headers.Count);
        for (var k = 0; k < 5; k++)
        {
            Assert.Equal($"CHAPTER <size=60>{chapter + k}</size>", headers[k].ChapterNumberText!.Value);
            Assert.Equal(k > 0, headers[k].LockGroup!.ActiveSelf);
        }

        // Flattens five chapters into one run of rows, with level numbers starting again at 1 in
        // each chapter. The cyclic lookup supplies only the number of levels; the content comes
        // from the generator's infinite data for that chapter and level.
        var expected = Enumerable.Range(chapter, 5)
            .SelectMany(c => Enumerable.Range(1, data.GetChapterDataCyclic(c).Levels.Length).Select(l => generator.GetLevelInfiniteData(c, l)))
            .ToList();
        Assert.Equal(expected.Count, list.Items.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            var row = list.Items[i];
            Assert.Equal(expected[i].LevelNumber, row.Level);
            Assert.Equal(TextExtensions.GetNumberWithAbbreviation(expected[i].MaxReward), row.MaxRewardText!.Value);
            Assert.Equal(expected[i].LevelType.ToString().ToUpperInvariant(), row.HeaderText!.Value);
            Assert.Equal(expected[i].LevelType == LevelData.Type.Boss, row.BossIcon!.ActiveSelf);
        }

        // The cover must come after every header and row among the children of the content, so
        // whatever builds the list has to keep it last.
        Assert.True(list.Cover!.ActiveSelf);
        Assert.Same(list.Cover.Transform, list.Content.GetChild(list.Content.ChildCount - 1));
    }

    [Fact]
    public void Rows_before_the_last_opened_are_done_it_is_open_later_ones_locked_and_the_current_and_last_rows_marked()
    {
        using var rig = new MenuRig(MenuRig.Seasoned(), withLevelCard: false);
        var list = rig.Menu.LevelsView;

        list.UpdateItems(currentLevelNumber: 3, lastOpenedLevelNumber: 5);

        // Folds a row's visible parts into one string, so a whole row can be compared at once.
        // Blue is tested before yellow, and gray means that neither icon is on.
        string State(LevelsViewItem r) =>
            (r.StageIconBlue!.ActiveSelf ? "blue" : r.StageIconYellow!.ActiveSelf ? "yellow" : "gray")
            + (r.Outline!.ActiveSelf ? "+outline" : "")
            + (r.ProgressFill!.ActiveSelf ? "+fill" : "")
            + (r.StartButton!.IsInteractive ? "+start" : "");
        // With level 3 current and 5 last opened, rows 1, 2 and 4 are done and blue. Row 3 is also
        // done, but being current turns it yellow and outlined. Row 5 can be started but has no
        // fill yet, and row 6 can't be started.
        Assert.Equal(["blue+fill+start", "blue+fill+start", "yellow+outline+fill+start", "blue+fill+start", "gray+start", "gray"], list.Items.Take(6).Select(State));
        var last = list.Items[^1];
        // An exact "yellow" also proves that the final row has no outline, no fill and no working
        // start. Its progress background is hidden, while all the other rows keep theirs.
        Assert.Equal("yellow", State(last));
        Assert.False(last.ProgressBg!.ActiveSelf);
        Assert.All(list.Items.SkipLast(1), r => Assert.True(r.ProgressBg!.ActiveSelf));
    }

    [Fact]
    public void The_level_tab_scrolls_the_current_row_to_the_top_of_the_view()
    {
        var profile = MenuRig.Seasoned();
        // Both numbers move together so that level 6 is opened as well as current; its row is at
        // index 5.
        profile.CurrentLevelNumber = 6;
        profile.LastOpenedLevelNumber = 6;
        using var rig = new MenuRig(profile, withLevelCard: false);
        var list = rig.Menu.LevelsView;

        rig.Input.Tap(rig.Tab(MainMenuState.LevelsTab));
        rig.Wait(0.5f);

        var row = (RectTransform)list.Items[5].Transform;
        var viewport = list.ScrollRect!.Viewport!;
        Span<Vector2> r = stackalloc Vector2[4];
        Span<Vector2> v = stackalloc Vector2[4];
        row.GetWorldCorners(r);
        viewport.GetWorldCorners(v);
        // Index 1 is a top corner in both spans, so equal heights mean that the row sits at the
        // top edge of the viewport. The final argument is a tolerance of one unit, not an exact
        // match.
        Assert.Equal(v[1].Y, r[1].Y, 1f);
    }

    [Fact]
    public void A_scroll_asked_for_while_the_list_is_hidden_is_dropped()
    {
        using var rig = new MenuRig(MenuRig.Seasoned(), withLevelCard: false);
        var list = rig.Menu.LevelsView;
        var content = list.Content!;
        var before = content.AnchoredPosition;

        // The menu is still on the assembly tab, so the list is inactive here. The ten steps that
        // follow give a postponed scroll time to show itself, which would move the content.
        list.SnapViewToItemSafe(8);
        rig.Step(10);

        Assert.False(list.SceneObject.ActiveInHierarchy);
        Assert.Equal(before, content.AnchoredPosition);
    }

    [Fact]
    public void A_row_start_spawns_that_level_makes_it_current_and_enters_the_battle_and_a_second_pick_meanwhile_is_ignored()
    {
        var profile = MenuRig.Seasoned();
        // Opens levels up to 5, so that both picks below, 4 and 5, are of levels the player may
        // start.
        profile.LastOpenedLevelNumber = 5;
        using var rig = new MenuRig(profile, withLevelCard: false);
        rig.PlaceParts(MenuRig.WholeRobot);
        var list = rig.Menu.LevelsView;
        var generator = rig.Game.Locator.GetService<ILevelsGenerator>();
        rig.Input.Tap(rig.Tab(MainMenuState.LevelsTab));
        rig.Wait(0.5f);
        var spawned = new List<Level>();
        // Subscribed only after the tab is open, so the count covers just the spawns caused by the
        // picks.
        generator.OnLevelSpawned += spawned.Add;

        rig.Input.Tap(list.Items[3].StartButton!);
        // Calls the handler directly while the pick of level 4 is still under way. Were it
        // accepted, the current level would become 5 or a second spawn would be recorded.
        list.OnLevelStartClick(5);

        Assert.True(rig.Game.Host.StepUntil(() => rig.Game.Machine.CurrentState is LevelLoopState, 120), "the battle never began");
        Assert.Equal(4, rig.Progress.CurrentLevelNumber);
        Assert.Equal(4, generator.CurrentLevel!.LevelData!.LevelNumber);
        Assert.Single(spawned);
    }

    [Fact]
    public void A_pick_without_a_ready_robot_shows_the_check_and_returns_to_the_assembly_tab()
    {
        using var rig = new MenuRig(MenuRig.Seasoned(), withLevelCard: false);
        rig.Input.Tap(rig.Tab(MainMenuState.LevelsTab));
        rig.Wait(0.5f);

        // No parts were placed, so the robot check fails at its first condition, the missing body,
        // and the player is sent back to where that can be mended.
        rig.Input.Tap(rig.Menu.LevelsView.Items[1].StartButton!);
        rig.Step(20);

        Assert.IsType<MainMenuState>(rig.Game.Machine.CurrentState);
        Assert.Equal(RobotAssembler.NoBodyMessage, rig.Menu.InfoPopup.Message);
        Assert.Equal(MainMenuState.AssemblyTab, rig.Tabs.CurrentMenuIndex);
    }

    [Fact]
    public void The_card_shows_the_current_level_with_its_enemy_robots_once_each_and_its_start_enters_the_battle_on_it()
    {
        var profile = MenuRig.Seasoned();
        profile.CurrentLevelNumber = 2;
        using var rig = new MenuRig(profile);
        rig.PlaceParts(MenuRig.WholeRobot);
        var card = rig.Menu.LevelViewFullscreen!;
        var data = rig.Game.Locator.GetService<ILevelsGenerator>().GetCurrentChapterLevelInfiniteData(2);
        // Uses the same filter that the card's contents are compared with; the filter has its own
        // test on hand-made data below.
        var robots = LevelViewFullscreen.EnemyRobotsOf(data.SpawnSequence);

        // When the menu has a card, the rows hide their start buttons and the battle is started
        // from the card.
        Assert.All(rig.Menu.LevelsView.Items, r => Assert.False(r.StartButton!.SceneObject.ActiveSelf));
        rig.Input.Tap(rig.Tab(MainMenuState.LevelsTab));
        // Waits for the right number of previews and for each one to finish fitting. The property
        // pattern also rejects a null transform, so a preview without its model yet keeps the wait
        // going.
        Assert.True(rig.Game.Host.StepUntil(() => card.RobotsPreviewLayout!.Previews.Count == robots.Count && card.RobotsPreviewLayout.Previews.All(p => p.CurrentPreviewTransform is { IsFitPending: false }), 120), "the enemy robots never appeared");
        Assert.Equal("CHAPTER 1", card.ChapterTextField!.Value);
        Assert.Equal("LEVEL 2", card.LevelTextField!.Value);
        Assert.Equal(TextExtensions.GetNumberWithAbbreviation(data.MaxReward), card.MaxRewardText!.Value);
        Assert.Equal(data.LevelType.ToString().ToUpperInvariant(), card.DifficultyText!.Value);

        // Another tab puts the robots away; the battle starts from the card on its own level.
        rig.Input.Tap(rig.Tab(MainMenuState.UpgradesTab));
        Assert.False(card.RobotsPreviewLayout!.SceneObject.ActiveSelf);
        rig.Input.Tap(rig.Tab(MainMenuState.LevelsTab));
        rig.Wait(0.5f);
        rig.Input.Tap(card.StartButton!);
        Assert.True(rig.Game.Host.StepUntil(() => rig.Game.Machine.CurrentState is LevelLoopState, 60), "the card's start did not begin the battle");
        Assert.Equal(2, rig.Progress.CurrentLevelNumber);
    }

    [Fact]
    public void The_card_lists_each_enemy_robot_once_in_order_of_first_appearance_and_leaves_out_humanoids()
    {
        var a = new FighterTemplate { AssetName = "enemies/a", Ai = FighterAi.RobotEnemy };
        var b = new FighterTemplate { AssetName = "enemies/b", Ai = FighterAi.RobotEnemy };
        var man = new FighterTemplate { AssetName = "humanoids/man", Ai = FighterAi.Humanoid };
        // The boss has its own AI kind, so it tests that the card selects robot enemies and does
        // not merely drop humanoids.
        var boss = new FighterTemplate { AssetName = "humanoids/boss", Ai = FighterAi.Boss };
        var sequence = new SpawnSequence
        {
            spawnActions =
            [
                new SpawnAction { characters = [man, b] },
                new SpawnAction { characters = [a, b, boss] },
                new SpawnAction { characters = [a] },
            ],
        };

        // The first action drops man and yields b. The second yields a, then drops the repeated b
        // and the boss, and the third repeats a. The result is b then a, which is order of
        // appearance and not of name.
        Assert.Equal([b, a], LevelViewFullscreen.EnemyRobotsOf(sequence));
        // A level with humanoids alone gives an empty list, not null.
        Assert.Empty(LevelViewFullscreen.EnemyRobotsOf(new SpawnSequence { spawnActions = [new SpawnAction { characters = [man] }] }));
    }

    [Fact]
    public void The_card_opens_the_list_from_its_list_button_and_the_list_back_button_brings_the_card_back()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var card = rig.Menu.LevelViewFullscreen!;
        rig.Input.Tap(rig.Tab(MainMenuState.LevelsTab));
        rig.Wait(0.5f);

        rig.Input.Tap(card.InfoButton!);
        rig.Wait(0.5f);
        // After each swap one view must be shown and the other inactive, so the card and the list
        // are never left on screen together.
        Assert.True(rig.Menu.LevelsView.IsShown);
        Assert.False(card.SceneObject.ActiveSelf);

        rig.Input.Tap(rig.Menu.LevelsView.BackButton!);
        rig.Wait(0.5f);
        Assert.True(card.IsShown);
        Assert.False(rig.Menu.LevelsView.SceneObject.ActiveSelf);
    }
}
