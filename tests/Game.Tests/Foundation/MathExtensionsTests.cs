/*
 * Fixes the numeric behaviour of the scalar, angle, parabola and bit helpers with hand-worked
 * values. Many cases mark a choice that a rewrite could easily change: halves round to the even
 * neighbour, remapping does not clamp, and a range of zero width yields infinity or NaN instead of
 * an exception. The helpers are static and keep nothing between calls, so the tests can run in any
 * order.
 */
using System.Numerics;
using Halvik.Foundation;

namespace Game.Tests.Foundation;

public sealed class MathExtensionsTests
{
    /// <summary>
    /// For 15 on 0 to 10 the raw value is 1.5. Clamping makes it 1 and inverting then gives 0;
    /// without clamping it stays 1.5. For 2 on 0 to 8 the value 0.25 inverts to 0.75.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, false, false, 0.5f)]
    [InlineData(5f, 0f, 10f, true, false, 0.5f)]
    [InlineData(15f, 0f, 10f, false, false, 1.5f)]
    [InlineData(15f, 0f, 10f, false, true, 1f)]
    [InlineData(15f, 0f, 10f, true, true, 0f)]
    [InlineData(-5f, 0f, 10f, false, true, 0f)]
    [InlineData(2f, 0f, 8f, true, false, 0.75f)]
    public void Normalize_clamps_first_then_inverts(float value, float min, float max, bool inverse, bool clamp, float expected) =>
        Assert.Equal(expected, MathExtensions.Normalize(value, min, max, inverse, clamp));

    [Fact]
    public void A_zero_width_range_gives_the_floating_point_result()
    {
        // The value 3 gives 1 / 0, which is infinity, while 2 gives 0 / 0, which is NaN. Callers
        // with a possibly empty range have to check for it themselves.
        Assert.Equal(float.PositiveInfinity, MathExtensions.Normalize(3f, 2f, 2f));
        Assert.True(float.IsNaN(MathExtensions.Normalize(2f, 2f, 2f)));
        Assert.True(float.IsNaN(MathExtensions.Remap(1f, 1f, 1f, 0f, 1f)));
    }

    /// <summary>
    /// An input of 15 lies at 1.5 of the range and lands at 250, beyond the output end. The output
    /// range may also run downwards: 2.5 is a quarter of the way from 1 to 0, hence 0.75.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(15f, 0f, 10f, 100f, 200f, 250f)]
    [InlineData(2.5f, 0f, 10f, 1f, 0f, 0.75f)]
    [InlineData(-5f, 0f, 10f, 0f, 1f, -0.5f)]
    public void Remap_extrapolates_and_maps_inversely(float value, float inMin, float inMax, float outMin, float outMax, float expected) =>
        Assert.Equal(expected, MathExtensions.Remap(value, inMin, inMax, outMin, outMax));

    [Fact]
    public void The_integer_remap_works_in_floating_point_and_denormalize_takes_the_maximum_first()
    {
        // (3 - 1) / (5 - 1) is 0.5; integer division would cut it to 0.
        Assert.Equal(0.5f, MathExtensions.Remap(3, 1, 5, 0f, 1f));
        // With the maximum 8 first, the result is 4 + 0.25 · (8 - 4) = 5. Swapping the last two
        // arguments would give 7 without any error.
        Assert.Equal(5f, MathExtensions.Denormalize(0.25f, 8f, 4f));
    }

