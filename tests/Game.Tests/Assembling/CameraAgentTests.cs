/*
 * Checks where CameraAgent.PlanePoint puts the point at which a ray from the origin along +Z meets
 * a plane.
 */
using System.Numerics;
using Halvik.Battle.Effects;
using Platform;

namespace Game.Tests.Assembling;

public sealed class CameraAgentTests
{
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    [Theory]
    [InlineData(5f, 0f, 0f, 5f)]
    [InlineData(-3f, 0f, 0f, 3f)]
    [InlineData(-0.5f, 0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    public void The_plane_point_lies_ahead_or_mirrored_ahead_and_is_zero_just_behind(float planeZ, float x, float y, float expectedZ)
    {
        // With this normal the plane lies at z = planeZ. A hit at -3 is mirrored to 3, while -0.5
        // and the limit -1 give zero.
        var plane = new Plane(-Vector3.UnitZ, planeZ);

        Assert.Equal(new Vector3(x, y, expectedZ), CameraAgent.PlanePoint(Forward, plane));
    }

    [Fact]
    public void A_ray_along_the_plane_gives_the_zero_vector()
    {
        var plane = new Plane(Vector3.UnitY, -2f);

        Assert.Equal(Vector3.Zero, CameraAgent.PlanePoint(Forward, plane));
    }
}
