/*
 * Checks the plane and space geometry helpers on small figures whose answers can be worked out by
 * hand. Besides ordinary results, the cases fix what callers get from degenerate input: a zero
 * vector, NaN, an untouched count or a null list, depending on the helper. They also fix
 * tolerances, the order of returned points and which side wins a tie. The tests call static
 * helpers and share no state; one of them starts a host to read the engine log.
 */
using System.Numerics;
using Halvik.Foundation;
using Platform;

namespace Game.Tests.Foundation;

public sealed class GeometryExtensionsTests
{
    [Fact]
    public void Centre_points_of_no_points_are_zero()
    {
        // No points must not end in a division by a zero count; both overloads answer with the
        // zero vector.
        Assert.Equal(Vector3.Zero, GeometryExtensions.GetCenterPoint(new List<Vector3>()));
        Assert.Equal(Vector2.Zero, GeometryExtensions.GetCenterPoint(new List<Vector2>()));
        Assert.Equal(new Vector3(1f, 2f, 3f), GeometryExtensions.GetCenterPoint(new List<Vector3> { new(0f, 0f, 0f), new(2f, 4f, 6f) }));
    }

    [Fact]
    public void The_centroid_of_a_square_is_its_middle_and_closing_it_leaves_a_fifth_point()
    {
        var square = new List<Vector2> { new(0f, 0f), new(2f, 0f), new(2f, 2f), new(0f, 2f) };
        Assert.Equal(new Vector2(1f, 1f), GeometryExtensions.Centroid(square));
        // Centroid appends a closing point to the caller's own list, and it does so on each call,
        // even when the list is already closed: 4 points become 5, then 6. The repeated point adds
        // only a zero-length edge, so the result stays (1, 1).
        Assert.Equal(5, square.Count);
        Assert.Equal(new Vector2(1f, 1f), GeometryExtensions.Centroid(square));
        Assert.Equal(6, square.Count);

        Assert.Equal(new Vector2(3f, 4f), GeometryExtensions.Centroid([new(3f, 4f)]));
        // Two points enclose no area, so dividing by the area would give NaN; the expected answer
        // is their midpoint.
        Assert.Equal(new Vector2(1f, 1f), GeometryExtensions.Centroid([new(0f, 0f), new(2f, 2f)]));
    }

