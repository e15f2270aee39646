using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The physics broad phase: a uniform grid over the ground plane (x, z) fitted to where the colliders are, so a
/// query looks only at the colliders filed in the cells it covers. A collider is filed under every cell its world box
/// covers; one that would cover too many is kept aside and shown to every query. Cell indices are clamped to the
/// grid, so a collider that wanders off the fitted area still sits in the border cells, and the grid is fitted again
/// once too many have wandered or the crowd has grown or shrunk a lot. A collider whose transform moved is queued
/// and filed again before the next query; most stay in the cells they were in.
/// </summary>
internal sealed class ColliderGrid(List<Collider> colliders)
{
    private const int MaxCellsPerCollider = 16;

    // A query box grows by this much, so a contact that the shape tests place a rounding error past it is still seen.
    private const float Slack = 1e-2f;

    private readonly List<Collider> queued = [];
    private readonly List<Collider> oversized = [];
    private List<Collider>?[] cells = [];
    private int columns;
    private int rows;
    private float originX;
    private float originZ;
    private float inverseCell = 1f;
    private int fittedFor = -1;
    private int wandered;
    private bool unfitted;
    private int stamp;
    private Vector3 contentMin;
    private Vector3 contentMax;

    public float CellSize { get; private set; } = 1f;

    /// <summary>Notes that a collider may have moved or changed its shape.</summary>
    public void Queue(Collider c)
    {
        if (!c.Queued)
        {
            c.Queued = true;
            queued.Add(c);
        }
    }

    public void Remove(Collider c)
    {
        Unfile(c);
        c.Stamp = 0;
    }

    /// <summary>Files again what moved since the last query, or fits the grid anew when it no longer suits the crowd.</summary>
    public void Update()
    {
        var n = colliders.Count;
        if (fittedFor < 0 || n > (2 * fittedFor) + 16 || n * 4 < fittedFor || wandered > (n / 4) + 8)
        {
            Fit();
            return;
        }

        for (var i = 0; i < queued.Count; i++)
        {
            var c = queued[i];
            c.Queued = false;
            if (c.World is not null)
            {
                Refile(c);
            }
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
        for (var i = 0; i < oversized.Count; i++)
        {
            Take(oversized[i], into);
        }

        if (columns == 0)
        {
            return;
        }

        var x0 = Column(min.X - Slack);
        var x1 = Column(max.X + Slack);
        var z0 = Row(min.Z - Slack);
        var z1 = Row(max.Z + Slack);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = cells[(z * columns) + x];
                if (cell is null)
                {
                    continue;
                }

                for (var k = 0; k < cell.Count; k++)
                {
                    Take(cell[k], into);
                }
            }
        }
    }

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

    private void Take(Collider c, List<Collider> into)
    {
        if (c.Stamp != stamp)
        {
            c.Stamp = stamp;
            into.Add(c);
        }
    }

    private int Column(float x) => (int)Math.Clamp(MathF.Floor((x - originX) * inverseCell), 0f, columns - 1);

    private int Row(float z) => (int)Math.Clamp(MathF.Floor((z - originZ) * inverseCell), 0f, rows - 1);

    // The cell size follows the colliders' own size, so a collider covers a cell or two; a grid that would have far
    // more cells than colliders gets coarser instead.
    private void Fit()
    {
        foreach (var c in queued)
        {
            c.Queued = false;
        }

        foreach (var c in colliders)
        {
            c.Cells = default;
        }

        queued.Clear();
        unfitted = false;
        oversized.Clear();
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i]?.Clear();
        }

        wandered = 0;
        fittedFor = colliders.Count;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        var extent = 0.0;
        var counted = 0;
        foreach (var c in colliders)
        {
            var lo = c.BoundsMin;
            var hi = c.BoundsMax;
            if (!Finite(lo) || !Finite(hi))
            {
                continue;
            }

            min = Vector2.Min(min, new Vector2(lo.X, lo.Z));
            max = Vector2.Max(max, new Vector2(hi.X, hi.Z));
            extent += MathF.Max(hi.X - lo.X, hi.Z - lo.Z);
            counted++;
        }

        contentMin = new Vector3(float.PositiveInfinity);
        contentMax = new Vector3(float.NegativeInfinity);
        if (counted == 0)
        {
            columns = 0;
            rows = 0;
            return;
        }

        var cell = MathF.Max((float)(extent / counted) * 2f, MathF.Max(max.X - min.X, max.Y - min.Y) / 1024f);
        cell = MathF.Max(cell, 1e-3f);

        // Room round the edges, so a crowd that spreads a little does not count as wandering off at once.
        var margin = new Vector2(MathF.Max(2f * cell, 0.1f * MathF.Max(max.X - min.X, max.Y - min.Y)));
        min -= margin;
        max += margin;
        var size = max - min;
        var limit = (4 * counted) + 64;
        if (((size.X / cell) + 1f) * ((size.Y / cell) + 1f) > limit)
        {
            cell = MathF.Max(cell, MathF.Sqrt((size.X + cell) * (size.Y + cell) / limit) * 1.05f);
        }

        CellSize = cell;
        inverseCell = 1f / cell;
        originX = min.X;
        originZ = min.Y;
        columns = Math.Max(1, (int)MathF.Floor(size.X * inverseCell) + 1);
        rows = Math.Max(1, (int)MathF.Floor(size.Y * inverseCell) + 1);
        if (cells.Length < columns * rows)
        {
            Array.Resize(ref cells, Math.Max(columns * rows, cells.Length * 2));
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
        if (was.Filed && was.Oversized == now.Oversized && was.Wandered == now.Wandered &&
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

        if (columns == 0)
        {
            // Nothing finite was there to fit the grid to; this collider is the first.
            unfitted = true;
            return;
        }

        var at = Place(lo, hi);
        at.Filed = true;
        c.Cells = at;
        Grow(lo, hi);
        if (at.Wandered)
        {
            wandered++;
        }

        if (at.Oversized)
        {
            oversized.Add(c);
            return;
        }

        for (var z = at.Z0; z <= at.Z1; z++)
        {
            for (var x = at.X0; x <= at.X1; x++)
            {
                (cells[(z * columns) + x] ??= []).Add(c);
            }
        }
    }

    private void Unfile(Collider c)
    {
        var at = c.Cells;
        if (!at.Filed)
        {
            return;
        }

        c.Cells = default;
        if (at.Wandered)
        {
            wandered--;
        }

        if (at.Oversized)
        {
            oversized.Remove(c);
            return;
        }

        for (var z = at.Z0; z <= at.Z1; z++)
        {
            for (var x = at.X0; x <= at.X1; x++)
            {
                var cell = cells[(z * columns) + x]!;
                var k = cell.IndexOf(c);
                cell[k] = cell[^1];
                cell.RemoveAt(cell.Count - 1);
            }
        }
    }

    private GridCells Place(Vector3 lo, Vector3 hi)
    {
        var at = new GridCells { X0 = Column(lo.X), Z0 = Row(lo.Z), X1 = Column(hi.X), Z1 = Row(hi.Z) };
        at.Wandered = lo.X < originX || lo.Z < originZ || hi.X >= originX + (columns * CellSize) || hi.Z >= originZ + (rows * CellSize);
        at.Oversized = (at.X1 - at.X0 + 1) * (at.Z1 - at.Z0 + 1) > MaxCellsPerCollider;
        return at;
    }

    private void Grow(Vector3 lo, Vector3 hi)
    {
        contentMin = Vector3.Min(contentMin, lo);
        contentMax = Vector3.Max(contentMax, hi);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
