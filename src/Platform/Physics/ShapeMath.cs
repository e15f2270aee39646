/*
 * Answers sweep, contact and overlap queries on WorldShape values and keeps no state between
 * calls. Round shapes are treated as a segment with a radius and boxes are tested in their local
 * frame, so the work rests on ClosestOnSegment, RaySphere, RayCapsule and RayBox. Cast picks the
 * ray routine that suits the shape, and ContactNormal turns the end of such a sweep into a normal.
 * Overlaps picks its test by the two kinds of shape. The ray routines report a miss as -1, and the
 * overlap tests count bare touching as contact.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>Intersection and distance tests between world shapes, rays and swept spheres.</summary>
internal static class ShapeMath
{
    private const float Epsilon = 1e-6f;

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // A sphere's segment has no length; dividing by its zero squared length would give NaN.
        if (len < Epsilon)
        {
            return a;
        }

        // The clamp keeps the result on the segment: for a = (0,0,0), b = (4,0,0) and p = (5,1,0),
        // t is 20 / 16 = 1.25, held to 1, which gives b.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>The point of the shape (surface or inside) nearest to <paramref name="p"/>; p itself when inside.</summary>
    public static Vector3 Closest(in WorldShape s, Vector3 p)
    {
        if (s.IsBox)
        {
            // In local space the clamp leaves an inside point where it is and moves an outside one
            // to the nearest face, edge or corner.
            var local = Vector3.Clamp(s.ToLocal(p), -s.Half, s.Half);
            return s.ToWorld(local);
        }

        var q = ClosestOnSegment(s.A, s.B, p);
        var d = p - q;
        var len = d.Length();
        return len <= s.Radius ? p : q + (d * (s.Radius / len));
    }

    public static bool OverlapsSphere(in WorldShape s, Vector3 center, float radius) =>
        Vector3.DistanceSquared(Closest(s, center), center) <= radius * radius;

    /// <summary>
    /// The travel along a unit direction at which a sphere of radius <paramref name="r"/> (0: a ray) first touches
    /// the shape. A start already in contact gives 0.
    /// </summary>
    public static bool Cast(in WorldShape s, Vector3 origin, Vector3 dir, float r, float maxDistance, out float t)
    {
        // Has to come before the ray routines: from inside a capsule's middle, RayCapsule finds
        // the side's entry behind the origin and would answer with an end cap or a miss.
        if (Vector3.DistanceSquared(Closest(s, origin), origin) <= r * r)
        {
            t = 0f;
            return true;
        }

        // Growing the round shape by r lets the moving sphere shrink to a point: radius 0.5 met by
        // a sphere of 0.25 is a ray against radius 0.75.
        t = s.IsBox ? CastBox(s, origin, dir, r) : RayCapsule(origin, dir, s.A, s.B, s.Radius + r);
        // A miss arrives as -1 and fails the first test, so t is a usable distance only when the
        // result is true.
        return t >= 0f && t <= maxDistance;
    }

    /// <summary>The outward normal where a sphere that travelled to <paramref name="center"/> touches the shape.</summary>
    public static Vector3 ContactNormal(in WorldShape s, Vector3 center, Vector3 dir, float r, out Vector3 contact)
    {
        // A ray's end lies on the surface; step back along the ray so the closest point gives the face direction.
        var probe = r > 0f ? center : center - (dir * 1e-3f);
        contact = Closest(s, probe);
        var n = probe - contact;
        // A probe inside the shape is its own closest point and leaves no direction; normalizing
        // that zero vector would give NaN, so the normal opposes the travel.
        if (n.LengthSquared() < 1e-12f)
        {
            return -dir;
        }

        // For a ray, Closest was asked about the stepped-back probe, so the contact is put back to
        // the ray's true end.
        if (r == 0f)
        {
            contact = center;
        }

        return Vector3.Normalize(n);
    }

    /// <summary>
    /// Solves the quadratic for the near root. It leaves out the factor d·d, so d must have unit
    /// length. From (0,0,-5) along +Z at a unit sphere in the origin: b = -5, cc = 24, h = 1, t = 5
    /// - 1 = 4.
    /// </summary>
    public static float RaySphere(Vector3 o, Vector3 d, Vector3 c, float r)
    {
        var oc = o - c;
        var b = Vector3.Dot(oc, d);
        var cc = Vector3.Dot(oc, oc) - (r * r);
        var h = (b * b) - cc;
        if (h < 0f)
        {
            return -1f;
        }

        var t = -b - MathF.Sqrt(h);
        // With the near root behind the origin, cc <= 0 tells a start inside the sphere (0) from a
        // sphere left behind (-1).
        return t >= 0f ? t : (cc <= 0f ? 0f : -1f);
    }

    /// <summary>
    /// Tries the endless cylinder around the axis first, then the two end spheres. The cylinder's
    /// terms are scaled by baba, which spares normalizing the axis; d must have unit length.
    /// </summary>
    public static float RayCapsule(Vector3 o, Vector3 d, Vector3 pa, Vector3 pb, float r)
    {
        var ba = pb - pa;
        var baba = Vector3.Dot(ba, ba);
        if (baba < Epsilon)
        {
            return RaySphere(o, d, pa, r);
        }

        var oa = o - pa;
        var bard = Vector3.Dot(ba, d);
        var baoa = Vector3.Dot(ba, oa);
        var rdoa = Vector3.Dot(d, oa);
        var oaoa = Vector3.Dot(oa, oa);
        // Goes to zero as the ray turns parallel to the axis, where the division by it below would
        // break down.
        var a = baba - (bard * bard);
        if (a > Epsilon)
        {
            var b = (baba * rdoa) - (baoa * bard);
            var c = (baba * oaoa) - (baoa * baoa) - (r * r * baba);
            var h = (b * b) - (a * c);
            // The end spheres lie within the endless cylinder, so a ray that misses the cylinder
            // misses them too.
            if (h < 0f)
            {
                return -1f;
            }

            var t = (-b - MathF.Sqrt(h)) / a;
            // Position of the hit along the axis, scaled so that 0 is at pa and baba at pb;
            // outside that range the cylinder wall is not part of the capsule.
            var y = baoa + (t * bard);
            if (y > 0f && y < baba && t >= 0f)
            {
                return t;
            }
        }

        // Along the axis or past the cylinder's ends: the end caps decide.
        var t0 = RaySphere(o, d, pa, r);
        var t1 = RaySphere(o, d, pb, r);
        return Earliest(t0, t1);
    }

    /// <summary>Slab test of a local ray against a box centred at the origin; the entry distance or -1.</summary>
    public static float RayBox(Vector3 o, Vector3 d, Vector3 half)
    {
        // Starting at 0 makes a start inside return 0 and rejects a box behind the ray: with half
        // 1, from x = 3 along +X, the slab gives -4 to -2, and 0 > -2 is a miss.
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            var h = half[axis];
            // A ray parallel to this slab never crosses its planes: it misses if it starts outside
            // them, otherwise this axis sets no limit.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -h || oa > h)
                {
                    return -1f;
                }

                continue;
            }

            var inv = 1f / da;
            var t1 = (-h - oa) * inv;
            var t2 = (h - oa) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The ray is inside the box only while it is inside all three slabs, so the latest
            // entry and the earliest exit count.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return -1f;
            }
        }

        return tMin;
    }

    // A sphere swept against a box meets the box grown by the radius with rounded edges: three slabs grown along
    // one axis each, and a capsule around each of the twelve edges (their ends are the rounded corners).
    private static float CastBox(in WorldShape s, Vector3 origin, Vector3 dir, float r)
    {
        // The change of frame keeps lengths, so a distance found in local space is also the world
        // distance.
        var o = s.ToLocal(origin);
        var d = s.DirectionToLocal(dir);
        var h = s.Half;
        if (r == 0f)
        {
            return RayBox(o, d, h);
        }

        var best = -1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var grown = h;
            grown[axis] += r;
            // For half 1, r = 0.5 and a start at x = -5 along +X, the box grown on X is entered at
            // 3.5 and the other two at 4, so 3.5 stays.
            best = Earliest(best, RayBox(o, d, grown));
        }

        // The fully grown box encloses the rounded shape, so missing it rules out the edges as
        // well. A slab hit does not end the search, since a rounded edge may be met sooner.
        if (best < 0f && RayBox(o, d, h + new Vector3(r)) < 0f)
        {
            return -1f;
        }

        for (var axis = 0; axis < 3; axis++)
        {
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            for (var corner = 0; corner < 4; corner++)
            {
                var a = Vector3.Zero;
                // The two bits of corner choose the signs on the other two axes, so 2 means -u and
                // +v; four corners on three axes give the twelve edges.
                a[u] = (corner & 1) == 0 ? -h[u] : h[u];
                a[v] = (corner & 2) == 0 ? -h[v] : h[v];
                var b = a;
                a[axis] = -h[axis];
                b[axis] = h[axis];
                best = Earliest(best, RayCapsule(o, d, a, b, r));
            }
        }

        return best;
    }

    /// <summary>
    /// Negative means a miss here, so a plain minimum would let -1 win over a real hit.
    /// </summary>
    private static float Earliest(float a, float b) => a < 0f ? b : (b < 0f ? a : MathF.Min(a, b));

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.IsBox && !b.IsBox)
        {
            // Two round shapes touch when their segments come as near as the sum of the radii.
            SegmentClosest(a.A, a.B, b.A, b.B, out var c1, out var c2);
            var r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(c1, c2) <= r * r;
        }

        if (a.IsBox && b.IsBox)
        {
            return BoxesOverlap(a, b);
        }

        return a.IsBox ? SegmentTouchesBox(b, a) : SegmentTouchesBox(a, b);
    }

    // Alternating projections between two convex sets converge on their nearest pair; a few rounds settle a trigger test.
    private static bool SegmentTouchesBox(in WorldShape round, in WorldShape box)
    {
        // Starting from the point nearest the box's centre, each round steps to the box and back
        // to the segment, and the gap never grows. Any pair within the radius proves contact; if
        // none is found in six rounds, the answer is no.
        var p = ClosestOnSegment(round.A, round.B, box.Center);
        var rr = round.Radius * round.Radius;
        for (var i = 0; i < 6; i++)
        {
            var q = Closest(box, p);
            if (Vector3.DistanceSquared(p, q) <= rr)
            {
                return true;
            }

            p = ClosestOnSegment(round.A, round.B, q);
        }

        return false;
    }

    /// <summary>
    /// Separating axis test: two boxes are apart exactly when some face normal of either, or some
    /// cross product of an edge from each, shows a gap between them.
    /// </summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axes = [a.AxisX, a.AxisY, a.AxisZ, b.AxisX, b.AxisY, b.AxisZ];
        var t = b.Center - a.Center;
        for (var i = 0; i < 6; i++)
        {
            if (Separates(a, b, axes[i], t))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                var axis = Vector3.Cross(axes[i], axes[j]);
                // Nearly parallel edges give a cross product too short to normalize reliably; the
                // face normals already cover that direction.
                if (axis.LengthSquared() > 1e-8f && Separates(a, b, Vector3.Normalize(axis), t))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Separates(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 t)
    {
        var ra = Projected(a, axis);
        var rb = Projected(b, axis);
        // The strict comparison means boxes that just touch are not separated.
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis. With half (1,1,1) and an axis midway
    /// between the box's X and Y it is 0.707 + 0.707 = 1.414.
    /// </summary>
    private static float Projected(in WorldShape box, Vector3 axis) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>The nearest points of two segments.</summary>
    public static void SegmentClosest(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        // Segments without length are handled apart, because a and e, their squared lengths, are
        // divisors below.
        if (a <= Epsilon && e <= Epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }

        if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = (a * e) - (b * b);
                // For parallel segments denom is near zero and many pairs are equally near, so s
                // starts at 0 and t follows from it.
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // When t leaves its segment it is held at the end and s is worked out again for
                // that end. For (0,0,0)-(2,0,0) and (3,1,0)-(3,3,0), s is 1.5 held to 1 and t is
                // -0.5, so t becomes 0 and s stays 1: the points are (2,0,0) and (3,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }
}
