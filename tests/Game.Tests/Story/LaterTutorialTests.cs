/*
 * Plays the later tutorials from start to completion flag. Profile builds the progress that makes
 * one tutorial due, and a TutorialRig or LoopRig starts the game with it. FollowSlot then does
 * what the screen asks, one action at a time through FollowNext, until the tutorial is complete or
 * a given point is reached. ExpectRobotOn and ExpectUsable check the outcome: the robot stands on
 * its board and no lock, mask or disabled button is left behind. Other tests cut in midway with
 * restarts, missing popups or another tutorial.
 */
using System.Numerics;
using Game.Tests.Core;
using Halvik.AssemlblingSystem;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Shops;
using Halvik.Story.Tutorials;
using Platform;
using Kind = Halvik.Shops.ShopItemData.Type;

namespace Game.Tests.Story;

/// <summary>
/// The robot-slot, scrap, back-to-shop and part-info tutorials, each from the progress that starts it to its
/// flag, played by a finger that does what the hints show.
/// </summary>
public sealed class LaterTutorialTests
{
    /// <summary>
    /// The steps both slot tutorials report, in order. The list is compared whole, so a repeated,
    /// missing or swapped step fails.
    /// </summary>
    private static readonly string[] SlotSteps =
    [
        "Start", "Dialog finished", "Tab selected", "Reward popup closed", "Head dropped on grid", "Body tab selected", "Body dropped on grid",
        "Arm tab selected", "Arm dropped on grid", "Leg tab selected", "Leg dropped on grid", "Complete",
    ];

    /// <summary>A player of chapter 1 on level 2 with the tutorials done, and the level lost that many times.</summary>
    internal static PlayerProgress Profile(int losses, params int[] done)
    {
        // The open tabs follow from the finished tutorials: with 5 done tabs 0 and 1 are open,
        // with 6 done also tab 2. Profile(2, 1, 2, 3, 4, 5) is thus a player with two losses,
        // tutorials 1 to 5 done and tabs 0 and 1.
        var p = new PlayerProgress(1)
        {
            IsCutscene1Completed = true,
            IsCutscene2Completed = true,
            CurrentLevelResetCompleted = true,
            CurrentLevelNumber = 2,
            LastOpenedLevelNumber = 2,
            UnlockedAssemblingTabsIds = done.Contains(6) ? [0, 1, 2] : done.Contains(5) ? [0, 1] : [0],
            LevelsAttemptsData = [new LevelAttemptsData(1, 2) { LevelAttempts = losses }],
            OverallLevelAttempts = losses + 1,
        };
        foreach (var n in done)
        {
            // Tutorials 4 to 6 hand out a reward, so their reward flag is set with the completion
            // flag to keep the profile consistent.
            switch (n)
            {
                case 1: p.IsTutorial1Completed = true; break;
                case 2: p.IsTutorial2Completed = true; break;
                case 3: p.IsTutorial3Completed = true; break;
                case 4: p.IsTutorial4Completed = p.IsTutorial4RewardReceived = true; break;
                case 5: p.IsTutorial5Completed = p.IsTutorial5RewardReceived = true; break;
                case 6: p.IsTutorial6Completed = p.IsTutorial6RewardReceived = true; break;
                case 7: p.IsTutorial7ScrapCompleted = true; break;
                case 8: p.IsTutorial8BackToShopCompleted = true; break;
                case 9: p.IsTutorial9InfoClickCompleted = true; break;
            }
        }

        return p;
    }

    [Fact]
    public void The_second_slot_is_opened_and_its_support_robot_assembled_under_the_guide_with_every_step_sent_in_order()
    {
        // The first number is the count of losses, not a tutorial: one loss, with tutorials 1 to 4
        // done.
        using var rig = new TutorialRig(Profile(1, 1, 2, 3, 4));
        var slot = TutorialManager.SupportSlot;
        // The tutorial holds the start button from the beginning; ExpectUsable checks at the end
        // that it was given back.
        Assert.False(rig.MainMenu.StartButton.IsInteractive);
        FollowSlot(rig, slot);

        rig.Input.WaitUntil(() => rig.Progress.IsTutorial5Completed, 30, "the last drop did not complete the second-slot tutorial");
        Assert.True(rig.Progress.IsTutorial5RewardReceived);
        ExpectRobotOn(rig, slot);
        ExpectUsable(rig);
        Assert.Equal(SlotSteps, rig.TypedSteps("open_second_robot_slot_tutorial"));
        Assert.Equal(["Tutorial:OpenSecondRobotSlot:Started", "Tutorial:OpenSecondRobotSlot:Completed"], rig.DesignEvents("OpenSecondRobotSlot"));
        Assert.Empty(rig.Game.Errors);
    }

