/*
 * Runs the scripted lessons for building the first robot in either chapter, buying it in battle,
 * buying the first upgrade and fitting a second arm. Each script is a routine that reports its
 * start, walks the player through blocking steps such as a drag, a tab tap or a button press, and
 * hands Complete a setter for its own progress flag as its last act. The TutorialRun passed down
 * to those steps holds what they must put back if the script is stopped while one waits. When
 * required content is missing, a script aborts before reaching Complete, so its flag stays unset.
 * Picking and the Upgrades tab are shared state that the scripts switch off and on around their
 * steps.
 */
using System.Collections;
using System.Numerics;
using Halvik.Flow;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Shops;
using Platform;
using Platform.Routines;
using Kind = Halvik.Shops.ShopItemData.Type;

namespace Halvik.Story.Tutorials;

/// <summary>The first robot, its chapter-2 twin, the first battle, the first upgrade and the second arm.</summary>
public sealed partial class TutorialManager
{
    public const string FirstRobotLine = "With the technology we have, we can build the <b>Damage Class Robots</b>. They can strike fast and hit hard.";
    public const string BodiesHint = "Bodies focus on health.";
    public const string HeadsHint = "Heads focus on health. Higher levels focus on damage.";
    public const string ArmsHint = "Arms focus on damage.";
    public const string LegsHint = "Legs focus on speed.";

    /// <summary>The arm the second-arm tutorial gives.</summary>
    public const int SecondArmId = 83;

    /// <summary>The first robot of chapter 1 and of chapter 2: each part's kind, shop id and cells on the Damage board.</summary>
    public static readonly (Kind Kind, int Id, int[] Cells)[] FirstRobot = [(Kind.Body, 80, [15, 21]), (Kind.Head, 81, [27]), (Kind.Arm, 83, [20, 14]), (Kind.Leg, 82, [3, 9])];

    /// <summary>
    /// The order must stay body, head, arm, leg, because hints and step names are matched to it by
    /// index. The first cell listed is the one the drag step points at and checks for a part
    /// already fitted, so the order of cells matters too.
    /// </summary>
    public static readonly (Kind Kind, int Id, int[] Cells)[] Chapter2FirstRobot = [(Kind.Body, 119, [15]), (Kind.Head, 123, [21]), (Kind.Arm, 116, [2, 8, 14]), (Kind.Leg, 111, [3, 9])];

    /// <summary>
    /// These cells overlap none of those in FirstRobot, so the second arm can go onto that robot's
    /// board beside the first.
    /// </summary>
    public static readonly int[] SecondArmCells = [16, 22];

    private static readonly string[] PartHints = [BodiesHint, HeadsHint, ArmsHint, LegsHint];
    /// <summary>
    /// Parallel to PartHints and DropStepNames, one slot per robot part. Slot 0 is not read, since
    /// the body page is opened by code and needs no tap.
    /// </summary>
    private static readonly string[] TabStepNames = ["", "Head tab tap", "Arm tab tap", "Leg tab tap"];
    private static readonly string[] DropStepNames = ["Body part dropped", "Head part dropped", "Arm part dropped", "Leg part dropped"];

    private IEnumerator Tutorial1Assemble(TutorialRun run) =>
        AssembleFirstRobot(run, TutorialInfo.AssembleFirstRobot, FirstRobot, chapter2: false);

    private IEnumerator Tutorial10Chapter2Assemble(TutorialRun run) =>
        AssembleFirstRobot(run, TutorialInfo.AssembleChapter2FirstRobot, Chapter2FirstRobot, chapter2: true);

