/*
 * Fires a repair shot whose arrival heals the Target held at that moment.
 */
namespace Halvik.Battle.Parts;

public partial class ArmRanged
{
    /// <summary>The swing's hit event fires; the bullet's arrival repairs.</summary>
    public sealed class HealRangedAction : HealAction
    {
        private readonly ArmRanged arm;
        private readonly System.Action onArrived;

        public HealRangedAction(ArmRanged arm)
            : base(arm)
        {
            this.arm = arm;
            onArrived = () => arm.HealTarget(Target);
        }

        /// <summary>
        /// Without a heal template the attack's bullet still repairs, because onArrived decides the
        /// effect.
        /// </summary>
        public override void ArmAnimationsHandlerOnHit() => arm.Fire(arm.healBulletTemplate ?? arm.bulletTemplate, Target, onArrived, arm.repairFeedback);
    }
}
