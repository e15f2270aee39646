using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Foundation;
using Platform;

namespace Halvik.Battle.Ai;

public abstract partial class CharacterAI
{
    /// <summary>
    /// Stands by a target and works on it: the concrete AI's per-frame work runs once the start delay is over.
    /// Every half second it looks whether another target should be taken instead.
    /// </summary>
    public abstract class AffectTargetAction : StateMachine.Action
    {
        private readonly CoolingAction targetSearch;
        private readonly Action<IDamageable> onEnemyFound;
        private readonly Action<IHealable> onAllyFound;
        private CharactersFactory? searchFactory;

        protected AffectTargetAction(CharacterAI characterAI)
        {
            CharacterAI = characterAI;
            targetSearch = new CoolingAction(0.5f, TryToFindClosestTarget);
            onEnemyFound = enemy =>
            {
                if (!ReferenceEquals(enemy, TargetObject))
                {
                    CharacterAI.StartAttackAction(enemy, searchFactory);
                }
            };
            onAllyFound = ally =>
            {
                if (!ReferenceEquals(ally, TargetObject))
                {
                    CharacterAI.StartHealAllyAction(ally, searchFactory);
                }
            };
        }

        public CharacterAI CharacterAI { get; }

        public IDestroyable? TargetObject { get; set; }

        public CharactersFactory? TargetFactory { get; set; }

        public float DelayCooldown { get; private set; }

        public float CurrentDelayCooldown { get; private set; }

        public bool IsDelayCooling => CurrentDelayCooldown > 0f;

        /// <summary>The target's point closest to the fighter's hit point.</summary>
        public Vector3 TargetHitPoint => TargetObject!.GetClosestHitPoint(CharacterAI.Fighter.HitPoint.Position);

        public void SetTarget(IDestroyable target) => TargetObject = target;

        public void SetDelay(float delay) => DelayCooldown = delay;

        public void ResetDelay() => CurrentDelayCooldown = DelayCooldown;

        public void UpdateDelayCooldown()
        {
            if (CurrentDelayCooldown > 0f)
            {
                CurrentDelayCooldown -= Time.DeltaTime;
            }
        }

        public void ResumeAdvanceAction() => CharacterAI.ResumeAdvanceAction();

        public override void Start() => ResetDelay();

        public override void Execute()
        {
            if (IsOver())
            {
                CharacterAI.ResumeAdvanceAction();
                return;
            }

            UpdateDelayCooldown();
            if (!IsDelayCooling)
            {
                OnUpdate();
            }

            CharacterAI.RotateTowards(TargetHitPoint, TurnSmoothness);
            targetSearch.Update();
            if (!CharacterAI.Fighter.IsTargetInRange(TargetHitPoint, 0.5f))
            {
                CharacterAI.ResumeAdvanceAction();
            }
        }

        /// <summary>The per-kind work of one frame once the delay is over.</summary>
        public abstract void OnUpdate();

        /// <summary>The end test: the attack ends with its target, the heal once its target needs no more.</summary>
        protected abstract bool IsOver();

        private void TryToFindClosestTarget()
        {
            var fighter = CharacterAI.Fighter;
            if (TargetObject is CharactersFactory targetBase)
            {
                searchFactory = targetBase;
            }
            else if (fighter.IsHealer)
            {
                searchFactory = TargetFactory;
            }
            else
            {
                return;
            }

            CharacterAI.TryToFindClosestTarget(searchFactory, null, onEnemyFound, onAllyFound);
        }
    }
}
