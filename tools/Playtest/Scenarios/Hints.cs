using System.Collections;
using Halvik.Core.Services;
using Halvik.Interface.Hints;
using Halvik.Story.Cutscenes;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// A player following the tutorials' hints: they wait for the finger or the speech box, and touch where it
/// shows, reading the target from the hint itself as a player's eye reads it from the screen.
/// </summary>
internal static class Hints
{
    public const int HintFrames = 60 * 20;

    public static bool IsUp(TutorialView? view) =>
        view is { SceneObject.ActiveSelf: true, IsHidden: false } && view.SceneObject.GetComponent<Platform.UI.CanvasGroup>() is { Alpha: >= 0.99f };

    /// <summary>Waits for the speech box of the human speaker and taps to move the talk on.</summary>
    public static IEnumerator SkipLine(ScenarioContext context, string? screenshot = null)
    {
        var box = Road.Ui.CharacterDialogueHuman ?? throw new ScenarioFailedException("the interface has no human speech box");
        context.Input.WaitUntil(() => box.IsContentShown && box.ContentAlpha >= 1f, HintFrames, "the speech box never came up");
        // A player sees the box only once the loading curtain has lifted.
        var curtain = Road.Locator.GetService<ILoadingCurtainManager>() as LoadingCurtainManager;
        context.Input.WaitUntil(() => curtain?.Curtain is not { BlocksInput: true } && curtain?.Curtain?.IsFading != true, HintFrames, "the loading curtain never lifted");
        if (screenshot is not null)
        {
            yield return Step.Screenshot(screenshot);
        }

        var skip = box.SceneObject.GetComponentInChildren<DialogueSkipControl>() ?? throw new ScenarioFailedException("the speech box has no skip control");
        context.Input.Tap(skip);
        context.Input.WaitUntil(() => !box.IsContentShown, HintFrames, "the speech box did not go after a tap");
    }

    /// <summary>Waits for the tapping finger and taps where it points.</summary>
    public static IEnumerator TapWhereShown(ScenarioContext context, TutorialViewTap? tap, string what, string? screenshot = null)
    {
        if (tap is null)
        {
            throw new ScenarioFailedException($"there is no finger to show {what}");
        }

        context.Input.WaitUntil(() => IsUp(tap), HintFrames, $"the finger never showed {what}");
        // A player taps once the finger has come to rest, not while its page still slides in.
        // A finger riding a header that slides back into sight starts off the screen.
        System.Numerics.Vector2? last = null;
        var still = 0;
        context.Input.WaitUntil(
            () =>
            {
                var now = Road.ScreenPointOrNone(context, tap.SceneObject);
                still = now is not null && now == last ? still + 1 : 0;
                last = now;
                return still >= 10;
            },
            HintFrames,
            $"the finger on {what} never came to rest");
        if (screenshot is not null)
        {
            yield return Step.Screenshot(screenshot);
        }

        context.Input.Tap(tap.SceneObject);
        context.Input.WaitUntil(() => tap.IsHidden, HintFrames, $"the finger on {what} stayed after the tap");
    }

    /// <summary>Waits for the drag hint, presses on the shop entry it starts from and lets go over the cell it ends on.</summary>
    public static IEnumerator DragWhereShown(ScenarioContext context, TutorialViewMerge? merge, string what, string? screenshot = null)
    {
        if (merge is null)
        {
            throw new ScenarioFailedException($"there is no drag hint to show {what}");
        }

        context.Input.WaitUntil(() => IsUp(merge), HintFrames, $"the drag hint never showed {what}");
        // Long enough for the finger to show the way once.
        yield return Step.Frames(45);
        if (screenshot is not null)
        {
            yield return Step.Screenshot(screenshot);
        }

        var from = merge.From ?? throw new ScenarioFailedException($"the drag hint for {what} starts nowhere");
        var to = merge.To ?? throw new ScenarioFailedException($"the drag hint for {what} ends nowhere");
        var picker = Road.Assembly.GridItemsPicker!;
        var input = context.Input;
        input.Press(from.SceneObject);
        input.WaitUntil(() => picker.PickedItems.Count > 0, 30, $"pressing where the drag hint for {what} starts picked nothing");
        // The part goes where it covers the lit cells: the hole over them, or the cell the finger ends on.
        var hole = Road.Ui.MainMenu.TutorialViewMask2;
        var fits = false;
        foreach (var goal in new[] { IsUp(hole) ? input.ScreenPointOf(hole!.Mask!.SceneObject) : input.ScreenPointOf(to.SceneObject), input.ScreenPointOf(to.SceneObject) })
        {
            input.MoveTo(goal, 20);
            try
            {
                input.WaitUntil(() => picker.PickedItems.Count > 0 && picker.PickedItems[0] is { IsInGridBounds: true, IsOnLockedCell: false }, 40, "");
                fits = true;
            }
            catch (ScriptedInputException)
            {
            }

            if (fits)
            {
                break;
            }
        }

        context.Expect(fits, $"the part for {what} never fitted the cells the hint lit");
        yield return Step.Frames(2);
        input.Release();
        input.WaitUntil(() => merge.IsHidden, HintFrames, $"the drag hint for {what} stayed after the drop");
    }
}
