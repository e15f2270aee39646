/*
 * Exercises the tween engine through its public calls: killing, completing, pausing, delays,
 * clocks, loops, sequences, rotations, punches, links to objects, argument checks and allocations.
 * Most tests start a tween, step the host a number of frames worked out from seconds, and compare
 * the value and callback counts with figures computed by hand. Probe supplies a linear tween that
 * counts its callbacks, and Gauge a component that notices writes after its end. The host must be
 * stepped for time to pass; Kill and Complete take effect at once, without a step.
 */
using System.Numerics;
using Platform.Tests.Support;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Tweening;

/// <summary>
/// xunit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class TweenTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One second is 60 steps at time scale 1, so 0.25 s gives 15 frames. Rounding keeps a float
    /// product that lands just below a whole number from losing a frame in the cast.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    private sealed class Probe
    {
        public float Value;
        public int Updates;
        public int Completes;
        public int Kills;

        /// <summary>
        /// Linear easing makes values easy to work out: from 0 to 1 over 0.5 s, 15 frames give 0.5.
        /// The callbacks count instead of setting a flag, so one that fires twice is noticed.
        /// </summary>
        public Tweener<float> Tween(float end, float duration) =>
            Tweens.To(() => Value, v => Value = v, end, duration)
                .SetEase(Ease.Linear)
                .OnUpdate(() => Updates++)
                .OnComplete(() => Completes++)
                .OnKill(() => Kills++);
    }

    public static TheoryData<string> IdKinds => new() { "object", "number", "text", "target" };

    [Theory]
    [MemberData(nameof(IdKinds))]
    public void A_tween_killed_by_its_id_or_target_never_completes_and_fires_only_on_kill(string kind)
    {
        var owner = new object();
        var probe = new Probe();
        var tween = probe.Tween(1f, 0.5f);
        // The "target" kind takes the default arm here and the owner arm of the Kill switch below,
        // because Kill(owner) has to find a tween by its target as well as by its id.
        _ = kind switch
        {
            "object" => tween.SetId(owner),
            "number" => tween.SetId(42),
            "text" => tween.SetId("42.popup"),
            _ => tween.SetTarget(owner),
        };
        // Lasts 30 frames under another id and is given 75 in all, so it must finish undisturbed.
        // Together with a kill count of 1 this shows that Kill spares tweens whose id does not
        // match.
        var bystander = new Probe();
        bystander.Tween(1f, 0.5f).SetId(7);

        host.Step(Frames(0.25f));
        var killed = kind switch
        {
            "number" => Tweens.Kill(42),
            "text" => Tweens.Kill("42.popup"),
            _ => Tweens.Kill(owner),
        };
        // Taken right after the kill, 15 frames into a 30-frame tween. The next 60 frames would
        // carry a surviving tween to its end and change both numbers.
        var updates = probe.Updates;
        var at = probe.Value;
        host.Step(Frames(1f));

        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, probe.Completes);
        Assert.Equal(updates, probe.Updates);
        Assert.Equal(1, probe.Kills);
        Assert.Equal(at, probe.Value);
        Assert.Equal(1f, bystander.Value);
        Assert.Equal(1, bystander.Completes);
    }

    [Fact]
    public void A_number_id_matches_when_killed_through_a_boxed_object_and_a_text_is_not_a_number()
    {
        var probe = new Probe();
        probe.Tween(1f, 1f).SetId(5);
        // The text finds nothing and so leaves the tween for the next call. That call boxes its
        // own 5, a different reference, so the match has to be by value.
        Assert.Equal(0, Tweens.Kill("5"));
        Assert.Equal(1, Tweens.Kill((object)5));
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_then_fires_complete_before_kill()
    {
        var order = new List<string>();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 3f, 2f)
            .SetId("x")
            .OnComplete(() => order.Add("complete"))
            .OnKill(() => order.Add("kill"));
        host.Step(5);

        // Only 5 of 120 frames have been played, so the value reaches 3 by the jump alone.
        // IsComplete ends up true here, whereas a kill without completion leaves it false.
        Tweens.Kill("x", complete: true);

        Assert.Equal(3f, value);
        Assert.Equal(["complete", "kill"], order);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_started_by_the_completion_of_a_killed_one_under_the_same_id_lives_on()
    {
        var value = 0f;
        Tweener<float>? next = null;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetId("pop")
            .OnComplete(() => next = Tweens.To(() => value, v => value = v, 0f, 1f).SetId("pop"));

        // The completion callback runs inside this call and registers a new tween under the very
        // id being killed. Kill must leave that newcomer alone; no frame is stepped, so the checks
        // see the state exactly as Kill left it.
        Tweens.Kill("pop", complete: true);

        Assert.NotNull(next);
        Assert.True(next.IsActive);
    }

    [Fact]
    public void Complete_plays_the_end_value_and_callbacks_even_before_the_delay_is_over()
    {
        var probe = new Probe();
        var tween = probe.Tween(4f, 1f).SetDelay(2f);
        host.Step();
        // One frame into a two-second delay the tween has not begun to play, yet completing it
        // must still write the end value and fire both callbacks.
        tween.Complete();
        Assert.Equal(4f, probe.Value);
        Assert.Equal(1, probe.Completes);
        Assert.Equal(1, probe.Kills);
        // Delay and duration together are 180 frames, so 200 would be enough for the tween to play
        // out and complete a second time.
        host.Step(200);
        Assert.Equal(1, probe.Completes);
    }

    [Fact]
    public void A_paused_tween_holds_still_and_plays_on_from_there()
    {
        var probe = new Probe();
        var tween = probe.Tween(1f, 1f);
        host.Step(Frames(0.25f));
        tween.Pause();
        host.Step(Frames(2f));
        // The 120 paused frames are twice the tween's whole length. If they counted, the value
        // would be 1 here instead of the 0.25 reached in the first 15 frames.
        Assert.Equal(0.25f, probe.Value, 3);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.Step(Frames(0.25f));
        Assert.Equal(0.5f, probe.Value, 3);
    }

    [Fact]
    public void A_tween_reads_its_start_when_its_delay_is_over_and_stops_being_active_once_complete()
    {
        var probe = new Probe { Value = 10f };
        var tween = probe.Tween(20f, 0.5f).SetDelay(0.5f);
        host.Step(Frames(0.25f));
        Assert.Equal(0, probe.Updates);
        // The delay is only half over, and no update has fired, so this value is what the tween
        // must pick up as its start. A start taken at creation would give 15 at the next check,
        // halfway from 10 to 20.
        probe.Value = 0f;
        host.Step(Frames(0.5f));

        // Read at 0.5 s, not at creation: halfway from 0 to 20, not from 10.
        Assert.Equal(10f, probe.Value, 3);

        host.Step(Frames(0.25f));
        Assert.Equal(20f, probe.Value);
        Assert.False(tween.IsActive);
        Assert.Equal(1, probe.Completes);
        Assert.Equal(1, probe.Kills);
    }

    /// <summary>
    /// Columns are real clock, time scale and calls expected after 60 frames. At scale 0 the game
    /// clock stands still and the call stays pending, while the real clock ignores the scale. At
    /// scale 2 the second is over after 30 frames.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0f, 1)]
    [InlineData(false, 1f, 1)]
    [InlineData(false, 2f, 1)]
    public void A_delayed_call_follows_its_clock(bool real, float timeScale, int expectedCalls)
    {
        host.Engine.Time.TimeScale = timeScale;
        var calls = 0;
        var call = Tweens.DelayedCall(1f, () => calls++, real ? Clock.Real : Clock.Game);
        host.Step(Frames(1f) - 1);
        // One frame short of a second, only the double-speed case may have called. The single step
        // that follows pins the others to frame 60 exactly, neither early nor late.
        Assert.Equal(timeScale > 1f ? expectedCalls : 0, calls);

        host.Step();
        Assert.Equal(expectedCalls, calls);
        Assert.Equal(expectedCalls == 0, call.IsActive);
    }

    [Fact]
    public void A_delayed_call_killed_by_its_owner_id_never_calls()
    {
        var owner = new object();
        var calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++, Clock.Real).SetId(owner);
        host.Step(10);
        // Comes at frame 10 of 30, while the call is still pending; the 60 frames after it go well
        // past the moment it was due.
        Tweens.Kill(owner);
        host.Step(60);
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// At 0.6 s a yoyo is 0.1 s into its second pass, a fifth of the way back from 1, hence 0.8.
    /// Incremental starts its second pass where the first ended, so 0.75 s gives 1 + 0.5 = 1.5.
    /// </summary>
    public static TheoryData<LoopType, float, float> LoopCases => new()
    {
        // loop type, seconds played, value (0 -> 1 over 0.5 s, linear, two passes)
        { LoopType.Restart, 0.25f, 0.5f },
        { LoopType.Restart, 0.75f, 0.5f },
        { LoopType.Restart, 1f, 1f },
        { LoopType.Yoyo, 0.5f, 1f },
        { LoopType.Yoyo, 0.6f, 0.8f },
        { LoopType.Yoyo, 1f, 0f },
        { LoopType.Incremental, 0.75f, 1.5f },
        { LoopType.Incremental, 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_yoyo_or_add_up(LoopType type, float seconds, float expected)
    {
        var probe = new Probe();
        probe.Tween(1f, 0.5f).SetLoops(2, type);
        host.Step(Frames(seconds));
        Assert.Equal(expected, probe.Value, 3);
        // Completion belongs to the whole run, not to each pass: cases that stop at 0.5 s or later
        // but before 1 s have finished a pass and still expect 0.
        Assert.Equal(seconds >= 1f ? 1 : 0, probe.Completes);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_until_killed()
    {
        var probe = new Probe();
        var tween = probe.Tween(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Ten seconds are 20 passes of 0.5 s. An even number ends back at the start value 0, and
        // one more pass ends at 1.
        host.Step(Frames(10f));
        Assert.Equal(0f, probe.Value, 3);
        host.Step(Frames(0.5f));
        Assert.Equal(1f, probe.Value, 3);
        Assert.True(tween.IsActive);
        Assert.Equal(0, probe.Completes);
    }

    [Fact]
    public void A_transform_tween_dies_with_its_object_firing_only_on_kill()
    {
        var obj = new SceneObject("mover");
        var completes = 0;
        var kills = 0;
        var tween = obj.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f)
            .OnComplete(() => completes++)
            .OnKill(() => kills++);
        // The first part, on another object, lasts 30 frames. When the mover is destroyed at frame
        // 10, the part that scales it has therefore not begun, and the sequence still has to end.
        var sequence = Tweens.Sequence().Append(new SceneObject("other").Transform.TweenScale(2f, 0.5f)).Append(obj.Transform.TweenScale(0f, 0.5f));
        host.Step(10);

        SceneObject.Destroy(obj);
        host.Step(100);

        Assert.False(tween.IsActive);
        Assert.False(sequence.IsActive);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
    }

    private sealed class Owner : Component
    {
    }

    [Fact]
    public void A_delayed_call_linked_to_a_component_dies_with_the_component()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var calls = 0;
        var call = Tweens.DelayedCall(0.5f, () => calls++, Clock.Real).SetLink(owner);
        host.Step(5);
        // Destroys just the component and not its scene object, so the link has to follow the
        // component's own life. The call was due at frame 30 and 5 have passed.
        Component.Destroy(owner);
        host.Step(60);
        Assert.Equal(0, calls);
        Assert.False(call.IsActive);
    }

    private sealed class Gauge : Component
    {
        private float level;

        public int WritesWhileGone { get; private set; }

        public float Level
        {
            get => level;
            set
            {
                // Counts the write and then lets it through, so a stray tween is caught by the
                // counter as well as by the changed level.
                if (IsGone)
                {
                    WritesWhileGone++;
                }

                level = value;
            }
        }

        /// <summary>Untagged, as game code writes it: the setter is the gauge's own lambda.</summary>
        public Tweener<float> Rise() => Tweens.To(() => Level, v => Level = v, 10f, 1f);
    }

    // However game code started or linked it, a tween dies with the object it animates.
    public static TheoryData<string> Ways => new()
    {
        "transform", "ui element", "own setter", "target", "link", "link to a component", "link to a transform", "punch", "sequence holding it", "linked sequence",
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Destroying_the_object_mid_tween_stops_the_tween_and_nothing_touches_the_object_afterwards(string way)
    {
        var obj = new SceneObject("robot", new RectTransform());
        var gauge = obj.AddComponent<Gauge>();
        var rect = (RectTransform)obj.Transform;
        var kills = 0;
        var (tween, read) = Start(way, obj, gauge, rect);
        tween.OnKill(() => kills++);
        host.Step(10);
        var midway = read();
        // Guards against an empty pass: a tween that had not moved anything by now would satisfy
        // the later checks without having been stopped by the destruction.
        Assert.NotEqual(0f, midway);

        SceneObject.Destroy(obj);
        // The value is compared only from after this frame on. A write to the destroyed gauge
        // during the frame itself is left to WritesWhileGone to catch.
        host.Step();
        var atDestruction = read();
        host.Step(90);

        Assert.True(obj.IsGone);
        Assert.False(tween.IsActive);
        Assert.Equal(1, kills);
        Assert.Equal(atDestruction, read());
        Assert.Equal(0, gauge.WritesWhileGone);
    }

    [Fact]
    public void An_id_of_any_kind_only_groups_tweens_and_ties_them_to_nothing()
    {
        var gauge = new SceneObject("gauge").AddComponent<Gauge>();
        var other = new SceneObject("other").AddComponent<Gauge>();
        var byObject = Tweens.Value(0f, 1f, 1f, _ => { }).SetId(gauge);
        var alsoByObject = Tweens.DelayedCall(1f, () => { }, Clock.Game).SetId(gauge);
        host.Step();

        Assert.Equal(2, Tweens.Kill(gauge));
        Assert.False(byObject.IsActive);
        Assert.False(alsoByObject.IsActive);

        var byOther = Tweens.Value(0f, 1f, 1f, _ => { }).SetId(other);
        var byOthersObject = Tweens.Value(0f, 1f, 1f, _ => { }).SetId(other.SceneObject);
        var byOthersId = Tweens.Value(0f, 1f, 1f, _ => { }).SetId(other.SceneObject.Id);
        // The three tweens carry the component, its scene object and that object's Id as ids. They
        // last 60 frames and get 2, so any that is inactive afterwards was stopped by the
        // destruction and not by its own end.
        SceneObject.Destroy(other.SceneObject);
        host.Step(2);
        Assert.All([byOther, byOthersObject, byOthersId], t => Assert.True(t.IsActive));
    }

    private static (Tween Tween, Func<float> Read) Start(string way, SceneObject obj, Gauge gauge, RectTransform rect)
    {
        // A lambda over a local, not over the gauge itself: only the tag ties these to the object.
        var g = gauge;
        Tweener<float> Loose() => Tweens.To(() => g.Level, v => g.Level = v, 10f, 1f);
        // Each reader returns 0 while nothing has moved, which the midway check relies on; the
        // punch therefore subtracts the resting scale of 1. In the linked sequence the inner tween
        // is untagged, so the sequence's link has to stop it, and a survivor would finish by
        // writing -1.
        return way switch
        {
            "transform" => (obj.Transform.TweenLocalMove(new Vector3(0f, 0f, 10f), 1f), () => obj.Transform.LocalPosition.Z),
            "ui element" => (rect.TweenAnchorPos(new Vector2(100f, 0f), 1f), () => rect.AnchoredPosition.X),
            "own setter" => (gauge.Rise(), () => gauge.Level),
            "target" => (Loose().SetTarget(gauge), () => gauge.Level),
            "link" => (Loose().SetLink(obj), () => gauge.Level),
            "link to a component" => (Loose().SetLink(gauge), () => gauge.Level),
            "link to a transform" => (Loose().SetLink(obj.Transform), () => gauge.Level),
            "punch" => (obj.Transform.TweenPunchScale(new Vector3(1f), 1f), () => obj.Transform.LocalScale.X - 1f),
            "sequence holding it" => (Tweens.Sequence().Append(Tweens.Value(0f, 1f, 0.05f, _ => { })).Append(obj.Transform.TweenLocalMove(new Vector3(0f, 0f, 10f), 1f)), () => obj.Transform.LocalPosition.Z),
            "linked sequence" => (Tweens.Sequence().SetId(obj).SetLink(obj).Append(Loose()).AppendCallback(() => g.Level = -1f), () => gauge.Level),
            _ => throw new ArgumentOutOfRangeException(nameof(way), way, null),
        };
    }

    /// <summary>
    /// Positive angles turn counterclockwise. A quarter of -360 is -90 degrees, which takes up from
    /// +Y to +X; an eighth of 720 is +90, which takes it to -X. By the shortest way -360 is no turn
    /// at all, so up stays +Y even at half time.
    /// </summary>
    public static TheoryData<float, RotateMode, float, Vector3> RotationCases => new()
    {
        // target Z angle, mode, share of the tween played, the transform's up afterwards
        { -360f, RotateMode.FullTurn, 0.25f, Vector3.UnitX },
        { -360f, RotateMode.FullTurn, 0.5f, -Vector3.UnitY },
        { -360f, RotateMode.FullTurn, 0.75f, -Vector3.UnitX },
        { -360f, RotateMode.FullTurn, 1f, Vector3.UnitY },
        { 720f, RotateMode.FullTurn, 0.125f, -Vector3.UnitX },
        { 720f, RotateMode.FullTurn, 0.375f, Vector3.UnitX },
        { -360f, RotateMode.Shortest, 0.5f, Vector3.UnitY },
        { -90f, RotateMode.Shortest, 1f, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(RotationCases))]
    public void Full_turn_rotations_spin_the_whole_way_while_shortest_ones_take_the_short_way(float z, RotateMode mode, float share, Vector3 up)
    {
        var obj = new SceneObject("spinner");
        obj.Transform.TweenLocalRotate(new Vector3(0f, 0f, z), 2f, mode).SetEase(Ease.Linear);
        // The tween lasts 2 s, so a share of 0.25 is 0.5 s or 30 frames.
        host.Step(Frames(share * 2f));
        var actual = obj.Transform.Up;
        Assert.True(Vector3.Distance(up, actual) < 1e-3f, $"up was {actual}");
    }

    [Fact]
    public void An_endless_full_turn_keeps_spinning_in_one_direction()
    {
        var obj = new SceneObject("spinner");
        obj.Transform.TweenLocalRotate(new Vector3(0f, 0f, -360f), 1f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1);
        // Three whole turns and a quarter: -90 degrees puts up on +X. Had the fourth pass run
        // backwards from -360, it would stand at -270 and up would be -X.
        host.Step(Frames(3.25f));
        Assert.True(Vector3.Distance(Vector3.UnitX, obj.Transform.Up) < 1e-3f);
    }

    [Fact]
    public void A_punch_swings_out_both_ways_and_comes_back_to_where_it_was()
    {
        var obj = new SceneObject("button");
        obj.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        obj.Transform.TweenPunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 3, elasticity: 1f);
        var ys = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            ys.Add(obj.Transform.LocalPosition.Y);
        }

        // The start height is 2 and the punch 1 upwards, so the swing must cover more than half
        // the punch outwards and over 0.3 the other way. After 60 frames, the full second, the
        // position must match the start exactly, without tolerance.
        Assert.True(ys.Max() > 2.5f);
        Assert.True(ys.Min() < 1.7f);
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void A_punch_without_elasticity_never_passes_its_start()
    {
        var obj = new SceneObject("button");
        obj.Transform.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 4, elasticity: 0f);
        // Starts at the largest float so that the first frame's scale replaces it. The tolerance
        // in the final check allows for float rounding around the resting scale of 1.
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, obj.Transform.LocalScale.X);
        }

        Assert.True(lowest >= 1f - 1e-5f);
    }

    [Fact]
    public void A_throwing_setter_is_logged_once_and_its_tween_stopped()
    {
        // With rethrow off, a failing setter ends up in the log and Step returns normally, which
        // lets the test look at the log afterwards. This second host is disposed at the end of the
        // method, before the one in the field.
        using var quiet = new TestHost(rethrow: false);
        var calls = 0;
        // The counter goes up while the message is built, so the first failure reads "boom 1". A
        // second call would raise the count, which 30 frames give it ample chance to do.
        var tween = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom " + ++calls), 1f, 1f);
        quiet.Step(30);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);
        Assert.Single(quiet.Engine.Log.Tail, e => e.Level == LogLevel.Error && e.Message.Contains("boom 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// NaN needs its own case because every ordered comparison with it is false, so a plain check
    /// for less than zero would let it pass.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Durations_and_delays_must_be_finite_and_not_negative(float seconds)
    {
        var value = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => value, v => value = v, 1f, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.DelayedCall(seconds, () => { }, Clock.Game));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => value, v => value = v, 1f, 1f).SetDelay(seconds));
    }

    [Fact]
    public void Running_tweens_do_not_allocate_in_steady_frames()
    {
        var objects = Enumerable.Range(0, 100).Select(i => new SceneObject($"o{i}")).ToArray();
        var values = new float[100];
        for (var i = 0; i < objects.Length; i++)
        {
            // The lambdas outlive the loop, and a for loop has a single i for all its passes.
            // Capturing i itself would leave them all with 100, outside the array.
            var index = i;
            objects[i].Transform.TweenLocalMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
            Tweens.To(() => values[index], v => values[index] = v, 1f, 0.5f).SetLoops(-1, LoopType.Incremental);
        }

        Tweens.Sequence().Append(objects[0].Transform.TweenScale(2f, 0.25f)).AppendCallback(() => { }).Join(objects[1].Transform.TweenScale(2f, 0.25f)).SetLoops(-1, LoopType.Yoyo);
        // Warms up for two seconds, so that one-time allocations and the first turns of the loops
        // are over before measuring starts.
        host.Step(120);

        // Counts bytes allocated by this thread, so work done on other threads is not seen. The
        // second reading is taken as an argument, before the assertion itself runs.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
