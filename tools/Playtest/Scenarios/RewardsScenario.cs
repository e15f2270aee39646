using System.Collections;
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Grids;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Shops;
using Platform;
using Platform.UI;

namespace Playtest.Scenarios;

/// <summary>
/// Rewards flying home. In the main menu a bought part is sold and its coins burst out of it into the top
/// bar's gold counter. Then a level with scrap is won through the HUD: gold icons fly from kills and the enemy
/// base into the HUD's gold counter, gears from tapped scrap into its gears counter, and the level's income
/// pills pop out under both counters.
/// </summary>
public sealed class RewardsScenario : Scenario
{
    private const int FightFrames = 60 * 60 * 6;

    /// <summary>Within this many canvas units of the counter's middle an icon has arrived.</summary>
    private const float ArrivalDistance = 70f;

    /// <summary>The Damage slot's robot: part, origin cell.</summary>
    private static readonly (int Id, int Cell)[] Robot = [(82, 3), (80, 15), (81, 27), (83, 14)];

    public override string Name => "rewards";

    public override string Description => "a sold part's coins fly to the menu's counter; a level won through the HUD sends kill gold and scrap gears to the HUD's counters";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, MainMenuScenario.Profile());
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var menu = MainMenuScenario.WaitForMainMenu(context);
        yield return Step.Frames(40);
        foreach (var (id, cell) in Robot)
        {
            yield return Road.TakeOut(context, id, 0, cell);
        }

        yield return SellPart(context, menu);

        yield return Road.StartFromLevelCard(context, menu);
        yield return Fight(context);

        yield return Road.TakePayout(context, Road.Ui.CompletedWindow, "rewards", video: false);
    }

    private static IEnumerator SellPart(ScenarioContext context, MainMenu menu)
    {
        var input = context.Input;
        var system = Road.Assembly;
        var kills = Road.Ui.AttractableParticlesSystemKills!;
        var entry = system.Shop!.GetShopItem(3)!;
        yield return Road.ShowShopPage(context, ShopItemData.Type.Arm);

        input.Tap(entry.buyButton!);
        yield return Step.Frames(20);
        yield return Road.TakeOut(context, 3, 0, 16);

        var counter = (RectTransform)menu.Transform.Find("GoldCounter")!;
        var gold = ServicesLocator.Instance!.GetService<ICurrencyManager>().Gold.Amount;
        var cell = system.GetGrid(0)!.GetCell(16)!;
        input.Press(cell.bg!.SceneObject);
        input.MoveTo(ShopRestartScenario.ZonePoint(system, SellArea.SellId), 20);
        yield return Step.Frames(15);
        input.Release();

        // The coins start with the sale; a slow window may run a whole burst in a few frames, so it is caught at once.
        input.WaitUntil(() => kills.ActiveParticles.Count > 0, 60, "the sale burst no coins");
        context.Expect(ServicesLocator.Instance!.GetService<ICurrencyManager>().Gold.Amount > gold, "the sold arm paid no gold");
        context.Expect(kills.ActiveParticles.Count == kills.SplashDefaultParticlesAmount, $"the sale burst {kills.ActiveParticles.Count} coins");
        foreach (var step in Follow(context, kills, counter, "sale"))
        {
            yield return step;
        }
    }

    private static IEnumerator Fight(ScenarioContext context)
    {
        var input = context.Input;
        var ui = Road.Ui;
        var hud = ui.HUD;
        var kills = ui.AttractableParticlesSystemKills!;
        var gears = ui.AttractableParticlesSystemGears!;
        var goldCounter = (RectTransform)hud.Transform.Find("GoldCounter")!;
        var gearsCounter = (RectTransform)hud.Transform.Find("GearsCounter")!;
        var goldIncome = hud.Transform.Find("LevelIncomeGold")!;
        var gearsIncome = hud.Transform.Find("LevelIncomeGears")!;
        var button = hud.BuyRobotButtonsView!.GetButton(0)!;
        var offer = hud.InGameBoostersView!;
        var scrap = Road.Locator.GetService<ILevelsGenerator>().CurrentLevel!.ScrapGenerator!;
        var (goldShown, gearsShown) = (false, false);
        for (var frame = 0; Road.Machine.CurrentState is LevelLoopState; frame++)
        {
            context.Expect(frame < FightFrames, "the level was not won in time");
            if (offer.IsShown && offer.CurrentItems.Count > 0 && offer.CurrentItems[0].Button!.IsInteractive)
            {
                input.Tap(offer.CurrentItems[0].Button!);
                input.WaitUntil(() => !offer.SceneObject.ActiveSelf, 120, "the booster offer never closed after a pick");
                continue;
            }

            // The first burst of each currency is followed home; its income pill must have popped out by then.
            (AttractableParticlesSystemUI? System, RectTransform Counter, Transform Pill, string Name) watched = !goldShown && kills.ActiveParticles.Count > 0 ? (kills, goldCounter, goldIncome, "gold")
                : !gearsShown && gears.ActiveParticles.Count > 0 ? (gears, gearsCounter, gearsIncome, "gears")
                : default;
            if (watched.System is { } system)
            {
                goldShown |= system == kills;
                gearsShown |= system == gears;
                foreach (var step in Follow(context, system, watched.Counter, watched.Name))
                {
                    yield return step;
                }

                context.Expect(watched.Pill.LocalScale.X > 0.9f, $"the {watched.Name} income pill did not pop out of its counter");
                continue;
            }

            if (button.IsInteractive && !offer.IsShown)
            {
                input.Tap(button);
                continue;
            }

            if (scrap.Scraps.FirstOrDefault(p => !p.IsFlyingOut && !p.IsPicked) is { } piece && Road.IsOnScreen(context, piece))
            {
                input.Tap(piece);
                yield return null;
                continue;
            }

            yield return null;
        }

        context.Expect(goldShown, "no gold icons flew in the battle");
        context.Expect(gearsShown, "no gear icons flew in the battle");
    }

    // Follows a burst from its first icon on screen to its end: each icon goes as far as its own randomization
    // takes it (nine tenths at the least), so the nearest must come within a tenth of its way of the counter.
    private static IEnumerable<Step?> Follow(ScenarioContext context, AttractableParticlesSystemUI system, RectTransform counter, string name)
    {
        var holder = system.Container!;
        var target = holder.WorldToLocal(counter.LocalToWorld(counter.Rect.Center));
        var bounds = holder.Rect;
        var icons = system.ActiveParticles.ToList();
        var way = icons.Max(i => Vector2.Distance(i.RectTransform!.AnchoredPosition, target));
        var (flightShot, arrivalShot) = (false, false);
        var nearest = float.MaxValue;
        for (var frame = 0; icons.Any(i => i.IsActive); frame++)
        {
            context.Expect(frame < 600, $"the {name} burst never ended");
            var now = icons.Where(i => i.IsActive).Min(i => Vector2.Distance(i.RectTransform!.AnchoredPosition, target));
            nearest = MathF.Min(nearest, now);
            if (!flightShot && icons.Any(i => i.IsActive && bounds.Contains(i.RectTransform!.AnchoredPosition) && i.Transform.LocalScale.X > 0.5f))
            {
                flightShot = true;
                yield return Step.Screenshot($"{name}-flight");
            }
            else if (!arrivalShot && now < ArrivalDistance + (way * 0.1f))
            {
                arrivalShot = true;
                yield return Step.Screenshot($"{name}-arrival");
            }

            yield return null;
        }

        context.Expect(nearest < ArrivalDistance + (way * 0.1f), $"the {name} icons came no nearer than {nearest:0} to {counter.Name} on a way of {way:0}");
        context.Expect(icons.All(i => !i.IsActive && system.PooledParticles.Contains(i)), $"the {name} burst left icons out of the pool");
    }
}
