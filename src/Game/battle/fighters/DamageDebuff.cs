/*
 * Lowers the owner's attack damage while active, keyed by the buff's Id so that Deactivate takes
 * off just this cut.
 */
using Halvik.Core.Data;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

/// <summary>Every weapon hits softer by the buff's percentage.</summary>
public sealed class DamageDebuff : Buff
{
    public DamageDebuffData? DamageDebuffData;

    public override BuffData? Data => DamageDebuffData;

    public override void Activate()
    {
        if (Owner is { } owner && DamageDebuffData is { } data)
        {
            // With 25 percent, a damage of 40 becomes 30.
            owner.AddAttackDamageModification(Id, new Modification<float>(data.DamageReductionPercent, Modification<float>.Operation.SubtractPercent));
        }
    }

    public override void Deactivate() => Owner?.RemoveAttackDamageModification(Id);
}
