using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Core.Levels;
using Halvik.Foundation;
using Platform;

namespace Halvik.Content.Fighters;

/// <summary>
/// A battle on a spawned level without the level loop around it: both bases readied, the player's robot
/// templates parked at its base, and every fighter either base spawns sent off towards the other base, as the
/// level loop sends them. The squads it offers between them use every arm kind and both head kinds.
/// </summary>
public sealed class Skirmish : IDisposable
{
    /// <summary>The player's robot slots: a brawler, a repair robot (slot 1 is the Support slot), a hammer robot with a bullet guard, an artillery robot with an aura.</summary>
    public static readonly IReadOnlyList<RobotStyle> PlayerSquad =
    [
        RobotBuilder.PlayerStyle with { ArmKinds = [ArmKind.Fist, ArmKind.Gun] },
        RobotBuilder.PlayerStyle with
        {
            Name = "Patcher", Paint = "#F4F6FA", Trim = "#37C871", BodyWidth = 0.9f, DomeHead = true,
            ArmKinds = [ArmKind.Mender, ArmKind.Wrench],
        },
        RobotBuilder.PlayerStyle with
        {
            Name = "Crusher", Paint = "#FFD23F", Trim = "#2BB3A8", BodyWidth = 1.3f, DomeHead = true, LegsCount = 4,
            ArmKinds = [ArmKind.Smasher, ArmKind.Smasher], HeadType = HeadKind.AntiProjectile,
        },
        RobotBuilder.PlayerStyle with
        {
            Name = "Howitzer", Paint = "#3D8BFF", Trim = "#23304A", BodyWidth = 1.1f,
            ArmKinds = [ArmKind.Mortar, ArmKind.Stunner], HeadType = HeadKind.Debuffer,
        },
    ];

    /// <summary>The enemy kinds a mixed wave sends: robots with every arm and head kind, foot soldiers, a medic and a boss.</summary>
    public static readonly IReadOnlyList<string> EnemyKinds = ["ScoutBot", "BruiserBot", "GunnerBot", "TankBot", "Grunt", "Rifleman", "Medic", "WarlordBoss"];

    private readonly Level level;

    private Skirmish(Level level)
    {
        this.level = level;
        Player.OnCharacterSpawned += SendToEnemy;
        Enemy.OnCharacterSpawned += SendToPlayer;
    }

    public Level Level => level;

    public CharactersFactoryTemplate Player => level.PlayerCharactersFactory!;

    public CharactersFactorySequence Enemy => level.EnemyCharactersFactory!;

    /// <summary>Readies both bases of the level and assembles a template per robot slot of <paramref name="squad"/>.</summary>
    public static Skirmish Start(Level level, IReadOnlyList<RobotStyle> squad, float playerHealth, float enemyHealth)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(squad);
        var player = level.PlayerCharactersFactory!;
        var templates = new Dictionary<int, Character>();
        for (var i = 0; i < squad.Count; i++)
        {
            templates[i] = RobotTemplates.Assemble(squad[i], player.Transform.Position + new Vector3(i * 3f, 0f, -6f));
        }

        level.MakeFactoriesSmall();
        player.Initialize(templates, playerHealth, 0, level.WaterWiggle);
        level.EnemyCharactersFactory!.Initialize(new SpawnSequence(), enemyHealth, 0, level.WaterWiggle);
        level.SetPropsActiveState(true);
        return new Skirmish(level);
    }

    /// <summary>Slot 1 is the Support slot, as on the assembly screen; its robots are the healers others guard.</summary>
    public Character SpawnAlly(int slot) => Player.SpawnRobot(slot);

    public Character SpawnEnemy(Character template) => Enemy.SpawnCharacter(template);

    /// <summary>
    /// A mixed wave on each side: the allies take turns through the robot slots, the enemies through the
    /// templates, in an order and with sideways places drawn from the engine's seeded stream.
    /// </summary>
    public void SpawnWaves(int allies, IReadOnlyList<Character> enemyTemplates, int enemies)
    {
        ArgumentNullException.ThrowIfNull(enemyTemplates);
        foreach (var slot in Order(allies, Player.CharactersTemplates.Count))
        {
            Nudge(SpawnAlly(slot));
        }

        foreach (var kind in Order(enemies, enemyTemplates.Count))
        {
            Nudge(SpawnEnemy(enemyTemplates[kind]));
        }
    }

    /// <summary>Every fighter still standing on either side.</summary>
    public IEnumerable<Character> Living => Player.CurrentCharacters.Concat(Enemy.CurrentCharacters);

    /// <summary>One side's base has fallen.</summary>
    public bool IsOver => Player.IsGone || Enemy.IsGone || Player.IsDestroyed || Enemy.IsDestroyed;

    public void Dispose()
    {
        Player.OnCharacterSpawned -= SendToEnemy;
        Enemy.OnCharacterSpawned -= SendToPlayer;
    }

    private static List<int> Order(int count, int kinds)
    {
        var order = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            order.Add(i % kinds);
        }

        order.Shuffle();
        return order;
    }

    private static void Nudge(Character fighter)
    {
        var at = fighter.Transform.Position + new Vector3(Rand.Range(-1.5f, 1.5f), 0f, Rand.Range(-0.5f, 0.5f));
        fighter.Transform.Position = at;
        fighter.MeshAgentObstacle?.agent?.Warp(at);
    }

    private void SendToEnemy(Character fighter) => fighter.AI?.StartAdvanceAction(Enemy);

    private void SendToPlayer(Character fighter) => fighter.AI?.StartAdvanceAction(Player);
}
