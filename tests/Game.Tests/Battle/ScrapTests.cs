/*
 * Checks the life of scrap pieces: when they drop, how they fly out, how a tap or the
 * end-of-battle sweep collects them, and when they are removed. ScrapRig spawns an arena, sets its
 * generator to a given limit with a drop chance of 1 and records the static scrap events in lists,
 * which the tests compare with the generator's own Scraps. Pieces come either from direct calls to
 * the generator or from fighters killed in the arena. Since the events are static, a rig has to be
 * disposed so that its lists stop listening.
 */
using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Platform;

namespace Game.Tests.Battle;

public sealed class ScrapTests
{
    [Fact]
    public void Drops_go_on_while_the_count_has_not_passed_the_limit()
    {
        using var rig = new ScrapRig(limit: 2);

        var counts = Enumerable.Range(0, 4).Select(_ =>
        {
            rig.Generator.TryToSpawnRandomScrap(Vector3.Zero, 1, 1);
            return rig.Generator.Scraps.Count;
        }).ToList();

        // The limit is tested before a drop and refuses only once it has been passed. With a limit
        // of 2, a third piece still falls at a count of 2, and the fourth try is refused at 3.
        Assert.Equal([1, 2, 3, 3], counts);
        Assert.Equal(3, rig.Spawned.Count);
    }

    [Fact]
    public void An_enemy_robot_dying_at_the_limit_drops_its_whole_batch_and_a_humanoid_drops_one()
    {
        using var rig = new ScrapRig(limit: 1);
        rig.Generator.TryToSpawnRandomScrap(Vector3.Zero, 1, 1);
        // The bot's data is replaced so that its batch is 3, whatever the content says.
        var bot = rig.Spawn("ScoutBot");
        ((RobotEnemyAI)bot.AI!).EnemyData = new Halvik.Core.Data.EnemyData { ScrapAmount = 3 };

        bot.TakeDamage(100000f, bot.Transform.Position);
        // One piece lies at a limit of 1, which is not yet past it, so the batch of 3 drops whole
        // and makes 4. The limit is not tested again between the pieces of a batch.
        Assert.Equal(4, rig.Generator.Scraps.Count);

        // Raises the limit and keeps the pieces that lie there, so the humanoid's single piece
        // brings 4 to 5.
        rig.Generator.Initialize(10);
        var grunt = rig.Spawn("Grunt");
        grunt.TakeDamage(100000f, grunt.Transform.Position);
        Assert.Equal(5, rig.Generator.Scraps.Count);
        Assert.All(rig.Generator.Scraps, s => Assert.Equal(1UL, s.Reward));
    }

