/*
 * Drives the game through three boots, each played as a chain of iterator stages that act only on
 * what the hints show. Setup boots with nothing saved by the scenario; the later boots go through
 * StartWith, which writes a profile, and optionally a built robot, before starting the scenes. The
 * stages share no fields: each reads progress and UI through Road and picks up where the one
 * before left the game. Their order therefore matters, since FirstBattle waits for the level that
 * FirstRobot's last tap starts, and SecondArm expects the menu that FirstUpgrade returns to.
 */
using System.Collections;
using Halvik.AssemlblingSystem;
using Halvik.Content;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Story.Cutscenes;
using Halvik.Story.Tutorials;
using Platform;
using Platform.Services.EventAnalytics;
using Platform.Storage;

namespace Playtest.Scenarios;

/// <summary>
/// The first tutorials, played only by following their hints: a fresh profile skips the story intro, hears the
/// first line, drags the four parts of its first robot where the finger shows and presses START under tutorial 1,
/// then taps through the first battle's opening dialogue and buys its first robot in battle under tutorial 2. A
/// profile past the robot-slot tutorials then buys the first energy upgrade under tutorial 3, plays a battle and
/// fits the second arm under tutorial 4; a chapter-2 profile builds its first chapter-2 robot under tutorial 10.
/// </summary>
public sealed class FirstTutorialsScenario : Scenario
{
    public override string Name => "first-tutorials";

