/*
 * Checks how a skipper picks a skippable window from a sequence's time and where a skip moves that
 * time. The constructor puts a ten-second sequence and the skipper on one root object, with a
 * button from the interface's template, and each test runs on a fresh set. A test sets the
 * player's time, steps the host so that the skipper finds its current window, then skips and reads
 * back the time, the moved object or the log. The step between setting the time and skipping
 * matters, because the window is the one found in the last step.
 */
using System.Numerics;
using Game.Tests.Foundation;
using Halvik.Content.Interface;
using Halvik.Interface.Frame;
using Halvik.Story.Cutscenes;
using Platform;
using Platform.Sequencing;
using Platform.Tweening;
using Platform.UI;

namespace Game.Tests.Story;

public sealed class PlayableSkipperTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// scene object is made.
    /// </summary>
    private readonly HostFixture host = new();

    public PlayableSkipperTests()
    {
        var root = new SceneObject("Sequence");
        Mover = new SceneObject("Mover").Transform;
        Mover.SetParent(root.Transform, false);
        Player = root.AddComponent<SequencePlayer>();
        Player.Duration = 10;
        // The linear keys take X from 0 to 10 over ten seconds, so X equals the time last shown: 4
        // at four seconds.
        Player.Tracks = [new MoveTrack { Target = Mover, Keys = [new(0, Vector3.Zero, Vector3.Zero, Ease.Linear), new(10, new Vector3(10, 0, 0), Vector3.Zero, Ease.Linear)] }];

        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var button = SceneObject.Instantiate(FrameTemplates.Button("SKIP", UiPalette.Steel), canvas.Transform);
        Button = button.GetComponent<BaseButton>()!;

        Skipper = root.AddComponent<PlayableSkipper>();
        Skipper.SequencePlayer = Player;
        Skipper.SkipButton = Button;
        // The windows overlap between 3 and 4, touch at 6, leave a gap from 8 to 9, and the last
        // ends two seconds past the sequence.
        Skipper.SkippableWindows = [Window(1, 4), Window(3, 6), Window(6, 8), Window(9, 12)];
    }

    private SequencePlayer Player { get; }

    private PlayableSkipper Skipper { get; }

    private BaseButton Button { get; }

    private Transform Mover { get; }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A window holds its start but not its end: 1.0 is in the first, while 4.0 falls to the
    /// second. At 3.5 two windows match and the earlier wins, giving 4.0. At 9.5 the window's end
    /// of 12 is cut to the duration, 10.
    /// </summary>
    [Theory]
    [InlineData(0.5, -1, 0.5)]
    [InlineData(1.0, 0, 4.0)]
    [InlineData(3.5, 0, 4.0)]
    [InlineData(4.0, 1, 6.0)]
    [InlineData(6.0, 2, 8.0)]
    [InlineData(8.0, -1, 8.0)]
    [InlineData(9.5, 3, 10.0)]
    public void The_first_window_holding_the_time_shows_the_button_and_a_skip_goes_to_its_end_no_further_than_the_sequence(double at, int window, double after)
    {
        Player.Time = at;
        host.Step();

        Assert.Equal(window >= 0, Button.SceneObject.ActiveSelf);
        Assert.Same(window >= 0 ? Skipper.SkippableWindows[window] : null, Skipper.CurrentSkippableWindow);

        Skipper.SkipOnCurrentWindow();
        Assert.Equal(after, Player.Time, 3);
    }

    [Fact]
    public void A_skip_of_a_playing_sequence_shows_the_new_time_at_once_and_one_past_its_end_finishes_it()
    {
        Player.Play();
        // These steps must bring the time into the first window, or the skip below would not land
        // on 4.
        host.Step(90);
        var stops = 0;
        Player.Stopped += () => stops++;

        Skipper.SkipOnCurrentWindow();
        Assert.Equal((4.0, 4f), (Player.Time, Mover.LocalPosition.X));

        // From 9.2 the skip aims at 12, is held at 10 and ends playback, raising Stopped once.
        Player.Time = 9.2;
        host.Step();
        Skipper.SkipOnCurrentWindow();
        Assert.Equal((10.0, false, 1), (Player.Time, Player.IsPlaying, stops));
    }

    /// <summary>
    /// The player was never started, so the mover stays at X 0 although the time goes to 2 and then
    /// 4.
    /// </summary>
    [Fact]
    public void A_skip_while_the_sequence_is_paused_moves_its_time_without_showing_it()
    {
        Player.Time = 2;
        host.Step();

        Skipper.SkipOnCurrentWindow();

        Assert.Equal(4.0, Player.Time);
        Assert.Equal(0f, Mover.LocalPosition.X);
    }

    [Fact]
    public void A_press_after_the_time_left_the_window_found_this_frame_logs_and_skips_nothing()
    {
        Player.Time = 3.9;
        host.Step();
        // The remembered window still runs from 1 to 4. The new time lies in the second window,
        // but no step has looked for it, so the skip is refused.
        Player.Time = 4.5;

        Skipper.SkipOnCurrentWindow();

        Assert.Equal(4.5, Player.Time);
        Assert.Contains(host.Engine.Log.Tail, e => e.Level == LogLevel.Error && e.Message.StartsWith("PlayableSkipper: Invalid Window while skipping.", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_live_player_nothing_moves_and_the_press_is_logged()
    {
        Player.Time = 2;
        host.Step();
        Player.Enabled = false;
        // With the player disabled, this step is what hides the button that the earlier one had
        // shown.
        host.Step();

        Skipper.SkipOnCurrentWindow();
        Skipper.SkipTo(7);

        Assert.Equal(2.0, Player.Time);
        Assert.False(Button.SceneObject.ActiveSelf);
        Assert.Contains(host.Engine.Log.Tail, e => e.Level == LogLevel.Error && e.Message.StartsWith("PlayableSkipper: Invalid player while skipping.", StringComparison.Ordinal));
    }

    private static PlayableSkipper.SkippableWindow Window(float start, float end) => new() { TimeStart = start, TimeEnd = end };
}
