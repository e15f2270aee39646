using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The physics broad phase: a uniform grid over the ground plane (x, z) with cells fitted to the colliders' size,
/// hashed into a table about twice as long as there are colliders, so a query looks only at the colliders filed in
/// the cells it covers, wherever on the field (or far off it) they are. A collider is filed under every cell its
/// world box covers. One that would cover too many (an aura, a boss, a floor) is filed in a second grid of cells
/// <see cref="CoarseFactor"/> times as wide, hashed into the same table, so a query meets only the big ones near it;
/// one too big even for those is kept aside and shown to every query. The grid is fitted again
/// when the crowd has grown or shrunk a lot. A collider whose transform moved is queued and filed again before the
/// next query; most stay in the cells they were in. The buckets are chains through one pool of entries, so a crowd
/// packing into a bucket it never filled before allocates nothing.
/// </summary>
internal sealed class ColliderGrid(List<Collider> colliders)
{
    private const int MaxCellsPerCollider = 16;

    // A collider too big for sixteen fine cells covers at most a few coarse ones until it is sixteen times wider.
    private const int CoarseFactor = 16;

    // Mixed into a coarse cell's key, so the two grids' cells spread over different buckets.
    private const ulong CoarseKey = 0xD6E8FEB86659FD93UL;

    // A query box grows by this much, so a contact that the shape tests place a rounding error past it is still seen.
    private const float Slack = 1e-2f;

    private readonly List<Collider> queued = [];
    private readonly List<Collider> oversized = [];
    private float[] extents = [];
    private int[] heads = [];
    private int[] next = [];
    private Collider?[] entries = [];
    private int used;
    private int free = -1;
    private int mask;
    private float inverseCell = 1f;
    private float inverseCoarseCell = 1f / CoarseFactor;
    private int coarseFiled;
    private int fittedFor = -1;
    private bool unfitted;
    private int stamp;
    private Vector3 contentMin;
    private Vector3 contentMax;

    public float CellSize { get; private set; } = 1f;

    /// <summary>Notes that a collider may have moved or changed its shape.</summary>
    public void Queue(Collider c)
    {
        if (c.QueueSlot < 0)
        {
            c.QueueSlot = queued.Count;
            queued.Add(c);
        }
    }

    // The queue is only worked through when something asks the grid, so a collider that goes away leaves it at once.
    public void Remove(Collider c)
    {
        Unfile(c);
        c.Stamp = 0;
        var slot = c.QueueSlot;
        if (slot >= 0)
        {
            var last = queued[^1];
            queued[slot] = last;
            last.QueueSlot = slot;
            queued.RemoveAt(queued.Count - 1);
            c.QueueSlot = -1;
        }
    }

    /// <summary>Files again what moved since the last query, or fits the grid anew when it no longer suits the crowd.</summary>
    public void Update()
    {
        var n = colliders.Count;
        if (fittedFor < 0 || n > (2 * fittedFor) + 16 || n * 4 < fittedFor)
        {
            Fit();
            return;
        }

        for (var i = 0; i < queued.Count; i++)
        {
            var c = queued[i];
            c.QueueSlot = -1;
            Refile(c);
        }

        queued.Clear();
        if (unfitted)
        {
            Fit();
        }
    }

    /// <summary>Starts a query: each collider is handed out at most once until the next one starts.</summary>
    public void BeginQuery()
    {
        if (++stamp == int.MaxValue)
        {
            foreach (var c in colliders)
            {
                c.Stamp = 0;
            }

            stamp = 1;
        }
    }

    /// <summary>Adds to <paramref name="into"/> every collider not yet handed out in this query that may touch the box.</summary>
    public void Gather(Vector3 min, Vector3 max, List<Collider> into)
    {
        if (GatherFine(min, max, into))
        {
            GatherLarge(min, max, into);
        }
    }

