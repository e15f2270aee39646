/*
 * Walks the part popups in sequence over one main menu, starting from a save in which one template
 * is already unlocked. Run switches the part shop to the page holding an entry, and OpenCard and
 * CloseCard then check the shared stats popup. NewPart and TutorialPopup follow, each closing what
 * it opened so that the next taps reach the right controls. The helpers are lazy iterators:
 * calling one does nothing until its steps are enumerated, which Run does with a foreach or by
 * yielding the enumerator.
 */
using System.Collections;
using Halvik.Content.Interface;
using Halvik.Interface.Frame;
using Halvik.Interface.Menu;
using Halvik.Interface.Popups;
using Halvik.RandomShop;
using Halvik.Shops;
using Halvik.Story.Tutorials;
using Platform;
using Platform.Assets;
using Platform.Storage;

namespace Playtest.Scenarios;

/// <summary>
/// The part popups over the main menu: the stats card opened from a part's and a robot template's "i" in the
/// part shop and closed again, the new-part popup opened as a tutorial opens it (filled, then shown), its info
/// road to the stats card and back to the model, and the robot-slot and back-to-shop popups loaded by their addresses
/// as their tutorials load them, whose close buttons show after three seconds.
/// </summary>
public sealed class PopupsScenario : Scenario
{
    private const int TemplateId = 201;
    /// <summary>
    /// Serves both as the arm entry opened in the shop and as the main part of the new-part popup.
    /// </summary>
    private const int PartId = 83;
    private const int RevealFrames = 60;

    public override string Name => "popups";