    public override string Description => "tutorials 1 and 2 from a fresh profile, then 3 and 4 past the slot tutorials, then 10 in chapter 2, all by following the hints";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // No profile is saved before the start, because the intro and tutorial 1 have to run from
        // their beginning.
        GameScenes.Start(context.Engine);
    }

    /// <summary>A player whose first robot stands and whose robot-slot tutorials are behind, before any upgrade.</summary>
    public static PlayerProgress UpgradeProfile() => new(1)
    {
        IsCutscene1Completed = true,
        IsCutscene2Completed = true,
        IsTutorial1Completed = true,
        IsTutorial2Completed = true,
        IsTutorial5Completed = true,
        IsTutorial6Completed = true,
        UnlockedAssemblingTabsIds = [0, 1, 2],
        CurrentLevelResetCompleted = true,
        GoldAmount = 10,
    };

    /// <summary>A player who has just reached chapter 2, every chapter-1 tutorial behind.</summary>
    public static PlayerProgress Chapter2Profile()
    {
        // UpgradeProfile builds a new object on every call, so the changes below never reach the
        // profile used for the second boot. Its 10 gold and three unlocked tabs carry over.
        var profile = UpgradeProfile();
        profile.IsTutorial3Completed = true;
        profile.IsTutorial4Completed = true;
        profile.IsTutorial7ScrapCompleted = true;
        profile.IsTutorial8BackToShopCompleted = true;
        profile.IsTutorial9InfoClickCompleted = true;
        profile.CurrentChapterNumber = 2;
        profile.HighestOpenedChapterNumber = 2;
        return profile;
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        yield return FirstRobot(context);
        yield return FirstBattle(context);
        // This reboot abandons the battle FirstBattle is still in; the next stage depends only on
        // the saved profile and robot, not on how that battle would end.
        context.Reboot("upgrade", engine => StartWith(engine, UpgradeProfile()));
        yield return FirstUpgrade(context);
        yield return SecondArm(context);
        // Without the robot, StartWith writes no board record, as tutorial 10 has the player drag
        // all four parts in.
        context.Reboot("chapter2", engine => StartWith(engine, Chapter2Profile(), withRobot: false));
        yield return Chapter2Robot(context);
    }

    /// <summary>
    /// Seeds a boot. Both records must be in the store before GameScenes.Start, so that the
    /// starting game can find them. Pass withRobot as false when the stage itself assembles the
    /// robot.
    /// </summary>
    private static void StartWith(Engine engine, PlayerProgress profile, bool withRobot = true)
    {
        var store = engine.Module<SaveGameStore>();
        store.Save(PlayerProgressManager.ProgressKey, profile);
        if (withRobot)
        {
            var data = new AssemblingSystem.SaveData();
            // The board is built from the tutorial's own part list, so the seeded robot matches
            // the one tutorial 1 teaches.
            foreach (var (_, id, cells) in TutorialManager.FirstRobot)
            {
                // The leading 0 leaves no spare unit in the shop, and each part is stored by its
                // first cell only. A part listed without cells would throw here.
                data.boughtItemsData[id] = new AssemblingSystem.SaveData.ItemSaveData(0, [(0, cells[0])]);
            }

            store.Save("AssemblingSaveData0", data);
        }

        GameScenes.Start(engine);
    }

    /// <summary>
    /// Ends on the tap that starts the level, without waiting for the battle; FirstBattle does that
    /// waiting.
    /// </summary>
    private static IEnumerator FirstRobot(ScenarioContext context)
    {
        // A new player meets the story intro first; this one skips it.
        yield return StoryScenario.SkipIntro(context);
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "start-up");
        var menu = Road.Ui.MainMenu;
        yield return Hints.SkipLine(context, "01-first-line");
        string[] parts = ["body", "head", "arm", "legs"];
        for (var i = 0; i < parts.Length; i++)
        {
            // The body has no page tap before it, so four drags need only three taps: body, then
            // head page and head, arm page and arm, legs page and legs. The analytics check
            // expects this same alternation.
            if (i > 0)
            {
                yield return Hints.TapWhereShown(context, menu.TutorialViewTap, $"the {parts[i]} page", i == 1 ? "03-head-page" : null);
            }

            yield return Hints.DragWhereShown(context, menu.TutorialViewMerge, $"the {parts[i]}", i == 0 ? "02-drag-body" : i == 2 ? "04-drag-arm" : null);
        }

        var assembler = Road.Locator.GetService<IAssemblingSystemAdapter>().GetRobotAssembler(0)!;
        context.Expect(assembler.CanCreateRobot(out var message), $"the guided robot is not ready: \"{message}\"");
        // Guards against early completion: placing the last part must not finish the tutorial,
        // only the start button may. This has to be read before the tap below.
        context.Expect(!Road.Progress.IsTutorial1Completed, "tutorial 1 was completed before the start button");
        yield return Hints.TapWhereShown(context, menu.TutorialViewTap, "the start button", "05-start");
        context.Input.WaitUntil(() => Road.Progress.IsTutorial1Completed, 30, "tutorial 1 is not completed after the start button");
        // Checked only after the completion flag is set, because the expected list ends with
        // "Complete".
        ExpectFirstTutorialAnalytics(context);
    }

    private static IEnumerator FirstBattle(ScenarioContext context)
    {
        Road.WaitForState<LevelLoopState>(context, Road.StateFrames, "the start button");
        // The first battle opens with the story's two speakers; the buy hint follows them.
        yield return StoryScenario.SayThrough(context, Road.Ui.CharacterDialogueAI, CutsceneManager.OpeningLine1, "06-opening-machine");
        yield return StoryScenario.SayThrough(context, Road.Ui.CharacterDialogueHuman, CutsceneManager.OpeningLine2);
        var hud = Road.Ui.HUD;
        yield return Hints.TapWhereShown(context, hud.TutorialViewTap, "the first robot's buy button", "06-buy-robot");
        context.Input.WaitUntil(() => Road.Progress.IsTutorial2Completed, 30, "tutorial 2 is not completed after the robot was bought");
        // The comparison is exact, so a battle left paused or slowed once the hint is done fails
        // here.
        context.Expect(context.Engine.Time.TimeScale == 1f, $"the battle runs at time scale {context.Engine.Time.TimeScale} after tutorial 2");
        yield return Step.Frames(30);
        yield return Step.Screenshot("07-robot-bought");
    }

    private static IEnumerator FirstUpgrade(ScenarioContext context)
    {
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "start-up on the upgrade profile");
        var menu = Road.Ui.MainMenu;
        yield return Hints.TapWhereShown(context, menu.TutorialViewTap, "the upgrades tab", "08-upgrades-tab");
        // Read before the tap so that the check is relative: from level 0 the purchase must give
        // exactly 1, and neither a missed nor a double purchase passes.
        var level = Road.Progress.CurrentEnergyUpgradeLevel;
        yield return Hints.TapWhereShown(context, menu.TutorialViewTap, "the energy upgrade", "09-energy-upgrade");
        context.Expect(Road.Progress.CurrentEnergyUpgradeLevel == level + 1, "the energy upgrade was not bought");
        yield return Hints.TapWhereShown(context, menu.TutorialViewTap, "the assembly tab", "10-assembly-tab");
        yield return Hints.TapWhereShown(context, menu.TutorialViewTap, "the start button");
        context.Input.WaitUntil(() => Road.Progress.IsTutorial3Completed, 30, "tutorial 3 is not completed after the start button");
        context.Expect(!menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.UpgradesTab).IsLocked, "the upgrades tab is locked after tutorial 3");
        Road.WaitForState<LevelLoopState>(context, Road.StateFrames, "the start button under tutorial 3");
        // The battle is left after 60 frames rather than played out; going home is enough to reach
        // the menu where SecondArm waits for the new part.
        yield return Step.Frames(60);
        context.Input.Tap(Road.Ui.HUD.HomeButton!);
        Road.WaitForState<MainMenuState>(context, Road.StateFrames, "the home button");
    }

    private static IEnumerator SecondArm(ScenarioContext context)
    {
        var menu = Road.Ui.MainMenu;
        var popup = Road.Ui.NewPartPopup;
        context.Input.WaitUntil(() => popup.IsShown, Hints.HintFrames, "the new arm was never presented");
        yield return Step.Screenshot("11-new-arm");
        // A missing button stops the run with a readable failure instead of a null reference at
        // the tap.
        var ok = FindNamed(popup.Transform, "OkButton") ?? throw new ScenarioFailedException("the new-part popup has no OK button to close it with");
        context.Input.Tap(ok.SceneObject);
        // Waits for the popup's object to be switched off, so that the following hints are not
        // looked for while it is still up.
        context.Input.WaitUntil(() => !popup.SceneObject.ActiveSelf, Hints.HintFrames, "the new-part popup did not close");
        var shop = Road.Assembly.Shop!;
        // The drag hint may already be up, in which case there is no page tap to follow and
        // waiting for one would be wrong.
        if (!Hints.IsUp(menu.TutorialViewMerge))
        {
            yield return Hints.TapWhereShown(context, menu.TutorialViewTap, "the arms page");
        }

        yield return Hints.DragWhereShown(context, menu.TutorialViewMerge, "the second arm", "12-drag-second-arm");
        context.Input.WaitUntil(() => Road.Progress.IsTutorial4Completed, 60, "tutorial 4 is not completed after the second arm");
        var grid = Road.Assembly.GetGrid(0)!;
        // Every listed cell must hold the second arm's id; an empty cell or another part on any of
        // them fails the pattern.
        context.Expect(TutorialManager.SecondArmCells.All(c => grid.GetCell(c)!.Child is PartCellItem { MainPart.ShopData.Id: TutorialManager.SecondArmId }), "the second arm is not on its cells");
        context.Expect(menu.StartButton.IsInteractive && shop.GetShopItem(TutorialManager.SecondArmId) is not null, "the assembly is not usable after tutorial 4");
        yield return Step.Frames(30);
        yield return Step.Screenshot("13-second-arm");
    }

    private static IEnumerator Chapter2Robot(ScenarioContext context)
    {
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "start-up on the chapter-2 profile");
        var menu = Road.Ui.MainMenu;
        yield return Hints.SkipLine(context);
        string[] parts = ["body", "head", "arm", "legs"];
        // Same alternation as in FirstRobot, with the body needing no page tap; only the arm's
        // drag, at index 2, is given a picture name.
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0)
            {
                yield return Hints.TapWhereShown(context, menu.TutorialViewTap, $"the {parts[i]} page");
            }

            yield return Hints.DragWhereShown(context, menu.TutorialViewMerge, $"the chapter-2 {parts[i]}", i == 2 ? "14-chapter2-arm" : null);
        }

        yield return Hints.TapWhereShown(context, menu.TutorialViewTap, "the start button");
        context.Input.WaitUntil(() => Road.Progress.IsTutorial10Chapter2AssembleCompleted, 30, "tutorial 10 is not completed after the start button");
        context.Expect(!menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.UpgradesTab).IsLocked, "the upgrades tab is locked after tutorial 10");
        yield return Step.Frames(30);
    }

    // Every start, step and completion of tutorial 1, in the order the analytics saw them.
    private static void ExpectFirstTutorialAnalytics(ScenarioContext context)
    {
        // Events of other names are dropped first, so only this tutorial's steps are compared, in
        // recorded order.
        var sent = context.Engine.Module<EventAnalyticsSimulator>().Records
            .Where(r => r.Name == "assemble_first_robot_tutorial")
            .Select(r => r["tutorial_step_name"].Text)
            .ToList();
        string[] expected = ["Start", "Body part dropped", "Head tab tap", "Head part dropped", "Arm tab tap", "Arm part dropped", "Leg tab tap", "Leg part dropped", "Start button pressed", "Complete"];
        // Order and count both matter: a repeated "Head tab tap" or a missing drop fails just as a
        // swapped pair does.
        context.Expect(sent.SequenceEqual(expected), $"tutorial 1 sent {string.Join(", ", sent)}");
    }

    // The popup's OK button, wherever its panel holds it.
    private static Transform? FindNamed(Transform parent, string name)
    {
        // Depth-first search: a child is tested, then its whole subtree, before its next sibling.
        // The parent passed in is never tested itself.
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }

            // A null from one subtree only means the name is not there, so the loop moves on to
            // the next sibling.
            if (FindNamed(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
