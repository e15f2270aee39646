/*
 * Paces an arm's repairs: Execute triggers the swing once the cooldown is 0 or less, and the
 * subclass's ArmAnimationsHandlerOnHit delivers when the animation raises its hit event. Start and
 * Stop bracket that subscription, so a hit raised after Stop no longer reaches this action.
 * Arm.Update runs the cooldown down after Execute, whichever action is current.
 */
using Halvik.Battle.Fighters;
using Halvik.Foundation;
using Platform;
using Utilities.ModifiableData;

namespace Halvik.Battle.Parts;

public abstract partial class Arm
{
    /// <summary>Repairs one ally with the attack's swing and rhythm, on its own repair interval.</summary>
    public abstract class HealAction : StateMachine.Action
    {
        private readonly System.Action onHit;

        protected HealAction(Arm arm)
        {
            Arm = arm;
            onHit = ArmAnimationsHandlerOnHit;
            // Starts full, so a newly constructed arm waits one interval before its first repair.
            CurrentRepairCooldown = new ModifiableValue<float>(arm.healInterval);
            CurrentRepairInterval = new ModifiableValue<float>(arm.healInterval);
        }

        public Arm Arm { get; }

        public IHealable? Target { get; set; }

        public ModifiableValue<float> CurrentRepairCooldown { get; }

        public ModifiableValue<float> CurrentRepairInterval { get; }

        public override void Start()
        {
            if (Arm.armAnimationsHandler is { } handler)
            {
                handler.OnHit += onHit;
            }
        }

        public override void Execute()
        {
            if (CurrentRepairCooldown.Value > 0f)
            {
                return;
            }

            StartHeal();
            // Overshoot is not carried over: with an interval of 1, a cooldown at -0.3 restarts at
            // 1, not 0.7.
            CurrentRepairCooldown.Value = CurrentRepairInterval.Value;
        }

        public override void Stop()
        {
            if (Arm.armAnimationsHandler is { } handler)
            {
                handler.OnHit -= onHit;
            }
        }

        public abstract void ArmAnimationsHandlerOnHit();

        public virtual void StartHeal() => Arm.TriggerAttack();

        public void UpdateCooldown() => CurrentRepairCooldown.Value -= Time.DeltaTime;

        public void DepleteCooldown() => CurrentRepairCooldown.Value = 0f;
    }
}
