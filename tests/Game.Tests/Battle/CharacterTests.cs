/*
 * Checks a fighter's health, death, stat changes, reach, stuns and strike timing in a BattleRig.
 * Spawn takes a named template, has the enemy factory create the fighter and runs one frame before
 * the test touches it. Expected numbers come from the templates: a Grunt, for example, has 30
 * health. Modifications are stored under a string key, and the tests rely on that when they add
 * the same one twice.
 */
using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Fractions;
using Platform;
using Utilities.ModifiableData;

namespace Game.Tests.Battle;

public sealed class CharacterTests
{
    private static Modification<float> Times(float m) => new(m, Modification<float>.Operation.Multiply);

    private static Modification<float> Plus(float m) => new(m, Modification<float>.Operation.Add);

    [Fact]
    public void Damage_heal_and_the_bar_follow_the_fighter_from_full_health_to_death()
    {
        using var rig = new BattleRig();
        var grunt = Spawn(rig, "Grunt");
        Assert.Equal(30f, grunt.MaxHealth.Value);
        Assert.False(grunt.IsDamaged);
        Assert.False(grunt.healthBar!.SceneObject.ActiveSelf);

        grunt.TakeDamage(12f, Vector3.Zero);
        Assert.True(grunt.IsDamaged);
        Assert.True(grunt.healthBar.SceneObject.ActiveSelf);
        // Healing stops at the maximum: 18 + 100 gives 30.
        grunt.Heal(100f, Vector3.Zero);
        Assert.Equal(30f, grunt.CurrentHealth);
        Assert.False(grunt.IsDamaged);
        // Healing to full doesn't hide the bar by itself; it goes when UpdateHealthBar next runs.
        Assert.True(grunt.healthBar.SceneObject.ActiveSelf);
        grunt.UpdateHealthBar();
        Assert.False(grunt.healthBar.SceneObject.ActiveSelf);

        var deaths = new List<Character>();
        void Died(Character c) => deaths.Add(c);
        // OnDestroyed is static, so the handler is a named function that can be removed below.
        // Left attached, it would go on recording deaths from other battles.
        Character.OnDestroyed += Died;
        grunt.TakeDamage(50f, Vector3.Zero);
        // The fighter is already dead, so neither this blow nor the heal after it may change
        // anything: one death is reported and health stays 0.
        grunt.TakeDamage(50f, Vector3.Zero);
        grunt.Heal(10f, Vector3.Zero);
        Character.OnDestroyed -= Died;

        Assert.Equal(0f, grunt.CurrentHealth);
        Assert.True(grunt.IsDestroyed);
        // Zero health counts as destroyed, not as damaged.
        Assert.False(grunt.IsDamaged);
        Assert.Equal([grunt], deaths);
        Assert.DoesNotContain(grunt, grunt.Factory!.CurrentCharacters);
    }

    [Theory]
    [InlineData(1f, 2.5f)]
    [InlineData(2f, 1.25f)]
    public void A_fallen_humanoid_shrinks_away_in_two_and_a_half_seconds_of_game_time(float timeScale, float seconds)
    {
        using var rig = new BattleRig();
        var grunt = Spawn(rig, "Grunt");
        rig.Engine.Time.TimeScale = timeScale;
        grunt.TakeDamage(1000f, Vector3.Zero);
        // The shrink lasts 2.5 seconds of game time, which at a time scale of 2 pass in 1.25.
        // Looking 0.1 before and 0.1 after pins the moment down.
        rig.Seconds(seconds - 0.1f);
        Assert.True(SceneObject.Exists(grunt.SceneObject));
        rig.Seconds(0.2f);
        Assert.False(SceneObject.Exists(grunt.SceneObject));
    }

    [Fact]
    public void A_fallen_humanoid_hit_again_keeps_its_fall_and_is_gone_two_and_a_half_seconds_after_its_death()
    {
        using var rig = new BattleRig();
        var grunt = Spawn(rig, "Grunt");
        grunt.TakeDamage(1000f, Vector3.Zero);
        rig.Seconds(0.8f);
        var shrinking = grunt.Transform.LocalScale;

        grunt.TakeDamage(10f, Vector3.Zero);
        // 0.8 + 1.6 makes 2.4 seconds since the death, so the body must still exist, and at 2.6 it
        // must be gone. A fall restarted by the second hit would have lasted until 3.3.
        rig.Seconds(1.6f);
        Assert.True(SceneObject.Exists(grunt.SceneObject));
        Assert.True(grunt.Transform.LocalScale.X < shrinking.X, "the fall started again");
        rig.Seconds(0.2f);
        Assert.False(SceneObject.Exists(grunt.SceneObject));
        Assert.Equal(0f, grunt.CurrentHealth);
    }