    /// <summary>
    /// Takes one drag step per entry of the robot, with a tab tap before each entry but the first.
    /// On a replay, a part whose first cell already holds it ends its drag at once, though the tab
    /// taps are asked for again.
    /// </summary>
    private IEnumerator AssembleFirstRobot(TutorialRun run, TutorialInfo info, (Kind Kind, int Id, int[] Cells)[] robot, bool chapter2)
    {
        SendStarted(info);
        if (chapter2)
        {
            Adapter.IsTabSelectionAllowed = true;
        }

        if (Adapter.AssemblingSystem is not { Shop: { } shop } system)
        {
            Abort(run, "there is no assembly screen to build the first robot on.");
            yield break;
        }

        // Puts the body page in front, which is why the loop starts with a drag and no tab tap.
        system.SelectCurrentShopMenu(Kind.Body);
        if (chapter2)
        {
            Adapter.SelectTab(0);
        }

        Player.DisablePick();
        shop.DeactivateAllHeaders();
        UpgradesTab.Lock();
        shop.HideShopItemsInfoButtons();
        yield return HumanLine(FirstRobotLine);

        var description = Ui.DescriptionDialogue;
        description?.SetSpeechText(BodiesHint);
        description?.Enable();
        var step = 0;
        for (var i = 0; i < robot.Length; i++)
        {
            var (kind, id, cells) = robot[i];
            if (i > 0)
            {
                // The drop of the previous part is reported here, once its drag has ended. With
                // four parts the numbers run 1 and 2 for the body drop and head tab, up to 6 for
                // the leg tab, then 7 for the leg drop and 8 for the start button.
                SendStep(info, DropStepNames[i - 1], ++step);
                description?.BlinkAndSetSpeechText(PartHints[i]);
                yield return TapOnTabTutorial(run, kind);
                SendStep(info, TabStepNames[i], ++step);
            }

            // A zero mask size makes the step size the hole by cell count, so two cells give 120
            // by 200, and a negative scroll position leaves the shop's scroll alone.
            yield return SetupShopItemDragAndDrop(run, kind, id, cells, 0, Vector2.Zero, -1f);
        }

        SendStep(info, DropStepNames[^1], ++step);
        description?.Disable();
        yield return StartStartButtonTutorial(run);
        SendStep(info, "Start button pressed", ++step);
        shop.ActivateAllHeaders();
        shop.ShowShopItemsInfoButtons();
        // After chapter 1 the Upgrades tab stays locked; Tutorial3Upgrade is what unlocks it.
        if (chapter2)
        {
            UpgradesTab.Unlock();
        }

        Player.EnablePick();
        Complete(info, chapter2 ? p => p.IsTutorial10Chapter2AssembleCompleted = true : p => p.IsTutorial1Completed = true);
    }

    private IEnumerator Tutorial2BuyRobot(TutorialRun run)
    {
        var info = TutorialInfo.SpawnFirstRobot;
        SendStarted(info);
        var hud = Ui.HUD;
        hud.TutorialViewTap?.HideNow();
        if (hud.BuyRobotButtonsView?.GetButton(0) is not { } button)
        {
            Abort(run, "the HUD has no buy-robot button of the first slot.");
            yield break;
        }

        // Time is paused only once the button can be pressed. The hint still fades in during the
        // pause because overlays run on real time.
        yield return Wait.Until(() => button.IsInteractive);
        timeController?.PauseTime();
        yield return StartButtonTutorial(run, button, hud.TutorialViewTap, isHUD: true);
        SendStep(info, "Buy Robot button clicked", 1);
        // A booster offer opened meanwhile keeps the battle paused until a card is taken.
        if (!IsBoosterOfferOpen(hud))
        {
            timeController?.PlayNormalTime();
        }

        Adapter.AssemblingSystem?.Shop?.ActivateAllHeaders();
        Complete(info, p => p.IsTutorial2Completed = true);
    }

