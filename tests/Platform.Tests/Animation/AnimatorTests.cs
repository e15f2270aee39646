/*
 * Exercises Animator by stepping a TestHost frame by frame and looking at three results: the pose,
 * the current state and the events raised. Rig puts an Ears component beside the animator to
 * record each event with its frame number, and Swing, OneState and Fighter build the clips and
 * controllers. The host advances 60 frames for each second of game time, so clip times turn into
 * frame numbers. The last test leaves the animator out and evaluates a TransformTrack directly.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Tests.Support;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own host
    /// and its frame count starts afresh.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sits on the same object as the animator and stores the frame along with the name, so tests
    /// can check when an event came and not only that it came.
    /// </summary>
    private sealed class Ears : Component, IAnimationEventReceiver
    {
        public List<(string Name, long Frame)> Heard { get; } = [];

        public void OnAnimationEvent(AnimationEvent animationEvent) => Heard.Add((animationEvent.FunctionName, Time.FrameCount));
    }

    /// <summary>
    /// Rises from 0 to 2 on Y over one second with an event halfway, so at normal speed the event
    /// is due at frame 30.
    /// </summary>
    private static AnimationClip Swing(bool loop) =>
        new AnimationClip("swing", 1f, loop)
            .AddKeys("", TrackProperty.Position, Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(0f, 2f, 0f)))
            .AddEvent(0.5f, "OnHit");

    private static (Animator Animator, Ears Ears) Rig(AnimatorController controller)
    {
        var obj = new SceneObject("figure");
        var ears = obj.AddComponent<Ears>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, ears);
    }

    /// <summary>
    /// The state is called "Swing" whatever clip it holds. Being the only state, it is entered
    /// without a call to Play.
    /// </summary>
    private static AnimatorController OneState(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.BaseLayer.AddState("Swing", clip);
        return c;
    }

    [Theory]
    [InlineData(1f, new long[] { 30, 90, 150 })]
    [InlineData(2f, new long[] { 15, 45, 75, 105, 135, 165 })]
    public void A_looping_event_fires_once_per_loop_at_its_time(float speed, long[] frames)
    {
        var (animator, ears) = Rig(OneState(Swing(loop: true)));
        animator.Speed = speed;

        // At speed 1 the event is due at frame 30 and every 60 after; at speed 2 at frame 15 and
        // every 30 after. Stopping at 179 leaves out the next ones, at 210 and 195.
        host.Step(179);

        Assert.All(ears.Heard, h => Assert.Equal("OnHit", h.Name));
        Assert.Equal(frames.Length, ears.Heard.Count);
        for (var i = 0; i < frames.Length; i++)
        {
            // One frame of slack allows for rounding in the summed frame times.
            Assert.InRange(ears.Heard[i].Frame, frames[i], frames[i] + 1);
        }
    }

    [Fact]
    public void Nothing_moves_and_no_event_fires_while_the_clock_stands()
    {
        var (animator, ears) = Rig(OneState(Swing(loop: true)));
        // Stops at frame 20, ahead of the event at 30. The 120 frames with the clock stopped must
        // not count, and the 20 after it resumes bring the clip to 40, past the event once.
        host.Step(20);
        var pose = animator.Transform.LocalPosition;
        host.Engine.Time.TimeScale = 0f;

        host.Step(120);

        Assert.Empty(ears.Heard);
        Assert.Equal(pose, animator.Transform.LocalPosition);
        host.Engine.Time.TimeScale = 1f;
        host.Step(20);
        Assert.Single(ears.Heard);
    }

    [Fact]
    public void A_clip_that_does_not_loop_raises_its_event_once_and_holds_its_last_pose()
    {
        var (animator, ears) = Rig(OneState(Swing(loop: false)));
        host.Step(150);

        Assert.Single(ears.Heard);
        Assert.Equal(new Vector3(0f, 2f, 0f), animator.Transform.LocalPosition);
        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Swing"));
        Assert.Equal(1f, info.Length);
        // Normalized time goes on counting after the clip has ended: 150 frames are 2.5 s, or 2.5
        // lengths of this one-second clip, while the pose stays at the last key.
        Assert.Equal(2.5f, info.NormalizedTime, 1);
    }

    [Fact]
    public void An_event_at_the_start_fires_when_the_state_is_entered()
    {
        var clip = new AnimationClip("wave", 1f, loop: true).AddEvent(0f, "Begin");
        var (animator, ears) = Rig(OneState(clip));
        host.Step(1);
        Assert.Equal([("Begin", 1L)], ears.Heard);

        // Frame 60 is still within the first loop's count of one event; two more frames carry the
        // clip over its end and raise the start event again.
        host.Step(59);
        Assert.Single(ears.Heard);
        host.Step(2);
        Assert.Equal(2, ears.Heard.Count);

        // Playing the state that is already running enters it anew, so its start event fires a
        // third time.
        animator.Play("Swing");
        host.Step();
        Assert.Equal(3, ears.Heard.Count);
    }

    /// <summary>
    /// A small fighter's graph. Idle and Walk switch on the Walking flag, Attack can be entered
    /// from any state by its trigger and returns to Idle when its clip ends, and Tired needs both
    /// of its conditions at once. Speed has two uses: it scales Attack and also helps to decide on
    /// Tired.
    /// </summary>
    private static AnimatorController Fighter()
    {
        var idle = new AnimationClip("idle", 1f, loop: true);
        var attack = new AnimationClip("attack", 0.5f).AddEvent(0.25f, "OnHit");
        var c = new AnimatorController()
            .AddParameter("Attack", AnimatorParameterType.Trigger)
            .AddParameter("Walking", AnimatorParameterType.Bool)
            .AddParameter("Speed", AnimatorParameterType.Float, 1f)
            .AddParameter("Hits", AnimatorParameterType.Int);
        var layer = c.BaseLayer;
        layer.AddState("Idle", idle).AddTransition("Walk").When("Walking");
        layer.AddState("Walk", new AnimationClip("walk", 1f, loop: true)).AddTransition("Idle").When("Walking", AnimatorConditionMode.IfNot);
        var attackState = layer.AddState("Attack", attack);
        attackState.SpeedParameter = "Speed";
        attackState.AddTransition("Idle").AfterExitTime(1f);
        layer.AddState("Tired", idle);
        // Any state includes Attack itself, which lets a new trigger restart a strike already
        // under way.
        layer.AddAnyStateTransition("Attack").When("Attack");
        layer.AddAnyStateTransition("Tired").When("Hits", AnimatorConditionMode.Greater, 2f).When("Speed", AnimatorConditionMode.Less, 0.5f);
        return c;
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        var (animator, ears) = Rig(Fighter());
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Attack");
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Attack"));
        // A trigger is read like a flag; false here means the transition used it up, so it cannot
        // start a second strike.
        Assert.False(animator.GetBool("Attack"));

        // The attack lasts 0.5 s, or 30 frames, so 40 frames cover the hit and the return to Idle.
        host.Step(40);
        Assert.Equal(["OnHit"], ears.Heard.Select(h => h.Name));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Resetting_and_setting_the_trigger_again_restarts_the_strike()
    {
        var (animator, ears) = Rig(Fighter());
        animator.SetTrigger("Attack");
        // Ten frames in, the strike has not reached its hit at 0.25 s (15 frames), so the first
        // strike is cut off before it raises the event.
        host.Step(10);
        animator.ResetTrigger("Attack");
        animator.SetTrigger("Attack");
        host.Step();
        // Without a restart the strike would be about a third through its 30 frames, well above
        // 0.1.
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime < 0.1f);
        host.Step(40);
        Assert.Single(ears.Heard);
    }

    /// <summary>
    /// Tired needs more than 2 hits and a speed under 0.5. Three hits at speed 1 meet only the
    /// first condition, and exactly 2 hits fail because the comparison is strict.
    /// </summary>
    public static TheoryData<bool, int, float, string> ConditionCases => new()
    {
        // walking, hits, speed, state after a few frames
        { false, 0, 1f, "Idle" },
        { true, 0, 1f, "Walk" },
        { false, 3, 1f, "Idle" },
        { false, 3, 0.25f, "Tired" },
        { false, 2, 0.25f, "Idle" },
    };

    [Theory]
    [MemberData(nameof(ConditionCases))]
    public void Bool_int_and_float_conditions_pick_the_state(bool walking, int hits, float speed, string expected)
    {
        var (animator, _) = Rig(Fighter());
        animator.SetBool("Walking", walking);
        animator.SetInteger("Hits", hits);
        animator.SetFloat("Speed", speed);
        host.Step(3);
        Assert.Equal(expected, animator.GetCurrentStateInfo(0).Name);
    }

    // The strike enters on frame 1 and lands 0.25 s of clip time later.
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(2f, 9)]
    [InlineData(0.5f, 31)]
    public void A_speed_parameter_scales_the_state(float speed, long frame)
    {
        var (animator, ears) = Rig(Fighter());
        animator.SetFloat("Speed", speed);
        animator.SetTrigger("Attack");
        host.Step(40);
        var (name, at) = Assert.Single(ears.Heard);
        Assert.Equal("OnHit", name);
        // At speed 1 the hit takes 15 frames after entry, giving 16. Speed 0.5 doubles that to 30,
        // giving 31, and speed 2 halves it to 7.5, which is reached on the eighth frame, giving 9.
        Assert.InRange(at, frame, frame + 1);
    }

    [Fact]
    public void A_cross_fade_blends_the_poses_and_lands_in_the_new_state()
    {
        // Both clips hold a single constant pose, so any height between 0 and 4 can come only from
        // the blend.
        var low = new AnimationClip("low", 1f, loop: true).AddKeys("", TrackProperty.Position, Interpolation.Step, (0f, Vector3.Zero));
        var high = new AnimationClip("high", 1f, loop: true).AddKeys("", TrackProperty.Position, Interpolation.Step, (0f, new Vector3(0f, 4f, 0f)));
        var c = new AnimatorController();
        c.BaseLayer.AddState("Low", low);
        c.BaseLayer.AddState("High", high);
        var (animator, _) = Rig(c);
        host.Step();

        animator.CrossFade("High", 0.5f);
        // The fade lasts 0.5 s, or 30 frames. After 15 the two poses weigh the same, so Y is
        // halfway between 0 and 4; 16 more frames take it past the end.
        host.Step(15);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(2f, animator.Transform.LocalPosition.Y, 1);
        host.Step(16);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("High", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(4f, animator.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Tracks_drive_named_children_and_a_missing_state_is_reported_without_a_change()
    {
        var obj = new SceneObject("legs");
        var knee = new SceneObject("Knee");
        knee.Transform.SetParent(obj.Transform);
        var foot = new SceneObject("Foot");
        foot.Transform.SetParent(knee.Transform);
        // Tracks find their targets by a slash-separated path below the animator's object. The
        // "Nowhere" track matches no child and must not stop the others from playing.
        var clip = new AnimationClip("kick", 1f)
            .AddKeys("Knee", TrackProperty.Rotation, Interpolation.Linear, (0f, Vector3.Zero), (1f, new Vector3(90f, 0f, 0f)))
            .AddKeys("Knee/Foot", TrackProperty.Scale, Interpolation.Linear, (0f, Vector3.One), (1f, new Vector3(3f)))
            .AddKeys("Nowhere", TrackProperty.Position, Interpolation.Linear, (0f, Vector3.One));
        var animator = obj.AddComponent<Animator>();
        animator.Controller = OneState(clip);

        host.Step(30);
        // 30 frames are half of the clip: 45 of 90 degrees, and a scale of 2 between 1 and 3.
        Assert.Equal(45f, knee.Transform.LocalEulerAngles.X, 1);
        Assert.Equal(2f, foot.Transform.LocalScale.X, 1);

        animator.Play("Missing");
        Assert.Contains(host.Engine.Log.Tail, e => e.Level == LogLevel.Warning && e.Message.Contains("Missing", StringComparison.Ordinal));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Swing"));
        Assert.True(animator.HasState(0, "Swing"));
        // The controller has only its base layer, so asking about layer 1 gives false instead of
        // throwing.
        Assert.False(animator.HasState(1, "Swing"));
    }

    /// <summary>
    /// Times outside the keys hold the nearest key's value: -1 gives 0 and 9 gives 2. The smooth
    /// values fit a cubic with slope 0 at the first key and 1 at the middle one, the slope between
    /// that key's neighbours. Halfway, this gives 0.5 * 2 - 0.125 * 1 = 0.875.
    /// </summary>
    public static TheoryData<Interpolation, float, float> InterpolationCases => new()
    {
        { Interpolation.Step, 0.5f, 0f },
        { Interpolation.Linear, 0.5f, 1f },
        { Interpolation.Linear, 1.5f, 2f },
        // The curve leaves the first key level and reaches the middle key on its way to the flat end.
        { Interpolation.Smooth, 0.5f, 0.875f },
        { Interpolation.Smooth, 0.25f, 0.2656f },
        { Interpolation.Smooth, 1f, 2f },
        { Interpolation.Linear, -1f, 0f },
        { Interpolation.Linear, 9f, 2f },
    };

    [Theory]
    [MemberData(nameof(InterpolationCases))]
    public void Tracks_interpolate_between_keys(Interpolation interpolation, float time, float expected)
    {
        // The keys are added out of time order on purpose of the check: evaluation has to work by
        // time, not by the order of the Add calls.
        var track = new TransformTrack("", TrackProperty.Position, interpolation)
            .Add(1f, new Vector3(2f))
            .Add(0f, Vector3.Zero)
            .Add(2f, new Vector3(2f));
        Assert.Equal(expected, track.Evaluate(time).X, 3);
    }
}
