/*
 * Checks what picked boosters do to robots. Each test uses an InjectorRig, which joins a booster
 * generator, an injector and the player's base: picks go into the generator, and the injector
 * carries them to robots already standing when told to, or to new ones as they leave the base it
 * watches. Expected values come from a robot spawned before any pick. A kind's strength is 1 +
 * value × level × 0.1, read as a percent by the speed and damage kinds and as a multiple of the
 * parts' own health by the health kinds.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Battle.Parts;
using Halvik.Content.Fighters;
using Halvik.Interface.Hud;
using Platform;
using static Halvik.Battle.Levels.InGameBoosterData;

namespace Game.Tests.Battle;

public sealed class BoosterEffectTests
{
    [Theory]
    [InlineData(BoosterId.MoveSpeed, 10f, 2)]
    [InlineData(BoosterId.MeleeDamage, 10f, 1)]
    [InlineData(BoosterId.RangedDamage, 20f, 3)]
    [InlineData(BoosterId.MeleeAttackSpeed, 10f, 2)]
    [InlineData(BoosterId.RangedAttackSpeed, 10f, 1)]
    public void Each_kind_changes_its_stat_of_the_player_s_robots_by_its_percent(BoosterId id, float value, int level)
    {
        using var rig = new InjectorRig();
        // Spawned before the picks, this robot gives the baseline and later stands for those
        // already on the field.
        var before = rig.Spawn();
        var baseline = Stats(before);
        var data = new InGameBoosterData { Id = id, Value = value, MaxLevel = 5 };
        for (var i = 0; i < level; i++)
        {
            rig.Generator.AddBooster(data);
        }

        // Reaches the robot already standing; the one spawned next gets its boosters on leaving
        // the base. Both must end with the same stats.
        rig.Injector.InjectCurrentBoostersToCurrentRobots();
        var after = rig.Spawn();
        // The strength in percent: a value of 20 at level 3 gives 1 + 6 = 7, so 7%.
        var v = 1f + (value * level * 0.1f);

        foreach (var robot in new[] { before, after })
        {
            var stats = Stats(robot);
            Assert.Equal(id == BoosterId.MoveSpeed ? baseline.Speed * (1f + (v / 100f)) : baseline.Speed, stats.Speed, 4);
            for (var a = 0; a < robot.Arms.Count; a++)
            {
                // An arm that is not ArmMelee counts as ranged, and arms the kind does not concern
                // must keep their baseline.
                var melee = robot.Arms[a] is ArmMelee;
                var damaged = (id == BoosterId.MeleeDamage && melee) || (id == BoosterId.RangedDamage && !melee);
                var quicker = (id == BoosterId.MeleeAttackSpeed && melee) || (id == BoosterId.RangedAttackSpeed && !melee);
                Assert.Equal(damaged ? baseline.Damage[a] * (1f + (v / 100f)) : baseline.Damage[a], stats.Damage[a], 4);
                // Faster attacks mean a shorter interval, so the percent is taken off: a value of
                // 10 at level 2 gives 3%, and the interval is multiplied by 0.97.
                Assert.Equal(quicker ? baseline.Interval[a] * (1f - (v / 100f)) : baseline.Interval[a], stats.Interval[a], 4);
            }
        }
    }

    /// <summary>
    /// Built from the enum, so a kind added there is tested without a change here.
    /// </summary>
    public static TheoryData<BoosterId, int> ShippedKindsAtLevels1To3()
    {
        var data = new TheoryData<BoosterId, int>();
        foreach (var id in Enum.GetValues<BoosterId>())
        {
            for (var level = 1; level <= 3; level++)
            {
                data.Add(id, level);
            }
        }

        return data;
    }

    // A card reads the strength its pick applies: the percent for the percentage kinds, the multiple of the parts'
    // health for the health kinds.
    [Theory]
    [MemberData(nameof(ShippedKindsAtLevels1To3))]
    public void An_offer_card_names_the_strength_its_pick_applies(BoosterId id, int level)
    {
        using var rig = new InjectorRig();
        var data = Shipped.Value.BoostersData.Single(b => b.Id == id);
        var plain = rig.Spawn();
        // Read before the picks, to have plain values to divide by below.
        var (speed, damage, interval) = Stats(plain);
        var health = plain.MaxHealth.Value;
        for (var i = 0; i < level; i++)
        {
            rig.Generator.AddBooster(data);
        }

        var robot = rig.Spawn();
        // FindIndex gives -1 when nothing matches, so the assembled robot must carry both a melee
        // and a ranged arm for the arm kinds to be measured.
        var melee = robot.Arms.ToList().FindIndex(a => a is ArmMelee);
        var ranged = robot.Arms.ToList().FindIndex(a => a is not ArmMelee);
        // Works back from the robot's stats to the strength, rather than repeating the formula:
        // damage at 1.07 times its plain value gives 7, an interval at 0.97 gives 3, and for
        // health the gain is divided by the health of the parts concerned.
        var applied = id switch
        {
            BoosterId.MoveSpeed => ((robot.CurrentSpeed.Value / speed) - 1f) * 100f,
            BoosterId.MeleeDamage => ((robot.Arms[melee].CurrentDamage.Value / damage[melee]) - 1f) * 100f,
            BoosterId.RangedDamage => ((robot.Arms[ranged].CurrentDamage.Value / damage[ranged]) - 1f) * 100f,
            BoosterId.MeleeAttackSpeed => (1f - (robot.Arms[melee].CurrentAttackInterval.Value / interval[melee])) * 100f,
            BoosterId.RangedAttackSpeed => (1f - (robot.Arms[ranged].CurrentAttackInterval.Value / interval[ranged])) * 100f,
            _ => (robot.MaxHealth.Value - health) / PartsHealth(robot, id),
        };

        var card = InGameBoostersViewItem.Describe(data, level);

        // Rounding to two places removes the float noise of the division. The number is formatted
        // in the current culture, so the card has to use that culture as well.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, data.Description, MathF.Round(applied, 2)), card);
    }

    private static readonly Lazy<InGameBoostersData> Shipped = new(() => Halvik.Content.Data.GameContent.Load().Boosters);

    /// <summary>
    /// Meant for the health kinds: whatever is not arms, bodies or heads is summed as legs.
    /// </summary>
    private static float PartsHealth(Robot robot, BoosterId id) => id switch
    {
        BoosterId.ArmsHealth => robot.Arms.Sum(p => p.PartData.Health),
        BoosterId.BodiesHealth => robot.Bodies.Sum(p => p.PartData.Health),
        BoosterId.HeadsHealth => robot.Heads.Sum(p => p.PartData.Health),
        _ => robot.Legs.Sum(p => p.PartData.Health),
    };

    [Fact]
    public void A_health_kind_adds_its_parts_health_times_the_strength_and_never_heals_past_the_maximum()
    {
        using var rig = new InjectorRig();
        var robot = rig.Spawn();
        var max = robot.MaxHealth.Value;
        var legs = robot.Legs.Sum(l => l.PartData.Health);
        // Half the health is taken first, so that what the booster adds shows up below the
        // maximum.
        robot.TakeDamage(max * 0.5f, robot.Transform.Position);
        var data = new InGameBoosterData { Id = BoosterId.LegsHealth, Value = 10f, MaxLevel = 3 };

        rig.Generator.AddBooster(data);
        rig.Injector.InjectCurrentBoostersToCurrentRobots();
        // A value of 10 at level 1 has strength 2, so maximum and current health both rise by
        // twice the legs' health.
        Assert.Equal(max + (legs * 2f), robot.MaxHealth.Value, 3);
        Assert.Equal((max * 0.5f) + (legs * 2f), robot.CurrentHealth, 3);

        // Picked again, the kind replaces its change on the maximum, and the health it adds again stops there.
        rig.Generator.AddBooster(data);
        rig.Injector.InjectCurrentBoostersToCurrentRobots();
        rig.Injector.InjectCurrentBoostersToCurrentRobots();
        // Level 2 has strength 3. The maximum is the plain one plus three times the legs' health,
        // not plus two and three added up, and the repeated injection leaves it there.
        Assert.Equal(max + (legs * 3f), robot.MaxHealth.Value, 3);
        Assert.True(robot.CurrentHealth <= robot.MaxHealth.Value);
        Assert.Equal(robot.MaxHealth.Value, robot.CurrentHealth, 3);
    }

    [Fact]
    public void Robots_leaving_the_base_after_a_pick_get_every_booster_picked_so_far_and_a_new_base_stops_the_old_one()
    {
        using var rig = new InjectorRig();
        var plain = rig.Spawn();
        rig.Generator.AddBooster(new InGameBoosterData { Id = BoosterId.MoveSpeed, Value = 10f, MaxLevel = 5 });
        rig.Generator.AddBooster(new InGameBoosterData { Id = BoosterId.BodiesHealth, Value = 10f, MaxLevel = 5 });

        // No injection is asked for here: the watched base alone must bring both picks to the new
        // robot.
        var boosted = rig.Spawn();
        Assert.True(boosted.CurrentSpeed.Value > plain.CurrentSpeed.Value);
        Assert.True(boosted.MaxHealth.Value > plain.MaxHealth.Value);

        // With no base to watch, a spawn goes unnoticed and the robot keeps its plain speed,
        // although the generator still holds the picks.
        rig.Injector.SetTargetFactory(null);
        var unwatched = rig.Spawn();
        Assert.Equal(plain.CurrentSpeed.Value, unwatched.CurrentSpeed.Value);
    }

    [Fact]
    public void Humanoids_get_nothing_and_a_kind_outside_the_nine_is_refused()
    {
        using var rig = new InjectorRig();
        rig.Generator.AddBooster(new InGameBoosterData { Id = BoosterId.MoveSpeed, Value = 10f, MaxLevel = 5 });
        var grunt = rig.Level.EnemyCharactersFactory!.SpawnCharacter(BattleRig.Template<Character>("Grunt"));
        var speed = grunt.CurrentSpeed.Value;

        // Handing over a humanoid is allowed and changes nothing, so callers need not sort
        // characters first.
        rig.Injector.InjectCurrentBoostersTo(grunt);
        Assert.Equal(speed, grunt.CurrentSpeed.Value);

        var robot = rig.Spawn();
        // The cast makes a value that names no kind. Calling Inject directly brings it to the
        // injector without passing through the generator.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            RobotsBoostersInjector.Inject(robot, new InGameBooster(new InGameBoosterData { Id = (BoosterId)9, MaxLevel = 1 })));
    }

    /// <summary>
    /// Copies the current values into new arrays, so a baseline stays as it was when boosters later
    /// change the robot. Positions follow the robot's arm order.
    /// </summary>
    private static (float Speed, float[] Damage, float[] Interval) Stats(Robot robot) =>
        (robot.CurrentSpeed.Value, [.. robot.Arms.Select(a => a.CurrentDamage.Value)], [.. robot.Arms.Select(a => a.CurrentAttackInterval.Value)]);

    /// <summary>
    /// Wires the parts in the order they depend on each other: the generator gets its view, the
    /// injector its generator, the base its robot template, and then the injector is pointed at the
    /// base.
    /// </summary>
    private sealed class InjectorRig : IDisposable
    {
        private readonly BattleRig battle = new();

        public InjectorRig()
        {
            Level = battle.SpawnArena();
            var owner = new SceneObject("Boosters");
            Generator = owner.AddComponent<InGameBoosterItemsGenerator>();
            Injector = owner.AddComponent<RobotsBoostersInjector>();
            Generator.Initialize(new SceneObject("Offer").AddComponent<InGameBoostersView>());
            Injector.Initialize(Generator);
            var player = Level.PlayerCharactersFactory!;
            var melee = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, Vector3.Zero);
            // Key 0 is the one Spawn asks for, so the robots of these tests come from the same
            // template and can be compared with each other.
            player.Initialize(new Dictionary<int, Character> { [0] = melee }, 400f, 0, false);
            Injector.SetTargetFactory(player);
        }

        public Level Level { get; }

        public InGameBoosterItemsGenerator Generator { get; }

        public RobotsBoostersInjector Injector { get; }

        public Robot Spawn()
        {
            var robot = (Robot)Level.PlayerCharactersFactory!.SpawnRobot(0);
            // One frame runs before the robot is handed out, so tests read it after its first
            // step.
            battle.Host.Step();
            return robot;
        }

        public void Dispose() => battle.Dispose();
    }
}