    private IEnumerator Tutorial3Upgrade(TutorialRun run)
    {
        var info = TutorialInfo.BuyFirstUpgrade;
        SendStarted(info);
        Player.DisablePick();
        Menu.StartButton.Deactivate();
        yield return Wait.Seconds(0.7f);

        var tab = UpgradesTab;
        tab.Unlock();
        Menu.StartButton.Activate();
        var tap = Menu.TutorialViewTap;
        tap?.SetSize(StartButtonFingerSize);
        yield return StartButtonTutorial(run, tab, tap, isHUD: false);

        SendStep(info, "Upgrades tab clicked", 0);
        var energy = Service(upgradesManager).EnergyGenerator;
        var gold = Service(currencyManager).Gold;
        var price = energy.CurrentEnergyUpgradePrice;
        // Tops gold up to exactly the first price: with 30 gold and a price of 50 it adds 20. A
        // richer player gets nothing.
        if (gold.Amount < price)
        {
            gold.Add(price - gold.Amount);
        }

        yield return Wait.Seconds(0.25f);
        // The price is read again on each pass, so later rounds run only if the remaining gold
        // covers them. With 120 gold and prices of 50, 60 and 70, two rounds run and the 10 left
        // ends the loop.
        for (var bought = 0; bought < 3 && gold.Amount >= energy.CurrentEnergyUpgradePrice; bought++)
        {
            yield return StartButtonTutorial(run, Menu.EnergyUpgradeView.BuyButton, tap, isHUD: false);
        }

        SendStep(info, "Energy upgraded", 1);
        tap?.SetSize(StartButtonFingerSize);
        yield return StartButtonTutorial(run, Menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.AssemblyTab), tap, isHUD: false);
        SendStep(info, "Battle tab clicked", 2);
        yield return StartStartButtonTutorial(run);
        SendStep(info, "Start button clicked", 2);
        Player.EnablePick();
        Complete(info, p => p.IsTutorial3Completed = true);
    }

    private IEnumerator Tutorial4SecondArm(TutorialRun run)
    {
        var info = TutorialInfo.BuySecondArm;
        SendStarted(info);
        Player.DisablePick();
        Menu.StartButton.Deactivate();
        Adapter.SelectTab(0);
        if (Adapter.AssemblingSystem is not { Shop: { } shop } system)
        {
            Abort(run, "there is no assembly screen to fit the second arm on.");
            yield break;
        }

        yield return Wait.Seconds(0.7f);
        var popup = Ui.NewPartPopup;
        popup.SetData(system.GetAssemblePartData(SecondArmId), null, 2f);
        popup.Show();
        yield return Wait.Until(() => !popup.SceneObject.ActiveSelf);

        // The flag lives in the progress, so a replay shows the popup again but gives no second
        // free arm. No wait separates the flag from the gift, so the script cannot be stopped
        // between them.
        if (!Progress.IsTutorial4RewardReceived)
        {
            Progress.IsTutorial4RewardReceived = true;
            system.BuyOnePartFree(SecondArmId);
        }

        shop.ActivateAllHeaders();
        // Read as 1.5, the size every other step gives the finger: ten times that would hide the screen.
        Menu.TutorialViewTap?.SetSize(StartButtonFingerSize);
        // The tap step waits for the menu to start changing to the arm page, which might not
        // happen if that page is already in front, so it is skipped then. The step is reported
        // either way.
        if (shop.LurvoMenu?.CurrentMenu is not { } current || !ReferenceEquals(current.Page, system.GetShopMenu(Kind.Arm)?.Page))
        {
            yield return TapOnTabTutorial(run, Kind.Arm);
        }

        SendStep(info, "Arm tab tapped", 1);
        yield return Wait.Seconds(0.1f);
        yield return SetupShopItemDragAndDrop(run, Kind.Arm, SecondArmId, SecondArmCells, 0, Vector2.Zero, -1f);
        SendStep(info, "Arm part dropped", 2);
        Player.EnablePick();
        Menu.StartButton.Activate();
        Complete(info, p => p.IsTutorial4Completed = true);
    }

    private TabsMenuTab UpgradesTab => Menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.UpgradesTab);

    /// <summary>
    /// Ends at once when there is no human dialogue, so the calling script goes on without the
    /// line.
    /// </summary>
    private IEnumerator HumanLine(string text)
    {
        if (Ui.CharacterDialogueHuman is not { } human)
        {
            yield break;
        }

        human.CanSkip = true;
        human.SetSpeechText(text);
        yield return human.PlayTillSkip();
    }

    /// <summary>
    /// A missing boosters view counts as closed, so the battle resumes.
    /// </summary>
    private static bool IsBoosterOfferOpen(HUD hud) => hud.InGameBoostersView is { SceneObject.ActiveSelf: true };
}
