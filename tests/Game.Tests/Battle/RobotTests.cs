/*
 * Checks how a robot is put together from body, head, arm and leg parts, and what happens to it
 * when it is hit, repaired or killed. The tests on sums, damage and ids use Build, which takes
 * chosen figures so that results can be worked out by hand; those on hits and debris take a
 * complete robot from RobotTemplates. Apart from the plain SpeedFactor check, a test opens a
 * BattleRig before it makes a robot, and those that watch movement or removal advance frames
 * through that rig.
 */
using System.Numerics;
using Halvik;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Content.Fighters;
using Halvik.Fractions;
using Halvik.Shops;
using Platform;

namespace Game.Tests.Battle;

public sealed class RobotTests
{
    /// <summary>
    /// The rows follow 1 - 0.14 * (legs - 1), so no legs gives 1.14 and 8 legs gives 0.02. At 9
    /// legs the line would reach -0.12, and 0.05 is expected instead, as for 40. A plain minimum of
    /// 0.05 would break the row for 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0.86f)]
    [InlineData(3, 0.72f)]
    [InlineData(4, 0.58f)]
    [InlineData(5, 0.44f)]
    [InlineData(6, 0.3f)]
    [InlineData(0, 1.14f)]
    [InlineData(7, 0.16f)]
    [InlineData(8, 0.02f)]
    [InlineData(9, 0.05f)]
    [InlineData(40, 0.05f)]
    public void The_legs_slow_a_robot_by_the_table_and_never_stop_it(int legs, float factor) =>
        Assert.Equal(factor, Robot.SpeedFactor(legs), 4);

    [Fact]
    public void A_robot_sums_its_parts_and_scales_its_speed_by_its_legs()
    {
        using var rig = new BattleRig();
        var one = Build(RobotBuilder.Stats(100f, 0f, 2f, 3), RobotBuilder.Stats(50f, 0f, 3f, 2), [RobotBuilder.Stats(30f, 10f, 1f, 4)], 1, withHead: false);
        // Health is 100 + 50 + 30, speed is (2 + 3 + 1) times the factor 1 of a single leg, and
        // the energy price is 3 + 2 + 4.
        Assert.Equal(180f, one.MaxHealth.Value);
        Assert.Equal(180f, one.CurrentHealth);
        Assert.Equal(6f, one.CurrentSpeed.Value, 4);
        Assert.Equal(9UL, one.CurrentEnergyPrice);
        Assert.Equal(10f, one.Arms[0].CurrentDamage.Value);

        var two = Build(RobotBuilder.Stats(100f, 0f, 2f, 3), RobotBuilder.Stats(50f, 0f, 3f, 2), [RobotBuilder.Stats(30f, 10f, 1f, 4)], 2, withHead: false);
        // The second leg counts in the sum before the factor is applied: (2 + 3 + 3 + 1) * 0.86 =
        // 7.74. Its health is added in full: 100 + 2 * 50 + 30 = 230.
        Assert.Equal(7.74f, two.CurrentSpeed.Value, 4);
        Assert.Equal(230f, two.MaxHealth.Value);
    }

    /// <summary>
    /// The body's 12 damage is split over two arms, 6 each, and only the arm's own damage is
    /// multiplied: 5 * 1 + 6 = 11 and 7 * 1 + 6 = 13, then 5 * 2 + 6 = 16 and 7 * 2 + 6 = 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 11f, 13f)]
    [InlineData(2f, 16f, 20f)]
    public void The_other_parts_damage_is_shared_among_the_arms_after_the_bases_multiplier(float multiplier, float first, float second)
    {
        using var rig = new BattleRig();
        var robot = Build(RobotBuilder.Stats(100f, 12f, 2f, 3), RobotBuilder.Stats(50f, 0f, 3f, 2), [RobotBuilder.Stats(30f, 5f, 1f, 4), RobotBuilder.Stats(30f, 7f, 1f, 4)], 1);
        var level = rig.SpawnArena();
        level.EnemyCharactersFactory!.SetStatsMultiplier(multiplier);
        // Build gives the robot no factory, so the one that holds the multiplier is set by hand,
        // and the arms' damage has to be reapplied before it shows.
        robot.Factory = level.EnemyCharactersFactory;
        robot.ReapplyAdditionalDamage();

        Assert.Equal(first, robot.Arms[0].CurrentDamage.Value, 4);
        Assert.Equal(second, robot.Arms[1].CurrentDamage.Value, 4);
    }

    [Fact]
    public void Multiplied_damage_is_dropped_when_the_arms_damage_is_recomputed()
    {
        using var rig = new BattleRig();
        var robot = Build(RobotBuilder.Stats(100f, 0f, 2f, 3), RobotBuilder.Stats(50f, 0f, 3f, 2), [RobotBuilder.Stats(30f, 10f, 1f, 4)], 1);
        robot.MultiplyDamage(2f);
        Assert.Equal(20f, robot.Arms[0].CurrentDamage.Value);

        // Adding zero leaves the sum alone, so the pair of calls serves only to make the arm work
        // out its damage again. The doubled 20 then falls back to 10, because MultiplyDamage
        // leaves nothing behind that the recomputation takes up.
        robot.AddAttackDamageModification("booster", new Utilities.ModifiableData.Modification<float>(0f, Utilities.ModifiableData.Modification<float>.Operation.Add));
        robot.RemoveAttackDamageModification("booster");
        Assert.Equal(10f, robot.Arms[0].CurrentDamage.Value);
    }

