/*
 * Plays the tutorials in a booted game and checks what they lock, point at, give and record. The
 * menu tests drive TutorialRig, which follows the finger and the drag hint, while the two battle
 * tests drive LoopRig. Profile marks tutorials as done, and that choice decides which one starts
 * by itself. Steps advance as frames are run, so the tests wait for a hint before they look at its
 * target. Some tests call a TryToStart method in the middle of a run to check that the restart
 * clears the old hints and goes on from what the player already has.
 */
using Game.Tests.Core;
using Halvik.AssemlblingSystem;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Hud;
using Halvik.Shops;
using Halvik.Story.Tutorials;

namespace Game.Tests.Story;

public sealed class TutorialScriptTests
{
    /// <summary>
    /// Board indices of the two cells that stay open while the body's drag is shown.
    /// </summary>
    private static readonly int[] BodyCells = [15, 21];

    [Fact]
    public void An_abandoned_drag_puts_back_its_locks_and_hints_at_once_and_the_restart_locks_only_its_own_cells()
    {
        using var rig = new TutorialRig(new PlayerProgress(1));
        rig.SkipLine();
        var merge = rig.MainMenu.TutorialViewMerge!;
        rig.Input.WaitUntil(() => TutorialRig.IsUp(merge), TutorialRig.HintFrames, "the body's drag was never shown");
        // A cell has to be locked exactly when its index is not 15 or 21, so this fails for a
        // missing lock as well as for a locked body cell.
        Assert.All(rig.Board.Cells, c => Assert.Equal(!BodyCells.Contains(rig.Board.GetIndex(c)), c.IsLocked));

        // No frame runs between this call and the checks after it, so the call itself must do the
        // clearing. Cells that belong to one of the board's groups are left out of the unlocked
        // check.
        rig.Manager.TryToStartTutorial1Assemble();

        // In the same call, before the new run's first line: nothing of the old step is left.
        Assert.All(rig.Board.Cells.Where(c => !rig.Board.CellsGroups.Any(g => g.Contains(c))), c => Assert.False(c.IsLocked));
        Assert.True(merge.IsHidden && rig.MainMenu.TutorialViewMask!.IsHidden && rig.MainMenu.TutorialViewMask2!.IsHidden);
        rig.SkipLine();
        rig.Input.WaitUntil(() => TutorialRig.IsUp(merge), TutorialRig.HintFrames, "the restarted run never showed the body's drag");
        Assert.All(rig.Board.Cells, c => Assert.Equal(!BodyCells.Contains(rig.Board.GetIndex(c)), c.IsLocked));
        // Two starts and no drop: the drag was shown twice, but no part was let go on the board.
        Assert.Equal(["Start", "Start"], rig.TypedSteps("assemble_first_robot_tutorial"));
    }

    [Fact]
    public void A_replay_after_an_interruption_skips_the_drop_already_done_and_goes_on_to_the_next_page()
    {
        using var rig = new TutorialRig(new PlayerProgress(1));
        rig.SkipLine();
        rig.FollowDrag();
        rig.Step(2);
        Assert.True(rig.Board.GetCell(15)!.Child is PartCellItem { MainPart.ShopData.Id: 80 });

        // The part on cell 15 stays where it is, and the new run has to recognise it instead of
        // asking for the drag again.
        rig.Manager.TryToStartTutorial1Assemble();
        rig.SkipLine();

        var tap = rig.MainMenu.TutorialViewTap!;
        rig.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the heads page was never pointed at");
        Assert.False(TutorialRig.IsUp(rig.MainMenu.TutorialViewMerge));
        Assert.Same(rig.Assembly.GetShopMenu(ShopItemData.Type.Head)!.Header!.Transform, rig.MainMenu.TutorialViewMask!.Target);
        // The second run records the body drop again although nothing was dragged in it, so its
        // steps read the same as those of an uninterrupted run.
        Assert.Equal(["Start", "Body part dropped", "Start", "Body part dropped"], rig.TypedSteps("assemble_first_robot_tutorial"));
    }

