using System.Collections;
using Halvik;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Levels;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Shops;
using Platform;
using Platform.Services.Ads;
using Platform.UI;

namespace Playtest.Scenarios;

/// <summary>
/// The steps a player takes on the road from the menu through a battle and back, shared by the road scenarios:
/// each one touches the screen as a finger would and waits for what the player would see.
/// </summary>
internal static class Road
{
    public const int BootFrames = 600;

    public const int VideoFrames = 60 * 30;

    /// <summary>The finger's view of a state change: long enough for a level to spawn.</summary>
    public const int StateFrames = 600;

    public static ServicesLocator Locator => ServicesLocator.Instance ?? throw new ScenarioFailedException("the game has no services");

    public static GameStateMachine Machine => Locator.GetService<GameStateMachine>();

    public static PlayerProgress Progress => Locator.GetService<IPlayerProgressManager>().PlayerProgress;

    public static UI Ui => Locator.GetService<IUIFactory>().UI ?? throw new ScenarioFailedException("the game has no interface");

    public static AssemblingSystem Assembly =>
        Locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem ?? throw new ScenarioFailedException("the assembly screen was not set up");

    public static void WaitForState<T>(ScenarioContext context, int frames, string what)
        where T : IState =>
        context.Input.WaitUntil(() => Machine.CurrentState is T, frames, () => $"{what}: the game is in {Machine.CurrentState?.GetType().Name}, not {typeof(T).Name}");

    /// <summary>Slides the part shop to the page of that kind by tapping the neighbouring headers, as a player would.</summary>
    public static IEnumerator ShowShopPage(ScenarioContext context, ShopItemData.Type type)
    {
        var menu = Assembly.Shop!.LurvoMenu!;
        var target = AssemblingSystem.GetMenuIndexFromType(type) + 1;
        for (var taps = 0; menu.GetCurrentMenuNumber() != target; taps++)
        {
            context.Expect(taps < menu.Menus.Count, $"the shop never reached its {type} page");
            var current = menu.GetCurrentMenuNumber();
            var next = current + Math.Sign(target - current);
            context.Input.Tap(menu.Menus[next - 1].Header!.Button!);
            context.Input.WaitUntil(
                () => menu.CurrentState == LurvoMenu.State.Free && menu.GetCurrentMenuNumber() == next,
                180,
                () => $"a tap on the header of page {next} left the shop on page {menu.GetCurrentMenuNumber()} ({menu.CurrentState})");
            yield return Step.Frames(5);
        }
    }

    /// <summary>Presses the entry's picture, carries a unit over the cell and lets go there.</summary>
    public static IEnumerator TakeOut(ScenarioContext context, int itemId, int gridId, int cell)
    {
        var input = context.Input;
        var system = Assembly;
        var entry = system.Shop!.GetShopItem(itemId) ?? throw new ScenarioFailedException($"the shop has no item {itemId}");
        yield return ShowShopPage(context, entry.Data!.ItemType);
        var picker = system.GridItemsPicker!;
        var target = system.GetGrid(gridId)!.GetCell(cell)!;
        var units = entry.AllUnBoughtAmount;
        context.Expect(units > 0, $"item {itemId} has no unit left in the shop");
        input.Press(entry.selectButton!);
        input.MoveTo(target.bg!.SceneObject, 20);
        input.WaitUntil(
            () => picker.PickedItems.Count > 0 && picker.PickedItems[0].CurrentOverlappingCells.FirstOrDefault() == target,
            90,
            $"a unit of item {itemId} never came over cell {cell}");
        input.Release();
        yield return Step.Frames(20);
        context.Expect(
            target.Child is PartCellItem placed && placed.ShopItem == entry && entry.AllUnBoughtAmount == units - 1,
            $"item {itemId} did not land on cell {cell} of grid {gridId}");
    }

    /// <summary>From the assembly page of a player past level 1: the start button opens the level card, whose start enters the battle.</summary>
    public static IEnumerator StartFromLevelCard(ScenarioContext context, MainMenu menu)
    {
        var input = context.Input;
        input.Tap(menu.StartButton);
        context.Expect(menu.TabsMenu.CurrentMenuIndex == MainMenuState.LevelsTab, $"the start button left the menu on tab {menu.TabsMenu.CurrentMenuIndex}");
        var card = menu.LevelViewFullscreen ?? throw new ScenarioFailedException("the menu has no level card");
        input.WaitUntil(() => card.IsShown && card.StartButton!.IsInteractive, 120, "the level card never offered its start");
        yield return Step.Frames(20);
        input.Tap(card.StartButton!);
        WaitForState<LevelLoopState>(context, StateFrames, "the card's start button");
        yield return Step.Frames(30);
    }