    [Fact]
    public void A_hit_pushes_the_pelvis_away_from_the_blow_and_a_repair_of_a_whole_robot_does_nothing()
    {
        using var rig = new BattleRig();
        var robot = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, Vector3.Zero);
        var repaired = 0;
        void Count(Character c) => repaired++;
        // The event is static, so the handler would go on counting repairs in later tests if it
        // stayed subscribed.
        Character.OnRepaired += Count;
        robot.Heal(10f, Vector3.Zero);
        Assert.Equal(0, repaired);

        // The blow comes from 2 units along +Z, so the pelvis must move towards -Z. The 10 damage
        // also makes the next Heal a real repair, the first to be counted.
        robot.TakeDamage(10f, robot.HitPoint.Position + new Vector3(0f, 0f, 2f));
        rig.Steps(6);
        Assert.True(robot.legsAnimator!.PelvisOffset.Z < -0.01f, $"the pelvis stands at {robot.legsAnimator.PelvisOffset}");
        robot.Heal(10f, Vector3.Zero);
        Assert.Equal(1, repaired);
        Character.OnRepaired -= Count;
    }

    [Fact]
    public void A_killing_hit_at_the_hit_point_shatters_without_impulse_and_the_robot_is_gone_three_seconds_later()
    {
        using var rig = new BattleRig();
        var robot = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, Vector3.Zero);
        var deaths = 0;
        void Count(Character c) => deaths++;
        Character.OnDestroyed += Count;
        // Striking exactly at the hit point leaves no direction to push in, which is why the freed
        // bodies must have zero velocity below.
        robot.TakeDamage(10000f, robot.HitPoint.Position);
        // A hit on a robot that is already dead must not report a second death.
        robot.TakeDamage(10f, robot.HitPoint.Position);
        Character.OnDestroyed -= Count;

        Assert.Equal(0f, robot.CurrentHealth);
        Assert.Equal(1, deaths);
        Assert.All(robot.Bodies, b => Assert.False(b.rigidbody!.IsKinematic));
        Assert.All(robot.Bodies, b => Assert.Equal(Vector3.Zero, b.rigidbody!.Velocity));
        Assert.False(robot.healthBar!.SceneObject.ActiveSelf);
        // 2.9 and then 3.1 seconds after the kill bracket the three-second removal without
        // depending on the exact frame.
        rig.Seconds(2.9f);
        Assert.True(SceneObject.Exists(robot.SceneObject));
        rig.Seconds(0.2f);
        Assert.False(SceneObject.Exists(robot.SceneObject));
    }

    [Fact]
    public void A_robots_bar_floats_just_over_its_highest_part()
    {
        using var rig = new BattleRig();
        // A place away from the origin shows that the bar follows the robot; at zero, a bar that
        // never moved would pass too.
        var robot = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, new Vector3(2f, 0f, -3f));
        rig.Steps(1);
        // Only bodies and heads are measured, so a raised arm does not count towards the top.
        var top = robot.Bodies.Cast<Part>().Concat(robot.Heads).Max(p => p.models.Max(m => m.WorldBounds.Max.Y));
        var bar = robot.healthBar!.Transform.Position;

        Assert.Equal((2f, -3f), (bar.X, bar.Z));
        Assert.InRange(bar.Y - top, 0.2f, 1f);
    }

    // A blow from the front, low; from the side; and one at the hit point itself, which kicks nothing.
    [Theory]
    [InlineData(0.4f, -0.6f, 1.2f)]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void A_shattered_robots_parts_burst_apart_tumble_and_settle_near_it_until_they_vanish(float x, float y, float z)
    {
        using var rig = new BattleRig();
        var robot = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, Vector3.Zero);
        rig.Steps(2);
        var parts = robot.Bodies.Cast<Part>().Concat(robot.Heads).Concat(robot.Legs).Concat(robot.Arms).ToList();
        // The centres are taken before the kill, as the measure the later spread is compared with.
        var start = parts.Select(p => Centre(p)).ToList();
        robot.TakeDamage(10000f, robot.HitPoint.Position + new Vector3(x, y, z));

        var farthest = 0f;
        var fastestSpin = 0f;
        var spreadAtOneSecond = 0f;
        for (var frame = 1; SceneObject.Exists(robot.SceneObject); frame++)
        {
            // At 60 frames a second this allows four seconds, one more than the debris should
            // last, so a robot that is never removed fails the test instead of looping for ever.
            Assert.True(frame < 60 * 4, "the debris was never cleared away");
            rig.Steps(1);
            // The step just made may have removed the robot, and its parts must not be read after
            // that.
            if (!SceneObject.Exists(robot.SceneObject))
            {
                break;
            }

            foreach (var part in parts)
            {
                var at = Centre(part);
                // Distance is measured on the ground from the origin, where the robot was
                // assembled; height has its own limits below.
                farthest = MathF.Max(farthest, new Vector2(at.X, at.Z).Length());
                Assert.True(at.Y > -0.2f && at.Y < 4f, $"{part.SceneObject.Name} went to {at}");
                fastestSpin = MathF.Max(fastestSpin, part.rigidbody!.AngularVelocity.Length());
            }

            // Frame 60 is one second after the kill, when the parts must lie at least 1.3 times as
            // far apart as they stood.
            if (frame == 60)
            {
                spreadAtOneSecond = Spread(parts.Select(Centre).ToList());
            }
        }

        Assert.True(farthest < 4.5f, $"a part flew {farthest:0.0} units off");
        Assert.True(spreadAtOneSecond > Spread(start) * 1.3f, $"the parts spread from {Spread(start):0.00} to only {spreadAtOneSecond:0.00}");
        Assert.True(fastestSpin > 2f, $"no part tumbled (fastest spin {fastestSpin:0.0} rad/s)");
    }

    [Fact]
    public void The_parts_ids_start_with_one_two_three_then_arms_bodies_heads_and_legs()
    {
        using var rig = new BattleRig();
        var robot = Build(RobotBuilder.Stats(1f, 0f, 1f, 1), RobotBuilder.Stats(1f, 0f, 1f, 1), [RobotBuilder.Stats(1f, 1f, 1f, 1)], 1, withHead: false);
        robot.Arms[0].ShopData = new AssemblePartShopData { Id = 4 };
        robot.Bodies[0].ShopData = new AssemblePartShopData { Id = 9 };
        robot.Legs[0].ShopData = new AssemblePartShopData { Id = 2 };

        // The leading 1,2,3 are fixed; then come arm 4, body 9 and leg 2. The repeated 2 shows
        // that duplicates are kept, and the count of 3 covers the real parts without the leading
        // ids.
        Assert.Equal("{\"parts_ids\": [1,2,3,4,9,2]}", robot.GetPartsData());
        Assert.Equal(3, robot.GetPartsCount());
    }

    /// <summary>
    /// Uses the first collider's bounds, so a part needs at least one collider.
    /// </summary>
    private static Vector3 Centre(Part part) => part.colliders[0].Bounds.Center;

    // The parts' mean distance from their middle, seen from above.
    private static float Spread(List<Vector3> points)
    {
        // Height is dropped, so parts that only fall do not count as spreading. Points at (0, 0)
        // and (2, 0) have their middle at (1, 0) and a spread of 1. The list must not be empty, as
        // Average throws on one.
        var flat = points.Select(p => new Vector2(p.X, p.Z)).ToList();
        var middle = flat.Aggregate(Vector2.Zero, (a, b) => a + b) / flat.Count;
        return flat.Average(p => Vector2.Distance(p, middle));
    }

    // A robot of one body, maybe a head, the given arms and legs of one kind, assembled as a slot builds its template.
    private static Robot Build(Part.Data body, Part.Data leg, Part.Data[] arms, int legs, bool withHead = true)
    {
        // The style has room for one arm's figures and takes the first, so arms must hold at least
        // one entry. RangedArms gets one false per arm.
        var style = RobotBuilder.PlayerStyle with { Body = body, Leg = leg, Arm = arms[0], LegsCount = legs, RangedArms = [.. arms.Select(_ => false)] };
        var (bodyTemplate, headTemplate, armTemplates, legTemplate) = RobotBuilder.Parts(style);
        var bodies = new[] { SceneObject.Instantiate(bodyTemplate, new Vector3(0f, 1.2f, 0f), Quaternion.Identity) };
        var heads = withHead ? new[] { SceneObject.Instantiate(headTemplate, new Vector3(0f, 2f, 0f), Quaternion.Identity) } : [];
        var armCopies = armTemplates.Select((a, i) =>
        {
            var copy = SceneObject.Instantiate(a, new Vector3(i == 0 ? 0.7f : -0.7f, 1.8f, 0f), Quaternion.Identity);
            // Gives the copy its own figures in place of the style's single set; without this,
            // arms of 5 and 7 damage would come out alike.
            copy.PartData = arms[i];
            return copy;
        }).ToArray();
        // Legs stand 0.4 apart starting at -0.2, so two legs are at -0.2 and 0.2.
        var legCopies = Enumerable.Range(0, legs).Select(i => SceneObject.Instantiate(legTemplate, new Vector3((i * 0.4f) - 0.2f, 1f, 0f), Quaternion.Identity)).ToArray();
        var robot = SceneObject.Instantiate(RobotRigs.Build("Test", legs, enemy: false));
        robot.SetFraction(IFractional.FractionType.Ally);
        robot.Initialize(bodies, heads, legCopies, armCopies);
        return robot;
    }
}
