/*
 * Exercises scripted input, which plays a finger on the screen and runs the frames it needs by
 * itself, so asserts can follow a tap, drag, hold or wait directly. Targets are given as a scene
 * path, a component, an object or a screen point. ScreenPointOf shows where a target is touched,
 * and FrameRecorder, added to the scene, shows what ordinary components see meanwhile. The failure
 * cases check that a bad target is refused before a frame runs.
 */
using System.Numerics;
using Platform.Tests.UI;
using Platform.UI;
using Platform.World;

namespace Platform.Tests.Core;

public sealed class ScriptedInputTests
{
    /// <summary>Writes down, frame by frame, what the input layer reports: "d" down, "h" held, "u" up, "-" nothing.</summary>
    private sealed class FrameRecorder : Component
    {
        public List<string> Frames { get; } = [];

        public List<double> HeldTimes { get; } = [];

        public string Text => string.Concat(Frames);

        protected override void Update()
        {
            var input = Engine.Input;
            // Down is tested before held because both are true on the frame of the press; in the
            // other order "d" would never be written.
            Frames.Add(input.PointerDown ? "d" : input.PointerUp ? "u" : input.PointerHeld ? "h" : "-");
            if (input.PointerHeld)
            {
                // The frame of the press counts as held and the frame of the release does not, so
                // last minus first spans just the time the finger was down.
                HeldTimes.Add(Engine.Time.RealTime);
            }
        }
    }

    private static Button Button(UiFixture ui, string name, float x, float y, float w, float h, RectTransform? parent = null, Action? clicked = null)
    {
        var button = ui.Box(name, x, y, w, h, parent).SceneObject.AddComponent<Button>();
        button.Clicked += clicked;
        return button;
    }

    [Fact]
    public void A_tap_by_path_clicks_the_named_button_and_not_the_one_beneath_it()
    {
        using var ui = new UiFixture();
        var panelClicks = 0;
        var okClicks = 0;
        var panel = Button(ui, "Panel", 540, 960, 800, 600, clicked: () => panelClicks++);
        // With its pivot at zero, Ok starts at its corner: 540 - 50 + 100 gives a centre x of 590,
        // and 960 - 20 + 50 gives y 990. It spans 490 to 690 by 940 to 1040, which takes in the
        // panel's centre.
        var ok = Button(ui, "Ok", -50, -20, 200, 100, (RectTransform)panel.Transform, () => okClicks++);
        ((RectTransform)ok.Transform).Pivot = Vector2.Zero;
        ui.Host.Step();
        Assert.Equal(ui.Screen(590, 990), ui.Input.ScreenPointOf(ok));

        ui.Input.Tap("Canvas/Panel/Ok");
        Assert.Equal((1, 0), (okClicks, panelClicks));

        // The panel's centre lies under Ok: the tap lands there as a finger's would, on what is on top.
        ui.Input.Tap("Canvas/Panel");
        Assert.Equal((2, 0), (okClicks, panelClicks));

        // This point is inside the panel, which spans y 660 to 1260, but past Ok's edge at 1040,
        // so the panel gets the click.
        ui.Input.Tap(ui.Screen(540, 1200));
        Assert.Equal((2, 1), (okClicks, panelClicks));
        Assert.False(ui.Input.IsPressed);
    }

    [Fact]
    public void A_drag_from_a_row_to_another_scrolls_the_list_under_the_finger()
    {
        using var ui = new UiFixture();
        var (view, content) = ScrollRectTests.List(ui, rows: 20);
        ui.Host.Step();
        // Both points are read before the drag, because the rows themselves move with the content.
        var rowFiveAt = ui.Input.ScreenPointOf("Canvas/View/Content/Row 5");
        var rowOneAt = ui.Input.ScreenPointOf("Canvas/View/Content/Row 1");

        ui.Input.Drag("Canvas/View/Content/Row 5", "Canvas/View/Content/Row 1", 10);

        Assert.True(content.AnchoredPosition.Y > 300f, $"the content moved to {content.AnchoredPosition.Y}, not up by about four rows");
        var nowAt = ui.Input.ScreenPointOf("Canvas/View/Content/Row 5");
        // Row 5 has to end where row 1 was, within 30 pixels, which shows that the list followed
        // the finger and did not merely scroll some way.
        Assert.True(Vector2.Distance(nowAt, rowOneAt) < 30f, $"row 5 went from {rowFiveAt} to {nowAt}, not to row 1's place {rowOneAt}");
        Assert.True(view.VerticalNormalizedPosition < 1f);
    }

    /// <summary>
    /// The outer dashes are the steps the test runs before and after the hold. Hold itself gives
    /// one "d", an "h" for each further frame and then a "u", so 4 frames read "dhhhu" and 1 frame
    /// reads "du".
    /// </summary>
    [Theory]
    [InlineData(1, "-du-")]
    [InlineData(4, "-dhhhu-")]
    public void A_hold_keeps_the_finger_down_for_its_frames(int frames, string expected)
    {
        using var ui = new UiFixture();
        var recorder = new SceneObject("Recorder").AddComponent<FrameRecorder>();
        ui.Host.Step();

        ui.Input.Hold(ui.Screen(100, 100), frames);
        ui.Host.Step();

        Assert.Equal(expected, recorder.Text);
    }

