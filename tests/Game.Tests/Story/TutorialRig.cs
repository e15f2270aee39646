using Game.Tests.Menu;
using Halvik.AssemlblingSystem;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Interface.Frame;
using Halvik.Interface.Menu;
using Halvik.Story.Cutscenes;
using Halvik.Story.Tutorials;
using Platform;
using Platform.Services.DesignAnalytics;
using Platform.Services.EventAnalytics;
using Platform.UI;

namespace Game.Tests.Story;

/// <summary>
/// The real game booted to its main menu on a profile, with the tutorials running as they do for a player,
/// and a player's finger that follows them: it taps the speech box away, taps where the finger shows and drags
/// from where the drag hint starts onto the cells its hole lights.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public const int HintFrames = 60 * 10;

    public TutorialRig(PlayerProgress profile, Action<MenuRig>? beforeEntry = null)
    {
        Menu = new MenuRig(profile);
        beforeEntry?.Invoke(Menu);
    }

    public MenuRig Menu { get; }

    public Core.Support.GameHost Game => Menu.Game;

    public ScriptedInput Input => Game.Input;

    public UI Ui => Menu.Ui;

    public MainMenu MainMenu => Ui.MainMenu;

    public PlayerProgress Progress => Menu.Progress;

    public TutorialManager Manager => (TutorialManager)Game.Locator.GetService<ITutorialManager>();

    public AssemblingSystem Assembly => Menu.Assembly;

    public Grid Board => Assembly.GetGrid(0)!;

    public IEnumerable<string> TypedSteps(string eventName) =>
        Game.Engine.Module<EventAnalyticsSimulator>().Records.Where(r => r.Name == eventName).Select(r => r["tutorial_step_name"].Text ?? "");

    public IEnumerable<string> DesignEvents(string key) =>
        Game.Engine.Module<DesignAnalyticsSimulator>().Records.Where(r => r.Name.StartsWith($"Tutorial:{key}:", StringComparison.Ordinal)).Select(r => r.Name);

    public static bool IsUp(TutorialView? view) =>
        view is { SceneObject.ActiveSelf: true, IsHidden: false } && view.SceneObject.GetComponent<CanvasGroup>() is { Alpha: >= 0.99f };

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void SkipLine()
    {
        var box = Ui.CharacterDialogueHuman!;
        Input.WaitUntil(() => box.IsContentShown && box.ContentAlpha >= 1f, HintFrames, "the speech box never came up");
        Input.Tap(box.SceneObject.GetComponentInChildren<DialogueSkipControl>()!);
        Input.WaitUntil(() => !box.IsContentShown, HintFrames, "the speech box stayed after a tap");
    }

    public void TapFinger(TutorialViewTap? tap)
    {
        Input.WaitUntil(() => IsUp(tap), HintFrames, "the finger never showed");
        // As a player would: once the finger has come to rest.
        Step(20);
        Input.Tap(tap!.SceneObject);
        Input.WaitUntil(() => tap.IsHidden, HintFrames, "the finger stayed after the tap");
    }

    /// <summary>Presses where the drag hint starts and lets go where the part covers the lit cells.</summary>
    public void FollowDrag()
    {
        var merge = MainMenu.TutorialViewMerge!;
        Input.WaitUntil(() => IsUp(merge), HintFrames, "the drag hint never showed");
        var picker = Assembly.GridItemsPicker!;
        Input.Press(merge.From!.SceneObject);
        Input.MoveTo(MainMenu.TutorialViewMask2!.Mask!.SceneObject, 20);
        if (!Fits(picker, 40))
        {
            Input.MoveTo(merge.To!.SceneObject, 20);
            Assert.True(Fits(picker, 40), "the part never fitted the lit cells");
        }

        Input.Release();
        Input.WaitUntil(() => merge.IsHidden, HintFrames, "the drag hint stayed after the drop");
    }

    public void Dispose() => Menu.Dispose();

    private bool Fits(GridItemsPicker picker, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (picker.PickedItems.Count > 0 && picker.PickedItems[0] is { IsInGridBounds: true, IsOnLockedCell: false })
            {
                return true;
            }

            Step();
        }

        return false;
    }
}
