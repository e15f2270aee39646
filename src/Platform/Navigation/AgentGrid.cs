using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Agents bucketed on a uniform grid over the ground by where they stood when it was built. Cells are at least as
/// wide as the reach asked for, so every agent within reach of another sits in the block of nine cells around it.
/// Built afresh each time (a counting sort), so it costs a pass over the agents and allocates nothing once grown.
/// </summary>
internal sealed class AgentGrid
{
    private int[] starts = new int[17];
    private int[] members = new int[16];
    private int[] cellOf = new int[16];
    private int columns;
    private int rows;
    private Vector2 origin;
    private float inverseCell = 1f;

    public void Build(ReadOnlySpan<Vector2> at, float reach)
    {
        var n = at.Length;
        if (members.Length < n)
        {
            members = new int[Math.Max(n, members.Length * 2)];
            cellOf = new int[members.Length];
        }

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < n; i++)
        {
            if (float.IsFinite(at[i].X) && float.IsFinite(at[i].Y))
            {
                min = Vector2.Min(min, at[i]);
                max = Vector2.Max(max, at[i]);
            }
        }

        if (min.X > max.X)
        {
            min = Vector2.Zero;
            max = Vector2.Zero;
        }

        // A crowd spread thin over a wide field gets coarser cells rather than many more cells than agents.
        var size = max - min;
        // A little wider than the reach, so rounding never puts two agents within reach two cells apart.
        var cell = MathF.Max((reach * 1.001f) + 1e-4f, 1e-3f);
        var limit = (4 * n) + 64;
        if (((size.X / cell) + 1f) * ((size.Y / cell) + 1f) > limit)
        {
            cell = MathF.Max(cell, MathF.Sqrt((size.X + cell) * (size.Y + cell) / limit) * 1.05f);
        }

        origin = min;
        inverseCell = 1f / cell;
        columns = Math.Max(1, (int)MathF.Floor(size.X * inverseCell) + 1);
        rows = Math.Max(1, (int)MathF.Floor(size.Y * inverseCell) + 1);
        var cells = columns * rows;
        if (starts.Length < cells + 1)
        {
            starts = new int[Math.Max(cells + 1, starts.Length * 2)];
        }

        Array.Clear(starts, 0, cells + 1);
        for (var i = 0; i < n; i++)
        {
            var c = (Row(at[i].Y) * columns) + Column(at[i].X);
            cellOf[i] = c;
            starts[c + 1]++;
        }

        for (var c = 0; c < cells; c++)
        {
            starts[c + 1] += starts[c];
        }

        // Filling in agent order keeps each cell's members in agent order.
        for (var i = 0; i < n; i++)
        {
            members[starts[cellOf[i]]++] = i;
        }

        for (var c = cells; c > 0; c--)
        {
            starts[c] = starts[c - 1];
        }

        starts[0] = 0;
    }

    /// <summary>Adds the agents of the nine cells around agent <paramref name="index"/>'s cell, itself included.</summary>
    public void Gather(int index, List<int> into)
    {
        var c = cellOf[index];
        var cx = c % columns;
        var cz = c / columns;
        var x0 = Math.Max(cx - 1, 0);
        var x1 = Math.Min(cx + 1, columns - 1);
        for (var z = Math.Max(cz - 1, 0); z <= Math.Min(cz + 1, rows - 1); z++)
        {
            var row = z * columns;
            for (var k = starts[row + x0]; k < starts[row + x1 + 1]; k++)
            {
                into.Add(members[k]);
            }
        }
    }

    private int Column(float x) => (int)Math.Clamp(MathF.Floor((x - origin.X) * inverseCell), 0f, columns - 1);

    private int Row(float z) => (int)Math.Clamp(MathF.Floor((z - origin.Y) * inverseCell), 0f, rows - 1);
}
