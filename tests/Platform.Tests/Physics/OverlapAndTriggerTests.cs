/*
 * Checks overlap queries, trigger enter and exit events, the link from colliders to their bodies,
 * and how bodies fall and rest. Overlap queries and body links are read directly, with no step
 * needed after a change. Trigger events and motion come from stepping the host, so those tests set
 * up a scene, step, change something and step again. Listener stamps each event with the frame
 * number, which lets a test pin down when an event came as well as how often.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Tests.Support;
using Queries = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Inside this namespace the bare name Physics means the namespace Platform.Tests.Physics, so the
/// query class is reached through the alias Queries.
/// </summary>
public sealed class OverlapAndTriggerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Hears events for the colliders on its own object; other is the collider on the far side of
    /// the pair. The list keeps repeats, so an event sent twice fails the comparison.
    /// </summary>
    private sealed class Listener : Component, ITriggerListener
    {
        public List<string> Heard { get; } = [];

        public void OnTriggerEnter(Collider other) => Heard.Add($"enter {other.Name} @{Time.FrameCount}");

        public void OnTriggerExit(Collider other) => Heard.Add($"exit {other.Name} @{Time.FrameCount}");
    }

    [Fact]
    public void Overlap_results_keep_the_order_colliders_were_first_enabled_in()
    {
        // With the default radius of 0.5 this sphere begins at x = 1.5, within the query's reach
        // of 2. It is the farthest of the three yet comes first, which rules out sorting by
        // distance.
        var a = Sphere("a", new Vector3(2f, 0f, 0f));
        var b = Box("b", new Vector3(0.5f, 0f, 0f));
        var c = Sphere("c", new Vector3(-1f, 0f, 0f));
        Sphere("far", new Vector3(20f, 0f, 0f));

        Assert.Equal(["a", "b", "c"], Names(Queries.OverlapSphere(Vector3.Zero, 2f)));

        b.Enabled = false;
        Assert.Equal(["a", "c"], Names(Queries.OverlapSphere(Vector3.Zero, 2f)));
        // Switching b back on returns it to its old place between a and c, and moving a does not
        // cost it the lead.
        b.Enabled = true;
        a.Transform.Position = new Vector3(1.9f, 0f, 0f);
        // The list goes in holding c already. Three names and no second c afterwards show that the
        // query replaces old content instead of adding to it.
        var reused = new List<Collider> { c };
        Assert.Equal(3, Queries.OverlapSphere(Vector3.Zero, 2f, reused));
        Assert.Equal(["a", "b", "c"], Names(reused));
    }

    [Fact]
    public void Overlap_sees_shapes_by_their_surface_not_their_centre()
    {
        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(0f, 0f, 3f);
        capsule.Direction = 0;
        capsule.Height = 10f;
        var turned = Box("turned", new Vector3(0f, 0f, -3f));
        turned.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);

        // The point is 1 from the capsule's axis but more than 4 from its centre, so a test by
        // centre would miss it.
        Assert.Equal(["capsule"], Names(Queries.OverlapSphere(new Vector3(4f, 0f, 2f), 0.6f)));
        // The point is 0.6 from the middle on both axes, inside the turned box's bounds of ±0.707,
        // but about 0.35 outside its sloping face. Bounds alone would report a hit. The next
        // query, 0.8 straight ahead, is 0.093 from the edge and within its radius of 0.1.
        Assert.Empty(Queries.OverlapSphere(new Vector3(0.6f, 0f, -2.4f), 0.1f));
        Assert.Equal(["turned"], Names(Queries.OverlapSphere(new Vector3(0f, 0f, -2.2f), 0.1f)));
    }

    [Fact]
    public void A_trigger_reports_enter_once_and_exit_when_the_other_leaves()
    {
        var zone = Sphere("zone", Vector3.Zero);
        zone.IsTrigger = true;
        var zoneEars = zone.SceneObject.AddComponent<Listener>();
        var walker = Box("walker", new Vector3(5f, 0f, 0f));
        var walkerEars = walker.SceneObject.AddComponent<Listener>();

        host.Step();
        // The walker's box now spans x = 0.3 to 1.3 and reaches into the zone's radius of 0.5.
        // Frame 1 found them apart, so enter comes in frame 2. Frames 3 and 4 stay silent, and the
        // exit follows in frame 5, after the move away.
        walker.Transform.Position = new Vector3(0.8f, 0f, 0f);
        host.Step(3);
        walker.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step(2);

        Assert.Equal(["enter walker @2", "exit walker @5"], zoneEars.Heard);
        // The walker is no trigger itself, yet its listener hears the same events: one trigger in
        // the pair is enough for both sides.
        Assert.Equal(["enter zone @2", "exit zone @5"], walkerEars.Heard);
    }

    // Destruction takes effect at the end of the frame, so its exit comes a frame after a switch-off's.
    public static TheoryData<string, int> GoneWays => new()
    {
        { "destroy object", 3 },
        { "destroy collider", 3 },
        { "disable collider", 2 },
        { "deactivate object", 2 },
    };

    [Theory]
    [MemberData(nameof(GoneWays))]
    public void A_collider_that_goes_away_exits_the_trigger(string how, int exitFrame)
    {
        var zone = Sphere("zone", Vector3.Zero);
        zone.IsTrigger = true;
        var ears = zone.SceneObject.AddComponent<Listener>();
        var visitor = Sphere("visitor", new Vector3(0.5f, 0f, 0f));
        // The pair has to form first, in frame 1, or there would be nothing to exit.
        host.Step();

        switch (how)
        {
            case "destroy object":
                SceneObject.Destroy(visitor.SceneObject);
                break;
            case "destroy collider":
                Component.Destroy(visitor);
                break;
            case "disable collider":
                visitor.Enabled = false;
                break;
            default:
                visitor.SceneObject.SetActive(false);
                break;
        }

        // Frames 2 to 4 run, one past the latest exit expected, so a repeated exit would show up
        // in the list.
        host.Step(3);
        Assert.Equal(["enter visitor @1", $"exit visitor @{exitFrame}"], ears.Heard);
    }

    [Fact]
    public void A_pair_forms_only_where_each_side_takes_the_other_layer()
    {
        // The aura, on layer 4, accepts layer 2. The gun fits on both sides, the body is on a
        // layer the aura refuses, and deaf is on layer 2 but itself accepts only layer 0, so it
        // refuses the aura.
        var aura = Sphere("aura", Vector3.Zero);
        aura.SceneObject.Layer = 4;
        aura.IsTrigger = true;
        aura.TriggerLayers = LayerMask.Of(2);
        var ears = aura.SceneObject.AddComponent<Listener>();
        var gun = Box("gun", new Vector3(0.2f, 0f, 0f));
        gun.SceneObject.Layer = 2;
        var body = Box("body", new Vector3(-0.2f, 0f, 0f));
        var deaf = Box("deaf", new Vector3(0f, 0.2f, 0f));
        deaf.SceneObject.Layer = 2;
        deaf.TriggerLayers = LayerMask.Of(0);

        host.Step();
        Assert.Equal(["enter gun @1"], ears.Heard);

        // Queries see them all the same; and a layer that changes is taken at once.
        Assert.Equal(["aura", "gun", "body", "deaf"], Names(Queries.OverlapSphere(Vector3.Zero, 0.5f)));
        body.SceneObject.Layer = 2;
        deaf.TriggerLayers = LayerMask.Everything;
        host.Step();
        // The gun's pair outlasts the change and is not entered again; the two pairs newly allowed
        // enter in the next frame.
        Assert.Equal(["enter gun @1", "enter body @2", "enter deaf @2"], ears.Heard);
    }

    [Fact]
    public void Shapes_on_one_object_or_one_body_do_not_trigger_each_other()
    {
        // All shapes here sit at the origin and overlap. The two on the arm share an object, and
        // the robot's box shares their body through the parent, so none of these pairs may report.
        var robot = new SceneObject("robot");
        robot.AddComponent<Rigidbody>().IsKinematic = true;
        var arm = new SceneObject("arm");
        arm.Transform.SetParent(robot.Transform);
        var armShape = arm.AddComponent<SphereCollider>();
        armShape.IsTrigger = true;
        var ears = arm.AddComponent<Listener>();
        robot.AddComponent<BoxCollider>();
        var own = arm.AddComponent<BoxCollider>();
        own.IsTrigger = true;

        Sphere("stranger", new Vector3(0.3f, 0f, 0f));
        host.Step();

        Assert.Same(robot.GetComponent<Rigidbody>(), armShape.AttachedRigidbody);
        // The stranger is heard twice because the arm carries two triggers, and each forms its own
        // pair with it.
        Assert.Equal(["enter stranger @1", "enter stranger @1"], ears.Heard);
    }

    [Fact]
    public void A_body_that_comes_or_goes_takes_or_frees_the_colliders_beneath_it()
    {
        var robot = new SceneObject("robot");
        var outer = robot.AddComponent<Rigidbody>();
        outer.IsKinematic = true;
        var shoulder = new SceneObject("shoulder");
        shoulder.Transform.SetParent(robot.Transform);
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(shoulder.Transform);
        var grip = hand.AddComponent<SphereCollider>();
        var stranger = Sphere("stranger", new Vector3(3f, 0f, 0f));
        // A collider belongs to the nearest enabled body on its own object or above it. The hand
        // and, at first, the shoulder have none, so the search ends at the robot.
        Assert.Same(outer, grip.AttachedRigidbody);

        var arm = shoulder.AddComponent<Rigidbody>();
        Assert.Same(arm, grip.AttachedRigidbody);
        Assert.Null(stranger.AttachedRigidbody);

        // A disabled body is passed over: the grip falls back to the robot's body, and to null
        // once that is off too.
        arm.Enabled = false;
        Assert.Same(outer, grip.AttachedRigidbody);
        outer.Enabled = false;
        Assert.Null(grip.AttachedRigidbody);
    }

    [Fact]
    public void Debris_falls_bounces_and_comes_to_rest_on_the_ground()
    {
        var piece = new SceneObject("piece");
        piece.Transform.Position = new Vector3(0f, 5f, 0f);
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var body = piece.AddComponent<Rigidbody>();
        body.AddForce(new Vector3(2f, 3f, 0f), ForceMode.Impulse);

        var highest = 0f;
        var lowest = float.MaxValue;
        // StepUntil returns false if the body is still awake after 1200 steps, which fails the
        // test here.
        Assert.True(host.Host.StepUntil(() => body.IsSleeping, 60 * 20));
        for (var i = 0; i < 10; i++)
        {
            highest = MathF.Max(highest, piece.Transform.Position.Y);
            // The lower edge of the bounds is measured, not the position, because a tumbled box
            // may rest at another height of its centre.
            lowest = MathF.Min(lowest, piece.GetComponent<Collider>()!.Bounds.Min.Y);
            host.Step();
        }

        Assert.Equal(0f, lowest, 2);
        Assert.True(piece.Transform.Position.X > 1f, "the kick sent it sideways");
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void Kinematic_bodies_and_a_stopped_clock_leave_bodies_where_they_are()
    {
        var held = new SceneObject("held");
        held.Transform.Position = new Vector3(0f, 3f, 0f);
        var heldBody = held.AddComponent<Rigidbody>();
        heldBody.IsKinematic = true;
        heldBody.AddForce(Vector3.UnitX * 10f, ForceMode.Impulse);
        var free = new SceneObject("free");
        free.Transform.Position = new Vector3(0f, 3f, 0f);
        free.AddComponent<Rigidbody>();

        // At time scale 0 the frames still run but bodies don't move, so the free one stays at
        // exactly 3. The second run, at scale 1, shows that it was the clock that held it.
        host.Engine.Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(3f, free.Transform.Position.Y);

        host.Engine.Time.TimeScale = 1f;
        host.Step(30);
        Assert.Equal(new Vector3(0f, 3f, 0f), held.Transform.Position);
        Assert.True(free.Transform.Position.Y < 2f);
    }

    /// <summary>
    /// The tests count on the default radius of 0.5 and on the order of these calls, since adding
    /// the collider is what sets its place in query results.
    /// </summary>
    private static SphereCollider Sphere(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<SphereCollider>();
    }

    private static BoxCollider Box(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Keeps the order of the sequence, which the order checks depend on.
    /// </summary>
    private static string[] Names(IEnumerable<Collider> colliders) => [.. colliders.Select(c => c.Name)];
}
