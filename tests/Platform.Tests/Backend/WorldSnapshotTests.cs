/*
 * Checks which changes make WorldSnapshot ask for a new picture. The constructor builds one small
 * scene, a robot with a blob shadow, a body and an outlined arm, and steps the host once. The
 * theory sets a baseline with two calls to Changed, applies one named change, steps the host and
 * asks twice more. Changed rebuilds the batch and passes it on with the frame and transparent
 * fields, which Apply may alter.
 */
using System.Numerics;
using Platform.Backend;
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.Backend;

/// <summary>A preview is drawn again exactly when its picture would change, and kept when nothing it shows did.</summary>
public sealed class WorldSnapshotTests : IDisposable
{
    private static readonly WorldFrame Frame = new(
        Matrix4x4.CreateLookAt(new Vector3(0f, 2f, -6f), Vector3.Zero, Vector3.UnitY), new Vector3(0f, 2f, -6f), 256, 256,
        CameraClear.SolidColor, Color.Clear, Color.White, Color.White, 1, OutlineStage.BeforeTransparents,
        Vector3.UnitY, Vector3.One, Vector3.One, Vector3.One);

    private readonly TestHost host = new();
    private readonly WorldBatcher batcher = new();
    private readonly WorldSnapshot snapshot = new();
    /// <summary>
    /// Kept in a field so that Apply can recolour the body's material after the scene is built; the
    /// arm has a material of its own.
    /// </summary>
    private readonly Material shell = new(Color.Hex("#2BB3A8"), "Shell");
    private readonly SceneObject robot;
    private readonly MeshRenderer arm;
    private WorldFrame frame = Frame;
    private bool transparent;

    public WorldSnapshotTests()
    {
        robot = new SceneObject("Robot");
        robot.AddComponent<BlobShadow>();
        Primitives.CreateObject("Body", Primitives.Get(PrimitiveShape.RoundedBox), shell, robot.Transform);
        arm = Primitives.CreateObject("Arm", Primitives.Get(PrimitiveShape.Capsule), new Material(Color.Hex("#1C7F79")), robot.Transform).GetComponent<MeshRenderer>()!;
        // The outline has to be on already, or the later change of OutlineColor would have nothing
        // to show in.
        arm.Outlined = true;
        arm.OutlineWidth = 3f;
        arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", false },
        { "a part moved", true },
        { "the robot turned", true },
        { "a material's colour", true },
        { "an outline's colour", true },
        { "a part hidden", true },
        { "the camera moved", true },
        { "the texture made anew", true },
        { "something see-through in view", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_preview_is_drawn_again_only_when_what_it_shows_changed(string change, bool drawn)
    {
        // Asking also records: the first call stores the picture, which is why the second, with
        // nothing altered between them, must answer false.
        Assert.True(Changed(), "the first picture is always drawn");
        Assert.False(Changed(), "an unchanged picture was drawn again");

        Apply(change);
        host.Step();
        Assert.Equal(drawn, Changed());

        // Once drawn, the new picture is the one kept; only something see-through keeps it being drawn.
        Assert.Equal(transparent, Changed());
    }

    private bool Changed()
    {
        batcher.Build(host.Engine.Module<WorldModule>(), ~0, LodView.Flat(100f), outlines: true);
        return snapshot.Changed(frame, batcher, transparent);
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "nothing":
                break;
            case "a part moved":
                arm.Transform.LocalPosition += new Vector3(0f, 0.01f, 0f);
                break;
            case "the robot turned":
                robot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
                break;
            case "a material's colour":
                shell.Color = Color.Hex("#FF8800");
                break;
            case "an outline's colour":
                arm.OutlineColor = Color.Hex("#FFFFFF");
                break;
            case "a part hidden":
                arm.SceneObject.SetActive(false);
                break;
            case "the camera moved":
                // Only Eye differs here; the view matrix in the frame stays as it was, so a moved
                // eye alone has to count as a change.
                frame = frame with { Eye = new Vector3(0f, 2.5f, -6f) };
                break;
            case "the texture made anew":
                // Nothing in the scene or frame changes, so the true answer comes from Invalidate
                // alone, and the call after it is false again.
                snapshot.Invalidate();
                break;
            case "something see-through in view":
                transparent = true;
                break;
        }
    }
}
