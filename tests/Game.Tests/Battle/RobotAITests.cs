/*
 * Tests how robots use their arms to attack and heal, and how enemy data shapes delay, reward and
 * damage. Most tests place fighters through a SkirmishRig, start an action directly on the AI and
 * read the arms after a few frames. The reward and damage tests need no fight: they change data on
 * the base, the AI or the robot and compare the computed value.
 */
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Content.Fighters;
using Halvik.Core.Data;
using Utilities.ModifiableData;
using static Game.Tests.Battle.FighterAITests;

namespace Game.Tests.Battle;

public sealed class RobotAITests
{
    /// <summary>
    /// The order of ArmKinds gives the index in Arms, so the tests find the fist at 0 and the
    /// mortar at 1.
    /// </summary>
    private static readonly RobotStyle FistAndMortar = RobotBuilder.PlayerStyle with { Name = "Lobber", ArmKinds = [ArmKind.Fist, ArmKind.Mortar] };
    /// <summary>
    /// The wrench is at 0 and the fist at 1; one repairing arm is enough to make the robot a
    /// healer.
    /// </summary>
    private static readonly RobotStyle WrenchAndFist = RobotBuilder.PlayerStyle with { Name = "Fixer", ArmKinds = [ArmKind.Wrench, ArmKind.Fist] };

    // The fist reaches √3 (joins within √3 + 5 ≈ 6.73), the mortar 9 (the attack goes on within 9.5).
    [Theory]
    [InlineData(5f, true, true, true)]
    [InlineData(8f, false, true, false)]
    public void Each_arm_joins_within_its_reach_plus_five_and_the_robot_stands_only_when_all_do(float distance, bool fist, bool mortar, bool stands)
    {
        // The squad given here replaces the usual one, and Ally's first argument is an index into
        // it.
        using var rig = new SkirmishRig(squad: [FistAndMortar]);
        var robot = (Robot)rig.Ally(0, At("0 -4"));
        var target = rig.Foe("Brute", At($"0 {-4f + distance}"));
        target.TakeStun(10f);
        rig.Steps(3);

        robot.AI!.StartAttackAction(target, rig.Enemy);
        rig.Steps(1);

        Assert.Equal(fist, robot.Arms[0].IsAttacking);
        Assert.Equal(mortar, robot.Arms[1].IsAttacking);
        // At 8 units the mortar already fires, but the robot keeps moving because the fist is
        // still out of reach.
        Assert.Equal(stands, robot.MeshAgentObstacle!.IsStopped == true);
        Assert.IsType<RobotAI.RobotAttackTargetAction>(robot.AI.CurrentAction);
    }

    [Fact]
    public void An_enemy_robot_waits_its_attack_delay_at_every_activation_also_when_it_switches_target()
    {
        using var rig = new SkirmishRig();
        var gunner = (Robot)rig.Foe("GunnerBot", At("0 0"));
        var first = rig.Ally(SkirmishRig.Crusher, At("0 -3"));
        var second = rig.Ally(SkirmishRig.Crusher, At("2 -3"));
        first.TakeStun(10f);
        second.TakeStun(10f);
        gunner.TakeStun(0.01f);
        rig.Steps(3);
        var delay = ((RobotEnemyAI)gunner.AI!).EnemyData!.AttackDelay;

        foreach (var target in new[] { first, second })
        {
            gunner.AI.StartAttackAction(target, rig.Player);
            // Checked right after the switch as well: arms that were attacking the first target
            // must fall back to walking and wait again.
            Assert.All(gunner.Arms, a => Assert.True(a.IsWalking));
            var frames = StepUntil(rig, () => gunner.Arms.Any(a => a.IsAttacking), 120);
            // The delay is rounded up to whole frames, so 0.5 seconds would be 30, give or take
            // one.
            Assert.Equal((int)MathF.Ceiling(delay * 60f), frames, 1f);
        }
    }

    [Fact]
    public void In_a_heal_every_arm_engages_and_only_the_repairing_one_restores()
    {
        using var rig = new SkirmishRig(squad: [WrenchAndFist, RobotBuilder.PlayerStyle]);
        var fixer = (Robot)rig.Ally(0, At("0 -5"));
        var patient = rig.Ally(1, At("0.8 -5"));
        patient.TakeDamage(40f, patient.HitPoint.Position);
        rig.Steps(2);

        Assert.True(fixer.IsHealer);
        fixer.AI!.StartHealAllyAction(patient, rig.Enemy);
        rig.Steps(1);
        Assert.All(fixer.Arms, a => Assert.True(a.IsHealing));

        var before = patient.CurrentHealth;
        // The hit events are fired by hand, one arm at a time, to tell their effects apart. The
        // fist is engaged in the heal too, yet must restore nothing.
        fixer.Arms[1].Heal!.ArmAnimationsHandlerOnHit();
        Assert.Equal(before, patient.CurrentHealth);
        fixer.Arms[0].Heal!.ArmAnimationsHandlerOnHit();
        Assert.Equal(before + fixer.Arms[0].CurrentHeal.Value, patient.CurrentHealth, 3);
    }

    /// <summary>
    /// 10 × 1.55 = 15.5 is paid as 15: the fraction is cut off, not rounded.
    /// </summary>
    [Theory]
    [InlineData("ScoutBot", 10UL, 1.55, 15UL)]
    [InlineData("WarlordBoss", 250UL, 1.0, 250UL)]
    public void A_kill_pays_the_data_s_reward_times_the_base_s_multiplier_truncated(string kind, ulong reward, double multiplier, ulong paid)
    {
        using var rig = new SkirmishRig();
        rig.Enemy.SetRewardMultiplier(multiplier);
        var foe = rig.Foe(kind, At("0 8"));
        var data = new EnemyData { Reward = reward };
        if (foe.AI is RobotEnemyAI robot)
        {
            robot.EnemyData = data;
            Assert.Equal(paid, robot.Reward);
        }
        else
        {
            var boss = Assert.IsType<BossAI>(foe.AI);
            boss.EnemyData = data;
            Assert.Equal(paid, boss.Reward);
        }
    }

    [Fact]
    public void The_enemy_attack_multiplier_survives_a_recomputation_of_the_arms_damage()
    {
        using var rig = new SkirmishRig();
        var tank = (Robot)rig.Foe("TankBot", At("0 8"));
        var multiplier = ((RobotEnemyAI)tank.AI!).EnemyData!.AttackMultiplier;
        var arm = tank.Arms[0];
        // Each arm gets its part's damage plus an equal share of the robot's additional damage,
        // times the attack multiplier. The base's stats multiplier comes on top in the assertions.
        var plain = (arm.PartData.Damage + (tank.CurrentAdditionalDamage / tank.Arms.Count)) * multiplier;
        // With a multiplier of 1, losing it would go unnoticed and the test would prove nothing.
        Assert.True(multiplier > 1f);
        Assert.Equal(plain * rig.Enemy.StatsMultiplier, arm.CurrentDamage.Value, 3);

        // Adding and removing the same modification has no net effect but makes the damage be
        // computed again, which is where the multiplier could get lost.
        tank.AddAttackDamageModification("shout", new Modification<float>(10f, Modification<float>.Operation.Add));
        tank.RemoveAttackDamageModification("shout");
        Assert.Equal(plain * rig.Enemy.StatsMultiplier, arm.CurrentDamage.Value, 3);
    }
}
