/*
 * Checks that buffs change the right value by the right amount and can be taken off again. Buffs
 * are built from data, added to a robot or humanoid, and take effect with ActivateBuffs, so the
 * plain values are read before that call. Robots are assembled directly, while humanoids come out
 * of the enemy base of a spawned arena.
 */
using Halvik.Battle.Fighters;
using Halvik.Content.Fighters;
using Halvik.Core.Data;
using Utilities.ModifiableData;

namespace Game.Tests.Battle;

public sealed class BuffTests
{
    [Fact]
    public void Two_damage_buffs_of_one_kind_stack_under_their_own_keys_and_come_off_one_by_one()
    {
        using var rig = new BattleRig();
        var robot = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, System.Numerics.Vector3.Zero);
        var plain = robot.Arms[0].CurrentDamage.Value;
        var ten = BuffTemplates.Build(new DamageBuffData { Id = 2, DamageIncreasePercent = 10f });
        robot.AddBuff(ten);
        // The same built buff goes in twice, yet the two entries must have different ids; with a
        // shared key one would replace the other.
        robot.AddBuff(ten);
        robot.ActivateBuffs();

        Assert.Equal(2, robot.Buffs.Count);
        Assert.NotEqual(robot.Buffs[0].Id, robot.Buffs[1].Id);
        // The buffs multiply: 1.1 × 1.1 = 1.21, not 1.2. With one taken off, 1.1 is left.
        Assert.Equal(plain * 1.21f, robot.Arms[0].CurrentDamage.Value, 3);
        robot.Buffs[0].Deactivate();
        Assert.Equal(plain * 1.1f, robot.Arms[0].CurrentDamage.Value, 3);
        Assert.True(robot.ContainsBuff(2));
        Assert.Equal("Buffs", robot.buffsContainer!.Name);
    }

    [Fact]
    public void Each_kind_changes_its_own_value_by_its_strength()
    {
        using var rig = new BattleRig();
        var robot = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, System.Numerics.Vector3.Zero);
        var interval = robot.Arms[0].Attack!.CurrentAttackInterval.Value;
        var repair = robot.Arms[0].Heal!.CurrentRepairInterval.Value;
        var speed = robot.CurrentSpeed.Value;
        // Two equal leg buffs test stacking on speed, and the text-only buff must pass through
        // without touching a value.
        robot.AddBuffs(BuffTemplates.Build(
        [
            new RepairSpeedBuffData { RepairSpeedUpPercent = 25f },
            new AttackSpeedBuffData { AttackSpeedUpPercent = 20f },
            new LegsSpeedBuffData { LegsSpeedUpPercent = 15f },
            new LegsSpeedBuffData { LegsSpeedUpPercent = 15f },
            new TextOnlyBuffData(),
        ]));
        robot.ActivateBuffs();

        // The two speed-ups are reckoned differently: 25% faster repair divides the interval by
        // 1.25, while 20% faster attacks take 20% off it, leaving 0.8.
        Assert.Equal(repair / 1.25f, robot.Arms[0].Heal!.CurrentRepairInterval.Value, 4);
        Assert.Equal(interval * 0.8f, robot.Arms[0].Attack!.CurrentAttackInterval.Value, 4);
        Assert.Equal(speed * 1.15f * 1.15f, robot.CurrentSpeed.Value, 3);
        // The agent that moves the robot keeps its own speed, which has to follow the buffed
        // value.
        Assert.Equal(robot.CurrentSpeed.Value, robot.MeshAgentObstacle!.agent!.Speed, 3);
        robot.DeactivateBuffs();
        Assert.Equal(speed, robot.CurrentSpeed.Value, 4);
        Assert.Equal(interval, robot.Arms[0].Attack!.CurrentAttackInterval.Value, 4);
    }

    [Fact]
    public void A_humanoid_takes_attack_speed_and_health_but_ignores_repair_and_legs_buffs()
    {
        using var rig = new BattleRig();
        var enemy = rig.SpawnArena().EnemyCharactersFactory!;
        var brute = (Humanoid)enemy.SpawnCharacter(BattleRig.Template<Humanoid>("Brute"));
        // 70 × 1.25 = 87.5. Current health must match the maximum, so the fighter enters the field
        // unhurt.
        Assert.Equal(70f * 1.25f, brute.MaxHealth.Value, 3);
        Assert.Equal(70f * 1.25f, brute.CurrentHealth, 3);

        var siege = (Humanoid)enemy.SpawnCharacter(BattleRig.Template<Humanoid>("SiegeBoss"));
        var speed = siege.CurrentSpeed.Value;
        siege.AddBuffs(BuffTemplates.Build(
        [
            new AttackSpeedBuffData { AttackSpeedUpPercent = 20f },
            new LegsSpeedBuffData { LegsSpeedUpPercent = 50f },
            new RepairSpeedBuffData { RepairSpeedUpPercent = 50f },
        ]));
        siege.ActivateBuffs();
        // 20% off a cooldown of 2 leaves 1.6. The leg and repair buffs in the same list are
        // accepted without an error and leave the speed exactly as it was.
        Assert.Equal(1.6f, siege.AttackCooldown.Value, 4);
        Assert.Equal(speed, siege.CurrentSpeed.Value);
    }

    [Fact]
    public void A_modification_with_no_known_operation_is_refused()
    {
        using var rig = new BattleRig();
        var robot = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, System.Numerics.Vector3.Zero);
        // The cast makes an operation outside the known ones, which must throw when it is added
        // and not be passed over silently.
        Assert.Throws<ArgumentOutOfRangeException>(() => robot.AddHealthModification("bad", new Modification<float>(2f, (Modification<float>.Operation)9)));
    }
}