    public override string Description => "the stats card from a part's and a template's info button, the new-part popup and its info road, the robot-slot and back-to-shop popups";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);

        // The first template of chapter 1 unlocked in the template shop, so the part shop sells it.
        context.Engine.Module<SaveGameStore>().Save(ShopRandom.SaveKey(1), new List<int> { TemplateId });
        // Starts only after the unlocked list is stored, so that the list is there when the game
        // reads its save.
        StartFrom(context.Engine, MainMenuScenario.Profile());
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.Input;
        var menu = MainMenuScenario.WaitForMainMenu(context);
        yield return Step.Frames(40);
        var ui = Road.Ui;
        var stats = ui.PartStatsPopup;

        yield return Road.ShowShopPage(context, ShopItemData.Type.Arm);
        // The arm page has to be showing first, because OpenCard taps the info button of the entry
        // itself. The loop hands each step on to the runner; without it the body of OpenCard would
        // never run.
        foreach (var step in OpenCard(context, PartId, "stats-part"))
        {
            yield return step;
        }

        context.Expect(stats.PartTypeTextField!.Value == "Arm Ranged", $"the blaster's card says \"{stats.PartTypeTextField.Value}\"");
        yield return CloseCard(context, stats);

        // The template sits on another page than the arm, so the page changes only after the first
        // card is closed.
        yield return Road.ShowShopPage(context, ShopItemData.Type.Robot);
        foreach (var step in OpenCard(context, TemplateId, "stats-template"))
        {
            yield return step;
        }

        context.Expect(stats.PartTypeTextField!.Value == "Robot", $"the template's card says \"{stats.PartTypeTextField.Value}\"");
        yield return CloseCard(context, stats);

        foreach (var step in NewPart(context, ui))
        {
            yield return step;
        }

        foreach (var step in TutorialPopup(context, menu, PopupTemplates.RobotSlotPopupAddress, "robot-slot"))
        {
            yield return step;
        }

        foreach (var step in TutorialPopup(context, menu, PopupTemplates.BackToShopPopupAddress, "back-to-shop"))
        {
            yield return step;
        }
    }

    private static IEnumerable<Step?> OpenCard(ScenarioContext context, int itemId, string screenshot)
    {
        // A missing entry ends the scenario with its id in the message instead of a null reference
        // at the tap.
        var entry = Road.Assembly.Shop!.GetShopItem(itemId) ?? throw new ScenarioFailedException($"the part shop has no entry {itemId}");
        var stats = Road.Ui.PartStatsPopup;
        context.Input.Tap(entry.infoButton!);
        context.Input.WaitUntil(() => stats.IsShown, 60, $"the \"i\" of entry {itemId} opened no stats card");
        yield return Step.Frames(10);
        // Being shown is not enough, since the same popup serves every entry: its data must be
        // this entry's and its title must carry that data's name.
        context.Expect(stats.Data == entry.Data && stats.TitleTextField!.Value == entry.Data!.Name, $"the card shows \"{stats.TitleTextField!.Value}\", not entry {itemId}");
        context.Expect(stats.RobotPreviewItemsContainer!.ChildCount > 0, $"the card of entry {itemId} draws no figure");
        yield return Step.Screenshot(screenshot);
    }

    private static IEnumerator CloseCard(ScenarioContext context, PartStatsPopup stats)
    {
        var closed = 0;
        void Count() => closed++;
        // The event is static, so the counter is attached only around the tap and removed straight
        // after, leaving no handler behind for later closes. The count of 1 therefore requires
        // OnClosed to be raised during the tap itself, whereas the object may go inactive some
        // frames later.
        PartStatsPopup.OnClosed += Count;
        context.Input.Tap(stats.CloseButton!);
        PartStatsPopup.OnClosed -= Count;
        context.Input.WaitUntil(() => !stats.SceneObject.ActiveSelf, 60, "the card's close button did not put it away");
        context.Expect(closed == 1, $"closing the card reported {closed} times");
        yield return Step.Frames(10);
    }

    private static IEnumerable<Step?> NewPart(ScenarioContext context, UI ui)
    {
        var input = context.Input;
        var system = Road.Assembly;
        var popup = ui.NewPartPopup;
        var stats = ui.PartStatsPopup;
        var main = system.GetAssemblePartData(PartId)!;
        (AssemblePartShopData, int)[] more = [(system.GetAssemblePartData(80)!, 1), (system.GetAssemblePartData(82)!, 2)];

        // What a tutorial does when it hands out parts: it fills the popup at twice the model's scale and shows it.
        popup.SetData(main, more, 2f);
        popup.Show();
        // The scale is compared with a margin of one thousandth, so a MainPartScale of 2 passes
        // from 1.998 on and the wait does not hang on a rounding remainder.
        input.WaitUntil(() => popup.IsShown && popup.PartContainer!.LocalScale.X >= popup.MainPartScale * 0.999f, RevealFrames, "the new part's model never grew to its scale");
        yield return Step.Frames(20);
        // The two entries of the extra list make two rows; the main part is not counted among
        // them.
        context.Expect(popup.MultiPartsItemsContainer!.ChildCount == 2, $"the popup lists {popup.MultiPartsItemsContainer.ChildCount} further parts");
        yield return Step.Screenshot("new-part");

        input.Tap(popup.PartInfoButton!);
        // The wait ends only when both halves of the swap are done: the card is up and the model
        // has shrunk to exactly zero.
        input.WaitUntil(() => stats.IsShown && popup.PartContainer!.LocalScale.X == 0f, 60, "the new part's \"i\" did not trade the model for its stats card");
        context.Expect(stats.Data == main, "the new part's \"i\" opened another part's card");
        yield return Step.Frames(10);
        yield return Step.Screenshot("new-part-stats");

        input.Tap(stats.CloseButton!);
        // The model's return is awaited along with the card's closing, so the row is tapped with
        // the popup back in its first state.
        input.WaitUntil(() => !stats.SceneObject.ActiveSelf && popup.PartContainer!.LocalScale.X >= popup.MainPartScale * 0.999f, 60, "closing the card did not bring the model back");
        yield return Step.Frames(10);

        // Index 1 is the second row. The expected data is read from the row itself, so the check
        // does not depend on how the rows are ordered.
        var row = popup.MultiPartsItemsContainer.GetChild(1).SceneObject.GetComponent<NewPartPopupItem>()!;
        input.Tap(row.PartInfoButton!);
        input.WaitUntil(() => stats.IsShown && stats.Data == row.CurrentData, 60, "a listed part's \"i\" opened no card of it");
        yield return Step.Frames(10);
        yield return Step.Screenshot("new-part-row-stats");

        // The card stands over the popup's OK: it is closed first, then OK puts the popup away.
        input.Tap(stats.CloseButton!);
        input.WaitUntil(() => !stats.SceneObject.ActiveSelf && popup.PartContainer!.LocalScale.X >= popup.MainPartScale * 0.999f, 60, "closing the row's card did not bring the model back");
        input.Tap(popup.OkButton!);
        input.WaitUntil(() => !popup.SceneObject.ActiveSelf, 60, "OK left the new-part popup open");
        yield return Step.Frames(10);
    }

    private static IEnumerable<Step?> TutorialPopup(ScenarioContext context, MainMenu menu, string address, string name)
    {
        var input = context.Input;

        // What the tutorials do: load the popup by its address, place it under the main menu, construct it and show it.
        var load = context.Engine.Module<AssetCatalogue>().Contains(address)
            ? Assets.InstantiateAsync(address, menu.Transform)
            : throw new ScenarioFailedException($"the {name} popup has no address");
        // Result is read only after this wait, since the popup is instantiated asynchronously.
        input.WaitUntil(() => load.IsDone, 30, $"the {name} popup never loaded");
        var popup = load.Result!.GetComponent<TutorialPopup>()!;
        popup.Construct();
        popup.HideNow();
        // Read before Show so that the measured time covers the whole delay; a later reading would
        // make the wait look shorter than it was.
        var shown = context.Engine.Time.RealTime;
        popup.Show();
        yield return Step.Frames(20);
        context.Expect(!popup.CloseButton!.SceneObject.ActiveSelf, $"the {name} popup's close button shows at once");
        yield return Step.Screenshot(name);
        // The limit of 60 * 10 = 600 bounds the delay from above, and the CloseDelay comparison
        // below bounds it from below. With a delay of 3 s, a button appearing after 2.5 s fails
        // that comparison.
        input.WaitUntil(() => popup.CloseButton.SceneObject.ActiveSelf, 60 * 10, $"the {name} popup's close button never showed");
        var waited = context.Engine.Time.RealTime - shown;
        context.Expect(waited >= popup.CloseDelay, $"the {name} close button showed after {waited:0.00} s");
        yield return Step.Frames(10);
        yield return Step.Screenshot($"{name}-close");
        input.Tap(popup.CloseButton);
        input.WaitUntil(() => !popup.SceneObject.ActiveSelf && !popup.IsShown, 60, $"the close button did not close the {name} popup");
        // Each popup type keeps its own closed flag, so the pattern names both types. A popup of
        // any other type fails here even if it closed.
        context.Expect(popup is RobotSlotPopup { IsRobotSlotPopupClosed: true } or BackToShopPopup { IsBackToShopPopupClosed: true }, $"the {name} popup does not know it was closed");
    }
}
