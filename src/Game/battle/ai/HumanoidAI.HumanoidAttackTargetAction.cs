using Platform;

namespace Halvik;

public partial class HumanoidAI
{
    /// <summary>Stands as an obstacle and strikes once per attack cooldown; the blow lands on the animation's hit event.</summary>
    public sealed class HumanoidAttackTargetAction : AttackTargetAction
    {
        private readonly HumanoidAI humanoidAI;
        private readonly System.Action onStrike;

        public HumanoidAttackTargetAction(HumanoidAI humanoidAI)
            : base(humanoidAI)
        {
            this.humanoidAI = humanoidAI;
            onStrike = Strike;
            CurrentAttackCooldown = humanoidAI.Humanoid.AttackCooldown.Value;
        }

        /// <summary>Seconds until the next strike may start.</summary>
        public float CurrentAttackCooldown { get; private set; }

        public bool IsCooling => CurrentAttackCooldown > 0f;

        public override void Start()
        {
            base.Start();
            humanoidAI.Humanoid.MeshAgentObstacle?.DisallowMovement();
            if (humanoidAI.armAnimationsHandler is { } handler)
            {
                handler.OnHit += onStrike;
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
                handler.OnHit -= onStrike;
            }

            humanoidAI.Humanoid.MeshAgentObstacle?.AllowMovement(null);
        }

        public void ResetCooldown() => CurrentAttackCooldown = humanoidAI.Humanoid.AttackCooldown.Value;

        public void UpdateAttackCooldown()
        {
            if (CurrentAttackCooldown > 0f)
            {
                CurrentAttackCooldown -= Time.DeltaTime;
            }
        }

        public void DepleteCooldown() => CurrentAttackCooldown = 0f;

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
