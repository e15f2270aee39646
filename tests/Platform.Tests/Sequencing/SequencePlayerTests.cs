/*
 * Checks how a sequence player turns its time into the state of its targets, and when it advances,
 * pauses and stops. Each test builds a Rig, then either sets Time and calls Evaluate by hand, or
 * calls Play and lets the host step frames. The expected values follow from the tracks set up in
 * Rig, so a changed span, key or cue there shifts numbers in several tests. Frames are worth a
 * sixtieth of a second, so 60 steps move a playing sequence on by 1.
 */
using System.Numerics;
using Platform.Sequencing;
using Platform.Tests.Support;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Platform.Tests.Sequencing;

public sealed class SequencePlayerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A four-second sequence: a prop shown from 1 to 3 s, a mover going 0 → 10 on x from 0 to 2 s, a caption from 1 to 3 s, a camera shot from 2 s.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The target objects are built first because the tracks hold references to them.
        /// </summary>
        public Rig(SceneObject root)
        {
            Prop = Child(root, "Prop");
            Mover = Child(root, "Mover").Transform;
            var canvas = Child(root, "Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            Caption = Child(canvas, "Caption", rect: true).AddComponent<Text>();
            Group = Caption.SceneObject.AddComponent<CanvasGroup>();
            Camera = Child(root, "Shot").AddComponent<RigCamera>();
            Player = root.AddComponent<SequencePlayer>();
            Player.Duration = 4;
            // The order matters to the template test, which expects the MoveTrack at index 1.
            Player.Tracks =
            [
                new ActivationTrack { Target = Prop, Spans = [new(1, 3)] },
                new MoveTrack { Target = Mover, Keys = [new(0, Vector3.Zero, Vector3.Zero, Ease.Linear), new(2, new Vector3(10, 0, 0), new Vector3(0, 90, 0), Ease.Linear)] },
                new TextTrack { Target = Caption, Group = Group, Cues = [new(1, 3, "Hello", 0.5)] },
                new CameraShotTrack { Camera = Camera, Shots = [new(2, 4)] },
            ];
        }

        public SceneObject Prop { get; }

        public Transform Mover { get; }

        public Text Caption { get; }

        public CanvasGroup Group { get; }

        public RigCamera Camera { get; }

        public SequencePlayer Player { get; }

        private static SceneObject Child(SceneObject parent, string name, bool rect = false)
        {
            Transform transform = rect ? new RectTransform() : new Transform();
            // Children follow the parent's kind, so the same constructor builds a live rig or one
            // that is a template throughout.
            var child = parent.IsTemplate ? SceneObject.CreateTemplate(name, transform) : new SceneObject(name, transform);
            child.Transform.SetParent(parent.Transform, false);
            return child;
        }
    }

    /// <summary>
    /// Spans include their start and exclude their end: the prop is on at 1.0 and off at 3.0. The
    /// caption fades over 0.5 at either end, so 1.25 and 2.75 both give alpha 0.5. The mover goes 5
    /// a second, 6.25 at 1.25, and holds 10 after its last key.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, 0f, 0f, false)]
    [InlineData(1.0, true, 5f, 0f, false)]
    [InlineData(1.25, true, 6.25f, 0.5f, false)]
    [InlineData(2.0, true, 10f, 1f, true)]
    [InlineData(2.75, true, 10f, 0.5f, true)]
    [InlineData(3.0, false, 10f, 0f, true)]
    public void Evaluating_sets_every_track_from_the_time(double time, bool propActive, float x, float captionAlpha, bool shotLive)
    {
        var rig = new Rig(new SceneObject("Sequence"));

        rig.Player.Time = time;
        // Needed because setting Time on a player that is not playing leaves the targets as they
        // were.
        rig.Player.Evaluate();

        Assert.Equal(propActive, rig.Prop.ActiveSelf);
        Assert.Equal(x, rig.Mover.LocalPosition.X, 3);
        Assert.Equal(captionAlpha, rig.Group.Alpha, 3);
        Assert.Equal(shotLive, rig.Camera.Enabled);
        // At alpha 0 the caption cannot be seen, so its text is left unchecked there.
        if (captionAlpha > 0f)
        {
            Assert.Equal("Hello", rig.Caption.Value);
        }
    }

    [Fact]
    public void Playing_advances_on_game_time_and_reaching_the_duration_stops_it_once()
    {
        var rig = new Rig(new SceneObject("Sequence"));
        var stops = 0;
        rig.Player.Stopped += () => stops++;

        rig.Player.Play();
        host.Step(60);
        Assert.True(rig.Player.IsPlaying);
        Assert.Equal(1.0, rig.Player.Time, 3);
        Assert.True(rig.Prop.ActiveSelf);

        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(1.0, rig.Player.Time, 3);
        Time.TimeScale = 1f;

        // Together with the first 60 frames this makes 260, or about 4.33 seconds of game time.
        // The time must rest at exactly 4, and the frames beyond the end must not raise Stopped
        // again.
        host.Step(200);
        Assert.False(rig.Player.IsPlaying);
        Assert.Equal(4.0, rig.Player.Time);
        Assert.Equal(1, stops);
        Assert.False(rig.Prop.ActiveSelf);
    }

    [Fact]
    public void A_real_time_sequence_runs_on_through_a_pause()
    {
        var rig = new Rig(new SceneObject("Sequence"));
        // With the default clock a time scale of zero would hold the sequence at 0.
        rig.Player.Clock = Clock.Real;
        Time.TimeScale = 0f;

        rig.Player.Play();
        host.Step(60);

        Assert.Equal(1.0, rig.Player.Time, 3);
    }

    [Fact]
    public void Setting_the_time_evaluates_only_while_playing_and_setting_it_to_the_end_stops_the_sequence()
    {
        var rig = new Rig(new SceneObject("Sequence"));
        var stops = 0;
        rig.Player.Stopped += () => stops++;

        rig.Player.Time = 1.5;
        Assert.True(rig.Prop.ActiveSelf, "not evaluated yet: the prop keeps the state it was built with");
        Assert.Equal(0f, rig.Mover.LocalPosition.X);

        // Play starts from the time already set and evaluates at once, before any frame is
        // stepped: 1.5 of the 2 seconds gives x = 7.5.
        rig.Player.Play();
        Assert.Equal(7.5f, rig.Mover.LocalPosition.X, 3);

        // Past the duration of 4, so the setter itself clamps the time, ends playback and raises
        // Stopped.
        rig.Player.Time = 9;
        Assert.Equal((false, 4.0, 1), (rig.Player.IsPlaying, rig.Player.Time, stops));

        // Playing from the end starts over at 0 instead of stopping again at once.
        rig.Player.Play();
        Assert.Equal((true, 0.0), (rig.Player.IsPlaying, rig.Player.Time));

        // A paused player takes a new time but does not advance from it, and pausing raises no
        // Stopped.
        rig.Player.Pause();
        rig.Player.Time = 2.5;
        host.Step(10);
        Assert.Equal((false, 2.5), (rig.Player.IsPlaying, rig.Player.Time));
        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_copy_of_a_template_drives_its_own_objects_and_leaves_the_template_alone()
    {
        var template = SceneObject.CreateTemplate("Sequence");
        var rig = new Rig(template);

        var copy = SceneObject.Instantiate(template);
        var player = copy.GetComponent<SequencePlayer>()!;
        player.Play();
        // About 2.17 seconds, just past the mover's last key at 2, so x has settled at 10.
        host.Step(130);

        var mover = copy.Transform.Find("Mover")!;
        Assert.Equal(10f, mover.LocalPosition.X, 3);
        Assert.Equal(0f, rig.Mover.LocalPosition.X);
        // Instantiating must copy the tracks as well and point their targets at the copy's own
        // children; a shared track would move the template's objects.
        Assert.Same(mover, ((MoveTrack)player.Tracks[1]).Target);
        Assert.NotSame(rig.Player.Tracks[1], player.Tracks[1]);
    }
}
