using System.Numerics;
using Platform;

namespace Halvik.Foundation;

/// <summary>Plane and space geometry on single-precision points.</summary>
public static class GeometryExtensions
{
    private const float CircleTolerance = 0.001f;
    private const float LineTolerance = 0.01f;
    private static readonly Vector2 NotANumber = new(float.NaN, float.NaN);

    public static Vector2 ClosestPointOnCircle(Vector2 circleCenter, float circleRadius, Vector2 point)
    {
        var d = point - circleCenter;
        var length = d.Length();
        return length <= 0.00001f ? circleCenter : circleCenter + (d / length * circleRadius);
    }

    /// <summary>The mean of the points; (0, 0) for none.</summary>
    public static Vector2 GetCenterPoint(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0)
        {
            return Vector2.Zero;
        }

        var sum = Vector2.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Count;
    }

    /// <summary>The mean of the points; the zero vector for none.</summary>
    public static Vector3 GetCenterPoint(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        var sum = Vector3.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Count;
    }

    /// <summary>
    /// The area centroid of the polygon. Closes the polygon by appending a copy of the first point to the
    /// caller's list (a repeated call appends another, which adds an edge of no area).
    /// </summary>
    public static Vector2 Centroid(List<Vector2> points)
    {
        var n = points.Count;
        switch (n)
        {
            case 0:
                return Vector2.Zero;
            case 1:
                return points[0];
            case 2:
                return GetCenterPoint(points);
        }

        points.Add(points[0]);
        float area = 0f, sx = 0f, sy = 0f;
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            var q = points[i + 1];
            var a = (p.X * q.Y) - (p.Y * q.X);
            area += a;
            sx += (p.X + q.X) * a;
            sy += (p.Y + q.Y) * a;
        }

        var d = area * 0.5f * 6f;
        return new Vector2(sx / d, sy / d);
    }

    /// <summary>Sorts in place by ascending angle about the centre (counter-clockwise in a y-up frame).</summary>
    public static void SortPolygonClockwise(List<Vector2> points)
    {
        var c = GetCenterPoint(points);
        points.Sort((a, b) => Math.Atan2(a.Y - c.Y, a.X - c.X).CompareTo(Math.Atan2(b.Y - c.Y, b.X - c.X)));
    }

    /// <summary>Inside, or on the circle within the squared tolerance.</summary>
    public static bool IsPointInsideCircle(Vector2 center, float rad, Vector2 point)
    {
        var d2 = Vector2.DistanceSquared(center, point);
        var r2 = rad * rad;
        return d2 < r2 || MathF.Abs(d2 - r2) <= CircleTolerance;
    }

    public static bool IsPointOutsideCircle(Vector2 center, float rad, Vector2 point)
    {
        var d2 = Vector2.DistanceSquared(center, point);
        var r2 = rad * rad;
        return d2 > r2 || MathF.Abs(d2 - r2) <= CircleTolerance;
    }

    /// <summary>On or outside the smaller circle and on or inside the larger one (equal radii: B is the inner one).</summary>
    public static bool IsPointBetweenTwoCircles(Vector2 circleCenter, float circleARadius, float circleBRadius, Vector2 point)
    {
        var inner = circleARadius < circleBRadius ? circleARadius : circleBRadius;
        var outer = circleARadius < circleBRadius ? circleBRadius : circleARadius;
        return IsPointOutsideCircle(circleCenter, inner, point) && IsPointInsideCircle(circleCenter, outer, point);
    }

    public static bool IsPointOnLine(Vector2 lineA, Vector2 lineB, Vector2 c)
    {
        var onVertical = MathF.Abs(c.X - lineA.X) <= LineTolerance && MathF.Abs(c.X - lineB.X) <= LineTolerance;
        var onHorizontal = MathF.Abs(c.Y - lineA.Y) <= LineTolerance && MathF.Abs(c.Y - lineB.Y) <= LineTolerance;
        if (onVertical || onHorizontal)
        {
            return true;
        }

        var y = ((lineA.X * lineB.Y) + ((lineA.Y - lineB.Y) * c.X) - (lineA.Y * lineB.X)) / (lineA.X - lineB.X);
        return MathF.Abs(y - c.Y) <= LineTolerance;
    }

    public static bool IsLeftPointToLine(Vector2 lineA, Vector2 lineB, Vector2 c, bool isLeft) =>
        IsPointOnLine(lineA, lineB, c) || IsLeftPointToLineCheap(lineA, lineB, c, isLeft);

    public static bool IsLeftPointToLineCheap(Vector2 lineA, Vector2 lineB, Vector2 c, bool isLeft)
    {
        var k = ((lineB.X - lineA.X) * (c.Y - lineA.Y)) - ((lineB.Y - lineA.Y) * (c.X - lineA.X));
        return isLeft ? k > 0f : k < 0f;
    }

    public static bool IsPointBetweenTwoParallelLines(Vector2 lineA1, Vector2 lineA2, Vector2 lineB1, Vector2 lineB2, Vector2 M)
    {
        var yA = lineA1.Y + ((lineA2.Y - lineA1.Y) / (lineA2.X - lineA1.X) * (M.X - lineA1.X));
        if (MathF.Abs(yA - M.Y) <= CircleTolerance)
        {
            return true;
        }

        var yB = lineB1.Y + ((lineB2.Y - lineB1.Y) / (lineB2.X - lineB1.X) * (M.X - lineB1.X));
        if (MathF.Abs(yB - M.Y) <= CircleTolerance)
        {
            return true;
        }

        return MathF.Min(yA, yB) <= M.Y && M.Y <= MathF.Max(yA, yB);
    }

    public static Vector2 GetPerpendicular(Vector2 from, Vector2 to, float side = 1f) => MathExtensions.GetPerpendicular(from, to, side);

    /// <summary>The corner C with sides AC and BC, turned counter-clockwise from AB; NaN when no triangle exists.</summary>
    public static Vector2 GetThirdTrianglePoint(Vector2 A, Vector2 B, float AC, float BC)
    {
        var ab = (A - B).Length();
        var cos = ((AC * AC) + (ab * ab) - (BC * BC)) / (2f * ab * AC);
        var sin = MathF.Sqrt(1f - (cos * cos));
        var k = AC / ab;
        var d = B - A;
        return new Vector2(A.X + (k * ((d.X * cos) - (d.Y * sin))), A.Y + (k * ((d.X * sin) + (d.Y * cos))));
    }

    /// <summary>Where the whole line through the two points crosses the circle: 0, 1 or 2 points; unused outputs are NaN.</summary>
    public static int FindLineCircleIntersections(Vector2 circleCenter, float radius, Vector2 point1, Vector2 point2, out Vector2 intersection1, out Vector2 intersection2)
    {
        var d = point2 - point1;
        var a = d.LengthSquared();
        var offset = point1 - circleCenter;
        var b = 2f * Vector2.Dot(offset, d);
        var c = offset.LengthSquared() - (radius * radius);
        var disc = (b * b) + (c * (a * -4f));
        if ((double)a <= 0.0000001 || disc < 0f)
        {
            intersection1 = NotANumber;
            intersection2 = NotANumber;
            return 0;
        }

        if (disc == 0f)
        {
            var t = -b / (2f * a);
            intersection1 = point1 + (d * t);
            intersection2 = NotANumber;
            return 1;
        }

        var root = Math.Sqrt(disc);
        var t1 = (-b + root) / (2.0 * a);
        var t2 = (-b - root) / (2.0 * a);
        intersection1 = point1 + (d * (float)t1);
        intersection2 = point1 + (d * (float)t2);
        return 2;
    }

    /// <summary>The crossing of two segments, end points included; (0, 0) and false when they do not cross.</summary>
    public static bool FindSegmentSegmentIntersection(Vector2 start1, Vector2 end1, Vector2 start2, Vector2 end2, out Vector2 result)
    {
        result = Vector2.Zero;
        var d1 = end1 - start1;
        var d2 = end2 - start2;
        var w = start1 - start2;
        var den = (d1.X * d2.Y) - (d1.Y * d2.X);
        if (den == 0f)
        {
            return false;
        }

        var u = ((d1.X * w.Y) - (d1.Y * w.X)) / den;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var t = ((w.Y * d2.X) - (w.X * d2.Y)) / den;
        if (t < 0f || t > 1f)
        {
            return false;
        }

        result = start1 + (d1 * t);
        return true;
    }

    /// <summary>Every crossing of the segment with the polygon's edges, in edge order, a shared corner once.</summary>
    public static bool PolygonSegmentIntersections(IReadOnlyList<Vector2> sortedPolygon, Vector2 segmentA, Vector2 segmentB, out List<Vector2>? result)
    {
        if (sortedPolygon.Count < 3)
        {
            Log.Error("sortedPolygon is not a polygon");
            result = null;
            return false;
        }

        result = [];
        for (var i = 0; i < sortedPolygon.Count; i++)
        {
            var from = sortedPolygon[i];
            var to = sortedPolygon[(i + 1) % sortedPolygon.Count];
            if (FindSegmentSegmentIntersection(from, to, segmentA, segmentB, out var crossing) && !result.ContainsApproximate(crossing, CircleTolerance))
            {
                result.Add(crossing);
            }
        }

        return result.Count > 0;
    }

    /// <summary>The nearest point on one of the box's four vertical sides, keeping the point's height.</summary>
    public static Vector3 ClosestPointOutsideBounds(Vector3 point, Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        var zc = Math.Clamp(point.Z, c.Z - e.Z, c.Z + e.Z);
        var xc = Math.Clamp(point.X, c.X - e.X, c.X + e.X);
        Span<Vector3> candidates =
        [
            new(c.X - e.X, point.Y, zc),
            new(c.X + e.X, point.Y, zc),
            new(xc, point.Y, c.Z - e.Z),
            new(xc, point.Y, c.Z + e.Z),
        ];
        var best = candidates[0];
        var bestDistance = Vector3.DistanceSquared(best, point);
        for (var i = 1; i < candidates.Length; i++)
        {
            var distance = Vector3.DistanceSquared(candidates[i], point);
            if (distance < bestDistance)
            {
                best = candidates[i];
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The first hit distance of a ray (unit direction) with a sphere; from inside, the exit distance.</summary>
    public static bool RaySphereIntersection(Vector3 rayPos, Vector3 rayDir, Vector3 spos, float r, out float tResult)
    {
        var l = rayPos - spos;
        var b = Vector3.Dot(rayDir, l);
        var disc = (b * b) + ((r * r) - l.LengthSquared());
        var root = MathF.Sqrt(disc);
        var t1 = root - b;
        var t2 = -b - root;
        var near = MathF.Min(t1, t2);
        var t = near >= 0f ? near : MathF.Max(t1, t2);
        tResult = disc >= 0f ? t : 0f;
        return disc >= 0f && t > 0f;
    }

    /// <summary>
    /// Where the line from the world origin along the direction meets the path: the first segment whose
    /// nearest point to that line lies within the segment, or the zero vector.
    /// </summary>
    public static Vector3 FindIntersection(Vector3[] path, Vector3 direction)
    {
        if (path.Length < 2 || direction.LengthSquared() == 0f)
        {
            return Vector3.Zero;
        }

        var d = Vector3.Normalize(direction);
        for (var i = 0; i < path.Length - 1; i++)
        {
            var p = path[i];
            var segment = path[i + 1] - p;
            var length = segment.Length();
            var cross = Vector3.Cross(segment, d);
            if (length == 0f || cross.LengthSquared() < 0.0001f)
            {
                continue;
            }

            var u = segment / length;
            var ud = Vector3.Cross(u, d);
            var along = Vector3.Dot(Vector3.Cross(-p, d), ud) / ud.LengthSquared();
            if (along >= 0f && along <= length)
            {
                return p + (u * along);
            }
        }

        return Vector3.Zero;
    }
}
