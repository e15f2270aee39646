using System.Collections;
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Content;
using Halvik.Content.Fighters;
using Halvik.Content.Levels;
using Halvik.Core.Levels;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// A skirmish on the real level of chapter 1 before the fighters think for themselves: both bases are readied
/// for battle, the player's base spawns copies of two assembled robot templates, the enemy base sends its
/// robots, foot soldiers, a medic and a boss, and both sides march at each other. Then blows are dealt through
/// the fighters' own operations: a hit push, health bars coming up, a robot shattering into debris, a humanoid
/// falling, a base taking an eased hit that pays gold. Passes when each of those shows as the game means it.
/// </summary>
public sealed class SkirmishScenario : Scenario
{
    // The foot soldiers lead the front row and the boss comes last, towering over the back row instead of hiding the others.
    private static readonly string[] EnemyKinds = ["Grunt", "Rifleman", "Medic", "ScoutBot", "GunnerBot", "BruiserBot", "TankBot", "WarlordBoss"];

    /// <summary>A heavier robot for the second slot: two fists, four legs.</summary>
    private static readonly RobotStyle Crusher = RobotBuilder.PlayerStyle with
    {
        Name = "Crusher",
        Paint = "#FFD23F",
        Trim = "#2BB3A8",
        BodyWidth = 1.3f,
        DomeHead = true,
        RangedArms = [false, false],
        LegsCount = 4,
    };

    /// <summary>Far enough to leave the bases, short of each other: the lines face off with open lane between.</summary>
    private const float MarchDistance = 5f;

    private readonly List<Character> fighters = [];

    public override string Name => "skirmish";

