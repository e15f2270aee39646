using Halvik.Battle.Fighters;
using Halvik.Foundation;
using Platform;
using Utilities.ModifiableData;

namespace Halvik.Battle.Parts;

public abstract partial class Arm
{
    /// <summary>
    /// Strikes one target: when the cooldown has run out it triggers the swing and waits a full interval again;
    /// the swing's hit event delivers. The cooldown runs in every action and is never clamped at 0.
    /// </summary>
    public abstract class AttackAction : StateMachine.Action
    {
        private readonly System.Action onHit;

        protected AttackAction(Arm arm)
        {
            Arm = arm;
            onHit = ArmAnimationsHandlerOnHit;
            CurrentAttackCooldown = new ModifiableValue<float>(arm.attackInterval);
            CurrentAttackInterval = new ModifiableValue<float>(arm.attackInterval);
        }

        public Arm Arm { get; }

        public IDamageable? Target { get; set; }

        /// <summary>Its value is the time left before the next swing may start.</summary>
        public ModifiableValue<float> CurrentAttackCooldown { get; }

        public ModifiableValue<float> CurrentAttackInterval { get; }

        public override void Start()
        {
            if (Arm.armAnimationsHandler is { } handler)
            {
                handler.OnHit += onHit;
            }
        }

        public override void Execute()
        {
            if (CurrentAttackCooldown.Value > 0f)
            {
                return;
            }

            StartAttack();
            CurrentAttackCooldown.Value = CurrentAttackInterval.Value;
        }

        public override void Stop()
        {
            if (Arm.armAnimationsHandler is { } handler)
            {
                handler.OnHit -= onHit;
            }
        }

        public abstract void ArmAnimationsHandlerOnHit();

        public virtual void StartAttack() => Arm.TriggerAttack();

        public void UpdateCooldown() => CurrentAttackCooldown.Value -= Time.DeltaTime;

        public void DepleteCooldown() => CurrentAttackCooldown.Value = 0f;

        public void ResetCooldown()
        {
            CurrentAttackCooldown.InitializeValue();
            CurrentAttackInterval.InitializeValue();
        }

        /// <summary>The announcement and feedback of a hit without any damage.</summary>
        public void RepairTarget() => Arm.TryLand(Target, out _);
    }
}
