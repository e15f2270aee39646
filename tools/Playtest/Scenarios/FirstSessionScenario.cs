using System.Collections;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Content;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Interface.Menu;
using Platform;
using Platform.Storage;

namespace Playtest.Scenarios;

/// <summary>
/// A player's first session, by finger only: the robot dragged together from the part shop, level 1 started
/// from the menu under a watched speed-up, robots bought as the energy allows, a booster card taken, the win
/// claimed; level 2 picked from the level page, its scrap tapped and its reward doubled by a video;
/// level 3 lost without a robot bought and its payout taken through the video. Then
/// the game starts again on a second profile at chapter 1's boss, with what a player has by then, wins it
/// and lands on chapter 2 with gold and gears at 0.
/// </summary>
public sealed class FirstSessionScenario : Scenario
{
    private const int FightFrames = 60 * 60 * 4;
    private const int BossLevel = 10;

    // The Damage slot's robot from the shop's free units: legs, body on them, head on top, an arm on the left.
    private static readonly (int Id, int Cell)[] FirstRobot = [(82, 2), (80, 14), (81, 26), (83, 13)];

    // What the boss profile has on the Damage board: the same robot with its second arm, bought.
    private static readonly (int Id, int[] Cells)[] BossRobot = [(82, [2]), (80, [14]), (81, [26]), (83, [13, 15])];

    public override string Name => "first-session";

