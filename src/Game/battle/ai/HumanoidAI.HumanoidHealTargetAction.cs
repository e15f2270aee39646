using Halvik.Battle.Fighters;

namespace Halvik.Battle.Ai;

public partial class HumanoidAI
{
    /// <summary>Stands as an obstacle and heals once per heal cooldown, with the strike's animation; the heal lands on its event.</summary>
    public sealed class HumanoidHealTargetAction : HealTargetAction
    {
        public HumanoidHealTargetAction(HumanoidAI humanoidAI)
            : base(humanoidAI)
        {
            Swing = new Swing(humanoidAI, () => humanoidAI.Humanoid.HealCooldown.Value, () => Target, (target, point) => ((IHealable)target).Heal(humanoidAI.Humanoid.HealAmount.Value, point), onHeal: true);
        }

        /// <summary>Seconds until the next heal may start.</summary>
        public float CurrentHealCooldown => Swing.Cooldown;

        /// <summary>The cooldown and the standing, listening rhythm this action shares with the other kind.</summary>
        public Swing Swing { get; }

        public override void Start()
        {
            base.Start();
            Swing.Start();
        }

        public override void OnUpdate() => Swing.OnUpdate();

        public override void Stop() => Swing.Stop();
    }
}
