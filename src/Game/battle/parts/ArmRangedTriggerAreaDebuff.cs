using Halvik.Battle.Fighters;
using Halvik.Fractions;
using Platform;
using Platform.Physics;
using Utilities.ModifiableData;

namespace Halvik.Battle.Parts;

/// <summary>
/// An aura that cuts the damage of enemy ranged arms inside it by its debuff's percentage, once per arm however
/// many of its colliders enter; the aura itself is the key of its modification. An aura that goes away with its robot releases the arms it weakened.
/// </summary>
public sealed class ArmRangedTriggerAreaDebuff : TriggerAreaDebuff
{
    public DamageDebuff? damageDebuff;

    private readonly List<ArmRanged> affectedArms = [];

    public IReadOnlyList<ArmRanged> AffectedArms => affectedArms;

    public override void Initialize()
    {
        var percent = damageDebuff?.DamageDebuffData?.DamageReductionPercent ?? 0f;
        Modification = new Modification<float>(percent, Modification<float>.Operation.SubtractPercent);
    }

    public override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.GetComponent<ArmRanged>() is not { } arm || affectedArms.Contains(arm)
            || arm.Parent is not { } robot || FractionsUtility.IsInFraction(robot, this))
        {
            return;
        }

        arm.CurrentDamage.AddModification(this, Modification);
        affectedArms.Add(arm);
    }

    public override void OnTriggerExit(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SceneObject.GetComponent<ArmRanged>() is { } arm && affectedArms.Remove(arm))
        {
            arm.CurrentDamage.RemoveModification(this);
        }
    }

    protected override void OnDisable() => ReleaseAll();

    protected override void OnDestroy() => ReleaseAll();

    private void ReleaseAll()
    {
        foreach (var arm in affectedArms)
        {
            if (!arm.IsGone)
            {
                arm.CurrentDamage.RemoveModification(this);
            }
        }

        affectedArms.Clear();
    }
}
