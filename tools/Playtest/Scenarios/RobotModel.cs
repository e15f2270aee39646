using System.Numerics;
using Platform;
using Platform.World;

namespace Playtest.Scenarios;

/// <summary>
/// The showcase robot of the world scenarios: a rounded body and head, two glowing eyes, an antenna, capsule
/// arms and block legs (nine parts), the big ones outlined, a soft shadow under it.
/// </summary>
public static class RobotModel
{
    private static readonly Color Outline = Color.Hex("#23304A");

    /// <summary>Builds the robot under a new root; a template root makes a template of the whole tree.</summary>
    public static SceneObject Build(SceneObject robot, RobotPalette palette)
    {
        ArgumentNullException.ThrowIfNull(robot);
        ArgumentNullException.ThrowIfNull(palette);
        robot.AddComponent<BlobShadow>().Radius = 1.2f;
        Part("Body", Primitives.RoundedBox(new Vector3(1.5f, 1.3f, 1f), 0.3f), palette.Body, new Vector3(0, 1.35f, 0), robot.Transform, outlined: true);
        Part("Head", Primitives.RoundedBox(new Vector3(1f, 0.7f, 0.8f), 0.25f), palette.Head, new Vector3(0, 2.4f, 0), robot.Transform, outlined: true);
        Part("EyeL", Primitives.Sphere(0.13f), palette.Eye, new Vector3(-0.22f, 2.45f, 0.38f), robot.Transform);
        Part("EyeR", Primitives.Sphere(0.13f), palette.Eye, new Vector3(0.22f, 2.45f, 0.38f), robot.Transform);
        Part("Antenna", Primitives.Capsule(0.05f, 0.5f), palette.Limbs, new Vector3(0, 2.95f, 0), robot.Transform);
        foreach (var side in new[] { -1f, 1f })
        {
            var suffix = side < 0 ? "L" : "R";
            Part("Arm" + suffix, Primitives.Capsule(0.2f, 1.1f), palette.Limbs, new Vector3(side * 0.98f, 1.3f, 0), robot.Transform, outlined: true);
            Part("Leg" + suffix, Primitives.RoundedBox(new Vector3(0.45f, 0.7f, 0.6f), 0.15f), palette.Limbs, new Vector3(side * 0.4f, 0.35f, 0), robot.Transform, outlined: true);
        }

        return robot;
    }

    private static void Part(string name, Mesh mesh, Material material, Vector3 position, Transform parent, bool outlined = false)
    {
        var obj = Primitives.CreateObject(name, mesh, material, parent);
        obj.Transform.LocalPosition = position;
        if (outlined)
        {
            AddOutline(obj);
        }
    }

    /// <summary>The showcase's outline: dark blue, three pixels of a 960-pixel view.</summary>
    public static void AddOutline(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var r = obj.GetComponent<MeshRenderer>()!;
        r.Outlined = true;
        r.OutlineColor = Outline;
        r.OutlineWidth = 3f;
    }
}
