using Platform.World;

namespace Halvik.Battle.Parts;

/// <summary>An arm that lands its hits and repairs directly on its target.</summary>
public partial class ArmMelee : Arm
{
    public ParticleSystem? repairFeedback;

    /// <summary>Played after each melee hit or repair.</summary>
    public ParticleSystem? additionalEffects;

    protected override AttackAction CreateAttackAction() => new AttackMeleeAction(this);

    protected override HealAction CreateHealAction() => new HealMeleeAction(this);
}
