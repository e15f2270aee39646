/*
 * Runs navigation agents frame by frame, at 60 frames to the second, and checks that they arrive,
 * keep clear of obstacles and of each other, and hold still when told to. Agent and Obstacle build
 * the scene, Settled decides when a walk is over, and Clearance and AssertApart measure overlap.
 * Most walks are measured on every frame inside the StepUntil condition, because the final
 * position alone would not show an agent that had passed through something. Distances are taken on
 * the ground plane, without height.
 */
using System.Numerics;
using Platform.Navigation;
using Platform.Tests.Support;

namespace Platform.Tests.Navigation;

public sealed class NavigationTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static NavigationAgent Agent(string name, Vector3 at, float radius = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavigationAgent>();
        agent.Radius = radius;
        return agent;
    }

    /// <summary>
    /// Sets both a radius and a box size whatever the shape; Clearance uses the one that belongs to
    /// the shape. The turn is in degrees about the vertical axis.
    /// </summary>
    private static NavigationObstacle Obstacle(Vector3 at, NavigationObstacleShape shape, float turn = 0f)
    {
        var obj = new SceneObject("obstacle");
        obj.Transform.Position = at;
        obj.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        var obstacle = obj.AddComponent<NavigationObstacle>();
        obstacle.Shape = shape;
        obstacle.Radius = 1.5f;
        obstacle.Size = new Vector3(4f, 1f, 1.5f);
        return obstacle;
    }

    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// All three parts are needed: a new destination is first only pending, an agent may still be
    /// moving when it comes within range, and one standing still may be far from its goal. The 0.05
    /// allows for stopping slightly short.
    /// </summary>
    private static bool Settled(NavigationAgent agent) =>
        !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 0.05f && agent.Velocity.Length() < 0.01f;

    public static TheoryData<float, string> ArrivalCases => new()
    {
        // stopping distance, obstacle between start and destination
        { 0f, "none" },
        { 1.5f, "none" },
        { 0f, "circle" },
        { 0.5f, "box" },
        { 0f, "turned box" },
    };

    [Theory]
    [MemberData(nameof(ArrivalCases))]
    public void Agents_reach_the_destination_and_stop_within_the_stopping_distance(float stop, string obstacle)
    {
        var blocker = obstacle switch
        {
            "circle" => Obstacle(new Vector3(0f, 0f, 5f), NavigationObstacleShape.Capsule),
            "box" => Obstacle(new Vector3(0f, 0f, 5f), NavigationObstacleShape.Box),
            "turned box" => Obstacle(new Vector3(0.3f, 0f, 5f), NavigationObstacleShape.Box, 30f),
            _ => null,
        };
        var agent = Agent("walker", Vector3.Zero);
        agent.StoppingDistance = stop;
        var goal = new Vector3(0f, 0f, 10f);
        Assert.True(agent.SetDestination(goal));
        // SetDestination accepts the goal at once but the path is worked out later, which is why
        // Settled has to look at PathPending.
        Assert.True(agent.PathPending);

        var closestToObstacle = float.MaxValue;
        // Gives up after 20 seconds of simulated time. The condition also gathers the smallest
        // clearance, since it runs for each frame of the walk.
        var arrived = host.Host.StepUntil(
            () =>
            {
                if (blocker is not null)
                {
                    closestToObstacle = MathF.Min(closestToObstacle, Clearance(blocker, agent));
                }

                return Settled(agent);
            },
            60 * 20);

        Assert.True(arrived, $"stuck at {agent.Transform.Position}, {agent.RemainingDistance} to go");
        var off = Ground(agent.Transform.Position, goal);
        Assert.True(off <= stop + 0.05f, $"stopped {off} from the goal");
        // The agent must not walk on to the goal when told to stop short: with a stopping distance
        // of 1.5 it has to end between 1.2 and 1.55 away. With 0 this bound is negative and only
        // the one above has effect.
        Assert.True(off >= stop - 0.3f, $"stopped {off} from the goal, well inside the stopping distance");
        // Negative clearance means overlap; a millimetre is allowed for rounding.
        Assert.True(closestToObstacle >= -1e-3f, $"walked {-closestToObstacle} into the obstacle");
        // Arriving does not clear the path.
        Assert.True(agent.HasPath);
    }

    public static TheoryData<string, float, float> RowCases => new()
    {
        // how the standing fighters line up, where the walker starts across the lane, the goal across it
        { "straight", 0f, 0f },
        { "straight", 1.2f, -0.8f },
        { "slanted", -0.5f, 0.5f },
        { "bent", 0f, 2f },
        { "two rows with a gap", 2.5f, -2f },
    };

    // A front of fighters standing shoulder to shoulder, too close for anyone to pass between them: a walker from
    // behind goes round the front's end and never stands waiting behind it.
    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_walker_goes_round_a_front_of_standing_fighters_instead_of_waiting_behind_it(string row, float startX, float goalX)
    {
        var standing = new List<NavigationObstacle>();
        for (var i = -4; i <= 4; i++)
        {
            // The second row stands two metres on, leaving a gap the walker fits through.
            var x = (i * 1.05f) + (row == "two rows with a gap" && i > 0 ? 2f : 0f);
            // "slanted" runs from z 3.32 at x -4.2 to z 6.68 at x 4.2. "bent" has its middle
            // nearest the walker, with both ends falling back to about 7.1.
            var z = row switch
            {
                "slanted" => 5f + (x * 0.4f),
                "bent" => 5f + (MathF.Abs(x) * 0.5f),
                _ => 5f,
            };
            var obstacle = Obstacle(new Vector3(x, 0f, z), NavigationObstacleShape.Capsule);
            // Replaces the 1.5 that Obstacle sets; at that size the fighters would overlap.
            obstacle.Radius = 0.5f;
            standing.Add(obstacle);
        }

        var walker = Agent("walker", new Vector3(startX, 0f, 0f), 0.45f);
        var goal = new Vector3(goalX, 0f, 10f);
        walker.SetDestination(goal);

        var still = 0;
        var longestStill = 0;
        var last = walker.Transform.Position;
        var closest = float.MaxValue;
        var arrived = host.Host.StepUntil(
            () =>
            {
                var at = walker.Transform.Position;
                // Counts the frames spent within 0.3 of the point in last, which moves only when
                // the walker gets that far away. Swaying on the spot therefore counts as standing,
                // while steady walking keeps resetting the count.
                still = Ground(at, last) < 0.3f ? still + 1 : 0;
                if (still == 0)
                {
                    last = at;
                }

                longestStill = Math.Max(longestStill, still);
                closest = MathF.Min(closest, standing.Min(o => Clearance(o, walker)));
                return Settled(walker);
            },
            60 * 20);

        Assert.True(arrived, $"stuck at {walker.Transform.Position}, {walker.RemainingDistance} to go");
        // The limit is 120 frames, two seconds without getting 0.3 away.
        Assert.True(longestStill <= 2 * 60, $"stood {longestStill / 60f:0.0} s behind the front");
        Assert.True(closest >= -1e-3f, $"walked {-closest} into a standing fighter");
    }

    [Fact]
    public void Agents_walking_to_one_point_never_end_inside_each_other()
    {
        // The three share a goal that only one of them can occupy, so the test never waits for
        // arrival and checks only the spacing, on each frame for eight seconds.
        var agents = new[]
        {
            Agent("a", new Vector3(-4f, 0f, 0f)),
            Agent("b", new Vector3(4f, 0f, 0f), 0.7f),
            Agent("c", new Vector3(0f, 0f, -4f)),
        };
        foreach (var a in agents)
        {
            a.StoppingDistance = 0.1f;
            a.SetDestination(Vector3.Zero);
        }

        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            AssertApart(agents);
        }
    }

    [Fact]
    public void Agents_meeting_head_on_pass_each_other_and_arrive()
    {
        var a = Agent("a", new Vector3(0f, 0f, -5f));
        // The 0.05 to the side keeps the meeting from being perfectly symmetrical.
        var b = Agent("b", new Vector3(0.05f, 0f, 5f));
        a.SetDestination(new Vector3(0f, 0f, 5f));
        b.SetDestination(new Vector3(0f, 0f, -5f));

        Assert.True(host.Host.StepUntil(() => Settled(a) && Settled(b), 60 * 20));
        AssertApart([a, b]);
    }

    [Fact]
    public void A_wave_landing_on_one_spot_spreads_out_without_flinging_anyone_away()
    {
        var wave = new List<NavigationAgent>();
        for (var i = 0; i < 40; i++)
        {
            // All forty start on exactly the same point, so at first no direction leads from one
            // to another.
            var a = Agent($"w{i}", new Vector3(0f, 0f, 10f));
            a.SetDestination(new Vector3(0f, 0f, 12f));
            wave.Add(a);
        }

        var farthest = 0f;
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            host.Step();
            // Measured from z 11, halfway between the landing spot at 10 and the goal at 12, so
            // the walk itself adds little to the distance.
            farthest = MathF.Max(farthest, wave.Max(a => Ground(a.Transform.Position, new Vector3(0f, 0f, 11f))));
        }

        // Forty agents of radius 0.5 pack into a disc of radius about 3.5 round where they head; parting from one
        // spot throws them a little wider first.
        Assert.True(farthest < 8f, $"an agent was shoved {farthest} away");
        var spread = wave.Max(a => Ground(a.Transform.Position, new Vector3(0f, 0f, 12f)));
        Assert.True(spread < 4.5f, $"the wave still spreads {spread} round its goal");
    }

    [Fact]
    public void The_more_important_agent_holds_its_ground()
    {
        var standing = Agent("standing", Vector3.Zero);
        // The lower number is the stronger claim: this agent must not be moved by the walker,
        // which keeps the default priority.
        standing.AvoidancePriority = 10;
        var walker = Agent("walker", new Vector3(0f, 0f, -3f));
        walker.SetDestination(Vector3.Zero);

        // Runs a fixed four seconds, since the walker's goal is taken and it cannot get there.
        host.Step(60 * 4);

        Assert.Equal(Vector3.Zero, standing.Transform.Position);
        // Both have the default radius of 0.5, so their centres must stay 1 apart.
        Assert.True(Ground(walker.Transform.Position, Vector3.Zero) >= 1f - 1e-3f);
    }

    [Fact]
    public void One_object_switches_between_walking_and_standing_as_a_block()
    {
        var fighter = Agent("fighter", Vector3.Zero);
        var block = fighter.SceneObject.AddComponent<NavigationObstacle>();
        // The block stays off while the agent walks and the two swap over below, so the object is
        // never both at once.
        block.Enabled = false;
        fighter.SetDestination(new Vector3(0f, 0f, 3f));
        host.Step(60 * 3);
        Assert.Equal(3f, fighter.Transform.Position.Z, 1);

        fighter.Enabled = false;
        block.Enabled = true;
        // Disabling an agent drops its path, and it accepts no new destination while disabled.
        Assert.False(fighter.HasPath);
        Assert.False(fighter.SetDestination(Vector3.Zero));

        var passer = Agent("passer", new Vector3(0f, 0f, 0f));
        passer.SetDestination(new Vector3(0f, 0f, 6f));
        var closest = float.MaxValue;
        // This block is not made by Obstacle and keeps the component's default shape and size. The
        // check below wants the centres at least 1 apart, while the passer has to get from z 0 to
        // z 6 past the fighter at z 3.
        Assert.True(host.Host.StepUntil(
            () =>
            {
                closest = MathF.Min(closest, Ground(passer.Transform.Position, fighter.Transform.Position));
                return Settled(passer);
            },
            60 * 10));

        Assert.Equal(new Vector3(0f, 0f, 3f), fighter.Transform.Position, new ToleranceComparer(1e-2f));
        Assert.True(closest >= 1f - 1e-3f, $"passed {closest} from the standing fighter");
    }

    [Fact]
    public void Agents_stand_still_while_stopped_or_while_the_clock_stands()
    {
        var agent = Agent("walker", Vector3.Zero);
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        host.Engine.Time.TimeScale = 0f;
        // Frames still run at time scale 0, but no time passes for the agent, so it must not move
        // at all.
        host.Step(30);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        host.Engine.Time.TimeScale = 1f;
        host.Step(30);
        agent.IsStopped = true;
        // Gives the agent a second to come to rest before its place is noted; the next 30 frames
        // must then leave it exactly there.
        host.Step(60);
        var held = agent.Transform.Position;
        host.Step(30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(held.X is > 0.5f and < 10f);
        // Stopping keeps the path, so the remaining distance is still the rest of the way to x 10.
        Assert.Equal(10f - held.X, agent.RemainingDistance, 2);
    }

    [Fact]
    public void The_same_start_gives_the_same_walk()
    {
        // Builds a whole world with its own host, so both runs begin from the same fresh state.
        static Vector3[] Run()
        {
            using var run = new TestHost();
            var agents = new List<NavigationAgent>();
            Obstacle(new Vector3(0f, 0f, 4f), NavigationObstacleShape.Capsule);
            for (var i = 0; i < 12; i++)
            {
                // Lays out three rows of four by whole-number division: agent 7 stands at x 1.5, z
                // -1. Priorities run from 40 to 42, so equal and unequal neighbours both occur.
                var a = Agent($"a{i}", new Vector3((i % 4) - 1.5f, 0f, -(i / 4)));
                a.AvoidancePriority = 40 + (i % 3);
                a.SetDestination(new Vector3(0f, 0f, 8f));
                agents.Add(a);
            }

            run.Step(300);
            return [.. agents.Select(a => a.Transform.Position)];
        }

        // Compared without tolerance: the walks must agree in every coordinate, not just nearly.
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Gives the gap between the agent's edge and the obstacle's, negative when they overlap.
    /// Working in the obstacle's own space undoes its turn, so the box case can treat the sides as
    /// straight.
    /// </summary>
    private static float Clearance(NavigationObstacle obstacle, NavigationAgent agent)
    {
        var local = obstacle.Transform.InverseTransformPoint(agent.Transform.Position);
        if (obstacle.Shape == NavigationObstacleShape.Capsule)
        {
            return new Vector2(local.X, local.Z).Length() - obstacle.Radius - agent.Radius;
        }

        var half = new Vector2(obstacle.Size.X, obstacle.Size.Z) * 0.5f;
        var p = new Vector2(local.X, local.Z);
        // Per axis, how far the centre lies beyond the box's side, or zero within it. For a 4 by
        // 1.5 box and an agent of radius 0.5 at local 0, 1.5 this is 0, 0.75, a gap of 0.25. A
        // centre inside the box gives minus the radius, however deep it is.
        var outside = Vector2.Max(Vector2.Abs(p) - half, Vector2.Zero);
        return outside.Length() - agent.Radius;
    }

    private static void AssertApart(NavigationAgent[] agents)
    {
        for (var i = 0; i < agents.Length; i++)
        {
            // Starting at i + 1 visits each pair once and never compares an agent with itself.
            for (var j = i + 1; j < agents.Length; j++)
            {
                var d = Ground(agents[i].Transform.Position, agents[j].Transform.Position);
                var need = agents[i].Radius + agents[j].Radius;
                Assert.True(d >= need - 1e-3f, $"{agents[i].Name} and {agents[j].Name} overlap: {d} < {need} at frame {Time.FrameCount}");
            }
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
