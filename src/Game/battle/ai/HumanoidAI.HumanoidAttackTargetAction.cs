using Halvik.Battle.Fighters;

namespace Halvik.Battle.Ai;

public partial class HumanoidAI
{
    /// <summary>Stands as an obstacle and strikes once per attack cooldown; the blow lands on the animation's hit event.</summary>
    public sealed class HumanoidAttackTargetAction : AttackTargetAction
    {
        private readonly HumanoidAI humanoidAI;

        public HumanoidAttackTargetAction(HumanoidAI humanoidAI)
            : base(humanoidAI)
        {
            this.humanoidAI = humanoidAI;
            Swing = new Swing(humanoidAI, () => humanoidAI.Humanoid.AttackCooldown.Value, () => Target, Strike, onHeal: false);
        }

        /// <summary>Seconds until the next strike may start.</summary>
        public float CurrentAttackCooldown => Swing.Cooldown;

        /// <summary>The cooldown and the standing, listening rhythm this action shares with the other kind.</summary>
        public Swing Swing { get; }

        public override void Start()
        {
            base.Start();
            Swing.Start();
        }

        public override void OnUpdate() => Swing.OnUpdate();

        public override void Stop() => Swing.Stop();

        private void Strike(IDestroyable target, System.Numerics.Vector3 point)
        {
            if (!IsTargetGone(target))
            {
                ((IDamageable)target).TakeDamage(humanoidAI.Humanoid.AttackDamage.Value, point);
            }
        }
    }
}