    /// <summary>From the level card: its list button opens the level list, and the list's back button brings the card back.</summary>
    public static IEnumerator VisitLevelList(ScenarioContext context, MainMenu menu, string screenshot)
    {
        var input = context.Input;
        var card = menu.LevelViewFullscreen ?? throw new ScenarioFailedException("the menu has no level card");
        input.Tap(card.InfoButton!);
        input.WaitUntil(() => menu.LevelsView.IsShown, 60, "the card's list button did not open the level list");
        yield return Step.Frames(20);
        yield return Step.Screenshot(screenshot);
        input.Tap(menu.LevelsView.BackButton!);
        input.WaitUntil(() => card.IsShown && !menu.LevelsView.SceneObject.ActiveSelf, 60, "the list's back button did not bring the card back");
        yield return Step.Frames(20);
    }

    /// <summary>Taps the first slot's buy-robot button each time the energy covers it, until that many robots walked out of the base.</summary>
    public static IEnumerator BuyRobots(ScenarioContext context, int count, int frames, int slot = 0)
    {
        var input = context.Input;
        var row = Ui.HUD.BuyRobotButtonsView!;
        var button = row.GetButton(slot) ?? throw new ScenarioFailedException($"the HUD has no buy-robot button for slot {slot}");
        var bought = 0;
        void Count(int id) => bought += id == slot ? 1 : 0;
        row.OnBuyRobotButtonClick += Count;
        try
        {
            context.Expect(button.SceneObject.ActiveInHierarchy, $"the buy-robot button of slot {slot} is not shown");
            while (bought < count)
            {
                input.WaitUntil(() => button.IsInteractive || Machine.CurrentState is not LevelLoopState, frames, $"the energy never covered robot {bought + 1} of slot {slot}");
                if (Machine.CurrentState is not LevelLoopState)
                {
                    yield break;
                }

                var before = bought;
                input.Tap(button);
                context.Expect(bought == before + 1, "a tap on an affordable buy-robot button bought nothing");
                yield return null;
            }
        }
        finally
        {
            row.OnBuyRobotButtonClick -= Count;
        }
    }

    /// <summary>Taps the speed-up, sits through its simulated video and waits until the battle runs faster.</summary>
    public static IEnumerator SpeedUp(ScenarioContext context)
    {
        var input = context.Input;
        var button = Ui.HUD.TimeSpeedButton!;
        var ads = context.Engine.Module<AdMediationSimulator>();
        ads.VideoSeconds = 1f;
        context.Expect(button.SceneObject.ActiveInHierarchy, "the speed-up button is not shown after the fourth tutorial");
        input.WaitUntil(() => button.IsInteractive, VideoFrames, "the speed-up video never became available");
        var rule = button.GetCurrentSpeedTimeRule();
        input.Tap(button);
        context.Expect(ads.IsShowingOverlay, "the speed-up showed no video");
        input.WaitUntil(() => !ads.IsShowingOverlay, VideoFrames, "the speed-up video never ended");
        input.WaitUntil(() => button.IsActivated && context.Engine.Time.TimeScale == rule.SpeedMultiplier, 120, "the speed-up was not granted");
        yield return Step.Frames(30);
        context.Expect(button.RemainingTime < rule.Duration && Progress.TimeSpeedUpRemainingTime > 0f, "the speed-up does not count down");
    }