    [Fact]
    public void The_first_robot_is_built_under_the_guide_and_its_start_press_completes_it_with_every_event_in_order()
    {
        using var rig = new TutorialRig(new PlayerProgress(1));
        var controller = (PlayerController)rig.Game.Locator.GetService<IPlayerController>();
        rig.SkipLine();
        rig.Step(3);
        // Picking is off while the guide leads; the test ends by checking that completion turns it
        // on again.
        Assert.False(controller.IsPickEnabled);
        Assert.Equal(TutorialManager.BodiesHint, rig.Ui.DescriptionDialogue!.SpeechTextValue);
        rig.FollowDrag();
        // Three rounds of a tab tap and a drag, for head, arm and leg in the order of the event
        // list below. The body came first and needed no tab tap.
        for (var i = 0; i < 3; i++)
        {
            rig.TapFinger(rig.MainMenu.TutorialViewTap);
            rig.FollowDrag();
        }

        // All four parts are on the board here, yet the flag must still be unset: the press on the
        // start button is what completes the tutorial.
        Assert.False(rig.Progress.IsTutorial1Completed);
        rig.TapFinger(rig.MainMenu.TutorialViewTap);
        rig.Input.WaitUntil(() => rig.Progress.IsTutorial1Completed, 30, "the start press did not complete the first tutorial");

        Assert.True(controller.IsPickEnabled);
        // Completion opens the shop's pages again but leaves the upgrades tab locked.
        Assert.True(rig.Menu.Tab(MainMenuState.UpgradesTab).IsLocked);
        Assert.All(rig.Assembly.Shop!.LurvoMenu!.Menus, m => Assert.True(m.Header!.Button!.Interactable));
        Assert.Equal(
            ["Start", "Body part dropped", "Head tab tap", "Head part dropped", "Arm tab tap", "Arm part dropped", "Leg tab tap", "Leg part dropped", "Start button pressed", "Complete"],
            rig.TypedSteps("assemble_first_robot_tutorial"));
        Assert.Equal(["Tutorial:AssembleFirstRobot:Started", "Tutorial:AssembleFirstRobot:Completed"], rig.DesignEvents("AssembleFirstRobot"));
        Assert.Empty(rig.Game.Errors);
    }

    public static TheoryData<ulong, bool> UpgradeGold => new()
    {
        // gold before, as a part of the upgrade's price (below it, or far above)
        { 0, true },
        { 1000, false },
    };

    [Theory]
    [MemberData(nameof(UpgradeGold))]
    public void The_upgrade_tutorial_tops_gold_up_to_the_price_only_when_short_and_points_at_the_upgrade_while_gold_covers_it(ulong gold, bool topsUp)
    {
        // With 1 and 2 done and 3 not, the upgrade tutorial is the one that may start.
        var profile = Profile(1, 2, 5, 6);
        // The amount has to be set before the rig is made, because the rig boots the game on this
        // profile.
        profile.GoldAmount = gold;
        using var rig = new TutorialRig(profile);
        var energy = rig.Game.Locator.GetService<IUpgradesManager>().EnergyGenerator;
        var price = energy.CurrentEnergyUpgradePrice;
        var wallet = rig.Menu.Currencies.Gold;
        rig.TapFinger(rig.MainMenu.TutorialViewTap);
        rig.Step(5);
        // With 0 gold the wallet must now hold exactly the price; with 1000 it must be unchanged,
        // so a fixed gift would fail here.
        Assert.Equal(topsUp ? price : gold, wallet.Amount);

        var bought = 0;
        var mask = rig.MainMenu.TutorialViewMask!;
        var tap = rig.MainMenu.TutorialViewTap!;
        // Each pass buys one upgrade, and the loop ends when the finger comes up with the mask on
        // something other than the buy button. If the finger stays away, the wait inside fails, so
        // the loop cannot hang on a stuck guide.
        for (; ; bought++)
        {
            rig.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the finger never showed the next step");
            if (mask.Target != rig.MainMenu.EnergyUpgradeView.BuyButton.Transform)
            {
                break;
            }

            rig.TapFinger(tap);
        }

        // A wallet filled up to one price pays for one upgrade, while 1000 gold leads to three
        // before the finger moves on to the assembly tab.
        Assert.Equal(topsUp ? 1 : 3, bought);
        Assert.Equal(bought, rig.Progress.CurrentEnergyUpgradeLevel);
        Assert.Same(rig.Menu.Tab(MainMenuState.AssemblyTab).Transform, rig.MainMenu.TutorialViewMask!.Target);
    }