    [Fact]
    public void The_third_slot_speaks_of_the_tank_class_in_its_own_tint_and_assembles_the_tank_robot_on_board_2()
    {
        using var rig = new TutorialRig(Profile(2, 1, 2, 3, 4, 5));
        var box = rig.Ui.CharacterDialogueHuman!;
        rig.Input.WaitUntil(() => box.IsContentShown, TutorialRig.HintFrames, "the third slot's line never came");
        var tint = rig.Assembly.Shop!.Data!.GetTintDark(ShopData.Category.Tank);
        // Without this check an unset colour would still match the line, since the expected text
        // is built from the same tint.
        Assert.NotEqual(default, tint);
        Assert.Equal(TutorialManager.TankClassLine(tint), box.SpeechTextValue);
        Assert.Contains($"<color={tint.ToHexString()}>Tank Class</color>", box.SpeechTextValue, StringComparison.Ordinal);

        FollowSlot(rig, TutorialManager.TankSlot);
        rig.Input.WaitUntil(() => rig.Progress.IsTutorial6Completed, 30, "the last drop did not complete the third-slot tutorial");
        // The popup belongs to the run and must not outlive it.
        Assert.Null(rig.Manager.RobotSlotPopup);
        ExpectRobotOn(rig, TutorialManager.TankSlot);
        ExpectUsable(rig);
        Assert.Equal(SlotSteps, rig.TypedSteps("open_third_robot_slot_tutorial"));
    }

    [Fact]
    public void The_slot_tab_step_ends_only_on_its_own_tab_and_refuses_every_tab_once_passed()
    {
        using var rig = new TutorialRig(Profile(1, 1, 2, 3, 4));
        rig.SkipLine();
        ClosePopup(rig);
        var tap = rig.MainMenu.TutorialViewTap!;
        var tabs = rig.MainMenu.AssemblingTabs!;
        rig.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the new slot's tab was never pointed at");
        // The mask aims at the tab's first child, not at the tab itself.
        Assert.Same(tabs.Tabs[1].Transform.GetChild(0), rig.MainMenu.TutorialViewMask!.Target);

        // The wrong tab is tapped on purpose. Half a second later the finger must still be up and
        // no new step sent.
        rig.Input.Tap(tabs.Tabs[0]);
        rig.Step(30);
        Assert.True(TutorialRig.IsUp(tap));
        Assert.Equal(["Start", "Dialog finished"], rig.TypedSteps("open_second_robot_slot_tutorial"));

        rig.TapFinger(tap);
        Assert.Equal("Tab selected", rig.TypedSteps("open_second_robot_slot_tutorial").Last());
        var adapter = rig.Game.Locator.GetService<IAssemblingSystemAdapter>();
        Assert.False(adapter.IsTabSelectionAllowed);
        // With selection refused, the tap on the first tab must leave the second one, number 1,
        // current.
        rig.Input.Tap(tabs.Tabs[0]);
        rig.Step(5);
        Assert.Equal(1, rig.Progress.CurrentAssemblingTabId);
    }

