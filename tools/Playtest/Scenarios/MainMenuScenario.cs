using System.Collections;
using System.Numerics;
using Halvik;
using Halvik.Content.Interface;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Menu;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// The main menu of a player who has been through the tutorials, passed the first level and opened both shops:
/// every tab opens by the game's own rules. The scripted finger swipes the part shop's pages with a slow drag,
/// a short and a long flick and a header tap, taps through all five tabs and buys an energy upgrade with gold.
/// </summary>
public sealed class MainMenuScenario : Scenario
{
    private const int BootFrames = 600;
    private const int SnapFrames = 180;
    private const ulong StartingGold = 5000;

    public override string Name => "main-menu";

    public override string Description => "boots a seasoned profile to the main menu, swipes the shop pages, taps every tab and buys an energy upgrade";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, Profile());
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        var menu = WaitForMainMenu(context);
        var tabs = menu.TabsMenu;

        // The loading curtain fades away before the finger can reach the menu.
        yield return Step.Frames(40);
        for (var i = 0; i < 5; i++)
        {
            context.Expect(!tabs.TabsMenuTabsView.GetTab(i).IsLocked, $"tab {i} is still locked");
        }

        context.Expect(tabs.CurrentMenuIndex == MainMenuState.AssemblyTab, $"the menu opened on tab {tabs.CurrentMenuIndex}");
        yield return Step.Screenshot("assembly");

        foreach (var step in SwipeShop(context, menu.PartShopMenu))
        {
            yield return step;
        }

        foreach (var index in new[] { 0, 1, 3, 4, 2 })
        {
            input.Tap(tabs.TabsMenuTabsView.GetTab(index));
            context.Expect(tabs.CurrentMenuIndex == index, $"a tap on tab {index} left the menu on tab {tabs.CurrentMenuIndex}");
            yield return Step.Frames(30);
            yield return Step.Screenshot($"tab-{index}-{MainMenuBuilder.TabNames[index].ToLowerInvariant()}");
        }

        foreach (var step in BuyEnergy(context, menu))
        {
            yield return step;
        }
    }

    /// <summary>Waits until the start-up has reached the main-menu state, and gives its window.</summary>
    public static MainMenu WaitForMainMenu(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var machine = ServicesLocator.Instance!.GetService<GameStateMachine>();
        context.Input.WaitUntil(() => machine.CurrentState is MainMenuState, BootFrames, () => $"the game stopped in {machine.CurrentState?.GetType().Name}");
        return ServicesLocator.Instance!.GetService<IUIFactory>().UI!.MainMenu;
    }

    /// <summary>A player past the tutorials and the first level, with both shops open: every tab opens by the game's own rules.</summary>
    public static PlayerProgress Profile(ulong gold = StartingGold, ulong gears = 120) => new(2)
    {
        IsTutorial1Completed = true,
        IsTutorial2Completed = true,
        IsTutorial3Completed = true,
        IsTutorial4Completed = true,
        IsTutorial5Completed = true,
        IsTutorial6Completed = true,
        IsTutorial7ScrapCompleted = true,
        IsTutorial8BackToShopCompleted = true,
        IsTutorial9InfoClickCompleted = true,
        IsCutscene1Completed = true,
        IsCutscene2Completed = true,
        CurrentChapterNumber = 1,
        LastOpenedLevelNumber = 2,
        OverallLevelAttempts = 1,
        CurrentLevelResetCompleted = true,
        IsRobotShopUnlocked = true,
        IsIAPShopUnlocked = true,
        GoldAmount = gold,
        GearsAmount = gears,
    };

    private static IEnumerable<Step?> SwipeShop(ScenarioContext context, LurvoMenu shop)
    {
        var input = context.Input;
        var page = shop.MenusRect!;
        var centre = input.ScreenPointOf(page.SceneObject);
        // The pages fill the view's width, so twice the centre's x is a page's width in pixels.
        var width = centre.X * 2f;
        var start = shop.GetCurrentMenuNumber();

        // A slow drag over most of a page, let go still: the nearest page, the next one.
        input.Drag(centre + new Vector2(width * 0.35f, 0f), centre - new Vector2(width * 0.3f, 0f), 30);
        WaitForRest(context, shop, start + 1, "a slow drag to the left");
        yield return Step.Screenshot("shop-dragged");

        // A short flick to the right: back one page.
        Flick(input, centre, 60f);
        WaitForRest(context, shop, start, "a short flick to the right");

        // A long flick to the left: two pages on.
        Flick(input, centre, -240f);
        WaitForRest(context, shop, start + 2, "a long flick to the left");
        yield return Step.Screenshot("shop-flicked");

        // The strip slides so the shown page's header is centred; its neighbour's header takes the finger back.
        input.Tap(shop.Menus[start].Header!.Button!);
        WaitForRest(context, shop, start + 1, "a tap on the neighbouring header");
        yield return Step.Screenshot("shop-header-tapped");
    }

    // A finger that moves, then leaves the glass in one last quick stroke.
    private static void Flick(ScriptedInput input, Vector2 centre, float lastStroke)
    {
        var direction = MathF.Sign(lastStroke);
        input.Press(centre);
        input.MoveTo(centre + new Vector2(direction * 30f, 0f), 3);
        input.Release(centre + new Vector2((direction * 30f) + lastStroke, 0f));
    }

    private static void WaitForRest(ScenarioContext context, LurvoMenu shop, int page, string what) =>
        context.Input.WaitUntil(
            () => shop.CurrentState == LurvoMenu.State.Free && shop.GetCurrentMenuNumber() == page,
            SnapFrames,
            () => $"after {what} the shop rests on page {shop.GetCurrentMenuNumber()} ({shop.CurrentState}), not page {page}");

    private static IEnumerable<Step?> BuyEnergy(ScenarioContext context, MainMenu menu)
    {
        var locator = ServicesLocator.Instance!;
        var progress = locator.GetService<IPlayerProgressManager>().PlayerProgress;
        var gold = locator.GetService<ICurrencyManager>().Gold;
        var row = menu.EnergyUpgradeView;
        context.Input.Tap(menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.UpgradesTab));
        yield return Step.Frames(30);
        var level = progress.CurrentEnergyUpgradeLevel;
        var price = row.BuyButton.CurrentPrice;
        var value = row.ValueTextField!.Value;
        context.Input.Tap(row.BuyButton);
        yield return Step.Frames(70);
        context.Expect(progress.CurrentEnergyUpgradeLevel == level + 1, $"the energy upgrade stayed on level {progress.CurrentEnergyUpgradeLevel}");
        context.Expect(gold.Amount == StartingGold - price, $"the upgrade took {StartingGold - gold.Amount} gold, not its price {price}");
        context.Expect(row.BuyButton.CurrentPrice > price, $"the next energy upgrade costs {row.BuyButton.CurrentPrice}, no more than {price}");
        context.Expect(row.ValueTextField.Value != value, $"the energy row still reads {value}");
        yield return Step.Screenshot("energy-bought");
    }
}
