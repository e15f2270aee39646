/*
 * Boots the whole game to its main menu, hands the camera service a camera of its own, and checks
 * how three components turn an object standing at Spot. Each test places the object, moves or
 * destroys the camera and then steps, because the turning happens during a frame. Expected works
 * out the direction from plain geometry, independently of the components.
 */
using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.Battle.Effects;
using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;

namespace Game.Tests.Foundation;

/// <summary>The camera-facing components in the running game, turned after the camera service's main camera.</summary>
public sealed class CameraFacingTests : IDisposable
{
    /// <summary>
    /// Away from the origin the camera looks at, so that its forward differs from the line to the
    /// object and the kinds can be told apart.
    /// </summary>
    private static readonly Vector3 Spot = new(3f, 0f, 5f);

    private readonly GameHost game = new GameHost().Boot();
    private readonly CameraAgent agent;

    public CameraFacingTests()
    {
        Assert.True(game.StepUntilMainMenu());
        agent = new SceneObject("Main Camera").AddComponent<CameraAgent>();
        game.Locator.GetService<ICameraManager>().SetCamera(agent);
    }

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Kinds => new() { nameof(LookAsCamera), nameof(LookAtCamera), nameof(LookAwayFromCamera) };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_frame_the_object_turns_after_where_the_camera_is_now(string kind)
    {
        var facing = Place(kind);
        // Two positions, so that a component turning only once would fail on the second.
        foreach (var cameraPosition in new[] { new Vector3(0f, 10f, -10f), new Vector3(-6f, 2f, 12f) })
        {
            agent.Transform.Position = cameraPosition;
            agent.Transform.LookAt(Vector3.Zero);
            game.Host.Step();

            AssertDirection(Expected(kind, cameraPosition, agent.Transform.Forward), facing.Transform.Forward);
            // The forward direction says nothing about roll, so an object standing on its head
            // would pass the check above.
            Assert.True(facing.Transform.Up.Y > 0f, "the object is upside down");
        }
    }

    [Fact]
    public void Turned_away_from_the_camera_only_the_tilt_about_x_is_kept()
    {
        var facing = Place(nameof(LookAwayFromCamera));
        agent.Transform.Position = new Vector3(-8f, 6f, -4f);
        game.Host.Step();

        var euler = facing.Transform.EulerAngles;
        Assert.Equal(0f, euler.Y, 3);
        Assert.Equal(0f, euler.Z, 3);
        // The camera is 6 above the object, so the direction away from it points down, which is a
        // positive angle about X.
        Assert.True(euler.X is > 0f and < 90f, $"the tilt is {euler.X}");
    }

    [Fact]
    public void Without_a_main_camera_the_object_keeps_its_rotation()
    {
        var facing = Place(nameof(LookAtCamera));
        SceneObject.Destroy(agent.SceneObject);
        // Lets the destruction take effect before the rotation is set, so that a last turn after
        // the old camera cannot disturb the comparison.
        game.Host.Step();
        facing.Transform.Rotation = Rotations.FromEuler(10f, 20f, 30f);
        var rotation = facing.Transform.Rotation;

        game.Host.Step(3);

        Assert.Equal(rotation, facing.Transform.Rotation);
    }

    /// <summary>
    /// The last case keeps only the height of the direction away from the camera and puts the rest
    /// of the unit length on +Z. For a camera at (0, 10, -10) the height is about -0.547, which
    /// gives (0, -0.547, 0.837).
    /// </summary>
    private static Vector3 Expected(string kind, Vector3 cameraPosition, Vector3 cameraForward)
    {
        var fromCamera = Vector3.Normalize(Spot - cameraPosition);
        return kind switch
        {
            nameof(LookAsCamera) => cameraForward,
            nameof(LookAtCamera) => -fromCamera,
            _ => Vector3.Normalize(new Vector3(0f, fromCamera.Y, MathF.Sqrt(1f - (fromCamera.Y * fromCamera.Y)))),
        };
    }

    private static void AssertDirection(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static CameraFacingBehaviour Place(string kind)
    {
        var obj = new SceneObject(kind);
        obj.Transform.Position = Spot;
        return kind switch
        {
            nameof(LookAsCamera) => obj.AddComponent<LookAsCamera>(),
            nameof(LookAtCamera) => obj.AddComponent<LookAtCamera>(),
            _ => obj.AddComponent<LookAwayFromCamera>(),
        };
    }
}
