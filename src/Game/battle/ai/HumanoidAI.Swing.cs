using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Platform;

namespace Halvik.Battle.Ai;

public partial class HumanoidAI
{
    /// <summary>
    /// The rhythm shared by a humanoid's strike and heal: the humanoid stands as an obstacle and listens to one
    /// event of its animation relay while the action runs; when the cooldown has run out it starts the attack
    /// animation and waits a full cooldown again. The cooldown runs down in every action.
    /// </summary>
    public sealed class Swing
    {
        private readonly HumanoidAI humanoidAI;
        private readonly Func<float> cooldownValue;
        private readonly Func<IDestroyable?> target;
        private readonly Action<IDestroyable, Vector3> deal;
        private readonly System.Action deliver;
        private readonly bool onHeal;

        public Swing(HumanoidAI humanoidAI, Func<float> cooldownValue, Func<IDestroyable?> target, Action<IDestroyable, Vector3> deal, bool onHeal)
        {
            this.humanoidAI = humanoidAI;
            this.cooldownValue = cooldownValue;
            this.target = target;
            this.deal = deal;
            this.onHeal = onHeal;
            deliver = Deliver;
            Cooldown = cooldownValue();
        }

        public float Cooldown { get; private set; }

        public bool IsCooling => Cooldown > 0f;

        public void Start()
        {
            humanoidAI.Humanoid.MeshAgentObstacle?.DisallowMovement();
            if (humanoidAI.armAnimationsHandler is { } handler)
            {
                if (onHeal)
                {
                    handler.OnHeal += deliver;
                }
                else
                {
                    handler.OnHit += deliver;
                }
            }
        }

        public void Stop()
        {
            if (humanoidAI.armAnimationsHandler is { } handler)
            {
                handler.OnHit -= deliver;
                handler.OnHeal -= deliver;
            }

            humanoidAI.Humanoid.MeshAgentObstacle?.AllowMovement(null);
        }

        public void OnUpdate()
        {
            if (IsCooling)
            {
                return;
            }

            humanoidAI.Humanoid.StartAttackAnimation();
            ResetCooldown();
        }

        public void ResetCooldown() => Cooldown = cooldownValue();

        public void UpdateCooldown()
        {
            if (Cooldown > 0f)
            {
                Cooldown -= Time.DeltaTime;
            }
        }

        public void DepleteCooldown() => Cooldown = 0f;

        // On the animation's event: nothing from a humanoid that is down; the blow or heal, then the effects, where it lands.
        private void Deliver()
        {
            if (humanoidAI.Humanoid.CurrentHealth <= 0f || target() is not { } aim)
            {
                return;
            }

            var point = humanoidAI.Land(aim);
            deal(aim, point);
            Arm.PlayAt(humanoidAI.additionalEffects, point);
        }
    }
}
