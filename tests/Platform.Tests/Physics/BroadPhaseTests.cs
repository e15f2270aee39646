/*
 * Checks that the physics broad phase and the navigation grid change no result. Battle plays a
 * seeded fight with both switched on or off, while Ears, Prober and the frame loop write events,
 * query results and positions into one shared trace, and the two traces must match line for line.
 * Fighter, Happen and Prober all draw from the engine's single random source, so the order of the
 * draws is part of the scene: an extra draw changes everything that follows. The other tests check
 * ties and awkward collider positions directly.
 */
using System.Globalization;
using System.Numerics;
using Platform.Navigation;
using Platform.Physics;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>
/// The grids must only make queries cheaper: a seeded battle of walking, colliding, probing fighters has to give the
/// very same trace, bit for bit, with the broad phase and the agent grid as with a test of everything.
/// </summary>
public sealed class BroadPhaseTests
{
    /// <summary>
    /// The lane is centred on the origin, so it runs from -12 to 12 across and from -30 to 30
    /// along.
    /// </summary>
    private const float LaneHalfWidth = 12f;
    private const float LaneHalfLength = 30f;

    private sealed class Ears : Component, ITriggerListener
    {
        /// <summary>
        /// Battle replaces this list with the shared trace, so the order of lines from different
        /// objects is compared too.
        /// </summary>
        public List<string> Trace { get; set; } = [];

        /// <summary>
        /// MostAtOnce splits these lines at spaces and expects four words: frame, listener, enter
        /// or exit, and the other collider. Keep the two in step.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Trace.Add(Line($"{Time.FrameCount} {Name} enter {other.Name}"));

        public void OnTriggerExit(Collider other) => Trace.Add(Line($"{Time.FrameCount} {Name} exit {other.Name}"));
    }

    // Probes the field every frame the ways the game will: straight down, along the lane, slanted, and round a point.
    private sealed class Prober : Component
    {
        /// <summary>
        /// Refilled by each list query and read by Names straight afterwards, so it holds one
        /// query's result at a time.
        /// </summary>
        private readonly List<Collider> found = [];

        public List<string> Trace { get; set; } = [];

        public Vector3 Spot { get; set; }

        protected override void Update()
        {
            var world = Engine.Module<PhysicsWorld>();
            // Each frame makes the same 62 draws whatever the queries hit, so a differing answer
            // shows in its own line and does not shift the later probes.
            var random = Engine.Random;
            var frame = (int)Time.FrameCount;
            // Looks straight down on the place where the wave lands at frame 40, so many identical
            // colliders compete for the nearest hit.
            Cast(world, frame, "spot", new Ray(Spot + new Vector3(0f, 8f, 0f), -Vector3.UnitY), 0.3f, 20f, LayerMask.Everything, QueryTriggers.Collide);
            for (var i = 0; i < 6; i++)
            {
                var from = new Vector3(random.Range(-LaneHalfWidth, LaneHalfWidth), 10f, random.Range(-LaneHalfLength, LaneHalfLength));
                // The mask changes with i % 3 and the trigger rule with i % 2, so the six casts
                // cover every pairing of layer 3 only, all but the floor's layer 5, and everything
                // with triggers hit or ignored.
                var mask = i % 3 == 0 ? LayerMask.Of(3) : i % 3 == 1 ? ~LayerMask.Of(5) : LayerMask.Everything;
                Cast(world, frame, "down", new Ray(from, -Vector3.UnitY), random.Range(0f, 0.6f), 30f, mask, i % 2 == 0 ? QueryTriggers.Collide : QueryTriggers.Ignore);
            }

            for (var i = 0; i < 3; i++)
            {
                var from = new Vector3(random.Range(-LaneHalfWidth, LaneHalfWidth), 0.5f, -LaneHalfLength - 20f);
                // Starts 20 before the lane's end and has no limit on its reach. The radius goes
                // 0, 0.25, 0.5, so the first cast is as thin as a plain ray.
                Cast(world, frame, "lane", new Ray(from, Vector3.UnitZ), i * 0.25f, float.PositiveInfinity, LayerMask.Everything, QueryTriggers.Ignore);
            }

            for (var i = 0; i < 3; i++)
            {
                var from = new Vector3(random.Range(-40f, 40f), random.Range(0f, 6f), random.Range(-60f, 60f));
                var toward = new Vector3(random.Range(-1f, 1f), random.Range(-0.3f, 0.1f), random.Range(-1f, 1f));
                // The first of the three is endless and the others stop between 2 and 60, so both
                // kinds of reach are compared.
                var reach = i == 0 ? float.PositiveInfinity : random.Range(2f, 60f);
                Cast(world, frame, "slant", new Ray(from, toward), random.Range(0f, 1f), reach, LayerMask.Everything, QueryTriggers.Collide);
            }

            for (var i = 0; i < 4; i++)
            {
                var at = new Vector3(random.Range(-LaneHalfWidth, LaneHalfWidth), random.Range(0f, 1.5f), random.Range(-LaneHalfLength, LaneHalfLength));
                var radius = random.Range(0.2f, 4f);
                // The first query uses the overload that returns its results, the others the one
                // that fills a list; the second of the four is limited to layer 3.
                var names = i == 0
                    ? string.Join(',', world.OverlapSphere(at, radius, triggers: QueryTriggers.Ignore).Select(c => c.Name))
                    : Names(world.OverlapSphere(at, radius, found, i == 1 ? LayerMask.Of(3) : LayerMask.Everything));
                Trace.Add(Line($"{frame} overlap {names}"));
            }

            Trace.Add(Line($"{frame} spot {Names(world.OverlapSphere(Spot, 1f, found))}"));

            // A wide look for a layer or two of few colliders, as a guard scans for bullets.
            var wide = new Vector3(random.Range(-LaneHalfWidth, LaneHalfWidth), 0.5f, random.Range(-LaneHalfLength, LaneHalfLength));
            Trace.Add(Line($"{frame} wide {Names(world.OverlapSphere(wide, 6f, found, LayerMask.Of(6)))}"));
            Trace.Add(Line($"{frame} wider {Names(world.OverlapSphere(wide, 9f, found, LayerMask.Of(3, 6)))}"));
        }