    /// <summary>
    /// The results follow n(n + 1) / 2, also below zero: -3 · -2 / 2 = 3. A counting loop would
    /// give 0 there.
    /// </summary>
    [Theory]
    [InlineData(4, 10)]
    [InlineData(-3, 3)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Summation_of_the_first_numbers(int n, int expected) => Assert.Equal(expected, MathExtensions.Summation(n));

    /// <summary>
    /// The inputs are exact in binary, so they are true halves and the tie rule alone decides: 2.5
    /// goes down to 2 and 3.5 goes up to 4.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1, 1.2f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    public void Rounding_sends_halves_to_the_even_neighbour(float value, int digits, float expected) =>
        Assert.Equal(expected, MathExtensions.RoundToDecimalPlaces(value, digits));

    /// <summary>
    /// The value is rounded in units of the cell: 7.5 / 5 = 1.5 goes to 2 and so to 10, while 2.5 /
    /// 5 = 0.5 goes to 0. With cell 2 and offset 1 the grid holds the odd numbers, and 4, halfway
    /// between 3 and 5, goes to 3.
    /// </summary>
    [Theory]
    [InlineData(7f, 5f, 0f, 5f)]
    [InlineData(7.6f, 5f, 0f, 10f)]
    [InlineData(7.5f, 5f, 0f, 10f)]
    [InlineData(2.5f, 5f, 0f, 0f)]
    [InlineData(4f, 2f, 1f, 3f)]
    public void Snapping_to_a_grid(float value, float cell, float offset, float expected) =>
        Assert.Equal(expected, MathExtensions.Snap(value, cell, offset));

    [Fact]
    public void Snapping_a_point_snaps_each_axis()
    {
        Assert.Equal(new Vector3(5f, 10f, 0f), MathExtensions.Snap(new Vector3(7f, 7.6f, 1f), 5f));
    }

    /// <summary>
    /// The result is the direction's angle plus 180 plus the correction, wrapped into one turn.
    /// Thus (1, 0) with 190 gives 370 and wraps to 10, and with -190 gives -10 and wraps to 350.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 180f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 270f)]
    [InlineData(1f, 0f, 190f, 10f)]
    [InlineData(1f, 0f, -190f, 350f)]
    public void The_corrected_angle_wraps_into_a_full_turn(float x, float y, float correction, float expected) =>
        Assert.Equal(expected, MathExtensions.GetAngleCorrect(new Vector3(x, y, 0f), correction), 3);

    [Fact]
    public void An_angle_just_past_the_half_turn_wraps_to_just_above_zero()
    {
        // This direction is at about -179.994 degrees, so adding 180 leaves about 0.006. The
        // result must not collapse to 0 or jump to 360.
        var angle = MathExtensions.GetAngleCorrect(new Vector3(-1f, -0.0001f, 0f), 0f);
        Assert.InRange(angle, 0f, 0.01f);
        Assert.True(angle > 0f);
    }

    [Fact]
    public void Plain_angle_and_shape_helpers()
    {
        // Unlike the corrected angle above, this one adds no half turn, so straight up is 90.
        Assert.Equal(90f, MathExtensions.GetAngle(new Vector3(0f, 1f, 0f), 0f), 3);
        Assert.Equal(100f, MathExtensions.GetAngleYPlane(new Vector3(0f, 0f, 1f), 10f), 3);
        Assert.Equal(0f, MathExtensions.GetAngleXPlane(new Vector3(0f, 0f, 1f), 0f), 3);
        Assert.Equal(new Vector2(0f, 2f), MathExtensions.GetPerpendicular(Vector2.Zero, new Vector2(2f, 0f)));
        Assert.Equal(new Vector2(0.5f, 0.5f), MathExtensions.GetBezierPoint(Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.One, 0.5f));
        // A quarter turn counts as one unit here, not 90 degrees, so these values serve to compare
        // directions but not as angles.
        Assert.Equal(-1f, MathExtensions.GetPseudoAngle(new Vector2(0f, -1f)));
        Assert.Equal(1f, MathExtensions.GetPseudoAngle(new Vector2(0f, 1f)));
        Assert.Equal(2f, MathExtensions.GetPseudoAngle(new Vector2(-1f, 0f)));
        Assert.Equal((-1f, 0f, 1f), (MathExtensions.RoundToOne(-3f), MathExtensions.RoundToOne(0f), MathExtensions.RoundToOne(0.1f)));
        Assert.Equal(2f, MathExtensions.Clamp(5f, 0f, 2f));
        Assert.True(MathExtensions.Approximately(1f, 1.0005f));
        Assert.False(MathExtensions.Approximately(1f, 1.0021f));
    }

    [Fact]
    public void A_jump_arc_rises_by_its_height_at_the_middle_and_keeps_on_falling_past_the_end()
    {
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(4f, 3f, 2f);
        // The middle of the straight line is at y = 2, and the arc adds its full height of 1. The
        // height is thus measured from the line between the ends, not from the start.
        Assert.Equal(new Vector3(2f, 3f, 1f), MathParabola.Parabola(start, end, 1f, 0.5f));
        Assert.Equal(start, MathParabola.Parabola(start, end, 1f, 0f));
        Assert.Equal(end, MathParabola.Parabola(start, end, 1f, 1f));
        // Past the end the straight part stops at the end point while the arc term goes on: 4 ·
        // 1.5 · (1 - 1.5) = -3, so y is 3 - 3 = 0 and x and z stay put.
        Assert.Equal(new Vector3(4f, 0f, 2f), MathParabola.Parabola(start, end, 1f, 1.5f));

        Assert.Equal(new Vector2(1f, 2f), MathParabola.Parabola(Vector2.Zero, new Vector2(2f, 0f), 2f, 0.5f));
        var tilted = MathParabola.Parabola(Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 3f), 0.5f);
        Assert.Equal(new Vector3(1f, 0f, 3f), tilted);
    }

    [Fact]
    public void The_arc_length_is_that_of_a_parabola_scaled_by_t()
    {
        // Base 4, height 1: 0.5·√32 + 16/8·ln((4 + √32)/4).
        var full = (0.5f * MathF.Sqrt(32f)) + (2f * MathF.Log((4f + MathF.Sqrt(32f)) / 4f));
        // Only the horizontal distance of 4 counts; the heights 9 and -9 have no effect on the
        // length.
        Assert.Equal(full, MathParabola.ParabolaLength(new Vector2(0f, 9f), new Vector2(4f, -9f), 1f, 1f), 4);
        Assert.Equal(full / 2f, MathParabola.ParabolaLength(4f, 1f, 0.5f), 4);
        Assert.Equal(full, MathParabola.ParabolaLength(new Vector2(4f, 0f), Vector2.Zero, 1f, 1f), 4);
    }

    [Fact]
    public void Bit_and_layer_tests()
    {
        Assert.False(BitMaskExtensions.IsMoreThatOneBitSet(8));
        Assert.True(BitMaskExtensions.IsMoreThatOneBitSet(12));
        Assert.False(BitMaskExtensions.IsMoreThatOneBitSet(0));
        Assert.True(LayerExtensions.LayerMaskEqualsLayer(0b1010, 3));
        Assert.False(LayerExtensions.LayerMaskEqualsLayer(0b1010, 2));
        // C# uses only the low five bits of a shift count for an int, so layer 35 acts as layer 3
        // and matches. Layer numbers above 31 are not rejected.
        Assert.True(LayerExtensions.LayerMaskEqualsLayer(0b1010, 35));
    }
}
