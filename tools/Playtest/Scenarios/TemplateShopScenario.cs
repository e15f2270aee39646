/*
 * Drives the robot-template shop and then the robot-slot tabs with scripted taps, checking the
 * game's state after them. Setup starts the game from a main-menu profile with a known number of
 * gears, and Run works out the expected balances from that same number. Run yields steps to let
 * frames pass or to take screenshots, while waits on a condition are plain calls that return
 * before the next line runs. Its last part hands over to SwitchSlotTabs, whose steps it yields on
 * as its own; that part needs the main menu that Run has already waited for.
 */
using System.Collections;
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Menu;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// A seasoned player with gears opens the robot-template shop and unlocks two templates through the roulette,
/// each landing on the next template of the chapter's order at its rising price; then, on the assembly page,
/// the second slot's tab is unlocked with its animation (which in the game only a tutorial starts) and the finger
/// switches between the slot tabs and taps the locked one for its popup.
/// </summary>
public sealed class TemplateShopScenario : Scenario
{
    /// <summary>
    /// Limit for one roulette spin, in frames; each of the two unlocks gets the full 600.
    /// </summary>
    private const int RouletteFrames = 600;
    private const ulong StartingGears = 200;

    public override string Name => "template-shop";

    public override string Description => "unlocks two robot templates through the roulette with taps, then unlocks and switches the robot-slot tabs";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, MainMenuScenario.Profile(gears: StartingGears));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        var menu = MainMenuScenario.WaitForMainMenu(context);
        var gears = ServicesLocator.Instance!.GetService<ICurrencyManager>().Gears;
        var shop = menu.RobotsShop;

        yield return Step.Frames(40);
        input.Tap(menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.RobotsShopTab));
        yield return Step.Frames(30);
        context.Expect(shop.IsActiveAndEnabled, "the robot-template page did not open");
        yield return Step.Screenshot("shop-locked");

        var order = shop.CurrentData.ItemsIdsUnlockOrder;
        // Sum of the prices of finished unlocks. It grows only after a roulette has stopped, so
        // during the second spin it holds just the first price.
        ulong paid = 0;
        for (var i = 0; i < 2; i++)
        {
            // Read before the tap, because the shop's current price moves on to the next template
            // once this one is unlocked.
            var price = shop.CurrentPrice;
            input.Tap(shop.UnlockButton!);
            context.Expect(shop.IsUnlockAnimationRunning, $"unlock {i + 1}: the roulette did not start");
            yield return Step.Frames(6);

            // Taken while a highlighted cell is near the top of its pop.
            input.WaitUntil(() => shop.LockedItems.Exists(c => c.Transform.LocalScale.X > 1.2f), 120, $"unlock {i + 1}: no cell lit up");
            // The price is due when the roulette stops, not at the tap, so the balance must still
            // lack only the earlier unlocks' prices.
            context.Expect(gears.Amount == StartingGears - paid, $"unlock {i + 1}: gears were taken before the roulette stopped");
            yield return Step.Screenshot($"roulette-{i + 1}-spinning");
            // The unlocked count serves as the stop signal: it must reach 1 in the first pass and
            // 2 in the second.
            input.WaitUntil(() => shop.UnlockedItemsIds.Count == i + 1, RouletteFrames, $"unlock {i + 1}: the roulette never stopped");
            yield return Step.Frames(4);
            yield return Step.Screenshot($"roulette-{i + 1}-stop");
            paid += price;
            // The spin only looks random: the template at index i must be the one at index i of
            // the chapter's unlock order.
            context.Expect(shop.UnlockedItemsIds[i] == order[i], $"unlock {i + 1} landed on {shop.UnlockedItemsIds[i]}, not on {order[i]}");
            context.Expect(gears.Amount == StartingGears - paid, $"unlock {i + 1}: {gears.Amount} gears left, not {StartingGears - paid}");
            context.Report.Add($"unlocked {shop.GetData(order[i])?.Name} for {price} gears");
            yield return Step.Frames(70);
        }

        yield return Step.Screenshot("shop-two-unlocked");
        // Price indexes start at 0, so after two unlocks the shop must offer the third price,
        // index 2.
        context.Expect(shop.CurrentPrice == shop.CurrentData.GetPrice(2), $"the next price is {shop.CurrentPrice}");

        // Calling the method only creates its sequence. Its taps and checks run as this loop asks
        // for steps, and each step must be yielded on for its frames to pass.
        foreach (var step in SwitchSlotTabs(context, menu))
        {
            yield return step;
        }
    }

    private static IEnumerable<Step?> SwitchSlotTabs(ScenarioContext context, MainMenu menu)
    {
        var input = context.Input;
        var adapter = ServicesLocator.Instance!.GetService<IAssemblingSystemAdapter>();
        var progress = ServicesLocator.Instance!.GetService<IPlayerProgressManager>().PlayerProgress;
        var tabs = menu.AssemblingTabs!;
        input.Tap(menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.AssemblyTab));
        yield return Step.Frames(30);
        yield return Step.Screenshot("slot-tabs");

        // Set by the callback of the animation below, and polled by the second wait.
        var opened = false;
        var unlocking = tabs.GetTab(1)!;
        tabs.UnlockTabAnimated(1, () => opened = true);
        // Catches the tab in mid-swell, above 1.35 times its size, so the screenshot shows the
        // animation and not its end.
        input.WaitUntil(() => unlocking.Transform.LocalScale.X > 1.35f, 60, "the second slot's tab did not swell");
        yield return Step.Screenshot("slot-tab-unlocking");
        input.WaitUntil(() => opened, 60, "the second slot's tab never opened");
        // The scenario started the animation on the view itself, so it also unlocks the slot
        // through the adapter, and does so before the tap that must select it.
        adapter.UnlockTab(1);
        yield return Step.Frames(30);

        input.Tap(tabs.GetTab(1)!);
        yield return Step.Frames(30);
        context.Expect(progress.CurrentAssemblingTabId == 1, $"a tap on the second slot's tab left slot {progress.CurrentAssemblingTabId} selected");
        yield return Step.Screenshot("slot-tab-1-selected");

        // Slot index 2 was not unlocked above, so this tap must bring up the popup and leave slot
        // 1 selected.
        input.Tap(tabs.GetTab(2)!);
        yield return Step.Frames(20);
        context.Expect(menu.TabsInfoPopup.Message == AssemblingSystemAdapter.LockedTabMessage, "the locked tab showed no popup");
        context.Expect(progress.CurrentAssemblingTabId == 1, "the locked tab was selected");
        yield return Step.Screenshot("slot-tab-2-locked");

        input.Tap(tabs.GetTab(0)!);
        yield return Step.Frames(30);
        context.Expect(progress.CurrentAssemblingTabId == 0, "a tap on the main slot's tab did not select it");
    }
}
