/*
 * Checks how the two bases bring fighters into the arena: timed enemy waves, the places where a
 * burst of spawns stands, copies of the player's templates, and the enemy kinds the content
 * defines. The tests spawn an arena in a BattleRig, hand its factories a sequence or templates
 * through Initialize, and then look at what appears and in which frame. Engine time is scaled in
 * two of them to tell delays on game time from those on real time.
 */
using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Halvik.Content.Fighters;
using Halvik.Core.Levels;
using Halvik.Shops;
using Platform;

namespace Game.Tests.Battle;

public sealed class SpawningTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Waves_leave_after_their_delays_on_game_time(float timeScale)
    {
        using var rig = new BattleRig();
        var enemy = rig.SpawnArena().EnemyCharactersFactory!;
        var scout = BattleRig.Fighter("ScoutBot");
        var grunt = BattleRig.Fighter("Grunt");
        var sequence = new SpawnSequence
        {
            spawnActions =
            [
                new SpawnAction { delayBefore = 2f, characters = [scout, grunt] },
                new SpawnAction { delayBefore = 0f, characters = [grunt] },
                new SpawnAction { delayBefore = 5f, characters = [scout] },
            ],
        };
        enemy.Initialize(sequence, 500f, 0, false);
        var frames = new List<long>();
        // Records the frame of each spawn, from which the game time is worked out below.
        enemy.OnCharacterSpawned += _ => frames.Add(rig.Engine.Time.FrameCount);
        rig.Steps(3);
        rig.Engine.Time.TimeScale = timeScale;
        var start = rig.Engine.Time.FrameCount;
        enemy.RestartSpawnSequence();
        rig.Seconds(8f);

        // Turns frames since the restart into game seconds: at a scale of 2, 60 frames are 2
        // seconds. The same limits therefore hold for both rows only if the delays run on game
        // time.
        var at = frames.Select(f => (f - start) * timeScale / 60f).ToList();
        Assert.Equal(4, at.Count);
        Assert.InRange(at[0], 1.95f, 2.1f);
        Assert.Equal(at[0], at[1]);
        // Fighters of one wave share a frame, while a wave with no delay still waits for the next
        // one.
        Assert.Equal(frames[1] + 1, frames[2]);
        Assert.InRange(at[3] - at[2], 4.95f, 5.1f);
        Assert.Equal(["ScoutBotEnemy1", "GruntEnemy2", "GruntEnemy3", "ScoutBotEnemy4"], enemy.CurrentCharacters.Select(c => c.Name));
        Assert.Equal(0, enemy.Playback!.WavesLeft);
        // Playing the sequence must leave its list of waves as it was, although the playback has
        // none left.
        Assert.Equal(3, sequence.spawnActions.Count);
    }

    [Fact]
    public void A_burst_fans_out_sideways_then_backwards_and_a_quiet_quarter_second_of_real_time_starts_over()
    {
        using var rig = new BattleRig();
        var point = rig.SpawnArena().PlayerCharactersFactory!.spawnPoint!;
        var mid = point.MidPoint;
        var right = point.Transform.Right;
        var back = -point.Transform.Forward;
        var burst = Enumerable.Range(0, 6).Select(_ => point.NextPoint).ToList();
        // Places move out by half a unit at a time, changing sides: 0, -0.5, +1, -1.5, +2. The
        // sixth goes back to the middle, half a unit further behind.
        Vector3[] expected = [mid, mid - (0.5f * right), mid + right, mid - (1.5f * right), mid + (2f * right), mid + (0.5f * back)];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], burst[i]) < 1e-4f, $"spawn {i + 1} stands at {burst[i]}, not {expected[i]}");
        }

        rig.Engine.Time.TimeScale = 4f;
        // Ten frames are 0.17 real seconds but 0.67 game seconds at this scale, so a pause counted
        // in game time would already have started the burst over.
        rig.Steps(10);
        Assert.NotEqual(mid, point.NextPoint);
        // Reading NextPoint above was itself a spawn of the burst. Twenty more frames are 0.33
        // real seconds of quiet, enough to return to the middle.
        rig.Steps(20);
        Assert.Equal(mid, point.NextPoint);
    }

    [Fact]
    public void A_template_copy_leaves_the_players_base_with_its_parts_and_its_slots_class()
    {
        using var rig = new BattleRig();
        var player = rig.SpawnArena().PlayerCharactersFactory!;
        var template = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, new Vector3(5f, 0f, 5f));
        // Slot 1 is left out, so that spawning from it below throws. Initialize also switches the
        // templates off and moves them to the base's spawn point.
        player.Initialize(new Dictionary<int, Character> { [0] = template, [2] = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, Vector3.Zero) }, 400f, 0, false);
        Assert.False(template.SceneObject.ActiveSelf);
        Assert.Equal(player.spawnPoint!.MidPoint, template.Transform.Position);

        var copy = (Robot)player.SpawnRobot(0);
        rig.Steps(2);
        Assert.Equal("RoverAlly1", copy.Name);
        Assert.Equal(ShopData.Category.Damage, copy.Category);
        Assert.Equal(Halvik.Fractions.IFractional.FractionType.Ally, copy.Fractions.Single());
        Assert.Equal(template.MaxHealth.Value, copy.MaxHealth.Value);
        Assert.Equal(template.CurrentEnergyPrice, copy.CurrentEnergyPrice);
        Assert.Equal(template.GetPartsCount(), copy.GetPartsCount());
        // The arms must name the copy as their parent; a reference still pointing at the template
        // would tie the copy to the parked robot.
        Assert.All(copy.Arms, a => Assert.Same(copy, a.Parent));
        Assert.Equal(template.Arms.Select(a => a.CurrentDamage.Value), copy.Arms.Select(a => a.CurrentDamage.Value));
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Equal(400f, player.CurrentHealth);
        Assert.Throws<KeyNotFoundException>(() => player.SpawnRobot(1));

        // Readying the base again with no templates gives up the earlier ones, and one step lets
        // their destruction take effect.
        player.Initialize(new Dictionary<int, Character>(), 400f, 0, false);
        rig.Host.Step();
        Assert.False(SceneObject.Exists(template.SceneObject));
    }

    [Fact]
    public void Every_fighter_the_waves_name_builds_into_a_fighter_of_its_kind()
    {
        using var rig = new BattleRig();
        var enemy = rig.SpawnArena().EnemyCharactersFactory!;
        foreach (var fighter in BattleRig.Content.FighterTemplates)
        {
            var spawned = enemy.SpawnCharacter(FighterTemplates.Build(fighter).GetComponent<Character>()!);
            Assert.True(spawned.MaxHealth.Value > 0f, fighter.Address);
            // The AI kind in the content decides the class that must come out, and kinds without a
            // case of their own must give a Humanoid.
            switch (fighter.Ai)
            {
                case FighterAi.RobotEnemy:
                    var bot = Assert.IsType<Bot>(spawned);
                    Assert.NotEmpty(bot.Arms);
                    Assert.NotEmpty(bot.Legs);
                    Assert.Same(fighter.Enemy, bot.GetComponent<RobotEnemyAI>()!.EnemyData);
                    break;
                case FighterAi.Boss:
                    Assert.IsType<Boss>(spawned);
                    break;
                default:
                    Assert.IsType<Humanoid>(spawned);
                    break;
            }
        }

        rig.Steps(5);
        // Runs a few frames first, so that warnings logged by the fighters once they are alive are
        // caught as well as those from building them.
        Assert.DoesNotContain(rig.Log, l => l.Level >= LogLevel.Warning);
    }
}
