/*
 * Cuts the owner's attack cooldown while active, keyed by the buff's Id so that Deactivate takes
 * off just this cut.
 */
using Halvik.Core.Data;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

/// <summary>Every weapon's attack interval shrinks by the buff's percentage.</summary>
public sealed class AttackSpeedBuff : Buff
{
    public AttackSpeedBuffData? AttackSpeedData;

    public override BuffData? Data => AttackSpeedData;

    public override void Activate()
    {
        if (Owner is { } owner && AttackSpeedData is { } data)
        {
            // With 20 percent, a cooldown of 2 becomes 1.6.
            owner.AddAttackCooldownModification(Id, new Modification<float>(data.AttackSpeedUpPercent, Modification<float>.Operation.SubtractPercent));
        }
    }

    public override void Deactivate() => Owner?.RemoveAttackCooldownModification(Id);
}