    [Fact]
    public void The_upgrade_tutorial_started_over_midway_points_at_the_tab_again_and_leaves_the_menu_usable_at_its_end()
    {
        using var rig = new TutorialRig(Profile(1, 2, 5, 6));
        var tap = rig.MainMenu.TutorialViewTap!;
        var mask = rig.MainMenu.TutorialViewMask!;
        rig.TapFinger(tap);
        rig.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the energy upgrade was never pointed at");
        Assert.Same(rig.MainMenu.EnergyUpgradeView.BuyButton.Transform, mask.Target);

        // The energy upgrade was being pointed at but not yet bought, so the new run has to begin
        // at the tab again. The hints must be gone as soon as the call returns, before any frame.
        rig.Manager.TryToStartTutorial3Upgrade();
        Assert.True(tap.IsHidden && mask.IsHidden);
        Assert.False(rig.MainMenu.StartButton.IsInteractive);
        rig.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the restarted run pointed at nothing");
        Assert.Same(rig.Menu.Tab(MainMenuState.UpgradesTab).Transform, mask.Target);

        // The expected steps after the restart take four taps: upgrades tab, energy upgrade,
        // battle tab and start button. The limit of six turns a guide that goes round in circles
        // into a failure.
        for (var taps = 0; !rig.Progress.IsTutorial3Completed; taps++)
        {
            Assert.True(taps < 6, "the upgrade tutorial never ended");
            rig.TapFinger(tap);
            rig.Step(2);
        }

        Assert.True(((PlayerController)rig.Game.Locator.GetService<IPlayerController>()).IsPickEnabled);
        // The last tap was on the start button, so the finger must be left at the size used there.
        // The 3 is the number of decimals compared.
        Assert.Equal(TutorialManager.StartButtonFingerSize, tap.Transform.LocalScale.X, 3);
        Assert.Equal(["Start", "Upgrades tab clicked", "Start", "Upgrades tab clicked", "Energy upgraded", "Battle tab clicked", "Start button clicked", "Complete"], rig.TypedSteps("buy_first_upgrade_tutorial"));
    }

    [Fact]
    public void The_buy_step_needs_nothing_for_an_owned_part_and_otherwise_points_at_the_buy_button_until_anything_is_bought()
    {
        using var rig = new TutorialRig(Profile(1, 2));
        var runner = rig.Game.Locator.GetService<ICoroutineRunner>();
        var shop = rig.Assembly.Shop!;
        // Entries that can be bought right now: not owned, visible, not locked and below their
        // maximum. The test takes the first two, so the shop must offer at least two.
        var buyable = shop.CurrentItems.Where(e => e.Amount == 0 && e.SceneObject.ActiveSelf && !e.IsLocked && !e.IsMaxAmountReached).ToList();
        var (owned, unowned) = (buyable[0], buyable[1]);
        rig.Menu.Currencies.Gold.Add(owned.Price);
        owned.buyButton!.InvokeUpEvent();
        Assert.Equal(1, owned.Amount);

        // For an owned part the coroutine has to finish inside StartCoroutine, before a frame is
        // run; one that waited even a single frame would not be done here.
        Assert.True(runner.StartCoroutine(rig.Manager.BuyItemTutorial(new TutorialRun(), owned.Data!.Id)).IsDone);

        // The part is not owned, so this step stays open. While it waits, the shop's page headers
        // are disabled, and the purchase must both end the step and enable them again.
        var step = runner.StartCoroutine(rig.Manager.BuyItemTutorial(new TutorialRun(), unowned.Data!.Id));
        rig.Step(20);
        Assert.Same(unowned.BuyButtonTransform, rig.MainMenu.TutorialViewMask!.Target);
        Assert.All(shop.LurvoMenu!.Menus, m => Assert.False(m.Header!.Button!.Interactable));
        rig.Menu.Currencies.Gold.Add(unowned.Price);
        unowned.buyButton!.InvokeUpEvent();
        rig.Step(2);
        Assert.True(step.IsDone);
        Assert.All(shop.LurvoMenu.Menus, m => Assert.True(m.Header!.Button!.Interactable));
    }