    public override string Description => "both bases of chapter 1's level spawn their fighters, who march, take hits, shatter and fall";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, AfterStory(PastFirstTutorials()));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var level = EnterBattlefield(context);
        context.Expect(level.LevelData is { LevelNumber: 1 }, "the skirmish is not on level 1");

        var player = level.PlayerCharactersFactory!;
        var enemy = level.EnemyCharactersFactory!;
        var data = level.LevelData!;
        level.MakeFactoriesSmall();
        var templates = new Dictionary<int, Character>
        {
            [0] = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, new Vector3(0f, 0f, -30f)),
            [2] = RobotTemplates.Assemble(Crusher, new Vector3(4f, 0f, -30f)),
        };
        player.Initialize(templates, 800f, 0, level.WaterWiggle);
        enemy.Initialize(new SpawnSequence(), data.EnemyFactoryHealth, data.EnemyFactoryLifetimeReward, level.WaterWiggle);
        level.SetPropsActiveState(true);

        var kinds = EnemyKinds.Select(k => BattleFighter(k)).ToList();
        var loads = kinds.Select(enemy.TemplateOf).ToList();
        context.Input.WaitUntil(() => loads.TrueForAll(h => h.IsDone), 60, "the enemy templates never loaded");
        context.Expect(loads.TrueForAll(h => h.Succeeded), "an enemy template failed to load");

        foreach (var slot in (int[])[0, 2, 0, 2])
        {
            fighters.Add(player.SpawnRobot(slot));
        }

        HoldPlace();
        yield return Step.Frames(20);
        foreach (var load in loads)
        {
            // One wave: all in one frame, fanned out by the spawn point.
            fighters.Add(enemy.SpawnCharacter(load.Result!.GetComponent<Character>()!));
        }

        HoldPlace();
        yield return Step.Frames(10);

        context.Expect(player.CurrentCharacters.Count == 4 && enemy.CurrentCharacters.Count == EnemyKinds.Length, "the bases did not list their fighters");
        // As the advance will: each side heads for the other's base. A fighter's own facing is no guide, since the
        // crowd of a spawn turns whoever it shoves.
        foreach (var fighter in fighters)
        {
            var target = (fighter.Factory == player ? (CharactersFactory)enemy : player).GetClosestHitPoint(fighter.Transform.Position);
            var way = target - fighter.Transform.Position;
            way.Y = 0f;
            var ahead = fighter.Transform.Position + (Vector3.Normalize(way) * MarchDistance);
            fighter.MeshAgentObstacle!.SetDestinationForced(ahead);
            fighter.StartWalkAnimation();
        }

        for (var i = 0; i < 150; i++)
        {
            Walk();
            yield return null;
        }

        var allies = fighters.Where(f => f.Factory == player).Average(f => f.Transform.Position.Z);
        var enemies = fighters.Where(f => f.Factory == enemy).Average(f => f.Transform.Position.Z);
        context.Expect(allies > -7.5f && enemies < 7.5f, $"the sides did not march out of their bases (allies at z {allies:0.0}, enemies at z {enemies:0.0})");
        var astray = fighters.Where(f => MathF.Abs(f.Transform.Position.X) > (ArenaBuilder.LaneWidth * 0.5f) - 0.3f).Select(f => f.Name).ToList();
        context.Expect(astray.Count == 0, $"{string.Join(", ", astray)} left the lane");
        yield return Step.Screenshot("01-march");

        foreach (var fighter in fighters)
        {
            fighter.MeshAgentObstacle!.DisallowMovement();
            fighter.StopWalkAnimation();
        }

        var rover = (Robot)fighters[0];
        var tank = (Robot)fighters.First(f => f.Name.StartsWith("TankBot", StringComparison.Ordinal));
        var boss = fighters.OfType<Boss>().Single();
        var grunt = fighters.First(f => f.Name.StartsWith("Grunt", StringComparison.Ordinal));
        // The front-left crusher falls where the camera sees its pieces fly.
        var crusher = (Robot)fighters[3];

        tank.TakeDamage(tank.MaxHealth.Value * 0.4f, tank.HitPoint.Position + new Vector3(0f, 0f, -1.5f));
        boss.TakeDamage(boss.MaxHealth.Value * 0.35f, boss.HitPoint.Position);
        rover.TakeDamage(rover.MaxHealth.Value * 0.5f, rover.HitPoint.Position + new Vector3(0f, 0f, 1.5f));
        grunt.TakeDamage(grunt.MaxHealth.Value * 0.5f, grunt.HitPoint.Position);
        yield return Step.Frames(1);
        context.Expect(tank.legsAnimator!.PelvisOffset.Length() > 0.01f, "the hit did not push the tank's pelvis");
        context.Expect(new[] { tank, boss, rover, grunt }.All(f => f.healthBar!.SceneObject.ActiveSelf), "a hit fighter shows no health bar");
        context.Expect(fighters.Where(f => f.CurrentHealth == f.MaxHealth.Value).All(f => !f.healthBar!.SceneObject.ActiveSelf), "an unhurt fighter shows a health bar");
        yield return Step.Screenshot("02-hits");

        var gold = 0UL;
        enemy.OnDamage += g => gold += g;
        enemy.TakeDamage(data.EnemyFactoryHealth * 0.2f, enemy.HitPoint.Position);
        context.Expect(gold > 0 && enemy.CurrentHealth < data.EnemyFactoryHealth, "the enemy base took no eased hit or paid no gold");

        var deaths = new List<Character>();
        void Died(Character c) => deaths.Add(c);
        Character.OnDestroyed += Died;
        var stood = crusher.Transform.Position;
        crusher.TakeDamage(10000f, crusher.HitPoint.Position + new Vector3(-0.4f, -0.6f, 1.2f));
        grunt.TakeDamage(10000f, grunt.HitPoint.Position);
        Character.OnDestroyed -= Died;
        context.Expect(deaths.Count == 2, $"{deaths.Count} deaths were announced for two kills");
        context.Expect(!player.CurrentCharacters.Contains(crusher) && !enemy.CurrentCharacters.Contains(grunt), "the dead stayed on their base's list");
        yield return Step.Frames(12);
        var pieces = crusher.Bodies.Cast<Part>().Concat(crusher.Heads).Concat(crusher.Legs).Concat(crusher.Arms).ToList();
        context.Expect(pieces.TrueForAll(p => p.rigidbody is { IsKinematic: false }), "the robot's parts were not thrown");
        var flung = pieces.Max(p => Vector3.Distance(p.Transform.Position with { Y = 0f }, stood));
        context.Expect(flung < 5f, $"a piece of the shattered robot flew {flung:0.0} units off");
        yield return Step.Screenshot("03-shatter");

        context.Input.WaitUntil(() => !SceneObject.Exists(crusher.SceneObject) && !SceneObject.Exists(grunt.SceneObject), 240, "the dead were never cleared away");
        context.Report.Add($"skirmish: {fighters.Count} fighters, {gold} gold for one base hit, {deaths.Count} deaths");
        yield return Step.Screenshot("04-after");
    }

    /// <summary>Boots to the main menu, then turns to the battlefield of the current level as a battle does: the battle camera on, the main menu and the assembly screen out of the way.</summary>
    internal static Level EnterBattlefield(ScenarioContext context)
    {
        var machine = ServicesLocator.Instance!.GetService<GameStateMachine>();
        context.Input.WaitUntil(() => machine.CurrentState is MainMenuState, 900, "the game never reached the main menu");
        var level = ServicesLocator.Instance.GetService<ILevelsGenerator>().CurrentLevel!;
        ServicesLocator.Instance.GetService<ICameraManager>().SelectVirtualCamera(MainScene.BattleCameraId);
        ServicesLocator.Instance.GetService<IUIFactory>().UI!.MainMenu.CloseNow();
        foreach (var root in context.Engine.Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentInChildren<AssemblingSystem>(includeInactive: true) is { } assembly)
            {
                assembly.SceneObject.SetActive(false);
            }
        }

        return level;
    }

    /// <summary>The template of a fighter kind as the levels' waves send it.</summary>
    internal static FighterTemplate BattleFighter(string kind) =>
        ServicesLocator.Instance!.GetService<ILevelsGenerator>().LevelsData.ChaptersData
            .SelectMany(c => c.Levels).SelectMany(l => l.SpawnSequence.spawnActions).SelectMany(a => a.characters)
            .FirstOrDefault(f => f.Address == "fighters/" + kind)
        ?? throw new ScenarioFailedException($"no level sends fighters/{kind}");

    // Until the AI gives them somewhere to go, spawned fighters hold the place they spawned at.
    private void HoldPlace()
    {
        foreach (var fighter in fighters)
        {
            if (fighter.MeshAgentObstacle!.agent is { HasPath: false } agent)
            {
                agent.SetDestination(fighter.Transform.Position);
            }
        }
    }

    private void Walk()
    {
        foreach (var fighter in fighters)
        {
            fighter.UpdateWalkAnimation();
        }
    }
}