    [Fact]
    public void A_replay_after_the_reward_presents_the_head_again_unlocks_it_and_gives_nothing_twice()
    {
        using var rig = new TutorialRig(Profile(1, 1, 2, 3, 4));
        var shop = rig.Assembly.Shop!;
        var ids = TutorialManager.SupportSlot.Parts.Select(p => p.Id).ToArray();
        // Stock before the reward, which the checks below use to tell one gift from two.
        var before = ids.Select(id => shop.GetShopItem(id)!.AllUnBoughtAmount).ToArray();
        rig.SkipLine();
        ClosePopup(rig);
        rig.TapFinger(rig.MainMenu.TutorialViewTap);
        CloseNewPart(rig);
        // Stops at the first drag, while all the given parts still lie in the shop, so each must
        // count exactly one more than before.
        rig.Input.WaitUntil(() => TutorialRig.IsUp(rig.MainMenu.TutorialViewMerge), TutorialRig.HintFrames, "the head's drag was never shown");
        Assert.True(rig.Progress.IsTutorial5RewardReceived);
        Assert.Equal(before.Select(n => n + 1), ids.Select(id => shop.GetShopItem(id)!.AllUnBoughtAmount));

        // The main menu starts it again, as it does on every entry while the slot tutorial is not done.
        shop.GetShopItem(TutorialManager.SupportSlot.MainPartId)!.Lock();
        rig.Manager.StartTutorial5RobotSlot();
        // Checked without a frame in between: starting over has to take down the old run's drag
        // hint at once.
        Assert.True(rig.MainMenu.TutorialViewMerge!.IsHidden);
        // Runs only as far as the head's drag, to look at the shop before any part is moved to the
        // board.
        FollowSlot(rig, TutorialManager.SupportSlot, until: () => TutorialRig.IsUp(rig.MainMenu.TutorialViewMerge));
        // The head was locked by hand above, so the replay itself must have unlocked it, although
        // the reward was already received.
        Assert.False(shop.GetShopItem(TutorialManager.SupportSlot.MainPartId)!.IsLocked);
        Assert.Equal(before.Select(n => n + 1), ids.Select(id => shop.GetShopItem(id)!.AllUnBoughtAmount));
        FollowSlot(rig, TutorialManager.SupportSlot);
        rig.Input.WaitUntil(() => rig.Progress.IsTutorial5Completed, 30, "the replay did not complete the second-slot tutorial");
        // By now the parts have left the shop for the board, so both places are added up. One more
        // than before means that nothing was given twice or lost.
        Assert.Equal(before.Select(n => n + 1), ids.Select(id => shop.GetShopItem(id)!.AllUnBoughtAmount + OnBoard(rig, id)));
        ExpectUsable(rig);
    }

    /// <summary>
    /// How many player actions are done before the restart. 0 restarts before the first line is
    /// skipped; the later ones leave popups, selected tabs or placed parts behind.
    /// </summary>
    public static TheoryData<int> SlotActions => new() { 0, 1, 2, 3, 4, 5, 6, 8, 10 };

    [Theory]
    [MemberData(nameof(SlotActions))]
    public void The_second_slot_started_over_after_any_step_still_ends_with_its_robot_and_a_usable_assembly(int actions)
    {
        using var rig = new TutorialRig(Profile(1, 1, 2, 3, 4));
        FollowSlot(rig, TutorialManager.SupportSlot, actions);
        rig.Manager.StartTutorial5RobotSlot();
        // No frame is stepped here, so hints of the old run must vanish during the restart, not by
        // a later fade.
        Assert.True(rig.MainMenu.TutorialViewTap!.IsHidden && rig.MainMenu.TutorialViewMerge!.IsHidden && rig.MainMenu.TutorialViewMask!.IsHidden);
        // Only cells outside every group are checked, because cells of a group may be locked for
        // reasons of their own. A cell the old run locked for its drag must be free again.
        Assert.All(rig.Assembly.GetGrid(1)!.Cells.Where(c => !rig.Assembly.GetGrid(1)!.CellsGroups.Any(g => g.Contains(c))), c => Assert.False(c.IsLocked));
        FollowSlot(rig, TutorialManager.SupportSlot);
        rig.Input.WaitUntil(() => rig.Progress.IsTutorial5Completed, 30, "the started-over run did not complete");
        ExpectRobotOn(rig, TutorialManager.SupportSlot);
        ExpectUsable(rig);
    }

    [Fact]
    public void A_robot_slot_popup_that_cannot_be_created_is_logged_and_the_tutorial_goes_on_to_the_tab()
    {
        // The callback swaps in a template that does not exist. The explicit start below makes a
        // run that has to use it, which is why "Start" is reported twice.
        using var rig = new TutorialRig(Profile(1, 1, 2, 3, 4), menu => ((TutorialManager)menu.Game.Locator.GetService<ITutorialManager>()).RobotSlotPopupTemplate = new AssetReference("NoSuchPopup"));
        rig.Manager.StartTutorial5RobotSlot();
        rig.SkipLine();
        // Goes straight from the line to the tab, with no popup to close in between.
        rig.TapFinger(rig.MainMenu.TutorialViewTap);
        Assert.Equal(["Start", "Start", "Dialog finished", "Tab selected"], rig.TypedSteps("open_second_robot_slot_tutorial"));
        Assert.Null(rig.Manager.RobotSlotPopup);
        Assert.Contains(rig.Game.Errors, e => e.Contains("robot-slot popup", StringComparison.Ordinal));
    }

