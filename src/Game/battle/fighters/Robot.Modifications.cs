/*
 * Spreads stat changes over the robot's arms and applies speed changes to the robot itself. Add
 * and remove methods pair up by an id: a buff passes its own Id on activation and again on
 * deactivation. Damage and attack cooldown changes can reach all arms or only the melee or ranged
 * ones. They land on the arms held at the time of the call, so the arms must be set first.
 * ReapplyAdditionalDamage gives the arms their share of the other parts' damage.
 */
using System.Numerics;
using System.Text;
using Halvik.Battle.Parts;
using Platform;
using Platform.Animation;
using Platform.Tweening;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

public partial class Robot
{
    public override void ReapplyAdditionalDamage()
    {
        // Without arms nothing can carry the damage, and the share below would be divided by zero.
        if (arms.Length == 0)
        {
            return;
        }

        // A robot without a factory gets a multiplier of 1, which leaves its damage unchanged.
        var m = Factory?.StatsMultiplier ?? 1f;
        AddAttackDamageModification(FactoryMultiplierKey, new Modification<float>(m, Modification<float>.Operation.Multiply));
        // Extra damage of 30 over three arms adds 10 to each. The total comes from RecalculateData
        // or a template, so it must be set before this call.
        AddAttackDamageModification(AdditionalDamagePerArmKey, new Modification<float>(CurrentAdditionalDamage / arms.Length, Modification<float>.Operation.Add));
    }

    public override void AddAttackCooldownModification(object id, Modification<float> modification)
    {
        foreach (var arm in arms)
        {
            arm.AddAttackCooldownModification(id, modification);
        }
    }

    public override void AddArmsMeleeAttackCooldownModification(object id, Modification<float> modification)
    {
        foreach (var arm in arms)
        {
            if (arm is ArmMelee)
            {
                arm.AddAttackCooldownModification(id, modification);
            }
        }
    }

    public override void AddArmsRangedAttackCooldownModification(object id, Modification<float> modification)
    {
        foreach (var arm in arms)
        {
            if (arm is ArmRanged)
            {
                arm.AddAttackCooldownModification(id, modification);
            }
        }
    }

    /// <summary>
    /// Asks every arm, whatever its type, so the same call undoes a change added to all arms, to
    /// melee arms or to ranged arms.
    /// </summary>
    public override void RemoveAttackCooldownModification(object id)
    {
        foreach (var arm in arms)
        {
            arm.RemoveAttackCooldownModification(id);
        }
    }

    public void RemoveArmsAttackCooldownModification(object id) => RemoveAttackCooldownModification(id);

    public override void AddAttackDamageModification(object id, Modification<float> modification)
    {
        foreach (var arm in arms)
        {
            arm.CurrentDamage.AddModification(id, modification);
        }
    }

    public override void AddMeleeAttackDamageModification(object id, Modification<float> modification)
    {
        foreach (var arm in arms)
        {
            if (arm is ArmMelee)
            {
                arm.CurrentDamage.AddModification(id, modification);
            }
        }
    }

    public override void AddRangedAttackDamageModification(object id, Modification<float> modification)
    {
        foreach (var arm in arms)
        {
            if (arm is ArmRanged)
            {
                arm.CurrentDamage.AddModification(id, modification);
            }
        }
    }

    public override void RemoveAttackDamageModification(object id)
    {
        foreach (var arm in arms)
        {
            arm.CurrentDamage.RemoveModification(id);
        }
    }

    public override void AddRepairCooldownModification(object id, Modification<float> modification)
    {
        foreach (var arm in arms)
        {
            arm.AddRepairCooldownModification(id, modification);
        }
    }

    public override void RemoveRepairCooldownModification(object id)
    {
        foreach (var arm in arms)
        {
            arm.RemoveRepairCooldownModification(id);
        }
    }

    public void AddArmsRepairModification(object id, Modification<float> modification)
    {
        foreach (var arm in arms)
        {
            arm.CurrentHeal.AddModification(id, modification);
        }
    }

    public override void MultiplyDamage(float multiplier)
    {
        foreach (var arm in arms)
        {
            // Changes the value directly with no id, so the remove methods have no key by which to
            // undo it.
            arm.CurrentDamage.Value *= multiplier;
        }
    }

    /// <summary>The legs carry the robot faster while the buff lasts; the agent takes the new speed at once.</summary>
    public override void AddLegsSpeedModification(object id, Modification<float> modification)
    {
        AddSpeedModification(id, modification);
        ResetSpeed();
    }

    public override void RemoveLegsSpeedModification(object id)
    {
        RemoveSpeedModification(id);
        // Must follow the removal, so that the speed is reset from the value without the buff.
        ResetSpeed();
    }
}
