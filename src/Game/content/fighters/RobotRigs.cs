using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Platform;
using Platform.Animation;
using Platform.World;

namespace Halvik.Content.Fighters;

/// <summary>
/// The robot object templates the parts are fitted into: the containers for legs (the hips), bodies (the
/// spine), heads and arms, procedural legs with one entry per leg, movement, the health bar, the hit point,
/// the water sway and the AI.
/// </summary>
public static class RobotRigs
{
    public static Robot Build(string name, int legsCount, bool enemy)
    {
        var look = new FighterLook();
        var root = SceneObject.CreateTemplate(name);
        var hips = FighterLook.Node(root.Transform, "Hips", new Vector3(0f, RobotPartBuilder.HipsHeight, 0f));
        var spine = FighterLook.Node(hips.Transform, "Spine", new Vector3(0f, 0.1f, 0f));
        var heads = FighterLook.Node(spine.Transform, "Heads", Vector3.Zero);
        var arms = FighterLook.Node(spine.Transform, "Arms", Vector3.Zero);
        var hit = FighterLook.Node(root.Transform, "HitPoint", new Vector3(0f, 1.6f, 0f));
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.75f;
        var bar = HealthBarBuilder.Build(root.Transform, look, new Vector3(0f, 3.2f, 0f), 1.2f, ally: !enemy);

        var legs = root.AddComponent<LegsAnimator>();
        legs.Pelvis = hips.Transform;
        for (var i = 0; i < legsCount; i++)
        {
            legs.Legs.Add(new LegsAnimator.Leg());
        }

        var robot = enemy ? root.AddComponent<Bot>() : root.AddComponent<Robot>();
        robot.legsAnimator = legs;
        robot.hipsContainer = hips.Transform;
        robot.spineContainer = spine.Transform;
        robot.headContainer = heads.Transform;
        robot.armsContainer = arms.Transform;
        robot.HipsWiggle = hips.AddComponent<Wiggle>();
        robot.HipsWiggle.Enabled = false;
        robot.healthBar = bar;
        robot.HitPoint = hit.Transform;
        robot.MeshAgentObstacle = HumanoidBuilder.Movement(root, 0.24f);
        HumanoidBuilder.Hull(root, 0.6f, 2.6f);
        if (enemy)
        {
            root.AddComponent<RobotEnemyAI>();
        }
        else
        {
            root.AddComponent<RobotAI>();
        }

        return robot;
    }
}
