/*
 * Plays tween sequences frame by frame on a headless host and checks where each step lands.
 * Expected values follow from 60 frames a second, so frame n shows the timeline at n / 60 seconds.
 * The tests share one float as the usual tween target, and the timing test also collects start and
 * end frames by step name. Later tests cover looping, nesting, killing, easing of the whole
 * timeline and the calls a sequence refuses.
 */
using Platform.Tests.Support;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Start and end frame by step name; an end of -1 means the step has started but not completed.
    /// </summary>
    private readonly Dictionary<string, (long Start, long End)> seen = [];
    private float value;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// TryAdd keeps the frame of the first update, and completion fills in the end. The completion
    /// callback reads the stored start, so it needs at least one update to have come first.
    /// </summary>
    private Tweener<float> Step(string name, float duration) =>
        Tweens.To(() => value, v => value = v, 1f, duration)
            .OnUpdate(() => seen.TryAdd(name, (Time.FrameCount, -1)))
            .OnComplete(() => seen[name] = (seen[name].Start, Time.FrameCount));

    /// <summary>
    /// A callback has no length, so its start and end are the same frame.
    /// </summary>
    private Action Mark(string name) => () => seen[name] = (Time.FrameCount, Time.FrameCount);

    /// <summary>
    /// For example, G starts with D at 0.25 s, waits another 0.25 s and so begins at frame 30; its
    /// own 0.25 s end at frame 45.
    /// </summary>
    public static TheoryData<string, long, long> Timings => new()
    {
        // name, frame it starts, frame it ends (60 frames a second; the sequence's first frame is 1)
        { "A appended", 1, 30 },
        { "B joined to A", 1, 15 },
        { "C appended after A", 30, 60 },
        { "D inserted at 0.25 s", 15, 45 },
        { "G joined to D with a 0.25 s delay", 30, 45 },
        { "F callback inserted at 0.25 s", 15, 15 },
        { "E callback after a 0.5 s interval", 90, 90 },
        { "sequence", 1, 90 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Append_join_insert_intervals_and_callbacks_land_on_their_times(string name, long start, long end)
    {
        // Join uses the start of the step added just before it, while an append goes to the end of
        // the whole sequence. The interval therefore runs from 1 s, where C ends, and not from
        // 0.75 s, where D ends, which puts E at 1.5 s or frame 90.
        Tweens.Sequence()
            .Append(Step("A appended", 0.5f))
            .Join(Step("B joined to A", 0.25f))
            .Append(Step("C appended after A", 0.5f))
            .Insert(0.25f, Step("D inserted at 0.25 s", 0.5f))
            .Join(Step("G joined to D with a 0.25 s delay", 0.25f).SetDelay(0.25f))
            .AppendInterval(0.5f)
            .AppendCallback(Mark("E callback after a 0.5 s interval"))
            .InsertCallback(0.25f, Mark("F callback inserted at 0.25 s"))
            .OnUpdate(() => seen.TryAdd("sequence", (Time.FrameCount, -1)))
            .OnComplete(() => seen["sequence"] = (seen["sequence"].Start, Time.FrameCount));

        host.Step(120);

        Assert.Equal((start, end), seen[name]);
    }

    [Fact]
    public void A_step_starts_from_where_the_step_before_it_left_the_value()
    {
        var colour = Color.White;
        var scale = 1f;
        Tweens.Sequence()
            .Append(Tweens.To(() => colour, c => colour = c, Color.Red, 0.25f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => scale, s => scale = s, 1.1f, 0.25f))
            .Append(Tweens.To(() => colour, c => colour = c, Color.White, 0.25f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => scale, s => scale = s, 1f, 0.25f));

        host.Step(15);
        Assert.Equal(Color.Red, colour);
        Assert.Equal(1.1f, scale, 4);

        // Frame 23 is 8 of 15 frames into the way back to white, so green should be near 8 / 15,
        // or 0.53.
        host.Step(8);
        Assert.Equal(1f, colour.R, 4);
        Assert.InRange(colour.G, 0.5f, 0.6f);

        host.Step(7);
        Assert.Equal(Color.White, colour);
        Assert.Equal(1f, scale, 4);
    }

    /// <summary>
    /// Yoyo at frame 54 is 0.4 s into the second pass, which runs backwards from 0.5 s to 0.1 s.
    /// There the rising step has covered 0.1 of its 0.25 s, giving 0.4.
    /// </summary>
    public static TheoryData<LoopType, int, float> LoopCases => new()
    {
        // loop type, frames played, value (up to 1 over 0.25 s, then down to 0 over 0.25 s, two passes)
        { LoopType.Restart, 45, 1f },
        { LoopType.Restart, 60, 0f },
        { LoopType.Yoyo, 45, 1f },
        { LoopType.Yoyo, 54, 0.4f },
        { LoopType.Yoyo, 60, 0f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void A_looping_sequence_replays_its_steps(LoopType type, int frames, float expected)
    {
        var calls = 0;
        Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => value, v => value = v, 0f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2, type);

        host.Step(frames);

        Assert.Equal(expected, value, 3);
        // The callback sits at time 0. A restart passes it again after frame 30, but a yoyo's
        // backward pass does not call it, even on arriving at 0.
        Assert.Equal(type == LoopType.Restart && frames > 30 ? 2 : 1, calls);
    }

    [Fact]
    public void A_nested_sequence_plays_at_its_place_in_the_outer_one()
    {
        var order = new List<string>();
        var inner = Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.25f))
            .AppendCallback(() => order.Add($"inner end {Time.FrameCount}"));
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(() => order.Add($"outer end {Time.FrameCount}"));

        host.Step(14);
        Assert.Equal(0f, value);
        host.Step(60);

        // Both callbacks fall at 0.5 s, and on that shared frame the inner sequence's comes first.
        Assert.Equal(["inner end 30", "outer end 30"], order);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_sequence_killed_by_its_id_stops_its_steps_and_their_callbacks()
    {
        var completes = 0;
        var step = Tweens.To(() => value, v => value = v, 1f, 0.5f).OnComplete(() => completes++);
        var sequence = Tweens.Sequence().Append(step).AppendCallback(() => completes++).SetId("grid");
        host.Step(10);

        Tweens.Kill("grid");
        // Remembers where the kill left the value, since any later change would mean that the step
        // was still running.
        var at = value;
        host.Step(60);

        Assert.False(sequence.IsActive);
        Assert.False(step.IsActive);
        Assert.Equal(0, completes);
        Assert.Equal(at, value);
    }

    [Fact]
    public void Killing_a_sequence_from_its_own_update_stops_it_there()
    {
        var scrollView = new object();
        var sequence = Tweens.Sequence().Append(Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)).SetId(scrollView);
        sequence.OnUpdate(() =>
        {
            // Reached at frame 30 of 60. The kill happens while the sequence is updating, and the
            // remaining 90 frames must not move the value.
            if (value >= 0.5f)
            {
                Tweens.Kill(scrollView);
            }
        });

        host.Step(120);

        Assert.Equal(0.5f, value, 3);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_ease_bends_the_whole_timeline()
    {
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => value, v => value = v, 2f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        host.Step(30);
        // Halfway through the 1 s total, InQuad gives 0.25, so the timeline stands at 0.25 s. That
        // is half of the first step, hence 0.5.
        Assert.Equal(0.5f, value, 3);
    }

    [Fact]
    public void A_tween_inside_a_sequence_takes_no_orders_of_its_own()
    {
        var step = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetId("step");
        Tweens.Sequence().Append(step);
        // The sequence has taken the step over, so a kill by its id finds nothing, and the direct
        // kill below does not stop it from reaching 1.
        Assert.Equal(0, Tweens.Kill("step"));
        step.Kill();
        host.Step(30);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Sequences_refuse_what_they_cannot_play()
    {
        var started = Tweens.Sequence().AppendInterval(1f);
        var taken = Tweens.To(() => value, v => value = v, 1f, 0.5f);
        var other = Tweens.Sequence().Append(taken);
        // One frame starts both sequences, after which the first no longer accepts steps.
        host.Step();

        Assert.Throws<InvalidOperationException>(() => started.Append(Tweens.To(() => value, v => value = v, 1f, 0.5f)));
        // This tween already belongs to another sequence and cannot be placed in two.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(taken));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1)));
        var fresh = Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => fresh.Append(fresh));
        Assert.Throws<ArgumentOutOfRangeException>(() => fresh.Insert(-1f, Tweens.To(() => value, v => value = v, 1f, 0.5f)));
        // The refused attempt to take its step leaves the owning sequence running.
        Assert.True(other.IsActive);
    }
}
