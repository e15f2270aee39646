/*
 * Drives a push button with scripted input and checks the events it raises, its squeeze and
 * colours, and its hold-to-repeat clicks. The nested fixture puts the button inside a vertical
 * scroll list, because a press there can also turn into a drag of the list. A test builds the
 * fixture, sends input through the rig, runs frames so that animations and timers advance, and
 * then reads the button's state or the logged event names. Setting the time scale to zero tells
 * animations on real time apart from repeats on game time.
 */
using System.Numerics;
using Halvik.Content.Interface;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Game.Tests.Interface;

public sealed class ButtonTests
{
    /// <summary>
    /// Owns the rig and must be disposed with it. The button's three events are logged as short
    /// names in the order they fire, so a test can compare a whole press as one string.
    /// </summary>
    private sealed class Buttons : IDisposable
    {
        public Buttons()
        {
            Rig = new FrameRig(boot: false);
            var view = new RectTransform();
            new SceneObject("List", view).Transform.SetParent(Rig.Canvas, false);
            view.AnchorMin = view.AnchorMax = Vector2.Zero;
            view.SizeDelta = new Vector2(800f, 1000f);
            view.AnchoredPosition = new Vector2(540f, 960f);
            view.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.1f);
            var content = new RectTransform();
            new SceneObject("Content", content).Transform.SetParent(view, false);
            // The content is pinned to the view's top edge and stretched to its width. At 3000
            // units tall in a view of 1000 it leaves 2000 units to scroll, so a vertical drag has
            // somewhere to go.
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, 3000f);
            content.AnchoredPosition = Vector2.Zero;
            Scroll = view.SceneObject.AddComponent<ScrollRect>();
            Scroll.Content = content;
            Scroll.Horizontal = false;
            Content = content;
            Button = Rig.Place<HyperCasualButton>(FrameTemplates.Button("PLAY", UiPalette.Orange, new Vector2(600f, 400f)), 0f, -300f, content);
            var rect = (RectTransform)Button.Transform;
            // Place leaves the anchors alone when it is given a parent. They are set here to the
            // content's top centre, and the position is then written again so that it counts from
            // that point, 300 below the top edge.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -300f);
            Button.SceneObject.AddComponent<HyperCasualButtonScrollRectDetector>();
            Button.OnClickDown += () => Events.Add("down");
            Button.OnClickUp += () => Events.Add("up");
            Button.OnClickUpInactive += () => Events.Add("up-inactive");
            Rig.Step();
        }

        public FrameRig Rig { get; }

        public ScrollRect Scroll { get; }

        public RectTransform Content { get; }

        public HyperCasualButton Button { get; }

        public List<string> Events { get; } = [];

        /// <summary>
        /// Worked out afresh at each read, so it follows the button when the list scrolls under it.
        /// </summary>
        public Vector2 Centre => Rig.Input.ScreenPointOf(Button);

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Pairs a press with the events expected from it, in order and joined by a comma and a space.
    /// The first value also selects the case in the test's switch, and a name without a case of its
    /// own falls through to the small wobble.
    /// </summary>
    public static TheoryData<string, string> Presses => new()
    {
        { "tap", "down, up" },
        { "tap while non-interactive", "up-inactive" },
        { "leave and come back", "down" },
        { "drag past the threshold", "down" },
        { "drag past the threshold without the drag check", "down, up" },
        { "wobble below the threshold", "down, up" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_press_raises_its_events(string press, string expected)
    {
        using var b = new Buttons();
        var input = b.Rig.Input;
        var start = b.Content.AnchoredPosition.Y;
        switch (press)
        {
            case "tap":
                input.Tap(b.Button);
                Assert.True(b.Button.IsClicked);
                break;
            case "tap while non-interactive":
                b.Button.Deactivate();
                input.Tap(b.Button);
                Assert.False(b.Button.IsClicked);
                break;
            case "leave and come back":
                input.Press(b.Button);
                // The button is 600 wide, so 500 to the side of its centre is well outside its
                // half-width of 300. Coming back before the release does not revive the click:
                // "down" stays the last event.
                input.MoveTo(b.Centre + new Vector2(500f, 0f), 2);
                input.MoveTo(b.Centre, 2);
                input.Release();
                break;
            case "drag past the threshold":
            case "drag past the threshold without the drag check":
                // The same drag runs with the check on and off. With it on, scrolling cancels the
                // click; with it off, the release still raises "up" although the list has moved.
                b.Button.DragCheck = press == "drag past the threshold";
                input.Drag(b.Centre, b.Centre - new Vector2(0f, 60f), 6);
                // Proves that the drag really scrolled the list, by more than 40 for a travel of
                // 60. Without this, a missing "up" could have another cause than the drag.
                Assert.True(b.Content.AnchoredPosition.Y > start + 40f, $"the drag did not reach the list: {start} -> {b.Content.AnchoredPosition.Y}");
                break;
            default:
                input.Drag(b.Centre, b.Centre + new Vector2(4f, 0f), 3);
                break;
        }

        Assert.Equal(expected, string.Join(", ", b.Events));
    }

    [Fact]
    public void A_press_squeezes_and_darkens_on_real_time_and_the_release_pops_back()
    {
        using var b = new Buttons();
        var body = b.Button.BaseRect!;
        var face = b.Button.Images[0];
        // With game time stopped, the squeeze and the colour change can advance on real time
        // alone.
        b.Rig.Engine.Time.TimeScale = 0f;

        b.Rig.Input.Press(b.Button);
        b.Rig.Step(14);
        Assert.Equal(0.85f, body.LocalScale.X, 2);
        Assert.Equal(UiPalette.Pressed, face.Color);

        b.Rig.Input.Release();
        var peak = 0f;
        // The overshoot lasts a few frames, so the scale is sampled after every frame and the
        // largest value kept. Looking at the end alone would show the settled scale of 1 and miss
        // the 1.15.
        for (var i = 0; i < 20; i++)
        {
            b.Rig.Step();
            peak = MathF.Max(peak, body.LocalScale.X);
        }

        Assert.Equal(1.15f, peak, 2);
        Assert.Equal(1f, body.LocalScale.X, 3);
        Assert.Equal(Color.White, face.Color);
    }

    [Fact]
    public void A_non_interactive_button_greys_out_and_a_second_deactivation_changes_nothing()
    {
        using var b = new Buttons();
        var face = b.Button.Images[0];
        b.Button.Deactivate();
        b.Rig.Step(15);
        Assert.Equal(UiPalette.Inactive, face.Color);
        // Red serves as a marker. If the second deactivation started the grey fade again, the 15
        // frames after it would paint over the red.
        face.Color = Color.Red;

        b.Button.Deactivate();
        b.Rig.Step(15);
        Assert.Equal(Color.Red, face.Color);

        // On an inactive object the colour is expected back at once, with no frame run between the
        // activation and the check.
        b.Button.SceneObject.SetActive(false);
        b.Button.Activate();
        Assert.Equal(Color.White, face.Color);
    }

    [Fact]
    public void Holding_repeats_the_click_faster_and_faster_on_game_time_and_the_release_stops_it()
    {
        using var b = new Buttons();
        b.Button.IsHoldToClickEnabled = true;
        var clicks = new List<double>();
        b.Button.OnClickUp += () => clicks.Add(b.Rig.Engine.Time.GameTime);
        var input = b.Rig.Input;

        input.Press(b.Button);
        var pressed = b.Rig.Engine.Time.GameTime;
        // The nominal waits end at 0.3, 0.5, 0.68125, 0.84375 and 0.9875 s, so five clicks fit in
        // the second. The next wait is 0.125 s, which puts a sixth click past the end.
        b.Rig.StepUntil(() => b.Rig.Engine.Time.GameTime - pressed >= 1.0, 120);

        // 0.3 s, then waits of 0.2, 0.18125, 0.1625, 0.14375 s, each ending on the first frame after it.
        Assert.Equal(5, clicks.Count);
        var gaps = clicks.Zip(clicks.Skip(1), (x, y) => y - x).ToList();
        Assert.InRange(clicks[0] - pressed, 0.3, 0.3 + (1.5 / 60));
        // Waits end on whole frames, so two neighbouring gaps may come out equal. The small
        // tolerance accepts that and still rejects a gap that grows.
        Assert.True(gaps.Zip(gaps.Skip(1), (x, y) => y < x + 1e-6).All(shorter => shorter), $"gaps {string.Join(", ", gaps)}");

        input.Release();
        // Counted after the release, so a click raised by the release itself is already included
        // and the 60 frames that follow must add none.
        var released = clicks.Count;
        b.Rig.Step(60);
        Assert.Equal(released, clicks.Count);
        Assert.False(b.Button.IsHoldToClickRunning);

        // Paused, a held button repeats nothing.
        clicks.Clear();
        b.Rig.Engine.Time.TimeScale = 0f;
        input.Press(b.Button);
        b.Rig.Step(90);
        input.Release();
        // The single click comes from the release; the 90 paused frames before it contribute
        // nothing.
        Assert.Single(clicks);
    }

    /// <summary>
    /// The first rows fall by 0.01875 s per repeat from 0.2 s: repeat 4 gives 0.2 - 0.075 = 0.125.
    /// Repeat 8 reaches 0.05, and repeat 20 shows that the interval stays there.
    /// </summary>
    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(1, 0.18125f)]
    [InlineData(4, 0.125f)]
    [InlineData(8, 0.05f)]
    [InlineData(20, 0.05f)]
    public void The_hold_interval_falls_to_a_twentieth_of_a_second(int repeat, float seconds) =>
        Assert.Equal(seconds, HyperCasualButton.HoldInterval(repeat), 5);
}
