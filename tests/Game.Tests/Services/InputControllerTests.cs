/*
 * Feeds pointer, touch and blocker situations to the input controller and checks the flags it sets
 * frame by frame. The nested Rig joins a booted game, a fake UI with one panel and the controller,
 * and turns short step codes into input and the resulting flags into text. State carries over from
 * frame to frame (press, swipe, blocked), so the order of steps within a test matters.
 */
using System.Globalization;
using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Services;

public sealed class InputControllerTests
{
    /// <summary>
    /// Scene lies outside the panel, which spans 0 to 100 on both axes, and Ui lies inside it.
    /// </summary>
    private static readonly Vector2 Scene = new(300, 500);
    private static readonly Vector2 Ui = new(50, 50);

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Moving to the scene point and stepping once here settles the pointer, so its jump does
        /// not count as movement in a test's first frame. Without handOver the controller is left
        /// with no event system.
        /// </summary>
        public Rig(bool handOver = true)
        {
            Ui.Add("Panel", Vector2.Zero, new Vector2(100, 100));
            Controller = new SceneObject("Input").AddComponent<InputController>();
            if (handOver)
            {
                Controller.SetEventSystem(Ui);
            }

            Game.Input.MoveTo(Scene);
            Game.Host.Step();
        }

        public GameHost Game { get; } = new();

        public FakeUIEventSystem Ui { get; } = new();

        public InputController Controller { get; }

        /// <summary>The flags set this frame, without their "Get" prefix, joined by "+"; "none" when none is.</summary>
        public string Flags
        {
            // Reads the flags by reflection, so a new bool property with the Get prefix joins in
            // by itself. The names come in the order reflection returns them, and the expected
            // strings depend on that order.
            get
            {
                var set = typeof(IInputController).GetProperties()
                    .Where(p => p.PropertyType == typeof(bool) && p.Name.StartsWith("Get", StringComparison.Ordinal) && (bool)p.GetValue(Controller)!)
                    .Select(p => p.Name[3..]);
                return string.Join('+', set) is { Length: > 0 } text ? text : "none";
            }
        }

        /// <summary>One frame: "p"/"m"/"r" press, move or release at a point ("S" scene, "U" UI, plus an optional "+dx"), "-" nothing.</summary>
        public string Frame(string step)
        {
            // Press, Release and MoveTo advance the frame themselves, so only the idle step calls
            // the host.
            if (step == "-")
            {
                Game.Host.Step();
                return Flags;
            }

            var at = Point(step[1..]);
            switch (step[0])
            {
                case 'p':
                    Game.Input.Press(at);
                    break;
                case 'r':
                    Game.Input.Release(at);
                    break;
                default:
                    Game.Input.MoveTo(at);
                    break;
            }

            return Flags;
        }

        public void Dispose() => Game.Dispose();

