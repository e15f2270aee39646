using System.Collections;
using System.Numerics;
using Halvik;
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Shops;
using Platform;
using Platform.UI;
using Camera = Platform.World.Camera;

namespace Playtest.Scenarios;

/// <summary>
/// The assembly screen as a new player feels it: a robot built part by part from the shop, each part held still
/// over its cells before a slow release, its picture on the cells it lights; a buy tapped while the shop's
/// pages are still moving; a part carried over BACK TO SHOP in sight above the zone; RESET sending the robot
/// back; the settings window over the shaded world.
/// </summary>
public sealed class AssemblyFeelScenario : Scenario
{
    /// <summary>How far, in view pixels, a held part's picture may stand from the middle of its lit cells.</summary>
    public const float PictureSlack = 4f;

    public override string Name => "assembly-feel";

    public override string Description => "builds a robot with slow releases, taps a card during a page move, resets the robot and opens the settings";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, MainMenuScenario.Profile());
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        var menu = MainMenuScenario.WaitForMainMenu(context);
        yield return Step.Frames(40);
        var system = Road.Assembly;
        var shop = system.Shop!;
        var grid = system.GetGrid(0)!;

        (int Id, int Cell)[] robot = [(82, 2), (80, 14), (81, 26), (83, 13), (83, 15)];
        for (var i = 0; i < robot.Length; i++)
        {
            var (id, cell) = robot[i];
            var entry = shop.GetShopItem(id) ?? throw new ScenarioFailedException($"the shop has no item {id}");
            yield return Road.ShowShopPage(context, entry.Data!.ItemType);
            if (entry.AllUnBoughtAmount == 0)
            {
                input.Tap(entry.buyButton!);
                yield return Step.Frames(10);
            }

            foreach (var step in HoldOver(context, entry, grid.GetCell(cell)!, i == 1 ? "01-held-part" : null))
            {
                yield return step;
            }
        }

        var adapter = Road.Locator.GetService<IAssemblingSystemAdapter>();
        context.Expect(adapter.GetRobotAssembler(0)!.CanCreateRobot(out var message), $"the robot built by hand is not ready: {message}");
        yield return Step.Screenshot("02-robot");

        foreach (var step in TapDuringPageMove(context, shop))
        {
            yield return step;
        }

        // A part carried over BACK TO SHOP stays in sight above the zone's panel, and goes back to the shop.
        var head = (PartCellItem)grid.GetCell(26)!.Child!;
        var store = system.GetSellArea(SellArea.StoreId)!;
        input.Press(grid.GetCell(26)!.bg!.SceneObject);
        input.MoveTo(input.ScreenPointOf(store.SceneObject), 30);
        input.WaitUntil(() => head.SellArea == store, 90, "the head never came over BACK TO SHOP");
        yield return Step.Frames(20);
        yield return Step.Screenshot("04-held-over-zone");
        input.Release();
        yield return Step.Frames(30);
        context.Expect(head.IsGone && grid.GetCell(26)!.Child is null, "the head dropped on BACK TO SHOP did not go back to the shop");

        input.Tap(menu.ResetRobotButton);
        yield return Step.Frames(20);
        context.Expect(grid.GetItems<PartCellItem>().Count == 0, "RESET left parts on the board");
        yield return Step.Screenshot("05-reset");

        input.Tap(menu.SettingsButton);
        var settings = Road.Ui.SettingsWindow;
        input.WaitUntil(() => settings.IsOpen && !settings.IsAnimating, 90, "the settings window did not open");
        yield return Step.Frames(20);
        yield return Step.Screenshot("06-settings");
        input.Tap(settings.CloseButton!);
        input.WaitUntil(() => menu.IsOpen && !settings.IsOpen, 90, "closing the settings did not bring the menu back");
        yield return Step.Frames(20);
    }

    /// <summary>Carries a unit from the entry over the cell slowly, holds it still there, checks its picture stands on its lit cells, and lets go.</summary>
    private static IEnumerable<object?> HoldOver(ScenarioContext context, ShopItem entry, Cell target, string? screenshot)
    {
        var input = context.Input;
        var picker = Road.Assembly.GridItemsPicker!;
        var units = entry.AllUnBoughtAmount;
        input.Press(entry.selectButton!);
        input.MoveTo(target.bg!.SceneObject, 40);
        input.WaitUntil(
            () => picker.PickedItems.Count > 0 && picker.PickedItems[0].CurrentOverlappingCells.FirstOrDefault() == target,
            90,
            $"a unit of item {entry.Data!.Id} never came over its cell");
        yield return Step.Frames(30);

        var record = picker.PickedItems[0];
        var offBy = PictureOffset(record);
        context.Expect(offBy <= PictureSlack, $"the held {entry.Data!.Name} shows {offBy:0.0} px off the cells it lights");
        if (screenshot is not null)
        {
            yield return Step.Screenshot(screenshot);
        }

        yield return Step.Frames(15);
        input.Release();
        yield return Step.Frames(25);
        context.Expect(target.Child is PartCellItem placed && placed.ShopItem == entry && entry.AllUnBoughtAmount == units - 1, $"item {entry.Data!.Id} did not land on its cell");
    }

    /// <summary>Taps a header, then, while the pages still move, the buy button of a card of the page coming in.</summary>
    private static IEnumerable<object?> TapDuringPageMove(ScenarioContext context, Shop shop)
    {
        var input = context.Input;
        var pages = shop.LurvoMenu!;
        var target = pages.GetCurrentMenuNumber() > 2 ? pages.GetCurrentMenuNumber() - 1 : pages.GetCurrentMenuNumber() + 1;
        input.Tap(pages.Menus[target - 1].Header!.Button!);
        yield return Step.Frames(3);
        context.Expect(pages.CurrentState != LurvoMenu.State.Free, "the pages settled before the tap could land");
        var entry = shop.CurrentItems.FirstOrDefault(e => e.Menu == pages.Menus[target - 1] && e.SceneObject.ActiveInHierarchy && e.CanBeBought
            && RectTransformUtility.RectangleContainsScreenPoint(pages.MenusRect!, Centre(e.buyButton!)))
            ?? throw new ScenarioFailedException("no card of the coming page could be bought under the finger");
        var bought = entry.BoughtAmount;
        input.Tap(input.ScreenPointOf(entry.buyButton!));
        yield return Step.Screenshot("03-tap-during-move");
        context.Expect(entry.BoughtAmount == bought + 1, $"a tap on {entry.Data!.Name} during the page move bought nothing");
        input.WaitUntil(() => pages.CurrentState == LurvoMenu.State.Free, 120, "the pages never settled after the tap");
        context.Expect(pages.GetCurrentMenuNumber() == target, $"the pages settled on page {pages.GetCurrentMenuNumber()}, not {target}");
        yield return Step.Frames(10);
    }

    /// <summary>The distance on the screen between the held part's origin and the first cell it lights, where that origin lands.</summary>
    public static float PictureOffset(GridItemsPicker.PickedItemData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var camera = Camera.Main ?? throw new ScenarioFailedException("there is no main camera");
        var origin = record.CurrentOverlappingCells.FirstOrDefault() ?? throw new ScenarioFailedException("the held part lights no cell");
        return Vector2.Distance(Flat(camera.WorldToScreenPoint(record.Item.Transform.Position)), Flat(camera.WorldToScreenPoint(origin.Position)));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Where a button shows, without asking the finger to reach it.
    private static Vector2 Centre(Component button)
    {
        var rect = (RectTransform)button.Transform;
        return RectTransformUtility.LocalPointToScreen(rect, rect.Rect.Center);
    }
}
