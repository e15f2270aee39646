/*
 * Runs whole seeded battles and compares them as text, so that any difference between two runs
 * with one seed shows up. Trace builds a SkirmishRig, hooks handlers to the spawn, damage, repair,
 * death and strike events, spawns waves and steps frame by frame, writing a line for each event.
 * Stuns have no event here and are found by looking at the living fighters after every frame.
 */
using System.Globalization;
using System.Text;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Content.Fighters;
using Platform;

namespace Game.Tests.Battle;

public sealed class DeterminismTests
{
    [Fact]
    public void The_same_seeded_battle_run_twice_gives_the_same_trace_and_so_do_twenty_other_seeds()
    {
        var first = Trace(7, 40f);
        // Two equal traces say little if nothing happened, so this seed must produce deaths, heals
        // and stuns before the runs are compared.
        Assert.Contains(" death ", first, StringComparison.Ordinal);
        Assert.Contains(" heal ", first, StringComparison.Ordinal);
        Assert.Contains(" stun ", first, StringComparison.Ordinal);
        Assert.Equal(first, Trace(7, 40f));

        var traces = new HashSet<string>(StringComparer.Ordinal);
        for (var seed = 100; seed < 120; seed++)
        {
            var trace = Trace(seed, 15f);
            Assert.Equal(trace, Trace(seed, 15f));
            // The set keeps distinct traces. Of the 20 seeds at least 19 must differ, which leaves
            // room for one chance match.
            traces.Add(trace);
        }

        // The seed decides the battle: the order and places of the spawns differ, and so does what follows.
        Assert.True(traces.Count >= 19);
    }

    /// <summary>Every spawn, hit, heal, stun and death of a seeded battle, with its frame and values.</summary>
    private static string Trace(int seed, float seconds)
    {
        using var rig = new SkirmishRig(seed, playerHealth: 600f, enemyHealth: 600f);
        var log = new StringBuilder();
        void Line(string what, string who, string values) =>
            log.Append(CultureInfo.InvariantCulture, $"{Time.FrameCount} {what} {who} {values}\n");
        // The round-trip format and invariant culture write each float exactly, so even a
        // difference in the last bit changes the text, whatever the machine's language.
        static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

        void Spawned(Character c) => Line("spawn", c.Name, $"{F(c.Transform.Position.X)} {F(c.Transform.Position.Z)}");
        void Damaged(Character c) => Line("hit", c.Name, F(c.CurrentHealth));
        void Repaired(Character c) => Line("heal", c.Name, F(c.CurrentHealth));
        void Died(Character c) => Line("death", c.Name, F(c.CurrentHealth));
        void ArmHit(Arm a, System.Numerics.Vector3 p) => Line("blow", a.Parent!.Name, $"{F(p.X)} {F(p.Y)} {F(p.Z)}");
        void Strike(HumanoidAI ai, System.Numerics.Vector3 p) => Line("strike", ai.Name, $"{F(p.X)} {F(p.Z)}");
        // These two events belong to this rig's own bases and end with it. The static ones below
        // outlive the battle and must be detached at the end.
        rig.Player.OnSpawn += Spawned;
        rig.Enemy.OnSpawn += Spawned;
        Character.OnDamaged += Damaged;
        Character.OnRepaired += Repaired;
        Character.OnDestroyed += Died;
        Arm.OnHit += ArmHit;
        HumanoidAI.OnHit += Strike;

        var templates = Skirmish.EnemyKinds.Select(BattleRig.Template<Character>).ToList();
        // The handlers are attached by now, so the first spawns are logged too.
        rig.Skirmish.SpawnWaves(6, templates, 9);
        var stunned = new HashSet<Character>();
        // At 60 frames a second, 40 seconds make up to 2400 frames; a battle that is decided ends
        // the loop sooner.
        for (var frame = 0; frame < seconds * 60f && !rig.Skirmish.IsOver; frame++)
        {
            rig.Steps(1);
            foreach (var fighter in rig.Skirmish.Living)
            {
                // Add returns false for a fighter already in the set, so a stun is logged when
                // first seen and not on every frame it lasts. Dropping the fighter once it
                // recovers lets its next stun be logged again.
                if (fighter.AI!.IsStunned && stunned.Add(fighter))
                {
                    Line("stun", fighter.Name, F(fighter.AI.StunDuration));
                }
                else if (!fighter.AI.IsStunned)
                {
                    stunned.Remove(fighter);
                }
            }
        }

        // The closing line records how the battle ended and both bases' health, so a difference
        // that raised no event still shows.
        Line("end", rig.Skirmish.IsOver ? "over" : "time", $"{F(rig.Player.CurrentHealth)} {F(rig.Enemy.CurrentHealth)}");
        // Without this the handlers would go on being called by every later battle and would keep
        // this log alive.
        Character.OnDamaged -= Damaged;
        Character.OnRepaired -= Repaired;
        Character.OnDestroyed -= Died;
        Arm.OnHit -= ArmHit;
        HumanoidAI.OnHit -= Strike;
        return log.ToString();
    }
}
