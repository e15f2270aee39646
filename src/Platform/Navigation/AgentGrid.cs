using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Agents bucketed by where they stood when it was built, on a uniform grid over the ground whose cells are hashed
/// into a table about twice the crowd's size, so agents far off the field never make the cells coarse. Cells are at
/// least as wide as the reach asked for, so every agent within reach of another sits in the nine cells around it.
/// Built afresh each time (a counting sort), so it costs a pass over the agents and allocates nothing once grown.
/// </summary>
internal sealed class AgentGrid
{
    private int[] starts = new int[33];
    private int[] members = new int[16];
    private int[] bucketOf = new int[16];
    private long[] cellOf = new long[16];
    private int mask;
    private float inverseCell = 1f;

    public void Build(ReadOnlySpan<Vector2> at, float reach)
    {
        var n = at.Length;
        if (members.Length < n)
        {
            members = new int[Math.Max(n, members.Length * 2)];
            bucketOf = new int[members.Length];
            cellOf = new long[members.Length];
        }

        var buckets = 32;
        while (buckets < 2 * n)
        {
            buckets *= 2;
        }

        mask = buckets - 1;
        if (starts.Length < buckets + 1)
        {
            starts = new int[buckets + 1];
        }

        // A little wider than the reach, so rounding never puts two agents within reach two cells apart.
        inverseCell = 1f / MathF.Max((reach * 1.001f) + 1e-4f, 1e-3f);
        Array.Clear(starts, 0, buckets + 1);
        for (var i = 0; i < n; i++)
        {
            var cell = CellOf(at[i]);
            cellOf[i] = cell;
            var b = Bucket(cell);
            bucketOf[i] = b;
            starts[b + 1]++;
        }

        for (var b = 0; b < buckets; b++)
        {
            starts[b + 1] += starts[b];
        }

        // Filling in agent order keeps each bucket's members in agent order.
        for (var i = 0; i < n; i++)
        {
            members[starts[bucketOf[i]]++] = i;
        }

        for (var b = buckets; b > 0; b--)
        {
            starts[b] = starts[b - 1];
        }

        starts[0] = 0;
    }

    /// <summary>
    /// Adds the agents of the nine cells around agent <paramref name="index"/>'s cell, itself included. Cells that
    /// share a bucket bring along each other's agents, and such a bucket comes twice.
    /// </summary>
    public void Gather(int index, List<int> into) => GatherAround(cellOf[index], into);

    /// <summary>As <see cref="Gather(int, List{int})"/>, round the cell of a point.</summary>
    public void Gather(Vector2 at, List<int> into) => GatherAround(CellOf(at), into);

    private void GatherAround(long cell, List<int> into)
    {
        var cx = (int)(cell >> 32);
        var cz = (int)cell;
        for (var z = cz - 1; z <= cz + 1; z++)
        {
            for (var x = cx - 1; x <= cx + 1; x++)
            {
                var b = Bucket(Pack(x, z));
                for (var k = starts[b]; k < starts[b + 1]; k++)
                {
                    into.Add(members[k]);
                }
            }
        }
    }

    private long CellOf(Vector2 p) => Pack(Index(p.X), Index(p.Y));

    // Far-off or broken positions all land in the outermost cells; they are still found, only less sharply.
    private int Index(float v) => (int)Math.Clamp(MathF.Floor(v * inverseCell), -1e9f, 1e9f);

    private static long Pack(int x, int z) => ((long)x << 32) | (uint)z;

    private int Bucket(long cell)
    {
        var h = (ulong)cell * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 40) & mask;
    }
}