    /// <summary>
    /// Plays the battle until it ends: buys a robot whenever the energy covers one (while <paramref name="buy"/>
    /// says so), takes the first card of each booster offer and, when <paramref name="scrap"/> is given, taps
    /// each piece of scrap once it has landed. Checks the energy bar against the energy as it goes.
    /// </summary>
    public static IEnumerator Fight(ScenarioContext context, Func<bool> buy, int frames, Battle battle, bool scrap = false)
    {
        var input = context.Input;
        var hud = Ui.HUD;
        var row = hud.BuyRobotButtonsView!;
        var button = row.GetButton(0)!;
        var view = hud.InGameBoostersView!;
        var energy = Locator.GetService<IUpgradesManager>().EnergyGenerator;
        var level = Locator.GetService<ILevelsGenerator>().CurrentLevel!;
        var currencies = Locator.GetService<ICurrencyManager>();
        void Bought(int id) => battle.RobotsBought++;
        void Picked(InGameBoosterData data) => battle.BoostersPicked++;
        var picks = 0;
        void ScrapPicked(Scrap piece) => picks++;
        var started = context.Engine.Time.GameTime;
        row.OnBuyRobotButtonClick += Bought;
        InGameBoostersViewItem.OnSelected += Picked;
        Scrap.OnPicked += ScrapPicked;
        try
        {
            for (var frame = 0; Machine.CurrentState is LevelLoopState; frame++)
            {
                context.Expect(frame < frames, $"the battle of level {Progress.CurrentLevelNumber} did not end in {frames} frames ({battle})");
                if (view.IsShown && view.CurrentItems.Count > 0 && view.CurrentItems[0].Button!.IsInteractive)
                {
                    if (battle.BoostersPicked == 0)
                    {
                        yield return Step.Frames(30);
                        yield return Step.Screenshot($"{battle.Name}-booster-offer");
                    }

                    input.Tap(view.CurrentItems[0].Button!);
                    input.WaitUntil(() => !view.SceneObject.ActiveSelf, 120, "the booster offer never closed after a pick");
                    continue;
                }

                context.Expect(hud.EnergyProgressBar!.Text!.Value == TextExtensions.GetNumberWithAbbreviation(energy.CurrentEnergy), $"the energy bar reads {hud.EnergyProgressBar.Text.Value} with {energy.CurrentEnergy} energy");
                if (buy() && button.IsInteractive && !view.IsShown)
                {
                    var before = energy.CurrentEnergy;
                    input.Tap(button);
                    context.Expect(energy.CurrentEnergy < before || Machine.CurrentState is not LevelLoopState, "buying a robot took no energy");
                    continue;
                }

                if (scrap && level.ScrapGenerator!.Scraps.FirstOrDefault(p => !p.IsFlyingOut && !p.IsPicked) is { } piece && IsOnScreen(context, piece))
                {
                    if (battle.ScrapTapped == 0)
                    {
                        yield return Step.Screenshot($"{battle.Name}-scrap");
                    }

                    var gears = currencies.CurrentLevelIncomeGears;
                    var before = picks;
                    input.Tap(piece);
                    // The pick takes the piece nearest the finger's ray, which may be a neighbour of the one aimed at.
                    context.Expect(picks > before || Machine.CurrentState is not LevelLoopState, "the tap on lying scrap picked nothing");
                    battle.ScrapTapped++;
                    input.WaitUntil(() => currencies.CurrentLevelIncomeGears > gears || Machine.CurrentState is not LevelLoopState, 120, "the picked scrap paid no gears");
                    continue;
                }

                if (frame % 600 == 300)
                {
                    yield return Step.Screenshot($"{battle.Name}-fight-{frame / 600}");
                }

                yield return null;
            }
        }
        finally
        {
            row.OnBuyRobotButtonClick -= Bought;
            InGameBoostersViewItem.OnSelected -= Picked;
            Scrap.OnPicked -= ScrapPicked;
            battle.GameSeconds = (float)(context.Engine.Time.GameTime - started);
        }
    }