    [Fact]
    public void Health_modifications_keep_the_current_health_within_the_maximum()
    {
        using var rig = new BattleRig();
        var grunt = Spawn(rig, "Grunt");
        grunt.AddHealthModification("booster", Plus(10f));
        Assert.Equal(40f, grunt.MaxHealth.Value);
        Assert.Equal(40f, grunt.CurrentHealth);

        // The same key replaces the earlier entry instead of stacking, so the maximum stays at 40
        // and doesn't reach 50.
        grunt.AddHealthModification("booster", Plus(10f));
        Assert.Equal(40f, grunt.MaxHealth.Value);
        Assert.Equal(40f, grunt.CurrentHealth);

        // Removing the booster lowers the maximum alone. Current health stays at 40 over a maximum
        // of 30, which counts as undamaged, and the bar's fill keeps its full width instead of
        // growing to 40/30 of it.
        grunt.RemoveHealthModification("booster");
        Assert.Equal(30f, grunt.MaxHealth.Value);
        Assert.Equal(40f, grunt.CurrentHealth);
        Assert.False(grunt.IsDamaged);
        Assert.Equal(grunt.healthBar!.InitialFillSizeX, grunt.healthBar.fill!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_bases_stats_multiplier_doubles_an_enemy_and_leaves_a_fighter_without_a_base_alone()
    {
        using var rig = new BattleRig();
        var level = rig.SpawnArena();
        // Set before spawning, so the new fighter starts with doubled values: health 30 becomes 60
        // and is full at once.
        level.EnemyCharactersFactory!.SetStatsMultiplier(2f);
        var grunt = level.EnemyCharactersFactory.SpawnCharacter(BattleRig.Template<Humanoid>("Grunt"));
        Assert.Equal(60f, grunt.MaxHealth.Value);
        Assert.Equal(60f, grunt.CurrentHealth);
        Assert.Equal(8f, ((Humanoid)grunt).AttackDamage.Value);

        grunt.Factory = null;
        // With no factory there is no multiplier to read. Health keeps its 60, neither doubled
        // again to 120 nor put back to 30.
        grunt.ReapplyFactoryStatsMultiplier();
        Assert.Equal(60f, grunt.MaxHealth.Value);
    }

    [Fact]
    public void A_humanoid_reaches_by_the_square_of_the_distance_and_a_ranged_one_ignores_melee_changes()
    {
        using var rig = new BattleRig();
        var grunt = Spawn(rig, "Grunt");
        var from = grunt.HitPoint.Position;
        // The Grunt's reach is about 2 units: squared, 1.99 gives 3.96 and falls inside 4, while
        // 2.01 gives 4.04 and falls outside.
        Assert.True(grunt.IsTargetInRange(from + new Vector3(1.99f, 0f, 0f), 0f));
        Assert.False(grunt.IsTargetInRange(from + new Vector3(2.01f, 0f, 0f), 0f));

        var rifleman = (Humanoid)Spawn(rig, "Rifleman");
        // If the melee changes applied to a Rifleman, damage would rise from 5 to 15 and cooldown
        // from 1.6 to 4.8. The ranged change does apply: 5 * 2 = 10.
        rifleman.AddMeleeAttackDamageModification("melee", Times(3f));
        rifleman.AddArmsMeleeAttackCooldownModification("melee", Times(3f));
        Assert.Equal(5f, rifleman.AttackDamage.Value);
        Assert.Equal(1.6f, rifleman.AttackCooldown.Value);
        rifleman.AddRangedAttackDamageModification("ranged", Times(2f));
        Assert.Equal(10f, rifleman.AttackDamage.Value);
    }

    [Fact]
    public void A_boss_shrugs_off_stuns_and_a_foot_soldier_is_stunned()
    {
        using var rig = new BattleRig();
        var boss = Spawn(rig, "WarlordBoss");
        var grunt = Spawn(rig, "Grunt");
        boss.TakeStun(2f);
        grunt.TakeStun(2f);
        Assert.False(boss.AI!.IsStunned);
        Assert.True(grunt.AI!.IsStunned);
        Assert.IsType<BossAI>(boss.AI);
        Assert.Equal(250UL, ((BossAI)boss.AI).EnemyData!.Reward);
    }

    [Fact]
    public void The_medic_heals_and_its_strike_lands_both_events_on_the_frame_of_impact()
    {
        using var rig = new BattleRig();
        var medic = (Humanoid)Spawn(rig, "Medic");
        var grunt = (Humanoid)Spawn(rig, "Grunt");
        Assert.True(medic.IsHealer);
        Assert.False(grunt.IsHealer);

        var hits = new List<string>();
        var relay = medic.GetComponent<ArmAnimationsHandler>()!;
        relay.OnHit += () => hits.Add("hit");
        relay.OnHeal += () => hits.Add("heal");
        var start = rig.Engine.Time.GameTime;
        double? landed = null;
        // Keeps the time of the first hit alone; a later one would leave it unchanged.
        relay.OnHit += () => landed ??= rig.Engine.Time.GameTime - start;
        medic.StartAttackAnimation();
        // One second covers the whole strike, and the exact list below also fails if either event
        // fires twice in that time.
        rig.Seconds(1f);
        Assert.Equal(["hit", "heal"], hits);
        Assert.InRange(landed!.Value, 0.4, 0.55);
    }

    private static Character Spawn(BattleRig rig, string name)
    {
        var level = rig.SpawnArena();
        var fighter = level.EnemyCharactersFactory!.SpawnCharacter(BattleRig.Template<Character>(name));
        Assert.Equal(IFractional.FractionType.Enemy, fighter.Fractions.Single());
        // One frame lets the new fighter start up before its health bar, AI and parts are used.
        rig.Host.Step();
        return fighter;
    }
}