    /// <summary>
    /// The fine cells' part of <see cref="Gather"/>. False when the box was so wide that every bucket was walked,
    /// which took the large colliders too.
    /// </summary>
    public bool GatherFine(Vector3 min, Vector3 max, List<Collider> into)
    {
        if (heads.Length == 0)
        {
            return true;
        }

        var x0 = Cell(min.X - Slack);
        var x1 = Cell(max.X + Slack);
        var z0 = Cell(min.Z - Slack);
        var z1 = Cell(max.Z + Slack);

        // A box wider than the table has buckets sees every bucket anyway, the coarse cells' with them.
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > heads.Length)
        {
            for (var i = 0; i < heads.Length; i++)
            {
                TakeAll(i, into);
            }

            TakeOversized(into);
            return false;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                TakeAll(Bucket(x, z, coarse: false), into);
            }
        }

        return true;
    }

    /// <summary>The part of <see cref="Gather"/> that the colliders too big for the fine cells make.</summary>
    public void GatherLarge(Vector3 min, Vector3 max, List<Collider> into)
    {
        TakeOversized(into);
        if (coarseFiled == 0)
        {
            return;
        }

        var x0 = CoarseCell(min.X - Slack);
        var x1 = CoarseCell(max.X + Slack);
        var z0 = CoarseCell(min.Z - Slack);
        var z1 = CoarseCell(max.Z + Slack);
        if (((long)x1 - x0 + 1) * ((long)z1 - z0 + 1) > heads.Length)
        {
            for (var i = 0; i < heads.Length; i++)
            {
                TakeAll(i, into);
            }

            return;
        }

        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                TakeAll(Bucket(x, z, coarse: true), into);
            }
        }
    }

    /// <summary>How many fine cells <see cref="GatherFine"/> walks for the box.</summary>
    public long FineCells(Vector3 min, Vector3 max) =>
        heads.Length == 0 ? 0 : Math.Min(((long)Cell(max.X + Slack) - Cell(min.X - Slack) + 1) * ((long)Cell(max.Z + Slack) - Cell(min.Z - Slack) + 1), heads.Length);

    /// <summary>Marks a collider as handed out, so the query that owns it never meets it again.</summary>
    public void Exclude(Collider c) => c.Stamp = stamp;

    /// <summary>
    /// The stretch of a sphere cast's travel, from <paramref name="t0"/> to <paramref name="t1"/>, where the sphere
    /// can touch any collider at all; false when it never comes near one.
    /// </summary>
    public bool Clip(Ray ray, float radius, float reach, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = MathF.Max(reach, 0f);
        if (colliders.Count == 0)
        {
            return false;
        }

        var pad = new Vector3(radius + Slack);
        var min = contentMin - pad;
        var max = contentMax + pad;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var a = (min[axis] - o) / d;
            var b = (max[axis] - o) / d;
            if (a > b)
            {
                (a, b) = (b, a);
            }

            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
        }

        return t0 <= t1;
    }

    private void TakeOversized(List<Collider> into)
    {
        for (var i = 0; i < oversized.Count; i++)
        {
            Take(oversized[i], into);
        }
    }

    private void TakeAll(int bucket, List<Collider> into)
    {
        for (var e = heads[bucket]; e >= 0; e = next[e])
        {
            Take(entries[e]!, into);
        }
    }

    private void Take(Collider c, List<Collider> into)
    {
        if (c.Stamp != stamp)
        {
            c.Stamp = stamp;
            into.Add(c);
        }
    }

    private int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * inverseCell), -1e9f, 1e9f);

    private int CoarseCell(float v) => (int)Math.Clamp(MathF.Floor(v * inverseCoarseCell), -1e9f, 1e9f);

    private int Bucket(int x, int z, bool coarse)
    {
        var key = (ulong)(((long)x << 32) | (uint)z);
        var h = (coarse ? key ^ CoarseKey : key) * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 40) & mask;
    }

    // The cell size follows the colliders' own size, so a typical collider covers one to four cells.
    private void Fit()
    {
        foreach (var c in queued)
        {
            c.QueueSlot = -1;
        }

        foreach (var c in colliders)
        {
            c.Cells = default;
        }

        queued.Clear();
        unfitted = false;
        oversized.Clear();
        coarseFiled = 0;
        Array.Clear(entries, 0, used);
        used = 0;
        free = -1;

        fittedFor = colliders.Count;
        if (extents.Length < colliders.Count)
        {
            extents = new float[Math.Max(colliders.Count, extents.Length * 2)];
        }

        var counted = 0;
        foreach (var c in colliders)
        {
            var lo = c.BoundsMin;
            var hi = c.BoundsMax;
            if (Finite(lo) && Finite(hi))
            {
                extents[counted++] = MathF.Max(hi.X - lo.X, hi.Z - lo.Z);
            }
        }

        contentMin = new Vector3(float.PositiveInfinity);
        contentMax = new Vector3(float.NegativeInfinity);
        if (counted == 0)
        {
            heads = [];
            return;
        }

        // The typical collider, not the few huge ones (a floor, a base), sets the size.
        var sizes = extents.AsSpan(0, counted);
        sizes.Sort();
        var cell = MathF.Max(sizes[counted / 2], 1e-2f);
        inverseCell = 1f / cell;
        inverseCoarseCell = 1f / (cell * CoarseFactor);
        CellSize = cell;
        var buckets = 64;
        while (buckets < 2 * counted)
        {
            buckets *= 2;
        }

        mask = buckets - 1;
        if (heads.Length != buckets)
        {
            heads = new int[buckets];
        }

        Array.Fill(heads, -1);

        // Room for every collider in four cells and then some, so the pool seldom has to grow mid-battle.
        var room = (6 * counted) + 64;
        if (entries.Length < room)
        {
            entries = new Collider?[room];
            next = new int[room];
        }

        foreach (var c in colliders)
        {
            File(c);
        }
    }

    private void Refile(Collider c)
    {
        var lo = c.BoundsMin;
        var hi = c.BoundsMax;
        if (!Finite(lo) || !Finite(hi))
        {
            Unfile(c);
            return;
        }

        var now = Place(lo, hi);
        var was = c.Cells;
        if (was.Filed && was.Oversized == now.Oversized && was.Coarse == now.Coarse &&
            (now.Oversized || (was.X0 == now.X0 && was.Z0 == now.Z0 && was.X1 == now.X1 && was.Z1 == now.Z1)))
        {
            Grow(lo, hi);
            return;
        }

        Unfile(c);
        File(c);
    }

    // Only a finite box can ever touch a query box, so a collider that is not finite is not filed anywhere.
    private void File(Collider c)
    {
        var lo = c.BoundsMin;
        var hi = c.BoundsMax;
        if (!Finite(lo) || !Finite(hi))
        {
            return;
        }

        if (heads.Length == 0)
        {
            // Nothing finite was there to fit the grid to; this collider is the first.
            unfitted = true;
            return;
        }

        var at = Place(lo, hi);
        at.Filed = true;
        c.Cells = at;
        Grow(lo, hi);
        Chain(at, c, link: true);
    }

    private void Unfile(Collider c)
    {
        var at = c.Cells;
        if (at.Filed)
        {
            c.Cells = default;
            Chain(at, c, link: false);
        }
    }

    private void Chain(in GridCells at, Collider c, bool link)
    {
        if (at.Oversized)
        {
            if (link)
            {
                oversized.Add(c);
            }
            else
            {
                oversized.Remove(c);
            }

            return;
        }

        if (at.Coarse)
        {
            coarseFiled += link ? 1 : -1;
        }

        for (var z = at.Z0; z <= at.Z1; z++)
        {
            for (var x = at.X0; x <= at.X1; x++)
            {
                if (link)
                {
                    Link(Bucket(x, z, at.Coarse), c);
                }
                else
                {
                    Unlink(Bucket(x, z, at.Coarse), c);
                }
            }
        }
    }

    private void Link(int bucket, Collider c)
    {
        int e;
        if (free >= 0)
        {
            e = free;
            free = next[e];
        }
        else
        {
            if (used == entries.Length)
            {
                Array.Resize(ref entries, used * 2);
                Array.Resize(ref next, used * 2);
            }

            e = used++;
        }

        entries[e] = c;
        next[e] = heads[bucket];
        heads[bucket] = e;
    }

    private void Unlink(int bucket, Collider c)
    {
        var before = -1;
        for (var e = heads[bucket]; e >= 0; before = e, e = next[e])
        {
            if (entries[e] != c)
            {
                continue;
            }

            if (before < 0)
            {
                heads[bucket] = next[e];
            }
            else
            {
                next[before] = next[e];
            }

            entries[e] = null;
            next[e] = free;
            free = e;
            return;
        }
    }

    private GridCells Place(Vector3 lo, Vector3 hi)
    {
        var at = new GridCells { X0 = Cell(lo.X), Z0 = Cell(lo.Z), X1 = Cell(hi.X), Z1 = Cell(hi.Z) };
        if (Covers(at) <= MaxCellsPerCollider)
        {
            return at;
        }

        at = new GridCells { X0 = CoarseCell(lo.X), Z0 = CoarseCell(lo.Z), X1 = CoarseCell(hi.X), Z1 = CoarseCell(hi.Z), Coarse = true };
        at.Oversized = Covers(at) > MaxCellsPerCollider;
        return at;
    }

    private static long Covers(in GridCells at) => ((long)at.X1 - at.X0 + 1) * ((long)at.Z1 - at.Z0 + 1);

    private void Grow(Vector3 lo, Vector3 hi)
    {
        contentMin = Vector3.Min(contentMin, lo);
        contentMax = Vector3.Max(contentMax, hi);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
