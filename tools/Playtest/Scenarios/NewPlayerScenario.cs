using System.Collections;
using System.Globalization;
using Halvik.Content;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Halvik.Interface.Hints;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Interface.Popups;
using Halvik.Story.Cutscenes;
using Platform;
using Platform.Services.Ads;

namespace Playtest.Scenarios;

/// <summary>
/// A new player's whole first chapter from a fresh profile. Wherever a tutorial runs the player does what its
/// finger, drag hint, speech box or popup shows; between them they play freely: they buy upgrades with their
/// gold, buy robots of every open slot in battle, take the finger's scrap and retry a lost level. Level 2 is
/// lost twice without a robot bought, as the slot tutorials ask; the rest is won up to the boss and into
/// chapter 2 and its tutorial. At the end every tab, slot and button the tutorials kept shut is open.
/// </summary>
public sealed class NewPlayerScenario : Scenario
{
    private const int QuietFrames = 150;
    private const int MaxBattles = 40;
    private const int FightFrames = 60 * 60 * 5;

    private static readonly int[] SquadOrder = [2, 0, 1, 0];

    // Screenshots of the road's first sight of each thing on each level: a name only the first time.
    private readonly HashSet<string> taken = [];

    private int battles;
    private int won;
    private int lost;

    public override string Name => "new-player";

    // A whole chapter with its retries: far past the common limit.
    public override int FrameLimit => 60 * 60 * 90;

    public override string Description => "a fresh profile through chapter 1 by following every tutorial, losing level 2 twice for the slot tutorials, into chapter 2's tutorial";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        GameScenes.Start(context.Engine);
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var started = context.Engine.Time.RealTime;

