using Halvik.Battle.Fighters;
using Halvik.Content.Fighters;

namespace Halvik.Content.Assembly;

/// <summary>
/// The object templates a slot's robot is built on, one per number of legs that walk with the legs animator
/// (none to three; more legs take the last): the fighters' robot rig, with its containers for hips, spine, head
/// and arms, its procedural legs, movement, hull, health bar and the player's robot AI.
/// </summary>
public static class RobotTemplates
{
    public const int Count = 4;

    public static Robot[] Build()
    {
        var robots = new Robot[Count];
        for (var legs = 0; legs < Count; legs++)
        {
            robots[legs] = RobotRigs.Build($"Robot{legs}Legs", legs, enemy: false);
        }

        return robots;
    }
}
