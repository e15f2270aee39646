using Platform;

namespace Halvik;

public partial class HumanoidAI
{
    /// <summary>
    /// The rhythm shared by a humanoid's strike and heal: the humanoid stands as an obstacle and listens to one
    /// event of its animation relay while the action runs; when the cooldown has run out it starts the attack
    /// animation and waits a full cooldown again. The cooldown runs down in every action.
    /// </summary>
    public sealed class Swing(HumanoidAI humanoidAI, Func<float> cooldownValue, System.Action deliver, bool onHeal)
    {
        public float Cooldown { get; private set; } = cooldownValue();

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
    }
}