    [Fact]
    public void The_back_to_shop_lesson_ends_once_its_popup_is_closed_and_hidden_and_leaves_it_hidden_under_the_menu()
    {
        using var rig = new TutorialRig(Profile(0, 1, 2, 3, 4, 5, 6, 9));
        var controller = (PlayerController)rig.Game.Locator.GetService<IPlayerController>();
        Assert.False(controller.IsPickEnabled);
        rig.Input.WaitUntil(() => rig.Manager.BackToShopPopup is { IsShown: true }, 120, "the back-to-shop popup never showed");
        var popup = rig.Manager.BackToShopPopup!;
        Assert.Same(rig.MainMenu.Transform, popup.Transform.Parent);
        // The close button appears later than the popup, so it needs a wait of its own before the
        // tap.
        rig.Input.WaitUntil(() => popup.CloseButton!.SceneObject.ActiveSelf, 60 * 4, "the popup's close button never showed");
        rig.Input.Tap(popup.CloseButton!);
        Assert.True(popup.IsBackToShopPopupClosed);
        // Closing only sets the flag at first; the popup is still up, and the lesson must wait
        // until it is really hidden.
        Assert.True(popup.IsShown);
        rig.Step();
        Assert.False(rig.Progress.IsTutorial8BackToShopCompleted);

        rig.Input.WaitUntil(() => rig.Progress.IsTutorial8BackToShopCompleted, 30, "the hidden popup did not complete the lesson");
        Assert.True(controller.IsPickEnabled);
        // A finished run leaves no routine behind, while the popup object is kept, inactive, under
        // the menu.
        Assert.Null(rig.Manager.RunOf(8).Routine);
        Assert.Same(popup, rig.Manager.BackToShopPopup);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Equal(["Start", "Tutorial watched", "Complete"], rig.TypedSteps("move_part_back_to_shop_tutorial"));
    }

    [Fact]
    public void A_slot_tutorial_started_during_the_back_to_shop_lesson_stops_it_gives_picking_back_and_destroys_its_popup()
    {
        using var rig = new TutorialRig(Profile(0, 1, 2, 3, 4, 5, 6, 9));
        rig.Input.WaitUntil(() => rig.Manager.BackToShopPopup is { IsShown: true }, 120, "the back-to-shop popup never showed");
        var popup = rig.Manager.BackToShopPopup!;
        var controller = (PlayerController)rig.Game.Locator.GetService<IPlayerController>();

        // The profile has tutorial 6 done; clearing the flag makes it due, so that it can
        // interrupt the running lesson.
        rig.Progress.IsTutorial6Completed = false;
        rig.Manager.StartTutorial6RobotSlot();
        Assert.Null(rig.Manager.BackToShopPopup);
        // The manager drops its reference at once, but the object is checked as gone only after a
        // frame.
        rig.Step();
        Assert.True(popup.IsGone);
        Assert.False(rig.Progress.IsTutorial8BackToShopCompleted);

        // The slot tutorial switches picking off again for its own run; stopping the lesson had given it back.
        Assert.False(controller.IsPickEnabled);
        // An interrupted lesson reports nothing more: neither "Tutorial watched" nor "Complete"
        // may follow.
        Assert.Equal(["Start"], rig.TypedSteps("move_part_back_to_shop_tutorial"));
    }

    [Fact]
    public void A_back_to_shop_popup_that_cannot_be_created_is_logged_and_the_lesson_completes_without_it()
    {
        // Here the template is null rather than a bad name. The lesson must then finish and still
        // give picking back, or the player would be stuck.
        using var rig = new TutorialRig(Profile(0, 1, 2, 3, 4, 5, 6, 9), menu => ((TutorialManager)menu.Game.Locator.GetService<ITutorialManager>()).BackToShopPopupTemplate = null);
        rig.Manager.TryToStartTutorial8BackToShop();
        rig.Input.WaitUntil(() => rig.Progress.IsTutorial8BackToShopCompleted, 120, "the lesson waited for a popup that could not be made");
        Assert.True(((PlayerController)rig.Game.Locator.GetService<IPlayerController>()).IsPickEnabled);
        Assert.Contains(rig.Game.Errors, e => e.Contains("back-to-shop popup", StringComparison.Ordinal));
    }

