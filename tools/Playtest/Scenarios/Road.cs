using System.Collections;
using Halvik;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// The steps a player takes on the road from the menu through a battle and back, shared by the road scenarios:
/// each one touches the screen as a finger would and waits for what the player would see.
/// </summary>
internal static class Road
{
    public const int BootFrames = 600;

    /// <summary>The finger's view of a state change: long enough for a level to spawn.</summary>
    public const int StateFrames = 600;

    public static ServicesLocator Locator => ServicesLocator.Instance ?? throw new ScenarioFailure("the game has no services");

    public static GameStateMachine Machine => Locator.GetService<GameStateMachine>();

    public static PlayerProgress Progress => Locator.GetService<IPlayerProgressManager>().PlayerProgress;

    public static UI Ui => Locator.GetService<IUIFactory>().UI ?? throw new ScenarioFailure("the game has no interface");

    public static AssemblingSystem Assembly =>
        Locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem ?? throw new ScenarioFailure("the assembly screen was not set up");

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
        var entry = system.Shop!.GetShopItem(itemId) ?? throw new ScenarioFailure($"the shop has no item {itemId}");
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
        var card = menu.LevelViewFullscreen ?? throw new ScenarioFailure("the menu has no level card");
        input.WaitUntil(() => card.IsShown && card.StartButton!.IsInteractive, 120, "the level card never offered its start");
        yield return Step.Frames(20);
        input.Tap(card.StartButton!);
        WaitForState<LevelLoopState>(context, StateFrames, "the card's start button");
        yield return Step.Frames(30);
    }

    /// <summary>Taps the first slot's buy-robot button each time the energy covers it, until that many robots walked out of the base.</summary>
    public static IEnumerator BuyRobots(ScenarioContext context, int count, int frames, int slot = 0)
    {
        var input = context.Input;
        var row = Ui.HUD.BuyRobotButtonsView!;
        var button = row.GetButton(slot) ?? throw new ScenarioFailure($"the HUD has no buy-robot button for slot {slot}");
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
}