    [Fact]
    public void Every_piece_shows_at_least_24_pixels_across_at_the_far_end_of_the_lane_through_the_battle_camera()
    {
        using var rig = new ScrapRig(limit: 10);
        var eye = new SceneObject("BattleEye");
        eye.Transform.Position = Halvik.Content.MainScene.BattleCameraPosition;
        eye.Transform.EulerAngles = Halvik.Content.MainScene.BattleCameraEuler;
        var camera = eye.AddComponent<Platform.World.Camera>();
        camera.FieldOfView = Halvik.Content.MainScene.BattleFieldOfView;
        foreach (var template in rig.Generator.ScrapTemplates)
        {
            var piece = SceneObject.Instantiate(template.SceneObject, new Vector3(0f, 0f, Halvik.Content.Levels.ArenaBuilder.FactoryDistance), Quaternion.Identity, null).GetComponent<Scrap>()!;
            piece.Initialize(1);
            piece.Show(0f);
            // Pieces fly out for about 30 frames and start almost at zero scale, so 40 steps let
            // them reach full size before they are measured.
            rig.Battle.Host.Step(40);

            // Starts inside out, so the first corner sets both edges.
            var (left, right) = (float.MaxValue, float.MinValue);
            foreach (var model in piece.SceneObject.GetComponentsInChildren<Platform.World.MeshRenderer>())
            {
                var b = model.WorldBounds;
                // The three low bits of i choose the sign on X, Y and Z, which visits the eight
                // corners of the box; i = 5 gives +X, -Y, +Z. The corners are projected one by one
                // because perspective makes the nearer ones spread wider on screen.
                for (var i = 0; i < 8; i++)
                {
                    var corner = b.Center + new Vector3((i & 1) == 0 ? -b.Extents.X : b.Extents.X, (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
                    var x = camera.WorldToScreenPoint(corner).X;
                    (left, right) = (MathF.Min(left, x), MathF.Max(right, x));
                }
            }

            Assert.True(right - left >= 24f, $"{template.Name} shows {right - left:0} px across");
            Assert.NotNull(piece.SceneObject.GetComponentInChildren<Platform.World.ParticleSystem>());
        }
    }

    [Fact]
    public void A_piece_flies_out_in_an_arc_for_half_a_second_of_game_time_and_lands_within_the_radius()
    {
        using var rig = new ScrapRig(limit: 10);
        var from = new Vector3(1f, 0f, 2f);
        var piece = rig.Generator.SpawnRandomScrap(from, 1)!;
        Assert.InRange(piece.Transform.LocalScale.X, 0f, 0.05f);

        var highest = 0f;
        // Half a second is 30 frames. The piece must still be flying at the start of passes 0 to
        // 28, may finish around the thirtieth frame, and must have landed after all 31.
        for (var frame = 0; frame < 31; frame++)
        {
            Assert.True(frame >= 29 || piece.IsFlyingOut, $"the fly-out ended after {frame} frames");
            rig.Battle.Steps(1);
            highest = MathF.Max(highest, piece.Transform.Position.Y);
        }

        Assert.False(piece.IsFlyingOut);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
        Assert.True(highest > 4f, $"the arc topped at {highest}");
        var landed = piece.Transform.Position - from;
        // The landing place is measured from the spawn point, which is not the origin, with 0.2 of
        // slack beyond the radius.
        Assert.InRange(new Vector2(landed.X, landed.Z).Length(), 0f, rig.Generator.SpawnRadius + 0.2f);
        Assert.InRange(landed.Y, 0.3f, Scrap.FlyOutRise + 0.1f);
    }

    [Fact]
    public void A_piece_tapped_while_flying_out_pays_once_and_is_removed_after_its_rise()
    {
        using var rig = new ScrapRig(limit: 10);
        var piece = rig.Generator.SpawnRandomScrap(Vector3.Zero, 2)!;
        rig.Battle.Steps(5);

        // The ray starts 30 above the piece and 3 behind it. Going down 30 at a slope of 0.1
        // carries it 3 forward, so it passes through the piece's position.
        Assert.True(rig.Generator.TryToPickScrap(new Ray(piece.Transform.Position + new Vector3(0f, 30f, -3f), new Vector3(0f, -1f, 0.1f))));
        Assert.True(piece.IsPicked);
        Assert.Empty(rig.Generator.Scraps);
        Assert.Equal([piece], rig.Picked);
        // A second pick must not report again; Picked still holds one entry at the end.
        piece.Pick();
        // The picked piece leaves Scraps at once, but its object lives on while it rises: present
        // after 0.2 seconds, gone after 0.4.
        rig.Battle.Seconds(0.2f);
        Assert.True(SceneObject.Exists(piece.SceneObject));
        rig.Battle.Seconds(0.2f);

        Assert.False(SceneObject.Exists(piece.SceneObject));
        Assert.Equal([piece], rig.Picked);
        Assert.Equal([piece], rig.Removed);
        Assert.Empty(rig.AutoPicked);
    }

    [Fact]
    public void A_piece_still_rising_when_the_battle_ends_is_collected_by_the_sweep_and_pays_only_once()
    {
        using var rig = new ScrapRig(limit: 10);
        var piece = rig.Generator.SpawnRandomScrap(Vector3.Zero, 2)!;
        rig.Battle.Steps(40);
        Assert.True(rig.Generator.TryToPickScrap(new Ray(piece.Transform.Position + new Vector3(0f, 30f, -3f), new Vector3(0f, -1f, 0.1f))));
        var paid = 0;
        // Both the sweep and the removal lead here, and TryToCollect returns true only for the
        // first of them, so a piece of any reward adds exactly 1.
        void Pay(Scrap s) => paid += s.TryToCollect() ? 1 : 0;
        ScrapGenerator.OnScrapAutoPicked += Pay;
        Scrap.OnDestroyed += Pay;
        try
        {
            // The tapped piece has already left Scraps but is not yet collected, so the first
            // sweep must still report it. The second must not report it again.
            rig.Generator.AutoPickAllScraps();
            rig.Generator.AutoPickAllScraps();
            Assert.Equal([piece], rig.AutoPicked);
            Assert.True(piece.IsCollected);
            // Long enough for the rise to end, so that OnDestroyed also calls Pay for the piece
            // that was already collected.
            rig.Battle.Seconds(0.5f);
        }
        finally
        {
            ScrapGenerator.OnScrapAutoPicked -= Pay;
            Scrap.OnDestroyed -= Pay;
        }

        Assert.Equal([piece], rig.Picked);
        Assert.Equal([piece], rig.Removed);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void A_tap_that_meets_no_piece_changes_nothing()
    {
        using var rig = new ScrapRig(limit: 10);
        var piece = rig.Generator.SpawnRandomScrap(Vector3.Zero, 1)!;
        rig.Battle.Steps(40);

        // The ray falls straight down at X = 40, far from the piece that landed near the origin.
        Assert.False(rig.Generator.TryToPickScrap(new Ray(new Vector3(40f, 30f, 0f), -Vector3.UnitY)));
        Assert.False(piece.IsPicked);
        Assert.Single(rig.Generator.Scraps);
    }

    [Fact]
    public void Switched_off_no_death_drops_but_the_end_of_battle_still_collects_what_lies()
    {
        using var rig = new ScrapRig(limit: 10);
        var lying = new[] { rig.Generator.SpawnRandomScrap(Vector3.Zero, 1)!, rig.Generator.SpawnRandomScrap(Vector3.One, 1)! };
        rig.Battle.Steps(40);
        // Stops drops from deaths only. The two pieces lying there stay and can still be swept up,
        // in the order they were spawned.
        rig.Generator.Deactivate();

        var bot = rig.Spawn("ScoutBot");
        bot.TakeDamage(100000f, bot.Transform.Position);
        Assert.Equal(2, rig.Generator.Scraps.Count);
        rig.Generator.AutoPickAllScraps();
        rig.Battle.Seconds(0.5f);

        Assert.Empty(rig.Generator.Scraps);
        Assert.Equal(lying, rig.AutoPicked);
        Assert.Equal(lying, rig.Removed);
        Assert.All(lying, p => Assert.False(SceneObject.Exists(p.SceneObject)));
    }

    [Fact]
    public void A_chance_of_nothing_drops_nothing()
    {
        using var rig = new ScrapRig(limit: 10);
        rig.Generator.SpawnChance = 0f;

        // Twenty tries, so that a small chance left over would be likely to show.
        for (var i = 0; i < 20; i++)
        {
            rig.Generator.TryToSpawnRandomScrap(Vector3.Zero, 1, 1);
        }

        Assert.Empty(rig.Generator.Scraps);
    }

    /// <summary>
    /// Owns the battle and the event subscriptions of one test. Battle is created by its
    /// initializer, before the constructor body runs, so the arena can be spawned there.
    /// </summary>
    private sealed class ScrapRig : IDisposable
    {
        public ScrapRig(int limit)
        {
            Level = Battle.SpawnArena();
            Generator = Level.ScrapGenerator!;
            Generator.Initialize(limit);
            Generator.SpawnChance = 1f;
            Generator.Activate();
            ScrapGenerator.OnScrapSpawned += Spawned.Add;
            ScrapGenerator.OnScrapAutoPicked += AutoPicked.Add;
            Scrap.OnPicked += Picked.Add;
            Scrap.OnDestroyed += Removed.Add;
        }

        public BattleRig Battle { get; } = new();

        public Level Level { get; }

        public ScrapGenerator Generator { get; }

        public List<Scrap> Spawned { get; } = [];

        public List<Scrap> AutoPicked { get; } = [];

        public List<Scrap> Picked { get; } = [];

        public List<Scrap> Removed { get; } = [];

        /// <summary>
        /// Steps the host once after spawning, so the fighter has lived through a frame before a
        /// test hurts it.
        /// </summary>
        public Character Spawn(string name)
        {
            var fighter = Level.EnemyCharactersFactory!.SpawnCharacter(BattleRig.Template<Character>(name));
            Battle.Host.Step();
            return fighter;
        }

        public void Dispose()
        {
            // Taking off Spawned.Add works because two delegates with the same list and method are
            // equal. This comes before the battle is disposed, so nothing raised during its
            // teardown reaches the lists.
            ScrapGenerator.OnScrapSpawned -= Spawned.Add;
            ScrapGenerator.OnScrapAutoPicked -= AutoPicked.Add;
            Scrap.OnPicked -= Picked.Add;
            Scrap.OnDestroyed -= Removed.Add;
            Battle.Dispose();
        }
    }
}
