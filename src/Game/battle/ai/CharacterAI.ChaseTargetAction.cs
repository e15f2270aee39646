/*
 * Follows one target until it is gone or in reach, then hands control back to the advance or on to
 * a heal or an attack. Timers re-path, search for a better target and check whether a healer
 * should wait. IsHealerYielding links them: the healer check sets and clears it, and Execute skips
 * the other two while it is set.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Foundation;
using Halvik.Fractions;

namespace Halvik.Battle.Ai;

public abstract partial class CharacterAI
{
    /// <summary>Walks after one target, re-pathing every 0.2 s and looking for a nearer one every 0.3 s.</summary>
    public class ChaseTargetAction : StateMachine.Action
    {
        private readonly CoolingAction moveToTarget;
        private readonly CoolingAction targetsSearch;
        private readonly CoolingAction healerYielding;
        private readonly Action<IDestroyable> onFound;
        private readonly System.Action onWait;
        private readonly System.Action onResume;

        public ChaseTargetAction(CharacterAI characterAI)
        {
            CharacterAI = characterAI;
            moveToTarget = new CoolingAction(MoveToTarget, 0.2f);
            targetsSearch = new CoolingAction(TryToFindCloserTarget, 0.3f);
            // The wait compares squared distances to the enemy base: a healer 4 away with its
            // front ally 5 away gives 16 + 8 < 25, so it waits.
            healerYielding = new CoolingAction(0.25f, () => CharacterAI.TryToWaitIfHealer(TargetFactory, onWait, onResume));
            onFound = found =>
            {
                // Starting a running action restarts it, so finding the same target again must not
                // interrupt the walk.
                if (!ReferenceEquals(found, Target))
                {
                    CharacterAI.StartChaseTargetAction(found, TargetFactory);
                }
            };
            onWait = () => IsHealerYielding = true;
            onResume = () =>
            {
                // TryToWaitIfHealer allows movement before calling this, so the destination is set
                // anew on a fighter free to walk.
                MoveToTarget();
                IsHealerYielding = false;
            };
        }

        public CharacterAI CharacterAI { get; }

        public IDestroyable? Target { get; set; }

        public CharactersFactory? TargetFactory { get; set; }

        /// <summary>The healer holds back: no re-pathing, searching or turning while set.</summary>
        public bool IsHealerYielding { get; private set; }

        public Vector3 TargetHitPoint => Target!.GetClosestHitPoint(CharacterAI.Fighter.HitPoint.Position);

        public void SetTarget(IDestroyable target) => Target = target;

        public override void Start()
        {
            moveToTarget.DepleteCooldown();
            var fighter = CharacterAI.Fighter;
            fighter.StartWalkAnimation();
            fighter.MeshAgentObstacle?.SetDestinationForced(TargetHitPoint);
        }

        public override void Execute()
        {
            // Tested first, because TargetHitPoint below needs a target that still exists.
            if (IsTargetGone(Target))
            {
                CharacterAI.ResumeAdvanceAction();
                return;
            }

            var fighter = CharacterAI.Fighter;
            if (!IsHealerYielding)
            {
                moveToTarget.Update();
                targetsSearch.Update();
                CharacterAI.RotateTowards(TargetHitPoint, TurnSmoothness);
            }

            // Kept outside the yielding test: this check alone clears the flag, so a waiting
            // healer would otherwise never resume.
            if (fighter.IsHealer)
            {
                healerYielding.Update();
            }

            // Also runs while yielding, so a waiting healer still acts on a target that comes
            // within reach.
            if (fighter.IsTargetInRange(TargetHitPoint, 0f))
            {
                OnTargetInRange();
            }
        }

        public override void Stop()
        {
            var fighter = CharacterAI.Fighter;
            fighter.StopWalkAnimation();
            fighter.MeshAgentObstacle?.AllowMovement(null);
        }

        private void OnTargetInRange()
        {
            var fighter = CharacterAI.Fighter;
            // A fighter can be both healable and damageable, so the healer's own side is tested
            // first; otherwise it would attack its ally.
            if (fighter.IsHealer && Target is IHealable healable && FractionsUtility.IsInFraction(healable, fighter))
            {
                CharacterAI.StartHealAllyAction(healable, TargetFactory);
            }
            else if (Target is IDamageable damageable)
            {
                CharacterAI.StartAttackAction(damageable, TargetFactory);
            }
        }

        private void MoveToTarget() => CharacterAI.Fighter.MeshAgentObstacle?.SetDestinationForced(TargetHitPoint);

        /// <summary>
        /// For enemies, closeness is measured from the fighter's own base: with the base at 0 and
        /// the fighter at 20, an enemy at 12 replaces one at 22, though the latter is nearer to the
        /// fighter.
        /// </summary>
        private void TryToFindCloserTarget() => CharacterAI.TryToFindClosestTarget(TargetFactory, onFound);
    }
}
