/*
 * Compares the facts the analytics manager gathers, and the events built from them, with the live
 * state of a booted assembly screen. A test sets up slots, shop purchases or a template, then
 * reads Facts directly or takes the last record from the event simulator. Expected prices, names
 * and categories mostly come from the game's own objects, so a change of balance does not break
 * the tests, while the tutorial robot's parts are written out.
 */
using Game.Tests.Assembling;
using Halvik.Core.Services;
using Halvik.TesmerAnalytics;
using Platform.Services.Analytics;
using Platform.Services.EventAnalytics;

namespace Game.Tests.Services;

/// <summary>The figures the typed events carry, read from the booted game's slots, part shop and template page.</summary>
public sealed class AnalyticsFactsTests
{
    // The first tutorial's robot with the fourth tutorial's second arm: arms first, then body, head and leg.
    private const string TutorialRobotParts = "{\"parts_ids\": [1,2,3,83,83,80,81,82]}";

    [Fact]
    public void A_ready_slot_reports_its_class_and_its_templates_price_parts_count_and_parts_and_the_robot_event_carries_them()
    {
        using var screen = WithTutorialRobotOnTheDamageSlot();
        // The price is read from the assembler rather than written out, and the check for more
        // than zero keeps an empty template from matching by accident.
        var price = screen.Adapter.GetRobotAssembler(0)!.GetRobotParameters().EnergyPrice;
        Assert.True(price > 0);

        var robot = Manager(screen).Facts.GetRobot(0);
        Manager(screen).SendRobotEvent(EventsIds.RobotBought, 0);

        // The count is 5 although the list holds eight ids, with 83 twice, so the number of parts
        // must not be taken from the length of the list.
        Assert.Equal(new RobotFacts("Damage", price, 5, TutorialRobotParts), robot);
        var e = Last(screen);
        Assert.Equal(EventsIds.RobotBought, e.Name);
        // The event's robot_id is the slot's index, 0 here, not the id of a part or template.
        Assert.Equal((0L, "Damage", (long)price, 5L, TutorialRobotParts), (e["robot_id"].Integer, e["robot_class"].Text, e["robot_price_energy"].Integer, e["robot_parts_count"].Integer, e["robot_parts_list"].Text));
    }

    [Fact]
    public void A_slot_without_a_template_keeps_only_its_class_and_an_unknown_slot_reads_empty()
    {
        using var screen = WithTutorialRobotOnTheDamageSlot();
        // Clearing the template takes away price, count and parts but not the class, which belongs
        // to the slot. Slot 1 shows the same without a template, while slot 7 does not exist and
        // loses even the class.
        screen.Adapter.GetRobotAssembler(0)!.ClearRobotTemplate();
        var facts = Manager(screen).Facts;

        Assert.Equal(new RobotFacts("Damage", 0, 0, ""), facts.GetRobot(0));
        Assert.Equal(new RobotFacts("Support", 0, 0, ""), facts.GetRobot(1));
        Assert.Equal(new RobotFacts("", 0, 0, ""), facts.GetRobot(7));

        // Selecting a tab reports the slot's class, template or not.
        screen.Adapter.UnlockTab(2);
        screen.Adapter.SelectTab(2);
        var e = Last(screen);
        Assert.Equal((EventsIds.RobotTabSelected, 2L, "Tank"), (e.Name, e["robot_tab_id"].Integer, e["robot_class"].Text));
    }

