using Platform;

namespace Halvik;

public partial class HumanoidAI
{
    /// <summary>Stands as an obstacle and heals once per heal cooldown, with the strike's animation; the heal lands on its event.</summary>
    public sealed class HumanoidHealTargetAction : HealTargetAction
    {
        private readonly HumanoidAI humanoidAI;
        private readonly System.Action onHeal;

        public HumanoidHealTargetAction(HumanoidAI humanoidAI)
            : base(humanoidAI)
        {
            this.humanoidAI = humanoidAI;
            onHeal = HealTarget;
            CurrentHealCooldown = humanoidAI.Humanoid.HealCooldown.Value;
        }

        /// <summary>Seconds until the next heal may start.</summary>
        public float CurrentHealCooldown { get; private set; }

        public bool IsCooling => CurrentHealCooldown > 0f;

        public override void Start()
        {
            base.Start();
            humanoidAI.Humanoid.MeshAgentObstacle?.DisallowMovement();
            if (humanoidAI.armAnimationsHandler is { } handler)
            {
                handler.OnHeal += onHeal;
            }
        }

        public override void OnUpdate()
        {
            if (IsCooling)
            {
                return;
            }

            humanoidAI.Humanoid.StartAttackAnimation();
            ResetCooldown();
        }

        public override void Stop()
        {
            if (humanoidAI.armAnimationsHandler is { } handler)
            {
                handler.OnHeal -= onHeal;
            }

            humanoidAI.Humanoid.MeshAgentObstacle?.AllowMovement(null);
        }

        public void ResetCooldown() => CurrentHealCooldown = humanoidAI.Humanoid.HealCooldown.Value;

        public void UpdateHealCooldown()
        {
            if (CurrentHealCooldown > 0f)
            {
                CurrentHealCooldown -= Time.DeltaTime;
            }
        }

        public void DepleteCooldown() => CurrentHealCooldown = 0f;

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
