using System.Numerics;

namespace Platform.Navigation;

/// <summary>An obstacle's shape on the ground plane (x, z): a circle, or a rectangle turned to axis <see cref="U"/>.</summary>
internal readonly record struct ObstacleFootprint(SceneObject Owner, Vector2 Center, Vector2 U, Vector2 Half, float Radius, bool IsBox)
{
    public float BoundRadius => IsBox ? Half.Length() : Radius;

    public Vector2 V => new(-U.Y, U.X);

    public static ObstacleFootprint Circle(SceneObject owner, Vector2 center, float radius) => new(owner, center, Vector2.UnitX, Vector2.Zero, radius, false);

    public static ObstacleFootprint Rectangle(SceneObject owner, Vector2 center, Vector2 u, Vector2 half) => new(owner, center, u, half, 0f, true);

    public Vector2 ToLocal(Vector2 p)
    {
        var d = p - Center;
        return new Vector2(Vector2.Dot(d, U), Vector2.Dot(d, V));
    }

    public Vector2 ToWorld(Vector2 local) => Center + (U * local.X) + (V * local.Y);

    /// <summary>Whether a point lies inside the footprint grown by <paramref name="grow"/> (square corners for boxes).</summary>
    public bool Contains(Vector2 p, float grow)
    {
        if (!IsBox)
        {
            var r = Radius + grow;
            return Vector2.DistanceSquared(p, Center) < r * r;
        }

        var l = ToLocal(p);
        return MathF.Abs(l.X) < Half.X + grow && MathF.Abs(l.Y) < Half.Y + grow;
    }

    /// <summary>Where the segment from a to b first enters the grown footprint, as a share of its length; -1 when it does not.</summary>
    public float Entry(Vector2 a, Vector2 b, float grow)
    {
        if (!IsBox)
        {
            return CircleEntry(a, b, Center, Radius + grow);
        }

        var la = ToLocal(a);
        var d = ToLocal(b) - la;
        var tMin = 0f;
        var tMax = 1f;
        var h = Half + new Vector2(grow);
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? la.X : la.Y;
            var dd = axis == 0 ? d.X : d.Y;
            var hh = axis == 0 ? h.X : h.Y;
            if (MathF.Abs(dd) < 1e-9f)
            {
                if (o <= -hh || o >= hh)
                {
                    return -1f;
                }

                continue;
            }

            var t1 = (-hh - o) / dd;
            var t2 = (hh - o) / dd;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin >= tMax)
            {
                return -1f;
            }
        }

        return tMin;
    }

    /// <summary>The i-th corner of the grown outline, counter-clockwise: 4 for a box, 8 around a circle.</summary>
    public int CornerCount => IsBox ? 4 : 8;

    public Vector2 Corner(int i, float grow)
    {
        if (IsBox)
        {
            var sx = i is 0 or 3 ? 1f : -1f;
            var sy = i < 2 ? 1f : -1f;
            return ToWorld(new Vector2(sx * (Half.X + grow), sy * (Half.Y + grow)));
        }

        // The octagon's edges must clear the circle, so its corners sit a little further out.
        var r = (Radius + grow) / MathF.Cos(MathF.PI / 8f);
        var angle = i * MathF.PI / 4f;
        return Center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
    }

    /// <summary>How far a circle at <paramref name="p"/> must move, and where, to stop overlapping the footprint.</summary>
    public Vector2 PushOut(Vector2 p, float radius)
    {
        if (!IsBox)
        {
            var d = p - Center;
            var len = d.Length();
            var need = Radius + radius;
            if (len >= need)
            {
                return Vector2.Zero;
            }

            var dir = len > 1e-6f ? d / len : Vector2.UnitX;
            return dir * (need - len);
        }

        var l = ToLocal(p);
        var clamped = Vector2.Clamp(l, -Half, Half);
        var off = l - clamped;
        var dist = off.Length();
        if (dist > 1e-6f)
        {
            return dist >= radius ? Vector2.Zero : (ToWorld(clamped + (off / dist * radius)) - p);
        }

        // The centre is inside the box: leave through the nearest side.
        var dx = Half.X - MathF.Abs(l.X);
        var dy = Half.Y - MathF.Abs(l.Y);
        var target = dx < dy
            ? new Vector2(MathF.CopySign(Half.X + radius, l.X == 0f ? 1f : l.X), l.Y)
            : new Vector2(l.X, MathF.CopySign(Half.Y + radius, l.Y == 0f ? 1f : l.Y));
        return ToWorld(target) - p;
    }

    private static float CircleEntry(Vector2 a, Vector2 b, Vector2 c, float r)
    {
        var d = b - a;
        var f = a - c;
        var aa = Vector2.Dot(d, d);
        if (aa < 1e-12f)
        {
            return -1f;
        }

        var bb = 2f * Vector2.Dot(f, d);
        var cc = Vector2.Dot(f, f) - (r * r);
        var h = (bb * bb) - (4f * aa * cc);
        if (h <= 0f)
        {
            return -1f;
        }

        var t = (-bb - MathF.Sqrt(h)) / (2f * aa);
        return t is >= 0f and <= 1f ? t : (cc < 0f ? 0f : -1f);
    }
}