    [Fact]
    public void Sorting_a_polygon_orders_its_points_by_angle_about_the_centre()
    {
        // About the centre (0, 0) the sorted points lie at -135, -45, 45 and 135 degrees. The
        // order is thus ascending angle, which runs counter-clockwise when y points up, and the
        // list is sorted in place.
        var points = new List<Vector2> { new(1f, 1f), new(-1f, -1f), new(1f, -1f), new(-1f, 1f) };
        GeometryExtensions.SortPolygonClockwise(points);
        Assert.Equal([new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)], points);
    }

    /// <summary>
    /// The tolerance applies to the squared distance: 1.0004 squared is about 1.0008, close enough
    /// to 1 to count as both inside and outside. The two tests are therefore not each other's
    /// negation near the rim.
    /// </summary>
    [Theory]
    [InlineData(1.0004f, 0f, true, true)]
    [InlineData(0.5f, 0f, true, false)]
    [InlineData(1.5f, 0f, false, true)]
    public void Circle_tests_count_the_rim_within_a_squared_tolerance(float x, float y, bool inside, bool outside)
    {
        Assert.Equal(inside, GeometryExtensions.IsPointInsideCircle(Vector2.Zero, 1f, new Vector2(x, y)));
        Assert.Equal(outside, GeometryExtensions.IsPointOutsideCircle(Vector2.Zero, 1f, new Vector2(x, y)));
    }

    /// <summary>
    /// The radii may come in either order, as the second row shows with 3 before 1. With equal
    /// radii the ring shrinks to a circle, and a point on it still counts.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 2f, true)]
    [InlineData(3f, 1f, 2f, true)]
    [InlineData(1f, 3f, 0.5f, false)]
    [InlineData(1f, 3f, 3.5f, false)]
    [InlineData(2f, 2f, 2f, true)]
    public void A_point_between_two_circles_is_on_or_outside_the_inner_and_on_or_inside_the_outer(float a, float b, float x, bool expected) =>
        Assert.Equal(expected, GeometryExtensions.IsPointBetweenTwoCircles(Vector2.Zero, a, b, new Vector2(x, 0f)));

    [Fact]
    public void Lines_sides_and_parallels()
    {
        // The point at y = 9 lies past the second point at y = 5, so the line is treated as
        // endless. This one is also vertical, where a slope would need a division by zero.
        Assert.True(GeometryExtensions.IsPointOnLine(new Vector2(0f, 0f), new Vector2(0f, 5f), new Vector2(0.005f, 9f)));
        Assert.True(GeometryExtensions.IsPointOnLine(new Vector2(0f, 0f), new Vector2(2f, 2f), new Vector2(1f, 1.005f)));
        Assert.False(GeometryExtensions.IsPointOnLine(new Vector2(0f, 0f), new Vector2(2f, 2f), new Vector2(1f, 1.5f)));

        var a = Vector2.Zero;
        var b = new Vector2(1f, 0f);
        Assert.True(GeometryExtensions.IsLeftPointToLine(a, b, new Vector2(0.5f, 1f), true));
        Assert.False(GeometryExtensions.IsLeftPointToLine(a, b, new Vector2(0.5f, 1f), false));
        // The point lies exactly on the line. With the last argument false the full form accepts
        // it and the cheap form refuses it, so one cannot replace the other where points may touch
        // the line.
        Assert.True(GeometryExtensions.IsLeftPointToLine(a, b, new Vector2(0.5f, 0f), false));
        Assert.False(GeometryExtensions.IsLeftPointToLineCheap(a, b, new Vector2(0.5f, 0f), false));

        Assert.True(GeometryExtensions.IsPointBetweenTwoParallelLines(new(0f, 0f), new(1f, 0f), new(0f, 2f), new(1f, 2f), new(5f, 1f)));
        Assert.False(GeometryExtensions.IsPointBetweenTwoParallelLines(new(0f, 0f), new(1f, 0f), new(0f, 2f), new(1f, 2f), new(5f, 3f)));
        // The point is 0.0005 beyond the line y = 2 and still counts, so the strip has a small
        // tolerance. Its x of 5 lies outside both point pairs, which shows that the lines are not
        // cut off at their points.
        Assert.True(GeometryExtensions.IsPointBetweenTwoParallelLines(new(0f, 0f), new(1f, 0f), new(0f, 2f), new(1f, 2f), new(5f, 2.0005f)));
    }

    [Fact]
    public void The_third_corner_of_a_triangle_turns_counter_clockwise_and_is_nan_when_impossible()
    {
        // The third corner is 3 from the first point and 5 from the second. With a base of 4 that
        // is a right angle at the origin, so the corner is (0, 3) or (0, -3), and the
        // counter-clockwise one is returned.
        var c = GeometryExtensions.GetThirdTrianglePoint(Vector2.Zero, new Vector2(4f, 0f), 3f, 5f);
        Assert.Equal(0f, c.X, 4);
        Assert.Equal(3f, c.Y, 4);
        // Sides of 1 and 1 cannot span a base of 10. No exception is raised, so callers have to
        // test the result for NaN.
        Assert.True(float.IsNaN(GeometryExtensions.GetThirdTrianglePoint(Vector2.Zero, new Vector2(10f, 0f), 1f, 1f).X));
    }

    [Fact]
    public void A_line_crosses_a_circle_twice_touches_it_once_or_misses_it()
    {
        // The intersection farther along the direction from the first line point to the second
        // comes first: here (1, 0) before (-1, 0).
        Assert.Equal(2, GeometryExtensions.FindLineCircleIntersections(Vector2.Zero, 1f, new(-2f, 0f), new(2f, 0f), out var first, out var second));
        Assert.Equal(new Vector2(1f, 0f), first);
        Assert.Equal(new Vector2(-1f, 0f), second);

        // The line y = 1 touches the unit circle at its top only. Unused outputs are NaN, so the
        // returned count tells which points may be read.
        Assert.Equal(1, GeometryExtensions.FindLineCircleIntersections(Vector2.Zero, 1f, new(-2f, 1f), new(2f, 1f), out first, out second));
        Assert.Equal(new Vector2(0f, 1f), first);
        Assert.True(float.IsNaN(second.X) && float.IsNaN(second.Y));

        Assert.Equal(0, GeometryExtensions.FindLineCircleIntersections(Vector2.Zero, 1f, new(-2f, 3f), new(2f, 3f), out first, out _));
        Assert.True(float.IsNaN(first.X));
        // Two equal points give no direction, and the answer is a count of 0 even though the point
        // lies inside the circle.
        Assert.Equal(0, GeometryExtensions.FindLineCircleIntersections(Vector2.Zero, 1f, new(0.5f, 0f), new(0.5f, 0f), out _, out _));
    }

    [Fact]
    public void Segments_cross_at_their_common_point_and_parallel_ones_never_do()
    {
        Assert.True(GeometryExtensions.FindSegmentSegmentIntersection(new(0f, 0f), new(2f, 2f), new(0f, 2f), new(2f, 0f), out var crossing));
        Assert.Equal(new Vector2(1f, 1f), crossing);

        // Parallel segments leave the output at zero, which could also be a real crossing point,
        // so only the returned flag tells the two apart.
        Assert.False(GeometryExtensions.FindSegmentSegmentIntersection(new(0f, 0f), new(2f, 0f), new(0f, 1f), new(2f, 1f), out crossing));
        Assert.Equal(Vector2.Zero, crossing);

        // Segments that merely share an end point count as crossing.
        Assert.True(GeometryExtensions.FindSegmentSegmentIntersection(new(0f, 0f), new(2f, 0f), new(2f, 0f), new(2f, 5f), out crossing));
        Assert.Equal(new Vector2(2f, 0f), crossing);
        // The endless lines would meet at (2, 0), but the first segment stops at x = 1.
        Assert.False(GeometryExtensions.FindSegmentSegmentIntersection(new(0f, 0f), new(1f, 0f), new(2f, -1f), new(2f, 1f), out _));
    }

    [Fact]
    public void A_segment_through_a_polygon_corner_is_counted_once()
    {
        var square = new List<Vector2> { new(0f, 0f), new(2f, 0f), new(2f, 2f), new(0f, 2f) };
        // Each corner belongs to two edges, so the diagonal meets four edges at two places.
        // Repeated points have to be dropped to leave just (0, 0) and (2, 2).
        Assert.True(GeometryExtensions.PolygonSegmentIntersections(square, new(-1f, -1f), new(3f, 3f), out var crossings));
        Assert.Equal([new(0f, 0f), new(2f, 2f)], crossings!);

        // A segment wholly inside crosses no edge and gives an empty list, whereas too few points
        // for a polygon give null.
        Assert.False(GeometryExtensions.PolygonSegmentIntersections(square, new(0.5f, 0.5f), new(1f, 1f), out crossings));
        Assert.Empty(crossings!);
    }

    [Fact]
    public void Fewer_than_three_points_are_not_a_polygon()
    {
        // The host has to exist before the call, because the error is read back from its engine's
        // log.
        using var host = new HostFixture();
        Assert.False(GeometryExtensions.PolygonSegmentIntersections([Vector2.Zero, Vector2.One], Vector2.Zero, Vector2.One, out var crossings));
        Assert.Null(crossings);
        Assert.Contains(host.Engine.Log.Tail, e => e.Level == LogLevel.Error && e.Message == "sortedPolygon is not a polygon");
    }

    /// <summary>
    /// The box reaches from -1 to 1 on each axis. From (0.5, 7, 0.1) the side x = 1 is 0.5 away and
    /// z = 1 is 0.9 away, so x moves to 1 while y stays 7, even above the box. In the second row z
    /// = 1 is nearest. A point outside on both axes is clamped to the corner, and the exact centre
    /// goes to the side x = -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7f, 0.1f, 1f, 7f, 0.1f)]
    [InlineData(-0.2f, 0f, 0.9f, -0.2f, 0f, 1f)]
    [InlineData(5f, 2f, 5f, 1f, 2f, 1f)]
    [InlineData(0f, 0f, 0f, -1f, 0f, 0f)]
    public void The_closest_point_outside_a_box_lies_on_a_vertical_side_at_the_point_height(float px, float py, float pz, float ex, float ey, float ez)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(new Vector3(ex, ey, ez), GeometryExtensions.ClosestPointOutsideBounds(new Vector3(px, py, pz), box));
    }

    [Fact]
    public void A_ray_hits_a_sphere_at_its_near_side_and_from_inside_at_its_exit()
    {
        Assert.True(GeometryExtensions.RaySphereIntersection(new(0f, 0f, -5f), Vector3.UnitZ, Vector3.Zero, 1f, out var t));
        Assert.Equal(4f, t, 4);
        // From the centre of a sphere of radius 2 the near root lies behind the start, so the exit
        // distance 2 is returned.
        Assert.True(GeometryExtensions.RaySphereIntersection(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, 2f, out t));
        Assert.Equal(2f, t, 4);
        Assert.False(GeometryExtensions.RaySphereIntersection(new(0f, 5f, -5f), Vector3.UnitZ, Vector3.Zero, 1f, out t));
        Assert.Equal(0f, t);
        // The sphere lies wholly behind the start of the ray, so both roots are negative and there
        // is no hit.
        Assert.False(GeometryExtensions.RaySphereIntersection(new(0f, 0f, 5f), Vector3.UnitZ, Vector3.Zero, 1f, out _));
    }

    [Fact]
    public void Circle_point_perpendicular_and_path_crossing()
    {
        Assert.Equal(new Vector2(2f, 0f), GeometryExtensions.ClosestPointOnCircle(Vector2.Zero, 2f, new Vector2(5f, 0f)));
        // A point at the centre has no direction to the rim, so the centre itself comes back, not
        // a point on the circle and not NaN.
        Assert.Equal(Vector2.One, GeometryExtensions.ClosestPointOnCircle(Vector2.One, 2f, Vector2.One));
        Assert.Equal(MathExtensions.GetPerpendicular(Vector2.One, Vector2.Zero, -1f), GeometryExtensions.GetPerpendicular(Vector2.One, Vector2.Zero, -1f));

        Vector3[] path = [new(-5f, 0f, 2f), new(5f, 0f, 2f), new(5f, 0f, 8f)];
        // The direction is followed from the origin across the ground plane until it meets a piece
        // of the path. Along +Z that is the first piece, at z = 2.
        Assert.Equal(new Vector3(0f, 0f, 2f), GeometryExtensions.FindIntersection(path, Vector3.UnitZ));
        var diagonal = GeometryExtensions.FindIntersection(path, new Vector3(1f, 0f, 1f));
        Assert.Equal(2f, diagonal.X, 4);
        Assert.Equal(2f, diagonal.Z, 4);
        // Only the piece at x = 5 is left. The direction (1.25, 0, 1) reaches x = 5 after 4
        // lengths, which gives z = 4.
        Assert.Equal(new Vector3(5f, 0f, 4f), GeometryExtensions.FindIntersection(path[1..], new Vector3(1.25f, 0f, 1f)));
        Assert.Equal(Vector3.Zero, GeometryExtensions.FindIntersection([Vector3.One], Vector3.UnitZ));
        // The piece spans x from 3 to 4 and the direction runs along x = 0, so they never meet. A
        // miss gives the zero vector, as does a path of one point.
        Assert.Equal(Vector3.Zero, GeometryExtensions.FindIntersection([new(3f, 0f, 1f), new(4f, 0f, 1f)], Vector3.UnitZ));
    }
}
