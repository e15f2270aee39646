namespace Halvik.Battle.Parts;

public partial class ArmMelee
{
    /// <summary>The swing's hit event repairs on the spot.</summary>
    public sealed class HealMeleeAction(ArmMelee arm) : HealAction(arm)
    {
        public override void ArmAnimationsHandlerOnHit()
        {
            arm.HealTarget(Target);
            arm.additionalEffects?.Play();
            arm.repairFeedback?.Play();
        }
    }
}
