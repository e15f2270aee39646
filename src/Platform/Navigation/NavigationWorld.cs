using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Moves every enabled agent once per frame in the Simulation phase, in the order the agents were enabled, on the
/// game clock. Each agent heads for its destination or, when an obstacle stands in the way, for the corner round
/// it that makes the shorter way; nearby agents nudge it aside; then overlaps are pushed apart (the more important
/// agent by <see cref="NavigationAgent.AvoidancePriority"/> stays put) and nobody is left inside an obstacle.
/// </summary>
public sealed class NavigationWorld : EngineModule
{
    private const float Clearance = 0.1f;
    private const int ResolvePasses = 4;

    private readonly List<NavigationAgent> agents = [];
    private readonly List<NavigationObstacle> obstacles = [];
    private readonly List<ObstacleFootprint> footprints = [];
    private Vector2[] positions = new Vector2[16];
    private Vector2[] starts = new Vector2[16];
    private int[] order = new int[16];
    private int[] rank = new int[16];
    private int ordered;
    private float widest;

    public IReadOnlyList<NavigationAgent> Agents => agents;

    public IReadOnlyList<NavigationObstacle> Obstacles => obstacles;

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

        if (positions.Length < agents.Count)
        {
            positions = new Vector2[Math.Max(agents.Count, positions.Length * 2)];
            starts = new Vector2[positions.Length];
            order = new int[positions.Length];
            rank = new int[positions.Length];
        }

        for (var i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            positions[i] = new Vector2(p.X, p.Z);
            starts[i] = positions[i];
            widest = i == 0 ? agents[i].Radius : MathF.Max(widest, agents[i].Radius);
        }

        SortByX();
        for (var i = 0; i < agents.Count; i++)
        {
            Steer(i, dt);
        }

        for (var pass = 0; pass < ResolvePasses; pass++)
        {
            SortByX();
            SeparateAgents();
            for (var i = 0; i < agents.Count; i++)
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
        var v = new Vector2(agent.Velocity.X, agent.Velocity.Z);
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
        for (var i = 0; i < footprints.Count; i++)
        {
            var f = footprints[i];
            if (f.Owner == agent.SceneObject || f.Contains(dest, grow) || f.Contains(p, grow))
            {
                continue;
            }

            if (DistanceToSegment(f.Center, p, dest) > f.BoundRadius + grow)
            {
                continue;
            }

            var t = f.Entry(p, dest, grow - 0.01f);
            if (t >= 0f && t < first)
            {
                first = t;
                blocker = i;
            }
        }

        if (blocker < 0)
        {
            return dest;
        }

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

    private Vector2 Separation(int index, Vector2 p)
    {
        var self = agents[index];

        // Agents that moved earlier this frame may have crossed a little past their sorted neighbours.
        var reach = ((self.Radius + widest) * 1.5f) + 0.5f;
        var push = Vector2.Zero;
        var slot = rank[index];
        for (var k = slot - 1; k >= 0 && p.X - positions[order[k]].X < reach; k--)
        {
            push += Repulsion(self, order[k], p);
        }

        for (var k = slot + 1; k < ordered && positions[order[k]].X - p.X < reach; k++)
        {
            push += Repulsion(self, order[k], p);
        }

        return push;
    }

    private Vector2 Repulsion(NavigationAgent self, int j, Vector2 p)
    {
        var other = agents[j];
        if (other.AvoidancePriority > self.AvoidancePriority)
        {
            return Vector2.Zero;
        }

        var range = (self.Radius + other.Radius) * 1.5f;
        var d = p - positions[j];
        var len = d.Length();
        return len < range && len > 1e-5f ? d / len * (1f - (len / range)) : Vector2.Zero;
    }

    // Insertion sort: the order barely changes from one frame to the next, and equal keys keep their places.
    private void SortByX()
    {
        var n = agents.Count;
        if (ordered != n)
        {
            for (var i = 0; i < n; i++)
            {
                order[i] = i;
            }

            ordered = n;
        }

        for (var i = 1; i < n; i++)
        {
            var item = order[i];
            var x = positions[item].X;
            var k = i - 1;
            while (k >= 0 && positions[order[k]].X > x)
            {
                order[k + 1] = order[k];
                k--;
            }

            order[k + 1] = item;
        }

        for (var i = 0; i < n; i++)
        {
            rank[order[i]] = i;
        }
    }

    private void SeparateAgents()
    {
        for (var si = 0; si < ordered; si++)
        {
            var i = order[si];
            var a = agents[i];
            var reach = a.Radius + widest;
            for (var sj = si + 1; sj < ordered && positions[order[sj]].X - positions[i].X < reach; sj++)
            {
                var j = order[sj];
                var b = agents[j];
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

    private Vector2 PushOutOfObstacles(NavigationAgent agent, Vector2 p)
    {
        for (var i = 0; i < footprints.Count; i++)
        {
            var f = footprints[i];
            if (f.Owner != agent.SceneObject)
            {
                p += f.PushOut(p, agent.Radius);
            }
        }

        return p;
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