    [Fact]
    public void A_template_bought_on_the_page_reports_its_name_its_part_shop_class_and_the_pages_unlocked_count()
    {
        using var screen = new AssemblyScreen();
        var page = screen.Game.Locator.GetService<IUIFactory>().UI!.MainMenu.RobotsShop;
        var id = page.GetNextLockedItem();
        var data = page.CurrentData.GetItemData(id)!;
        // The unlocked count is 0 before the purchase and must be 1 in the event, so the event has
        // to be built after the unlock is recorded.
        Assert.Equal(new RobotTemplateFacts(data.Name, 0), Manager(screen).Facts.GetRobotTemplate(id));

        // The 10 is the price paid, and it reaches the event unchanged as robot_template_price.
        page.UnlockItem(page.GetItem(id)!, 10);

        var e = Last(screen);
        // The class in the event comes from the part shop's entry with the same id, not from the
        // template page's data.
        var entry = screen.System.Shop!.GetShopItem(id)!;
        Assert.Equal(EventsIds.RobotTemplateBought, e.Name);
        Assert.NotEqual("", data.Name);
        Assert.Equal(
            ((long)id, data.Name, entry.Data!.ItemCategory.ToString(), 10L, 1L),
            (e["robot_template_id"].Integer, e["robot_template_name"].Text, e["robot_class"].Text, e["robot_template_price"].Integer, e["unlocked_robot_templates_count"].Integer));
        // An unknown id gives an empty name but still the count of 1, since the count describes
        // the page and not the template.
        Assert.Equal(new RobotTemplateFacts("", 1), Manager(screen).Facts.GetRobotTemplate(9999));
    }

    [Fact]
    public void A_part_shop_entry_is_priced_by_its_purchases_and_a_part_the_shop_does_not_offer_reads_empty_without_an_error()
    {
        using var screen = new AssemblyScreen();
        // Two purchases, so the bought amount differs from both nothing and one, and the price is
        // compared with the entry after it has taken both into account.
        screen.System.BuyOnePart(83);
        screen.System.BuyOnePart(83);
        var entry = screen.System.Shop!.GetShopItem(83)!;
        var facts = Manager(screen).Facts;

        var part = facts.GetPart(83);
        var missing = facts.GetPart(9999);

        Assert.Equal(2, part.BoughtAmount);
        Assert.Equal((entry.Data!.Name, entry.Data.ItemCategory.ToString(), entry.Price, entry.Amount), (part.Name, part.Category, part.CurrentPrice, part.CurrentAmount));
        Assert.Equal(new PartFacts("", "", 0, 0, 0, 0), missing);
        // Reading an unknown part must stay silent: no error in the game's list may mention its
        // id.
        Assert.DoesNotContain(screen.Game.Errors, m => m.Contains("9999", StringComparison.Ordinal));
    }

    [Fact]
    public void Facts_read_before_the_services_arrive_read_the_services_once_they_do()
    {
        using var screen = WithTutorialRobotOnTheDamageSlot();
        var locator = screen.Game.Locator;
        // A manager without its services answers with empty facts instead of failing. The same
        // manager is read again after Construct, which proves that the first, early read did not
        // fix the empty answer in place.
        var manager = new TesmerAnalyticsManager();
        Assert.Equal(new RobotFacts("", 0, 0, ""), manager.Facts.GetRobot(0));

        manager.Construct(
            locator.GetService<IPlayerProgressManager>(),
            locator.GetService<ICurrencyManager>(),
            screen.Adapter,
            locator.GetService<IUIFactory>(),
            locator.GetService<IUpgradesManager>(),
            locator.GetService<ILevelsGenerator>(),
            locator.GetService<ISDKManager>());

        Assert.Equal(TutorialRobotParts, manager.Facts.GetRobot(0).PartsList);
        Assert.Equal(locator.GetService<ICurrencyManager>().Gold.Amount, manager.Facts.GoldAmount);
    }

    /// <summary>
    /// Templates are made from what stands on the slots, so the robot is placed first and given two
    /// frames before CreateRobotTemplates runs. Calling it earlier would leave the slot without the
    /// parts the tests expect.
    /// </summary>
    private static AssemblyScreen WithTutorialRobotOnTheDamageSlot()
    {
        var screen = new AssemblyScreen();
        ShippedAssemblyTests.PlaceTutorialRobot(screen, "1,4", 0);
        screen.Game.Host.Step(2);
        screen.Adapter.CreateRobotTemplates();
        return screen;
    }

    private static TesmerAnalyticsManager Manager(AssemblyScreen screen) => (TesmerAnalyticsManager)screen.Game.Locator.GetService<ITesmerAnalyticsManager>();

    /// <summary>
    /// Only the newest record is returned, so call it right after the action under test, before
    /// anything else sends an event.
    /// </summary>
    private static AnalyticsRecord Last(AssemblyScreen screen) => screen.Game.Engine.Module<EventAnalyticsSimulator>().Records[^1];
}
