using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The engine's physics: the enabled colliders in registration order, the queries over them, the trigger
/// bookkeeping and the debris bodies. Each frame's Simulation phase first moves the bodies, then compares this
/// frame's trigger overlaps with the last frame's and reports the changes. Nothing here allocates once its
/// buffers have grown, and nothing depends on hash order.
/// </summary>
public sealed class PhysicsWorld : EngineModule
{
    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly List<ITriggerListener> listeners = [];
    private readonly List<int> triggerSlots = [];
    private List<TriggerPair> previousPairs = [];
    private List<TriggerPair> currentPairs = [];
    private readonly List<(TriggerPair Pair, bool Enter)> changes = [];
    private long nextOrder;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Bodies rest on a horizontal ground plane at <see cref="GroundHeight"/> while this is on.</summary>
    public bool GroundEnabled { get; set; } = true;

    public float GroundHeight { get; set; }

    /// <summary>The enabled colliders in query order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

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
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }

            if (!c.BoundsTouch(min, max))
            {
                continue;
            }

            if (ShapeMath.Cast(c.Shape, ray.Origin, ray.Direction, radius, maxDistance, out var t) && t < bestT)
            {
                bestT = t;
                best = c;
            }
        }

        if (best is null)
        {
            return false;
        }

        hit = best.MakeHit(ray, radius, bestT);
        return true;
    }

    /// <summary>Every collider touching the sphere, in registration order. Allocates the array; see the list overload.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found, layerMask, triggers);
        return [.. found];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider touching the sphere, in registration order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }

            if (c.BoundsTouch(min, max) && ShapeMath.OverlapsSphere(c.Shape, center, radius))
            {
                results.Add(c);
            }
        }

        return results.Count;
    }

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
    }

    internal void Remove(Collider c)
    {
        colliders.Remove(c);
        c.AttachedRigidbody?.Colliders.Remove(c);
        c.AttachedRigidbody = null;
    }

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

    // A body that comes or goes changes which body the colliders beneath it belong to.
    private void ReattachBelow(Rigidbody body, Rigidbody? leaving)
    {
        foreach (var c in colliders)
        {
            if (c.Transform.IsChildOf(body.Transform))
            {
                c.AttachedRigidbody?.Colliders.Remove(c);
                Attach(c, leaving);
            }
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

    private static bool Accepts(Collider c, int layerMask, QueryTriggers triggers) =>
        (layerMask & (1 << c.SceneObject.Layer)) != 0 && !(c.IsTrigger && triggers == QueryTriggers.Ignore);

    private void Step()
    {
        var dt = Engine.Time.DeltaTime;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].Step(dt, Gravity, GroundEnabled, GroundHeight);
        }

        FindPairs();
        Report();
    }

    private void FindPairs()
    {
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        currentPairs.Clear();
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

    private void TryPair(Collider a, Collider b)
    {
        if (CanPair(a, b) && a.BoundsTouch(b) && ShapeMath.Overlaps(a.Shape, b.Shape))
        {
            currentPairs.Add(new TriggerPair(a, b));
        }
    }

    // Parts of one body, or shapes on one object, never report each other.
    private static bool CanPair(Collider a, Collider b) =>
        a.SceneObject != b.SceneObject && (a.AttachedRigidbody is null || a.AttachedRigidbody != b.AttachedRigidbody);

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
