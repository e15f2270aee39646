/*
 * Runs a six-fighter skirmish until it is warm, then measures what 300 further steps allocate on
 * this thread and expects zero bytes. Shots and hits are counted through static events to prove
 * that the measured stretch really contained fighting.
 */
using Game.Tests.Battle;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Utilities.ModifiableData;
using static Game.Tests.Battle.FighterAITests;

namespace Game.Tests.Performance;

[Collection(AloneCollection.Name)]
public sealed class BattleHitTests
{
    [Fact]
    public void Once_warm_shots_hits_and_repairs_in_a_running_fight_allocate_nothing()
    {
        using var rig = new SkirmishRig();
        var fighters = new List<Character>
        {
            rig.Ally(SkirmishRig.Rover, At("-1 0")),
            rig.Ally(SkirmishRig.Patcher, At("1 0")),
            rig.Ally(SkirmishRig.Howitzer, At("0 -2")),
            rig.Foe("Rifleman", At("-1 7")),
            rig.Foe("GunnerBot", At("1 7")),
            rig.Foe("Grunt", At("0 8")),
        };

        // Too tough to fall, so the same crowd fights in every measured frame.
        foreach (var fighter in fighters)
        {
            fighter.AddHealthModification("test", new Modification<float>(1e6f, Modification<float>.Operation.Multiply));
        }

        var shots = 0;
        var hits = 0;
        // Kept in locals so the finally block can remove the same delegates; the events are static
        // and would otherwise go on calling them after this test.
        Action shot = () => shots++;
        Action<Character> hit = _ => hits++;
        ArmRanged.OnShot += shot;
        Character.OnDamaged += hit;
        try
        {
            // Every pool, list and first-use cache fills while they close in and trade the first blows.
            rig.Steps(900);
            // The counters already ran during the warm-up, so only the difference from here on
            // belongs to the measured steps.
            var (shotsBefore, hitsBefore) = (shots, hits);
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Steps(300);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // A lull would also allocate nothing, so too few shots or hits fails the test. The
            // messages are built after the measurement and do not count towards it.
            Assert.True(shots - shotsBefore > 5, $"{shots - shotsBefore} shots");
            Assert.True(hits - hitsBefore > 10, $"{hits - hitsBefore} hits");
            Assert.True(allocated == 0, $"300 frames of fighting allocated {allocated} bytes");
        }
        finally
        {
            ArmRanged.OnShot -= shot;
            Character.OnDamaged -= hit;
        }
    }
}
