/*
 * Tests robot heads and legs in a small skirmish: a guard head that picks hostile bullets, an aura
 * that weakens enemy guns, and legs that follow their robot's walking. Each test places its
 * fighters through a SkirmishRig, steps frames and then reads the state of the parts. Where
 * movement or attacks would disturb the result, fighters are stunned for longer than the test
 * lasts. Bullets come from BulletTests.Shoot, and setting their fraction afterwards makes them
 * hostile.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Fractions;
using static Game.Tests.Battle.FighterAITests;

namespace Game.Tests.Battle;

public sealed class HeadTests
{
    [Fact]
    public void A_guard_head_shoots_down_enemy_bullets_one_per_cooldown_and_its_counter_shot_destroys_its_target()
    {
        using var rig = new SkirmishRig();
        var crusher = (Robot)rig.Ally(SkirmishRig.Crusher, At("0 -6"));
        crusher.TakeStun(30f);
        var head = Assert.IsType<AntiProjectileHead>(crusher.Heads[0]);
        var far = rig.Foe("Brute", At("0 12"));
        far.TakeStun(30f);
        // Longer than the cooldown of about one second measured below, so the first shot need not
        // wait for it.
        rig.Seconds(1.2f);
        var near = head.Transform.Position;
        var first = BulletTests.Shoot<Bullet>(near + new Vector3(1f, 0f, 2f), crusher, 0f, null);
        var second = BulletTests.Shoot<Bullet>(near + new Vector3(-1f, 0f, 2f), crusher, 0f, null);
        first.SetFraction(IFractional.FractionType.Enemy);
        second.SetFraction(IFractional.FractionType.Enemy);
        var shots = new List<(long Frame, Bullet Target)>();

        for (var i = 0; i < 150; i++)
        {
            var before = head.CurrentTarget;
            rig.Steps(1);
            // A shot is noted when the target changes to another bullet. The count check also
            // admits a first target that was already set before the loop.
            if (head.CurrentTarget is { } target && (target != before || shots.Count == 0))
            {
                shots.Add((Platform.Time.FrameCount, target));
            }
        }

        Assert.Equal([first, second], shots.Select(s => s.Target));
        // One second at 60 frames, with up to two frames of slack.
        Assert.InRange(shots[1].Frame - shots[0].Frame, 60, 62);
        Assert.True(first.IsGone && second.IsGone);
    }

    [Fact]
    public void A_friendly_bullet_listed_first_keeps_the_guard_quiet()
    {
        using var rig = new SkirmishRig();
        var crusher = (Robot)rig.Ally(SkirmishRig.Crusher, At("0 -6"));
        crusher.TakeStun(30f);
        var head = (AntiProjectileHead)crusher.Heads[0];
        var far = rig.Foe("Brute", At("0 12"));
        rig.Seconds(1.2f);
        // This bullet keeps the fraction it was given, and only the next one is made hostile. Both
        // lie equally far from the head, so the order of creation decides the outcome, not
        // distance.
        BulletTests.Shoot<Bullet>(head.Transform.Position + new Vector3(1f, 0f, 1f), far, 0f, null);
        var hostile = BulletTests.Shoot<Bullet>(head.Transform.Position + new Vector3(-1f, 0f, 1f), crusher, 0f, null);
        hostile.SetFraction(IFractional.FractionType.Enemy);

        rig.Steps(10);
        Assert.Null(head.CurrentTarget);
    }

    [Fact]
    public void An_aura_cuts_enemy_guns_by_its_percentage_until_they_leave_or_it_goes_and_spares_fists_and_allies()
    {
        using var rig = new SkirmishRig();
        var howitzer = (Robot)rig.Ally(SkirmishRig.Howitzer, At("0 -6"));
        // The tank carries an aura too: the rover stands out of it, inside the howitzer's.
        var rover = (Robot)rig.Ally(SkirmishRig.Rover, At("3 -9"));
        var tank = (Robot)rig.Foe("TankBot", At("0 -2.5"));
        foreach (var c in new Character[] { howitzer, rover, tank })
        {
            c.TakeStun(60f);
        }

        // The full values are read before the next step, while the aura has not yet cut anything.
        var stunner = tank.Arms.OfType<ArmRanged>().Single();
        var fist = tank.Arms.OfType<ArmMelee>().Single();
        var full = stunner.CurrentDamage.Value;
        var fistFull = fist.CurrentDamage.Value;
        var ownGun = rover.Arms.OfType<ArmRanged>().Single().CurrentDamage.Value;
        rig.Steps(2);

        // The aura takes 40 percent off the gun at a distance of 3.5 units.
        Assert.Equal(full * 0.6f, stunner.CurrentDamage.Value, 3);
        Assert.Equal(fistFull, fist.CurrentDamage.Value);
        Assert.Equal(ownGun, rover.Arms.OfType<ArmRanged>().Single().CurrentDamage.Value);

        // Now 15 units from the howitzer, so the cut must be lifted.
        tank.Transform.Position = At("0 9");
        rig.Steps(2);
        Assert.Equal(full, stunner.CurrentDamage.Value, 3);

        // Coming back must cut from the full value again: a leftover cut would give 0.36 instead
        // of 0.6.
        tank.Transform.Position = At("0 -2.5");
        rig.Steps(2);
        Assert.Equal(full * 0.6f, stunner.CurrentDamage.Value, 3);
        // Here the aura ends with its owner and the tank stays put, so the removal cannot depend
        // on the tank leaving.
        Platform.SceneObject.Destroy(howitzer.SceneObject);
        rig.Steps(1);
        Assert.Equal(full, stunner.CurrentDamage.Value, 3);
    }

    [Fact]
    public void The_legs_walk_and_idle_with_their_robot_and_play_their_walking_feedback()
    {
        using var rig = new SkirmishRig();
        var robot = (Robot)rig.Ally(SkirmishRig.Rover, At("0 -6"));
        var leg = robot.Legs[0];
        leg.OnWalkingFeedback = new Platform.SceneObject("Steps").AddComponent<Platform.World.ParticleSystem>();
        leg.OnWalkingFeedback.Bursts = [new Platform.World.ParticleBurst(0f, 3)];
        rig.Steps(2);
        Assert.All(robot.Legs, l => Assert.True(l.IsWalking));

        // The legs already walk, but the particles wait for StartWalkAnimation; one frame after it
        // the burst at time 0 has emitted its 3.
        Assert.False(leg.OnWalkingFeedback.IsPlaying);
        robot.StartWalkAnimation();
        rig.Steps(1);
        Assert.Equal(3, leg.OnWalkingFeedback.ParticleCount);
        robot.StopWalkAnimation();
        Assert.All(robot.Legs, l => Assert.False(l.IsWalking));
    }
}
