using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Battle.Parts;
using Halvik.Content.Data;
using Halvik.Content.Fighters;
using Halvik.Content.Levels;
using Halvik.Core.Levels;
using Platform;

namespace Game.Tests.Sound;

/// <summary>The battle's game-wide notices, raised by their owners on a real arena of the current engine.</summary>
internal static class BattleNotices
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load());

    public static void Spawn() => Arena().EnemyCharactersFactory!.SpawnCharacter(Grunt());

    public static void Kill()
    {
        var level = Arena();
        var grunt = Grunt().SceneObject;
        var copy = SceneObject.Instantiate(grunt).GetComponent<Humanoid>()!;
        copy.Factory = level.EnemyCharactersFactory;
        copy.Initialize();
        copy.TakeDamage(1000f, Vector3.Zero);
    }

    public static void FellBase()
    {
        var factory = Arena().EnemyCharactersFactory!;
        factory.Initialize(new SpawnSequence(), 10f, 0, false);
        factory.TakeDamage(1000f, Vector3.Zero);
    }

    /// <summary>A robot's fist lands on a figure that is not yet up: the blow is announced, nothing dies.</summary>
    public static void ArmHit()
    {
        var robot = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, Vector3.Zero);
        robot.Arms.OfType<ArmMelee>().First().DamageTarget(Grunt());
    }

    /// <summary>A robot's gun fires at a figure at the moment its swing reaches the hit event.</summary>
    public static void Shot()
    {
        var robot = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, Vector3.Zero);
        var gun = robot.Arms.OfType<ArmRanged>().First();
        gun.StartAttackAction(Grunt());
        gun.Attack!.ArmAnimationsHandlerOnHit();
    }

    private static Level Arena() => SceneObject.Instantiate(ArenaBuilder.Build("Arena", false)).GetComponent<Level>()!;

    private static Humanoid Grunt() =>
        FighterTemplates.Build(Content.Value.FighterTemplates.Single(f => f.Address == "fighters/Grunt")).GetComponent<Humanoid>()!;
}
