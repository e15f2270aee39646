using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Navigation;

/// <summary>
/// Moves every enabled agent once per frame in the Simulation phase, in the order the agents were enabled, on the
/// game clock. Each agent heads for its destination or, when an obstacle stands in the way, for the corner round
/// it that makes the shorter way; nearby agents nudge it aside; then overlaps are pushed apart (the more important
/// agent by <see cref="NavigationAgent.AvoidancePriority"/> stays put) and nobody is left inside an obstacle.
/// Neighbours are found on a grid (<see cref="AgentGrid"/>) and always taken in agent order, so the walk is the same
/// as with a test of every pair. Small obstacles (fighters standing to fight) are on a grid of their own, and those
/// standing too close together for an agent to pass between make a row: an agent whose way a row blocks goes round
/// the row's nearer end, on the side it chose before unless the other is much shorter, instead of into a gap
/// between two of them that it can never pass.
/// </summary>
public sealed class NavigationWorld : EngineModule
{
    private const float Clearance = 0.1f;
    private const int ResolvePasses = 4;

    // Obstacles up to this wide are put on the grid and joined into rows; bigger ones (the level's own blocks) are few.
    private const float SmallObstacle = 2.5f;

    // A detour keeps its side until the other side is this much shorter, so an agent does not swing between ends.
    private const float SideHysteresis = 2f;

    private readonly List<NavigationAgent> agents = [];
    private readonly List<NavigationObstacle> obstacles = [];
    private readonly List<ObstacleFootprint> footprints = [];
    private readonly AgentGrid grid = new();
    // Room for the nine cells round an agent in a packed crowd from the start.
    private readonly List<int> near = new(256);
    private Vector2[] positions = new Vector2[16];
    private Vector2[] starts = new Vector2[16];

    // Each agent's neighbours at the start of the step, in agent order: those of agent i are
    // neighbours[firstNeighbour[i]] up to neighbours[firstNeighbour[i + 1]], with their squared distances.
    private int[] firstNeighbour = new int[17];
    private int[] neighbours = new int[64];
    private float[] neighbourDistances = new float[64];
    private float widest;
    private float farthestStep;

    // The small obstacles on their grid, the large ones apart; rows as runs of footprint indices.
    private readonly AgentGrid obstacleGrid = new();
    private readonly List<int> largeObstacles = [];
    private readonly List<int> nearObstacles = new(64);
    private readonly Queue<int> rowQueue = new();
    private Vector2[] obstacleCentres = new Vector2[16];
    private int[] smallIndex = new int[16];
    private int[] rowOf = new int[16];
    private int[] rowStarts = new int[17];
    private int[] rowMembers = new int[16];
    private int smallCount;
    private float obstacleCell;
    private int[] seen = new int[16];
    private int seenStamp;

    public IReadOnlyList<NavigationAgent> Agents => agents;

    public IReadOnlyList<NavigationObstacle> Obstacles => obstacles;

