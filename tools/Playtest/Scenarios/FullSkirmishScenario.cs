using System.Collections;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Content.Fighters;
using Halvik.Core.Services;
using Platform;

namespace Playtest.Scenarios;

/// <summary>
/// A whole fight on chapter 1's level with the fighters thinking for themselves: the player's base spawns copies
/// of four robot templates (fists, guns, mortars, stunners, hammers, repair tools, a bullet guard and an aura)
/// while the enemy base sends robots of every kind, foot soldiers, a medic and a boss, both sides topping up
/// every few seconds, until one base falls. Fails when a fighter stands idle for more than two seconds of game time
/// while an enemy lives (waiting behind its own front line counts as idle: it should go round), or when a kind of
/// blow, shot or repair never happens.
/// </summary>
public sealed class FullSkirmishScenario : Scenario
{
    private const float ReinforceSeconds = 7f;
    private const float IdleLimitSeconds = 2f;
    private const float TimeLimitSeconds = 240f;

    private readonly Dictionary<Character, (System.Numerics.Vector3 At, double Since)> lastMoves = [];
    private readonly HashSet<string> seen = [];
    private readonly HashSet<Character> queued = [];
    private IEffectsFactory? effects;
    private int hits;
    private int shots;
    private int heals;
    private int deaths;
    private string? pendingShot;

    public override string Name => "full-skirmish";