    [Fact]
    public void The_part_info_lesson_points_at_its_part_and_ends_on_the_info_of_any_entry()
    {
        using var rig = new TutorialRig(Profile(0, 1, 2, 3, 4, 5, 6));
        var tap = rig.MainMenu.TutorialViewTap!;
        rig.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the info button was never pointed at");
        var shop = rig.Assembly.Shop!;
        var pointed = shop.GetShopItem(TutorialManager.InfoPartId)!;
        // The profile lacks only this lesson and the scrap one, and the scrap one needs a battle,
        // so the hint seen in the menu is the info hint.
        Assert.Same(pointed.InfoButtonTransform, rig.MainMenu.TutorialViewMask!.Target);
        Assert.Equal(0, rig.Progress.CurrentAssemblingTabId);

        // Picks a visible entry of the same part type other than the one pointed at, to prove that
        // the lesson accepts any info button.
        var other = shop.CurrentItems.First(e => e != pointed && e.SceneObject.ActiveInHierarchy && e.Data!.ItemType == pointed.Data!.ItemType);
        // The button's event is raised directly, so the mask around the pointed entry cannot catch
        // the tap.
        other.infoButton!.InvokeUpEvent();
        rig.Input.WaitUntil(() => rig.Progress.IsTutorial9InfoClickCompleted, 30, "another entry's info did not end the lesson");
        Assert.True(rig.Ui.PartStatsPopup.SceneObject.ActiveSelf);
        Assert.Null(rig.Manager.RunOf(9).Routine);
        // Gives the finger and the mask time to fade out before they are checked as hidden.
        rig.Step(20);
        Assert.True(tap.IsHidden && rig.MainMenu.TutorialViewMask.IsHidden);
        Assert.True(((PlayerController)rig.Game.Locator.GetService<IPlayerController>()).IsPickEnabled);
        Assert.Equal(["Start", "Info Button Clicked", "Complete"], rig.TypedSteps("part_info_click_tutorial"));
    }

    [Fact]
    public void The_first_scrap_is_pointed_at_where_it_lay_and_its_tap_completes_the_lesson()
    {
        using var rig = new LoopRig(Profile(0, 1, 2, 3, 4, 5, 6, 8, 9));
        rig.EnterBattle();
        var tap = rig.Hud.TutorialViewTap!;
        var piece = rig.Level.ScrapGenerator!.SpawnRandomScrap(rig.PlayerBase.Transform.Position + new System.Numerics.Vector3(0f, 0f, 12f), 2)!;
        // The hint must not come at once: 0.3 s after the scrap appears the finger is still
        // hidden.
        rig.Wait(0.3f);
        Assert.True(tap.IsHidden);
        rig.Game.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the scrap was never pointed at");
        // The scrap itself is tapped, not the finger, so the pick goes through the game's normal
        // input.
        rig.Game.Input.Tap(piece);
        rig.Game.Input.WaitUntil(() => rig.Progress.IsTutorial7ScrapCompleted, 30, "the picked scrap did not complete the lesson");
        rig.Step(20);
        Assert.True(tap.IsHidden);
        Assert.Equal(["Start", "Scrap picked", "Complete"], ScrapSteps(rig));
    }

    [Fact]
    public void Scrap_left_lying_at_a_lost_battle_completes_the_lesson_with_the_end_of_battle_pick_and_no_hint_stays()
    {
        using var rig = new LoopRig(Profile(0, 1, 2, 3, 4, 5, 6, 8, 9));
        rig.EnterBattle();
        var tap = rig.Hud.TutorialViewTap!;
        rig.Level.ScrapGenerator!.SpawnRandomScrap(rig.PlayerBase.Transform.Position + new System.Numerics.Vector3(0f, 0f, 12f), 2);
        rig.Game.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the scrap was never pointed at");

        // Damage far beyond any base's health loses the battle at once. The scrap is never tapped,
        // so only the pick at the end of the battle can complete the lesson.
        rig.PlayerBase.TakeDamage(1e9f, rig.PlayerBase.Transform.Position);
        rig.Game.Input.WaitUntil(() => rig.Progress.IsTutorial7ScrapCompleted, 60 * 5, "the end of the battle did not complete the lesson");
        rig.Step(20);
        Assert.True(tap.IsHidden);
    }

