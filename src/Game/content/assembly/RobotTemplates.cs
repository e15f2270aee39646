using Platform;
using Platform.World;

namespace Halvik.Content.Assembly;

/// <summary>
/// The object templates a slot's robot is built on, one per number of legs that walk with the legs animator
/// (none to three; more legs take the last): a robot with its containers for hips, spine, head and arms.
/// </summary>
public static class RobotTemplates
{
    public const int Count = 4;

    public static Robot[] Build()
    {
        var robots = new Robot[Count];
        for (var legs = 0; legs < Count; legs++)
        {
            var root = SceneObject.CreateTemplate($"Robot{legs}Legs");
            var robot = root.AddComponent<Robot>();
            robot.hipsContainer = Container(root, "Hips");
            robot.spineContainer = Container(root, "Spine");
            robot.headContainer = Container(robot.spineContainer.SceneObject, "Head");
            robot.armsContainer = Container(robot.spineContainer.SceneObject, "Arms");
            robot.HitPoint = Container(root, "HitPoint");
            var shadow = root.AddComponent<BlobShadow>();
            shadow.Radius = 1.1f;
            robots[legs] = robot;
        }

        return robots;
    }

    private static Transform Container(SceneObject parent, string name)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.Transform;
    }
}