    public override string Description => "mixed squads fight on chapter 1's level by themselves until one base falls";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, AfterStory(PastFirstTutorials()));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var level = SkirmishScenario.EnterBattlefield(context);
        var locator = ServicesLocator.Instance!;
        locator.GetService<IUIFactory>().UI!.ShowHUD();
        effects = locator.GetService<IEffectsFactory>();
        using var skirmish = Skirmish.Start(level, Skirmish.PlayerSquad, 700f, 700f);
        var loads = Skirmish.EnemyKinds.Select(k => skirmish.Enemy.TemplateOf(SkirmishScenario.BattleFighter(k))).ToList();
        context.Input.WaitUntil(() => loads.TrueForAll(h => h.IsDone), 60, "the enemy templates never loaded");
        context.Expect(loads.TrueForAll(h => h.Succeeded), "an enemy template failed to load");
        var templates = loads.Select(h => h.Result!.GetComponent<Character>()!).ToList();

        Arm.OnHit += OnArmHit;
        ArmRanged.OnShot += OnShot;
        HumanoidAI.OnHit += OnStrike;
        Character.OnRepaired += OnRepaired;
        Character.OnDestroyed += OnDied;
        try
        {
            skirmish.SpawnWaves(4, templates, Skirmish.EnemyKinds.Count);
            var next = Time.GameTime + ReinforceSeconds;
            var slot = 0;
            while (!skirmish.IsOver)
            {
                if (Time.GameTime > TimeLimitSeconds)
                {
                    ScenarioContext.Fail($"no base fell in {TimeLimitSeconds} s (player {skirmish.Player.CurrentHealth:0}, enemy {skirmish.Enemy.CurrentHealth:0})");
                }

                if (Time.GameTime >= next)
                {
                    next += ReinforceSeconds;
                    skirmish.SpawnAlly(slot++ % Skirmish.PlayerSquad.Count);
                    skirmish.SpawnWaves(0, templates, 2);
                }

                CheckNobodyIdles(skirmish);
                if (pendingShot is { } shot)
                {
                    pendingShot = null;
                    yield return Step.Screenshot(shot);
                }
                else
                {
                    yield return null;
                }
            }
        }
        finally
        {
            Arm.OnHit -= OnArmHit;
            ArmRanged.OnShot -= OnShot;
            HumanoidAI.OnHit -= OnStrike;
            Character.OnRepaired -= OnRepaired;
            Character.OnDestroyed -= OnDied;
        }

        foreach (var kind in (string[])["melee", "area", "bullet", "mortar", "stunner", "stun", "repair", "heal", "strike", "counter"])
        {
            context.Expect(seen.Contains(kind), $"no {kind} happened in the whole fight");
        }

        var winner = skirmish.Enemy.IsDestroyed || skirmish.Enemy.IsGone ? "the player" : "the enemy";
        context.Report.Add($"full-skirmish: {winner} won at {Time.GameTime:0} s; {hits} blows, {shots} shots, {heals} repairs, {deaths} deaths; {queued.Count} fighters passed close behind their own front line");
        yield return Step.Frames(20);
        yield return Step.Screenshot("06-end");
    }

    // Standing still is fine while it fights, repairs or is stunned; waiting behind its front line or walking on the
    // spot is not.
    private void CheckNobodyIdles(Skirmish skirmish)
    {
        var enemyLives = skirmish.Enemy.CurrentCharacters.Count > 0 || !skirmish.Enemy.IsDestroyed;
        foreach (var fighter in skirmish.Living)
        {
            if (fighter.AI?.IsStunned == true)
            {
                Note(null, "stun");
            }

            if (fighter is Robot { Heads: [AntiProjectileHead { CurrentTarget: not null }, ..] })
            {
                Note(null, "counter");
            }

            var at = fighter.Transform.Position;
            var busy = fighter.AI is { } ai && (ai.IsStunned || ai.CurrentAction is CharacterAI.AffectTargetAction || (fighter.MeshAgentObstacle?.IsStopped == true && fighter.IsHealer));
            if (!busy && IsQueued(fighter))
            {
                queued.Add(fighter);
            }

            if (!lastMoves.TryGetValue(fighter, out var last) || busy || System.Numerics.Vector3.Distance(at, last.At) > 0.3f)
            {
                lastMoves[fighter] = (at, Time.GameTime);
            }
            else if (enemyLives && Time.GameTime - last.Since > IdleLimitSeconds)
            {
                var target = (fighter.AI?.CurrentAction as CharacterAI.ChaseTargetAction)?.Target;
                var agent = fighter.MeshAgentObstacle?.agent;
                ScenarioContext.Fail($"{fighter.Name} stood idle for {IdleLimitSeconds} s in {fighter.AI?.CurrentAction?.GetType().Name ?? "no action"} at {at} target {(target as Component)?.Name} at {target?.HitPoint.Position} agent on {agent?.Enabled} dest {agent?.Destination} path {agent?.HasPath} rem {agent?.RemainingDistance} stopped {fighter.MeshAgentObstacle?.IsStopped} vel {agent?.Velocity}");
            }
        }
    }

    // Close behind one of its own side standing to fight: where a fighter used to wait its turn.
    private static bool IsQueued(Character fighter)
    {
        var own = fighter.Factory?.CurrentCharacters;
        if (own is null)
        {
            return false;
        }

        var at = fighter.Transform.Position;
        foreach (var other in own)
        {
            if (other != fighter && other.MeshAgentObstacle?.IsStopped == true && System.Numerics.Vector3.Distance(other.Transform.Position, at) < 2f)
            {
                return true;
            }
        }

        return false;
    }

    // As the level loop does: the shared punch where a blow or repair lands.
    private void OnArmHit(Arm arm, System.Numerics.Vector3 point)
    {
        hits++;
        effects?.Punch?.PlaySequence(point);
        var kind = arm switch
        {
            { IsAreaEffect: true } => "area",
            { IsHealer: true } => "repair",
            ArmRanged { bulletTemplate: ParabolaBullet } => "mortar",
            ArmRanged { bulletTemplate: StunBullet } => "stunner",
            ArmRanged => "bullet",
            _ => "melee",
        };
        Note(kind switch { "melee" => "01-melee", "area" => "04-area", _ => null }, kind);
    }

    private void OnShot()
    {
        shots++;
        if (shots == 12)
        {
            Note("02-bullets", "shot");
        }
    }

    private void OnStrike(HumanoidAI ai, System.Numerics.Vector3 point) => Note(null, "strike");

    private void OnRepaired(Character character)
    {
        heals++;
        Note("03-heal", "heal");
    }

    private void OnDied(Character character)
    {
        deaths++;
        Note(deaths == 3 ? "05-deaths" : null, "death");
    }

    private void Note(string? screenshot, string kind)
    {
        if (seen.Add(kind) || (screenshot is not null && !seen.Contains(screenshot)))
        {
            if (screenshot is not null && seen.Add(screenshot))
            {
                pendingShot ??= screenshot;
            }
        }
    }
}
