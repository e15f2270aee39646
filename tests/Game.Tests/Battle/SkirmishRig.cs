/*
 * Sets up a skirmish on a fresh arena and gives tests short calls to spawn fighters for either
 * side. Ally takes a slot of the player's squad and Foe the name of an enemy kind; both pass the
 * new fighter through Place, which can move it to a chosen point.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Content.Fighters;
using Platform;

namespace Game.Tests.Battle;

/// <summary>A <see cref="BattleRig"/> with a skirmish on its arena: both bases readied, the squads' templates parked.</summary>
internal sealed class SkirmishRig : IDisposable
{
    /// <summary>
    /// Keeps one template per kind, so repeated foes of a kind are spawned from the same one.
    /// </summary>
    private readonly Dictionary<string, Character> enemyTemplates = [];

    public SkirmishRig(int seed = 1, float playerHealth = 5000f, float enemyHealth = 5000f, IReadOnlyList<RobotStyle>? squad = null)
    {
        Rig = new BattleRig(seed);
        Skirmish = Skirmish.Start(Rig.SpawnArena(), squad ?? Skirmish.PlayerSquad, playerHealth, enemyHealth);
    }

    /// <summary>The slots of <see cref="Skirmish.PlayerSquad"/>.</summary>
    public const int Rover = 0;
    public const int Patcher = 1;
    public const int Crusher = 2;
    public const int Howitzer = 3;

    public BattleRig Rig { get; }

    public Skirmish Skirmish { get; }

    public CharactersFactoryTemplate Player => Skirmish.Player;

    public CharactersFactorySequence Enemy => Skirmish.Enemy;

    public Character Ally(int slot, Vector3? at = null) => Place(Skirmish.SpawnAlly(slot), at);

    public Character Foe(string kind, Vector3? at = null)
    {
        if (!enemyTemplates.TryGetValue(kind, out var template))
        {
            template = BattleRig.Template<Character>(kind);
            enemyTemplates[kind] = template;
        }

        return Place(Skirmish.SpawnEnemy(template), at);
    }

    public void Steps(int frames) => Rig.Steps(frames);

    public void Seconds(float seconds) => Rig.Seconds(seconds);

    public void Dispose()
    {
        // The skirmish runs on the rig's arena, so it is ended first.
        Skirmish.Dispose();
        Rig.Dispose();
    }

    private static Character Place(Character fighter, Vector3? at)
    {
        // Without a point the fighter stays where it spawned. With one, its navigation agent is
        // warped along with the transform, so that the two agree on where it stands.
        if (at is { } point)
        {
            fighter.Transform.Position = point;
            fighter.MeshAgentObstacle?.agent?.Warp(point);
        }

        return fighter;
    }
}
