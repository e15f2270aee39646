using System.Numerics;
using Utilities.ModifiableData;

namespace Halvik;

/// <summary>A robot's weapon or tool, mirrored to the side of the body it hangs on.</summary>
public class Arm : PartFlippable
{
    public float attackInterval = 1f;

    /// <summary>Seconds between two repairs of a healing arm.</summary>
    public float repairInterval = 1f;

    /// <summary>The reach as a squared horizontal distance.</summary>
    public float MinAttackDistance = 7f;

    /// <summary>Seconds between two attacks.</summary>
    public virtual float AttackInterval => attackInterval;

    /// <summary>The arm acts and animates to the other side.</summary>
    public bool IsInverted { get; private set; }

    public Robot? Parent { get; private set; }

    /// <summary>Damage of one hit, from the part's data, before the robot's shares, buffs and boosters.</summary>
    public ModifiableValue<float> CurrentDamage { get; private set; } = new(0f);

    public ModifiableValue<float> CurrentHeal { get; private set; } = new(0f);

    public ModifiableValue<float> CurrentAttackInterval { get; private set; } = new(1f);

    public ModifiableValue<float> CurrentRepairInterval { get; private set; } = new(1f);

    public bool IsWalking { get; private set; }

    public void Invert() => IsInverted = true;

    public void Revert() => IsInverted = false;

    /// <summary>The robot takes the arm: fresh damage and repair values from the part's data, on the robot's side.</summary>
    public virtual void Construct(Robot parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Parent = parent;
        CurrentDamage = new ModifiableValue<float>(PartData.Damage);
        CurrentHeal = new ModifiableValue<float>(PartData.Repair);
        CurrentAttackInterval = new ModifiableValue<float>(attackInterval);
        CurrentRepairInterval = new ModifiableValue<float>(repairInterval);
        if (parent.Fractions.Count > 0)
        {
            parent.SetFraction(parent.Fractions[0]);
        }
    }

    public void AddAttackCooldownModification(object id, Modification<float> modification) => CurrentAttackInterval.AddModification(id, modification);

    public void RemoveAttackCooldownModification(object id) => CurrentAttackInterval.RemoveModification(id);

    public void AddRepairCooldownModification(object id, Modification<float> modification) => CurrentRepairInterval.AddModification(id, modification);

    public void RemoveRepairCooldownModification(object id) => CurrentRepairInterval.RemoveModification(id);

    /// <summary>Measured on the ground from the robot's feet, not from its hit point.</summary>
    public bool IsTargetInRange(Vector3 target, float error)
    {
        var from = (Parent?.Transform ?? Transform).Position;
        var dx = target.X - from.X;
        var dz = target.Z - from.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz)) <= MathF.Sqrt(MinAttackDistance) + error;
    }

    public virtual void StartWalkAction() => IsWalking = true;
}
