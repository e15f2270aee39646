/*
 * Checks how a robot's arms reach, strike, heal and time their blows inside a SkirmishRig. Most
 * tests place fighters by hand and call DamageTarget or HealTarget directly, which leaves out the
 * animation; the timing and bullet tests start a real attack action instead. Blows are observed
 * through the static events Arm.OnHit and Character.OnDamaged, and expected health is worked out
 * from the arm's current damage or heal, so the figures follow the content.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Content.Fighters;
using Platform;
using Platform.Physics;
using Utilities.ModifiableData;
using static Game.Tests.Battle.FighterAITests;

namespace Game.Tests.Battle;

public sealed class ArmTests
{
    /// <summary>
    /// A copy of the player's robot that changes only the name and arms; the tests use its smasher
    /// for blows that strike an area.
    /// </summary>
    private static readonly RobotStyle Hammers = RobotBuilder.PlayerStyle with { Name = "Hammers", ArmKinds = [ArmKind.Smasher] };

    // The default reach of 7 is a squared horizontal distance.
    [Theory]
    [InlineData(2.6457f, 0f, 0f, true)]
    [InlineData(2.6467f, 0f, 0f, false)]
    [InlineData(7.6457f, 0f, 5f, true)]
    [InlineData(2.6f, 40f, 0f, true)]
    public void The_reach_is_the_root_of_the_squared_distance_on_the_ground_from_the_robot_s_feet(float distance, float height, float error, bool inReach)
    {
        using var rig = new SkirmishRig();
        var robot = (Robot)rig.Ally(SkirmishRig.Rover, At("1 -4"));
        var arm = robot.Arms[0];
        // The root of 7 is about 2.64575, so 2.6457 is in reach and 2.6467 is not. The error is
        // added to the root, 2.6457 + 5 = 7.6457; added to the 7 instead, it would give a reach of
        // only about 3.46. The row with height 40 shows that height is ignored.
        arm.MinAttackDistance = 7f;

        Assert.Equal(inReach, arm.IsTargetInRange(robot.Transform.Position + new Vector3(0f, height, distance), error));
    }

    [Fact]
    public void A_blow_lands_one_unit_in_front_of_the_target_on_the_attacker_s_side_or_on_the_hit_point_when_they_meet()
    {
        using var rig = new SkirmishRig();
        var robot = (Robot)rig.Ally(SkirmishRig.Rover, At("0 -4"));
        var grunt = rig.Foe("Grunt", At("0 0"));
        var points = new List<Vector3>();
        Arm.OnHit += (_, p) => points.Add(p);
        var fist = robot.Arms.OfType<ArmMelee>().First();

        fist.DamageTarget(grunt);
        // One unit from the target's hit point along the line towards the attacker's.
        var expected = grunt.HitPoint.Position + Vector3.Normalize(robot.HitPoint.Position - grunt.HitPoint.Position);
        Assert.Equal(expected, points[0]);
        Assert.Equal(grunt.MaxHealth.Value - fist.CurrentDamage.Value, grunt.CurrentHealth, 3);

        // With both points equal the direction has zero length, and normalizing it would give NaN.
        // The blow must land on the shared point itself.
        grunt.HitPoint.Position = robot.HitPoint.Position;
        fist.DamageTarget(grunt);
        Assert.True(Vector3.Distance(robot.HitPoint.Position, points[1]) < 1e-4f);
    }

    [Fact]
    public void With_half_the_interval_taken_off_the_swings_after_the_current_cooldown_come_every_half_second()
    {
        using var rig = new SkirmishRig();
        var robot = (Robot)rig.Ally(SkirmishRig.Crusher, At("0 -4"));
        var target = rig.Foe("Brute", At("0 -2.6"));
        // Both stuns outlast the 3.5 seconds measured, so the swings counted come from the attack
        // started by hand below.
        target.TakeStun(30f);
        robot.TakeStun(30f);
        var arm = robot.Arms[0];
        arm.attackInterval = 1f;
        // The new interval is set before Construct because the arm builds its cooldown there.
        arm.Construct(robot);
        var hits = new List<long>();
        Arm.OnHit += (a, _) =>
        {
            // The event is static and fires for any arm, so hits from the robot's other arms must
            // be filtered out.
            if (a == arm)
            {
                hits.Add(Time.FrameCount);
            }
        };

        // Half of the one-second interval is taken off, leaving 0.5 seconds, which is 30 frames at
        // 60 a second.
        arm.AddAttackCooldownModification("rush", new Modification<float>(50f, Modification<float>.Operation.SubtractPercent));
        arm.StartAttackAction(target);
        rig.Seconds(3.5f);

        // The first swing waits out the full cooldown the arm was built with.
        Assert.Equal(5, hits.Count);
        // Pairs each hit from the third on with the one before it, giving three gaps. The gap
        // between the first two is left out, and one frame of rounding is allowed.
        Assert.All(hits.Skip(2).Zip(hits.Skip(1)), p => Assert.Equal(30, p.First - p.Second, 1f));
    }

    [Fact]
    public void A_target_that_died_before_the_hit_event_takes_nothing_and_an_area_blow_skips_the_dead_and_strikes_each_once()
    {
        using var rig = new SkirmishRig(squad: [Hammers]);
        var robot = (Robot)rig.Ally(0, At("0 -4"));
        var a = rig.Foe("Brute", At("0 -2"));
        var b = rig.Foe("Brute", At("1 -2"));
        var dead = rig.Foe("Grunt", At("-1 -2"));
        // A second collider lets an area search find this fighter twice; it must still be damaged
        // once.
        b.SceneObject.AddComponent<SphereCollider>().Radius = 0.5f;
        // Killed before the counting handler is attached, so its own death does not appear among
        // the hits.
        dead.TakeDamage(1000f, dead.HitPoint.Position);
        rig.Steps(1);
        var hits = new Dictionary<Character, int>();
        Character.OnDamaged += c => hits[c] = hits.GetValueOrDefault(c) + 1;
        var hammer = robot.Arms[0];

        hammer.DamageTarget(a);
        Assert.Equal(1, hits[a]);
        Assert.Equal(1, hits[b]);
        Assert.Equal(a.MaxHealth.Value - hammer.CurrentDamage.Value, a.CurrentHealth, 3);
        Assert.Equal(0f, dead.CurrentHealth);
        Assert.DoesNotContain(robot, hits.Keys);

        // With no radius the blow is aimed at the target alone. That target is already dead, and
        // its health must stay at 0.
        hammer.actionRadius = 0f;
        a.TakeDamage(10000f, a.HitPoint.Position);
        hammer.DamageTarget(a);
        Assert.Equal(0f, a.CurrentHealth);
    }

    [Fact]
    public void An_area_repair_heals_allies_around_the_point_never_the_repairing_robot_nor_an_enemy()
    {
        var medicArea = RobotBuilder.PlayerStyle with { Name = "Spray", ArmKinds = [ArmKind.Wrench] };
        using var rig = new SkirmishRig(squad: [medicArea, RobotBuilder.PlayerStyle]);
        var healer = (Robot)rig.Ally(0, At("0 -4"));
        var ally = rig.Ally(1, At("1 -4"));
        var foe = rig.Foe("Brute", At("0.5 -3"));
        // All three lose 20 first, because a wrongly given heal would not show on a fighter at
        // full health.
        foreach (var c in new[] { healer, ally, foe })
        {
            c.TakeDamage(20f, c.HitPoint.Position);
        }

        var wrench = healer.Arms[0];
        // A radius of 4 takes in the healer, the ally and the foe alike, so distance cannot be
        // what keeps two of them from being healed.
        wrench.actionRadius = 4f;
        wrench.HealTarget((IHealable)ally);

        Assert.Equal(ally.MaxHealth.Value - 20f + wrench.CurrentHeal.Value, ally.CurrentHealth, 3);
        Assert.Equal(healer.MaxHealth.Value - 20f, healer.CurrentHealth, 3);
        Assert.Equal(foe.MaxHealth.Value - 20f, foe.CurrentHealth, 3);
    }

    [Fact]
    public void A_gun_whose_robot_dies_while_its_bullet_flies_deals_nothing_and_the_bullet_goes_with_the_robot()
    {
        using var rig = new SkirmishRig();
        var robot = (Robot)rig.Ally(SkirmishRig.Rover, At("0 -8"));
        var foe = rig.Foe("Brute", At("0 2"));
        foe.TakeStun(30f);
        rig.Steps(1);
        var gun = robot.Arms.OfType<ArmRanged>().Single();
        gun.StartAttackAction(foe);
        // Raises the hit event by hand, so the bullet leaves at once without waiting for the
        // animation to reach it.
        gun.Attack!.ArmAnimationsHandlerOnHit();
        // The bullet is found among the robot's children, which is why it can go when the robot
        // does.
        var bullet = robot.GetComponentInChildren<Bullet>()!;
        Assert.NotNull(bullet);
        rig.Steps(5);

        robot.TakeDamage(10000f, robot.HitPoint.Position);
        // Waits for the bullet to disappear before reading the foe's health, as a check made
        // earlier could pass while it was still flying.
        Assert.True(rig.Rig.Host.StepUntil(() => bullet.IsGone, 400));
        Assert.Equal(foe.MaxHealth.Value, foe.CurrentHealth);
    }

    [Fact]
    public void An_in_place_multiplication_is_lost_at_the_next_recomputation_and_an_arm_without_a_robot_never_acts()
    {
        using var rig = new SkirmishRig();
        var robot = (Robot)rig.Ally(SkirmishRig.Rover, At("0 -4"));
        var arm = robot.Arms[0];
        var plain = arm.CurrentDamage.Value;
        // Changes the current value only. Adding and then removing a modification recomputes the
        // damage from its base, so the factor of 1.5 is lost; a lasting bonus has to be a
        // modification.
        arm.MultiplyDamage(1.5f);
        Assert.Equal(plain * 1.5f, arm.CurrentDamage.Value, 3);
        arm.AddArmsAttackDamageModification("x", new Modification<float>(0f, Modification<float>.Operation.Add));
        arm.RemoveArmsAttackDamageModification("x");
        Assert.Equal(plain, arm.CurrentDamage.Value, 3);

        var (_, _, arms, _) = RobotBuilder.Parts(RobotBuilder.PlayerStyle);
        // An arm created on its own has no robot above it. It must survive its updates without an
        // action and ignore a request to attack.
        var loose = SceneObject.Instantiate(arms[0]);
        rig.Steps(3);
        Assert.Null(loose.Parent);
        Assert.Null(loose.CurrentAction);
        loose.StartAttackAction(rig.Enemy);
        Assert.Null(loose.CurrentAction);
    }
}
