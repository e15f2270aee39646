/*
 * Hands Fire a callback built once per action; it reads Target only on arrival, so a bullet aimed
 * at one target damages another if Target changed during the flight.
 */
namespace Halvik.Battle.Parts;

public partial class ArmRanged
{
    /// <summary>The swing's hit event fires; the bullet's arrival deals the blow.</summary>
    public sealed class AttackRangedAction : AttackAction
    {
        private readonly ArmRanged arm;
        private readonly System.Action onArrived;

        public AttackRangedAction(ArmRanged arm)
            : base(arm)
        {
            this.arm = arm;
            onArrived = () => arm.DamageTarget(Target);
        }

        public override void ArmAnimationsHandlerOnHit() => arm.Fire(arm.bulletTemplate, Target, onArrived, arm.damageFeedback);
    }
}
