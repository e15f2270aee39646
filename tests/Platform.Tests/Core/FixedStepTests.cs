/*
 * Drives a test host frame by frame and checks where the fixed hook falls among the per-frame
 * hooks. Stepper writes an entry for each hook call into a list the test hands it, so order and
 * skipped calls are read straight from that list. The tests step once to get a new component
 * through its first frame, clear the log, then step again and compare.
 */
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class FixedStepTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> log = [];

    public void Dispose() => host.Dispose();

    private sealed class Stepper : Component
    {
        public List<string>? Sink;
        /// <summary>
        /// Optional: when set, the fixed entry carries the body's height at the moment of the hook,
        /// which tells a call before the move from one after it.
        /// </summary>
        public Rigidbody? Body;

        protected override void Update() => Sink?.Add("update");

        protected override void FixedUpdate() => Sink?.Add(Body is null ? "fixed" : $"fixed y={Body.Transform.Position.Y:0.000}");

        protected override void LateUpdate() => Sink?.Add("late");
    }

    [Fact]
    public void The_physics_step_runs_once_a_frame_between_the_per_frame_hooks_and_before_bodies_move()
    {
        var obj = new SceneObject("falling");
        obj.Transform.Position = new System.Numerics.Vector3(0f, 10f, 0f);
        var body = obj.AddComponent<Rigidbody>();
        // The body has to move in the step, or the height seen by the hook would equal the one
        // read afterwards and the last assertion would fail.
        body.IsKinematic = false;
        var stepper = obj.AddComponent<Stepper>();
        stepper.Sink = log;
        stepper.Body = body;
        host.Step();
        log.Clear();

        host.Step();

        Assert.Equal(3, log.Count);
        Assert.Equal("update", log[0]);
        Assert.StartsWith("fixed y=", log[1], StringComparison.Ordinal);
        Assert.Equal("late", log[2]);
        // The hook saw the body where the last step left it, not where this frame's step puts it.
        Assert.NotEqual($"fixed y={body.Transform.Position.Y:0.000}", log[1]);
    }

    [Fact]
    public void A_paused_game_takes_no_physics_step_and_a_disabled_component_is_skipped()
    {
        var stepper = new SceneObject("stepper").AddComponent<Stepper>();
        stepper.Sink = log;
        host.Step();
        log.Clear();

        // A zero scale holds back the fixed hook alone; the two per-frame hooks go on.
        host.Engine.Time.TimeScale = 0f;
        host.Step();
        Assert.Equal(["update", "late"], log);

        host.Engine.Time.TimeScale = 1f;
        stepper.Enabled = false;
        log.Clear();
        host.Step();
        Assert.Empty(log);

        stepper.Enabled = true;
        host.Step();
        Assert.Equal(["update", "fixed", "late"], log);
    }

    [Fact]
    public void A_destroyed_component_takes_no_further_step()
    {
        var stepper = new SceneObject("stepper").AddComponent<Stepper>();
        stepper.Sink = log;
        host.Step();
        SceneObject.Destroy(stepper.SceneObject);
        // This frame carries the destruction out; its entries are cleared so that only later
        // frames count.
        host.Step();
        log.Clear();

        host.Step(3);

        Assert.Empty(log);
    }
}
