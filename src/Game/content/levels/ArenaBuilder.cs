using System.Numerics;
using Platform;

namespace Halvik.Content.Levels;

/// <summary>
/// Builds an arena template: a lane running along Z with the player's base at the near end and the enemy's at the
/// far end, and props around it. The water variant floods the lane, and its fighters sway as they wade.
/// </summary>
public static class ArenaBuilder
{
    public const float LaneLength = 40f;
    public const float LaneWidth = 12f;

    public static SceneObject Build(string name, bool water)
    {
        var root = SceneObject.CreateTemplate(name);
        var level = root.AddComponent<Level>();
        level.WaterWiggle = water;
        var playerFactory = Factory(root, "PlayerCharactersFactory", -LaneLength / 2f);
        var enemyFactory = Factory(root, "EnemyCharactersFactory", LaneLength / 2f);
        var props = Node(root, "Props", Vector3.Zero);
        level.Setup(playerFactory.Transform, enemyFactory.Transform, props, bigScale: 1f, smallScale: 0.6f);
        return root;
    }

    private static SceneObject Factory(SceneObject root, string name, float z)
    {
        var factory = Node(root, name, new Vector3(0f, 0f, z));
        return Node(factory, "Model", Vector3.Zero);
    }

    private static SceneObject Node(SceneObject parent, string name, Vector3 localPosition)
    {
        var node = SceneObject.CreateTemplate(name);
        node.Transform.SetParent(parent.Transform, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }
}