    /// <summary>Off, neighbours are looked for among all agents: the reference the grid is checked against.</summary>
    internal bool UseGrid { get; set; } = true;

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Simulation, Step);

    internal void Add(NavigationAgent agent) => agents.Add(agent);

    internal void Remove(NavigationAgent agent) => agents.Remove(agent);

    internal void Add(NavigationObstacle obstacle) => obstacles.Add(obstacle);

    internal void Remove(NavigationObstacle obstacle) => obstacles.Remove(obstacle);

    private void Step()
    {
        var dt = Engine.Time.DeltaTime;
        if (agents.Count == 0 || dt <= 0f)
        {
            return;
        }

        footprints.Clear();
        foreach (var o in obstacles)
        {
            footprints.Add(o.Footprint());
        }

        var n = agents.Count;
        if (positions.Length < n)
        {
            positions = new Vector2[Math.Max(n, positions.Length * 2)];
            starts = new Vector2[positions.Length];
            firstNeighbour = new int[positions.Length + 1];
        }

        // A packed crowd has a dozen or so within reach of each; room for that from the start keeps the step from
        // growing its lists while the crowd closes up.
        if (neighbours.Length < 16 * n)
        {
            neighbours = new int[16 * n];
            neighbourDistances = new float[16 * n];
        }

        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            var p = a.Transform.Position;
            positions[i] = new Vector2(p.X, p.Z);
            starts[i] = positions[i];
            widest = i == 0 ? a.Radius : MathF.Max(widest, a.Radius);

            // Steering starts from at most the agent's speed and changes it by at most its acceleration.
            var step = (a.Speed + (a.Acceleration * dt)) * dt;
            farthestStep = i == 0 ? step : MathF.Max(farthestStep, step);
        }

        FindNeighbours(n);
        FileObstacles();
        for (var i = 0; i < n; i++)
        {
            Steer(i, dt);
        }

        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            SeparateAgents();
            for (var i = 0; i < n; i++)
            {
                positions[i] = PushOutOfObstacles(agents[i], positions[i]);
            }
        }

        for (var i = 0; i < agents.Count; i++)
        {
            Place(agents[i], starts[i], positions[i], dt);
        }
    }

    private void Steer(int index, float dt)
    {
        var agent = agents[index];
        var p = positions[index];
        // The velocity it reported includes the shoves of the crowd; it walks on with no more than its own speed,
        // or a packed crowd would fling its members off the field.
        var v = ClampLength(new Vector2(agent.Velocity.X, agent.Velocity.Z), agent.Speed);
        var desired = Vector2.Zero;
        if (agent.HasPath)
        {
            agent.PathPlanned();
            var dest = new Vector2(agent.Destination.X, agent.Destination.Z);
            var steer = ChooseWaypoint(agent, p, dest);
            var remaining = Vector2.Distance(p, steer) + Vector2.Distance(steer, dest);
            agent.SteeringTarget = new Vector3(steer.X, agent.Destination.Y, steer.Y);
            var left = remaining - agent.StoppingDistance;
            if (!agent.IsStopped && left > 1e-3f)
            {
                var s = agent.Speed;
                if (agent.AutoBraking)
                {
                    s = MathF.Min(s, MathF.Min(MathF.Sqrt(2f * agent.Acceleration * left), left / dt));
                }

                var toSteer = steer - p;
                var len = toSteer.Length();
                if (len > 1e-6f)
                {
                    desired = toSteer / len * s;
                    desired += Separation(index, p) * agent.Speed;
                    desired = ClampLength(desired, s);
                }
            }
        }

        var change = ClampLength(desired - v, agent.Acceleration * dt);
        v += change;
        positions[index] = p + (v * dt);
    }

    // Greedy corner choice: the visible corner of the first blocking obstacle with the shortest way through it.
    private Vector2 ChooseWaypoint(NavigationAgent agent, Vector2 p, Vector2 dest)
    {
        var grow = agent.Radius + Clearance;
        var blocker = -1;
        var first = float.PositiveInfinity;
        foreach (var i in largeObstacles)
        {
            ConsiderBlocker(i, agent, p, dest, grow, ref blocker, ref first);
        }

        // The small ones cell by cell along the way, until nothing not yet seen could stand before the first found.
        if (smallCount > 0)
        {
            var length = Vector2.Distance(p, dest);
            var steps = length < 1e-6f ? 0 : (int)MathF.Min(MathF.Ceiling(length / obstacleCell), 4096f);
            seenStamp++;
            for (var k = 0; k <= steps; k++)
            {
                var q = steps == 0 ? p : Vector2.Lerp(p, dest, MathF.Min(1f, k * obstacleCell / length));
                nearObstacles.Clear();
                obstacleGrid.Gather(q, nearObstacles);
                foreach (var s in nearObstacles)
                {
                    var i = smallIndex[s];
                    if (seen[i] != seenStamp)
                    {
                        seen[i] = seenStamp;
                        ConsiderBlocker(i, agent, p, dest, grow, ref blocker, ref first);
                    }
                }

                if (blocker >= 0 && first * length <= (k + 0.5f) * obstacleCell)
                {
                    break;
                }
            }
        }

        if (blocker < 0)
        {
            agent.DetourSide = 0;
            return dest;
        }

        if (rowOf[blocker] >= 0 && rowStarts[rowOf[blocker] + 1] - rowStarts[rowOf[blocker]] > 1)
        {
            return RoundRow(agent, rowOf[blocker], p, dest, grow);
        }

        agent.DetourSide = 0;
        var ob = footprints[blocker];
        var best = dest;
        var bestCost = float.PositiveInfinity;
        for (var c = 0; c < ob.CornerCount; c++)
        {
            var corner = ob.Corner(c, grow);
            if (Vector2.DistanceSquared(corner, p) < 0.0025f || ob.Entry(p, corner, grow - 0.02f) >= 0f)
            {
                continue;
            }

            var cost = Vector2.Distance(p, corner) + Vector2.Distance(corner, dest);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = corner;
            }
        }

        return best;
    }

    // The earliest entry wins; between equally early ones the earlier obstacle, in whatever order they are met.
    private void ConsiderBlocker(int i, NavigationAgent agent, Vector2 p, Vector2 dest, float grow, ref int blocker, ref float first)
    {
        var f = footprints[i];
        if (f.Owner == agent.SceneObject || f.Contains(dest, grow) || f.Contains(p, grow))
        {
            return;
        }

        if (DistanceToSegment(f.Center, p, dest) > f.BoundRadius + grow)
        {
            return;
        }

        var t = f.Entry(p, dest, grow - 0.01f);
        if (t >= 0f && (t < first || (t == first && i < blocker)))
        {
            first = t;
            blocker = i;
        }
    }

    // Agents that moved earlier this frame may have come up to one step closer than they stood at its start, so
    // every agent within the nudging range now is among those within this reach then.
    private float SteeringReach(float radius) => ((radius + widest) * 1.5f) + farthestStep;

    // Pairs that stood this near at the start of the step are checked for overlap: both may have stepped closer,
    // and the margin of one widest radius covers how far the passes themselves shove them.
    private float PassReach(float a, float b) => a + b + widest + (2f * farthestStep);

    private Vector2 Separation(int index, Vector2 p)
    {
        var self = agents[index];
        var reach = SteeringReach(self.Radius);
        var reachSq = reach * reach;
        var push = Vector2.Zero;
        for (var k = firstNeighbour[index]; k < firstNeighbour[index + 1]; k++)
        {
            var j = neighbours[k];
            var other = agents[j];
            if (neighbourDistances[k] >= reachSq || other.AvoidancePriority > self.AvoidancePriority)
            {
                continue;
            }

            var range = (self.Radius + other.Radius) * 1.5f;
            var d = p - positions[j];
            var len = d.Length();
            if (len < range && len > 1e-5f)
            {
                push += d / len * (1f - (len / range));
            }
        }

        return push;
    }

    // Pairs are resolved in agent order, each agent with the later ones.
    private void SeparateAgents()
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            for (var k = firstNeighbour[i]; k < firstNeighbour[i + 1]; k++)
            {
                var j = neighbours[k];
                if (j <= i)
                {
                    continue;
                }

                var b = agents[j];
                var reach = PassReach(a.Radius, b.Radius);
                if (neighbourDistances[k] >= reach * reach)
                {
                    continue;
                }

                var need = a.Radius + b.Radius;
                var d = positions[j] - positions[i];
                var lenSq = d.LengthSquared();
                if (lenSq >= need * need)
                {
                    continue;
                }

                var len = MathF.Sqrt(lenSq);

                // Two agents on the very same spot part along a fixed direction, so the outcome repeats.
                var dir = len > 1e-5f ? d / len : new Vector2(MathF.Cos(j * 2.399f), MathF.Sin(j * 2.399f));
                var overlap = need - len;
                var shareA = a.AvoidancePriority < b.AvoidancePriority ? 0f : a.AvoidancePriority > b.AvoidancePriority ? 1f : 0.5f;
                positions[i] -= dir * (overlap * shareA);
                positions[j] += dir * (overlap * (1f - shareA));
            }
        }
    }

    // Lists, for every agent, the others that stood within the widest reach at the start of the step, in agent
    // order: from the grid's nine cells, or from all agents when the grid is off; both give the same lists.
    private void FindNeighbours(int n)
    {
        var reach = MathF.Max(SteeringReach(widest), PassReach(widest, widest));
        var reachSq = reach * reach;
        if (UseGrid)
        {
            grid.Build(starts.AsSpan(0, n), reach);
        }

        var count = 0;
        for (var i = 0; i < n; i++)
        {
            firstNeighbour[i] = count;
            var p = starts[i];
            if (!UseGrid)
            {
                for (var j = 0; j < n; j++)
                {
                    if (j != i)
                    {
                        count = Keep(count, j, Vector2.DistanceSquared(p, starts[j]), reachSq);
                    }
                }

                continue;
            }

            near.Clear();
            grid.Gather(i, near);
            var found = CollectionsMarshal.AsSpan(near);
            var kept = 0;
            foreach (var j in found)
            {
                if (j != i && Vector2.DistanceSquared(p, starts[j]) < reachSq)
                {
                    found[kept++] = j;
                }
            }

            var sorted = found[..kept];
            sorted.Sort();
            var last = -1;
            foreach (var j in sorted)
            {
                // A bucket met twice brings its agents twice.
                if (j != last)
                {
                    count = Keep(count, j, Vector2.DistanceSquared(p, starts[j]), reachSq);
                }

                last = j;
            }
        }

        firstNeighbour[n] = count;
    }

    private int Keep(int count, int j, float distanceSq, float reachSq)
    {
        if (distanceSq >= reachSq)
        {
            return count;
        }

        if (count == neighbours.Length)
        {
            Array.Resize(ref neighbours, count * 2);
            Array.Resize(ref neighbourDistances, count * 2);
        }

        neighbours[count] = j;
        neighbourDistances[count] = distanceSq;
        return count + 1;
    }

    // The large obstacles and the small ones filed near the agent, in obstacle order as a walk over all of them.
    private Vector2 PushOutOfObstacles(NavigationAgent agent, Vector2 p)
    {
        nearObstacles.Clear();
        nearObstacles.AddRange(largeObstacles);
        if (smallCount > 0)
        {
            var from = nearObstacles.Count;
            obstacleGrid.Gather(p, nearObstacles);
            for (var k = from; k < nearObstacles.Count; k++)
            {
                nearObstacles[k] = smallIndex[nearObstacles[k]];
            }

            nearObstacles.Sort();
        }

        var last = -1;
        foreach (var i in nearObstacles)
        {
            // A bucket met twice brings its obstacles twice.
            if (i == last)
            {
                continue;
            }

            last = i;
            var f = footprints[i];
            if (f.Owner != agent.SceneObject)
            {
                p += f.PushOut(p, agent.Radius);
            }
        }

        return p;
    }

    // Small obstacles go on their grid, with cells wide enough that any two in one row, and any agent overlapping
    // one, lie in the nine cells round it; then rows are joined where two stand closer than the widest agent needs.
    private void FileObstacles()
    {
        var count = footprints.Count;
        if (obstacleCentres.Length < count)
        {
            obstacleCentres = new Vector2[Math.Max(count, obstacleCentres.Length * 2)];
            smallIndex = new int[obstacleCentres.Length];
            rowOf = new int[obstacleCentres.Length];
            rowStarts = new int[obstacleCentres.Length + 1];
            rowMembers = new int[obstacleCentres.Length];
            seen = new int[obstacleCentres.Length];
            seenStamp = 0;
        }

        largeObstacles.Clear();
        smallCount = 0;
        var widestSmall = 0f;
        for (var i = 0; i < count; i++)
        {
            var f = footprints[i];
            rowOf[i] = -1;
            if (f.IsBox || f.BoundRadius > SmallObstacle)
            {
                largeObstacles.Add(i);
                continue;
            }

            smallIndex[smallCount] = i;
            obstacleCentres[smallCount++] = f.Center;
            widestSmall = MathF.Max(widestSmall, f.BoundRadius);
        }

        var gap = 2f * (widest + Clearance);
        var join = (2f * widestSmall) + gap;
        // Wide enough too that a footprint touching the way near a point has its centre in the nine cells round it.
        obstacleCell = MathF.Max(join, widestSmall + widest + (2f * farthestStep));
        obstacleGrid.Build(obstacleCentres.AsSpan(0, smallCount), obstacleCell);

        // Rows in obstacle order: each small obstacle not yet in one starts its own and takes in every one it reaches.
        var rows = 0;
        var filled = 0;
        for (var s = 0; s < smallCount; s++)
        {
            var seed = smallIndex[s];
            if (rowOf[seed] >= 0)
            {
                continue;
            }

            rowStarts[rows] = filled;
            rowOf[seed] = rows;
            rowQueue.Enqueue(s);
            while (rowQueue.TryDequeue(out var m))
            {
                var member = footprints[smallIndex[m]];
                rowMembers[filled++] = smallIndex[m];
                nearObstacles.Clear();
                obstacleGrid.Gather(m, nearObstacles);
                foreach (var k in nearObstacles)
                {
                    var other = smallIndex[k];
                    if (rowOf[other] >= 0)
                    {
                        continue;
                    }

                    var f = footprints[other];
                    var reach = member.BoundRadius + f.BoundRadius + gap;
                    if (Vector2.DistanceSquared(member.Center, f.Center) < reach * reach)
                    {
                        rowOf[other] = rows;
                        rowQueue.Enqueue(k);
                    }
                }
            }

            rows++;
        }

        rowStarts[rows] = filled;
    }

    // The way round a row: beside whichever end of it, seen across the line to the destination, makes the shorter
    // way, or the end taken before unless the other is much shorter.
    private Vector2 RoundRow(NavigationAgent agent, int row, Vector2 p, Vector2 dest, float grow)
    {
        var ahead = dest - p;
        var length = ahead.Length();
        var d = length > 1e-6f ? ahead / length : Vector2.UnitX;
        var across = new Vector2(-d.Y, d.X);
        float left = float.NegativeInfinity, right = float.PositiveInfinity, leftAt = 0f, rightAt = 0f;
        for (var k = rowStarts[row]; k < rowStarts[row + 1]; k++)
        {
            var f = footprints[rowMembers[k]];
            if (f.Owner == agent.SceneObject || f.Contains(dest, grow))
            {
                continue;
            }

            var rel = f.Center - p;
            var side = Vector2.Dot(rel, across);
            var along = Vector2.Dot(rel, d);
            var reach = f.BoundRadius + grow + Clearance;
            if (side + reach > left)
            {
                (left, leftAt) = (side + reach, along);
            }

            if (side - reach < right)
            {
                (right, rightAt) = (side - reach, along);
            }
        }

        if (float.IsInfinity(left))
        {
            return dest;
        }

        var toLeft = p + (d * leftAt) + (across * left);
        var toRight = p + (d * rightAt) + (across * right);
        var leftCost = Vector2.Distance(p, toLeft) + Vector2.Distance(toLeft, dest);
        var rightCost = Vector2.Distance(p, toRight) + Vector2.Distance(toRight, dest);
        var goLeft = agent.DetourSide switch
        {
            > 0 => leftCost <= rightCost + SideHysteresis,
            < 0 => leftCost + SideHysteresis < rightCost,
            _ => leftCost <= rightCost,
        };
        agent.DetourSide = goLeft ? 1 : -1;
        return goLeft ? toLeft : toRight;
    }

    // The agent reports the velocity it really moved at, after being nudged and pushed.
    private static void Place(NavigationAgent agent, Vector2 start, Vector2 p, float dt)
    {
        var t = agent.Transform;
        var old = t.Position;
        t.Position = new Vector3(p.X, old.Y, p.Y);
        var moved = (p - start) / dt;
        var v = new Vector3(moved.X, 0f, moved.Y);
        agent.Velocity = v;
        if (agent.HasPath)
        {
            var steer = new Vector2(agent.SteeringTarget.X, agent.SteeringTarget.Z);
            var dest = new Vector2(agent.Destination.X, agent.Destination.Z);
            agent.RemainingDistance = Vector2.Distance(p, steer) + Vector2.Distance(steer, dest);
        }

        if (agent.UpdateRotation && (v.X * v.X) + (v.Z * v.Z) > 0.01f)
        {
            var want = Rotations.LookRotation(new Vector3(v.X, 0f, v.Z), Vector3.UnitY);
            t.Rotation = RotateTowards(t.Rotation, want, agent.AngularSpeed * dt);
        }
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        var angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        return angle <= maxDegrees || angle < 1e-4f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    private static Vector2 ClampLength(Vector2 v, float max)
    {
        var lenSq = v.LengthSquared();
        return lenSq > max * max ? v * (max / MathF.Sqrt(lenSq)) : v;
    }

    private static float DistanceToSegment(Vector2 c, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(c - a, ab) / len, 0f, 1f);
        return Vector2.Distance(c, a + (ab * t));
    }
}