        /// <summary>
        /// Distance, point and normal are written in full, so a hit on the right collider with a
        /// slightly different result still breaks the match.
        /// </summary>
        private void Cast(PhysicsWorld world, int frame, string kind, Ray ray, float radius, float reach, int mask, QueryTriggers triggers) =>
            Trace.Add(world.SphereCast(ray, radius, out var hit, reach, mask, triggers)
                ? Line($"{frame} {kind} {hit.Collider.Name} {Bits(hit.Distance)} {Bits(hit.Point)} {Bits(hit.Normal)}")
                : Line($"{frame} {kind} miss"));

        /// <summary>
        /// The query in the argument has filled found before this runs. The order is kept, because
        /// results in another order count as a difference.
        /// </summary>
        private string Names(int count) => count == 0 ? "" : string.Join(',', found.Select(c => c.Name));
    }

    [Fact]
    public void A_seeded_battle_gives_the_same_trace_with_the_grids_as_without()
    {
        // Runs with the grids off first, as the answer the fast run has to repeat.
        var reference = Battle(grids: false);
        var fast = Battle(grids: true);

        // Goes only as far as the shorter trace, so that the first differing line is reported with
        // its text; the lengths are compared after.
        for (var i = 0; i < Math.Min(reference.Count, fast.Count); i++)
        {
            Assert.True(reference[i] == fast[i], $"line {i}: expected \"{reference[i]}\", got \"{fast[i]}\"");
        }

        Assert.Equal(reference.Count, fast.Count);

        // The scene really exercises what it compares: hits, overlaps, trigger changes and crowding.
        Assert.True(reference.Count(l => l.Contains(" enter ", StringComparison.Ordinal)) > 200);
        Assert.True(reference.Count(l => l.Contains(" exit ", StringComparison.Ordinal)) > 100);
        // The "f" matches hits on fighters, their arms and the floor, as their names begin with
        // it, and leaves out misses and blocks.
        Assert.True(reference.Count(l => l.Contains(" down f", StringComparison.Ordinal)) > 100);
        Assert.True(reference.Count(l => l.Contains(" lane f", StringComparison.Ordinal)) > 100);
        Assert.True(reference.Count(l => l.Contains(" slant ", StringComparison.Ordinal) && !l.EndsWith(" miss", StringComparison.Ordinal)) > 50);

        // Packed tight enough that some collider is inside dozens of others at once, far past a handful of pairs.
        Assert.True(MostAtOnce(reference) > 24);
    }