    public override string Description => "a first session by finger: robot dragged from the shop, level 1 won and claimed, level 2 from the level page with scrap, lost, then chapter 1's boss won into chapter 2";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, FirstProfile());
    }

    /// <summary>
    /// A player the first tutorial has just let go: no level played, nothing bought, and what the later tutorials
    /// would open (the upgrades tab, the speed-up, the second and third robot slots) already open.
    /// </summary>
    public static PlayerProgress FirstProfile() => new(1)
    {
        IsCutscene1Completed = true,
        IsCutscene2Completed = true,
        IsTutorial1Completed = true,
        IsTutorial2Completed = true,
        IsTutorial3Completed = true,
        IsTutorial4Completed = true,
        IsTutorial5Completed = true,
        IsTutorial6Completed = true,
        IsTutorial7ScrapCompleted = true,
        IsTutorial8BackToShopCompleted = true,
        IsTutorial9InfoClickCompleted = true,
        UnlockedAssemblingTabsIds = [0, 1, 2],
        CurrentLevelResetCompleted = true,
    };

    /// <summary>
    /// A player on chapter 1's boss after losing it twice, with the gold, gears and upgrades nine levels bring
    /// and every tutorial of the chapter behind.
    /// </summary>
    public static PlayerProgress BossProfile()
    {
        var profile = FirstProfile();
        profile.IsTutorial7ScrapCompleted = true;
        profile.IsTutorial8BackToShopCompleted = true;
        profile.IsTutorial9InfoClickCompleted = true;
        profile.IsCutscene3Completed = true;
        // The chapter-2 guide would greet the landing; this run is about the road, so it is behind too.
        profile.IsTutorial10Chapter2AssembleCompleted = true;
        profile.IsRobotShopUnlocked = true;
        profile.CurrentLevelNumber = BossLevel;
        profile.LastOpenedLevelNumber = BossLevel;
        profile.OverallLevelAttempts = 7;
        profile.LevelsAttemptsData = [new LevelAttemptsData(1, 4) { LevelAttempts = 2 }, new LevelAttemptsData(1, 8) { LevelAttempts = 3 }, new LevelAttemptsData(1, BossLevel) { LevelAttempts = 2 }];
        profile.CurrentEnergyUpgradeLevel = 8;
        // The enemy's area arms reach the player's base too: the base of a player nine levels in holds them off.
        profile.CurrentHealthUpgradeLevel = 8;
        profile.GoldAmount = 640;
        profile.GearsAmount = 85;
        return profile;
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        yield return FirstLevel(context);
        yield return SecondLevel(context);
        yield return ThirdLevel(context);
        context.Reboot("boss", engine =>
        {
            var store = engine.Module<SaveGameStore>();
            store.Save(PlayerProgressManager.ProgressKey, BossProfile());
            store.Save("AssemblingSaveData0", BossAssembly());
            GameScenes.Start(engine);
        });
        yield return Boss(context);
        context.Expect(boostersPicked > 0, "no booster offer showed in the whole session");
    }

    private int boostersPicked;

    private IEnumerator FirstLevel(ScenarioContext context)
    {
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "start-up");
        var menu = Road.Ui.MainMenu;
        // The loading curtain fades away before the finger can reach the menu.
        yield return Step.Frames(60);
        ExpectCounters(context, 0, 0);
        yield return Step.Screenshot("01-menu");

        foreach (var (id, cell) in FirstRobot)
        {
            yield return Road.TakeOut(context, id, 0, cell);
        }

        yield return Step.Frames(30);
        var assembler = Road.Locator.GetService<IAssemblingSystemAdapter>().GetRobotAssembler(0)!;
        context.Expect(assembler.CanCreateRobot(out var message) && message == RobotAssembler.ReadyMessage, $"the slot check says \"{message}\"");
        yield return Step.Screenshot("02-robot-assembled");

        context.Input.Tap(menu.StartButton);
        Road.WaitForState<LevelLoopState>(context, Road.StateFrames, "the start button");
        var hud = Road.Ui.HUD;
        context.Expect(hud.LevelText!.Value == "LEVEL 1", $"the HUD's label reads {hud.LevelText.Value}");
        var energy = Road.Locator.GetService<IUpgradesManager>().EnergyGenerator;
        var start = energy.CurrentEnergy;
        context.Input.WaitUntil(() => energy.CurrentEnergy > start, 600, $"the energy stays at {start}");
        context.Expect(hud.EnergyProgressBar!.Text!.Value == TextExtensions.GetNumberWithAbbreviation(energy.CurrentEnergy), $"the energy bar reads {hud.EnergyProgressBar.Text.Value} with {energy.CurrentEnergy} energy");
        yield return Step.Screenshot("03-battle");
        yield return Road.SpeedUp(context);
        yield return Step.Screenshot("04-speed-up");

        var battle = new Battle("05-level-1");
        var gold = Road.Locator.GetService<ICurrencyManager>().Gold;
        yield return PlayOut(context, battle, () => true, win: true, video: false);
        context.Expect(battle.RobotsBought > 1, $"level 1 was won with {battle}");
        yield return WaitForCounters(context);
        context.Expect(gold.Amount > 0, "the win paid no gold");
        yield return Step.Screenshot("07-menu-after-win");
    }

    private IEnumerator SecondLevel(ScenarioContext context)
    {
        var input = context.Input;
        var menu = Road.Ui.MainMenu;
        var progress = Road.Progress;
        context.Expect(progress.CurrentLevelNumber == 2 && progress.LastOpenedLevelNumber == 2, $"the win left the player on level {progress.CurrentLevelNumber} with {progress.LastOpenedLevelNumber} opened");
        var tab = menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.LevelsTab);
        context.Expect(!tab.IsLocked, "the level page is still locked after the first win");
        input.Tap(tab);
        context.Expect(menu.TabsMenu.CurrentMenuIndex == MainMenuState.LevelsTab, $"a tap on the level tab left the menu on tab {menu.TabsMenu.CurrentMenuIndex}");
        var card = menu.LevelViewFullscreen!;
        input.WaitUntil(() => card.IsShown && card.StartButton!.IsInteractive, 120, "the level page did not show the level card");
        yield return Step.Frames(30);
        context.Expect(card.LevelData?.LevelNumber == 2 && card.LevelTextField!.Value == "LEVEL 2", $"the card shows level {card.LevelData?.LevelNumber} as \"{card.LevelTextField!.Value}\"");
        yield return Step.Screenshot("08-level-card");
        yield return Road.VisitLevelList(context, menu, "09-level-list");
        input.Tap(card.StartButton!);
        Road.WaitForState<LevelLoopState>(context, Road.StateFrames, "the card's start");
        context.Expect(Road.Ui.HUD.LevelText!.Value == "LEVEL 2", $"the HUD's label reads {Road.Ui.HUD.LevelText.Value}");
        context.Expect(Road.Locator.GetService<ILevelsGenerator>().CurrentLevel!.ScrapGenerator!.IsActive, "level 2 drops no scrap");

        var battle = new Battle("10-level-2");
        yield return PlayOut(context, battle, () => true, win: true, video: true);
        context.Expect(battle.ScrapTapped > 0, $"no scrap was tapped on level 2 ({battle})");
        yield return WaitForCounters(context);
        yield return Step.Screenshot("12-menu-after-level-2");
    }

    // No robot bought: the enemies walk up to the base and break it.
    private IEnumerator ThirdLevel(ScenarioContext context)
    {
        var progress = Road.Progress;
        context.Expect(progress.CurrentLevelNumber == 3, $"the second win left the player on level {progress.CurrentLevelNumber}");
        yield return Road.StartFromLevelCard(context, Road.Ui.MainMenu);
        context.Expect(Road.Ui.HUD.LevelText!.Value == "LEVEL 3", $"the HUD's label reads {Road.Ui.HUD.LevelText.Value}");
        var battle = new Battle("13-level-3");
        yield return PlayOut(context, battle, () => false, win: false, video: true);
        context.Expect(progress.CurrentLevelNumber == 3 && progress.GetCurrentLevelAttemptsData().LevelAttempts == 1, $"the loss left level {progress.CurrentLevelNumber} with {progress.GetCurrentLevelAttemptsData().LevelAttempts} attempts");
        yield return WaitForCounters(context);
        yield return Step.Screenshot("15-menu-after-loss");
    }

    private IEnumerator Boss(ScenarioContext context)
    {
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "the boss profile's start-up");
        var menu = Road.Ui.MainMenu;
        var progress = Road.Progress;
        yield return Step.Frames(60);
        context.Expect(progress.CurrentLevelNumber == BossLevel, $"the boss profile opened on level {progress.CurrentLevelNumber}");
        yield return Step.Screenshot("16-boss-menu");
        yield return Road.StartFromLevelCard(context, menu);
        context.Expect(Road.Ui.HUD.LevelText!.Value == $"LEVEL {BossLevel}", $"the HUD's label reads {Road.Ui.HUD.LevelText.Value}");
        yield return Road.SpeedUp(context);
        var battle = new Battle("17-boss");
        yield return PlayOut(context, battle, () => true, win: true, video: false);

        context.Expect(progress.CurrentChapterNumber == 2 && progress.CurrentLevelNumber == 1 && progress.LastOpenedLevelNumber == 1, $"the boss's win left chapter {progress.CurrentChapterNumber}, level {progress.CurrentLevelNumber} ({progress.LastOpenedLevelNumber} opened)");
        var currencies = Road.Locator.GetService<ICurrencyManager>();
        context.Expect(currencies.Gold.Amount == 0 && currencies.Gears.Amount == 0, $"chapter 2 begins with {currencies.Gold.Amount} gold and {currencies.Gears.Amount} gears");
        yield return Step.Frames(90);
        ExpectCounters(context, 0, 0);
        yield return Step.Screenshot("19-chapter-2-menu");
        context.Input.Tap(menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.RobotsShopTab));
        yield return Step.Frames(40);
        context.Expect(menu.CurrencyViewGears.SceneObject.ActiveInHierarchy, "the robot shop's tab does not show the gears counter");
        ExpectCounters(context, 0, 0);
        yield return Step.Screenshot("20-chapter-2-robot-shop");
        var tab = menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.LevelsTab);
        context.Input.Tap(tab);
        yield return Step.Frames(40);
        context.Expect(menu.LevelViewFullscreen!.LevelData is { LevelNumber: 1 }, $"the card shows level {menu.LevelViewFullscreen.LevelData?.LevelNumber} of chapter 2");
        yield return Step.Screenshot("21-chapter-2-card");
    }

    /// <summary>
    /// Plays the battle to its end, which must be the win or the loss asked for, and takes the payout, by the
    /// video or the window's own button. Scrap is tapped where it lies, from level 2 on.
    /// </summary>
    private IEnumerator PlayOut(ScenarioContext context, Battle battle, Func<bool> buy, bool win, bool video)
    {
        yield return Road.Fight(context, buy, FightFrames, battle, scrap: Road.Progress.CurrentLevelNumber > 1);
        var what = $"{battle.Name} ({battle})";
        if (win)
        {
            Road.WaitForState<LevelCompletedState>(context, 90, what);
        }
        else
        {
            Road.WaitForState<LevelFailedState>(context, 90, what);
        }

        boostersPicked += battle.BoostersPicked;
        context.Report.Add($"{battle.Name} {(win ? "won" : "lost")}: {battle}, income {Income()}");
        yield return Road.TakePayout(context, win ? Road.Ui.CompletedWindow : Road.Ui.GameOverWindow, battle.Name, video);
    }

    /// <summary>The boss profile's Damage board, as the shop's record keeps it: every unit on its cells, none in the shop.</summary>
    internal static AssemblingSystem.SaveData BossAssembly()
    {
        var data = new AssemblingSystem.SaveData();
        foreach (var (id, cells) in BossRobot)
        {
            data.boughtItemsData[id] = new AssemblingSystem.SaveData.ItemSaveData(0, [.. cells.Select(c => (0, c))]);
        }

        return data;
    }

    private static string Income()
    {
        var currencies = Road.Locator.GetService<ICurrencyManager>();
        return $"{currencies.CurrentLevelIncomeGold} gold, {currencies.CurrentLevelIncomeGears} gears";
    }

    /// <summary>The menu's gold and gears counters count up to the wallets.</summary>
    private static IEnumerator WaitForCounters(ScenarioContext context)
    {
        var (gold, gears) = Counters();
        context.Input.WaitUntil(() => !gold.IsCounting && !gears.IsCounting, 180, "the menu's counters never stopped counting");
        var currencies = Road.Locator.GetService<ICurrencyManager>();
        ExpectCounters(context, currencies.Gold.Amount, currencies.Gears.Amount);
        yield return null;
    }

    // The gears counter stands on the shop tabs only; hidden, it writes the amount when it shows again.
    private static void ExpectCounters(ScenarioContext context, ulong gold, ulong gears)
    {
        var (goldView, gearsView) = Counters();
        context.Expect(goldView.TextField!.Value == TextExtensions.GetNumberWithAbbreviation(gold), $"the menu's gold counter reads {goldView.TextField.Value}, the wallet holds {gold}");
        context.Expect(!gearsView.SceneObject.ActiveInHierarchy || gearsView.TextField!.Value == TextExtensions.GetNumberWithAbbreviation(gears), $"the menu's gears counter reads {gearsView.TextField!.Value}, the wallet holds {gears}");
    }

    private static (CurrencyView Gold, CurrencyView Gears) Counters()
    {
        var menu = Road.Ui.MainMenu;
        return (menu.SceneObject.GetComponentInChildren<CurrencyViewGold>(true)!, menu.CurrencyViewGears);
    }
}
