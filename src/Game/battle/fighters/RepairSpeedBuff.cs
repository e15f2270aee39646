/*
 * Adds a divisor to the owner's repair cooldowns on activation and takes it off by the same Id on
 * deactivation.
 */
using Halvik.Core.Data;
using Halvik.Foundation;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

/// <summary>Every healing weapon's repair interval is divided by one plus the buff's percentage.</summary>
public sealed class RepairSpeedBuff : Buff
{
    public RepairSpeedBuffData? RepairSpeedData;

    public override BuffData? Data => RepairSpeedData;

    public override void Activate()
    {
        if (Owner is { } owner && RepairSpeedData is { } data)
        {
            // At 50 percent the divisor is 1 + 50 / 100 = 1.5, so a 3 s interval becomes 2 s.
            owner.AddRepairCooldownModification(Id, new Modification<float>(1f + (data.RepairSpeedUpPercent / 100f), Modification<float>.Operation.Divide));
        }
    }

    public override void Deactivate() => Owner?.RemoveRepairCooldownModification(Id);
}