        private static Vector2 Point(string where)
        {
            var origin = where[0] == 'U' ? InputControllerTests.Ui : Scene;
            // For "S+11" the text from index 2 is "11", giving (311, 500); the offset only ever
            // moves along x.
            return where.Length > 1 ? origin + new Vector2(float.Parse(where[2..], CultureInfo.InvariantCulture), 0) : origin;
        }
    }

    private const string Down = "PointerDown+PointerDownOnScene";
    private const string Up = "PointerUp+PointerUpOnScene";
    private const string Held = "PointerHeld+PointerHeldOnScene+MouseHeld+MouseHeldOnScene";
    private const string Swipe = Held + "+Swipe+SwipeOnScene";

    /// <summary>
    /// A swipe needs more than 10 pixels: +10 stays held, +11 swipes. It is flagged for one frame
    /// per press, so the move to +40 reads as held only, and a new press can swipe again.
    /// </summary>
    [Theory]
    [InlineData("pS rS", Down + "|" + Up)]
    [InlineData("pU rU", "PointerDown+PointerDownOnUI|PointerUp+PointerUpOnUI")]
    [InlineData("pS - - rS -", Down + "|" + Held + "|" + Held + "|" + Up + "|none")]
    [InlineData("pS mS+11 mS+40 rS", Down + "|" + Swipe + "|" + Held + "|" + Up)]
    [InlineData("pS mS+10 rS", Down + "|" + Held + "|" + Up)]
    [InlineData("pS mS+11 rS pS mS+11", Down + "|" + Swipe + "|" + Up + "|" + Down + "|" + Swipe)]
    [InlineData("pU mU+12", "PointerDown+PointerDownOnUI|PointerHeld+PointerHeldOnUI+MouseHeld+MouseHeldOnUI+Swipe+SwipeOnUI")]
    public void Pointer_flags_frame_by_frame(string steps, string expected)
    {
        using var rig = new Rig();

        // Select is lazy: the frames run in order while the assertion enumerates them, with the
        // rig still alive.
        var frames = steps.Split(' ').Select(rig.Frame);

        Assert.Equal(expected.Split('|'), frames);
    }

    [Theory]
    [InlineData(TouchPhase.Began, "PointerDown+PointerDownOnScene")]
    [InlineData(TouchPhase.Moved, "PointerHeld+PointerHeldOnScene+TouchHeld+TouchHeldOnScene")]
    [InlineData(TouchPhase.Stationary, "PointerHeld+PointerHeldOnScene+TouchHeld+TouchHeldOnScene")]
    [InlineData(TouchPhase.Canceled, "PointerHeld+PointerHeldOnScene+TouchHeld+TouchHeldOnScene")]
    [InlineData(TouchPhase.Ended, "PointerUp+PointerUpOnScene")]
    public void A_touch_is_read_by_its_phase_and_a_cancelled_one_counts_as_held(TouchPhase phase, string expected)
    {
        using var rig = new Rig();
        // The touch replaces the mouse as the source, so held frames report TouchHeld instead of
        // MouseHeld.
        var touches = new FakeTouchScreen { Touch = new TouchPoint(Scene, Vector2.Zero, phase) };
        rig.Controller.TouchScreen = touches;

        Assert.Equal(expected, rig.Frame("-"));
        Assert.Equal(new Vector3(Scene, 0), rig.Controller.PointerPosition);
    }

    [Fact]
    public void Over_a_blocker_the_flags_hold_still_and_the_UI_is_off_until_the_pointer_leaves()
    {
        using var rig = new Rig();
        var input = rig.Game.Input;
        // The blocker spans x from 200 to 400. Starting at 195 and moving 8 reaches 203, inside
        // it, while staying below the swipe distance.
        var blocker = rig.Ui.Add("Blocker", new Vector2(200, 400), new Vector2(400, 600));
        rig.Controller.AddBlocker(blocker.Transform);
        var outside = new Vector2(195, 500);
        input.MoveTo(outside);
        input.Press(outside);
        rig.Game.Host.Step();
        Assert.Equal(Held, rig.Flags);

        input.MoveTo(outside + new Vector2(8, 0));
        // Released over the blocker, where flags are not refreshed, so they still read as held.
        input.Release();
        Assert.Equal(Held, rig.Flags);
        Assert.False(rig.Ui.Enabled);

        // The release went by while blocked, so leaving gives no late PointerUp.
        input.MoveTo(outside);
        Assert.Equal("none", rig.Flags);
        Assert.True(rig.Ui.Enabled);
    }

    [Fact]
    public void The_event_system_switched_off_is_on_again_the_next_frame_when_nothing_blocks()
    {
        using var rig = new Rig();

        rig.Controller.DisableEventSystem();
        Assert.False(rig.Ui.Enabled);
        // One frame without a blocker is enough for the controller to switch the event system back
        // on.
        rig.Frame("-");

        Assert.True(rig.Ui.Enabled);
    }

    [Fact]
    public void Nothing_is_detected_before_the_event_system_is_handed_over_or_while_an_ad_owns_the_pointer()
    {
        // The block disposes of the first game before the second rig boots its own.
        using (var idle = new Rig(handOver: false))
        {
            Assert.Equal("none", idle.Frame("pS"));
        }

        using var rig = new Rig();
        // Captured input hides both press and release from the controller.
        rig.Game.Engine.Input.IsCaptured = true;
        Assert.Equal("none", rig.Frame("pS"));
        Assert.Equal("none", rig.Frame("rS"));
    }

    [Fact]
    public void Normalised_deltas_use_the_screen_width_for_both_axes()
    {
        using var rig = new Rig();
        var width = rig.Game.Engine.Screen.Width;

        // Moves by the screen's width on both axes, so a y of 1 shows that y is divided by the
        // width and not by the height.
        rig.Game.Input.MoveTo(Scene + new Vector2(width, width));

        Assert.Equal(new Vector2(1, 1), rig.Controller.PointerNormalizedDeltaPosition);
        Assert.Equal(new Vector2(width, width), rig.Controller.PointerDeltaPosition);
    }
}