        // The story's intro comes first; this player skips it.
        yield return StoryScenario.SkipIntro(context);
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "start-up");
        var progress = Road.Progress;
        while (!progress.IsTutorial10Chapter2AssembleCompleted)
        {
            context.Expect(battles < MaxBattles, $"the first chapter took more than {MaxBattles} battles ({Story()})");
            if (Road.Machine.CurrentState is MainMenuState)
            {
                yield return Menu(context);
            }
            else if (Road.Machine.CurrentState is LevelLoopState)
            {
                yield return Fight(context);
            }
            else
            {
                yield return null;
            }
        }

        // Tutorial 10 ends on the start press, which opens the level card: the chapter-2 battle begins from it.
        if (Road.Machine.CurrentState is MainMenuState)
        {
            yield return Menu(context);
        }

        Road.WaitForState<LevelLoopState>(context, Road.StateFrames, "tutorial 10's start press");
        var speedUp = Road.Ui.HUD.TimeSpeedButton!;
        context.Expect(speedUp.SceneObject.ActiveInHierarchy, "the speed-up is not shown in chapter 2");
        yield return Step.Frames(60);
        yield return Step.Screenshot("40-chapter-2-battle");
        context.Input.Tap(Road.Ui.HUD.HomeButton!);
        Road.WaitForState<MainMenuState>(context, Road.StateFrames, "the home button");
        yield return Step.Frames(90);
        ExpectSeasoned(context);
        yield return Step.Screenshot("41-seasoned-menu");
        var minutes = (context.Engine.Time.RealTime - started) / 60.0;
        context.Report.Add(string.Create(CultureInfo.InvariantCulture, $"new player: {Story()}, {minutes:0.0} real minutes"));
    }

    // A hint still fading out still holds its dim over the screen.
    private static bool HintsAround(MainMenu menu) =>
        new TutorialView?[] { menu.TutorialViewTap, menu.TutorialViewMerge, menu.TutorialViewMask, menu.TutorialViewMask2 }.Any(v => v is { SceneObject.ActiveSelf: true });

    private static string Flags()
    {
        var p = Road.Progress;
        bool[] flags = [p.IsTutorial1Completed, p.IsTutorial2Completed, p.IsTutorial3Completed, p.IsTutorial4Completed, p.IsTutorial5Completed, p.IsTutorial6Completed, p.IsTutorial7ScrapCompleted, p.IsTutorial8BackToShopCompleted, p.IsTutorial9InfoClickCompleted, p.IsTutorial10Chapter2AssembleCompleted];
        return "tutorials done: " + string.Join(" ", flags.Select((f, i) => f ? (i + 1).ToString(CultureInfo.InvariantCulture) : "-"));
    }

    private string Story() => $"{battles} battles ({won} won, {lost} lost) up to chapter {Road.Progress.CurrentChapterNumber} level {Road.Progress.CurrentLevelNumber}";

    // Every tab but the purchase shop, every robot slot, the reset button: open as for a seasoned player.
    private static void ExpectSeasoned(ScenarioContext context)
    {
        var menu = Road.Ui.MainMenu;
        var tabs = menu.TabsMenu.TabsMenuTabsView;
        for (var i = MainMenuState.RobotsShopTab; i <= MainMenuState.LevelsTab; i++)
        {
            context.Expect(!tabs.GetTab(i).IsLocked, $"tab {i} is still locked at the end of the first chapter");
        }

        context.Expect(tabs.GetTab(MainMenuState.PurchaseShopTab).IsLocked, "the purchase shop's tab opened without the debug menu");
        foreach (var tab in menu.AssemblingTabs!.Tabs)
        {
            context.Expect(!tab.IsLocked, $"robot slot {tab.Id} is still locked at the end of the first chapter");
        }

        context.Expect(menu.ResetRobotButton.SceneObject.ActiveInHierarchy, "the reset button is not shown");
        context.Expect(menu.StartButton.IsInteractive, "the start button is off at the end");
        var p = Road.Progress;
        context.Expect(
            p is { IsTutorial1Completed: true, IsTutorial2Completed: true, IsTutorial3Completed: true, IsTutorial4Completed: true, IsTutorial5Completed: true, IsTutorial6Completed: true, IsTutorial7ScrapCompleted: true, IsTutorial8BackToShopCompleted: true, IsTutorial9InfoClickCompleted: true, IsTutorial10Chapter2AssembleCompleted: true },
            "a tutorial of the first chapter never completed");
    }

    /// <summary>
    /// The main menu: follows whatever the tutorials show until the menu has been quiet for a while with the
    /// start button on, then buys what upgrades the gold covers and starts the next battle.
    /// </summary>
    private IEnumerator Menu(ScenarioContext context)
    {
        var menu = Road.Ui.MainMenu;
        var quiet = 0;
        while (Road.Machine.CurrentState is MainMenuState)
        {
            var shown = Follow(context);
            if (shown is not null)
            {
                yield return shown;
                quiet = 0;
                continue;
            }

            var card = menu.LevelViewFullscreen;
            if (card is { IsShown: true } && card.StartButton!.IsInteractive && menu.TabsMenu.CurrentMenuIndex == MainMenuState.LevelsTab && !HintsAround(menu))
            {
                yield return Step.Frames(10);
                context.Input.Tap(card.StartButton);
                context.Input.WaitUntil(() => Road.Machine.CurrentState is LevelLoopState, Road.StateFrames, () => $"the level card's start left the game in {Road.Machine.CurrentState?.GetType().Name} ({Flags()}; mask {Hints.IsUp(menu.TutorialViewMask)}, info \"{menu.InfoPopup.SceneObject.ActiveSelf}\")");
                yield break;
            }

            if (++quiet < QuietFrames || !menu.StartButton.IsInteractive)
            {
                yield return null;
                continue;
            }

            yield return BuyUpgrades(context);
            context.Input.Tap(menu.StartButton);
            yield return Step.Frames(5);
            quiet = 0;
        }
    }

    /// <summary>What a tutorial shows now in the main menu, as the player's answer to it; none when nothing shows.</summary>
    private IEnumerator? Follow(ScenarioContext context)
    {
        var ui = Road.Ui;
        var menu = ui.MainMenu;
        if (Speaking() is { } box)
        {
            return SayThrough(context, box, Shot("line"));
        }

        if (menu.SceneObject.GetComponentInChildren<TutorialPopup>() is { IsShown: true, CloseButton: { } close } popup)
        {
            return ClosePopup(context, popup, close);
        }

        if (ui.NewPartPopup is { IsShown: true, OkButton: { IsInteractive: true } ok })
        {
            return TapAndWait(context, ok, () => !ui.NewPartPopup.SceneObject.ActiveSelf, "new-part");
        }

        if (ui.PartStatsPopup is { IsShown: true, CloseButton: { IsInteractive: true } cross })
        {
            return TapAndWait(context, cross, () => !ui.PartStatsPopup.SceneObject.ActiveSelf, "part-stats");
        }

        if (Hints.IsUp(menu.TutorialViewMerge))
        {
            return Hints.DragWhereShown(context, menu.TutorialViewMerge, "the part the drag hint shows", Shot("drag"));
        }

        if (Hints.IsUp(menu.TutorialViewTap))
        {
            return Hints.TapWhereShown(context, menu.TutorialViewTap, "what the finger shows", Shot("finger"));
        }

        return null;
    }

    // The popup's close button shows late: the player reads it first, then closes it.
    private IEnumerator ClosePopup(ScenarioContext context, TutorialPopup popup, HyperCasualButton close)
    {
        context.Input.WaitUntil(() => close.SceneObject.ActiveInHierarchy && close.IsInteractive, 60 * 6, $"{popup.SceneObject.Name}'s close button never showed");
        yield return Step.Frames(10);
        yield return Step.Screenshot(Shot(popup is RobotSlotPopup ? "robot-slot-popup" : "back-to-shop-popup")!);
        yield return TapAndWait(context, close, () => !popup.SceneObject.ActiveSelf, popup.SceneObject.Name);
    }

    private IEnumerator TapAndWait(ScenarioContext context, BaseButton button, Func<bool> closed, string what)
    {
        yield return Step.Frames(20);
        if (Shot(what) is { } name)
        {
            yield return Step.Screenshot(name);
        }

        context.Input.Tap(button);
        context.Input.WaitUntil(closed, 60, $"the {what} popup did not close");
    }

    /// <summary>The upgrades page, once open: as many energy and health upgrades as the gold covers, cheaper first.</summary>
    private IEnumerator BuyUpgrades(ScenarioContext context)
    {
        var menu = Road.Ui.MainMenu;
        var tabs = menu.TabsMenu;
        var tab = tabs.TabsMenuTabsView.GetTab(MainMenuState.UpgradesTab);
        var gold = Road.Locator.GetService<ICurrencyManager>().Gold;
        var rows = new[] { menu.EnergyUpgradeView.BuyButton, menu.HealthUpgradeView.BuyButton };
        if (tab.IsLocked || !rows.Any(b => b.CanBeBought))
        {
            yield break;
        }

        context.Input.Tap(tab);
        context.Input.WaitUntil(() => tabs.CurrentMenuIndex == MainMenuState.UpgradesTab && !menu.IsAnimating, 120, "the upgrades tab did not open");
        yield return Step.Frames(30);
        for (var bought = 0; bought < 12; bought++)
        {
            var next = rows.Where(b => b.IsInteractive && b.CanBeBought).OrderBy(b => b.CurrentPrice).FirstOrDefault();
            if (next is null)
            {
                break;
            }

            var before = gold.Amount;
            context.Input.Tap(next);
            yield return Step.Frames(10);
            context.Expect(gold.Amount < before, "an affordable upgrade took no gold");
        }

        yield return Step.Screenshot(Shot("upgrades") ?? "upgrades");
        context.Input.Tap(tabs.TabsMenuTabsView.GetTab(MainMenuState.AssemblyTab));
        context.Input.WaitUntil(() => tabs.CurrentMenuIndex == MainMenuState.AssemblyTab, 120, "the assembly tab did not open again");
        yield return Step.Frames(40);
    }

    /// <summary>
    /// One battle to its end and its payout: the finger's buy button and scrap, booster cards, the speed-up
    /// once it is there, and a robot of every open slot whenever the energy covers one, except on level 2
    /// while the slot tutorials still wait for its losses.
    /// </summary>
    private IEnumerator Fight(ScenarioContext context)
    {
        battles++;
        var progress = Road.Progress;
        var (chapter, level) = (progress.CurrentChapterNumber, progress.CurrentLevelNumber);
        var name = $"c{chapter}-l{level}-b{battles}";
        var holdBack = chapter == 1 && level == 2 && !progress.IsTutorial6Completed;
        var input = context.Input;
        var hud = Road.Ui.HUD;
        var row = hud.BuyRobotButtonsView!;
        var offer = hud.InGameBoostersView!;
        var speedUp = hud.TimeSpeedButton!;
        var bought = 0;
        var next = 0;
        for (var frame = 0; Road.Machine.CurrentState is LevelLoopState; frame++)
        {
            context.Expect(frame < FightFrames, $"battle {name} did not end");
            if (Speaking() is { } box)
            {
                yield return SayThrough(context, box, Shot($"{name}-line"));
                continue;
            }

            if (Hints.IsUp(hud.TutorialViewTap))
            {
                yield return Hints.TapWhereShown(context, hud.TutorialViewTap, "what the battle's finger shows", Shot($"{name}-finger"));
                continue;
            }

            if (offer.IsShown && offer.CurrentItems.Count > 0 && offer.CurrentItems[0].Button!.IsInteractive)
            {
                input.Tap(offer.CurrentItems[0].Button!);
                input.WaitUntil(() => !offer.SceneObject.ActiveSelf, 120, "the booster offer never closed after a pick");
                continue;
            }

            if (progress.IsTutorial4Completed && speedUp.SceneObject.ActiveInHierarchy && speedUp.IsInteractive && !speedUp.IsActivated && context.Engine.Time.TimeScale > 0f)
            {
                yield return Road.SpeedUp(context);
                continue;
            }

            if (hud.ExtraEnergyRVButton is { IsInteractive: true } extra && extra.SceneObject.ActiveInHierarchy && !holdBack && !offer.IsShown)
            {
                yield return Watch(context, extra);
                continue;
            }

            // A squad, not a crowd: a tank in front, then the damage robot, the healer behind them, in turn.
            var open = row.BuyRobotButtons.Where(b => b.SceneObject.ActiveInHierarchy).ToList();
            var wanted = open.Count == 0 ? null : open.Find(b => b.Id == SquadOrder[next % SquadOrder.Length]) ?? open[0];
            if (!holdBack && !offer.IsShown && wanted is { IsInteractive: true })
            {
                input.Tap(wanted);
                bought++;
                next++;
                continue;
            }

            if (frame % 900 == 450)
            {
                yield return Step.Screenshot($"{name}-fight-{frame / 900}");
            }

            yield return null;
        }

        var win = Road.Machine.CurrentState is LevelCompletedState;
        context.Expect(win || Road.Machine.CurrentState is LevelFailedState, $"battle {name} ended in {Road.Machine.CurrentState?.GetType().Name}");
        context.Expect(!holdBack || !win, $"battle {name} was won without a robot bought");
        _ = win ? won++ : lost++;
        var gold = Road.Locator.GetService<ICurrencyManager>().Gold.Amount;
        context.Report.Add($"{name}: {(win ? "won" : "lost")} with {bought} robots bought, {gold} gold before the payout, energy upgrade {progress.CurrentEnergyUpgradeLevel}, health upgrade {progress.CurrentHealthUpgradeLevel}");
        // The story may have its speakers talk before the result window.
        var window = win ? (ResultWindow)Road.Ui.CompletedWindow : Road.Ui.GameOverWindow;
        var spoke = false;
        for (var frame = 0; frame < 30 && !window.IsOpen; frame++)
        {
            if (Speaking() is { } box)
            {
                yield return SayThrough(context, box, Shot($"{name}-after"));
                spoke = true;
                frame = 0;
                continue;
            }

            yield return null;
        }

        yield return Road.TakePayout(context, window, name, video: false, afterDialogue: spoke);
    }

    /// <summary>The speech box that is up now, of either speaker.</summary>
    private static DialogueUI? Speaking() =>
        new[] { Road.Ui.CharacterDialogueHuman, Road.Ui.CharacterDialogueAI }.FirstOrDefault(b => b is { IsContentShown: true });

    /// <summary>Waits for the box to be fully up, then taps it on.</summary>
    private static IEnumerator SayThrough(ScenarioContext context, DialogueUI box, string? screenshot)
    {
        context.Input.WaitUntil(() => box.ContentAlpha >= 1f || !box.IsContentShown, Hints.HintFrames, "the speech box never came fully up");
        if (!box.IsContentShown)
        {
            yield break;
        }

        if (screenshot is not null)
        {
            yield return Step.Screenshot(screenshot);
        }

        context.Input.Tap(box.SceneObject.GetComponentInChildren<DialogueSkipControl>() ?? throw new ScenarioFailedException("the speech box has no skip control"));
        context.Input.WaitUntil(() => !box.IsContentShown, Hints.HintFrames, "the speech box did not go after a tap");
    }

    // The extra-energy offer of a level lost before: its video, sat through.
    private static IEnumerator Watch(ScenarioContext context, HyperCasualButtonVideoAuto button)
    {
        var ads = context.Engine.Module<AdMediationSimulator>();
        ads.VideoSeconds = 1f;
        context.Input.Tap(button);
        context.Input.WaitUntil(() => !ads.IsShowingOverlay, 60 * 10, "the extra-energy video never ended");
        yield return Step.Frames(10);
    }

    private string? Shot(string what)
    {
        var name = $"{Road.Progress.CurrentChapterNumber}-{Road.Progress.CurrentLevelNumber}-{what}";
        return taken.Add(name) ? name : null;
    }
}
