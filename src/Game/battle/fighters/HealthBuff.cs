/*
 * Multiplies the owner's health through AddHealthModification, with the buff's Id as the key on
 * the maximum.
 */
using Halvik.Core.Data;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

/// <summary>Maximum and current health are both multiplied.</summary>
public sealed class HealthBuff : Buff
{
    public HealthBuffData? HealthData;

    public override BuffData? Data => HealthData;

    public override void Activate()
    {
        if (Owner is { } owner && HealthData is { } data)
        {
            // A multiplier of 1.5 takes 100 of 200 to 150 of 300, so the filled share of the bar
            // stays.
            owner.AddHealthModification(Id, new Modification<float>(data.HealthMultiplier, Modification<float>.Operation.Multiply));
        }
    }

    public override void Deactivate() => Owner?.RemoveHealthModification(Id);
}
