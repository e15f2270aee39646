using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Shops;

namespace Game.Tests.Battle;

public sealed class FighterAITests
{
    // The chooser stands at z 4 on the player's side; the player's base is at the near end (negative z).
    public static TheoryData<string, string, int> Targets() => new()
    {
        // enemies (x z), chooser (x z), expected: index of the enemy chosen
        { "0 -2; 0 5", "0 5.5", 0 },      // the one nearest the own base wins over the one next to the chooser
        { "2 0; -2 0", "0 4", 0 },        // a tie: the earlier in the enemy base's list
        { "-2 0; 2 0", "0 4", 0 },        // the same tie the other way round
        { "0 6; 0 1; 1 1", "0 4", 1 },    // strictly nearer replaces, equal does not
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_enemy_nearest_to_the_chooser_s_own_base_is_chosen_and_ties_go_to_the_earlier(string enemies, string chooser, int expected)
    {
        using var rig = new SkirmishRig();
        var foes = enemies.Split("; ").Select(p => rig.Foe("Grunt", At(p))).ToList();
        var ally = rig.Ally(SkirmishRig.Rover, At(chooser));

        Assert.Same(foes[expected], ally.AI!.GetClosestDamageableTarget(rig.Enemy));
        foes[expected].TakeDamage(1000f, foes[expected].HitPoint.Position);
        Assert.NotSame(foes[expected], ally.AI.GetClosestDamageableTarget(rig.Enemy));
    }

    [Fact]
    public void A_chasing_fighter_switches_to_a_nearer_target_within_the_search_period_one_that_attacks_keeps_its_own()
    {
        using var rig = new SkirmishRig();
        var far = rig.Foe("Brute", At("0 9"));
        var chaser = rig.Ally(SkirmishRig.Rover, At("0 -8"));
        rig.Steps(35);
        var chase = Assert.IsType<RobotAI.RobotChaseTargetAction>(chaser.AI!.CurrentAction);
        Assert.Same(far, chase.Target);

        var near = rig.Foe("Brute", At("0 -3"));
        var frames = StepUntil(rig, () => chase.Target == near, 30);
        Assert.InRange(frames, 1, 19);

        // Standing by one target, a non-healer keeps it when a nearer one shows up.
        var attacker = rig.Ally(SkirmishRig.Rover, At("-2 -3"));
        attacker.AI!.StartAttackAction(near, rig.Enemy);
        rig.Foe("Grunt", At("-2 -9"));
        rig.Steps(40);
        var attack = Assert.IsType<RobotAI.RobotAttackTargetAction>(attacker.AI.CurrentAction);
        Assert.Same(near, attack.Target);
    }

    [Fact]
    public void A_fighter_hitting_the_enemy_base_leaves_it_for_a_new_enemy_anywhere_within_half_a_second()
    {
        using var rig = new SkirmishRig();
        var ally = rig.Ally(SkirmishRig.Rover, At("0 7"));
        Assert.True(rig.Rig.Host.StepUntil(() => ally.AI!.CurrentAction is RobotAI.RobotAttackTargetAction { TargetObject: CharactersFactory }, 600));

        var newcomer = rig.Foe("Grunt", At("2 -9"));
        var frames = StepUntil(rig, () => ally.AI!.CurrentAction is not RobotAI.RobotAttackTargetAction { TargetObject: CharactersFactory }, 60);
        Assert.InRange(frames, 1, 31);
        rig.Steps(2);
        Assert.Same(newcomer, Assert.IsType<RobotAI.RobotChaseTargetAction>(ally.AI!.CurrentAction).Target);
    }

    [Fact]
    public void A_healer_never_chooses_itself_a_support_side_without_attackers_goes_for_enemies_and_no_one_heals_support_by_fallback()
    {
        using var rig = new SkirmishRig();
        var patcher = rig.Ally(SkirmishRig.Patcher, At("0 -6"));
        var buddy = rig.Ally(SkirmishRig.Patcher, At("1 -6"));
        patcher.TakeDamage(30f, patcher.HitPoint.Position);
        buddy.TakeDamage(30f, buddy.HitPoint.Position);
        var grunt = rig.Foe("Grunt", At("0 8"));

        Assert.Equal(ShopData.Category.Support, patcher.Category);
        Assert.True(patcher.IsHealer);
        Assert.Null(patcher.AI!.GetClosestHealableAlly());
        IDestroyable? found = null;
        Assert.True(patcher.AI.TryToFindClosestTarget(rig.Enemy, f => found = f));
        Assert.Same(grunt, found);

        // Once a support ally attacks, the fallback lets support fighters heal each other.
        buddy.AI!.StartAttackAction(grunt, rig.Enemy);
        Assert.Same(buddy, patcher.AI.GetClosestHealableAlly());

        // A healer that is not support counts itself among the non-support allies: no fallback, no support patient.
        var medic = rig.Foe("Medic", At("0 9"));
        var hurt = rig.Foe("Grunt", At("1 9"));
        hurt.SetCategory(ShopData.Category.Support);
        hurt.TakeDamage(5f, hurt.HitPoint.Position);
        Assert.Null(medic.AI!.GetClosestHealableAlly());
        hurt.SetCategory(ShopData.Category.Common);
        Assert.Same(hurt, medic.AI.GetClosestHealableAlly());
    }

    // Squared distances to the enemy base's nearest point: the healer holds back only past the margin of 8.
    public static TheoryData<float, float, bool> HangBack() => new()
    {
        { 0f, 0f, false },
        { 0.1f, 0f, false },   // a step ahead of a front ally 15 units from the base: under the squared margin
        { 3f, 0f, true },
        { 3f, -1f, false },    // no non-support ally at all: never holds back
    };

    [Theory]
    [MemberData(nameof(HangBack))]
    public void A_healer_ahead_of_its_front_ally_by_more_than_the_margin_stops(float ahead, float noFrontAlly, bool stops)
    {
        using var rig = new SkirmishRig();
        var healer = rig.Ally(SkirmishRig.Patcher, new Vector3(0f, 0f, -4f + ahead));
        if (noFrontAlly == 0f)
        {
            rig.Ally(SkirmishRig.Rover, new Vector3(2f, 0f, -4f));
        }

        rig.Steps(3);
        healer.AI!.TryToWaitIfHealer(rig.Enemy);
        Assert.Equal(stops, healer.MeshAgentObstacle!.IsStopped == true);
    }

    [Fact]
    public void A_stun_stands_the_fighter_a_second_one_restarts_it_and_afterwards_it_advances()
    {
        using var rig = new SkirmishRig();
        var ally = rig.Ally(SkirmishRig.Rover, At("0 -8"));
        rig.Steps(5);
        ally.TakeStun(2f);
        Assert.True(ally.AI!.IsStunned);
        Assert.True(ally.MeshAgentObstacle!.IsStopped);
        rig.Seconds(1f);
        ally.TakeStun(2f);
        rig.Seconds(1.9f);
        Assert.True(ally.AI.IsStunned);
        rig.Seconds(0.2f);
        Assert.IsType<RobotAI.RobotAdvanceAction>(ally.AI.CurrentAction);
    }

    [Fact]
    public void A_dead_fighter_is_never_stunned_and_never_acts_and_a_boss_ignores_stuns()
    {
        using var rig = new SkirmishRig();
        var grunt = rig.Foe("Grunt", At("0 6"));
        var boss = rig.Foe("WarlordBoss", At("2 8"));
        rig.Steps(2);
        var before = grunt.AI!.CurrentAction;
        grunt.TakeDamage(1000f, grunt.HitPoint.Position);
        grunt.TakeStun(2f);
        grunt.AI.StartStunAction(2f);
        Assert.False(grunt.AI.IsStunned);
        Assert.Same(before, grunt.AI.CurrentAction);
        Assert.DoesNotContain(grunt, rig.Enemy.CurrentCharacters);

        boss.TakeStun(5f);
        Assert.False(boss.AI!.IsStunned);
        Assert.IsType<HumanoidAI.HumanoidAdvanceAction>(boss.AI.CurrentAction);
    }

    internal static Vector3 At(string xz)
    {
        var parts = xz.Split(' ').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(parts[0], 0f, parts[1]);
    }

    internal static int StepUntil(SkirmishRig rig, Func<bool> condition, int limit)
    {
        for (var i = 1; i <= limit; i++)
        {
            rig.Steps(1);
            if (condition())
            {
                return i;
            }
        }

        return -1;
    }
}