    [Fact]
    public void The_second_arm_is_given_once_and_a_replay_after_the_gift_shows_the_popup_without_a_second_arm()
    {
        // With 1, 2 and 3 done and 4 not, the second-arm tutorial may start.
        var profile = Profile(1, 2, 3, 5, 6);
        using var rig = new TutorialRig(profile);
        var entry = rig.Assembly.Shop!.GetShopItem(TutorialManager.SecondArmId)!;
        var before = entry.AllUnBoughtAmount;
        var popup = rig.Ui.NewPartPopup;
        rig.Input.WaitUntil(() => popup.IsShown, TutorialRig.HintFrames, "the new arm was never presented");
        popup.Hide();
        // The arm is handed over after the popup is closed, so the flag is awaited before the
        // amount is compared.
        rig.Input.WaitUntil(() => rig.Progress.IsTutorial4RewardReceived, 60, "the arm was not given");
        Assert.Equal(before + 1, entry.AllUnBoughtAmount);

        // The reward flag is already set by now, so the replay may show the popup but must leave
        // the amount at one above the starting value.
        rig.Manager.TryToStartTutorial4SecondArm();
        rig.Input.WaitUntil(() => popup.IsShown, TutorialRig.HintFrames, "the replay did not present the arm");
        popup.Hide();
        // The first gift had up to 60 frames to arrive; the same span is given here so that a late
        // second one would be noticed.
        rig.Step(60);
        Assert.Equal(before + 1, entry.AllUnBoughtAmount);
        Assert.False(rig.MainMenu.StartButton.IsInteractive);

        // The arms page, unless the shop already shows it, then the drag.
        rig.Input.WaitUntil(() => TutorialRig.IsUp(rig.MainMenu.TutorialViewTap) || TutorialRig.IsUp(rig.MainMenu.TutorialViewMerge), TutorialRig.HintFrames, "nothing showed the way to the arm");
        if (TutorialRig.IsUp(rig.MainMenu.TutorialViewTap))
        {
            rig.TapFinger(rig.MainMenu.TutorialViewTap);
        }

        rig.FollowDrag();
        rig.Input.WaitUntil(() => rig.Progress.IsTutorial4Completed, 30, "the drop did not complete the second-arm tutorial");
        Assert.True(rig.MainMenu.StartButton.IsInteractive);
        Assert.True(((PlayerController)rig.Game.Locator.GetService<IPlayerController>()).IsPickEnabled);
        Assert.True(TutorialManager.SecondArmCells.All(c => rig.Board.GetCell(c)!.Child is PartCellItem { MainPart.ShopData.Id: TutorialManager.SecondArmId }));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_purchase_in_battle_pauses_the_fight_under_the_finger_and_resumes_it_unless_a_booster_offer_keeps_it(bool offerOpen)
    {
        using var rig = new LoopRig(Profile(1));
        rig.EnterBattle();
        var button = rig.BuyButton();
        rig.Step(2);
        // The fight stands still at time scale 0, but frames go on, so the finger can still come
        // up and be waited for.
        Assert.Equal(0f, rig.Game.Engine.Time.TimeScale);
        var tap = rig.Hud.TutorialViewTap!;
        rig.Game.Input.WaitUntil(() => TutorialRig.IsUp(tap), TutorialRig.HintFrames, "the finger never showed the buy button");
        Assert.Same(button.Transform, rig.Hud.TutorialViewMask!.Target);
        // With the offer open the button's event is raised directly instead of tapping the finger.
        // Both ways buy the robot and complete the tutorial.
        if (offerOpen)
        {
            rig.OpenBoosterOffer();
            button.InvokeUpEvent();
        }
        else
        {
            rig.Game.Input.Tap(tap.SceneObject);
        }

        rig.Game.Input.WaitUntil(() => rig.Progress.IsTutorial2Completed, 30, "the purchase did not complete the tutorial");
        // The tutorial lifts its own pause, so the scale returns to 1, unless the open offer still
        // needs the fight to stand still and it stays 0.
        Assert.Equal(offerOpen ? 0f : 1f, rig.Game.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_button_under_the_finger_shows_its_robot_while_the_fight_is_paused_from_its_first_frame()
    {
        // A replay of the first battle has no opening dialogue: the guide pauses the fight before any game time passes.
        using var rig = new LoopRig(Profile(1));
        rig.EnterBattle();
        var button = rig.BuyButton();
        rig.Game.Input.WaitUntil(() => TutorialRig.IsUp(rig.Hud.TutorialViewTap!), TutorialRig.HintFrames, "the finger never showed the buy button");
        // Waits half a second past the preview's delay. The time scale is 0 throughout, so a delay
        // counted in scaled game time would not run out and the copy would stay hidden.
        rig.Wait(RobotPreview.FitDelay + 0.5f);

        Assert.Equal(0f, rig.Game.Engine.Time.TimeScale);
        var copy = button.RobotPreview!.CurrentPreviewTransform;
        Assert.NotNull(copy);
        Assert.True(copy.SceneObject.ActiveInHierarchy, "the robot's copy is still hidden under the paused fight");
        Assert.Equal(copy.LastCalculatedScale, copy.Transform.LocalScale);
    }

    /// <summary>
    /// A profile past both cutscenes with the given tutorials done. A number without a case, such
    /// as 4, is ignored without an error, so add its case before passing it.
    /// </summary>
    private static PlayerProgress Profile(params int[] done)
    {
        var p = new PlayerProgress(1) { IsCutscene1Completed = true, IsCutscene2Completed = true, UnlockedAssemblingTabsIds = [0, 1, 2], CurrentLevelResetCompleted = true };
        foreach (var n in done)
        {
            switch (n)
            {
                case 1: p.IsTutorial1Completed = true; break;
                case 2: p.IsTutorial2Completed = true; break;
                case 3: p.IsTutorial3Completed = true; break;
                case 5: p.IsTutorial5Completed = true; break;
                case 6: p.IsTutorial6Completed = true; break;
            }
        }

        return p;
    }
}
