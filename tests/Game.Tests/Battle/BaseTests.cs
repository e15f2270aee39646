/*
 * Checks the two bases of an arena: what a hit costs and pays, what a killing hit raises, how
 * model and health bar are sized and placed, and where the enemy's multipliers come from. The
 * damage tests initialize a base again with their own health and reward, since the expected
 * numbers follow from those. Scaling and removal take frames, which pass when the rig steps, so
 * those tests wait before they look.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Core.Levels;
using Platform;

namespace Game.Tests.Battle;

public sealed class BaseTests
{
    /// <summary>
    /// The rows fit 1 + cos(135° × share): a full base gives 1 - 0.7071 = 0.2929, two thirds lands
    /// on cos 90° and gives 1, and an empty base gives 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2929f)]
    [InlineData(2f / 3f, 1f)]
    [InlineData(0.5f, 1.3827f)]
    [InlineData(0f, 2f)]
    public void A_hit_counts_less_on_a_healthy_base_and_up_to_double_on_a_failing_one(float share, float multiplier) =>
        Assert.Equal(multiplier, CharactersFactory.HitMultiplier(share * 900f, 900f), 3);

    [Fact]
    public void In_battle_each_bases_bar_floats_just_over_its_small_base()
    {
        using var rig = new BattleRig();
        var level = rig.SpawnArena();
        level.MakeFactoriesSmall();
        // The shrink runs over frames, so box and bar are measured after 60 of them.
        rig.Seconds(1f);
        foreach (var factory in new CharactersFactory[] { level.PlayerCharactersFactory!, level.EnemyCharactersFactory! })
        {
            // Joins the boxes of the model's renderers into one, so the bar is compared with the
            // whole base and not with a single part.
            var model = factory.modelRenderers.Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
            var bar = factory.healthBar!.Transform.Position;
            Assert.True(bar.X > model.Min.X && bar.X < model.Max.X && bar.Z > model.Min.Z && bar.Z < model.Max.Z, $"{factory.Name}'s bar at {bar} is not over its base {model}");
            Assert.True(bar.Y - model.Max.Y is > 0.2f and < 1f, $"{factory.Name}'s bar at {bar} over its base {model}");
        }
    }

    [Fact]
    public void Each_hit_takes_its_eased_share_and_pays_its_part_of_the_lifetime_reward()
    {
        using var rig = new BattleRig();
        var enemy = rig.SpawnArena().EnemyCharactersFactory!;
        enemy.Initialize(new SpawnSequence(), 300f, 120, false);
        var gold = new List<ulong>();
        enemy.OnDamage += gold.Add;

        // At full health the multiplier is 0.2929, so 100 takes 29.289. That share of 300 times
        // the reward of 120 is 11.7, paid as 11, and 270.71 reads "270": both are cut down, not
        // rounded.
        enemy.TakeDamage(100f, Vector3.Zero);
        Assert.Equal(300f - 29.289f, enemy.CurrentHealth, 2);
        Assert.Equal([11UL], gold);
        Assert.Equal("270", enemy.HealthText);

        while (!enemy.IsDestroyed)
        {
            enemy.TakeDamage(25f, Vector3.Zero);
        }

        var paid = gold.Aggregate(0UL, (a, b) => a + b);
        // Payments are whole numbers, so their sum can drift from 120; the range leaves room for
        // that.
        Assert.InRange(paid, 100UL, 125UL);
    }

    [Fact]
    public void At_two_thirds_a_hit_of_100_takes_100_and_at_one_percent_almost_200()
    {
        using var rig = new BattleRig();
        var enemy = rig.SpawnArena().EnemyCharactersFactory!;
        enemy.Initialize(new SpawnSequence(), 300f, 0, false);
        // 100 / 0.2929 is about 341, a raw hit that takes exactly 100 from a full base and leaves
        // it at two thirds, where the multiplier is 1.
        enemy.TakeDamage(100f / CharactersFactory.HitMultiplier(300f, 300f), Vector3.Zero);
        Assert.Equal(200f, enemy.CurrentHealth, 2);
        enemy.TakeDamage(100f, Vector3.Zero);
        Assert.Equal(100f, enemy.CurrentHealth, 2);
    }

    [Fact]
    public void A_killing_hit_leaves_exactly_zero_raises_damage_then_fall_and_a_fallen_base_takes_no_more()
    {
        using var rig = new BattleRig();
        var player = rig.SpawnArena().PlayerCharactersFactory!;
        player.Initialize(new Dictionary<int, Character>(), 50f, 0, false);
        var heard = new List<string>();
        player.OnDamage += g => heard.Add($"damage {g}");
        player.OnDestroyed += () => heard.Add("destroyed");
        void Global() => heard.Add("global");
        // The event is static and outlives this rig, so the handler must come off again or it
        // would hear bases destroyed in other tests.
        CharactersFactory.OnDestroyedGlobal += Global;
        // Even at 0.2929 the first hit is worth about 293 against 50 health. The second must add
        // nothing to the list.
        player.TakeDamage(1000f, Vector3.Zero);
        player.TakeDamage(1000f, Vector3.Zero);
        CharactersFactory.OnDestroyedGlobal -= Global;

        Assert.Equal(0f, player.CurrentHealth);
        Assert.Equal("0", player.HealthText);
        Assert.Equal(["damage 0", "destroyed", "global"], heard);
        rig.Seconds(0.35f);
        Assert.False(SceneObject.Exists(player.SceneObject));
    }

    [Fact]
    public void The_bases_shrink_for_the_battle_and_a_quick_grow_ends_big()
    {
        using var rig = new BattleRig();
        var level = rig.SpawnArena();
        level.Construct(null!);
        Assert.Equal(1f, level.EnemyCharactersFactory!.model!.LocalScale.X);
        Assert.False(level.EnemyCharactersFactory.healthBar!.SceneObject.ActiveSelf);
        level.MakeFactoriesSmall();
        rig.Seconds(0.25f);
        Assert.Equal(0.6f, level.PlayerCharactersFactory!.model!.LocalScale.X, 3);
        // Three frames later the grow is asked for, so it has to win over a shrink requested just
        // before and still end at 1.
        level.MakeFactoriesSmall();
        rig.Steps(3);
        level.MakeFactoriesBig();
        rig.Seconds(0.3f);
        Assert.Equal(1f, level.PlayerCharactersFactory.model.LocalScale.X, 3);
    }

    [Fact]
    public void The_level_data_sets_the_enemy_bases_multipliers_and_leaves_the_players_at_one()
    {
        using var rig = new BattleRig();
        var level = rig.SpawnArena();
        var data = new LevelDataIncremental(BattleRig.Content.Levels.ChaptersData[1].Levels[9], 10);
        level.SetData(data);
        // Compared without tolerance, because the multipliers must arrive unchanged from the level
        // data.
        Assert.Equal(data.EnemyStatsMultiplier, level.EnemyCharactersFactory!.StatsMultiplier);
        Assert.Equal(data.EnemyRewardMultiplier, level.EnemyCharactersFactory.RewardMultiplier);
        Assert.Equal(1f, level.PlayerCharactersFactory!.StatsMultiplier);
        Assert.Equal(data.ScrapsMaxAmount, level.ScrapGenerator!.ScrapsMaxAmountPerLevel);
    }
}