    [Fact]
    public void Ties_go_to_the_earlier_collider_even_after_it_went_away_and_came_back()
    {
        using var host = new TestHost();
        var world = host.Engine.Module<PhysicsWorld>();
        var first = Placed<SphereCollider>("first", new Vector3(0f, 0f, 5f));
        var second = Placed<SphereCollider>("second", new Vector3(0f, 0f, 5f));
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // A first query while both spheres are in place, so the move that follows changes a world
        // that has already been queried.
        Assert.True(world.Raycast(ray, out _));

        first.Transform.Position = new Vector3(30f, 0f, 5f);
        Assert.True(world.Raycast(ray, out var hit));
        Assert.Same(second, hit.Collider);
        // Back on the same spot, first must win again: the tie is settled by who was there first,
        // not by who moved in last.
        first.Transform.Position = new Vector3(0f, 0f, 5f);

        Assert.True(world.Raycast(ray, out hit));
        Assert.Same(first, hit.Collider);
        var found = new List<Collider>();
        world.OverlapSphere(new Vector3(0f, 0f, 5f), 0.5f, found);
        // An overlap has to list them in that order as well.
        Assert.Equal([first, second], found);
    }

    /// <summary>
    /// The cases put the target where a grid fitted to the crowd does not expect it, or have the
    /// crowd change after the fitting.
    /// </summary>
    public static TheoryData<string> Whereabouts => new() { "far off the field", "huge", "after a broken one", "after the crowd grew" };

    [Theory]
    [MemberData(nameof(Whereabouts))]
    public void Queries_find_a_collider_wherever_it_is(string where)
    {
        using var host = new TestHost();
        var world = host.Engine.Module<PhysicsWorld>();
        if (where == "after a broken one")
        {
            // The grid is first fitted to nothing it can place.
            Placed<SphereCollider>("broken", new Vector3(float.NaN, 0f, 0f));
            Assert.False(world.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out _));
        }

        for (var i = 0; i < 10; i++)
        {
            // Ten spheres in two rows of five, x from -2 to 2 and z at -1 and 0.
            Placed<SphereCollider>($"crowd {i}", new Vector3((i % 5) - 2f, 0f, (i / 5) - 1f));
        }