    /// <summary>
    /// The result window of a finished battle: it opens a second after the end on real time with the battle
    /// frozen behind it and the level's income on it; then the finger takes the payout and the game returns
    /// to the main menu through the level loading. Gives the gold and gears the payout added.
    /// </summary>
    /// <param name="afterDialogue">The story's speakers talked first: the window may already be open.</param>
    public static IEnumerator TakePayout(ScenarioContext context, ResultWindow window, string name, bool video, bool afterDialogue = false)
    {
        var input = context.Input;
        var currencies = Locator.GetService<ICurrencyManager>();
        var gold = currencies.CurrentLevelIncomeGold;
        var gears = currencies.CurrentLevelIncomeGears;
        var (goldBefore, gearsBefore) = (currencies.Gold.Amount, currencies.Gears.Amount);
        var chapter = Progress.CurrentChapterNumber;
        var quarterOf = Locator.GetService<ILevelsGenerator>().CurrentLevel!.LevelData!.EnemyFactoryRewardOverall;
        context.Expect(afterDialogue || !window.IsOpen, "the result window opened at once, not after a second");
        input.WaitUntil(() => window.IsOpen, 90, "the result window never opened");
        context.Expect(context.Engine.Time.TimeScale == 0f, "the battle runs on behind the result window");
        yield return Step.Frames(40);
        context.Expect(window.CollectedMoneyText!.Value == TextExtensions.GetNumberWithAbbreviation(gold), $"the window shows {window.CollectedMoneyText.Value} gold, the level paid {gold}");
        context.Expect(window.GearsRow!.SceneObject.ActiveSelf == (gears != 0), "the gears row does not follow the gears paid");
        yield return Step.Screenshot($"{name}-result");
        if (video)
        {
            var ads = context.Engine.Module<AdMediationSimulator>();
            input.WaitUntil(() => window.DoubleRewardButton!.IsInteractive, VideoFrames, "the double-reward video never became available");
            var offer = window is GameOverWindow && gold == 0 ? "GET " + TextExtensions.GetNumberWithAbbreviation(GameOverWindow.QuarterOf(quarterOf)) : "COLLECT X2";
            context.Expect(window is CompletedWindow || window.DoubleRewardButton!.Text!.Value == offer, $"the loss video offers \"{window.DoubleRewardButton!.Text!.Value}\", not \"{offer}\"");
            input.Tap(window.DoubleRewardButton!);
            context.Expect(ads.IsShowingOverlay, "the double-reward button showed no video");
            input.WaitUntil(() => !ads.IsShowingOverlay, VideoFrames, "the double-reward video never ended");
        }
        else
        {
            input.Tap(window.NextButton!);
        }

        input.WaitUntil(() => Machine.CurrentState is LevelLoadingState or MainMenuState, 60, () => $"the payout left the game in {Machine.CurrentState?.GetType().Name}");
        yield return Step.Screenshot($"{name}-loading");
        WaitForState<MainMenuState>(context, StateFrames, "the payout");
        var ui = Ui;
        input.WaitUntil(() => ui.MainMenu.IsOpen && !ui.MainMenu.IsAnimating && !ui.LevelLoadingWindow.SceneObject.ActiveSelf, 120, "the main menu never settled after the level loading");
        // A lost level that paid no gold offers a quarter of the enemy base's reward for the video instead of double.
        var expected = (gold, gears);
        if (video && window is GameOverWindow && gold == 0)
        {
            expected = (GameOverWindow.QuarterOf(quarterOf), gears);
        }
        else if (video)
        {
            expected = (gold * 2, gears * 2);
        }

        // A new chapter starts both wallets from nothing.
        if (Progress.CurrentChapterNumber == chapter)
        {
            var paid = (currencies.Gold.Amount - goldBefore, currencies.Gears.Amount - gearsBefore);
            context.Report.Add($"{name}: paid {paid.Item1} gold and {paid.Item2} gears for an income of {gold} and {gears}");
            context.Expect(paid == expected, $"the payout added {paid}, not {expected} for an income of ({gold}, {gears})");
        }
        else
        {
            context.Report.Add($"{name}: chapter {Progress.CurrentChapterNumber} begins with {currencies.Gold.Amount} gold and {currencies.Gears.Amount} gears after an income of {gold} and {gears}");
        }
    }

    /// <summary>The screen point of the target, or none while it lies off the screen.</summary>
    internal static System.Numerics.Vector2? ScreenPointOrNone(ScenarioContext context, SceneObject target)
    {
        try
        {
            return context.Input.ScreenPointOf(target);
        }
        catch (ScriptedInputException)
        {
            return null;
        }
    }

    // Where a finger can reach the field: on the screen and under no part of the interface.
    internal static bool IsOnScreen(ScenarioContext context, Component target)
    {
        try
        {
            var point = context.Input.ScreenPointOf(target);
            return context.Engine.Module<UiSystem>().Raycast(point) is null;
        }
        catch (ScriptedInputException)
        {
            return false;
        }
    }
}
