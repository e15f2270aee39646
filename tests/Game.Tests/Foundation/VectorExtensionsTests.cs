/*
 * Checks the vector helpers with plain numbers and no host: component edits and conversions, the
 * side on which one direction lies of another, and snapping a direction to an angle on the XZ
 * plane. Forward is +Z and right is +X throughout.
 */
using System.Numerics;
using Halvik.Foundation;

namespace Game.Tests.Foundation;

public sealed class VectorExtensionsTests
{
    [Fact]
    public void Component_edits_and_conversions()
    {
        // Three different components, so that a helper that picks the wrong axis gives a visibly
        // wrong vector.
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(9f, 2f, 3f), v.SetX(9f));
        Assert.Equal(new Vector3(1f, 9f, 3f), v.SetY(9f));
        Assert.Equal(new Vector3(1f, 2f, 9f), v.SetZ(9f));
        Assert.Equal(new Vector3(2f, 2f, 3f), v.AddX(1f));
        Assert.Equal(new Vector3(1f, 3f, 3f), v.AddY(1f));
        Assert.Equal(new Vector3(1f, 2f, 4f), v.AddZ(1f));
        Assert.Equal(new Vector2(2f, 2f), new Vector2(1f, 2f).AddX(1f));
        Assert.Equal(new Vector2(1f, 3f), new Vector2(1f, 2f).AddY(1f));
        Assert.Equal(new Vector2(1f, 2f), v.ToVector2XY());
        Assert.Equal(new Vector2(1f, 3f), v.ToVector2XZ());
        Assert.Equal(new Vector2(2f, 3f), v.ToVector2YZ());
        Assert.Equal(new Vector3(1f, 0f, 2f), new Vector2(1f, 2f).ToVector3XZ());
        Assert.Equal(new Vector3(1f, 2f, 5f), new Vector2(1f, 2f).ToVector3(5f));
        Assert.Equal(new Vector3(0f, 2f, 3f), v.To0YZ());
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), v.Divide(new Vector3(2f, 2f, 2f)));
        Assert.Equal(new Vector3(1f, 0.5f, 0.25f), new Vector3(1f, 2f, 4f).Invert());
    }

    [Fact]
    public void The_side_of_a_direction_seen_from_above()
    {
        // The sign tells the side: positive to the right of forward, negative to the left. A
        // parallel vector gives exactly zero whatever its length.
        Assert.True(Vector3.UnitZ.FindInWhichSideVectorIs(Vector3.UnitX) > 0f);
        Assert.True(Vector3.UnitZ.FindInWhichSideVectorIs(-Vector3.UnitX) < 0f);
        Assert.Equal(0f, Vector3.UnitZ.FindInWhichSideVectorIs(Vector3.UnitZ * 2f));
    }

    /// <summary>
    /// Input, snap angle and expected result. (2, 0, 0.3) lies about 81.5 degrees from forward and
    /// so snaps to 90; (-1, 0, 0.8) lies about -51.3 degrees and snaps to -45. The last case
    /// divides by the square root of 2 because (-1, 0, 1) has that length.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Snaps => new()
    {
        { new Vector3(0.5f, 0f, 1f), 90f, Vector3.UnitZ * new Vector3(0.5f, 0f, 1f).Length() },
        { new Vector3(0.1f, 0f, -1f), 90f, -Vector3.UnitZ * new Vector3(0.1f, 0f, -1f).Length() },
        { new Vector3(2f, 0f, 0.3f), 90f, new Vector3(new Vector3(2f, 0f, 0.3f).Length(), 0f, 0f) },
        { new Vector3(-1f, 0f, 0.8f), 45f, new Vector3(-1f, 0f, 1f) * (new Vector3(-1f, 0f, 0.8f).Length() / MathF.Sqrt(2f)) },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void A_direction_snaps_to_the_nearest_multiple_of_the_angle_from_forward_and_keeps_its_length(Vector3 v, float snap, Vector3 expected)
    {
        var snapped = v.SnapDirectionOnXZ(snap);
        // Compared to four decimals, since the rotated vector carries float rounding.
        Assert.Equal(expected.X, snapped.X, 4);
        Assert.Equal(expected.Y, snapped.Y, 4);
        Assert.Equal(expected.Z, snapped.Z, 4);
    }
}