    [Fact]
    public void A_battle_without_scrap_leaves_the_lesson_waiting_without_a_hint_and_a_later_battle_resumes_it()
    {
        using var rig = new LoopRig(Profile(0, 1, 2, 3, 4, 5, 6, 8, 9));
        rig.EnterBattle();
        var tap = rig.Hud.TutorialViewTap!;
        // Leaves the battle through the state machine with no scrap ever dropped, so the lesson
        // has nothing to point at and stays open.
        rig.Game.Machine.Enter<MainMenuState>();
        rig.Step(60);
        Assert.True(tap.IsHidden);
        Assert.False(rig.Progress.IsTutorial7ScrapCompleted);

        rig.EnterBattle();
        rig.Level.ScrapGenerator!.SpawnRandomScrap(rig.PlayerBase.Transform.Position + new System.Numerics.Vector3(0f, 0f, 12f), 2);
        rig.Game.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the later battle's scrap was never pointed at");
        // One "Start" for each battle entered, and nothing else, as no scrap was picked in either.
        Assert.Equal(["Start", "Start"], ScrapSteps(rig));
    }

    private static IEnumerable<string> ScrapSteps(LoopRig rig) =>
        rig.Typed.Where(r => r.Name == "pick_first_scrap_tutorial").Select(r => r["tutorial_step_name"].Text ?? "");

    /// <summary>
    /// Repeats FollowNext until the slot's tutorial completes, until the given condition holds, or
    /// for the given number of actions. Completion always ends it, even when a condition is given,
    /// so a condition that is never met does not make it hang.
    /// </summary>
    private static void FollowSlot(TutorialRig rig, RobotSlotScript slot, int actions = int.MaxValue, Func<bool>? until = null)
    {
        // Board 1 belongs to tutorial 5; any other slot is taken to be tutorial 6.
        var completed = slot.TabId == 1 ? (Func<bool>)(() => rig.Progress.IsTutorial5Completed) : () => rig.Progress.IsTutorial6Completed;
        var done = until is null ? completed : () => completed() || until();
        for (var n = 0; n < actions && !done(); n++)
        {
            // Stops a tutorial that keeps showing the same step. A full run takes fewer than 20
            // actions.
            Assert.True(n < 20, "the slot tutorial never ended");
            FollowNext(rig, done);
        }
    }

    // What a player does next: whatever the screen shows, the speech box, a popup, the finger or the drag hint.
    private static void FollowNext(TutorialRig rig, Func<bool> done)
    {
        var menu = rig.MainMenu;
        var box = rig.Ui.CharacterDialogueHuman!;
        // The end is part of the wait, because after the last drop nothing more shows and waiting
        // for a hint alone would fail.
        rig.Input.WaitUntil(
            () => done() || box.IsContentShown || rig.Manager.RobotSlotPopup is { IsShown: true } || rig.Ui.NewPartPopup.IsShown || TutorialRig.IsUp(menu.TutorialViewTap) || TutorialRig.IsUp(menu.TutorialViewMerge),
            TutorialRig.HintFrames,
            "nothing showed the next step");
        if (done())
        {
            return;
        }

        // The order matters when several things show at once: speech and popups lie over the hints
        // and have to go first, or a tap meant for the finger would land on them.
        if (box.IsContentShown)
        {
            rig.SkipLine();
        }
        else if (rig.Manager.RobotSlotPopup is { IsShown: true })
        {
            ClosePopup(rig);
        }
        else if (rig.Ui.NewPartPopup.IsShown)
        {
            CloseNewPart(rig);
        }
        else if (TutorialRig.IsUp(menu.TutorialViewMerge))
        {
            rig.FollowDrag();
        }
        else
        {
            // What remains is the tapping finger, since the wait above ends on nothing else.
            TapResting(rig, menu.TutorialViewTap!);
        }
    }