    [Fact]
    public void A_hold_for_a_time_lifts_the_finger_on_the_frame_after_the_time_is_reached()
    {
        using var ui = new UiFixture();
        var recorder = new SceneObject("Recorder").AddComponent<FrameRecorder>();

        ui.Input.Hold(ui.Screen(100, 100), TimeSpan.FromSeconds(0.25));

        var held = recorder.HeldTimes[^1] - recorder.HeldTimes[0];
        // At 60 frames a second the finger may stay down up to one and a half frames past the time
        // asked for, that is until 0.275 s.
        Assert.InRange(held, 0.25, 0.25 + (1.5 / 60));
        // The last recorded frame is the release, so Hold returns without running another frame
        // after it.
        Assert.Equal("u", recorder.Frames[^1]);
    }

    [Fact]
    public void A_wait_returns_when_its_condition_holds_and_fails_with_its_message_after_the_limit()
    {
        using var ui = new UiFixture();
        var time = ui.Engine.Time;
        var start = time.FrameCount;

        ui.Input.WaitUntil(() => time.FrameCount >= start + 5, 30, "five frames never passed");
        // Exact equality shows that the wait stops on the very frame its condition becomes true.
        Assert.Equal(start + 5, time.FrameCount);

        var failed = Assert.Throws<ScriptedInputException>(() => ui.Input.WaitUntil(() => false, 30, "the door never opened"));
        Assert.Equal("the door never opened (waited 30 frames)", failed.Message);
        // The 5 frames of the first wait and the 30 of the failed one add up to 35; the next
        // wait's 10 make the 45 expected below.
        Assert.Equal(start + 35, time.FrameCount);

        // A told failure describes the moment the wait gave up, not the moment it began.
        failed = Assert.Throws<ScriptedInputException>(() => ui.Input.WaitUntil(() => false, 10, () => $"still at frame {time.FrameCount}"));
        Assert.Equal($"still at frame {start + 45} (waited 10 frames)", failed.Message);
    }

    /// <summary>
    /// Pairs a path with the start of the message it must give. The rows depend on the scene built
    /// in the test below: the children are listed in the order they are made there, and a box 200
    /// units wide is reported as 100 pixels.
    /// </summary>
    public static TheoryData<string, string> Untouchable => new()
    {
        { "Nowhere/Button", "No object at \"Nowhere/Button\": there is no root object \"Nowhere\"" },
        { "Canvas/Panel/Cancel", "No object at \"Canvas/Panel/Cancel\": \"Canvas/Panel\" has no child \"Cancel\" (its children: \"Ok\", \"Hidden\", \"Flat\", \"Low\")" },
        { "Canvas/Panel/Hidden", "\"Canvas/Panel/Hidden\" is inactive." },
        { "Canvas/Off/Inside", "\"Canvas/Off/Inside\" is inactive: \"Canvas/Off\" is switched off." },
        { "Canvas/Panel/Flat", "\"Canvas/Panel/Flat\" has no size on screen (100 x 0 pixels)." },
        { "Canvas/Panel/Low", "\"Canvas/Panel/Low\" is off the screen" },
        { "Behind", "\"Behind\" is behind the main camera \"Main Camera\"." },
    };

    [Theory]
    [MemberData(nameof(Untouchable))]
    public void A_target_that_cannot_be_touched_fails_naming_its_path_before_any_input(string path, string message)
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", 540, 960, 800, 600).RectTransform;
        ui.Box("Ok", 0, 0, 200, 100, panel);
        ui.Box("Hidden", 0, 100, 200, 100, panel).SceneObject.SetActive(false);
        ui.Box("Flat", 0, -100, 200, 0, panel);
        // The panel's centre is at y 960, so this box lands around y -1040, well outside the
        // screen.
        ui.Box("Low", 0, -2000, 200, 100, panel);
        var off = ui.Box("Off", 100, 100, 100, 100).SceneObject;
        ui.Box("Inside", 0, 0, 50, 50, off.Transform as RectTransform);
        // Switched off only after Inside exists. Inside is not switched off itself, so the message
        // has to name the parent that is.
        off.SetActive(false);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // The camera stands at z -10 and sees objects at the origin, so z -20 is at its back.
        Primitives.CreateObject("Behind", PrimitiveShape.Box, null).Transform.Position = new Vector3(0f, 0f, -20f);
        ui.Host.Step();
        // Read after the setup step, so that finding the same count later proves the failed tap
        // ran no frame.
        var frame = ui.Engine.Time.FrameCount;

        var failed = Assert.Throws<ScriptedInputException>(() => ui.Input.Tap(path));

        // Only the start is compared, as some messages go on after the part listed.
        Assert.StartsWith(message, failed.Message, StringComparison.Ordinal);
        Assert.Equal(frame, ui.Engine.Time.FrameCount);
        Assert.False(ui.Input.IsPressed);
    }

    [Fact]
    public void A_three_d_object_is_touched_where_the_main_camera_shows_its_centre()
    {
        using var ui = new UiFixture();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var box = Primitives.CreateObject("Box", PrimitiveShape.Box, null);
        var screen = ui.Engine.Screen;

        // The box is at the origin, straight ahead of the camera, so it shows at the middle of the
        // screen. No step is run first here or after the move below: the point comes from the
        // current transforms.
        Assert.Equal(new Vector2(screen.Width / 2f, screen.Height / 2f), ui.Input.ScreenPointOf("Box"));

        box.Transform.Position = new Vector3(1f, 0f, 0f);
        var right = ui.Input.ScreenPointOf(box);
        Assert.True(right.X > screen.Width / 2f && MathF.Abs(right.Y - (screen.Height / 2f)) < 0.01f, $"a box to the right shows at {right}");
    }
}
