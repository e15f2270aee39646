/*
 * Plays one battle of four allies against a foe of each listed kind, for at most 90 one-second
 * rounds, and prints a line of counts and positions per round; it asserts nothing, so only an
 * exception can fail it.
 */
using Halvik;
using Halvik.Content.Fighters;
using Xunit.Abstractions;

namespace Game.Tests.Battle;

public sealed class ZzSmoke(ITestOutputHelper output)
{
    [Fact]
    public void Smoke()
    {
        using var rig = new SkirmishRig(playerHealth: 800f, enemyHealth: 800f);
        for (var i = 0; i < 4; i++) rig.Ally(i);
        foreach (var k in Skirmish.EnemyKinds) rig.Foe(k);
        var hits = 0; var heals = 0;
        Arm.OnHit += (a, p) => hits++;
        HumanoidAI.OnHit += (a, p) => hits++;
        Character.OnRepaired += c => heals++;
        for (var s = 0; s < 90 && !rig.Skirmish.IsOver; s++)
        {
            rig.Seconds(1f);
            // The slices need fighter names of at least four characters and action type names of
            // at least five; a shorter one throws.
            output.WriteLine($"t={s} hits={hits} heals={heals} P={rig.Player.CurrentCharacters.Count}/{rig.Player.CurrentHealth:0} E={rig.Enemy.CurrentCharacters.Count}/{rig.Enemy.CurrentHealth:0} " +
                string.Join(" ", rig.Skirmish.Living.Select(c => $"{c.Name[..4]}:{c.AI!.CurrentAction?.GetType().Name[..5]}@{c.Transform.Position.Z:0}")));
        }
    }
}
