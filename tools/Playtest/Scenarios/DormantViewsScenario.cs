/*
 * Builds a gallery canvas directly in code, without booting the game, and drives its views by
 * hand. Setup calls Build, which places each view through Place and keeps references in fields;
 * Run relies on those fields, so Setup has to come first. Run then initialises the maps, starts
 * the leaderboard's climb, checks the early state, waits for the climb to end and taps the idle
 * button. Two callbacks report back through fields: the end of the climb and the button's clicks.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Halvik.Content.Interface;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Halvik.Interface.Popups;
using Platform;
using Platform.UI;
using Wrenmoor.FakeLeaderboard.Src.UI;

namespace Playtest.Scenarios;

/// <summary>
/// The views nothing in the game opens yet, on one screen as they would look: a vertical level map around
/// level 7, a horizontal one around level 2, the fake leaderboard climbing, two idle buttons and the swinging
/// tap-on-time meter. The screen is set up as a game screen would set it up; the finger then taps a button.
/// </summary>
public sealed class DormantViewsScenario : Scenario
{
    /// <summary>
    /// Null until Build fills them, which is why Run dereferences them with the null-forgiving
    /// operator.
    /// </summary>
    private MapViewVertical? vertical;
    private MapViewHorizontal? horizontal;
    private FakeLeaderboard? board;
    private IdleButton? idle;
    private TapOnTimeView? swing;
    /// <summary>
    /// Set by the callback given to the leaderboard and never reset here, so the wait in Run means
    /// something only on a fresh instance.
    /// </summary>
    private bool ranked;
    private int idleClicks;

    public override string Name => "dormant-views";

    public override string Description => "the level maps, the fake leaderboard, the idle buttons and the tap-on-time meter on one gallery screen";

    public override void Setup(ScenarioContext context) => Build();

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        yield return Step.Frames(3);
        vertical!.Initialize(7);
        horizontal!.Initialize(2);
        board!.Show();
        board.Play(up: true, () => ranked = true);
        yield return Step.Frames(20);

        context.Expect(vertical.Items.Count == 13, $"the vertical map holds {vertical.Items.Count} markers, not 13");
        context.Expect(vertical.CurrentLevelItem?.Text == "7", "the vertical map's current marker is not level 7");
        // Compares the whole filtered sequence in item order, so a missing, extra or swapped icon
        // fails.
        context.Expect(vertical.Items.Where(i => i.IconsView is not null).Select(i => i.Text).SequenceEqual(["10", "15"]), "the icons are not on levels 10 and 15");
        context.Expect(horizontal.Items.Count == 10 && horizontal.Items[0].Text == "1", "the horizontal map does not start at level 1 with ten markers");
        context.Expect(board.Items.All(r => r.RankCounter!.GetCount() >= 1), "a leaderboard row shows a rank below 1");
        // Taken before the wait for the climb, which gives the arrow time to move away from it.
        var before = swing!.Arrow!.Transform.LocalPosition;
        yield return Step.Screenshot("dormant-views");

        context.Input.WaitUntil(() => ranked, 300, "the leaderboard never finished its climb");
        context.Expect(swing.Arrow.Transform.LocalPosition != before, "the tap-on-time arrow does not swing");
        // Holds only once the climb has reported its end, hence after the wait.
        context.Expect(board.FrontPlayerItem!.RankCounter!.GetCount() == board.CurrentRank, "the front row did not count to the new rank");
        context.Input.Tap(idle!);
        context.Expect(idleClicks == 1, $"the tap on the idle button gave {idleClicks} clicks");
        yield return Step.Frames(30);
        yield return Step.Screenshot("dormant-views-ranked");
        context.Report.Add(string.Create(CultureInfo.InvariantCulture, $"rank {board.PreviousRank} -> {board.CurrentRank}, multiplier now x{swing.GetCurrentMultiplier()}"));
    }

    private void Build()
    {
        var root = new RectTransform();
        new SceneObject("Gallery", root).AddComponent<Canvas>();
        var sky = Place(new SceneObject("Sky", new RectTransform()), root, Vector2.Zero, Vector2.Zero);
        // Place has just pinned both anchors to (0, 0). Moving the upper one to (1, 1) afterwards
        // stretches the sky over the whole root, and a zero size delta leaves no margin.
        var skyRect = (RectTransform)sky.Transform;
        skyRect.AnchorMax = Vector2.One;
        skyRect.SizeDelta = Vector2.Zero;
        var back = sky.AddComponent<Image>();
        back.Sprite = UiSprites.VerticalGradient(8, 256, Color.Hex("#8FD3F4"), Color.Hex("#D8F1FC"));

        var title = Place(new SceneObject("Title", new RectTransform()), root, new Vector2(0.5f, 1f), new Vector2(0f, -70f));
        ((RectTransform)title.Transform).SizeDelta = new Vector2(900f, 110f);
        var heading = title.AddComponent<Text>();
        heading.Value = "DORMANT VIEWS";
        heading.FontSize = 80f;
        heading.Bold = true;
        heading.Alignment = Alignment.MiddleCenter;
        heading.OutlineWidth = 5f;
        heading.OutlineColor = UiPalette.TextEdge;

        // Offsets count from the anchor, here the top left corner, with negative y going down.
        // With a centred pivot, a 330-wide map at x 195 starts 195 - 165 = 30 from the edge.
        vertical = Place(DormantViewsBuilder.VerticalMap(new Vector2(330f, 820f)), root, new Vector2(0f, 1f), new Vector2(195f, -550f)).GetComponent<MapViewVertical>();
        board = Place(DormantViewsBuilder.Leaderboard(new Vector2(680f, 820f)), root, new Vector2(1f, 1f), new Vector2(-370f, -550f)).GetComponent<FakeLeaderboard>();
        horizontal = Place(DormantViewsBuilder.HorizontalMap(new Vector2(1020f, 190f)), root, new Vector2(0.5f, 1f), new Vector2(0f, -1060f)).GetComponent<MapViewHorizontal>();

        idle = Place(DormantViewsBuilder.IdleButton("ENERGY"), root, new Vector2(0.5f, 1f), new Vector2(-250f, -1330f)).GetComponent<IdleButton>();
        idle!.UpdateLevel("LVL 3");
        idle.UpdatePrice(1250);
        // Counts clicks instead of setting a flag, so a tap that fires twice also fails the check.
        idle.OnClickUp += () => idleClicks++;
        var progress = Place(DormantViewsBuilder.IdleButtonProgress("FACTORY"), root, new Vector2(0.5f, 1f), new Vector2(250f, -1330f)).GetComponent<IdleButtonProgress>()!;
        progress.UpdateLevel("LVL 12");
        progress.UpdatePrice(42000);
        progress.SetProgress(3, 10);

        // Anchored to the bottom edge, unlike the views above, so its distance from the others
        // varies with the canvas height.
        swing = Place(DormantViewsBuilder.TapOnTime(new Vector2(1020f, 380f)), root, new Vector2(0.5f, 0f), new Vector2(0f, 230f)).GetComponent<TapOnTimeView>();
    }

    /// <summary>
    /// Instantiates a template under the parent, but moves a plain object there itself. Callers
    /// must use the returned object, since for a template it is the copy. The object needs a
    /// RectTransform, or the cast throws.
    /// </summary>
    private static SceneObject Place(SceneObject template, RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var obj = template.IsTemplate ? SceneObject.Instantiate(template, parent) : template;
        var rect = (RectTransform)obj.Transform;
        if (!template.IsTemplate)
        {
            rect.SetParent(parent, false);
        }

        // Equal anchors make a single point, so the size delta is the object's actual size.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        return obj;
    }
}
