using System.Drawing;
using System.Numerics;
using Platform;
using Color = Platform.Color;

namespace Halvik.Foundation;

/// <summary>Debug drawing with the engine's debug lines, one colour per shape.</summary>
public static class DebugX
{
    /// <summary>
    /// A point marker: the three axis lines through the point and the twelve edges of the octahedron they span,
    /// each kept for <paramref name="duration"/> seconds.
    /// </summary>
    public static void DrawPoint(Vector3 pos, Color col, float scale, float duration = 0f)
    {
        var lines = Engine.Current.Module<DebugLines>();
        var up = pos + (Vector3.UnitY * scale);
        var down = pos - (Vector3.UnitY * scale);
        var right = pos + (Vector3.UnitX * scale);
        var left = pos - (Vector3.UnitX * scale);
        var forward = pos + (Vector3.UnitZ * scale);
        var back = pos - (Vector3.UnitZ * scale);

        lines.Add(up, down, col, duration);
        lines.Add(right, left, col, duration);
        lines.Add(forward, back, col, duration);

        foreach (var tip in (ReadOnlySpan<Vector3>)[up, down])
        {
            lines.Add(tip, right, col, duration);
            lines.Add(tip, left, col, duration);
            lines.Add(tip, forward, col, duration);
            lines.Add(tip, back, col, duration);
        }

        foreach (var side in (ReadOnlySpan<Vector3>)[forward, back])
        {
            lines.Add(side, right, col, duration);
            lines.Add(side, left, col, duration);
        }
    }

    /// <summary>The rectangle centred at (pos.x, pos.y) of width scale.x and height scale.y, at z = pos.z + scale.z / 2.</summary>
    public static void DrawRect(Vector3 pos, Color col, Vector3 scale)
    {
        var lines = Engine.Current.Module<DebugLines>();
        var z = pos.Z + (scale.Z / 2f);
        var hx = scale.X / 2f;
        var hy = scale.Y / 2f;
        var pp = new Vector3(pos.X + hx, pos.Y + hy, z);
        var mp = new Vector3(pos.X - hx, pos.Y + hy, z);
        var mm = new Vector3(pos.X - hx, pos.Y - hy, z);
        var pm = new Vector3(pos.X + hx, pos.Y - hy, z);
        lines.Add(pp, mp, col);
        lines.Add(mp, mm, col);
        lines.Add(mm, pm, col);
        lines.Add(pm, pp, col);
    }

    /// <summary>The rectangle at z = 0, given by its corner and size.</summary>
    public static void DrawRect(RectangleF rect, Color col) =>
        DrawRect(new Vector3(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f), 0f), col, new Vector3(rect.Width, rect.Height, 0f));

    /// <summary>The twelve edges of the box centred at <paramref name="pos"/> with size <paramref name="scale"/>.</summary>
    public static void DrawCube(Vector3 pos, Color col, Vector3 scale)
    {
        var lines = Engine.Current.Module<DebugLines>();
        var h = scale / 2f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            corners[i] = pos + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        }

        for (var i = 0; i < 8; i++)
        {
            // Each edge joins two corners that differ in one axis; draw it from the lower one.
            for (var axis = 1; axis < 8; axis <<= 1)
            {
                if ((i & axis) == 0)
                {
                    lines.Add(corners[i], corners[i | axis], col);
                }
            }
        }
    }
}