    // As a player would: once the finger has come to rest where it points.
    private static void TapResting(TutorialRig rig, TutorialViewTap tap)
    {
        // The finger may still be travelling to its target when it first shows, and a tap then
        // would land beside it.
        var last = tap.Transform.Position;
        var still = 0;
        rig.Input.WaitUntil(
            () =>
            {
                var now = tap.Transform.Position;
                // Counts frames in a row with less than 0.01 of movement and starts again at 0 on
                // any larger one, so ten calm frames are needed.
                still = Vector3.Distance(now, last) < 0.01f ? still + 1 : 0;
                last = now;
                return still >= 10;
            },
            TutorialRig.HintFrames,
            "the finger never came to rest");
        rig.TapFinger(tap);
    }

    private static void ClosePopup(TutorialRig rig)
    {
        rig.Input.WaitUntil(() => rig.Manager.RobotSlotPopup is { IsShown: true }, TutorialRig.HintFrames, "the robot-slot popup never showed");
        var popup = rig.Manager.RobotSlotPopup!;
        // Waits up to four seconds, because the popup shows before its button does.
        rig.Input.WaitUntil(() => popup.CloseButton!.SceneObject.ActiveSelf, 60 * 4, "the popup's close button never showed");
        rig.Input.Tap(popup.CloseButton!);
    }

    private static void CloseNewPart(TutorialRig rig)
    {
        var popup = rig.Ui.NewPartPopup;
        rig.Input.WaitUntil(() => popup.IsShown, TutorialRig.HintFrames, "the new head was never presented");
        rig.Input.Tap(popup.OkButton!);
        // Waits until the popup is fully gone; otherwise the next action could find it still shown
        // and try to close it again.
        rig.Input.WaitUntil(() => !popup.SceneObject.ActiveSelf, TutorialRig.HintFrames, "the new-part popup did not close");
    }

    /// <summary>
    /// A part can cover several cells that all hold the same item, so Distinct counts it once: a
    /// part on three cells is one part, not three.
    /// </summary>
    private static int OnBoard(TutorialRig rig, int id) =>
        rig.Assembly.Grids.SelectMany(g => g.Cells).Select(c => c.Child).OfType<PartCellItem>().Distinct().Count(p => p.MainPart.ShopData?.Id == id);

    private static void ExpectRobotOn(TutorialRig rig, RobotSlotScript slot)
    {
        var grid = rig.Assembly.GetGrid(slot.TabId)!;
        foreach (var (kind, id, cells, _) in slot.Parts)
        {
            // Every listed cell must hold a part of the listed kind; the message names the cell
            // that does not.
            Assert.All(cells, c => Assert.True(grid.GetCell(c)!.Child is PartCellItem { ItemType: var k } && k == kind, $"cell {c} of board {slot.TabId} holds no {kind}"));
        }

        // Parts in the right cells are not enough: the assembler must also accept them as a robot,
        // and its own message explains a refusal.
        Assert.True(rig.Game.Locator.GetService<IAssemblingSystemAdapter>().GetRobotAssembler(slot.TabId)!.CanCreateRobot(out var message), message);
    }

    /// <summary>
    /// Checks that everything a tutorial switches off is on again: picking, the start button, tab
    /// selection, shop headers and free cells. Call it only after the completion flag is set, as a
    /// running tutorial holds some of these.
    /// </summary>
    private static void ExpectUsable(TutorialRig rig)
    {
        Assert.True(((PlayerController)rig.Game.Locator.GetService<IPlayerController>()).IsPickEnabled);
        Assert.True(rig.MainMenu.StartButton.IsInteractive);
        Assert.True(rig.Game.Locator.GetService<IAssemblingSystemAdapter>().IsTabSelectionAllowed);
        Assert.All(rig.Assembly.Shop!.LurvoMenu!.Menus, m => Assert.True(m.Header!.Button!.Interactable));
        foreach (var grid in rig.Assembly.Grids)
        {
            // Leaves out cells that belong to a group, which may still be locked because the
            // player has not opened them.
            Assert.All(grid.Cells.Where(c => !grid.CellsGroups.Any(g => g.Contains(c))), c => Assert.False(c.IsLocked));
        }

        // Hints fade out after the tutorial completes, so they get 20 frames before all four views
        // must be hidden.
        rig.Step(20);
        Assert.True(rig.MainMenu.TutorialViewTap!.IsHidden && rig.MainMenu.TutorialViewMerge!.IsHidden && rig.MainMenu.TutorialViewMask!.IsHidden && rig.MainMenu.TutorialViewMask2!.IsHidden);
    }
}
