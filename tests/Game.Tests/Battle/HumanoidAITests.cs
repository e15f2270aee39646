/*
 * Times the strikes of humanoids and a boss, and the heals of a humanoid healer, against their
 * cooldowns and delays. Each test stuns the target so that it stays in place, starts an action
 * directly on the AI and steps frames. Strikes, damage and heals are gathered from static events,
 * so the counts hold only while no other fighter in the skirmish strikes or heals.
 */
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using static Game.Tests.Battle.FighterAITests;

namespace Game.Tests.Battle;

public sealed class HumanoidAITests
{
    [Fact]
    public void A_humanoid_that_walked_past_its_cooldown_strikes_at_once_then_once_per_cooldown_on_the_animation_s_event()
    {
        using var rig = new SkirmishRig();
        var grunt = (Humanoid)rig.Foe("Grunt", At("0 -4"));
        var robot = rig.Ally(SkirmishRig.Crusher, At("0 -5"));
        robot.TakeStun(30f);
        grunt.TakeStun(5f);
        // The grunt's 5 second stun outlasts this wait, so it has not moved when the attack is
        // started by hand, and its cooldown has run down.
        rig.Seconds(3.1f);
        var ai = (HumanoidAI)grunt.AI!;
        var cooldown = grunt.AttackCooldown.Value;
        var strikes = new List<long>();
        var damage = new List<float>();
        HumanoidAI.OnHit += (who, _) => strikes.Add(Platform.Time.FrameCount);
        Character.OnDamaged += c => damage.Add(c.CurrentHealth);

        ai.StartAttackAction(robot, rig.Player);
        rig.Steps(1);
        // The cooldown is full again after one frame, which shows that the swing began at once.
        // The hit itself comes later, with the animation's event, so no strike is recorded yet.
        Assert.True(ai.AttackAction!.CurrentAttackCooldown > cooldown - 0.05f);
        Assert.True(grunt.MeshAgentObstacle!.IsStopped);
        Assert.Empty(strikes);

        // Swings begin at zero, one and two cooldowns; the extra 0.55 seconds lets the third one's
        // event arrive.
        rig.Seconds((cooldown * 2f) + 0.55f);
        Assert.Equal(3, strikes.Count);
        Assert.Equal((int)MathF.Round(cooldown * 60f), strikes[1] - strikes[0], 1f);
        Assert.Equal(robot.MaxHealth.Value - (3 * grunt.AttackDamage.Value), robot.CurrentHealth, 2);
    }

    [Fact]
    public void A_boss_waits_its_delay_again_when_it_takes_a_new_target_and_stands_still_while_it_waits()
    {
        using var rig = new SkirmishRig();
        var boss = (Boss)rig.Foe("WarlordBoss", At("0 -3"));
        var first = rig.Ally(SkirmishRig.Crusher, At("0 -5"));
        var second = rig.Ally(SkirmishRig.Crusher, At("1.5 -5"));
        first.TakeStun(30f);
        second.TakeStun(30f);
        rig.Seconds(3f);
        var ai = (BossAI)boss.AI!;
        var delay = ai.EnemyData!.AttackDelay;

        foreach (var target in new[] { first, second })
        {
            ai.StartAttackAction(target, rig.Player);
            // A cooldown above 1 marks the moment the swing starts and refills it. If that never
            // happens, StepUntil returns -1 and the comparison fails.
            var frames = StepUntil(rig, () => ai.AttackAction!.CurrentAttackCooldown > 1f, 120);
            Assert.Equal((int)MathF.Ceiling(delay * 60f), frames, 1f);
            Assert.True(boss.MeshAgentObstacle!.IsStopped);
            // Emptying the cooldown leaves the delay as the only wait before the second target is
            // struck.
            ai.AttackAction!.Swing.DepleteCooldown();
        }
    }

    [Fact]
    public void A_humanoid_healer_restores_its_heal_per_event_at_most_once_per_heal_cooldown()
    {
        using var rig = new SkirmishRig();
        var medic = (Humanoid)rig.Foe("Medic", At("0 4"));
        var scout = rig.Foe("ScoutBot", At("0.8 4.5"));
        scout.TakeStun(30f);
        // Leaves a fifth of its health, so that three heals have room before the maximum.
        scout.TakeDamage(scout.MaxHealth.Value * 0.8f, scout.HitPoint.Position);
        var heals = new List<float>();
        Character.OnRepaired += c => heals.Add(c.CurrentHealth);
        var before = scout.CurrentHealth;

        // Its heal cooldown starts full when it is made, and runs down while it walks.
        medic.AI!.StartHealAllyAction(scout, rig.Player);
        // Since the cooldown starts full, heals fall due after one, two and three cooldowns, and
        // 0.6 seconds remain for the last event.
        rig.Seconds((medic.HealCooldown.Value * 3f) + 0.6f);

        Assert.Equal(3, heals.Count);
        Assert.Equal(before + medic.HealAmount.Value, heals[0], 3);
        Assert.Equal(medic.HealAmount.Value, heals[2] - heals[1], 3);
    }

    [Fact]
    public void A_strike_after_the_humanoid_died_deals_nothing()
    {
        using var rig = new SkirmishRig();
        var grunt = (Humanoid)rig.Foe("Grunt", At("0 -4"));
        var robot = rig.Ally(SkirmishRig.Crusher, At("0 -5"));
        robot.TakeStun(30f);
        grunt.AI!.StartAttackAction(robot, rig.Player);
        rig.Steps(1);
        grunt.TakeDamage(1000f, grunt.HitPoint.Position);

        // Fires the animation's hit event by hand after the death, as a swing already under way
        // could.
        grunt.GetComponent<ArmAnimationsHandler>()!.InvokeOnHit();
        Assert.Equal(robot.MaxHealth.Value, robot.CurrentHealth);
    }
}
