namespace Halvik;

public partial class HumanoidAI
{
    /// <summary>Stands as an obstacle and strikes once per attack cooldown; the blow lands on the animation's hit event.</summary>
    public sealed class HumanoidAttackTargetAction : AttackTargetAction
    {
        private readonly HumanoidAI humanoidAI;
        private readonly Swing swing;

        public HumanoidAttackTargetAction(HumanoidAI humanoidAI)
            : base(humanoidAI)
        {
            this.humanoidAI = humanoidAI;
            swing = new Swing(humanoidAI, () => humanoidAI.Humanoid.AttackCooldown.Value, Strike, onHeal: false);
        }

        /// <summary>Seconds until the next strike may start.</summary>
        public float CurrentAttackCooldown => swing.Cooldown;

        public bool IsCooling => swing.IsCooling;

        public override void Start()
        {
            base.Start();
            swing.Start();
        }

        public override void OnUpdate() => swing.OnUpdate();

        public override void Stop() => swing.Stop();

        public void ResetCooldown() => swing.ResetCooldown();

        public void UpdateAttackCooldown() => swing.UpdateCooldown();

        public void DepleteCooldown() => swing.DepleteCooldown();

        private void Strike()
        {
            var humanoid = humanoidAI.Humanoid;
            if (humanoid.CurrentHealth <= 0f || Target is not { } target)
            {
                return;
            }

            var point = humanoidAI.Land(target);
            if (!IsTargetGone(target))
            {
                target.TakeDamage(humanoid.AttackDamage.Value, point);
            }

            Arm.PlayAt(humanoidAI.additionalEffects, point);
        }
    }
}
