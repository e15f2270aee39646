using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Fractions;
using Platform;

namespace Halvik.Content.Fighters;

/// <summary>
/// Builds a player's robot template the way a robot slot does: the parts stand where they were placed, the rig
/// for their leg count goes under them with its hips at the legs' tops, and the robot takes clones of the parts.
/// </summary>
public static class RobotTemplates
{
    public static Robot Assemble(RobotStyle style, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(style);
        var (bodyTemplate, headTemplate, armTemplates, legTemplate) = RobotBuilder.Parts(style);
        var hips = at + new Vector3(0f, RobotPartBuilder.HipsHeight, 0f);
        var body = Place(bodyTemplate, hips + new Vector3(0f, 0.1f, 0f));
        var head = Place(headTemplate, hips + new Vector3(0f, 0.1f + style.BodyHeight, 0f));
        var arms = armTemplates.Select((arm, i) =>
            Place(arm, hips + new Vector3((i % 2 == 0 ? 1f : -1f) * ((style.BodyWidth * 0.5f) + 0.16f), 0.1f + (style.BodyHeight * 0.8f), 0f))).ToArray();
        var legs = Enumerable.Range(0, style.LegsCount).Select(i => Place(legTemplate, hips + RobotBuilder.LegPlace(style, i))).ToArray();

        var robot = SceneObject.Instantiate(RobotRigs.Build(style.Name, style.LegsCount, enemy: false));
        robot.Transform.Position = at;
        robot.hipsContainer!.Position = hips;
        robot.SetFraction(IFractional.FractionType.Ally);
        robot.Initialize([body], [head], legs, arms);
        return robot;
    }

    private static T Place<T>(T template, Vector3 position)
        where T : Part => SceneObject.Instantiate(template, position, Quaternion.Identity);
}
