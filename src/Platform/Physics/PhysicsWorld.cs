using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Physics;

/// <summary>
/// The engine's physics: the enabled colliders in registration order, the queries over them, the trigger
/// bookkeeping and the debris bodies. Each frame's Simulation phase first moves the bodies and parts loose ones that
/// overlap, then compares this frame's trigger overlaps with the last frame's and reports the changes. Queries and
/// trigger tests look only at the colliders the broad phase (<see cref="ColliderGrid"/>) files near them, and give
/// the same answers, in the same order, as a test of every collider would. Nothing here allocates once its buffers
/// have grown, and nothing depends on hash order.
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    // Delegates, not comparer objects: sorting through an IComparer makes a delegate on every call.
    private const float DepenetrationSeconds = 0.1f;

    private static readonly Comparison<Collider> ByOrder = (a, b) => a.Order.CompareTo(b.Order);

    private readonly List<Collider> colliders = [];
    private readonly ColliderGrid grid;
    // Room for what a query meets in a packed crowd from the start.
    private readonly List<Collider> candidates = new(256);
    private readonly List<Collider> overlapBuffer = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<(Rigidbody Body, Bounds Solid)> loose = [];
    private readonly List<ITriggerListener> listeners = [];
    private readonly List<int> triggerSlots = [];
    private List<TriggerPair> previousPairs = [];
    private List<TriggerPair> currentPairs = [];
    private readonly List<(TriggerPair Pair, bool Enter)> changes = [];
    private readonly List<TriggerPair> laterPairs = [];
    private readonly List<TriggerPair> earlierPairs = [];
    private readonly List<TriggerPair> orderedEarlier = [];
    private readonly List<int> partners = [];
    private int[] firstCounts = [];
    private Vector3[] lows = [];
    private Vector3[] highs = [];
    private int[] layerBits = [];
    private int[] meetMasks = [];
    private bool[] large = [];
    private int[] smallPlain = [];
    private readonly int[] smallPlainStarts = new int[33];
    private readonly int[] smallPlainFill = new int[33];
    private readonly List<Collider>[] byLayer = new List<Collider>[32];
    private int indexedLayerChanges = -1;
    private long nextOrder;

    public PhysicsWorld() => grid = new ColliderGrid(colliders);

    /// <summary>Off, every query and trigger test goes through all colliders: the reference the broad phase is checked against.</summary>
    internal bool UseBroadPhase { get; set; } = true;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Bodies rest on a horizontal ground plane at <see cref="GroundHeight"/> while this is on.</summary>
    public bool GroundEnabled { get; set; } = true;

    public float GroundHeight { get; set; }

    /// <summary>The enabled colliders in query order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>How many trigger pairs overlapped in the last physics step.</summary>
    public int TriggerPairCount => currentPairs.Count;

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Simulation, Step);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide) =>
        SphereCast(ray, 0f, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Sweeps a sphere along the ray and reports the first collider it touches. A collider the sphere already
    /// touches at the start is hit at distance 0; between equally near colliders the earlier registered wins.
    /// </summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        hit = default;
        var reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        var end = ray.GetPoint(reach);
        var min = Vector3.Min(ray.Origin, end) - new Vector3(radius);
        var max = Vector3.Max(ray.Origin, end) + new Vector3(radius);
        Collider? best = null;
        var bestT = float.PositiveInfinity;
        if (UseBroadPhase)
        {
            CastThroughGrid(ray, radius, maxDistance, reach, min, max, layerMask, triggers, ref best, ref bestT);
        }
        else
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                Consider(colliders[i], ray, radius, maxDistance, min, max, layerMask, triggers, ref best, ref bestT);
            }
        }

        if (best is null)
        {
            return false;
        }

        hit = best.MakeHit(ray, radius, bestT);
        return true;
    }

    /// <summary>
    /// Every collider touching the sphere, in registration order. Allocates the array it returns (none when nothing
    /// is touched); the list overload allocates nothing.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var found = overlapBuffer;
        OverlapSphere(center, radius, found, layerMask, triggers);
        var result = found.Count == 0 ? [] : found.ToArray();
        found.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider touching the sphere, in registration order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        if (!UseBroadPhase)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                TouchSphere(colliders[i], center, radius, min, max, layerMask, triggers, results);
            }

            return results.Count;
        }

        grid.Update();
        if (WalkLayers(min, max, layerMask, out var layers))
        {
            for (var l = 0; l < byLayer.Length; l++)
            {
                if ((layers & (1 << l)) == 0)
                {
                    continue;
                }

                var listed = byLayer[l];
                for (var i = 0; i < listed.Count; i++)
                {
                    TouchSphere(listed[i], center, radius, min, max, layerMask, triggers, results);
                }
            }

            // One layer's list is in registration order already.
            if (results.Count > 1 && (layers & (layers - 1)) != 0)
            {
                results.Sort(ByOrder);
            }

            return results.Count;
        }

        grid.BeginQuery();
        candidates.Clear();
        grid.Gather(min, max, candidates);
        for (var i = 0; i < candidates.Count; i++)
        {
            TouchSphere(candidates[i], center, radius, min, max, layerMask, triggers, results);
        }

        candidates.Clear();
        if (results.Count > 1)
        {
            results.Sort(ByOrder);
        }

        return results.Count;
    }

    /// <summary>
    /// Whether a query for a few layers is cheaper walking those layers' colliders than the cells its box covers: a
    /// wide look for one kind of thing (bullets) would visit hundreds of cells for the dozen colliders it can see.
    /// <paramref name="layers"/> are the asked-for layers that hold colliders.
    /// </summary>
    private bool WalkLayers(Vector3 min, Vector3 max, int layerMask, out int layers)
    {
        layers = 0;
        if (layerMask == LayerMask.Everything)
        {
            return false;
        }

        IndexLayers();
        var population = 0;
        for (var l = 0; l < byLayer.Length; l++)
        {
            if ((layerMask & (1 << l)) != 0 && byLayer[l].Count > 0)
            {
                layers |= 1 << l;
                population += byLayer[l].Count;
            }
        }

        var across = ((max.X - min.X) / grid.CellSize) + 1f;
        var along = ((max.Z - min.Z) / grid.CellSize) + 1f;
        return population < across * along;
    }

    // The layer lists follow what is enabled as it comes and goes; an object that changed its layer has them made anew.
    private void IndexLayers()
    {
        if (indexedLayerChanges == Engine.LayerChanges)
        {
            return;
        }

        for (var l = 0; l < byLayer.Length; l++)
        {
            (byLayer[l] ??= []).Clear();
        }

        foreach (var c in colliders)
        {
            byLayer[c.SceneObject.Layer & 31].Add(c);
        }

        indexedLayerChanges = Engine.LayerChanges;
    }

    private bool LayersIndexed => indexedLayerChanges == Engine.LayerChanges;

    internal void Add(Collider c)
    {
        if (c.Order < 0)
        {
            c.Order = nextOrder++;
        }

        Attach(c, null);
        var at = colliders.Count;
        while (at > 0 && colliders[at - 1].Order > c.Order)
        {
            at--;
        }

        colliders.Insert(at, c);
        if (LayersIndexed)
        {
            var listed = byLayer[c.SceneObject.Layer & 31];
            at = listed.Count;
            while (at > 0 && listed[at - 1].Order > c.Order)
            {
                at--;
            }

            listed.Insert(at, c);
        }

        c.World = this;
        c.Transform.Watch(c);
        grid.Queue(c);
    }

    internal void Remove(Collider c)
    {
        colliders.Remove(c);
        if (LayersIndexed)
        {
            byLayer[c.SceneObject.Layer & 31].Remove(c);
        }

        c.AttachedRigidbody?.Colliders.Remove(c);
        c.AttachedRigidbody = null;
        c.Transform.Unwatch(c);
        grid.Remove(c);
        c.World = null;
    }

    /// <summary>A collider's placement or shape may have changed; the broad phase files it again before the next query.</summary>
    internal void Moved(Collider c) => grid.Queue(c);

    internal void Add(Rigidbody body)
    {
        bodies.Add(body);
        ReattachBelow(body, null);
    }

    internal void Remove(Rigidbody body)
    {
        bodies.Remove(body);
        ReattachBelow(body, body);
    }

    // A body that comes or goes changes which body the colliders beneath it belong to; only its own subtree can hold them.
    private void ReattachBelow(Rigidbody body, Rigidbody? leaving) => ReattachBelow(body.Transform, leaving);

    private void ReattachBelow(Transform t, Rigidbody? leaving)
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.World == this)
            {
                c.AttachedRigidbody?.Colliders.Remove(c);
                Attach(c, leaving);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            ReattachBelow(t.GetChild(i), leaving);
        }
    }

    private static void Attach(Collider c, Rigidbody? except)
    {
        c.AttachedRigidbody = FindBody(c.Transform, except);
        c.AttachedRigidbody?.Colliders.Add(c);
    }

    private static Rigidbody? FindBody(Transform from, Rigidbody? except)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body != except && body.IsActiveAndEnabled)
                {
                    return body;
                }
            }
        }

        return null;
    }

    // The cast travels through the grid a few cells at a time and stops once the best hit lies behind the stretch
    // looked at: whatever it has not seen yet can only be touched further on.
    private void CastThroughGrid(Ray ray, float radius, float maxDistance, float reach, Vector3 min, Vector3 max, int layerMask, QueryTriggers triggers, ref Collider? best, ref float bestT)
    {
        grid.Update();
        if (!grid.Clip(ray, radius, reach, out var t0, out var t1))
        {
            return;
        }

        grid.BeginQuery();
        var d = ray.Direction;
        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        var length = t1 - t0;
        var steps = flat < 1e-6f ? 1 : (int)Math.Clamp(MathF.Ceiling(length * flat / (grid.CellSize * 2f)), 1f, 4096f);
        var pad = new Vector3(radius);
        for (var k = 0; k < steps; k++)
        {
            var a = t0 + (length * k / steps);
            var b = k == steps - 1 ? t1 : t0 + (length * (k + 1) / steps);
            var p = ray.GetPoint(a);
            var q = ray.GetPoint(b);
            candidates.Clear();
            grid.Gather(Vector3.Min(p, q) - pad, Vector3.Max(p, q) + pad, candidates);
            for (var i = 0; i < candidates.Count; i++)
            {
                Consider(candidates[i], ray, radius, maxDistance, min, max, layerMask, triggers, ref best, ref bestT);
            }

            if (bestT <= b)
            {
                break;
            }
        }

        candidates.Clear();
    }

    // The nearest hit wins; between equally near ones the earlier registered, whatever order they are met in.
    private static void Consider(Collider c, Ray ray, float radius, float maxDistance, Vector3 min, Vector3 max, int layerMask, QueryTriggers triggers, ref Collider? best, ref float bestT)
    {
        if (!Accepts(c, layerMask, triggers) || !c.BoundsTouch(min, max))
        {
            return;
        }

        if (ShapeMath.Cast(c.Shape, ray.Origin, ray.Direction, radius, maxDistance, out var t) && (t < bestT || (t == bestT && c.Order < best!.Order)))
        {
            bestT = t;
            best = c;
        }
    }

    private static void TouchSphere(Collider c, Vector3 center, float radius, Vector3 min, Vector3 max, int layerMask, QueryTriggers triggers, List<Collider> results)
    {
        if (Accepts(c, layerMask, triggers) && c.BoundsTouch(min, max) && ShapeMath.OverlapsSphere(c.Shape, center, radius))
        {
            results.Add(c);
        }
    }

    private static bool Accepts(Collider c, int layerMask, QueryTriggers triggers) =>
        (layerMask & (1 << c.SceneObject.Layer)) != 0 && !(c.IsTrigger && triggers == QueryTriggers.Ignore);

    private void Step()
    {
        var dt = Engine.Time.DeltaTime;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Step(dt, Gravity, GroundEnabled, GroundHeight);
        }

        if (dt > 0f)
        {
            SeparateBodies();
        }

        FindPairs();
        Report();
    }

    /// <summary>
    /// Pushes apart loose bodies whose solid boxes overlap, along the axis they overlap least on, at a speed that
    /// grows with the overlap up to the bodies' depenetration limit, shared by mass. Only pairs with an awake body
    /// are looked at, so settled debris stays asleep. Debris is few at a time; every pair is tried.
    /// </summary>
    private void SeparateBodies()
    {
        loose.Clear();
        foreach (var body in bodies)
        {
            if (!body.IsKinematic && body.TrySolidBounds(out var solid))
            {
                loose.Add((body, solid));
            }
        }

        for (var i = 0; i < loose.Count; i++)
        {
            for (var j = i + 1; j < loose.Count; j++)
            {
                var (a, boundsA) = loose[i];
                var (b, boundsB) = loose[j];
                if ((!a.IsSleeping || !b.IsSleeping) && boundsA.Intersects(boundsB))
                {
                    PushApart(a, boundsA, b, boundsB);
                }
            }
        }
    }

    private static void PushApart(Rigidbody a, Bounds boundsA, Rigidbody b, Bounds boundsB)
    {
        var min = Vector3.Max(boundsA.Min, boundsB.Min);
        var max = Vector3.Min(boundsA.Max, boundsB.Max);
        var overlap = max - min;
        var apart = boundsB.Center - boundsA.Center;
        Vector3 normal;
        float depth;
        if (overlap.X <= overlap.Y && overlap.X <= overlap.Z)
        {
            (normal, depth) = (new Vector3(apart.X < 0f ? -1f : 1f, 0f, 0f), overlap.X);
        }
        else if (overlap.Y <= overlap.Z)
        {
            (normal, depth) = (new Vector3(0f, apart.Y < 0f ? -1f : 1f, 0f), overlap.Y);
        }
        else
        {
            (normal, depth) = (new Vector3(0f, 0f, apart.Z < 0f ? -1f : 1f), overlap.Z);
        }

        // Out in about a tenth of a second, never faster than the more cautious body of the two allows.
        var wanted = MathF.Min(depth / DepenetrationSeconds, MathF.Min(a.MaxDepenetrationVelocity, b.MaxDepenetrationVelocity));
        var separating = Vector3.Dot(b.Velocity - a.Velocity, normal);
        if (separating >= wanted)
        {
            return;
        }

        var impulse = normal * ((wanted - separating) / ((1f / a.Mass) + (1f / b.Mass)));
        var contact = (min + max) * 0.5f;
        a.Push(-impulse, contact, boundsA);
        b.Push(impulse, contact, boundsB);
    }

    private void FindPairs()
    {
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
        if (UseBroadPhase)
        {
            FindPairsThroughGrid();
        }
        else
        {
            FindAllPairs();
        }
    }

    private void FindAllPairs()
    {
        triggerSlots.Clear();
        var count = colliders.Count;
        for (var i = 0; i < count; i++)
        {
            if (colliders[i].IsTrigger)
            {
                triggerSlots.Add(i);
            }
        }

        // Pairs come out sorted by (first, second) registration order: a trigger meets every later collider,
        // any other collider only the later triggers.
        var nextTrigger = 0;
        for (var i = 0; i < count; i++)
        {
            var a = colliders[i];
            while (nextTrigger < triggerSlots.Count && triggerSlots[nextTrigger] <= i)
            {
                nextTrigger++;
            }

            if (a.IsTrigger)
            {
                for (var j = i + 1; j < count; j++)
                {
                    TryPair(a, colliders[j]);
                }
            }
            else
            {
                for (var k = nextTrigger; k < triggerSlots.Count; k++)
                {
                    TryPair(a, colliders[triggerSlots[k]]);
                }
            }
        }
    }

    // Each trigger meets the colliders filed near it. A pair of two triggers is taken from the earlier one, unless
    // only one of them is small enough for the fine cells: then the small one takes it, since a big trigger (an
    // aura) would have to walk hundreds of fine cells to find the small ones, while each small one meets the big
    // ones in a coarse cell or two. So a big trigger looks in the fine cells only for plain colliders, and when the
    // layers it meets hold fewer of those than the cells its box covers, it looks at those colliders instead. The
    // shape test always gets the earlier registered collider first, as in the full walk. The pairs must come out in
    // the full walk's order, by (first, second) registration order. A packed crowd makes dozens of pairs per
    // trigger, so nothing here sorts pairs one against another: each trigger's later partners are sorted as list
    // positions (plain ints), the pairs with earlier colliders, found in the order of their triggers, are laid out
    // by their first collider's position in one counting pass, and the two runs are merged.
    private void FindPairsThroughGrid()
    {
        // Without a trigger there is nothing to pair, and no reason to file again what moved before a query asks.
        var anyTrigger = false;
        for (var i = 0; i < colliders.Count && !anyTrigger; i++)
        {
            anyTrigger = colliders[i].IsTrigger;
        }

        if (!anyTrigger)
        {
            return;
        }

        grid.Update();
        var count = colliders.Count;
        if (lows.Length < count)
        {
            lows = new Vector3[Math.Max(count, lows.Length * 2)];
            highs = new Vector3[lows.Length];
            layerBits = new int[lows.Length];
            meetMasks = new int[lows.Length];
            large = new bool[lows.Length];
            smallPlain = new int[lows.Length];
        }

        // Every candidate's box and layers are looked at; read once each, by list position, they cost a compare or two.
        smallPlainStarts.AsSpan().Clear();
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            c.Slot = i;
            lows[i] = c.BoundsMin;
            highs[i] = c.BoundsMax;
            var layer = c.SceneObject.Layer & 31;
            layerBits[i] = 1 << layer;
            meetMasks[i] = c.TriggerLayers;
            large[i] = c.Cells.Coarse || c.Cells.Oversized;
            if (!large[i] && !c.IsTrigger)
            {
                smallPlainStarts[layer + 1]++;
            }
        }

        // The small plain colliders by layer, in list order: what a big trigger may have to meet in the fine cells.
        for (var n = 1; n < smallPlainStarts.Length; n++)
        {
            smallPlainStarts[n] += smallPlainStarts[n - 1];
        }

        smallPlainStarts.AsSpan().CopyTo(smallPlainFill);
        for (var i = 0; i < count; i++)
        {
            if (!large[i] && !colliders[i].IsTrigger)
            {
                smallPlain[smallPlainFill[BitOperations.TrailingZeroCount(layerBits[i])]++] = i;
            }
        }

        laterPairs.Clear();
        earlierPairs.Clear();

        // A jostling crowd of triggers makes a few pairs each; room for that up front keeps the lists from growing
        // while it closes up.
        var room = 2 * count;
        laterPairs.EnsureCapacity(room);
        earlierPairs.EnsureCapacity(room);
        orderedEarlier.EnsureCapacity(room);
        currentPairs.EnsureCapacity(room);
        previousPairs.EnsureCapacity(room);
        changes.EnsureCapacity(room);
        for (var i = 0; i < count; i++)
        {
            var a = colliders[i];
            var meets = meetMasks[i];
            if (!a.IsTrigger || meets == 0)
            {
                continue;
            }

            var big = large[i];
            grid.BeginQuery();
            grid.Exclude(a);
            candidates.Clear();
            if (big)
            {
                GatherForLarge(i, meets);
            }
            else
            {
                grid.Gather(lows[i], highs[i], candidates);
            }

            partners.Clear();
            var low = lows[i];
            var high = highs[i];
            var bit = layerBits[i];
            for (var k = 0; k < candidates.Count; k++)
            {
                var b = candidates[k];
                var j = b.Slot;
                if ((meets & layerBits[j]) == 0 || (meetMasks[j] & bit) == 0 || !BoxesMeet(low, high, lows[j], highs[j]))
                {
                    continue;
                }

                if (j > i)
                {
                    // A later small trigger takes its pair with a big one itself.
                    if (!(big && !large[j] && b.IsTrigger) && CanPair(a, b) && ShapeMath.Overlaps(a.Shape, b.Shape))
                    {
                        partners.Add(j);
                    }
                }
                else if ((!b.IsTrigger || (large[j] && !big)) && CanPair(b, a) && ShapeMath.Overlaps(b.Shape, a.Shape))
                {
                    earlierPairs.Add(new TriggerPair(b, a));
                }
            }

            var found = CollectionsMarshal.AsSpan(partners);
            found.Sort();
            for (var k = 0; k < found.Length; k++)
            {
                laterPairs.Add(new TriggerPair(a, colliders[found[k]]));
            }
        }

        candidates.Clear();
        LayOutByFirst(earlierPairs, count);
        int l = 0, e = 0;
        while (l < laterPairs.Count || e < orderedEarlier.Count)
        {
            var takeLater = e >= orderedEarlier.Count || (l < laterPairs.Count && Before(laterPairs[l], orderedEarlier[e]));
            currentPairs.Add(takeLater ? laterPairs[l++] : orderedEarlier[e++]);
        }
    }

    // What a big trigger meets: the big colliders in the coarse cells, and of the small ones the plain colliders only,
    // from the fine cells or, when its layers hold fewer of them than that, from the list of those.
    private void GatherForLarge(int i, int meets)
    {
        var low = lows[i];
        var high = highs[i];
        var population = 0;
        for (var l = 0; l < 32; l++)
        {
            if ((meets & (1 << l)) != 0)
            {
                population += smallPlainStarts[l + 1] - smallPlainStarts[l];
            }
        }

        if (population >= grid.FineCells(low, high))
        {
            if (!grid.GatherFine(low, high, candidates))
            {
                return;
            }
        }
        else
        {
            for (var l = 0; l < 32; l++)
            {
                if ((meets & (1 << l)) == 0)
                {
                    continue;
                }

                // Marked as handed out: the coarse cells share buckets with the fine ones and may hand them out again.
                for (var k = smallPlainStarts[l]; k < smallPlainStarts[l + 1]; k++)
                {
                    var c = colliders[smallPlain[k]];
                    grid.Exclude(c);
                    candidates.Add(c);
                }
            }
        }

        grid.GatherLarge(low, high, candidates);
    }

    // The pairs come sorted by their second collider; a stable counting pass by the first one sorts them fully.
    private void LayOutByFirst(List<TriggerPair> pairs, int count)
    {
        orderedEarlier.Clear();
        if (pairs.Count == 0)
        {
            return;
        }

        if (firstCounts.Length < count + 1)
        {
            firstCounts = new int[Math.Max(count + 1, firstCounts.Length * 2)];
        }

        var starts = firstCounts.AsSpan(0, count + 1);
        starts.Clear();
        foreach (var pair in pairs)
        {
            starts[pair.A.Slot + 1]++;
        }

        for (var i = 1; i < starts.Length; i++)
        {
            starts[i] += starts[i - 1];
        }

        CollectionsMarshal.SetCount(orderedEarlier, pairs.Count);
        var into = CollectionsMarshal.AsSpan(orderedEarlier);
        foreach (var pair in pairs)
        {
            into[starts[pair.A.Slot]++] = pair;
        }
    }

    private static bool BoxesMeet(Vector3 lowA, Vector3 highA, Vector3 lowB, Vector3 highB) =>
        lowA.X <= highB.X && highA.X >= lowB.X && lowA.Y <= highB.Y && highA.Y >= lowB.Y && lowA.Z <= highB.Z && highA.Z >= lowB.Z;

    private static bool Before(in TriggerPair x, in TriggerPair y) => x.A.Slot != y.A.Slot ? x.A.Slot < y.A.Slot : x.B.Slot < y.B.Slot;

    private void TryPair(Collider a, Collider b)
    {
        if (Touch(a, b))
        {
            currentPairs.Add(new TriggerPair(a, b));
        }
    }

    private static bool Touch(Collider a, Collider b) => CanPair(a, b) && a.BoundsTouch(b) && ShapeMath.Overlaps(a.Shape, b.Shape);

    // Parts of one body, or shapes on one object, never report each other; nor two that do not take each other's layer.
    private static bool CanPair(Collider a, Collider b) =>
        a.SceneObject != b.SceneObject && (a.AttachedRigidbody is null || a.AttachedRigidbody != b.AttachedRigidbody) &&
        LayerMask.Contains(a.TriggerLayers, b.SceneObject.Layer) && LayerMask.Contains(b.TriggerLayers, a.SceneObject.Layer);

    // Both lists are sorted by registration order, so one merge walk finds what began and what ended.
    private void Report()
    {
        changes.Clear();
        int p = 0, c = 0;
        while (p < previousPairs.Count || c < currentPairs.Count)
        {
            var cmp = p >= previousPairs.Count ? 1 : c >= currentPairs.Count ? -1 : previousPairs[p].CompareOrder(currentPairs[c]);
            if (cmp == 0)
            {
                p++;
                c++;
            }
            else if (cmp < 0)
            {
                changes.Add((previousPairs[p++], false));
            }
            else
            {
                changes.Add((currentPairs[c++], true));
            }
        }

        foreach (var (pair, enter) in changes)
        {
            Deliver(pair.A, pair.B, enter);
            Deliver(pair.B, pair.A, enter);
        }
    }

    private void Deliver(Collider self, Collider other, bool enter)
    {
        if (self.SceneObject.IsGone)
        {
            return;
        }

        listeners.Clear();
        self.SceneObject.GetComponents(listeners);
        for (var i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (listener is Component { IsActiveAndEnabled: false })
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    listener.OnTriggerEnter(other);
                }
                else
                {
                    listener.OnTriggerExit(other);
                }
            }
            catch (Exception e) when (!Engine.Options.RethrowExceptions)
            {
                Engine.Log.Error($"Unhandled exception in a trigger handler on \"{self.SceneObject.Name}\": {e}");
            }
        }
    }
}
