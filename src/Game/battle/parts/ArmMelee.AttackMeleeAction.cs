namespace Halvik.Battle.Parts;

public partial class ArmMelee
{
    /// <summary>The swing's hit event deals the blow on the spot.</summary>
    public sealed class AttackMeleeAction(ArmMelee arm) : AttackAction(arm)
    {
        public override void ArmAnimationsHandlerOnHit()
        {
            arm.DamageTarget(Target);
            arm.additionalEffects?.Play();
        }
    }
}
