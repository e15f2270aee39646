/*
 * Raises the owner's attack damage while active, keyed by the buff's Id so that Deactivate takes
 * off just this raise.
 */
using Halvik.Core.Data;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

/// <summary>Every weapon hits harder by the buff's percentage.</summary>
public sealed class DamageBuff : Buff
{
    public DamageBuffData? DamageBuffData;

    public override BuffData? Data => DamageBuffData;

    public override void Activate()
    {
        if (Owner is { } owner && DamageBuffData is { } data)
        {
            // With 25 percent, a damage of 40 becomes 50.
            owner.AddAttackDamageModification(Id, new Modification<float>(data.DamageIncreasePercent, Modification<float>.Operation.AddPercent));
        }
    }

    public override void Deactivate() => Owner?.RemoveAttackDamageModification(Id);
}