        // Queries the crowd before the target exists, so the target is an addition to a world
        // already in use.
        Assert.True(world.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), out _));
        // For "huge" the point lies over the slab made below, which reaches 200 each way, but far
        // from the slab's centre. The default spot is near the crowd yet clear of it.
        var at = where switch
        {
            "far off the field" => new Vector3(5000f, 0f, -3000f),
            "huge" => new Vector3(150f, -0.5f, 150f),
            _ => new Vector3(7f, 0f, -7f),
        };
        Collider target = Placed<SphereCollider>("target", at);
        if (where == "huge")
        {
            // The slab takes the sphere's place as target, so the sphere must not answer the
            // queries.
            target.Enabled = false;
            var floor = Placed<BoxCollider>("floor", new Vector3(0f, -0.5f, 0f));
            floor.Size = new Vector3(400f, 1f, 400f);
            target = floor;
        }
        if (where == "after the crowd grew")
        {
            for (var i = 0; i < 300; i++)
            {
                // Fills x -30 to -11 and z 10 to 24, so the 300 newcomers stay out of the way of
                // the target at 7, -7.
                Placed<SphereCollider>($"late {i}", new Vector3((i % 20) - 30f, 0f, (i / 20) + 10f));
            }
        }

        // The same queries must give the same answer with the broad phase and without it, on one
        // unchanged scene.
        foreach (var broadPhase in new[] { true, false })
        {
            world.UseBroadPhase = broadPhase;
            Assert.True(world.Raycast(new Ray(at + new Vector3(0f, 10f, 0f), -Vector3.UnitY), out var hit), $"broad phase {broadPhase}");
            Assert.Same(target, hit.Collider);
            // Comes in level and diagonally from 20 away on both axes, aimed through the target's
            // point. For "huge" it starts inside the slab and must report the slab all the same.
            Assert.True(world.SphereCast(new Ray(at + new Vector3(-20f, 0f, -20f), Vector3.One with { Y = 0f }), 0.2f, out hit));
            Assert.Same(target, hit.Collider);
            Assert.Equal([target], world.OverlapSphere(at, 0.4f));
        }
    }

    // The most colliders one listener was inside at the same time, from its enter and exit lines.
    private static int MostAtOnce(List<string> trace)
    {
        // Keeps a running count per listener, up on enter and down on exit, and remembers the
        // highest. Lines about a block have a fifth word, because its name contains a space, and
        // are passed over.
        var inside = new Dictionary<string, int>();
        var most = 0;
        foreach (var line in trace)
        {
            var words = line.Split(' ');
            if (words.Length == 4 && words[2] is "enter" or "exit")
            {
                var now = inside.GetValueOrDefault(words[1]) + (words[2] == "enter" ? 1 : -1);
                inside[words[1]] = now;
                most = Math.Max(most, now);
            }
        }

        return most;
    }

    /// <summary>
    /// The position is set before the collider is added, so the collider starts out in its place
    /// and not at the origin.
    /// </summary>
    private static T Placed<T>(string name, Vector3 at)
        where T : Collider, new() => new SceneObject(name) { Transform = { Position = at } }.AddComponent<T>();

    private static List<string> Battle(bool grids)
    {
        // The fixed seed gives both runs the same draws.
        using var host = new TestHost(seed: 1227);
        // Both switches are set before the scene is built, so the whole run uses one way of
        // searching.
        host.Engine.Module<PhysicsWorld>().UseBroadPhase = grids;
        host.Engine.Module<NavigationWorld>().UseGrid = grids;
        var random = host.Engine.Random;
        var trace = new List<string>();
        var fighters = new List<NavigationAgent>();

        // A floor slab far bigger than the grid's cells, and blocks in the lane.
        var floor = new SceneObject("floor") { Layer = 5 };
        // The slab is 1 thick and centred at -0.5, which puts its top at y 0, where the fighters
        // stand.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2f * LaneHalfWidth, 1f, 2f * LaneHalfLength);
        for (var i = 0; i < 6; i++)
        {
            var block = new SceneObject($"block {i}") { Layer = 3 };
            block.Transform.Position = new Vector3(random.Range(-8f, 8f), 0.5f, random.Range(-15f, 15f));
            block.Transform.LocalEulerAngles = new Vector3(0f, random.Range(0f, 90f), 0f);
            var obstacle = block.AddComponent<NavigationObstacle>();
            // Even blocks are boxes and odd ones round, and the collider added below matches the
            // obstacle, so physics and navigation see the same shape.
            obstacle.Shape = i % 2 == 0 ? NavigationObstacleShape.Box : NavigationObstacleShape.Capsule;
            obstacle.Size = new Vector3(2f, 1f, 1f);
            obstacle.Radius = 1f;
            if (i % 2 == 0)
            {
                block.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 1f);
            }
            else
            {
                block.AddComponent<SphereCollider>().Radius = 1f;
            }
        }

        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector3(0f, 0f, 0f);
        var zoneShape = zone.AddComponent<BoxCollider>();
        zoneShape.Size = new Vector3(6f, 2f, 6f);
        zoneShape.IsTrigger = true;
        zone.AddComponent<Ears>().Trace = trace;

        var prober = new SceneObject("prober").AddComponent<Prober>();
        prober.Trace = trace;
        // Two metres inside the lane's south end, at z -28; Happen drops the wave on this same
        // point.
        prober.Spot = new Vector3(0f, 0f, -LaneHalfLength + 2f);

        for (var i = 0; i < 120; i++)
        {
            // Even fighters start in the southern ten metres and odd ones in the northern, and
            // both head for the other end, so the two sides meet in the lane.
            var south = i % 2 == 0;
            var at = new Vector3(random.Range(-LaneHalfWidth, LaneHalfWidth), 0f, south ? random.Range(-LaneHalfLength, -20f) : random.Range(20f, LaneHalfLength));
            fighters.Add(Fighter(host, fighters.Count, at, south, trace));
        }

        for (var frame = 1; frame <= 360; frame++)
        {
            // Changes come before the step, so that frame's physics, walking and probes already
            // see them.
            Happen(host, frame, fighters, trace, prober.Spot);
            host.Step();
            foreach (var f in fighters)
            {
                // Destroyed fighters stay in the list, so they have to be skipped here.
                if (!f.SceneObject.IsGone && f.IsActiveAndEnabled)
                {
                    // Positions carry any difference made by the navigation grid into the trace,
                    // even on frames where no query or trigger notices it.
                    trace.Add(Line($"{frame} {f.Name} at {Bits(f.Transform.Position)}"));
                }
            }
        }

        return trace;
    }

    // What changes during the battle, at fixed frames with seeded choices, so both runs see the same.
    private static void Happen(TestHost host, int frame, List<NavigationAgent> fighters, List<string> trace, Vector3 spot)
    {
        var random = host.Engine.Random;
        // Draws again until it finds a fighter that is not gone. It may return the same one twice
        // in an event, so the events have to cope with a repeat. Only 15 of 270 are ever
        // destroyed, so the loop soon ends.
        NavigationAgent Pick()
        {
            while (true)
            {
                var f = fighters[random.Range(0, fighters.Count)];
                if (!f.SceneObject.IsGone)
                {
                    return f;
                }
            }
        }

        switch (frame)
        {
            case 40:
                // A wave of 150 lands on one spot: identical colliders at identical places, ties everywhere, and the
                // crowd grows past what the grid was fitted for.
                for (var i = 0; i < 150; i++)
                {
                    var f = Fighter(host, fighters.Count, spot, south: true, trace);
                    // Fighter has drawn random radii for the agent and its collider; both are set
                    // to 0.5 to make the bodies identical.
                    f.Radius = 0.5f;
                    f.GetComponent<CapsuleCollider>()!.Radius = 0.5f;
                    fighters.Add(f);
                }

                break;
            case 90:
                // Knocked far off the field, past the fitted area, so many that the grid is fitted again; they walk back.
                for (var i = 0; i < 80; i++)
                {
                    var f = Pick();
                    f.Warp(f.Transform.Position + new Vector3(random.Range(-90f, 90f), 0f, random.Range(-120f, 120f)));
                }

                break;
            case 120:
                for (var i = 0; i < 20; i++)
                {
                    // Takes the arm and aura colliders along with the body, so everything the
                    // fighter was touching through them changes at once.
                    foreach (var c in Pick().SceneObject.GetComponentsInChildren<Collider>())
                    {
                        c.Enabled = false;
                    }
                }

                break;
            case 150:
                // Goes through the whole list without asking who is gone, which holds because the
                // first fighters are destroyed at frame 170.
                foreach (var f in fighters)
                {
                    // Includes inactive ones so that the colliders switched off at frame 120 are
                    // found again.
                    foreach (var c in f.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
                    {
                        c.Enabled = true;
                    }
                }

                break;
            case 170:
                for (var i = 0; i < 15; i++)
                {
                    SceneObject.Destroy(Pick().SceneObject);
                }

                break;
            case 200:
                for (var i = 0; i < 30; i++)
                {
                    var f = Pick();
                    // The upper bound is exclusive, so the layer is 0 to 5. Only the root changes;
                    // the arm and aura keep their own layers.
                    f.SceneObject.Layer = random.Range(0, 6);
                    if (f.GetComponent<CapsuleCollider>() is { } body)
                    {
                        // Only the collider is resized, so from here on it may differ from the
                        // radius the agent steers by.
                        body.Radius = random.Range(0.2f, 0.9f);
                        body.IsTrigger = !body.IsTrigger;
                    }
                }

                break;
            case 220:
                for (var i = 0; i < 25; i++)
                {
                    var f = Pick();
                    // A fighter picked a second time already has a body and is left alone.
                    if (f.GetComponent<Rigidbody>() is null)
                    {
                        f.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
                    }
                }

                break;
            case 250:
                // Arms shot off: they fly as debris of their own and bounce on the ground.
                for (var i = 0; i < 25; i++)
                {
                    var f = Pick();
                    // Skipped before any force is drawn. Both runs pick the same fighters, so both
                    // skip the same ones.
                    if (f.Transform.ChildCount == 0)
                    {
                        continue;
                    }

                    // Child 0 is the arm, which Fighter attaches first. A fighter with an aura
                    // that is picked again has the aura as child 0 and loses that.
                    var arm = f.Transform.GetChild(0);

                    arm.SetParent(null);
                    var body = arm.SceneObject.AddComponent<Rigidbody>();
                    body.AddForce(new Vector3(random.Range(-3f, 3f), random.Range(2f, 6f), random.Range(-3f, 3f)), ForceMode.Impulse);
                    body.AddTorque(new Vector3(random.Range(-5f, 5f), 0f, random.Range(-5f, 5f)), ForceMode.Impulse);
                }

                break;
            case 280:
                foreach (var f in fighters)
                {
                    // Looks only at the fighters' own objects, so the arms already cut loose keep
                    // their bodies and go on flying.
                    if (!f.SceneObject.IsGone && f.GetComponent<Rigidbody>() is { } body)
                    {
                        Component.Destroy(body);
                    }
                }

                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Builds one fighter: a walking agent with a capsule body, a box arm on its own child object
    /// and, for some, an aura. The index decides layers and trigger roles, while sizes, speed and
    /// goal are drawn, so the order of the statements matters to the random sequence.
    /// </summary>
    private static NavigationAgent Fighter(TestHost host, int index, Vector3 at, bool south, List<string> trace)
    {
        var random = host.Engine.Random;
        var root = new SceneObject($"f{index}") { Layer = index % 4 == 0 ? 3 : 0 };
        root.Transform.Position = at;
        var agent = root.AddComponent<NavigationAgent>();
        agent.Radius = random.Range(0.3f, 0.7f);
        agent.Speed = random.Range(2f, 5f);
        agent.AvoidancePriority = random.Range(30, 60);
        agent.StoppingDistance = 0.3f;
        agent.SetDestination(new Vector3(random.Range(-LaneHalfWidth, LaneHalfWidth), 0f, south ? LaneHalfLength : -LaneHalfLength));
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = agent.Radius;
        body.Height = 1.6f;
        // At a height of 1.6 a centre of 0.8 puts the foot of the capsule at the root, on the
        // floor.
        body.Center = new Vector3(0f, 0.8f, 0f);
        root.AddComponent<Ears>().Trace = trace;

        var arm = new SceneObject($"{root.Name}.arm");
        arm.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The centre sits 0.2 outside the body. Unturned, the 0.8 long box reaches from 0.2 inside
        // the body's edge to 0.6 beyond it.
        arm.Transform.LocalPosition = new Vector3(agent.Radius + 0.2f, 1f, 0f);
        arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.Range(0f, 90f));
        var reach = arm.AddComponent<BoxCollider>();
        reach.Size = new Vector3(0.8f, 0.25f, 0.25f);
        // Every third arm is solid and the others are triggers, so casts that ignore triggers
        // still meet some arms.
        reach.IsTrigger = index % 3 != 0;
        if (index % 7 == 0)
        {
            // An arm that hears nothing.
            reach.TriggerLayers = LayerMask.Nothing;
        }

        arm.AddComponent<Ears>().Trace = trace;

        // Every fifth carries a wide aura, too big for the fine cells: most hear only a layer or two, some everything.
        if (index % 5 == 0)
        {
            var aura = new SceneObject($"{root.Name}.aura") { Layer = 6 };
            aura.Transform.SetParent(root.Transform, worldPositionStays: false);
            var ring = aura.AddComponent<SphereCollider>();
            ring.Radius = index % 2 == 0 ? 4.5f : 2.5f;
            ring.IsTrigger = true;
            // Index 0 hears everything with a radius of 4.5, 5 hears layer 0 with 2.5, 10 hears
            // layers 3 and 6 with 4.5, and 15 hears everything with 2.5.
            ring.TriggerLayers = index % 15 == 0 ? LayerMask.Everything : index % 10 == 0 ? LayerMask.Of(3, 6) : LayerMask.Of(0);
            aura.AddComponent<Ears>().Trace = trace;
        }

        return agent;
    }

    /// <summary>
    /// The round-trip format keeps enough digits to tell two different floats apart, so comparing
    /// the text amounts to comparing the numbers.
    /// </summary>
    private static string Bits(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string Bits(Vector3 v) => $"{Bits(v.X)}/{Bits(v.Y)}/{Bits(v.Z)}";

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so the numbers in a line do not
    /// depend on the machine's culture.
    /// </summary>
    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
