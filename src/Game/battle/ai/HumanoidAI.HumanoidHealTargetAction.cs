namespace Halvik;

public partial class HumanoidAI
{
    /// <summary>Stands as an obstacle and heals once per heal cooldown, with the strike's animation; the heal lands on its event.</summary>
    public sealed class HumanoidHealTargetAction : HealTargetAction
    {
        private readonly HumanoidAI humanoidAI;
        private readonly Swing swing;

        public HumanoidHealTargetAction(HumanoidAI humanoidAI)
            : base(humanoidAI)
        {
            this.humanoidAI = humanoidAI;
            swing = new Swing(humanoidAI, () => humanoidAI.Humanoid.HealCooldown.Value, HealTarget, onHeal: true);
        }

        /// <summary>Seconds until the next heal may start.</summary>
        public float CurrentHealCooldown => swing.Cooldown;

        public bool IsCooling => swing.IsCooling;

        public override void Start()
        {
            base.Start();
            swing.Start();
        }

        public override void OnUpdate() => swing.OnUpdate();

        public override void Stop() => swing.Stop();

        public void ResetCooldown() => swing.ResetCooldown();

        public void UpdateHealCooldown() => swing.UpdateCooldown();

        public void DepleteCooldown() => swing.DepleteCooldown();

        private void HealTarget()
        {
            var humanoid = humanoidAI.Humanoid;
            if (humanoid.CurrentHealth <= 0f || Target is not { } target)
            {
                return;
            }

            var point = humanoidAI.Land(target);
            target.Heal(humanoid.HealAmount.Value, point);
            Arm.PlayAt(humanoidAI.additionalEffects, point);
        }
    }
}
