using System.Collections;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Shops;
using Platform;
using Platform.Services.Ads;

namespace Playtest.Scenarios;

/// <summary>
/// The battle's edges by finger: a player fights level 3 to its end, then in the second before the result window
/// taps the speed-up, the settings and the buy-robot button, none of which may act on the ended battle; presses the
/// result window's button while the window is still opening, which must not take the payout; takes it; finds the
/// menu at normal time with no speed-up counting down; starts the next battle, which opens without any offer; goes
/// home and at once presses the level card's start, which waits for the fresh level and begins on it.
/// </summary>
public sealed class LastSecondScenario : Scenario
{
    public override string Name => "last-second";

    public override string Description => "taps in the second after a battle's end, a press on the opening result window, the next battle and a start right after home";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, QuitMidBattleScenario.Profile());
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        Road.WaitForState<MainMenuState>(context, Road.BootFrames, "start-up");
        var menu = Road.Ui.MainMenu;
        yield return Step.Frames(60);
        var claw = Road.Assembly.Shop!.GetShopItem(QuitMidBattleScenario.BoughtArm)!;
        yield return Road.ShowShopPage(context, ShopItemData.Type.Arm);
        input.Tap(claw.buyButton!);
        yield return Step.Frames(10);
        // The quit-mid-battle player's robot: the shop's free parts and the claw arm just bought.
        foreach (var (id, cell) in QuitMidBattleScenario.Robot)
        {
            yield return Road.TakeOut(context, id, 0, cell);
        }

        yield return Road.StartFromLevelCard(context, menu);
        var battle = new Battle("last-second");
        yield return Road.Fight(context, () => true, 60 * 60 * 4, battle);
        context.Report.Add($"last-second: the battle ended in {Road.Machine.CurrentState?.GetType().Name} after {battle}");
        yield return LastSecond(context);
        yield return ResultWindow(context);
        yield return NextBattle(context, menu);
        yield return HomeThenCard(context, menu);
    }

    // The HUD is still on screen for a second, but the battle is over.
    private static IEnumerator LastSecond(ScenarioContext context)
    {
        var input = context.Input;
        var hud = Road.Ui.HUD;
        var ads = context.Engine.Module<AdMediationSimulator>();
        var speedUp = hud.TimeSpeedButton!;
        var row = hud.BuyRobotButtonsView!;
        var bought = 0;
        void Bought(int id) => bought++;
        context.Expect(Road.Machine.CurrentState is LevelCompletedState or LevelFailedState, $"the battle ended in {Road.Machine.CurrentState?.GetType().Name}");
        context.Expect(hud.IsOpen && !Road.Ui.CompletedWindow.IsOpen && !Road.Ui.GameOverWindow.IsOpen, "the HUD was not left on screen for the last second");
        yield return Step.Screenshot("01-last-second");
        row.OnBuyRobotButtonClick += Bought;
        try
        {
            input.Tap(speedUp);
            context.Expect(!ads.IsShowingOverlay, "the speed-up showed its video after the battle ended");
            input.Tap(hud.SettingsButton!);
            context.Expect(!Road.Ui.SettingsWindow.IsOpen, "the settings opened over the ended battle");
            if (row.GetButton(0) is { } buy && buy.SceneObject.ActiveInHierarchy)
            {
                input.Tap(buy);
            }
        }
        finally
        {
            row.OnBuyRobotButtonClick -= Bought;
        }

        context.Expect(bought == 0, "a robot was bought after the battle ended");
        context.Expect(!speedUp.IsCountingDown && context.Engine.Time.TimeScale <= 1f, $"time runs at x{context.Engine.Time.TimeScale} after the battle ended");
        context.Expect(!hud.InGameBoostersView!.SceneObject.ActiveSelf, "a booster offer is open over the ended battle");
    }

    // A press that began before the window was fully shown was meant for the battle.
    private static IEnumerator ResultWindow(ScenarioContext context)
    {
        var input = context.Input;
        var ui = Road.Ui;
        ResultWindow window = Road.Machine.CurrentState is LevelCompletedState ? ui.CompletedWindow : ui.GameOverWindow;
        var state = Road.Machine.CurrentState;
        input.WaitUntil(() => window.IsOpen, 120, "the result window never opened");
        context.Expect(window.IsAnimating, "the result window did not open with its animation");
        input.Press(window.NextButton!);
        input.WaitUntil(() => !window.IsAnimating, 120, "the result window never settled");
        input.Release();
        yield return Step.Frames(10);
        context.Expect(Road.Machine.CurrentState == state, "a press begun while the result window opened took the payout");
        context.Expect(context.Engine.Time.TimeScale == 0f, "the battle runs on behind the result window");
        yield return Step.Screenshot("02-result");
        input.Tap(window.NextButton!);
        Road.WaitForState<MainMenuState>(context, Road.StateFrames, "the result window's button");
        input.WaitUntil(() => ui.MainMenu.IsOpen && !ui.MainMenu.IsAnimating && !ui.LevelLoadingWindow.SceneObject.ActiveSelf, 120, "the main menu never settled after the level loading");
        yield return Step.Frames(30);
        context.Expect(context.Engine.Time.TimeScale == 1f, $"the main menu runs at x{context.Engine.Time.TimeScale}");
        context.Expect(!ui.HUD.TimeSpeedButton!.IsCountingDown, "a speed-up counts down in the main menu");
        yield return Step.Screenshot("03-menu");
    }

    private static IEnumerator NextBattle(ScenarioContext context, MainMenu menu)
    {
        yield return Road.StartFromLevelCard(context, menu);
        var hud = Road.Ui.HUD;
        var offer = hud.InGameBoostersView!;
        context.Expect(!offer.SceneObject.ActiveSelf && offer.CurrentItems.Count == 0, "the next battle opened under a booster offer");
        context.Expect(context.Engine.Time.TimeScale == 1f, $"the next battle runs at x{context.Engine.Time.TimeScale}");
        yield return Step.Frames(60);
        yield return Step.Screenshot("04-next-battle");
    }

    // Home replaces the used level half a second later; a start pressed before then waits for the fresh one.
    private static IEnumerator HomeThenCard(ScenarioContext context, MainMenu menu)
    {
        var input = context.Input;
        var used = Road.Locator.GetService<ILevelsGenerator>().CurrentLevel;
        var loop = Road.Machine.GetState<LevelLoopState>();
        input.Tap(Road.Ui.HUD.HomeButton!);
        Road.WaitForState<MainMenuState>(context, 10, "the home button");
        var card = menu.LevelViewFullscreen ?? throw new ScenarioFailedException("the menu has no level card");

        // As fast as a finger can: once the menu has opened and nothing holds the pointer.
        input.WaitUntil(() => menu.IsOpen && !menu.IsAnimating && !context.Engine.Input.IsCaptured && Reachable(context, menu.StartButton), 180, "the main menu never offered its start after home");
        input.Tap(menu.StartButton);
        context.Expect(menu.TabsMenu.CurrentMenuIndex == MainMenuState.LevelsTab, $"the start button left the menu on tab {menu.TabsMenu.CurrentMenuIndex}");
        // Reachable and still: a button that slides with its page between the press and the release is no click.
        var still = 0;
        var last = new System.Numerics.Vector2(float.NaN);
        for (var frame = 0; still < 3; frame++)
        {
            if (card.IsShown && card.StartButton!.IsInteractive && Reachable(context, card.StartButton))
            {
                var at = input.ScreenPointOf(card.StartButton);
                still = at == last ? still + 1 : 0;
                last = at;
            }
            else
            {
                still = 0;
            }

            if (frame == 180)
            {
                yield return Step.Screenshot("05-card-not-reachable");
                ScenarioContext.Fail($"the level card never held its start still (shown {card.IsShown}, interactive {card.StartButton!.IsInteractive}, under the finger {HitName(context, card.StartButton)}, tab {menu.TabsMenu.CurrentMenuIndex})");
            }

            yield return null;
        }

        // Headless the finger is there long before the half second is out; a slow window may be later.
        var early = loop.IsRespawnPending;
        var clicks = 0;
        void Clicked(int level) => clicks++;
        card.OnLevelStartClicked += Clicked;
        try
        {
            input.Tap(card.StartButton!);
        }
        finally
        {
            card.OnLevelStartClicked -= Clicked;
        }

        var mainMenu = Road.Machine.GetState<MainMenuState>();
        var levels = Road.Locator.GetService<ILevelsGenerator>();
        for (var frame = 0; Road.Machine.CurrentState is not LevelLoopState; frame++)
        {
            if (frame == Road.StateFrames)
            {
                yield return Step.Screenshot("05-card-start-dropped");
                ScenarioContext.Fail($"the card's start right after home did not begin the battle (clicks {clicks}, start pending {mainMenu.IsLevelStartPending}, spawning {levels.IsSpawning}, respawn pending {loop.IsRespawnPending}, tab {menu.TabsMenu.CurrentMenuIndex}, popup {menu.InfoPopup.SceneObject.ActiveInHierarchy})");
            }

            yield return null;
        }

        var level = Road.Locator.GetService<ILevelsGenerator>().CurrentLevel;
        context.Expect(level != used && level is { IsGone: false }, "the battle began on the used level");
        context.Expect(level!.PropsParent!.ActiveSelf, "the fresh level's battle props are hidden in its battle");
        context.Report.Add($"last-second: the card's start was pressed {(early ? "before" : "after")} the used level was replaced, and the battle began on the fresh one");
        yield return Step.Frames(30);
        yield return Step.Screenshot("05-after-home");
    }

    private static string HitName(ScenarioContext context, Component target)
    {
        try
        {
            var hit = context.Engine.Module<Platform.UI.UiSystem>().Raycast(context.Input.ScreenPointOf(target));
            var names = new List<string>();
            for (var t = hit?.Transform; t is not null; t = t.Parent)
            {
                names.Insert(0, t.SceneObject.Name);
            }

            return names.Count == 0 ? "nothing" : string.Join('/', names);
        }
        catch (ScriptedInputException e)
        {
            return e.Message;
        }
    }

    private static bool Reachable(ScenarioContext context, Component target)
    {
        try
        {
            var hit = context.Engine.Module<Platform.UI.UiSystem>().Raycast(context.Input.ScreenPointOf(target));
            return hit is not null && hit.Transform.IsChildOf(target.Transform);
        }
        catch (ScriptedInputException)
        {
            return false;
        }
    }
}
